using SizzleStreet.Content;
using SizzleStreet.Customers;
using SizzleStreet.DayEnd;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;
using static SizzleStreet.Platform.UiLayout;
using static SizzleStreet.Platform.UiPalette;

namespace SizzleStreet.Goals;

/// <summary>
/// Puts the goals into a scene: their manager, which hears a burger served, a purchase on the day-end panel, the
/// day's end and the save's reading and writing; and the banner that celebrates each goal met, over the panel
/// and under the menus. The goals screen is built with the menu's screens (<see cref="AddScreen"/>), which the
/// main menu and the day-end panel both open.
/// </summary>
public static class GoalsInstall
{
    public const string PanelControl = "Goals";

    public static GoalsManager Install(Scene scene, GameContent content, DaysEndManager days)
    {
        var host = new GameObject("Goals");
        var goals = host.AddComponent<GoalsManager>();
        goals.goals = [.. content.goals];
        goals.tiers = [.. content.goalTiers.Select(t => Texts.Get(GoalData.TierKey(t)))];
        goals.recipes = content.recipes.ConvertAll(r => r.recipeName);
        var banner = host.AddComponent<GoalBanner>();
        banner.Prepare(goals.goals);
        scene.Add(host);
        BuildBanner(scene.ui.root, banner);

        var data = scene.run.Find<DataManager>()!;
        data.Loaded += goals.Load;
        data.Saving += goals.Save;
        scene.run.Find<CustomerManager>()!.Served += goals.OnServed;
        days.ProfitRecorded += goals.OnDayEnded;
        days.Purchased += () => goals.Check();
        goals.Met += banner.Celebrate;
        return goals;
    }

    private static void BuildBanner(GameObject canvas, GoalBanner banner)
    {
        var o = Node("GoalBanner", canvas, 960, 175);
        var box = El<UIBox>(o, 1080, 150);
        box.color = Mustard;
        box.cornerRadius = 30;
        box.outlineColor = Ink;
        box.outlineWidth = 7;
        El<UIImage>(Node("Trophy", o, -470, 0), 100, 100).sprite = Sprite.Get("icon_trophy");
        banner.title = Label(o, "Title", "", 50, -38, 940, 56, 46, Ink);
        banner.line = Label(o, "Line", "", 50, 12, 940, 40, 30, Ink);
        banner.reward = Label(o, "Reward", "", 50, 50, 940, 36, 28, new Color(0.45f, 0.25f, 0.02f, 1f));
        banner.banner = o;
    }

    /// <summary>Builds the goals screen among the menu's screens and puts its control on the day-end panel, beside the shop's title; gives the screen.</summary>
    public static GoalsScreen AddScreen(GameObject canvas, GoalsManager goals, DaysEndManager days, UiScaler scaler)
    {
        var screen = GoalsScreenBuilder.Build(canvas, goals, scaler);
        // under the shop's title, so the shop's screens open over it as over the rest of the panel
        var title = days.mainPanelCg.gameObject.Find("ShopTitle")!;
        var control = Button(title, PanelControl, "", 1720 - title.localPosition.X, 0, 290, 92, screen.Open, Mustard);
        control.cornerRadius = 28;
        El<UIImage>(Node("Icon", control.gameObject, -96, 0), 72, 72).sprite = Sprite.Get("icon_trophy");
        Label(control.gameObject, "Label", Texts.Get("goals.control"), -6, 0, 130, 70, 44, Ink);
        var badge = control.gameObject.AddComponent<RewardBadge>();
        badge.goals = goals;
        // inside the control, so a screen over the control covers it too
        badge.badge = Node("Badge", control.gameObject, 104, 0);
        var dot = El<UIBox>(badge.badge, 54, 54);
        dot.color = Tomato;
        dot.cornerRadius = 27;
        dot.outlineColor = Ink;
        dot.outlineWidth = 4;
        badge.count = Label(badge.badge, "Count", "", 0, 0, 54, 44, 32, Cream);
        return screen;
    }
}
