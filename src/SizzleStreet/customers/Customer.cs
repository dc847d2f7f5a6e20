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
        timeTaken += UpgradeManager.Get("Zen") ? 0.8f * Time.deltaTime : Time.deltaTime;
        if (timeTaken > Patience)
        {
            CartManager.inst.popularity -= 0.01f;
            PopupManager.inst.SpawnTextPopupPrefab(Complaints[Random.Range(0, Complaints.Length)], gameObject.position + Up, Color.white, 1f, 4f);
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
            PopupManager.inst.SpawnTextPopupPrefab("TIP +$" + tipAmount.ToString("F2", CultureInfo.InvariantCulture),
                gameObject.position + Up * 0.5f, VeskColors.inst.SuccessGreenColor, 1f, 4f);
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

    /// <summary>Judges a burger against the order, pays for it, shows the verdicts and sends the customer away.</summary>
    public void ServeCustomer(BurgerBuilder burger)
    {
        CustomerManager.inst.customerOrderScreenRoots[queueIndex].SetActive(false);
        var toppings = burger.toppings;
        int totalCount = 0, correct = 0;
        float totalCost = 0f, lostProfit = 0f, popupHeight = 1f;
        var pos = gameObject.position;
        var white = Color.white;

        foreach (var line in order.ingredients)
        {
            var food = line.foodData;
            int n = line.count;
            totalCount += n;
            totalCost += food.cost * n;
            int m = 0;
            for (int i = 0; i < toppings.Count && m < n; i++)
            {
                var data = toppings[i].data;
                if (data != food && (data.baseFoodData == null || data.baseFoodData != food)) continue;
                if (data.needsToBeCooked) Complain(ref lostProfit, ref popupHeight, food, "This is not cooked. Yuck!");
                if (data.overcooked) Complain(ref lostProfit, ref popupHeight, food, "This is burnt. Ew!");
                if (data.spoiled) Complain(ref lostProfit, ref popupHeight, food, "This burger is Spoiled!");
                if (data == food) correct++;
                m++;
            }
            lostProfit += food.cost * (n - m);
        }

        float accuracy = (float)correct / totalCount;
        var cart = CartManager.inst;
        if (accuracy == 1f)
        {
            Stats.PerfectOrderMade();
            cart.popularity += 0.01f;
        }
        Destroy(burger.gameObject);
        AudioManager.inst?.PlaySound(4);

        var palette = VeskColors.inst;
        Verdict(accuracy, out var verdict, out int emoji, out var emojiColor, out float tipFactor);
        PopupManager.inst.SpawnTextPopupPrefab(verdict + " - " + TimeVerdict(timeTaken), pos + Up * popupHeight, palette.SuccessGreenColor, 1f, 4f);

        lostProfit *= cart.priceChargeMultiplier;
        float pay = MathF.Max(order.price - lostProfit, 0f) * accuracy;
        cart.EarnMoney(pay);

        popupHeight += 0.57f;
        PopupManager.inst.SpawnTextPopupPrefab("+$" + pay.ToString("F2", CultureInfo.InvariantCulture), pos + Up * popupHeight, palette.SuccessGreenColor, 1f, 4f);
        var emojis = PopupManager.inst.emojiSpriteList;
        if (emoji < emojis.Count) PopupManager.inst.SpawnSpritePopupPrefab(emojis[emoji], pos + Up * (popupHeight + 0.57f + 0.5f), emojiColor, 1f, 4f);

        float tip = tipFactor * order.price * 0.2f;
        UnloadCustomer(tip);

        scene.log.Log(correct.ToString(CultureInfo.InvariantCulture) + "/" + totalCount.ToString(CultureInfo.InvariantCulture) + " - "
            + accuracy.ToString(CultureInfo.InvariantCulture) + " , " + (accuracy * 100).ToString(CultureInfo.InvariantCulture)
            + "%\nlost profits: " + lostProfit.ToString(CultureInfo.InvariantCulture) + "\nprice: " + order.price.ToString(CultureInfo.InvariantCulture)
            + "\nprofits: " + pay.ToString(CultureInfo.InvariantCulture) + "\ntotalCost: " + totalCost.ToString(CultureInfo.InvariantCulture));
    }

    private void Complain(ref float lostProfit, ref float popupHeight, FoodData food, string text)
    {
        lostProfit += food.cost * 0.5f;
        PopupManager.inst.SpawnTextPopupPrefab(text, gameObject.position + Up * popupHeight, Color.white, 1f, 4f);
        popupHeight += 0.57f;
    }

    /// <summary>The accuracy verdict, its emoji and colour, and the tip factor (the first row that applies).</summary>
    public static void Verdict(float accuracy, out string verdict, out int emoji, out Color color, out float tipFactor)
    {
        var palette = VeskColors.inst;
        if (accuracy == 1f) { verdict = "Perfect!"; emoji = 0; color = palette.SuccessGreenColor; tipFactor = 2f; }
        else if (accuracy > 0.9f) { verdict = "Almost!"; emoji = 1; color = palette.SuccessGreenColor; tipFactor = 1f; }
        else if (accuracy > 0.8f) { verdict = "Not Right!"; emoji = 2; color = VeskColors.yellow; tipFactor = 0f; }
        else if (accuracy > 0.7f) { verdict = "Bad!"; emoji = 3; color = palette.FailRedColor; tipFactor = 0f; }
        else { verdict = "All Wrong!"; emoji = 4; color = palette.FailRedColor; tipFactor = 0f; }
    }

    public static string TimeVerdict(float seconds) => seconds switch
    {
        > 40f => "Very Slow",
        > 30f => "Slow",
        > 16f => "On Time",
        > 10f => "Fast",
        _ => "Very Fast",
    };
}
