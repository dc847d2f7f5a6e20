using System.Numerics;

namespace SizzleStreet.Platform;

/// <summary>Measures one line of plain text (no tags) at a font size, in the same units as the size.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(ReadOnlySpan<char> line, float fontSize);
}

/// <summary>The headless measurer: every glyph half as wide as the font is tall.</summary>
public sealed class ApproxTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(ReadOnlySpan<char> line, float fontSize) => new(line.Length * fontSize * 0.5f, fontSize);
}
