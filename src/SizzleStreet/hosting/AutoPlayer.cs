using System.Numerics;
using SizzleStreet.Content;
using SizzleStreet.Customers;
using SizzleStreet.DayEnd;
using SizzleStreet.Game;
using SizzleStreet.Goals;
using SizzleStreet.Kitchen;
using SizzleStreet.Looks;
using SizzleStreet.Menus;
using SizzleStreet.Platform;

namespace SizzleStreet.Hosting;

/// <summary>
/// A bot that plays the whole game through the pointer only, one frame of input at a time, as a decent player
/// would: it serves the customer who has waited longest first, keeps patties on the grill for the order at hand
/// and the next one while it stacks the burger, takes a done patty off before it burns, uses what lies loose on
/// the counter before buying more, and gives a burger whose customer left to the one it suits best. At each
/// day's end it collects the rewards of goals met on earlier days, shops (<see cref="BotShopping"/>), closes the card
/// between days and starts the next day. Its
/// <see cref="skill"/> makes it slower and sloppier below 1. Used by --autoplay, the soak, the smoke runs and the
/// screenshots. When it has nothing to do a frame passes.
/// </summary>
public sealed class AutoPlayer
{
    public const float FullSkill = 1f;

    /// <summary>A purchase the bot made on the day-end panel.</summary>
    public readonly record struct Purchase(int day, string what, float price);

    private readonly Scene scene;
    private readonly IEnumerator<InputFrame> plan;
    private readonly GameRandom random;
    private Vector2 pointer;
    private bool held;
    private readonly List<Item> items = [];
    private readonly List<ItemApplicator> bottles = [];
    private readonly List<Customer> queue = [];
    private readonly Dictionary<FoodData, int> needs = [];
    private readonly HashSet<Item> ignored = [];

    /// <summary>Above 0 up to 1: how quick and how careful the bot is.</summary>
    public readonly float skill;
    /// <summary>Frames the bot takes to carry something from one place to another.</summary>
    public readonly int carryFrames;
    /// <summary>What it bought, day by day (the soak reports it).</summary>
    public readonly List<Purchase> purchases = [];

    /// <summary>Whom the burger in the zone is for.</summary>
    private Customer? target;
    /// <summary>A piece the bot will forget on this burger (a sloppy player's slip), or null.</summary>
    private FoodData? forgotten;
    private BurgerBuilder? forBurger;

    public AutoPlayer(Scene scene, float skill = FullSkill)
    {
        this.scene = scene;
        this.skill = Math.Clamp(skill, 0.05f, FullSkill);
        carryFrames = (int)MathF.Round(18f / this.skill);
        // its own stream: the bot's choices never shift the game's own draws
        random = new GameRandom(GameRandom.DaySeed(scene.seed, -2));
        plan = Play().GetEnumerator();
    }

    /// <summary>Plugs the bot in as the scene's input.</summary>
    public static AutoPlayer Attach(Scene scene, float skill = FullSkill)
    {
        var bot = new AutoPlayer(scene, skill);
        scene.inputOverride = _ => bot.Next();
        return bot;
    }

    public InputFrame Next() => plan.MoveNext() ? plan.Current : Frame(false, false);

    // ---- the pointer ----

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

    /// <summary>
    /// Lets go of what is carried: the button comes up, or, with "click to pick up, click to drop" on, a second
    /// click does it (the game ignores the release of a carry), as a player who chose it would.
    /// </summary>
    private IEnumerable<InputFrame> Release()
    {
        held = false;
        if (scene.input.clickToCarry && Kitchen.Hand.Carried(scene) != null)
        {
            yield return Frame(false, false);
            yield return Frame(true, false);
        }
        yield return Frame(false, true);
        foreach (var f in Wait(4)) yield return f;
    }

