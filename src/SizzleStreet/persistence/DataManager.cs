using System.Text.Json;
using SizzleStreet.Content;
using SizzleStreet.Game;
using SizzleStreet.Platform;

namespace SizzleStreet.Persistence;

/// <summary>
/// The save game in the key-value store: the cart's state, the shop entries' flags, the ingredient list and
/// the three histories. Loaded when the scene starts; written at each day end as one commit (the cart's day
/// end and the summary's profit together, <see cref="CartManager.EndDay"/>), then in place for each purchase
/// on the panel and when the next day starts, so the backup stays the whole day end before. A new game is a
/// commit of its own.
/// </summary>
public sealed class DataManager : Component
{
    /// <summary>The store key of the diagnostics: the seed of the run that wrote the save.</summary>
    public const string SeedKey = "diag-seed";

    private List<UnlockButton> upgradeList = [];
    private List<UnlockButton> ingredientList = [];
    private Dictionary<string, FoodData> foods = new(StringComparer.Ordinal);

    // the save is the game's own: every class-wide name reads the game of this thread
    private static DataManager Data => GameRun.Current.Find<DataManager>() ?? throw new InvalidOperationException("this game has no save manager");
    private static IKeyValueStore store => Data.scene.store;
    private static DevLog log => Data.scene.log;

    /// <summary>The shop's upgrade and ingredient entries, whose flags are saved under "upgrade_" and "ingredient_" + name.</summary>
    public static List<UnlockButton> upgradeEntries { get => Data.upgradeList; set => Data.upgradeList = value; }
    public static List<UnlockButton> ingredientEntries { get => Data.ingredientList; set => Data.ingredientList = value; }
    /// <summary>Food records by name, to turn saved names back into the same records.</summary>
    public static Dictionary<string, FoodData> foodsByName { get => Data.foods; set => Data.foods = value; }

    /// <summary>The save has been read into the game (a start, a new game); the goals read their own keys here.</summary>
    public event Action<IKeyValueStore, DevLog?>? Loaded;
    /// <summary>The save is being written, before it reaches the store's file: the goals write their own keys (with true, a new game's).</summary>
    public event Action<IKeyValueStore, bool>? Saving;

    protected internal override void Awake() => scene.run.Set(this);

    /// <summary>
    /// Loads the save; one that loaded with values mended is written back mended at once (the file as it was is
    /// kept aside first), so the next start neither warns again nor keeps one more copy.
    /// </summary>
    protected internal override void Start()
    {
        LoadData();
        if (store.HasMendedValues) SaveData(false);
    }

    /// <summary>
    /// Reads the save into the game, every key by its rule in <see cref="SaveKeys"/>: what cannot be taken as
    /// it stands is mended with one line naming it, and the save as it was is kept aside before the next save
    /// replaces it. The flags first (the "Storage" upgrade sizes the ingredient list), then the lists, then the
    /// cart's numbers, since where a money or a day is damaged the histories tell what it was.
    /// </summary>
    public static void LoadData()
    {
        var cart = CartManager.inst;
        LoadEntryFlags();
        bool listsSaved = LoadLists(cart, out bool listsWhole);
        float lastBalance = Stats.dataset_dailyBalance.Count > 0 ? Stats.dataset_dailyBalance[^1] : Stats.StartingMoney;
        cart.Restore((float)FromHistories(SaveKeys.Money, lastBalance, listsSaved), (float)SaveKeys.Popularity.Read(store, SaveKeys.Popularity.name, log));
        cart.advertisingEffectDays = (float)SaveKeys.AdvertisingDays.Read(store, SaveKeys.AdvertisingDays.name, log);
        // the perfect-order history holds one value for each finished day
        cart.day = (int)FromHistories(SaveKeys.Day, Math.Min(Stats.dataset_dailyPerfectOrders.Count, SaveKeys.MaxDay), listsSaved);
        // the seed of the run that wrote the save is read only to be checked: every save writes its own run's
        SaveKeys.Seed.Read(store, SeedKey, log);
        ReportUnknownEntries();
        SaveExtras.Load(store, log, cart);
        if (listsWhole && store.FileVersion < 2) AlignHistories(cart);
        Data.Loaded?.Invoke(store, log);
        // the options are read after the save, and again after a new game
        OptionsManager.inst?.LoadOptions();
    }

