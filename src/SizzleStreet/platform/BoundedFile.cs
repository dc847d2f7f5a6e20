namespace SizzleStreet.Platform;

/// <summary>
/// Reads a file that a player or a disk may have put anything in place of: only a plain file (or a link to
/// one) of a sane size is opened, so a pipe never hangs the start and a link to a device never fills the
/// memory. The save and the content files are read through it.
/// </summary>
public static class BoundedFile
{
    /// <summary>
    /// The file's bytes, never more than <paramref name="maxBytes"/>: a file whose size is 0 (empty, a pipe, a
    /// device) or above the limit is not opened at all (<paramref name="largest"/> names what no file of that
    /// size can be: "any save"). Null when read, else the problem in words ("is empty (or not a plain file)"). Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>
    /// when the file cannot be opened.
    /// </summary>
    public static string? Read(string path, long maxBytes, string largest, out byte[]? bytes)
    {
        bytes = null;
        var info = new FileInfo(path);
        if (info.LinkTarget != null)
        {
            // a link is read through; what it points at must itself be a plain file
            if (info.ResolveLinkTarget(returnFinalTarget: true) is not FileInfo target || !target.Exists) return "is a link to nothing readable";
            info = target;
        }
        if (!info.Exists) return Directory.Exists(info.FullName) ? "is a folder, not a file" : "is missing";
        long length = info.Length;
        if (length == 0) return "is empty (or not a plain file)";
        if (length > maxBytes) return $"is {Size(length)}, far larger than {largest}";
        using var fs = new FileStream(info.FullName, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var buffer = new byte[length];
        int read = 0;
        while (read < buffer.Length)
        {
            int n = fs.Read(buffer, read, buffer.Length - read);
            if (n == 0) break;
            read += n;
        }
        // a file that grows while it is read is not a file at rest
        if (read != length || fs.ReadByte() != -1) return "changed size while it was read";
        bytes = buffer;
        return null;
    }

    private static string Size(long bytes) => bytes >= 1024 * 1024 ? $"{bytes / (1024 * 1024)} MB" : $"{bytes / 1024} KB";
}
