using System.Numerics;
using SizzleStreet.Audio;
using SizzleStreet.Content;
using SizzleStreet.Effects;
using SizzleStreet.Game;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;
using static SizzleStreet.Platform.UiLayout;
using static SizzleStreet.Platform.UiPalette;

namespace SizzleStreet.DayEnd;

/// <summary>
/// The day-end panel in canvas units (1920 x 1080, y down): the day's summary card with the money and the
/// next-day control on the left, the four shop controls on the right, the four screens that open over them
/// (each with its close control), and the acceptance screen over everything. The shop entries come from
/// content/shop.json. Installed, the panel takes over at the cart's day end, the music hears it open, and it
/// carries a banner of its own for a save that failed.
/// </summary>
public static class DayEndInstall
{
    internal static readonly Color Paper = new(1f, 0.99f, 0.94f, 1f);
    internal static readonly Color Leaf = new(0.45f, 0.78f, 0.35f, 1f);
    internal static readonly Color Price = new(0.62f, 0.36f, 0.05f, 1f);
    private static readonly Color Muted = new(0.42f, 0.3f, 0.22f, 1f);

    /// <summary>Where the screens open: over the shop controls, beside the summary.</summary>
    internal const float ScreenX = 1340, ScreenY = 585, ScreenW = 1060, ScreenH = 830;
    private const float TileW = 184, TileH = 210, TileGap = 14;

    /// <summary>A control that cannot do what it offers now, and a price the money does not cover.</summary>
    private static readonly Color Unavailable = new(0.8f, 0.76f, 0.7f, 1f);
    private static readonly Color Short = new(0.8f, 0.2f, 0.15f, 1f);

    public static DaysEndManager Install(Scene scene, GameContent content, CartManager cart, MusicManager music, BackgroundManager backdrop,
        SaveProblemBanner saveProblem, SoundBank sounds)
    {
        var host = new GameObject("DayEnd");
        var days = host.AddComponent<DaysEndManager>();
        days.refusedCue = sounds.refusedCue;
        days.unavailableColour = Unavailable;
        days.priceColour = Price;
        days.shortColour = Short;
        days.inBinColour = Leaf;
        var graphs = host.AddComponent<GraphManager>();

        var panel = Node("DayEndPanel", host, 0, 0);
        days.mainPanelCg = El<UIPanel>(panel, 1920, 1080, 0, 0);
        days.mainPanelCg.color = new Color(0.08f, 0.04f, 0.02f, 0.62f);
        days.mainPanelCg.raycastTarget = true;
        // a screen with no cancel: Esc and the pad's B leave the bare panel alone, since it holds the day
        panel.AddComponent<UIScreen>();

        BuildSummary(panel, days);

        // as wide as the room between the looks and the goals controls, which stand on its row
        Label(panel, "ShopTitle", Texts.Get("dayend.shopTitle"), ScreenX, 200, 440, 80, 56, Cream).outline = Ink;
        ShopControl(panel, "Upgrades", Texts.Get("dayend.upgrades"), 1090, 430, "icon_upgrades", days.ShowUpgradesScreen);
        ShopControl(panel, "Ingredients", Texts.Get("dayend.ingredients"), 1590, 430, "icon_ingredients", days.ShowIngredientsScreen);
        ShopControl(panel, "Advertising", Texts.Get("dayend.advertising"), 1090, 800, "icon_advertising", days.ShowAdvertisingScreen);
        ShopControl(panel, "Statistics", Texts.Get("dayend.statistics"), 1590, 800, "icon_stats", days.ShowStatsScreen);

        days.upgradesScreen = Screen(panel, "UpgradesScreen", Texts.Get("dayend.upgrades"));
        for (int i = 0; i < content.shopUpgrades.Count; i++)
            Entry(days.upgradesScreen, content.shopUpgrades[i], i, "mark_tick", days);
        UpgradeBadges.AddTo(days.upgradesScreen);

        days.ingredientsScreen = Screen(panel, "IngredientsScreen", Texts.Get("dayend.ingredients"));
        for (int i = 0; i < content.shopIngredients.Count; i++)
            Entry(days.ingredientsScreen, content.shopIngredients[i], i, "mark_lock", days);
        days.binsInUseText = Label(days.ingredientsScreen, "BinsInUse", "", ScreenX, 850, 900, 50, 38, Ink);
        // what the bin on a tile means
        var legend = El<UIImage>(Node("InBinLegend", days.ingredientsScreen, ScreenX + 290, 850), 56, 46);
        legend.sprite = Sprite.Get("bin");
        legend.preserveAspect = true;
        Label(days.ingredientsScreen, "InBinWords", ShopTexts.InABin, ScreenX + 410, 850, 160, 50, 32, Ink, TextAlign.Left);
        Label(days.ingredientsScreen, "Hint", Texts.Get("dayend.ingredientsHint"), ScreenX, 920, 980, 44, 30, Price);

        days.advertisingScreen = Screen(panel, "AdvertisingScreen", Texts.Get("dayend.advertising"));
        BuildAdvertising(days.advertisingScreen, days);

        days.statsScreen = Screen(panel, "StatsScreen", Texts.Get("dayend.statistics"));
        BuildStats(days.statsScreen, graphs);
        days.recordsText = Label(days.statsScreen, "Records", "", ScreenX, 872, 1000, 36, 27, Price);
        HistoryExportBuilder.Build(days.statsScreen);
        // closing the statistics puts the graph back on the balance for the next visit
        days.statsScreen.Find("Close")!.GetComponent<UIButton>()!.AddListener(graphs.ResetGraphToDefault);

        BuildAcceptance(panel, days);
        Scaled(panel, days.scaler);

        scene.ui.root.AddChild(host);
        SaveBannerBuilder.AddBanner(saveProblem, days.mainPanelCg.gameObject, 960, 1036);
        cart.DayEnded += days.OnDayEnded;
        music.daySummary = days;
        days.resetBackgrounds = backdrop.ResetBackgrounds;
        return days;
    }

