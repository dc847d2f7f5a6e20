using System.Numerics;
using SizzleStreet.Hosting;
using SizzleStreet.Kitchen;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Kitchen;

/// <summary>
/// Far more pieces than a day ever holds (a day has had 9 at once): the scene's lists keep room for the copies
/// made before play, and must still grow right when more than that are in play and something else joins.
/// </summary>
public class CrowdedKitchenTests
{
    [Theory]
    [InlineData(300, 200)]
    [InlineData(2500, 2500)]
    public void Thousands_of_pieces_on_the_grill_and_the_counter_cook_with_a_gauge_each_and_leave_again(int onGrill, int onCounter)
    {
        var host = new HeadlessHost(seed: 5);
        host.StartGame();
        host.Cart.popularity = -100;
        var grill = host.scene.FindFirst<Grill>()!;
        var gauges = host.scene.FindFirst<GrillGauges>()!;
        var patty = host.content.foods.First(f => f.name == "Raw Meat Patty");
        var lettuce = host.content.foods.First(f => f.name == "Lettuce");
        var grillAt = grill.gameObject.position;
        var items = new List<Item>();
        for (int i = 0; i < onGrill; i++)
            items.Add(ItemManager.inst.SpawnItem(patty, new Vector3(grillAt.X - 0.8f + 1.6f * (i % 97) / 96f, grillAt.Y + 0.2f, 0.1f)));
        for (int i = 0; i < onCounter; i++)
            items.Add(ItemManager.inst.SpawnItem(lettuce, new Vector3(1.5f + 5f * (i % 101) / 100f, Item.CounterHeight + 0.5f, 0.1f)));

        // a new piece joins while thousands are in play, then the grill's gauges join, one for each patty
        host.Step(2);
        items.Add(ItemManager.inst.SpawnItem(lettuce, new Vector3(4f, Item.CounterHeight + 1f, 0.1f)));
        host.StepSeconds(3);
        Assert.Equal(onGrill, grill.itemsBeingCooked.Count);
        Assert.Equal(onGrill, gauges.Gauges.Count(g => g.gameObject.activeInHierarchy));
        Assert.All(grill.itemsBeingCooked, it => Assert.True(it.cookedValue > 0f));

        // all of them thrown away in one frame, then the scene runs on and a new piece takes a kept copy
        foreach (var it in items) Component.Destroy(it.gameObject);
        host.Step(2);
        Assert.Empty(grill.itemsBeingCooked);
        Assert.Equal(0, gauges.Gauges.Count(g => g.gameObject.activeInHierarchy));
        var again = ItemManager.inst.SpawnItem(patty, new Vector3(grillAt.X, grillAt.Y + 0.2f, 0.1f));
        host.StepSeconds(1);
        Assert.Equal([again], grill.itemsBeingCooked);
    }
}
