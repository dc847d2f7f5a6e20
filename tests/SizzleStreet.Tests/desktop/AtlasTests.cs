/*
 * Packs eighty random rectangles into one SkylinePacker page and checks the result as a whole. The
 * fixed seed keeps the sizes the same from run to run, and the largest pieces go first. Each
 * placement is checked as it is made, then each pair for its gap, and last how full the used
 * height is.
 */
using SizzleStreet.Desktop;

namespace SizzleStreet.Tests.Desktop;

public class AtlasTests
{
    [Fact]
    public void The_packer_nests_pieces_of_many_sizes_without_overlap_inside_the_page_and_refuses_what_cannot_fit()
    {
        const int width = 256, padding = 2;
        var packer = new SkylinePacker(width, 1000, padding);
        var random = new Random(5);
        var sizes = Enumerable.Range(0, 80).Select(_ => (w: random.Next(4, 90), h: random.Next(4, 60))).ToList();
        var placed = new List<(SkylinePacker.Placement at, int w, int h)>();
        foreach (var (w, h) in sizes.OrderByDescending(s => Math.Max(s.w, s.h)))
        {
            Assert.True(packer.TryPlace(w, h, out var at));
            Assert.InRange(at.x, padding / 2, width - w);
            Assert.InRange(at.y + h, 0, packer.UsedHeight);
            placed.Add((at, w, h));
        }
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
            {
                var (a, aw, ah) = placed[i];
                var (b, bw, bh) = placed[j];
                // One axis with a gap of 2 is enough: a piece at x 10 that is 20 wide lets its
                // neighbour start at x 32.
                bool apart = a.x + aw + padding <= b.x || b.x + bw + padding <= a.x || a.y + ah + padding <= b.y || b.y + bh + padding <= a.y;
                Assert.True(apart, $"{i} and {j} are closer than the padding");
            }
        // pieces of many sizes leave little of the used part of the page empty
        long area = placed.Sum(p => (long)(p.w + padding) * (p.h + padding));
        Assert.True(area > 0.8 * width * packer.UsedHeight, $"{area} of {width * packer.UsedHeight}");
        // Placements start at x 1 or later, so 256 columns cannot fit.
        Assert.False(packer.TryPlace(width, 10, out _));
        Assert.False(packer.TryPlace(10, 1000, out _));
    }
}
