using SizzleStreet.Content;
using SizzleStreet.Game;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;
using static SizzleStreet.Platform.UiLayout;

namespace SizzleStreet.Menus;

/// <summary>
/// The line of keys on the tutorial's last page, following the keys as the options screen binds them; with the
/// pad in hand it tells the pad's buttons instead.
/// </summary>
internal static class TutorialKeysBuilder
{
    private const float Size = 28, LeastSize = UIText.LeastSize;
    public static string PadLine => Texts.Get("tutorial.pad");
    private const string Separator = "  -  ";

    public static UIText Build(GameObject canvas, OptionsManager options)
    {
        var pages = canvas.Find("Tutorial")!.Find("TutorialPanel")!;
        var last = pages.GetChild(pages.childCount - 1);
        var line = Label(last, "Keys", KeysLine(options.keys), 960, 896, 1240, 40, Size, new Color(0.45f, 0.3f, 0.2f, 1f));
        Fit(line);
        var prompt = line.gameObject.AddComponent(new UIPrompt { mouse = line.text, keys = line.text, pad = PadLine });
        options.KeysChanged += () =>
        {
            line.text = KeysLine(options.keys);
            Fit(line);
            prompt.Set(line.text, line.text, PadLine);
        };
        return line;
    }

    /// <summary>
    /// Long key names (arrows, the keypad) can make the line wider than the page: it is set smaller, down to the
    /// least size a text has, and if it is still too wide, drawn in two lines broken at the separator nearest its middle.
    /// </summary>
    private static void Fit(UIText line)
    {
        line.fontSize = Size;
        line.breakAt = null;
        float width = line.GetBounds().X;
        line.breakAt = Separator;
        if (width > line.size.X) line.fontSize = Math.Max(LeastSize, Size * line.size.X / width);
    }

    /// <summary>"Keys: P pause - 1-7 take from a bin - Space picks up and lets go - M mute - F11 fullscreen".</summary>
    public static string KeysLine(KeyBindings keys)
    {
        Key first = keys[KeyBindings.Bin1], last = keys[KeyBindings.Bin1 + 6];
        bool inOrder = KeyBindings.SameRow(first, last);
        for (int i = 0; i < 7; i++) inOrder &= keys[KeyBindings.Bin1 + i] == first + i;
        var names = Enumerable.Range(KeyBindings.Bin1, 7).Select(i => KeyBindings.Name(keys[i])).ToArray();
        // a row of the keypad reads "Keypad 1-7"; names of two words are told apart by commas
        int word = names[0].LastIndexOf(' ') + 1;
        string bins = inOrder ? names[0] + "-" + names[6][(names[6].StartsWith(names[0][..word], StringComparison.Ordinal) ? word : 0)..]
            : string.Join(names.Any(n => n.Contains(' ')) ? ", " : " ", names);
        return Texts.Format("tutorial.keys", KeyBindings.Name(keys[KeyBindings.Pause]), bins, KeyBindings.Name(keys[KeyBindings.Burger]),
            KeyBindings.Name(keys[KeyBindings.Mute]), KeyBindings.Name(keys[KeyBindings.Fullscreen]));
    }
}
