using System.IO.Compression;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Raylib_cs;
using SizzleStreet.Platform;

namespace SizzleStreet.Desktop;

/// <summary>
/// The one texture page every sprite and glyph is drawn from, packed when the program is built
/// (<see cref="AtlasPacker"/>) and kept deflated (zlib: a twentieth of its size): at start its table is read and
/// its pixels inflated (<see cref="Read(Action{string})"/>, on a worker, before the window exists), then they go to the graphics
/// driver in strips (<see cref="Upload()"/>), each strip's memory let go as soon as the driver has it, so no
/// picture is decoded and no whole copy of the page stays in the program. Sprites are looked up
/// by sprite id through an array; the page's small white patch is what shapes draw with, so boxes, sprites and
/// texts all share the page and a frame reaches OpenGL in one draw.
/// </summary>
public sealed unsafe partial class SpriteAtlas : IDisposable
{
    public const string Folder = "assets/atlas";
    public const string ManifestName = "atlas.json";
    /// <summary>The page's RGBA rows, deflated with zlib.</summary>
    public const string PixelsName = "atlas.page";
    private const int StripRows = 128;

    /// <summary>One font size's glyphs on the page: codepoint, place on the page, offsets and advance.</summary>
    public readonly record struct GlyphTable(int size, int padding, int[] glyphs);

    private Texture2D page;
    /// <summary>The inflated rows between <see cref="Read(Action{string})"/> and <see cref="Upload()"/>, in memory of their own.</summary>
    private byte* pixels;
    private int width, height;
    private AtlasSprite[] sprites = new AtlasSprite[Math.Max(64, Sprite.Count)];
    private readonly Action<string> warn;
    private AtlasSprite placeholder;

    public Texture2D Page => page;
    /// <summary>The page holding the white patch, and the patch's inner pixels (away from filtered edges).</summary>
    public Texture2D WhiteTexture => page;
    public Rectangle WhiteSource { get; private set; }
    public int LoadedCount { get; private set; }
    /// <summary>The glyphs on the page, smallest size first; empty when the page could not be read.</summary>
    public IReadOnlyList<GlyphTable> Fonts { get; private set; } = [];
    /// <summary>The fingerprint of the art and font the page was packed from.</summary>
    public string Source { get; private set; } = "";

    private SpriteAtlas(Action<string> warn) => this.warn = warn;

    /// <summary>Reads and uploads the page packed into the program's folder; needs the window.</summary>
    public static SpriteAtlas Load(Action<string> warn)
    {
        var atlas = Read(warn);
        atlas.Upload();
        return atlas;
    }

    /// <summary>Reads the page's table from the program's folder; needs no window.</summary>
    public static SpriteAtlas Read(Action<string> warn) => Read(Path.Combine(AppContext.BaseDirectory, Folder), warn);

    public static SpriteAtlas Read(string folder, Action<string> warn)
    {
        var atlas = new SpriteAtlas(warn);
        try
        {
            atlas.ReadTable(folder);
        }
        catch (Exception e) when (Unreadable(e))
        {
            atlas.Fail(e);
        }
        return atlas;
    }

    private static bool Unreadable(Exception e) =>
        e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException or KeyNotFoundException or InvalidOperationException;

    private void Fail(Exception e)
    {
        warn($"warning: the atlas in {Folder} could not be read ({e.Message}); sprites draw as placeholders and texts in the built-in font");
        FreePixels();
        Array.Clear(sprites);
        LoadedCount = 0;
        Fonts = [];
        WhiteSource = new Rectangle(2, 2, 4, 4);
        MakePlaceholder();
    }

    /// <summary>The page's RGBA rows as read, until they are uploaded; empty when there is no page.</summary>
    public ReadOnlySpan<byte> Pixels => pixels == null ? [] : new ReadOnlySpan<byte>(pixels, checked(width * height * 4));

