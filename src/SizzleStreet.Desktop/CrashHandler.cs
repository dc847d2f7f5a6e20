using SizzleStreet.Hosting;
using SizzleStreet.Platform;

namespace SizzleStreet.Desktop;

/// <summary>
/// What happens to a fault nobody caught: the crash report is written beside the log (or printed on standard
/// error when the save folder does not take it), one line says where it is, and the program ends with
/// <see cref="ExitCode"/>; the window shows its message first (<see cref="CrashScreen"/>). Only the first fault
/// is reported: a fault while stopping, or one on another thread after it, adds a line and nothing more, so
/// the handling can never go round.
/// </summary>
public static class CrashHandler
{
    public const int ExitCode = 3;

    private static readonly object gate = new();
    private static bool reported;
    private static string? reportPath;
    private static CommandLine? commandLine;

    /// <summary>The seed of the game being played, once it is chosen.</summary>
    public static int? seed { get; set; }
    /// <summary>The game being played, once it is built.</summary>
    public static Scene? scene { get; set; }

    /// <summary>Reports a fault of any thread, the main one's included when it gets past <see cref="Guard"/>.</summary>
    public static void Install(CommandLine cl)
    {
        commandLine = cl;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception fault) Report(fault);
        };
    }

    /// <summary>Runs the program's work; a fault is reported and the exit code says so.</summary>
    public static int Guard(Func<int> run)
    {
        try
        {
            return run();
        }
        catch (Exception e)
        {
            Report(e);
            return ExitCode;
        }
    }

    /// <summary>Writes the report of the first fault and gives its path; null when it went to standard error instead.</summary>
    public static string? Report(Exception e)
    {
        var fault = CrashReport.Fault(e);
        lock (gate)
        {
            if (reported)
            {
                GameSetup.Log($"error: a further fault while stopping ({fault.GetType().Name}: {fault.Message}); it is not reported again");
                return reportPath;
            }
            reported = true;
            GameSetup.LogOpened();
            var cl = commandLine ?? new CommandLine();
            var now = DateTimeOffset.Now;
            string folder = GameSetup.SaveFolder(cl);
            string text = CrashReport.Text(new CrashReport.Facts(fault, GameVersion.Current, now, seed, CrashReport.GameLine(scene), cl.args, GameSetup.RunLog.Recent(), GameSetup.RunLog.FilePath));
            try
            {
                reportPath = CrashReport.Write(folder, text, now);
                GameSetup.Log($"error: the game stopped on a fault ({fault.GetType().Name}: {fault.Message}); the crash report is {reportPath}");
            }
            catch (Exception io) when (io is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                GameSetup.Log($"error: the game stopped on a fault ({fault.GetType().Name}: {fault.Message}); the crash report could not be written to {folder} ({io.Message}), so here it is:");
                Console.Error.Write(text);
            }
            GameSetup.CloseLog();
            return reportPath;
        }
    }
}
