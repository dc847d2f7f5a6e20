using System.Numerics;

namespace SizzleStreet.Platform;

/// <summary>
/// Which of several places lies "that way" from another, for the arrows and the D-pad, as a player reads a
/// screen: going left or right, the nearest place in the same row (overlapping it across); else, and going up
/// or down, the nearest row (or column) that way and in it the place nearest across. A place belongs to the
/// nearest row while it lies within half its own depth of it.
/// </summary>
public static class Spatial
{
    /// <summary>How far apart, in canvas units, points may stand and still share a row.</summary>
    public const float RowSlack = 40f;

    /// <summary>
    /// The index of the place chosen going along <paramref name="direction"/> (a unit vector along an axis, y down)
    /// from the place at <paramref name="from"/> of half-size <paramref name="fromHalf"/>, or -1 when none lies
    /// that way. <paramref name="centre"/> and <paramref name="halfSize"/> give each place (a point has no size);
    /// <paramref name="skip"/> is passed by.
    /// </summary>
    public static int Pick(int count, Func<int, Vector2> centre, Func<int, Vector2> halfSize, Vector2 from, Vector2 fromHalf, Vector2 direction, int skip = -1)
    {
        var across = new Vector2(MathF.Abs(direction.Y), MathF.Abs(direction.X));
        var way = new Vector2(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        int best = -1;
        float bestAlong = float.MaxValue, nearest = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            if (i == skip) continue;
            var d = centre(i) - from;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            nearest = Math.Min(nearest, along);
            float aside = MathF.Abs(Vector2.Dot(d, across));
            bool sameRow = direction.Y == 0 && aside <= Math.Max(Vector2.Dot(fromHalf, across) + Vector2.Dot(halfSize(i), across), RowSlack);
            if (sameRow && along < bestAlong)
            {
                bestAlong = along;
                best = i;
            }
        }
        if (best >= 0 || nearest == float.MaxValue) return best;
        float bestAside = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            if (i == skip) continue;
            var d = centre(i) - from;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f || along > nearest + Math.Max(Vector2.Dot(halfSize(i), way), RowSlack)) continue;
            float aside = MathF.Abs(Vector2.Dot(d, across));
            if (aside < bestAside)
            {
                bestAside = aside;
                best = i;
            }
        }
        return best;
    }
}
