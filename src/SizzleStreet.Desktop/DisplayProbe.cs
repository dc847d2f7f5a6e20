using System.Runtime.InteropServices;

namespace SizzleStreet.Desktop;

/// <summary>
/// Asks the desktop session for a display with OpenGL before Raylib tries: Raylib carries on after its
/// window library fails to start and then crashes, so a missing display must be found first. On Linux it
/// opens the X display (and asks it for GLX) the way the window library would; elsewhere it trusts Raylib.
/// </summary>
public static unsafe class DisplayProbe
{
    private static bool asked;
    private static string? answer;
    private static (int width, int height) screenSize;

    /// <summary>
    /// Null when a window can open, else why not; <paramref name="screen"/> is the screen's size when known (else
    /// 0, 0). Asked once: the answer, like the connection, lasts the program's life, so the start can ask early.
    /// </summary>
    public static string? WhyNoWindow(out (int width, int height) screen)
    {
        if (!asked)
        {
            answer = Ask(out screenSize);
            asked = true;
        }
        screen = screenSize;
        return answer;
    }

    private static string? Ask(out (int width, int height) screen)
    {
        screen = (0, 0);
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "no display is set (DISPLAY is empty)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 library (libX11.so.6) is not installed";
        try
        {
            // the window library turns on Xlib's thread support, which must come before any other Xlib call
            var initThreads = (delegate* unmanaged<int>)NativeLibrary.GetExport(x11, "XInitThreads");
            initThreads();
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            // the connection stays open for the program's life: closing it before the window library opens
            // its own made the OpenGL set-up fail now and then (a crash inside the window's creation)
            nint display = open(null);
            if (display == 0) return $"the display {name} cannot be opened";
            var defaultScreen = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
            var width = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XDisplayWidth");
            var height = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XDisplayHeight");
            int n = defaultScreen(display);
            screen = (width(display, n), height(display, n));
            if (!NativeLibrary.TryLoad("libGL.so.1", out _)) return "OpenGL (libGL.so.1) is not installed";
            // asked of the X server itself: GLX's own query would start the OpenGL driver here, once more than the
            // window library will
            var query = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            int opcode, firstEvent, firstError;
            fixed (byte* glx = "GLX\0"u8)
                return query(display, glx, &opcode, &firstEvent, &firstError) != 0 ? null : $"the display {name} offers no OpenGL (GLX)";
        }
        catch (EntryPointNotFoundException e)
        {
            return "the X11 or OpenGL library is incomplete (" + e.Message + ")";
        }
    }
}
