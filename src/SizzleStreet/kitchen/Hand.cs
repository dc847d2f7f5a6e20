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

    /// <summary>
    /// The pad's B: what is carried goes back where it came from. A bottle goes back to its stand and a layer
    /// back onto the burger it was lifted off; a piece or a burger is let go where it was picked up, so a piece
    /// taken from a bin by mistake waits in front of that bin, and the next press there takes it again at no
    /// charge. Nothing is served, stacked or thrown away on the way.
    /// </summary>
    public static void PutBack(Scene scene)
    {
        switch (Carried(scene))
        {
            case ItemApplicator bottle:
                bottle.LetGo();
                break;
            case Item item when item.liftedFrom.Target is BurgerBuilder burger && !burger.burgerComplete:
                burger.AddItemToBurger(item);
                Audio.AudioManager.inst?.PlaySound(Audio.SoundBank.Pop);
                break;
            case Item item:
                item.LetGo();
                item.gameObject.position = item.grabbedAt;
                break;
            case BurgerBuilder burger:
                burger.PutBack();
                break;
        }
    }
}
