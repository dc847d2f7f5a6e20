namespace SizzleStreet.Audio;

/// <summary>
/// How one tune goes. <paramref name="form"/> is its sections in order: I intro (four bars), V verse,
/// C chorus, B bridge (eight bars each), O outro (the chorus's last four bars, then the final chord).
/// The progressions give one chord a bar as a major-scale degree from 1 (I) to 7 (vii), played as
/// diatonic sevenths; "2-5" splits a bar between two. <paramref name="tonic"/> is the key's note (MIDI).
/// A <paramref name="loop"/> has no intro, outro or ending and runs from its end straight into its start.
/// </summary>
internal sealed record MusicStyle(
    string name,
    Groove groove,
    double bpm,
    int tonic,
    string form,
    string verse,
    string chorus,
    string bridge,
    double swing,
    bool loop = false);
