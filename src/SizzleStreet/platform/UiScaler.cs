using System.Numerics;

namespace SizzleStreet.Platform;

/// <summary>
/// The text and interface scale: each node added grows about an anchor (by default the screen's centre),
/// so a card keeps its place and only gets bigger. A node's cap keeps it on the screen; a node given a place to
/// move to goes there once it grows (a second layout, where the card would not fit where it stands).
/// </summary>
public sealed class UiScaler
{
    private readonly List<Entry> nodes = [];

    private readonly record struct Entry(GameObject node, Vector3 basePosition, Vector2 anchor, float cap, Vector2 moveTo);

    /// <summary>The canvas's size, which a card grown to its cap keeps inside with a margin.</summary>
    public static readonly Vector2 Canvas = new(1920, 1080);

    public void Add(GameObject node, Vector2? anchor = null, float cap = 1.5f, Vector2? moveTo = null)
    {
        var a = anchor ?? Canvas / 2;
        nodes.Add(new Entry(node, node.localPosition, a, cap, moveTo ?? a));
    }

    public void Apply(float scale)
    {
        foreach (var (node, basePosition, anchor, cap, moveTo) in nodes)
        {
            float s = Math.Min(scale, cap);
            var to = s > 1f ? moveTo : anchor;
            node.localScale = new Vector3(s, s, 1);
            node.localPosition = new Vector3(to.X + (basePosition.X - anchor.X) * s, to.Y + (basePosition.Y - anchor.Y) * s, basePosition.Z);
        }
    }

    /// <summary>
    /// The largest scale at which the rectangle <paramref name="min"/> to <paramref name="max"/>, grown about
    /// <paramref name="anchor"/> and moved to <paramref name="to"/>, stays inside the region <paramref name="regionMin"/>
    /// to <paramref name="regionMax"/>.
    /// </summary>
    public static float Cap(Vector2 anchor, Vector2 to, Vector2 min, Vector2 max, Vector2 regionMin, Vector2 regionMax)
    {
        float cap = float.MaxValue;
        static float Side(float room, float reach) => reach > 0.01f ? room / reach : float.MaxValue;
        cap = Math.Min(cap, Side(to.X - regionMin.X, anchor.X - min.X));
        cap = Math.Min(cap, Side(regionMax.X - to.X, max.X - anchor.X));
        cap = Math.Min(cap, Side(to.Y - regionMin.Y, anchor.Y - min.Y));
        cap = Math.Min(cap, Side(regionMax.Y - to.Y, max.Y - anchor.Y));
        return Math.Max(1f, cap);
    }
}
