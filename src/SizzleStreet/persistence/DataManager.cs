using System.Text.Json;
using SizzleStreet.DayEnd;
using SizzleStreet.Game;
using SizzleStreet.Kitchen;
using SizzleStreet.Platform;

namespace SizzleStreet.Persistence;

/// <summary>
/// The save game in the key-value store: the cart's state, the shop entries' flags, the ingredient list and
/// the three histories. Loaded when the scene starts, written at each day end and when the next day starts.
/// </summary>
public sealed class DataManager : Component
{
    private static IKeyValueStore store = new MemoryStore();
    private static DevLog? log;
    private static int seed;

    /// <summary>The store key of the diagnostics: the seed of the run that wrote the save.</summary>
    public const string SeedKey = "diag-seed";

    /// <summary>The shop's upgrade and ingredient entries, whose flags are saved under "upgrade_" and "ingredient_" + name.</summary>
    public static List<UnlockButton> upgradeEntries = [];
    public static List<UnlockButton> ingredientEntries = [];
    /// <summary>Food records by name, to turn saved names back into the same records.</summary>
    public static Dictionary<string, FoodData> foodsByName = new(StringComparer.Ordinal);
    /// <summary>The audio options load after the save; set by the options screen.</summary>
    public static Action? loadOptions;

    private static readonly JsonSerializerOptions json = new() { WriteIndented = false };

    protected internal override void Awake()
    {
        store = scene.store;
        log = scene.log;
        seed = scene.seed;
    }

    protected internal override void Start() => LoadData();

    public static void LoadData()
    {
        var cart = CartManager.inst;
        cart.money = store.GetFloat("cm-money", 100f);
        cart.popularity = store.GetFloat("cm-popularity", 0f);
        cart.advertisingEffectDays = store.GetFloat("cm-advertisingEffectDays", 0f);
        cart.day = (int)MathF.Round(store.GetFloat("cm-day", 0f), MidpointRounding.ToEven);

        foreach (var e in upgradeEntries)
        {
            if (store.GetInt("upgrade_" + e.unlockName, 0) == 1) UpgradeManager.UnlockUpgrade(e);
            else e.unlocked = false;
        }
        foreach (var e in ingredientEntries)
        {
            // a food stocked in a new game stays unlocked whatever the save says, or it could be bought into a second bin
            if (e.unlockName == "Cheese" || e.stockedFromStart) continue;
            e.unlocked = store.GetInt("ingredient_" + e.unlockName, 0) == 1;
        }
        ReportUnknownEntries();

        var text = store.GetString("JsonLists", "");
        JsonDataContainer? data = null;
        if (text.Length > 0)
        {
            try
            {
                data = JsonSerializer.Deserialize<JsonDataContainer>(text, json);
            }
            catch (JsonException e)
            {
                log?.Warn($"the saved lists could not be read ({e.Message}); the histories start afresh");
            }
            if (data != null && (data.myIngredientListSavedData == null || data.dataset_dailyBalanceHistory == null
                || data.dataset_dailyPerfectOrdersHistory == null || data.dataset_dailyProfitHistory == null))
            {
                log?.Warn("the saved lists are incomplete; the histories start afresh");
                data = null;
            }
        }
        if (data != null)
        {
            cart.myIngredientList = ResolveFoods(data.myIngredientListSavedData!);
            Stats.dataset_dailyBalance = [.. data.dataset_dailyBalanceHistory!];
            Stats.dataset_dailyPerfectOrders = [.. data.dataset_dailyPerfectOrdersHistory!];
            Stats.dataset_dailyProfit = [.. data.dataset_dailyProfitHistory!];
        }
        else
        {
            Stats.ResetDatasets();
        }
        SaveExtras.Load(store, log, cart);
        loadOptions?.Invoke();
    }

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

    private static List<FoodData> ResolveFoods(List<string> names)
    {
        var list = new List<FoodData>(names.Count);
        foreach (var n in names)
        {
            if (foodsByName.TryGetValue(n, out var f)) list.Add(f);
            else log?.Warn($"the saved ingredient list names '{n}', which is no longer a food; it was left out");
        }
        return list;
    }

    public static void SaveData(bool clearingSaveFile)
    {
        var cart = CartManager.inst;
        if (!AllFinite(cart))
        {
            // a broken number must never replace a good save
            log?.Warn("the game was not saved: a money, popularity or history value is not a finite number");
            return;
        }
        store.SetFloat("cm-money", cart.money);
        store.SetFloat("cm-popularity", cart.popularity);
        store.SetFloat("cm-advertisingEffectDays", cart.advertisingEffectDays);
        store.SetFloat("cm-day", cart.day);
        foreach (var e in upgradeEntries) store.SetInt("upgrade_" + e.unlockName, e.unlocked ? 1 : 0);
        foreach (var e in ingredientEntries) store.SetInt("ingredient_" + e.unlockName, e.unlocked ? 1 : 0);

        var data = new JsonDataContainer();
        if (clearingSaveFile)
        {
            data.dataset_dailyBalanceHistory = [Stats.StartingMoney];
            data.dataset_dailyPerfectOrdersHistory = [];
            data.dataset_dailyProfitHistory = [];
            data.myIngredientListSavedData = cart.myIngredientListDefault.ConvertAll(f => f.name);
            cart.myIngredientList = [.. cart.myIngredientListDefault];
        }
        else
        {
            data.dataset_dailyBalanceHistory = [.. Stats.dataset_dailyBalance];
            data.dataset_dailyPerfectOrdersHistory = [.. Stats.dataset_dailyPerfectOrders];
            data.dataset_dailyProfitHistory = [.. Stats.dataset_dailyProfit];
            data.myIngredientListSavedData = cart.myIngredientList.ConvertAll(f => f.name);
        }
        store.SetString("JsonLists", JsonSerializer.Serialize(data, json));
        SaveExtras.Save(store, cart, clearingSaveFile);
        // diagnostics: the run's seed, so the day after this save can be replayed with --seed
        store.SetInt(SeedKey, seed);
        store.Save();
    }

    private static bool AllFinite(CartManager cart)
    {
        if (!float.IsFinite(cart.money) || !float.IsFinite(cart.popularity) || !float.IsFinite(cart.advertisingEffectDays)) return false;
        foreach (var list in (List<float>[])[Stats.dataset_dailyBalance, Stats.dataset_dailyPerfectOrders, Stats.dataset_dailyProfit])
            foreach (var v in list)
                if (!float.IsFinite(v)) return false;
        return true;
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
        UpgradeManager.ResetForNewRun();
        LoadData();
        SaveData(true);
    }

    /// <summary>The prefix of every option's store key.</summary>
    public const string OptionPrefix = "option_";

    /// <summary>A fresh run: no shop entries known yet (the headless host between games).</summary>
    public static void ResetForNewRun()
    {
        upgradeEntries = [];
        ingredientEntries = [];
        foodsByName = new(StringComparer.Ordinal);
        loadOptions = null;
        store = new MemoryStore();
        log = null;
        seed = 0;
    }
}
