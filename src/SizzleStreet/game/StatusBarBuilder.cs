using System.Numerics;
using SizzleStreet.Content;
using SizzleStreet.Platform;
using static SizzleStreet.Platform.UiLayout;

namespace SizzleStreet.Game;

/// <summary>
/// The status bar, in canvas units: the wallet and its money, the popularity heart and its points, the clock
/// and the day, the day bar with its sun, the "Relaxed" tag, the pause button; and the layer the coins fly in,
/// over the bar's pictures and under its labels.
/// </summary>
public static class StatusBarBuilder
{
    /// <summary>The wallet's icon, where flying coins land.</summary>
    public static readonly Vector2 Wallet = new(70, 46);

    /// <summary>What the heart's number means, shown while the pointer rests on it.</summary>
    public static string PopularityHint => Texts.Get("status.popularityHint");

    /// <summary>The warning the first time in a day the money goes below zero.</summary>
    public static string BelowZeroWarning => Texts.Get("status.belowZero");

    /// <summary>What the menus and the effects hang onto the bar: the part the main menu hides, the pause button, and the coins' layer.</summary>
    /// <summary>The bar's parts for the subsystems that tie into it, and its layout at an interface scale.</summary>
    public readonly record struct Parts(StatusBar bar, GameObject hud, UIButton pause, GameObject coins, Action<float> layout);

    /// <summary>The top left and top right corners of the bar, which its parts grow from.</summary>
    private static readonly Vector2 LeftCorner = new(20, 6), RightCorner = new(1900, 6);
    private const float BarHeight = 80;

    /// <summary>Where the wallet stands at an interface scale, for the coins that fly into it.</summary>
    public static Vector2 WalletAt(float scale) => LeftCorner + (Wallet - LeftCorner) * scale;

    /// <summary>
    /// The bar at the interface scale: the money, the popularity and the clock grow from the bar's left corner and
    /// the pause button from its right one, the bar getting taller with them; grown, they leave no room for the
    /// day's track beside the clock, so a thinner track runs the whole length of the bar under them, inside the bar's
    /// lower edge (the second layout), and the bar is no taller than its labels need.
    /// Anything hung under the bar later (the save's banner) moves down with its lower edge.
    /// </summary>
    private static Action<float> Scaled(GameObject hud, UIPanel hudPanel, UIBox bar, StatusBar status, UIBox track)
    {
        var left = new UiScaler();
        foreach (var name in (string[])["Coin", "Heart", "Clock", "Coins", "Money", "Popularity", "Time", "Relaxed"])
            left.Add(hud.Find(name)!, LeftCorner, 2f);
        var right = new UiScaler();
        right.Add(hud.Find("Pause")!, RightCorner, 2f);
        var fill = status.dayProgressBar!;
        var fillBox = fill.GetComponent<UIBox>()!;
        var sun = status.daySun!;
        var trackAt = track.gameObject.localPosition;
        var trackSize = track.size;
        var fillSize = fillBox.size;
        float sunStart = status.daySunStart, sunTravel = status.daySunTravel;
        return s =>
        {
            left.Apply(s);
            right.Apply(s);
            bool strip = s > 1f;
            float height = BarHeight * s;
            bar.size = new Vector2(bar.size.X, height);
            bar.gameObject.localPosition = new Vector3(960, LeftCorner.Y + height / 2, 0);
            hudPanel.size = new Vector2(1920, height + 2 * LeftCorner.Y);
            if (strip)
            {
                float y = LeftCorner.Y + height - 13;
                track.gameObject.localPosition = new Vector3(60, y, 0);
                track.size = new Vector2(1800, 14);
                fill.localPosition = new Vector3(62, y, 0);
                fillBox.size = new Vector2(1796, 10);
                (status.daySunStart, status.daySunTravel) = (62, 1796);
                sun.localScale = new Vector3(0.6f, 0.6f, 1);
                sun.localPosition = new Vector3(sun.localPosition.X, y, 0);
            }
            else
            {
                track.gameObject.localPosition = trackAt;
                track.size = trackSize;
                fill.localPosition = new Vector3(trackAt.X + 4, trackAt.Y, 0);
                fillBox.size = fillSize;
                (status.daySunStart, status.daySunTravel) = (sunStart, sunTravel);
                sun.localScale = Vector3.One;
                sun.localPosition = new Vector3(sun.localPosition.X, trackAt.Y, 0);
            }
            var banner = hud.Find("SaveProblemBanner");
            if (banner != null) banner.localPosition = new Vector3(960, height + 2 * LeftCorner.Y + 30, 0);
        };
    }

