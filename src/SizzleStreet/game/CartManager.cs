using System.Globalization;
using System.Numerics;
using SizzleStreet.Audio;
using SizzleStreet.Customers;
using SizzleStreet.Kitchen;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;

namespace SizzleStreet.Game;

/// <summary>
/// The cart and the day: money, popularity, advertising days, rent, the day number and the clock (one game
/// minute every half second, 7:00 to 20:00), the ingredient list, and the day's start and end. The status
/// bar shows it (<see cref="StatusBar"/>); the developer keys act on it (<see cref="DeveloperKeys"/>).
/// </summary>
public sealed class CartManager : Component
{
    public static CartManager inst = null!;

    public bool gameStarted;
    public float money = 100f;
    public float popularity;
    public float advertisingEffectDays;
    public float weeklyRent = 95f;
    public float priceChargeMultiplier = 1.5f;
    public bool timePaused;
    /// <summary>Relaxed mode, chosen at a new game and kept with the save: customers wait twice as long and no rent is due.</summary>
    public bool relaxed;
    public float dayProgress;
    public int day;
    public int hour = 7;
    public int minute;
    public int dayStartHour = 7;
    public int dayEndHour = 20;
    public GameObject cartRoot = null!;
    public List<ItemSpawner> itemSpawners = [];
    public List<FoodData> myIngredientList = [];
    public List<FoodData> myIngredientListDefault = [];
    public int myIngredientListSize = 5;

    /// <summary>Screens narrower than this get the cart moved left so it sits in view.</summary>
    public const int WideScreenWidth = 2000;

    // The backdrop follows the clock through this hook; the statistics screen redraws its graph and the
    // day-end panel opens at the end of each day through the other two.
    public Action<float>? backdropUpdate;
    public Action? redrawActiveGraph;
    public Action? openDayEndPanel;

    /// <summary>How many times the day has ended (for tests and the developer log).</summary>
    public int daysEnded { get; private set; }

    private readonly List<Item> itemScratch = [];
    private readonly List<BurgerBuilder> burgerScratch = [];

    protected internal override void Awake()
    {
        inst = this;
        if (scene.camera.screenWidth < WideScreenWidth && cartRoot != null)
            cartRoot.localPosition += new Vector3(-1.1f, 0, 0);
    }

    public void StartGame()
    {
        StartDay();
        StartRoutine(SlowUpdate());
        CustomerManager.inst.StartGame();
        gameStarted = true;
    }

    public void StartDay()
    {
        day += 1;
        // a day replays from its saved start: the same seed and input give the same customers and orders
        Random.Reseed(GameRandom.DaySeed(scene.seed, day));
        Stats.ResetDailyStats();
        hour = dayStartHour;
        if (UpgradeManager.Get("Open Early")) hour -= 1;
        minute = 0;
        timePaused = false;
        bool storage = UpgradeManager.Get("Storage");
        for (int i = 0; i < itemSpawners.Count; i++)
        {
            var bin = itemSpawners[i];
            bin.foodData = i < myIngredientList.Count ? myIngredientList[i] : null;
            bin.UpdateItemSpawner();
            if (i >= 5 && storage) bin.gameObject.SetActive(true);
        }
        CustomerManager.inst.UpdateAvailableOrders();
    }

    private System.Collections.IEnumerator SlowUpdate()
    {
        var wait = new WaitForSeconds(0.5f);
        while (true)
        {
            if (!timePaused)
            {
                minute += 1;
                backdropUpdate?.Invoke(dayProgress);
                if (minute >= 60)
                {
                    hour += 1;
                    minute = 0;
                    if (hour >= dayEndHour) EndDay();
                }
            }
            yield return wait;
        }
    }

    public void EndDay()
    {
        ClearKitchen();
        CustomerManager.inst.SendAllCustomersHome();
        timePaused = true;
        dayProgress = 0;
        if (day % 7 == 0 && !relaxed) SpendMoney(UpgradeManager.Get("Rent Deal") ? weeklyRent * 0.5f : weeklyRent);
        if (advertisingEffectDays > 0) advertisingEffectDays -= 1;
        if (UpgradeManager.Get("Assistance")) EarnMoney(15);
        Stats.DatasetDailyBalanceAdd(money);
        Stats.dataset_dailyPerfectOrders.Add(Stats.today_perfectOrders);
        Stats.DayCountsAdd();
        redrawActiveGraph?.Invoke();
        DataManager.SaveData(false);
        daysEnded++;
        openDayEndPanel?.Invoke();
    }

