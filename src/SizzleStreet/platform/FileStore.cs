using System.Text.Json;

namespace SizzleStreet.Platform;

/// <summary>
/// The store on disk: one JSON file in the data folder. A save writes a temporary file, flushes it to the
/// disk and renames it over the old one, keeping the previous save as a backup, so a kill in the middle of
/// a write leaves the old or the new save, never a broken one. On load an unreadable file is moved aside
/// under a new name and reported, and the backup (then the defaults) is used instead.
/// </summary>
public sealed class FileStore : MemoryStore
{
    public const string FileName = "save.json";

    private sealed class SaveFile
    {
        public int version { get; set; } = 1;
        public SortedDictionary<string, int> ints { get; set; } = new(StringComparer.Ordinal);
        public SortedDictionary<string, float> floats { get; set; } = new(StringComparer.Ordinal);
        public SortedDictionary<string, string> strings { get; set; } = new(StringComparer.Ordinal);
    }

    private static readonly JsonSerializerOptions options = new() { WriteIndented = true };

    public string Folder { get; }
    public string MainPath => Path.Combine(Folder, FileName);
    public string BackupPath => MainPath + ".bak";
    private string TempPath => MainPath + ".tmp";

    private readonly Action<string> report;

    /// <summary>Opens the store in <paramref name="folder"/> (made if missing) and loads it; problems go to <paramref name="report"/>.</summary>
    public FileStore(string folder, Action<string> report)
    {
        Folder = Path.GetFullPath(folder);
        this.report = report;
        Directory.CreateDirectory(Folder);
        Load();
    }

    private void Load()
    {
        bool mainExisted = File.Exists(MainPath), backupExisted = File.Exists(BackupPath);
        if (TryRead(MainPath, out var main))
        {
            Fill(main!);
            return;
        }
        if (TryRead(BackupPath, out var backup))
        {
            Fill(backup!);
            if (mainExisted) report($"the save was unreadable; the backup from {File.GetLastWriteTimeUtc(BackupPath):yyyy-MM-dd HH:mm} UTC was loaded instead");
            return;
        }
        if (mainExisted || backupExisted) report("no readable save was found; starting with a new game");
    }

    private bool TryRead(string path, out SaveFile? data)
    {
        data = null;
        if (!File.Exists(path)) return false;
        try
        {
            data = JsonSerializer.Deserialize<SaveFile>(File.ReadAllText(path));
            if (data == null) throw new JsonException("the file is empty");
            foreach (var (k, v) in data.floats)
                if (!float.IsFinite(v)) throw new JsonException($"'{k}' is not a finite number");
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var aside = $"{path}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
            for (int i = 1; File.Exists(aside); i++) aside = $"{path}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{i}";
            try
            {
                File.Move(path, aside);
                report($"the save file {Path.GetFileName(path)} could not be read ({e.Message}); it was kept as {Path.GetFileName(aside)}");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                report($"the save file {Path.GetFileName(path)} could not be read ({e.Message}) nor moved aside ({moveError.Message})");
            }
            return false;
        }
    }

    private void Fill(SaveFile f)
    {
        foreach (var (k, v) in f.ints) ints[k] = v;
        foreach (var (k, v) in f.floats) floats[k] = v;
        foreach (var (k, v) in f.strings) strings[k] = v;
    }

    public override void Save()
    {
        base.Save();
        var data = new SaveFile();
        foreach (var (k, v) in ints) data.ints[k] = v;
        foreach (var (k, v) in floats) data.floats[k] = v;
        foreach (var (k, v) in strings) data.strings[k] = v;
        var bytes = JsonSerializer.SerializeToUtf8Bytes(data, options);
        try
        {
            Directory.CreateDirectory(Folder);
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(MainPath)) File.Copy(MainPath, BackupPath, overwrite: true);
            File.Move(TempPath, MainPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"the game could not be saved to {Folder}: {e.Message}");
        }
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
