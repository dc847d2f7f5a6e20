using SizzleStreet.Platform;

namespace SizzleStreet.Content;

/// <summary>How a game is put together: where its content and save live, the seed, and what the host provides.</summary>
public sealed class BootOptions
{
    /// <summary>The folder holding foods.json and recipes.json; by default the content folder next to the program.</summary>
    public string contentDir = Path.Combine(AppContext.BaseDirectory, "content");
    public int seed = Environment.TickCount;
    public bool developerMode;
    public int screenWidth = 1280;
    public int screenHeight = 720;
    /// <summary>The save store; an in-memory one when null.</summary>
    public IKeyValueStore? store;
    public ITextMeasurer? textMeasurer;
    public IScreenshotService? screenshots;
    public Action<string>? logSink;
    /// <summary>A scene set up for a picture (the desktop's --showcase): "effects" or "rush".</summary>
    public string? showcase;
    /// <summary>A bot plays the game (the desktop's --autoplay).</summary>
    public bool autoplay;
    /// <summary>How many days the run lasts before it ends by itself; 0 for no limit (the desktop's --days).</summary>
    public int days;
}
