/*
 * Runs the desktop program headless for two self-played days with a fixed seed, then reads the
 * per-day report from its standard output. The counts of frames and seconds are checked as values,
 * while the times in milliseconds, which vary by machine, are checked only for their form.
 */
using System.Text.RegularExpressions;

namespace SizzleStreet.Tests.Desktop;

/// <summary>The desktop program's headless run, timed day by day for the benchmarks.</summary>
public sealed partial class HeadlessRunTests : IDisposable
{
    private readonly string temp = Path.Combine(Path.GetTempPath(), "sizzle-headless-" + Guid.NewGuid().ToString("N"));

    public HeadlessRunTests() => Directory.CreateDirectory(temp);

    public void Dispose()
    {
        if (Directory.Exists(temp)) Directory.Delete(temp, true);
    }

    /// <summary>
    /// Multiline lets the anchors match at each line of the output. The groups are, in order, the
    /// day, its frames and its seconds of game.
    /// </summary>
    [GeneratedRegex(@"^day (\d+): (\d+) frames \((\d+) s of game\) in [\d.]+ ms, \d+x real time$", RegexOptions.Multiline)]
    private static partial Regex DayLine();

    [Fact]
    public void Report_days_prints_each_days_frames_and_time_then_the_median_day_and_the_whole_run()
    {
        var (code, stdout, stderr) = DesktopProgramTests.RunCommand("dotnet",
            [Path.Combine(DesktopProgramTests.ProgramFolder, "SizzleStreet.Desktop.dll"), "--headless", "--autoplay", "--days", "2", "--seed", "5", "--report-days", "--data-dir", Path.Combine(temp, "data")]);
        Assert.True(code == 0, $"exit {code}: {stderr}");
        var days = DayLine().Matches(stdout).Select(m => (day: int.Parse(m.Groups[1].Value), frames: int.Parse(m.Groups[2].Value), seconds: int.Parse(m.Groups[3].Value))).ToList();
        Assert.Equal([1, 2], days.Select(d => d.day));
        // a day is 13 hours of 60 game minutes of half a second, and the day-end panel's shopping after it
        Assert.All(days, d => Assert.InRange(d.seconds, 390, 480));
        // Sixty frames make one second of game, so 23400 frames must be reported as 390 s.
        Assert.All(days, d => Assert.Equal(Math.Round(d.frames / 60.0), d.seconds, 0));
        Assert.Matches(@"2 days: median day [\d.]+ ms \(\d+x real time\), quartiles [\d.]+ to [\d.]+ ms, slowest [\d.]+ ms \(day [12]\); all days [\d.]+ s for \d+ s of game, \d+x real time", stdout);
    }
}