    /// <summary>A slower player looks a moment longer before each move.</summary>
    private IEnumerable<InputFrame> Think()
    {
        int frames = (int)MathF.Round(24f * (1f / skill - 1f) * random.Range(0.5f, 1.5f));
        return Wait(frames);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>Presses and lets go over the middle of a UI control.</summary>
    private IEnumerable<InputFrame> Click(UIElement control)
    {
        control.GetCanvasRect(out var tl, out var size);
        foreach (var f in PressAt(scene.camera.ScreenToWorld(scene.camera.CanvasToScreen(tl + size * 0.5f)))) yield return f;
        foreach (var f in Release()) yield return f;
    }

    private IEnumerable<InputFrame> Click(GameObject control) => Click(control.GetComponent<UIButton>()!);

    // ---- the game ----

    private IEnumerable<InputFrame> Play()
    {
        while (true)
        {
            if (held)
            {
                // an action cut short by the day's end or a card: let go first
                foreach (var f in Release()) yield return f;
                continue;
            }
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
                if (!dayEnd.IsWaiting)
                {
                    yield return Frame(false, false);
                    continue;
                }
                target = null;
                ignored.Clear();
                foreach (var f in Shop(dayEnd, cart)) yield return f;
                foreach (var f in Click(dayEnd.nextDayButton)) yield return f;
                continue;
            }
            if (AdsManager.inst.adService is HouseCards card && card.IsShowing)
            {
                // a look at the card between days, then its close control
                foreach (var f in Wait((int)(45 / skill))) yield return f;
                foreach (var f in Click(card.closeButton)) yield return f;
                continue;
            }
            if (cart.timePaused)
            {
                yield return Frame(false, false);
                continue;
            }
            bool acted = false;
            foreach (var f in KitchenMove())
            {
                acted = true;
                yield return f;
            }
            if (!acted)
            {
                yield return Frame(false, false);
                continue;
            }
            foreach (var f in Think()) yield return f;
        }
    }

    private static bool DayGoesOn => !CartManager.inst.timePaused;

    // ---- the kitchen ----

    private Grill? grillCache;
    private Grill TheGrill => grillCache ??= scene.FindFirst<Grill>()!;

    /// <summary>The seconds one move takes the bot, to judge what it can still do in time.</summary>
    private float MoveSeconds => (carryFrames + 8 + 24f * (1f / skill - 1f)) / 60f;

    /// <summary>One move, the most pressing first; nothing when there is nothing to do this frame.</summary>
    private IEnumerable<InputFrame> KitchenMove()
    {
        var zone = BurgerBuilderZone.inst;
        var burger = zone.CurrentBurger;
        RefreshItems();

        // a done patty about to burn: onto the burger if it wants one, else off the grill
        var burning = MostUrgentOnGrill(out float burnLeft);
        if (burning != null && burnLeft < 1.2f + 1.5f * MoveSeconds)
        {
            ChooseTarget(burger);
            if (burger != null && !burger.burgerComplete && Needs(burger, burning.data) > 0) return MoveItemTo(burning, Top(burger), settle: false);
            return MoveItemTo(burning, ParkSpot(), settle: true);
        }
        // burnt or spoiled food takes a place on the grill: out with it
        var waste = WasteOnGrill();
        if (waste != null) return MoveItemTo(waste, DumpSpot(), settle: true);

        ChooseTarget(burger);
        if (burger != null && burger.burgerComplete) return target != null ? Serve(burger, target) : [];
        // patties first: they cook while the rest is stacked
        var feed = FeedGrill(burger);
        if (feed != null) return feed;
        if (target == null) return [];
        if (burger == null)
        {
            // with "Auto-Bun" the zone starts its own
            if (UpgradeManager.Get(Upgrade.AutoBun)) return [];
            var bun = BinOf(zone.bottomBunData);
            return bun == null ? [] : Drop(bun.Value, Flat(zone.gameObject.position) + new Vector2(0, 0.2f), settle: false);
        }
        var next = NextPiece(burger, out bool waitingForGrill);
        if (next != null) return AddPiece(next.Value, burger);
        if (waitingForGrill) return [];
        return TopBun(burger);
    }

    private void RefreshItems()
    {
        items.Clear();
        scene.FindAll(items);
        ignored.RemoveWhere(i => !i.gameObject.IsAlive);
    }

    private bool OnGrill(Item i) => TheGrill.itemsBeingCooked.Contains(i);

    private bool Loose(Item i) => i.gameObject.IsAlive && !i.holding && !i.onBurger && !ignored.Contains(i);

