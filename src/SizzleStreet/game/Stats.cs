using SizzleStreet.Platform;

namespace SizzleStreet.Game;

/// <summary>
/// The counters of the current day (for the day-end summary) and three histories with one value per
/// finished day (for the graphs and the save). The balance history starts with the money of a new game.
/// They belong to one game: each name is a door onto the game's own <see cref="Book"/>, kept in its run.
/// </summary>
public static class Stats
{
    public const float StartingMoney = 100f;

    /// <summary>One game's counters and histories.</summary>
    public sealed class Book
    {
        public float today_moneyEarned;
        public float today_moneySpent;
        public int today_burgersSold;
        public int today_perfectOrders;
        public float today_thrownAway;
        public int today_customersLost;
        /// <summary>Popularity as the day opened, so the summary can tell how the day moved it.</summary>
        public float today_popularityAtStart;
        /// <summary>What "Assistance" added at the day's end (0 without it).</summary>
        public float today_assistance;
        public List<float> dataset_dailyBalance = [StartingMoney];
        public List<float> dataset_dailyPerfectOrders = [];
        public List<float> dataset_dailyProfit = [];
        public List<int> dataset_dailyBurgersSold = [];
        public List<int> dataset_dailyCustomersLost = [];
    }

    private static Book Current => GameRun.Current.Get<Book>();

    public static ref float today_moneyEarned => ref Current.today_moneyEarned;
    public static ref float today_moneySpent => ref Current.today_moneySpent;
    public static ref int today_burgersSold => ref Current.today_burgersSold;
    public static ref int today_perfectOrders => ref Current.today_perfectOrders;
    /// <summary>What the food thrown in the trash bin today had cost.</summary>
    public static ref float today_thrownAway => ref Current.today_thrownAway;
    public static ref int today_customersLost => ref Current.today_customersLost;
    public static ref float today_popularityAtStart => ref Current.today_popularityAtStart;
    public static ref float today_assistance => ref Current.today_assistance;

    public static ref List<float> dataset_dailyBalance => ref Current.dataset_dailyBalance;
    public static ref List<float> dataset_dailyPerfectOrders => ref Current.dataset_dailyPerfectOrders;
    public static ref List<float> dataset_dailyProfit => ref Current.dataset_dailyProfit;
    /// <summary>Burgers sold and customers who gave up, one value a finished day (the history export's columns).</summary>
    public static ref List<int> dataset_dailyBurgersSold => ref Current.dataset_dailyBurgersSold;
    public static ref List<int> dataset_dailyCustomersLost => ref Current.dataset_dailyCustomersLost;

    public static void ResetDailyStats()
    {
        var b = Current;
        b.today_moneyEarned = 0;
        b.today_moneySpent = 0;
        b.today_burgersSold = 0;
        b.today_perfectOrders = 0;
        b.today_thrownAway = 0;
        b.today_customersLost = 0;
        b.today_assistance = 0;
    }

    public static void MoneySpent(float amount) => today_moneySpent += amount;
    public static void MoneyEarned(float amount) => today_moneyEarned += amount;
    public static void BurgerSold() => today_burgersSold++;
    public static void PerfectOrderMade() => today_perfectOrders++;
    public static void FoodThrownAway(float cost) => today_thrownAway += cost;
    public static void CustomerGaveUp() => today_customersLost++;

    /// <summary>The day's counts join their histories at the day's end.</summary>
    public static void DayCountsAdd()
    {
        var b = Current;
        b.dataset_dailyBurgersSold.Add(b.today_burgersSold);
        b.dataset_dailyCustomersLost.Add(b.today_customersLost);
    }

    public static void DatasetDailyBalanceAdd(float amount) => dataset_dailyBalance.Add(amount);

    /// <summary>The histories of a new game.</summary>
    public static void ResetDatasets()
    {
        var b = Current;
        b.dataset_dailyBalance = [StartingMoney];
        b.dataset_dailyPerfectOrders = [];
        b.dataset_dailyProfit = [];
        b.dataset_dailyBurgersSold = [];
        b.dataset_dailyCustomersLost = [];
    }
}
