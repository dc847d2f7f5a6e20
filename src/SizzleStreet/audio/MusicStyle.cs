namespace SizzleStreet.Audio;

/// <summary>
/// How one tune goes. <paramref name="form"/> is its sections in order: I intro (four bars), V verse,
/// C chorus, B bridge, S a solo over the verse's chords (eight bars each), O outro (the chorus's last four
/// bars; two in a row are a tag, the band going round the last phrase again). The progressions give one
/// chord a bar as a degree of the tune's <paramref name="mode"/> from 1 to 7, played as the mode's own
/// sevenths, "2-5" splitting a bar between two, and a "D" after a degree making it a dominant seventh
/// (the major third a minor key's V needs to come home). <paramref name="tonic"/> is the key's note (MIDI).
/// A <paramref name="loop"/> has no intro, outro or ending and runs from its end straight into its start.
/// </summary>
internal sealed record MusicStyle(
    string name,
    Groove groove,
    Band band,
    double bpm,
    int tonic,
    Mode mode,
    string form,
    string verse,
    string chorus,
    string bridge,
    double swing,
    Ending ending = Ending.Ring,
    bool loop = false);

/// <summary>
/// Who plays a tune (kinds of <see cref="Instruments"/>): the lead, the second voice (some verses, the
/// bridge, the solos and the harmony in the last chorus), the comping, the held chords under the choruses
/// (-1 for none) and the bass.
/// </summary>
internal sealed record Band(int lead, int second, int comp, int pad, int bass);

/// <summary>The scale a tune's degrees count in.</summary>
internal enum Mode
{
    Major,
    /// <summary>Minor with a major sixth: the modal jazz sound, its IV a bright dominant.</summary>
    Dorian,
    /// <summary>Major with a minor seventh: bluesy, its cadence the flat VII to I.</summary>
    Mixolydian,
    /// <summary>Natural minor; a "D" chord supplies the dominant.</summary>
    Minor,
}

/// <summary>How a tune ends.</summary>
internal enum Ending
{
    /// <summary>Everyone lands on the tonic together and lets it ring out.</summary>
    Ring,
    /// <summary>One short hit on the tonic, then only the room.</summary>
    Stop,
    /// <summary>The cha-cha-chá: three quick hits on the tonic.</summary>
    Hits,
    /// <summary>The band plays on while the tune fades away, as a record does.</summary>
    Fade,
}
