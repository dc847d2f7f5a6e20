using SizzleStreet.Platform;

namespace SizzleStreet.Audio;

/// <summary>The eight one-shot effects. Each is built to read at once for its event, even at low volume.</summary>
internal static class EffectSounds
{
    // every effect is made to peak here; how loud it plays is the effect table's business (EffectMix)
    private const float Peak = 0.8f;

    public static AudioClip[] All(int seed) =>
    [
        GrillHiss(seed),
        Coin(),
        Bell(seed),
        Squirt(seed),
        Ding(),
        Pop(),
        Click(seed),
        Fanfare(),
    ];

    /// <summary>Fades the ends and sets the peak; a <paramref name="drive"/> rounds off spiky peaks first so the body sounds fuller.</summary>
    internal static AudioClip Finish(string name, float[] s, double fadeIn = 0.003, double fadeOut = 0.015, float drive = 0)
    {
        if (drive > 0) Synth.Master(s, drive, 1f);
        Synth.FadeEdges(s, fadeIn, fadeOut);
        Synth.Normalize(s, Peak);
        return new AudioClip(name, s, Synth.SampleRate);
    }

    /// <summary>
    /// Patty on a hot plate: a burst of steam that settles into a fluttering hiss, with a few spits. Frying
    /// is bright but not glassy: the hiss lives between about 1.5 and 8 kHz.
    /// </summary>
    public static AudioClip GrillHiss(int seed)
    {
        const double len = 0.85;
        var s = Synth.HighPass(Synth.WhiteNoise(len, seed * 31 + 1), 1500);
        Synth.MixInto(s, Synth.BandPass(Synth.WhiteNoise(len, seed * 31 + 2), 4500, 1.2), 0, 0.8f);
        // the hiss is uneven, as the fat spits and settles
        var flutter = Synth.LowPass(Synth.WhiteNoise(len, seed * 31 + 3), 30);
        Synth.Normalize(flutter, 1f);
        for (int i = 0; i < s.Length; i++) s[i] *= 0.7f + 0.3f * flutter[i];
        Synth.Decay(s, 0.004, 0.65);

        // the first instant is the loudest and brightest: water flashing to steam
        var burst = Synth.Decay(Synth.HighPass(Synth.WhiteNoise(0.15, seed * 31 + 4), 3000), 0.002, 0.12);
        Synth.MixInto(s, burst, 0, 0.9f);

        var rng = new Random(seed * 31 + 5);
        for (int k = 0; k < 14; k++)
        {
            double at = 0.01 + 0.5 * Math.Pow(rng.NextDouble(), 1.5);
            var spit = Synth.Decay(Synth.WhiteNoise(0.004, seed * 97 + k), 0.0002, 0.003);
            Synth.MixAt(s, Synth.HighPass(spit, 2000), at, (float)(0.4 + 0.8 * rng.NextDouble()) * (float)(1 - at));
        }
        return Finish("sfx_grill_hiss", FryingTop(s), 0.002, 0.05, drive: 2f);
    }

    /// <summary>The top of frying noise rolled off steeply above 8.5 kHz, where plain noise would hiss like a radio.</summary>
    internal static float[] FryingTop(float[] s)
    {
        Biquad.LowPass(8500, Synth.SampleRate).Apply(s);
        return Biquad.LowPass(8500, Synth.SampleRate).Apply(s);
    }

    /// <summary>
    /// Money: the two-note coin, a short B5 and a ringing E6, in a round tone (a sine with a little of its
    /// second and third harmonic, and the faint clink of a coin's own partial) rather than a chiptune square:
    /// it plays fifty times a day.
    /// </summary>
    public static AudioClip Coin()
    {
        const double first = 0.07, len = 0.5;
        var s = new float[Synth.Samples(len)];
        Synth.MixInto(s, Synth.Adsr(CoinTone(first, 83, 0.2), 0.002, 0, 1, 0.008), 0, 0.8f);
        Synth.MixAt(s, CoinTone(len - first, 88, 0.42), first);
        return Finish("sfx_coin", Biquad.LowPass(5000, Synth.SampleRate).Apply(s), 0.001, 0.05);
    }

    private static float[] CoinTone(double seconds, int midi, double ring) =>
        Synth.Partials(seconds, Synth.MidiToHz(midi), [1, 2, 3, 2.76], [1, 0.22, 0.08, 0.12],
            [ring, ring * 0.6, ring * 0.4, 0.06], 0.002);

    /// <summary>
    /// A counter bell: a small metal dome rings with partials that are not whole multiples of the note,
    /// the high ones dying first. Each partial has a faint twin a fraction of a hertz away, so the ring
    /// shimmers slowly instead of wobbling.
    /// </summary>
    public static AudioClip Bell(int seed)
    {
        const double len = 1.4, f0 = 1480;
        double[] ratio = [1, 2.32, 4.25, 6.63];
        double[] amp = [1, 0.55, 0.3, 0.15];
        double[] t60 = [2.0, 1.1, 0.6, 0.35];
        var r = new double[8];
        var a = new double[8];
        var t = new double[8];
        for (int p = 0; p < ratio.Length; p++)
        {
            r[2 * p] = ratio[p];
            r[2 * p + 1] = ratio[p] + (0.6 + 0.3 * p) / f0;
            a[2 * p] = amp[p] * 0.85;
            a[2 * p + 1] = amp[p] * 0.15;
            t[2 * p] = t[2 * p + 1] = t60[p];
        }
        var s = Synth.Partials(len, f0, r, a, t, 0.001);
        // the tap of the striker
        var tap = Synth.Decay(Synth.HighPass(Synth.WhiteNoise(0.01, seed * 31 + 11), 3000), 0.0003, 0.006);
        Synth.MixInto(s, tap, 0, 0.5f);
        return Finish("sfx_bell", s, 0.001, 0.12);
    }

