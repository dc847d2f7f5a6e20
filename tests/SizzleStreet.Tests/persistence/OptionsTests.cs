/*
 * Runs the music and effects switches through a headless game and compares the toggles on the
 * options screen, the levels on the mixer and the keys in the store. A test builds a HeadlessHost,
 * works its controls with clicks or the Escape key, and where saving matters builds a second host
 * over the same data to see what the next run reads. The helper properties go through the static
 * inst members at each use, so once a second host is built they show the second game.
 */
using SizzleStreet.Audio;
using SizzleStreet.Hosting;
using SizzleStreet.Menus;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Persistence;

/// <summary>The music and effects switches: what they read from the store, what they set on the mixer, and when they are saved.</summary>
public sealed class OptionsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the Guid gives the Done and
    /// Esc cases separate folders and neither reads the other's file.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sizzle-options-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    private static OptionsManager Options => OptionsManager.inst;
    private static GameObject Screen => Options.gameObject.Find("OptionsPanel")!;
    private static UIButton Done => Screen.Find("Scaled")!.Find("Done")!.GetComponent<UIButton>()!;
    private static UIButton MenuControl(string name) => MainMenuManager.inst.mainMenuPanel.Find(name)!.GetComponent<UIButton>()!;

    /// <summary>
    /// Asserts that the mixer knows the name before handing back its decibels, so a missing
    /// parameter fails here and is not taken for a level.
    /// </summary>
    private static float Parameter(HeadlessHost host, string name)
    {
        Assert.True(host.scene.mixer.GetFloat(name, out var db));
        return db;
    }

    private static HeadlessHost Loaded(IKeyValueStore store) => SaveGameTests.Loaded(store);

    /// <summary>
    /// A row holds the stored music value, the stored effects value, the two expected switches and
    /// the expected warnings. The values are objects because the stored type matters: the int 0
    /// turns the music off, while the float 0.0f counts as no whole number and leaves it on.
    /// </summary>
    public static TheoryData<object?, object?, bool, bool, string[]> Stored => new()
    {
        // nothing saved yet: both on, the absence noted in the developer log
        { null, null, true, true, [] },
        { 0, null, false, true, [] },
        { 1, 0, true, false, [] },
        { 0, 0, false, false, [] },
        // only 1 is on: any other whole number is off, and said so
        { 2, 1, false, true, ["'option_musicOn' holds 2"] },
        { 1, -5, true, false, ["'option_sfxOn' holds -5"] },
        // not a whole number at all: the default, on, and a line naming the key
        { 0.0f, 1, true, true, ["'option_musicOn' holds no whole number"] },
        { 1, "off", true, true, ["'option_sfxOn' holds no whole number"] },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void The_switches_load_from_their_keys_and_set_the_mixer_at_once(object? music, object? sfx, bool musicOn, bool sfxOn, string[] warnings)
    {
        var store = new MemoryStore();
        Put(store, OptionsManager.MusicKey, music);
        Put(store, OptionsManager.SfxKey, sfx);
        var host = Loaded(store);
        Assert.Equal((musicOn, sfxOn), (Options.option_musicOn.isOn, Options.option_sfxOn.isOn));
        Assert.Equal(musicOn ? 0f : -80f, Parameter(host, "musicVol"));
        Assert.Equal(sfxOn ? 0f : -80f, Parameter(host, "sfxVol"));
        // The plain formula 10^(-80/20) would give 0.0001, but the gain must be exactly 0, so off
        // is true silence. The music group is not held to 1 here because its gain when on also
        // carries MusicMakeUp.
        Assert.Equal(sfxOn ? 1f : 0f, host.scene.mixer.GroupGain("sfx"));
        var warned = host.scene.log.Lines.Where(l => l.StartsWith("warning: 'option_", StringComparison.Ordinal)).ToList();
        Assert.Equal(warnings.Length, warned.Count);
        for (int i = 0; i < warnings.Length; i++) Assert.Contains(warnings[i], warned[i]);
        foreach (var (key, value) in new[] { (OptionsManager.MusicKey, music), (OptionsManager.SfxKey, sfx) })
            if (value == null) Assert.Single(host.scene.log.Lines, l => l.Contains($"'{key}' is not in the save yet"));
    }

    private static void Put(MemoryStore store, string key, object? value)
    {
        // The runtime type picks the setter. A null matches no case, so the key stays absent, as
        // on a first run.
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            case string s: store.SetString(key, s); break;
        }
    }

    [Fact]
    public void The_music_switch_silences_the_music_group_only_and_the_music_keeps_its_place()
    {
        var host = Loaded(new MemoryStore());
        var music = MusicManager.inst;
        host.Click(MenuControl("Options"));
        Assert.True(Screen.activeSelf);
        host.Click(Options.option_musicOn);
        Assert.False(Options.option_musicOn.isOn);
        Assert.Equal(0f, host.scene.mixer.GroupGain("music"));
        Assert.Equal(1f, host.scene.mixer.GroupGain("sfx"));
        // the players go on, silent: the evening loop still plays
        Assert.True(music.daySummaryMusicAudioSource.isPlaying);
        host.Click(Options.option_sfxOn);
        Assert.Equal(0f, host.scene.mixer.GroupGain("sfx"));
        host.Click(Options.option_musicOn);
        // The music group returns to its make-up gain and not to 1. The gain is computed from
        // decibels, so it is compared to four decimals.
        Assert.Equal(AudioMixer.DecibelsToGain(MixBus.MusicMakeUp), host.scene.mixer.GroupGain("music"), 4);
    }

    [Fact]
    public void Every_player_but_the_music_feeds_the_effects_group_so_the_switch_silences_the_rain_and_the_sizzle()
    {
        var host = Loaded(new MemoryStore());
        host.StartGame();
        var music = MusicManager.inst;
        foreach (var source in host.scene.audio.Sources)
        {
            bool isMusic = source == music.mainMusicAudioSource || source == music.daySummaryMusicAudioSource;
            Assert.Equal(isMusic ? "music" : "sfx", source.group);
        }
        // The loop above checks whatever players exist; without these two lines it could pass
        // having met neither the rain nor the sizzle.
        Assert.Contains(host.scene.audio.Sources, s => s.clip == SizzleStreet.Hosting.SceneBuilder.Sounds.rain);
        Assert.Contains(host.scene.audio.Sources, s => s.clip == SizzleStreet.Hosting.SceneBuilder.Sounds.sizzle);
    }

    [Fact]
    public void A_switch_changed_without_closing_the_screen_is_forgotten_at_the_next_start()
    {
        var store = new MemoryStore();
        var host = Loaded(store);
        host.Click(MenuControl("Options"));
        host.Click(Options.option_musicOn);
        Assert.Equal(-80f, Parameter(host, "musicVol"));
        // The click reached the mixer but not the store. With the key absent, the next host falls
        // back to the default, on.
        Assert.False(store.HasKey(OptionsManager.MusicKey));

        var next = Loaded(store);
        Assert.True(Options.option_musicOn.isOn);
        Assert.Equal(0f, Parameter(next, "musicVol"));
    }

    [Theory]
    [InlineData("Done")]
    [InlineData("Esc")]
    public void Closing_the_screen_mid_day_writes_the_switches_to_disk_at_once_and_leaves_the_day_unsaved(string close)
    {
        var host = new HeadlessHost(store: new FileStore(folder, _ => { }));
        host.StartGame();
        host.StepSeconds(20);
        // 12 differs from the 100 a new game starts with, so the money in the next run shows
        // whether this day got into the file.
        host.Cart.money = 12;
        // the pause menu is the main menu again: its options control opens the same screen
        host.Tap(Key.Escape);
        Assert.True(host.Cart.timePaused);
        host.Click(MenuControl("Options"));
        host.Click(Options.option_sfxOn);
        if (close == "Done") host.Click(Done);
        else host.Tap(Key.Escape);
        Assert.False(Screen.activeSelf);
        // Esc closed the screen only: the pause menu is still up
        Assert.True(MainMenuManager.inst.mainMenuPanel.activeSelf);

        // the program ends here; the next one reads the file
        var reopened = new FileStore(folder, _ => { });
        // The fallback of -1 tells an absent key from a stored 0. The music key is there although
        // its switch was not touched, so closing the screen writes both.
        Assert.Equal(0, reopened.GetInt(OptionsManager.SfxKey, -1));
        Assert.Equal(1, reopened.GetInt(OptionsManager.MusicKey, -1));
        var next = Loaded(reopened);
        Assert.False(Options.option_sfxOn.isOn);
        Assert.Equal(-80f, Parameter(next, "sfxVol"));
        // the day in progress was not saved with them: the next run replays it from the start
        Assert.Equal(100f, next.Cart.money);
        Assert.Equal(0, next.Cart.day);
    }

    [Fact]
    public void A_new_game_keeps_the_players_options_as_they_were_and_their_keys_in_the_save()
    {
        // One switch is off and one on, so a fall back to the defaults, both on, would show.
        // DataManager.ClearData by itself drops the option keys; a new game that cleared the save
        // that way without putting them back would fail here.
        var store = new MemoryStore();
        store.SetInt(OptionsManager.MusicKey, 0);
        store.SetInt(OptionsManager.SfxKey, 1);
        var host = Loaded(store);
        Assert.Equal(-80f, Parameter(host, "musicVol"));
        host.Click(MenuControl("NewGame"));
        // Single throws unless exactly one screen is open, so this click can only land on the
        // question that the new game control brought up.
        host.Click(MainMenuManager.inst.screens.Single(s => s.IsOpen).gameObject.Find("Scaled")!.Find("StartOver")!.GetComponent<UIButton>()!);
        Assert.Equal(1, host.Cart.day);
        Assert.True(!Options.option_musicOn.isOn && Options.option_sfxOn.isOn);
        Assert.Equal((-80f, 0f), (Parameter(host, "musicVol"), Parameter(host, "sfxVol")));
        Assert.Equal((0, 1), (store.GetInt(OptionsManager.MusicKey), store.GetInt(OptionsManager.SfxKey)));
    }

    [Theory]
    [InlineData("options", "OptionsPanel")]
    [InlineData("newgame", "NewGamePanel")]
    public void The_showcase_opens_its_screen_over_the_main_menu(string showcase, string screen)
    {
        var host = new HeadlessHost(new BootOptions { seed = 3, showcase = showcase });
        host.Step(3);
        Assert.True(MainMenuManager.inst.mainMenuPanel.activeSelf);
        Assert.Equal([screen], MainMenuManager.inst.screens.Where(s => s.IsOpen).Select(s => s.gameObject.name));
    }
}
