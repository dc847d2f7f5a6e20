using SizzleStreet.Content;
using SizzleStreet.Game;
using SizzleStreet.Platform;

namespace SizzleStreet.Persistence;

/// <summary>
/// The options screen's settings. The music and effects switches set their mixer group (−80 dB off) without
/// stopping what plays in it, and each group's slider sets its level while the switch is on; then the window
/// (fullscreen, size), the text and interface scale, reduced motion, the high-contrast interface, the larger
/// pointer, high-contrast food, click to carry, the game's speed, the relaxed mode and the player's keys. Each
/// acts at once; they reach the store only when the screen is closed, and are read back after the save as the
/// game loads (and after a new game, which turns both switches on). The relaxed mode belongs to the game, not
/// to the options: its switch shows the cart's, and a new game chooses it afresh.
/// </summary>
public sealed class OptionsManager : Component
{
    public static OptionsManager inst => GameRun.Current.Find<OptionsManager>()!;

    public AudioMixer mixer = null!;
    public UIToggle option_musicOn = null!;
    public UIToggle option_sfxOn = null!;
    public UISlider? option_musicVolume;
    public UISlider? option_sfxVolume;
    public UIToggle? option_fullscreen;
    public UIChoice? option_windowSize;
    public UIChoice? option_uiScale;
    public UIToggle? option_reduceMotion;
    public UIToggle? option_highContrast;
    public UIToggle? option_clickToCarry;
    public UIChoice? option_gameSpeed;
    /// <summary>The language: the system's, then each of <see cref="Language.Codes"/>; it takes effect at the next start.</summary>
    public UIChoice? option_language;
    public UIToggle? option_largePointer;
    public UIToggle? option_highContrastUi;
    public UIToggle? option_relaxed;
    public readonly KeyBindings keys = new();

    /// <summary>The scale offered and the game speeds offered, in percent, in the order of their buttons.</summary>
    public static readonly int[] UiScales = [100, 125, 150], GameSpeeds = [100, 75, 50];

    /// <summary>The text and interface scale (1, 1.25 or 1.5) was applied: the screens that grow with it follow.</summary>
    public event Action<float>? UiScaleChanged;
    /// <summary>High-contrast food was switched: the kitchen's pieces already out change at once.</summary>
    public event Action? ContrastChanged;
    /// <summary>The key bindings changed: the rows that show them and the tutorial's key page follow.</summary>
    public event Action? KeysChanged;

    public const string MusicKey = "option_musicOn", SfxKey = "option_sfxOn";
    public const float OffDecibels = -80f;

    /// <summary>M silences everything until pressed again; not saved, so a start is never silent by surprise.</summary>
    public bool muted { get; private set; }

    private IKeyValueStore store = null!;
    private DevLog log = null!;

    protected internal override void Awake()
    {
        scene.run.Set(this);
        store = scene.store;
        log = scene.log;
    }

    public bool ReduceMotion => option_reduceMotion?.isOn == true;
    public bool HighContrast => option_highContrast?.isOn == true;
    public float GameSpeed => (option_gameSpeed != null ? GameSpeeds[option_gameSpeed.value] : 100) / 100f;
    public float UiScale => (option_uiScale != null ? UiScales[option_uiScale.value] : 100) / 100f;

    /// <summary>
    /// The level of a group in decibels: off (or at 0%) −80, else the slider's share x as the gain x·10^(x−1),
    /// which the ear hears as even steps: 50% is -16 dB, 25% -27, 10% -38 and 1% -60, a range of 60 dB over
    /// the slider. (The plain 20·log10 x left the top half within 6 dB, so the slider only acted near 0.)
    /// </summary>
    public static float Decibels(bool on, int volume)
    {
        if (!on || volume <= 0) return OffDecibels;
        float x = Math.Min(volume, 100) / 100f;
        return Math.Max(OffDecibels, 20f * (MathF.Log10(x) + x - 1));
    }

    public void LoadOptions()
    {
        option_musicOn.SetIsOn(ReadSwitch(MusicKey), notify: false);
        option_sfxOn.SetIsOn(ReadSwitch(SfxKey), notify: false);
        option_musicVolume?.SetValue(OptionKeys.musicVolume.Read(store, log), notify: false);
        option_sfxVolume?.SetValue(OptionKeys.sfxVolume.Read(store, log), notify: false);
        option_fullscreen?.SetIsOn(OptionKeys.fullscreen.Read(store, log) == 1, notify: false);
        option_windowSize?.SetValue(OptionKeys.windowSize.Read(store, log), notify: false);
        option_uiScale?.SetValue(Array.IndexOf(UiScales, OptionKeys.uiScale.Read(store, log)), notify: false);
        option_reduceMotion?.SetIsOn(OptionKeys.reduceMotion.Read(store, log) == 1, notify: false);
        option_highContrast?.SetIsOn(OptionKeys.highContrast.Read(store, log) == 1, notify: false);
        option_clickToCarry?.SetIsOn(OptionKeys.clickToCarry.Read(store, log) == 1, notify: false);
        option_gameSpeed?.SetValue(Array.IndexOf(GameSpeeds, OptionKeys.gameSpeed.Read(store, log)), notify: false);
        option_language?.SetValue(OptionKeys.language.Read(store, log), notify: false);
        option_largePointer?.SetIsOn(OptionKeys.largePointer.Read(store, log) == 1, notify: false);
        option_highContrastUi?.SetIsOn(OptionKeys.highContrastUi.Read(store, log) == 1, notify: false);
        keys.ResetToDefaults();
        for (int i = 0; i < KeyBindings.ActionCount; i++) keys.Bind(i, (Key)OptionKeys.keyBindings[i].Read(store, log));
        ApplyOptionsSettings();
        ApplyWindow();
        ApplyUiScale();
        ApplyContrast();
        ApplyClickToCarry();
        ApplyGameSpeed();
        ApplyPointer();
        ApplyUiContrast();
        KeysChanged?.Invoke();
    }

