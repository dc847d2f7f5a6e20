using System.Diagnostics;

namespace SizzleStreet.Tests.Desktop;

/// <summary>Runs the real desktop program. The window tests need a display (CI gives them a virtual one).</summary>
public sealed class DesktopProgramTests : IDisposable
{
    private readonly string temp = Path.Combine(Path.GetTempPath(), "sizzle-desktop-" + Guid.NewGuid().ToString("N"));

    public DesktopProgramTests() => Directory.CreateDirectory(temp);

    public void Dispose()
    {
        if (Directory.Exists(temp)) Directory.Delete(temp, true);
    }

    private static string ProgramFolder
    {
        get
        {
            var testBin = new DirectoryInfo(AppContext.BaseDirectory);
            // tests/SizzleStreet.Tests/bin/<configuration>/<framework>/ → src/SizzleStreet.Desktop/bin/<configuration>/<framework>/
            var framework = testBin.Name;
            var configuration = testBin.Parent!.Name;
            var root = testBin.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
            return Path.Combine(root, "src", "SizzleStreet.Desktop", "bin", configuration, framework);
        }
    }

    private static (int code, string stdout, string stderr) Run(string folder, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(folder, "SizzleStreet.Desktop.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            p.Kill(true);
            throw new TimeoutException("the program did not end by itself");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    private static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Width and height from a PNG's header.</summary>
    private static (int w, int h) PngSize(string path)
    {
        var b = File.ReadAllBytes(path);
        Assert.True(b.Length > 24 && b[1] == 'P' && b[2] == 'N' && b[3] == 'G', "not a PNG");
        return ((b[16] << 24) | (b[17] << 16) | (b[18] << 8) | b[19], (b[20] << 24) | (b[21] << 16) | (b[22] << 8) | b[23]);
    }

    [SkippableTheory]
    [InlineData(false, "menu.png")]
    [InlineData(true, "day.png")]
    public void A_short_run_in_a_window_ends_by_itself_with_a_screenshot(bool start, string file)
    {
        Skip.IfNot(HasDisplay, "no display: the window tests run under xvfb-run");
        var shot = Path.Combine(temp, "shots", file);
        var args = new List<string> { "--frames", "180", "--screenshot", shot, "--data-dir", Path.Combine(temp, "data"), "--seed", "3" };
        if (start) args.Add("--start");
        var (code, _, stderr) = Run(ProgramFolder, [.. args]);
        Assert.True(code == 0, stderr);
        Assert.Equal((1280, 720), PngSize(shot));
        // a drawn scene compresses far less than an empty window would
        Assert.True(new FileInfo(shot).Length > 100_000);
        Assert.True(stderr.Split('\n').Count(l => l.Contains("audio")) <= 1);
    }

    [Fact]
    public void A_bad_content_file_stops_the_game_with_a_message_and_writes_nothing()
    {
        var copy = Path.Combine(temp, "program");
        CopyFolder(ProgramFolder, copy);
        var foods = Path.Combine(copy, "content", "foods.json");
        File.WriteAllText(foods, File.ReadAllText(foods).Replace("\"timeToCook\": 6", "\"timeToCook\": 0"));
        var data = Path.Combine(temp, "data");
        var (code, _, stderr) = Run(copy, "--headless", "--frames", "10", "--data-dir", data);
        Assert.Equal(1, code);
        Assert.Contains("content/foods.json: food 'Raw Meat Patty': field 'timeToCook' must be above 0", stderr);
        Assert.False(File.Exists(Path.Combine(data, "save.json")));
    }

    [Fact]
    public void A_save_folder_that_cannot_be_used_stops_the_game_with_a_message()
    {
        var notAFolder = Path.Combine(temp, "a-file");
        File.WriteAllText(notAFolder, "not a folder");
        var (code, _, stderr) = Run(ProgramFolder, "--headless", "--frames", "10", "--data-dir", notAFolder);
        Assert.Equal(1, code);
        Assert.Contains("the save folder", stderr);
        Assert.DoesNotContain("Unhandled exception", stderr);
        Assert.Equal("not a folder", File.ReadAllText(notAFolder));
    }

    [Fact]
    public void A_wrong_option_prints_the_usage_and_exits_with_two()
    {
        var (code, _, stderr) = Run(ProgramFolder, "--frames", "many");
        Assert.Equal(2, code);
        Assert.Contains("usage:", stderr);
    }

    [Fact]
    public void A_headless_bot_plays_a_whole_day_and_the_save_holds_it()
    {
        var data = Path.Combine(temp, "data");
        var (code, _, stderr) = Run(ProgramFolder, "--headless", "--autoplay", "--days", "1", "--seed", "5", "--data-dir", data);
        Assert.True(code == 0, stderr);
        var save = File.ReadAllText(Path.Combine(data, "save.json"));
        Assert.Contains("\"cm-day\": 1", save);
    }

    [Fact]
    public void Every_sound_renders_to_a_wav_file()
    {
        var dir = Path.Combine(temp, "sounds");
        var (code, stdout, stderr) = Run(ProgramFolder, "--render-sounds", dir);
        Assert.True(code == 0, stderr);
        foreach (var clip in SizzleStreet.Audio.SoundBank.Create().AllClips())
        {
            Assert.True(File.Exists(Path.Combine(dir, clip.name + ".wav")), clip.name);
            Assert.Equal(44 + clip.sampleCount * 2, new FileInfo(Path.Combine(dir, clip.name + ".wav")).Length);
        }
        // each file with its figures: an effect's loudness in play, a tune's integrated loudness
        Assert.Matches(@"sfx_coin\.wav .*in play -\d+\.\d LUFS", stdout);
        Assert.Matches(@"music_0\.wav .*integrated -\d+\.\d LUFS", stdout);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to), true);
    }
}
