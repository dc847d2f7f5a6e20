using System.Globalization;
using System.Runtime.InteropServices;

namespace SizzleStreet.Platform;

/// <summary>
/// Writes a file so that a kill or a power cut at any moment leaves the old file or the new one, never a part:
/// a temporary file beside it, flushed to the disk, renamed over the old one, and the folder flushed after the
/// rename (an fsync of the folder on Linux and macOS; on Windows the rename itself writes through), so the
/// rename is on the disk too. Also the names of the copies kept aside, and the cap on how many are kept.
/// </summary>
public static class DurableFile
{
    /// <summary>The newest copies of each kind kept aside beside a file; older ones are removed.</summary>
    public const int KeptCopies = 5;

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/> through "<paramref name="path"/>.tmp". What is
    /// in the way is cleared first: a folder at either name is moved aside (and said through
    /// <paramref name="report"/>), anything else at the temporary name (a write cut short, a link) is removed,
    /// never written through. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public static void Write(string path, byte[] bytes, Action<string> report)
    {
        var temp = path + ".tmp";
        ClearWay(temp, report);
        if (Directory.Exists(path)) MoveFolderAside(path, report);
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            Replace(temp, path);
        }
        catch
        {
            try { File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
        FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    private static void ClearWay(string temp, Action<string> report)
    {
        if (Directory.Exists(temp) && new DirectoryInfo(temp).LinkTarget == null) MoveFolderAside(temp, report);
        else if (File.Exists(temp) || new FileInfo(temp).LinkTarget != null) File.Delete(temp);
    }

    private static void MoveFolderAside(string path, Action<string> report)
    {
        var aside = AsidePath(path, "moved");
        Directory.Move(path, aside);
        report($"a folder named {Path.GetFileName(path)} was in the way of the save; it was moved to {Path.GetFileName(aside)}");
    }

    /// <summary>A free name beside <paramref name="path"/> for a copy of kind <paramref name="tag"/>: "save.json.damaged-20250101-120000".</summary>
    public static string AsidePath(string path, string tag)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.{tag}-{stamp}";
        // the next number after the highest of this second, never a lower one freed by pruning, so the names keep their order
        int next = File.Exists(aside) || Directory.Exists(aside) ? 1 : 0;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var prefix = Path.GetFileName(aside) + "-";
        foreach (var entry in Directory.EnumerateFileSystemEntries(folder, prefix + "*"))
            if (int.TryParse(Path.GetFileName(entry).AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n)) next = Math.Max(next, n + 1);
        return next == 0 ? aside : $"{aside}-{next}";
    }

    /// <summary>
    /// Removes all but the newest <see cref="KeptCopies"/> files kept aside as <paramref name="tag"/> beside
    /// <paramref name="path"/>. Folders kept aside are never removed: what a player keeps in a folder is theirs.
    /// </summary>
    public static void Prune(string path, string tag, Action<string> report)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var prefix = Path.GetFileName(path) + "." + tag + "-";
        List<(string stamp, int n, string file)> copies = [];
        foreach (var file in Directory.EnumerateFiles(folder, prefix + "*"))
        {
            var rest = Path.GetFileName(file)[prefix.Length..];
            if (rest.Length < 15 || rest.EndsWith(".tmp", StringComparison.Ordinal)) continue;
            int n = rest.Length > 16 && rest[15] == '-' && int.TryParse(rest.AsSpan(16), NumberStyles.None, CultureInfo.InvariantCulture, out int k) ? k : 0;
            copies.Add((rest[..15], n, file));
        }
        if (copies.Count <= KeptCopies) return;
        copies.Sort((a, b) => a.stamp != b.stamp ? string.CompareOrdinal(a.stamp, b.stamp) : a.n.CompareTo(b.n));
        foreach (var (_, _, file) in copies.Take(copies.Count - KeptCopies))
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                report($"an old copy, {Path.GetFileName(file)}, could not be removed ({e.Message})");
            }
        }
    }

    private static void Replace(string from, string to)
    {
        if (!OperatingSystem.IsWindows())
        {
            File.Move(from, to, overwrite: true);
            return;
        }
        const uint replaceExisting = 0x1, writeThrough = 0x8;
        if (!MoveFileExW(from, to, replaceExisting | writeThrough))
            throw new IOException($"{Path.GetFileName(from)} could not be renamed to {Path.GetFileName(to)}", Marshal.GetHRForLastWin32Error());
    }

    /// <summary>Flushes a folder's entries (the names just renamed) to the disk; a disk that cannot flush a folder is left as it is.</summary>
    public static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd = open(folder, 0);
        if (fd < 0) return;
        _ = fsync(fd);
        _ = close(fd);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open(string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc")]
    private static extern int close(int fd);

    [DllImport("kernel32", CharSet = CharSet.Unicode, SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool MoveFileExW(string existing, string replacement, uint flags);
}
