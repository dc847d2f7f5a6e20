/*
 * Checks the Synth functions by measuring the sample arrays they make or change: pitch by counting
 * sign changes, level by peak or RMS, and envelopes by reading single samples. Several tests
 * ignore what a Synth call returns and inspect the array they passed in, so they also hold those
 * functions to working in place. Ranges leave room for rounding and filter behaviour, while exact
 * comparisons mark values that must come out precisely. The tests share no mutable state and can
 * run in any order.
 */
using SizzleStreet.Audio;

namespace SizzleStreet.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// Counts sign changes between neighbouring samples from 'from' up to, but not including, 'to'.
    /// Zero counts as positive, so falling to exactly zero is not a crossing. A steady tone crosses
    /// twice a cycle: 441 Hz for one second gives about 882.
    /// </summary>
    static double Crossings(float[] s, int from, int to)
    {
        int n = 0;
        for (int i = from + 1; i < to; i++)
            if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void OscillatorPlaysItsPitchAtFullLevel(Waveform wave)
    {
        var s = Synth.Osc(wave, 1.0, 441);
        Assert.Equal(Synth.SampleRate, s.Length);
        Assert.InRange(Crossings(s, 0, s.Length), 2 * 441 - 3, 2 * 441 + 3);
        Assert.InRange(Synth.Peak(s), 0.95f, 1.15f);
    }

    [Fact]
    public void SweepEndsOnItsTargetAndHolds()
    {
        var s = Synth.Sine(1.0, 2000, 500, 0.5);
        int half = Synth.SampleRate / 2;
        // the second half holds 500 Hz: 500 crossings in half a second
        Assert.InRange(Crossings(s, half, s.Length), 500 - 3, 500 + 3);
        // A tenth of a second at the held 500 Hz has about 100 crossings, so the first tenth must
        // have more than about 200, an average above 1000 Hz.
        Assert.True(Crossings(s, 0, Synth.SampleRate / 10) > 2 * Crossings(s, half, half + Synth.SampleRate / 10));
    }

    [Fact]
    public void NoiseFollowsItsSeed()
    {
        Assert.Equal(Synth.WhiteNoise(0.1, 4), Synth.WhiteNoise(0.1, 4));
        Assert.NotEqual(Synth.WhiteNoise(0.1, 4), Synth.WhiteNoise(0.1, 5));
        var w = Synth.WhiteNoise(0.5, 1);
        Assert.All(w, v => Assert.InRange(v, -1f, 1f));
        Assert.InRange(Synth.Rms(w), 0.5f, 0.65f);   // uniform noise: 1/√3
        Assert.Equal(1f, Synth.Peak(Synth.BrownNoise(0.5, 1)), 1e-5f);
    }

    [Theory]
    // filter, cutoff or centre, tone played, the level that should come through
    [InlineData("low", 500, 100, 0.9, 1.01)]
    [InlineData("low", 500, 8000, 0, 0.12)]
    [InlineData("high", 500, 8000, 0.9, 1.01)]
    [InlineData("high", 500, 50, 0, 0.15)]
    [InlineData("band", 1000, 1000, 0.9, 1.05)]
    [InlineData("band", 1000, 8000, 0, 0.1)]
    public void FilterPassesOrStopsATone(string filter, double cutoff, double tone, double min, double max)
    {
        var s = Synth.Sine(0.5, tone);
        // The switch result is discarded and the level is read from s afterwards, so the test
        // passes only if each filter changes the array in place.
        _ = filter switch
        {
            "low" => Synth.LowPass(s, cutoff),
            "high" => Synth.HighPass(s, cutoff),
            _ => Synth.BandPass(s, cutoff, 4),
        };
        // skip the filter's settling time
        float level = Synth.Peak(s[(s.Length / 2)..]);
        Assert.InRange(level, min, max);
    }

    [Fact]
    public void AdsrRisesToFullAndReleasesToSilence()
    {
        // With a constant 1 as input the output is the envelope itself. Attack ends at 0.1 s,
        // decay at 0.3 s and release starts at 0.8 s, so the sample at 0.7 s sits on the 0.5
        // sustain.
        var s = Synth.Adsr(Enumerable.Repeat(1f, Synth.Samples(1.0)).ToArray(), 0.1, 0.2, 0.5, 0.2);
        Assert.Equal(0f, s[^1]);
        Assert.InRange(s[Synth.Samples(0.1) - 1], 0.99f, 1f);
        Assert.InRange(s[Synth.Samples(0.7)], 0.49f, 0.52f);
        Assert.True(s[0] < 0.01f);
    }

    [Fact]
    public void DecayFallsSixtyDecibelsInItsTime()
    {
        // Sixty decibels is a factor of 1000 in amplitude, so a constant 1 should be near 0.001
        // after 0.5 s.
        var s = Synth.Decay(Enumerable.Repeat(1f, Synth.Samples(1.0)).ToArray(), 0, 0.5);
        Assert.InRange(s[Synth.Samples(0.5)], 0.0009f, 0.0011f);
    }

    [Fact]
    public void SoftClipRoundsPeaksAndLeavesQuietSoundAlone()
    {
        float[] s = [-10f, -1f, -0.05f, 0f, 0.05f, 1f, 10f];
        Synth.SoftClip(s);
        Assert.All(s, v => Assert.InRange(v, -1f, 1f));
        Assert.Equal(0.05f, s[4], 1e-3f);
        // Louder input must never come out quieter; equal neighbours are allowed.
        for (int i = 1; i < s.Length; i++) Assert.True(s[i] >= s[i - 1]);
        Assert.Equal(-s[5], s[1]);
    }

    [Fact]
    public void MixIntoCutsOffOrWrapsRound()
    {
        float[] src = [1f, 2f, 3f];
        Assert.Equal([0f, 0f, 0f, 2f], Synth.MixInto(new float[4], src, 3, 2f));
        // Slot 3 takes 1 × 2, then the position wraps and slots 0 and 1 take 4 and 6. A start of
        // -1 also means the last slot, hence the same result below.
        Assert.Equal([4f, 6f, 0f, 2f], Synth.MixInto(new float[4], src, 3, 2f, wrap: true));
        Assert.Equal([4f, 6f, 0f, 2f], Synth.MixInto(new float[4], src, -1, 2f, wrap: true));
    }

    [Fact]
    public void NormalizeHitsThePeakAndLeavesSilence()
    {
        Assert.Equal(0.5f, Synth.Peak(Synth.Normalize([0.1f, -0.2f, 0.05f], 0.5f)), 1e-6f);
        Assert.Equal([0f, 0f], Synth.Normalize([0f, 0f], 0.5f));
    }

    [Fact]
    public void FadedEdgesAreSilent()
    {
        var s = Synth.FadeEdges(Synth.Osc(Waveform.Square, 0.2, 300), 0.01, 0.01);
        Assert.Equal(0f, s[0]);
        Assert.Equal(0f, s[^1], 1e-6f);
        Assert.InRange(Synth.Peak(s[(s.Length / 3)..(2 * s.Length / 3)]), 0.9f, 1.1f);
    }

    [Fact]
    public void CrossfadedLoopRunsOnFromItsEndIntoItsStart()
    {
        // a tone that doesn't fit the loop a whole number of times: cut plainly, the seam would jump
        var raw = Synth.Sine(1.2, 437.3);
        var loop = Synth.CrossfadeLoop(raw, 0.2);
        Assert.Equal(Synth.Samples(1.0), loop.Length);
        // The most a full-level sine can move between two samples; a seam within this, plus 1%
        // slack, is no steeper than the tone itself.
        double step = 2 * Math.PI * 437.3 / Synth.SampleRate;
        Assert.True(Math.Abs(loop[0] - loop[^1]) <= step * 1.01, "the end runs straight on into the start");
        // equal-power fading keeps the level of a tone in phase with itself near where it was
        Assert.InRange(Synth.Peak(loop), 0.95f, 1.45f);
    }

    [Fact]
    public void PartialsSumTheirSinesAndDecay()
    {
        var s = Synth.Partials(1.0, 200, [1, 3], [0.5, 0.25], [0, 0.2], 0);
        var expected = Synth.Gain(Synth.Sine(1.0, 200), 0.5f);
        // Builds the second partial by hand: 3 × 200 Hz at level 0.25 with a 0.2 s decay, added
        // into expected in place. The first partial's decay of 0 must mean no decay.
        Synth.MixInto(expected, Synth.Decay(Synth.Sine(1.0, 600), 0, 0.2), 0, 0.25f);
        for (int i = 0; i < s.Length; i += 97) Assert.Equal(expected[i], s[i], 2e-3f);
    }

    [Fact]
    public void MixNoteHoldsThenLetsGo()
    {
        var note = Enumerable.Repeat(1f, 100).ToArray();
        // Starts at 10, holds for 20 samples (10 to 29), then releases over 10 (30 to 39). The
        // note has 100 samples, so silence at 40 comes from the release and not from the note
        // running out.
        var d = Synth.MixNote(new float[60], note, 10, 0.5f, 20, 10);
        Assert.Equal(0f, d[9]);
        Assert.Equal(0.5f, d[10]);
        Assert.Equal(0.5f, d[29]);
        Assert.True(d[30] <= 0.5f && d[30] > 0.4f);
        Assert.True(d[39] > 0f && d[39] < 0.1f);
        Assert.Equal(0f, d[40]);
        // a note held over the end of a loop carries on at its start
        var loop = Synth.MixNote(new float[30], note, 25, 1f, 10, 0, wrap: true);
        // Ten samples from 25 fill slots 25 to 29 and then 0 to 4; with a release of 0, slot 5 is
        // already silent.
        Assert.Equal(1f, loop[4]);
        Assert.Equal(0f, loop[5]);
    }

    [Fact]
    public void MasterLevelsToItsPeakAndSquashesOnlyTheLoudest()
    {
        float[] s = [0.1f, -0.2f, 2f, 0.05f];
        Synth.Master(s, 1.5f, 0.8f);
        Assert.Equal(0.8f, Synth.Peak(s), 1e-5f);
        Assert.Equal(0.8f, s[2], 1e-5f);
        // quiet samples keep their proportions; the loud one is held back
        Assert.Equal(-2f, s[1] / s[0], 0.02f);
        Assert.True(s[2] / s[0] < 20f * 0.9f);
    }
}
