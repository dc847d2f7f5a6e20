using Raylib_cs;
using SizzleStreet.Desktop;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Desktop;

/// <summary>The atlas page the build packs into the program's folder, against the art and font it is made from.</summary>
public unsafe class PackedAtlasTests
{
    private static readonly string root = FindRoot();

    private static string FindRoot()
    {
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d != null && !File.Exists(Path.Combine(d.FullName, "SizzleStreet.slnx"))) d = d.Parent;
        return d!.FullName;
    }

    private static string AtlasFolder
    {
        get
        {
            var testBin = new DirectoryInfo(AppContext.BaseDirectory);
            return Path.Combine(root, "src", "SizzleStreet.Desktop", "bin", testBin.Parent!.Name, testBin.Name, SpriteAtlas.Folder);
        }
    }

    [Fact]
    public void The_packed_page_comes_from_the_art_and_font_as_they_are_now()
    {
        var atlas = SpriteAtlas.Read(AtlasFolder, w => Assert.Fail(w));
        Assert.Equal(AtlasPacker.Fingerprint(Path.Combine(root, "assets")), atlas.Source);
    }

    [Fact]
    public void Every_listed_sprite_is_on_the_page_pixel_for_pixel_and_every_size_has_every_glyph()
    {
        var warnings = new List<string>();
        var atlas = SpriteAtlas.Read(AtlasFolder, warnings.Add);
        Assert.Empty(warnings);
        var sprites = Path.Combine(root, "assets", "sprites");
        var manifest = SpriteManifest.Parse(File.ReadAllText(Path.Combine(sprites, SpriteManifest.FileName)), warnings.Add);
        Assert.Equal(manifest.entries.Count, atlas.LoadedCount);

        var json = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(AtlasFolder, SpriteAtlas.ManifestName))).RootElement;
        int width = json.GetProperty("width").GetInt32();
        var page = File.ReadAllBytes(Path.Combine(AtlasFolder, SpriteAtlas.PixelsName));
        // a picture from each end of the packing: the tallest and small ones
        foreach (var name in new[] { "bg_sky_day", "cart_post", "fx_drop", "icon_coin" })
        {
            ref readonly var s = ref atlas.Get(Sprite.Get(name));
            var image = Raylib.LoadImage(Path.Combine(sprites, name + ".png"));
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            try
            {
                Assert.Equal((image.Width, image.Height), ((int)s.source.Width, (int)s.source.Height));
                var src = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
                for (int row = 0; row < image.Height; row++)
                {
                    var want = src.Slice(row * image.Width * 4, image.Width * 4);
                    var got = page.AsSpan((((int)s.source.Y + row) * width + (int)s.source.X) * 4, image.Width * 4);
                    Assert.True(want.SequenceEqual(got), $"{name}: row {row} differs");
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }

        Assert.Equal(GameFont.RasterSizes.ToArray(), atlas.Fonts.Select(f => f.size));
        var codepoints = GameFont.Codepoints();
        foreach (var f in atlas.Fonts)
        {
            Assert.Equal(codepoints, Enumerable.Range(0, f.glyphs.Length / 8).Select(g => f.glyphs[g * 8]));
            // a capital letter has ink and an advance about half the size
            int a = Array.IndexOf(codepoints, 'A') * 8;
            Assert.True(f.glyphs[a + 3] > 0 && f.glyphs[a + 4] > 0);
            Assert.InRange(f.glyphs[a + 7], f.size * 0.4, f.size * 0.9);
        }
    }
}
