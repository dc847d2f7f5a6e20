using SizzleStreet.Content;
using SizzleStreet.Game;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;

namespace SizzleStreet.Goals;

/// <summary>
/// The goals of one game: each goal's progress, read off the histories, the day's counters and the recipes served
/// so far, and the day it was met (0 while it is not). A goal is met at the first check that finds its mark
/// reached: the frame after a burger is served, a purchase on the day-end panel, or the day's end (its profit and
/// streaks count from then). Met, it is handed to the banner, and its reward waits for the player to collect it on
/// the goals screen. The save keeps the day each goal was met ("goal_" + name), the rewards collected ("reward_" +
/// name) and the recipes served ("served_" + name), each only once it is so; a load never meets a goal.
/// </summary>
public sealed class GoalsManager : Component
{
    public static GoalsManager? inst => GameRun.Current.Find<GoalsManager>();

    public List<GoalData> goals = [];
    public List<string> tiers = [];
    /// <summary>The recipe book's names, the order of <see cref="served"/>.</summary>
    public List<string> recipes = [];

    /// <summary>The day each goal was met, by its place in <see cref="goals"/>; 0 while it is not.</summary>
    public int[] metDay = [];
    public bool[] served = [];
    /// <summary>Whether each met goal's reward has been collected.</summary>
    public bool[] paid = [];
    private readonly Dictionary<string, int> recipeIndex = new(StringComparer.Ordinal);
    // what the finished days add up to, by measure: worked out at a load and at each day's end
    private readonly double[] finished = new double[Enum.GetValues<GoalMeasure>().Length];
    private bool servedSinceCheck;

    /// <summary>A goal has just been met and its reward paid.</summary>
    public event Action<GoalData>? Met;

    protected internal override void Awake()
    {
        scene.run.Set(this);
        metDay = new int[goals.Count];
        paid = new bool[goals.Count];
        served = new bool[recipes.Count];
        recipeIndex.Clear();
        for (int i = 0; i < recipes.Count; i++) recipeIndex.TryAdd(recipes[i], i);
    }

    public int MetCount
    {
        get
        {
            int n = 0;
            foreach (int d in metDay) if (d > 0) n++;
            return n;
        }
    }

    public bool IsMet(int goal) => metDay[goal] > 0;

    /// <summary>The rewards of the goals met and not yet collected, in dollars, and how many goals they are.</summary>
    public float ToCollect(out int goals)
    {
        float sum = 0;
        goals = 0;
        for (int i = 0; i < metDay.Length; i++)
        {
            if (metDay[i] == 0 || paid[i] || this.goals[i].reward <= 0) continue;
            sum += this.goals[i].reward;
            goals++;
        }
        return sum;
    }

    /// <summary>Pays every reward waiting into the wallet, as money earned today; gives the sum.</summary>
    public float CollectAll()
    {
        float sum = ToCollect(out _);
        for (int i = 0; i < metDay.Length; i++)
            if (metDay[i] > 0) paid[i] = true;
        if (sum > 0) CartManager.inst.EarnMoney(sum);
        return sum;
    }

    /// <summary>Where the goal stands now, in its measure's units (days, burgers, dollars...).</summary>
    public double Progress(GoalData goal)
    {
        // while a day is on, its own burgers and perfect orders count at once; its profit and streaks from its end
        bool dayOn = Records.DaysClosed < CartManager.inst.day;
        double v = finished[(int)goal.measure];
        return goal.measure switch
        {
            GoalMeasure.BurgersSold => v + (dayOn ? Stats.today_burgersSold : 0),
            GoalMeasure.PerfectOrders => v + (dayOn ? Stats.today_perfectOrders : 0),
            GoalMeasure.BurgersInADay => Math.Max(v, dayOn ? Stats.today_burgersSold : 0),
            GoalMeasure.RecipesServed => ServedCount,
            GoalMeasure.UpgradesOwned => OwnedCount,
            _ => v,
        };
    }

    private int ServedCount
    {
        get
        {
            int n = 0;
            foreach (bool s in served) if (s) n++;
            return n;
        }
    }

    private static int OwnedCount
    {
        get
        {
            int n = 0;
            foreach (bool owned in UpgradeManager.OfThisGame.upgrades) if (owned) n++;
            return n;
        }
    }