    /// <summary>Gives the page to the graphics driver and lets go of the rows; call once the window is open.</summary>
    public void Upload()
    {
        if (pixels != null)
        {
            try
            {
                page = Upload(pixels, width, height);
                return;
            }
            catch (InvalidDataException e)
            {
                Fail(e);
            }
            finally
            {
                FreePixels();
            }
        }
        // without a page: a white one, so shapes still draw and every sprite shows as a placeholder
        var image = Raylib.GenImageColor(8, 8, Raylib_cs.Color.White);
        page = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    private void ReadTable(string folder)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, ManifestName)));
        var root = doc.RootElement;
        width = root.GetProperty("width").GetInt32();
        height = root.GetProperty("height").GetInt32();
        if (width <= 0 || height <= 0 || (long)width * height > 1L << 27) throw new InvalidDataException($"the page's size {width}x{height} is not an atlas page's");
        Source = root.GetProperty("source").GetString() ?? "";

        var w = root.GetProperty("white");
        WhiteSource = new Rectangle(w[0].GetInt32() + 2, w[1].GetInt32() + 2, w[2].GetInt32() - 4, w[3].GetInt32() - 4);
        foreach (var s in root.GetProperty("sprites").EnumerateArray())
        {
            float ppu = s.GetProperty("ppu").GetSingle();
            int sw = s.GetProperty("w").GetInt32(), sh = s.GetProperty("h").GetInt32();
            float fw = s.GetProperty("fw").GetInt32(), fh = s.GetProperty("fh").GetInt32();
            Set(Sprite.Get(s.GetProperty("name").GetString()!).id, new AtlasSprite
            {
                state = AtlasSprite.Loaded,
                source = new Rectangle(s.GetProperty("x").GetInt32(), s.GetProperty("y").GetInt32(), sw, sh),
                sizeUnits = new Vector2(fw / ppu, fh / ppu),
                partOffset = new Vector2(s.GetProperty("tx").GetInt32() / fw, s.GetProperty("ty").GetInt32() / fh),
                partSize = new Vector2(s.GetProperty("tw").GetInt32() / fw, s.GetProperty("th").GetInt32() / fh),
            });
            LoadedCount++;
        }
        var fonts = new List<GlyphTable>();
        foreach (var f in root.GetProperty("fonts").EnumerateArray())
        {
            var list = new List<int>();
            foreach (var g in f.GetProperty("glyphs").EnumerateArray())
                foreach (var v in g.EnumerateArray()) list.Add(v.GetInt32());
            fonts.Add(new GlyphTable(f.GetProperty("size").GetInt32(), f.GetProperty("padding").GetInt32(), [.. list]));
        }
        fonts.Sort((a, b) => a.size.CompareTo(b.size));

        Inflate(Path.Combine(folder, PixelsName));
        Fonts = fonts;
        MakePlaceholder();
    }

    /// <summary>Inflates the page into memory of its own, page-aligned so its strips can be handed back one by one.</summary>
    private void Inflate(string path)
    {
        nuint size = (nuint)width * (nuint)height * 4;
        FreePixels();
        pixels = (byte*)NativeMemory.AlignedAlloc(size, SystemPage);
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
        using var z = new ZLibStream(file, CompressionMode.Decompress);
        var rows = new Span<byte>(pixels, checked((int)size));
        int got = 0;
        while (got < rows.Length && z.Read(rows[got..]) is int n && n > 0) got += n;
        if (got != rows.Length || z.Read(stackalloc byte[1]) != 0) throw new InvalidDataException($"{PixelsName} does not hold {width}x{height} RGBA pixels");
    }

    private void FreePixels()
    {
        if (pixels == null) return;
        NativeMemory.AlignedFree(pixels);
        pixels = null;
    }

    /// <summary>
    /// An empty texture the size of the page, filled a strip at a time from the inflated rows; on Linux each
    /// strip's memory goes back to the system once the driver has it, so the page never takes its room twice.
    /// </summary>
    private static Texture2D Upload(byte* pixels, int width, int height)
    {
        uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) throw new InvalidDataException("the graphics driver refused a texture of the page's size");
        var tex = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        long rowBytes = width * 4L;
        for (int y = 0; y < height; y += StripRows)
        {
            int rows = Math.Min(StripRows, height - y);
            byte* strip = pixels + y * rowBytes;
            Raylib.UpdateTextureRec(tex, new Rectangle(0, y, width, rows), strip);
            if (OperatingSystem.IsLinux()) LetGo(strip, rows * rowBytes);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    private const int SystemPage = 4096;
    private const int DontNeed = 4;

    /// <summary>The whole memory pages inside a strip go back to the system (their rows are not read again).</summary>
    private static void LetGo(byte* strip, long length)
    {
        nuint start = ((nuint)strip + SystemPage - 1) & ~(nuint)(SystemPage - 1);
        nuint end = ((nuint)strip + (nuint)length) & ~(nuint)(SystemPage - 1);
        if (end > start) _ = Madvise((void*)start, end - start, DontNeed);
    }

    [LibraryImport("libc", EntryPoint = "madvise")]
    private static partial int Madvise(void* address, nuint length, int advice);

    private void MakePlaceholder()
    {
        placeholder = new AtlasSprite { state = AtlasSprite.Missing, source = WhiteSource, sizeUnits = Vector2.One, partSize = Vector2.One };
    }

    private void Set(int id, in AtlasSprite s)
    {
        if (id >= sprites.Length) Array.Resize(ref sprites, Math.Max(id + 1, sprites.Length * 2));
        sprites[id] = s;
    }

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
        FreePixels();
        if (page.Id != 0) Raylib.UnloadTexture(page);
        page = default;
    }
}
