using SizzleStreet.Platform;

namespace SizzleStreet.Audio;

/// <summary>
/// The game's final mix as the desktop plays it, modelled here so it can be measured and tested headless.
/// Every sound is mono and centred: Raylib 5.5 mixes a sound into each of the two speakers at its volume
/// times its pan law 0.5·p·(3 − p²), which at the default pan p = 0.5 is <see cref="PanGain"/>. The sum is
/// lowered by <see cref="Headroom"/> and then held under <see cref="Ceiling"/> by a <see cref="SoftLimiter"/>,
/// so no pile-up of sounds can clip.
/// </summary>
public static class MixBus
{
    /// <summary>What each speaker gets of a centred mono sound at volume 1.</summary>
    public const float PanGain = 0.6875f;
    /// <summary>The master gain in front of the limiter (-2 dB), so ordinary busy moments never reach it.</summary>
    public const float Headroom = 0.8f;
    /// <summary>The limiter's ceiling, 1 dB under full scale.</summary>
    public const float Ceiling = 0.891f;

    /// <summary>
    /// The music group's fixed make-up gain (dB), on top of its switch "musicVol". The tunes are mastered at
    /// -13 LUFS and their players settle at 0.13 (day) and 0.15 (day's end), which through the pan law would
    /// leave the day music near -34 LUFS, 14 LU under the coin: too faint to enjoy. Lifted by this much it sits
    /// near -26 LUFS, a bed some 6 LU under the coin and the grill and level with the bins' clicks; its loudest
    /// 400 ms reach about -22 LUFS, and those of the loudest tune the coin's -20.
    /// </summary>
    public const float MusicMakeUp = 8f;
    public static readonly float MusicMakeUpGain = AudioMixer.DecibelsToGain(MusicMakeUp);

    public static SoftLimiter Limiter(int sampleRate) => new(Ceiling, sampleRate);

    /// <summary>A tune's integrated loudness as the player hears it (LUFS): at this player volume, through the music group's make-up and the pan law.</summary>
    public static double MusicInPlay(AudioClip tune, float volume) =>
        Loudness.Integrated(tune.samples, tune.sampleRate) + 20 * Math.Log10(volume * PanGain) + MusicMakeUp;

    /// <summary>One sound in a mix: a clip started at <paramref name="start"/> seconds, or looping from before it.</summary>
    public readonly record struct Voice(AudioClip clip, float volume, float pitch = 1, double start = 0, bool loop = false);

    /// <summary>The loudest 400 ms of a clip as the player hears it (LUFS): at this volume and pitch, through the pan law.</summary>
    public static double InPlay(AudioClip clip, float volume, float pitch = 1) =>
        Loudness.MomentaryMax(pitch == 1 ? clip.samples : Synth.Resample(clip.samples, pitch), clip.sampleRate, volume * PanGain);

    /// <summary>
    /// One speaker's signal (the other is the same) for <paramref name="seconds"/> of the voices, before the
    /// master stage: each at its volume, pitch and pan gain, a looping one wrapped round from its start.
    /// </summary>
    public static float[] Sum(IEnumerable<Voice> voices, double seconds, int sampleRate = Synth.SampleRate)
    {
        var mix = new float[(int)Math.Round(seconds * sampleRate)];
        foreach (var v in voices)
        {
            var s = v.pitch == 1 ? v.clip.samples : Synth.Resample(v.clip.samples, v.pitch);
            float g = v.volume * PanGain;
            int at = (int)Math.Round(v.start * sampleRate);
            if (!v.loop)
            {
                Synth.MixInto(mix, s, at, g);
                continue;
            }
            // a loop that started at `at` (possibly before the window) and goes on through it
            int phase = ((-at % s.Length) + s.Length) % s.Length;
            for (int i = Math.Max(0, at), j = phase; i < mix.Length; i++, j = j + 1 == s.Length ? 0 : j + 1) mix[i] += s[j] * g;
        }
        return mix;
    }

    /// <summary>The master stage in place: the headroom gain, then the limiter.</summary>
    public static float[] Master(float[] mix, int sampleRate = Synth.SampleRate)
    {
        Synth.Gain(mix, Headroom);
        var limiter = Limiter(sampleRate);
        limiter.Process(mix, 1);
        return mix;
    }
}
