namespace SizzleStreet.Platform;

/// <summary>A sprite (or a plain colour when no sprite) stretched over the element's rectangle.</summary>
public sealed class UIImage : UIElement
{
    public Sprite? sprite;
    public Color color = Color.white;
    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool preserveAspect;

    internal override void Emit(DrawList list, float alpha) => list.AddUIRect(this, sprite, color.WithAlpha(color.a * alpha), preserveAspect);
}
