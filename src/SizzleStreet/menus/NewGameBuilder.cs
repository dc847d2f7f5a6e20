using SizzleStreet.Persistence;
using SizzleStreet.Content;
using SizzleStreet.Platform;
using static SizzleStreet.Platform.UiLayout;
using static SizzleStreet.Platform.UiPalette;

namespace SizzleStreet.Menus;

/// <summary>The question before a new game: start over, losing the saved cart, or keep playing.</summary>
internal static class NewGameBuilder
{
    public static string Question => Texts.Get("newGame.question");
    public static string RelaxedLabel => Texts.Get("newGame.relaxed");
    private const float CardTop = 380, CardWidth = 1240;

    /// <summary>Builds the question, hidden, and gives the action that asks it.</summary>
    public static Action Build(GameObject canvas, MainMenuManager menu, UiScaler scaler)
    {
        var panel = CardPanel("NewGamePanel", canvas, 540, CardWidth, 320);
        var screen = panel.AddComponent<MenuScreen>();
        menu.screens.Add(screen);
        var scaled = ScaledCard(panel, scaler);
        Label(scaled, "Question", Question, 960, CardTop + 90, CardWidth - 80, 60, 40, Ink);
        // a relaxed game: customers wait twice as long and no rent is due; the save keeps the choice
        var rows = new OptionRows(scaled, 960, 820, CardTop + 150);
        var relaxed = rows.AddToggle("Relaxed", RelaxedLabel, null);
        relaxed.SetIsOn(false, notify: false);
        float y = rows.Bottom + 80;
        Button(scaled, "StartOver", Texts.Get("newGame.startOver"), 960 - 200, y, 360, 96, () =>
        {
            screen.Close();
            menu.NewGame(relaxed.isOn);
        }, Tomato);
        // a question that throws the cart away opens on the answer that keeps it
        screen.firstFocus = Button(scaled, "Cancel", Texts.Get("newGame.cancel"), 960 + 200, y, 360, 96, screen.Close, Secondary);
        FitCardTo(scaled, CardTop, y);
        panel.SetActive(false);
        return screen.Open;
    }
}
