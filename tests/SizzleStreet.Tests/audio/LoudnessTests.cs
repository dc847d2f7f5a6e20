using SizzleStreet.Audio;

namespace SizzleStreet.Tests.Audio;

public class LoudnessTests
{
    static float[] Sine(double seconds, double freq, double dbfs, int rate)
    {
        var s = new float[(int)(seconds * rate)];
        double a = Math.Pow(10, dbfs / 20);
        for (int i = 0; i < s.Length; i++) s[i] = (float)(a * Math.Sin(2 * Math.PI * freq * i / rate));
        return s;
    }

    [Theory]
    [InlineData(44100)]
    [InlineData(48000)]
    [InlineData(22050)]
    public void A_997_Hz_sine_at_minus_20_dBFS_reads_minus_20_LUFS_at_any_rate(int rate)
    {
        var s = Sine(5, 997, -20, rate);
        Assert.Equal(-20.0, Loudness.MomentaryMax(s, rate), 0.1);
        Assert.Equal(-20.0, Loudness.Integrated(s, rate), 0.1);
        // the gain argument is plain decibels on top
        Assert.Equal(-26.0, Loudness.MomentaryMax(s, rate, 0.5), 0.1);
    }

    [Fact]
    public void At_48_kHz_the_K_weighting_is_the_standards_own_pair_of_filters()
    {
        // the two sections as the standard prints them for 48 kHz
        var shelf = new Biquad(1.53512485958697, -2.69169618940638, 1.19839281085285, -1.69065929318241, 0.73248077421585);
        var highPass = new Biquad(1.0, -2.0, 1.0, -1.99004745483398, 0.99007225036621);
        var (ourShelf, ourHighPass) = Loudness.KFilters(48000);
        foreach (double f in (double[])[20, 60, 200, 1000, 3000, 10000, 20000])
        {
            Assert.Equal(shelf.Response(f, 48000), ourShelf.Response(f, 48000), 1e-4);
            Assert.Equal(highPass.Response(f, 48000), ourHighPass.Response(f, 48000), 1e-4);
        }
    }

    [Theory]
    // a tone's reading against the same tone at 1 kHz: the deep bass counts for less, the presence range for more
    [InlineData(30, -10, -8)]
    [InlineData(100, -2.3, -1.3)]
    [InlineData(4000, 2.5, 3.6)]
    [InlineData(10000, 3, 3.6)]
    public void The_meter_hears_like_an_ear_more_in_the_presence_range_less_in_the_deep_bass(double freq, double min, double max)
    {
        double reference = Loudness.Integrated(Sine(3, 1000, -20, 44100), 44100);
        Assert.InRange(Loudness.Integrated(Sine(3, freq, -20, 44100), 44100) - reference, min, max);
    }

    [Fact]
    public void Integrated_loudness_gates_out_silence_and_quiet_passages()
    {
        const int rate = 48000;
        // a tone with silence after it reads as the tone: the absolute gate drops the silent blocks
        var withSilence = new float[rate * 20];
        Sine(10, 1000, -23, rate).CopyTo(withSilence, 0);
        Assert.Equal(-23.0, Loudness.Integrated(withSilence, rate), 0.1);
        // 10 s at -36, 60 s at -23, 10 s at -36: the quiet ends fall under the relative gate
        var steps = new float[rate * 80];
        Sine(10, 1000, -36, rate).CopyTo(steps, 0);
        Sine(60, 1000, -23, rate).CopyTo(steps, rate * 10);
        Sine(10, 1000, -36, rate).CopyTo(steps, rate * 70);
        Assert.Equal(-23.0, Loudness.Integrated(steps, rate), 0.1);
        // with the quiet part as long as the loud one, it counts
        var even = new float[rate * 40];
        Sine(20, 1000, -30, rate).CopyTo(even, 0);
        Sine(20, 1000, -23, rate).CopyTo(even, rate * 20);
        Assert.Equal(10 * Math.Log10((Math.Pow(10, -3.0) + Math.Pow(10, -2.3)) / 2), Loudness.Integrated(even, rate), 0.1);
        Assert.Equal(Loudness.Silence, Loudness.Integrated(new float[rate * 2], rate));
        Assert.Equal(Loudness.Silence, Loudness.Integrated(Sine(0.3, 1000, -20, rate), rate));
    }

    [Fact]
    public void A_blip_shorter_than_the_window_is_measured_over_the_whole_window()
    {
        const int rate = 44100;
        double steady = Loudness.MomentaryMax(Sine(1, 1000, -20, rate), rate);
        // 50 ms of the same tone carries an eighth of the energy of a full 400 ms window
        double blip = Loudness.MomentaryMax(Sine(0.05, 1000, -20, rate), rate);
        Assert.Equal(steady + 10 * Math.Log10(0.05 / 0.4), blip, 0.2);
        // and the loudest window of a sound that swells is found wherever it lies
        var swell = new float[rate * 3];
        Sine(3, 1000, -40, rate).CopyTo(swell, 0);
        Sine(0.5, 1000, -20, rate).CopyTo(swell, rate * 2);
        Assert.Equal(steady, Loudness.MomentaryMax(swell, rate), 0.1);
        Assert.Equal(Loudness.Silence, Loudness.MomentaryMax(new float[100], rate));
    }
}
