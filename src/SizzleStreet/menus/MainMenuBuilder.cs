using System.Numerics;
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
    public static string DragHint => Texts.Get("menu.hint");
    public static string KeysHint => Texts.Get("menu.hint.keys");
    public static string PadHint => Texts.Get("menu.hint.pad");

    public static void Build(Scene scene, MainMenuManager menu, OptionsManager options, UiScaler scaler, GameContent content, AudioClip pageCue, Func<GoalsScreen> buildGoals)
    {
        var canvas = scene.ui.root;
        var panel = CardPanel("MainMenu", canvas, 660, 720, 430);
        // the pause menu is a screen like the others: Esc or the pad's B on it resume, as Play would
        panel.AddComponent(new UIScreen { cancel = menu.TogglePause, leavesKey = k => k == options.keys[KeyBindings.Pause] });
        var logo = El<UIImage>(Node("Logo", panel, 960, 270), 900, 300);
        logo.sprite = Sprite.Get("ui_logo");
        logo.preserveAspect = true;
        Label(panel, "Tagline", Texts.Get("menu.tagline"), 960, 510, 680, 50, 36, Ink);
        // the card's controls stand in one column, top to bottom; the pause menu is this same card
        var column = new MenuColumn(panel, 960, 630);
        menu.startButton = column.Add("Start", Texts.Get("menu.play"), menu.StartGame);
        menu.startLabel = menu.startButton.gameObject.GetComponentInChildren<UIText>();
        TutorialManager? tutorial = null;
        column.Add("HowToPlay", Texts.Get("menu.howToPlay"), () => tutorial!.StartTutorial());
        var optionsScreen = OptionsScreen.Build(canvas, options, scaler);
        menu.screens.Add(optionsScreen.screen);
        var keys = scene.Add(new GameObject("PlayerKeys")).AddComponent(new PlayerKeys { options = options });
        keys.capturing = () => optionsScreen.keys.Capturing;
        scene.ui.focus.keyCapture = optionsScreen.keys;
        column.Add("Options", Texts.Get("menu.options"), optionsScreen.screen.Open);
        var goals = buildGoals();
        menu.screens.Add(goals.screen);
        column.Add("NewGame", Texts.Get("menu.newGame"), NewGameBuilder.Build(canvas, menu, scaler));
        var (quit, windowClosing) = QuitQuestionBuilder.Build(scene, canvas, menu, scaler);
        column.Add("Quit", Texts.Get("menu.quit"), quit);
        scene.windowClosing = windowClosing;
        column.Add("Goals", Texts.Get("menu.goals"), goals.Open);
        column.FitCard(panel.Find("Card")!.GetComponent<UIBox>()!, 445);
        var hint = Label(panel, "Hint", DragHint, 960, 1030, 1800, 44, 28, Cream);
        hint.gameObject.AddComponent(new UIPrompt { mouse = DragHint, keys = KeysHint, pad = PadHint });

        AmbienceBuilder.DecorateMenu(panel, logo, hint);
        // the corner tells which build this is, for a player's bug report
        Label(panel, "Version", Texts.Format("menu.version", GameVersion.Current.Number), 1680, 1040, 420, 40, 28, Cream, TextAlign.Right).outline = Ink;

        menu.mainMenuPanel = panel;
        menu.layout = Scaled(panel, scaler, hint);
        tutorial = TutorialBuilder.Build(canvas, content, scaler, pageCue);
        TutorialKeysBuilder.Build(canvas, options);
    }

    /// <summary>The lowest the grown card reaches: above the hint in two lines at 150%.</summary>
    private const float GrownCardBottom = 915;
    /// <summary>The room above the grown card: the logo at three fifths of its height, with margins.</summary>
    private const float LogoRoom = 2 * Margin + 0.6f * 300 + Margin;
    private const float Margin = 10;

    /// <summary>
    /// The menu at the interface scale: the card and its controls grow about the card's centre and move up; the
    /// logo (and its sparkle) get smaller to stay above the card; the hint grows from the bottom edge, in two
    /// lines once grown. Gives the layout's step for the scale, which the logo and the hint take.
    /// </summary>
    private static Action<float> Scaled(GameObject panel, UiScaler scaler, UIText hint)
    {
        var card = panel.Find("Card")!.GetComponent<UIBox>()!;
        var cardCentre = new Vector2(card.gameObject.localPosition.X, card.gameObject.localPosition.Y);
        var half = card.size / 2;
        // grown, the card moves up so that it ends above the hint, and grows as far as the logo keeps three fifths
        // of its height above it
        float cap = Math.Clamp((GrownCardBottom - LogoRoom) / (2 * half.Y), 1f, 1.5f);
        var grownCardCentre = new Vector2(960, GrownCardBottom - half.Y * cap);
        // the card, its tagline and every control the column put on it
        string[] offTheCard = ["Logo", "Sparkle", "Hint Badge", "Version"];
        for (int i = 0; i < panel.childCount; i++)
            if (Array.IndexOf(offTheCard, panel.GetChild(i).name) < 0) scaler.Add(panel.GetChild(i), cardCentre, cap, grownCardCentre);

        var logo = panel.Find("Logo")!;
        var sparkle = panel.Find("Sparkle")!;
        var logoAt = logo.localPosition;
        var sparkleAt = sparkle.localPosition;
        float logoHalf = logo.GetComponent<UIImage>()!.size.Y / 2;
        var badge = hint.gameObject.parent!;
        var badgeAt = badge.localPosition;
        var prompt = hint.gameObject.GetComponent<UIPrompt>()!;
        string[] words = [prompt.mouse, prompt.keys, prompt.pad];
        // the badge's lower edge stays where it is; two lines stand twice as high
        float lowerEdge = badgeAt.Y + 26;
        return scale =>
        {
            float s = Math.Min(scale, cap);
            // the room above the grown card is the logo's: it keeps its size while it fits there
            float cardTop = (s > 1f ? grownCardCentre.Y : cardCentre.Y) - half.Y * s;
            float k = Math.Min(1f, (cardTop - 2 * Margin) / (2 * logoHalf));
            float y = s > 1f ? Margin + (cardTop - 2 * Margin) / 2 : logoAt.Y;
            logo.localScale = new Vector3(k, k, 1);
            logo.localPosition = new Vector3(logoAt.X, y, logoAt.Z);
            sparkle.localPosition = new Vector3(logoAt.X + (sparkleAt.X - logoAt.X) * k, y + (sparkleAt.Y - logoAt.Y) * k, sparkleAt.Z);
            // grown, the mouse's, the keys' and the pad's words all take two lines
            bool two = scale > 1f;
            var shown = words.Select(w => two ? InTwoLines(w, "  -  ") : w).ToArray();
            prompt.Set(shown[0], shown[1], shown[2]);
            badge.localScale = new Vector3(scale, scale, 1);
            badge.localPosition = new Vector3(badgeAt.X, lowerEdge - (two ? 43 : 26) * scale, badgeAt.Z);
        };
    }

}
