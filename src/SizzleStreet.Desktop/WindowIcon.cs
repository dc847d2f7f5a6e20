using Raylib_cs;

namespace SizzleStreet.Desktop;

/// <summary>
/// The game's icon on its window (title bar, task bar, the window switcher): read from the PNGs in the
/// program's folder on a worker before the window opens, and given to the window as soon as it is open, in
/// several sizes for the system to choose from. macOS has no icons on windows; it shows the bundle's.
/// </summary>
public sealed unsafe class WindowIcon : IDisposable
{
    public const string Folder = "assets/icon";
    public static readonly int[] Sizes = [16, 32, 48, 64, 128];
    private Image[] images;

    private WindowIcon(Image[] images) => this.images = images;

    /// <summary>Reads the sizes there are; a missing or unreadable one is left out with one warning.</summary>
    public static WindowIcon Read(Action<string> warn)
    {
        var found = new List<Image>();
        foreach (int size in Sizes)
        {
            string path = Path.Combine(AppContext.BaseDirectory, Folder, $"sizzle-street-{size}.png");
            var image = File.Exists(path) ? Raylib.LoadImage(path) : default;
            if (image.Data == null || image.Width != size || image.Height != size)
            {
                if (image.Data != null) Raylib.UnloadImage(image);
                warn($"warning: the window icon {Folder}/sizzle-street-{size}.png could not be read; the window goes without that size");
                continue;
            }
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            found.Add(image);
        }
        return new WindowIcon([.. found]);
    }

    /// <summary>Gives the icons to the open window (the system keeps its own copy).</summary>
    public void Apply()
    {
        if (images.Length == 0 || OperatingSystem.IsMacOS()) return;
        fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length);
    }

    public void Dispose()
    {
        foreach (var image in images) Raylib.UnloadImage(image);
        images = [];
    }
}
