using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Menus;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Persistence;

/// <summary>The options screen worked by keys alone, and the options it gained: the relaxed mode at any time, a larger pointer, a high-contrast interface.</summary>
public class AccessOptionsTests
{
    private static OptionsManager Options => OptionsManager.inst;

    private static string? Focused(HeadlessHost host) => host.scene.ui.focus.Focused?.gameObject.name;

    private static HeadlessHost InPlay(IKeyValueStore? store = null)
    {
        var host = new HeadlessHost(store: store ?? new MemoryStore());
        host.StartGame();
        host.Cart.popularity = -100;
        return host;
    }

    /// <summary>From play: Esc, then Tab to "Options" and Enter, all by keys.</summary>
    private static void OpenByKeys(HeadlessHost host)
    {
        host.Tap(Key.Escape);
        for (int i = 0; i < 8 && Focused(host) != "Options"; i++) host.Tap(Key.Tab);
        host.Tap(Key.Enter);
        Assert.Equal("OptionsPanel", host.scene.ui.focus.Top?.gameObject.name);
        Assert.Equal("Sound Tab", Focused(host));
    }

    [Fact]
    public void Every_page_is_reached_with_the_arrows_and_its_switches_sliders_and_choices_answer_the_keys()
    {
        var host = InPlay();
        OpenByKeys(host);
        // down from the tabs to the music switch, right along the row to its slider
        host.Tap(Key.Down);
        Assert.Same(Options.option_musicOn, host.scene.ui.focus.Focused);
        host.Tap(Key.Enter);
        Assert.False(Options.option_musicOn.isOn);
        host.Tap(Key.Tab);
        Assert.Same(Options.option_musicVolume, host.scene.ui.focus.Focused);
        host.Tap(Key.Left);
        Assert.Equal(100 - UISlider.Step, Options.option_musicVolume!.value);

        // back up to the tabs, along them to the first (an arrow at the end of a row stays), across to Display
        host.Tap(Key.Up);
        Assert.EndsWith(" Tab", Focused(host));
        for (int i = 0; i < 5; i++) host.Tap(Key.Left);
        Assert.Equal("Sound Tab", Focused(host));
        host.Tap(Key.Right);
        host.Tap(Key.Enter);
        Assert.True(Options.gameObject.Find("OptionsPanel")!.Find("Scaled")!.Find("Display Page")!.activeSelf);
        // down the page a row at a time, to the control of each row nearest across
        Assert.Equal(["Fullscreen", "Value 2560x1440", "Value 150%"], Downs(host, 3));
        // a choice is a row of buttons: the arrows go along it, Enter chooses
        host.Tap(Key.Left);
        host.Tap(Key.Enter);
        Assert.Equal(1, Options.option_uiScale!.value);

        // the page of what makes the game easier to see, reached by Tab
        for (int i = 0; i < 20 && Focused(host) != "Access Tab"; i++) host.Tap(Key.Tab);
        host.Tap(Key.Enter);
        Assert.Equal(["ReduceMotion", "LargePointer", "HighContrastUi", "HighContrast"], Downs(host, 4));
        host.Tap(Key.Up);
        host.Tap(Key.Up);
        host.Tap(Key.Space);
        Assert.True(host.scene.input.largePointer);
        host.Tap(Key.Down);
        Assert.Same(Options.option_highContrastUi, host.scene.ui.focus.Focused);
        host.Tap(Key.Enter);
        Assert.True(host.scene.ui.highContrast);

        host.Tap(Key.Escape);
        Assert.Equal("MainMenu", host.scene.ui.focus.Top?.gameObject.name);
        Assert.Equal(1, host.scene.store.GetInt("option_largePointer"));
        Assert.Equal(1, host.scene.store.GetInt("option_highContrastUi"));
        Assert.Equal(0, host.scene.store.GetInt("option_musicOn"));
    }

    /// <summary>Presses Down so many times and gives the names the focus went through.</summary>
    private static List<string?> Downs(HeadlessHost host, int times)
    {
        var path = new List<string?>();
        for (int i = 0; i < times; i++)
        {
            host.Tap(Key.Down);
            path.Add(Focused(host));
        }
        return path;
    }

    [Fact]
    public void A_key_is_bound_by_keys_alone_and_the_key_that_asked_is_not_taken_for_it()
    {
        var host = InPlay();
        OpenByKeys(host);
        for (int i = 0; i < 4; i++) host.Tap(Key.Right);
        Assert.Equal("Keys Tab", Focused(host));
        host.Tap(Key.Enter);
        host.Tap(Key.Tab);
        Assert.Equal("Key pause", Focused(host));
        host.Tap(Key.Enter);
        var capture = Options.gameObject.Find("OptionsPanel")!.Find("Scaled")!.Find("Keys Page")!.GetComponent<KeyCapture>()!;
        Assert.True(capture.Capturing);
        Assert.Equal(KeyCapture.Asking, capture.labels[KeyBindings.Pause].text);
        // the arrows, Tab and Enter are keys like any other while the question waits
        host.Tap(Key.Down);
        Assert.Equal(Key.Down, Options.keys[KeyBindings.Pause]);
        Assert.Equal("Key pause", Focused(host));
        host.Tap(Key.Escape);
        Assert.Equal((int)Key.Down, host.scene.store.GetInt("option_key_pause"));
        // on the pause menu the bound arrow resumes, as the pause key does, rather than moving the focus
        Assert.True(host.Cart.timePaused);
        host.Tap(Key.Down);
        Assert.False(host.Cart.timePaused);
    }

