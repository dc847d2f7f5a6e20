using SizzleStreet.Platform;

namespace SizzleStreet.Audio;

/// <summary>
/// What a few of the street's figures say as they reach the counter, each a short word without words, made
/// the way a voice is: a buzz at the speaker's pitch through two resonances that move from one vowel to the
/// next. The kid's bright "hi!", the granny's wavering "oh-ho", the stout man's low "hm-hm" and the punk's
/// "yo!". They are made at their own loudness, under the new customer's bell and the coin.
/// </summary>
internal static class CustomerVoices
{
    public static AudioClip[] All(int seed) => [Kid(seed), Granny(seed), Stout(seed), Punk(seed)];

    /// <summary>A vowel's two lowest resonances, in Hz.</summary>
    private readonly record struct Vowel(double f1, double f2);

    private static readonly Vowel A = new(800, 1300), I = new(300, 2400), O = new(500, 900), U = new(350, 800), M = new(280, 1000), J = new(280, 2200);

    /// <summary>One syllable: the pitch slides from <paramref name="f0"/> to <paramref name="f0End"/>, the vowel from <paramref name="from"/> to <paramref name="to"/>, with a little breath.</summary>
    private static float[] Syllable(double len, double f0, double f0End, Vowel from, Vowel to, double wobbleCents, double breath, int seed)
    {
        var buzz = Synth.Osc(Waveform.Saw, len, f0, f0End, len, vibratoHz: 5.5, vibratoCents: wobbleCents);
        var s = Synth.BandPass((float[])buzz.Clone(), from.f1, 4, to.f1);
        Synth.MixInto(s, Synth.BandPass(buzz, from.f2, 6, to.f2), 0, 0.55f);
        Synth.MixInto(s, Synth.BandPass(Synth.WhiteNoise(len, seed), from.f2, 1.5, to.f2), 0, (float)breath);
        return Synth.Adsr(s, 0.02, 0.05, 0.85, Math.Min(0.08, len * 0.4));
    }

    /// <summary>A breathy onset, the "h" before a vowel.</summary>
    private static float[] Breath(double len, double centre, int seed) =>
        Synth.Adsr(Synth.BandPass(Synth.WhiteNoise(len, seed), centre, 1.2), 0.01, 0, 1, len * 0.6);

    private static AudioClip Kid(int seed)
    {
        var s = new float[Synth.Samples(0.34)];
        Synth.MixAt(s, Breath(0.05, 1800, seed * 59 + 1), 0, 0.25f);
        Synth.MixAt(s, Syllable(0.28, 390, 500, A, I, 20, 0.04, seed * 59 + 2), 0.035);
        return EffectSounds.Finish("voice_kid", s, 0.004, 0.04);
    }

    private static AudioClip Granny(int seed)
    {
        var s = new float[Synth.Samples(0.56)];
        Synth.MixAt(s, Syllable(0.22, 300, 280, O, U, 45, 0.05, seed * 59 + 3), 0);
        Synth.MixAt(s, Breath(0.06, 1000, seed * 59 + 4), 0.25, 0.3f);
        Synth.MixAt(s, Syllable(0.26, 290, 235, O, U, 50, 0.06, seed * 59 + 5), 0.29);
        return EffectSounds.Finish("voice_granny", s, 0.004, 0.06);
    }

    private static AudioClip Stout(int seed)
    {
        var s = new float[Synth.Samples(0.44)];
        Synth.MixAt(s, Syllable(0.16, 122, 112, M, M, 10, 0.01, seed * 59 + 6), 0);
        Synth.MixAt(s, Syllable(0.2, 118, 98, M, U, 10, 0.01, seed * 59 + 7), 0.22);
        // a hum is heard through the nose: little of the bright buzz gets out
        return EffectSounds.Finish("voice_stout", Biquad.LowPass(900, Synth.SampleRate).Apply(s), 0.006, 0.06);
    }

    private static AudioClip Punk(int seed)
    {
        var s = new float[Synth.Samples(0.32)];
        Synth.MixAt(s, Syllable(0.3, 180, 140, J, O, 15, 0.05, seed * 59 + 8), 0);
        return EffectSounds.Finish("voice_punk", s, 0.004, 0.05);
    }
}
