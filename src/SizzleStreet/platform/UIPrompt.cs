namespace SizzleStreet.Platform;

/// <summary>
/// A line that tells the player what to do in the words of what they hold: the mouse's, the keys' or the pad's,
/// whichever was used last. It sets its text on its own object's <see cref="UIText"/>.
/// </summary>
public sealed class UIPrompt : Component
{
    public string mouse = "", keys = "", pad = "";
    private InputDevice? shown;
    private UIText? text;

    /// <summary>New words for the three (the keys were bound anew); shown at once.</summary>
    public void Set(string forMouse, string forKeys, string forPad)
    {
        (mouse, keys, pad) = (forMouse, forKeys, forPad);
        shown = null;
        if (gameObject.Scene != null) Show();
    }

    protected internal override bool HasUpdate => true;

    protected internal override void Update()
    {
        if (Input.device != shown) Show();
    }

    private void Show()
    {
        text ??= gameObject.GetComponent<UIText>();
        if (text == null) return;
        shown = Input.device;
        text.text = Input.device switch
        {
            InputDevice.Keys => keys,
            InputDevice.Pad => pad,
            _ => mouse,
        };
    }
}
