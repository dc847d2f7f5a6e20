namespace SizzleStreet.Platform;

/// <summary>The mixer: named volume parameters in decibels; the "sfx" group follows "sfxVol", "music" follows "musicVol".</summary>
public sealed class AudioMixer
{
    private readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal)
    {
        ["sfxVol"] = 0f,
        ["musicVol"] = 0f,
    };

    public void SetFloat(string name, float decibels) => parameters[name] = decibels;

    public bool GetFloat(string name, out float decibels) => parameters.TryGetValue(name, out decibels);

    /// <summary>The linear gain of a group: 10^(dB/20), and silence at -80 dB or below.</summary>
    public float GroupGain(string group)
    {
        string p = group == "music" ? "musicVol" : "sfxVol";
        if (!parameters.TryGetValue(p, out var db)) return 1f;
        return DecibelsToGain(db);
    }

    public static float DecibelsToGain(float db) => db <= -80f ? 0f : MathF.Pow(10f, db / 20f);
}
