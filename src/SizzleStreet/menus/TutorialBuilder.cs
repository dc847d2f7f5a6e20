using System.Globalization;
using System.Numerics;
using SizzleStreet.Game;
using SizzleStreet.Platform;
using static SizzleStreet.Platform.UiLayout;
using static SizzleStreet.Platform.UiPalette;

namespace SizzleStreet.Menus;

/// <summary>
/// The "How to play" pages, drawn over everything but the card between days: each a picture put together
/// from the game's own sprites, a heading, one or two lines, the page count and "click to continue".
/// </summary>
public static class TutorialBuilder
{
    private static readonly Color Muted = new(0.48f, 0.33f, 0.22f, 1f);
    private static readonly Color Green = new(0.24f, 0.62f, 0.23f, 1f);
    private static readonly Color Red = new(0.8f, 0.24f, 0.17f, 1f);
    private static readonly Color PopupGreen = new(0.30f, 0.82f, 0.36f, 1f);

    /// <summary>Where a page's picture is centred on the canvas; the page's parts are laid out around it.</summary>
    private const float PictureX = 960, PictureY = 520;

    private delegate void Picture(GameObject at);

    /// <summary>Where a page's card stands on the canvas, and its size.</summary>
    private const float CardX = 960, CardY = 590, CardWidth = 1320, CardHeight = 820;

    /// <summary>
    /// The most the pages grow with the interface scale, about the card's centre: as far as the card stays on
    /// the 1920x1080 canvas with a margin (about 1.17, so 125% and 150% both give that).
    /// </summary>
    internal static readonly float MostScale = Math.Min(
        Math.Min(CardY - Margin, 1080 - Margin - CardY) / (CardHeight / 2), (960 - Margin) / (CardWidth / 2));

    private const float Margin = 8;

    private const string ClickToContinue = "click to continue";

    internal static TutorialManager Build(GameObject canvas, float weeklyRent, UiScaler scaler, AudioClip pageCue)
    {
        var host = Node("Tutorial", canvas, 0, 0);
        var tutorial = host.AddComponent<TutorialManager>();
        tutorial.pageCue = pageCue;
        var panel = Node("TutorialPanel", host, 0, 0);
        // the panel's own dimmer takes every press, so no bin and no pause button reacts through a page
        var dim = El<UIPanel>(panel, 1920, 1080, 0, 0);
        dim.color = new Color(0.08f, 0.04f, 0.02f, 0.72f);
        dim.raycastTarget = true;
        tutorial.tutorialPanel = panel;
        panel.AddComponent(new UIScreen { cancel = tutorial.Close, submit = tutorial.TurnPage });
        scaler.Add(panel, new Vector2(CardX, CardY), MostScale);

        string rent = Money.Text(weeklyRent);
        Picture dayEnd = at => DayEnd(at, weeklyRent);
        (string title, string line1, string line2, Picture picture)[] pages =
        [
            ("Take a piece from a bin", "Press a bin and drag the piece to where it goes.",
                "Every piece costs money, so take only what the tickets ask for.", TakeFromBin),
            ("Grill the patty until brown, not black", "Drop a raw patty on the grill and take it off once it turns brown.",
                "Leave it on too long and it burns black.", Grill),
            ("Build on the board in the ticket's order", "Drop a bottom bun on the round board, then add the pieces the ticket shows.",
                "Wrong piece on top? Press the burger to take it back.", Build),
            ("Squeeze the sauces", "Pick up a bottle and carry it to the burger to add its sauce.",
                "Only when the ticket asks for it: sauce costs money too.", Sauces),
            ("Close it and serve it", "Finish with a top bun, pick the burger up",
                "and let it go over the customer.", Serve),
            ("Read the verdict and the tip", "The customer checks the burger against the ticket and pays for what is right.",
                "A perfect burger earns a tip and makes the cart more popular.", Verdict),
            ("The day's end, the shop and rent", "At 8pm the day ends: see what you earned and spend it in the shop.",
                "Rent of " + rent + " is due at the end of every seventh day.", dayEnd),
        ];
        for (int i = 0; i < pages.Length; i++)
        {
            var (title, line1, line2, picture) = pages[i];
            var page = Node("Page " + (i + 1).ToString(CultureInfo.InvariantCulture), panel, 0, 0);
            var card = El<UIBox>(Node("Card", page, CardX, CardY), CardWidth, CardHeight);
            card.color = Cream;
            card.cornerRadius = 40;
            card.outlineColor = Ink;
            card.outlineWidth = 8;
            Label(page, "Title", title, 960, 250, 1240, 80, 60, Tomato).outline = Ink;
            picture(Node("Picture", page, PictureX, PictureY));
            Label(page, "Line 1", line1, 960, 790, 1240, 56, 38, Ink);
            Label(page, "Line 2", line2, 960, 848, 1240, 56, 38, Ink);
            var counter = El<UIBox>(Node("CounterPill", page, 420, 940), 150, 58);
            counter.color = Mustard;
            counter.cornerRadius = 29;
            counter.outlineColor = Ink;
            counter.outlineWidth = 4;
            Label(page, "Counter", (i + 1).ToString(CultureInfo.InvariantCulture) + " / " + pages.Length.ToString(CultureInfo.InvariantCulture),
                420, 940, 150, 58, 34, Ink);
            // right-aligned to the card's edge, with room for the keys' and the pad's longer lines
            var next = Label(page, "Continue", ClickToContinue, 1190, 940, 760, 58, 34, Muted, TextAlign.Right);
            next.gameObject.AddComponent(new UIPrompt { mouse = ClickToContinue, keys = "Enter to continue, Esc to leave", pad = "A to continue, B to leave" });
            page.SetActive(false);
        }
        panel.SetActive(false);
        return tutorial;
    }

