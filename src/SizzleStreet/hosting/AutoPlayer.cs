using System.Numerics;
using SizzleStreet.Customers;
using SizzleStreet.DayEnd;
using SizzleStreet.Game;
using SizzleStreet.Kitchen;
using SizzleStreet.Menus;
using SizzleStreet.Platform;

namespace SizzleStreet.Hosting;

/// <summary>
/// A bot that plays through the pointer only, one frame of input at a time: it starts the game, then for
/// each waiting customer buys the pieces, grills the patties, stacks the burger, squeezes the sauces,
/// closes it and carries it over; at the day's end it asks for the next day. Used by --autoplay, the smoke
/// runs and the screenshots.
/// </summary>
public sealed class AutoPlayer
{
    private readonly Scene scene;
    private readonly IEnumerator<InputFrame> plan;
    private Vector2 pointer;
    private bool held;
    private readonly List<Item> items = [];
    private readonly List<ItemApplicator> bottles = [];

    /// <summary>Frames the bot takes to carry something from one place to another.</summary>
    public int carryFrames = 18;

    public AutoPlayer(Scene scene)
    {
        this.scene = scene;
        plan = Play().GetEnumerator();
    }

    /// <summary>Plugs the bot in as the scene's input.</summary>
    public static AutoPlayer Attach(Scene scene)
    {
        var bot = new AutoPlayer(scene);
        scene.inputOverride = _ => bot.Next();
        return bot;
    }

    public InputFrame Next()
    {
        return plan.MoveNext() ? plan.Current : Frame(false, false);
    }

    private InputFrame Frame(bool down, bool up) => new()
    {
        pointerScreen = scene.camera.WorldToScreen(pointer),
        pointerDown = down,
        pointerUp = up,
        pointerHeld = held,
    };

    private IEnumerable<InputFrame> Wait(int frames)
    {
        for (int i = 0; i < frames; i++) yield return Frame(false, false);
    }

    private IEnumerable<InputFrame> PressAt(Vector2 at)
    {
        pointer = at;
        yield return Frame(false, false);
        held = true;
        yield return Frame(true, false);
    }

    private IEnumerable<InputFrame> CarryTo(Vector2 to)
    {
        var from = pointer;
        for (int i = 1; i <= carryFrames; i++)
        {
            pointer = Vector2.Lerp(from, to, i / (float)carryFrames);
            yield return Frame(false, false);
        }
    }

