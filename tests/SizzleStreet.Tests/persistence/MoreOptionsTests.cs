/*
 * Starts headless games over an in-memory or on-disk store, changes options through their keys,
 * their on-screen controls or key presses, and then reads the effect where the game shows it: the
 * mixer, the clock, the window, canvas rectangles and the store. The tests reach the options
 * through one shared accessor, which follows the host started last, so a test has to finish with
 * one host before it starts the next. Tests about restarts build new stores over the same
 * temporary folder, so that only what reached the disk carries over. Two data tables feed the
 * theories, one for the loading of keys and one for the growth of cards.
 */
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Menus;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Persistence;

/// <summary>The options beyond the two switches: each key's default, range and clamping, the volume in decibels, and what each option does in the game.</summary>
public sealed class MoreOptionsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the fresh GUID gives each
    /// case a folder of its own and no case can read another's save.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sizzle-more-options-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that use only a MemoryStore never create the folder, and Directory.Delete throws
        // on a missing one.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    /// <summary>
    /// Read again at each use, not kept in a field, because a second host in the same test brings
    /// its own OptionsManager.
    /// </summary>
    private static OptionsManager Options => OptionsManager.inst;

    private static HeadlessHost Loaded(IKeyValueStore store) => SaveGameTests.Loaded(store);

    /// <summary>
    /// Stores the value under its own type, so a key meant to hold an int can be given a float or a
    /// text. Null matches no case and leaves the key absent, which is how the rows for defaults
    /// work.
    /// </summary>
    private static void Put(MemoryStore store, string key, object? value)
    {
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            case string s: store.SetString(key, s); break;
        }
    }

    [Fact]
    public void An_option_out_of_range_is_written_back_mended_at_the_first_start_and_kept_aside_once()
    {
        Directory.CreateDirectory(folder);
        var main = Path.Combine(folder, FileStore.FileName);
        // Only the volume is out of range. The day and the money are sound, so the day can show at
        // the end that mending one value leaves the others in the file.
        File.WriteAllText(main, """{"ints":{"option_musicVolume":1000000000},"floats":{"cm-day":2,"cm-money":50},"strings":{}}""");
        var warned = new List<int>();
        for (int start = 0; start < 3; start++)
        {
            // A new store on each pass has to read the file again, so the second and third starts
            // see what the first one wrote back.
            var host = Loaded(new FileStore(folder, _ => { }));
            Assert.Equal(100, Options.option_musicVolume!.value);
            warned.Add(host.scene.log.Lines.Count(l => l.Contains("'option_musicVolume' holds")));
            Assert.Contains("\"option_musicVolume\": 100", File.ReadAllText(main));
        }
        // one warning and one copy of the file as it was, at the first start only
        Assert.Equal([1, 0, 0], warned);
        // Single fails on no copy as well as on two, so it also proves that the later starts added
        // none.
        var copy = Assert.Single(Directory.GetFiles(folder, FileStore.FileName + ".damaged-*"));
        Assert.Contains("1000000000", File.ReadAllText(copy));
        Assert.Contains("\"cm-day\": 2", File.ReadAllText(main));
    }

    /// <summary>What the game reads back from each option key: absent the default, out of range kept to it (one line), a text the default (one line).</summary>
    public static TheoryData<string, object?, int, bool> Keys => new()
    {
        { "option_musicVolume", null, 100, false },
        { "option_musicVolume", 40, 40, false },
        { "option_musicVolume", 250, 100, true },
        { "option_musicVolume", -3, 0, true },
        { "option_musicVolume", "loud", 100, true },
        { "option_musicVolume", 55.4f, 55, true },
        { "option_sfxVolume", null, 100, false },
        { "option_sfxVolume", 0, 0, false },
        { "option_sfxVolume", 101, 100, true },
        { "option_uiScale", null, 100, false },
        { "option_uiScale", 150, 150, false },
        { "option_uiScale", 7, 100, true },
        { "option_uiScale", 130, 125, true },
        { "option_uiScale", 900, 150, true },
        { "option_gameSpeed", null, 100, false },
        { "option_gameSpeed", 50, 50, false },
        { "option_gameSpeed", 20, 50, true },
        { "option_gameSpeed", "fast", 100, true },
        { "option_windowSize", null, 0, false },
        { "option_windowSize", 2, 2, false },
        { "option_windowSize", 9, 3, true },
        { "option_fullscreen", null, 0, false },
        { "option_fullscreen", 1, 1, false },
        { "option_fullscreen", 5, 1, true },
        { "option_reduceMotion", null, 0, false },
        { "option_reduceMotion", -1, 0, true },
        { "option_highContrast", 1, 1, false },
        { "option_clickToCarry", null, 0, false },
        { "option_clickToCarry", "yes", 0, true },
        { "option_key_pause", null, (int)Key.P, false },
        { "option_key_pause", (int)Key.Escape, (int)Key.Space, true },
        { "option_key_bin1", 9999, (int)Key.Count - 1, true },
        { "cm-relaxed", null, 0, false },
        { "cm-relaxed", 3, 1, true },
    };

    /// <summary>
    /// Values between two allowed steps or beyond the ends are moved to an allowed one: for
    /// option_uiScale 130 becomes 125, 7 becomes 100 and 900 becomes 150. The remappable keys run
    /// from Space to Key.Count - 1, so Escape is moved up to Space. A text has no nearest value and
    /// gives the default.
    /// </summary>
    [Theory]
    [MemberData(nameof(Keys))]
    public void Each_key_loads_its_default_its_value_or_its_value_kept_to_its_range_with_one_line(string key, object? stored, int loaded, bool warned)
    {
        var store = new MemoryStore();
        Put(store, key, stored);
        var log = new DevLog();
        // The relaxed key is appended because it is not among OptionKeys.All. Single would throw
        // if a name were missing or listed twice.
        var entry = OptionKeys.All.Append(OptionKeys.relaxed).Single(k => k.name == key);
        Assert.Equal(loaded, entry.Read(store, log));
        Assert.Equal(warned ? 1 : 0, log.Lines.Count(l => l.Contains($"'{key}'")));
        // written back, a value never leaves its range
        entry.Write(store, stored is int i ? i : loaded);
        // For an int row the raw stored number was handed to Write, so 250 coming back as 100
        // shows that writing keeps the range too, not only reading. The other rows write the
        // loaded value.
        Assert.Equal(loaded, store.GetInt(key));
    }

    /// <summary>
    /// With v as the volume over 100, the rows between the ends fit 20·log10(v) - 20·(1 - v). At 50
    /// that is -6.0206 - 10 = -16.0206, and at 10 it is -20 - 18 = -38. Volume 0 has no logarithm
    /// and takes the floor of -80, as does a switch that is off.
    /// </summary>
    [Theory]
    [InlineData(true, 100, 0f)]
    [InlineData(true, 50, -16.0206f)]
    [InlineData(true, 25, -27.0412f)]
    [InlineData(true, 10, -38f)]
    [InlineData(true, 1, -59.8f)]
    [InlineData(true, 0, -80f)]
    [InlineData(false, 100, -80f)]
    [InlineData(false, 50, -80f)]
    public void The_switch_and_the_slider_make_one_level_in_decibels(bool on, int volume, float decibels)
    {
        Assert.Equal(decibels, OptionsManager.Decibels(on, volume), 3);
        var host = Loaded(new MemoryStore());
        // Music gets its switch first and its slider second, the effects the other way round, so
        // the level must come out the same in either order.
        Options.option_musicOn.SetIsOn(on);
        Options.option_musicVolume!.SetValue(volume);
        Options.option_sfxVolume!.SetValue(volume);
        Options.option_sfxOn.SetIsOn(on);
        Assert.True(host.scene.mixer.GetFloat("musicVol", out var music));
        Assert.True(host.scene.mixer.GetFloat("sfxVol", out var sfx));
        Assert.Equal((decibels, decibels), (music, sfx), new Close());
    }

    [Fact]
    public void Every_step_of_the_slider_is_heard_and_none_jumps()
    {
        // a step up always louder; above 10% about a decibel at most, and no step anywhere past the first doubling's 6 dB
        for (int v = 1; v < 100; v++)
        {
            // By the same curve, 1 to 2 is 6.02 + 0.2 = 6.22 dB, 10 to 11 is about 1.03 and 99 to
            // 100 about 0.29, all within the limits. The step from 9 to 10 is about 1.12, which is
            // why the tighter limit begins at 10.
            float step = OptionsManager.Decibels(true, v + 1) - OptionsManager.Decibels(true, v);
            Assert.InRange(step, 0.25f, v >= 10 ? 1.1f : 6.3f);
        }
        Assert.InRange(OptionsManager.Decibels(true, 1), -61f, -59f);
    }

    private sealed class Close : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f;
        /// <summary>
        /// Tuples that differ slightly can count as equal, and equal values must share a hash code,
        /// so one constant serves them all.
        /// </summary>
        public int GetHashCode((float, float) v) => 0;
    }

    [Fact]
    public void A_new_game_with_no_option_keys_plays_as_before_and_writes_every_key_in_range_on_closing()
    {
        var store = new MemoryStore();
        var host = Loaded(store);
        Assert.Equal((0f, 1f, 100f / 100f), (MixerDb(host, "musicVol"), host.scene.time.timeScale, Options.UiScale));
        Assert.False(host.scene.input.clickToCarry);
        Assert.False(Options.ReduceMotion || Options.HighContrast);
        var window = (RecordingWindow)host.scene.window;
        Assert.Equal((false, 1280, 720), (window.fullscreen, window.width, window.height));

        Options.option_musicVolume!.SetValue(30);
        // These controls take the index of a choice, while the volume slider takes the percentage
        // itself. Index 2 is stored as 150 for the scale and as 50 for the speed, but the window
        // size is stored as the index.
        Options.option_uiScale!.SetValue(2);
        Options.option_gameSpeed!.SetValue(2);
        Options.option_windowSize!.SetValue(1);
        Options.SaveOptions();
        Assert.Equal((30, 150, 50, 1), (store.GetInt("option_musicVolume"), store.GetInt("option_uiScale"), store.GetInt("option_gameSpeed"), store.GetInt("option_windowSize")));
        Assert.Equal((1600, 900), (window.width, window.height));
        Assert.Equal(0.5f, host.scene.time.timeScale);
        // The key's name is the failure message, so a missing key is named.
        foreach (var key in OptionKeys.All) Assert.True(store.HasKey(key.name), key.name);
    }

    private static float MixerDb(HeadlessHost host, string name)
    {
        Assert.True(host.scene.mixer.GetFloat(name, out var db));
        return db;
    }

    [Fact]
    public void Options_out_of_range_in_the_save_load_kept_to_their_range_and_act_so()
    {
        var store = new MemoryStore();
        store.SetInt("option_musicVolume", 250);
        store.SetInt("option_sfxVolume", -3);
        store.SetInt("option_uiScale", 7);
        store.SetString("option_gameSpeed", "fast");
        var host = Loaded(store);
        Assert.Equal(100, Options.option_musicVolume!.value);
        Assert.Equal(0, Options.option_sfxVolume!.value);
        Assert.Equal(-80f, MixerDb(host, "sfxVol"));
        Assert.Equal(1f, Options.UiScale);
        Assert.Equal(1f, host.scene.time.timeScale);
        // One warning for each of the four bad keys set above; a fifth would mean that a sound or
        // absent key was complained of.
        Assert.Equal(4, host.scene.log.Lines.Count(l => l.StartsWith("warning: 'option_", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_interface_scale_grows_the_options_card_about_its_centre()
    {
        var host = Loaded(new MemoryStore());
        var title = Options.gameObject.Find("OptionsPanel")!.Find("Scaled")!.Find("Title")!.GetComponent<UIText>()!;
        title.GetCanvasRect(out var tl1, out var size1);
        Options.option_uiScale!.SetValue(2);
        // The rectangle is measured again only after a frame has run with the new scale.
        host.Step();
        title.GetCanvasRect(out var tl2, out var size2);
        Assert.Equal(1.5f * size1.X, size2.X, 2);
        // Canvas Y grows downwards, so a smaller top edge means the card rose. Growth from the top
        // left corner would pass the size check and fail here.
        Assert.True(tl2.Y < tl1.Y, "the card grows up as well as down");
    }

    public static TheoryData<string, float> Cards => new()
    {
        // the card, how much it grows at 150%: the tutorial's only as far as it stays on the screen
        { "tutorial", 1.1756f },
        { "house card", 1.5f },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void The_interface_scale_grows_the_tutorial_and_the_card_between_days_and_keeps_them_on_the_screen(string which, float grown)
    {
        var host = Loaded(new MemoryStore());
        var ui = host.scene.ui.root;
        var box = which == "tutorial"
            ? ui.Find("Tutorial")!.Find("TutorialPanel")!.Find("Page 1")!.Find("Card")!.GetComponent<UIBox>()!
            : ui.Find("HouseCards")!.Find("Overlay")!.Find("Card")!.GetComponent<UIBox>()!;
        box.GetCanvasRect(out var tl1, out var size1);
        Options.option_uiScale!.SetValue(2);
        host.Step();
        box.GetCanvasRect(out var tl2, out var size2);
        Assert.Equal(grown * size1.X, size2.X, 1);
        // Only the horizontal centre must stay put. Vertically the card need only lie within the
        // canvas height of 1080, which the next two checks cover.
        Assert.Equal(tl1.X + size1.X / 2, tl2.X + size2.X / 2, 1);
        Assert.InRange(tl2.Y, 0f, 1080f);
        Assert.InRange(tl2.Y + size2.Y, 0f, 1080f);
        Options.option_uiScale!.SetValue(0);
        host.Step();
        box.GetCanvasRect(out var tl3, out var size3);
        // Compared exactly, so going to 150% and back must leave no drift in place or size.
        Assert.Equal((tl1, size1), (tl3, size3));
    }

    [Fact]
    public void M_mutes_everything_and_brings_the_options_back_and_F11_switches_fullscreen_and_keeps_it()
    {
        var store = new MemoryStore();
        var host = Loaded(store);
        Options.option_musicVolume!.SetValue(50);
        host.Tap(Key.M);
        Assert.Equal((-80f, -80f), (MixerDb(host, "musicVol"), MixerDb(host, "sfxVol")));
        host.Tap(Key.M);
        // Back at the level for 50 and not at full volume, so muting did not overwrite the
        // slider's value.
        Assert.Equal(-16.02f, MixerDb(host, "musicVol"), 2);
        Assert.Equal(0f, MixerDb(host, "sfxVol"));

        host.Tap(Key.F11);
        Assert.True(((RecordingWindow)host.scene.window).fullscreen);
        Assert.True(Options.option_fullscreen!.isOn);
        // The test never calls SaveOptions, so the key press itself must have led to the write.
        Assert.Equal(1, store.GetInt("option_fullscreen"));
    }

    [Fact]
    public void A_remapped_key_works_and_survives_a_restart_and_the_old_key_does_nothing()
    {
        var first = new HeadlessHost(store: new FileStore(folder, _ => { }));
        first.StartGame();
        var scaled = Options.gameObject.Find("OptionsPanel")!.Find("Scaled")!;
        var keyRows = scaled.Find("Keys Page")!;
        // The rows and the capture are looked up before the options are opened, so these lookups
        // have to work while the panel is hidden.
        var capture = keyRows.GetComponent<KeyCapture>()!;
        OpenOptions(first);
        first.Click(scaled.Find("Keys Tab")!.GetComponent<UIButton>()!);
        first.Click(keyRows.Find("Key pause")!.GetComponent<UIButton>()!);
        // After the click the row shows the prompt and waits; the next key tapped becomes the
        // binding.
        Assert.Equal(KeyCapture.Asking, capture.labels[KeyBindings.Pause].text);
        first.Tap(Key.K);
        Assert.Equal("K", capture.labels[KeyBindings.Pause].text);
        // binding the burger's key to M hands mute Space, so no key does two things
        first.Click(keyRows.Find("Key burger")!.GetComponent<UIButton>()!);
        first.Tap(Key.M);
        Assert.Equal((Key.M, Key.Space), (Options.keys[KeyBindings.Burger], Options.keys[KeyBindings.Mute]));
        first.Tap(Key.Escape);
        Assert.False(Options.gameObject.Find("OptionsPanel")!.activeSelf);

        // Built over the same folder, so it can know K only from the file. From here on Options
        // means this second game's options.
        var second = new HeadlessHost(store: new FileStore(folder, _ => { }));
        second.StartGame();
        Assert.Equal(Key.K, Options.keys[KeyBindings.Pause]);
        // P is the default pause key, so a remap that merely added K beside it would pause here
        // and fail.
        second.Tap(Key.P);
        Assert.False(second.Cart.timePaused);
        second.Tap(Key.K);
        Assert.True(second.Cart.timePaused);
        Assert.True(MainMenuManager.inst.mainMenuPanel.activeSelf);
        second.Tap(Key.K);
        Assert.False(second.Cart.timePaused);
    }

    /// <summary>
    /// Leaves the options panel open. The Options button sits on the main menu, so Escape brings
    /// the menu up first, but only when it is not already showing.
    /// </summary>
    internal static void OpenOptions(HeadlessHost host)
    {
        if (!MainMenuManager.inst.mainMenuPanel.activeSelf) host.Tap(Key.Escape);
        host.Click(MainMenuManager.inst.mainMenuPanel.Find("Options")!.GetComponent<UIButton>()!);
        Assert.True(Options.gameObject.Find("OptionsPanel")!.activeSelf);
    }

    [Fact]
    public void The_slider_follows_a_press_and_a_drag_along_its_track()
    {
        var host = Loaded(new MemoryStore());
        host.Click(MainMenuManager.inst.mainMenuPanel.Find("Options")!.GetComponent<UIButton>()!);
        var slider = Options.option_musicVolume!;
        slider.GetCanvasRect(out var tl, out var size);
        // A quarter of the way along the track should read 25. Half the height keeps the pointer
        // on the slider, and each move needs a Step before the value is read.
        host.MoveToCanvas(tl + new System.Numerics.Vector2(size.X * 0.25f, size.Y * 0.5f));
        host.Press();
        host.Step();
        Assert.Equal(25, slider.value);
        host.MoveToCanvas(tl + new System.Numerics.Vector2(size.X * 0.6f, size.Y * 0.5f));
        host.Step();
        Assert.Equal(60, slider.value);
        host.Release();
        host.Step();
        // The button is up by now, so moving to the far end must leave 60 and not drag on to 100.
        host.MoveToCanvas(tl + new System.Numerics.Vector2(size.X, size.Y * 0.5f));
        host.Step();
        Assert.Equal(60, slider.value);
        // At 60 the curve gives 20·log10(0.6) - 20·0.4 = -4.437 - 8 = -12.437, so the drag reached
        // the mixer as well as the slider.
        Assert.Equal(-12.437f, MixerDb(host, "musicVol"), 3);
    }
}
