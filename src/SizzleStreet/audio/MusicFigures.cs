using System.Runtime.CompilerServices;

namespace SizzleStreet.Audio;

/// <summary>
/// A tune measured as a listener would compare it: its true peak, the share of its power above 2 kHz (where
/// hats, shakers and brushes sit: a dark mix has little there), and its timbre as the mean of its MFCCs over
/// the whole tune and over each half. MFCCs describe the shape of the spectrum on the ear's mel scale, so two
/// tunes whose means lie far apart sound like different bands, while the halves of one tune lie close.
/// <para>
/// How: frames of 2048 samples (46 ms) every 1024, Hann-windowed, through a radix-2 FFT; the power above
/// 2 kHz against all of it (the first bin, the offset, left out); 40 triangular mel bands (HTK's mel scale)
/// from 20 Hz to 16 kHz, their natural log, and a type-II DCT (orthonormal) giving coefficients 1 to 12 (0,
/// the overall level, is left out since every tune is mastered to one loudness). Frames more than 70 dB under
/// full scale (the silence at the ends) are skipped. Distances are Euclidean between the means.
/// The true peak follows BS.1770: the samples four times oversampled by a windowed-sinc interpolator.
/// The FFT is written here, in a few lines, so the game library keeps its one dependency, .NET itself.
/// </para>
/// </summary>
public static class MusicFigures
{
    public const int FrameSize = 2048, Hop = 1024, MelBands = 40, Coefficients = 12;
    public const double MelLow = 20, MelHigh = 16000, BrightFrom = 2000;

    /// <summary>A tune's timbre: the mean MFCCs (1 to 12) of the whole, of each half, and its share of power above 2 kHz.</summary>
    public sealed record Timbre(double[] whole, double[] firstHalf, double[] secondHalf, double shareAbove2k)
    {
        /// <summary>How far apart the tune's two halves are.</summary>
        public double halves => Distance(firstHalf, secondHalf);
    }

    public static double Distance(double[] a, double[] b)
    {
        double sum = 0;
        for (int i = 0; i < a.Length; i++) sum += (a[i] - b[i]) * (a[i] - b[i]);
        return Math.Sqrt(sum);
    }

    public static Timbre Measure(float[] s, int sampleRate)
    {
        int frames = Math.Max(0, (s.Length - FrameSize) / Hop + 1);
        var window = new double[FrameSize];
        for (int i = 0; i < FrameSize; i++) window[i] = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / FrameSize);
        var bands = MelFilters(sampleRate);
        var dct = Dct();
        int bright = (int)Math.Ceiling(BrightFrom * FrameSize / sampleRate);
        // frames are measured side by side, each into its own slot, and summed in order afterwards: the same figures every run
        var mfcc = new double[frames][];
        var above = new double[frames];
        var all = new double[frames];
        double floor = Math.Pow(10, -70 / 10.0) * FrameSize * FrameSize / 8;
        Parallel.For(0, frames, () => (new double[FrameSize], new double[FrameSize], new double[FrameSize / 2 + 1], new double[MelBands]), (f, _, w) =>
        {
            var (re, im, power, mel) = w;
            for (int i = 0; i < FrameSize; i++)
            {
                re[i] = s[f * Hop + i] * window[i];
                im[i] = 0;
            }
            Fft(re, im);
            double total = 0, high = 0;
            for (int k = 1; k <= FrameSize / 2; k++)
            {
                power[k] = re[k] * re[k] + im[k] * im[k];
                total += power[k];
                if (k >= bright) high += power[k];
            }
            above[f] = high;
            all[f] = total;
            if (total < floor) return w;
            for (int b = 0; b < MelBands; b++)
            {
                double e = 0;
                foreach (var (bin, weight) in bands[b]) e += power[bin] * weight;
                mel[b] = Math.Log(e + 1e-12);
            }
            var c = new double[Coefficients];
            for (int k = 0; k < Coefficients; k++)
            {
                double sum = 0;
                for (int b = 0; b < MelBands; b++) sum += dct[k, b] * mel[b];
                c[k] = sum;
            }
            mfcc[f] = c;
            return w;
        }, _ => { });