    /// <summary>
    /// In a save of the first games (file version 1) a day end was several saves, so whole lists that do not
    /// agree are one written between them (the day and its balance without its profit): the three histories,
    /// one value a finished day (the balance one more, the starting money), and the day counts are cut back to the last day all of them hold, and the day with them, said in one line, with the
    /// file as it was kept aside. (A damaged list was mended on its own already, each later value in its place.)
    /// </summary>
    private static void AlignHistories(CartManager cart)
    {
        var balance = Stats.dataset_dailyBalance;
        var perfect = Stats.dataset_dailyPerfectOrders;
        var profit = Stats.dataset_dailyProfit;
        if (balance.Count == 0) balance.Add(Stats.StartingMoney);
        int days = Math.Min(Math.Min(balance.Count - 1, perfect.Count), profit.Count);
        if (balance.Count - 1 == days && perfect.Count == days && profit.Count == days) return;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        Mended($"the histories hold {(balance.Count - 1).ToString(inv)}, {perfect.Count.ToString(inv)} and {profit.Count.ToString(inv)} days (balance, perfect orders, profit); "
            + $"they are cut back to day {days.ToString(inv)}, the last all of them hold, and the game goes on from there");
        var sold = Stats.dataset_dailyBurgersSold;
        var lost = Stats.dataset_dailyCustomersLost;
        balance.RemoveRange(days + 1, balance.Count - days - 1);
        perfect.RemoveRange(days, perfect.Count - days);
        profit.RemoveRange(days, profit.Count - days);
        if (sold.Count > days) sold.RemoveRange(days, sold.Count - days);
        if (lost.Count > days) lost.RemoveRange(days, lost.Count - days);
        cart.day = Math.Min(cart.day, days);
    }

    private static void LoadEntryFlags()
    {
        foreach (var e in upgradeEntries)
        {
            if (SaveKeys.UpgradeFlag.Read(store, "upgrade_" + e.unlockName, log) == 1) UpgradeManager.UnlockUpgrade(e);
            else e.unlocked = false;
        }
        foreach (var e in ingredientEntries)
        {
            var key = "ingredient_" + e.unlockName;
            bool set = SaveKeys.IngredientFlag.Read(store, key, log) == 1;
            // a food stocked in a new game stays unlocked whatever the save says, or it could be bought into a second bin
            if (e.KeepsItsFlag)
            {
                if (store.HasKey(key) && set != e.unlocked) Mended($"'{key}' holds {(set ? 1 : 0)}, but {e.unlockName} keeps the flag it has in every game; it stays {(e.unlocked ? 1 : 0)}");
                continue;
            }
            e.unlocked = set;
        }
    }

    /// <summary>
    /// A money or a day from the save: damaged, or missing from a save that holds the histories (every save
    /// writes both), it is what the histories tell.
    /// </summary>
    private static double FromHistories(SaveKey rule, double fromHistories, bool listsSaved)
    {
        if (!listsSaved || store.HasKey(rule.name)) return rule.Read(store, rule.name, log, fromHistories);
        log?.Warn($"'{rule.name}' is missing, but the save holds the histories; {fromHistories.ToString(System.Globalization.CultureInfo.InvariantCulture)} is used");
        return fromHistories;
    }

    /// <summary>
    /// Reads the lists into the cart and the statistics; false when the save holds none (a new game).
    /// <paramref name="whole"/>: the histories were read as they stood, none of them damaged.
    /// </summary>
    private static bool LoadLists(CartManager cart, out bool whole)
    {
        whole = false;
        var text = SaveKeys.Lists.ReadText(store, log);
        if (text.Length == 0)
        {
            // a new game: the histories start afresh and the ingredient list is the one the scene set up
            Stats.ResetDatasets();
            // every save writes the lists: an empty text is one that lost them
            if (store.HasKey(SaveKeys.Lists.name)) Mended($"'{SaveKeys.Lists.name}' is empty; the histories start afresh");
            return false;
        }
        var saved = SavedLists.Read(text);
        var problems = saved.problems.ConvertAll(p => $"'{SaveKeys.Lists.name}' {p}");
        cart.myIngredientList = SavedLists.Foods(saved[SavedLists.Ingredients], foodsByName, problems) ?? [.. cart.myIngredientListDefault];
        Stats.dataset_dailyBalance = SavedLists.History(saved[SaveKeys.Balance.name], SaveKeys.Balance, problems) ?? [Stats.StartingMoney];
        Stats.dataset_dailyPerfectOrders = SavedLists.History(saved[SaveKeys.PerfectOrders.name], SaveKeys.PerfectOrders, problems) ?? [];
        Stats.dataset_dailyProfit = SavedLists.History(saved[SaveKeys.Profit.name], SaveKeys.Profit, problems) ?? [];
        whole = problems.Count == 0;
        MendIngredientList(cart, problems);
        foreach (var p in problems) Mended(p);
        return true;
    }

    private static void MendIngredientList(CartManager cart, List<string> problems) =>
        SavedLists.MendIngredients(cart.myIngredientList, cart.myIngredientListDefault, ingredientEntries, cart.IngredientListCapacity, problems);

    private static void Mended(string problem) => SaveKey.Mended(store, log, problem);

    /// <summary>Shop flags in the save that name no entry of this game are left alone and reported in one line.</summary>
    private static void ReportUnknownEntries()
    {
        List<string>? unknown = null;
        foreach (var key in store.Keys)
        {
            bool known = key.StartsWith("upgrade_", StringComparison.Ordinal) ? upgradeEntries.Exists(e => "upgrade_" + e.unlockName == key)
                : !key.StartsWith("ingredient_", StringComparison.Ordinal) || ingredientEntries.Exists(e => "ingredient_" + e.unlockName == key);
            if (!known) (unknown ??= []).Add(key);
        }
        if (unknown != null) log?.Warn($"the save names shop entries this game does not know ({string.Join(", ", unknown)}); they were ignored");
    }

