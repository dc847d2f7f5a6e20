/*
 * Runs the desktop program with a deliberate fault and checks what is left behind: the exit code,
 * the crash report, the draw log and the screenshot. It needs a display and is skipped without
 * one. The "window" collection, shared with DesktopProgramTests, keeps xUnit from running these
 * classes at the same time.
 */
using SizzleStreet.Desktop;
using SizzleStreet.Hosting;

namespace SizzleStreet.Tests.Desktop;

/// <summary>A fault in the real window: the card naming the crash report, in the picture and the draw log.</summary>
[Collection("window")]
public sealed class CrashWindowTests : IDisposable
{
    private readonly string temp = Path.Combine(Path.GetTempPath(), "sizzle-crashwindow-" + Guid.NewGuid().ToString("N"));
    private string Data => Path.Combine(temp, "data");

    public CrashWindowTests() => Directory.CreateDirectory(temp);

    public void Dispose()
    {
        if (Directory.Exists(temp)) Directory.Delete(temp, true);
    }

    private static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    [SkippableFact]
    public void A_fault_in_the_window_shows_the_message_naming_the_report_and_the_picture_shows_it()
    {
        Skip.IfNot(HasDisplay, "no display: the window tests run under xvfb-run");
        var shot = Path.Combine(temp, "crash.png");
        var drawLog = Path.Combine(temp, "draw.txt");
        var (code, _, stderr) = LogAndCrashTests.Run("--crash-test", "--frames", "400", "--screenshot", shot, "--draw-log", drawLog, "--seed", "7", "--data-dir", Data);
        Assert.Equal(CrashHandler.ExitCode, code);
        var report = LogAndCrashTests.ReportOf(stderr, Data);
        Assert.Contains("the fault:\nSystem.InvalidOperationException: " + CrashTest.Fault, File.ReadAllText(report));

        // the card's lines, the report's path among them (broken after a separator if the window is narrow)
        var texts = File.ReadAllLines(drawLog).Where(l => l.StartsWith("text \"", StringComparison.Ordinal))
            .Select(l => l[6..l.LastIndexOf('"')]).ToList();
        // The log keeps the order of drawing, so the first text is the card's headline.
        Assert.Equal(CrashReport.Stopped, texts[0]);
        // The texts are joined first because the path may be spread over several lines of the
        // card.
        Assert.Contains(report, string.Concat(texts));
        Assert.Contains(texts, t => t.StartsWith("Press any key", StringComparison.Ordinal));
        var png = File.ReadAllBytes(shot);
        // A PNG holds its width in bytes 16 to 19 and its height in bytes 20 to 23, highest byte
        // first: 0, 0, 5, 0 is 5 * 256 = 1280, and 0, 0, 2, 208 is 720.
        Assert.Equal((1280, 720), ((png[16] << 24) | (png[17] << 16) | (png[18] << 8) | png[19], (png[20] << 24) | (png[21] << 16) | (png[22] << 8) | png[23]));
    }
}
