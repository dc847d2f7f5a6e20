using System.Numerics;
using SizzleStreet.DayEnd;
using SizzleStreet.Hosting;
using SizzleStreet.Menus;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Menus;

/// <summary>
/// Every screen of the game reached and closed with the keys alone, as a player without a mouse would: Tab and
/// the arrows to a control, Enter to press it, Esc to close the screen on top, with the focus ring where the
/// focus is; and with the pad alone: the shoulders and the D-pad, A and B, Start.
/// </summary>
public class ScreenKeysTests
{
    private static string? Top(HeadlessHost host) => host.scene.ui.focus.Top?.gameObject.name;

    private static string? Focused(HeadlessHost host) => host.scene.ui.focus.Focused?.gameObject.name;

    /// <summary>Tabs (or the pad's right shoulder) until the control of that name has the focus, no more times than the screen has controls.</summary>
    private static void TabTo(HeadlessHost host, string name, bool pad = false)
    {
        for (int i = 0; i <= host.scene.ui.focus.Controls.Count && Focused(host) != name; i++)
        {
            if (pad) host.Tap(PadButton.RightShoulder);
            else host.Tap(Key.Tab);
        }
        Assert.Equal(name, Focused(host));
    }

    /// <summary>Enter, or the pad's A where its cursor is.</summary>
    private static void Press(HeadlessHost host, bool pad)
    {
        if (pad) host.Tap(PadButton.A);
        else host.Tap(Key.Enter);
    }

    /// <summary>A new game started with Enter on the title's first control, and its day ended at once.</summary>
    private static HeadlessHost AtTheDaysEnd(bool pad = false)
    {
        var host = new HeadlessHost();
        host.Step();
        Assert.Equal("Start", Focused(host));
        Press(host, pad);
        Assert.True(host.Cart.gameStarted);
        Assert.Null(Top(host));
        host.Cart.EndDay();
        Assert.True(host.StepUntil(() => DaysEndManager.inst.IsWaiting, 120));
        Assert.Equal("DayEndPanel", Top(host));
        return host;
    }

    /// <summary>Takes the player to a screen with keys alone and gives the name of the screen beneath (null: play).</summary>
    private static (HeadlessHost host, string? beneath) Reach(string screen, bool pad = false)
    {
        HeadlessHost host;
        switch (screen)
        {
            case "MainMenu":
                host = new HeadlessHost();
                host.Step();
                Press(host, pad);
                if (pad) host.Tap(PadButton.Start);
                else host.Tap(Key.Escape);
                return (host, null);
            case "OptionsPanel" or "NewGamePanel" or "TutorialPanel":
                host = new HeadlessHost();
                host.Step();
                TabTo(host, screen switch { "OptionsPanel" => "Options", "NewGamePanel" => "NewGame", _ => "HowToPlay" }, pad);
                Press(host, pad);
                return (host, "MainMenu");
            case "UpgradesScreen" or "IngredientsScreen" or "AdvertisingScreen" or "StatsScreen":
                host = AtTheDaysEnd(pad);
                TabTo(host, screen.Replace("Screen", "").Replace("Stats", "Statistics"), pad);
                Press(host, pad);
                return (host, "DayEndPanel");
            case "AcceptanceScreen":
                host = AtTheDaysEnd(pad);
                TabTo(host, "Upgrades", pad);
                Press(host, pad);
                Press(host, pad);
                return (host, "UpgradesScreen");
            case "Overlay":
                host = AtTheDaysEnd(pad);
                TabTo(host, "NextDay", pad);
                Press(host, pad);
                Assert.True(host.StepUntil(() => Top(host) == "Overlay", 60 * 3));
                return (host, null);
        }
        throw new ArgumentException(screen);
    }

    [Theory]
    [InlineData("MainMenu", "Start")]
    [InlineData("OptionsPanel", "Sound Tab")]
    [InlineData("NewGamePanel", "Cancel")]
    [InlineData("TutorialPanel", null)]
    [InlineData("UpgradesScreen", "Entry Plain Jane")]
    [InlineData("IngredientsScreen", "Entry Cheese")]
    [InlineData("AdvertisingScreen", "OneDay")]
    [InlineData("StatsScreen", "Dropdown")]
    [InlineData("AcceptanceScreen", "Buy")]
    [InlineData("Overlay", "Close")]
    public void Every_screen_opens_by_keys_on_its_first_control_with_the_ring_round_it_and_Esc_closes_that_screen_only(string screen, string? first)
    {
        var (host, beneath) = Reach(screen);
        Assert.Equal(screen, Top(host));
        Assert.Equal(first, Focused(host));
        var ring = host.scene.drawList.focusRing;
        Assert.Equal(first != null, ring.shown);
        if (first != null)
        {
            host.scene.ui.focus.Focused!.GetCanvasRect(out var tl, out var size);
            Assert.Equal(tl - new System.Numerics.Vector2(DrawList.RingGap), ring.position);
            Assert.Equal(size + new System.Numerics.Vector2(2 * DrawList.RingGap), ring.size);
        }
        var shown = host.scene.ui.focus.Screens.Select(s => s.gameObject.name).ToList();

        host.Tap(Key.Escape);
        Assert.Equal(beneath, Top(host));
        // that screen only: every one beneath it is still there (the pages give the menu back, which they hid)
        var after = host.scene.ui.focus.Screens.Select(s => s.gameObject.name).ToList();
        Assert.DoesNotContain(screen, after);
        Assert.All(shown.SkipLast(1), s => Assert.Contains(s, after));
    }

