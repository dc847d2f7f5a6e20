/*
 * Exercises the log at two levels: LogFile, which owns one file with its rotation, size limit and
 * line format, and RunLog, which takes lines from callers, echoes them, keeps the recent ones in
 * memory and writes to a LogFile once OpenFile is called. The LogFile tests read the files back
 * from disk, and the RunLog tests compare three places a line can reach: the echo, the file and
 * the recent lines. Failures are expected as warning lines, not exceptions.
 */
using System.Text.RegularExpressions;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Platform;

/// <summary>The run's log on disk: the runs kept, the size it stops at, a folder that does not take it, and the lines of many threads.</summary>
public sealed partial class LogFileTests : IDisposable
{
    /// <summary>
    /// Not created here: the first test hands it to LogFile.Open as a path that does not exist yet.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sizzle-log-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> warnings = [];

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [GeneratedRegex(@"^\d\d:\d\d:\d\d\.\d\d\d ")]
    private static partial Regex Stamp();

    [Fact]
    public void Each_run_moves_the_older_logs_back_and_only_the_last_five_runs_are_kept()
    {
        for (int run = 1; run <= 7; run++)
        {
            // Disposed at the end of each pass, so a run's file is closed before the next Open
            // moves it back.
            using var log = LogFile.Open(folder, ["run " + run], warnings.Add)!;
            log.Write("a line of run " + run);
        }
        Assert.Empty(warnings);
        Assert.Equal(LogFile.KeptRuns, Directory.GetFiles(folder).Length);
        // Counts back from the newest: 0 is run 7 and 4 is run 3, which leaves runs 1 and 2 with
        // no file.
        for (int back = 0; back < LogFile.KeptRuns; back++)
            Assert.Equal(["run " + (7 - back), "a line of run " + (7 - back)], File.ReadAllLines(LogFile.RunPath(folder, back)));
        Assert.EndsWith("sizzle-street.4.log", LogFile.RunPath(folder, 4));
        Assert.False(File.Exists(LogFile.RunPath(folder, 5)));
    }

    [Fact]
    public void A_log_stops_at_its_size_with_a_line_saying_so_and_takes_nothing_after()
    {
        using var log = LogFile.Open(folder, ["header"], warnings.Add)!;
        string line = new('x', 990);
        // 400 lines of 990 characters come to 396,000 bytes before line ends, well over the
        // 262,144 of 256 KiB, so the limit is met inside the loop.
        for (int i = 0; i < 400; i++) log.Write(line);
        log.Write("after the end");
        // Read while the log is still open, so lines have to reach the file without waiting for
        // Dispose.
        var lines = File.ReadAllLines(log.Path);
        // The 1200 bytes of slack cover one 990-character line that no longer fitted, and the
        // closing line.
        Assert.InRange(new FileInfo(log.Path).Length, LogFile.MaxBytes - 1200, LogFile.MaxBytes);
        Assert.StartsWith("(the log is full at 256 KiB", lines[^1]);
        Assert.DoesNotContain("after the end", lines);
        Assert.Empty(warnings);
    }

    [Fact]
    public void A_line_is_stamped_with_its_time_a_line_of_several_indented_and_a_very_long_one_cut()
    {
        var at = new DateTime(2025, 3, 14, 9, 5, 7, 42);
        Assert.Equal("09:05:07.042 seed 3", LogFile.Format(at, "seed 3"));
        // The line break is normalised to a single \n, and the second line is indented by the
        // width of the stamp and its space, so the text lines up.
        Assert.Equal("09:05:07.042 1/2 - 0.5\n             price: 4", LogFile.Format(at, "1/2 - 0.5\r\nprice: 4"));
        var cut = LogFile.Format(at, new string('y', LogFile.MaxLineChars + 500));
        // 13 characters of stamp and space, the characters kept, and one for the ellipsis: the 500
        // extra are gone.
        Assert.Equal(13 + LogFile.MaxLineChars + 1, cut.Length);
        Assert.EndsWith("y…", cut);
    }

