using SizzleStreet.Content;
using SizzleStreet.Platform;

namespace SizzleStreet.Hosting;

/// <summary>How a game is put together: where its content and save live, the seed, and what the host provides.</summary>
public sealed class BootOptions
{
    /// <summary>The folder holding the content files; by default the content folder next to the program.</summary>
    public string contentDir = DefaultContentDir;
    /// <summary>The run's seed; a new one each start unless given (the desktop's --seed), printed so a day can be replayed.</summary>
    public int seed = Environment.TickCount & int.MaxValue;
    public bool developerMode;
    public int screenWidth = 1280;
    public int screenHeight = 720;
    /// <summary>The save store; an in-memory one when null.</summary>
    public IKeyValueStore? store;
    public ITextMeasurer? textMeasurer;
    public IScreenshotService? screenshots;
    /// <summary>The window the options change (fullscreen, size); a recording one when null.</summary>
    public IWindowControl? window;
    public Action<LogLevel, string>? logSink;
    /// <summary>The least level the log keeps and writes: developer lines cost their building, so the desktop asks for them only with --dev.</summary>
    public LogLevel logLevel = LogLevel.Debug;
    /// <summary>A scene set up for a picture (the desktop's --showcase): one of <see cref="Showcase.Names"/>.</summary>
    public string? showcase;
    /// <summary>A bot plays the game (the desktop's --autoplay).</summary>
    public bool autoplay;
    /// <summary>How well the bot plays, 0.5 to 1 on the command line: lower is slower and sloppier (the desktop's --bot-skill).</summary>
    public float botSkill = AutoPlayer.FullSkill;
    /// <summary>How many days the run lasts before it ends by itself; 0 for no limit (the desktop's --days).</summary>
    public int days;
    /// <summary>A new game's first order is guided step by step (a player's window; runs without a player leave it off).</summary>
    public bool firstOrderGuide;
    /// <summary>The advertising service behind the card between days; the game's own offline house cards when null.</summary>
    public IAdService? adService;
    /// <summary>Content already loaded and checked from <see cref="contentDir"/> (the desktop checks it before anything opens); loaded here when null.</summary>
    public GameContent? content;
    /// <summary>Changes the loaded content before the scene is built (tests that need an odd recipe book).</summary>
    public Action<GameContent>? editContent;

    /// <summary>The language of this run, one of <see cref="Language.Codes"/> or <see cref="Language.Pseudo"/> (the desktop's --language); the options' choice when null.</summary>
    public string? language;
    /// <summary>The system's language, which an option left to follow the system takes (the desktop reads it from the system).</summary>
    public string systemLanguage = Language.English;

    public static string DefaultContentDir => Path.Combine(AppContext.BaseDirectory, "content");
}
