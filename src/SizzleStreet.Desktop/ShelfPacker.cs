namespace SizzleStreet.Desktop;

/// <summary>
/// Shelf packing into square pages: rectangles (tallest first) go left to right along a shelf; a new shelf
/// opens under the last when one is full, a new page when the page is full.
/// </summary>
public sealed class ShelfPacker(int pageSize, int padding)
{
    public readonly record struct Placement(int page, int x, int y);

    private readonly List<int> pageUsedHeight = [];
    private int page = -1, shelfY, shelfHeight, cursorX;

    public int PageCount => pageUsedHeight.Count;

    /// <summary>How far down a page is used (the page can be cut to this height).</summary>
    public int UsedHeight(int page) => pageUsedHeight[page];

    /// <summary>Places a rectangle; false when it cannot fit even an empty page. Feed rectangles tallest first.</summary>
    public bool TryPlace(int width, int height, out Placement at)
    {
        at = default;
        int w = width + padding, h = height + padding;
        if (width <= 0 || height <= 0 || w > pageSize || h > pageSize) return false;
        if (page < 0) NewPage();
        if (cursorX + w > pageSize)
        {
            // Next shelf under this one.
            shelfY += shelfHeight;
            shelfHeight = 0;
            cursorX = 0;
        }
        if (shelfY + h > pageSize) NewPage();
        at = new Placement(page, cursorX + padding / 2, shelfY + padding / 2);
        cursorX += w;
        shelfHeight = Math.Max(shelfHeight, h);
        pageUsedHeight[page] = Math.Max(pageUsedHeight[page], shelfY + shelfHeight);
        return true;
    }

    private void NewPage()
    {
        page++;
        pageUsedHeight.Add(0);
        shelfY = shelfHeight = cursorX = 0;
    }
}
