using System.Text.Json;
using System.Text.Json.Serialization;

namespace SizzleStreet.Platform;

/// <summary>
/// The store on disk: one JSON file in the data folder. Every write goes through <see cref="DurableFile"/>
/// (a temporary file flushed to the disk, renamed over the old one, the folder flushed), so a kill at any
/// moment leaves the old or the new file, never a broken one. A new commit (<see cref="Save"/>) first makes
/// the commit before it the backup, then writes the save, each write tried on its own: a backup that cannot
/// be written does not keep the save from being written. A save in place (<see cref="SaveInPlace"/>) leaves
/// the backup alone, so it stays the whole commit before.
/// Loading cannot fail: a file that is not a save (not JSON, not an object, a section of the wrong kind, a
/// text the reader cannot take, empty, larger than <see cref="MaxFileBytes"/>, a pipe or a device) is moved
/// aside byte for byte and reported, and the backup (then a new game) is used instead; a value of the wrong
/// kind, out of range or not finite, a section no save has, or a section or key given twice, loads as missing
/// or once (the game's default, or the last given) with one report naming it, and the file as it was is copied
/// aside before the next save replaces it, as it is when the game's own checks mend a value
/// (<see cref="KeepLoadedCopy"/>). Of each kind of copy kept aside, the newest <see cref="DurableFile.KeptCopies"/>
/// stay. A save that fails (disk full, no permission) is reported, kept in <see cref="LastSaveError"/> for the
/// game to show, and tried again at the next save.
/// Every save names its <see cref="Version"/>. A file of an older version is brought up to this one as it loads,
/// a step for each version; a file of a newer version (written by a later game) is copied aside byte for byte
/// with one report, and what this version knows of it is loaded.
/// </summary>
public sealed partial class FileStore : MemoryStore
{
    public const string FileName = "save.json";
    /// <summary>No save comes near this; a larger file is not one and is never read whole.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>
    /// The version of the file this game writes. 2: each day end is one commit. 1: a day end was written as
    /// several saves, so a file of version 1 may hold a day without its profit (<see cref="IKeyValueStore.FileVersion"/>).
    /// A change to what a saved key means raises it, with a step in <see cref="Steps"/>.
    /// </summary>
    public const int Version = 2;

    /// <summary>
    /// The steps that bring a file of an older version up to the next one, by the version they start from: every
    /// version below <see cref="Version"/> has its step. From 1, the keys stay as they are; the histories, which
    /// may be a day end apart, are cut back to their last whole day by the save manager once it has read them
    /// (<see cref="IKeyValueStore.FileVersion"/> keeps the version the file was written in).
    /// </summary>
    internal static readonly IReadOnlyDictionary<int, Action<SaveFile>> Steps = new Dictionary<int, Action<SaveFile>>
    {
        [1] = _ => { },
    };

    internal sealed class SaveFile
    {
        public int version { get; set; } = Version;
        public SortedDictionary<string, int> ints { get; set; } = new(StringComparer.Ordinal);
        public SortedDictionary<string, float> floats { get; set; } = new(StringComparer.Ordinal);
        public SortedDictionary<string, string> strings { get; set; } = new(StringComparer.Ordinal);
    }

    /// <summary>The file's JSON, written by code made when the game is built (a natively compiled game has no other).</summary>
    [JsonSerializable(typeof(SaveFile))]
    [JsonSourceGenerationOptions(WriteIndented = true)]
    private sealed partial class SaveFileJson : JsonSerializerContext;
    private static readonly JsonDocumentOptions readOptions = new() { MaxDepth = 16 };

    public string Folder { get; }
    public string MainPath => Path.Combine(Folder, FileName);
    public string BackupPath => MainPath + ".bak";

    /// <summary>Why the last save failed, in words for the player ("disk full"); null once a save succeeds.</summary>
    public override string? LastSaveError => lastSaveError;

    public override string? LastBackupError => lastBackupError;

