using System.Numerics;
using SizzleStreet.Content;
using SizzleStreet.DayEnd;
using SizzleStreet.Effects;
using SizzleStreet.Game;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;
using static SizzleStreet.Platform.UiLayout;
using static SizzleStreet.Platform.UiPalette;

namespace SizzleStreet.Menus;

/// <summary>
/// The card between days: the house's own advertising service with its card over the whole screen, and
/// the ads manager that asks a service for a card after each day's end.
/// </summary>
public static class HouseCardBuilder
{

    /// <summary>Tips that hold in every game, each with a picture of what it is about.</summary>
    private static readonly string[] Tips = ["customer_1", "patty_cooked", "lettuce_spoiled", "bun_top", "icon_star", "icon_coin", "bin", "bottle_ketchup"];

    private static string ClickToClose => Texts.Get("card.hint");

    /// <summary>Builds the card over everything else on the canvas; build it after the rest of the UI.</summary>
    public static HouseCards Build(Scene scene, GameContent content, MainMenuManager menu, WeatherManager weather, DaysEndManager shop, OptionsManager options)
    {
        var host = Node("HouseCards", scene.ui.root, 0, 0);
        var cards = host.AddComponent<HouseCards>();
        for (int i = 0; i < Tips.Length; i++)
            cards.tips.Add(new HouseCard(Texts.Get("card.tip"), Texts.Get("card.tip." + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)), Sprite.Get(Tips[i])));
        cards.weatherPicture = Sprite.Get("bg_sky_day");
        cards.shopPicture = Sprite.Get("icon_coin");
        cards.foods.AddRange(content.foods);

        var overlay = Node("Overlay", host, 0, 0);
        cards.overlay = overlay;
        // the dimmer takes every press: a click anywhere closes the card and reaches nothing beneath
        var dim = El<UIPanel>(overlay, 1920, 1080, 0, 0);
        dim.color = new Color(0.08f, 0.04f, 0.02f, 0.62f);
        dim.raycastTarget = true;
        var card = El<UIBox>(Node("Card", overlay, 960, 560), 1100, 520);
        card.color = Cream;
        card.cornerRadius = 40;
        card.outlineColor = Ink;
        card.outlineWidth = 8;
        cards.title = Label(overlay, "Title", Texts.Get("card.tip"), 960, 375, 900, 80, 58, Tomato);
        cards.title.outline = Ink;
        cards.picture = El<UIImage>(Node("Picture", overlay, 640, 565), 230, 200);
        cards.picture.preserveAspect = true;
        cards.body = Label(overlay, "Text", "", 1070, 565, 760, 220, 38, Ink);
        var hint = Label(overlay, "Hint", ClickToClose, 960, 765, 900, 50, 30, new Color(0.48f, 0.33f, 0.22f, 1f));
        hint.gameObject.AddComponent(new UIPrompt { mouse = ClickToClose, keys = Texts.Get("card.hint.keys"), pad = Texts.Get("card.hint.pad") });
        cards.closeButton = CloseControl(overlay, 1455, 355, cards.Close);
        overlay.AddComponent(new UIScreen { cancel = cards.Close, closeControl = cards.closeButton });
        overlay.SetActive(false);
        GrowWithTheInterfaceScale(overlay, options);

        // resuming from the pause menu does not start the clock under the card
        menu.clockHeld = () => cards.IsShowing;
        cards.weatherOutlook = weather.Outlook;
        // the three skies are looked up here, so a card in the middle of a day makes no picture
        var skies = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var sky in (string[])["weather_sun", "weather_cloud", "weather_rain"]) skies[sky] = Sprite.Get(sky);
        cards.weatherOutlookPicture = () => skies[weather.OutlookArt()];
        // one list, filled again at each look, so a look at the shop makes no garbage
        var entries = new List<UnlockButton>();
        cards.shopEntries = () =>
        {
            entries.Clear();
            entries.AddRange(shop.upgradesUnlockButtonList);
            entries.AddRange(shop.ingredientsUnlockButtonList);
            return entries;
        };
        return cards;
    }

    /// <summary>
    /// The card grows with the interface scale about its centre, as the options screen does: the options
    /// screen's scale is applied to it too (the card is built after the rest of the interface).
    /// </summary>
    private static void GrowWithTheInterfaceScale(GameObject overlay, OptionsManager options)
    {
        var scaler = new UiScaler();
        scaler.Add(overlay, new Vector2(960, 560));
        options.UiScaleChanged += scaler.Apply;
    }

    /// <summary>The ads manager, wired to its service: the service's loaded notification reaches it, and leaving the day-end panel for the next day asks for the card between days.</summary>
    public static AdsManager AddAds(Scene scene, IAdService service, DaysEndManager days)
    {
        var ads = scene.Add(new GameObject("AdsManager")).AddComponent(new AdsManager { adService = service });
        service.interstitialLoaded += ads.AdReady;
        days.NextDayStarted += ads.ShowAd;
        return ads;
    }
}
