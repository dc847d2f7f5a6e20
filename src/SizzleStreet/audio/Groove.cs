namespace SizzleStreet.Audio;

/// <summary>The feel of a tune: it picks the drum kit, the bass and chord rhythms and the melody's instrument.</summary>
internal enum Groove
{
    /// <summary>Light bossa-pop: shaker and rim, vibraphone melody.</summary>
    Bossa,
    /// <summary>Swung café jazz: ride and brushes, walking bass, a reedy melody.</summary>
    Swing,
    /// <summary>Bouncy street pop: hats and snare, pumping bass, a whistled melody.</summary>
    Pop,
    /// <summary>Slow evening keys: soft kit, long chords, a few vibraphone notes.</summary>
    LoFi,
}