    [Theory]
    [InlineData("MainMenu", "Start")]
    [InlineData("OptionsPanel", "Sound Tab")]
    [InlineData("NewGamePanel", "Cancel")]
    [InlineData("TutorialPanel", null)]
    [InlineData("UpgradesScreen", "Entry Plain Jane")]
    [InlineData("StatsScreen", "Dropdown")]
    [InlineData("AcceptanceScreen", "Buy")]
    [InlineData("Overlay", "Close")]
    public void Every_screen_opens_with_the_pad_its_cursor_on_the_first_control_and_B_closes_that_screen_only(string screen, string? first)
    {
        var (host, beneath) = Reach(screen, pad: true);
        Assert.Equal(screen, Top(host));
        Assert.Equal(first, Focused(host));
        if (first != null) Assert.Equal(host.scene.ui.focus.Focused!.CursorPoint, host.scene.input.cursor.position);
        Assert.True(host.scene.drawList.pointer is { shown: true, pad: true });
        host.Tap(PadButton.B);
        Assert.Equal(beneath, Top(host));
    }

    [Theory]
    [InlineData("Options", "OptionsPanel")]
    [InlineData("HowToPlay", "TutorialPanel")]
    [InlineData("NewGame", "NewGamePanel")]
    public void A_screen_opened_from_the_pause_menu_closes_back_onto_it_and_the_next_Esc_resumes(string control, string screen)
    {
        var host = new HeadlessHost();
        host.StartGame();
        host.Tap(Key.Escape);
        Assert.Equal("MainMenu", Top(host));
        Assert.True(host.Cart.timePaused);
        TabTo(host, control);
        host.Tap(Key.Enter);
        Assert.Equal(screen, Top(host));

        host.Tap(Key.Escape);
        Assert.Equal("MainMenu", Top(host));
        Assert.True(host.Cart.timePaused);
        Assert.Equal(control, Focused(host));

        host.Tap(Key.Escape);
        Assert.Null(Top(host));
        Assert.False(host.Cart.timePaused);
    }

    [Fact]
    public void On_the_bare_day_end_panel_Esc_does_nothing_since_the_panel_holds_the_day()
    {
        var host = AtTheDaysEnd();
        int day = host.Cart.day;
        host.Tap(Key.Escape);
        host.Tap(PadButton.B);
        host.Step(30);
        Assert.Equal("DayEndPanel", Top(host));
        Assert.True(DaysEndManager.inst.IsWaiting);
        Assert.False(MainMenuManager.inst.mainMenuPanel.activeSelf);
        Assert.Equal(day, host.Cart.day);
        // and Enter on its first control goes on to the next day, all by keys
        TabTo(host, "NextDay");
        host.Tap(Key.Enter);
        Assert.Equal(day + 1, host.Cart.day);
    }

    [Fact]
    public void Prompts_follow_the_device_the_player_last_used()
    {
        var host = new HeadlessHost();
        host.Step();
        var hint = MainMenuManager.inst.mainMenuPanel.Find("Hint Badge")!.Find("Hint")!.GetComponent<UIText>()!;
        Assert.Equal(MainMenuBuilder.DragHint, hint.text);
        host.Tap(Key.Tab);
        Assert.Equal(MainMenuBuilder.KeysHint, hint.text);
        host.Tap(PadButton.DpadDown);
        Assert.Equal(MainMenuBuilder.PadHint, hint.text);
        host.MoveToCanvas(new Vector2(300, 300));
        host.Step();
        host.MoveToCanvas(new Vector2(320, 300));
        host.Step();
        Assert.Equal(MainMenuBuilder.DragHint, hint.text);

        // the tutorial's pages and its line of keys speak the pad's words too
        TutorialManager.inst.StartTutorial();
        host.Tap(PadButton.DpadUp);
        var panel = host.scene.ui.root.Find("Tutorial")!.Find("TutorialPanel")!;
        Assert.Equal("A to continue, B to leave", panel.GetChild(0).Find("Continue")!.GetComponent<UIText>()!.text);
        host.Tap(PadButton.A);
        Assert.Equal(1, TutorialManager.inst.pageIndex);
        for (int i = 1; i < panel.childCount - 1; i++) host.Tap(PadButton.A);
        Assert.Equal(TutorialKeysBuilder.PadLine, panel.GetChild(panel.childCount - 1).Find("Keys")!.GetComponent<UIText>()!.text, ignoreCase: false);
    }
}
