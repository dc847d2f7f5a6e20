using SizzleStreet.Content;
using SizzleStreet.Platform;

namespace SizzleStreet.Game;

/// <summary>
/// The player's keys, one for each action: pause, take from bin 1 to 7, pick up or let go of the finished
/// burger, mute, fullscreen. Esc always pauses as well and is never bound. A key bound to a second action
/// leaves the first one, which takes the second's old key, so no key ever does two things.
/// </summary>
public sealed class KeyBindings
{
    public const int Pause = 0, Bin1 = 1, Burger = 8, Mute = 9, Fullscreen = 10, ActionCount = 11;

    public static readonly Key[] Defaults =
        [Key.P, Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Space, Key.M, Key.F11];

    /// <summary>The actions' names in the store ("option_key_" + name).</summary>
    public static readonly string[] StoreNames = ["pause", "bin1", "bin2", "bin3", "bin4", "bin5", "bin6", "bin7", "burger", "mute", "fullscreen"];

    /// <summary>The actions as the options screen and the tutorial name them.</summary>
    public static string[] Labels =>
    [
        Texts.Get("action.pause"), .. Enumerable.Range(1, 7).Select(i => Texts.Format("action.bin", i)),
        Texts.Get("action.burger"), Texts.Get("action.mute"), Texts.Get("action.fullscreen"),
    ];

    private readonly Key[] keys = (Key[])Defaults.Clone();

    public Key this[int action] => keys[action];

    public bool Down(InputState input, int action) => input.GetKeyDown(keys[action]);

    /// <summary>Binds a key to an action; an action that had it takes this action's old key.</summary>
    public void Bind(int action, Key key)
    {
        if (key is Key.None or Key.Escape or >= Key.Count) return;
        int other = Array.IndexOf(keys, key);
        if (other >= 0 && other != action) keys[other] = keys[action];
        keys[action] = key;
    }

    public void ResetToDefaults() => Defaults.CopyTo(keys, 0);

    /// <summary>Whether any action uses the key (the developer keys leave such keys to the player).</summary>
    public bool Uses(Key key) => Array.IndexOf(keys, key) >= 0;

    /// <summary>A key as the keyboard names it: "P", "1", "Space", "F11", "Left arrow", "Right Shift", "Keypad 5".</summary>
    public static string Name(Key key) => Name(key, OperatingSystem.IsMacOS());

    /// <summary>A key's name; a Mac's keyboard says Control and Option where others say Ctrl and Alt.</summary>
    public static string Name(Key key, bool mac) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => Digit(key - Key.Digit0),
        >= Key.Keypad0 and <= Key.Keypad9 => Texts.Format("key.keypad", Digit(key - Key.Keypad0)),
        Key.Space => Texts.Get("key.space"),
        Key.Tab => Texts.Get("key.tab"),
        Key.Enter => Texts.Get("key.enter"),
        Key.Escape => Texts.Get("key.esc"),
        Key.Up => Texts.Get("key.up"),
        Key.Down => Texts.Get("key.down"),
        Key.Left => Texts.Get("key.left"),
        Key.Right => Texts.Get("key.right"),
        Key.LeftShift => Texts.Get("key.leftShift"),
        Key.RightShift => Texts.Get("key.rightShift"),
        Key.LeftControl => Texts.Get(mac ? "key.leftControl" : "key.leftCtrl"),
        Key.RightControl => Texts.Get(mac ? "key.rightControl" : "key.rightCtrl"),
        Key.LeftAlt => Texts.Get(mac ? "key.leftOption" : "key.leftAlt"),
        Key.RightAlt => Texts.Get(mac ? "key.rightOption" : "key.rightAlt"),
        Key.KeypadDecimal => Texts.Format("key.keypad", "."),
        Key.KeypadDivide => Texts.Format("key.keypad", "/"),
        Key.KeypadMultiply => Texts.Format("key.keypad", "*"),
        Key.KeypadSubtract => Texts.Format("key.keypad", "-"),
        Key.KeypadAdd => Texts.Format("key.keypad", "+"),
        Key.KeypadEnter => Texts.Format("key.keypad", Texts.Get("key.enter")),
        Key.KeypadEqual => Texts.Format("key.keypad", "="),
        // a letter or a function key reads as the keyboard prints it, in every language
        _ => Texts.Format("key.named", key.ToString()),
    };

    private static string Digit(int d) => d.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Whether two keys stand in one numbered or lettered row (A to Z, 0 to 9, F1 to F10, the keypad's 0 to 9).</summary>
    public static bool SameRow(Key a, Key b)
    {
        foreach (var (first, last) in Rows)
            if (a >= first && a <= last && b >= first && b <= last) return true;
        return false;
    }

    private static readonly (Key first, Key last)[] Rows = [(Key.A, Key.Z), (Key.Digit0, Key.Digit9), (Key.F1, Key.F10), (Key.Keypad0, Key.Keypad9)];
}
