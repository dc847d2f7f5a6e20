namespace SizzleStreet.Platform;

/// <summary>Saves what the window shows to a PNG file.</summary>
public interface IScreenshotService
{
    void Capture(string path);
}

/// <summary>The headless service: remembers what was asked for.</summary>
public sealed class RecordingScreenshots : IScreenshotService
{
    public readonly List<string> requested = [];
    public void Capture(string path) => requested.Add(path);
}