    /// <summary>Every food item and burger in the scene is destroyed, from the last found to the first.</summary>
    private void ClearKitchen()
    {
        itemScratch.Clear();
        scene.FindAll(itemScratch);
        for (int i = itemScratch.Count - 1; i >= 0; i--) Destroy(itemScratch[i].gameObject);
        burgerScratch.Clear();
        scene.FindAll(burgerScratch);
        for (int i = burgerScratch.Count - 1; i >= 0; i--) Destroy(burgerScratch[i].gameObject);
    }

    /// <summary>
    /// A day in progress is put away for a new game: the kitchen cleared, the customers sent home, the clock
    /// stopped and the bins that came with "Storage" put away again, with no day-end bookkeeping.
    /// </summary>
    public void PutTheDayAway()
    {
        ClearKitchen();
        CustomerManager.inst.SendAllCustomersHome();
        timePaused = true;
        for (int i = 5; i < itemSpawners.Count; i++) itemSpawners[i].gameObject.SetActive(false);
    }

    protected internal override bool HasUpdate => true;
    /// <summary>The clock's share of the day, recomputed every frame from scene start (the status bar and the backdrop read it).</summary>
    protected internal override void Update()
    {
        int s = UpgradeManager.Get("Open Early") ? dayStartHour - 1 : dayStartHour;
        dayProgress = (minute / 60f + (float)(hour - s)) / (float)(dayEndHour - s);
    }

    // ---- wallet, popularity and ingredient list ----

    public void SpendMoney(float amount)
    {
        money -= amount;
        Stats.MoneySpent(amount);
    }

    public void EarnMoney(float amount)
    {
        money += amount;
        Stats.MoneyEarned(amount);
        AudioManager.inst?.PlaySound(SoundBank.Coin);
    }

    /// <summary>"$1,234" above 999.99 (rounded down), else two decimals: "$12.50", "$-3.25".</summary>
    public static string GetMoneyString(float amount)
    {
        Span<char> chars = stackalloc char[64];
        return new string(chars[..FormatMoney(amount, chars)]);
    }

    /// <summary>The money form written into <paramref name="into"/>, without making a string; gives the length.</summary>
    internal static int FormatMoney(float amount, Span<char> into)
    {
        into[0] = '$';
        if (amount <= 999.99f) return 1 + FormatCents(amount, into[1..]);
        return MathF.Floor(amount).TryFormat(into[1..], out int w, "n0", CultureInfo.InvariantCulture) ? 1 + w : 1;
    }

    /// <summary>An amount with exactly two decimals ("12.50", "-3.25"), rounded to cents before the sign, so -0.001 reads "0.00".</summary>
    public static string Cents(float amount)
    {
        Span<char> chars = stackalloc char[64];
        return new string(chars[..FormatCents(amount, chars)]);
    }

    internal static int FormatCents(float amount, Span<char> into)
    {
        if (!amount.TryFormat(into, out int w, "F2", CultureInfo.InvariantCulture)) return 0;
        // a loss of less than half a cent would otherwise read "-0.00"
        if (into[..w].SequenceEqual("-0.00"))
        {
            "0.00".CopyTo(into);
            return 4;
        }
        return w;
    }

    public void GainPopularity(float amount) => popularity += amount;
    public void LosePopularity(float amount) => popularity -= amount;

    public bool UnlockIngredient(FoodData unlockData)
    {
        if (money < (float)unlockData.unlockCost) return false;
        SpendMoney(unlockData.unlockCost);
        AddIngredientToMyList(unlockData);
        return true;
    }

    public int IngredientListCapacity => myIngredientListSize + (UpgradeManager.Get("Storage") ? 2 : 0);

    public bool AddIngredientToMyList(FoodData food)
    {
        if (myIngredientList.Count >= IngredientListCapacity) return false;
        myIngredientList.Add(food);
        return true;
    }

    public void RemoveIngredientToMyList(FoodData food) => myIngredientList.Remove(food);
}
