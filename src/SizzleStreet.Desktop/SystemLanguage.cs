using System.Runtime.InteropServices;
using System.Text;
using SizzleStreet.Content;

namespace SizzleStreet.Desktop;

/// <summary>
/// The player's language as the system says it. The program is built without the runtime's culture data, so it
/// asks the system itself: Windows for the user's locale name, macOS for the first of the preferred languages
/// (a program started from the Finder has no LANG), and elsewhere the environment as gettext reads it.
/// Anything that fails gives English.
/// </summary>
internal static partial class SystemLanguage
{
    public static string Read()
    {
        try
        {
            if (OperatingSystem.IsWindows()) return Language.FromLocale(WindowsLocale());
            if (OperatingSystem.IsMacOS() && MacLanguage() is string mac) return Language.FromLocale(mac);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Language.English;
        }
        return Language.FromEnvironment(Environment.GetEnvironmentVariable);
    }

    [LibraryImport("kernel32.dll")]
    private static unsafe partial int GetUserDefaultLocaleName(char* name, int length);

    private static unsafe string? WindowsLocale()
    {
        // LOCALE_NAME_MAX_LENGTH
        char* name = stackalloc char[85];
        int n = GetUserDefaultLocaleName(name, 85);
        return n > 1 ? new string(name, 0, n - 1) : null;
    }

    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";

    [LibraryImport(CoreFoundation)]
    private static partial IntPtr CFLocaleCopyPreferredLanguages();

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetCount(IntPtr array);

    [LibraryImport(CoreFoundation)]
    private static partial IntPtr CFArrayGetValueAtIndex(IntPtr array, nint index);

    [LibraryImport(CoreFoundation)]
    [return: MarshalAs(UnmanagedType.U1)]
    private static unsafe partial bool CFStringGetCString(IntPtr text, byte* buffer, nint size, uint encoding);

    [LibraryImport(CoreFoundation)]
    private static partial void CFRelease(IntPtr value);

    private static unsafe string? MacLanguage()
    {
        IntPtr list = CFLocaleCopyPreferredLanguages();
        if (list == IntPtr.Zero) return null;
        try
        {
            if (CFArrayGetCount(list) == 0) return null;
            byte* buffer = stackalloc byte[64];
            const uint utf8 = 0x08000100;
            return CFStringGetCString(CFArrayGetValueAtIndex(list, 0), buffer, 64, utf8)
                ? Encoding.UTF8.GetString(MemoryMarshal.CreateReadOnlySpanFromNullTerminated(buffer)) : null;
        }
        finally
        {
            CFRelease(list);
        }
    }
}
