using Raylib_cs;
using SizzleStreet.Platform;

namespace SizzleStreet.Desktop;

/// <summary>
/// Saves the window's picture as a PNG. The game asks during its step, when the back buffer holds
/// nothing worth saving, so requests wait until the host has drawn the frame and calls <see cref="TakePending"/>.
/// </summary>
public sealed class RaylibScreenshots(Action<string> log) : IScreenshotService
{
    private readonly List<string> pending = [];

    public void Capture(string path) => pending.Add(path);

    /// <summary>Saves the frame drawn so far for every request since the last frame; call before EndDrawing.</summary>
    public void TakePending()
    {
        if (pending.Count == 0) return;
        foreach (var path in pending) CaptureNow(path);
        pending.Clear();
    }

    /// <summary>Saves what has been drawn this frame to <paramref name="path"/>; call before EndDrawing. False on failure (logged).</summary>
    public bool CaptureNow(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log($"warning: the screenshot {path} could not be saved: {e.Message}");
            return false;
        }
        // Everything batched so far must reach the frame buffer before it is read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        // Raylib picks the format from the extension: a name that does not end in .png goes through one that does.
        bool png = full.EndsWith(".png", StringComparison.OrdinalIgnoreCase);
        string target = png ? full : full + ".tmp.png";
        bool ok = Raylib.ExportImage(image, target);
        Raylib.UnloadImage(image);
        if (ok && !png)
        {
            try { File.Move(target, full, overwrite: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log($"warning: the screenshot {full} could not be written: {e.Message}");
                return false;
            }
        }
        if (!ok) log($"warning: the screenshot {full} could not be written");
        return ok;
    }
}
