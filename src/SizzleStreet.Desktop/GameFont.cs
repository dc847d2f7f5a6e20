using System.Text;
using Raylib_cs;

namespace SizzleStreet.Desktop;

/// <summary>
/// The game's one font, loaded once at a large size and scaled down when drawn, with a reusable UTF-8
/// buffer so texts reach Raylib without a string copy per draw.
/// </summary>
public sealed unsafe class GameFont : IDisposable
{
    public const int BaseSize = 96;
    public const string RelativePath = "assets/fonts/Quicksand-Bold.ttf";

    /// <summary>Beyond Latin-1, the typographic marks texts are likely to use: dashes, quotes, bullet, ellipsis, euro, trade mark.</summary>
    private static ReadOnlySpan<int> Punctuation => [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122];

    public readonly Font font;
    // Pinned, so the pointer handed to Raylib stays valid without a fixed block around every draw.
    private byte[] utf8 = GC.AllocateUninitializedArray<byte>(256, pinned: true);

    private GameFont(Font font) => this.font = font;

    public uint TextureId => font.Texture.Id;

    /// <summary>Loads the font next to the program (Latin-1 and a few marks); Raylib's own font when the file is missing.</summary>
    public static GameFont Load(Action<string> warn)
    {
        string path = Path.Combine(AppContext.BaseDirectory, RelativePath);
        if (!File.Exists(path))
        {
            warn($"warning: the font {RelativePath} is missing; using the built-in font");
            return new GameFont(Raylib.GetFontDefault());
        }
        var codepoints = new int[256 - 32 + Punctuation.Length];
        for (int i = 0; i < 256 - 32; i++) codepoints[i] = 32 + i;
        for (int i = 0; i < Punctuation.Length; i++) codepoints[256 - 32 + i] = Punctuation[i];
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        // Texts are drawn at a third of the base size or less: mipmaps keep them smooth instead of grainy.
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new GameFont(font);
    }

    /// <summary>The text as zero-terminated UTF-8 in the shared buffer; valid until the next call.</summary>
    public sbyte* Encode(ReadOnlySpan<char> text)
    {
        int need = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (need > utf8.Length) utf8 = GC.AllocateUninitializedArray<byte>(Math.Max(need, utf8.Length * 2), pinned: true);
        int n = Encoding.UTF8.GetBytes(text, utf8);
        utf8[n] = 0;
        fixed (byte* p = utf8) return (sbyte*)p;
    }

    public void Dispose()
    {
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
    }
}
