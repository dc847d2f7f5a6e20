using System.Numerics;
using Raylib_cs;
using SizzleStreet.Desktop;

namespace SizzleStreet.Tests.Desktop;

/// <summary>The window on a scaled screen: it asks for a high-DPI surface, and its size, counted in the screen's scaled units, keeps to the screen.</summary>
public class DisplayScaleTests
{
    [Fact]
    public void The_window_asks_for_a_high_dpi_surface() => Assert.True(DesktopHost.WindowFlags.HasFlag(ConfigFlags.HighDpiWindow));

    [Theory]
    // a 1080p screen at 100% and a 4K one at 200% take the same window, in the same units
    [InlineData(1280, 720, 1920, 1080, 1f, 1280, 720)]
    [InlineData(1280, 720, 3840, 2160, 2f, 1280, 720)]
    [InlineData(2560, 1440, 3840, 2160, 2f, 1920, 1080)]
    [InlineData(2560, 1440, 3840, 2160, 1.5f, 2560, 1440)]
    [InlineData(1920, 1080, 2880, 1800, 2f, 1440, 810)]
    [InlineData(1920, 1080, 1366, 768, 1f, 1365, 768)]
    [InlineData(1280, 720, 0, 0, 2f, 1280, 720)]
    [InlineData(1280, 720, 800, 600, 2f, 640, 360)]
    public void The_window_keeps_to_the_screen_in_its_scaled_units(int width, int height, int monitorWidth, int monitorHeight, float scale, int fitWidth, int fitHeight) =>
        Assert.Equal((fitWidth, fitHeight), DisplayScale.Fit(width, height, monitorWidth, monitorHeight, scale));

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(2f, 2f, 2f)]
    [InlineData(1.25f, 1.25f, 1.25f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(float.NaN, 1f, 1f)]
    [InlineData(100f, 100f, 1f)]
    public void The_scale_the_screen_reports_is_taken_when_it_is_one(float x, float y, float scale) => Assert.Equal(scale, DisplayScale.Of(new Vector2(x, y)));
}
