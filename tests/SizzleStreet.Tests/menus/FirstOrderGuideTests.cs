/*
 * Plays the guided first order from the ticket step to the trash step in a headless game, and
 * checks what the guide holds still, where its hand points and what it leaves in the store. Guided
 * boots a game with the guide switched on, and StepUntilShown runs frames until a named step is
 * current, so a test acts only when the guide is waiting for that act. Game objects are reached
 * through statics such as FirstOrderGuide.inst, so they are looked up after the host they belong
 * to has started. The MemoryStore outlives a host and carries the finished mark to the next one.
 */
using System.Numerics;
using SizzleStreet.Customers;
using SizzleStreet.Hosting;
using SizzleStreet.Kitchen;
using SizzleStreet.Menus;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;
using SizzleStreet.Tests.Kitchen;

namespace SizzleStreet.Tests.Menus;

public class FirstOrderGuideTests
{
    /// <summary>
    /// The guide is read from its static only after StartGame. A test passes a store of its own
    /// when it must read the mark afterwards or boot a second host on the same save.
    /// </summary>
    private static (HeadlessHost host, Player p, FirstOrderGuide guide) Guided(MemoryStore store, int seed = 21)
    {
        var host = new HeadlessHost(new BootOptions { seed = seed, store = store, firstOrderGuide = true });
        host.StartGame();
        var guide = FirstOrderGuide.inst!;
        return (host, new Player(host), guide);
    }

    /// <summary>
    /// Allows 1,200 frames, 20 seconds at 60 a second. The message is built after the stepping, so
    /// on failure it names the step the guide was stuck at, or nothing if no step was current.
    /// </summary>
    private static void StepUntilShown(HeadlessHost host, FirstOrderGuide guide, string step) =>
        Assert.True(host.StepUntil(() => guide.Current?.name == step, 60 * 20), $"the step '{step}' never came; at '{guide.Current?.name}'");

    [Fact]
    public void The_guide_walks_the_first_order_through_with_the_pointer_holding_the_clock_and_ends_at_the_patience_bar_and_the_trash()
    {
        var store = new MemoryStore();
        var (host, p, guide) = Guided(store);
        var cart = host.Cart;
        Assert.True(guide.running);
        StepUntilShown(host, guide, "ticket");
        var customer = CustomerManager.inst.customers[0];
        var order = customer.order;
        Assert.True(guide.card.activeInHierarchy);
        Assert.True(guide.gotIt.activeInHierarchy);

        // no clock pressure: the clock, the arrivals and the patience wait for the player
        int minute = cart.minute, hour = cart.hour;
        // Thirty seconds is ample to see a running clock: in ordinary play two seconds already
        // move it by three minutes or more.
        host.StepSeconds(30);
        Assert.Equal((hour, minute), (cart.hour, cart.minute));
        Assert.Equal(0f, customer.timeTaken);
        Assert.Equal(1, CustomerManager.inst.LoadedCount());
        Assert.Equal("ticket", guide.Current!.name);

        host.Click(guide.gotIt.GetComponent<UIButton>()!);
        StepUntilShown(host, guide, "bottom bun");
        // the hand glides from the bottom buns' bin to the board
        host.StepSeconds(FirstOrderGuide.GlideSeconds + 0.1f);
        // The hand's position is that of its picture, so the fingertip's offset is taken off to
        // get the spot it points at. The wait above runs 0.1 s past the glide, so that spot should
        // be the glide's far end.
        var hand = new Vector2(guide.hand.position.X, guide.hand.position.Y) - FirstOrderGuide.FingerTip;
        Assert.Equal(hand, guide.PointedAt);
        Assert.True(guide.hand.activeInHierarchy);
        Assert.True(Vector2.Distance(hand, p.ZonePosition) < 0.1f, $"the hand points at {hand}, not the board");
        Assert.Contains(host.scene.drawList.World.ToArray(), i => i.sprite?.name == "ui_hand");

        p.Buy(0);
        p.CarryAndDrop(p.ZonePosition);
        // The buns are bought outside this loop. The lines are followed in ticket order because
        // each wait below expects the guide to ask for exactly that food next.
        foreach (var line in order.ingredients)
        {
            var food = line.foodData;
            if (food.name == "Meat Patty")
            {
                // every patty the order asks for goes on the grill, then each onto the burger
                StepUntilShown(host, guide, "grill");
                var patties = new List<Item>();
                for (int k = 0; k < line.count; k++)
                {
                    patties.Add(p.Buy(1));
                    // Spreads the patties 1.8 apart so that they do not land on each other: the
                    // first goes 0.9 left of the grill's middle, the second 0.9 right of it.
                    p.CarryAndDrop(p.GrillPosition + new Vector2(-0.9f + 1.8f * k, 0));
                }
                StepUntilShown(host, guide, "patty");
                // Reaching the patty step is not taken as proof that every patty is done, so up to
                // 600 more frames are allowed for the last one before any is lifted.
                Assert.True(host.StepUntil(() => patties.All(x => !x.data.needsToBeCooked), 60 * 10));
                foreach (var patty in patties) p.AddToBurger(patty);
                Assert.All(patties, x => Assert.True(x.onBurger));
                continue;
            }
            for (int n = 0; n < line.count; n++)
            {
                // Sauces are squirted, not carried from a bin, so they branch off before the bin
                // lookup. The guide's step goes by shortName, the bottle by the full name.
                if (food == host.content.ketchup || food == host.content.mustard)
                {
                    StepUntilShown(host, guide, food.shortName);
                    p.Squirt(food.name);
                    continue;
                }
                StepUntilShown(host, guide, food.shortName);
                p.AddToBurger(p.Buy(cart.itemSpawners.FindIndex(b => b.foodData == food)));
            }
        }
        StepUntilShown(host, guide, "top bun");
        // Kept before the top bun goes on, so that picking the burger up below does not depend on
        // the zone still reporting it as current.
        var burger = BurgerBuilderZone.inst.CurrentBurger!;
        p.AddToBurger(p.Buy(2));
        StepUntilShown(host, guide, "serve");
        p.Grab(Player.Flat(burger.gameObject.position));
        host.DragTo(p.CustomerPosition(0) + new Vector2(0.2f, -0.4f), 30);
        host.ReleaseHere();
        Assert.Equal(0, customer.servedEmoji);

        // the end: the next customer's patience bar, then the trash bin, each explained
        StepUntilShown(host, guide, "patience");
        // Single throws unless exactly one other customer is loaded, so this also checks that just
        // one arrival was let in. That customer's queueIndex then picks the matching ticket.
        var second = CustomerManager.inst.customers.Single(c => c != customer && c.customerLoaded);
        var ticket = CustomerManager.inst.customerOrderScreenRoots[second.queueIndex];
        Assert.True(host.StepUntil(() => ticket.activeSelf, 600));
        host.Step(2);
        var bar = ticket.GetComponent<TicketBoard>()!.barFill.position;
        var pointed = guide.PointedAt;
        // shown from above, the hand turned over, clear of the card under the tickets
        Assert.Equal(180f, guide.hand.localEulerAngles.Z);
        Assert.True(guide.hand.position.Y > bar.Y);
        Assert.True(MathF.Abs(pointed.Y - bar.Y) < 0.2f && MathF.Abs(pointed.X - bar.X) < 1f, $"the hand points at {pointed}, not the bar at {bar}");
        Assert.Equal(0f, second.timeTaken);
        host.Click(guide.gotIt.GetComponent<UIButton>()!);
        StepUntilShown(host, guide, "trash");
        var trash = TrashBin.inst!.gameObject.position;
        host.Step(2);
        // Read afresh, since the earlier value is only a copy of where the hand pointed during the
        // patience step.
        pointed = guide.PointedAt;
        Assert.True(Vector2.Distance(pointed, new Vector2(trash.X, trash.Y)) < 0.6f);
        Assert.Equal(0f, guide.hand.localEulerAngles.Z);
        host.Click(guide.gotIt.GetComponent<UIButton>()!);
        host.Step();

        // done: the day runs, the guide is gone and remembered
        Assert.False(guide.running);
        Assert.False(guide.card.activeSelf);
        Assert.False(guide.hand.activeSelf);
        Assert.False(cart.clockHeld);
        Assert.Equal(1, store.GetInt(OptionKeys.firstOrderGuided.name));
        host.StepSeconds(2);
        Assert.True(second.timeTaken > 0);
        // Compared with the time noted at the ticket step, so it shows that the clock has moved
        // since the guide let it go.
        Assert.NotEqual((hour, minute), (cart.hour, cart.minute));
    }

