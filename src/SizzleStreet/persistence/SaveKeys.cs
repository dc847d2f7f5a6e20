using System.Globalization;
using SizzleStreet.Platform;

namespace SizzleStreet.Persistence;

/// <summary>What a saved value is.</summary>
public enum SaveKind
{
    /// <summary>A float key holding any finite number in its range.</summary>
    Number,
    /// <summary>A float key holding a whole number in its range; a fraction is rounded, halves to even.</summary>
    Count,
    /// <summary>An int key holding a whole number in its range.</summary>
    Int,
    /// <summary>An int key where 1 is on and any other whole number off.</summary>
    Flag,
    /// <summary>A text key.</summary>
    Text,
}

/// <summary>
/// One key of the save (or, with <see cref="isPrefix"/>, every key that starts with it): its kind, its range
/// and its default, and whether a value outside the range is clamped into it or replaced by the default.
/// </summary>
public sealed record SaveKey(string name, SaveKind kind, double min, double max, double defaultValue, bool clamp = false, bool isPrefix = false)
{
    private static readonly CultureInfo inv = CultureInfo.InvariantCulture;

    public bool Matches(string key) => isPrefix ? key.StartsWith(name, StringComparison.Ordinal) : key == name;

    /// <summary>
    /// The value to keep for <paramref name="value"/>: itself when it is of this key's kind and range, else
    /// rounded, clamped or <paramref name="fallback"/> (the default unless given); <paramref name="problem"/>
    /// says what was wrong ("holds 1E+30, outside 0 to 1000000; 12 is used"), null when nothing was.
    /// </summary>
    public double Mend(double value, out string? problem, double? fallback = null)
    {
        problem = null;
        double instead = fallback ?? defaultValue;
        if (kind == SaveKind.Flag)
        {
            if (value is 0 or 1) return value;
            problem = $"holds {Show(value)}; only 1 is on, so it is 0";
            return 0;
        }
        if (!double.IsFinite(value))
        {
            problem = $"holds {Show(value)}, not a finite number; {Show(instead)} is used";
            return instead;
        }
        double kept = kind is SaveKind.Count or SaveKind.Int ? Math.Round(value, MidpointRounding.ToEven) : value;
        if (kept < min || kept > max)
        {
            double to = clamp ? Math.Clamp(kept, min, max) : instead;
            problem = $"holds {Show(value)}, outside {Show(min)} to {Show(max)}; {Show(to)} is used";
            return to;
        }
        if (kept != value) problem = $"holds {Show(value)}, not a whole number; {Show(kept)} is used";
        return kept;
    }

    /// <summary>
    /// Reads the key from the store. Absent, it is the default, quietly. Of another kind, outside its range or
    /// not whole, it is mended (<see cref="Mend"/>): one log line names the key, the mended value replaces it
    /// in the store so it is never written back, and the store keeps the save as it was loaded aside.
    /// </summary>
    public double Read(IKeyValueStore store, string key, DevLog? log, double? fallback = null)
    {
        if (!store.HasKey(key)) return defaultValue;
        double value;
        bool ofKind = kind is SaveKind.Int or SaveKind.Flag ? TryGetInt(store, key, out value) : TryGetFloat(store, key, out value);
        string? problem;
        if (!ofKind)
        {
            value = fallback ?? defaultValue;
            problem = $"holds {(kind is SaveKind.Int or SaveKind.Flag ? "no whole number" : "no number")}; {Show(value)} is used";
        }
        else
        {
            value = Mend(value, out problem, fallback);
        }
        if (problem != null)
        {
            Put(store, key, value);
            Mended(store, log, $"'{key}' {problem}");
        }
        return value;
    }

    /// <summary>
    /// A value of the save the loader could not take as it stood: one line, and the save as it was loaded kept
    /// aside, since the next save writes what was made of it.
    /// </summary>
    public static void Mended(IKeyValueStore store, DevLog? log, string problem)
    {
        log?.Warn(problem);
        store.KeepLoadedCopy(problem);
    }

    /// <summary>Reads a text key: absent, the empty text; of another kind, absent from then on, with one line naming it.</summary>
    public string ReadText(IKeyValueStore store, DevLog? log)
    {
        string key = name;
        if (!store.HasKey(key)) return "";
        // the store gives its default for a key of another kind: two different defaults tell a stored text apart
        const string probe = "\u0001";
        var text = store.GetString(key, probe);
        if (text != probe || store.GetString(key, "") == probe) return text;
        store.DeleteKey(key);
        Mended(store, log, $"'{key}' holds no text; it is left out");
        return "";
    }

    /// <summary>Writes a whole number, but not a default the store does not hold yet, so a new game's save holds none of its kind.</summary>
    public void PutOrLeaveOut(IKeyValueStore store, string key, int value)
    {
        if (value != defaultValue || store.HasKey(key)) store.SetInt(key, value);
    }

    public void Put(IKeyValueStore store, string key, double value)
    {
        if (kind is SaveKind.Int or SaveKind.Flag) store.SetInt(key, (int)value);
        else store.SetFloat(key, (float)value);
    }

    private string Show(double v) => kind is SaveKind.Int or SaveKind.Flag || !double.IsFinite(v) || Math.Abs(v) > float.MaxValue
        ? v.ToString(inv)
        : ((float)v).ToString(inv);

    /// <summary>The store gives its default for a key of another kind: two different defaults tell a stored value apart.</summary>
    private static bool TryGetInt(IKeyValueStore store, string key, out double value)
    {
        int v = store.GetInt(key, int.MinValue);
        value = v;
        return v != int.MinValue || store.GetInt(key, int.MaxValue) == int.MinValue;
    }

