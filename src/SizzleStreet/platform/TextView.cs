using System.Numerics;

namespace SizzleStreet.Platform;

/// <summary>A text drawn in the scene at its object's position, centred by default; size in scene units.</summary>
public sealed class TextView : Component
{
    private readonly TextChars content = new();
    public float fontSize = 0.4f;
    public Color color = Color.white;
    public TextAlign alignment = TextAlign.Center;
    public int sortingOrder = 10;
    /// <summary>An outline in this colour makes the text readable on any background; none when its alpha is 0.</summary>
    public Color outline = new(0.17f, 0.1f, 0.07f, 1f);

    internal readonly RichText rich = new();

    public string text
    {
        get => content.Text;
        set => content.Text = value;
    }

    /// <summary>The characters of the text, without making a string.</summary>
    public ReadOnlySpan<char> Chars => content.Chars;

    /// <summary>Sets the text from characters; popups and tickets use it to make no garbage.</summary>
    public void SetText(ReadOnlySpan<char> value) => content.Set(value);

    /// <summary>Makes room for texts of this many characters up front, so a text set and laid out later grows nothing.</summary>
    public void Reserve(int chars)
    {
        content.Reserve(chars);
        rich.Reserve(chars);
    }

    /// <summary>Lays the text out now and gives the full size of its bounds, in scene units.</summary>
    public Vector2 GetBounds()
    {
        rich.Layout(Chars, fontSize, scene.textMeasurer);
        return rich.bounds;
    }
}
