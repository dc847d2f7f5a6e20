using System.Globalization;
using System.Text;
using System.Text.Json;
using SizzleStreet.Game;
using SizzleStreet.Platform;

namespace SizzleStreet.Persistence;

/// <summary>
/// The day-by-day history as CSV that a spreadsheet opens: a header row, then one row a finished day with its
/// balance at the day's end, profit, perfect orders, burgers sold and customers who gave up. Numbers are
/// written in the invariant culture; a count a save from before the counts were kept lacks is left empty.
/// </summary>
public static class HistoryExport
{
    public const string Header = "Day,Balance,Profit,Perfect orders,Burgers sold,Customers who gave up";
    public const string FileName = "sizzle-street-history.csv";

    public static string Csv(IReadOnlyList<float> balance, IReadOnlyList<float> profit, IReadOnlyList<float> perfect, IReadOnlyList<int> sold, IReadOnlyList<int> lost)
    {
        var inv = CultureInfo.InvariantCulture;
        var s = new StringBuilder(Header).Append("\r\n");
        int days = Math.Max(Math.Max(balance.Count - 1, profit.Count), perfect.Count);
        for (int d = 1; d <= days; d++)
        {
            s.Append(d.ToString(inv)).Append(',');
            if (d < balance.Count) s.Append(balance[d].ToString("F2", inv));
            s.Append(',');
            if (d - 1 < profit.Count) s.Append(profit[d - 1].ToString("F2", inv));
            s.Append(',');
            if (d - 1 < perfect.Count) s.Append(((int)MathF.Round(perfect[d - 1])).ToString(inv));
            s.Append(',');
            if (d - 1 < sold.Count) s.Append(sold[d - 1].ToString(inv));
            s.Append(',');
            if (d - 1 < lost.Count) s.Append(lost[d - 1].ToString(inv));
            s.Append("\r\n");
        }
        return s.ToString();
    }

    /// <summary>The history of the game being played.</summary>
    public static string FromStats() => Csv(Stats.dataset_dailyBalance, Stats.dataset_dailyProfit, Stats.dataset_dailyPerfectOrders,
        Stats.dataset_dailyBurgersSold, Stats.dataset_dailyCustomersLost);

    /// <summary>The history as a save holds it, read without building a game; the lists that cannot be read are empty.</summary>
    public static string FromStore(IKeyValueStore store, DevLog? log)
    {
        JsonDataContainer? lists = null;
        try
        {
            lists = JsonSerializer.Deserialize(store.GetString("JsonLists", "{}"), SaveJson.Default.JsonDataContainer);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log?.Warn($"the saved lists could not be read ({e.Message}); the history is empty");
        }
        var counts = SaveExtras.ReadCounts(store, log);
        return Csv(lists?.dataset_dailyBalanceHistory ?? [], lists?.dataset_dailyProfitHistory ?? [], lists?.dataset_dailyPerfectOrdersHistory ?? [],
            counts?.burgersSold ?? [], counts?.customersLost ?? []);
    }

    /// <summary>Writes the CSV to a file; false with the reason in words when the folder is missing or cannot be written.</summary>
    public static bool TryWrite(string path, string csv, out string error)
    {
        error = "";
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (folder != null && !Directory.Exists(folder))
        {
            error = $"the folder {folder} does not exist";
            return false;
        }
        try
        {
            File.WriteAllText(full, csv, new UTF8Encoding(false));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"{full} cannot be written ({e.Message})";
            return false;
        }
    }
}
