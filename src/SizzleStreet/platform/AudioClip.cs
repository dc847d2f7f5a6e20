namespace SizzleStreet.Platform;

/// <summary>
/// A sound as mono samples from -1 to 1 at <see cref="sampleRate"/>; its length follows from them.
/// A clip can also be made on demand: it knows its length at once and renders its samples the first
/// time they are read (on whichever thread reads them, once), so long music costs nothing at start.
/// Such a clip keeps its samples only while something else holds them, and renders them again if
/// asked after they were let go: forty minutes of music would otherwise stay in memory for good.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    public readonly string name;
    public readonly int sampleRate;
    /// <summary>How many samples the clip has, known without rendering it.</summary>
    public readonly int sampleCount;

    private readonly float[]? fixedSamples;
    private readonly Func<float[]>? render;
    private readonly WeakReference<float[]?>? made;
    private readonly Lock gate = new();

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        this.name = name;
        this.sampleRate = sampleRate;
        fixedSamples = samples;
        sampleCount = samples.Length;
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples that <paramref name="render"/> makes when they are first read.</summary>
    public AudioClip(string name, int sampleCount, Func<float[]> render, int sampleRate = DefaultSampleRate)
    {
        this.name = name;
        this.sampleRate = sampleRate;
        this.sampleCount = sampleCount;
        this.render = render;
        made = new WeakReference<float[]?>(null);
    }

    public float[] samples
    {
        get
        {
            if (fixedSamples != null) return fixedSamples;
            lock (gate)
            {
                if (made!.TryGetTarget(out var s) && s != null) return s;
                s = render!();
                if (s.Length != sampleCount)
                    throw new InvalidOperationException($"the clip '{name}' rendered {s.Length} samples, not the {sampleCount} it promised");
                made.SetTarget(s);
                return s;
            }
        }
    }

    /// <summary>Whether reading <see cref="samples"/> returns at once (a plain clip, or one rendered and still held).</summary>
    public bool isReady
    {
        get
        {
            if (fixedSamples != null) return true;
            lock (gate) return made!.TryGetTarget(out var s) && s != null;
        }
    }

    public float length => sampleCount / (float)sampleRate;

    public override string ToString() => name;
}
