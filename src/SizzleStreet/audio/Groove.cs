namespace SizzleStreet.Audio;

/// <summary>The feel of a tune: how the same band plays it (the comping, the bass line and the drums).</summary>
internal enum Groove
{
    /// <summary>Bossa nova: straight eighths, the guitar on the clave's syncopations, rim and shaker.</summary>
    Bossa,
    /// <summary>Café swing: swung eighths, the guitar on every beat, a walking bass, brushes and ride.</summary>
    Swing,
    /// <summary>Calypso-pop: straight and bouncy, the guitar chopping the off-beats, congas and shaker.</summary>
    Calypso,
    /// <summary>The evening loop: a slow bossa with held chords, picked guitar and brushes.</summary>
    Ballad,
}
