using SizzleStreet.Content;
using SizzleStreet.Effects;
using SizzleStreet.Game;
using SizzleStreet.Goals;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;
using static SizzleStreet.Platform.UiLayout;
using static SizzleStreet.Platform.UiPalette;

namespace SizzleStreet.Menus;

/// <summary>
/// The main menu in canvas units (1920 x 1080, y down): the title over a dimmed view of the cart and the card's
/// controls in one <see cref="MenuColumn"/> (the pause menu is this same card), with the screens they open built
/// in their place among them: the options (the save's own screen), the goals (their own), the question before a new game, and the
/// "How to play" pages with their line of keys.
/// </summary>
internal static class MainMenuBuilder
{
    public const string DragHint = "Drag food from the bins  -  grill the patties  -  stack a burger  -  close it with a top bun  -  drop it on the customer";
    public const string KeysHint = "Tab or the arrows choose  -  Enter or Space presses  -  Esc goes back  -  the keys of play are on the last page of How to play";
    public const string PadHint = "Stick or D-pad moves  -  A takes, lets go and presses  -  B puts back and closes  -  LB RB go from bin to bin  -  Start pauses";

    public static void Build(Scene scene, MainMenuManager menu, OptionsManager options, UiScaler scaler, GameContent content, AudioClip pageCue, Func<GoalsScreen> buildGoals)
    {
        var canvas = scene.ui.root;
        var panel = CardPanel("MainMenu", canvas, 660, 720, 430);
        // the pause menu is a screen like the others: Esc or the pad's B on it resume, as Play would
        panel.AddComponent(new UIScreen { cancel = menu.TogglePause, leavesKey = k => k == options.keys[KeyBindings.Pause] });
        var logo = El<UIImage>(Node("Logo", panel, 960, 270), 900, 300);
        logo.sprite = Sprite.Get("ui_logo");
        logo.preserveAspect = true;
        Label(panel, "Tagline", "Grill it. Stack it. Serve it with a smile.", 960, 510, 680, 50, 36, Ink);
        // the card's controls stand in one column, top to bottom; the pause menu is this same card
        var column = new MenuColumn(panel, 960, 630);
        menu.startButton = column.Add("Start", "Play", menu.StartGame);
        menu.startLabel = menu.startButton.gameObject.GetComponentInChildren<UIText>();
        TutorialManager? tutorial = null;
        column.Add("HowToPlay", "How to play", () => tutorial!.StartTutorial());
        var optionsScreen = OptionsScreen.Build(canvas, options, scaler);
        menu.screens.Add(optionsScreen.screen);
        var keys = scene.Add(new GameObject("PlayerKeys")).AddComponent(new PlayerKeys { options = options });
        keys.capturing = () => optionsScreen.keys.Capturing;
        scene.ui.focus.keyCapture = optionsScreen.keys;
        column.Add("Options", "Options", optionsScreen.screen.Open);
        var goals = buildGoals();
        menu.screens.Add(goals.screen);
        column.Add("NewGame", "New game", NewGameBuilder.Build(canvas, menu, scaler));
        var (quit, windowClosing) = QuitQuestionBuilder.Build(scene, canvas, menu, scaler);
        column.Add("Quit", "Quit", quit);
        scene.windowClosing = windowClosing;
        column.Add("Goals", "Goals", goals.Open);
        column.FitCard(panel.Find("Card")!.GetComponent<UIBox>()!, 445);
        var hint = Label(panel, "Hint", DragHint, 960, 1030, 1800, 44, 28, Cream);
        hint.gameObject.AddComponent(new UIPrompt { mouse = DragHint, keys = KeysHint, pad = PadHint });

        AmbienceBuilder.DecorateMenu(panel, logo, hint);
        // the corner tells which build this is, for a player's bug report
        Label(panel, "Version", GameVersion.Current.Label, 1680, 1040, 420, 40, 28, Cream, TextAlign.Right).outline = Ink;

        menu.mainMenuPanel = panel;
        tutorial = TutorialBuilder.Build(canvas, content, scaler, pageCue);
        TutorialKeysBuilder.Build(canvas, options);
    }
}
