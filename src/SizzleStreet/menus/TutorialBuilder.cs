using System.Globalization;
using System.Numerics;
using SizzleStreet.Content;
using SizzleStreet.Customers;
using SizzleStreet.Game;
using SizzleStreet.Platform;
using static SizzleStreet.Platform.UiLayout;
using static SizzleStreet.Platform.UiPalette;

namespace SizzleStreet.Menus;

/// <summary>
/// The "How to play" pages, drawn over everything but the card between days: each a picture put together
/// from the game's own sprites, a heading, up to three lines, the page count and "click to continue". The
/// foods, the prices, the patience and the rent come from the game's content and the cart as the pages open,
/// so they say what this game does (a relaxed game has no rent and twice the patience).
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

    private static string ClickToContinue => Texts.Get("tutorial.continue");

    private static string T(string key) => Texts.Get(key);

    internal static TutorialManager Build(GameObject canvas, GameContent content, UiScaler scaler, AudioClip pageCue)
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

        var live = new Live(content);
        (string title, string line1, string line2, string line3, Picture picture)[] pages =
        [
            (T("tutorial.1.title"), T("tutorial.1.line1"), T("tutorial.1.line2"), T("tutorial.1.line3"), live.TakeFromBin),
            (T("tutorial.2.title"), T("tutorial.2.line1"), T("tutorial.2.line2"), T("tutorial.2.line3"), live.Grill),
            (T("tutorial.3.title"), T("tutorial.3.line1"), T("tutorial.3.line2"), T("tutorial.3.line3"), live.Build),
            (T("tutorial.4.title"), T("tutorial.4.line1"), T("tutorial.4.line2"), "", live.Sauces),
            (T("tutorial.5.title"), T("tutorial.5.line1"), T("tutorial.5.line2"), "", live.Serve),
            (T("tutorial.6.title"), T("tutorial.6.line1"), T("tutorial.6.line2"), T("tutorial.6.line3"), live.Verdict),
            (T("tutorial.7.title"), T("tutorial.7.line1"), "", "", live.DayEnd),
        ];
        for (int i = 0; i < pages.Length; i++)
        {
            var (title, line1, line2, line3, picture) = pages[i];
            var page = Node("Page " + (i + 1).ToString(CultureInfo.InvariantCulture), panel, 0, 0);
            var card = El<UIBox>(Node("Card", page, CardX, CardY), CardWidth, CardHeight);
            card.color = Cream;
            card.cornerRadius = 40;
            card.outlineColor = Ink;
            card.outlineWidth = 8;
            var heading = Label(page, "Title", title, 960, 250, 1240, 80, 60, Tomato);
            heading.outline = Ink;
            picture(Node("Picture", page, PictureX, PictureY));
            var lines = new[] { line1, line2, line3 };
            var labels = new UIText[lines.Length];
            for (int k = 0; k < lines.Length; k++)
                labels[k] = Label(page, "Line " + (k + 1).ToString(CultureInfo.InvariantCulture), lines[k], 960, 760 + 52 * k, 1240, 52, 34, Ink);
            live.pages.Add((heading, labels));
            var counter = El<UIBox>(Node("CounterPill", page, 420, 940), 150, 58);
            counter.color = Mustard;
            counter.cornerRadius = 29;
            counter.outlineColor = Ink;
            counter.outlineWidth = 4;
            Label(page, "Counter", Texts.Format("tutorial.counter", i + 1, pages.Length),
                420, 940, 150, 58, 34, Ink);
            // right-aligned to the card's edge, with room for the keys' and the pad's longer lines
            var next = Label(page, "Continue", ClickToContinue, 1190, 940, 760, 58, 34, Muted, TextAlign.Right);
            next.gameObject.AddComponent(new UIPrompt { mouse = ClickToContinue, keys = Texts.Get("tutorial.continue.keys"), pad = Texts.Get("tutorial.continue.pad") });
            page.SetActive(false);
        }
        tutorial.onOpen = live.Write;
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
            var size = LayerSizes.TryGetValue(layer, out var known) ? known : new Vector2(160, 50);
            float w = size.X * scale, h = size.Y * scale;
            Img(at, layer, x, y - h * 0.5f, w, h);
            // each layer sits on the one below with a little overlap, as on the board
            y -= h * 0.62f;
        }
    }

    private static UIText Popup(GameObject at, string text, float x, float y, float w, Color color)
    {
        var bg = El<UIBox>(Node("PopupBg", at, x, y), w, 62);
        bg.color = new Color(0.17f, 0.1f, 0.06f, 0.85f);
        bg.cornerRadius = 24;
        return Label(at, "Popup", text, x, y, w, 62, 38, color);
    }

    /// <summary>The pictures, drawn from the content's foods, and the words that depend on the game as the pages open.</summary>
    private sealed class Live(GameContent content)
    {
        public readonly List<(UIText heading, UIText[] lines)> pages = [];
        private UIText? cost, pay, tip, rentLabel, closing;
        private readonly List<(UIText label, ShopEntry entry)> shopPrices = [];

        private FoodData Food(string name) => content.Food(name);

        private static string Picture(FoodData food) => (food.foodSprite ?? Sprite.Get("patty_cooked")).name;

        private static string TicketPicture(FoodData food) => (food.overrideSprite ?? food.foodSprite ?? Sprite.Get("patty_cooked")).name;

        /// <summary>What changes with the game: the prices, the patience, whether rent is due, the closing hour.</summary>
        public void Write()
        {
            var cart = CartManager.inst;
            var bun = content.foods.Find(f => f.isBottomBun);
            if (cost != null && bun != null) cost.text = "-$" + Money.Cents(bun.cost);
            var recipe = content.recipes.Find(r => r.ingredients.Count == 2);
            if (recipe.ingredients != null && pay != null && tip != null)
            {
                var order = new CustomerOrder(recipe.recipeName, recipe.ingredients, 0);
                order.CalculatePrice();
                pay.text = "+$" + Money.Cents(order.price);
                // a perfect burger's tip: twice a fifth of the price
                tip.text = Texts.Get("popup.tip") + Money.Cents(2f * order.price * 0.2f);
            }
            foreach (var (label, entry) in shopPrices) label.text = Money.Price(entry.price);
            if (closing != null) closing.text = Clock(cart.dayEndHour);

            float seconds = Customer.SecondsLeft(0, zen: false, cart.relaxed);
            pages[4].lines[2].text = Texts.Format("tutorial.5.line3", seconds.ToString("0", CultureInfo.InvariantCulture));
            pages[6].heading.text = Texts.Get(cart.relaxed ? "tutorial.7.titleRelaxed" : "tutorial.7.title");
            pages[6].lines[1].text = cart.relaxed ? Texts.Get("tutorial.7.line2Relaxed") : Texts.Format("tutorial.7.line2", Money.Text(cart.Rent));
            pages[6].lines[0].text = Texts.Format("tutorial.7.line1", Clock(cart.dayEndHour));
            if (rentLabel != null)
            {
                rentLabel.gameObject.SetActive(!cart.relaxed);
                rentLabel.text = Texts.Format("tutorial.rent", Money.Cents(cart.Rent));
            }
        }

        private static string Clock(int hour) => Texts.Table.twelveHourClock
            ? Texts.Format(hour < 12 ? "tutorial.clock12" : "tutorial.clock12pm", hour > 12 ? hour - 12 : hour)
            : Texts.Format("tutorial.clock12", hour);

        public void TakeFromBin(GameObject at)
        {
            FoodData[] foods = [content.foods.Find(f => f.isBottomBun)!, Food("Raw Meat Patty"), Food("Cheese")];
            for (int i = 0; i < foods.Length; i++)
            {
                float x = -480 + 240 * i;
                Img(at, "bin", x, 80, 228, 180);
                Img(at, Picture(foods[i]), x, 50, 170, 60);
            }
            Img(at, "ui_arrow", 205, 20, 150, 84);
            Img(at, Picture(foods[0]), 390, -10, 200, 75);
            Img(at, "ui_hand", 420, 60, 96, 112);
            Img(at, "icon_coin", 325, -120, 56, 56);
            cost = Label(at, "Cost", "", 420, -120, 160, 56, 40, Red);
            // and what went wrong goes in the trash bin
            Img(at, "trash_bin", 580, 110, 110, 110);
            Img(at, Picture(Food("Burnt Meat Patty")), 580, 20, 130, 44);
        }

        public void Grill(GameObject at)
        {
            Img(at, "grill", -90, 90, 600, 250);
            var raw = Food("Raw Meat Patty");
            (FoodData food, string word, Color color, string? mark)[] stages =
            [
                (raw, T("tutorial.raw"), new Color(0.85f, 0.38f, 0.45f, 1), null),
                (raw.cookedItem!, T("tutorial.ready"), Green, "emoji_0"),
                (raw.cookedItem!.cookedItem!, T("tutorial.burnt"), Ink, "emoji_4"),
            ];
            for (int i = 0; i < stages.Length; i++)
            {
                var (food, word, color, mark) = stages[i];
                float x = -275 + 185 * i;
                Img(at, Picture(food), x, 45, 165, 55);
                Label(at, "Stage", word, x, -30, 180, 50, 38, color);
                if (mark != null) Img(at, mark, x, -110, 84, 84);
            }
            Img(at, "icon_clock", -275, -110, 70, 70);
            // food left lying about: fresh, then spoiled
            var lettuce = Food("Lettuce");
            Img(at, Picture(lettuce), 330, 45, 130, 36);
            Img(at, "ui_arrow", 445, 45, 80, 45);
            if (lettuce.spoiledItem != null) Img(at, Picture(lettuce.spoiledItem), 560, 45, 130, 36);
            Label(at, "Spoiled", T("tutorial.spoiled"), 560, -30, 180, 50, 34, Muted);
        }

        public void Build(GameObject at)
        {
            var bun = content.foods.Find(f => f.isBottomBun)!;
            var patty = Food("Meat Patty");
            var cheese = Food("Cheese");
            var lettuce = Food("Lettuce");
            Img(at, "burger_zone", -260, 160, 390, 78);
            // stacked in another order than the ticket's: it is all the same to the customer
            StackFoods(at, -260, 150, 1.3f, bun, cheese, patty);
            Img(at, Picture(lettuce), -260, -95, 215, 52);
            Img(at, "ui_hand", -215, -40, 86, 100);

            // the ticket, as the counter shows it: the pieces to add, no buns
            FoodData[] lines = [patty, cheese, lettuce];
            Img(at, "ticket_board_3x1", 290, 0, 420, 216);
            for (int i = 0; i < lines.Length; i++)
            {
                float x = 160 + 130 * i;
                Img(at, "ticket_slot", x, -10, 120, 142);
                Img(at, TicketPicture(lines[i]), x, -20, 104, 46);
            }
        }

        /// <summary>A burger drawn from the bottom up, as the board stacks it, from the foods' own pictures.</summary>
        private static void StackFoods(GameObject at, float x, float bottomY, float scale, params FoodData[] layers) =>
            Stack(at, x, bottomY, scale, [.. layers.Select(Picture)]);

        public void Sauces(GameObject at)
        {
            var ketchup = content.ketchup;
            Img(at, "burger_zone", 0, 160, 390, 78);
            Stack(at, 0, 150, 1.3f, Picture(content.foods.Find(f => f.isBottomBun)!), Picture(Food("Meat Patty")), Picture(ketchup));
            Img(at, TicketPicture(ketchup), -60, -100, 96, 228);
            for (int i = 0; i < 3; i++) Img(at, "fx_drop", -40 + 22 * i, 30 + 8 * (i % 2), 16, 40, new Color(0.86f, 0.16f, 0.12f, 1));
            Img(at, "ui_hand", -10, -60, 80, 94);
            Img(at, "bottle_stand", 340, 150, 132, 48);
            Img(at, TicketPicture(content.mustard), 340, 50, 96, 228);
            Img(at, "ticket_slot", -360, 20, 120, 142);
            Img(at, TicketPicture(ketchup), -360, 10, 60, 110);
        }

        public void Serve(GameObject at)
        {
            var top = content.foods.Find(f => f.isTopBun)!;
            StackFoods(at, -300, 150, 1.3f, content.foods.Find(f => f.isBottomBun)!, Food("Meat Patty"), Food("Cheese"), Food("Lettuce"), top);
            Img(at, "ui_hand", -250, 30, 90, 105);
            Img(at, "ui_arrow", -20, 20, 170, 95);
            Img(at, "customer_2", 300, 10, 275, 360);
            // the ticket's patience bar, running from green to red
            var bar = El<UIBox>(Node("Patience", at, 300, -215), 240, 26);
            bar.color = new Color(0.1f, 0.06f, 0.04f, 1);
            bar.cornerRadius = 13;
            (float share, Color colour)[] parts = [(0.5f, TicketBoard.Calm), (0.3f, TicketBoard.Uneasy), (0.2f, TicketBoard.Urgent)];
            float left = 300 - 116;
            foreach (var (share, colour) in parts)
            {
                float w = 232 * share;
                var fill = El<UIBox>(Node("Fill", at, left + w / 2, -215), w, 18);
                fill.color = colour;
                fill.cornerRadius = 9;
                left += w;
            }
        }

        public void Verdict(GameObject at)
        {
            Img(at, "customer_4", -330, 40, 275, 360);
            Img(at, "emoji_0", -330, -165, 100, 100);
            Popup(at, T("tutorial.verdict"), 200, -110, 460, PopupGreen);
            pay = Popup(at, "", 200, -20, 220, PopupGreen);
            tip = Popup(at, "", 200, 70, 280, PopupGreen);
            Img(at, "icon_heart", 420, 70, 64, 64);
            Label(at, "Point", T("tutorial.point"), 500, 70, 100, 56, 40, Green);
        }

        public void DayEnd(GameObject at)
        {
            Img(at, "icon_clock", -420, -20, 150, 150);
            closing = Label(at, "Closing", "", -420, 90, 220, 56, 44, Ink);
            var card = El<UIBox>(Node("DayCard", at, 60, 0), 470, 300);
            card.color = new Color(0.99f, 0.93f, 0.82f, 1);
            card.cornerRadius = 28;
            card.outlineColor = Ink;
            card.outlineWidth = 5;
            Label(at, "DayTitle", T("tutorial.dayOver"), 60, -95, 440, 60, 46, Tomato);
            Label(at, "Earned", T("tutorial.earned"), 60, -15, 440, 50, 36, Green);
            rentLabel = Label(at, "Rent", "", 60, 45, 440, 50, 36, Red);
            Img(at, "icon_coin", 60, 105, 48, 48);
            Label(at, "Shop", T("tutorial.shop"), 430, -150, 150, 50, 38, Tomato);
            // the first two foods the shop sells, at its prices
            var shop = content.shopIngredients.Where(e => e.food != null && !e.unlockedAtStart).Take(2).ToList();
            for (int i = 0; i < shop.Count; i++)
            {
                float y = -70 + 150 * i;
                Img(at, Picture(shop[i].food!), 430, y, 150, 40);
                shopPrices.Add((Label(at, "Price", Money.Price(shop[i].price), 430, y + 48, 150, 44, 34, Ink), shop[i]));
            }
        }
    }
}
