using System.Diagnostics;

namespace SizzleStreet.Tests.Desktop;

/// <summary>Runs the real desktop program in a window, which needs a display (CI gives it a virtual one).</summary>
[Collection("window")]
public sealed class DesktopProgramTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each row of a theory also gets a folder,
    /// and no run finds the save of another.
    /// </summary>
    private readonly string temp = Path.Combine(Path.GetTempPath(), "sizzle-desktop-" + Guid.NewGuid().ToString("N"));

    public DesktopProgramTests() => Directory.CreateDirectory(temp);

    /// <summary>
    /// Runs after a failed test too. Whatever a test mounts or locks inside the folder must be
    /// released before this, or the delete can fail.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(temp)) Directory.Delete(temp, true);
    }

    internal static string ProgramFolder
    {
        get
        {
            // The test's own output folder is the starting point, so a Debug test run looks for a
            // Debug program and never mixes the two.
            var testBin = new DirectoryInfo(AppContext.BaseDirectory);
            // tests/SizzleStreet.Tests/bin/<configuration>/<framework>/ → src/SizzleStreet.Desktop/bin/<configuration>/<framework>/
            var framework = testBin.Name;
            var configuration = testBin.Parent!.Name;
            // Five steps up from the framework folder: configuration, bin, SizzleStreet.Tests,
            // tests, and then the root.
            var root = testBin.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
            return Path.Combine(root, "src", "SizzleStreet.Desktop", "bin", configuration, framework);
        }
    }

    internal static (int code, string stdout, string stderr) Run(string folder, params string[] args) => RunWith(null, folder, args);

    internal static (int code, string stdout, string stderr) RunWith(Dictionary<string, string?>? env, string folder, params string[] args) =>
        RunCommand("dotnet", [Path.Combine(folder, "SizzleStreet.Desktop.dll"), .. args], env);

    /// <summary>Runs a command to its end (three minutes at most), with changes to its environment, and gives its exit code and output.</summary>
    internal static (int code, string stdout, string stderr) RunCommand(string file, IEnumerable<string> args, Dictionary<string, string?>? env = null)
    {
        // Redirected output and a changed environment both need UseShellExecute to be off.
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // A null value removes the variable, which differs from setting it to an empty text;
        // variables not named here keep their inherited values.
        if (env != null)
            foreach (var (k, v) in env)
                if (v == null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
        // ArgumentList passes each entry as one argument, so paths with spaces need no quoting.
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both streams are read while the program runs. If the test waited first, a child that
        // filled one pipe would block on writing and never end, and reading the streams one after
        // the other could block in the same way.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            // Takes the child's own children along, which matters when the command is a wrapper
            // such as unshare that starts further programs.
            p.Kill(true);
            throw new TimeoutException("the program did not end by itself");
        }
        // Result waits until each stream has reached its end, so the last lines written before the
        // exit are included.
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Looks at DISPLAY alone, so a session that sets only WAYLAND_DISPLAY skips the window tests.
    /// </summary>
    private static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Width and height from a PNG's header.</summary>
    private static (int w, int h) PngSize(string path)
    {
        var b = File.ReadAllBytes(path);
        // The length is checked first, so the header bytes read below exist.
        Assert.True(b.Length > 24 && b[1] == 'P' && b[2] == 'N' && b[3] == 'G', "not a PNG");
        // The width is at bytes 16 to 19 and the height at 20 to 23, highest byte first: 0, 0, 5,
        // 0 gives 5 * 256 = 1280.
        return ((b[16] << 24) | (b[17] << 16) | (b[18] << 8) | b[19], (b[20] << 24) | (b[21] << 16) | (b[22] << 8) | b[23]);
    }

    [SkippableTheory]
    [InlineData(false, "menu.png")]
    [InlineData(true, "day.png")]
    public void A_short_run_in_a_window_ends_by_itself_with_a_screenshot(bool start, string file)
    {
        Skip.IfNot(HasDisplay, "no display: the window tests run under xvfb-run");
        var shot = Path.Combine(temp, "shots", file);
        // The data folder lies under temp, so the run starts without a save and leaves the
        // player's real one alone.
        var args = new List<string> { "--frames", "180", "--screenshot", shot, "--data-dir", Path.Combine(temp, "data"), "--seed", "3" };
        if (start) args.Add("--start");
        var (code, _, stderr) = Run(ProgramFolder, [.. args]);
        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.Equal((1280, 720), PngSize(shot));
        // a drawn scene compresses far less than an empty window would
        Assert.True(new FileInfo(shot).Length > 100_000);
        // One line about audio is allowed, so a machine without sound can pass, but a message
        // repeated from frame to frame fails.
        Assert.True(stderr.Split('\n').Count(l => l.Contains("audio")) <= 1);
    }

    /// <summary>One drawing call from the draw log: what it is, what it shows, and its rectangle.</summary>
    private readonly record struct Call(string kind, string what, float x, float y, float w, float h, string colour);

    /// <summary>
    /// Turns each line of the log into a Call and keeps the order, which the tests use to tell what
    /// was painted over what.
    /// </summary>
    private static List<Call> ReadDrawLog(string path) => File.ReadAllLines(path).Select(line =>
    {
        // A quote marks a text line. The label runs from the first quote to the last, so it may
        // hold spaces and quotes of its own.
        var text = line.IndexOf('"');
        if (text >= 0)
        {
            var end = line.LastIndexOf('"');
            // Skips the closing quote and the space after it. What remains is x, y, size and
            // colour: after "Play", the rest 600 400 30 ffffffff gives x 600, y 400 and h 30, with
            // w left at 0.
            var rest = line[(end + 2)..].Split(' ');
            return new Call("text", line[(text + 1)..end], float.Parse(rest[0]), float.Parse(rest[1]), 0, float.Parse(rest[2]), rest[3]);
        }
        // A quad has its picture's name, four numbers and a colour. Any other line keeps only its
        // first word as the kind and its last as the colour, with an empty name and a zero
        // rectangle.
        var f = line.Split(' ');
        return f[0] == "quad"
            ? new Call("quad", f[1], float.Parse(f[2]), float.Parse(f[3]), float.Parse(f[4]), float.Parse(f[5]), f[6])
            : new Call(f[0], "", 0, 0, 0, 0, f[^1]);
    }).ToList();

    [SkippableFact]
    public void The_menu_is_drawn_backdrop_first_then_the_cart_then_the_dimmed_card_with_its_labels_on_their_buttons()
    {
        Skip.IfNot(HasDisplay, "no display: the window tests run under xvfb-run");
        var log = Path.Combine(temp, "draw.txt");
        var (code, _, stderr) = Run(ProgramFolder, "--frames", "3", "--draw-log", log, "--data-dir", Path.Combine(temp, "data"), "--seed", "3");
        Assert.True(code == 0, $"exit {code}: {stderr}");
        var calls = ReadDrawLog(log);

        // the morning sky comes first; it, the shops and the street each cover the whole 1280x720 window,
        // and the day and night backdrops, still see-through, are not drawn at all
        Assert.Equal("bg_sky_morning", calls[0].what);
        // Three in all, though the program runs for 3 frames: this count, and Single further down,
        // hold only while the log covers one drawing of the screen.
        var layers = calls.Where(c => c.what is "bg_sky_morning" or "bg_city_morning" or "bg_street_morning").ToList();
        Assert.Equal(3, layers.Count);
        Assert.All(layers, c => Assert.True(c.x <= 0 && c.y <= 0 && c.x + c.w >= 1280 && c.y + c.h >= 720, c.ToString()));
        Assert.DoesNotContain(calls, c => c.what.EndsWith("_day") || c.what.EndsWith("_night") || c.what == "bg_moon");
        // the cart is drawn before the menu's dimmer, which covers the window half see-through
        int dim = calls.FindIndex(c => c.what == "rect" && c.w == 1280 && c.h == 720);
        Assert.True(dim > 0);
        Assert.True(calls.FindIndex(c => c.what == "grill") < dim);
        Assert.True(calls.FindIndex(c => c.what == "bin_empty") < dim);
        Assert.EndsWith("94", calls[dim].colour);
        // after it: the logo and the labels, each label inside its button's face
        Assert.True(calls.FindIndex(c => c.what == "ui_logo") > dim);
        // Single fails if the label is missing or drawn twice, so the positions below belong to
        // one known label.
        var play = calls.Single(c => c.kind == "text" && c.what == "Play");
        var quit = calls.Single(c => c.kind == "text" && c.what == "Quit");
        Assert.True(calls.IndexOf(play) > dim && quit.y > play.y);
        // The range is 100 pixels to either side of 640, the middle of the window.
        Assert.InRange(play.x, 540, 740);
        Assert.InRange(play.y, 370, 450);
        // No label of a running day may show behind the menu.
        Assert.DoesNotContain(calls, c => c.kind == "text" && c.what.StartsWith("Day "));
    }

    [SkippableFact]
    public void The_upgrades_screen_is_drawn_over_the_hidden_cart_with_a_tick_on_each_owned_upgrade()
    {
        Skip.IfNot(HasDisplay, "no display: the window tests run under xvfb-run");
        var log = Path.Combine(temp, "draw.txt");
        var (code, _, stderr) = Run(ProgramFolder, "--frames", "200", "--start", "--showcase", "upgrades", "--draw-log", log, "--data-dir", Path.Combine(temp, "data"), "--seed", "3");
        Assert.True(code == 0, $"exit {code}: {stderr}");
        var calls = ReadDrawLog(log);
        // the cart is hidden once the panel has faded in; three upgrades are owned
        Assert.DoesNotContain(calls, c => c.what == "grill");
        // The tick is counted by picture name, so this number has to follow the upgrades that the
        // showcase scene gives the player.
        Assert.Equal(3, calls.Count(c => c.what == "mark_tick"));
        Assert.Equal(15, calls.Count(c => c.what.StartsWith("up_")));
        // the shop control's label first, the screen's title over it
        var title = calls.Last(c => c.kind == "text" && c.what == "Upgrades");
        // Upgrade names are expected once on the screen, unlike its title, which is also the label
        // of a shop control.
        var hotGrill = calls.Single(c => c.kind == "text" && c.what == "Hot Grill");
        // the screen's tiles come after the shop's controls it covers, and inside the window
        Assert.True(calls.IndexOf(hotGrill) > calls.FindIndex(c => c.what == "icon_stats"));
        // right of the summary card, which ends a little past 500 px
        Assert.True(hotGrill.y > title.y && hotGrill.x > 520 && hotGrill.x < 1280, hotGrill.ToString());
        Assert.Contains(calls, c => c.kind == "text" && c.what == "$120");
        Assert.Contains(calls, c => c.kind == "text" && c.what.StartsWith("Money Earned: $"));
    }

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_save_folder_on_a_read_only_disk_stops_the_game_at_start_with_its_message(bool headless)
    {
        Skip.IfNot(headless || HasDisplay, "no display: the window tests run under xvfb-run");
        var disk = Path.Combine(temp, "readonly");
        // Root writes through permission bits, so it needs a disk mounted read-only. Other users
        // may not mount one, but for them taking away the write permission is enough.
        bool root = Environment.UserName == "root";
        if (root)
        {
            Skip.IfNot(SizzleStreet.Tests.Platform.BadSaveFileTests.TryMountTinyDisk(disk, 64), "needs a small memory disk (root may mount one)");
            // The disk is mounted writable and only then switched to read-only.
            Process.Start("mount", ["-o", "remount,ro", disk])!.WaitForExit();
        }
        else
        {
            // Read and execute stay on, so the folder can be opened and listed and only writing
            // fails.
            Directory.CreateDirectory(disk);
            File.SetUnixFileMode(disk, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
        try
        {
            var shot = Path.Combine(temp, "never.png");
            string[] args = ["--frames", "10", "--data-dir", disk];
            // The headless case leaves out the screenshot, because the command line refuses
            // --screenshot together with --headless and the run would end with the wrong error.
            var (code, _, stderr) = Run(ProgramFolder, headless ? ["--headless", .. args] : [.. args, "--screenshot", shot]);
            Assert.Equal(1, code);
            // one line, before any window opens or any day is played
            Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("the save folder") && l.Contains("cannot be used") && l.Contains("--data-dir"));
            Assert.DoesNotContain("Unhandled exception", stderr);
            // A screenshot here would mean that the game got as far as running its frames.
            Assert.False(File.Exists(shot));
        }
        finally
        {
            // Has to happen before Dispose: a folder that still has a disk mounted on it cannot be
            // removed.
            if (root) SizzleStreet.Tests.Platform.BadSaveFileTests.Unmount(disk);
            else File.SetUnixFileMode(disk, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [SkippableFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_save_that_fails_at_the_day_end_shows_the_banner_in_the_window()
    {
        Skip.IfNot(HasDisplay, "no display: the window tests run under xvfb-run");
        var data = Path.Combine(temp, "data");
        // a disk mounted where the save's temporary file goes: the start is fine, and every save fails, since
        // the game can neither write there nor move it out of the way as it does a plain folder
        var inTheWay = Path.Combine(data, "save.json.tmp");
        Skip.IfNot(Environment.UserName == "root" && SizzleStreet.Tests.Platform.BadSaveFileTests.TryMountTinyDisk(inTheWay, 64), "needs a small memory disk (root may mount one)");
        var shot = Path.Combine(temp, "banner.png");
        var log = Path.Combine(temp, "banner.txt");
        int code;
        string stderr;
        try
        {
            (code, _, stderr) = Run(ProgramFolder, "--showcase", "dayend", "--start", "--frames", "240", "--screenshot", shot, "--draw-log", log, "--data-dir", data, "--seed", "3");
        }
        finally
        {
            SizzleStreet.Tests.Platform.BadSaveFileTests.Unmount(inTheWay);
        }
        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.Contains("could not be saved", stderr);
        Assert.Contains(ReadDrawLog(log), c => c.kind == "text" && c.what.StartsWith("Your progress could not be saved: "));
        Assert.Equal((1280, 720), PngSize(shot));
    }

    private static bool Has(string tool) => Environment.GetEnvironmentVariable("PATH")!.Split(':').Any(d => File.Exists(Path.Combine(d, tool)));

    /// <summary>
    /// A refusal at start in the window: the error screen with its message and OK, pictured from the screen
    /// (the game's own --screenshot is a picture of play), then Enter pressed as a player would; exit 1.
    /// </summary>
    [SkippableTheory]
    [InlineData("a file where the save folder goes", "cannot be used")]
    [InlineData("a folder another game holds", SizzleStreet.Platform.SaveFolderLock.Refusal)]
    public async Task A_refusal_at_start_shows_the_error_screen_in_the_window_and_enter_closes_it_with_exit_one(string row, string message)
    {
        Skip.IfNot(HasDisplay, "no display: the window tests run under xvfb-run");
        Skip.IfNot(Has("xdotool") && Has("import"), "needs xdotool and ImageMagick's import (CI installs them)");
        var data = Path.Combine(temp, "data");
        SizzleStreet.Platform.SaveFolderLock? held = null;
        if (row.StartsWith("a file", StringComparison.Ordinal)) File.WriteAllText(data, "not a folder");
        else held = SizzleStreet.Platform.SaveFolderLock.TryTake(data);
        using (held)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(Path.Combine(ProgramFolder, "SizzleStreet.Desktop.dll"));
            psi.ArgumentList.Add("--data-dir");
            psi.ArgumentList.Add(data);
            using var p = Process.Start(psi)!;
            var stderr = p.StandardError.ReadToEndAsync();
            try
            {
                string window = "";
                for (int i = 0; i < 300 && window.Length == 0 && !p.HasExited; i++)
                {
                    Thread.Sleep(100);
                    window = RunCommand("xdotool", ["search", "--name", SizzleStreet.Desktop.ErrorScreen.Title]).stdout.Trim().Split('\n')[0];
                }
                Assert.True(window.Length > 0, "no error screen opened: " + (p.HasExited ? await stderr : "still running"));
                Thread.Sleep(700);
                var shot = Path.Combine(temp, "error-screen.png");
                Assert.Equal(0, RunCommand("import", ["-window", window, shot]).code);
                Assert.True(new FileInfo(shot).Length > 5_000);
                // SIZZLE_KEEP_SHOTS names a folder to keep the picture in, to look at
                var keep = Environment.GetEnvironmentVariable("SIZZLE_KEEP_SHOTS");
                if (!string.IsNullOrEmpty(keep)) File.Copy(shot, Path.Combine(keep, row.Replace(' ', '-') + ".png"), true);
                // the key goes to the window with the focus; another test's window may take it, so focus and press again until it closes
                for (int tries = 0; tries < 10 && !p.HasExited; tries++)
                {
                    RunCommand("xdotool", ["windowfocus", "--sync", window]);
                    Thread.Sleep(200);
                    RunCommand("xdotool", ["key", "Return"]);
                    p.WaitForExit(TimeSpan.FromSeconds(2));
                }
                Assert.True(p.HasExited, "Enter did not close the error screen");
            }
            finally
            {
                if (!p.HasExited) p.Kill(true);
            }
            Assert.Equal(1, p.ExitCode);
            Assert.Contains(message, await stderr);
            Assert.False(File.Exists(Path.Combine(data, "save.json")));
        }
    }
}
