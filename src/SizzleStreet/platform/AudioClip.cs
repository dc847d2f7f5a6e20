namespace SizzleStreet.Platform;

/// <summary>A sound as mono samples from -1 to 1 at <see cref="sampleRate"/>; its length follows from them.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate = AudioClip.DefaultSampleRate)
{
    public const int DefaultSampleRate = 44100;

    public readonly string name = name;
    public readonly float[] samples = samples;
    public readonly int sampleRate = sampleRate;

    public float length => samples.Length / (float)sampleRate;

    public override string ToString() => name;
}
