using System.Numerics;
using SizzleStreet.Audio;
using SizzleStreet.Platform;
using static SizzleStreet.Platform.WorldLayout;

namespace SizzleStreet.Kitchen;

/// <summary>
/// The trash bin at the left end of the cart's front, beside the bins and under the grill's end: a straight drag
/// from the grill or from any bin to it passes under the board, so nothing carried there joins the burger on
/// the way, and it hides no customer.
/// </summary>
internal static class TrashBinBuilder
{
    /// <summary>Where it stands on the cart's root: left of the seventh bin's place, as low as the bins.</summary>
    public static readonly Vector2 Position = new(-8.05f, -3.6f);

    public static TrashBin Build(GameObject cartRoot, SoundBank sounds)
    {
        var o = Obj("TrashBin", cartRoot, Position.X, Position.Y, 0.35f);
        o.localScale = new Vector3(0.8f, 0.8f, 1);
        View(o, "trash_bin", KitchenInstall.OrderFixtures);
        var bin = o.AddComponent<TrashBin>();
        bin.cue = sounds.trashCue;
        return bin;
    }
}
