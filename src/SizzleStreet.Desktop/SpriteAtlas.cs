using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using SizzleStreet.Platform;

namespace SizzleStreet.Desktop;

/// <summary>
/// Every sprite of the manifest packed into as few textures as fit (shelves on 4096 x 4096 pages, 2 px
/// apart, edges repeated into the gap so bilinear filtering does not bleed), plus a small white patch
/// that shapes draw with, so boxes and sprites share a texture. Looked up by sprite id through an array.
/// </summary>
public sealed unsafe class SpriteAtlas : IDisposable
{
    public const int PageSize = 4096;
    public const int Padding = 2;
    private const int WhiteSize = 8;

    private readonly List<Texture2D> pages = [];
    private AtlasSprite[] sprites = new AtlasSprite[Math.Max(64, Sprite.Count)];
    private readonly Action<string> warn;
    private AtlasSprite placeholder;

    public IReadOnlyList<Texture2D> Pages => pages;
    /// <summary>The page holding the white patch, and the patch's inner pixels (away from filtered edges).</summary>
    public Texture2D WhiteTexture { get; private set; }
    public Rectangle WhiteSource { get; private set; }
    public int LoadedCount { get; private set; }

    private SpriteAtlas(Action<string> warn) => this.warn = warn;

    private readonly record struct Picture(string name, float ppu, Image image);

    /// <summary>Loads the manifest and its PNGs from the sprite folder next to the program and builds the pages.</summary>
    public static SpriteAtlas Load(Action<string> warn) => Load(Path.Combine(AppContext.BaseDirectory, SpriteManifest.RelativeFolder), warn);

    public static SpriteAtlas Load(string folder, Action<string> warn)
    {
        var atlas = new SpriteAtlas(warn);
        var pictures = new List<Picture>();
        string manifestPath = Path.Combine(folder, SpriteManifest.FileName);
        if (!File.Exists(manifestPath)) warn($"warning: no sprite manifest at {SpriteManifest.RelativeFolder}/{SpriteManifest.FileName}; sprites draw as placeholders");
        else
        {
            SpriteManifest manifest;
            try { manifest = SpriteManifest.Parse(File.ReadAllText(manifestPath), warn); }
            catch (Exception e) when (e is System.Text.Json.JsonException or IOException)
            {
                warn($"warning: {SpriteManifest.FileName} could not be read ({e.Message}); sprites draw as placeholders");
                manifest = new SpriteManifest();
            }
            foreach (var entry in manifest.entries)
            {
                string png = Path.Combine(folder, entry.name + ".png");
                var sprite = Sprite.Get(entry.name);
                Image image = File.Exists(png) ? Raylib.LoadImage(png) : default;
                if (image.Data == null || image.Width <= 0 || image.Height <= 0)
                {
                    warn($"warning: sprite '{entry.name}' is listed but {entry.name}.png {(File.Exists(png) ? "could not be read" : "is missing")}; drawn as a placeholder");
                    atlas.MarkMissing(sprite.id);
                    continue;
                }
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                pictures.Add(new Picture(entry.name, entry.ppu, image));
            }
        }
        atlas.Pack(pictures);
        foreach (var p in pictures) Raylib.UnloadImage(p.image);
        return atlas;
    }

