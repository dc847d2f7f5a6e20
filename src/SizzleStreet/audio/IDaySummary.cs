namespace SizzleStreet.Audio;

/// <summary>The day's summary as the music hears it: while it is open the evening loop takes over from the day's tunes.</summary>
public interface IDaySummary
{
    bool IsOpen { get; }
}
