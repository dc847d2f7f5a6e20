using System.Runtime.CompilerServices;

namespace SizzleStreet.Audio;

/// <summary>
/// A second-order filter section (direct form I, in double precision), designed by the bilinear transform
/// at the buffer's own sample rate: steep low and high cuts for the sounds, and the two stages of the
/// loudness meter's K-weighting.
/// </summary>
public struct Biquad
{
    private readonly double b0, b1, b2, a1, a2;
    private double x1, x2, y1, y2;

    public Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        this.b0 = b0;
        this.b1 = b1;
        this.b2 = b2;
        this.a1 = a1;
        this.a2 = a2;
    }

    /// <summary>Q of a Butterworth section: the flattest pass band.</summary>
    public const double Butterworth = 0.7071067811865476;

    public static Biquad LowPass(double cutoff, int sampleRate, double q = Butterworth)
    {
        double k = Math.Tan(Math.PI * Math.Min(cutoff, sampleRate * 0.49) / sampleRate), k2 = k * k;
        double n = 1 / (1 + k / q + k2);
        return new Biquad(k2 * n, 2 * k2 * n, k2 * n, 2 * (k2 - 1) * n, (1 - k / q + k2) * n);
    }

    public static Biquad HighPass(double cutoff, int sampleRate, double q = Butterworth)
    {
        double k = Math.Tan(Math.PI * Math.Min(cutoff, sampleRate * 0.49) / sampleRate), k2 = k * k;
        double n = 1 / (1 + k / q + k2);
        return new Biquad(n, -2 * n, n, 2 * (k2 - 1) * n, (1 - k / q + k2) * n);
    }

    /// <summary>
    /// A high shelf of <paramref name="gainDb"/> above <paramref name="corner"/>; <paramref name="shape"/> is the
    /// exponent that places the shelf's mid point (the loudness meter's head model uses its own).
    /// </summary>
    public static Biquad HighShelf(double corner, double gainDb, double q, int sampleRate, double shape = 0.5)
    {
        double k = Math.Tan(Math.PI * corner / sampleRate), k2 = k * k;
        double vh = Math.Pow(10, gainDb / 20), vb = Math.Pow(vh, shape);
        double n = 1 / (1 + k / q + k2);
        return new Biquad((vh + vb * k / q + k2) * n, 2 * (k2 - vh) * n, (vh - vb * k / q + k2) * n,
            2 * (k2 - 1) * n, (1 - k / q + k2) * n);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Next(double x)
    {
        double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }

    /// <summary>Filters the buffer in place from a resting state; hands the same buffer back.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public readonly float[] Apply(float[] s)
    {
        var f = this;
        for (int i = 0; i < s.Length; i++) s[i] = (float)f.Next(s[i]);
        return s;
    }

    /// <summary>The gain of the section at a frequency: |H(e^jω)|.</summary>
    public readonly double Response(double freq, int sampleRate)
    {
        double w = 2 * Math.PI * freq / sampleRate;
        var z1 = new System.Numerics.Complex(Math.Cos(-w), Math.Sin(-w));
        var z2 = z1 * z1;
        return ((b0 + b1 * z1 + b2 * z2) / (1 + a1 * z1 + a2 * z2)).Magnitude;
    }
}
