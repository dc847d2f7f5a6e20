using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace SizzleStreet.Audio;

/// <summary>
/// The game's small synthesiser toolkit, working on mono float buffers at <see cref="SampleRate"/>.
/// Methods that change a buffer do it in place and hand the same buffer back, so calls chain.
/// Anything random comes from a seed passed in, so a sound bank is the same on every run.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    private const double TwoPi = Math.PI * 2;
    // ln(1000): a T60 decay falls by this many nepers
    private const double Ln1000 = 6.907755278982137;

    public static int Samples(double seconds) => Math.Max(0, (int)Math.Round(seconds * SampleRate));

    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    public static float[] Sine(double seconds, double freq, double endFreq = 0, double sweepSeconds = 0) =>
        Osc(Waveform.Sine, seconds, freq, endFreq, sweepSeconds);

    public static float[] Saw(double seconds, double freq, double endFreq = 0, double sweepSeconds = 0) =>
        Osc(Waveform.Saw, seconds, freq, endFreq, sweepSeconds);

    public static float[] Triangle(double seconds, double freq, double endFreq = 0, double sweepSeconds = 0) =>
        Osc(Waveform.Triangle, seconds, freq, endFreq, sweepSeconds);

    /// <summary>
    /// An oscillator. With <paramref name="endFreq"/> the pitch slides exponentially to it over
    /// <paramref name="sweepSeconds"/> (the whole sound when 0) and then holds. Vibrato fades in over
    /// its first 0.15 s, as a player's would. Sine, saw and triangle start at 0 and rise, so attacks are
    /// clean; square and saw are band-limited (polyBLEP) so high notes don't alias into whistles.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Osc(Waveform wave, double seconds, double freq, double endFreq = 0, double sweepSeconds = 0,
        double vibratoHz = 0, double vibratoCents = 0)
    {
        int n = Samples(seconds);
        var s = new float[n];
        double target = endFreq > 0 ? endFreq : freq;
        int sweepN = Math.Max(1, sweepSeconds > 0 ? Samples(sweepSeconds) : n);
        double step = Math.Pow(target / freq, 1.0 / sweepN);
        bool vibrato = vibratoHz > 0 && vibratoCents > 0;
        if (wave == Waveform.Sine && target == freq) return SteadySine(s, freq, vibrato ? vibratoHz : 0, vibratoCents);
        // the vibrato's own slow sine is a rotating phasor too; 2^x is close enough to 1 + x·ln2 for a few cents
        double depth = vibratoCents / 1200.0 * Math.Log(2);
        int vibratoFadeN = Samples(0.15);
        double lw = TwoPi * vibratoHz / SampleRate, lc = Math.Cos(lw), ls = Math.Sin(lw), lx = 1, ly = 0;
        double f = freq, p = 0;
        for (int i = 0; i < n; i++)
        {
            double fi = f;
            if (vibrato)
            {
                fi *= 1 + depth * Math.Min(1.0, i / (double)vibratoFadeN) * ly;
                double nx = lx * lc - ly * ls;
                ly = lx * ls + ly * lc;
                lx = nx;
            }
            double dt = Math.Min(0.5, fi * (1.0 / SampleRate));
            s[i] = (float)Shape(wave, p, dt);
            p += dt;
            if (p >= 1) p -= 1;
            if (i < sweepN) f *= step;
            else f = target;
        }
        return s;
    }

    // a rotating phasor: the same sine as Math.Sin for a few multiply-adds a sample, which keeps the music quick.
    // Vibrato turns it by a slightly varying angle, using cos/sin of the small change to second order.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] SteadySine(float[] s, double freq, double vibratoHz, double vibratoCents)
    {
        double w = TwoPi * Math.Min(freq, SampleRate / 2.0) / SampleRate;
        double c = Math.Cos(w), sn = Math.Sin(w), x = 1, y = 0;
        double depth = w * vibratoCents / 1200.0 * Math.Log(2);
        double lw = TwoPi * vibratoHz / SampleRate, lc = Math.Cos(lw), ls = Math.Sin(lw), lx = 1, ly = 0;
        int fadeN = Samples(0.15);
        for (int i = 0; i < s.Length; i++)
        {
            s[i] = (float)y;
            double ci = c, si = sn;
            if (vibratoHz > 0)
            {
                double d = depth * ly * (i < fadeN ? i / (double)fadeN : 1), half = 1 - d * d / 2;
                ci = c * half - sn * d;
                si = sn * half + c * d;
                double nlx = lx * lc - ly * ls;
                ly = lx * ls + ly * lc;
                lx = nlx;
            }
            double nx = x * ci - y * si;
            y = x * si + y * ci;
            x = nx;
            if ((i & 4095) == 4095)
            {
                // stops rounding error slowly growing or shrinking the amplitude
                double g = 1 / Math.Sqrt(x * x + y * y);
                x *= g;
                y *= g;
            }
        }
        return s;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Shape(Waveform wave, double p, double dt)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return SinCycle(p);
            case Waveform.Square:
                {
                    // a square has to jump somewhere; callers shape it with an envelope whose attack hides the step
                    double v = p < 0.5 ? 1 : -1;
                    return v + PolyBlep(p, dt) - PolyBlep(Wrap(p + 0.5), dt);
                }
            case Waveform.Saw:
                {
                    double q = Wrap(p + 0.5);
                    return 2 * q - 1 - PolyBlep(q, dt);
                }
            default:
                return 1 - 4 * Math.Abs(Wrap(p + 0.25) - 0.5);
        }
    }

    // for phases already in [0, 2)
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Wrap(double x) => x >= 1 ? x - 1 : x;

    /// <summary>
    /// sin(2π·p) for a phase p in [0, 1), from a polynomial: good to a few millionths (far below 16-bit
    /// hearing) and several times quicker than Math.Sin, which matters once a sample.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static double SinCycle(double p)
    {
        // sin(2πp) = -sin(2π(p - ½)); fold that into a quarter cycle either side of 0
        double x = p - 0.5;
        if (x > 0.25) x = 0.5 - x;
        else if (x < -0.25) x = -0.5 - x;
        double t = TwoPi * x, t2 = t * t;
        return -t * (1 + t2 * (-1.0 / 6 + t2 * (1.0 / 120 + t2 * (-1.0 / 5040 + t2 * (1.0 / 362880)))));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }

    /// <summary>Uniform white noise in [-1, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] WhiteNoise(double seconds, int seed)
    {
        var s = new float[Samples(seconds)];
        ulong state = SeedState(seed);
        for (int i = 0; i < s.Length; i++) s[i] = NextNoise(ref state);
        return s;
    }

    /// <summary>Brown (red) noise: leaky integrated white noise, a soft rumble, scaled to a peak of 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] BrownNoise(double seconds, int seed)
    {
        var s = new float[Samples(seconds)];
        ulong state = SeedState(seed);
        double b = 0;
        for (int i = 0; i < s.Length; i++)
        {
            // the leak keeps it from wandering off, which would sound like a slow thump
            b = b * 0.997 + NextNoise(ref state) * 0.05;
            s[i] = (float)b;
        }
        return Normalize(s, 1f);
    }

    private static ulong SeedState(int seed)
    {
        // splitmix64 so neighbouring seeds give unrelated streams
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return z == 0 ? 1 : z;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float NextNoise(ref ulong state)
    {
        state ^= state << 13;
        state ^= state >> 7;
        state ^= state << 17;
        return (int)(state >> 40) * (2f / (1 << 24)) - 1f;
    }

    /// <summary>
    /// Attack-decay-sustain-release over the whole buffer: a linear attack, an exponential fall to
    /// <paramref name="sustain"/>, and a linear release that ends at exactly 0 on the last sample.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Adsr(float[] s, double attack, double decay, double sustain, double release)
    {
        int n = s.Length;
        int a = Math.Min(n, Samples(attack));
        int r = Math.Min(n - a, Samples(release));
        int releaseStart = n - r;
        // the fall to sustain closes 99% of the gap in `decay` seconds
        double k = decay > 0 ? Math.Exp(-5.0 / (decay * SampleRate)) : 0;
        double gap = 1 - sustain, level = 0;
        for (int i = 0; i < releaseStart; i++)
        {
            if (i < a) level = (i + 1) / (double)a;
            else
            {
                level = sustain + gap;
                gap *= k;
            }
            s[i] *= (float)level;
        }
        if (releaseStart == 0) level = 1;
        for (int i = releaseStart; i < n; i++) s[i] *= (float)(level * (n - 1 - i) / Math.Max(1, r));
        return s;
    }

    /// <summary>A linear attack then an exponential decay that has fallen 60 dB after <paramref name="t60"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Decay(float[] s, double attack, double t60)
    {
        int a = Math.Min(s.Length, Samples(attack));
        double k = Math.Exp(-Ln1000 / (Math.Max(1e-4, t60) * SampleRate));
        double e = 1;
        for (int i = 0; i < a; i++)
        {
            s[i] *= (float)(e * (i + 1) / a);
            e *= k;
        }
        for (int i = a; i < s.Length; i++)
        {
            s[i] *= (float)e;
            e *= k;
        }
        return s;
    }

    /// <summary>Amplitude wobble: the level dips by <paramref name="depth"/> at <paramref name="rateHz"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Tremolo(float[] s, double rateHz, double depth)
    {
        double w = TwoPi * rateHz / SampleRate, c = Math.Cos(w), sn = Math.Sin(w), x = 1, y = 0;
        for (int i = 0; i < s.Length; i++)
        {
            s[i] *= (float)(1 - depth * (0.5 - 0.5 * x));
            double nx = x * c - y * sn;
            y = x * sn + y * c;
            x = nx;
        }
        return s;
    }

    /// <summary>
    /// Additive synthesis in one pass: sine partials at <paramref name="freq"/> × each ratio, each with its own
    /// level and T60 decay (0 rings on), after a shared linear attack. Partials above the audible band are
    /// dropped. Bells, chimes and keys are all built this way.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Partials(double seconds, double freq, ReadOnlySpan<double> ratios, ReadOnlySpan<double> levels,
        ReadOnlySpan<double> t60s, double attack = 0.002)
    {
        int n = Samples(seconds);
        var s = new float[n];
        var blocks = MemoryMarshal.Cast<float, Vector256<float>>(s.AsSpan());
        int tail = n - blocks.Length * 8;
        Span<float> x0 = stackalloc float[8], y0 = stackalloc float[8], e0 = stackalloc float[8];
        for (int p = 0; p < ratios.Length; p++)
        {
            double f = freq * ratios[p];
            if (f >= SampleRate * 0.45 || levels[p] == 0) continue;
            double w = TwoPi * f / SampleRate;
            double k = t60s[p] > 0 ? Math.Exp(-Ln1000 / (t60s[p] * SampleRate)) : 1;
            // each lane is one of eight samples in a row; every step turns all eight phasors on by eight samples
            for (int j = 0; j < 8; j++)
            {
                x0[j] = (float)Math.Cos(w * j);
                y0[j] = (float)Math.Sin(w * j);
                e0[j] = (float)(levels[p] * Math.Pow(k, j));
            }
            Vector256<float> vx = Vector256.Create<float>(x0), vy = Vector256.Create<float>(y0), ve = Vector256.Create<float>(e0);
            var c8 = Vector256.Create((float)Math.Cos(8 * w));
            var s8 = Vector256.Create((float)Math.Sin(8 * w));
            var k8 = Vector256.Create((float)Math.Pow(k, 8));
            int v = 0;
            for (; v < blocks.Length; v++)
            {
                blocks[v] += vy * ve;
                var nx = vx * c8 - vy * s8;
                vy = vx * s8 + vy * c8;
                vx = nx;
                ve *= k8;
                if ((v & 255) == 255)
                {
                    // float phasors drift in size; and a partial far below hearing is done with
                    var g = Vector256.Create(1f) / Vector256.Sqrt(vx * vx + vy * vy);
                    vx *= g;
                    vy *= g;
                    if (ve.GetElement(0) < 1e-6f) break;
                }
            }
            if (v == blocks.Length)
                for (int j = 0; j < tail; j++) s[v * 8 + j] += vy.GetElement(j) * ve.GetElement(j);
        }
        int a = Math.Min(n, Samples(attack));
        for (int i = 0; i < a; i++) s[i] *= (i + 1) / (float)a;
        return s;
    }

    /// <summary>
    /// A plucked string (Karplus-Strong): a burst of soft noise runs round a delay line one period long and
    /// loses a little of its top on every pass, so the note starts bright and mellows as it rings, falling
    /// 60 dB in <paramref name="t60"/>. <paramref name="softness"/> from 0 to 1 dulls the pluck itself
    /// (a fingertip rather than a pick). Scaled to a peak of 1.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Pluck(double seconds, double freq, double t60, double softness, int seed)
    {
        var s = new float[Samples(seconds)];
        double period = SampleRate / freq;
        // the two-point average in the loop delays half a sample; an all-pass makes up the fraction left
        int len = Math.Max(2, (int)Math.Floor(period - 0.5 - 1e-3));
        double frac = period - 0.5 - len, c = (1 - frac) / (1 + frac);
        var line = new double[len];
        ulong state = SeedState(seed);
        double a = 1 - 0.9 * softness, lp = 0, mean = 0;
        for (int i = 0; i < len; i++)
        {
            lp += a * (NextNoise(ref state) - lp);
            line[i] = lp;
            mean += lp / len;
        }
        // a pluck with no net push, or the string would start off-centre and thump
        for (int i = 0; i < len; i++) line[i] -= mean;
        double rho = Math.Pow(10, -3 / (Math.Max(0.05, t60) * freq));
        double prev = 0, apIn = 0, apOut = 0;
        for (int i = 0, at = 0; i < s.Length; i++)
        {
            double x = line[at];
            s[i] = (float)x;
            double avg = 0.5 * (x + prev);
            prev = x;
            double ap = c * avg + apIn - c * apOut;
            apIn = avg;
            apOut = ap;
            line[at] = rho * ap;
            if (++at == len) at = 0;
        }
        return Normalize(s, 1f);
    }

    /// <summary>
    /// The sound played at another pitch, as a player changes it: read faster (higher, shorter) or slower,
    /// between samples by straight-line interpolation.
    /// </summary>
    public static float[] Resample(float[] s, double pitch)
    {
        int n = (int)Math.Ceiling(s.Length / pitch);
        var r = new float[n];
        for (int i = 0; i < n; i++)
        {
            double at = i * pitch;
            int j = (int)at;
            float f = (float)(at - j);
            float a = j < s.Length ? s[j] : 0, b = j + 1 < s.Length ? s[j + 1] : 0;
            r[i] = a + (b - a) * f;
        }
        return r;
    }

    /// <summary>The decay time of two decays at once, e.g. a partial that dies faster inside a note that dies too.</summary>
    public static double CombineT60(double a, double b) => a * b / (a + b);

    /// <summary>One-pole low-pass (6 dB per octave).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] LowPass(float[] s, double cutoff)
    {
        double a = 1 - Math.Exp(-TwoPi * cutoff / SampleRate);
        double y = 0;
        for (int i = 0; i < s.Length; i++)
        {
            y += a * (s[i] - y);
            s[i] = (float)y;
        }
        return s;
    }

    /// <summary>One-pole high-pass (6 dB per octave): the input less its low-passed self.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] HighPass(float[] s, double cutoff)
    {
        double a = 1 - Math.Exp(-TwoPi * cutoff / SampleRate);
        double y = 0;
        for (int i = 0; i < s.Length; i++)
        {
            y += a * (s[i] - y);
            s[i] = (float)(s[i] - y);
        }
        return s;
    }

    /// <summary>
    /// A resonant band-pass (a trapezoidal state-variable filter, stable at any setting) with unity gain
    /// at its centre. With <paramref name="endCentre"/> the centre slides exponentially to it over the buffer.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] BandPass(float[] s, double centre, double q, double endCentre = 0)
    {
        int n = s.Length;
        double k = 1 / Math.Max(0.05, q);
        double target = endCentre > 0 ? endCentre : centre;
        double step = Math.Pow(target / centre, 1.0 / Math.Max(1, n));
        double fc = centre, ic1 = 0, ic2 = 0;
        bool sweep = target != centre;
        double g = 0, a1 = 0, a2 = 0, a3 = 0;
        for (int i = 0; i < n; i++)
        {
            if (i == 0 || sweep)
            {
                g = Math.Tan(Math.PI * Math.Min(fc, SampleRate * 0.45) / SampleRate);
                a1 = 1 / (1 + g * (g + k));
                a2 = g * a1;
                a3 = g * a2;
                fc *= step;
            }
            double v3 = s[i] - ic2;
            double v1 = a1 * ic1 + a2 * v3;
            double v2 = ic2 + a2 * ic1 + a3 * v3;
            ic1 = 2 * v1 - ic1;
            ic2 = 2 * v2 - ic2;
            s[i] = (float)(k * v1);
        }
        return s;
    }

    /// <summary>
    /// Adds <paramref name="src"/> into <paramref name="dest"/> from sample <paramref name="offset"/>. Past the end
    /// it is cut off, or with <paramref name="wrap"/> carried round to the start, which is how a loop keeps the
    /// tails of notes that ring over its seam.
    /// </summary>
    public static float[] MixInto(float[] dest, float[] src, int offset, float gain = 1f, bool wrap = false)
    {
        Mix(dest, src, offset, gain, 0, wrap);
        return dest;
    }

    /// <summary>
    /// Mixes a held note cut to <paramref name="hold"/> samples, then fading to nothing over <paramref name="release"/>
    /// more, as a player lets go: one long rendering of a pitch serves every note length.
    /// </summary>
    public static float[] MixNote(float[] dest, float[] note, int offset, float gain, int hold, int release, bool wrap = false)
    {
        hold = Math.Min(hold, note.Length);
        release = Math.Min(release, note.Length - hold);
        Mix(dest, note.AsSpan(0, hold), offset, gain, 0, wrap);
        if (release > 0) Mix(dest, note.AsSpan(hold, release), offset + hold, gain, -gain / release, wrap);
        return dest;
    }

    // adds src × (gain + slope·i) into dest from offset, cut off at the end or wrapped round to the start
    private static void Mix(float[] dest, ReadOnlySpan<float> src, int offset, float gain, float slope, bool wrap)
    {
        int n = dest.Length;
        if (n == 0) return;
        if (!wrap)
        {
            int from = Math.Max(0, -offset);
            int to = Math.Min(src.Length, n - offset);
            if (to > from) AddScaled(dest.AsSpan(offset + from, to - from), src[from..to], gain + slope * from, slope);
            return;
        }
        int at = ((offset % n) + n) % n, done = 0;
        while (done < src.Length)
        {
            int count = Math.Min(src.Length - done, n - at);
            AddScaled(dest.AsSpan(at, count), src.Slice(done, count), gain + slope * done, slope);
            done += count;
            at = 0;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddScaled(Span<float> d, ReadOnlySpan<float> s, float g, float slope)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var vd = MemoryMarshal.Cast<float, Vector<float>>(d);
            var vs = MemoryMarshal.Cast<float, Vector<float>>(s);
            if (slope == 0)
            {
                var vg = new Vector<float>(g);
                for (int j = 0; j < vd.Length; j++) vd[j] += vs[j] * vg;
            }
            else
            {
                Span<float> lanes = stackalloc float[Vector<float>.Count];
                for (int k = 0; k < lanes.Length; k++) lanes[k] = g + slope * k;
                var vg = new Vector<float>(lanes);
                var step = new Vector<float>(slope * Vector<float>.Count);
                for (int j = 0; j < vd.Length; j++, vg += step) vd[j] += vs[j] * vg;
            }
            i = vd.Length * Vector<float>.Count;
        }
        for (; i < d.Length; i++) d[i] += s[i] * (g + slope * i);
    }

    /// <summary>Adds <paramref name="src"/> into <paramref name="dest"/> starting at a time in seconds.</summary>
    public static float[] MixAt(float[] dest, float[] src, double seconds, float gain = 1f, bool wrap = false) =>
        MixInto(dest, src, Samples(seconds), gain, wrap);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Gain(float[] s, float gain)
    {
        for (int i = 0; i < s.Length; i++) s[i] *= gain;
        return s;
    }

    /// <summary>
    /// Saturation shaped like tanh: quiet sound passes unchanged, loud peaks round off gently and nothing passes ±1.
    /// (A rational curve that meets ±1 smoothly at ±3, and is far cheaper than tanh over a whole tune.)
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] SoftClip(float[] s, float drive = 1f)
    {
        for (int i = 0; i < s.Length; i++) s[i] = Clip(s[i] * drive);
        return s;
    }

    private static float Clip(float x)
    {
        x = Math.Clamp(x, -3f, 3f);
        float x2 = x * x;
        return x * (27 + x2) / (27 + 9 * x2);
    }

    /// <summary>
    /// The master stage in one pass: brings the loudest peak up to full scale, soft-clips with
    /// <paramref name="drive"/> so the mix's peaks round off, and leaves the result peaking at <paramref name="peak"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Master(float[] s, float drive, float peak)
    {
        float p = Peak(s);
        if (p <= 0) return s;
        float into = drive / p;
        // the curve only grows, so the loudest sample comes out at Clip(drive)
        float outGain = peak / Clip(drive);
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var v = MemoryMarshal.Cast<float, Vector<float>>(s.AsSpan());
            Vector<float> vin = new(into), vout = new(outGain), lo = new(-3f), hi = new(3f), c27 = new(27f), c9 = new(9f);
            for (int j = 0; j < v.Length; j++)
            {
                var x = Vector.Min(hi, Vector.Max(lo, v[j] * vin));
                var x2 = x * x;
                v[j] = x * (c27 + x2) / (c27 + c9 * x2) * vout;
            }
            i = v.Length * Vector<float>.Count;
        }
        for (; i < s.Length; i++) s[i] = Clip(s[i] * into) * outGain;
        return s;
    }

    /// <summary>Scales the buffer so its largest sample is <paramref name="peak"/>; silence stays silence.</summary>
    public static float[] Normalize(float[] s, float peak)
    {
        float p = Peak(s);
        return p > 0 ? Gain(s, peak / p) : s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(float[] s)
    {
        int i = 0;
        float p = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var v = MemoryMarshal.Cast<float, Vector<float>>(s.AsSpan());
            var m = Vector<float>.Zero;
            foreach (var x in v) m = Vector.Max(m, Vector.Abs(x));
            for (int k = 0; k < Vector<float>.Count; k++) p = Math.Max(p, m[k]);
            i = v.Length * Vector<float>.Count;
        }
        for (; i < s.Length; i++) p = Math.Max(p, Math.Abs(s[i]));
        return p;
    }

    public static float Rms(float[] s)
    {
        if (s.Length == 0) return 0;
        double sum = 0;
        foreach (var v in s) sum += v * (double)v;
        return (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>Raised-cosine fades that start and end on exactly 0, so a clip never clicks at its ends.</summary>
    public static float[] FadeEdges(float[] s, double fadeIn, double fadeOut)
    {
        int n = s.Length;
        int a = Math.Min(n, Samples(fadeIn));
        int b = Math.Min(n, Samples(fadeOut));
        RaisedCosine(s, a, 0, 1);
        RaisedCosine(s, b, n - 1, -1);
        return s;
    }

    // gain 0.5 - 0.5·cos(πi/count) over count samples from `from` stepping by `dir`, with cos from a phasor
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RaisedCosine(float[] s, int count, int from, int dir)
    {
        if (count <= 0) return;
        double w = Math.PI / count, c = Math.Cos(w), sn = Math.Sin(w), x = 1, y = 0;
        for (int i = 0, j = from; i < count; i++, j += dir)
        {
            s[j] *= (float)(0.5 - 0.5 * x);
            double nx = x * c - y * sn;
            y = x * sn + y * c;
            x = nx;
        }
    }

    /// <summary>
    /// Makes a seamless loop from a buffer rendered <paramref name="fadeSeconds"/> longer than the loop: the
    /// extra tail is crossfaded (equal power, for noisy sounds) over the head, so the last sample runs on into
    /// the first as if the sound had never stopped. Returns the shorter, looping buffer.
    /// </summary>
    public static float[] CrossfadeLoop(float[] s, double fadeSeconds)
    {
        int f = Math.Min(s.Length / 2, Samples(fadeSeconds));
        int length = s.Length - f;
        var loop = new float[length];
        Array.Copy(s, loop, length);
        for (int i = 0; i < f; i++)
        {
            // a quarter cycle: sin rises from 0 to 1 while cos falls from 1 to 0
            double q = 0.25 * i / f;
            loop[i] = (float)(s[i] * SinCycle(q) + s[length + i] * SinCycle(q + 0.25));
        }
        return loop;
    }
}
