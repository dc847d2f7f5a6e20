/*
 * Starts the real program with a window and asks xprop, a separate X11 tool, which icons the
 * window carries. The answer is parsed for its sizes and compared with WindowIcon.Sizes. The
 * window appears some time after the process starts, so the test polls until sizes turn up, the
 * game exits or 30 seconds pass.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using SizzleStreet.Desktop;

namespace SizzleStreet.Tests.Desktop;

/// <summary>The game's icon on its window, as the window manager reads it (the X11 window's _NET_WM_ICON).</summary>
[Collection("window")]
public sealed partial class WindowIconTests : IDisposable
{
    private readonly string temp = Path.Combine(Path.GetTempPath(), "sizzle-icon-" + Guid.NewGuid().ToString("N"));

    public WindowIconTests() => Directory.CreateDirectory(temp);

    public void Dispose()
    {
        if (Directory.Exists(temp)) Directory.Delete(temp, true);
    }

    private static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>
    /// Searches the PATH folders for the tool, so that a machine without it skips the test instead
    /// of failing it.
    /// </summary>
    private static bool HasXprop => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, "xprop")));

    /// <summary>
    /// Matches the heading xprop prints for each image, such as "Icon (16 x 16)", and captures
    /// width and height.
    /// </summary>
    [GeneratedRegex(@"Icon \((\d+) x (\d+)\)")]
    private static partial Regex IconSize();

    [SkippableFact]
    public void The_window_carries_the_games_icon_in_every_size_from_16_to_128_pixels()
    {
        Skip.IfNot(HasDisplay, "no display: the window tests run under xvfb-run");
        Skip.IfNot(HasXprop, "xprop (Debian package x11-utils) reads the window's icon");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(DesktopProgramTests.ProgramFolder, "SizzleStreet.Desktop.dll"), "--frames", "1200", "--data-dir", Path.Combine(temp, "data") })
            psi.ArgumentList.Add(a);
        using var game = Process.Start(psi)!;
        // The empty handlers discard the output, but reading it is needed: a full pipe would stall
        // the game.
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            var sizes = new List<int>();
            var waited = Stopwatch.StartNew();
            while (sizes.Count == 0 && waited.Elapsed < TimeSpan.FromSeconds(30) && !game.HasExited)
            {
                Thread.Sleep(200);
                var (_, stdout, _) = DesktopProgramTests.RunCommand("xprop", ["-name", DesktopHost.Title, "_NET_WM_ICON"]);
                foreach (Match m in IconSize().Matches(stdout))
                {
                    // Icons must be square, so one number is enough to stand for each.
                    Assert.Equal(m.Groups[1].Value, m.Groups[2].Value);
                    sizes.Add(int.Parse(m.Groups[1].Value));
                }
            }
            // Order counts as well as content. If no answer came in time the list is empty and the
            // test fails here.
            Assert.Equal(WindowIcon.Sizes, sizes);
        }
        finally
        {
            if (!game.HasExited) game.Kill(true);
        }
    }
}
