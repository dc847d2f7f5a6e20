using System.Numerics;

namespace SizzleStreet.Platform;

/// <summary>
/// A component the pad's cursor snaps to when the stick comes to rest near it (a bin, a place on the grill, the
/// board, a bottle, a customer, the trash bin, a piece on the counter), while its object is shown. The
/// shoulders jump between the targets of the shoulder group, left to right (the bins).
/// </summary>
public interface ICursorTarget
{
    /// <summary>Whether it counts now (a customer at the counter, a piece lying free).</summary>
    bool IsCursorTarget { get; }
    /// <summary>Where the cursor rests on it, in scene units.</summary>
    Vector2 CursorPoint { get; }
    bool InShoulderGroup => false;
}
