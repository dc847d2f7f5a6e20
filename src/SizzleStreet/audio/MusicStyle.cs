namespace SizzleStreet.Audio;

/// <summary>
/// How one tune goes. Chords are major-scale degrees from 0 (I) to 6 (vii), one a bar, played as diatonic
/// sevenths. <paramref name="form"/> is a string of four-bar blocks: i intro (no melody), A and B the two
/// progressions with their own melody, a and b the same melody answered with a new ending.
/// </summary>
internal sealed record MusicStyle(
    string name,
    Groove groove,
    double bpm,
    int tonic,
    int melodyBase,
    int compCentre,
    int[] progressionA,
    int[] progressionB,
    string form,
    double swing,
    bool loop);
