namespace SizzleStreet.Platform;

/// <summary>
/// A screen opened over a menu (the options, the new-game question): it opens and closes, and Esc or the pad's
/// B close it as its own close control does, since it is a screen of the stack like any other.
/// </summary>
public sealed class MenuScreen : UIScreen
{
    /// <summary>Runs when the screen closes, by its control or by Esc (the options are saved here).</summary>
    public Action? onClose;

    public bool IsOpen => gameObject.activeSelf;

    public MenuScreen() => cancel = Close;

    public void Open() => gameObject.SetActive(true);

    public void Close()
    {
        if (!IsOpen) return;
        gameObject.SetActive(false);
        onClose?.Invoke();
    }
}