        double[] Mean(int from, int to)
        {
            var mean = new double[Coefficients];
            int n = 0;
            for (int f = from; f < to; f++)
            {
                if (mfcc[f] == null) continue;
                for (int k = 0; k < Coefficients; k++) mean[k] += mfcc[f][k];
                n++;
            }
            for (int k = 0; k < Coefficients; k++) mean[k] /= Math.Max(1, n);
            return mean;
        }
        double highSum = 0, allSum = 0;
        for (int f = 0; f < frames; f++)
        {
            highSum += above[f];
            allSum += all[f];
        }
        return new Timbre(Mean(0, frames), Mean(0, frames / 2), Mean(frames / 2, frames), allSum > 0 ? highSum / allSum : 0);
    }

    // the triangles of the mel bands as (bin, weight) lists over the power spectrum
    private static (int bin, double weight)[][] MelFilters(int sampleRate)
    {
        static double Mel(double f) => 2595 * Math.Log10(1 + f / 700);
        static double Hz(double m) => 700 * (Math.Pow(10, m / 2595) - 1);
        var edges = new double[MelBands + 2];
        for (int i = 0; i < edges.Length; i++) edges[i] = Hz(Mel(MelLow) + (Mel(MelHigh) - Mel(MelLow)) * i / (MelBands + 1));
        var filters = new (int, double)[MelBands][];
        for (int b = 0; b < MelBands; b++)
        {
            var list = new List<(int, double)>();
            for (int k = 1; k <= FrameSize / 2; k++)
            {
                double f = k * (double)sampleRate / FrameSize;
                double w = f <= edges[b + 1] ? (f - edges[b]) / (edges[b + 1] - edges[b]) : (edges[b + 2] - f) / (edges[b + 2] - edges[b + 1]);
                if (w > 0) list.Add((k, w));
            }
            filters[b] = [.. list];
        }
        return filters;
    }

    // rows 1 to 12 of the orthonormal type-II DCT over the bands
    private static double[,] Dct()
    {
        var d = new double[Coefficients, MelBands];
        for (int k = 0; k < Coefficients; k++)
            for (int b = 0; b < MelBands; b++) d[k, b] = Math.Sqrt(2.0 / MelBands) * Math.Cos(Math.PI * (k + 1) * (b + 0.5) / MelBands);
        return d;
    }

    /// <summary>An in-place radix-2 FFT of a power-of-two length.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len, wr = Math.Cos(angle), wi = Math.Sin(angle);
            for (int i = 0; i < n; i += len)
            {
                double cr = 1, ci = 0;
                for (int k = 0; k < len / 2; k++)
                {
                    int a = i + k, b = a + len / 2;
                    double tr = re[b] * cr - im[b] * ci, ti = re[b] * ci + im[b] * cr;
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                    double nr = cr * wr - ci * wi;
                    ci = cr * wi + ci * wr;
                    cr = nr;
                }
            }
        }
    }

    private const int Oversample = 4, TapsEachSide = 12;
    private static readonly double[][] Phases = InterpolationPhases();

    // phase p holds the taps that make the sample p/4 of the way from one input sample to the next
    private static double[][] InterpolationPhases()
    {
        var phases = new double[Oversample][];
        for (int p = 0; p < Oversample; p++)
        {
            phases[p] = new double[2 * TapsEachSide];
            for (int t = 0; t < 2 * TapsEachSide; t++)
            {
                double x = t - TapsEachSide + 1 - p / (double)Oversample;
                double sinc = x == 0 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);
                double hann = 0.5 + 0.5 * Math.Cos(Math.PI * x / TapsEachSide);
                phases[p][t] = sinc * hann;
            }
        }
        return phases;
    }

    /// <summary>The true peak (linear): the largest magnitude of the signal between its samples as well as at them.</summary>
    public static double TruePeak(float[] s)
    {
        double peak = 0;
        object gate = new();
        Parallel.For(0, (s.Length + 65535) / 65536, () => 0.0, (block, _, local) =>
        {
            int end = Math.Min(s.Length, (block + 1) * 65536);
            for (int i = block * 65536; i < end; i++)
            {
                local = Math.Max(local, Math.Abs(s[i]));
                for (int p = 1; p < Oversample; p++)
                {
                    double v = 0;
                    var taps = Phases[p];
                    for (int t = 0; t < taps.Length; t++)
                    {
                        int j = i + t - TapsEachSide + 1;
                        if ((uint)j < (uint)s.Length) v += s[j] * taps[t];
                    }
                    local = Math.Max(local, Math.Abs(v));
                }
            }
            return local;
        }, local =>
        {
            lock (gate) peak = Math.Max(peak, local);
        });
        return peak;
    }
}
