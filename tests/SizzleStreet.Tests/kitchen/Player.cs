using System.Numerics;
using SizzleStreet.Customers;
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Kitchen;

namespace SizzleStreet.Tests.Kitchen;

/// <summary>Plays the kitchen through the pointer only, as a person with a mouse would.</summary>
public sealed class Player(HeadlessHost host)
{
    public readonly HeadlessHost host = host;

    /// <summary>A started game at the counter with upgrades granted first, where nobody arrives by chance.</summary>
    public static (HeadlessHost host, Player player) Kitchen(Action? upgrades = null, int seed = 12)
    {
        var host = new HeadlessHost(seed: seed);
        upgrades?.Invoke();
        host.StartGame();
        host.Cart.popularity = -100;
        return (host, new Player(host));
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    public Vector2 BinPosition(int bin) => Flat(CartManager.inst.itemSpawners[bin].gameObject.position);
    public Vector2 GrillPosition => Flat(host.scene.FindFirst<Grill>()!.gameObject.position) + new Vector2(0, 0.15f);
    public Vector2 ZonePosition => Flat(BurgerBuilderZone.inst.gameObject.position);

    /// <summary>Presses a bin and returns the piece now in the hand.</summary>
    public Item Buy(int bin)
    {
        var before = new List<Item>();
        host.scene.FindAll(before);
        host.PressAt(BinPosition(bin));
        var after = new List<Item>();
        host.scene.FindAll(after);
        return after.Single(i => !before.Contains(i));
    }

    /// <summary>Carries what is held to a point and lets go there, then lets it settle.</summary>
    public void CarryAndDrop(Vector2 to, int frames = 24)
    {
        host.DragTo(to, frames);
        host.ReleaseHere();
        host.Step(10);
    }

    public void Grab(Vector2 at) => host.PressAt(at);

    public Item BuyCookedPatty()
    {
        var patty = Buy(1);
        CarryAndDrop(GrillPosition);
        Assert.True(host.StepUntil(() => patty.data.name == "Meat Patty", 60 * 10));
        return patty;
    }

    /// <summary>The top of the burger in the zone, where the next layer goes.</summary>
    public Vector2 BurgerTop()
    {
        var b = BurgerBuilderZone.inst.CurrentBurger!;
        return Flat(b.gameObject.position) + new Vector2(0, b.currentHeight + 0.3f);
    }

    public void AddToBurger(Item item)
    {
        Grab(Flat(item.gameObject.position));
        host.DragTo(BurgerTop(), 20);
        host.ReleaseHere();
        host.Step(5);
    }

    public void Squirt(string sauce)
    {
        var bottle = host.scene.Roots.SelectMany(Descendants).Select(o => o.GetComponent<ItemApplicator>()).First(a => a != null && a.foodData.name == sauce)!;
        Grab(Flat(bottle.gameObject.position));
        host.DragTo(BurgerTop() - Flat(bottle.grabOffsetPos), 20);
        host.ReleaseHere();
        host.Step(5);
    }

    public static IEnumerable<SizzleStreet.Platform.GameObject> Descendants(SizzleStreet.Platform.GameObject o)
    {
        yield return o;
        foreach (var c in o.children)
            foreach (var d in Descendants(c)) yield return d;
    }

    public Vector2 CustomerPosition(int place) => Flat(CustomerManager.inst.customers[place].gameObject.position);
}
