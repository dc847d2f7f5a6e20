using System.Collections;
using System.Globalization;
using System.Numerics;
using SizzleStreet.Audio;
using SizzleStreet.Content;
using SizzleStreet.Effects;
using SizzleStreet.Game;
using SizzleStreet.Kitchen;
using SizzleStreet.Platform;

namespace SizzleStreet.Customers;

/// <summary>
/// One of the four figures at the counter. Loaded with an order, it may add ketchup and mustard, prices the
/// order, walks in from below the counter, shows its ticket and waits; it gives up after 65 s of waiting
/// (81.25 s with "Zen"), or is served and walks away, handing over its tip a second later.
/// </summary>
public sealed class Customer : Component, IBurgerTaker, ICursorTarget
{
    public List<Sprite> possibleSprites = [];
    public SpriteView spriteRenderer = null!;
    public CustomerOrder order;
    public int queueIndex;
    public FoodData ketchupData = null!;
    public FoodData mustardData = null!;
    public float timeTaken;
    public bool customerLoaded;
    /// <summary>Where this customer leaves a note of what its burger got wrong.</summary>
    public MistakeNote? note;
    /// <summary>The emoji of the verdict on the burger served to this customer (0 happiest to 4), or -1 before a serve.</summary>
    public int servedEmoji { get; private set; } = -1;
    private bool unloading;
    // the walks are kept and started again for each order, so a day of customers makes no garbage
    private readonly WalkIn walkIn;
    private readonly WalkOut walkOut;
    // the lines of this order and of the one before, in turn: a plan made for the last order still reads its lines
    private readonly List<OrderIngredient>[] lineLists = [new(MostLines), new(MostLines)];
    private int lineList;

    /// <summary>The most lines an order has: a ticket's slots, or four and both sauces.</summary>
    private const int MostLines = 6;

    /// <summary>Seconds of waiting after which a customer gives up.</summary>
    public const float Patience = 65f;

    /// <summary>How fast patience runs out: 0.8 with "Zen", and half of that again in relaxed mode.</summary>
    public static float PatienceRate(bool zen, bool relaxed) => (zen ? 0.8f : 1f) * (relaxed ? 0.5f : 1f);

    /// <summary>The seconds a waiting customer has left before it gives up, at the rate its patience runs out.</summary>
    public static float SecondsLeft(float timeTaken, bool zen, bool relaxed) => (Patience - timeTaken) / PatienceRate(zen, relaxed);

    /// <summary>The seconds this customer has left before it gives up, with the upgrades owned and the game's mode now.</summary>
    public float WaitLeft => SecondsLeft(timeTaken, UpgradeManager.Get(Upgrade.Zen), CartManager.inst.relaxed);

    /// <summary>What a customer who gives up says, one of them at random.</summary>
    public static string[] Complaints =>
        [Texts.Get("complaint.1"), Texts.Get("complaint.2"), Texts.Get("complaint.3"), Texts.Get("complaint.4"), Texts.Get("complaint.5")];

    public bool Unloading => unloading;

    /// <summary>A customer at the counter is a place for the pad's cursor: a burger let go there is served.</summary>
    public bool IsCursorTarget => customerLoaded && !unloading;

    public Vector2 CursorPoint => new(gameObject.position.X, gameObject.position.Y - 0.4f);

    private static readonly Vector3 CounterSpot = new(0, 0, 0.1f);
    private static readonly Vector3 Up = new(0, 1, 0);
    /// <summary>How much higher than their heights above the customer its popups stand, so they keep clear of its face.</summary>
    public const float PopupLift = 0.6f;
    /// <summary>The tip comes while the serve's popups are still rising over the head: it shows beside the head instead.</summary>
    public static readonly Vector3 TipOffset = new(1.5f, 0.5f + PopupLift, 0);
    private static readonly WaitForSeconds TipDelay = new(1f);

    public Customer()
    {
        walkIn = new WalkIn(this);
        walkOut = new WalkOut(this);
    }

    public void LoadCustomer(int index, CustomerOrder newOrder)
    {
        queueIndex = index;
        lineList ^= 1;
        order = new CustomerOrder(newOrder, lineLists[lineList]);
        if (order.ingredients.Count <= 4)
        {
            float chance = UpgradeManager.Get(Upgrade.PlainJane) ? 0.25f : 0.4f;
            if (Random.Value() < chance) order.ingredients.Add(new OrderIngredient(ketchupData, 1));
            if (Random.Value() < chance) order.ingredients.Add(new OrderIngredient(mustardData, 1));
        }
        order.CalculatePrice();
        servedEmoji = -1;
        customerLoaded = true;
        if (possibleSprites.Count > 0) spriteRenderer.sprite = possibleSprites[PickLook()];
        gameObject.SetActive(true);
        StartRoutine(walkIn.Begin());
    }

