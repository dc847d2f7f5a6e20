using SizzleStreet.Content;
using SizzleStreet.DayEnd;
using SizzleStreet.Game;
using SizzleStreet.Platform;
using static SizzleStreet.Platform.UiLayout;
using static SizzleStreet.Platform.UiPalette;

namespace SizzleStreet.Menus;

/// <summary>
/// The question before quitting in the middle of a day, from the menu's quit control or the window's close:
/// the day in progress is not saved, so the game says so. Quitting between days (on the day-end panel) or
/// before play quits at once, and a second close of the window while the question is up quits too.
/// </summary>
public static class QuitQuestionBuilder
{
    public static string QuitNow => Texts.Get("quit.now");
    public static string KeepPlaying => Texts.Get("quit.keepPlaying");
    private const float CardTop = 400, CardWidth = 1240;

    /// <summary>"Quit now? Today's sales are lost; you will start day 3 again at 7:00."</summary>
    public static string Question(int day, int openingHour) =>
        Texts.Format("quit.question", day, openingHour);

    /// <summary>A day is being played: quitting now would lose it.</summary>
    public static bool MidDay(CartManager cart) => cart.gameStarted && DaysEndManager.inst?.HoldsTheClock != true;

    /// <summary>Builds the question, hidden; gives the quit the menu's control asks for, and the answer to the window's close.</summary>
    public static (Action quit, Func<bool> windowClosing) Build(Scene scene, GameObject canvas, MainMenuManager menu, UiScaler scaler)
    {
        var panel = CardPanel("QuitPanel", canvas, 540, CardWidth, 300);
        var screen = panel.AddComponent<MenuScreen>();
        menu.screens.Add(screen);
        var scaled = ScaledCard(panel, scaler);
        var question = Label(scaled, "Question", "", 960, CardTop + 90, CardWidth - 80, 110, 40, Ink);
        const float y = CardTop + 220;
        Button(scaled, "Quit", QuitNow, 960 - 220, y, 400, 96, () => scene.quitRequested = true, Tomato);
        // a question that throws the day away opens on the answer that keeps it
        screen.firstFocus = Button(scaled, "KeepPlaying", KeepPlaying, 960 + 220, y, 400, 96, screen.Close, Secondary);
        CloseControl(scaled, 960 + CardWidth / 2 - 56, CardTop + 56, screen.Close);
        screen.closeControl = scaled.Find("Close")!.GetComponent<UIButton>();
        FitCardTo(scaled, CardTop, y);
        panel.SetActive(false);

        void Ask()
        {
            var cart = CartManager.inst;
            question.text = Question(cart.day, cart.OpeningHour);
            // asked from play (the window's close), the day stops under the question as the pause menu stops it
            if (!menu.mainMenuPanel.activeSelf) menu.PauseGame();
            screen.Open();
        }

        void Quit()
        {
            if (MidDay(CartManager.inst)) Ask();
            else scene.quitRequested = true;
        }

        bool WindowClosing()
        {
            if (!MidDay(CartManager.inst) || screen.IsOpen) return true;
            Ask();
            return false;
        }

        return (Quit, WindowClosing);
    }
}
