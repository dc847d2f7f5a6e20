using System.Runtime.CompilerServices;

namespace SizzleStreet.Audio;

/// <summary>
/// A loudness meter after ITU-R BS.1770: the K-weighting (a head-shaped high shelf, then a cut of the deep
/// bass) at the clip's own rate, the mean square over 400 ms windows, and the integrated loudness with its
/// absolute (-70 LUFS) and relative (-10 LU) gates.
/// <para>
/// Channels: a mono clip is counted as heard from two speakers, the same signal in each (as the game plays
/// it, centred). So it reads 3.01 dB above the same clip in one channel alone, and a 997 Hz sine peaking
/// at -20 dBFS reads -20.0 LUFS.
/// </para>
/// </summary>
public static class Loudness
{
    public const double WindowSeconds = 0.4;
    public const double AbsoluteGate = -70;
    public const double RelativeGate = -10;
    /// <summary>What silence reads.</summary>
    public const double Silence = double.NegativeInfinity;

    // two equal channels, each weighted 1
    private const double Channels = 2;

    /// <summary>
    /// The two K-weighting stages for a sample rate, designed so that at 48 kHz they are the standard's own
    /// filters: the high shelf, and the high-pass whose numerator the standard leaves unscaled (1, -2, 1).
    /// </summary>
    public static (Biquad shelf, Biquad highPass) KFilters(int sampleRate)
    {
        var shelf = Biquad.HighShelf(1681.974450955533, 3.999843853973347, 0.7071752369554196, sampleRate, 0.4996667741545416);
        const double q = 0.5003270373238773;
        double k = Math.Tan(Math.PI * 38.13547087602444 / sampleRate), k2 = k * k, n = 1 / (1 + k / q + k2);
        return (shelf, new Biquad(1, -2, 1, 2 * (k2 - 1) * n, (1 - k / q + k2) * n));
    }

    /// <summary>The K-weighted signal, with <paramref name="tailSeconds"/> of silence after it so the filters' ringing counts too.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] KWeighted(ReadOnlySpan<float> s, int sampleRate, double tailSeconds = 0)
    {
        var (shelf, hp) = KFilters(sampleRate);
        var k = new float[s.Length + (int)Math.Round(tailSeconds * sampleRate)];
        for (int i = 0; i < k.Length; i++)
        {
            double x = i < s.Length ? s[i] : 0;
            k[i] = (float)hp.Next(shelf.Next(x));
        }
        return k;
    }

    /// <summary>Loudness in LUFS of a K-weighted mean square.</summary>
    public static double FromMeanSquare(double z) => z > 0 ? -0.691 + 10 * Math.Log10(Channels * z) : Silence;

    /// <summary>
    /// The loudest 400 ms of a sound, in LUFS, with silence before and after it: a blip shorter than the
    /// window is measured over the whole window, so a click and a fanfare are weighed alike.
    /// <paramref name="gain"/> scales the sound first.
    /// </summary>
    public static double MomentaryMax(ReadOnlySpan<float> s, int sampleRate, double gain = 1)
    {
        if (gain <= 0 || s.IsEmpty) return Silence;
        int n = (int)Math.Round(WindowSeconds * sampleRate);
        var k = KWeighted(s, sampleRate, WindowSeconds);
        // a running sum of squares over every window position, from the first sample in to the last out
        double sum = 0, best = 0;
        for (int i = 0; i < k.Length; i++)
        {
            sum += k[i] * (double)k[i];
            if (i >= n) sum -= k[i - n] * (double)k[i - n];
            if (sum > best) best = sum;
        }
        return FromMeanSquare(best / n) + 20 * Math.Log10(gain);
    }

    /// <summary>
    /// Integrated loudness in LUFS: 400 ms blocks every 100 ms, those under -70 LUFS dropped, then those more
    /// than 10 LU under the mean of the rest; the loudness of what is left. Silence (or a sound too short for
    /// one block) reads <see cref="Silence"/>.
    /// </summary>
    public static double Integrated(ReadOnlySpan<float> s, int sampleRate)
    {
        int n = (int)Math.Round(WindowSeconds * sampleRate), hop = n / 4;
        if (s.Length < n) return Silence;
        var k = KWeighted(s, sampleRate);
        // the mean square of each 100 ms quarter, then each block is four quarters in a row
        int quarters = k.Length / hop;
        var q = new double[quarters];
        for (int j = 0; j < quarters; j++)
        {
            double sum = 0;
            for (int i = j * hop; i < (j + 1) * hop; i++) sum += k[i] * (double)k[i];
            q[j] = sum / hop;
        }
        var blocks = new double[Math.Max(0, quarters - 3)];
        for (int j = 0; j < blocks.Length; j++) blocks[j] = (q[j] + q[j + 1] + q[j + 2] + q[j + 3]) / 4;

        double absolute = GatedMean(blocks, MeanSquareOf(AbsoluteGate));
        if (absolute <= 0) return Silence;
        double relative = GatedMean(blocks, Math.Max(MeanSquareOf(AbsoluteGate), absolute * Math.Pow(10, RelativeGate / 10)));
        return FromMeanSquare(relative);
    }

    private static double MeanSquareOf(double lufs) => Math.Pow(10, (lufs + 0.691) / 10) / Channels;

    private static double GatedMean(double[] blocks, double threshold)
    {
        double sum = 0;
        int count = 0;
        foreach (var z in blocks)
        {
            if (z <= threshold) continue;
            sum += z;
            count++;
        }
        return count > 0 ? sum / count : 0;
    }
}
