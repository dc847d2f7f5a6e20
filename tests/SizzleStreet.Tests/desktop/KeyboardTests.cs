/*
 * Checks the mapping from the game's keys to window keys, then lays out key names with the real
 * packed font in a headless game. Measuring goes through the font read from the atlas page, so the
 * widths are the real font's although no window is opened. The layout tests step the host once
 * before they look up a panel, then read the sizes from the live interface objects.
 */
using Raylib_cs;
using SizzleStreet.Desktop;
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Desktop;

/// <summary>The window's keys for the game's, and the names of the keys as the real font lays them out on the keys page and the tutorial.</summary>
public sealed class KeyboardTests
{
    [Fact]
    public void Every_key_of_the_game_is_read_from_a_window_key_of_its_own()
    {
        var seen = new HashSet<KeyboardKey>();
        for (var k = Key.Escape; k < Key.Count; k++)
        {
            var windowKey = InputReader.WindowKey(k);
            Assert.True(windowKey != KeyboardKey.Null, k.ToString());
            // Add returns false for a value already in the set, so two game keys on one window key
            // fail here.
            Assert.True(seen.Add(windowKey), $"{k} shares {windowKey}");
        }
        Assert.Equal(KeyboardKey.KpEnter, InputReader.WindowKey(Key.KeypadEnter));
        Assert.Equal(KeyboardKey.Kp7, InputReader.WindowKey(Key.Keypad7));
        Assert.Equal(KeyboardKey.RightAlt, InputReader.WindowKey(Key.RightAlt));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_bindable_keys_name_fits_its_button_on_the_keys_page(bool mac)
    {
        using var atlas = SpriteAtlas.Read(PackedAtlasTests.AtlasFolder, w => Assert.Fail(w));
        using var font = GameFont.FromAtlas(atlas, w => Assert.Fail(w));
        var measurer = new RaylibTextMeasurer(font);
        var host = new HeadlessHost(new BootOptions { textMeasurer = measurer });
        host.Step();
        var capture = OptionsManager.inst.gameObject.Find("OptionsPanel")!.Find("Scaled")!.Find("Keys Page")!.GetComponent<KeyCapture>()!;
        var label = capture.labels[KeyBindings.Pause];
        // The walk starts at Space, so keys that come before it in the enum, Escape among them,
        // are not measured.
        for (var k = Key.Space; k < Key.Count; k++)
        {
            float width = measurer.Measure(KeyBindings.Name(k, mac), label.fontSize).X;
            // Eight units of the label's width are kept free: a label 100 wide takes a name of at
            // most 92.
            Assert.True(width <= label.size.X - 8, $"{KeyBindings.Name(k, mac)} is {width} wide on a label of {label.size.X}");
        }
    }

    [Fact]
    public void The_tutorials_line_of_long_key_names_is_set_smaller_to_stay_on_its_page()
    {
        using var atlas = SpriteAtlas.Read(PackedAtlasTests.AtlasFolder, w => Assert.Fail(w));
        using var font = GameFont.FromAtlas(atlas, w => Assert.Fail(w));
        var host = new HeadlessHost(new BootOptions { textMeasurer = new RaylibTextMeasurer(font) });
        host.Step();
        var panel = host.scene.ui.root.Find("Tutorial")!.Find("TutorialPanel")!;
        var line = panel.GetChild(panel.childCount - 1).Find("Keys")!.GetComponent<UIText>()!;
        Assert.Equal(28, line.fontSize);
        var options = OptionsManager.inst;
        options.BindKey(KeyBindings.Pause, Key.KeypadEnter);
        options.BindKey(KeyBindings.Bin1 + 2, Key.LeftShift);
        options.BindKey(KeyBindings.Burger, Key.RightControl);
        options.BindKey(KeyBindings.Mute, Key.KeypadMultiply);
        // The upper bound lies just under the normal 28, so the line must really have shrunk, and
        // the lower bound keeps it from becoming smaller than 20.
        Assert.InRange(line.fontSize, 20f, 27.9f);
        Assert.True(line.GetBounds().X <= line.size.X + 0.5f, $"{line.GetBounds().X} on {line.size.X}");
        // Putting the short names back must restore the full size, so the line has to be fitted
        // afresh at each binding and not only ever shrink.
        options.BindKey(KeyBindings.Pause, Key.P);
        options.BindKey(KeyBindings.Bin1 + 2, Key.Digit3);
        options.BindKey(KeyBindings.Burger, Key.Space);
        options.BindKey(KeyBindings.Mute, Key.M);
        Assert.Equal(28, line.fontSize);
    }
}
