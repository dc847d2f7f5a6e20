using System.Text.Json;
using SizzleStreet.Content;
using SizzleStreet.Hosting;
using SizzleStreet.Platform;

namespace SizzleStreet.Desktop;

/// <summary>What the window, the headless run and the benchmark share: logging, the save store, the boot options.</summary>
public static class GameSetup
{
    /// <summary>The run's log: standard error, the ring of the last lines, and the log file once the save folder is open.</summary>
    public static readonly RunLog RunLog = new(Console.Error.WriteLine);

    public static void Log(string line) => RunLog.Line(line);

    /// <summary>The game's log on standard error: warnings and notes (the seed) always, developer lines only with --dev.</summary>
    public static LogLevel LogLevelFor(bool dev) => dev ? LogLevel.Debug : LogLevel.Info;

    /// <summary>Where the save, the log and a crash report live: --data-dir, or the per-user data folder.</summary>
    public static string SaveFolder(CommandLine cl) => cl.dataDir ?? FileStore.DefaultFolder();

    /// <summary>Why the start was refused, as printed (without "error: "); the window shows it on its error screen.</summary>
    public static string? refusal { get; private set; }

    private static void Refuse(string why)
    {
        refusal = why;
        Log("error: " + why);
    }

    private static void RefuseFolder(string folder, Exception e) => Refuse($"the save folder {folder} cannot be used ({e.Message}); choose another with --data-dir");

    /// <summary>
    /// Takes the save folder for this game, before anything of the save is read or written; null (message
    /// printed) when another game holds it or the folder cannot be used. Held until disposed.
    /// </summary>
    public static SaveFolderLock? LockFolder(CommandLine cl)
    {
        var folder = SaveFolder(cl);
        try
        {
            if (SaveFolderLock.TryTake(folder) is { } held) return held;
            Refuse($"{SaveFolderLock.Refusal} ({Path.GetFullPath(folder)}); close the other game first");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RefuseFolder(folder, e);
        }
        return null;
    }

    private static Task? logOpening;

    /// <summary>
    /// Opens the save folder, and the run's log file in it; null (message printed) when it cannot be used, so no
    /// progress is played unsaved. The log file is opened once the folder is known to take a save, on a worker
    /// (the start does not wait for the clock's time zone, the system's figures and the older logs' moves): the
    /// lines until then go into it when it opens.
    /// </summary>
    public static FileStore? OpenStore(CommandLine cl)
    {
        var folder = SaveFolder(cl);
        try
        {
            var store = new FileStore(folder, msg => Log("save: " + msg));
            logOpening = Task.Run(() => RunLog.OpenFile(store.Folder, LogHeader(cl)));
            return store;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RefuseFolder(folder, e);
            return null;
        }
    }

    /// <summary>Waits for the log file to be open, if it is being opened (a crash report names it; the run's end closes it).</summary>
    public static void LogOpened()
    {
        try
        {
            logOpening?.Wait();
        }
        catch (AggregateException e)
        {
            // the game goes on without a log, as when the folder does not take it
            Log($"warning: no log is kept this run: {e.InnerException?.Message}");
        }
        logOpening = null;
    }

    /// <summary>The run's end: the log file, once open, is closed.</summary>
    public static void CloseLog()
    {
        LogOpened();
        RunLog.CloseFile();
    }

    /// <summary>The log file's first lines: the version, the start, the system and the command line.</summary>
    public static IEnumerable<string> LogHeader(CommandLine cl) =>
    [
        "Sizzle Street " + GameVersion.Current.Full,
        "started " + DateTimeOffset.Now.ToString("yyyy-MM-dd HH:mm:ss zzz", System.Globalization.CultureInfo.InvariantCulture),
        .. CrashReport.SystemLines(),
        "command line: " + (cl.args.Length == 0 ? "(none)" : string.Join(' ', cl.args)),
        "",
    ];

    public static BootOptions Options(CommandLine cl, GameContent content)
    {
        var o = new BootOptions
        {
            content = content,
            developerMode = cl.dev,
            autoplay = cl.autoplay,
            botSkill = cl.botSkill,
            days = cl.days ?? 0,
            showcase = cl.showcase,
            logSink = (_, line) => Log(line),
            logLevel = LogLevelFor(cl.dev),
            screenWidth = cl.windowWidth,
            screenHeight = cl.windowHeight,
            language = cl.language,
            systemLanguage = SystemLanguage.Read(),
            // a player's own game: runs that end by themselves, or that a bot or a picture plays, go unguided
            firstOrderGuide = !cl.autoplay && cl.showcase == null && !cl.headless && cl.frames == null && !cl.benchWindow,
        };
        if (cl.seed is int seed) o.seed = seed;
        if (cl.botSkill is float skill) o.botSkill = skill;
        CrashHandler.seed = o.seed;
        return o;
    }

    /// <summary>
    /// Loads and checks the content files, every picture they name against the art the build packed, once for the run: the game is built from what is loaded here, before
    /// anything is opened or written. Null (message printed) when they are bad.
    /// </summary>
    public static GameContent? LoadContent()
    {
        try
        {
            var content = ContentLoader.Load(BootOptions.DefaultContentDir, PackedPictures());
            StartTimeline.Mark("content loaded and checked (worker)");
            return content;
        }
        catch (ContentException e)
        {
            ReportContentError(e);
            return null;
        }
    }

    /// <summary>
    /// The names of the pictures on the atlas page the build packed, from its table. Null when the table cannot
    /// be read: the window then warns once and draws every sprite as a placeholder, and no name can be checked.
    /// </summary>
    public static HashSet<string>? PackedPictures()
    {
        try
        {
            using var table = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, SpriteAtlas.Folder, SpriteAtlas.ManifestName)));
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var s in table.RootElement.GetProperty("sprites").EnumerateArray()) names.Add(s.GetProperty("name").GetString()!);
            return names;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Builds the game; null (message printed) when the content is bad. With <paramref name="crashTest"/> it stops on a fault after a second.</summary>
    public static Scene? Build(BootOptions options, bool crashTest = false)
    {
        try
        {
            var scene = GameBoot.Build(options);
            // Nobody reads the playback history outside tests; keeping it would only grow.
            scene.audio.keepHistory = false;
            if (crashTest) scene.Add(new GameObject("CrashTest")).AddComponent<CrashTest>();
            CrashHandler.scene = scene;
            return scene;
        }
        catch (ContentException e)
        {
            ReportContentError(e);
            return null;
        }
    }

    private static void ReportContentError(ContentException e)
    {
        refusal = e.Message.ReplaceLineEndings(" ");
        Log(refusal);
    }
}
