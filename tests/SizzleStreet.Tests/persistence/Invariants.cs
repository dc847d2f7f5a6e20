using System.Text.Json;
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Persistence;

namespace SizzleStreet.Tests.Persistence;

/// <summary>
/// The rules a loaded game and a written save must keep, stated here on their own (not read from the game's
/// table of keys), so a mistake in the table cannot hide itself: day 0 to a million, money and every history
/// value finite within a billion dollars either way, popularity and advertising days within what play can
/// reach, counts whole and not negative, and an ingredient list that fits its bins and can make a burger.
/// </summary>
internal static class Invariants
{
    private const double MaxMoney = 1e9, MaxPopularity = 3_900_000, MaxAdvertisingDays = 15_000_000;
    private const int MaxDay = 1_000_000, MaxPerfectOrdersADay = 390;
    private static readonly string[] Histories = ["dataset_dailyBalanceHistory", "dataset_dailyPerfectOrdersHistory", "dataset_dailyProfitHistory"];

    private static bool Within(double v, double max, double min) => double.IsFinite(v) && v >= min && v <= max;
    private static bool Whole(double v) => Math.Round(v) == v;

    /// <summary>What the value of a key of the save may be; null for a key the game does not know.</summary>
    private static string? Wrong(string key, double v, bool isInt) => key switch
    {
        "cm-money" => !isInt && Within(v, MaxMoney, -MaxMoney) ? null : "not a money",
        "cm-popularity" => !isInt && Within(v, MaxPopularity, -MaxPopularity) ? null : "not a popularity",
        "cm-advertisingEffectDays" => !isInt && Within(v, MaxAdvertisingDays, 0) ? null : "not a number of days",
        "cm-day" => !isInt && Within(v, MaxDay, 0) && Whole(v) ? null : "not a day",
        "option_musicOn" or "option_sfxOn" => isInt && v is 0 or 1 ? null : "not a switch",
        _ when KnownEntry(key) => isInt && v is 0 or 1 ? null : "not a flag",
        _ => null,
    };

    private static bool KnownEntry(string key) =>
        DataManager.upgradeEntries.Exists(e => "upgrade_" + e.unlockName == key) || DataManager.ingredientEntries.Exists(e => "ingredient_" + e.unlockName == key);

    /// <summary>Every rule the game loaded from a save breaks, in words.</summary>
    public static IEnumerable<string> Broken(HeadlessHost host)
    {
        var cart = host.Cart;
        foreach (var (key, value) in new (string, double)[] { ("cm-money", cart.money), ("cm-popularity", cart.popularity), ("cm-advertisingEffectDays", cart.advertisingEffectDays), ("cm-day", cart.day) })
            if (Wrong(key, value, false) is string why) yield return $"the cart's {key} is {value}, {why}";
        foreach (var (name, list) in new[] { (Histories[0], Stats.dataset_dailyBalance), (Histories[1], Stats.dataset_dailyPerfectOrders), (Histories[2], Stats.dataset_dailyProfit) })
            if (WrongHistory(name, list.Select(v => (double)v).ToList()) is string why) yield return why;

        var c = host.content;
        var sold = DataManager.ingredientEntries.Where(e => e.foodData != null).ToDictionary(e => e.foodData!);
        var always = c.startingIngredients.Where(f => !sold.ContainsKey(f)).Distinct().ToList();
        var bins = cart.myIngredientList;
        int capacity = 5 + (UpgradeManager.Get("Storage") ? 2 : 0);
        if (bins.Count > capacity) yield return $"{bins.Count} foods for {capacity} bins";
        foreach (var f in bins)
        {
            if (!sold.ContainsKey(f) && !always.Contains(f)) yield return $"{f.name} in a bin";
            else if (sold.TryGetValue(f, out var entry) && !entry.unlocked) yield return $"{f.name} stocked while its entry is locked";
        }
        if (!bins.Contains(c.bottomBun) || !bins.Exists(f => f.isTopBun)) yield return "no burger can be made: " + string.Join(", ", bins.Select(f => f.name));
        foreach (var f in always)
            if (bins.Count(b => b == f) != 1) yield return $"{f.name} stocked {bins.Count(b => b == f)} times";
        foreach (var e in DataManager.upgradeEntries)
            if (e.unlocked != UpgradeManager.Get(e.unlockName)) yield return $"{e.unlockName} marked {e.unlocked} but owned {UpgradeManager.Get(e.unlockName)}";

        var options = OptionsManager.inst;
        // a group is silent when switched off or at level 0, else at the gain x·10^(x−1) of its share x
        foreach (var (name, on, level) in new[] { ("musicVol", options.option_musicOn.isOn, options.option_musicVolume!.value), ("sfxVol", options.option_sfxOn.isOn, options.option_sfxVolume!.value) })
        {
            float x = level / 100f;
            float expected = !on || level == 0 ? -80f : Math.Max(-80f, 20f * MathF.Log10(x * MathF.Pow(10, x - 1)));
            if (level is < 0 or > 100) yield return $"{name}'s level is {level}";
            if (!host.scene.mixer.GetFloat(name, out var db) || Math.Abs(db - expected) > 1e-4f) yield return $"{name} at {db} with its switch {(on ? "on" : "off")} and level {level}";
        }

        // nothing out of range is left in the store to be written back
        var store = host.scene.store;
        foreach (var key in store.Keys)
        {
            bool isInt = store.GetInt(key, int.MinValue) != int.MinValue || store.GetInt(key, int.MaxValue) != int.MaxValue;
            double v = isInt ? store.GetInt(key) : store.GetFloat(key, float.NaN);
            if (!isInt && double.IsNaN(v)) continue;
            if (Wrong(key, v, isInt) is string why) yield return $"the store's {key} holds {v}, {why}";
        }
    }