    [Fact]
    public void A_folder_that_does_not_take_the_log_says_so_once_and_the_run_log_goes_on_without_it()
    {
        Directory.CreateDirectory(folder);
        // where this run's log goes stands a folder
        Directory.CreateDirectory(LogFile.RunPath(folder, 0));
        var echoed = new List<string>();
        var run = new RunLog(echoed.Add);
        run.OpenFile(folder, ["header"]);
        run.Line("seed 3");
        Assert.Null(run.FilePath);
        Assert.Equal(2, echoed.Count);
        Assert.StartsWith("warning: no log is kept this run: " + folder, echoed[0]);
        Assert.Equal("seed 3", echoed[1]);
        // The warning is kept among the recent lines as well as the seed line, so a missing file
        // costs nothing there.
        Assert.Equal(2, run.Recent().Length);
    }

    [SkippableFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_disk_that_fills_up_under_the_log_says_so_once_and_nothing_throws()
    {
        var disk = Path.Combine(folder, "tiny");
        // The mount is tried only when the user is root. A skip throws before the try block, so
        // Unmount runs only after a successful mount.
        Skip.IfNot(Environment.UserName == "root" && BadSaveFileTests.TryMountTinyDisk(disk, 16), "needs a small memory disk (root may mount one)");
        try
        {
            var run = new RunLog(warnings.Add);
            run.OpenFile(disk, ["header"]);
            Assert.NotNull(run.FilePath);
            string line = new('z', 900);
            for (int i = 0; i < 100; i++) run.Line(line);
            // The list receives all that RunLog echoes, the long lines included, so the one
            // warning is picked out by its beginning.
            Assert.Single(warnings, w => w.StartsWith("warning: the log " + run.FilePath + " could not be written", StringComparison.Ordinal));
        }
        finally
        {
            BadSaveFileTests.Unmount(disk);
        }
    }

    [Fact]
    public void The_lines_from_before_the_file_opened_follow_its_header_and_every_thread_s_lines_arrive_whole()
    {
        // Lines come from parallel workers, and a plain List could lose entries if they were
        // echoed at the same time.
        var echoed = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var run = new RunLog(echoed.Enqueue);
        run.Line("warning: the atlas holds no glyphs");
        run.Line("save: the save was unreadable");
        // The two earlier lines have been held until now. They go in after the header with a
        // stamp, while the header itself, empty line included, is written bare.
        run.OpenFile(folder, ["Sizzle Street 1.0.0", ""]);
        Parallel.For(0, 8, t =>
        {
            for (int i = 0; i < 200; i++) run.Line($"thread {t} line {i}");
        });
        run.CloseFile();
        run.Line("after the close");

        var lines = File.ReadAllLines(LogFile.RunPath(folder, 0));
        Assert.Equal(["Sizzle Street 1.0.0", ""], lines[..2]);
        Assert.Matches(Stamp(), lines[2]);
        Assert.EndsWith(" warning: the atlas holds no glyphs", lines[2]);
        Assert.EndsWith(" save: the save was unreadable", lines[3]);
        var threads = lines[4..];
        Assert.Equal(8 * 200, threads.Length);
        Assert.All(threads, l => Assert.Matches(@"^\d\d:\d\d:\d\d\.\d\d\d thread \d line \d+$", l));
        // Together with the pattern and the count above, this shows that no line was split, lost
        // or written twice: 8 threads with 200 different lines each.
        Assert.Equal(8 * 200, threads.Distinct().Count());
        // Two early lines, 1600 from the threads and the one after the close. The header is not
        // echoed, and closing the file does not stop the echo.
        Assert.Equal(2 + 8 * 200 + 1, echoed.Count);
        // the ring holds the last lines with their times, for a crash report
        var recent = run.Recent();
        Assert.Equal(RunLog.RecentLines, recent.Length);
        Assert.EndsWith(" after the close", recent[^1]);
    }
}
