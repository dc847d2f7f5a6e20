/*
 * Reads the packed sprite atlas from a temporary copy of the program's own folder, so a test can
 * damage or delete the page without harming the built files. The copy needs the desktop program to
 * have been built in the same configuration as the tests. Any unreadable page must end in one
 * warning and an atlas with nothing loaded, not in an exception.
 */
using System.IO.Compression;
using SizzleStreet.Desktop;

namespace SizzleStreet.Tests.Desktop;

/// <summary>The deflated atlas page as the program reads it at start, whole or damaged.</summary>
public sealed class AtlasPageTests : IDisposable
{
    private readonly string temp = Path.Combine(Path.GetTempPath(), "sizzle-page-" + Guid.NewGuid().ToString("N"));

    public AtlasPageTests()
    {
        Directory.CreateDirectory(temp);
        var packed = Path.Combine(DesktopProgramTests.ProgramFolder, SpriteAtlas.Folder);
        foreach (var f in new[] { SpriteAtlas.ManifestName, SpriteAtlas.PixelsName }) File.Copy(Path.Combine(packed, f), Path.Combine(temp, f));
    }

    public void Dispose()
    {
        if (Directory.Exists(temp)) Directory.Delete(temp, true);
    }

    private string Page => Path.Combine(temp, SpriteAtlas.PixelsName);

    private static byte[] Deflate(byte[] raw)
    {
        using var ms = new MemoryStream();
        // The inner using closes the deflater before the bytes are taken, since its last block and
        // checksum are written only on closing.
        using (var z = new ZLibStream(ms, CompressionLevel.Fastest)) z.Write(raw);
        return ms.ToArray();
    }

    [Fact]
    public void The_page_inflates_to_its_tables_size_at_a_twentieth_of_that_on_disk()
    {
        var warnings = new List<string>();
        using var atlas = SpriteAtlas.Read(temp, warnings.Add);
        Assert.Empty(warnings);
        Assert.True(atlas.LoadedCount > 100);
        Assert.True(new FileInfo(Page).Length * 20 < atlas.Pixels.Length, $"{new FileInfo(Page).Length} bytes on disk for {atlas.Pixels.Length}");
        // the white patch the shapes draw with is white
        var w = atlas.WhiteSource;
        // A pixel takes four bytes and rows follow one another, so the pixel at (x, y) starts at
        // (y * PageWidth + x) * 4.
        Assert.Equal(0xFFFFFFFFu, BitConverter.ToUInt32(atlas.Pixels.Slice(((int)w.Y * AtlasPacker.PageWidth + (int)w.X) * 4, 4)));
    }

    /// <summary>
    /// Each row turns the good bytes into bad ones. "too few rows" is a valid stream that inflates
    /// without error but gives only ten rows, so only a check of the size can catch it.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damaged => new()
    {
        { "cut short", b => b[..(b.Length / 2)] },
        { "not deflated", b => [.. b.Select(x => (byte)(x ^ 0x5A))] },
        { "too few rows", b => Deflate(new byte[AtlasPacker.PageWidth * 4 * 10]) },
        { "empty", _ => [] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_page_is_one_warning_and_placeholders_never_a_stop(string why, Func<byte[], byte[]> damage)
    {
        File.WriteAllBytes(Page, damage(File.ReadAllBytes(Page)));
        var warnings = new List<string>();
        using var atlas = SpriteAtlas.Read(temp, warnings.Add);
        Assert.True(warnings.Count == 1, why);
        Assert.Contains("could not be read", warnings[0]);
        Assert.Equal(0, atlas.LoadedCount);
        Assert.True(atlas.Pixels.IsEmpty);
    }

    [Fact]
    public void A_missing_page_is_one_warning_too()
    {
        File.Delete(Page);
        var warnings = new List<string>();
        using var atlas = SpriteAtlas.Read(temp, warnings.Add);
        Assert.Single(warnings);
        Assert.Equal(0, atlas.LoadedCount);
    }
}
