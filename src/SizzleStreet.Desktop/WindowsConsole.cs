using System.Runtime.InteropServices;

namespace SizzleStreet.Desktop;

/// <summary>
/// The Windows player's program is a windowed one, so no console window opens beside the game. Started from a
/// command prompt, it writes into that prompt's console all the same (--help, --headless, the messages),
/// unless its output already goes to a file or a pipe. Started from the desktop there is no console to join.
/// </summary>
public static partial class WindowsConsole
{
    private const uint ParentProcess = uint.MaxValue;
    private const int StdOutput = -11;

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);

    /// <summary>Call first of all, before anything is written.</summary>
    public static void JoinParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        nint output = GetStdHandle(StdOutput);
        if (output == 0 || output == -1) AttachConsole(ParentProcess);
    }
}
