using SizzleStreet.Platform;

namespace SizzleStreet.Hosting;

/// <summary>
/// Keys and pad buttons tapped as a player would, one every <see cref="Every"/> frames from frame
/// <see cref="FirstFrame"/> (the desktop's --press, for pictures and window tests): "Tab Tab Enter", with a pad's
/// button written "Pad.A", "Pad.DpadDown" and a held Shift as "Shift+Tab".
/// </summary>
public sealed class PressScript
{
    public const int FirstFrame = 30, Every = 10;

    private readonly List<(Key key, bool shift, PadButton? pad)> taps = [];

    public int Count => taps.Count;

    /// <summary>Reads a script; false with the word it could not read.</summary>
    public static bool TryParse(string text, out PressScript script, out string wrong)
    {
        script = new PressScript();
        wrong = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            bool shift = word.StartsWith("Shift+", StringComparison.Ordinal);
            string name = shift ? word["Shift+".Length..] : word;
            string button = name.StartsWith("Pad.", StringComparison.Ordinal) ? name["Pad.".Length..] : "";
            // names only: a number would name a key by its place in the list
            if (!Named(button.Length > 0 ? button : name))
            {
                wrong = word;
                return false;
            }
            if (name.StartsWith("Pad.", StringComparison.Ordinal) && Enum.TryParse(name["Pad.".Length..], out PadButton b) && b < PadButton.Count)
                script.taps.Add((Key.None, false, b));
            else if (Enum.TryParse(name, out Key k) && k > Key.None && k < Key.Count)
                script.taps.Add((k, shift, null));
            else
            {
                wrong = word;
                return false;
            }
        }
        return true;
    }

    private static bool Named(string s) => s.Length > 0 && s.All(char.IsLetterOrDigit) && char.IsLetter(s[0]);

    /// <summary>Adds this frame's tap to what the host read: down on its frame, up on the next.</summary>
    public void AddTo(long frame, ref InputFrame f)
    {
        long since = frame - FirstFrame;
        if (since < 0) return;
        int i = (int)(since / Every);
        if (i >= taps.Count || since % Every > 1) return;
        bool down = since % Every == 0;
        var (key, shift, pad) = taps[i];
        if (pad is PadButton b)
        {
            if (down) f.padDown |= InputFrame.Bit(b);
            else f.padUp |= InputFrame.Bit(b);
            if (down) f.padHeld |= InputFrame.Bit(b);
            return;
        }
        if (down) f.keysDown |= InputFrame.Bit(key);
        else f.keysUp |= InputFrame.Bit(key);
        if (down) f.keysHeld |= InputFrame.Bit(key) | (shift ? InputFrame.Bit(Key.LeftShift) : 0);
    }
}
