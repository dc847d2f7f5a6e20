using SizzleStreet.Platform;

namespace SizzleStreet.Audio;

/// <summary>
/// The looping beds: frying under the grill and rain. Each steady wash is rendered a little longer than its
/// loop and the extra tail crossfaded over the head, and the sizzle's crackles wrap round from the end to
/// the start, so a bed can repeat for ever without a seam.
/// </summary>
internal static class AmbientLoops
{
    public const double SizzleLength = 8.5;
    public const double RainLength = 4.0;

    /// <summary>
    /// Frying: a stream of crackles (every one its own size, colour and length, coming in little flurries
    /// and lulls) over a soft hiss, with now and then the lower pop of a fat droplet. Long enough, with
    /// nothing repeating inside it, that the ear does not catch the loop going round.
    /// </summary>
    public static AudioClip Sizzle(int seed)
    {
        const double fade = 0.4, len = SizzleLength + fade;
        var bed = Synth.HighPass(Synth.WhiteNoise(len, seed * 53 + 1), 1500);
        var swell = Synth.LowPass(Synth.WhiteNoise(len, seed * 53 + 2), 0.7);
        Synth.Normalize(swell, 1f);
        for (int i = 0; i < bed.Length; i++) bed[i] *= 0.05f * (0.75f + 0.25f * swell[i]);
        var loop = Synth.CrossfadeLoop(EffectSounds.FryingTop(bed), fade);

        var rng = new Random(seed * 53 + 3);
        // the fat spits in flurries: the rate of crackles wanders between a lull and a burst
        var flurry = Synth.LowPass(Synth.WhiteNoise(SizzleLength, seed * 53 + 4), 1.5);
        Synth.Normalize(flurry, 1f);
        int k = 0;
        for (double t = 0; t < SizzleLength; k++)
        {
            double rate = 75 * (1 + 0.8 * flurry[Math.Min(flurry.Length - 1, Synth.Samples(t))]);
            t += -Math.Log(1 - rng.NextDouble()) / rate;
            double dur = 0.0004 + 0.003 * Math.Pow(rng.NextDouble(), 2);
            var c = Synth.Decay(Synth.WhiteNoise(dur + 0.002, seed * 53 + 1000 + k), 0.00005, dur);
            // small crackles are bright and tight, bigger ones lower
            double centre = 1800 + 5200 * (1 - 0.7 * (dur - 0.0004) / 0.003) * (0.5 + 0.5 * rng.NextDouble());
            Synth.BandPass(c, centre, 1.2 + 2 * rng.NextDouble());
            double loud = 0.08 + 0.92 * Math.Pow(rng.NextDouble(), 2.2);
            Synth.MixAt(loop, EffectSounds.FryingTop(c), t, (float)loud * 1.6f, wrap: true);
        }
        // now and then a fat droplet bursts with a lower pop
        for (double t = rng.NextDouble() * 0.5; t < SizzleLength; t += 0.25 + 0.9 * rng.NextDouble())
        {
            double f = 500 + 900 * rng.NextDouble();
            var pop = Synth.Decay(Synth.Sine(0.03, f, f * 0.7), 0.0003, 0.014);
            Synth.MixAt(loop, pop, t, (float)(0.15 + 0.3 * rng.NextDouble()), wrap: true);
        }
        // round off the biggest pops so one stray spit doesn't set the level of the whole bed
        return new AudioClip("sizzle_loop", Synth.Master(loop, 1.5f, 0.6f), Synth.SampleRate);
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
