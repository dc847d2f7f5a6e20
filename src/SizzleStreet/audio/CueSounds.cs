using SizzleStreet.Platform;

namespace SizzleStreet.Audio;

/// <summary>
/// Small cues beside the numbered effects, each quieter than the effects a player waits for: a patty that
/// is done, food thrown away, a tutorial page turned, a shop's control that cannot do what was asked.
/// </summary>
internal static class CueSounds
{
    /// <summary>
    /// A patty is cooked: one soft, high chime (A6), shorter and gentler than the two-note serving ding, so
    /// the cook hears it under the bustle without mistaking it for an order going out.
    /// </summary>
    public static AudioClip Cooked()
    {
        const double len = 0.55;
        var s = Synth.Partials(len, Synth.MidiToHz(93), [1, 2, 4.2], [1, 0.12, 0.04], [0.5, 0.25, 0.1], 0.004);
        return EffectSounds.Finish("cue_cooked", s, 0.004, 0.08);
    }

    /// <summary>Food into the bin: a dull thud on the bin's bottom with the rustle of the bag around it.</summary>
    public static AudioClip Trash(int seed)
    {
        const double len = 0.4;
        var s = Synth.Decay(Synth.Sine(len, 110, 55, 0.08), 0.002, 0.16);
        var knock = Synth.Decay(Synth.LowPass(Synth.WhiteNoise(0.05, seed * 41 + 1), 900), 0.001, 0.04);
        Synth.MixInto(s, knock, 0, 0.6f);
        // the bag crinkles in a few uneven scrunches as the food settles
        var rustle = Synth.BandPass(Synth.WhiteNoise(len, seed * 41 + 2), 2400, 0.9);
        var rng = new Random(seed * 41 + 3);
        var shape = new float[rustle.Length];
        for (int k = 0; k < 5; k++)
        {
            var grain = Synth.Decay(Enumerable.Repeat(1f, Synth.Samples(0.08)).ToArray(), 0.004, 0.06);
            Synth.MixAt(shape, grain, 0.01 + 0.2 * rng.NextDouble(), (float)(0.5 + 0.5 * rng.NextDouble()));
        }
        for (int i = 0; i < rustle.Length; i++) rustle[i] *= shape[i];
        Synth.MixInto(s, Biquad.LowPass(6000, Synth.SampleRate).Apply(rustle), 0, 0.35f);
        return EffectSounds.Finish("cue_trash", s, 0.002, 0.06);
    }

    /// <summary>A page turning: a soft swish of paper whose band rises as the page lifts and falls as it lands, ending in a little flap.</summary>
    public static AudioClip Page(int seed)
    {
        const double len = 0.32;
        var s = Synth.BandPass(Synth.WhiteNoise(len, seed * 43 + 1), 1200, 1.4, 3600);
        int n = s.Length;
        // the swish swells and dies away
        for (int i = 0; i < n; i++)
        {
            double x = i / (double)n;
            s[i] *= (float)(Math.Sin(Math.PI * Math.Pow(x, 0.7)) * (0.8 + 0.2 * Math.Sin(2 * Math.PI * 9 * x)));
        }
        var flap = Synth.Decay(Synth.BandPass(Synth.WhiteNoise(0.05, seed * 43 + 2), 700, 1.2), 0.002, 0.04);
        Synth.MixAt(s, flap, len * 0.72, 0.7f);
        return EffectSounds.Finish("cue_page", Biquad.LowPass(7000, Synth.SampleRate).Apply(s), 0.01, 0.04);
    }

    /// <summary>
    /// A refusal: two soft low notes falling a minor third (E4 to C#4), round and muted, so a refused purchase
    /// answers without sounding like a fault or like the purchase's fanfare.
    /// </summary>
    public static AudioClip Refused()
    {
        const double note = 0.13, len = 0.36;
        var s = new float[Synth.Samples(len)];
        foreach (var (at, midi, gain) in new[] { (0.0, 64.0, 0.9f), (note, 61.0, 1f) })
        {
            var tone = Synth.Partials(len - at, Synth.MidiToHz(midi), [1, 2, 3], [1, 0.25, 0.08], [0.22, 0.12, 0.06], 0.006);
            Synth.MixAt(s, tone, at, gain);
        }
        return EffectSounds.Finish("cue_refused", Biquad.LowPass(2500, Synth.SampleRate).Apply(s), 0.004, 0.06);
    }
}
