using System.Numerics;
using Raylib_cs;
using SizzleStreet.Platform;

namespace SizzleStreet.Desktop;

/// <summary>
/// Measures with the real font: at its largest rasterised size, scaled to the asked size, so scene units
/// and canvas units both come out right (glyph advances grow linearly with the size) and a layout is the
/// same in every window.
/// </summary>
public sealed unsafe class RaylibTextMeasurer(GameFont font) : ITextMeasurer
{
    public Vector2 Measure(ReadOnlySpan<char> line, float fontSize)
    {
        if (line.IsEmpty) return new Vector2(0, fontSize);
        var f = font.Measuring;
        var size = Raylib.MeasureTextEx(f, font.Encode(line), f.BaseSize, 0f);
        float k = fontSize / f.BaseSize;
        return new Vector2(size.X * k, size.Y * k);
    }
}
