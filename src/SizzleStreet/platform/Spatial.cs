using System.Numerics;

namespace SizzleStreet.Platform;

/// <summary>Which of several places lies "that way" from another, for the arrows and the D-pad.</summary>
public static class Spatial
{
    /// <summary>
    /// How far <paramref name="to"/> is from <paramref name="from"/> going along <paramref name="direction"/> (a unit
    /// vector, y down): the distance that way plus twice the distance aside, so the place straight ahead wins over
    /// a nearer one off to the side; <see cref="float.MaxValue"/> when it does not lie that way at all.
    /// </summary>
    public static float Score(Vector2 from, Vector2 to, Vector2 direction)
    {
        var d = to - from;
        float along = Vector2.Dot(d, direction);
        if (along <= 1f) return float.MaxValue;
        float aside = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
        return along + 2f * aside;
    }
}
