/*
 * Checks three small pieces of interface against the state behind them: the muted mark, the window
 * sizes on offer and the weather card's picture. Each test builds its own host, changes one input
 * and reads the result from the live scene objects, and the muted mark also from the draw list.
 */
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Menus;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Game;

public class SmallSignsTests
{
    [Fact]
    public void The_mute_key_shows_a_muted_mark_on_the_status_bar_until_pressed_again()
    {
        var host = new HeadlessHost();
        host.StartGame();
        var bar = StatusBar.inst!;
        Assert.False(bar.mutedMark!.activeSelf);
        host.Tap(Key.M);
        Assert.True(bar.mutedMark.activeInHierarchy);
        // An active object could still lack its picture, so the icon itself is looked for among
        // the drawn items.
        Assert.Contains(host.scene.drawList.UI.ToArray(), i => i.sprite?.name == "icon_muted");
        host.Tap(Key.M);
        Assert.False(bar.mutedMark.activeSelf);
    }

    /// <summary>
    /// A size exactly as large as the screen still fits, as 1600x900 shows. Both sides count:
    /// 1366x768 is too narrow for 1600x900. The smallest size stays on offer even on a 1024x600
    /// screen, and a screen of 0 by 0 rules nothing out.
    /// </summary>
    [Theory]
    [InlineData(1600, 900, "1280x720 1600x900")]
    [InlineData(1920, 1200, "1280x720 1600x900 1920x1080")]
    [InlineData(1366, 768, "1280x720")]
    [InlineData(1024, 600, "1280x720")]
    [InlineData(0, 0, "1280x720 1600x900 1920x1080 2560x1440")]
    public void Only_window_sizes_that_fit_the_screen_are_offered(int screenWidth, int screenHeight, string offered)
    {
        // The screen size is put into the recording window before the first step and before the
        // options open, so no choice is made from another size.
        var host = new HeadlessHost();
        ((RecordingWindow)host.scene.window).screen = (screenWidth, screenHeight);
        host.Step();
        host.Click(MainMenuManager.inst.mainMenuPanel.Find("Options")!.GetComponent<UIButton>()!);
        var options = host.scene.FindFirst<OptionsManager>()!;
        // the size choice is on the display page
        var tab = host.scene.ui.root.Find("OptionsPanel")?.Find("Scaled")?.Find("Display Tab") ?? FindNamed(host.scene.ui.root, "Display Tab");
        host.Click(tab!.GetComponent<UIButton>()!);
        host.Step();
        // Sizes that do not fit are hidden and not removed, so inactive buttons are left out; the
        // order of the buttons gives the order in the expected string.
        var shown = options.option_windowSize!.buttons.Where(b => b.gameObject.activeSelf)
            .Select(b => b.gameObject.GetComponentInChildren<UIText>()!.text);
        Assert.Equal(offered, string.Join(" ", shown));
    }

    /// <summary>
    /// Searches depth first, the object itself before its children, and returns the first match or
    /// null. It is the fallback for when the tab is not at the fixed path.
    /// </summary>
    private static GameObject? FindNamed(GameObject o, string name)
    {
        if (o.name == name) return o;
        foreach (var c in o.children)
            if (FindNamed(c, name) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Without an upgrade the intensity decides: 0 is sun, 1 is cloud. An upgrade overrules it, so
    /// Rainy Days shows rain at 0 and Sunlight shows sun at 2.
    /// </summary>
    [Theory]
    [InlineData(0, null, "weather_sun")]
    [InlineData(1, null, "weather_cloud")]
    [InlineData(0, "Rainy Days", "weather_rain")]
    [InlineData(2, "Sunlight", "weather_sun")]
    public void The_weather_card_shows_the_sky_of_its_outlook(int raining, string? upgrade, string picture)
    {
        var host = new HeadlessHost();
        host.StartGame();
        if (upgrade != null) UpgradeManager.Grant(upgrade);
        var weather = SizzleStreet.Effects.WeatherManager.inst;
        // Set after StartGame, so that the value under test replaces whatever the started day had.
        weather.rainingIntensity = raining;
        Assert.Equal(picture, weather.OutlookArt());
        var cards = host.scene.FindFirst<HouseCards>()!;
        // The card holds a function that is called for its picture, so it must follow the
        // intensity changed just above without being rebuilt.
        Assert.Equal(picture, cards.weatherOutlookPicture!()!.name);
    }
}
