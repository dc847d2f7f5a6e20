namespace SizzleStreet.Game;

/// <summary>
/// The game's records and totals, read off the histories of the finished days: the best day's profit, the most
/// burgers sold in a day, the longest runs of perfect days and of days nobody gave up, and the sums. A perfect day
/// sold at least one burger, every one of them perfect, and lost nobody. Nothing here makes garbage.
/// </summary>
public static class Records
{
    public static int DaysClosed => Stats.dataset_dailyPerfectOrders.Count;

    /// <summary>The best day's profit; 0 before the first day's end.</summary>
    public static float BestDayProfit
    {
        get
        {
            var profit = Stats.dataset_dailyProfit;
            float best = 0;
            for (int i = 0; i < profit.Count; i++) best = i == 0 ? profit[0] : MathF.Max(best, profit[i]);
            return best;
        }
    }

    public static int MostBurgersInADay
    {
        get
        {
            int most = 0;
            foreach (int n in Stats.dataset_dailyBurgersSold) most = Math.Max(most, n);
            return most;
        }
    }

    public static long BurgersSold
    {
        get
        {
            long sum = 0;
            foreach (int n in Stats.dataset_dailyBurgersSold) sum += n;
            return sum;
        }
    }

    public static double PerfectOrders
    {
        get
        {
            double sum = 0;
            foreach (float n in Stats.dataset_dailyPerfectOrders) sum += n;
            return sum;
        }
    }

    public static double TotalProfit
    {
        get
        {
            double sum = 0;
            foreach (float p in Stats.dataset_dailyProfit) sum += p;
            return sum;
        }
    }

    public static bool PerfectDay(int day)
    {
        var sold = Stats.dataset_dailyBurgersSold;
        var lost = Stats.dataset_dailyCustomersLost;
        var perfect = Stats.dataset_dailyPerfectOrders;
        return day < sold.Count && day < lost.Count && day < perfect.Count && sold[day] > 0 && lost[day] == 0 && perfect[day] >= sold[day];
    }

    /// <summary>A day that served somebody and lost nobody.</summary>
    public static bool NoLossDay(int day)
    {
        var sold = Stats.dataset_dailyBurgersSold;
        var lost = Stats.dataset_dailyCustomersLost;
        return day < sold.Count && day < lost.Count && sold[day] > 0 && lost[day] == 0;
    }

    public static int LongestPerfectStreak => Longest(PerfectDay);
    public static int LongestNoLossStreak => Longest(NoLossDay);

    private static int Longest(Func<int, bool> counts)
    {
        int best = 0, run = 0, days = Math.Max(Stats.dataset_dailyBurgersSold.Count, DaysClosed);
        for (int d = 0; d < days; d++)
        {
            run = counts(d) ? run + 1 : 0;
            best = Math.Max(best, run);
        }
        return best;
    }
}