    /// <summary>A stored float is always finite, so NaN marks a key of another kind.</summary>
    private static bool TryGetFloat(IKeyValueStore store, string key, out double value)
    {
        float v = store.GetFloat(key, float.NaN);
        value = v;
        return !float.IsNaN(v);
    }
}

/// <summary>
/// Every key of the save and the options with its kind, range and default: the one place the rules of the
/// saved game stand, checked when a save loads and again before one is written. A value out of range takes
/// its default unless clamping keeps more of the player's game (<see cref="SaveKey.clamp"/>). New keys join
/// with one line each.
/// </summary>
public static class SaveKeys
{
    /// <summary>The most money, and the most any history value, in dollars either way: far beyond a lifetime of days.</summary>
    public const double MaxMoney = 1e9;
    public const int MaxDay = 1_000_000;
    /// <summary>
    /// A day brings at most 390 customers (one arrival tick a second over 13 hours of 30 s, "Open Early"
    /// included), each moving popularity by 0.01; so a day's perfect orders are at most that many and
    /// popularity stays within that many points a day for every day there can be.
    /// </summary>
    public const int MaxCustomersPerDay = 390;
    public const double MaxPopularity = MaxCustomersPerDay * 0.01 * MaxDay;
    /// <summary>Advertising sold at 200 dollars for three days: the most the most money buys.</summary>
    public const double MaxAdvertisingDays = MaxMoney / 200 * 3;

    // A money or a day out of range is damage (no game reaches it): clamped, it would hand out a fortune, a
    // debt or a day number that means nothing, so the loader puts back what the rest of the save tells.
    // Popularity and advertising days are clamped: what they say about the cart (busy or quiet, advertised
    // or not) stays true at the edge of their range.
    public static readonly SaveKey Money = new("cm-money", SaveKind.Number, -MaxMoney, MaxMoney, 100);
    public static readonly SaveKey Popularity = new("cm-popularity", SaveKind.Number, -MaxPopularity, MaxPopularity, 0, clamp: true);
    public static readonly SaveKey AdvertisingDays = new("cm-advertisingEffectDays", SaveKind.Number, 0, MaxAdvertisingDays, 0, clamp: true);
    public static readonly SaveKey Day = new("cm-day", SaveKind.Count, 0, MaxDay, 0);
    public static readonly SaveKey UpgradeFlag = new("upgrade_", SaveKind.Flag, 0, 1, 0, isPrefix: true);
    public static readonly SaveKey IngredientFlag = new("ingredient_", SaveKind.Flag, 0, 1, 0, isPrefix: true);
    public static readonly SaveKey Lists = new("JsonLists", SaveKind.Text, 0, 0, 0);
    public static readonly SaveKey Seed = new(DataManager.SeedKey, SaveKind.Int, int.MinValue, int.MaxValue, 0);
    /// <summary>The day a goal was met, "goal_" + its name; 0 while it is not. A day out of range is damage: the goal is open again.</summary>
    public static readonly SaveKey GoalMet = new("goal_", SaveKind.Int, 0, MaxDay, 0, isPrefix: true);
    /// <summary>A recipe served at least once, "served_" + its name (the goal of every recipe counts them).</summary>
    public static readonly SaveKey RecipeServed = new("served_", SaveKind.Flag, 0, 1, 0, isPrefix: true);
    /// <summary>A met goal's reward collected, "reward_" + the goal's name.</summary>
    public static readonly SaveKey RewardPaid = new("reward_", SaveKind.Flag, 0, 1, 0, isPrefix: true);
    /// <summary>A look of the cart, "look_" + its name: 0 not bought, 1 bought, 2 bought and on the cart.</summary>
    public static readonly SaveKey Look = new("look_", SaveKind.Int, 0, 2, 0, isPrefix: true);

    /// <summary>The values inside the lists: a history value out of range takes 0, which keeps the rest of its graph to scale.</summary>
    public static readonly SaveKey Balance = new("dataset_dailyBalanceHistory", SaveKind.Number, -MaxMoney, MaxMoney, 0);
    public static readonly SaveKey PerfectOrders = new("dataset_dailyPerfectOrdersHistory", SaveKind.Count, 0, MaxCustomersPerDay, 0);
    public static readonly SaveKey Profit = new("dataset_dailyProfitHistory", SaveKind.Number, -MaxMoney, MaxMoney, 0);

    public static readonly IReadOnlyList<SaveKey> All =
    [
        Money, Popularity, AdvertisingDays, Day, UpgradeFlag, IngredientFlag, Lists, Seed, GoalMet, RecipeServed, RewardPaid, Look,
        new(OptionsManager.MusicKey, SaveKind.Flag, 0, 1, 1),
        new(OptionsManager.SfxKey, SaveKind.Flag, 0, 1, 1),
        // the options beyond the two switches and the relaxed mode are read by their own rules, which clamp
        .. OptionKeys.All.Select(k => k.Rule),
        OptionKeys.relaxed.Rule,
        OptionKeys.firstOrderGuided.Rule,
        new(OptionKeys.DayCountsKey, SaveKind.Text, 0, 0, 0),
    ];

    /// <summary>The rule of a store key; throws for a key the game does not save.</summary>
    public static SaveKey For(string key) =>
        All.FirstOrDefault(k => !k.isPrefix && k.name == key) ?? All.FirstOrDefault(k => k.Matches(key))
        ?? throw new ArgumentException($"'{key}' is not a key of the save", nameof(key));

    /// <summary>Reads a key of the save by its rule (<see cref="SaveKey.Read"/>).</summary>
    public static double Read(IKeyValueStore store, string key, DevLog? log, double? fallback = null) => For(key).Read(store, key, log, fallback);
}
