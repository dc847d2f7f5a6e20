using System.Numerics;

namespace SizzleStreet.Platform;

/// <summary>
/// A UI text with <c>&lt;color=...&gt;</c> tags, aligned inside its rectangle; its laid-out bounds can be asked. A
/// text wider than its rectangle (a long translation) is set smaller to fit, down to <see cref="LeastSize"/>.
/// </summary>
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

    /// <summary>The smallest a text is set to fit its rectangle: 18 pixels in a 1280x720 window.</summary>
    public const float LeastSize = 27f;

    /// <summary>The size the text is drawn at: its own, or smaller to fit its rectangle.</summary>
    internal float shownSize { get; private set; }

    /// <summary>Where a line too wide for its rectangle even at the least size may break in two (the text itself stays whole).</summary>
    public string? breakAt;
    private string? brokenFrom, broken;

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
        Layout();
        return rich.bounds;
    }

    private void Layout()
    {
        shownSize = fontSize;
        rich.Layout(Chars, fontSize, scene.textMeasurer);
        float width = rich.bounds.X;
        if (width <= size.X || size.X <= 0) return;
        if (fontSize > LeastSize)
        {
            shownSize = Math.Max(LeastSize, fontSize * size.X / width);
            rich.Layout(Chars, shownSize, scene.textMeasurer);
        }
        if (rich.bounds.X <= size.X || breakAt == null) return;
        string whole = text;
        if (!ReferenceEquals(whole, brokenFrom)) (brokenFrom, broken) = (whole, UiLayout.InTwoLines(whole, breakAt));
        rich.Layout(broken, shownSize, scene.textMeasurer);
    }

    internal override void Emit(DrawList list, float alpha)
    {
        if (Chars.Length == 0) return;
        Layout();
        list.AddUIText(this, alpha);
    }
}
