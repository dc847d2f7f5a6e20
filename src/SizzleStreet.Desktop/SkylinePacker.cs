namespace SizzleStreet.Desktop;

/// <summary>
/// Packs rectangles onto a page of fixed width that grows downward, keeping the skyline of what is placed:
/// each rectangle goes where its top is lowest (on a tie, where it leaves the least room unused under it), so
/// pictures of many heights nest into each other's steps instead of lining up on shelves. Rectangles are kept
/// <c>padding</c> apart.
/// </summary>
public sealed class SkylinePacker(int pageWidth, int maxHeight, int padding)
{
    public readonly record struct Placement(int x, int y);

    // the skyline, left to right: segments of the page's width with the height used above each
    private readonly List<(int x, int y, int w)> skyline = [(0, 0, pageWidth)];

    /// <summary>How far down the page is used (the page can be cut to this height).</summary>
    public int UsedHeight { get; private set; }

    /// <summary>Places a rectangle; false when it is wider than the page or would reach past its greatest height.</summary>
    public bool TryPlace(int width, int height, out Placement at)
    {
        at = default;
        int w = width + padding, h = height + padding;
        if (width <= 0 || height <= 0 || w > pageWidth) return false;
        int best = -1, bestTop = int.MaxValue, bestWaste = int.MaxValue, bestY = 0;
        for (int i = 0; i < skyline.Count; i++)
        {
            if (!FitsAt(i, w, out int y)) continue;
            int top = y + h, waste = Waste(i, w, y);
            if (top < bestTop || (top == bestTop && waste < bestWaste))
            {
                (best, bestTop, bestWaste, bestY) = (i, top, waste, y);
            }
        }
        if (best < 0 || bestTop > maxHeight) return false;
        int x = skyline[best].x;
        Raise(best, x, w, bestTop);
        UsedHeight = Math.Max(UsedHeight, bestTop);
        at = new Placement(x + padding / 2, bestY + padding / 2);
        return true;
    }

    /// <summary>Whether a rectangle <paramref name="w"/> wide fits from segment <paramref name="i"/>'s left edge, and the height it rests at.</summary>
    private bool FitsAt(int i, int w, out int y)
    {
        y = 0;
        int x = skyline[i].x;
        if (x + w > pageWidth) return false;
        for (int j = i, left = w; left > 0; j++)
        {
            y = Math.Max(y, skyline[j].y);
            left -= skyline[j].w;
        }
        return true;
    }

    /// <summary>The area left unused under a rectangle resting at <paramref name="y"/>.</summary>
    private int Waste(int i, int w, int y)
    {
        int waste = 0;
        for (int j = i, left = w; left > 0; j++)
        {
            int covered = Math.Min(left, skyline[j].w);
            waste += covered * (y - skyline[j].y);
            left -= covered;
        }
        return waste;
    }

    /// <summary>The skyline under the new rectangle becomes its top; segments it covers in part are cut, equal neighbours joined.</summary>
    private void Raise(int i, int x, int w, int top)
    {
        int end = x + w;
        while (i < skyline.Count && skyline[i].x < end)
        {
            var s = skyline[i];
            if (s.x + s.w <= end) skyline.RemoveAt(i);
            else
            {
                skyline[i] = (end, s.y, s.x + s.w - end);
                break;
            }
        }
        skyline.Insert(i, (x, top, w));
        for (int j = skyline.Count - 1; j > 0; j--)
            if (skyline[j].y == skyline[j - 1].y)
            {
                skyline[j - 1] = (skyline[j - 1].x, skyline[j - 1].y, skyline[j - 1].w + skyline[j].w);
                skyline.RemoveAt(j);
            }
    }
}
