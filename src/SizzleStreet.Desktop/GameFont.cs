using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace SizzleStreet.Desktop;

/// <summary>
/// The game's one font, its glyphs rasterised when the program is built at each of <see cref="RasterSizes"/>
/// onto the atlas page, so texts and sprites share one texture. A text is drawn from the smallest size at least
/// as large as it (scaling down by at most a half keeps it smooth without mipmaps), and measured at the largest.
/// A reusable UTF-8 buffer takes texts to Raylib without a string copy per draw.
/// </summary>
public sealed unsafe class GameFont : IDisposable
{
    /// <summary>The pixel sizes the game's texts come near: 19 to 47 px in a 720-line window, up to 70 px at 1080 lines.</summary>
    public static ReadOnlySpan<int> RasterSizes => [24, 36, 48, 72];
    /// <summary>Where the font lives, under the assets folder.</summary>
    public const string FontFile = "fonts/Quicksand-Bold.ttf";

    /// <summary>
    /// Beyond Latin-1 (which holds Spanish's ¿¡ñáéíóú and German's äöüß), the typographic marks texts are likely to
    /// use: dashes, quotes (German's low ones too), bullet, ellipsis, euro, trade mark.
    /// </summary>
    private static ReadOnlySpan<int> Punctuation => [0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x20AC, 0x2122];

    // empty when the atlas has no glyphs: Raylib's own font then, which exists only once the window is open
    private readonly Font[] fonts;
    // Pinned, so the pointer handed to Raylib stays valid without a fixed block around every draw.
    private byte[] utf8 = GC.AllocateUninitializedArray<byte>(256, pinned: true);

    // the measuring size's glyph for each codepoint up to the last one rasterised, for measuring without Raylib
    private readonly int[] glyphOf = [];
    private readonly int fallback;

    private GameFont(Font[] fonts)
    {
        this.fonts = fonts;
        if (fonts.Length == 0) return;
        var f = fonts[^1];
        int top = 0;
        for (int g = 0; g < f.GlyphCount; g++) top = Math.Max(top, f.Glyphs[g].Value);
        glyphOf = new int[top + 1];
        Array.Fill(glyphOf, -1);
        for (int g = 0; g < f.GlyphCount; g++) glyphOf[f.Glyphs[g].Value] = g;
        fallback = Math.Max(0, glyphOf['?']);
    }

    /// <summary>
    /// The width of one line at the measuring size, in its pixels, as Raylib measures it (each glyph's advance, or
    /// its width and offset when it has none; unknown characters as '?'), but from the glyph table alone: it needs
    /// no window and no texture, and any thread may ask.
    /// </summary>
    public float MeasureLine(ReadOnlySpan<char> line)
    {
        var f = fonts[^1];
        float width = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            int cp = rune.Value;
            int g = cp < glyphOf.Length && glyphOf[cp] >= 0 ? glyphOf[cp] : fallback;
            width += f.Glyphs[g].AdvanceX > 0 ? f.Glyphs[g].AdvanceX : f.Recs[g].Width + f.Glyphs[g].OffsetX;
        }
        return width;
    }

    /// <summary>Whether the glyphs come from the atlas (and can be measured before the window opens).</summary>
    public bool HasGlyphs => fonts.Length > 0;

    /// <summary>The size texts are measured at, so a layout does not depend on the window's size.</summary>
    public Font Measuring => HasGlyphs ? fonts[^1] : Raylib.GetFontDefault();

    /// <summary>Every character the font is rasterised with: Latin-1 and a few marks, in order.</summary>
    public static int[] Codepoints()
    {
        var codepoints = new int[256 - 32 + Punctuation.Length];
        for (int i = 0; i < 256 - 32; i++) codepoints[i] = 32 + i;
        for (int i = 0; i < Punctuation.Length; i++) codepoints[256 - 32 + i] = Punctuation[i];
        return codepoints;
    }

    /// <summary>The font as the atlas holds it; Raylib's own font (and a warning) when the atlas has none.</summary>
    public static GameFont FromAtlas(SpriteAtlas atlas, Action<string> warn)
    {
        if (atlas.Fonts.Count == 0)
        {
            warn("warning: the atlas holds no glyphs; using the built-in font");
            return new GameFont([]);
        }
        var fonts = new Font[atlas.Fonts.Count];
        for (int f = 0; f < fonts.Length; f++)
        {
            var table = atlas.Fonts[f];
            int n = table.glyphs.Length / 8;
            var recs = (Rectangle*)NativeMemory.Alloc((nuint)n, (nuint)sizeof(Rectangle));
            var glyphs = (GlyphInfo*)NativeMemory.AllocZeroed((nuint)n, (nuint)sizeof(GlyphInfo));
            for (int g = 0; g < n; g++)
            {
                var v = table.glyphs.AsSpan(g * 8, 8);
                glyphs[g].Value = v[0];
                recs[g] = new Rectangle(v[1], v[2], v[3], v[4]);
                glyphs[g].OffsetX = v[5];
                glyphs[g].OffsetY = v[6];
                glyphs[g].AdvanceX = v[7];
            }
            fonts[f] = new Font { BaseSize = table.size, GlyphCount = n, GlyphPadding = table.padding, Texture = atlas.Page, Recs = recs, Glyphs = glyphs };
        }
        return new GameFont(fonts);
    }

    /// <summary>Points every size at the page once it is on the graphics card (the table can be read before the window opens).</summary>
    public void UsePage(Texture2D page)
    {
        for (int i = 0; i < fonts.Length; i++) fonts[i].Texture = page;
    }

    /// <summary>The rasterised size to draw a text of <paramref name="sizePx"/> pixels from.</summary>
    public Font For(float sizePx)
    {
        if (!HasGlyphs) return Raylib.GetFontDefault();
        for (int i = 0; i < fonts.Length - 1; i++)
            if (fonts[i].BaseSize >= sizePx) return fonts[i];
        return fonts[^1];
    }

    /// <summary>The text as zero-terminated UTF-8 in the shared buffer; valid until the next call.</summary>
    public sbyte* Encode(ReadOnlySpan<char> text)
    {
        int need = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (need > utf8.Length) utf8 = GC.AllocateUninitializedArray<byte>(Math.Max(need, utf8.Length * 2), pinned: true);
        int n = Encoding.UTF8.GetBytes(text, utf8);
        utf8[n] = 0;
        fixed (byte* p = utf8) return (sbyte*)p;
    }

    /// <summary>Frees the glyph tables; the page itself belongs to the atlas.</summary>
    public void Dispose()
    {
        foreach (var f in fonts)
        {
            NativeMemory.Free(f.Recs);
            NativeMemory.Free(f.Glyphs);
        }
    }
}
