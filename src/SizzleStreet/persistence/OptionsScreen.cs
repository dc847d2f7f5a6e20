using System.Numerics;
using SizzleStreet.Content;
using SizzleStreet.Game;
using SizzleStreet.Platform;
using static SizzleStreet.Platform.UiLayout;
using static SizzleStreet.Platform.UiPalette;

namespace SizzleStreet.Persistence;

/// <summary>
/// The options screen over the main and the pause menu: a card with five pages (sound, display, play, access, keys)
/// chosen by tabs, and a done control. An option acts at once; closing the screen, by its control, Esc or the
/// pad's B, saves them all (the relaxed mode with the game's save).
/// </summary>
public static class OptionsScreen
{
    private const float CardWidth = 1160, CardTop = 225, RowWidth = 1000, ScreenMargin = 12;
    /// <summary>The pages' names, which the objects are named by too.</summary>
    public static readonly string[] Pages = ["Sound", "Display", "Play", "Access", "Keys"];
    private static readonly string[] PageKeys = ["options.page.sound", "options.page.display", "options.page.play", "options.page.access", "options.page.keys"];
    private const float TabWidth = 200, TabStep = 212;

    /// <summary>What a relaxed mode switched in the middle of a game means for the week's rent.</summary>
    public static string RelaxedAnyTime => Texts.Get("options.relaxedHint");

    /// <summary>The screen, hidden, for the menu that opens it; and the question for a key, which holds the player's keys while it waits.</summary>
    public readonly record struct Built(MenuScreen screen, KeyCapture keys);

    /// <summary>Builds the screen on the options' node and puts it under <paramref name="canvas"/>, its card growing with the interface scale through <paramref name="scaler"/>.</summary>
    public static Built Build(GameObject canvas, OptionsManager options, UiScaler scaler)
    {
        var host = options.gameObject;
        canvas.AddChild(host);
        var panel = CardPanel("OptionsPanel", host, 540, CardWidth, 400);
        var screen = panel.AddComponent<MenuScreen>();
        var card = panel.Find("Card")!;
        // everything on the card grows with the interface scale, about the card's centre
        var scaled = Node("Scaled", panel, 0, 0);
        card.SetParent(scaled, keepWorldPosition: false);

        Label(scaled, "Title", Texts.Get("options.title"), 960, CardTop + 48, CardWidth - 80, 64, 50, Tomato).outline = Ink;
        float tabsY = CardTop + 115, firstRow = CardTop + 160;
        var pages = new GameObject[Pages.Length];
        var tabs = scaled.AddComponent<UIChoice>();
        tabs.chosenColor = Mustard;
        for (int i = 0; i < Pages.Length; i++)
        {
            int page = i;
            pages[i] = Node(Pages[i] + " Page", scaled, 0, 0);
            var tab = Button(scaled, Pages[i] + " Tab", Texts.Get(PageKeys[i]), 960 + (i - (Pages.Length - 1) * 0.5f) * TabStep, tabsY, TabWidth, 62, () => tabs.SetValue(page));
            tabs.buttons.Add(tab);
        }
        tabs.AddListener(p =>
        {
            for (int i = 0; i < pages.Length; i++) pages[i].SetActive(i == p);
        });

        var sound = new OptionRows(pages[0], 960, RowWidth, firstRow);
        (options.option_musicOn, options.option_musicVolume) = sound.AddSwitchAndSlider("Music", Texts.Get("options.music"), 420, options.ToggledMusic);
        (options.option_sfxOn, options.option_sfxVolume) = sound.AddSwitchAndSlider("SoundEffects", Texts.Get("options.sfx"), 420, options.ToggledSfx);

        var display = new OptionRows(pages[1], 960, RowWidth, firstRow);
        options.option_fullscreen = display.AddToggle("Fullscreen", Texts.Get("options.fullscreen"), options.ApplyWindow);
        options.option_windowSize = display.AddChoice("WindowSize", Texts.Get("options.windowSize"),
            [.. OptionKeys.WindowSizes.Select(s => Texts.Format("options.windowSize.value", s.width, s.height))], 170, options.ApplyWindow);
        options.option_windowSize.gameObject.AddComponent(new FittingWindowSizes { choice = options.option_windowSize });
        options.option_uiScale = display.AddChoice("UiScale", Texts.Get("options.uiScale"), [.. OptionsManager.UiScales.Select(Percent)], 120, options.ApplyUiScale);
        // the screens are built in one language: a new one is spoken from the next start, as the row says
        options.option_language = display.AddChoice("Language", Texts.Get("options.language"), LanguageNames(), 150, () => { });

        var play = new OptionRows(pages[2], 960, RowWidth, firstRow);
        options.option_clickToCarry = play.AddToggle("ClickToCarry", Texts.Get("options.clickToCarry"), options.ApplyClickToCarry);
        options.option_gameSpeed = play.AddChoice("GameSpeed", Texts.Get("options.gameSpeed"), [.. OptionsManager.GameSpeeds.Select(Percent)], 120, options.ApplyGameSpeed);
        options.option_relaxed = play.AddToggle("Relaxed", Texts.Get("newGame.relaxed"), options.ApplyRelaxed);
        Label(pages[2], "Hint", Texts.Get("options.speedHint"), 960, play.Bottom + 26, RowWidth, 40, 28, Ink);
        Label(pages[2], "RelaxedHint", RelaxedAnyTime, 960, play.Bottom + 70, RowWidth, 40, 28, Ink);

        // what makes the game easier to see and to follow
        var access = new OptionRows(pages[3], 960, RowWidth, firstRow);
        options.option_reduceMotion = access.AddToggle("ReduceMotion", Texts.Get("options.reduceMotion"), null);
        options.option_largePointer = access.AddToggle("LargePointer", Texts.Get("options.largePointer"), options.ApplyPointer);
        options.option_highContrastUi = access.AddToggle("HighContrastUi", Texts.Get("options.highContrastUi"), options.ApplyUiContrast);
        options.option_highContrast = access.AddToggle("HighContrast", Texts.Get("options.highContrast"), options.ApplyContrast);

        var capture = BuildKeys(pages[4], options, firstRow);
        float bottom = Math.Max(Math.Max(Math.Max(sound.Bottom, display.Bottom), Math.Max(play.Bottom + 100, access.Bottom)), firstRow + 4 * OptionRows.RowHeight);

        float doneY = bottom + 20 + SmallButton.Y * 0.5f;
        screen.closeControl = Button(scaled, "Done", Texts.Get("options.done"), 960, doneY, SmallButton.X, SmallButton.Y, screen.Close);
        var box = card.GetComponent<UIBox>()!;
        box.size = new Vector2(CardWidth, doneY + SmallButton.Y * 0.5f + CardMargin - CardTop);
        card.localPosition = new Vector3(960, CardTop + box.size.Y * 0.5f, 0);
        // it grows about its centre as far as it stays on the screen with a margin
        float centreY = CardTop + box.size.Y * 0.5f;
        float cap = Math.Min(Math.Min(centreY, 1080 - centreY) - ScreenMargin, 960 - ScreenMargin) / (box.size.Y * 0.5f);
        scaler.Add(scaled, new Vector2(960, centreY), Math.Min(cap, (960 - ScreenMargin) / (CardWidth * 0.5f)));

        screen.onClose = () =>
        {
            capture.Cancel();
            options.SaveOptions();
        };
        options.KeysChanged += capture.ShowKeys;

        tabs.SetValue(0, notify: false);
        for (int i = 1; i < pages.Length; i++) pages[i].SetActive(false);
        panel.SetActive(false);
        return new Built(screen, capture);
    }