    private const float Margin = 10, Bottom = 1005;

    /// <summary>
    /// The panel at the interface scale: the summary card grows about its centre and the shop's controls about
    /// theirs, each as far as it stays on the screen without reaching the other; a shop screen, and the
    /// acceptance screen over it, grow about their centres and, grown, move to the middle of the panel over the
    /// summary (the second layout: beside it they would leave the screen).
    /// </summary>
    private static void Scaled(GameObject panel, UiScaler scaler)
    {
        var summary = new Vector2(420, 600);
        float summaryCap = UiScaler.Cap(summary, summary, new Vector2(70, 140), new Vector2(770, 1000), new Vector2(Margin, Margin), new Vector2(1920, Bottom));
        foreach (var name in (string[])["SummaryCard", "Ribbon", "Title", "Summary", "Coin", "MoneyLabel", "Money", "NextDay"])
            scaler.Add(panel.Find(name)!, summary, summaryCap);
        float summaryRight = summary.X + 350 * summaryCap + 2 * Margin;
        var shop = new Vector2(ScreenX, 580);
        float shopCap = UiScaler.Cap(shop, shop, new Vector2(860, 160), new Vector2(1820, 965), new Vector2(summaryRight, Margin), new Vector2(1920 - Margin, Bottom));
        foreach (var name in (string[])["ShopTitle", "Upgrades", "Ingredients", "Advertising", "Statistics"])
            scaler.Add(panel.Find(name)!, shop, shopCap);
        foreach (var name in (string[])["UpgradesScreen", "IngredientsScreen", "AdvertisingScreen", "StatsScreen"])
            ScaleLikeAScreen(scaler, panel.Find(name)!);
        var acceptance = new Vector2(960, 560);
        var acceptanceTo = new Vector2(960, 520);
        float acceptanceCap = UiScaler.Cap(acceptance, acceptanceTo, new Vector2(410, 230), new Vector2(1510, 890), new Vector2(Margin, Margin), new Vector2(1920 - Margin, Bottom));
        scaler.Add(panel.Find("AcceptanceScreen")!, acceptance, acceptanceCap, acceptanceTo);
    }

