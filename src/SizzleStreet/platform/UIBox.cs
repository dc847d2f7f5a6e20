namespace SizzleStreet.Platform;

/// <summary>A filled rectangle of a settable size, with optional rounded corners and outline.</summary>
public sealed class UIBox : UIElement
{
    public Color color = Color.white;
    /// <summary>Corner radius in canvas units.</summary>
    public float cornerRadius;
    public Color outlineColor = Color.clear;
    public float outlineWidth;

    internal override void Emit(DrawList list, float alpha) => list.AddUIBox(this, alpha);
}
