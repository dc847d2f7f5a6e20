using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using SizzleStreet.Game;
using SizzleStreet.Platform;

namespace SizzleStreet.Hosting;

/// <summary>
/// What the game writes when it stops on a fault nobody caught: a small text file beside the log, in the save
/// folder ("crash-20250314-094512.txt"), that a player can send. It holds the version, the time, the seed (so
/// the day can be replayed), the system, the command line, the fault with its stack, and the log's last lines.
/// Only the newest <see cref="KeptReports"/> reports are kept.
/// </summary>
public static class CrashReport
{
    public const string Prefix = "crash-";
    public const string Extension = ".txt";
    public const int KeptReports = 10;

    /// <summary>What a report is made of; the seed and the game's line are null when the fault came before a game was built.</summary>
    public sealed record Facts(Exception fault, GameVersion version, DateTimeOffset time, int? seed, string? game, IReadOnlyList<string> args,
        IReadOnlyList<string> lastLines, string? logPath);

    public static string Text(Facts f)
    {
        var s = new StringBuilder();
        s.Append("Sizzle Street crash report\n\n");
        s.Append("version: ").Append(f.version.Full).Append('\n');
        s.Append("time: ").Append(f.time.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture)).Append('\n');
        s.Append("seed: ").Append(f.seed is int seed
            ? seed.ToString(CultureInfo.InvariantCulture) + " (--seed " + seed.ToString(CultureInfo.InvariantCulture) + " with the save from before the day replays it)"
            : "none yet (the game was not built)").Append('\n');
        if (f.game != null) s.Append("game: ").Append(f.game).Append('\n');
        foreach (var line in SystemLines()) s.Append(line).Append('\n');
        s.Append("command line: ").Append(f.args.Count == 0 ? "(none)" : string.Join(' ', f.args)).Append('\n');
        s.Append("log: ").Append(f.logPath ?? "(none this run)").Append("\n\n");
        s.Append("the fault:\n").Append(Fault(f.fault).ToString().ReplaceLineEndings("\n")).Append("\n\n");
        s.Append("the log's last lines, oldest first:\n");
        foreach (var line in f.lastLines) s.Append(line.ReplaceLineEndings("\n")).Append('\n');
        return s.ToString();
    }

    /// <summary>
    /// Where the game stood: the day and its clock, the money, whether it was playing, and the frame. Read with
    /// care, since the fault may have left it half changed: what cannot be read is left out.
    /// </summary>
    public static string? GameLine(Scene? scene)
    {
        if (scene == null) return null;
        string frame = "frame " + scene.time.frameCount.ToString(CultureInfo.InvariantCulture);
        try
        {
            if (scene.run.Find<CartManager>() is not { } cart) return frame;
            string state = !cart.gameStarted ? "on the main menu" : cart.timePaused ? "paused or between days" : "playing";
            return StatusBar.TimeString(cart.day, cart.hour, cart.minute) + ", " + CartManager.GetMoneyString(cart.money) + ", " + state + ", " + frame;
        }
        catch (Exception)
        {
            // whatever the fault left behind, the report is written: without the cart's line
            return frame;
        }
    }

    /// <summary>The fault itself: a task's or a worker's wrapper is looked through.</summary>
    public static Exception Fault(Exception e)
    {
        while (e is AggregateException { InnerExceptions.Count: 1 } a) e = a.InnerExceptions[0];
        return e;
    }

    /// <summary>The system in a few lines: the operating system, the runtime, the processor and the memory.</summary>
    public static IEnumerable<string> SystemLines()
    {
        yield return "system: " + RuntimeInformation.OSDescription + " (" + RuntimeInformation.RuntimeIdentifier + ")";
        yield return "runtime: " + RuntimeInformation.FrameworkDescription + ", " + RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant()
            + " process, " + Environment.ProcessorCount.ToString(CultureInfo.InvariantCulture) + " processors";
        var memory = GC.GetGCMemoryInfo();
        yield return "memory: " + Megabytes(Environment.WorkingSet) + " held of " + Megabytes(memory.TotalAvailableMemoryBytes) + " available";
    }

    private static string Megabytes(long bytes) => (bytes / (1024 * 1024)).ToString(CultureInfo.InvariantCulture) + " MB";

    /// <summary>
    /// Writes the report into <paramref name="folder"/> under a name of its time and drops the oldest beyond
    /// <see cref="KeptReports"/>; gives the file's path. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when the folder does not take it.
    /// </summary>
    public static string Write(string folder, string text, DateTimeOffset time)
    {
        Directory.CreateDirectory(folder);
        string stem = Prefix + time.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, stem + Extension);
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + Extension);
        File.WriteAllText(path, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        var reports = Directory.GetFiles(folder, Prefix + "*" + Extension).OrderByDescending(File.GetLastWriteTimeUtc).ThenByDescending(p => p, StringComparer.Ordinal);
        foreach (var old in reports.Skip(KeptReports))
        {
            try
            {
                File.Delete(old);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // an old report that cannot go stays; the new one is written
            }
        }
        return path;
    }

    /// <summary>The message the window shows once the report is written (or could not be: then it is on standard error).</summary>
    public static string[] Message(string? reportPath) => reportPath != null
        ? [Stopped, Wrong, "A report of it was written to:", reportPath, "Please send it with your bug report, and a few words on what you were doing.", Kept, Close]
        : [Stopped, Wrong, "Its report could not be written to the save folder, so it went to the standard error output.", Kept, Close];

    public const string Stopped = "Sorry, the game has stopped.";
    private const string Wrong = "Something went wrong that it could not recover from.";
    private const string Kept = "Your game is as it was last saved.";
    private const string Close = "Press any key or click to close the game.";
}