    /// <summary>The done piece on the grill closest to burning, and its seconds left.</summary>
    private Item? MostUrgentOnGrill(out float secondsLeft)
    {
        Item? best = null;
        secondsLeft = float.MaxValue;
        foreach (var i in TheGrill.itemsBeingCooked)
        {
            if (!Loose(i) || i.data.needsToBeCooked || i.data.cookedItem == null || !i.data.cookedItem.overcooked) continue;
            float left = (i.data.timeToCook - i.cookedValue) / Grill.SpeedFactor(i.data);
            if (left < secondsLeft)
            {
                secondsLeft = left;
                best = i;
            }
        }
        return best;
    }

    private Item? WasteOnGrill()
    {
        foreach (var i in TheGrill.itemsBeingCooked)
            if (Loose(i) && (i.data.overcooked || i.data.spoiled)) return i;
        return null;
    }

    /// <summary>Where a done patty waits off the grill: on the counter between the grill and the board.</summary>
    private Vector2 ParkSpot()
    {
        var g = TheGrill.gameObject.position;
        var z = BurgerBuilderZone.inst.gameObject.position;
        return new Vector2((g.X + 1.6f + z.X - 1.2f) * 0.5f, z.Y + 0.2f);
    }

    /// <summary>Where spoiled and burnt food goes: the far end of the counter, past the bottles.</summary>
    private static Vector2 DumpSpot()
    {
        var z = BurgerBuilderZone.inst.gameObject.position;
        return new Vector2(z.X + 5.8f, z.Y + 0.2f);
    }

    private static bool InDump(Item i) => Vector2.Distance(Flat(i.gameObject.position), DumpSpot()) < 1.2f;

    // ---- whom to serve ----

    /// <summary>The waiting customers whose tickets show, the longest waiting first.</summary>
    private List<Customer> Queue()
    {
        queue.Clear();
        var manager = CustomerManager.inst;
        for (int i = 0; i < manager.customers.Count; i++)
        {
            var c = manager.customers[i];
            if (Waiting(c)) queue.Add(c);
        }
        queue.Sort((a, b) => b.timeTaken.CompareTo(a.timeTaken));
        return queue;
    }

    private static bool Waiting(Customer c) =>
        c.customerLoaded && !c.Unloading && CustomerManager.inst.customerOrderScreenRoots[c.queueIndex].activeSelf;

    /// <summary>Keeps the burger's customer while it waits; else the one the burger suits best, or the one who has waited longest and can still be served in time.</summary>
    private void ChooseTarget(BurgerBuilder? burger)
    {
        if (forBurger != burger)
        {
            forBurger = burger;
            forgotten = null;
            if (burger != null && target != null) Slip();
        }
        if (target != null && Waiting(target)) return;
        target = null;
        var q = Queue();
        if (q.Count == 0) return;
        if (burger != null && burger.toppings.Count > 0)
        {
            int bestMissing = int.MaxValue;
            foreach (var c in q)
            {
                int missing = Missing(c.order, burger);
                if (missing < bestMissing)
                {
                    bestMissing = missing;
                    target = c;
                }
            }
            return;
        }
        foreach (var c in q)
        {
            if (c.WaitLeft > EstimateSeconds(c.order))
            {
                target = c;
                break;
            }
        }
        target ??= q[^1];
        if (burger != null) Slip();
    }

    /// <summary>A sloppy player now and then forgets one piece of a burger.</summary>
    private void Slip()
    {
        forgotten = null;
        if (target == null || random.Value() >= (FullSkill - skill) * 0.6f) return;
        var lines = target.order.ingredients;
        forgotten = lines[random.Range(0, lines.Count)].foodData;
    }

    private float EstimateSeconds(CustomerOrder order)
    {
        int pieces = 0;
        foreach (var l in order.ingredients) pieces += l.count;
        return (pieces + 3) * MoveSeconds + 2f;
    }

    /// <summary>Pieces the order still wants on this burger.</summary>
    private static int Missing(CustomerOrder order, BurgerBuilder burger)
    {
        int missing = 0;
        foreach (var line in order.ingredients)
        {
            int have = 0;
            foreach (var t in burger.toppings)
                if (t.data == line.foodData) have++;
            missing += Math.Max(0, line.count - have);
        }
        return missing;
    }

    /// <summary>How many more of a food the target's order wants on the burger (the forgotten piece aside).</summary>
    private int Needs(BurgerBuilder burger, FoodData food)
    {
        if (target == null) return 0;
        int want = 0;
        foreach (var line in target.order.ingredients)
            if (line.foodData == food) want += line.count;
        if (food == forgotten) want--;
        foreach (var t in burger.toppings)
            if (t.data == food) want--;
        return Math.Max(0, want);
    }

