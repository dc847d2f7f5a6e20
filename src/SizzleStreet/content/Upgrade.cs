namespace SizzleStreet.Content;

/// <summary>
/// The upgrades the game's code acts on, asked for by member (<c>UpgradeManager.Get(Upgrade.HotGrill)</c>). Each
/// is known outside the code by its key (<see cref="UpgradeCatalogue"/>, below): the name of its entry in
/// content/shop.json, which the loader binds to its member, and of its flag in the save. A new upgrade is a member
/// and its key here, its entry in the shop, and the code it changes.
/// </summary>
public enum Upgrade
{
    OpenEarly, Storage, RentDeal, Assistance, Popular, PopularPlus, Zen, PlainJane, Connection, HotGrill, HotGrillPlus,
    Unspoiled, AutoBun, Sunlight, RainyDays,
}

/// <summary>
/// The key of every <see cref="Upgrade"/>: the exact, case-sensitive text that names its entry in
/// content/shop.json and its "upgrade_" flag in the save. The one place the keys are written; a shop entry
/// whose name is none of them stops the start, as does an upgrade with no entry.
/// </summary>
public static class UpgradeCatalogue
{
    // in the order of the members of Upgrade
    private static readonly string[] keys =
    [
        "Open Early", "Storage", "Rent Deal", "Assistance", "Popular", "Popular+", "Zen", "Plain Jane",
        "Connection", "Hot Grill", "Hot Grill+", "Unspoiled", "Auto-Bun", "Sunlight", "Rainy Days",
    ];

    public static IReadOnlyList<string> Keys => keys;

    public static int Count => keys.Length;

    public static string Key(this Upgrade upgrade) => keys[(int)upgrade];

    /// <summary>The upgrade a key names; false for a key that is none of them (compared exactly).</summary>
    public static bool TryFind(string key, out Upgrade upgrade)
    {
        int i = Array.IndexOf(keys, key);
        upgrade = (Upgrade)Math.Max(i, 0);
        return i >= 0;
    }
}
