/*
 * Feeds SoftLimiter synthetic sine tones and checks that it holds loud input under its ceiling,
 * leaves quiet input untouched, recovers after a burst, treats stereo channels alike and follows a
 * smooth gain curve. Process changes the array it is given, so tests that need the input
 * afterwards keep a copy.
 */
using SizzleStreet.Audio;

namespace SizzleStreet.Tests.Audio;

public class SoftLimiterTests
{
    const int Rate = 48000;

    /// <summary>
    /// The wave starts at zero and its length is seconds × Rate, so 2 s gives 96000 samples.
    /// </summary>
    static float[] Tone(double seconds, double amplitude, double freq = 220)
    {
        var s = new float[(int)(seconds * Rate)];
        for (int i = 0; i < s.Length; i++) s[i] = (float)(amplitude * Math.Sin(2 * Math.PI * freq * i / Rate));
        return s;
    }

    [Theory]
    [InlineData(1.2)]
    [InlineData(3)]
    [InlineData(20)]
    public void A_loud_burst_in_quiet_material_is_held_under_the_ceiling(double burst)
    {
        // The burst replaces the quiet tone from 0.5 s to 0.9 s, samples 24000 to 43199, so the
        // limiter meets a sudden jump in level with quiet material on both sides.
        var s = Tone(2, 0.2);
        Tone(0.4, burst, 90).CopyTo(s, Rate / 2);
        var limiter = new SoftLimiter(0.891f, Rate);
        limiter.Process(s, 1);
        Assert.All(s, v => Assert.InRange(v, -0.891f, 0.891f));
        // the burst still comes through loud, not squashed to nothing
        Assert.True(Synth.Peak(s[(Rate / 2)..(Rate / 2 + Rate * 2 / 5)]) > 0.6f);
    }

    [Fact]
    public void Quiet_material_passes_unchanged_and_the_gain_comes_back_after_a_burst()
    {
        var quiet = Tone(1, 0.4);
        var limited = (float[])quiet.Clone();
        var limiter = new SoftLimiter(0.891f, Rate);
        Assert.True(0.4f < limiter.knee);
        limiter.Process(limited, 1);
        Assert.Equal(quiet, limited);

        // The burst lasts from 0.5 s to 0.7 s and the check starts at 2 s. A gain still held down
        // then would show as a peak below 0.4.
        var s = Tone(3, 0.4);
        Tone(0.2, 2, 90).CopyTo(s, Rate / 2);
        limiter.Process(s, 1);
        // a second and a half after the burst the tone is back at its own level
        var after = s[(Rate * 2)..];
        Assert.Equal(0.4f, Synth.Peak(after), 0.004f);
    }

    [Fact]
    public void Both_channels_share_one_gain_so_the_stereo_picture_holds()
    {
        // Samples are interleaved, left then right. The right channel is half the left, so a gain
        // worked out per channel would bend the left more and break the ratio.
        var frames = new float[Rate * 2];
        for (int i = 0; i < Rate; i++)
        {
            float x = (float)(2 * Math.Sin(2 * Math.PI * 150 * i / Rate));
            frames[2 * i] = x;
            frames[2 * i + 1] = 0.5f * x;
        }
        var limiter = new SoftLimiter(0.891f, Rate);
        limiter.Process(frames, 2);
        for (int i = 0; i < Rate; i++)
        {
            Assert.InRange(Math.Abs(frames[2 * i]), 0, 0.891f);
            Assert.Equal(0.5f * frames[2 * i], frames[2 * i + 1], 1e-6f);
        }
    }

    [Fact]
    public void The_curve_bends_smoothly_from_the_knee_towards_the_ceiling()
    {
        var limiter = new SoftLimiter(0.9f, Rate, kneeDb: 6);
        Assert.Equal(1f, limiter.Gain(limiter.knee));
        // just over the knee it hardly bends: no corner to hear
        Assert.Equal(1f, limiter.Gain(limiter.knee * 1.01f), 0.001f);
        // Levels climb by a tenth at a time up to 10, far over the ceiling. Output may level off
        // but must not fall, or a louder input would come out quieter.
        float previous = limiter.knee;
        for (float level = limiter.knee + 0.01f; level < 10; level *= 1.1f)
        {
            float output = level * limiter.Gain(level);
            Assert.True(output >= previous && output <= 0.9f, $"{level} comes out at {output}");
            previous = output;
        }
    }
}