    // ---- the grill ----

    /// <summary>The bin food that cooks into this food (the raw patty for a patty), or null.</summary>
    private static FoodData? RawOf(FoodData food)
    {
        foreach (var bin in CartManager.inst.itemSpawners)
            if (bin.foodData != null && bin.foodData.cookedItem == food && bin.gameObject.activeInHierarchy) return bin.foodData;
        return null;
    }

    /// <summary>Puts a raw patty on the grill when the order at hand and the next one want more than is cooking; null when none is wanted.</summary>
    private IEnumerable<InputFrame>? FeedGrill(BurgerBuilder? burger)
    {
        needs.Clear();
        if (target != null)
            foreach (var line in target.order.ingredients)
                if (RawOf(line.foodData) != null) needs[line.foodData] = burger != null ? Needs(burger, line.foodData) : line.count;
        // and the next customer's, so a patty cooks while this burger is stacked
        foreach (var c in Queue())
        {
            if (c == target) continue;
            foreach (var line in c.order.ingredients)
                if (RawOf(line.foodData) != null) needs[line.foodData] = needs.GetValueOrDefault(line.foodData) + line.count;
            break;
        }
        foreach (var (cooked, want) in needs)
        {
            var raw = RawOf(cooked)!;
            int have = 0;
            foreach (var i in items)
            {
                if (!Loose(i) || InDump(i)) continue;
                if ((i.data == raw && OnGrill(i)) || (i.data == cooked && i.spoilage < cooked.timeToSpoil - 15f)) have++;
            }
            if (want <= have) continue;
            var slot = FreeGrillSlot();
            if (slot == null) return null;
            // a raw patty lying loose goes on first
            foreach (var i in items)
                if (Loose(i) && i.data == raw && !OnGrill(i) && !InDump(i)) return MoveItemTo(i, slot.Value, settle: true);
            var bin = BinOf(raw);
            if (bin == null) continue;
            return Drop(bin.Value, slot.Value, settle: true);
        }
        return null;
    }

    private Vector2? FreeGrillSlot()
    {
        var g = TheGrill.gameObject.position;
        foreach (float dx in (ReadOnlySpan<float>)[-1.0f, 0f, 1.0f])
        {
            float x = g.X + dx;
            bool taken = false;
            foreach (var i in items)
                if (!i.holding && !i.onBurger && MathF.Abs(i.gameObject.position.X - x) < 0.6f && MathF.Abs(i.gameObject.position.Y - g.Y) < 1f) taken = true;
            if (!taken) return new Vector2(x, g.Y + 0.35f);
        }
        return null;
    }

    // ---- the burger ----

    private readonly record struct Piece(Item? loose, Vector2? bin, ItemApplicator? bottle);

    /// <summary>The next piece the burger wants and where it comes from; false waiting when only patties still cooking remain.</summary>
    private Piece? NextPiece(BurgerBuilder burger, out bool waitingForGrill)
    {
        waitingForGrill = false;
        foreach (var line in target!.order.ingredients)
        {
            var food = line.foodData;
            if (Needs(burger, food) == 0) continue;
            if (food == target.ketchupData || food == target.mustardData)
            {
                var bottle = BottleOf(food);
                if (bottle != null) return new Piece(null, null, bottle);
                continue;
            }
            var loose = LooseOf(food);
            if (loose != null) return new Piece(loose, null, null);
            if (RawOf(food) != null)
            {
                waitingForGrill = true;
                continue;
            }
            var bin = BinOf(food);
            if (bin != null) return new Piece(null, bin, null);
        }
        return null;
    }

    /// <summary>A usable piece of this food lying on the counter or on the grill, the nearest to spoiling first.</summary>
    private Item? LooseOf(FoodData food)
    {
        Item? best = null;
        foreach (var i in items)
        {
            if (!Loose(i) || i.data != food || InDump(i)) continue;
            if (food.canSpoil && i.spoilage > food.timeToSpoil - 10f) continue;
            if (best == null || i.spoilage > best.spoilage) best = i;
        }
        return best;
    }

    private ItemApplicator? BottleOf(FoodData sauce)
    {
        bottles.Clear();
        scene.FindAll(bottles);
        return bottles.Find(b => b.foodData == sauce);
    }