    private void Pack(List<Picture> pictures)
    {
        // Tallest first keeps shelves tight; the name makes the layout the same on every run.
        pictures.Sort((a, b) => a.image.Height != b.image.Height ? b.image.Height.CompareTo(a.image.Height)
            : a.image.Width != b.image.Width ? b.image.Width.CompareTo(a.image.Width)
            : string.CompareOrdinal(a.name, b.name));
        var packer = new ShelfPacker(PageSize, Padding);
        var placed = new List<(int index, ShelfPacker.Placement at)>();
        for (int i = 0; i < pictures.Count; i++)
        {
            var p = pictures[i];
            if (!packer.TryPlace(p.image.Width, p.image.Height, out var at))
            {
                warn($"warning: sprite '{p.name}' ({p.image.Width}x{p.image.Height}) is larger than an atlas page; drawn as a placeholder");
                MarkMissing(Sprite.Get(p.name).id);
                continue;
            }
            placed.Add((i, at));
        }
        packer.TryPlace(WhiteSize, WhiteSize, out var white);

        int pageCount = packer.PageCount;
        var buffers = new byte*[pageCount];
        var heights = new int[pageCount];
        for (int pg = 0; pg < pageCount; pg++)
        {
            heights[pg] = Math.Max(WhiteSize, packer.UsedHeight(pg) + Padding / 2);
            buffers[pg] = (byte*)NativeMemory.AllocZeroed((nuint)PageSize * (nuint)heights[pg] * 4);
        }
        try
        {
            foreach (var (index, at) in placed)
            {
                var p = pictures[index];
                Blit(p.image, buffers[at.page], heights[at.page], at.x, at.y);
                Set(Sprite.Get(p.name).id, new AtlasSprite
                {
                    state = AtlasSprite.Loaded,
                    page = at.page,
                    source = new Rectangle(at.x, at.y, p.image.Width, p.image.Height),
                    sizeUnits = new Vector2(p.image.Width / p.ppu, p.image.Height / p.ppu),
                });
                LoadedCount++;
            }
            FillWhite(buffers[white.page], white.x, white.y);
            for (int pg = 0; pg < pageCount; pg++)
            {
                var image = new Image { Data = buffers[pg], Width = PageSize, Height = heights[pg], Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                var tex = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
                Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
                pages.Add(tex);
            }
        }
        finally
        {
            foreach (var b in buffers) NativeMemory.Free(b);
        }
        WhiteTexture = pages[white.page];
        WhiteSource = new Rectangle(white.x + 2, white.y + 2, WhiteSize - 4, WhiteSize - 4);
        placeholder = new AtlasSprite { state = AtlasSprite.Missing, page = white.page, source = WhiteSource, sizeUnits = Vector2.One };
        for (int i = 0; i < sprites.Length; i++)
            if (sprites[i].state == AtlasSprite.Missing) sprites[i] = placeholder;
    }

    /// <summary>Copies a picture onto a page and repeats its outer pixels one step out into the padding.</summary>
    private static void Blit(Image src, byte* page, int pageHeight, int x, int y)
    {
        int w = src.Width, h = src.Height;
        byte* s = (byte*)src.Data;
        for (int row = -1; row <= h; row++)
        {
            int ty = y + row;
            if (ty < 0 || ty >= pageHeight) continue;
            int sy = Math.Clamp(row, 0, h - 1);
            byte* from = s + (long)sy * w * 4;
            byte* to = page + ((long)ty * PageSize + x) * 4;
            Buffer.MemoryCopy(from, to, (long)w * 4, (long)w * 4);
            if (x > 0) *(uint*)(to - 4) = *(uint*)from;
            if (x + w < PageSize) *(uint*)(to + (long)w * 4) = *(uint*)(from + (long)(w - 1) * 4);
        }
    }

    private static void FillWhite(byte* page, int x, int y)
    {
        for (int row = 0; row < WhiteSize; row++)
            for (int col = 0; col < WhiteSize; col++)
                *(uint*)(page + ((long)(y + row) * PageSize + x + col) * 4) = 0xFFFFFFFF;
    }

    private void Set(int id, in AtlasSprite s)
    {
        if (id >= sprites.Length) Array.Resize(ref sprites, Math.Max(id + 1, sprites.Length * 2));
        sprites[id] = s;
    }

    private void MarkMissing(int id) => Set(id, new AtlasSprite { state = AtlasSprite.Missing });

    public Texture2D Texture(in AtlasSprite s) => pages[s.page];

    /// <summary>The sprite's place; a sprite the atlas does not hold gets the placeholder and one warning.</summary>
    public ref readonly AtlasSprite Get(Sprite sprite)
    {
        int id = sprite.id;
        if ((uint)id >= (uint)sprites.Length) Array.Resize(ref sprites, Math.Max(id + 1, sprites.Length * 2));
        ref var s = ref sprites[id];
        if (s.state == AtlasSprite.Unknown)
        {
            warn($"warning: sprite '{sprite.name}' is not in the atlas; drawn as a placeholder");
            s = placeholder;
        }
        return ref s;
    }

    public void Dispose()
    {
        foreach (var t in pages) Raylib.UnloadTexture(t);
        pages.Clear();
    }
}