    /// <summary>A look drawn at random among those nobody else at the counter wears: one draw, as ever.</summary>
    private int PickLook()
    {
        Span<int> taken = stackalloc int[MostPlaces];
        int n = 0;
        var others = CustomerManager.inst?.customers;
        if (others != null)
            foreach (var c in others)
            {
                if (c == this || !c.customerLoaded || n == taken.Length) continue;
                int look = c.spriteRenderer.sprite == null ? -1 : possibleSprites.IndexOf(c.spriteRenderer.sprite);
                if (look >= 0) taken[n++] = look;
            }
        return CustomerFigures.Pick(Random, possibleSprites.Count, taken[..n]);
    }

    /// <summary>The most customers there are to stand apart from.</summary>
    private const int MostPlaces = 8;

    /// <summary>
    /// The walk-in as a routine: from a spot under the counter, bobbing, up to the counter; there the wait begins
    /// and the ticket shows. Written out step by step so one can be started again.
    /// </summary>
    private sealed class WalkIn(Customer c) : IEnumerator
    {
        private bool begun;

        public object? Current => null;

        public WalkIn Begin()
        {
            begun = false;
            return this;
        }

        public bool MoveNext()
        {
            var o = c.gameObject;
            if (!begun)
            {
                begun = true;
                o.localPosition = new Vector3(c.Random.Range(-7f, 7f), -4.8f, 1f);
            }
            if (Vector3.Distance(o.localPosition, CounterSpot) > 0.1f)
            {
                var t = c.Time;
                float f = Math.Clamp(t.deltaTime, 0f, 1f);
                var p = o.localPosition;
                p += (CounterSpot - p) * f;
                p.Y += MathF.Sin(15f * (float)t.time) * t.deltaTime;
                o.localPosition = p;
                return true;
            }
            c.timeTaken = 0;
            CustomerManager.inst.DrawOrderOnScreen(c.queueIndex, c.order);
            return false;
        }

        public void Reset() => begun = false;
    }

    protected internal override bool HasUpdate => true;
    protected internal override void Update()
    {
        if (!customerLoaded || unloading || CartManager.inst.timePaused || CartManager.inst.clockHeld) return;
        timeTaken += PatienceRate(UpgradeManager.Get(Upgrade.Zen), CartManager.inst.relaxed) * Time.deltaTime;
        if (timeTaken > Patience)
        {
            Stats.CustomerGaveUp();
            CartManager.inst.LosePopularity(0.01f);
            var said = Complaints;
            PopupManager.inst.SpawnTextPopupPrefab(said[Random.Range(0, said.Length)], gameObject.position + Up * (1f + PopupLift), Color.white, 1f, 4f);
            CustomerManager.inst.customerOrderScreenRoots[queueIndex].SetActive(false);
            UnloadCustomer(0);
        }
    }

    public void UnloadCustomer(float tipAmount)
    {
        StopAllRoutines();
        StartRoutine(walkOut.Begin(tipAmount));
    }

    private void PayTip(float tipAmount)
    {
        CartManager.inst.EarnMoney(tipAmount);
        var at = gameObject.position + TipOffset;
        Span<char> chars = stackalloc char[64];
        int n = Money.WriteLabelled(Texts.Get("popup.tip"), tipAmount, chars);
        PopupManager.inst.SpawnTextPopupPrefab(chars[..n], at, VeskColors.inst.SuccessGreenColor, 1f, 4f);
        CoinFlights.inst?.Launch(at, tipAmount);
    }

    /// <summary>
    /// The walk-out as a routine: the tip a second after a serve, then down from the counter to a spot below
    /// it, after which the place is free. Written out step by step so one can be started again.
    /// </summary>
    private sealed class WalkOut(Customer c) : IEnumerator
    {
        private const int Leaving = 0, Tipping = 1, Walking = 2;
        private int stage;
        private float tipAmount;
        private Vector3 exit;

        public object? Current { get; private set; }

