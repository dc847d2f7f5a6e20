namespace SizzleStreet.Game;

/// <summary>
/// The counters of the current day (for the day-end summary) and three histories with one value per
/// finished day (for the graphs and the save). The balance history starts with the money of a new game.
/// </summary>
public static class Stats
{
    public const float StartingMoney = 100f;

    public static float today_moneyEarned;
    public static float today_moneySpent;
    public static int today_burgersSold;
    public static int today_perfectOrders;
    /// <summary>What the food thrown in the trash bin today had cost.</summary>
    public static float today_thrownAway;
    public static int today_customersLost;

    public static List<float> dataset_dailyBalance = [StartingMoney];
    public static List<float> dataset_dailyPerfectOrders = [];
    public static List<float> dataset_dailyProfit = [];
    /// <summary>Burgers sold and customers who gave up, one value a finished day (the history export's columns).</summary>
    public static List<int> dataset_dailyBurgersSold = [];
    public static List<int> dataset_dailyCustomersLost = [];

    public static void ResetDailyStats()
    {
        today_moneyEarned = 0;
        today_moneySpent = 0;
        today_burgersSold = 0;
        today_perfectOrders = 0;
        today_thrownAway = 0;
        today_customersLost = 0;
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
        dataset_dailyBurgersSold.Add(today_burgersSold);
        dataset_dailyCustomersLost.Add(today_customersLost);
    }
    public static void DatasetDailyBalanceAdd(float amount) => dataset_dailyBalance.Add(amount);

    /// <summary>The histories of a new game.</summary>
    public static void ResetDatasets()
    {
        dataset_dailyBalance = [StartingMoney];
        dataset_dailyPerfectOrders = [];
        dataset_dailyProfit = [];
        dataset_dailyBurgersSold = [];
        dataset_dailyCustomersLost = [];
    }

    /// <summary>A fresh run: counters and histories as when the program starts.</summary>
    public static void ResetForNewRun()
    {
        ResetDailyStats();
        ResetDatasets();
    }
}
