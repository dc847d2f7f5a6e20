namespace SizzleStreet.Platform;

/// <summary>Draws a sprite at its object's scene transform, tinted by <see cref="color"/>.</summary>
public sealed class SpriteView : Component, IReusable
{
    public Sprite? sprite;
    public Color color = Color.white;
    /// <summary>Higher orders are drawn over lower ones; within one order the smaller depth is in front.</summary>
    public int sortingOrder;
    public bool flipX;

    void IReusable.ResetTo(Component built)
    {
        var b = (SpriteView)built;
        sprite = b.sprite;
        color = b.color;
        sortingOrder = b.sortingOrder;
        flipX = b.flipX;
    }
}
