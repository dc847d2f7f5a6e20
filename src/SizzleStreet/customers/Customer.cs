using System.Collections;
using System.Globalization;
using System.Numerics;
using SizzleStreet.Audio;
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
public sealed class Customer : Component
{
    public List<Sprite> possibleSprites = [];
    public SpriteView spriteRenderer = null!;
    public CustomerOrder order;
    public int queueIndex;
    public FoodData ketchupData = null!;
    public FoodData mustardData = null!;
    public float timeTaken;
    public bool customerLoaded;
    private bool unloading;

    /// <summary>Seconds of waiting after which a customer gives up.</summary>
    public const float Patience = 65f;

    /// <summary>How fast patience runs out: 0.8 with "Zen", and half of that again in relaxed mode.</summary>
    public static float PatienceRate(bool zen, bool relaxed) => (zen ? 0.8f : 1f) * (relaxed ? 0.5f : 1f);

    public static readonly string[] Complaints =
    [
        "This is Ridiculous!",
        "I'm going home!",
        "Whatever...",
        "I lost my appetite.",
        "This is horse hockey!",
    ];

    public bool Unloading => unloading;

    private static readonly Vector3 CounterSpot = new(0, 0, 0.1f);
    private static readonly Vector3 Up = new(0, 1, 0);
    /// <summary>How much higher than their heights above the customer its popups stand, so they keep clear of its face.</summary>
    public const float PopupLift = 0.6f;
    /// <summary>The tip comes while the serve's popups are still rising over the head: it shows beside the head instead.</summary>
    public static readonly Vector3 TipOffset = new(1.5f, 0.5f + PopupLift, 0);

    public void LoadCustomer(int index, CustomerOrder newOrder)
    {
        queueIndex = index;
        order = new CustomerOrder(newOrder.recipeName, newOrder.ingredients, newOrder.price);
        if (order.ingredients.Count <= 4)
        {
            float chance = UpgradeManager.Get("Plain Jane") ? 0.25f : 0.4f;
            if (Random.Value() < chance) order.ingredients.Add(new OrderIngredient(ketchupData, 1));
            if (Random.Value() < chance) order.ingredients.Add(new OrderIngredient(mustardData, 1));
        }
        order.CalculatePrice();
        customerLoaded = true;
        if (possibleSprites.Count > 0) spriteRenderer.sprite = possibleSprites[Random.Range(0, possibleSprites.Count)];
        gameObject.SetActive(true);
        StartRoutine(LoadCustomerRoutine());
    }

    public IEnumerator LoadCustomerRoutine()
    {
        var o = gameObject;
        o.localPosition = new Vector3(Random.Range(-7f, 7f), -4.8f, 1f);
        while (Vector3.Distance(o.localPosition, CounterSpot) > 0.1f)
        {
            float f = Math.Clamp(Time.deltaTime, 0f, 1f);
            var p = o.localPosition;
            p += (CounterSpot - p) * f;
            p.Y += MathF.Sin(15f * (float)Time.time) * Time.deltaTime;
            o.localPosition = p;
            yield return null;
        }
        timeTaken = 0;
        CustomerManager.inst.DrawOrderOnScreen(queueIndex, order);
    }

    protected internal override void Update()
    {
        if (!customerLoaded || unloading || CartManager.inst.timePaused) return;
        timeTaken += PatienceRate(UpgradeManager.Get("Zen"), CartManager.inst.relaxed) * Time.deltaTime;
        if (timeTaken > Patience)
        {
            Stats.CustomerGaveUp();
            CartManager.inst.popularity -= 0.01f;
            PopupManager.inst.SpawnTextPopupPrefab(Complaints[Random.Range(0, Complaints.Length)], gameObject.position + Up * (1f + PopupLift), Color.white, 1f, 4f);
            CustomerManager.inst.customerOrderScreenRoots[queueIndex].SetActive(false);
            UnloadCustomer(0);
        }
    }

    public void UnloadCustomer(float tipAmount)
    {
        StopAllRoutines();
        StartRoutine(UnloadCustomerRoutine(tipAmount));
    }

    public IEnumerator UnloadCustomerRoutine(float tipAmount)
    {
        unloading = true;
        if (tipAmount > 0)
        {
            yield return new WaitForSeconds(1f);
            CartManager.inst.EarnMoney(tipAmount);
            var at = gameObject.position + TipOffset;
            PopupManager.inst.SpawnTextPopupPrefab("TIP +$" + CartManager.Cents(tipAmount), at, VeskColors.inst.SuccessGreenColor, 1f, 4f);
            CoinFlights.inst?.Launch(at, tipAmount);
        }
        var o = gameObject;
        var exit = new Vector3(Random.Range(-7f, 7f), -5f, 0f);
        while (Vector3.Distance(o.localPosition, exit) > 0.1f)
        {
            float f = Math.Clamp(Time.deltaTime, 0f, 1f);
            var p = o.localPosition;
            p += (exit - p) * f;
            p.Y += MathF.Sin(15f * (float)Time.time) * 0.002f;
            o.localPosition = p;
            yield return null;
        }
        customerLoaded = false;
        unloading = false;
        timeTaken = 0;
    }

    private readonly List<FoodData> pieces = [];
    private readonly List<Complaint> complaints = [];

    /// <summary>Hands a burger over: it is judged (<see cref="OrderJudge"/>), paid for and shown, and the customer leaves.</summary>
    public void ServeCustomer(BurgerBuilder burger)
    {
        CustomerManager.inst.customerOrderScreenRoots[queueIndex].SetActive(false);
        pieces.Clear();
        foreach (var item in burger.toppings) pieces.Add(item.data);
        var cart = CartManager.inst;
        var j = OrderJudge.Judge(order, pieces, cart.priceChargeMultiplier, complaints);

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
            cart.popularity += 0.01f;
        }
        Destroy(burger.gameObject);
        AudioManager.inst?.PlaySound(SoundBank.Ding);

        var palette = VeskColors.inst;
        popups.SpawnTextPopupPrefab(j.verdict + " - " + OrderJudge.TimeVerdict(timeTaken), pos + Up * popupHeight, palette.SuccessGreenColor, 1f, 4f);
        cart.EarnMoney(j.pay);
        popupHeight += 0.57f;
        popups.SpawnTextPopupPrefab("+$" + CartManager.Cents(j.pay), pos + Up * popupHeight, palette.SuccessGreenColor, 1f, 4f);
        CoinFlights.inst?.Launch(pos + Up * popupHeight, j.pay);
        var emojis = popups.emojiSpriteList;
        if (j.emoji < emojis.Count) popups.SpawnSpritePopupPrefab(emojis[j.emoji], pos + Up * (popupHeight + 0.57f + 0.5f), VerdictColor(j.emoji), 1f, 4f);

        UnloadCustomer(j.tipFactor * order.price * 0.2f);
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
