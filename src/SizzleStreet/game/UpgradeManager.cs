using SizzleStreet.Audio;
using SizzleStreet.DayEnd;

namespace SizzleStreet.Game;

/// <summary>
/// The set of owned upgrades, known by exact, case-sensitive keys such as "Hot Grill". Kept for the whole
/// run; code that an upgrade changes asks <see cref="Get"/> at the moment it acts.
/// </summary>
public static class UpgradeManager
{
    private static readonly Dictionary<string, bool> upgradeDict = new(StringComparer.Ordinal);

    /// <summary>Every key the game asks about.</summary>
    public static readonly IReadOnlyList<string> Catalogue =
    [
        "Open Early", "Storage", "Rent Deal", "Assistance", "Popular", "Popular+", "Zen", "Plain Jane",
        "Connection", "Hot Grill", "Hot Grill+", "Unspoiled", "Auto-Bun", "Sunlight", "Rainy Days",
    ];

    public static bool Get(string upgradeKey) => upgradeDict.TryGetValue(upgradeKey, out var v) && v;

    /// <summary>Buys the entry's upgrade when the money covers its price (equal money suffices); otherwise nothing happens.</summary>
    public static void BuyUpgrade(UnlockButton unlockData)
    {
        if (CartManager.inst.money >= unlockData.unlockCost)
        {
            AudioManager.inst?.PlaySound(SoundBank.Fanfare);
            CartManager.inst.SpendMoney(unlockData.unlockCost);
            UnlockUpgrade(unlockData);
        }
    }

    /// <summary>Registers the entry's key as owned and marks the entry. A key already owned stays as it is.</summary>
    public static void UnlockUpgrade(UnlockButton unlockData)
    {
        upgradeDict.TryAdd(unlockData.unlockName, true);
        unlockData.unlocked = true;
    }

    /// <summary>Registers a key directly (developer tools and tests).</summary>
    public static void Grant(string upgradeKey) => upgradeDict.TryAdd(upgradeKey, true);

    /// <summary>Forgets every upgrade: a fresh run (the headless host between games), or a new game.</summary>
    public static void ResetForNewRun() => upgradeDict.Clear();
}
