/*
 * Checks how the street's three backdrops, morning, day and night, are blended by opacity as the
 * day goes on. BackgroundManager collects the sprites below each backdrop into a list,
 * UpdateBackground sets the alphas of the day and night lists from the day's progress, and
 * ResetBackgrounds returns to the morning. Some tests call these directly on a started game; the
 * last one lets a whole day run so that the clock drives them. Besides the alphas, the draw list
 * is read to see what really reaches the screen.
 */
using SizzleStreet.DayEnd;
using SizzleStreet.Effects;
using SizzleStreet.Hosting;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Effects;

public class BackdropTests
{
    /// <summary>
    /// One step is run first so that the scene's components have started and the manager's lists
    /// are filled before a test reads them.
    /// </summary>
    private static (HeadlessHost host, BackgroundManager bg) Game()
    {
        var host = new HeadlessHost(seed: 3);
        host.Step();
        return (host, BackgroundManager.inst);
    }

    private static void AllAlphas(List<SpriteView> sprites, float alpha) =>
        Assert.All(sprites, s => Assert.Equal(alpha, s.color.a, 5));

    [Fact]
    public void Each_backdrop_collects_every_sprite_under_it_and_the_three_lists_share_none()
    {
        var (_, bg) = Game();
        // Compares each list with a fresh search below its root, order included, so a sprite that
        // was missed or belongs to another backdrop shows up.
        foreach (var (root, list) in new[] { (bg.morningBackground, bg.morningBackgroundSprites), (bg.dayBackground, bg.dayBackgroundSprites), (bg.nightBackground, bg.nightBackgroundSprites) })
        {
            var under = new List<SpriteView>();
            root.GetComponentsInChildren(under);
            Assert.Equal(under, list);
            // sky, sun or moon, clouds, the far skyline, the tram, the shops, the street, the sign and its arm
            Assert.True(list.Count >= 9, root.name);
        }
        // A sprite in two lists would have its alpha set twice, and the later setting would win.
        // Morning and night are not compared here directly.
        Assert.Empty(bg.morningBackgroundSprites.Intersect(bg.dayBackgroundSprites).Concat(bg.dayBackgroundSprites.Intersect(bg.nightBackgroundSprites)));
        Assert.Contains(bg.nightBackgroundSprites, s => s.sprite!.name == "bg_moon");
        Assert.Contains(bg.nightBackgroundSprites, s => s.sprite!.name == "bg_far_night");
    }

    [Fact]
    public void Only_sprites_on_shown_objects_are_collected()
    {
        var root = new GameObject("Morning");
        SceneBuilder_View(root, "shown");
        var hidden = new GameObject("Hidden");
        root.AddChild(hidden);
        SceneBuilder_View(hidden, "hidden");
        hidden.SetActive(false);
        var scene = new Scene();
        // A manager built by hand, with empty objects for day and night, so that the sprites in
        // question are the two placed below the morning root.
        var bg = new BackgroundManager { morningBackground = root, dayBackground = new GameObject(), nightBackground = new GameObject() };
        root.AddComponent(bg);
        scene.Add(root);
        // The sprite below the switched-off object is left out, so an object's active state at the
        // time of collecting decides whether it will be faded.
        Assert.Equal(["shown"], bg.morningBackgroundSprites.Select(s => s.sprite!.name));
    }

    private static void SceneBuilder_View(GameObject o, string sprite) => o.AddComponent(new SpriteView { sprite = Sprite.Get(sprite) });