    private static Vector2? BinOf(FoodData food)
    {
        foreach (var bin in CartManager.inst.itemSpawners)
            if (bin.foodData == food && bin.gameObject.activeInHierarchy) return Flat(bin.gameObject.position);
        return null;
    }

    private static Vector2 Top(BurgerBuilder burger) => Flat(burger.gameObject.position) + new Vector2(0, burger.currentHeight + 0.3f);

    private IEnumerable<InputFrame> AddPiece(Piece piece, BurgerBuilder burger)
    {
        if (piece.bottle != null) return Squeeze(piece.bottle, burger);
        if (piece.loose != null) return MoveItemTo(piece.loose, Top(burger), settle: false);
        return Drop(piece.bin!.Value, Top(burger), settle: false);
    }

    private IEnumerable<InputFrame> TopBun(BurgerBuilder burger)
    {
        foreach (var bin in CartManager.inst.itemSpawners)
            if (bin.foodData != null && bin.foodData.isTopBun && bin.gameObject.activeInHierarchy)
                return Drop(Flat(bin.gameObject.position), Top(burger), settle: false);
        return [];
    }

    /// <summary>
    /// Buys a piece from a bin and lets it go over a spot (a burger takes it on the way in); to lay it on the
    /// grill or the counter it is held still a moment first, so the piece catches up with the pointer.
    /// </summary>
    private IEnumerable<InputFrame> Drop(Vector2 bin, Vector2 to, bool settle)
    {
        foreach (var f in PressAt(bin)) yield return f;
        foreach (var f in CarryTo(to)) yield return f;
        if (settle) foreach (var f in Wait(5)) yield return f;
        foreach (var f in Release()) yield return f;
    }

    /// <summary>Picks up a piece where it lies and carries it to a spot, as <see cref="Drop"/> does.</summary>
    private IEnumerable<InputFrame> MoveItemTo(Item item, Vector2 to, bool settle)
    {
        foreach (var f in PressAt(Flat(item.gameObject.position))) yield return f;
        if (!item.holding)
        {
            // something else took the press: this piece is left alone from now on
            ignored.Add(item);
            foreach (var f in Release()) yield return f;
            yield break;
        }
        foreach (var f in CarryTo(to)) yield return f;
        if (settle) foreach (var f in Wait(5)) yield return f;
        foreach (var f in Release()) yield return f;
    }

    private IEnumerable<InputFrame> Squeeze(ItemApplicator bottle, BurgerBuilder burger)
    {
        foreach (var f in PressAt(Flat(bottle.gameObject.position))) yield return f;
        foreach (var f in CarryTo(Top(burger) - Flat(bottle.grabOffsetPos))) yield return f;
        foreach (var f in Release()) yield return f;
        foreach (var f in Wait(20)) yield return f;
    }

    private IEnumerable<InputFrame> Serve(BurgerBuilder burger, Customer customer)
    {
        foreach (var f in PressAt(Flat(burger.gameObject.position))) yield return f;
        foreach (var f in CarryTo(Flat(customer.gameObject.position) + new Vector2(0.2f, -0.4f))) yield return f;
        if (!DayGoesOn) yield break;
        foreach (var f in Release()) yield return f;
        target = null;
    }

    // ---- the shop ----

    private IEnumerable<InputFrame> Shop(DaysEndManager panel, CartManager cart)
    {
        var panelRoot = panel.mainPanelCg.gameObject;
        foreach (var f in CollectRewards(panel, cart)) yield return f;
        while (true)
        {
            var entry = BotShopping.NextPurchase(panel.upgradesUnlockButtonList, panel.ingredientsUnlockButtonList, cart, CustomerManager.inst.orders, random);
            if (entry == null) break;
            var screen = entry.isIngredient ? panel.ingredientsScreen : panel.upgradesScreen;
            float price = BotShopping.Price(entry);
            foreach (var f in Click(panelRoot.Find(entry.isIngredient ? "Ingredients" : "Upgrades")!)) yield return f;
            foreach (var f in Click(entry.gameObject)) yield return f;
            foreach (var f in Click(panel.acceptanceScreenYesButton)) yield return f;
            bool bought = entry.unlocked;
            foreach (var f in Click(panel.acceptanceScreen.Find("Close")!)) yield return f;
            foreach (var f in Click(screen.Find("Close")!)) yield return f;
            if (!bought) break;
            purchases.Add(new Purchase(cart.day, entry.unlockName, price));
        }
        foreach (var f in BuyLooks(panel, cart)) yield return f;
        foreach (var f in Restock(panel, cart)) yield return f;
        if (BotShopping.WantsAdvertising(cart, BotShopping.Reserve(cart)))
        {
            foreach (var f in Click(panelRoot.Find("Advertising")!)) yield return f;
            foreach (var f in Click(panel.advertisingScreen.Find("OneDay")!)) yield return f;
            purchases.Add(new Purchase(cart.day, "Advertising", DaysEndManager.OneDayOfAdvertising));
            foreach (var f in Click(panel.advertisingScreen.Find("Close")!)) yield return f;
        }
    }

