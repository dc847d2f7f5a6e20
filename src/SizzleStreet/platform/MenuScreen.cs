namespace SizzleStreet.Platform;

/// <summary>A screen opened over a menu (the options, the new-game question): it opens and closes, and Esc closes it as its own close control does (the menu asks the open one first).</summary>
public sealed class MenuScreen : Component
{
    /// <summary>Runs when the screen closes, by its control or by Esc (the options are saved here).</summary>
    public Action? onClose;

    public bool IsOpen => gameObject.activeSelf;

    public void Open() => gameObject.SetActive(true);

    public void Close()
    {
        if (!IsOpen) return;
        gameObject.SetActive(false);
        onClose?.Invoke();
    }
}
