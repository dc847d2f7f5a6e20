using System.Numerics;

namespace SizzleStreet.Platform;

/// <summary>
/// The text and interface scale: each node added grows about an anchor (by default the screen's centre),
/// so a card keeps its place and only gets bigger. A node's cap keeps it on the screen.
/// </summary>
public sealed class UiScaler
{
    private readonly List<(GameObject node, Vector2 anchor, float cap)> nodes = [];

    public void Add(GameObject node, Vector2? anchor = null, float cap = 1.5f) => nodes.Add((node, anchor ?? new Vector2(960, 540), cap));

    public void Apply(float scale)
    {
        foreach (var (node, anchor, cap) in nodes)
        {
            float s = Math.Min(scale, cap);
            node.localScale = new Vector3(s, s, 1);
            node.localPosition = new Vector3(anchor.X * (1 - s), anchor.Y * (1 - s), 0);
        }
    }
}