    public static Parts Build(GameObject canvas)
    {
        // the bar's labels follow the cart also while the bar is hidden, so its keeper stays shown
        var statusHost = Node("StatusBar", canvas, 0, 0);
        var status = statusHost.AddComponent<StatusBar>();
        var hud = Node("TopHud", statusHost, 0, 0);
        var hudPanel = El<UIPanel>(hud, 1920, 100, 0, 0);
        var bar = El<UIBox>(Node("Bar", hud, 960, 46), 1880, 80);
        bar.color = new Color(0.2f, 0.12f, 0.08f, 0.88f);
        bar.cornerRadius = 24;
        bar.outlineColor = new Color(0.1f, 0.06f, 0.04f, 1);
        bar.outlineWidth = 4;
        bar.raycastTarget = true;

        var coin = El<UIImage>(Node("Coin", hud, Wallet.X, Wallet.Y), 56, 56);
        coin.sprite = Sprite.Get("icon_coin");
        status.wallet = coin.gameObject;

        var heart = El<UIImage>(Node("Heart", hud, 490, 46), 50, 50);
        heart.sprite = Sprite.Get("icon_heart");
        status.heart = heart.gameObject;

        // the heart and its number answer the pointer with what popularity does
        var heartArea = El<UIBox>(Node("HeartArea", hud, 560, 46), 200, 72);
        heartArea.color = Color.clear;
        heartArea.raycastTarget = true;
        status.heartArea = heartArea;

        // while the mute key has the sound off, a crossed-out speaker says so
        var mutedMark = El<UIImage>(Node("Muted", hud, 1170, 46), 52, 52);
        mutedMark.sprite = Sprite.Get("icon_muted");
        mutedMark.gameObject.SetActive(false);
        status.mutedMark = mutedMark.gameObject;

        var clock = El<UIImage>(Node("Clock", hud, 730, 46), 52, 52);
        clock.sprite = Sprite.Get("icon_clock");

        const float trackX = 1250, trackWidth = 520;
        var track = El<UIBox>(Node("ProgressTrack", hud, trackX, 46), trackWidth, 30, 0, 0.5f);
        track.color = new Color(0.1f, 0.06f, 0.04f, 1);
        track.cornerRadius = 15;
        var fill = Node("ProgressFill", hud, trackX + 4, 46);
        var fillBox = El<UIBox>(fill, trackWidth - 8, 22, 0, 0.5f);
        fillBox.color = new Color(1f, 0.6f, 0.15f, 1);
        fillBox.cornerRadius = 11;
        fill.localScale = new Vector3(0, 1, 1);
        status.dayProgressBar = fill;
        // the sun rides at the head of the fill, from the opening hour to the closing one
        var sun = El<UIImage>(Node("Sun", hud, trackX + 4, 46), 52, 52);
        sun.sprite = Sprite.Get("icon_sun");
        status.daySun = sun.gameObject;
        status.daySunStart = trackX + 4;
        status.daySunTravel = trackWidth - 8;

        // the pause menu's own control: the menus give it its action
        var pause = Button(hud, "Pause", "", 1848, 46, 88, 66, null);
        var pauseIcon = El<UIImage>(Node("Icon", pause.gameObject, 0, 0), 44, 44);
        pauseIcon.sprite = Sprite.Get("icon_pause");
        pauseIcon.color = UiPalette.Ink;

        var coins = Node("Coins", hud, 0, 0);

        // the labels come last, so the bar's pictures are drawn in one run and its texts in another
        status.moneyText = Label(hud, "Money", Money.Text(Stats.StartingMoney), 110, 46, 330, 70, 46, UiPalette.Mustard, TextAlign.Left);
        status.moneyText.pivot = new Vector2(0, 0.5f);
        status.moneyColour = UiPalette.Mustard;
        status.belowZeroColour = new Color(1f, 0.36f, 0.3f, 1f);
        status.flashColour = new Color(1f, 0.98f, 0.8f, 1f);
        status.popularityText = Label(hud, "Popularity", "0", 528, 46, 170, 70, 44, UiPalette.Cream, TextAlign.Left);
        status.popularityText.pivot = new Vector2(0, 0.5f);
        status.timeText = Label(hud, "Time", "Day 1 - 7:00am", 770, 46, 460, 70, 44, UiPalette.Cream, TextAlign.Left);
        status.timeText.pivot = new Vector2(0, 0.5f);
        RelaxedBadgeBuilder.Build(hud);

        var hint = Node("PopularityHint", hud, 0, 0);
        var card = El<UIBox>(Node("Card", hint, 800, 160), 1000, 116);
        card.color = UiPalette.Cream;
        card.cornerRadius = 24;
        card.outlineColor = UiPalette.Ink;
        card.outlineWidth = 5;
        var heartHint = El<UIImage>(Node("Heart", hint, 345, 160), 56, 56);
        heartHint.sprite = Sprite.Get("icon_heart");
        Label(hint, "Words", PopularityHint, 840, 160, 880, 100, 30, UiPalette.Ink, TextAlign.Left);
        hint.SetActive(false);
        status.popularityHint = hint;

        var warning = Node("BelowZero", hud, 0, 0);
        var warningCard = El<UIBox>(Node("Card", warning, 420, 140), 760, 64);
        warningCard.color = new Color(0.8f, 0.2f, 0.15f, 0.95f);
        warningCard.cornerRadius = 20;
        warningCard.outlineColor = UiPalette.Ink;
        warningCard.outlineWidth = 4;
        Label(warning, "Words", BelowZeroWarning, 420, 140, 740, 60, 30, UiPalette.Cream).outline = UiPalette.Ink;
        warning.SetActive(false);
        status.belowZeroWarning = warning;
        return new Parts(status, hud, pause, coins, Scaled(hud, hudPanel, bar, status, track));
    }
}
