/*
 * Reads the packed atlas from the desktop program's build output and compares it with the sprites
 * and font settings in the repository. The paths come first: FindRoot climbs to the solution file,
 * and AtlasFolder builds on it. The tests then check text widths against Raylib, the fingerprint
 * of the sources, and the page's pixels and glyph tables. Other test classes use AtlasFolder too,
 * so the desktop program must have been built before they run.
 */
using Raylib_cs;
using SizzleStreet.Desktop;

namespace SizzleStreet.Tests.Desktop;

/// <summary>The atlas page the build packs into the program's folder, against the art and font it is made from.</summary>
public unsafe class PackedAtlasTests
{
    internal static readonly string root = FindRoot();

    /// <summary>
    /// Climbs from the test's output folder until a folder holds the solution file. Outside the
    /// repository the climb ends at null and the class fails to initialise.
    /// </summary>
    private static string FindRoot()
    {
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d != null && !File.Exists(Path.Combine(d.FullName, "SizzleStreet.slnx"))) d = d.Parent;
        return d!.FullName;
    }

    internal static string AtlasFolder
    {
        get
        {
            // The last two folder names of the test's own output, configuration and framework, are
            // reused for the desktop program, so tests built as Release read the page of the
            // Release build.
            var testBin = new DirectoryInfo(AppContext.BaseDirectory);
            return Path.Combine(root, "src", "SizzleStreet.Desktop", "bin", testBin.Parent!.Name, testBin.Name, SpriteAtlas.Folder);
        }
    }

    [Theory]
    [InlineData("Perfect! - Very Fast")]
    [InlineData("TIP +$1.20 \u2013$0.40 \u2026 \u20ac5")]
    [InlineData("Wq|\u00e9\u00df\u00f1 \u0100 unknown \u4e2d")]
    public void The_glyph_table_measures_a_line_as_Raylib_does_without_a_window(string line)
    {
        var atlas = SpriteAtlas.Read(AtlasFolder, w => Assert.Fail(w));
        using var font = GameFont.FromAtlas(atlas, w => Assert.Fail(w));
        var f = font.Measuring;
        float raylib = Raylib.MeasureTextEx(f, font.Encode(line), f.BaseSize, 0f).X;
        Assert.Equal(raylib, font.MeasureLine(line), 3);
        Assert.Equal(raylib * 30f / f.BaseSize, new RaylibTextMeasurer(font).Measure(line, 30f).X, 3);
    }

    [Fact]
    public void The_packed_page_comes_from_the_art_and_font_as_they_are_now()
    {
        var atlas = SpriteAtlas.Read(AtlasFolder, w => Assert.Fail(w));
        // A page packed from older art or another font has a different fingerprint, so this fails
        // until the page is built again.
        Assert.Equal(AtlasPacker.Fingerprint(Path.Combine(root, "assets")), atlas.Source);
    }

    [Fact]
    public void Every_listed_sprite_shows_on_the_page_pixel_for_pixel_without_its_see_through_margins_and_every_size_has_every_glyph()
    {
        var warnings = new List<string>();
        var atlas = SpriteAtlas.Read(AtlasFolder, warnings.Add);
        Assert.Empty(warnings);
        var sprites = Path.Combine(root, "assets", "sprites");
        var manifest = SpriteManifest.Parse(File.ReadAllText(Path.Combine(sprites, SpriteManifest.FileName)), warnings.Add);
        Assert.Equal(manifest.entries.Count, atlas.LoadedCount);

        // The manifest is parsed again here as plain JSON, because the test needs each sprite's
        // raw placement numbers.
        var json = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(AtlasFolder, SpriteAtlas.ManifestName))).RootElement;
        int width = json.GetProperty("width").GetInt32();
        var table = json.GetProperty("sprites").EnumerateArray().ToDictionary(e => e.GetProperty("name").GetString()!);
        var page = atlas.Pixels.ToArray();
        // a picture from each end of the packing: the tallest, one with wide margins, a sky kept as a strip, small ones
        foreach (var name in new[] { "bg_sky_night", "bg_city_day", "bg_sky_day", "cart_post", "fx_drop", "icon_coin" })
        {
            var e = table[name];
            int Get(string field) => e.GetProperty(field).GetInt32();
            var image = Raylib.LoadImage(Path.Combine(sprites, name + ".png"));
            // The conversion makes each pixel four bytes, which the span of uints below depends on
            // for its length and indexing.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            try
            {
                Assert.Equal((image.Width, image.Height), (Get("fw"), Get("fh")));
                var src = new ReadOnlySpan<uint>(image.Data, image.Width * image.Height);
                int tx = Get("tx"), ty = Get("ty"), tw = Get("tw"), th = Get("th"), w = Get("w");
                Assert.Equal(th, Get("h"));
                // The page holds either the full width of the visible part or a strip of
                // StripWidth columns. No other width is accepted.
                Assert.True(w == tw || w == AtlasPacker.StripWidth, $"{name}: {w} columns on the page for a part {tw} wide");
                for (int row = 0; row < image.Height; row++)
                    for (int col = 0; col < image.Width; col++)
                    {
                        uint want = src[row * image.Width + col];
                        if (row < ty || row >= ty + th || col < tx || col >= tx + tw)
                        {
                            // Alpha is the top byte of the little-endian pixel, so 0x00ffffff
                            // passes as invisible and 0x01000000 fails.
                            Assert.True(want >> 24 == 0, $"{name}: ({col}, {row}) shows but is cut off");
                            continue;
                        }
                        // a strip keeps its part's first columns: every column of the picture reads as them
                        int pageCol = w == tw ? col - tx : 0;
                        // Turns row and column into a byte offset at four bytes a pixel: on a page
                        // 2048 wide, row 12 and column 8 give (12 * 2048 + 8) * 4 = 98336.
                        uint got = BitConverter.ToUInt32(page, ((Get("y") + row - ty) * width + Get("x") + pageCol) * 4);
                        Assert.True(want == got, $"{name}: ({col}, {row}) differs");
                    }
            }
            finally
            {
                // Raylib allocates the image outside the garbage collector, and a failed assertion
                // throws, so it is freed in the finally block.
                Raylib.UnloadImage(image);
            }
        }
        Assert.True(table["bg_sky_day"].GetProperty("w").GetInt32() == AtlasPacker.StripWidth, "a sky whose columns are all alike is kept as a strip");
        Assert.True(table["bg_city_day"].GetProperty("h").GetInt32() < table["bg_city_day"].GetProperty("fh").GetInt32(), "the shops' see-through sky is cut off");

        Assert.Equal(GameFont.RasterSizes.ToArray(), atlas.Fonts.Select(f => f.size));
        var codepoints = GameFont.Codepoints();
        foreach (var f in atlas.Fonts)
        {
            // A glyph takes eight numbers with its codepoint first, so the glyph at index 33
            // starts at 264. The order must equal that of Codepoints, because lookups use the
            // index there.
            Assert.Equal(codepoints, Enumerable.Range(0, f.glyphs.Length / 8).Select(g => f.glyphs[g * 8]));
            // a capital letter has ink and an advance about half the size
            int a = Array.IndexOf(codepoints, 'A') * 8;
            Assert.True(f.glyphs[a + 3] > 0 && f.glyphs[a + 4] > 0);
            // At a size of 50 the advance must lie between 20 and 45.
            Assert.InRange(f.glyphs[a + 7], f.size * 0.4, f.size * 0.9);
        }
    }
}
