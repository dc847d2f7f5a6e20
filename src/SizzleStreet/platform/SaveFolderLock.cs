namespace SizzleStreet.Platform;

/// <summary>
/// One game per save folder: a lock file in the folder, held open with an operating-system lock for the life
/// of the game. The system lets go of it when the process ends, however it ends, so a killed game never
/// leaves a stale lock; a second game on the same folder is refused before it reads or writes anything of
/// the save, where the last of two writers would silently discard the other's days.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "save.json.lock";
    /// <summary>What a second game on the same folder says, in its window and on standard error.</summary>
    public const string Refusal = "Sizzle Street is already running with this save folder";

    private readonly FileStream file;

    private SaveFolderLock(FileStream file) => this.file = file;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (made if missing); null when another game holds it. Throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the folder cannot be used.
    /// </summary>
    public static SaveFolderLock? TryTake(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(Path.GetFullPath(folder), FileName);
        try
        {
            // on Linux and macOS FileShare.None is an flock taken without waiting; on Windows a share mode
            return new SaveFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
    }

    private static bool IsHeldElsewhere(IOException e)
    {
        const int sharingViolation = 32, lockViolation = 33;
        int code = e.HResult & 0xFFFF;
        return code is sharingViolation or lockViolation || e.Message.Contains("being used by another process", StringComparison.Ordinal);
    }

    public void Dispose() => file.Dispose();
}
