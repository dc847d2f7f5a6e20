/*
 * Plays two whole days through the pointer to check that an upgrade bought on the day-end panel
 * changes the next day's cooking, and that both days reach the profit graph. PanelPlayer drives
 * the shop and the panel, while the kitchen's Player handles the food, both on the same host. The
 * order matters: the purchase has to come before the next day starts, and the graph is read only
 * after the second day end has added its point.
 */
using SizzleStreet.DayEnd;
using SizzleStreet.Game;
using SizzleStreet.Platform;
using SizzleStreet.Tests.Kitchen;

namespace SizzleStreet.Tests.DayEnd;

public class EndToEndTests
{
    /// <summary>Opens the dropdown and chooses an option, through the pointer.</summary>
    private static void Choose(PanelPlayer p, UIDropdown dropdown, int option)
    {
        p.host.Click(dropdown);
        Assert.True(dropdown.isOpen);
        dropdown.GetCanvasRect(out var tl, out var size);
        // The list's rows are as tall as the closed dropdown and start right below it, so a row's
        // centre lies option + 1.5 heights down: option 2 is at 3.5 heights.
        p.host.MoveToCanvas(tl + new System.Numerics.Vector2(size.X * 0.5f, size.Y * (option + 1.5f)));
        p.host.Press();
        p.host.Step();
        p.host.Release();
        p.host.Step();
    }

    [Fact]
    public void A_day_played_to_its_end_buys_Hot_Grill_so_the_next_day_cooks_a_patty_in_4_8_s_and_the_profit_graph_shows_both_days()
    {
        var p = PanelPlayer.Started(new MemoryStore());
        var cart = p.host.Cart;
        // The clock runs out by itself here. The limit of 28,800 frames is eight minutes of game
        // time, after which StepUntil gives up and the assertion fails.
        Assert.True(p.host.StepUntil(() => cart.daysEnded == 1, 60 * 60 * 8));
        Assert.True(p.host.StepUntil(() => p.Panel.IsWaiting, 120));
        // Hot Grill costs 120, so 150 leaves the 30 checked below.
        cart.money = 150;

        p.Open("Upgrades");
        p.host.Click(p.Entry("Hot Grill").gameObject.GetComponent<UIButton>()!);
        p.Buy();
        Assert.True(UpgradeManager.Get("Hot Grill"));
        Assert.Equal(30f, cart.money);
        p.CloseAcceptance();
        p.Click(p.Panel.upgradesScreen.Find("Close")!);
        p.Click(p.Panel.nextDayButton.gameObject);
        Assert.Equal(2, cart.day);
        Assert.True(p.host.StepUntil(() => !p.Panel.IsOpen, 60));
        // the card between days comes up early in the day; the player closes it
        var card = (SizzleStreet.Menus.HouseCards)SizzleStreet.Menus.AdsManager.inst.adService;
        Assert.True(p.host.StepUntil(() => card.IsShowing, 60 * 3));
        p.host.Click(card.closeButton);

        var kitchen = new Player(p.host);
        var grill = p.host.scene.FindFirst<SizzleStreet.Kitchen.Grill>()!;
        var patty = kitchen.Buy(1);
        p.host.MoveTo(kitchen.GrillPosition);
        // Cooking begins while the patty is still held over the grill, so the time is taken here,
        // before the release.
        Assert.True(p.host.StepUntil(() => grill.itemsBeingCooked.Contains(patty), 10));
        double onGrill = p.host.scene.time.time;
        p.host.ReleaseHere();
        Assert.True(p.host.StepUntil(() => patty.data.name == "Meat Patty", 60 * 10));
        double cooked = p.host.scene.time.time - onGrill;
        // 6 s at 1.25 times the speed, to within a frame
        Assert.InRange(cooked, 4.8 - 1 / 60.0, 4.8 + 1 / 60.0);

        Assert.True(p.host.StepUntil(() => cart.daysEnded == 2, 60 * 60 * 8));
        Assert.True(p.host.StepUntil(() => p.Panel.IsWaiting, 120));
        p.Open("Statistics");
        var graph = GraphManager.inst!;
        Choose(p, graph.dropdown, 2);
        Assert.Equal(2, graph.activeGraphIndex);
        Assert.Equal(2, Stats.dataset_dailyProfit.Count);
        Assert.Equal(2, graph.points.Count);
        // Two values span the whole plot width, from 0 to 50.
        Assert.Equal((0f, 50f), (graph.points[0].X, graph.points[1].X));
        // the drawn line has the same two points
        p.host.Step();
        var drawn = p.host.scene.drawList;
        var lines = new List<int>();
        // The open screen must hold exactly one polyline, so a second line or a missing one fails
        // as well as a wrong point count.
        foreach (ref readonly var it in drawn.UI)
            if (it.kind == DrawKind.Polyline) lines.Add(it.pointCount);
        Assert.Equal([2], lines);
    }
}
