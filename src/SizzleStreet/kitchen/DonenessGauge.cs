using SizzleStreet.Platform;

namespace SizzleStreet.Kitchen;

/// <summary>
/// The ring over a piece on the grill. Raw: orange segments light up as it cooks, the seconds to done in the
/// middle. Cooked: a green disc with a tick, green segments going out as it nears burning (red in the last
/// two seconds). Burnt: a black disc with a cross and a dark ring. Each stage differs in shape as well as
/// in colour and brightness, so it reads without telling red from green.
/// </summary>
public sealed class DonenessGauge : Component
{
    public const int SegmentCount = 12;
    /// <summary>A cooked piece this close to burning shows its segments in red.</summary>
    public const float WarningSeconds = 2f;

    public static readonly Color RawLit = new(1f, 0.64f, 0.22f, 1f);
    public static readonly Color CookedLit = new(0.55f, 0.9f, 0.4f, 1f);
    public static readonly Color WarningLit = new(1f, 0.3f, 0.22f, 1f);
    public static readonly Color Unlit = new(0.42f, 0.35f, 0.31f, 1f);
    public static readonly Color BurntUnlit = new(0.23f, 0.19f, 0.17f, 1f);
    public static readonly Color RawDisc = new(0.23f, 0.14f, 0.09f, 1f);
    public static readonly Color CookedDisc = new(0.22f, 0.6f, 0.24f, 1f);
    public static readonly Color BurntDisc = new(0.08f, 0.06f, 0.05f, 1f);

    public SpriteView[] segments = [];
    public SpriteView disc = null!;
    public GameObject check = null!;
    public GameObject cross = null!;
    public TextView seconds = null!;

    // whole seconds as texts made once, so a ticking gauge makes no garbage
    private static readonly string[] secondTexts = [.. Enumerable.Range(0, 100).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    public void Show(in Doneness d)
    {
        int lit = d.LitSegments(segments.Length);
        var on = d.stage switch
        {
            DonenessStage.Raw => RawLit,
            DonenessStage.Cooked when d.secondsLeft <= WarningSeconds => WarningLit,
            _ => CookedLit,
        };
        var off = d.stage == DonenessStage.Burnt ? BurntUnlit : Unlit;
        for (int i = 0; i < segments.Length; i++) segments[i].color = i < lit ? on : off;
        disc.color = d.stage switch
        {
            DonenessStage.Raw => RawDisc,
            DonenessStage.Cooked => CookedDisc,
            _ => BurntDisc,
        };
        check.SetActive(d.stage == DonenessStage.Cooked);
        cross.SetActive(d.stage == DonenessStage.Burnt);
        bool counting = d.stage == DonenessStage.Raw;
        seconds.gameObject.SetActive(counting);
        if (counting) seconds.text = secondTexts[Math.Clamp((int)MathF.Ceiling(d.secondsLeft - 1e-3f), 0, secondTexts.Length - 1)];
    }
}
