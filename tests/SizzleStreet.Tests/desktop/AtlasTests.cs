using SizzleStreet.Desktop;

namespace SizzleStreet.Tests.Desktop;

public class AtlasTests
{
    [Fact]
    public void The_packer_fills_shelves_then_pages_without_overlap()
    {
        var packer = new ShelfPacker(256, 2);
        var placed = new List<(ShelfPacker.Placement at, int w, int h)>();
        var sizes = new[] { (200, 120), (100, 100), (100, 100), (60, 60), (250, 30), (250, 200), (120, 40) };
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
                if (a.page != b.page) continue;
                bool apart = a.x + aw <= b.x || b.x + bw <= a.x || a.y + ah <= b.y || b.y + bh <= a.y;
                Assert.True(apart, $"{i} and {j} overlap");
            }
        Assert.True(packer.PageCount >= 2);
        Assert.False(packer.TryPlace(300, 10, out _));
    }
}
