/*
 * Starts the built desktop program as a child process with a fixed seed and a frame limit, has it
 * write a draw log into a temporary folder, and checks the shapes, colours and order of the log's
 * lines. A later line counts as drawn over an earlier one, so being on top is tested by position
 * in the log. xUnit builds a new instance for each test, which gives each its own folder, removed
 * again in Dispose. Both tests are skipped where DISPLAY is unset or empty.
 */
using System.Globalization;

namespace SizzleStreet.Tests.Desktop;

/// <summary>What the window draws of the keys and the pad: the focus ring round the control, the pad's cursor, the larger pointer.</summary>
[Collection("window")]
public sealed class FocusWindowTests : IDisposable
{
    private readonly string temp = Path.Combine(Path.GetTempPath(), "sizzle-focus-" + Guid.NewGuid().ToString("N"));

    public FocusWindowTests() => Directory.CreateDirectory(temp);

    public void Dispose()
    {
        if (Directory.Exists(temp)) Directory.Delete(temp, true);
    }

    private static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Runs the program for some frames with its draw log, and gives the log's lines.</summary>
    private string[] Drawn(int frames, params string[] args)
    {
        var log = Path.Combine(temp, "draw.txt");
        var (code, _, stderr) = DesktopProgramTests.RunCommand("dotnet",
            [Path.Combine(DesktopProgramTests.ProgramFolder, "SizzleStreet.Desktop.dll"), "--frames", frames.ToString(CultureInfo.InvariantCulture),
                "--draw-log", log, "--data-dir", Path.Combine(temp, "data"), "--seed", "3", .. args]);
        // The exit code is checked before the log is read, so a failed start reports the program's
        // own standard error and not a missing file.
        Assert.True(code == 0, $"exit {code}: {stderr}");
        return File.ReadAllLines(log);
    }

    /// <summary>
    /// Skips the shape's name and parses the four fields after it: "outline 10 20 30 40 #ffffffff"
    /// gives 10, 20, 30, 40, which the ring check uses as left, top, width and height.
    /// </summary>
    private static float[] Rect(string line) => [.. line.Split(' ')[1..5].Select(v => float.Parse(v, CultureInfo.InvariantCulture))];

    [SkippableFact]
    public void After_a_Tab_the_ring_stands_dark_and_white_round_the_focused_button_over_everything_else_of_the_menu()
    {
        Skip.IfNot(HasDisplay, "no display: the window tests run under xvfb-run");
        var lines = Drawn(40, "--press", "Tab");
        // The search runs from the end, so this is the last dark outline, and its white partner
        // must be the very next line.
        int dark = Array.FindLastIndex(lines, l => l.StartsWith("outline ") && l.EndsWith("#28160cff"));
        Assert.True(dark > 0, "no ring");
        Assert.StartsWith("outline ", lines[dark + 1]);
        Assert.EndsWith("#ffffffff", lines[dark + 1]);
        // round "How to play", below and left of Play, and drawn after its label
        int label = Array.FindIndex(lines, l => l.StartsWith("text \"How to play\""));
        Assert.True(label >= 0 && label < dark);
        var ring = Rect(lines[dark]);
        // Splitting at the quotes leaves the numbers in the third piece, so the spaces inside "How
        // to play" cannot shift the fields. The first two numbers are the label's position.
        var at = lines[label].Split('"')[2].Trim().Split(' ')[..2].Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        Assert.InRange(at[0], ring[0], ring[0] + ring[2]);
        Assert.InRange(at[1], ring[1], ring[1] + ring[3]);
        // no pointer of the game's own: the mouse is the system's
        Assert.DoesNotContain(lines, l => l.StartsWith("triangle ") && l.EndsWith("#fcc442ff"));
    }

    [SkippableFact]
    public void With_the_pad_in_hand_the_cursor_is_drawn_last_and_with_the_larger_pointer_the_mouse_gets_one_too()
    {
        Skip.IfNot(HasDisplay, "no display: the window tests run under xvfb-run");
        var pad = Drawn(40, "--press", "Pad.DpadDown");
        int cursor = Array.FindIndex(pad, l => l.StartsWith("triangle ") && l.EndsWith("#fcc442ff"));
        Assert.True(cursor > 0, "no cursor");
        Assert.All(pad[cursor..], l => Assert.StartsWith("triangle ", l));

        Directory.CreateDirectory(Path.Combine(temp, "data"));
        // Written after the pad's run and before the mouse's, into the data folder that both runs
        // share, so only the second run starts with the option on.
        File.WriteAllText(Path.Combine(temp, "data", "save.json"), "{\"version\":1,\"ints\":{\"option_largePointer\":1},\"floats\":{},\"strings\":{}}");
        var mouse = Drawn(5);
        int arrow = Array.FindIndex(mouse, l => l.StartsWith("triangle ") && l.EndsWith("#ffffffff"));
        Assert.True(arrow > 0, "no larger pointer");
        Assert.All(mouse[arrow..], l => Assert.StartsWith("triangle ", l));
    }
}
