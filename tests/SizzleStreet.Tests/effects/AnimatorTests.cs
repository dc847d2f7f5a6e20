/*
 * Checks the small decorative animations against values worked out by hand: wave movement,
 * sideways drift, hue cycling, and a background fitted to its text. The helpers build a headless
 * game with one extra object, and the tests choose frameTime and the number of steps so that the
 * clock lands on a convenient moment of the wave. The last two tests use the game's own scene
 * instead, to see that its menu is put together as meant and that the waves stay away from objects
 * the game itself moves.
 */
using System.Numerics;
using SizzleStreet.Effects;
using SizzleStreet.Hosting;
using SizzleStreet.Menus;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Effects;

public class AnimatorTests
{
    /// <summary>A game with one more object at the scene's root, there before the first frame so game time starts at 0 for it.</summary>
    private static (HeadlessHost host, GameObject o) WithObject(params Component[] components)
    {
        var host = new HeadlessHost(seed: 3);
        // Position, scale and rotation all differ from their defaults, so an animator that
        // overwrote the starting values instead of adding to them would show.
        var o = new GameObject("Animated") { localPosition = new Vector3(1, 2, 3), localScale = new Vector3(2, 2, 1), localEulerAngles = new Vector3(0, 0, 30) };
        foreach (var c in components) o.AddComponent(c);
        host.scene.Add(o);
        return (host, o);
    }

    [Fact]
    public void A_wave_with_all_magnitudes_zero_holds_the_object_exactly_where_it_started()
    {
        var speeds = new Vector3(1, 2, 3);
        // The speeds are not zero, so the waves do run; it is the zero magnitudes that must cancel
        // them, in the absolute-value mode too.
        var (host, o) = WithObject(new SinWaveAnimator { positionSpeed = speeds, scaleSpeed = speeds, rotSpeed = speeds, positionAbsOnly = true });
        for (int i = 0; i < 200; i++)
        {
            host.Step();
            Assert.Equal(new Vector3(1, 2, 3), o.position);
            Assert.Equal(new Vector3(2, 2, 1), o.localScale);
            Assert.Equal(new Vector3(0, 0, 30), o.localEulerAngles);
        }
    }

    [Fact]
    public void A_reverse_bounce_is_one_below_the_start_at_a_quarter_pi_and_never_above_it()
    {
        var (host, o) = WithObject(new SinWaveAnimator { positionSpeed = new Vector3(0, 2, 0), positionMagnitude = new Vector3(0, 1, 0), positionAbsOnly = true, positionAbsReverse = true });
        // Forty frames of this length add up to a quarter pi. At speed 2 the sine is then
        // sin(pi/2) = 1, and the reversed absolute value takes 1 from the starting height of 2.
        host.frameTime = MathF.PI / 4 / 40;
        host.Step(40);
        Assert.Equal(Math.PI / 4, host.scene.time.time, 5);
        Assert.Equal(2f - 1f, o.position.Y, 4);
        for (int i = 0; i < 200; i++)
        {
            host.Step();
            // A plain sine would rise above the start in its second half; the reversed absolute
            // value must stay at or below 2.
            Assert.True(o.position.Y <= 2f);
            Assert.Equal(1f, o.position.X);
        }
    }

    [Fact]
    public void The_drift_is_three_to_the_right_at_one_second_and_back_at_two()
    {
        var (host, o) = WithObject(new BackgroundSinWaveEffect { horizontalSpeed = MathF.PI / 2, horizontalMagnitude = 3 });
        // 0.0625 is a sixteenth and exact in binary, so 16 frames make one second without
        // rounding. Then sin(pi/2) * 3 adds 3 to the starting x of 1; at two seconds sin(pi)
        // brings it back to 1.
        host.frameTime = 0.0625f;
        host.Step(16);
        Assert.Equal(4f, o.position.X, 4);
        Assert.Equal(new Vector2(2, 3), new Vector2(o.position.Y, o.position.Z));
        host.Step(16);
        Assert.Equal(1f, o.position.X, 4);
    }

    [Fact]
    public void The_waves_run_on_scaled_game_time()
    {
        var (host, o) = WithObject(new BackgroundSinWaveEffect { horizontalSpeed = 1, horizontalMagnitude = 3 });
        host.Step();
        // With the scale at 0 game time stands still, so two seconds of frames must not move the
        // object.
        host.scene.time.timeScale = 0;
        float x = o.position.X;
        host.StepSeconds(2);
        Assert.Equal(x, o.position.X);
        host.scene.time.timeScale = 2;
        host.frameTime = 0.0625f;
        double before = host.scene.time.time;
        // 8 frames of 0.0625 at double speed advance game time by 8 * 0.0625 * 2 = 1 second. The
        // position must follow that clock, not the number of frames.
        host.Step(8);
        Assert.Equal(before + 1, host.scene.time.time, 6);
        Assert.Equal(1 + 3 * MathF.Sin((float)host.scene.time.time), o.position.X, 4);
    }

    /// <summary>
    /// An image with a hue cycle on it, hung below the interface root. The speed is in full turns
    /// of the hue per second.
    /// </summary>
    private static (HeadlessHost host, UIImage img) Image(Color color, float speed = 1f)
    {
        var host = new HeadlessHost(seed: 3);
        var o = UiBuilder_Node(host.scene);
        var img = o.AddComponent(new UIImage { color = color });
        o.AddComponent(new ImageCycleRainbow { cycleSpeed = speed });
        return (host, img);
    }

    private static GameObject UiBuilder_Node(Scene scene)
    {
        var o = new GameObject("Image");
        scene.ui.root.AddChild(o);
        return o;
    }

