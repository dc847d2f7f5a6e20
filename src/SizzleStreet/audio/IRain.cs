namespace SizzleStreet.Audio;

/// <summary>The weather as the music hears it: while it rains the evening loop waits.</summary>
public interface IRain
{
    bool Raining { get; }
}
