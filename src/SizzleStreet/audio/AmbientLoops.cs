using SizzleStreet.Platform;

namespace SizzleStreet.Audio;

/// <summary>
/// The looping beds: frying under the grill and rain. Each is rendered a little longer than its loop and the
/// extra tail crossfaded over the head, so it can repeat for ever without a seam.
/// </summary>
internal static class AmbientLoops
{
    public const double SizzleLength = 2.5;
    public const double RainLength = 4.0;

    /// <summary>Frying: a soft hiss with crackles of every size popping through it.</summary>
    public static AudioClip Sizzle(int seed)
    {
        const double fade = 0.3, len = SizzleLength + fade;
        var s = Synth.HighPass(Synth.WhiteNoise(len, seed * 53 + 1), 3000);
        Synth.Gain(s, 0.18f);
        var swell = Synth.LowPass(Synth.WhiteNoise(len, seed * 53 + 2), 3);
        Synth.Normalize(swell, 1f);
        for (int i = 0; i < s.Length; i++) s[i] *= 0.75f + 0.25f * swell[i];

        // a handful of crackle shapes, scattered with random timing and loudness; loud ones are rare
        var rng = new Random(seed * 53 + 3);
        var shapes = new float[16][];
        for (int k = 0; k < shapes.Length; k++)
        {
            double dur = 0.0008 + 0.004 * rng.NextDouble();
            var c = Synth.Decay(Synth.WhiteNoise(dur + 0.002, seed * 53 + 100 + k), 0.0001, dur);
            shapes[k] = Synth.HighPass(k % 4 == 0 ? Synth.BandPass(c, 1500 + 2500 * rng.NextDouble(), 3) : c, 1200);
            Synth.Normalize(shapes[k], 1f);
        }
        int count = (int)(len * 110);
        for (int k = 0; k < count; k++)
        {
            double loud = 0.08 + 0.92 * Math.Pow(rng.NextDouble(), 2.5);
            Synth.MixAt(s, shapes[rng.Next(shapes.Length)], rng.NextDouble() * len, (float)loud);
        }
        // now and then a fat droplet bursts with a lower pop
        for (int k = 0; k < 6; k++)
        {
            double f = 700 + 900 * rng.NextDouble();
            var pop = Synth.Decay(Synth.Sine(0.02, f, f * 0.7), 0.0003, 0.012);
            Synth.MixAt(s, pop, rng.NextDouble() * len, (float)(0.3 + 0.4 * rng.NextDouble()));
        }
        var loop = Synth.CrossfadeLoop(s, fade);
        // round off the biggest pops so one stray spit doesn't set the level of the whole bed
        return new AudioClip("sizzle_loop", Synth.Master(loop, 2f, 0.6f), Synth.SampleRate);
    }

    /// <summary>Steady rain: a soft wash of filtered noise with scattered drops ticking on the awning.</summary>
    public static AudioClip Rain(int seed)
    {
        const double fade = 0.5, len = RainLength + fade;
        var s = Synth.LowPass(Synth.LowPass(Synth.WhiteNoise(len, seed * 59 + 1), 3200), 5000);
        Synth.HighPass(s, 250);
        Synth.MixInto(s, Synth.LowPass(Synth.BrownNoise(len, seed * 59 + 2), 800), 0, 0.12f);
        Synth.MixInto(s, Synth.BandPass(Synth.WhiteNoise(len, seed * 59 + 3), 7000, 0.8), 0, 0.08f);

        var rng = new Random(seed * 59 + 4);
        int count = (int)(len * 45);
        for (int k = 0; k < count; k++)
        {
            double f = 1800 + 4500 * rng.NextDouble();
            var drop = Synth.Decay(Synth.Sine(0.012, f, f * 1.15), 0.0004, 0.004 + 0.006 * rng.NextDouble());
            Synth.MixAt(s, drop, rng.NextDouble() * len, (float)(0.03 + 0.12 * Math.Pow(rng.NextDouble(), 2)));
        }
        // a few closer, rounder drips off the cart's edge
        for (int k = 0; k < 5; k++)
        {
            double f = 700 + 500 * rng.NextDouble();
            var drip = Synth.Decay(Synth.Sine(0.05, f, f * 1.6, 0.02), 0.001, 0.035);
            Synth.MixAt(s, drip, rng.NextDouble() * len, 0.12f);
        }
        var loop = Synth.CrossfadeLoop(s, fade);
        return new AudioClip("rain_loop", Synth.Normalize(loop, 0.5f), Synth.SampleRate);
    }
}
