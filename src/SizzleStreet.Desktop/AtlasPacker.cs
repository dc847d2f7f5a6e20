using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Raylib_cs;

namespace SizzleStreet.Desktop;

/// <summary>
/// Packs, when the program is built, every sprite of <c>sprites/manifest.json</c> and the font's glyphs at each
/// of <see cref="GameFont.RasterSizes"/> onto one page (4096 px wide, each piece where it rests lowest, 2 px apart, sprite edges repeated
/// into the gap so bilinear filtering does not bleed, each glyph in a clear one-pixel frame), plus a small white
/// patch that shapes draw with. Only what a picture shows goes on the page: its fully transparent margins are
/// cut off, and a picture whose columns are all alike (a sky that only changes downwards) keeps a strip a few
/// columns wide, stretched back when drawn; the table keeps each picture's whole size and where its part lies
/// in it. It writes the page as RGBA rows deflated with zlib (<see cref="SpriteAtlas.PixelsName"/>: the page is
/// mostly see-through and flat colour, 31 MB raw and about 1.3 MB so, inflated at start in a few milliseconds
/// on a worker) and its table (<see cref="SpriteAtlas.ManifestName"/>) with a fingerprint of every input, so a
/// page built from other art is told apart. Runs without a window.
/// </summary>
public static unsafe class AtlasPacker
{
    public const int PageWidth = 4096;
    public const int Padding = 2;
    public const int WhiteSize = 8;
    /// <summary>The clear frame around each glyph that Raylib's text drawing samples into.</summary>
    public const int GlyphPadding = 1;
    /// <summary>How many columns a picture whose columns are all alike keeps.</summary>
    public const int StripWidth = 4;
    private const string FormatVersion = "sizzle atlas 3";

    private sealed class Piece(string? sprite, float ppu, int w, int h)
    {
        public readonly string? sprite = sprite;
        public readonly float ppu = ppu;
        /// <summary>The pixels it takes on the page.</summary>
        public readonly int w = w, h = h;
        public Image image;
        /// <summary>A sprite's part that goes on the page, in its picture's pixels.</summary>
        public Trim trim;
        public int fontIndex = -1, glyphIndex;
        public int x, y;
    }

    /// <summary>The part of a picture that shows: the picture's size, the part's place in it, and whether only a strip of its columns is kept.</summary>
    private readonly record struct Trim(int pictureW, int pictureH, int x, int y, int w, int h, bool strip);

    public static int Run(string assetsDir, string outDir)
    {
        try
        {
            Pack(assetsDir, outDir);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or JsonException)
        {
            Console.Error.WriteLine("error: the atlas could not be packed: " + e.Message);
            return 1;
        }
    }