        public WalkOut Begin(float tip)
        {
            stage = Leaving;
            tipAmount = tip;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            if (stage == Leaving)
            {
                c.unloading = true;
                stage = Tipping;
                if (tipAmount > 0)
                {
                    Current = TipDelay;
                    return true;
                }
            }
            if (stage == Tipping)
            {
                if (tipAmount > 0) c.PayTip(tipAmount);
                exit = new Vector3(c.Random.Range(-7f, 7f), -5f, 0f);
                Current = null;
                stage = Walking;
            }
            var o = c.gameObject;
            if (Vector3.Distance(o.localPosition, exit) > 0.1f)
            {
                var t = c.Time;
                float f = Math.Clamp(t.deltaTime, 0f, 1f);
                var p = o.localPosition;
                p += (exit - p) * f;
                p.Y += MathF.Sin(15f * (float)t.time) * 0.002f;
                o.localPosition = p;
                return true;
            }
            c.customerLoaded = false;
            c.unloading = false;
            c.timeTaken = 0;
            // gone from the street: below the counter a customer is hidden only while the cart is shown
            o.SetActive(false);
            return false;
        }

        public void Reset() => stage = Leaving;
    }

    Vector3 IBurgerTaker.Position => gameObject.position;

    // room for a tall burger and all it can be faulted for, so judging one makes no garbage
    private readonly List<FoodData> pieces = new(16);
    private readonly List<Complaint> complaints = new(16);
    private readonly List<Remark> remarks = new(16);

    /// <summary>Hands a burger over: it is judged (<see cref="OrderJudge"/>), paid for and shown, and the customer leaves.</summary>
    public void ServeCustomer(BurgerBuilder burger)
    {
        CustomerManager.inst.customerOrderScreenRoots[queueIndex].SetActive(false);
        pieces.Clear();
        foreach (var item in burger.toppings) pieces.Add(item.data);
        var cart = CartManager.inst;
        var j = OrderJudge.Judge(order, pieces, cart.priceChargeMultiplier, complaints);
        servedEmoji = j.emoji;
        if (!j.perfect && note != null)
        {
            OrderRemarks.List(order, pieces, remarks);
            note.Show(remarks);
        }

        var pos = gameObject.position + Up * PopupLift;
        var popups = PopupManager.inst;
        float popupHeight = 1f;
        foreach (var c in complaints)
        {
            popups.SpawnTextPopupPrefab(c.text, pos + Up * popupHeight, Color.white, 1f, 4f);
            popupHeight += 0.57f;
        }
        if (j.perfect)
        {
            Stats.PerfectOrderMade();
            cart.GainPopularity(0.01f);
        }
        Destroy(burger.gameObject);
        AudioManager.inst?.PlaySound(SoundBank.Ding);

        var palette = VeskColors.inst;
        Span<char> chars = stackalloc char[64];
        chars.TryWrite(CultureInfo.InvariantCulture, $"{j.verdict} - {OrderJudge.TimeVerdict(timeTaken)}", out int n);
        popups.SpawnTextPopupPrefab(chars[..n], pos + Up * popupHeight, palette.SuccessGreenColor, 1f, 4f);
        cart.EarnMoney(j.pay);
        popupHeight += 0.57f;
        popups.SpawnTextPopupPrefab(chars[..Money.WriteLabelled("+$", j.pay, chars)], pos + Up * popupHeight, palette.SuccessGreenColor, 1f, 4f);
        CoinFlights.inst?.Launch(pos + Up * popupHeight, j.pay);
        var emojis = popups.emojiSpriteList;
        if (j.emoji < emojis.Count) popups.SpawnSpritePopupPrefab(emojis[j.emoji], pos + Up * (popupHeight + 0.57f + 0.5f), VerdictColor(j.emoji), 1f, 4f);

        UnloadCustomer(j.tipFactor * order.price * 0.2f);
        CustomerManager.inst.OnServed(order.recipeName);
        if (scene.log.Wants(LogLevel.Debug)) scene.log.Log(DevLine(in j));
    }

    /// <summary>The developer log's line for a served burger.</summary>
    private string DevLine(in Judgement j)
    {
        var inv = CultureInfo.InvariantCulture;
        return j.correct.ToString(inv) + "/" + j.totalCount.ToString(inv) + " - " + j.accuracy.ToString(inv) + " , " + (j.accuracy * 100).ToString(inv)
            + "%\nlost profits: " + j.lostProfit.ToString(inv) + "\nprice: " + order.price.ToString(inv)
            + "\nprofits: " + j.pay.ToString(inv) + "\ntotalCost: " + j.totalCost.ToString(inv);
    }

    /// <summary>The emoji's tint: green for the two best verdicts, yellow for "Not Right!", red below.</summary>
    public static Color VerdictColor(int emoji)
    {
        var palette = VeskColors.inst;
        return emoji switch
        {
            <= 1 => palette.SuccessGreenColor,
            2 => VeskColors.yellow,
            _ => palette.FailRedColor,
        };
    }
}
