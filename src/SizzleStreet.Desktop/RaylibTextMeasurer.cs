using System.Numerics;
using SizzleStreet.Platform;

namespace SizzleStreet.Desktop;

/// <summary>
/// Measures with the real font: at its largest rasterised size, scaled to the asked size, so scene units
/// and canvas units both come out right (glyph advances grow linearly with the size) and a layout is the
/// same in every window. It reads the glyph table only, so the scene can be laid out on a worker while the
/// window opens: Raylib's own measuring gives nothing for a font whose page is not on the card yet.
/// </summary>
public sealed class RaylibTextMeasurer(GameFont font) : ITextMeasurer
{
    public Vector2 Measure(ReadOnlySpan<char> line, float fontSize)
    {
        if (line.IsEmpty) return new Vector2(0, fontSize);
        return new Vector2(font.MeasureLine(line) * fontSize / font.Measuring.BaseSize, fontSize);
    }
}
