/*
 * Checks the crash report from its text to the file on disk and the message shown to the player.
 * CrashReport.Text turns a set of facts into lines, and the tests give it fixed times, versions
 * and log lines so that the result can be compared word for word. CrashReport.Write is run against
 * a temporary folder unique to each test, which Dispose deletes. Facts that are missing are passed
 * as null or as empty lists.
 */
using SizzleStreet.Hosting;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Hosting;

/// <summary>The crash report's text, its file beside the log with the older ones dropped, and the window's message.</summary>
public sealed class CrashReportTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sizzle-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only the test that writes reports makes the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    /// <summary>
    /// The exception is really thrown and caught because .NET fills in a stack trace only on a
    /// throw, and the report's stack line is checked for this method's name. The wrapper stands in
    /// for what a failed task hands over.
    /// </summary>
    private static AggregateException Thrown()
    {
        try
        {
            throw new InvalidOperationException("the grill fell over");
        }
        catch (InvalidOperationException e)
        {
            return new AggregateException(e);
        }
    }

    [Fact]
    public void The_report_holds_the_version_the_seed_the_game_the_system_the_fault_and_the_last_lines()
    {
        var host = new HeadlessHost(seed: 41);
        host.StartGame();
        host.StepSeconds(10);
        // The game line is made after the ten seconds of play and nothing steps the host
        // afterwards, so the frame number in it matches the frameCount read below.
        var facts = new CrashReport.Facts(Thrown(), GameVersion.Parse("1.0.0+0123456789abcdef0123456789abcdef01234567"),
            new DateTimeOffset(2025, 3, 14, 9, 45, 12, TimeSpan.FromHours(1)), 41, CrashReport.GameLine(host.scene),
            ["--seed", "41", "--start"], ["09:45:01.100 seed 41", "09:45:11.900 warning: a line\n             of two"], "/saves/sizzle-street.log");
        // Splitting on the bare line feed also checks the line ends: a carriage return would stay
        // on the line and break the exact matches.
        var lines = CrashReport.Text(facts).Split('\n');

        Assert.Equal("Sizzle Street crash report", lines[0]);
        Assert.Contains("version: 1.0.0 (commit 0123456789abcdef0123456789abcdef01234567)", lines);
        Assert.Contains("time: 2025-03-14 09:45:12 +01:00", lines);
        Assert.Contains("seed: 41 (--seed 41 with the save from before the day replays it)", lines);
        Assert.Single(lines, l => l.StartsWith("game: Day 1 - 7:", StringComparison.Ordinal) && l.Contains("am, $") && l.EndsWith(", playing, frame " + host.scene.time.frameCount, StringComparison.Ordinal));
        Assert.Single(lines, l => l.StartsWith("system: ", StringComparison.Ordinal) && l.Length > 12);
        Assert.Single(lines, l => l.StartsWith("runtime: .NET ", StringComparison.Ordinal) && l.Contains(" processors"));
        Assert.Contains("command line: --seed 41 --start", lines);
        Assert.Contains("log: /saves/sizzle-street.log", lines);
        // the fault itself, not the wrapper a worker's task puts round it, with its stack
        int fault = Array.IndexOf(lines, "the fault:");
        Assert.Equal("System.InvalidOperationException: the grill fell over", lines[fault + 1]);
        Assert.Contains(nameof(Thrown), lines[fault + 2]);
        int last = Array.IndexOf(lines, "the log's last lines, oldest first:");
        Assert.True(last > fault);
        // The second log entry holds a line break and so takes up two lines. The empty string at
        // the end shows that the text closes with a line feed.
        Assert.Equal(["09:45:01.100 seed 41", "09:45:11.900 warning: a line", "             of two", ""], lines[(last + 1)..]);
    }

    [Fact]
    public void Before_a_game_is_built_the_report_says_there_is_no_seed_nor_game()
    {
        // The nulls stand, in order, for no seed, no game line and no log file, and the two empty
        // lists for no arguments and no log lines. The game line is left out altogether, while the
        // others say in words that there is nothing.
        var text = CrashReport.Text(new CrashReport.Facts(new IOException("no content"), GameVersion.Parse("1.0.0"), DateTimeOffset.Now, null, null, [], [], null));
        Assert.Contains("version: 1.0.0 (commit not known: built without the repository)\n", text);
        Assert.Contains("seed: none yet (the game was not built)\n", text);
        Assert.DoesNotContain("\ngame: ", text);
        Assert.Contains("command line: (none)\nlog: (none this run)\n", text);
        Assert.Null(CrashReport.GameLine(null));
    }

    [Fact]
    public void Reports_are_named_by_their_time_never_overwrite_each_other_and_the_ten_newest_are_kept()
    {
        var start = new DateTimeOffset(2025, 3, 14, 9, 45, 12, TimeSpan.Zero);
        var first = CrashReport.Write(folder, "first", start);
        Assert.Equal(Path.Combine(folder, "crash-20250314-094512.txt"), first);
        var again = CrashReport.Write(folder, "second in the same second", start);
        // The name goes only to the second, so another report within it gets -2 and the first
        // keeps its text.
        Assert.Equal(Path.Combine(folder, "crash-20250314-094512-2.txt"), again);
        Assert.Equal("first", File.ReadAllText(first));
        // Sets the first two reports back by ten and nine minutes, so they are the oldest by file
        // time as well as by name and the choice of what to drop is certain.
        File.SetLastWriteTimeUtc(first, start.UtcDateTime.AddMinutes(-10));
        File.SetLastWriteTimeUtc(again, start.UtcDateTime.AddMinutes(-9));
        File.WriteAllText(Path.Combine(folder, "sizzle-street.log"), "the log stays");
        // With the two above, this makes two reports more than are kept, so exactly those two must
        // go. The log in the same folder must not be counted or deleted.
        for (int i = 1; i <= CrashReport.KeptReports; i++) CrashReport.Write(folder, "report " + i, start.AddMinutes(i));
        var kept = Directory.GetFiles(folder, "crash-*.txt");
        Assert.Equal(CrashReport.KeptReports, kept.Length);
        Assert.DoesNotContain(first, kept);
        Assert.DoesNotContain(again, kept);
        Assert.True(File.Exists(Path.Combine(folder, "sizzle-street.log")));
    }

    [Fact]
    public void The_message_names_the_report_or_says_where_it_went_instead()
    {
        var named = CrashReport.Message("/saves/crash-20250314-094512.txt");
        Assert.Equal(CrashReport.Stopped, named[0]);
        Assert.Contains("/saves/crash-20250314-094512.txt", named);
        Assert.Contains(named, l => l.StartsWith("Press any key", StringComparison.Ordinal));
        // A null path means that no report file could be named, so the message has to point to
        // standard error instead.
        var unwritten = CrashReport.Message(null);
        Assert.Contains(unwritten, l => l.Contains("standard error"));
        Assert.DoesNotContain(unwritten, l => l.Contains("/saves"));
    }
}
