/*
 * Checks that saved values survive a restart and that a damaged save is kept aside rather than
 * lost. A test writes through one store, then opens a second one on the same folder, which stands
 * for the next start of the game. Messages from the stores opened this way land in one list, so
 * tests can check what was reported as well as what was loaded. The test runner makes a new
 * instance for each test, so the folder and the list are not shared between tests.
 */
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Platform;

public sealed class StoreTests : IDisposable
{
    /// <summary>
    /// The random part gives each test a folder of its own. It isn't created here, because making
    /// it is part of what the store has to do.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sizzle-store-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> reports = [];

    public void Dispose()
    {
        // Some tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    private FileStore Open() => new(folder, reports.Add);

    [Fact]
    public void Values_survive_a_save_and_a_new_start_and_the_folder_is_made()
    {
        var s = Open();
        s.SetInt("cm-day", 3);
        s.SetFloat("cm-money", 12.5f);
        s.SetString("JsonLists", "{\"a\":[1]}");
        s.Save();
        var again = Open();
        Assert.Equal(3, again.GetInt("cm-day"));
        Assert.Equal(12.5f, again.GetFloat("cm-money"));
        Assert.Equal("{\"a\":[1]}", again.GetString("JsonLists"));
        Assert.Empty(reports);
        // No temporary file may be left after a save that went through.
        Assert.False(File.Exists(Path.Combine(folder, FileStore.FileName + ".tmp")));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_number_that_is_not_finite_is_refused_before_anything_changes(float bad)
    {
        var s = Open();
        s.SetFloat("cm-money", 5f);
        Assert.Throws<ArgumentOutOfRangeException>(() => s.SetFloat("cm-money", bad));
        // The old value must still be there, so the check has to come before the write.
        Assert.Equal(5f, s.GetFloat("cm-money"));
    }

    [Fact]
    public void An_unreadable_save_is_moved_aside_reported_and_the_backup_loads()
    {
        var s = Open();
        s.SetInt("cm-day", 1);
        s.Save();
        s.SetInt("cm-day", 2);
        // The second save turns the first into the backup: the main file holds day 2 and the
        // backup day 1. With the main file spoilt, the next start therefore reads 1.
        s.Save();
        File.WriteAllText(s.MainPath, "{ this is not json");
        var again = Open();
        Assert.Equal(1, again.GetInt("cm-day"));
        Assert.Single(reports, r => r.Contains("is not valid JSON") && r.Contains("kept as"));
        Assert.Single(Directory.GetFiles(folder, FileStore.FileName + ".unreadable-*"));
    }

    [Fact]
    public void With_both_files_unreadable_the_game_starts_from_defaults_and_nothing_is_lost()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, FileStore.FileName), "garbage");
        // This text is valid JSON but a list, not the object a save holds, so it counts as
        // unreadable too. Its content must survive the move unchanged.
        File.WriteAllText(Path.Combine(folder, FileStore.FileName + ".bak"), "[1, 2]");
        var s = Open();
        Assert.False(s.HasKey("cm-money"));
        Assert.Equal(2, Directory.GetFiles(folder, "*.unreadable-*").Length);
        Assert.Equal("[1, 2]", File.ReadAllText(Directory.GetFiles(folder, FileStore.FileName + ".bak.unreadable-*").Single()));
        Assert.Contains(reports, r => r.Contains("new game"));
    }

    [Fact]
    public void The_file_as_loaded_is_copied_aside_once_when_the_game_mends_it_and_not_after_a_save()
    {
        var s = Open();
        s.SetFloat("cm-day", 2);
        s.Save();
        // The bytes are read before the second store opens, so the copy can be compared with the
        // file exactly as it was loaded.
        var bytes = File.ReadAllBytes(s.MainPath);
        var again = Open();
        again.KeepLoadedCopy("'cm-day' holds 2, which the game mends");
        // The second call must make no further copy; only the first reason appears in the report.
        again.KeepLoadedCopy("a second value mended");
        var copy = Assert.Single(Directory.GetFiles(folder, FileStore.FileName + ".damaged-*"));
        Assert.Equal(bytes, File.ReadAllBytes(copy));
        Assert.Single(reports, r => r.Contains("is kept as") && r.Contains("'cm-day' holds 2"));
        // once saved, the file in the save's place is the game's own: nothing more to keep
        again.Save();
        again.KeepLoadedCopy("mended after the save");
        Assert.Single(Directory.GetFiles(folder, FileStore.FileName + ".damaged-*"));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void A_kill_before_the_rename_leaves_the_old_save_readable()
    {
        var s = Open();
        s.SetInt("cm-day", 4);
        s.Save();
        // a half-written temporary file is what a kill mid-write leaves behind
        File.WriteAllText(s.MainPath + ".tmp", "{\"ints\":{\"cm-da");
        // The store must read the finished save and ignore the cut-off temporary file beside it.
        Assert.Equal(4, Open().GetInt("cm-day"));
    }

    [Fact]
    public void The_default_folder_follows_xdg_data_home_and_is_never_the_working_directory()
    {
        // This local hides the field of the same name. Only the path is examined and no store is
        // opened, so nothing is written to the player's real folder.
        var folder = FileStore.DefaultFolder();
        Assert.True(Path.IsPathRooted(folder));
        Assert.EndsWith("sizzle-street", folder);
        Assert.NotEqual(Path.GetFullPath(Environment.CurrentDirectory), Path.GetFullPath(folder));
    }

    [Fact]
    public void A_key_holds_one_kind_and_delete_all_empties_the_store()
    {
        var s = new MemoryStore();
        s.SetInt("k", 1);
        s.SetString("k", "text");
        // Writing text under the key drops the whole number, and asking for a kind the key does
        // not hold gives the default of 0 instead of an error.
        Assert.Equal(0, s.GetInt("k"));
        Assert.Equal("text", s.GetString("k"));
        s.SetFloat("f", 1);
        s.DeleteAll();
        Assert.Empty(s.Keys);
    }
}
