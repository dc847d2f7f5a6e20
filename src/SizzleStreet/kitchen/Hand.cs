using SizzleStreet.Platform;

namespace SizzleStreet.Kitchen;

/// <summary>What the player carries, if anything: a piece, a sauce bottle or a burger (one at a time).</summary>
public static class Hand
{
    private static readonly List<Item> items = [];
    private static readonly List<ItemApplicator> bottles = [];
    private static readonly List<BurgerBuilder> burgers = [];

    /// <summary>The carried piece, bottle or burger; null when the hand is empty.</summary>
    public static Component? Carried(Scene scene)
    {
        Component? found = null;
        items.Clear();
        scene.FindAll(items);
        foreach (var i in items)
            if (i.holding && !i.onBurger) found = i;
        items.Clear();
        if (found != null) return found;
        bottles.Clear();
        scene.FindAll(bottles);
        foreach (var b in bottles)
            if (b.holding) found = b;
        bottles.Clear();
        if (found != null) return found;
        burgers.Clear();
        scene.FindAll(burgers);
        foreach (var b in burgers)
            if (b.holding) found = b;
        burgers.Clear();
        return found;
    }
}
