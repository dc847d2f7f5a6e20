namespace SizzleStreet.Audio;

/// <summary>
/// The peak limiter at the end of the mix. Sound under the knee passes untouched; above it the gain follows
/// a soft curve that bends the level towards the ceiling and never past it. The gain drops at once
/// on a peak (so no sample gets past), holds a moment, then recovers slowly, so the mix is not seen
/// pumping. A value type with no buffers: it can live in a static field and run on the audio thread
/// without allocating.
/// </summary>
public struct SoftLimiter
{
    public readonly float ceiling;
    public readonly float knee;
    private readonly float width;
    private readonly int holdSamples;
    private readonly float release;
    private float envelope;
    private int hold;

    /// <param name="ceiling">The level no output sample goes past.</param>
    /// <param name="sampleRate">Samples a second of what it limits.</param>
    /// <param name="kneeDb">How far under the ceiling the gain starts to bend.</param>
    /// <param name="holdSeconds">How long the gain stays down after a peak.</param>
    /// <param name="releaseSeconds">The time constant of the recovery after that.</param>
    public SoftLimiter(float ceiling, int sampleRate, float kneeDb = 6, double holdSeconds = 0.03, double releaseSeconds = 0.3)
    {
        this.ceiling = ceiling;
        knee = ceiling * MathF.Pow(10, -kneeDb / 20);
        width = ceiling - knee;
        holdSamples = (int)(holdSeconds * sampleRate);
        release = (float)Math.Exp(-1 / (releaseSeconds * sampleRate));
    }

    /// <summary>The gain the limiter applies while its peak envelope stands at <paramref name="level"/>.</summary>
    public readonly float Gain(float level) =>
        level <= knee ? 1f : (ceiling - width * (1 - MathF.Tanh((level - knee) / width))) / level;

    /// <summary>Limits interleaved frames of <paramref name="channels"/> samples in place, all channels by one gain.</summary>
    public void Process(Span<float> frames, int channels)
    {
        for (int f = 0; f + channels <= frames.Length; f += channels)
        {
            float peak = 0;
            for (int c = 0; c < channels; c++) peak = MathF.Max(peak, MathF.Abs(frames[f + c]));
            if (peak >= envelope)
            {
                envelope = peak;
                hold = holdSamples;
            }
            else if (hold > 0) hold--;
            else envelope = MathF.Max(peak, envelope * release);
            if (envelope <= knee) continue;
            // the envelope is never under the sample and the curve stays under the ceiling, but float rounding
            // can land a hair over it
            float g = Gain(envelope);
            for (int c = 0; c < channels; c++) frames[f + c] = Math.Clamp(frames[f + c] * g, -ceiling, ceiling);
        }
    }
}
