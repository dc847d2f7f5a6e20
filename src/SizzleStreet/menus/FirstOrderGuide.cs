using System.Numerics;
using SizzleStreet.Content;
using SizzleStreet.Customers;
using SizzleStreet.Game;
using SizzleStreet.Kitchen;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;

namespace SizzleStreet.Menus;

/// <summary>
/// The guided first order of a new game, played in the real kitchen: the first customer's order walked through
/// one step at a time, a pointing hand on each step's target (gliding from where a piece comes from to where it
/// goes) and one line of words on a card with a skip control. It waits for the player at every step and holds
/// the clock, the arrivals and the customers' patience while it runs (the grill goes on cooking); after the serve
/// it brings the next customer to point at the patience bar, then at the trash bin. Done or skipped, it is
/// remembered with the player's options and not offered again.
/// </summary>
public sealed class FirstOrderGuide : Component
{
    public static FirstOrderGuide? inst => GameRun.Current.Find<FirstOrderGuide>();

    /// <summary>Seconds the hand takes to glide from a step's source to its target, and its rest at the target.</summary>
    public const float GlideSeconds = 1.3f, RestSeconds = 0.5f;
    /// <summary>From a point the hand shows to the hand's middle: its fingertip is at the top of the picture.</summary>
    public static readonly Vector2 FingerTip = new(0.1f, -0.5f);
    /// <summary>A point higher than this (a ticket, its patience bar) is shown by the hand from above, turned over, so the card under the tickets never hides it.</summary>
    public const float FromAboveY = 1f;

    /// <summary>The point the hand's fingertip shows now.</summary>
    public Vector2 PointedAt { get; private set; }

    /// <summary>The host lets the guide run (a player's window); runs without a player leave it off.</summary>
    public bool offered;
    public GameObject card = null!;
    public UIText words = null!;
    public UIText counter = null!;
    public GameObject gotIt = null!;
    public GameObject hand = null!;
    public GameContent content = null!;

    /// <summary>One step: its words, where the hand starts and where it goes (none: it points at the start), and when it is done.</summary>
    public sealed record GuideStep(string name, string text, Func<Vector2> from, Func<Vector2>? to, Func<bool>? done);

    public readonly List<GuideStep> steps = [];
    public bool running { get; private set; }
    /// <summary>The step shown now, from 0; the steps before it are done.</summary>
    public int current { get; private set; } = -1;
    public GuideStep? Current => current >= 0 && current < steps.Count ? steps[current] : null;

    private Customer? first, second;
    private LiveRef<BurgerBuilder> burger;
    private int acknowledged = -1;
    private float handTime;

    protected internal override void Awake() => scene.run.Set(this);

    /// <summary>Play has started: a new game's first day, not guided before, begins the guide.</summary>
    public void PlayStarted()
    {
        var cart = CartManager.inst;
        if (!offered || cart.day != 1 || OptionKeys.firstOrderGuided.Read(scene.store, scene.log) == 1) return;
        running = true;
        steps.Clear();
        current = -1;
        acknowledged = -1;
        first = second = null;
        cart.clockHeld = true;
        CustomerManager.inst.arrivalsHeld = true;
        gameObject.SetActive(true);
    }

    /// <summary>The skip control: the guide ends here, the day goes on, and it is not offered again.</summary>
    public void Skip() => Finish();

    /// <summary>The "Got it" control of a step that only explains.</summary>
    public void Acknowledge() => acknowledged = Math.Max(acknowledged, current);

    /// <summary>The day is put away under the guide (a new game): it stops without being remembered.</summary>
    public void Abandon()
    {
        if (running) Stop();
    }

    private void Finish()
    {
        Stop();
        OptionKeys.firstOrderGuided.Write(scene.store, 1);
        scene.store.SaveInPlace();
        if (scene.store.LastSaveError is string why) scene.log.Warn("the guided first order could not be remembered: " + why);
    }

    private void Stop()
    {
        running = false;
        current = -1;
        var cart = CartManager.inst;
        cart.clockHeld = false;
        CustomerManager.inst.arrivalsHeld = false;
        card.SetActive(false);
        hand.SetActive(false);
    }

    protected internal override bool HasUpdate => true;
    protected internal override void Update()
    {
        if (!running) return;
        var manager = CustomerManager.inst;
        if (steps.Count == 0)
        {
            // the first customer's ticket shows: its order is the one to walk through
            Customer? c = null;
            foreach (var waiting in manager.customers)
                if (waiting.customerLoaded && !waiting.Unloading && manager.customerOrderScreenRoots[waiting.queueIndex].activeSelf) c = waiting;
            if (c == null) return;
            first = c;
            BuildSteps(c);
        }
        var zoneBurger = BurgerBuilderZone.inst.CurrentBurger;
        if (zoneBurger != null) burger = new LiveRef<BurgerBuilder>(zoneBurger);

        int now = 0;
        while (now < steps.Count && IsDone(now)) now++;
        if (now >= steps.Count)
        {
            Finish();
            return;
        }
        if (now != current)
        {
            current = now;
            handTime = 0;
            words.text = steps[now].text;
            counter.text = GuideTexts.Counter(now + 1, steps.Count);
        }
        card.SetActive(true);
        gotIt.SetActive(steps[now].done == null);
        // the guide is part of play, not a screen over it: Enter, free in play, says "Got it" for the keys
        if (steps[now].done == null && scene.ui.focus.Top == null && Input.GetKeyDown(Key.Enter)) Acknowledge();
        ShowHand(steps[now]);
    }

    private bool IsDone(int k)
    {
        var step = steps[k];
        return step.done == null ? acknowledged >= k : step.done();
    }