    private static string EscLine => Texts.Get("options.escHint");

    /// <summary>The keys page: a button for each action in three columns of four; a click asks for the new key.</summary>
    private static KeyCapture BuildKeys(GameObject page, OptionsManager options, float firstRow)
    {
        var capture = page.AddComponent(new KeyCapture { options = options });
        const float columnWidth = 350, keyWidth = 160;
        for (int i = 0; i < KeyBindings.ActionCount; i++)
        {
            int action = i;
            float x = 960 + (i / 4 - 1) * (columnWidth + 20);
            var rows = new OptionRows(page, x, columnWidth, firstRow + (i % 4) * OptionRows.RowHeight);
            var node = rows.Add("Key " + KeyBindings.StoreNames[i], KeyBindings.Labels[i], keyWidth);
            var b = El<UIButton>(node, keyWidth, 54);
            b.color = Secondary;
            b.AddListener(() => capture.Ask(action));
            capture.labels.Add(Label(node, "Label", KeyBindings.Name(KeyBindings.Defaults[i]), 0, 0, keyWidth - 4, 54, 28, Ink));
        }
        var esc = Label(page, "Esc", EscLine, 960 + columnWidth + 20, firstRow + 3 * OptionRows.RowHeight + 38, columnWidth, 72, 28, Ink);
        esc.gameObject.AddComponent(new UIPrompt { mouse = EscLine, keys = EscLine, pad = Texts.Get("options.escHint.pad") });
        return capture;
    }

    /// <summary>The choices of language: the system's, then each language by its own name.</summary>
    private static string[] LanguageNames() =>
        [Texts.Get("options.language.systemShort"), .. Language.Codes.Select(code => Texts.Get("language." + code))];

    private static string Percent(int p) => p.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
}
