/*
 * Starts the built desktop program as a separate process and judges it from outside, by exit code,
 * error text and the files it leaves. Bad content, an unusable save folder, a missing display and
 * a folder already in use must end with code 1, and a wrong option with 2. Other tests let a
 * headless bot play and read the save, or render the sounds. Most runs go through the helpers of
 * DesktopProgramTests, which wait for the result; the two lock tests start the first game
 * themselves, because it must still be running while the test goes on. Files are written below one
 * temporary folder per test instance.
 */
using System.Diagnostics;

namespace SizzleStreet.Tests.Desktop;

/// <summary>
/// Runs the real desktop program where it opens no window (headless, stopped at start, or with nothing to show), so
/// these run beside the other tests rather than in the window tests' line.
/// </summary>
public sealed class ProgramWithoutWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each case its own folder
    /// and parallel runs cannot meet in one save.
    /// </summary>
    private readonly string temp = Path.Combine(Path.GetTempPath(), "sizzle-desktop-" + Guid.NewGuid().ToString("N"));

    public ProgramWithoutWindowTests() => Directory.CreateDirectory(temp);

    public void Dispose()
    {
        // Deletes recursively, so a game started by a test must have ended by now or it could
        // still be writing here.
        if (Directory.Exists(temp)) Directory.Delete(temp, true);
    }

    /// <summary>
    /// Each row plants one mistake by text replacement and gives the message expected for it: a
    /// value out of range, a name the game does not know, and a picture that does not exist.
    /// </summary>
    [Theory]
    [InlineData("foods.json", "\"timeToCook\": 6", "\"timeToCook\": 0", "content/foods.json: food 'Raw Meat Patty': field 'timeToCook' must be above 0")]
    [InlineData("shop.json", "\"name\": \"Zen\"", "\"name\": \"Zen Garden\"", "content/shop.json: upgrade 'Zen Garden': field 'name' 'Zen Garden' is not an upgrade the game knows")]
    [InlineData("foods.json", "\"sprite\": \"onion\"", "\"sprite\": \"onoin\"", "content/foods.json: food 'Onion': field 'sprite' names the picture 'onoin', which is not among the game's art")]
    public void A_bad_content_file_stops_the_game_with_a_message_and_writes_nothing(string file, string find, string replace, string message)
    {
        var copy = Path.Combine(temp, "program");
        // The mistake goes into a copy, because the program folder is shared with the other tests.
        CopyFolder(DesktopProgramTests.ProgramFolder, copy);
        var path = Path.Combine(copy, "content", file);
        var text = File.ReadAllText(path);
        // Replace does nothing when the text is not found, so without this check a reworded
        // content file would leave the copy intact and the failure would point at the wrong place.
        Assert.Contains(find, text);
        File.WriteAllText(path, text.Replace(find, replace));
        var data = Path.Combine(temp, "data");
        var (code, _, stderr) = DesktopProgramTests.Run(copy, "--headless", "--frames", "10", "--data-dir", data);
        Assert.Equal(1, code);
        Assert.Contains(message, stderr);
        // One mistake must give one line naming a content file, not a trail of follow-on errors.
        Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("content/"));
        Assert.False(File.Exists(Path.Combine(data, "save.json")));
    }

    /// <summary>
    /// A plain file stands where the save folder should be, so no directory can be made at that
    /// path. The program has to turn that failure into its own message and leave the file's text as
    /// it was.
    /// </summary>
    [Fact]
    public void A_save_folder_that_cannot_be_used_stops_the_game_with_a_message()
    {
        var notAFolder = Path.Combine(temp, "a-file");
        File.WriteAllText(notAFolder, "not a folder");
        var (code, _, stderr) = DesktopProgramTests.Run(DesktopProgramTests.ProgramFolder, "--headless", "--frames", "10", "--data-dir", notAFolder);
        Assert.Equal(1, code);
        Assert.Contains("the save folder", stderr);
        Assert.DoesNotContain("Unhandled exception", stderr);
        Assert.Equal("not a folder", File.ReadAllText(notAFolder));
    }

    /// <summary>
    /// WAYLAND_DISPLAY is null in both rows, so DISPLAY alone decides the reason: null expects "no
    /// display is set", while :97 is set but names a display expected not to answer. A machine with
    /// a server running on :97 would break the second row.
    /// </summary>
    [Theory]
    [InlineData(null, "no display is set")]
    [InlineData(":97", "the display :97 cannot be opened")]
    public void Without_a_display_the_game_says_it_needs_a_desktop_session_and_exits_with_one(string? display, string why)
    {
        var (code, _, stderr) = DesktopProgramTests.RunWith(new() { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null }, DesktopProgramTests.ProgramFolder, "--frames", "5", "--data-dir", Path.Combine(temp, "data"));
        Assert.Equal(1, code);
        Assert.Contains("needs a desktop session", stderr);
        Assert.Contains(why, stderr);
        // The message must also offer the way out that works without a display.
        Assert.Contains("--headless", stderr);
    }

    [Fact]
    public void A_wrong_option_prints_the_usage_and_exits_with_two()
    {
        // The word "many" is not a number. Code 2 keeps a mistyped command apart from the failures
        // at start, which exit with 1.
        var (code, _, stderr) = DesktopProgramTests.Run(DesktopProgramTests.ProgramFolder, "--frames", "many");
        Assert.Equal(2, code);
        Assert.Contains("usage:", stderr);
    }

    [Fact]
    public void A_headless_bot_plays_a_whole_day_and_the_save_holds_it()
    {
        var data = Path.Combine(temp, "data");
        var (code, _, stderr) = DesktopProgramTests.Run(DesktopProgramTests.ProgramFolder, "--headless", "--autoplay", "--days", "1", "--seed", "5", "--data-dir", data);
        // Assert.True rather than Assert.Equal, so that a failure prints the program's own error
        // text along with the code.
        Assert.True(code == 0, $"exit {code}: {stderr}");
        var save = File.ReadAllText(Path.Combine(data, "save.json"));
        Assert.Contains("\"cm-day\": 1", save);
    }

    [Fact]
    public void Every_sound_renders_to_a_wav_file()
    {
        var dir = Path.Combine(temp, "sounds");
        var (code, stdout, stderr) = DesktopProgramTests.Run(DesktopProgramTests.ProgramFolder, "--render-sounds", dir);
        Assert.True(code == 0, $"exit {code}: {stderr}");
        // The expected list comes from the sound bank itself, so a newly added clip is checked
        // here without a change to the test.
        foreach (var clip in SizzleStreet.Audio.SoundBank.Create().AllClips())
        {
            Assert.True(File.Exists(Path.Combine(dir, clip.name + ".wav")), clip.name);
            // A plain PCM WAV file has a 44-byte header, and two bytes a sample means 16-bit mono:
            // a clip of 1000 samples must give 2044 bytes. A truncated file fails here although it
            // exists.
            Assert.Equal(44 + clip.sampleCount * 2, new FileInfo(Path.Combine(dir, clip.name + ".wav")).Length);
        }
        // each file with its figures: an effect's loudness in play, a tune's integrated loudness
        Assert.Matches(@"sfx_coin\.wav .*in play -\d+\.\d LUFS", stdout);
        Assert.Matches(@"music_0\.wav .*integrated -\d+\.\d LUFS", stdout);
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders come first because File.Copy does not create them. Replacing the source prefix
        // keeps the relative path, so content/foods.json lands in the same place under the copy.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to));
        // Covers a source without subfolders, where the loop above would have created nothing.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to), true);
    }

    /// <summary>Every file in a folder with its bytes and time, to tell that nothing was touched.</summary>
    private static List<string> Snapshot(string folder) =>
        [.. Directory.GetFileSystemEntries(folder).Order(StringComparer.Ordinal)
            .Select(f => $"{Path.GetFileName(f)} {(File.Exists(f) ? Convert.ToHexString(File.ReadAllBytes(f)) : "folder")} {File.GetLastWriteTimeUtc(f).Ticks}")];

    [Fact]
    public async Task A_second_game_on_the_same_folder_says_so_and_exits_without_touching_the_save_and_the_first_saves_on()
    {
        var data = Path.Combine(temp, "data");
        var first = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(DesktopProgramTests.ProgramFolder, "SizzleStreet.Desktop.dll"), "--headless", "--autoplay", "--days", "12", "--seed", "5", "--data-dir", data })
            first.ArgumentList.Add(a);
        using var one = Process.Start(first)!;
        // Both pipes are drained in the background, since a child blocks once a redirected pipe is
        // full. The error text is kept for the message below; the standard output is dropped.
        var oneErr = one.StandardError.ReadToEndAsync();
        _ = one.StandardOutput.ReadToEndAsync();
        try
        {
            // Waits up to 300 times 50 ms, or 15 seconds, for the first save. Its presence shows
            // that the first game has the folder in use before the second one starts.
            for (int i = 0; i < 300 && !File.Exists(Path.Combine(data, "save.json")); i++) Thread.Sleep(50);
            Assert.True(File.Exists(Path.Combine(data, "save.json")), "the first game saved nothing: " + (one.HasExited ? await oneErr : "running"));
            var (code, _, stderr) = DesktopProgramTests.Run(DesktopProgramTests.ProgramFolder, "--headless", "--autoplay", "--days", "2", "--seed", "6", "--data-dir", data);
            Assert.Equal(1, code);
            Assert.Contains(SizzleStreet.Platform.SaveFolderLock.Refusal, stderr);
            Assert.DoesNotContain("save: ", stderr);
            // The first game is still playing its twelve days. Its exit code can be read only
            // after it has ended, and the time limit keeps a hung game from blocking the test run.
            Assert.True(one.WaitForExit(TimeSpan.FromMinutes(2)));
        }
        finally
        {
            // Reached with the game still running when an assertion above failed; the whole
            // process tree is killed so that Dispose can remove the folder.
            if (!one.HasExited) one.Kill(true);
        }
        // the first played its twelve days to the end, every one saved: none was lost to the second
        Assert.Equal(0, one.ExitCode);
        var save = File.ReadAllText(Path.Combine(data, "save.json"));
        Assert.Contains("\"cm-day\": 12", save);

        // and with the folder held, the second refuses before it writes, moves or reads anything of it
        var before = Snapshot(data);
        // Here the test itself holds the lock, so no other game is changing the folder and a
        // difference between the two snapshots can't be blamed on one.
        using (SizzleStreet.Platform.SaveFolderLock.TryTake(data))
        {
            var (code, _, stderr) = DesktopProgramTests.Run(DesktopProgramTests.ProgramFolder, "--headless", "--frames", "10", "--data-dir", data);
            Assert.Equal(1, code);
            Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains(SizzleStreet.Platform.SaveFolderLock.Refusal));
        }
        // Compares names, bytes and write times, so even rewriting a file with the same content
        // would show.
        Assert.Equal(before, Snapshot(data));
    }

    [Fact]
    public void A_killed_game_leaves_no_lock_behind_and_the_next_one_starts()
    {
        var data = Path.Combine(temp, "data");
        var first = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(DesktopProgramTests.ProgramFolder, "SizzleStreet.Desktop.dll"), "--headless", "--autoplay", "--days", "1000", "--data-dir", data })
            first.ArgumentList.Add(a);
        using (var one = Process.Start(first)!)
        {
            _ = one.StandardError.ReadToEndAsync();
            _ = one.StandardOutput.ReadToEndAsync();
            for (int i = 0; i < 300 && !File.Exists(Path.Combine(data, "save.json")); i++) Thread.Sleep(50);
            // A thousand days are far more than the wait allows for, so the game should be caught
            // in the middle of play. Had it ended by itself, the kill would prove nothing.
            Assert.False(one.HasExited);
            one.Kill(true);
            // Kill returns before the process is gone; the next game may start only once the
            // system has closed what the first one held.
            one.WaitForExit();
        }
        // The lock file outlives the killed game, yet the next start must succeed. What counts is
        // therefore a hold that ends with the process, not the file's existence.
        Assert.True(File.Exists(Path.Combine(data, SizzleStreet.Platform.SaveFolderLock.FileName)));
        var (code, _, stderr) = DesktopProgramTests.Run(DesktopProgramTests.ProgramFolder, "--headless", "--autoplay", "--days", "1", "--data-dir", data);
        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.DoesNotContain(SizzleStreet.Platform.SaveFolderLock.Refusal, stderr);
    }
}
