using System.Text.Json;
using SizzleStreet.Game;
using SizzleStreet.Platform;

namespace SizzleStreet.Persistence;

/// <summary>
/// What the save keeps beside the cart and the three histories: the relaxed mode of the game, and the per-day
/// counts of burgers sold and customers who gave up (their own key, a JSON text), which the history export needs.
/// </summary>
public static class SaveExtras
{
    public sealed class DayCounts
    {
        public List<int>? burgersSold { get; set; }
        public List<int>? customersLost { get; set; }
    }

    /// <summary>The counts as saved; lists of whole numbers of 0 or more, else the counts start afresh with one log line.</summary>
    public static DayCounts? ReadCounts(IKeyValueStore store, DevLog? log)
    {
        string text = store.GetString(OptionKeys.DayCountsKey, "");
        // every save writes the counts: an empty text is one that lost them
        if (text.Length == 0 && !store.HasKey(OptionKeys.DayCountsKey)) return null;
        try
        {
            var counts = text.Length == 0 ? null : JsonSerializer.Deserialize(text, SaveJson.Default.DayCounts);
            if (counts?.burgersSold != null && counts.customersLost != null && counts.burgersSold.TrueForAll(n => n >= 0) && counts.customersLost.TrueForAll(n => n >= 0))
                return counts;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // not JSON, or a text the reader cannot take (half of a UTF-16 pair): the same as lost
        }
        SaveKey.Mended(store, log, $"'{OptionKeys.DayCountsKey}' holds no lists of counts; the burgers sold and customers lost of past days are forgotten");
        return null;
    }

    public static void Load(IKeyValueStore store, DevLog? log, CartManager cart)
    {
        cart.relaxed = OptionKeys.relaxed.Read(store, log) == 1;
        var counts = ReadCounts(store, log);
        Stats.dataset_dailyBurgersSold = counts?.burgersSold ?? [];
        Stats.dataset_dailyCustomersLost = counts?.customersLost ?? [];
    }

    public static void Save(IKeyValueStore store, CartManager cart, bool clearingSaveFile)
    {
        OptionKeys.relaxed.Write(store, cart.relaxed ? 1 : 0);
        var counts = clearingSaveFile ? new DayCounts { burgersSold = [], customersLost = [] }
            : new DayCounts { burgersSold = [.. Stats.dataset_dailyBurgersSold], customersLost = [.. Stats.dataset_dailyCustomersLost] };
        store.SetString(OptionKeys.DayCountsKey, JsonSerializer.Serialize(counts, SaveJson.Default.DayCounts));
    }
}