    [Fact]
    public void A_red_image_is_green_after_a_third_of_a_second_and_opaque()
    {
        var (host, img) = Image(new Color(1, 0, 0, 0.5f));
        // the first frame starts the component and turns it by its own frame time
        host.frameTime = 1f / 30f;
        // 10 frames of 1/30 s at one turn a second move the hue from 0 (red) to 1/3 (green). The
        // starting alpha of 0.5 must end as 1, since the cycle makes the image opaque.
        host.Step(10);
        Color.ToHsv(img.color, out float h, out float s, out float v);
        Assert.Equal(1 / 3f, h, 3);
        Assert.Equal(0f, img.color.r, 3);
        Assert.Equal(1f, img.color.g, 3);
        Assert.Equal(0f, img.color.b, 3);
        Assert.Equal(1f, img.color.a);
        Assert.Equal((1f, 1f), (s, v));
    }

    [Fact]
    public void A_grey_image_stays_grey_and_the_hue_comes_round_past_one()
    {
        var (host, grey) = Image(new Color(0.4f, 0.4f, 0.4f, 1));
        // Grey has no saturation, so turning its hue changes nothing.
        host.Step(90);
        Assert.Equal(new Color(0.4f, 0.4f, 0.4f, 1), grey.color);

        var (turning, img) = Image(new Color(0, 0, 1, 1), 0.5f);
        turning.frameTime = 0.0625f;
        // blue is at 2/3; a second at half a turn a second brings it to 1/6 (yellow-ish orange)
        turning.Step(16);
        Color.ToHsv(img.color, out float h, out _, out _);
        Assert.Equal(1 / 6f, h, 3);
    }

    /// <summary>
    /// Replaces the real font with simple sums: ten characters are 100 wide, and the height equals
    /// the font size. The expected box can then be worked out without knowing a glyph.
    /// </summary>
    private sealed class TenPerGlyph : ITextMeasurer
    {
        public Vector2 Measure(ReadOnlySpan<char> line, float fontSize) => new(line.Length * 10, fontSize);
    }

    [Fact]
    public void A_background_around_a_text_100_by_30_with_20_by_10_more_is_120_by_40()
    {
        var host = new HeadlessHost(seed: 3);
        host.scene.textMeasurer = new TenPerGlyph();
        var badge = new GameObject("Badge");
        host.scene.ui.root.AddChild(badge);
        var box = badge.AddComponent(new UIBox());
        var label = new GameObject("Label");
        badge.AddChild(label);
        var text = label.AddComponent(new UIText { text = "0123456789", fontSize = 30 });
        badge.AddComponent(new FitImageToChildText { add = new Vector2(20, 10) });
        // The fit happens during this step: 100 + 20 by 30 + 10. The host's measurer had to be set
        // before it.
        host.Step();
        Assert.Equal(new Vector2(120, 40), box.size);
        // later changes of the text leave the background as it is
        text.text = "0123";
        host.Step(5);
        Assert.Equal(new Vector2(120, 40), box.size);
    }

    [Fact]
    public void The_menus_hint_sits_on_a_badge_fitted_to_it_and_the_logo_breathes_beside_a_turning_sparkle()
    {
        var host = new HeadlessHost(seed: 3);
        host.Step();
        var panel = MainMenuManager.inst.mainMenuPanel;
        var badge = panel.Find("Hint Badge")!;
        var hint = badge.GetComponentInChildren<UIText>()!;
        // Uses the hint's own measured bounds, so new wording does not break the test while the
        // margin of 56 by 18 stays.
        Assert.Equal(hint.GetBounds() + new Vector2(56, 18), badge.GetComponent<UIBox>()!.size);
        Assert.Equal(new Vector3(960, 1030, 0), hint.gameObject.position);

        var logo = panel.Find("Logo")!;
        var sparkle = panel.Find("Sparkle")!.GetComponent<UIImage>()!;
        var scales = new HashSet<float>();
        var hues = new HashSet<float>();
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            scales.Add(logo.localScale.X);
            Color.ToHsv(sparkle.color, out float h, out _, out _);
            hues.Add(MathF.Round(h, 3));
        }
        // Over 30 different values in 60 frames show steady movement rather than a single jump,
        // and the logo's scale has to stay within 3% of its normal size.
        Assert.True(scales.Count > 30 && scales.Min() > 0.97f && scales.Max() < 1.03f);
        Assert.True(hues.Count > 30);
    }

    [Fact]
    public void No_animator_sits_on_or_under_anything_the_game_moves()
    {
        var host = new HeadlessHost(seed: 3);
        host.Step();
        var animated = new List<GameObject>();
        var waves = new List<SinWaveAnimator>();
        var drifts = new List<BackgroundSinWaveEffect>();
        host.scene.FindAll(waves);
        host.scene.FindAll(drifts);
        animated.AddRange(waves.Select(w => w.gameObject));
        animated.AddRange(drifts.Select(d => d.gameObject));
        // A minimum count, because the loop below would pass without checking a thing if no
        // animator were found.
        Assert.True(animated.Count >= 10);
        var backdrop = BackgroundManager.inst.gameObject;
        var menu = MainMenuManager.inst.mainMenuPanel;
        foreach (var o in animated)
        {
            // Climbs from the animated object towards the root and stops at the backdrop or the
            // menu panel. If it ends at another root, the wave sits in a part of the scene where
            // it could work against the game's own positioning.
            var top = o;
            while (top.parent != null && top != backdrop && top != menu) top = top.parent;
            Assert.True(top == backdrop || top == menu, o.name);
        }
    }
}
