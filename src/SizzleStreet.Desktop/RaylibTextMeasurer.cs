using System.Numerics;
using Raylib_cs;
using SizzleStreet.Platform;

namespace SizzleStreet.Desktop;

/// <summary>
/// Measures with the real font: once at the font's base size, scaled to the asked size, so scene units
/// and canvas units both come out right (glyph advances grow linearly with the size).
/// </summary>
public sealed unsafe class RaylibTextMeasurer(GameFont font) : ITextMeasurer
{
    public Vector2 Measure(ReadOnlySpan<char> line, float fontSize)
    {
        if (line.IsEmpty) return new Vector2(0, fontSize);
        var size = Raylib.MeasureTextEx(font.font, font.Encode(line), GameFont.BaseSize, 0f);
        float k = fontSize / GameFont.BaseSize;
        return new Vector2(size.X * k, size.Y * k);
    }
}
