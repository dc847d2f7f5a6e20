using SizzleStreet.Audio;
using SizzleStreet.DayEnd;
using SizzleStreet.Platform;

namespace SizzleStreet.Game;

/// <summary>
/// The set of owned upgrades, known by exact, case-sensitive keys such as "Hot Grill". Kept for the whole
/// game; code that an upgrade changes asks <see cref="Get"/> at the moment it acts. The set is the game's own,
/// kept in its run.
/// </summary>
public static class UpgradeManager
{
    /// <summary>One game's owned upgrades.</summary>
    public sealed class Owned
    {
        public readonly Dictionary<string, bool> upgradeDict = new(StringComparer.Ordinal);
    }

    private static Dictionary<string, bool> upgradeDict => GameRun.Current.Get<Owned>().upgradeDict;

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

    /// <summary>Forgets every upgrade: a new game.</summary>
    public static void ForgetAll() => upgradeDict.Clear();
}