    /// <summary>
    /// Collects the rewards of goals met on an earlier day, on the goals screen the panel opens, before it shops: a
    /// player notices the goals control's badge on the panel after the day that met them.
    /// </summary>
    private IEnumerable<InputFrame> CollectRewards(DaysEndManager panel, CartManager cart)
    {
        var goals = GoalsManager.inst!;
        bool earlier = false;
        for (int i = 0; i < goals.goals.Count; i++)
            earlier |= goals.IsMet(i) && !goals.paid[i] && goals.metDay[i] < cart.day;
        if (!earlier) yield break;
        var screen = scene.FindFirst<GoalsScreen>()!;
        foreach (var f in Click(panel.mainPanelCg.gameObject.Find("ShopTitle")!.Find(GoalsInstall.PanelControl)!)) yield return f;
        foreach (var f in Click(screen.collect)) yield return f;
        foreach (var f in Click(screen.gameObject.Find("Scaled")!.Find("Done")!)) yield return f;
    }

    /// <summary>Buys the looks it can afford, cheapest first, through the looks screen.</summary>
    private IEnumerable<InputFrame> BuyLooks(DaysEndManager panel, CartManager cart)
    {
        var looks = LooksManager.inst;
        if (looks == null || BotShopping.NextLook(panel.upgradesUnlockButtonList, looks, cart) < 0) yield break;
        var screen = scene.FindFirst<LooksScreen>()!;
        foreach (var f in Click(panel.mainPanelCg.gameObject.Find("ShopTitle")!.Find(LooksInstall.PanelControl)!)) yield return f;
        for (int look; (look = BotShopping.NextLook(panel.upgradesUnlockButtonList, looks, cart)) >= 0;)
        {
            foreach (var f in Click(screen.tiles[look].button)) yield return f;
            foreach (var f in Click(screen.action)) yield return f;
            if (!looks.IsBought(look)) break;
            purchases.Add(new Purchase(cart.day, looks.looks[look].name, looks.looks[look].price));
        }
        foreach (var f in Click(screen.screen.Find("Close")!)) yield return f;
    }

    /// <summary>Takes out of the bins what pays less and puts in what pays more, through the ingredients screen.</summary>
    private IEnumerable<InputFrame> Restock(DaysEndManager panel, CartManager cart)
    {
        var best = BotShopping.BestStock(panel.ingredientsUnlockButtonList, cart, CustomerManager.inst.orders);
        var changes = new List<(UnlockButton entry, bool add)>();
        foreach (var e in panel.ingredientsUnlockButtonList)
        {
            if (e.foodData == null || !e.unlocked) continue;
            bool stocked = cart.myIngredientList.Contains(e.foodData), wanted = best.Contains(e.foodData);
            if (stocked && !wanted) changes.Insert(0, (e, false));
            else if (!stocked && wanted) changes.Add((e, true));
        }
        if (changes.Count == 0) yield break;
        foreach (var f in Click(panel.mainPanelCg.gameObject.Find("Ingredients")!)) yield return f;
        foreach (var (entry, add) in changes)
        {
            foreach (var f in Click(entry.gameObject)) yield return f;
            foreach (var f in Click(add ? panel.acceptanceScreenAddIngredientButton : panel.acceptanceScreenRemoveIngredientButton)) yield return f;
            foreach (var f in Click(panel.acceptanceScreen.Find("Close")!)) yield return f;
        }
        foreach (var f in Click(panel.ingredientsScreen.Find("Close")!)) yield return f;
    }
}
