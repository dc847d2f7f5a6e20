/*
 * Plays an order from the first bun to the sale with the click-to-carry option on, then checks the
 * plain drag with the option off. The local Click and MoveTo keep the button and the movement
 * apart, and an input override counts how long the button is held. Two kinds of drop are told
 * apart along the way: pieces and sauces join the burger on reaching it, while the grill and the
 * customer need a second click.
 */
using System.Numerics;
using SizzleStreet.Game;
using SizzleStreet.Kitchen;
using SizzleStreet.Persistence;
using SizzleStreet.Tests.Game;

namespace SizzleStreet.Tests.Kitchen;

/// <summary>"Click to pick up, click to drop": a whole order made with clicks, no button ever held through a move.</summary>
public class ClickToCarryTests
{
    [Fact]
    public void A_burger_is_made_and_served_with_clicks_and_no_press_held_longer_than_one_frame()
    {
        var (host, customer) = PlayerKeysTests.WithACustomer();
        OptionsManager.inst.option_clickToCarry!.SetIsOn(true);
        Assert.True(host.scene.input.clickToCarry);
        int run = 0, longest = 0;
        // Sees the input of each step and passes it on unchanged. The run grows while the pointer
        // is held and falls to 0 on release, so longest keeps the longest press of the whole
        // order.
        host.scene.inputOverride = f =>
        {
            run = f.pointerHeld ? run + 1 : 0;
            longest = Math.Max(longest, run);
            return f;
        };
        var p = new Player(host);
        var order = customer.order;
        float price = order.price;

        // The button is down for exactly one step and up in the next, which makes a run of 1.
        void Click(Vector2 at)
        {
            host.MoveTo(at);
            host.Press();
            host.Step();
            host.Release();
            host.Step();
        }
        // the pointer moves with the button up; what was picked up follows it
        void MoveTo(Vector2 to, int frames = 20)
        {
            // The start is read once, before the loop. With i running from 1 to frames, the last
            // share is 1 and the pointer ends exactly on the target.
            var from = host.PointerWorld;
            for (int i = 1; i <= frames; i++)
            {
                host.MoveTo(Vector2.Lerp(from, to, i / (float)frames));
                host.Step();
            }
        }
        // FindIndex gives -1 when no bin holds the food.
        int BinOf(string food) => CartManager.inst.itemSpawners.FindIndex(b => b.foodData?.name == food);

        Click(p.BinPosition(BinOf("Bottom Bun")));
        // carried onto the board, the bottom bun starts the burger by itself
        MoveTo(p.ZonePosition);
        host.Step(5);
        var burger = BurgerBuilderZone.inst.CurrentBurger!;
        Assert.NotNull(burger);
        foreach (var line in order.ingredients)
        {
            for (int n = 0; n < line.count; n++)
            {
                var food = line.foodData;
                if (food == host.content.ketchup || food == host.content.mustard)
                {
                    var bottle = host.scene.Roots.SelectMany(Player.Descendants).Select(o => o.GetComponent<ItemApplicator>()).First(a => a != null && a.foodData == food)!;
                    Click(Player.Flat(bottle.gameObject.position));
                    // The grab offset is taken off the target so that the bottle's working point,
                    // not the pointer, comes over the burger. Arriving there is enough: the bottle
                    // is out of the hand without another click.
                    MoveTo(p.BurgerTop() - Player.Flat(bottle.grabOffsetPos));
                    Assert.False(bottle.holding);
                    continue;
                }
                if (food.name == "Meat Patty")
                {
                    Click(p.BinPosition(BinOf("Raw Meat Patty")));
                    var items = new List<Item>();
                    host.scene.FindAll(items);
                    // Single also checks that exactly one item is in the hand.
                    var patty = items.Single(i => i.holding);
                    MoveTo(p.GrillPosition);
                    // Reaching the grill does not drop the patty, unlike reaching the burger; the
                    // click does.
                    Assert.True(patty.holding);
                    Click(p.GrillPosition);
                    Assert.False(patty.holding);
                    // Raw meat needs 6 seconds, about 360 steps at 60 a second, so 600 leaves
                    // room.
                    Assert.True(host.StepUntil(() => patty.data.name == "Meat Patty", 60 * 10));
                    Click(Player.Flat(patty.gameObject.position));
                    Assert.True(patty.holding);
                    MoveTo(p.BurgerTop());
                    Assert.True(patty.onBurger);
                    continue;
                }
                Click(p.BinPosition(BinOf(food.name)));
                MoveTo(p.BurgerTop());
            }
        }
        Click(p.BinPosition(BinOf("Top Bun")));
        MoveTo(p.BurgerTop());
        Assert.True(burger.burgerComplete);
        Click(Player.Flat(burger.gameObject.position) + new Vector2(0, 0.4f));
        Assert.True(burger.holding);
        MoveTo(p.CustomerPosition(0) + new Vector2(0.2f, -0.4f), 30);
        // The burger stays in the hand over the customer until the click serves it, after which
        // its object is gone.
        Assert.True(burger.holding);
        Click(p.CustomerPosition(0) + new Vector2(0.2f, -0.4f));
        Assert.False(burger.gameObject.IsAlive);
        Assert.Equal(1, Stats.today_perfectOrders);
        Assert.Equal(price, Stats.today_moneyEarned, 3);
        // Not 0, which would mean the override saw no press, and not 2, which would mean a press
        // was held through a move.
        Assert.Equal(1, longest);
    }

    [Fact]
    public void With_the_option_off_a_piece_still_drops_where_the_button_comes_up()
    {
        var (host, p) = Player.Kitchen();
        // Buy leaves the piece in the hand with the button still down, so the release alone is
        // what drops it.
        var piece = p.Buy(3);
        host.Release();
        host.Step();
        Assert.False(piece.holding);
    }
}
