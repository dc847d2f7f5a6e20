using SizzleStreet.Game;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;
using static SizzleStreet.Platform.UiLayout;

namespace SizzleStreet.Menus;

/// <summary>The line of keys on the tutorial's last page, following the keys as the options screen binds them.</summary>
internal static class TutorialKeysBuilder
{
    public static UIText Build(GameObject canvas, OptionsManager options)
    {
        var pages = canvas.Find("Tutorial")!.Find("TutorialPanel")!;
        var last = pages.GetChild(pages.childCount - 1);
        var line = Label(last, "Keys", KeysLine(options.keys), 960, 896, 1240, 40, 28, new Color(0.45f, 0.3f, 0.2f, 1f));
        options.KeysChanged += () => line.text = KeysLine(options.keys);
        return line;
    }

    /// <summary>"Keys: P pause - 1-7 take from a bin - Space picks up and lets go - M mute - F11 fullscreen".</summary>
    public static string KeysLine(KeyBindings keys)
    {
        bool inOrder = true;
        for (int i = 0; i < 7; i++) inOrder &= keys[KeyBindings.Bin1 + i] == keys[KeyBindings.Bin1] + i;
        string bins = inOrder ? KeyBindings.Name(keys[KeyBindings.Bin1]) + "-" + KeyBindings.Name(keys[KeyBindings.Bin1 + 6])
            : string.Join(" ", Enumerable.Range(KeyBindings.Bin1, 7).Select(i => KeyBindings.Name(keys[i])));
        return $"Keys: {KeyBindings.Name(keys[KeyBindings.Pause])} or Esc pause  -  {bins} take from a bin  -  "
            + $"{KeyBindings.Name(keys[KeyBindings.Burger])} picks up and lets go  -  {KeyBindings.Name(keys[KeyBindings.Mute])} mute  -  "
            + $"{KeyBindings.Name(keys[KeyBindings.Fullscreen])} fullscreen";
    }
}