    private IEnumerable<InputFrame> Release()
    {
        held = false;
        yield return Frame(false, true);
        foreach (var f in Wait(4)) yield return f;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>Presses and lets go over the middle of a UI control.</summary>
    private IEnumerable<InputFrame> Click(UIElement control)
    {
        control.GetCanvasRect(out var tl, out var size);
        foreach (var f in PressAt(scene.camera.ScreenToWorld(scene.camera.CanvasToScreen(tl + size * 0.5f)))) yield return f;
        foreach (var f in Release()) yield return f;
    }

    private IEnumerable<InputFrame> Play()
    {
        while (true)
        {
            var menu = MainMenuManager.inst;
            var cart = CartManager.inst;
            if (menu.mainMenuPanel.activeSelf && menu.startButton != null)
            {
                foreach (var f in Click(menu.startButton)) yield return f;
                continue;
            }
            var dayEnd = DaysEndManager.inst;
            if (dayEnd != null && dayEnd.IsOpen)
            {
                // the bot does not shop: once the panel has faded in it asks for the next day
                if (!dayEnd.IsWaiting)
                {
                    yield return Frame(false, false);
                    continue;
                }
                foreach (var f in Click(dayEnd.nextDayButton)) yield return f;
                continue;
            }
            if (AdsManager.inst.adService is HouseCards card && card.IsShowing)
            {
                // a look at the card between days, then its close control
                foreach (var f in Wait(45)) yield return f;
                foreach (var f in Click(card.closeButton)) yield return f;
                continue;
            }
            if (cart.timePaused)
            {
                yield return Frame(false, false);
                continue;
            }
            var customer = NextCustomer();
            if (customer == null)
            {
                foreach (var f in Wait(10)) yield return f;
                continue;
            }
            bool acted = false;
            foreach (var f in MakeBurgerFor(customer))
            {
                acted = true;
                yield return f;
            }
            // nothing it can make now (no bottom bun in a bin, say): a frame passes before it looks again
            if (!acted) yield return Frame(false, false);
        }
    }

    private static Customer? NextCustomer()
    {
        var manager = CustomerManager.inst;
        Customer? best = null;
        for (int i = 0; i < manager.customers.Count; i++)
        {
            var c = manager.customers[i];
            if (!c.customerLoaded || c.Unloading || !manager.customerOrderScreenRoots[i].activeSelf) continue;
            if (best == null || c.timeTaken > best.timeTaken) best = c;
        }
        return best;
    }

    private Vector2 BinOf(FoodData food)
    {
        foreach (var bin in CartManager.inst.itemSpawners)
            if (bin.foodData == food && bin.gameObject.activeInHierarchy) return Flat(bin.gameObject.position);
        return new Vector2(float.NaN, float.NaN);
    }

    private Item? NewestHeldItem()
    {
        items.Clear();
        scene.FindAll(items);
        return items.FindLast(i => i.holding);
    }

    private IEnumerable<InputFrame> MakeBurgerFor(Customer customer)
    {
        var zone = BurgerBuilderZone.inst;
        var cart = CartManager.inst;
        if (zone.CurrentBurger == null)
        {
            var bunBin = BinOf(zone.bottomBunData);
            if (float.IsNaN(bunBin.X)) yield break;
            foreach (var f in PressAt(bunBin)) yield return f;
            foreach (var f in CarryTo(Flat(zone.gameObject.position) + new Vector2(0, 0.2f))) yield return f;
            foreach (var f in Release()) yield return f;
        }
        var order = customer.order;
        foreach (var line in order.ingredients)
        {
            for (int n = 0; n < line.count; n++)
            {
                var burger = zone.CurrentBurger;
                if (burger == null || !customer.customerLoaded || customer.Unloading || cart.timePaused) yield break;
                var food = line.foodData;
                if (food == customer.ketchupData || food == customer.mustardData)
                {
                    foreach (var f in Squeeze(food, burger)) yield return f;
                    continue;
                }
                var source = food;
                // a cooked patty comes from the raw one in its bin
                if (float.IsNaN(BinOf(food).X))
                    foreach (var f in CartManager.inst.itemSpawners)
                        if (f.foodData != null && f.foodData.cookedItem == food) source = f.foodData;
                var at = BinOf(source);
                if (float.IsNaN(at.X)) continue;
                foreach (var f in PressAt(at)) yield return f;
                var piece = NewestHeldItem();
                if (piece == null) continue;
                if (source != food)
                {
                    var grill = scene.FindFirst<Grill>()!;
                    foreach (var f in CarryTo(Flat(grill.gameObject.position) + new Vector2(0, 0.15f))) yield return f;
                    foreach (var f in Release()) yield return f;
                    int guard = 0;
                    while (piece.data != food && piece.gameObject.IsAlive && guard++ < 60 * 12) yield return Frame(false, false);
                    if (!piece.gameObject.IsAlive || piece.data != food) continue;
                    foreach (var f in PressAt(Flat(piece.gameObject.position))) yield return f;
                }
                foreach (var f in CarryTo(Top(burger))) yield return f;
                foreach (var f in Release()) yield return f;
            }
        }
        var done = zone.CurrentBurger;
        if (done == null) yield break;
        FoodData? topBun = null;
        foreach (var bin in cart.itemSpawners)
            if (bin.foodData != null && bin.foodData.isTopBun) topBun = bin.foodData;
        if (topBun == null) yield break;
        foreach (var f in PressAt(BinOf(topBun))) yield return f;
        foreach (var f in CarryTo(Top(done))) yield return f;
        foreach (var f in Release()) yield return f;
        if (!done.burgerComplete) yield break;
        foreach (var f in PressAt(Flat(done.gameObject.position))) yield return f;
        foreach (var f in CarryTo(Flat(customer.gameObject.position) + new Vector2(0.2f, -0.4f))) yield return f;
        foreach (var f in Release()) yield return f;
    }

    private static Vector2 Top(BurgerBuilder burger) => Flat(burger.gameObject.position) + new Vector2(0, burger.currentHeight + 0.3f);

    private IEnumerable<InputFrame> Squeeze(FoodData sauce, BurgerBuilder burger)
    {
        bottles.Clear();
        scene.FindAll(bottles);
        var bottle = bottles.Find(b => b.foodData == sauce);
        if (bottle == null) yield break;
        foreach (var f in PressAt(Flat(bottle.gameObject.position))) yield return f;
        foreach (var f in CarryTo(Top(burger) - Flat(bottle.grabOffsetPos))) yield return f;
        foreach (var f in Release()) yield return f;
        foreach (var f in Wait(20)) yield return f;
    }
}