    private static string? WrongHistory(string name, List<double> values)
    {
        if (values.Count > MaxDay + 1) return $"{name} holds {values.Count} values";
        bool counts = name == Histories[1];
        for (int i = 0; i < values.Count; i++)
        {
            double v = values[i];
            bool ok = counts ? Within(v, MaxPerfectOrdersADay, 0) && Whole(v) : Within(v, MaxMoney, -MaxMoney);
            if (!ok) return $"{name}[{i}] is {v}";
        }
        return null;
    }

    /// <summary>Every rule a written save breaks: it must be a whole save of the game in play, every value in range.</summary>
    public static IEnumerable<string> BrokenInFile(byte[] saved, int day)
    {
        var problems = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(saved);
            var floats = doc.RootElement.GetProperty("floats");
            foreach (var key in new[] { "cm-money", "cm-popularity", "cm-advertisingEffectDays", "cm-day" })
                if (!floats.TryGetProperty(key, out var v) || Wrong(key, v.GetDouble(), false) is string why) problems.Add($"lacks or breaks {key}");
            if (floats.GetProperty("cm-day").GetDouble() != day) problems.Add($"holds day {floats.GetProperty("cm-day")}, not {day}");
            foreach (var p in doc.RootElement.GetProperty("ints").EnumerateObject())
                if (Wrong(p.Name, p.Value.GetDouble(), true) is string why) problems.Add($"holds {p.Name} = {p.Value}, {why}");
            using var lists = JsonDocument.Parse(doc.RootElement.GetProperty("strings").GetProperty("JsonLists").GetString()!);
            if (lists.RootElement.GetProperty("myIngredientListSavedData").GetArrayLength() == 0) problems.Add("holds no ingredient list");
            foreach (var name in Histories)
                if (WrongHistory(name, lists.RootElement.GetProperty(name).EnumerateArray().Select(e => e.GetDouble()).ToList()) is string why) problems.Add(why);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            problems.Add("is not a whole save: " + e.Message);
        }
        return problems;
    }

    /// <summary>
    /// Whether the save written after loading <paramref name="file"/> still holds everything the file held:
    /// each value of each section as it was (the day one on, since a day was started; the run's seed is the
    /// new run's), and the four lists value for value. A file that is not a save of sections holds nothing
    /// that could be kept, so it never holds.
    /// </summary>
    public static bool Holds(byte[] file, byte[] saved)
    {
        try
        {
            using var before = JsonDocument.Parse(file);
            using var after = JsonDocument.Parse(saved);
            if (before.RootElement.ValueKind != JsonValueKind.Object) return false;
            foreach (var section in before.RootElement.EnumerateObject())
            {
                if (section.Name == "version") continue;
                if (section.Name is not ("ints" or "floats" or "strings") || section.Value.ValueKind != JsonValueKind.Object) return false;
                var now = after.RootElement.GetProperty(section.Name);
                foreach (var p in section.Value.EnumerateObject())
                {
                    if (section.Name == "ints" && p.Name == DataManager.SeedKey) continue;
                    if (!now.TryGetProperty(p.Name, out var v) || !Same(section.Name, p.Name, p.Value, v)) return false;
                }
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return false;
        }
    }

    private static bool Same(string section, string key, JsonElement was, JsonElement now) => section switch
    {
        "ints" => was.TryGetInt32(out int i) && now.GetInt32() == i,
        "floats" => was.ValueKind == JsonValueKind.Number && (float)was.GetDouble() + (key == "cm-day" ? 1 : 0) == now.GetSingle(),
        _ when key == "JsonLists" => was.ValueKind == JsonValueKind.String && SameLists(was.GetString()!, now.GetString()!),
        _ => was.ValueKind == JsonValueKind.String && was.GetString() == now.GetString(),
    };

    private static bool SameLists(string was, string now)
    {
        using var a = JsonDocument.Parse(was);
        using var b = JsonDocument.Parse(now);
        var members = a.RootElement.EnumerateObject().ToList();
        if (members.Count != 4) return false;
        foreach (var m in members)
        {
            var x = m.Value.EnumerateArray().ToList();
            var y = b.RootElement.GetProperty(m.Name).EnumerateArray().ToList();
            if (x.Count != y.Count) return false;
            for (int i = 0; i < x.Count; i++)
            {
                bool same = x[i].ValueKind == JsonValueKind.String ? y[i].ValueKind == JsonValueKind.String && x[i].GetString() == y[i].GetString()
                    : x[i].ValueKind == JsonValueKind.Number && (float)x[i].GetDouble() == y[i].GetSingle();
                if (!same) return false;
            }
        }
        return true;
    }
}
