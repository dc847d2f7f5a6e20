using System.Numerics;
using SizzleStreet.Audio;
using SizzleStreet.Content;
using SizzleStreet.Kitchen;
using SizzleStreet.Platform;

namespace SizzleStreet.Game;

/// <summary>
/// The cart and the day: money, popularity, advertising days, rent, the day number and the clock (one game
/// minute every half second, 7:00 to 20:00), the ingredient list, and the day's start and end. The status
/// bar shows it (<see cref="StatusBar"/>). Money and popularity change only through its methods. It holds its
/// bins and clears the kitchen at the day's end itself; the rest of the game hears the day through its events
/// (<see cref="PlayStarted"/>, <see cref="DayStarted"/>, <see cref="Closing"/>, <see cref="MinutePassed"/>,
/// <see cref="DayEnded"/>), each raised at its moment of the day.
/// </summary>
public sealed class CartManager : Component
{
    public static CartManager inst => GameRun.Current.Find<CartManager>()!;

    public bool gameStarted;
    public float money = 100f;
    public float popularity;
    public float advertisingEffectDays;
    public float weeklyRent = 95f;
    public float priceChargeMultiplier = 1.5f;
    public bool timePaused;
    /// <summary>The clock and the customers' patience wait while set (the guided first order); the grill and the food go on.</summary>
    public bool clockHeld;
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
    public int myIngredientListSize = NewGameBins;

    /// <summary>The bins of a new game, before "Storage" adds two.</summary>
    public const int NewGameBins = GameContent.NewGameBins;

    /// <summary>Screens narrower than this get the cart moved left so it sits in view.</summary>
    public const int WideScreenWidth = 2000;

    /// <summary>Play has started: the first day is on and its clock runs (the customers start coming).</summary>
    public event Action? PlayStarted;
    /// <summary>A day has started, its bins stocked from the ingredient list (the recipe menu is made from them).</summary>
    public event Action? DayStarted;
    /// <summary>The cart closes, at the day's end or as a new game puts the day away: the kitchen is cleared (the customers go home).</summary>
    public event Action? Closing;
    /// <summary>A game minute has passed, with the share of the day gone as last worked out (the street follows it).</summary>
    public event Action<float>? MinutePassed;
    /// <summary>The day has ended and its books are closed: the rent, the advertising, the histories (the day-end panel takes over).</summary>
    public event Action? DayEnded;

    /// <summary>How many times the day has ended (for tests and the developer log).</summary>
    public int daysEnded { get; private set; }

    private readonly List<Item> itemScratch = [];
    private readonly List<BurgerBuilder> burgerScratch = [];

    protected internal override void Awake()
    {
        scene.run.Set(this);
        if (scene.camera.screenWidth < WideScreenWidth && cartRoot != null)
            cartRoot.localPosition += new Vector3(-1.1f, 0, 0);
    }

    public void StartGame()
    {
        StartDay();
        StartRoutine(SlowUpdate());
        PlayStarted?.Invoke();
        gameStarted = true;
    }

    /// <summary>The hour the cart opens: an hour early with "Open Early".</summary>
    public int OpeningHour => UpgradeManager.Get(Upgrade.OpenEarly) ? dayStartHour - 1 : dayStartHour;

    public void StartDay()
    {
        day += 1;
        // a day replays from its saved start: the same seed and input give the same customers and orders
        Random.Reseed(GameRandom.DaySeed(scene.seed, day));
        Stats.ResetDailyStats();
        Stats.today_popularityAtStart = popularity;
        hour = OpeningHour;
        minute = 0;
        timePaused = false;
        bool storage = UpgradeManager.Get(Upgrade.Storage);
        for (int i = 0; i < itemSpawners.Count; i++)
        {
            var bin = itemSpawners[i];
            bin.foodData = i < myIngredientList.Count ? myIngredientList[i] : null;
            bin.UpdateItemSpawner();
            if (i >= 5 && storage) bin.gameObject.SetActive(true);
        }
        DayStarted?.Invoke();
    }

    private System.Collections.IEnumerator SlowUpdate()
    {
        var wait = new WaitForSeconds(0.5f);
        while (true)
        {
            if (!timePaused && !clockHeld)
            {
                minute += 1;
                MinutePassed?.Invoke(dayProgress);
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
        Closing?.Invoke();
        timePaused = true;
        dayProgress = 0;
        if (RentDay) SpendMoney(Rent);
        if (advertisingEffectDays > 0) advertisingEffectDays -= 1;
        if (UpgradeManager.Get(Upgrade.Assistance))
        {
            EarnMoney(AssistancePay);
            Stats.today_assistance = AssistancePay;
        }
        Stats.DatasetDailyBalanceAdd(money);
        Stats.dataset_dailyPerfectOrders.Add(Stats.today_perfectOrders);
        Stats.DayCountsAdd();
        // everything the day end writes (the day, then the summary once it has the day's profit) reaches the
        // disk as one commit: no file ever holds a day without its profit
        using (scene.store.BeginCommit())
        {
            daysEnded++;
            DayEnded?.Invoke();
        }
    }

    /// <summary>What "Assistance" adds to every day's takings at its end.</summary>
    public const float AssistancePay = 15;

    /// <summary>Whether the day now ending charges the rent: every seventh day, unless the game is relaxed.</summary>
    public bool RentDay => day % 7 == 0 && !relaxed;

    /// <summary>The rent a rent day charges: half with "Rent Deal".</summary>
    public float Rent => UpgradeManager.Get(Upgrade.RentDeal) ? weeklyRent * 0.5f : weeklyRent;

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
        Closing?.Invoke();
        timePaused = true;
        for (int i = 5; i < itemSpawners.Count; i++) itemSpawners[i].gameObject.SetActive(false);
    }

    protected internal override bool HasUpdate => true;
    /// <summary>The clock's share of the day, recomputed every frame from scene start (the status bar and the backdrop read it).</summary>
    protected internal override void Update()
    {
        int s = OpeningHour;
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

    /// <summary>Whether the money covers a price: equal money suffices.</summary>
    public bool CanAfford(float price) => money >= price;

    /// <summary>The wallet as a save (or a scene set up for a picture) holds it: no sound, nothing counted as earned or spent.</summary>
    public void Restore(float savedMoney, float savedPopularity)
    {
        money = savedMoney;
        popularity = savedPopularity;
    }

    /// <summary>"$1,234" above 999.99 (rounded down), else two decimals: "$12.50", "$-3.25" (<see cref="Money"/>).</summary>
    public static string GetMoneyString(float amount) => Money.Text(amount);

    public void GainPopularity(float amount) => popularity += amount;
    public void LosePopularity(float amount) => popularity -= amount;

    public bool UnlockIngredient(FoodData unlockData)
    {
        if (!CanAfford(unlockData.unlockCost)) return false;
        SpendMoney(unlockData.unlockCost);
        AddIngredientToMyList(unlockData);
        return true;
    }

    public int IngredientListCapacity => myIngredientListSize + (UpgradeManager.Get(Upgrade.Storage) ? 2 : 0);

    public bool AddIngredientToMyList(FoodData food)
    {
        if (myIngredientList.Count >= IngredientListCapacity) return false;
        myIngredientList.Add(food);
        return true;
    }

    public void RemoveIngredientToMyList(FoodData food) => myIngredientList.Remove(food);
}
