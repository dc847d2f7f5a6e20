/*
 * Checks two parts of the desktop program without starting it: the command line parser, through a
 * table of argument lists, and ShelfPacker, which spreads rectangles over pages of 256 by 256. The
 * packer test places the pieces one by one and then compares each pair that shares a page.
 */
using SizzleStreet.Desktop;

namespace SizzleStreet.Tests.Desktop;

public class DesktopPartsTests
{
    [Theory]
    [InlineData(new[] { "--frames", "180", "--start", "--screenshot", "shots/a.png" }, true, "")]
    [InlineData(new[] { "--seed", "-4", "--dev", "--days", "3", "--autoplay" }, true, "")]
    [InlineData(new[] { "--window", "1600x900", "--showcase", "rush" }, true, "")]
    [InlineData(new[] { "--frames", "0" }, false, "--frames wants a whole number of at least 1")]
    [InlineData(new[] { "--frames" }, false, "--frames needs a number")]
    [InlineData(new[] { "--data-dir" }, false, "--data-dir needs a value")]
    [InlineData(new[] { "--window", "300x200" }, false, "--window wants WIDTHxHEIGHT")]
    [InlineData(new[] { "--showcase", "party" }, false, "--showcase wants one of effects, rush, dayend")]
    [InlineData(new[] { "--headless", "--screenshot", "x.png" }, false, "--screenshot needs the window")]
    [InlineData(new[] { "--fly" }, false, "unknown option '--fly'")]
    [InlineData(new[] { "stray" }, false, "unexpected argument 'stray'")]
    public void The_command_line(string[] args, bool ok, string error)
    {
        Assert.Equal(ok, CommandLine.TryParse(args, out var options, out var message));
        // Error rows hold only the start of the message, so the --showcase row need not list each
        // scene.
        if (!ok) Assert.StartsWith(error, message);
        else Assert.Equal("", message);
        // The first argument selects which options are compared, so each accepted row that starts
        // with --window must give these same values.
        if (ok && args[0] == "--window") Assert.Equal((1600, 900, "rush"), (options.windowWidth, options.windowHeight, options.showcase));
        if (ok && args[0] == "--seed") Assert.Equal((-4, true, 3, true), (options.seed, options.dev, options.days, options.autoplay));
    }

    [Fact]
    public void The_packer_fills_shelves_then_pages_without_overlap()
    {
        var packer = new ShelfPacker(256, 2);
        var placed = new List<(ShelfPacker.Placement at, int w, int h)>();
        var sizes = new[] { (200, 120), (100, 100), (100, 100), (60, 60), (250, 30), (250, 200), (120, 40) };
        // Tallest first: heights 200, 120, 100, 100, 60, 40 and 30.
        foreach (var (w, h) in sizes.OrderByDescending(s => s.Item2))
        {
            Assert.True(packer.TryPlace(w, h, out var at));
            Assert.InRange(at.x + w, 0, 256);
            Assert.InRange(at.y + h, 0, 256);
            placed.Add((at, w, h));
        }
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
            {
                var (a, aw, ah) = placed[i];
                var (b, bw, bh) = placed[j];
                // Positions count from the corner of their own page, so equal coordinates on two
                // pages are no overlap.
                if (a.page != b.page) continue;
                // Pieces that touch pass here: one ending at x 100 and one starting at x 100 are
                // apart.
                bool apart = a.x + aw <= b.x || b.x + bw <= a.x || a.y + ah <= b.y || b.y + bh <= a.y;
                Assert.True(apart, $"{i} and {j} overlap");
            }
        // The 250x200 and 200x120 pieces cannot share a page: side by side they need 450 columns,
        // stacked they need 320 rows.
        Assert.True(packer.PageCount >= 2);
        // A piece wider than a page is refused, since another page would not help.
        Assert.False(packer.TryPlace(300, 10, out _));
    }
}
