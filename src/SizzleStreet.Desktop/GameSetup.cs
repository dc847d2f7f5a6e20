using System.Text.Json;
using SizzleStreet.Content;
using SizzleStreet.Hosting;
using SizzleStreet.Platform;

namespace SizzleStreet.Desktop;

/// <summary>What the window, the headless run and the benchmark share: logging, the save store, the boot options.</summary>
public static class GameSetup
{
    /// <summary>Developer log lines go to standard error.</summary>
    public static void Log(string line) => Console.Error.WriteLine(line);

    /// <summary>The game's log on standard error: warnings and notes (the seed) always, developer lines only with --dev.</summary>
    public static LogLevel LogLevelFor(bool dev) => dev ? LogLevel.Debug : LogLevel.Info;

    /// <summary>Why the start was refused, as printed (without "error: "); the window shows it on its error screen.</summary>
    public static string? refusal;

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
        var folder = cl.dataDir ?? FileStore.DefaultFolder();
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

    /// <summary>Opens the save folder; null (message printed) when it cannot be used, so no progress is played unsaved.</summary>
    public static FileStore? OpenStore(CommandLine cl)
    {
        var folder = cl.dataDir ?? FileStore.DefaultFolder();
        try
        {
            return new FileStore(folder, msg => Log("save: " + msg));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RefuseFolder(folder, e);
            return null;
        }
    }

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
        };
        if (cl.seed is int seed) o.seed = seed;
        if (cl.botSkill is float skill) o.botSkill = skill;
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

    /// <summary>Builds the game; null (message printed) when the content is bad.</summary>
    public static Scene? Build(BootOptions options)
    {
        try
        {
            var scene = GameBoot.Build(options);
            // Nobody reads the playback history outside tests; keeping it would only grow.
            scene.audio.keepHistory = false;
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
        Console.Error.WriteLine(refusal);
    }
}