    /// <summary>A screen over the shop's controls at the interface scale: it grows about its centre and, grown, moves to the middle of the panel.</summary>
    public static void ScaleLikeAScreen(UiScaler scaler, GameObject screen)
    {
        var at = new Vector2(ScreenX, ScreenY);
        var to = new Vector2(960, 515);
        var half = new Vector2(ScreenW, ScreenH) / 2;
        scaler.Add(screen, at, UiScaler.Cap(at, to, at - half, at + half, new Vector2(Margin, Margin), new Vector2(1920 - Margin, Bottom)), to);
    }

    private static UIBox Card(GameObject parent, string name, float x, float y, float w, float h, Color color)
    {
        var card = El<UIBox>(Node(name, parent, x, y), w, h);
        card.color = color;
        card.cornerRadius = 36;
        card.outlineColor = Ink;
        card.outlineWidth = 8;
        // a card takes the presses that miss its controls, so nothing behind it reacts
        card.raycastTarget = true;
        return card;
    }

    private static void BuildSummary(GameObject panel, DaysEndManager days)
    {
        Card(panel, "SummaryCard", 420, 600, 700, 800, Cream);
        var ribbon = El<UIImage>(Node("Ribbon", panel, 420, 205), 620, 130);
        ribbon.sprite = Sprite.Get("ui_ribbon");
        days.subTitle = Label(panel, "Title", Texts.Format("dayend.day", 1), 420, 190, 560, 90, 66, Cream);
        days.subTitle.outline = Ink;
        days.daySummaryText = Label(panel, "Summary", "", 420, 500, 580, 380, 42, Ink, TextAlign.Left);
        days.daySummaryText.verticalAlign = 0f;

        var coin = El<UIImage>(Node("Coin", panel, 200, 760), 64, 64);
        coin.sprite = Sprite.Get("icon_coin");
        Label(panel, "MoneyLabel", Texts.Get("dayend.money"), 250, 760, 200, 60, 42, Ink, TextAlign.Left).pivot = new Vector2(0, 0.5f);
        days.moneyText = Label(panel, "Money", Money.Text(Stats.StartingMoney), 690, 760, 320, 70, 52, Price, TextAlign.Right);
        days.moneyText.pivot = new Vector2(1, 0.5f);

        days.nextDayButton = Button(panel, "NextDay", Texts.Get("dayend.nextDay"), 420, 890, 520, 112, days.GoToNextDay, Leaf);
    }

    private static void ShopControl(GameObject panel, string name, string label, float x, float y, string icon, Action open)
    {
        var b = Button(panel, name, "", x, y, 460, 330, open, Paper);
        b.cornerRadius = 32;
        b.outlineWidth = 7;
        var pic = El<UIImage>(Node("Icon", b.gameObject, 0, -40), 180, 180);
        pic.sprite = Sprite.Get(icon);
        pic.preserveAspect = true;
        Label(b.gameObject, "Label", label, 0, 110, 440, 70, 52, Ink);
    }

    /// <summary>A screen card over the shop controls, with its title and its close control.</summary>
    internal static GameObject Screen(GameObject panel, string name, string title)
    {
        var screen = Node(name, panel, 0, 0);
        Card(screen, "Card", ScreenX, ScreenY, ScreenW, ScreenH, Cream);
        Label(screen, "Title", title, ScreenX, 225, 700, 80, 58, Tomato).outline = Ink;
        CloseControl(screen, ScreenX + ScreenW / 2 - 60, 230, () => DaysEndManager.CloseScreen(screen));
        return screen;
    }

    /// <summary>A screen's round close control; Esc and the pad's B on the screen do what it does.</summary>
    internal static void CloseControl(GameObject parent, float x, float y, Action close)
    {
        var b = UiLayout.CloseControl(parent, x, y, close);
        parent.AddComponent(new UIScreen { cancel = b.Click, closeControl = b });
    }