    [Fact]
    public void Esc_while_a_key_is_asked_for_keeps_the_key_and_the_options_open_and_the_next_Esc_closes_them()
    {
        var host = InPlay();
        OpenByKeys(host);
        for (int i = 0; i < 4; i++) host.Tap(Key.Right);
        host.Tap(Key.Enter);
        host.Tap(Key.Tab);
        Assert.Equal("Key pause", Focused(host));
        var before = Options.keys[KeyBindings.Pause];
        host.Tap(Key.Enter);
        var capture = Options.gameObject.Find("OptionsPanel")!.Find("Scaled")!.Find("Keys Page")!.GetComponent<KeyCapture>()!;
        Assert.Equal(KeyCapture.Asking, capture.labels[KeyBindings.Pause].text);

        host.Tap(Key.Escape);
        Assert.False(capture.Capturing);
        Assert.Equal(before, Options.keys[KeyBindings.Pause]);
        Assert.Equal(KeyBindings.Name(before), capture.labels[KeyBindings.Pause].text);
        Assert.Equal("OptionsPanel", host.scene.ui.focus.Top?.gameObject.name);
        Assert.Equal("Key pause", Focused(host));

        host.Tap(Key.Escape);
        Assert.Equal("MainMenu", host.scene.ui.focus.Top?.gameObject.name);
    }

    [Fact]
    public void The_relaxed_mode_switched_in_the_middle_of_a_week_counts_at_that_weeks_end_and_is_kept_at_once()
    {
        var store = new MemoryStore();
        var host = InPlay(store);
        Assert.False(Options.option_relaxed!.isOn);
        OpenByKeys(host);
        Options.option_relaxed.SetIsOn(true);
        Assert.True(host.Cart.relaxed);
        host.Tap(Key.Escape);
        // kept with the save as the screen closes, so a quit in the middle of the day does not undo it
        Assert.Equal(1, store.GetInt(OptionKeys.relaxed.name));
        host.Tap(Key.Escape);
        Assert.True(MainMenuManager.inst.screens.TrueForAll(s => !s.IsOpen));

        // a seventh day ends while relaxed: no rent; switched off again before the next seventh day's end: rent
        host.Cart.day = 7;
        float money = host.Cart.money;
        host.Cart.EndDay();
        Assert.Equal(money, host.Cart.money);
        Assert.True(host.StepUntil(() => SizzleStreet.DayEnd.DaysEndManager.inst.IsWaiting, 120));
        SizzleStreet.DayEnd.DaysEndManager.inst.GoToNextDay();
        host.Step(30);
        Options.option_relaxed.SetIsOn(false);
        host.Cart.day = 14;
        money = host.Cart.money;
        host.Cart.EndDay();
        Assert.Equal(money - host.Cart.weeklyRent, host.Cart.money);
    }

    [Fact]
    public void The_relaxed_switch_shows_the_game_it_is_in_after_a_relaxed_new_game_and_after_a_load()
    {
        var store = new MemoryStore();
        var host = InPlay(store);
        MainMenuManager.inst.NewGame(relaxed: true);
        host.Step();
        Assert.True(Options.option_relaxed!.isOn);
        var again = new HeadlessHost(store: store);
        again.Step();
        Assert.True(again.Cart.relaxed);
        Assert.True(Options.option_relaxed!.isOn);
    }

    [Fact]
    public void The_larger_pointer_is_the_draw_lists_while_on_and_reads_back_from_the_save()
    {
        var store = new MemoryStore();
        var host = InPlay(store);
        host.MoveToCanvas(new System.Numerics.Vector2(500, 500));
        host.Step();
        Assert.False(host.scene.drawList.pointer.shown);
        Options.option_largePointer!.SetIsOn(true);
        host.Step();
        var mark = host.scene.drawList.pointer;
        Assert.True(mark.shown && mark.large && !mark.pad);
        Assert.Equal(host.scene.input.pointerScreen, mark.screen);
        Options.SaveOptions();
        var again = new HeadlessHost(store: store);
        again.Step();
        Assert.True(again.scene.drawList.pointer.large);
    }

    [Fact]
    public void With_the_high_contrast_interface_every_text_on_the_options_card_reads_at_seven_to_one()
    {
        var host = InPlay();
        OpenByKeys(host);
        Options.option_highContrastUi!.SetIsOn(true);
        host.Step();
        var list = host.scene.drawList;
        int texts = 0;
        foreach (var it in list.UI)
        {
            if (it.kind != DrawKind.Text) continue;
            foreach (var run in list.Runs(it))
            {
                texts++;
                float l = UiContrast.Luminance(run.color);
                // dark on the white card, or light with a dark edge
                Assert.True(l <= UiContrast.DarkTarget || (l >= UiContrast.LightTarget && it.textOutline.a > 0),
                    $"'{list.Chars(run).ToString()}' at {l:F2}");
            }
        }
        Assert.True(texts > 10);
        var card = list.UI.ToArray().First(i => i.kind == DrawKind.Box && i.size.X == 1160);
        Assert.Equal(Color.white, card.color);
    }
}
