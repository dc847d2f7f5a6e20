using SizzleStreet.Platform;

namespace SizzleStreet.Persistence;

/// <summary>
/// The options screen's switches: music on or off and sound effects on or off. Each sets its mixer group at
/// once (0 dB on, -80 dB off) without stopping what plays in it; they reach the store only when the screen
/// is closed, and are read back after the save as the game loads (and after a new game, which turns both on).
/// </summary>
public sealed class OptionsManager : Component
{
    public static OptionsManager inst = null!;

    public AudioMixer mixer = null!;
    public UIToggle option_musicOn = null!;
    public UIToggle option_sfxOn = null!;

    public const string MusicKey = "option_musicOn", SfxKey = "option_sfxOn";
    public const float OnDecibels = 0f, OffDecibels = -80f;

    private IKeyValueStore store = null!;
    private DevLog log = null!;

    protected internal override void Awake()
    {
        inst = this;
        store = scene.store;
        log = scene.log;
    }

    public void LoadOptions()
    {
        option_musicOn.SetIsOn(ReadSwitch(MusicKey), notify: false);
        option_sfxOn.SetIsOn(ReadSwitch(SfxKey), notify: false);
        ToggledMusic();
        ToggledSfx();
    }

    /// <summary>Writes both switches and commits the store at once, so a switch changed in the middle of a day survives a quit.</summary>
    public void SaveOptions()
    {
        store.SetInt(MusicKey, option_musicOn.isOn ? 1 : 0);
        store.SetInt(SfxKey, option_sfxOn.isOn ? 1 : 0);
        store.Save();
        if (store.LastSaveError is string why) log.Warn("the options could not be saved: " + why);
    }

    public void ApplyOptionsSettings()
    {
        ToggledMusic();
        ToggledSfx();
    }

    public void ToggledMusic() => mixer.SetFloat("musicVol", option_musicOn.isOn ? OnDecibels : OffDecibels);

    public void ToggledSfx() => mixer.SetFloat("sfxVol", option_sfxOn.isOn ? OnDecibels : OffDecibels);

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
