using SizzleStreet.Hosting;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Platform;

/// <summary>
/// The save's version: every save names the version it was written in; a file of a newer version (a later game
/// wrote it) is kept aside as it was with one report and loaded as far as this game knows it; a version that is
/// no version is read as the first; every older version has its step to the current one.
/// </summary>
public sealed class SaveVersionTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sizzle-version-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> reports = [];

    public SaveVersionTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    private string Main => Path.Combine(folder, FileStore.FileName);

    private static string File(string version, string more = "") =>
        "{\n  " + (version.Length > 0 ? "\"version\": " + version + ",\n  " : "") + more
        + "\"ints\": { \"cm-relaxed\": 1, \"upgrade_Zen\": 1 },\n  \"floats\": { \"cm-day\": 6, \"cm-money\": 210.5 },\n  \"strings\": {}\n}";

    [Fact]
    public void A_save_of_a_newer_version_is_copied_aside_once_and_what_this_game_knows_of_it_loads_and_saves_as_its_own_version()
    {
        string newer = File("7", "\"goals\": { \"served\": [1, 2] },\n  ").Replace("\"cm-relaxed\": 1", "\"cm-relaxed\": 1, \"cm-streak\": \"four\"");
        System.IO.File.WriteAllText(Main, newer);

        var store = new FileStore(folder, reports.Add);

        Assert.Equal(6f, store.GetFloat("cm-day"));
        Assert.Equal(210.5f, store.GetFloat("cm-money"));
        Assert.Equal(1, store.GetInt("upgrade_Zen"));
        var report = Assert.Single(reports);
        Assert.Contains($"newer version of the game (save version 7; this one writes {FileStore.Version})", report);
        var copy = Assert.Single(Directory.GetFiles(folder, FileStore.FileName + ".newer-*"));
        Assert.Contains(Path.GetFileName(copy), report);
        Assert.Equal(newer, System.IO.File.ReadAllText(copy));
        Assert.Empty(Directory.GetFiles(folder, FileStore.FileName + ".damaged-*"));

        // the game plays it: a value it mends makes no second copy, and its save is of this game's version
        var host = new HeadlessHost(new BootOptions { seed = 3, store = store });
        host.Step();
        Assert.Equal(6, host.Cart.day);
        Assert.True(host.Cart.relaxed);
        store.Save();
        Assert.Contains($"\"version\": {FileStore.Version}", System.IO.File.ReadAllText(Main));
        Assert.Single(Directory.GetFiles(folder, FileStore.FileName + ".*-*"));
    }

    [Fact]
    public void A_newer_save_with_nothing_this_game_knows_is_kept_aside_and_the_backup_loads()
    {
        System.IO.File.WriteAllText(Main, "{ \"version\": 7, \"goals\": {} }");
        System.IO.File.WriteAllText(Main + ".bak", File("1"));

        var store = new FileStore(folder, reports.Add);

        Assert.Equal(6f, store.GetFloat("cm-day"));
        Assert.Contains(reports, r => r.Contains("written by a newer version of the game and holds nothing this version knows"));
        Assert.Single(Directory.GetFiles(folder, FileStore.FileName + ".unreadable-*"));
    }

    [Theory]
    [InlineData("2", false)]
    [InlineData("1", false)]
    [InlineData("", false)]
    [InlineData("0", true)]
    [InlineData("-2", true)]
    [InlineData("1.5", true)]
    [InlineData("\"two\"", true)]
    [InlineData("null", true)]
    public void A_save_of_this_version_an_older_one_or_none_loads_quietly_and_a_version_that_is_none_is_read_as_the_first(string version, bool mended)
    {
        System.IO.File.WriteAllText(Main, File(version));

        var store = new FileStore(folder, reports.Add);

        Assert.Equal(6f, store.GetFloat("cm-day"));
        if (!mended)
        {
            Assert.Empty(reports);
            return;
        }
        Assert.Contains(reports, r => r.Contains("'version' holds") && r.Contains("it is read as version 1"));
        Assert.Single(Directory.GetFiles(folder, FileStore.FileName + ".damaged-*"));
    }

    [Fact]
    public void Every_older_version_has_its_step_to_the_next()
    {
        for (int v = 1; v < FileStore.Version; v++) Assert.True(FileStore.Steps.ContainsKey(v), $"no step from version {v}");
        Assert.DoesNotContain(FileStore.Steps.Keys, v => v < 1 || v >= FileStore.Version);
    }
}