    /// <summary>A squeeze bottle: a wet hiss whose band falls as the bottle empties, a burbling body, and bubbles.</summary>
    public static AudioClip Squirt(int seed)
    {
        const double len = 0.5;
        var s = Synth.BandPass(Synth.WhiteNoise(len, seed * 31 + 21), 2600, 3.5, 320);
        var body = Synth.BandPass(Synth.Saw(len, 115, 70), 1000, 2.5, 260);
        Synth.MixInto(s, body, 0, 0.45f);
        // the sauce comes in uneven gulps
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Synth.SampleRate;
            s[i] *= (float)(0.62 + 0.38 * Math.Sin(2 * Math.PI * 21 * t + 2.5 * Math.Sin(2 * Math.PI * 6.5 * t)));
        }
        Synth.Adsr(s, 0.008, 0.22, 0.35, 0.14);

        var rng = new Random(seed * 31 + 22);
        double at = 0.28;
        for (int k = 0; k < 4; k++)
        {
            double f = 320 + 220 * rng.NextDouble();
            var bubble = Synth.Decay(Synth.Sine(0.05, f, f * 2.3, 0.035), 0.002, 0.05);
            Synth.MixAt(s, bubble, at, 0.3f);
            at += 0.04 + 0.03 * rng.NextDouble();
        }
        return Finish("sfx_squirt", s, 0.002, 0.03);
    }

    /// <summary>Order up: a soft two-tone chime rising a fifth, G5 then D6.</summary>
    public static AudioClip Ding()
    {
        const double len = 1.25, second = 0.14;
        var s = new float[Synth.Samples(len)];
        Synth.MixInto(s, Chime(len, 79), 0, 0.8f);
        Synth.MixAt(s, Chime(len - second, 86), second);
        return Finish("sfx_ding", s, 0.002, 0.1);
    }

    private static float[] Chime(double seconds, int midi)
    {
        // a faint stretched partial gives it the bell colour without making it harsh
        return Synth.Partials(seconds, Synth.MidiToHz(midi), [1, 2, 4.2], [1, 0.25, 0.08], [1.0, 0.5, 0.2], 0.002);
    }

    /// <summary>A round little bloop: a sine that drops fast in pitch.</summary>
    public static AudioClip Pop()
    {
        const double len = 0.12;
        var s = Synth.Sine(len, 950, 190, 0.07);
        Synth.MixInto(s, Synth.Sine(len, 1900, 380, 0.07), 0, 0.12f);
        Synth.Decay(s, 0.002, 0.14);
        return Finish("sfx_pop", s, 0.001, 0.02);
    }

    /// <summary>A crisp UI tick: a snap of noise over a short, high wooden knock.</summary>
    public static AudioClip Click(int seed)
    {
        const double len = 0.05;
        var s = Synth.Decay(Synth.Sine(len, 2600, 2200, 0.01), 0.0005, 0.025);
        Synth.MixInto(s, Synth.Decay(Synth.Sine(len, 900), 0.0005, 0.02), 0, 0.4f);
        var snap = Synth.Decay(Synth.HighPass(Synth.WhiteNoise(0.006, seed * 31 + 31), 3500), 0.0002, 0.004);
        Synth.MixInto(s, snap, 0, 0.8f);
        return Finish("sfx_click", s, 0.0005, 0.01, drive: 1.6f);
    }

    /// <summary>A purchase: a bright brass arpeggio up C–E–G to a held top C over a C major chord.</summary>
    public static AudioClip Fanfare()
    {
        const double len = 1.3, step = 0.105;
        var s = new float[Synth.Samples(len)];
        int[] run = [72, 76, 79];
        for (int k = 0; k < run.Length; k++)
            Synth.MixAt(s, Synth.Adsr(Brass(step * 1.1, run[k]), 0.008, 0.06, 0.75, 0.03), k * step, 0.8f);
        double hold = run.Length * step;
        int[] chord = [84, 79, 76, 72];
        float[] level = [0.8f, 0.4f, 0.4f, 0.4f];
        for (int k = 0; k < chord.Length; k++)
            Synth.MixAt(s, Synth.Adsr(Brass(len - hold, chord[k], vibrato: true), 0.015, 0.3, 0.6, 0.4), hold, level[k]);
        return Finish("sfx_fanfare", s, 0.002, 0.08, drive: 1.4f);
    }

    private static float[] Brass(double seconds, int midi, bool vibrato = false)
    {
        double f = Synth.MidiToHz(midi);
        var warm = Synth.LowPass(Synth.Osc(Waveform.Saw, seconds, f, vibratoHz: vibrato ? 5.5 : 0, vibratoCents: 14), f * 3);
        // the bright edge fades faster than the body, as a horn's does after its attack
        var edge = Synth.Decay(Synth.Osc(Waveform.Square, seconds, f, vibratoHz: vibrato ? 5.5 : 0, vibratoCents: 14), 0.005, 0.4);
        return Synth.MixInto(warm, Synth.LowPass(edge, 5000), 0, 0.35f);
    }
}
