namespace SizzleStreet.Audio;

/// <summary>The feel of a tune: how its band plays it (the comping, the bass line and the drums).</summary>
internal enum Groove
{
    /// <summary>Bossa nova: straight eighths, the comping on the clave's syncopations, rim and shaker.</summary>
    Bossa,
    /// <summary>Café swing: swung eighths, the comping on every beat or in short hits, a walking bass, brushes and ride.</summary>
    Swing,
    /// <summary>Calypso-pop: straight and bouncy, the comping chopping the off-beats, congas, claves and shaker.</summary>
    Calypso,
    /// <summary>Gypsy swing: the guitar's "pompe" with short accented chords on two and four, a two-beat bass, brushes and hats.</summary>
    Gypsy,
    /// <summary>Soul-jazz: a backbeat on the snare, sixteenth hats and tambourine, a syncopated bass, short guitar stabs.</summary>
    Soul,
    /// <summary>Cha-cha: a piano montuno, the bass's tumbao ahead of the beat, cowbell, güiro, congas and claves.</summary>
    ChaCha,
    /// <summary>The evening loop: a slow bossa with held chords, picked guitar and brushes.</summary>
    Ballad,
}
