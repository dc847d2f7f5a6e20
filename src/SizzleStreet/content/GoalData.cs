namespace SizzleStreet.Content;

/// <summary>What a goal counts, each read off the game's histories, its counters and the goals' own record.</summary>
public enum GoalMeasure
{
    /// <summary>Days the cart has closed.</summary>
    DaysPlayed,
    /// <summary>Burgers sold in the whole game.</summary>
    BurgersSold,
    /// <summary>Burgers sold in one day, the best day.</summary>
    BurgersInADay,
    /// <summary>The best day's profit, in dollars.</summary>
    DayProfit,
    /// <summary>The profits of every day added up, in dollars.</summary>
    TotalProfit,
    /// <summary>Perfect orders in the whole game.</summary>
    PerfectOrders,
    /// <summary>The longest run of perfect days: every burger perfect, nobody gone without one.</summary>
    PerfectStreak,
    /// <summary>The longest run of days in which no customer gave up.</summary>
    NoLossStreak,
    /// <summary>Different recipes served.</summary>
    RecipesServed,
    /// <summary>Upgrades owned.</summary>
    UpgradesOwned,
    /// <summary>Weekly rents paid.</summary>
    RentsPaid,
}

/// <summary>One goal as content/goals.json writes it: its name, what it asks, the tier it belongs to, the measure and the mark it must reach, and the dollars it pays.</summary>
public sealed class GoalData
{
    public string name = "";
    /// <summary>The key of its line in the string tables, and the line in English; its shown name is the key <see cref="NameKey"/>.</summary>
    public string descriptionKey = "";
    public string description = "";

    public string NameKey => "goal." + name;

    /// <summary>The key of a tier's shown name.</summary>
    public static string TierKey(string tier) => "goal.tier." + tier;
    /// <summary>1 for the first steps of a game, higher for the later ones; the goals screen shows a tier a page.</summary>
    public int tier;
    public GoalMeasure measure;
    public double target;
    public float reward;
}