    /// <summary>One shop tile: its button, then the name (child 0), the picture (1), the status mark (2) and the price.</summary>
    private static void Entry(GameObject screen, ShopEntry e, int index, string mark, DaysEndManager days)
    {
        int col = index % 5, row = index / 5;
        float x = ScreenX - 2 * (TileW + TileGap) + col * (TileW + TileGap);
        float y = 390 + row * (TileH + TileGap);
        var o = Node("Entry " + e.name, screen, x, y);
        var tile = El<UIButton>(o, TileW, TileH);
        tile.color = Paper;
        tile.cornerRadius = 22;
        var entry = o.AddComponent<UnlockButton>();
        entry.unlockName = e.name;
        entry.upgrade = e.upgrade;
        entry.description = Texts.Get(e.descriptionKey);
        entry.shownName = Texts.Get(ShopEntry.NameKey(e.name));
        entry.unlockCost = e.price;
        entry.isUpgrade = !e.isIngredient;
        entry.isIngredient = e.isIngredient;
        entry.foodData = e.food;
        entry.unlocked = e.unlockedAtStart;
        entry.stockedFromStart = e.unlockedAtStart;
        entry.onPressed = days.ShowUnlockAcceptanceScreen;

        // an upgrade says what it does in a few words under its name, the name a little higher for it
        bool summed = e.summary.Length > 0;
        Label(o, "Name", Texts.Get(ShopEntry.NameKey(e.name)), 0, summed ? 20 : 38, TileW - 8, 36, summed ? 27 : 28, Ink);
        var pic = El<UIImage>(Node("Picture", o, 0, -40), 112, 100);
        pic.sprite = e.picture;
        pic.preserveAspect = true;
        var markImage = El<UIImage>(Node("Mark", o, TileW / 2 - 30, -TileH / 2 + 30), 60, 60);
        markImage.sprite = Sprite.Get(mark);
        entry.priceText = Label(o, "Price", Money.Price(e.price), 0, summed ? 82 : 78, TileW - 8, 36, summed ? 28 : 30, Price);
        if (summed) Label(o, "Summary", Texts.Get(e.summaryKey!), 0, 50, TileW - 4, 28, 27, Muted);
        if (!e.isIngredient) return;
        // a food in a bin: a small bin in the tile's top corner, across from the lock of a locked one
        var inBin = El<UIImage>(Node("InBin", o, -TileW / 2 + 34, -TileH / 2 + 28), 56, 46);
        inBin.sprite = Sprite.Get("bin");
        inBin.preserveAspect = true;
        entry.inBinMark = inBin.gameObject;
    }

    private static void BuildAdvertising(GameObject screen, DaysEndManager days)
    {
        var icon = El<UIImage>(Node("Icon", screen, ScreenX, 400), 200, 200);
        icon.sprite = Sprite.Get("icon_advertising");
        icon.preserveAspect = true;
        Label(screen, "Explain", Texts.Get("dayend.advertisingExplain"), ScreenX, 580, 980, 110, 36, Ink);
        days.advertisingDaysLeftText = Label(screen, "DaysLeft", Texts.Format("dayend.daysLeft", 0), ScreenX, 690, 600, 70, 52, Price);
        days.advertisingAnswerText = Label(screen, "Answer", "", ScreenX, 940, 900, 50, 36, Short);
        Button(screen, "OneDay", Texts.Format("dayend.oneDay", Money.Price(DaysEndManager.OneDayOfAdvertising)), ScreenX - 250, 850, 440, 110, days.BuyOneDayOfAdvertising, Mustard);
        Button(screen, "ThreeDays", Texts.Format("dayend.threeDays", Money.Price(DaysEndManager.ThreeDaysOfAdvertising)), ScreenX + 250, 850, 440, 110, days.BuyThreeDaysOfAdvertising, Mustard);
    }

