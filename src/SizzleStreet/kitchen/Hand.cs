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

    /// <summary>
    /// The pad's B: what is carried goes back where it came from. A bottle goes back to its stand and a layer
    /// back onto the burger it was lifted off; a piece or a burger is let go where it was picked up, so a piece
    /// taken from a bin by mistake waits in front of that bin, and the next press there takes it again at no
    /// charge. Nothing is served, stacked or thrown away on the way. False when the hand was empty.
    /// </summary>
    public static bool PutBack(Scene scene)
    {
        switch (Carried(scene))
        {
            case ItemApplicator bottle:
                bottle.LetGo();
                return true;
            case Item item when item.liftedFrom.Target is BurgerBuilder burger && !burger.burgerComplete:
                burger.AddItemToBurger(item);
                Audio.AudioManager.inst?.PlaySound(Audio.SoundBank.Pop);
                return true;
            case Item item:
                item.LetGo();
                item.gameObject.position = item.grabbedAt;
                return true;
            case BurgerBuilder burger:
                burger.PutBack();
                return true;
        }
        return false;
    }
}
