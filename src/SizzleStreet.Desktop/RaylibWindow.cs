using Raylib_cs;
using SizzleStreet.Platform;

namespace SizzleStreet.Desktop;

/// <summary>
/// The window as the game asks for it: fullscreen (borderless, the whole screen) or a window of a size,
/// done between frames on the loop's thread. The first size asked for is the one the window opened at (the
/// options as the game loads), so a --window given on the command line stands until the player picks another.
/// </summary>
public sealed class RaylibWindow(int openWidth, int openHeight) : IWindowControl
{
    private bool fullscreen, sizeAsked;
    private (int w, int h) size = (openWidth, openHeight);
    private bool pendingFullscreen, pendingSize;

    public (int width, int height) ScreenSize
    {
        get
        {
            int monitor = Raylib.GetCurrentMonitor();
            return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
    }

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen == this.fullscreen) return;
        this.fullscreen = fullscreen;
        pendingFullscreen = true;
    }

    public void SetWindowSize(int width, int height)
    {
        if (!sizeAsked)
        {
            sizeAsked = true;
            return;
        }
        if ((width, height) == size) return;
        size = (width, height);
        pendingSize = true;
    }

    public void ApplyPending()
    {
        if (pendingFullscreen)
        {
            pendingFullscreen = false;
            if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) != fullscreen) Raylib.ToggleBorderlessWindowed();
        }
        if (pendingSize && !fullscreen)
        {
            pendingSize = false;
            int monitor = Raylib.GetCurrentMonitor();
            // kept to the screen, in the game's shape and the screen's scaled units
            var (w, h) = DisplayScale.Fit(size.w, size.h, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor),
                DisplayScale.Of(Raylib.GetWindowScaleDPI()));
            Raylib.SetWindowSize(w, h);
        }
    }
}