    /// <summary>
    /// The expected values follow two ramps: the day's alpha is twice the progress below 0.5, and
    /// the night's is eight times what lies above 0.7. So 0.25 gives 0.5, and 0.9 gives 0.2 * 8 =
    /// 1.6, which is not cut to 1. At exactly 0.5 and 0.7 the old values stay.
    /// </summary>
    [Theory]
    // from a day at 0.3 and a night at 0.2
    [InlineData(0.25f, 0.5f, 0.2f)]
    [InlineData(0.5f, 0.3f, 0.2f)]
    [InlineData(0.7f, 0.3f, 0.2f)]
    [InlineData(0.75f, 0.3f, 0.4f)]
    [InlineData(0.9f, 0.3f, 1.6f)]
    public void UpdateBackground_fades_the_day_below_half_and_the_night_above_0_7(float progress, float day, float night)
    {
        var (_, bg) = Game();
        // Brings both lists to known alphas first: 2 * 0.15 = 0.3 for the day and 8 * 0.025 = 0.2
        // for the night. A row expecting one of these shows that the list was left alone.
        bg.UpdateBackground(0.15f);
        bg.UpdateBackground(0.725f);
        var morning = bg.morningBackgroundSprites.Select(s => s.color).ToList();
        // Alpha is set to 0 on both sides of the later comparison, which leaves the red, green and
        // blue to compare.
        var dayRgb = bg.dayBackgroundSprites.Select(s => s.color.WithAlpha(0)).ToList();

        bg.UpdateBackground(progress);
        AllAlphas(bg.dayBackgroundSprites, day);
        AllAlphas(bg.nightBackgroundSprites, night);
        // the morning never changes, and the others change only their opacity
        Assert.Equal(morning, bg.morningBackgroundSprites.Select(s => s.color));
        Assert.Equal(dayRgb, bg.dayBackgroundSprites.Select(s => s.color.WithAlpha(0)));
    }

    /// <summary>
    /// The names of the backdrop sprites in the world draw list. The overcast layer shares the bg_
    /// prefix but belongs to none of the three backdrops, so it is left out of the count.
    /// </summary>
    private static List<string> DrawnBackdrop(HeadlessHost host)
    {
        var names = new List<string>();
        foreach (ref readonly var it in host.scene.drawList.World)
            if (it.sprite?.name.StartsWith("bg_") == true && it.sprite.name != "bg_overcast") names.Add(it.sprite.name);
        return names;
    }

    [Fact]
    public void After_a_reset_only_the_morning_backdrop_is_drawn()
    {
        var (host, bg) = Game();
        // Gives the day an alpha of 0.8 and the night 1.6, so that the reset has something to undo
        // in both lists.
        bg.UpdateBackground(0.4f);
        bg.UpdateBackground(0.9f);
        host.Step();
        Assert.Contains("bg_sky_night", DrawnBackdrop(host));
        bg.ResetBackgrounds();
        AllAlphas(bg.dayBackgroundSprites, 0);
        AllAlphas(bg.nightBackgroundSprites, 0);
        AllAlphas(bg.morningBackgroundSprites, 1);
        host.Step();
        var drawn = DrawnBackdrop(host);
        Assert.Contains("bg_sky_morning", drawn);
        // An equal count means that sprites at alpha 0 are dropped from the draw list and not
        // merely drawn invisibly.
        Assert.Equal(bg.morningBackgroundSprites.Count, drawn.Count);
    }

    [Fact]
    public void A_whole_day_ends_on_the_opaque_night_and_the_next_day_starts_on_the_morning()
    {
        var host = new HeadlessHost(seed: 3);
        host.StartGame();
        var bg = BackgroundManager.inst;
        // the clock moves the backdrop every game minute: ten seconds in, twenty minutes of thirteen hours
        host.StepSeconds(10);
        AllAlphas(bg.dayBackgroundSprites, 2 * (20 / 60f) / 13f);
        // Twenty game minutes in ten seconds make thirteen hours last 390 seconds, which the step
        // limit has to outlast. The night's alpha may pass 1 because its ramp is not capped, hence
        // the comparison with >=.
        Assert.True(host.StepUntil(() => host.Cart.daysEnded == 1, 60 * 60 * 7));
        Assert.All(bg.nightBackgroundSprites, s => Assert.True(s.color.a >= 1f));
        // the day backdrop kept what the last update below the half gave it: 13:29, just under opaque
        AllAlphas(bg.dayBackgroundSprites, 2 * (6 + 29 / 60f) / 13f);
        host.Step();
        Assert.Contains("bg_sky_night", DrawnBackdrop(host));
        // once the day-end panel covers the street, the street is reset to the morning under it
        Assert.True(host.StepUntil(() => DaysEndManager.inst.IsWaiting, 200));
        host.Step();
        AllAlphas(bg.nightBackgroundSprites, 0);
        AllAlphas(bg.dayBackgroundSprites, 0);

        host.Click(DaysEndManager.inst.nextDayButton);
        Assert.Equal(2, host.Cart.day);
        AllAlphas(bg.nightBackgroundSprites, 0);
        var drawn = DrawnBackdrop(host);
        Assert.Contains("bg_sky_morning", drawn);
        Assert.DoesNotContain("bg_sky_night", drawn);
        Assert.DoesNotContain("bg_moon", drawn);
    }
}
