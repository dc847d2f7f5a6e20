/*
 * Drives the trash bin with real presses and drags, using Player to buy, cook, stack and drop
 * pieces. The tests follow one rule from both sides: what is let go over the bin is destroyed,
 * unrefunded and added to Stats.today_thrownAway, while a burger let go elsewhere returns to its
 * board. Others drag pieces to the bin while a burger stands in the zone and check that it catches
 * nothing. The total is followed to the day's summary, whose text is also tested directly.
 */
using System.Numerics;
using SizzleStreet.DayEnd;
using SizzleStreet.Game;
using SizzleStreet.Kitchen;
using SizzleStreet.Tests.DayEnd;

namespace SizzleStreet.Tests.Kitchen;

/// <summary>The trash bin, through the pointer: what goes in, what it costs, and the line on the day's summary.</summary>
public class TrashBinTests
{
    /// <summary>
    /// Aims 0.9 above the bin's own position. It reads TrashBin.inst on each use, so a kitchen has
    /// to be started first.
    /// </summary>
    private static Vector2 BinTop => Player.Flat(TrashBin.inst!.gameObject.position) + new Vector2(0, 0.9f);

    [Fact]
    public void A_burnt_patty_and_an_unfinished_burger_go_in_the_bin_with_no_refund_and_the_summary_counts_them()
    {
        var (host, p) = Player.Kitchen();
        var patty = p.BuyCookedPatty();
        // The cooked patty is simply left on the grill until its data changes to the burnt food,
        // with at most 600 steps allowed.
        Assert.True(host.StepUntil(() => patty.data.name == "Burnt Meat Patty", 60 * 10));
        float money = host.Cart.money;
        p.Grab(Player.Flat(patty.gameObject.position));
        p.CarryAndDrop(BinTop);
        Assert.False(patty.gameObject.IsAlive);
        Assert.Equal(money, host.Cart.money);
        Assert.Equal(1f, Stats.today_thrownAway, 3);
        Assert.Contains(host.scene.audio.History, e => e.clip == TrashBin.inst!.cue);

        // an unfinished burger, lifted by its bun, goes in whole: its bun and both layers
        p.Buy(0);
        p.CarryAndDrop(p.ZonePosition);
        p.AddToBurger(p.Buy(3));
        p.AddToBurger(p.Buy(4));
        var burger = BurgerBuilderZone.inst.CurrentBurger!;
        // Copied before the drop, because the layers are checked and their costs summed after the
        // burger is destroyed.
        var layers = burger.toppings.ToList();
        // Read again, so that whatever the purchases did to the money stays out of the refund
        // check.
        money = host.Cart.money;
        p.Grab(Player.Flat(burger.gameObject.position));
        Assert.True(burger.holding);
        host.DragTo(BinTop, 24);
        host.ReleaseHere();
        host.Step(2);
        Assert.False(burger.gameObject.IsAlive);
        Assert.All(layers, l => Assert.False(l.gameObject.IsAlive));
        Assert.Null(BurgerBuilderZone.inst.CurrentBurger);
        Assert.Equal(money, host.Cart.money);
        // The bun is not among the toppings, so its 0.25 is added by hand. The total also keeps
        // the 1.00 of the patty thrown away earlier.
        float burgerCost = 0.25f + layers.Sum(l => l.data.cost);
        Assert.Equal(1f + burgerCost, Stats.today_thrownAway, 3);

        var panel = new PanelPlayer(host);
        panel.EndDay();
        var summary = DaysEndManager.inst.daySummaryText.text;
        var lines = summary.Split('\n');
        int perfect = Array.FindIndex(lines, l => l.StartsWith("Perfect Orders: ", StringComparison.Ordinal));
        // The waste line has to follow the perfect orders directly. If that line were missing,
        // perfect would be -1 and the comparison would fall on the summary's first line.
        Assert.Equal("Thrown Away: $" + (1f + burgerCost).ToString("F2", System.Globalization.CultureInfo.InvariantCulture), lines[perfect + 1]);
    }

    [Fact]
    public void An_unfinished_burger_let_go_away_from_the_bin_goes_back_to_the_board_and_a_press_above_its_bun_still_takes_the_top_layer()
    {
        var (host, p) = Player.Kitchen();
        p.Buy(0);
        p.CarryAndDrop(p.ZonePosition);
        var cheese = p.Buy(3);
        p.AddToBurger(cheese);
        var burger = BurgerBuilderZone.inst.CurrentBurger!;
        p.Grab(Player.Flat(burger.gameObject.position));
        host.DragTo(p.ZonePosition + new Vector2(-3, 1), 12);
        host.ReleaseHere();
        // Local position zero means the burger sits exactly on its parent again, not merely near
        // the board.
        Assert.Equal(Vector3.Zero, burger.gameObject.localPosition);
        Assert.True(burger.gameObject.IsAlive);
        Assert.Equal(0f, Stats.today_thrownAway);

        // BurgerTop aims 0.3 above the stack, where a new layer is dropped. Taking that off puts
        // the press at the stack's full height, on the cheese, while a press at the burger's own
        // position lifts it whole.
        p.Grab(p.BurgerTop() - new Vector2(0, 0.3f));
        Assert.True(cheese.holding);
        Assert.Empty(burger.toppings);
    }

    [Fact]
    public void A_burnt_patty_dragged_straight_from_the_grill_to_the_trash_passes_the_burger_by()
    {
        var (host, p) = Player.Kitchen();
        p.Buy(0);
        p.CarryAndDrop(p.ZonePosition);
        var cheese = p.Buy(3);
        p.AddToBurger(cheese);
        var burger = BurgerBuilderZone.inst.CurrentBurger!;
        var patty = p.BuyCookedPatty();
        Assert.True(host.StepUntil(() => patty.data.name == "Burnt Meat Patty", 60 * 10));

        p.Grab(Player.Flat(patty.gameObject.position));
        p.CarryAndDrop(BinTop, 30);
        Assert.False(patty.gameObject.IsAlive);
        // The cheese has to be the one layer left: a patty caught on the way would show up here as
        // a second.
        Assert.Equal([cheese], burger.toppings);
        Assert.Same(burger, BurgerBuilderZone.inst.CurrentBurger);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_piece_dragged_straight_from_any_bin_to_the_trash_never_lands_on_the_burger(int bin)
    {
        var (host, p) = Player.Kitchen(() => UpgradeManager.Grant("Storage"));
        // The day is started again after the two foods join the list, and before a piece is taken
        // from a bin.
        foreach (var food in new[] { "Tomato", "Onion" }) host.Cart.AddIngredientToMyList(host.content.Food(food));
        host.Cart.StartDay();
        p.Buy(0);
        p.CarryAndDrop(p.ZonePosition);
        // The burger is a bare bun, so a piece that landed on it would be its first topping.
        var burger = BurgerBuilderZone.inst.CurrentBurger!;

        var piece = p.Buy(bin);
        p.CarryAndDrop(BinTop, 30);
        Assert.False(piece.gameObject.IsAlive);
        Assert.Empty(burger.toppings);
    }

    [Fact]
    public void A_day_with_nothing_thrown_away_has_no_waste_line()
    {
        // Without the last argument the summary leaves the waste line out instead of showing
        // $0.00.
        Assert.DoesNotContain("Thrown Away", DaysEndManager.SummaryText(10, 5, null, 5, 2, 1));
        Assert.EndsWith("Perfect Orders: 1\nThrown Away: $1.25\n", DaysEndManager.SummaryText(10, 5, null, 5, 2, 1, 1.25f));
    }
}
