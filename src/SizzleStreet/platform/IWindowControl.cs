namespace SizzleStreet.Platform;

/// <summary>The window as the options and the keys change it: fullscreen or a window of a given size.</summary>
public interface IWindowControl
{
    /// <summary>Fullscreen (borderless, the whole screen) or a window; asked for now, done by the host between frames.</summary>
    void SetFullscreen(bool fullscreen);
    /// <summary>The window's size in pixels when not fullscreen, kept to the screen by the host.</summary>
    void SetWindowSize(int width, int height);
    /// <summary>The size of the screen the window is on, in pixels; (0, 0) when not known.</summary>
    (int width, int height) ScreenSize => (0, 0);
}

/// <summary>The headless window: remembers what was asked for last.</summary>
public sealed class RecordingWindow : IWindowControl
{
    public bool fullscreen;
    public int width = 1280, height = 720;
    public int changes;
    /// <summary>The screen a test gives the window; (0, 0) by default, a screen of unknown size.</summary>
    public (int width, int height) screen;

    public (int width, int height) ScreenSize => screen;

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen != this.fullscreen) changes++;
        this.fullscreen = fullscreen;
    }

    public void SetWindowSize(int width, int height)
    {
        if ((width, height) != (this.width, this.height)) changes++;
        (this.width, this.height) = (width, height);
    }
}
