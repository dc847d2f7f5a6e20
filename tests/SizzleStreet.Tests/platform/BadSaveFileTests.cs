/*
 * Puts broken, odd or unwritable files where FileStore keeps its save and checks what it loads,
 * reports, keeps aside and writes next. The tests share a temporary folder, made by the
 * constructor and removed by Dispose, and a list that collects the store's reports. Most of the
 * file is one theory: Rows names a case and its outcome, Arrange builds the files for that name,
 * and the test opens the store, checks it and saves again. The other tests make a save or its
 * backup fail and count the copies left behind. Some need a tiny memory disk, which only root may
 * mount, and are skipped elsewhere.
 */
using System.Diagnostics;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Platform;

/// <summary>
/// Every kind of file a disk or a hand-edited save can put where the save belongs: none may crash or hang the
/// start; each row says what loads, what is kept aside, and what the player is told; and the next save works.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class BadSaveFileTests : IDisposable
{
    /// <summary>
    /// The random part of the name gives each test instance a folder of its own, so tests that run
    /// side by side don't see one another's saves.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sizzle-badsave-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> reports = [];

    public BadSaveFileTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // Only files directly in the folder get their rights back, and folders go with the
        // recursive delete. A mounted disk can't be deleted that way, so a test that mounts one
        // has to unmount it in its own finally block.
        foreach (var f in Directory.GetFiles(folder)) File.SetUnixFileMode(f, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Directory.Delete(folder, true);
    }

    private string Main => Path.Combine(folder, FileStore.FileName);
    /// <summary>
    /// Day 5 is a number no row puts in the main file as cm-day, so reading 5 after a start proves
    /// that the backup was used.
    /// </summary>
    private const string GoodBackup = """{"ints":{"cm-day-int":5},"floats":{"cm-day":5,"cm-money":42.5},"strings":{"JsonLists":"{}"}}""";

    private static bool IsRoot => Environment.UserName == "root";

    /// <summary>Sets up one row's files; the backup always holds day 5.</summary>
    private void Arrange(string row)
    {
        File.WriteAllText(Main + ".bak", GoodBackup);
        switch (row)
        {
            case "null sections": File.WriteAllText(Main, """{"ints":null,"floats":null,"strings":null}"""); break;
            case "one null section": File.WriteAllText(Main, """{"ints":{"cm-day-int":3},"floats":null,"strings":{"JsonLists":"{}"}}"""); break;
            case "null values": File.WriteAllText(Main, """{"ints":{"cm-day-int":null},"floats":{"cm-money":null,"cm-day":3},"strings":{"JsonLists":null}}"""); break;
            case "wrong kinds": File.WriteAllText(Main, """{"ints":{"cm-day-int":"three"},"floats":{"cm-money":[1],"cm-day":3},"strings":{"JsonLists":7}}"""); break;
            // JSON has no NaN literal, so this spoils the whole file and the backup takes over,
            // while the 1e39 below is valid JSON and costs only its own value.
            case "NaN": File.WriteAllText(Main, """{"floats":{"cm-money":NaN,"cm-day":3}}"""); break;
            // The largest float is about 3.4e38, so 1e39 parses as a number but does not fit.
            case "1e39": File.WriteAllText(Main, """{"floats":{"cm-money":1e39,"cm-day":3}}"""); break;
            // This is one more than int.MaxValue, 2147483647.
            case "huge int": File.WriteAllText(Main, """{"ints":{"cm-day-int":2147483648},"floats":{"cm-day":3}}"""); break;
            case "duplicate keys": File.WriteAllText(Main, """{"floats":{"cm-day":2,"cm-day":3}}"""); break;
            case "section of the wrong kind": File.WriteAllText(Main, """{"floats":5}"""); break;
            case "a list, not a save": File.WriteAllText(Main, "[1, 2, 3]"); break;
            case "the text null": File.WriteAllText(Main, "null"); break;
            case "cut short": File.WriteAllText(Main, """{"floats":{"cm-day":3,"cm-mo"""); break;
            case "empty": File.WriteAllText(Main, ""); break;
            case "20 MB":
                // Setting the length gives the file its size without writing 20 MB of data.
                using (var fs = File.Create(Main)) fs.SetLength(20L * 1024 * 1024);
                break;
            case "a folder": Directory.CreateDirectory(Main); break;
            // Opening a pipe to read blocks until somebody opens it to write, and nobody does
            // here, so a store that simply opened it would hang.
            case "a pipe": Process.Start("mkfifo", Main)!.WaitForExit(); break;
            // Reading /dev/zero never reaches an end, so a store that read it to the end would not
            // come back.
            case "a link to /dev/zero": File.CreateSymbolicLink(Main, "/dev/zero"); break;
            case "a link to a save elsewhere":
                var elsewhere = Path.Combine(folder, "elsewhere.json");
                File.WriteAllText(elsewhere, """{"floats":{"cm-day":3}}""");
                File.CreateSymbolicLink(Main, elsewhere);
                break;
            case "half a UTF-16 pair in a key": File.WriteAllText(Main, """{"floats":{"cm-day":3,"cm-\ud800money":1}}"""); break;
            case "half a UTF-16 pair in a value": File.WriteAllText(Main, """{"floats":{"cm-day":3},"strings":{"JsonLists":"\udc00"}}"""); break;
            case "half a UTF-16 pair in a section's name": File.WriteAllText(Main, """{"floats":{"cm-day":3},"ints\ud800":{}}"""); break;
            case "a section given twice": File.WriteAllText(Main, """{"floats":{"cm-day":3},"floats":{"cm-money":7}}"""); break;
            case "a key in two sections": File.WriteAllText(Main, """{"ints":{"cm-day":9},"floats":{"cm-day":3}}"""); break;
            case "a folder in the backup's way":
                File.WriteAllText(Main, """{"floats":{"cm-day":3}}""");
                // This folder is empty while the one in the next case holds something, so both
                // kinds of obstacle have to be moved.
                Directory.CreateDirectory(Main + ".bak.tmp");
                break;
            case "a folder in the save's way":
                File.WriteAllText(Main, """{"floats":{"cm-day":3}}""");
                Directory.CreateDirectory(Path.Combine(Main + ".tmp", "inside"));
                break;
            case "no permission":
                File.WriteAllText(Main, """{"floats":{"cm-day":3}}""");
                File.SetUnixFileMode(Main, UnixFileMode.None);
                break;
            // A row in Rows without a case here fails at once, instead of running against the
            // backup alone.
            default: throw new ArgumentException(row);
        }
    }

    /// <summary>
    /// The last two columns go with the day: a file kept aside as unreadable means the backup's day
    /// 5 loads, while a damaged one is still used for what it holds. In "one null section" the file
    /// counts as readable, so the backup is not asked, and cm-day is missing and reads as 0. In "a
    /// section given twice" cm-day 3 from the first 'floats' survives the second, which lacks it.
    /// </summary>
    public static TheoryData<string, float, string, int, int> Rows => new()
    {
        // row, cm-day that loads, a report must contain, files kept aside unreadable, copies kept aside damaged
        { "null sections", 5, "holds no values, so it is no save", 1, 0 },
        { "one null section", 0, "the section 'floats' is null", 0, 1 },
        { "null values", 3, "'cm-money' holds null where a number belongs", 0, 1 },
        { "wrong kinds", 3, "'JsonLists' holds a number where a text belongs", 0, 1 },
        { "NaN", 5, "is not valid JSON", 1, 0 },
        { "1e39", 3, "'cm-money' is not a finite number", 0, 1 },
        { "huge int", 3, "'cm-day-int' is not a whole number in range", 0, 1 },
        { "duplicate keys", 3, "'cm-day' is given twice", 0, 1 },
        { "section of the wrong kind", 5, "'floats' section that is not an object", 1, 0 },
        { "a list, not a save", 5, "holds array, not a save", 1, 0 },
        { "the text null", 5, "holds null, not a save", 1, 0 },
        { "cut short", 5, "is not valid JSON", 1, 0 },
        { "empty", 5, "is empty", 1, 0 },
        { "20 MB", 5, "far larger than any save", 1, 0 },
        { "a folder", 5, "is a folder", 1, 0 },
        { "a pipe", 5, "is empty (or not a plain file)", 1, 0 },
        { "a link to /dev/zero", 5, "is empty (or not a plain file)", 1, 0 },
        { "a link to a save elsewhere", 3, "", 0, 0 },
        { "no permission", 5, "cannot be read", 1, 0 },
        { "half a UTF-16 pair in a key", 5, "cannot be read as a save (Cannot read incomplete UTF-16 JSON text", 1, 0 },
        { "half a UTF-16 pair in a value", 5, "cannot be read as a save (Cannot read invalid UTF-16 JSON text", 1, 0 },
        { "half a UTF-16 pair in a section's name", 5, "cannot be read as a save", 1, 0 },
        { "a section given twice", 3, "the section 'floats' is given twice", 0, 1 },
        { "a key in two sections", 3, "'cm-day' is given in two sections; the one in 'floats' counts", 0, 1 },
        { "a folder in the backup's way", 3, "", 0, 0 },
        { "a folder in the save's way", 3, "", 0, 0 },
    };

    [SkippableTheory]
    [MemberData(nameof(Rows))]
    public async Task A_bad_save_file_never_stops_the_start_and_the_game_saves_again(string row, float day, string said, int unreadable, int damaged)
    {
        // Permission bits don't hold root back, so the file would load as day 3 and the row's
        // expected 5 would be wrong.
        Skip.If(row == "no permission" && IsRoot, "root reads any file; the row is about players' own accounts");
        Arrange(row);
        // The constructor can't be cancelled from here, so it runs on a thread of its own and
        // races a 20 second delay; a hang then fails the test with the row's name instead of
        // stalling the run. Awaiting the task afterwards also brings out an exception thrown by
        // the constructor.
        var open = Task.Factory.StartNew(() => new FileStore(folder, reports.Add), TaskCreationOptions.LongRunning);
        Assert.True(await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(20))) == open, $"{row}: the start hung");
        var store = await open;

        Assert.Equal(day, store.GetFloat("cm-day"));
        // An empty text in the row means that the start must report nothing.
        if (said.Length > 0) Assert.Contains(reports, r => r.Contains(said));
        else Assert.Empty(reports);
        // Entries are counted, not just files, because in the row "a folder" the thing kept aside
        // is itself a folder.
        Assert.Equal(unreadable, Directory.GetFileSystemEntries(folder, FileStore.FileName + ".unreadable-*").Length);
        Assert.Equal(damaged, Directory.GetFiles(folder, FileStore.FileName + ".damaged-*").Length);
        // whatever was wrong, a copy of it is kept byte for byte and the next save works
        if (row is "null values" or "1e39")
            Assert.Equal(File.ReadAllText(Directory.GetFiles(folder, "*.damaged-*").Single()), File.ReadAllText(Main));

        // The new day differs from the one loaded and from the backup's 5, as in 3 to 4 or 5 to 6,
        // so a fresh store can only read it if the save reached the disk.
        store.SetFloat("cm-day", day + 1);
        store.Save();
        Assert.Null(store.LastSaveError);
        Assert.Equal(day + 1, new FileStore(folder, _ => { }).GetFloat("cm-day"));
        if (row is "a folder in the backup's way" or "a folder in the save's way")
        {
            // moved aside whole, with what it held, and the save and its backup written past it
            var moved = Assert.Single(Directory.GetDirectories(folder, "*.tmp.moved-*"));
            // Only the folder in the save's way was given something inside, so "inside" must turn
            // up in that row and be absent in the other.
            Assert.Equal(row == "a folder in the save's way", Directory.Exists(Path.Combine(moved, "inside")));
            // The optional space allows both the row's own compact text and the spaced form that
            // the store writes.
            Assert.Matches("\"cm-day\": ?3", File.ReadAllText(Main + ".bak"));
            Assert.Contains(reports, r => r.Contains("was in the way of the save"));
        }
        if (row == "a link to a save elsewhere")
        {
            // The save has to go through the link: Main is still a link afterwards and the file it
            // leads to holds the new day, 3 + 1.
            Assert.NotNull(new FileInfo(Main).LinkTarget);
            Assert.Contains("\"cm-day\": 4", File.ReadAllText(Path.Combine(folder, "elsewhere.json")));
        }
    }

    [SkippableFact]
    public void A_folder_that_cannot_take_a_save_is_refused_at_start()
    {
        var disk = Path.Combine(folder, "readonly");
        if (IsRoot)
        {
            // root writes into any folder, but not onto a disk that is read-only
            Skip.IfNot(TryMountTinyDisk(disk, 64), "needs a small memory disk (root may mount one)");
            // The disk is mounted writable first and then remounted read-only, because permission
            // bits alone would not stop root.
            Process.Start("mount", ["-o", "remount,ro", disk])!.WaitForExit();
        }
        else
        {
            Directory.CreateDirectory(disk);
            // Without the write bit the folder can be entered and listed, but no file can be made
            // in it.
            File.SetUnixFileMode(disk, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
        try
        {
            // A missing permission and a read-only disk need not fail with the same exception, so
            // either type is accepted; the point is that the constructor throws.
            var e = Assert.ThrowsAny<Exception>(() => new FileStore(disk, reports.Add));
            Assert.True(e is IOException or UnauthorizedAccessException, e.ToString());
        }
        finally
        {
            // This has to happen even when the assertion fails, or Dispose would meet a mounted
            // disk.
            if (IsRoot) Unmount(disk);
            else File.SetUnixFileMode(disk, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void A_save_that_fails_says_why_in_words_and_the_next_one_tries_again()
    {
        var store = new FileStore(folder, reports.Add);
        store.SetFloat("cm-day", 1);
        store.Save();
        // a save that is a link into a folder that is gone (a disk unplugged) makes the write fail the way a full disk would
        File.Delete(Main);
        // The folder "unplugged" is never made, so writing through the link has nowhere to go.
        File.CreateSymbolicLink(Main, Path.Combine(folder, "unplugged", FileStore.FileName));
        store.SetFloat("cm-day", 2);
        store.Save();
        Assert.NotNull(store.LastSaveError);
        Assert.Contains(reports, r => r.Contains("could not be saved"));
        // Main leads nowhere now, so day 1 has to come from another copy in the folder, and the
        // failed day 2 must not show.
        Assert.Equal(1, new FileStore(folder, _ => { }).GetFloat("cm-day"));
        // the look above kept the link aside, as a start would; it points nowhere
        foreach (var link in Directory.GetFiles(folder).Where(f => new FileInfo(f).LinkTarget != null)) File.Delete(link);
        // No value is set again: the store still holds day 2 in memory after the failure, and this
        // save has to write it.
        store.Save();
        Assert.Null(store.LastSaveError);
        Assert.Equal(2, new FileStore(folder, _ => { }).GetFloat("cm-day"));
        Assert.Contains(reports, r => r.Contains("saved again"));
    }

    [Fact]
    public void The_backup_is_the_previous_save_whole_and_no_temporary_file_is_left()
    {
        var store = new FileStore(folder, reports.Add);
        store.SetFloat("cm-day", 1);
        store.Save();
        store.SetFloat("cm-day", 2);
        store.Save();
        // After two saves the backup lags by exactly one: day 1 there, day 2 in the save.
        Assert.Contains("\"cm-day\": 1", File.ReadAllText(Main + ".bak"));
        Assert.Contains("\"cm-day\": 2", File.ReadAllText(Main));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [SkippableFact]
    public void A_backup_that_cannot_be_written_does_not_stop_the_save_and_is_told()
    {
        var store = new FileStore(folder, reports.Add);
        store.SetFloat("cm-day", 1);
        store.Save();
        // a disk mounted where the backup's temporary file goes: it can be neither written nor moved aside
        var inTheWay = Main + ".bak.tmp";
        // A mount point can't be renamed or removed while it is in use, unlike the plain folder in
        // the theory's rows, so the backup really has no way past it.
        Skip.IfNot(IsRoot && TryMountTinyDisk(inTheWay, 64), "needs a small memory disk (root may mount one)");
        try
        {
            store.SetFloat("cm-day", 2);
            store.Save();
            Assert.Null(store.LastSaveError);
            Assert.NotNull(store.LastBackupError);
            Assert.Contains(reports, r => r.Contains("the backup could not be written") && r.Contains("the save is written all the same"));
            Assert.Equal(2, new FileStore(folder, _ => { }).GetFloat("cm-day"));
        }
        finally
        {
            Unmount(inTheWay);
        }
        // Unmounting leaves the empty folder behind, and the store can get past that. The save of
        // day 2 went through earlier, so it is what the backup holds after day 3 is saved.
        store.SetFloat("cm-day", 3);
        store.Save();
        Assert.Null(store.LastBackupError);
        Assert.Contains("\"cm-day\": 2", File.ReadAllText(Main + ".bak"));
    }

    [Fact]
    public void Of_each_kind_of_copy_kept_aside_only_the_newest_five_stay()
    {
        File.WriteAllText(Main + ".bak", GoodBackup);
        for (int start = 0; start < 8; start++)
        {
            // Main is written afresh before each start, so eight starts give eight unreadable
            // files with the numbers 0 to 7.
            File.WriteAllText(Main, "not a save " + start);
            _ = new FileStore(folder, reports.Add);
        }
        var kept = Directory.GetFiles(folder, FileStore.FileName + ".unreadable-*");
        Assert.Equal(5, kept.Length);
        // The folder lists its files in no promised order, so the contents are sorted; with one
        // digit at the end, text order is number order. Of 0 to 7 the last five are 3 to 7.
        Assert.Equal(["not a save 3", "not a save 4", "not a save 5", "not a save 6", "not a save 7"], kept.Select(File.ReadAllText).Order(StringComparer.Ordinal));
    }

    /// <summary>Mounts a tiny memory disk for the test (root only); false where mounting is not allowed.</summary>
    internal static bool TryMountTinyDisk(string at, int kilobytes)
    {
        Directory.CreateDirectory(at);
        try
        {
            // The error stream is redirected so that a refused mount doesn't print into the test
            // output; the exit code says enough.
            var p = Process.Start(new ProcessStartInfo("mount", ["-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", at]) { RedirectStandardError = true })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the mount program can't be started at all, which
            // counts the same as a refusal.
            return false;
        }
    }

    internal static void Unmount(string at) => Process.Start("umount", at)!.WaitForExit();

    [SkippableFact]
    public void A_full_disk_is_told_as_a_full_disk_and_the_save_before_it_stays_whole()
    {
        var disk = Path.Combine(folder, "disk");
        Skip.IfNot(IsRoot && TryMountTinyDisk(disk, 64), "needs a small memory disk (root may mount one)");
        try
        {
            var store = new FileStore(disk, reports.Add);
            store.SetFloat("cm-day", 1);
            store.Save();
            using (var filler = File.Create(Path.Combine(disk, "filler")))
            {
                var block = new byte[4096];
                // Blocks are written until the disk refuses one, so the exception is the expected
                // way out of the loop.
                try { while (true) filler.Write(block); }
                catch (IOException) { }
            }
            // The 8192 characters make the next save much larger than the last, so it can't fit
            // into space that the small one already had.
            store.SetString("JsonLists", new string('x', 8192));
            store.SetFloat("cm-day", 2);
            store.Save();
            Assert.Equal("disk full", store.LastSaveError);
            // The failed save must leave the old file as it was, with day 1 and not a part of day
            // 2.
            Assert.Contains("\"cm-day\": 1", File.ReadAllText(Path.Combine(disk, FileStore.FileName)));
            Assert.Empty(Directory.GetFiles(disk, "*.tmp"));
            // a start on a full disk stops before play, saying why, and leaves no probe file behind
            Assert.Throws<IOException>(() => new FileStore(disk, _ => { }));
            Assert.Empty(Directory.GetFiles(disk, ".write-probe-*"));
        }
        finally
        {
            Unmount(disk);
        }
    }
}