    /// <summary>The finished days' figures, from the histories.</summary>
    private void AddUpFinishedDays()
    {
        int days = Records.DaysClosed;
        finished[(int)GoalMeasure.DaysPlayed] = days;
        finished[(int)GoalMeasure.BurgersSold] = Records.BurgersSold;
        finished[(int)GoalMeasure.BurgersInADay] = Records.MostBurgersInADay;
        finished[(int)GoalMeasure.DayProfit] = Stats.dataset_dailyProfit.Count > 0 ? Records.BestDayProfit : 0;
        finished[(int)GoalMeasure.TotalProfit] = Records.TotalProfit;
        finished[(int)GoalMeasure.PerfectOrders] = Records.PerfectOrders;
        finished[(int)GoalMeasure.PerfectStreak] = Records.LongestPerfectStreak;
        finished[(int)GoalMeasure.NoLossStreak] = Records.LongestNoLossStreak;
        // a rent falls due every seventh day; a relaxed game pays none
        finished[(int)GoalMeasure.RentsPaid] = CartManager.inst.relaxed ? 0 : days / 7;
    }

    /// <summary>A customer took a burger: its recipe counts as served, and the goals are checked next frame, once the burger is counted as sold.</summary>
    public void OnServed(string recipeName)
    {
        if (recipeIndex.TryGetValue(recipeName, out int i)) served[i] = true;
        servedSinceCheck = true;
    }

    protected internal override bool HasUpdate => true;
    protected internal override void Update()
    {
        if (!servedSinceCheck) return;
        servedSinceCheck = false;
        Check();
    }

    /// <summary>The day's books are closed and its profit recorded, before the save that holds them: its figures count, and a goal met with them is saved with the day.</summary>
    public void OnDayEnded()
    {
        AddUpFinishedDays();
        Check();
    }

    /// <summary>Meets every open goal whose mark is reached; true when one was.</summary>
    public bool Check()
    {
        var cart = CartManager.inst;
        if (cart.day < 1) return false;
        bool any = false;
        for (int i = 0; i < goals.Count; i++)
        {
            if (metDay[i] > 0 || Progress(goals[i]) < goals[i].target) continue;
            metDay[i] = cart.day;
            any = true;
            Met?.Invoke(goals[i]);
        }
        return any;
    }

    public static string MetKey(GoalData goal) => SaveKeys.GoalMet.name + goal.name;
    public static string PaidKey(GoalData goal) => SaveKeys.RewardPaid.name + goal.name;
    public static string ServedKey(string recipe) => SaveKeys.RecipeServed.name + recipe;

    /// <summary>Reads the goals' keys by their rules; an absent one is a goal still open, a reward not collected, a recipe not yet served.</summary>
    public void Load(IKeyValueStore store, DevLog? log)
    {
        for (int i = 0; i < goals.Count; i++)
        {
            metDay[i] = (int)SaveKeys.GoalMet.Read(store, MetKey(goals[i]), log);
            paid[i] = metDay[i] > 0 && SaveKeys.RewardPaid.Read(store, PaidKey(goals[i]), log) == 1;
        }
        for (int i = 0; i < recipes.Count; i++) served[i] = SaveKeys.RecipeServed.Read(store, ServedKey(recipes[i]), log) == 1;
        servedSinceCheck = false;
        AddUpFinishedDays();
    }

    /// <summary>Writes the goals met, the rewards collected and the recipes served, and leaves out what is not yet so; a new game's are all open.</summary>
    public void Save(IKeyValueStore store, bool newGame)
    {
        if (newGame)
        {
            Array.Clear(metDay);
            Array.Clear(paid);
            Array.Clear(served);
        }
        for (int i = 0; i < goals.Count; i++)
        {
            SaveKeys.GoalMet.PutOrLeaveOut(store, MetKey(goals[i]), metDay[i]);
            SaveKeys.RewardPaid.PutOrLeaveOut(store, PaidKey(goals[i]), paid[i] ? 1 : 0);
        }
        for (int i = 0; i < recipes.Count; i++) SaveKeys.RecipeServed.PutOrLeaveOut(store, ServedKey(recipes[i]), served[i] ? 1 : 0);
    }
}
