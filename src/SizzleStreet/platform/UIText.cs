using System.Numerics;

namespace SizzleStreet.Platform;

/// <summary>A UI text with <c>&lt;color=...&gt;</c> tags, aligned inside its rectangle; its laid-out bounds can be asked.</summary>
public sealed class UIText : UIElement
{
    private readonly TextChars content = new();
    public float fontSize = 36f;
    public Color color = Color.white;
    public TextAlign alignment = TextAlign.Center;
    /// <summary>Vertical placement inside the rectangle: 0 top, 0.5 middle, 1 bottom.</summary>
    public float verticalAlign = 0.5f;
    public Color outline = Color.clear;

    internal readonly RichText rich = new();

    public string text
    {
        get => content.Text;
        set => content.Text = value;
    }

    /// <summary>The characters of the text, without making a string.</summary>
    public ReadOnlySpan<char> Chars => content.Chars;

    /// <summary>Sets the text from characters; labels that change often use it to make no garbage.</summary>
    public void SetText(ReadOnlySpan<char> value) => content.Set(value);

    /// <summary>Lays the text out now and gives the full size of its bounds in canvas units.</summary>
    public Vector2 GetBounds()
    {
        rich.Layout(Chars, fontSize, scene.textMeasurer);
        return rich.bounds;
    }

    internal override void Emit(DrawList list, float alpha)
    {
        if (Chars.Length == 0) return;
        rich.Layout(Chars, fontSize, scene.textMeasurer);
        list.AddUIText(this, alpha);
    }
}
