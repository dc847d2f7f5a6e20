using System.Numerics;

namespace SizzleStreet.Desktop;

/// <summary>
/// The monitor's scale (2 on a 4K screen set to 200%, 1 on a 1080p one at 100%). The window asks for a high-DPI
/// surface: its size is counted in the system's scaled units, so the window is as large on the 4K screen as on
/// the 1080p one, and the game draws at the screen's full resolution, sharp on a Retina screen. Here the window's
/// size is kept to the monitor in the same units.
/// </summary>
public static class DisplayScale
{
    /// <summary>The monitor's scale as the window reports it; 1 for an answer that is no scale (no monitor, a broken driver).</summary>
    public static float Of(Vector2 reported)
    {
        float s = Math.Max(reported.X, reported.Y);
        return float.IsFinite(s) && s >= 0.5f && s <= 8f ? s : 1f;
    }

    /// <summary>
    /// The window's size in scaled units for a size asked for (<paramref name="width"/> x <paramref name="height"/>,
    /// scaled units), on a monitor of <paramref name="monitorWidth"/> x <paramref name="monitorHeight"/> pixels at
    /// <paramref name="scale"/>: as asked, or made smaller in the game's shape to fit the monitor (a size of 0 is a
    /// monitor not known: as asked).
    /// </summary>
    public static (int width, int height) Fit(int width, int height, int monitorWidth, int monitorHeight, float scale)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (width, height);
        float mw = monitorWidth / scale, mh = monitorHeight / scale;
        if (width <= mw && height <= mh) return (width, height);
        float k = Math.Min(mw / width, mh / height);
        return (Math.Max(DesktopHost.MinWidth, (int)(width * k)), Math.Max(DesktopHost.MinHeight, (int)(height * k)));
    }
}
