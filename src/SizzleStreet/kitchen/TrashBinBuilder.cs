using System.Numerics;
using SizzleStreet.Audio;
using SizzleStreet.Platform;
using static SizzleStreet.Platform.WorldLayout;

namespace SizzleStreet.Kitchen;

/// <summary>The trash bin at the right end of the counter, beyond the fourth customer, so it hides nobody.</summary>
internal static class TrashBinBuilder
{
    public static TrashBin Build(GameObject cartRoot, SoundBank sounds)
    {
        var o = Obj("TrashBin", cartRoot, 7.2f, -1.68f, 0.35f);
        o.localScale = new Vector3(0.8f, 0.8f, 1);
        View(o, "trash_bin", KitchenInstall.OrderFixtures);
        var bin = o.AddComponent<TrashBin>();
        bin.cue = sounds.trashCue;
        return bin;
    }
}