    private static void BuildStats(GameObject screen, GraphManager graphs)
    {
        // the plot: 50 x 20 units over 800 x 320, and a strip 80 deep under the bottom axis for losses
        const float left = 1000, top = 400, w = 800, plotH = 320, stripH = 80;
        var frame = El<UIImage>(Node("Frame", screen, left - 20, top - 20), w + 40, plotH + stripH + 40, 0, 0);
        frame.sprite = Sprite.Get("graph_frame");
        var line = El<UIPolyline>(Node("Line", screen, left, top), w, plotH + stripH, 0, 0);
        line.color = Tomato;
        line.thickness = 7;
        graphs.graphLine_DailyBalance = line;

        UIText Side(string name, string text, float y)
        {
            var t = Label(screen, name, text, left - 18, y, 170, 50, 32, Ink, TextAlign.Right);
            t.pivot = new Vector2(1, 0.5f);
            return t;
        }
        graphs.sideText3 = Side("Top", "", top);
        graphs.sideText2 = Side("Middle", "", top + plotH / 2);
        Side("Zero", "0", top + plotH);
        float under = top + plotH + stripH + 42;
        graphs.bottomText2 = Label(screen, "Half", "", left + w / 2, under, 160, 50, 32, Ink);
        graphs.bottomText3 = Label(screen, "Right", "", left + w, under, 160, 50, 32, Ink);
        Label(screen, "DayCaption", Texts.Get("dayend.dayCaption"), left, under, 160, 50, 32, Price);

        Label(screen, "Show", Texts.Get("dayend.show"), 960, 310, 140, 60, 36, Ink, TextAlign.Right);
        var dropdown = El<UIDropdown>(Node("Dropdown", screen, 1250, 310), 420, 64);
        dropdown.options.AddRange([Texts.Get("dayend.graph.balance"), Texts.Get("dayend.graph.perfect"), Texts.Get("dayend.graph.profit")]);
        dropdown.fontSize = 34;
        dropdown.AddListener(_ => graphs.UpdateGraph());
        graphs.dropdown = dropdown;
    }

    private static void BuildAcceptance(GameObject panel, DaysEndManager days)
    {
        var screen = Node("AcceptanceScreen", panel, 0, 0);
        var dim = El<UIBox>(Node("Dim", screen, 960, 540), 1920, 1080);
        dim.color = new Color(0.08f, 0.04f, 0.02f, 0.5f);
        dim.raycastTarget = true;
        Card(screen, "Card", 960, 560, 1100, 660, Cream);
        var plate = El<UIBox>(Node("Plate", screen, 600, 440), 250, 250);
        plate.color = Paper;
        plate.cornerRadius = 125;
        plate.outlineColor = Ink;
        plate.outlineWidth = 6;
        days.acceptanceScreenImage = El<UIImage>(Node("Picture", screen, 600, 440), 190, 190);
        days.acceptanceScreenImage.preserveAspect = true;
        days.acceptanceScreenTitleText = Label(screen, "Title", "", 1100, 340, 720, 90, 64, Tomato);
        days.acceptanceScreenTitleText.outline = Ink;
        days.acceptanceScreenCostText = Label(screen, "Cost", "", 1100, 435, 720, 60, 44, Price);
        days.acceptanceScreenMyMoneyText = Label(screen, "Money", "", 1100, 500, 720, 56, 38, Ink);
        days.acceptanceScreenDescriptionText = Label(screen, "Description", "", 960, 625, 1020, 60, 38, Ink);
        days.acceptanceScreenYesButton = Button(screen, "Buy", Texts.Get("dayend.buy"), 960, 775, 440, 104, days.UnlockButtonPressed, Leaf).gameObject;
        days.acceptanceScreenAddIngredientButton = Button(screen, "Add", Texts.Get("dayend.add"), 960, 775, 440, 104, days.AddIngredientButtonPressed, Leaf).gameObject;
        days.acceptanceScreenRemoveIngredientButton = Button(screen, "Remove", Texts.Get("dayend.remove"), 960, 775, 520, 104, days.RemoveIngredientButtonPressed, Mustard).gameObject;
        var owned = Node("Owned", screen, 960, 775);
        var tick = El<UIImage>(Node("Tick", owned, -100, 0), 72, 72);
        tick.sprite = Sprite.Get("mark_tick");
        Label(owned, "Words", ShopTexts.Owned, 30, 0, 200, 90, 60, Leaf).outline = Ink;
        days.acceptanceScreenOwned = owned;
        days.acceptanceScreenAnswerText = Label(screen, "Answer", "", 960, 695, 1040, 50, 34, Short);
        CloseControl(screen, 1460, 280, () => DaysEndManager.CloseScreen(screen));
        days.acceptanceScreen = screen;
    }
}
