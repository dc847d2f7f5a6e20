using SizzleStreet.Platform;

namespace SizzleStreet.Persistence;

/// <summary>
/// The window-size choice offers only the sizes that fit the screen the window is on (the smallest always):
/// a larger one could only be shrunk again by the host. The sizes stand smallest first, so the ones left
/// off are at the end of the row.
/// </summary>
public sealed class FittingWindowSizes : Component
{
    public UIChoice choice = null!;

    /// <summary>Whether a window of this size fits on a screen of that size (a screen of unknown size takes every one).</summary>
    public static bool Fits((int width, int height) window, (int width, int height) screen) =>
        screen.width <= 0 || screen.height <= 0 || (window.width <= screen.width && window.height <= screen.height);

    protected internal override bool HasUpdate => true;
    protected internal override void Update()
    {
        var screen = scene.window.ScreenSize;
        for (int i = 0; i < choice.buttons.Count && i < OptionKeys.WindowSizes.Length; i++)
            choice.buttons[i].gameObject.SetActive(i == 0 || Fits(OptionKeys.WindowSizes[i], screen));
    }
}
