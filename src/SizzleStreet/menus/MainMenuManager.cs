using SizzleStreet.DayEnd;
using SizzleStreet.Game;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;

namespace SizzleStreet.Menus;

/// <summary>
/// The main menu: shown when the game opens; its start control starts play the first time and resumes it
/// after that. The pause control and Esc bring it back and stop the clock. Neither pauses nor resumes while the
/// day-end panel holds the clock: resuming there would run the day's end a second time.
/// </summary>
public sealed class MainMenuManager : Component
{
    public static MainMenuManager inst => GameRun.Current.Find<MainMenuManager>()!;

    public GameObject mainMenuPanel = null!;
    public GameObject topHud = null!;
    /// <summary>The start control's label: "Play" before the game starts, "Resume" after.</summary>
    public UIText? startLabel;
    public UIButton? startButton;
    /// <summary>True while a card over the game holds the clock (the card between days): resuming leaves it stopped until the card closes.</summary>
    public Func<bool>? clockHeld;
    /// <summary>The screens opened from the menu's controls; Esc closes the one that is open before anything else.</summary>
    public readonly List<MenuScreen> screens = [];

    protected internal override void Awake() => scene.run.Set(this);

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
        if (startLabel != null) startLabel.text = "Resume";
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

    protected internal override bool HasUpdate => true;
    protected internal override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        for (int i = screens.Count - 1; i >= 0; i--)
        {
            if (!screens[i].IsOpen) continue;
            screens[i].Close();
            return;
        }
        TogglePause();
    }

    /// <summary>Esc and the pause key pause play; pressed again on the open menu they resume, as the start control would.</summary>
    public void TogglePause()
    {
        if (!CartManager.inst.gameStarted || DayEndHoldsTheClock) return;
        if (mainMenuPanel.activeSelf) StartGame();
        else if (!CartManager.inst.timePaused) PauseGame();
    }

    /// <summary>Whether a screen over the menu (the options, the new-game question) is open.</summary>
    public bool ScreenOpen => screens.Exists(s => s.IsOpen);
}
