/*
 * Builds the goals screen's objects once and hands the ones that change to GoalsScreen, whose
 * Refresh later fills in their texts, colours and bar widths. Build makes the card, tabs and
 * footer, and calls BuildRow for each row the fullest tier needs. Rows belong to no particular
 * goal: Refresh deals the shown tier's goals into them from the top and hides the rest. The
 * manager's goals and tiers must be filled in before Build runs, because tabs and rows are counted
 * only here.
 */
using System.Numerics;
using SizzleStreet.Content;
using SizzleStreet.Platform;
using static SizzleStreet.Platform.UiLayout;
using static SizzleStreet.Platform.UiPalette;

namespace SizzleStreet.Goals;

/// <summary>
/// Lays out the goals screen in canvas units (1920 x 1080, y down): a dimmed panel with one card, its title, the
/// tiers' tabs, a row for each goal of the tier shown (as many as the largest tier holds), the count of goals met
/// and the close control. The card grows with the interface scale as far as the screen holds it.
/// </summary>
internal static class GoalsScreenBuilder
{
    public static string Title => Texts.Get("goals.title");
    private const float CardW = 1560, CardH = 980, CardY = 540, RowsTop = 300, RowStep = 74, RowW = 1440;

    public static GoalsScreen Build(GameObject canvas, GoalsManager goals, UiScaler scaler)
    {
        var panel = CardPanel("GoalsScreen", canvas, CardY, CardW, CardH);
        var menuScreen = panel.AddComponent<MenuScreen>();
        var screen = panel.AddComponent<GoalsScreen>();
        screen.goals = goals;
        screen.screen = menuScreen;
        // 1080 / 980 is about 1.10, the scale at which the card is as tall as the canvas.
        var scaled = ScaledCard(panel, scaler, 1080f / CardH);

        float top = CardY - CardH / 2;
        var trophy = El<UIImage>(Node("Trophy", scaled, 960 - 150, top + 70), 88, 88);
        trophy.sprite = Sprite.Get("icon_trophy");
        Label(scaled, "Title", Title, 960 + 40, top + 70, 400, 80, 60, Tomato).outline = Ink;
        menuScreen.closeControl = CloseControl(scaled, 960 + CardW / 2 - 70, top + 70, menuScreen.Close);

        int tiers = goals.tiers.Count;
        // The tabs and the 12-unit gaps between them span exactly a row's width: four tiers would
        // give (1440 - 36) / 4 = 351 each.
        float tabW = (RowW - (tiers - 1) * 12f) / tiers;
        for (int t = 0; t < tiers; t++)
        {
            // The handler needs its own copy: a for loop's variable is shared, so every tab would
            // otherwise pass the final t, one past the last tier.
            int index = t;
            var tab = Button(scaled, "Tier " + (t + 1), "", 960 - RowW / 2 + tabW / 2 + t * (tabW + 12), top + 165, tabW, 70, () => screen.ShowTier(index), Secondary);
            screen.tabs.Add(tab);
            var label = Label(tab.gameObject, "Label", "", 0, 0, tabW - 12, 60, 28, Ink);
            // a tier's long name goes over its count
            label.breakAt = "  ";
            screen.tabLabels.Add(label);
        }

        int most = 0;
        // Goals number their tiers from 1, while ShowTier and the tab lists count from 0.
        for (int t = 1; t <= tiers; t++) most = Math.Max(most, goals.goals.Count(g => g.tier == t));
        for (int i = 0; i < most; i++) screen.rows.Add(BuildRow(scaled, RowsTop + i * RowStep));

        screen.summary = Label(scaled, "Summary", "", 960 - RowW / 2, top + CardH - 60, 700, 56, 38, Ink, TextAlign.Left);
        screen.summary.pivot = new Vector2(0, 0.5f);
        // AutoPlayer finds this control by its name, "Done", so renaming it breaks the bot's way
        // out of the screen.
        Button(scaled, "Done", Texts.Get("goals.done"), 960 + RowW / 2 - SmallButton.X / 2, top + CardH - 60, SmallButton.X, SmallButton.Y, menuScreen.Close, Mustard);
        // 210 is half the control's width, which leaves 30 units between it and Done.
        screen.collect = Button(scaled, "Collect", "", 960 + RowW / 2 - SmallButton.X - 30 - 210, top + CardH - 60, 420, SmallButton.Y, screen.Collect, GoalsScreen.Met);
        screen.collectLabel = Label(screen.collect.gameObject, "Label", "", 0, 0, 400, SmallButton.Y, 40, Ink);
        panel.SetActive(false);
        return screen;
    }

    private static GoalsScreen.Row BuildRow(GameObject parent, float y)
    {
        const float left = 960 - RowW / 2, barW = 300;
        // The root sits at 0, 0, so its children keep the card's coordinates and switching it off
        // hides the whole row.
        var root = Node("Goal", parent, 0, 0);
        var back = El<UIBox>(Node("Back", root, 960, y), RowW, RowStep - 10);
        back.color = new Color(1f, 0.99f, 0.94f, 1f);
        back.cornerRadius = 18;
        back.outlineColor = Ink;
        back.outlineWidth = 3;
        var row = new GoalsScreen.Row { root = root, barWidth = barW };
        row.tick = El<UIImage>(Node("Tick", root, left + 38, y), 48, 48);
        row.tick.sprite = Sprite.Get("mark_tick");
        row.name = Label(root, "Name", "", left + 76, y - 14, 560, 36, 32, Ink, TextAlign.Left);
        row.name.pivot = new Vector2(0, 0.5f);
        row.description = Label(root, "Description", "", left + 76, y + 17, 720, 30, 27, new Color(0.45f, 0.3f, 0.18f, 1f), TextAlign.Left);
        row.description.pivot = new Vector2(0, 0.5f);
        float barX = left + 780;
        var track = El<UIBox>(Node("Track", root, barX, y - 10), barW, 22, 0, 0.5f);
        track.color = new Color(0.9f, 0.84f, 0.74f, 1f);
        track.cornerRadius = 11;
        track.outlineColor = Ink;
        track.outlineWidth = 3;
        // Shares the track's left edge and pivot, so it grows rightwards as Refresh widens it:
        // half the target gives 150 of 300.
        row.fill = El<UIBox>(Node("Fill", root, barX, y - 10), 0, 22, 0, 0.5f);
        row.fill.cornerRadius = 11;
        row.figures = Label(root, "Figures", "", barX + barW / 2, y + 19, barW + 60, 30, 27, Ink);
        row.reward = Label(root, "Reward", "", left + RowW - 30, y, 280, 44, 30, GoalsScreen.RewardColor, TextAlign.Right);
        row.reward.pivot = new Vector2(1, 0.5f);
        return row;
    }
}