    private static UIImage Img(GameObject at, string sprite, float x, float y, float w, float h, Color? color = null)
    {
        var image = El<UIImage>(Node(sprite, at, x, y), w, h);
        image.sprite = Sprite.Get(sprite);
        image.preserveAspect = true;
        if (color.HasValue) image.color = color.Value;
        return image;
    }

    /// <summary>The pixel sizes of the layers the pictures stack (as the art is rendered).</summary>
    private static readonly Dictionary<string, Vector2> LayerSizes = new(StringComparer.Ordinal)
    {
        ["bun_bottom"] = new(160, 60),
        ["bun_top"] = new(160, 80),
        ["patty_cooked"] = new(150, 50),
        ["cheese"] = new(160, 40),
        ["lettuce"] = new(165, 40),
        ["sauce_ketchup"] = new(150, 25),
    };

    /// <summary>A burger drawn from the bottom up, as the board stacks it.</summary>
    private static void Stack(GameObject at, float x, float bottomY, float scale, params string[] layers)
    {
        float y = bottomY;
        foreach (var layer in layers)
        {
            float w = LayerSizes[layer].X * scale, h = LayerSizes[layer].Y * scale;
            Img(at, layer, x, y - h * 0.5f, w, h);
            // each layer sits on the one below with a little overlap, as on the board
            y -= h * 0.62f;
        }
    }

    private static void Popup(GameObject at, string text, float x, float y, float w, Color color)
    {
        var bg = El<UIBox>(Node("PopupBg", at, x, y), w, 62);
        bg.color = new Color(0.17f, 0.1f, 0.06f, 0.85f);
        bg.cornerRadius = 24;
        Label(at, "Popup", text, x, y, w, 62, 38, color);
    }

    private static void TakeFromBin(GameObject at)
    {
        string[] foods = ["bun_bottom", "patty_raw", "cheese"];
        for (int i = 0; i < foods.Length; i++)
        {
            float x = -420 + 240 * i;
            Img(at, "bin", x, 80, 228, 180);
            Img(at, foods[i], x, 50, 170, 60);
        }
        Img(at, "ui_arrow", 265, 20, 150, 84);
        Img(at, "bun_bottom", 450, -10, 200, 75);
        Img(at, "ui_hand", 480, 60, 96, 112);
        Img(at, "icon_coin", 385, -120, 56, 56);
        Label(at, "Cost", "-$0.25", 480, -120, 160, 56, 40, Red);
    }

