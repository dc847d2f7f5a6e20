namespace SizzleStreet.Audio;

/// <summary>The shapes <see cref="Synth.Osc"/> can play.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}