    private readonly Action<string> report;
    private string? lastSaveError, lastBackupError;
    /// <summary>The bytes of the commit in the save's place, as loaded or last written; null when none is there.</summary>
    private byte[]? mainBytes;
    /// <summary>The bytes known to be in the backup's place, so the same commit is not written there twice.</summary>
    private byte[]? backupBytes;
    private int commitDepth;
    private bool heldBack;
    /// <summary>The file the store was loaded from and its bytes, until the first save replaces it; and whether a copy of it is kept aside already.</summary>
    private string? loadedPath;
    private byte[]? loadedBytes;
    private bool copyKept;

    /// <summary>
    /// Opens the store in <paramref name="folder"/> (made if missing), checks that a save can be written there,
    /// and loads it; problems go to <paramref name="report"/>. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when the folder cannot take a save, so no day is played unsaved.
    /// </summary>
    public FileStore(string folder, Action<string> report)
    {
        Folder = Path.GetFullPath(folder);
        this.report = report;
        Directory.CreateDirectory(Folder);
        Probe();
        Load();
    }

    /// <summary>Writes and removes a small file: a folder that is read-only or full says so before play, not after a day.</summary>
    private void Probe()
    {
        var probe = Path.Combine(Folder, $".write-probe-{Environment.ProcessId}");
        try
        {
            using var fs = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None);
            fs.Write("probe"u8);
            fs.Flush(flushToDisk: true);
        }
        finally
        {
            // removed on every path: a full disk must not keep a probe file behind
            try { File.Delete(probe); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private void Load()
    {
        // a folder in the save's place would make every save fail: it is moved aside like a bad file
        if (Directory.Exists(MainPath)) KeepAside(MainPath, "is a folder, not a save");
        bool mainExisted = File.Exists(MainPath), backupExisted = File.Exists(BackupPath);
        if (TryRead(MainPath, out var main))
        {
            Fill(main!);
            mainBytes = loadedBytes;
            return;
        }
        if (TryRead(BackupPath, out var backup))
        {
            Fill(backup!);
            backupBytes = loadedBytes;
            if (mainExisted) report($"the save was unreadable; the backup from {File.GetLastWriteTimeUtc(BackupPath):yyyy-MM-dd HH:mm} UTC was loaded instead");
            return;
        }
        if (mainExisted || backupExisted) report("no readable save was found; starting with a new game");
    }

    /// <summary>Reads a save file key by key; false (the file kept aside) when it is not a save at all.</summary>
    private bool TryRead(string path, out SaveFile? data)
    {
        data = null;
        if (!File.Exists(path)) return false;
        string? problem;
        byte[]? bytes = null;
        try
        {
            problem = BoundedFile.Read(path, MaxFileBytes, "any save", out bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "cannot be read (" + e.Message + ")";
        }
        if (problem == null)
        {
            var dropped = new List<string>();
            problem = Parse(bytes!, dropped, out data);
            if (problem == null)
            {
                loadedPath = path;
                loadedBytes = bytes;
                if (data!.version > Version) KeepNewer(path, data.version);
                else
                {
                    foreach (var d in dropped) report($"{Path.GetFileName(path)}: {d}");
                    if (dropped.Count > 0) KeepLoadedCopy(dropped[0]);
                    BringUpToDate(data);
                }
            }
        }
        if (problem == null) return true;
        data = null;
        KeepAside(path, problem);
        return false;
    }

    /// <summary>
    /// Takes what is sound from a save's JSON; a whole-file problem, or null with the dropped keys listed. No
    /// text stops it: whatever the reader throws (a name or a text holding half of a UTF-16 pair, "\ud800")
    /// refuses the file as a parse error does.
    /// </summary>
    private static string? Parse(byte[] bytes, List<string> dropped, out SaveFile? data)
    {
        data = null;
        try
        {
            return ParseSections(bytes, dropped, out data);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            data = null;
            return "cannot be read as a save (" + e.Message.Split(". ")[0] + ")";
        }
    }

    /// <summary>
    /// A file a later game wrote: it is copied aside as it is, so nothing of it is lost when this game saves over
    /// it, and said once. What this version cannot read of it (keys of kinds it does not know, sections it has not)
    /// is left out without a line each: that is what a newer file holds.
    /// </summary>
    private void KeepNewer(string path, int version)
    {
        var aside = KeepCopy("newer");
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        report($"{Path.GetFileName(path)} was written by a newer version of the game (save version {version.ToString(inv)}; this one writes {Version.ToString(inv)}): "
            + (aside != null ? $"a copy of it is kept as {aside}, and " : "") + "what this version knows of it is loaded");
    }

    /// <summary>
    /// Brings a file of an older version up to <see cref="Version"/>, one version at a time; a step says what it
    /// changes, if anything. The file's own version stays in <see cref="IKeyValueStore.FileVersion"/>.
    /// </summary>
    private static void BringUpToDate(SaveFile data)
    {
        for (int from = data.version; from < Version; from++) Steps[from](data);
    }

    private static string? ParseSections(byte[] bytes, List<string> dropped, out SaveFile? data)
    {
        data = null;
        // the reader checks the text of a name or a value only when it is asked for it, too late to refuse the file
        if (!System.Text.Unicode.Utf8.IsValid(bytes)) return "is not text (bytes that are not UTF-8)";
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes, readOptions);
        }
        catch (JsonException e)
        {
            return "is not valid JSON (" + e.Message + ")";
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return $"holds {root.ValueKind.ToString().ToLowerInvariant()}, not a save";
            // a file without a version is one of the first games'
            var f = new SaveFile { version = 1 };
            var sections = new HashSet<string>(StringComparer.Ordinal);
            foreach (var section in root.EnumerateObject())
            {
                if (!sections.Add(section.Name)) dropped.Add($"the section '{section.Name}' is given twice; for a key in both, the last one counts");
                switch (section.Name)
                {
                    case "ints": if (!Section(section, dropped, (k, v) => ReadInt(k, v, f.ints))) return "has an 'ints' section that is not an object"; break;
                    case "floats": if (!Section(section, dropped, (k, v) => ReadFloat(k, v, f.floats))) return "has a 'floats' section that is not an object"; break;
                    case "strings": if (!Section(section, dropped, (k, v) => ReadString(k, v, f.strings))) return "has a 'strings' section that is not an object"; break;
                    case "version": f.version = ReadVersion(section.Value, dropped); break;
                    // a section this game does not know would be lost at the next save
                    default: dropped.Add($"'{section.Name}' is not a section of a save; it is left out"); break;
                }
            }
            KeepOneKind(f, dropped);
            // no save is empty (every save writes the cart's values): a file with nothing in it is no save, and the backup may hold the game
            if (f.ints.Count + f.floats.Count + f.strings.Count == 0)
                return f.version > Version ? "was written by a newer version of the game and holds nothing this version knows" : "holds no values, so it is no save";
            data = f;
            return null;
        }
    }

    /// <summary>The version a file names: a whole number from 1; a file that names none is of the first version, as every save of it was.</summary>
    private static int ReadVersion(JsonElement v, List<string> dropped)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && n >= 1) return n;
        dropped.Add($"'version' holds {(v.ValueKind == JsonValueKind.Number ? v.GetRawText() : Kind(v))}, not a version of the save; it is read as version 1");
        return 1;
    }

    /// <summary>A key holds one kind of value: given in two sections, it keeps the one of the later section (strings, then floats, then ints lose).</summary>
    private static void KeepOneKind(SaveFile f, List<string> dropped)
    {
        foreach (var key in f.ints.Keys.Where(k => f.floats.ContainsKey(k) || f.strings.ContainsKey(k)).ToList())
        {
            dropped.Add($"'{key}' is given in two sections; the one in '{(f.strings.ContainsKey(key) ? "strings" : "floats")}' counts");
            f.ints.Remove(key);
        }
        foreach (var key in f.floats.Keys.Where(f.strings.ContainsKey).ToList())
        {
            dropped.Add($"'{key}' is given in two sections; the one in 'strings' counts");
            f.floats.Remove(key);
        }
    }

    /// <summary>One section: missing is empty, null is reported; anything but an object refuses the file; each value is taken or dropped alone.</summary>
    private static bool Section(JsonProperty section, List<string> dropped, Func<string, JsonElement, string?> take)
    {
        var v = section.Value;
        if (v.ValueKind == JsonValueKind.Null)
        {
            // a save never writes one: whatever the section held is gone
            dropped.Add($"the section '{section.Name}' is null; its values are missing");
            return true;
        }
        if (v.ValueKind != JsonValueKind.Object) return false;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in v.EnumerateObject())
        {
            if (!seen.Add(p.Name)) dropped.Add($"'{p.Name}' is given twice in '{section.Name}'; the last one counts");
            var problem = take(p.Name, p.Value);
            if (problem != null) dropped.Add($"'{p.Name}' {problem}; the game's default is used");
        }
        return true;
    }

    private static string? ReadInt(string key, JsonElement v, SortedDictionary<string, int> into)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i))
        {
            into[key] = i;
            return null;
        }
        into.Remove(key);
        return v.ValueKind == JsonValueKind.Number ? "is not a whole number in range" : $"holds {Kind(v)} where a whole number belongs";
    }

    private static string? ReadFloat(string key, JsonElement v, SortedDictionary<string, float> into)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d))
        {
            float f = (float)d;
            if (float.IsFinite(f))
            {
                into[key] = f;
                return null;
            }
        }
        into.Remove(key);
        return v.ValueKind == JsonValueKind.Number ? "is not a finite number" : $"holds {Kind(v)} where a number belongs";
    }

    private static string? ReadString(string key, JsonElement v, SortedDictionary<string, string> into)
    {
        if (v.ValueKind == JsonValueKind.String)
        {
            into[key] = v.GetString()!;
            return null;
        }
        into.Remove(key);
        return $"holds {Kind(v)} where a text belongs";
    }

    /// <summary>A JSON value's kind in words for a report ("a text", "null").</summary>
    internal static string Kind(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "true or false",
    };

    /// <summary>Moves a file that is not a save out of the way, unchanged, and says so.</summary>
    private void KeepAside(string path, string problem)
    {
        var aside = DurableFile.AsidePath(path, "unreadable");
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            DurableFile.FlushFolder(Folder);
            report($"the save file {Path.GetFileName(path)} {problem}; it was kept as {Path.GetFileName(aside)}");
            DurableFile.Prune(path, "unreadable", report);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"the save file {Path.GetFileName(path)} {problem}, and could not be moved aside ({e.Message})");
        }
    }

    /// <summary>
    /// Copies the file as it was loaded when some of it could not be taken as it stood (by the store, or by the
    /// game's checks), so the next save does not take the rest with it. The copy is written from the bytes
    /// read, the way a save is, so a kill during it leaves no half copy under the copy's name.
    /// </summary>
    public override void KeepLoadedCopy(string reason)
    {
        HasMendedValues = true;
        if (copyKept || loadedPath == null) return;
        var aside = KeepCopy("damaged");
        if (aside != null) report($"a copy of {Path.GetFileName(loadedPath)} as it was is kept as {aside} ({reason})");
    }

    /// <summary>Writes the bytes loaded beside the file, once (the way a save is, so a kill leaves no half copy), the older copies of its kind beyond the kept number dropped; the copy's name, or null when it could not be written (said).</summary>
    private string? KeepCopy(string tag)
    {
        if (copyKept || loadedPath == null || loadedBytes == null) return null;
        copyKept = true;
        var aside = DurableFile.AsidePath(loadedPath, tag);
        try
        {
            DurableFile.Write(aside, loadedBytes, report);
            DurableFile.Prune(loadedPath, tag, report);
            return Path.GetFileName(aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"{Path.GetFileName(loadedPath)} could not be copied aside ({e.Message})");
            return null;
        }
    }

    private void Fill(SaveFile f)
    {
        FileVersion = f.version;
        foreach (var (k, v) in f.ints) ints[k] = v;
        foreach (var (k, v) in f.floats) floats[k] = v;
        foreach (var (k, v) in f.strings) strings[k] = v;
    }

    /// <summary>Where the save is written: through a link to the file it points at, so the link stays a link.</summary>
    private string WritePath()
    {
        try
        {
            var info = new FileInfo(MainPath);
            if (info.LinkTarget != null && info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target) return target.FullName;
        }
        catch (IOException)
        {
            // a link that loops: the save replaces it with a plain file
        }
        return MainPath;
    }

    public override void Save() => Write(newCommit: true);

    public override void SaveInPlace() => Write(newCommit: false);

    public override IDisposable BeginCommit()
    {
        commitDepth++;
        return new Commit(this);
    }

    private sealed class Commit(FileStore store) : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            if (done) return;
            done = true;
            if (--store.commitDepth > 0 || !store.heldBack) return;
            store.heldBack = false;
            store.WriteFiles(newCommit: true);
        }
    }

    private void Write(bool newCommit)
    {
        base.Save();
        if (commitDepth > 0) heldBack = true;
        else WriteFiles(newCommit);
    }

    private void WriteFiles(bool newCommit)
    {
        var data = new SaveFile();
        foreach (var (k, v) in ints) data.ints[k] = v;
        foreach (var (k, v) in floats) data.floats[k] = v;
        foreach (var (k, v) in strings) data.strings[k] = v;
        var bytes = JsonSerializer.SerializeToUtf8Bytes(data, SaveFileJson.Default.SaveFile);
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e);
            return;
        }
        // the commit in the save's place becomes the backup, whole; when none is there, the backup is the last one kept
        if (newCommit && mainBytes != null && !(backupBytes != null && backupBytes.AsSpan().SequenceEqual(mainBytes)))
        {
            try
            {
                DurableFile.Write(BackupPath, mainBytes, report);
                backupBytes = mainBytes;
                lastBackupError = null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                backupBytes = null;
                lastBackupError = Describe(e);
                report($"the backup could not be written to {Folder}: {e.Message}; the save is written all the same");
            }
        }
        try
        {
            DurableFile.Write(WritePath(), bytes, report);
            mainBytes = bytes;
            // the file as loaded is gone from the save's place now: what the game mends from here on is its own
            loadedPath = null;
            loadedBytes = null;
            if (lastSaveError != null) report("the game saved again");
            lastSaveError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e);
        }
    }

    private void Failed(Exception e)
    {
        lastSaveError = Describe(e);
        report($"the game could not be saved to {Folder}: {e.Message}");
    }

    /// <summary>The reason of a failed save in the player's words.</summary>
    private static string Describe(Exception e)
    {
        const int diskFull = 28, quota = 122, readOnlyFs = 30;
        int code = e.HResult & 0xFFFF;
        if (e is UnauthorizedAccessException) return "the save folder may not be written";
        return code switch
        {
            diskFull or quota => "disk full",
            readOnlyFs => "the disk is read-only",
            _ => e.Message,
        };
    }

    /// <summary>
    /// The per-user data folder: $XDG_DATA_HOME/sizzle-street, else ~/.local/share/sizzle-street on Linux;
    /// the platform's application-data folder elsewhere. Never the working directory.
    /// </summary>
    public static string DefaultFolder()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "sizzle-street");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
            return Path.Combine(home, ".local", "share", "sizzle-street");
        }
        var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        if (string.IsNullOrEmpty(appData)) appData = Path.GetTempPath();
        return Path.Combine(appData, OperatingSystem.IsMacOS() ? "Sizzle Street" : "SizzleStreet");
    }
}
