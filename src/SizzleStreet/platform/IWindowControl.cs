namespace SizzleStreet.Platform;

/// <summary>The window as the options and the keys change it: fullscreen or a window of a given size.</summary>
public interface IWindowControl
{
    /// <summary>Fullscreen (borderless, the whole screen) or a window; asked for now, done by the host between frames.</summary>
    void SetFullscreen(bool fullscreen);
    /// <summary>The window's size in pixels when not fullscreen, kept to the screen by the host.</summary>
    void SetWindowSize(int width, int height);
}

/// <summary>The headless window: remembers what was asked for last.</summary>
public sealed class RecordingWindow : IWindowControl
{
    public bool fullscreen;
    public int width = 1280, height = 720;
    public int changes;

    public void SetFullscreen(bool value)
    {
        if (value != fullscreen) changes++;
        fullscreen = value;
    }

    public void SetWindowSize(int w, int h)
    {
        if ((w, h) != (width, height)) changes++;
        (width, height) = (w, h);
    }
}
