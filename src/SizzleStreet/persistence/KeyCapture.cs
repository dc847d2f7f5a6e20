using SizzleStreet.Game;
using SizzleStreet.Content;
using SizzleStreet.Platform;

namespace SizzleStreet.Persistence;

/// <summary>
/// The options screen's key rows: a row's button shows its action's key; clicked, it asks for a key, and the
/// next key pressed (any but Esc, which drops the question and keeps the key) becomes that action's. The keys
/// are saved with the other options when the screen closes.
/// </summary>
public sealed class KeyCapture : Component, IKeyCapture
{
    public OptionsManager options = null!;
    /// <summary>The label of each action's button, in the order of the actions.</summary>
    public readonly List<UIText> labels = [];
    public static string Asking => Texts.Get("options.pressKey");
    private int waiting = -1;
    private long boundInFrame = -1;

    public bool Capturing => waiting >= 0 || boundInFrame == scene.time.frameCount;

    public void Ask(int action)
    {
        waiting = action;
        ShowKeys();
    }

    protected internal override bool HasUpdate => true;
    protected internal override void Update()
    {
        if (waiting < 0) return;
        // from the last key down: the keypad's Enter also counts as Enter, and the player pressed the keypad's
        for (var k = Key.Count - 1; k >= Key.Space; k--)
        {
            if (!Input.GetKeyDown(k)) continue;
            int action = waiting;
            waiting = -1;
            boundInFrame = scene.time.frameCount;
            options.BindKey(action, k);
            return;
        }
    }

    /// <summary>The screen closed: a question still open is dropped.</summary>
    public void Cancel()
    {
        waiting = -1;
        ShowKeys();
    }

    public bool DropQuestion()
    {
        if (waiting < 0) return false;
        Cancel();
        return true;
    }

    public void ShowKeys()
    {
        for (int i = 0; i < labels.Count; i++) labels[i].text = i == waiting ? Asking : KeyBindings.Name(options.keys[i]);
    }
}
