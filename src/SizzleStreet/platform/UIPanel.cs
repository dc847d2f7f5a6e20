namespace SizzleStreet.Platform;

/// <summary>A group with a fade value: everything under it is drawn with its alpha multiplied; it can fill with a colour.</summary>
public sealed class UIPanel : UIElement
{
    /// <summary>The fade value, 0 (invisible) to 1.</summary>
    public float alpha = 1f;
    /// <summary>When false, nothing under the panel takes presses (while it fades out, say).</summary>
    public bool blocksRaycasts = true;
    public Color color = Color.clear;
    public Sprite? sprite;

    internal override void Emit(DrawList list, float a)
    {
        if (color.a > 0 || sprite != null) list.AddUIRect(this, sprite, color.WithAlpha(color.a * a));
    }
}
