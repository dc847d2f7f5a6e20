using System.Runtime.InteropServices;

namespace SizzleStreet.Desktop;

/// <summary>
/// Points the process's standard error at /dev/null for a moment. The sound libraries under Raylib print
/// pages of their own errors when a machine has no sound card; the game says it once, in one line, instead.
/// Does nothing on systems without a C library to ask.
/// </summary>
public static partial class QuietStderr
{
    private const int StderrFd = 2;
    private const int WriteOnly = 1;

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    /// <summary>Runs <paramref name="action"/> with standard error muted.</summary>
    public static void Run(Action action)
    {
        int saved = -1;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() || OperatingSystem.IsMacOS())
        {
            try
            {
                Console.Error.Flush();
                int devNull = Open("/dev/null", WriteOnly);
                if (devNull >= 0)
                {
                    saved = Dup(StderrFd);
                    if (saved >= 0) _ = Dup2(devNull, StderrFd);
                    _ = Close(devNull);
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                saved = -1;
            }
        }
        try
        {
            action();
        }
        finally
        {
            if (saved >= 0)
            {
                _ = Dup2(saved, StderrFd);
                _ = Close(saved);
            }
        }
    }
}
