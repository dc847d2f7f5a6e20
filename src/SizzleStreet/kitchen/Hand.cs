using SizzleStreet.Platform;

namespace SizzleStreet.Kitchen;

/// <summary>What the player carries, if anything: a piece, a sauce bottle or a burger (one at a time).</summary>
public static class Hand
{
    /// <summary>The carried piece, bottle or burger; null when the hand is empty.</summary>
    public static Component? Carried(Scene scene) =>
        (Component?)scene.FindLast<Item>(static i => i.holding && !i.onBurger)
        ?? (Component?)scene.FindLast<ItemApplicator>(static b => b.holding)
        ?? scene.FindLast<BurgerBuilder>(static b => b.holding);
}
