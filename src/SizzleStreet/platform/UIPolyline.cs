using System.Numerics;

namespace SizzleStreet.Platform;

/// <summary>A line through points given in canvas units relative to the element's top-left corner.</summary>
public sealed class UIPolyline : UIElement
{
    public readonly List<Vector2> points = [];
    public Color color = Color.white;
    public float thickness = 4f;

    internal override void Emit(DrawList list, float alpha) => list.AddUIPolyline(this, alpha);
}