    private static void Grill(GameObject at)
    {
        Img(at, "grill", 0, 90, 600, 250);
        (string sprite, string word, Color color, string? mark)[] stages =
        [
            ("patty_raw", "raw", new Color(0.85f, 0.38f, 0.45f, 1), null),
            ("patty_cooked", "ready!", Green, "emoji_0"),
            ("patty_burnt", "burnt", Ink, "emoji_4"),
        ];
        for (int i = 0; i < stages.Length; i++)
        {
            var (sprite, word, color, mark) = stages[i];
            float x = -185 + 185 * i;
            Img(at, sprite, x, 45, 165, 55);
            Label(at, "Stage", word, x, -30, 180, 50, 38, color);
            if (mark != null) Img(at, mark, x, -110, 84, 84);
        }
        Img(at, "icon_clock", -185, -110, 70, 70);
    }

    private static void Build(GameObject at)
    {
        Img(at, "burger_zone", -260, 160, 390, 78);
        Stack(at, -260, 150, 1.3f, "bun_bottom", "patty_cooked", "cheese");
        Img(at, "lettuce", -260, -95, 215, 52);
        Img(at, "ui_hand", -215, -40, 86, 100);

        // the ticket: what goes on, bottom first
        string[] lines = ["bun_bottom", "patty_cooked", "cheese", "lettuce", "bun_top"];
        for (int i = 0; i < lines.Length; i++)
        {
            float x = 160 + 130 * (i % 3), y = -70 + 150 * (i / 3);
            Img(at, "ticket_slot", x, y, 120, 142);
            Img(at, lines[i], x, y - 10, 104, 46);
        }
    }

    private static void Sauces(GameObject at)
    {
        Img(at, "burger_zone", 0, 160, 390, 78);
        Stack(at, 0, 150, 1.3f, "bun_bottom", "patty_cooked", "sauce_ketchup");
        Img(at, "bottle_ketchup", -60, -100, 96, 228);
        for (int i = 0; i < 3; i++) Img(at, "fx_drop", -40 + 22 * i, 30 + 8 * (i % 2), 16, 40, new Color(0.86f, 0.16f, 0.12f, 1));
        Img(at, "ui_hand", -10, -60, 80, 94);
        Img(at, "bottle_stand", 340, 150, 132, 48);
        Img(at, "bottle_mustard", 340, 50, 96, 228);
        Img(at, "ticket_slot", -360, 20, 120, 142);
        Img(at, "sauce_ketchup", -360, 10, 96, 20);
    }

    private static void Serve(GameObject at)
    {
        Stack(at, -300, 150, 1.3f, "bun_bottom", "patty_cooked", "cheese", "lettuce", "bun_top");
        Img(at, "ui_hand", -250, 30, 90, 105);
        Img(at, "ui_arrow", -20, 20, 170, 95);
        Img(at, "customer_2", 300, 10, 275, 360);
    }

    private static void Verdict(GameObject at)
    {
        Img(at, "customer_4", -330, 40, 275, 360);
        Img(at, "emoji_0", -330, -165, 100, 100);
        Popup(at, "Perfect! - Very Fast", 200, -110, 460, PopupGreen);
        Popup(at, "+$6.30", 200, -20, 220, PopupGreen);
        Popup(at, "TIP +$1.20", 200, 70, 280, PopupGreen);
        Img(at, "icon_star", 420, 70, 64, 64);
    }

    private static void DayEnd(GameObject at, float weeklyRent)
    {
        Img(at, "icon_clock", -420, -20, 150, 150);
        Label(at, "Closing", "8:00pm", -420, 90, 220, 56, 44, Ink);
        var card = El<UIBox>(Node("DayCard", at, 60, 0), 470, 300);
        card.color = new Color(0.99f, 0.93f, 0.82f, 1);
        card.cornerRadius = 28;
        card.outlineColor = Ink;
        card.outlineWidth = 5;
        Label(at, "DayTitle", "Day 7 is over", 60, -95, 440, 60, 46, Tomato);
        Label(at, "Earned", "Earned: $58.20", 60, -15, 440, 50, 36, Green);
        Label(at, "Rent", "Rent: -$" + Money.Cents(weeklyRent), 60, 45, 440, 50, 36, Red);
        Img(at, "icon_coin", 60, 105, 48, 48);
        Label(at, "Shop", "Shop", 430, -150, 150, 50, 38, Tomato);
        string[] shop = ["tomato", "bacon"];
        string[] prices = ["$40", "$80"];
        for (int i = 0; i < shop.Length; i++)
        {
            float y = -70 + 150 * i;
            Img(at, shop[i], 430, y, 150, 40);
            Label(at, "Price", prices[i], 430, y + 48, 150, 44, 34, Ink);
        }
    }
}
