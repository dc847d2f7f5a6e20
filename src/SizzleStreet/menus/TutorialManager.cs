using System.Collections;
using SizzleStreet.Game;
using SizzleStreet.Platform;

namespace SizzleStreet.Menus;

/// <summary>
/// The "How to play" pages: shows the children of the tutorial panel one at a time, in child order, turns
/// a page the moment the primary button goes down, and goes back to the menu after the last one. It only
/// swaps what is on screen: a game that was paused stays paused, one not started stays not started.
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
        menu.mainMenuPanel.SetActive(false);
        menu.topHud.SetActive(true);
        tutorialPanel.SetActive(true);
        while (pageIndex < tutorialPanel.childCount)
        {
            var page = tutorialPanel.GetChild(pageIndex);
            page.SetActive(true);
            // the press that opened the tutorial or turned the last page must not turn this one
            yield return null;
            while (!Input.pointerDown) yield return null;
            page.SetActive(false);
            pageIndex += 1;
            if (pageCue != null) Audio.AudioManager.inst?.PlayClip(pageCue, false, 1f);
        }
        tutorialPanel.SetActive(false);
        menu.mainMenuPanel.SetActive(true);
        menu.topHud.SetActive(CartManager.inst.gameStarted);
    }
}
