using System.Numerics;

namespace SizzleStreet.Platform;

/// <summary>A UI text with <c>&lt;color=...&gt;</c> tags, aligned inside its rectangle; its laid-out bounds can be asked.</summary>
public sealed class UIText : UIElement
{
    private string content = "";
    public float fontSize = 36f;
    public Color color = Color.white;
    public TextAlign alignment = TextAlign.Center;
    /// <summary>Vertical placement inside the rectangle: 0 top, 0.5 middle, 1 bottom.</summary>
    public float verticalAlign = 0.5f;
    public Color outline = Color.clear;

    internal readonly RichText rich = new();

    public string text
    {
        get => content;
        set => content = value ?? "";
    }

    /// <summary>Lays the text out now and gives the full size of its bounds in canvas units.</summary>
    public Vector2 GetBounds()
    {
        rich.Layout(content, fontSize, scene.textMeasurer);
        return rich.bounds;
    }

    internal override void Emit(DrawList list, float alpha)
    {
        if (content.Length == 0) return;
        rich.Layout(content, fontSize, scene.textMeasurer);
        list.AddUIText(this, alpha);
    }
}
