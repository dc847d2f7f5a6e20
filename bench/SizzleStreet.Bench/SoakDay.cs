using System.Globalization;

namespace SizzleStreet.Bench;

/// <summary>One day of a soak run, as a line of its CSV file.</summary>
public sealed record SoakDay(
    int seed, float skill, int day, float money, float profit, int burgers, int perfect, int gaveUp, float popularity,
    float moneyAfterShop, string purchases, long managedBytes, long historyBytes, long workingSet, double wallSeconds, int saveDiffers, string goalsMet = "")
{
    public const string Header =
        "seed,skill,day,money,profit,burgers,perfect,gaveUp,popularity,moneyAfterShop,purchases,managedBytes,historyBytes,workingSet,wallSeconds,saveDiffers,goalsMet";

    private static readonly CultureInfo inv = CultureInfo.InvariantCulture;

    public string ToCsv() => string.Join(",",
        seed.ToString(inv), skill.ToString(inv), day.ToString(inv), money.ToString("R", inv), profit.ToString("R", inv),
        burgers.ToString(inv), perfect.ToString(inv), gaveUp.ToString(inv), popularity.ToString("R", inv), moneyAfterShop.ToString("R", inv),
        purchases, managedBytes.ToString(inv), historyBytes.ToString(inv), workingSet.ToString(inv), wallSeconds.ToString("F4", inv),
        saveDiffers.ToString(inv), goalsMet);

    public static SoakDay Parse(string line)
    {
        var f = line.Split(',');
        return new SoakDay(int.Parse(f[0], inv), float.Parse(f[1], inv), int.Parse(f[2], inv), float.Parse(f[3], inv), float.Parse(f[4], inv),
            int.Parse(f[5], inv), int.Parse(f[6], inv), int.Parse(f[7], inv), float.Parse(f[8], inv), float.Parse(f[9], inv), f[10],
            long.Parse(f[11], inv), long.Parse(f[12], inv), long.Parse(f[13], inv), double.Parse(f[14], inv), int.Parse(f[15], inv), f.Length > 16 ? f[16] : "");
    }

    /// <summary>What was bought on the day's panel: the names are written joined by "|" (no shop name holds one, nor a comma).</summary>
    public IEnumerable<string> Bought() => purchases.Length == 0 ? [] : purchases.Split('|');

    /// <summary>The goals met that day, in play or at its end, joined the same way.</summary>
    public IEnumerable<string> Met() => goalsMet.Length == 0 ? [] : goalsMet.Split('|');
}
