using SizzleStreet.Persistence;
using SizzleStreet.Platform;
using static SizzleStreet.Platform.UiLayout;
using static SizzleStreet.Platform.UiPalette;

namespace SizzleStreet.Menus;

/// <summary>The question before a new game: start over, losing the saved cart, or keep playing.</summary>
internal static class NewGameBuilder
{
    public const string Question = "Start over? Your cart, money and upgrades will be lost.";
    public const string RelaxedLabel = "Relaxed: patient customers, no rent";
    private const float CardTop = 380, CardWidth = 1240;

    /// <summary>Builds the question, hidden, and gives the action that asks it.</summary>
    public static Action Build(GameObject canvas, MainMenuManager menu, UiScaler scaler)
    {
        var panel = CardPanel("NewGamePanel", canvas, 540, CardWidth, 320);
        var screen = panel.AddComponent<MenuScreen>();
        menu.screens.Add(screen);
        var scaled = Node("Scaled", panel, 0, 0);
        panel.Find("Card")!.SetParent(scaled, keepWorldPosition: false);
        scaler.Add(scaled);
        Label(scaled, "Question", Question, 960, CardTop + 90, CardWidth - 80, 60, 40, Ink);
        // a relaxed game: customers wait twice as long and no rent is due; the save keeps the choice
        var rows = new OptionRows(scaled, 960, 820, CardTop + 150);
        var relaxed = rows.AddToggle("Relaxed", RelaxedLabel, null);
        relaxed.SetIsOn(false, notify: false);
        float y = rows.Bottom + 80;
        Button(scaled, "StartOver", "Start over", 960 - 200, y, 360, 96, () =>
        {
            screen.Close();
            menu.NewGame(relaxed.isOn);
        }, Tomato);
        // a question that throws the cart away opens on the answer that keeps it
        screen.firstFocus = Button(scaled, "Cancel", "Cancel", 960 + 200, y, 360, 96, screen.Close, Secondary);
        var card = scaled.Find("Card")!.GetComponent<UIBox>()!;
        card.size = new System.Numerics.Vector2(CardWidth, y + 48 + CardMargin - CardTop);
        card.gameObject.localPosition = new System.Numerics.Vector3(960, CardTop + card.size.Y * 0.5f, 0);
        panel.SetActive(false);
        return screen.Open;
    }
}