    /// <summary>A hash of everything the page is made from: the sprite list, each listed picture, the font and the packing's own settings.</summary>
    public static string Fingerprint(string assetsDir)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        void Add(string name, byte[] bytes)
        {
            sha.AppendData(Encoding.UTF8.GetBytes(name + "\n" + bytes.Length + "\n"));
            sha.AppendData(bytes);
        }
        Add(FormatVersion + " " + string.Join(",", GameFont.RasterSizes.ToArray()) + " " + string.Join(",", GameFont.Codepoints()), []);
        string sprites = Path.Combine(assetsDir, "sprites");
        string manifestPath = Path.Combine(sprites, SpriteManifest.FileName);
        string manifestText = File.ReadAllText(manifestPath);
        Add(SpriteManifest.FileName, Encoding.UTF8.GetBytes(manifestText));
        foreach (var e in SpriteManifest.Parse(manifestText, _ => { }).entries)
        {
            string png = Path.Combine(sprites, e.name + ".png");
            Add(e.name, File.Exists(png) ? File.ReadAllBytes(png) : []);
        }
        Add("font", File.ReadAllBytes(Path.Combine(assetsDir, GameFont.FontFile)));
        return Convert.ToHexString(sha.GetHashAndReset());
    }

    private static void Pack(string assetsDir, string outDir)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        string sprites = Path.Combine(assetsDir, "sprites");
        var manifest = SpriteManifest.Parse(File.ReadAllText(Path.Combine(sprites, SpriteManifest.FileName)), Console.Error.WriteLine);
        var pieces = new List<Piece>();
        foreach (var e in manifest.entries)
        {
            string png = Path.Combine(sprites, e.name + ".png");
            if (!File.Exists(png)) throw new InvalidDataException($"sprite '{e.name}' is listed but {e.name}.png is missing");
            var image = Raylib.LoadImage(png);
            if (image.Data == null || image.Width <= 0 || image.Height <= 0) throw new InvalidDataException($"{e.name}.png could not be read");
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var trim = Shown(image);
            pieces.Add(new Piece(e.name, e.ppu, trim.strip ? StripWidth : trim.w, trim.h) { image = image, trim = trim });
        }

        byte[] fontFile = File.ReadAllBytes(Path.Combine(assetsDir, GameFont.FontFile));
        var codepoints = GameFont.Codepoints();
        var sizes = GameFont.RasterSizes.ToArray();
        var glyphs = new GlyphInfo*[sizes.Length];
        fixed (byte* data = fontFile)
        fixed (int* cps = codepoints)
        {
            for (int f = 0; f < sizes.Length; f++)
            {
                glyphs[f] = Raylib.LoadFontData(data, fontFile.Length, sizes[f], cps, codepoints.Length, FontType.Default);
                if (glyphs[f] == null) throw new InvalidDataException($"the font {GameFont.FontFile} could not be read");
                for (int g = 0; g < codepoints.Length; g++)
                {
                    var img = glyphs[f][g].Image;
                    // a space draws nothing: it needs its advance only
                    if (glyphs[f][g].Value == ' ' || img.Data == null || img.Width <= 0 || img.Height <= 0) continue;
                    pieces.Add(new Piece(null, 0, img.Width + 2 * GlyphPadding, img.Height + 2 * GlyphPadding) { image = img, fontIndex = f, glyphIndex = g });
                }
            }
        }
        var white = new Piece(null, 0, WhiteSize, WhiteSize);
        pieces.Add(white);

        // longest side first nests the pieces best; the name and the glyph's place make the layout the same on every run
        pieces.Sort((a, b) => Math.Max(a.w, a.h) != Math.Max(b.w, b.h) ? Math.Max(b.w, b.h).CompareTo(Math.Max(a.w, a.h))
            : a.h != b.h ? b.h.CompareTo(a.h) : a.w != b.w ? b.w.CompareTo(a.w)
            : a.fontIndex != b.fontIndex ? a.fontIndex.CompareTo(b.fontIndex)
            : a.glyphIndex != b.glyphIndex ? a.glyphIndex.CompareTo(b.glyphIndex)
            : string.CompareOrdinal(a.sprite, b.sprite));
        var packer = new SkylinePacker(PageWidth, PageWidth, Padding);
        foreach (var p in pieces)
        {
            if (!packer.TryPlace(p.w, p.h, out var at))
                throw new InvalidDataException($"the sprites and glyphs do not fit one {PageWidth} x {PageWidth} page (at {p.sprite ?? "a glyph"}, {p.w}x{p.h})");
            p.x = at.x;
            p.y = at.y;
        }
        int height = packer.UsedHeight + Padding / 2;

        var page = new byte[(long)PageWidth * height * 4];
        fixed (byte* dst = page)
        {
            foreach (var p in pieces)
            {
                if (p.sprite != null) BlitSprite(p.image, p.trim, p.w, dst, height, p.x, p.y);
                else if (p.fontIndex >= 0) BlitGlyph(p.image, dst, p.x + GlyphPadding, p.y + GlyphPadding);
                else for (int row = 0; row < WhiteSize; row++) new Span<uint>(dst + ((long)(p.y + row) * PageWidth + p.x) * 4, WhiteSize).Fill(0xFFFFFFFF);
            }
        }
        foreach (var p in pieces)
            if (p.sprite != null) Raylib.UnloadImage(p.image);

        Directory.CreateDirectory(outDir);
        // written beside and renamed, so a build that runs twice at once never leaves half a page
        string pixels = Path.Combine(outDir, SpriteAtlas.PixelsName), table = Path.Combine(outDir, SpriteAtlas.ManifestName);
        string tmp = "." + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".tmp";
        using (var file = File.Create(pixels + tmp))
        using (var z = new ZLibStream(file, CompressionLevel.SmallestSize))
            z.Write(page);
        File.WriteAllBytes(table + tmp, Table(assetsDir, height, pieces, white, glyphs, sizes, codepoints.Length));
        File.Move(pixels + tmp, pixels, true);
        File.Move(table + tmp, table, true);
        for (int f = 0; f < sizes.Length; f++) Raylib.UnloadFontData(glyphs[f], codepoints.Length);
        Console.WriteLine($"atlas: {manifest.entries.Count} sprites and {sizes.Length} glyph sizes on one {PageWidth}x{height} page in {outDir}");
    }

    private static byte[] Table(string assetsDir, int height, List<Piece> pieces, Piece white, GlyphInfo*[] glyphs, int[] sizes, int glyphCount)
    {
        var placed = new Dictionary<(int, int), Piece>();
        foreach (var p in pieces)
            if (p.fontIndex >= 0) placed[(p.fontIndex, p.glyphIndex)] = p;
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteNumber("width", PageWidth);
            w.WriteNumber("height", height);
            w.WriteString("source", Fingerprint(assetsDir));
            w.WriteStartArray("white");
            foreach (int v in new[] { white.x, white.y, WhiteSize, WhiteSize }) w.WriteNumberValue(v);
            w.WriteEndArray();
            w.WriteStartArray("sprites");
            // each sprite: its place on the page, its picture's whole size, and where the part on the page lies in it
            foreach (var p in pieces.Where(p => p.sprite != null).OrderBy(p => p.sprite, StringComparer.Ordinal))
            {
                w.WriteStartObject();
                w.WriteString("name", p.sprite);
                w.WriteNumber("ppu", p.ppu);
                w.WriteNumber("x", p.x);
                w.WriteNumber("y", p.y);
                w.WriteNumber("w", p.w);
                w.WriteNumber("h", p.h);
                w.WriteNumber("fw", p.trim.pictureW);
                w.WriteNumber("fh", p.trim.pictureH);
                w.WriteNumber("tx", p.trim.x);
                w.WriteNumber("ty", p.trim.y);
                w.WriteNumber("tw", p.trim.w);
                w.WriteNumber("th", p.trim.h);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("fonts");
            for (int f = 0; f < sizes.Length; f++)
            {
                w.WriteStartObject();
                w.WriteNumber("size", sizes[f]);
                w.WriteNumber("padding", GlyphPadding);
                // each glyph: codepoint, x, y, width, height on the page (inside its frame), offset x and y, advance
                w.WriteStartArray("glyphs");
                for (int g = 0; g < glyphCount; g++)
                {
                    var gi = glyphs[f][g];
                    w.WriteStartArray();
                    int x = 0, y = 0, gw = 0, gh = 0;
                    if (placed.TryGetValue((f, g), out var p))
                    {
                        x = p.x + GlyphPadding;
                        y = p.y + GlyphPadding;
                        gw = gi.Image.Width;
                        gh = gi.Image.Height;
                    }
                    foreach (int v in new[] { gi.Value, x, y, gw, gh, gi.OffsetX, gi.OffsetY, gi.AdvanceX }) w.WriteNumberValue(v);
                    w.WriteEndArray();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    /// <summary>
    /// The part of a picture that shows: the smallest rectangle around every pixel that is not fully transparent and
    /// a see-through pixel more on each side (one transparent pixel for a picture with none), marked as a strip when
    /// its columns are all alike.
    /// </summary>
    private static Trim Shown(Image image)
    {
        int w = image.Width, h = image.Height;
        uint* p = (uint*)image.Data;
        int x0 = w, y0 = h, x1 = -1, y1 = -1;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if ((p[(long)y * w + x] >> 24) != 0)
                {
                    x0 = Math.Min(x0, x);
                    x1 = Math.Max(x1, x);
                    y0 = Math.Min(y0, y);
                    y1 = Math.Max(y1, y);
                }
        if (x1 < 0) return new Trim(w, h, 0, 0, 1, 1, false);
        // one see-through pixel stays around what shows, so filtering blends its edge as it did in the whole picture
        (x0, y0, x1, y1) = (Math.Max(0, x0 - 1), Math.Max(0, y0 - 1), Math.Min(w - 1, x1 + 1), Math.Min(h - 1, y1 + 1));
        int tw = x1 - x0 + 1;
        bool strip = tw > StripWidth;
        for (int y = y0; y <= y1 && strip; y++)
        {
            var row = new ReadOnlySpan<uint>(p + (long)y * w + x0, tw);
            if (row.IndexOfAnyExcept(row[0]) >= 0) strip = false;
        }
        return new Trim(w, h, x0, y0, tw, y1 - y0 + 1, strip);
    }

    /// <summary>Copies the part of a picture that shows onto the page and repeats its outer pixels one step out into the padding.</summary>
    private static void BlitSprite(Image src, Trim trim, int w, byte* page, int pageHeight, int x, int y)
    {
        int h = trim.h;
        byte* s = (byte*)src.Data;
        for (int row = -1; row <= h; row++)
        {
            int ty = y + row;
            if (ty < 0 || ty >= pageHeight) continue;
            int sy = trim.y + Math.Clamp(row, 0, h - 1);
            byte* from = s + ((long)sy * src.Width + trim.x) * 4;
            byte* to = page + ((long)ty * PageWidth + x) * 4;
            // a strip's columns are all alike: its first column, repeated
            if (trim.strip) new Span<uint>(to, w).Fill(*(uint*)from);
            else Buffer.MemoryCopy(from, to, (long)w * 4, (long)w * 4);
            if (x > 0) *(uint*)(to - 4) = *(uint*)from;
            if (x + w < PageWidth) *(uint*)(to + (long)w * 4) = *(uint*)(from + (long)(trim.strip ? 0 : w - 1) * 4);
        }
    }

    /// <summary>A glyph's coverage becomes white with that coverage as its opacity, as Raylib's own font atlas is.</summary>
    private static void BlitGlyph(Image src, byte* page, int x, int y)
    {
        byte* s = (byte*)src.Data;
        for (int row = 0; row < src.Height; row++)
        {
            uint* to = (uint*)(page + ((long)(y + row) * PageWidth + x) * 4);
            byte* from = s + (long)row * src.Width;
            for (int col = 0; col < src.Width; col++) to[col] = 0x00FFFFFFu | ((uint)from[col] << 24);
        }
    }
}