    private void ShowHand(GuideStep step)
    {
        handTime += Time.deltaTime;
        var from = step.from();
        var at = from;
        if (step.to != null)
        {
            float t = handTime % (GlideSeconds + RestSeconds) / GlideSeconds;
            float eased = t >= 1f ? 1f : t * t * (3f - 2f * t);
            at = Vector2.Lerp(from, step.to(), eased);
        }
        else at.Y += 0.12f * MathF.Sin(handTime * 6f);
        bool fromAbove = at.Y > FromAboveY;
        PointedAt = at;
        hand.SetActive(true);
        hand.position = new Vector3(at + (fromAbove ? -FingerTip : FingerTip), hand.position.Z);
        hand.localEulerAngles = new Vector3(0, 0, fromAbove ? 180 : 0);
    }

    // ---- the steps of an order ----

    private bool Served => first != null && first.servedEmoji >= 0;

    private BurgerBuilder? Burger => burger.Target;

    /// <summary>How many pieces of a food (or a state of it) are on the burger.</summary>
    private int OnBurger(FoodData food)
    {
        var b = Burger;
        if (b == null) return 0;
        int n = 0;
        foreach (var item in b.toppings)
            if (item.data == food || item.data.baseFoodData == food) n++;
        return n;
    }

    private int OnGrill(FoodData food)
    {
        var g = TheGrill();
        if (g == null) return 0;
        int n = 0;
        foreach (var item in g.itemsBeingCooked)
            if (item.gameObject.IsAlive && (item.data == food || item.data.baseFoodData == food)) n++;
        return n;
    }

    private Grill? grill;

    private Grill? TheGrill() => grill ??= scene.FindFirst<Grill>();

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static Vector2 BinOf(Func<FoodData, bool> holds)
    {
        foreach (var bin in CartManager.inst.itemSpawners)
            if (bin.gameObject.activeInHierarchy && bin.foodData != null && holds(bin.foodData)) return Flat(bin.gameObject.position);
        return Vector2.Zero;
    }

    private Vector2 BurgerTop()
    {
        var b = Burger;
        var zone = Flat(BurgerBuilderZone.inst.gameObject.position);
        return b == null ? zone : Flat(b.gameObject.position) + new Vector2(0, b.currentHeight + 0.2f);
    }

    private readonly List<ItemApplicator> bottles = [];

    private Vector2 Bottle(FoodData sauce)
    {
        bottles.Clear();
        scene.FindAll(bottles);
        var b = bottles.Find(a => a.foodData == sauce);
        return b == null ? Vector2.Zero : Flat(b.StartingPos);
    }

    private void BuildSteps(Customer c)
    {
        var patty = content.Food("Meat Patty");
        var zone = Flat(BurgerBuilderZone.inst.gameObject.position);
        var ticket = CustomerManager.inst.customerOrderScreenRoots[c.queueIndex];
        steps.Add(new GuideStep("ticket", GuideTexts.Ticket, () => Flat(ticket.position) + new Vector2(0, -0.4f), null, null));
        steps.Add(new GuideStep("bottom bun", GuideTexts.BottomBun, () => BinOf(f => f.isBottomBun), () => zone, () => Served || Burger != null));
        foreach (var line in c.order.ingredients)
        {
            var food = line.foodData;
            int n = line.count;
            if (food == patty)
            {
                steps.Add(new GuideStep("grill", GuideTexts.GrillMany(n), () => BinOf(f => f.baseFoodData == patty && f.needsToBeCooked),
                    () => GrillPoint(), () => Served || OnBurger(patty) + OnGrill(patty) >= n));
                steps.Add(new GuideStep("patty", GuideTexts.CookedMany(n), () => GrillPoint(), BurgerTop, () => Served || OnBurger(patty) >= n));
            }
            else if (food == content.ketchup || food == content.mustard)
                steps.Add(new GuideStep(food.shortName, GuideTexts.Sauce(food), () => Bottle(food), BurgerTop, () => Served || OnBurger(food) >= n));
            else
                steps.Add(new GuideStep(food.shortName, GuideTexts.Topping(food, n), () => BinOf(f => f == food), BurgerTop, () => Served || OnBurger(food) >= n));
        }
        steps.Add(new GuideStep("top bun", GuideTexts.TopBun, () => BinOf(f => f.isTopBun), BurgerTop, () => Served || Burger?.burgerComplete == true));
        steps.Add(new GuideStep("serve", GuideTexts.Serve, () => Burger == null ? zone : Flat(Burger.gameObject.position),
            () => Flat(c.gameObject.position), () => Served));
        steps.Add(new GuideStep("patience", GuideTexts.Patience, () => PatienceBar(), null, null));
        steps.Add(new GuideStep("trash", GuideTexts.Trash, () => Flat(TrashBin.inst!.gameObject.position) + new Vector2(0, 0.3f), null, null));
    }

    private Vector2 GrillPoint()
    {
        var g = TheGrill();
        return g == null ? Vector2.Zero : Flat(g.gameObject.position) + new Vector2(0, 0.15f);
    }

    /// <summary>The patience bar of the next customer, brought to the counter once the first is served, for the hand to show.</summary>
    private Vector2 PatienceBar()
    {
        var manager = CustomerManager.inst;
        if (second == null)
        {
            second = manager.BringCustomer(first?.queueIndex ?? -1);
            if (second == null) return Flat(TrashBin.inst!.gameObject.position);
        }
        var ticket = manager.customerOrderScreenRoots[second.queueIndex];
        var board = ticket.GetComponent<TicketBoard>();
        if (!ticket.activeSelf || board == null) return Flat(second.gameObject.position) + new Vector2(0, 2.5f);
        return Flat(board.barFill.position) + new Vector2(-board.barFill.localScale.X * 0.25f, 0);
    }
}
