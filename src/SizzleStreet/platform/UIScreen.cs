namespace SizzleStreet.Platform;

/// <summary>
/// A screen of the interface (a menu, a question, a card, a panel with its controls): put on the screen's root
/// object under the canvas, it joins the screen stack while the object is shown. The topmost screen shown (the
/// last in drawing order, so the one the player sees on top) holds the focus: Tab, the arrows and the pad's
/// D-pad move among the controls under it, Enter or Space press the focused one, and Esc or the pad's B run its
/// <see cref="cancel"/>. Nothing else is needed for a new screen to be reached and closed by keys and pad.
/// </summary>
public class UIScreen : Component
{
    /// <summary>What Esc and the pad's B do while this screen is on top; unset, they do nothing (the screen holds until one of its controls closes it).</summary>
    public Action? cancel;
    /// <summary>
    /// The screen's own close control, if it has one: last in the Tab order and never focused first, so a screen
    /// opens on the control the player came for.
    /// </summary>
    public UIElement? closeControl;
    /// <summary>The control to focus when the screen opens, while it is shown; unset, the first control in reading order.</summary>
    public UIElement? firstFocus;
    /// <summary>What Enter, Space and the pad's A do on a screen with no control to press (a page that turns).</summary>
    public Action? submit;
    /// <summary>A key the screen leaves to the game although the focus would use it (the pause menu leaves the pause key, which resumes, were it an arrow).</summary>
    public Func<Key, bool>? leavesKey;

    /// <summary>The control holding the focus on this screen; kept while a screen over it is open, so closing that one gives it back.</summary>
    public UIElement? focused { get; internal set; }

    /// <summary>The frame in which the stack last saw the screen shown: a screen not seen in the frame before has just opened.</summary>
    internal long seenFrame = -2;

    /// <summary>Set while the screen is hidden for one it opened in its place: shown again, it keeps its focus.</summary>
    internal bool keepsFocus;

    /// <summary>
    /// Hides the screen for another that stands in its place (the menu for its pages): when it is shown again the
    /// focus is back on the control it was on, not on the first.
    /// </summary>
    public void HideForAWhile()
    {
        keepsFocus = true;
        gameObject.SetActive(false);
    }

    protected internal override void Awake() => scene.ui.focus.Join(this);

    protected internal override void OnDestroy() => gameObject.Scene?.ui.focus.Leave(this);

    /// <summary>On screen and taking input: shown, and not a panel fading out that takes no presses.</summary>
    public bool IsShown => gameObject.activeInHierarchy && !gameObject.destroyed && gameObject.GetComponent<UIPanel>()?.blocksRaycasts != false;

    /// <summary>Esc or the pad's B on this screen, as the stack runs them.</summary>
    public void Cancel() => cancel?.Invoke();
}
