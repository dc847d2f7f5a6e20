/*
 * Runs the built program as a child process and checks what it leaves behind: exit code, standard
 * error, the log in the save folder and the crash report. Runs that use the same data folder
 * affect each other, since a new run moves the previous log back by one. Each test therefore works
 * under a temporary folder of its own, deleted in Dispose. The version test also calls the command
 * line parser directly.
 */
using System.Text.RegularExpressions;
using SizzleStreet.Desktop;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Desktop;

/// <summary>The real program's log in the save folder, its crash report and message, and its version.</summary>
public sealed partial class LogAndCrashTests : IDisposable
{
    private readonly string temp = Path.Combine(Path.GetTempPath(), "sizzle-logcrash-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The constructor creates only the parent folder. This one is left to the program, or to the
    /// test that needs something in it beforehand.
    /// </summary>
    private string Data => Path.Combine(temp, "data");

    public LogAndCrashTests() => Directory.CreateDirectory(temp);

    public void Dispose()
    {
        if (Directory.Exists(temp)) Directory.Delete(temp, true);
    }

    internal static (int code, string stdout, string stderr) Run(params string[] args) =>
        DesktopProgramTests.RunCommand("dotnet", [Path.Combine(DesktopProgramTests.ProgramFolder, "SizzleStreet.Desktop.dll"), .. args]);

    /// <summary>
    /// The group takes the rest of the line as the report's path. On Windows that includes a
    /// carriage return, which ReportOf trims.
    /// </summary>
    [GeneratedRegex(@"^error: the game stopped on a fault \(InvalidOperationException: a fault forced by --crash-test\); the crash report is (.+)$", RegexOptions.Multiline)]
    private static partial Regex Stopped();

    private string ReportOf(string stderr) => ReportOf(stderr, Data);

    /// <summary>The report named by the one line on standard error, which must be in the save folder.</summary>
    internal static string ReportOf(string stderr, string folder)
    {
        var found = Stopped().Matches(stderr);
        Assert.Single(found);
        var path = found[0].Groups[1].Value.TrimEnd('\r');
        // Seven is the separator plus the six characters of "crash-": for a folder named by 10
        // characters, the first 17 of the path are compared.
        Assert.Equal(Path.Combine(folder, "crash-"), path[..(folder.Length + 7)]);
        Assert.True(File.Exists(path), path);
        return path;
    }

    [Fact]
    public void A_headless_fault_writes_the_report_beside_the_log_names_it_on_standard_error_and_exits_with_three()
    {
        var (code, _, stderr) = Run("--headless", "--crash-test", "--seed", "7", "--data-dir", Data);
        Assert.Equal(CrashHandler.ExitCode, code);
        var report = File.ReadAllText(ReportOf(stderr));
        Assert.StartsWith("Sizzle Street crash report\n", report);
        Assert.Contains("version: " + GameVersion.Current.Full + "\n", report);
        Assert.Contains("seed: 7 (--seed 7 ", report);
        Assert.Contains("game: Day 0 - 7:00am, $100.00, on the main menu, frame " + CrashTest.Frames + "\n", report);
        Assert.Contains("\nsystem: ", report);
        Assert.Contains("command line: --headless --crash-test --seed 7 --data-dir " + Data + "\n", report);
        Assert.Contains("log: " + LogFile.RunPath(Data, 0) + "\n", report);
        // The stack's first frame is part of the expected text, so the report must keep the trace
        // from where the fault was thrown, not only its message.
        Assert.Contains("the fault:\nSystem.InvalidOperationException: " + CrashTest.Fault + "\n   at SizzleStreet.Desktop.CrashTest.Update()", report);
        Assert.Matches(@"the log's last lines, oldest first:\n\d\d:\d\d:\d\d\.\d\d\d seed 7 ", report);
        Assert.DoesNotContain("Unhandled exception", stderr);

        // the log has the version at its head, the run's lines with their times, and the line of the fault last
        var log = File.ReadAllLines(LogFile.RunPath(Data, 0));
        Assert.Equal("Sizzle Street " + GameVersion.Current.Full, log[0]);
        Assert.Contains(log, l => l.StartsWith("command line: --headless --crash-test", StringComparison.Ordinal));
        // ReadAllLines gives no empty entry for a final line break, so the last element is the
        // last line written.
        Assert.Matches(@"^\d\d:\d\d:\d\d\.\d\d\d error: the game stopped on a fault .* the crash report is ", log[^1]);
    }

    [Fact]
    public void Each_headless_run_keeps_a_log_and_the_one_before_moves_back()
    {
        // Seed 11 runs first, so after the second run its log must stand at index 1 and that of
        // seed 12 at index 0.
        foreach (var seed in new[] { "11", "12" })
        {
            var (code, _, stderr) = Run("--headless", "--frames", "5", "--seed", seed, "--data-dir", Data);
            Assert.True(code == 0, stderr);
        }
        Assert.Contains(File.ReadAllLines(LogFile.RunPath(Data, 0)), l => l.EndsWith(" seed 12 (the same seed and input replay a day: --seed 12)", StringComparison.Ordinal));
        Assert.Contains(File.ReadAllLines(LogFile.RunPath(Data, 1)), l => l.EndsWith(" seed 11 (the same seed and input replay a day: --seed 11)", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(Data, "crash-*"));
    }

    [Fact]
    public void A_log_that_cannot_be_written_costs_one_line_and_the_game_plays_on()
    {
        // A folder placed at the log's own path makes opening the file fail, while the save folder
        // around it stays writable.
        Directory.CreateDirectory(LogFile.RunPath(Data, 0));
        var (code, _, stderr) = Run("--headless", "--autoplay", "--days", "1", "--seed", "5", "--data-dir", Data);
        Assert.True(code == 0, stderr);
        Assert.Single(stderr.Split('\n'), l => l.StartsWith("warning: no log is kept this run: " + Data, StringComparison.Ordinal));
        // The saved day shows that the run played through and could still save without a log.
        Assert.Contains("\"cm-day\": 1", File.ReadAllText(Path.Combine(Data, "save.json")));
    }

    [Fact]
    public void The_version_is_printed_by_its_option_and_help_lists_it_and_the_crash_test()
    {
        var (code, stdout, stderr) = Run("--version");
        Assert.Equal(0, code);
        Assert.Equal("Sizzle Street " + GameVersion.Current.Full + "\n", stdout.ReplaceLineEndings("\n"));
        Assert.Equal("", stderr);
        var lines = CommandLine.Usage.Split('\n');
        // The space after the option makes the whole word match, so a longer option with the same
        // beginning is not counted.
        foreach (var option in new[] { "--version", "--crash-test" })
            Assert.Single(lines, l => l.TrimStart().StartsWith(option + " ", StringComparison.Ordinal));
        Assert.True(CommandLine.TryParse(["--crash-test", "--headless"], out var cl, out _) && cl.crashTest && cl.headless);
        // The arguments are kept as given and in their order, which the crash report's command
        // line relies on.
        Assert.Equal(["--crash-test", "--headless"], cl.args);
    }
}
