using SizzleStreet.Audio;
using SizzleStreet.Content;
using SizzleStreet.Platform;

namespace SizzleStreet.Game;

/// <summary>
/// The set of owned upgrades, known by exact, case-sensitive keys such as "Hot Grill" (<see cref="UpgradeCatalogue"/>).
/// Kept for the whole game; code that an upgrade changes asks <see cref="Get(Upgrade)"/> at the moment it acts.
/// The set is the game's own, kept in its run.
/// </summary>
public static class UpgradeManager
{
    /// <summary>One game's owned upgrades: every key registered, and the upgrades of the catalogue among them.</summary>
    public sealed class Owned
    {
        public readonly Dictionary<string, bool> upgradeDict = new(StringComparer.Ordinal);
        public readonly bool[] upgrades = new bool[UpgradeCatalogue.Count];

        public bool Has(Upgrade upgrade) => upgrades[(int)upgrade];
    }

    private static Owned State => GameRun.Current.Get<Owned>();

    /// <summary>This game's owned upgrades, for a piece that asks every frame and keeps them (the same object all game long, a new game included).</summary>
    public static Owned OfThisGame => State;

    /// <summary>Every key the game asks about.</summary>
    public static IReadOnlyList<string> Catalogue => UpgradeCatalogue.Keys;

    public static bool Get(Upgrade upgrade) => State.Has(upgrade);

    public static bool Get(string upgradeKey) => State.upgradeDict.TryGetValue(upgradeKey, out var v) && v;

    /// <summary>Buys the entry's upgrade when the money covers its price (equal money suffices); otherwise nothing happens.</summary>
    public static void BuyUpgrade(UnlockButton unlockData)
    {
        var cart = CartManager.inst;
        if (!cart.CanAfford(unlockData.unlockCost)) return;
        AudioManager.inst?.PlaySound(SoundBank.Fanfare);
        cart.SpendMoney(unlockData.unlockCost);
        UnlockUpgrade(unlockData);
    }

    /// <summary>Registers the entry's key as owned and marks the entry. A key already owned stays as it is.</summary>
    public static void UnlockUpgrade(UnlockButton unlockData)
    {
        Grant(unlockData.unlockName);
        unlockData.unlocked = true;
    }

    /// <summary>Registers a key directly (developer tools and tests).</summary>
    public static void Grant(string upgradeKey)
    {
        var s = State;
        s.upgradeDict.TryAdd(upgradeKey, true);
        if (UpgradeCatalogue.TryFind(upgradeKey, out var upgrade)) s.upgrades[(int)upgrade] = true;
    }

    /// <summary>Forgets every upgrade: a new game.</summary>
    public static void ForgetAll()
    {
        var s = State;
        s.upgradeDict.Clear();
        Array.Clear(s.upgrades);
    }
}
