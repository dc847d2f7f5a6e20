namespace SizzleStreet.Platform;

/// <summary>
/// The mixer: named volume parameters in decibels; the "sfx" group follows "sfxVol", "music" follows "musicVol".
/// A group can also carry a fixed make-up gain, set with the scene, that lifts it as a whole while its
/// parameter stays the player's switch (0 dB on, -80 dB silent).
/// </summary>
public sealed class AudioMixer
{
    private readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal)
    {
        ["sfxVol"] = 0f,
        ["musicVol"] = 0f,
    };
    private readonly Dictionary<string, float> makeUp = new(StringComparer.Ordinal);

    public void SetFloat(string name, float decibels) => parameters[name] = decibels;

    public bool GetFloat(string name, out float decibels) => parameters.TryGetValue(name, out decibels);

    /// <summary>Sets a group's fixed make-up gain in decibels.</summary>
    public void SetMakeUp(string group, float decibels) => makeUp[group] = decibels;

    /// <summary>The linear gain of a group: 10^((dB + make-up)/20), and silence when its parameter is at -80 dB or below.</summary>
    public float GroupGain(string group)
    {
        string p = group == "music" ? "musicVol" : "sfxVol";
        if (!parameters.TryGetValue(p, out var db)) db = 0f;
        if (db <= -80f) return 0f;
        return DecibelsToGain(db + makeUp.GetValueOrDefault(group));
    }

    public static float DecibelsToGain(float db) => db <= -80f ? 0f : MathF.Pow(10f, db / 20f);
}
