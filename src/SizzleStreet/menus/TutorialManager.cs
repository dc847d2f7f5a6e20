using System.Collections;
using SizzleStreet.Game;
using SizzleStreet.Platform;

namespace SizzleStreet.Menus;

/// <summary>
/// The "How to play" pages: shows the children of the tutorial panel one at a time, in child order, turns
/// a page the moment the primary button goes down (or Enter, Space or the pad's A is pressed), and goes back to
/// the menu after the last one, or at once on Esc or the pad's B. It only swaps what is on screen: a game that
/// was paused stays paused, one not started stays not started.
/// </summary>
public sealed class TutorialManager : Component
{
    public static TutorialManager inst => GameRun.Current.Find<TutorialManager>()!;

    /// <summary>Its direct children are the pages; the panel itself takes every press, so nothing beneath it reacts.</summary>
    public GameObject tutorialPanel = null!;
    public int pageIndex;
    /// <summary>A soft paper sound as a page turns; none when unset.</summary>
    public AudioClip? pageCue;
    /// <summary>Writes what the pages say of this game as it is now (its rent, its patience, its prices) as they open.</summary>
    public Action? onOpen;
    // the frame in which a key asked for the next page
    private long turnAsked = -1;

    protected internal override void Awake() => scene.run.Set(this);

    /// <summary>The menu's "How to play" control.</summary>
    public void StartTutorial()
    {
        pageIndex = 0;
        onOpen?.Invoke();
        StartRoutine(Tutorial());
    }

    private IEnumerator Tutorial()
    {
        var menu = MainMenuManager.inst;
        menu.mainMenuPanel.GetComponent<UIScreen>()!.HideForAWhile();
        menu.topHud.SetActive(true);
        tutorialPanel.SetActive(true);
        while (pageIndex < tutorialPanel.childCount)
        {
            var page = tutorialPanel.GetChild(pageIndex);
            page.SetActive(true);
            // the press that opened the tutorial or turned the last page must not turn this one
            yield return null;
            while (!Input.pointerDown && turnAsked != Time.frameCount) yield return null;
            page.SetActive(false);
            pageIndex += 1;
            if (pageCue != null) Audio.AudioManager.inst?.PlayClip(pageCue, false, 1f);
        }
        BackToTheMenu();
    }

    /// <summary>Enter or Space on the pages: the next page, as a click would.</summary>
    public void TurnPage() => turnAsked = Time.frameCount;

    /// <summary>Esc or the pad's B on the pages: back to the menu from whatever page.</summary>
    public void Close()
    {
        if (!tutorialPanel.activeSelf) return;
        StopAllRoutines();
        if (pageIndex < tutorialPanel.childCount) tutorialPanel.GetChild(pageIndex).SetActive(false);
        BackToTheMenu();
    }

    private void BackToTheMenu()
    {
        var menu = MainMenuManager.inst;
        tutorialPanel.SetActive(false);
        menu.mainMenuPanel.SetActive(true);
        menu.topHud.SetActive(CartManager.inst.gameStarted);
    }
}