    [Fact]
    public void Skipped_the_guide_ends_at_once_the_day_goes_on_and_it_is_never_offered_again_even_in_a_new_game()
    {
        var store = new MemoryStore();
        var (host, _, guide) = Guided(store);
        StepUntilShown(host, guide, "ticket");
        // the ordinary round close control skips it
        host.Click(guide.card.Find("Close")!.GetComponent<UIButton>()!);
        Assert.False(guide.running);
        Assert.False(guide.card.activeSelf);
        Assert.False(host.Cart.clockHeld);
        Assert.False(CustomerManager.inst.arrivalsHeld);
        Assert.Equal(1, store.GetInt(OptionKeys.firstOrderGuided.name));
        int minute = host.Cart.minute;
        host.StepSeconds(2);
        Assert.NotEqual(minute, host.Cart.minute);

        // the same save started again, and a new game from it: no guide
        var again = new HeadlessHost(new BootOptions { seed = 3, store = store, firstOrderGuide = true });
        // Wipes the save but keeps the options, where the guided mark lives. It runs after the
        // second host is made and before its game starts; day 1 below proves the game is new, so
        // the missing guide comes from the mark alone.
        DataManager.ClearData(keepOptions: true);
        again.StartGame();
        Assert.Equal(1, again.Cart.day);
        Assert.False(FirstOrderGuide.inst!.running);
        Assert.False(again.Cart.clockHeld);
    }

    [Fact]
    public void The_guide_is_part_of_play_enter_says_got_it_and_esc_pauses_the_game_as_ever_with_the_guide_kept()
    {
        var (host, _, guide) = Guided(new MemoryStore());
        StepUntilShown(host, guide, "ticket");
        host.Tap(Key.Enter);
        StepUntilShown(host, guide, "bottom bun");
        host.Tap(Key.Escape);
        Assert.True(MainMenuManager.inst.mainMenuPanel.activeSelf);
        Assert.True(guide.running);
        host.Tap(Key.Escape);
        Assert.False(MainMenuManager.inst.mainMenuPanel.activeSelf);
        Assert.True(guide.running);
        // The guide's hold on the clock is apart from the pause, so closing the menu must end only
        // the pause and leave clockHeld set.
        Assert.True(host.Cart.clockHeld);
        Assert.Equal("bottom bun", guide.Current!.name);
    }

    [Fact]
    public void Runs_without_a_player_are_never_guided()
    {
        // The seed is the one Guided uses, but the first-order option is not asked for, so that
        // option makes the difference.
        var host = new HeadlessHost(seed: 21);
        host.StartGame();
        Assert.False(FirstOrderGuide.inst!.running);
        Assert.False(host.Cart.clockHeld);
    }
}
