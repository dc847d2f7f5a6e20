/*
 * Walks a headless game through its screens and calls the caller's look on each one, so one route
 * can serve any check of what is up. Visit plays three games in turn: one through the menus, a
 * short stretch of play and the day's end, then a guided first game, then one played by the bot.
 * The managers are reached through their static inst, so a game's screens must be visited before
 * the next host is built. Steps depend on the ones before them: a screen left open would stand in
 * the way of the next click.
 */
using SizzleStreet.DayEnd;
using SizzleStreet.Hosting;
using SizzleStreet.Menus;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Hosting;

/// <summary>
/// Every screen of the game, reached as a player reaches it (clicks, keys and the bot's play), each looked at
/// once it is up: the menu and its screens, the tutorial's pages, play with its popups, the pause menu, the
/// day-end panel with each shop screen and the acceptance screen, and the card between days.
/// </summary>
internal static class ScreenTour
{
    /// <summary>
    /// The look gets the host and a label for the state reached; it runs between steps, so it sees
    /// the game as the last step left it.
    /// </summary>
    public static void Visit(BootOptions options, Action<HeadlessHost, string> look)
    {
        var host = new HeadlessHost(options);
        host.Step(2);
        var menu = MainMenuManager.inst.mainMenuPanel;
        look(host, "main menu");
        // the prompts in the words of the keys and of the pad, then of the mouse again
        host.Tap(Key.Tab);
        look(host, "main menu, by the keys");
        host.Tap(PadButton.DpadDown);
        look(host, "main menu, by the pad");
        host.Click(MainMenuManager.inst.mainMenuPanel.Find("HowToPlay")!.GetComponent<UIButton>()!);
        host.Tap(PadButton.DpadUp);
        look(host, "tutorial page 1, by the pad");
        host.Tap(Key.Escape);
        // Two places 20 units apart, with a step after each, make sure the pointer really moves
        // between two frames, wherever it stood before.
        host.MoveToCanvas(new System.Numerics.Vector2(300, 300));
        host.Step();
        host.MoveToCanvas(new System.Numerics.Vector2(320, 300));
        host.Step();

        host.Click(Button(menu, "Options"));
        var scaled = OptionsManager.inst.gameObject.Find("OptionsPanel")!.Find("Scaled")!;
        foreach (var page in OptionsScreen.Pages)
        {
            host.Click(Button(scaled, page + " Tab"));
            look(host, "options: " + page);
        }
        // The click leaves the screen waiting for a key. P answers it, and the Escape after it
        // leaves the options, so that the menu can take the next click.
        host.Click(Button(scaled.Find("Keys Page")!, "Key pause"));
        look(host, "options: asking for a key");
        host.Tap(Key.P);
        host.Tap(Key.Escape);

        host.Click(Button(menu, "Goals"));
        var goals = host.scene.FindFirst<SizzleStreet.Goals.GoalsScreen>()!;
        for (int tier = 0; tier < goals.tabs.Count; tier++)
        {
            host.Click(goals.tabs[tier]);
            look(host, "goals, tier " + (tier + 1));
        }
        host.Tap(Key.Escape);

        host.Click(Button(menu, "NewGame"));
        look(host, "new game question");
        host.Click(Button(host.scene.ui.root.Find("NewGamePanel")!.Find("Scaled")!, "Cancel"));

        host.Click(Button(menu, "HowToPlay"));
        // The look comes before the press, so page 1 is seen as it opened, and the seventh press
        // comes after the last look and goes on past page 7.
        for (int page = 1; page <= 7; page++)
        {
            look(host, "tutorial page " + page);
            host.Press();
            host.Step();
        }

        host.Click(MainMenuManager.inst.startButton!);
        host.StepSeconds(1);
        look(host, "play");
        host.Tap(Key.Escape);
        look(host, "pause menu");
        host.Tap(Key.Escape);

        // a seventh day, so the summary holds the rent's line
        host.Cart.day = 7;
        host.Cart.EndDay();
        // The day-end panel does not take clicks at once: up to 300 steps are played until it
        // waits for the player.
        host.StepUntil(() => DaysEndManager.inst.IsWaiting, 300);
        var days = DaysEndManager.inst;
        var panel = days.mainPanelCg.gameObject;
        look(host, "day end");
        // Pairs the name of a control on the panel with the screen it opens. The screen is needed
        // to find its own Close, since the other screens use that name too.
        foreach (var (control, screen) in new[] { ("Upgrades", days.upgradesScreen), ("Ingredients", days.ingredientsScreen), ("Advertising", days.advertisingScreen), ("Statistics", days.statsScreen) })
        {
            host.Click(Button(panel, control));
            look(host, "day end: " + control);
            if (control is "Upgrades" or "Ingredients")
            {
                var entries = control == "Upgrades" ? days.upgradesUnlockButtonList : days.ingredientsUnlockButtonList;
                // The first and the last entry stand for the whole list. The acceptance screen is
                // closed after each look, before the next entry is clicked.
                foreach (var entry in new[] { entries[0], entries[^1] })
                {
                    host.Click(entry.gameObject.GetComponent<UIButton>()!);
                    look(host, "day end: " + control + ": " + entry.unlockName);
                    host.Click(Button(days.acceptanceScreen, "Close"));
                }
            }
            if (control == "Statistics")
            {
                host.Click(Button(screen.Find("Export")!, "ExportButton"));
                look(host, "day end: Statistics: exported");
            }
            host.Click(Button(screen, "Close"));
        }
        var shopTitle = panel.Find("ShopTitle")!;
        host.Click(Button(shopTitle, SizzleStreet.Looks.LooksInstall.PanelControl));
        var looks = host.scene.FindFirst<SizzleStreet.Looks.LooksScreen>()!;
        look(host, "day end: looks");
        // As in the shops, the two ends of the list stand for all the tiles.
        foreach (var tile in new[] { looks.tiles[0], looks.tiles[^1] })
        {
            host.Click(tile.button);
            look(host, "day end: looks: a look chosen");
        }
        host.Click(Button(looks.screen, "Close"));
        host.Click(Button(shopTitle, SizzleStreet.Goals.GoalsInstall.PanelControl));
        look(host, "day end: goals");
        host.Tap(Key.Escape);
        host.Click(days.nextDayButton);
        host.StepUntil(() => host.scene.FindFirst<HouseCards>()!.IsShowing, 600);
        look(host, "card between days");

        // a player's first game: the guided first order, and the question before quitting in the middle of a day
        var guided = new HeadlessHost(new BootOptions { seed = options.seed, language = options.language, store = new MemoryStore(), firstOrderGuide = true, content = host.content, textMeasurer = options.textMeasurer });
        SetScale(guided, options);
        guided.StartGame();
        for (int second = 0; second < 6; second++)
        {
            guided.StepSeconds(1);
            look(guided, "guided first order, second " + second);
        }
        guided.Tap(Key.Escape);
        // The inst is read again here, not kept from the first game, because it now has to give
        // the guided game's menu.
        guided.Click(Button(MainMenuManager.inst.mainMenuPanel, "Quit"));
        look(guided, "quit question");
        guided.Click(Button(guided.scene.ui.root.Find("QuitPanel")!.Find("Scaled")!, "KeepPlaying"));

        var played = new HeadlessHost(new BootOptions { seed = options.seed, language = options.language, store = new MemoryStore(), autoplay = true, content = host.content, textMeasurer = options.textMeasurer });
        SetScale(played, options);
        GameBoot.PressStart(played.scene);
        // A look at the end of each of 40 seconds catches what comes and goes while the bot plays,
        // without naming the moments.
        for (int second = 0; second < 40; second++)
        {
            played.StepSeconds(1);
            look(played, "play, second " + second);
        }
    }

    /// <summary>A store whose options hold an interface scale of <paramref name="percent"/>.</summary>
    public static MemoryStore WithScale(int percent)
    {
        var store = new MemoryStore();
        OptionKeys.uiScale.Write(store, percent);
        return store;
    }

    /// <summary>
    /// Carries the interface scale, and no other option, from the caller's store to the host's own,
    /// then loads the options again so the new value takes effect. It must run after the host is
    /// built. With no store given, nothing is written and the options are just reloaded.
    /// </summary>
    private static void SetScale(HeadlessHost host, BootOptions options)
    {
        if (options.store != null) OptionKeys.uiScale.Write(host.scene.store, OptionKeys.uiScale.Read(options.store, null));
        OptionsManager.inst.LoadOptions();
    }

    /// <summary>
    /// A name that is not found throws here, so a renamed control stops the tour at the step that
    /// needed it.
    /// </summary>
    private static UIButton Button(GameObject parent, string name) => parent.Find(name)!.GetComponent<UIButton>()!;
}
