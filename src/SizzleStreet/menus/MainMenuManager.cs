using SizzleStreet.Content;
using SizzleStreet.DayEnd;
using SizzleStreet.Game;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;

namespace SizzleStreet.Menus;

/// <summary>
/// The main menu: shown when the game opens; its start control starts play the first time and resumes it
/// after that. The pause control and Esc (in play, with no screen shown) bring it back and stop the clock; on the
/// menu, Esc and the pad's B resume, as the start control would. Neither pauses nor resumes while the day-end
/// panel holds the clock: resuming there would run the day's end a second time.
/// </summary>
public sealed class MainMenuManager : Component
{
    public static MainMenuManager inst => GameRun.Current.Find<MainMenuManager>()!;

    public GameObject mainMenuPanel = null!;
    public GameObject topHud = null!;
    /// <summary>Lays the menu out at an interface scale: the parts that do more than grow (the logo, the hint).</summary>
    public Action<float>? layout;
    /// <summary>The start control's label: "Play" before the game starts, "Resume" after.</summary>
    public UIText? startLabel;
    public UIButton? startButton;
    /// <summary>True while a card over the game holds the clock (the card between days): resuming leaves it stopped until the card closes.</summary>
    public Func<bool>? clockHeld;
    /// <summary>The screens opened from the menu's controls (the options, the new-game question).</summary>
    public readonly List<MenuScreen> screens = [];

    protected internal override void Awake()
    {
        scene.run.Set(this);
        scene.ui.focus.escapeInPlay = TogglePause;
    }

    protected internal override void Start()
    {
        mainMenuPanel.SetActive(true);
        topHud.SetActive(false);
    }

    public void StartGame()
    {
        mainMenuPanel.SetActive(false);
        topHud.SetActive(true);
        if (CartManager.inst.gameStarted) UnpauseGame();
        else CartManager.inst.StartGame();
        if (startLabel != null) startLabel.text = Texts.Get("menu.resume");
    }

    /// <summary>
    /// The confirmed new-game control: the save is cleared and upgrades forgotten, a day in progress is put
    /// away, and day 1 starts at its opening hour with a fresh cart, in relaxed mode when chosen.
    /// </summary>
    public void NewGame(bool relaxed = false)
    {
        if (DayEndHoldsTheClock) return;
        var cart = CartManager.inst;
        // the old day goes first, so nothing of it (a customer sent home, a piece on the grill) reaches the new game
        if (cart.gameStarted) cart.PutTheDayAway();
        DataManager.ClearData(keepOptions: true);
        if (relaxed)
        {
            cart.relaxed = true;
            DataManager.SaveData(false);
        }
        if (cart.gameStarted) cart.StartDay();
        StartGame();
    }

    private static bool DayEndHoldsTheClock => DaysEndManager.inst?.HoldsTheClock == true;

    public void PauseGame()
    {
        if (DayEndHoldsTheClock) return;
        mainMenuPanel.SetActive(true);
        CartManager.inst.timePaused = true;
    }

    public void UnpauseGame()
    {
        if (DayEndHoldsTheClock) return;
        mainMenuPanel.SetActive(false);
        CartManager.inst.timePaused = clockHeld?.Invoke() == true;
    }

    /// <summary>Esc and the pause key pause play; pressed again on the open menu they resume, as the start control would.</summary>
    public void TogglePause()
    {
        if (!CartManager.inst.gameStarted || DayEndHoldsTheClock) return;
        if (mainMenuPanel.activeSelf) StartGame();
        else if (!CartManager.inst.timePaused) PauseGame();
    }

    /// <summary>
    /// Whether a screen other than the menu is on top (the options, a question, the pages, a card, the day-end
    /// panel): the pause key leaves the game alone then, as Esc is that screen's.
    /// </summary>
    public bool ScreenOpen => scene.ui.focus.Top is UIScreen top && top.gameObject != mainMenuPanel;
}