    /// <summary>
    /// Writes the save: in place of the last commit (a purchase, the next day's start), or inside the day end's
    /// commit, as a part of it; a new game (<paramref name="clearingSaveFile"/>) is a new commit, the old game
    /// its backup. Every value is held to its rule first: nothing out of range is ever written, and a number
    /// that is not finite (a fault in play) is mended to its default, said in one line, so the game always saves.
    /// </summary>
    public static void SaveData(bool clearingSaveFile)
    {
        var cart = CartManager.inst;
        // a new game's list, so the old list's foods do not hold their entries unlocked
        if (clearingSaveFile) cart.myIngredientList = [.. cart.myIngredientListDefault];
        cart.Restore((float)MendForSave(SaveKeys.Money, cart.money), (float)MendForSave(SaveKeys.Popularity, cart.popularity));
        cart.advertisingEffectDays = (float)MendForSave(SaveKeys.AdvertisingDays, cart.advertisingEffectDays);
        cart.day = (int)MendForSave(SaveKeys.Day, cart.day);
        var problems = new List<string>();
        SavedLists.MendHistory(Stats.dataset_dailyBalance, SaveKeys.Balance, problems);
        SavedLists.MendHistory(Stats.dataset_dailyPerfectOrders, SaveKeys.PerfectOrders, problems);
        SavedLists.MendHistory(Stats.dataset_dailyProfit, SaveKeys.Profit, problems);
        MendIngredientList(cart, problems);
        foreach (var p in problems) log?.Warn("before saving: " + p);

        store.SetFloat(SaveKeys.Money.name, cart.money);
        store.SetFloat(SaveKeys.Popularity.name, cart.popularity);
        store.SetFloat(SaveKeys.AdvertisingDays.name, cart.advertisingEffectDays);
        store.SetFloat(SaveKeys.Day.name, cart.day);
        foreach (var e in upgradeEntries) store.SetInt("upgrade_" + e.unlockName, e.unlocked ? 1 : 0);
        foreach (var e in ingredientEntries) store.SetInt("ingredient_" + e.unlockName, e.unlocked ? 1 : 0);

        var data = new JsonDataContainer { myIngredientListSavedData = cart.myIngredientList.ConvertAll(f => f.name) };
        if (clearingSaveFile)
        {
            data.dataset_dailyBalanceHistory = [Stats.StartingMoney];
            data.dataset_dailyPerfectOrdersHistory = [];
            data.dataset_dailyProfitHistory = [];
        }
        else
        {
            data.dataset_dailyBalanceHistory = [.. Stats.dataset_dailyBalance];
            data.dataset_dailyPerfectOrdersHistory = [.. Stats.dataset_dailyPerfectOrders];
            data.dataset_dailyProfitHistory = [.. Stats.dataset_dailyProfit];
        }
        store.SetString(SaveKeys.Lists.name, JsonSerializer.Serialize(data, SaveJson.Default.JsonDataContainer));
        SaveExtras.Save(store, cart, clearingSaveFile);
        // diagnostics: the run's seed, so the day after this save can be replayed with --seed
        store.SetInt(SeedKey, Data.scene.seed);
        Data.Saving?.Invoke(store, clearingSaveFile);
        if (clearingSaveFile) store.Save();
        else store.SaveInPlace();
    }

    /// <summary>The saves made until the handle is disposed reach the disk as one commit (the day end and its summary).</summary>
    public static IDisposable BeginCommit() => store.BeginCommit();

    private static double MendForSave(SaveKey rule, double value)
    {
        double kept = rule.Mend(value, out var problem);
        if (problem != null) log?.Warn($"before saving: '{rule.name}' {problem}");
        return kept;
    }

    /// <summary>
    /// Deletes the save and starts a new game. The upgrades owned are forgotten too: a new game that kept them
    /// acting would not be new. With <paramref name="keepOptions"/> (the menu's new-game control) the player's
    /// options ("option_" keys: sound, display, keys, accessibility) stay as they were: the question before a
    /// new game names the cart, the money and the upgrades, not the player's settings.
    /// </summary>
    public static void ClearData(bool keepOptions = false)
    {
        var kept = new List<(string key, int? i, float? f, string? s)>();
        if (keepOptions && store is MemoryStore m)
            foreach (var key in m.Keys)
                if (key.StartsWith(OptionPrefix, StringComparison.Ordinal))
                    kept.Add((key, m.ints.TryGetValue(key, out var i) ? i : null, m.floats.TryGetValue(key, out var f) ? f : null, m.strings.TryGetValue(key, out var t) ? t : null));
        store.DeleteAll();
        foreach (var (key, i, f, t) in kept)
        {
            if (i is int iv) store.SetInt(key, iv);
            else if (f is float fv) store.SetFloat(key, fv);
            else if (t != null) store.SetString(key, t);
        }
        UpgradeManager.ForgetAll();
        LoadData();
        SaveData(true);
    }

    /// <summary>The prefix of every option's store key.</summary>
    public const string OptionPrefix = "option_";
}