    /// <summary>
    /// Writes every option and saves the store at once, in place (the backup stays the day before), so an
    /// option changed in the middle of a day survives a quit.
    /// </summary>
    public void SaveOptions()
    {
        store.SetInt(MusicKey, option_musicOn.isOn ? 1 : 0);
        store.SetInt(SfxKey, option_sfxOn.isOn ? 1 : 0);
        if (option_musicVolume != null) OptionKeys.musicVolume.Write(store, option_musicVolume.value);
        if (option_sfxVolume != null) OptionKeys.sfxVolume.Write(store, option_sfxVolume.value);
        if (option_fullscreen != null) OptionKeys.fullscreen.Write(store, option_fullscreen.isOn ? 1 : 0);
        if (option_windowSize != null) OptionKeys.windowSize.Write(store, option_windowSize.value);
        if (option_uiScale != null) OptionKeys.uiScale.Write(store, UiScales[option_uiScale.value]);
        if (option_reduceMotion != null) OptionKeys.reduceMotion.Write(store, option_reduceMotion.isOn ? 1 : 0);
        if (option_highContrast != null) OptionKeys.highContrast.Write(store, option_highContrast.isOn ? 1 : 0);
        if (option_clickToCarry != null) OptionKeys.clickToCarry.Write(store, option_clickToCarry.isOn ? 1 : 0);
        if (option_gameSpeed != null) OptionKeys.gameSpeed.Write(store, GameSpeeds[option_gameSpeed.value]);
        if (option_language != null) OptionKeys.language.Write(store, option_language.value);
        OptionKeys.largePointer.Write(store, scene.input.largePointer ? 1 : 0);
        OptionKeys.highContrastUi.Write(store, scene.ui.highContrast ? 1 : 0);
        // a relaxed mode switched in the middle of a day is kept at once, so a quit does not undo it
        if (option_relaxed != null && CartManager.inst != null) OptionKeys.relaxed.Write(store, CartManager.inst.relaxed ? 1 : 0);
        for (int i = 0; i < KeyBindings.ActionCount; i++) OptionKeys.keyBindings[i].Write(store, (int)keys[i]);
        store.SaveInPlace();
        if (store.LastSaveError is string why) log.Warn("the options could not be saved: " + why);
    }

    public void ApplyOptionsSettings()
    {
        ToggledMusic();
        ToggledSfx();
    }

    public void ToggledMusic() => mixer.SetFloat("musicVol", muted ? OffDecibels : Decibels(option_musicOn.isOn, option_musicVolume?.value ?? 100));

    public void ToggledSfx() => mixer.SetFloat("sfxVol", muted ? OffDecibels : Decibels(option_sfxOn.isOn, option_sfxVolume?.value ?? 100));

    /// <summary>M: all sound off, or back to what the options say.</summary>
    public void ToggleMute()
    {
        muted = !muted;
        ApplyOptionsSettings();
    }

    public void ApplyWindow()
    {
        if (option_windowSize != null)
        {
            var (w, h) = OptionKeys.WindowSizes[option_windowSize.value];
            scene.window.SetWindowSize(w, h);
        }
        if (option_fullscreen != null) scene.window.SetFullscreen(option_fullscreen.isOn);
    }

    /// <summary>F11: fullscreen or back to the window, as the options screen's switch does.</summary>
    public void ToggleFullscreen()
    {
        option_fullscreen?.SetIsOn(!option_fullscreen.isOn, notify: false);
        ApplyWindow();
        if (option_fullscreen != null) OptionKeys.fullscreen.Write(store, option_fullscreen.isOn ? 1 : 0);
    }

    public void ApplyUiScale() => UiScaleChanged?.Invoke(UiScale);

    public void ApplyContrast() => ContrastChanged?.Invoke();

    public void ApplyClickToCarry() => scene.input.clickToCarry = option_clickToCarry?.isOn == true;

    public void ApplyPointer() => scene.input.largePointer = option_largePointer?.isOn == true;

    public void ApplyUiContrast() => scene.ui.highContrast = option_highContrastUi?.isOn == true;

    /// <summary>
    /// The relaxed switch: customers wait at half speed from now on, those at the counter included; a week's rent
    /// is due at the end of its seventh day unless the game is relaxed then.
    /// </summary>
    public void ApplyRelaxed()
    {
        if (option_relaxed != null) CartManager.inst.relaxed = option_relaxed.isOn;
    }

    protected internal override bool HasUpdate => true;

    /// <summary>The relaxed switch shows the cart's mode, whatever set it (a new game, a save loading).</summary>
    protected internal override void Update()
    {
        if (option_relaxed != null && option_relaxed.isOn != CartManager.inst.relaxed) option_relaxed.SetIsOn(CartManager.inst.relaxed, notify: false);
    }

    /// <summary>The whole day runs at the chosen speed: clock, arrivals, patience, cooking and everything on screen.</summary>
    public void ApplyGameSpeed() => Time.timeScale = GameSpeed;

    /// <summary>Binds a key from the options screen; the rows showing the keys follow.</summary>
    public void BindKey(int action, Key key)
    {
        keys.Bind(action, key);
        KeysChanged?.Invoke();
    }

    /// <summary>
    /// A switch's saved state by its rule in <see cref="SaveKeys"/>: 1 is on and any other whole number off;
    /// absent, or holding something other than a whole number, it is on (the default).
    /// </summary>
    private bool ReadSwitch(string key)
    {
        if (!store.HasKey(key)) log.Log($"'{key}' is not in the save yet; it is on");
        return SaveKeys.Read(store, key, log) == 1;
    }
}
