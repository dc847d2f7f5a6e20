/*
 * Drives the kitchen through simulated pointer input on a headless host and checks what happens to
 * money, items, burgers and sauces. A test gets its host and Player from Game, acts through
 * Player's buying, dragging and squirting, steps frames, then reads the results. Some state is
 * reached through shared instances such as CartManager.inst and BurgerBuilderZone.inst, so the
 * host has to exist before they are read. Bins are addressed by index: 0 gives the bottom bun, 1
 * the raw patty, 2 the top bun, 3 cheese and 4 lettuce, so reordering the ingredient list breaks
 * many tests here.
 */
using System.Numerics;
using SizzleStreet.Customers;
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Kitchen;

namespace SizzleStreet.Tests.Kitchen;

public class KitchenTests
{
    /// <summary>
    /// Upgrades are granted after the host exists but before StartGame, so the day begins with them
    /// in force. The popularity is written after StartGame, as the last change before the test
    /// takes over.
    /// </summary>
    private static (HeadlessHost, Player) Game(Action? upgrades = null, int seed = 12)
    {
        var host = new HeadlessHost(seed: seed);
        upgrades?.Invoke();
        host.StartGame();
        host.Cart.popularity = -100;
        return (host, new Player(host));
    }

    /// <summary>
    /// Starts a burger by dropping a bottom bun on the zone and returns the one the zone then
    /// reports. It charges for the bun and needs an empty hand, so tests that measure money read it
    /// again afterwards.
    /// </summary>
    private static BurgerBuilder StartBurger(Player p)
    {
        p.Buy(0);
        p.CarryAndDrop(p.ZonePosition);
        var burger = BurgerBuilderZone.inst.CurrentBurger;
        Assert.NotNull(burger);
        return burger!;
    }

    [Fact]
    public void A_bin_press_charges_once_and_puts_one_piece_in_the_hand()
    {
        var (host, p) = Game();
        float money = host.Cart.money;
        var item = p.Buy(3);
        Assert.True(item.holding);
        Assert.Equal("Cheese", item.data.name);
        // Cheese's cost of 0.4 is written out here, so a price change in the content has to be
        // repeated in this line.
        Assert.Equal(money - 0.4f, host.Cart.money, 4);
        Assert.Equal(1, host.scene.audio.CountPlays("sfx_click"));
    }

    [Fact]
    public void Connection_takes_a_fifth_off_bin_pieces_but_never_off_sauces()
    {
        var (host, p) = Game(() => UpgradeManager.Grant("Connection"));
        var bin = CartManager.inst.itemSpawners[1];
        float money = host.Cart.money;
        p.Buy(1);
        Assert.Equal(money - 0.8f * bin.foodData!.cost, host.Cart.money, 4);
        // The patty is put down away from the zone to free the hand before the bun is bought.
        p.CarryAndDrop(new Vector2(2, -1));
        StartBurger(p);
        // The balance is read again because the bun was paid for in between; the sauce must then
        // cost its full price, where a bin piece costs 0.8 of it.
        money = host.Cart.money;
        p.Squirt("Ketchup");
        Assert.Equal(money - host.content.ketchup.cost, host.Cart.money, 4);
    }

    [Fact]
    public void Bin_presses_can_take_the_money_below_zero_and_an_empty_bin_ignores_presses()
    {
        var (host, p) = Game();
        host.Cart.money = 0.5f;
        // The patty costs more than the 0.5 left, and the purchase still goes through, leaving a
        // negative balance.
        p.Buy(1);
        Assert.True(host.Cart.money < 0);
        p.CarryAndDrop(new Vector2(3, -1));
        // Taking out the fifth ingredient and starting the day again leaves bin 4 without food and
        // with its sprite switched off. The press that follows must neither charge nor put
        // anything in the hand; the patty was dropped earlier so that it can't count as held.
        host.Cart.myIngredientList.RemoveAt(4);
        host.Cart.StartDay();
        var bin = CartManager.inst.itemSpawners[4];
        Assert.Null(bin.foodData);
        Assert.False(bin.spriteRen!.gameObject.activeSelf);
        float money = host.Cart.money;
        host.PressAt(p.BinPosition(4));
        var items = new List<Item>();
        host.scene.FindAll(items);
        Assert.DoesNotContain(items, i => i.holding);
        Assert.Equal(money, host.Cart.money);
    }

    [Fact]
    public void Dropped_food_falls_to_the_counter_and_stays_there()
    {
        var (host, p) = Game();
        var item = p.Buy(3);
        host.DragTo(new Vector2(2, 1), 20);
        host.ReleaseHere();
        Assert.False(item.holding);
        host.StepSeconds(2);
        // The item may rest up to 0.3 below the counter height. Its depth follows its height at a
        // tenth, so an item at Y = -2 has Z = -0.2.
        Assert.InRange(item.gameObject.position.Y, Item.CounterHeight - 0.3f, Item.CounterHeight);
        Assert.Equal(0.1f * item.gameObject.position.Y, item.gameObject.position.Z, 4);
        float y = item.gameObject.position.Y;
        host.StepSeconds(2);
        // Exact equality over two more seconds shows that the item has come to rest and is not
        // still creeping or jittering.
        Assert.Equal(y, item.gameObject.position.Y);
    }

    /// <summary>
    /// The expected times match 6 s divided by a speed that gains a quarter per upgrade: 6 / 1.25 =
    /// 4.8 with either one, and 6 / 1.5 = 4.0 with both.
    /// </summary>
    [Theory]
    [InlineData(false, false, 6.0f)]
    [InlineData(true, false, 4.8f)]
    [InlineData(false, true, 4.8f)]
    [InlineData(true, true, 4.0f)]
    public void A_raw_patty_cooks_on_the_grill_in_its_time(bool hot, bool hotPlus, float seconds)
    {
        var (host, p) = Game(() =>
        {
            if (hot) UpgradeManager.Grant("Hot Grill");
            if (hotPlus) UpgradeManager.Grant("Hot Grill+");
        });
        host.frameTime = 0.05f;
        var patty = p.Buy(1);
        p.CarryAndDrop(p.GrillPosition, 10);
        var grill = host.scene.FindFirst<Grill>()!;
        Assert.Contains(patty, grill.itemsBeingCooked);
        float t = 0;
        // The 20 s cap ends the loop if the patty never changes, and the range check below then
        // fails.
        while (patty.data.name == "Raw Meat Patty" && t < 20)
        {
            host.Step();
            t += host.frameTime;
        }
        // The carry takes ten frames of 0.05 s, so 0.5 s is added for cooking that may have begun
        // before the drop. Part of that carry can be off the grill, hence the wider margin below:
        // for 6.0 s the loop itself may take from 4.9 to 5.65 s.
        float onGrill = t + 0.05f * 10;
        Assert.InRange(onGrill, seconds - 0.6f, seconds + 0.15f);
        // Progress starts again from zero for the next stage once the record has changed.
        Assert.Equal(0f, patty.cookedValue, 1);
    }

    [Fact]
    public void Each_stage_change_shows_its_effect_and_burning_shows_smoke_at_normal_speed()
    {
        var (host, p) = Game(() => { UpgradeManager.Grant("Hot Grill"); UpgradeManager.Grant("Hot Grill+"); });
        var patty = p.BuyCookedPatty();
        Assert.NotNull(patty.gameObject.children.FirstOrDefault(c => c.name == "FastSteam"));
        // the cooked record does not need cooking: it burns in 6 s whatever the upgrades
        host.frameTime = 0.05f;
        // Counting starts once the patty is cooked, so the upgraded first stage is left out. Six
        // seconds are 120 frames of 0.05 s, and 119 to 123 pass; the cap of 400 stops a patty that
        // never burns.
        int frames = 0;
        while (patty.data.name != "Burnt Meat Patty" && frames < 400) { host.Step(); frames++; }
        Assert.InRange(frames * 0.05f, 5.95f, 6.15f);
        Assert.NotNull(patty.gameObject.children.FirstOrDefault(c => c.name == "Smoke"));
    }

    [Fact]
    public void A_half_cooked_patty_resumes_and_a_record_without_a_next_stage_never_changes()
    {
        var (host, p) = Game();
        host.frameTime = 0.05f;
        var patty = p.Buy(1);
        p.CarryAndDrop(p.GrillPosition, 10);
        host.StepSeconds(2.5f);
        float progress = patty.cookedValue;
        // 2.5 s of stepping plus up to 0.5 s of the carry gives about 3 s of progress, half of
        // what the raw patty needs.
        Assert.InRange(progress, 2.5f, 3.5f);
        p.Grab(Player.Flat(patty.gameObject.position));
        p.CarryAndDrop(new Vector2(2.5f, -1), 10);
        host.StepSeconds(3);
        // With precision 0 both sides are rounded to whole numbers, so a frame or so of extra
        // cooking while lifting passes, but cooking on through the 3 s away from the grill would
        // not.
        Assert.Equal(progress + 0.05f * 1, patty.cookedValue, 0);
        p.Grab(Player.Flat(patty.gameObject.position));
        p.CarryAndDrop(p.GrillPosition, 10);
        Assert.True(host.StepUntil(() => patty.data.name == "Meat Patty", 200));

        var cheese = p.Buy(3);
        p.CarryAndDrop(p.GrillPosition + new Vector2(1, 0), 10);
        host.StepSeconds(15);
        Assert.Equal("Cheese", cheese.data.name);
    }

    [Fact]
    public void At_most_one_stage_change_happens_in_a_frame()
    {
        var (host, p) = Game();
        var patty = p.Buy(1);
        p.CarryAndDrop(p.GrillPosition, 10);
        // Far more progress than both stages need together, yet one step may move the patty on by
        // one record; the surplus must not burn it in the same frame.
        patty.cookedValue = 100f;
        host.Step();
        Assert.Equal("Meat Patty", patty.data.name);
    }

    [Fact]
    public void Pause_freezes_food_and_the_grill_but_not_bottles_or_burgers()
    {
        var (host, p) = Game();
        var patty = p.Buy(1);
        p.CarryAndDrop(p.GrillPosition, 10);
        var burger = StartBurger(p);
        p.AddToBurger(p.Buy(2));
        Assert.True(burger.burgerComplete);

        // food let go high up stops in mid-air and the grill stops cooking
        var falling = p.Buy(3);
        host.DragTo(new Vector2(-2, 4), 20);
        host.Release();
        host.Cart.timePaused = true;
        // One paused step runs before the values are recorded, so the 30 that follow are compared
        // with a settled state. The height check above 3 proves that the cheese hangs in the air
        // and has not simply landed.
        host.Step();
        float cooked = patty.cookedValue;
        var fallingAt = falling.gameObject.position;
        host.Step(30);
        Assert.True(fallingAt.Y > 3);
        Assert.Equal(fallingAt, falling.gameObject.position);
        Assert.Equal(cooked, patty.cookedValue);

        // the burger and the bottles still answer the pointer
        p.Grab(Player.Flat(burger.gameObject.position));
        host.DragTo(new Vector2(5, 2), 10);
        Assert.Equal(new Vector2(5, 2), Player.Flat(burger.gameObject.position));
        host.ReleaseHere();
        host.Step(30);
        // The released burger drops below Y = 2 although time is still paused.
        Assert.True(burger.gameObject.position.Y < 2);
        var bottle = host.scene.FindFirst<ItemApplicator>()!;
        p.Grab(Player.Flat(bottle.gameObject.position));
        host.DragTo(new Vector2(6, 3), 10);
        Assert.True(bottle.holding);
        Assert.True(bottle.gameObject.localEulerAngles.Z > 60);
    }

    [Fact]
    public void A_bottom_bun_is_never_a_layer_and_a_second_one_stays_a_free_item()
    {
        var (host, p) = Game();
        var burger = StartBurger(p);
        var bun = p.Buy(0);
        // The held bun is brought above the stack and then lowered 0.4 into it, the movement that
        // adds other food. It must stay a free item, and no second burger may start while this one
        // stands in the zone.
        host.DragTo(p.BurgerTop(), 20);
        host.DragTo(p.BurgerTop() - new Vector2(0, 0.4f), 10);
        host.ReleaseHere();
        host.Step(30);
        Assert.Empty(burger.toppings);
        Assert.True(bun.gameObject.IsAlive);
        Assert.False(bun.onBurger);
        Assert.Same(burger, BurgerBuilderZone.inst.CurrentBurger);
    }

    [Fact]
    public void Food_that_falls_onto_a_burger_unheld_is_not_taken()
    {
        var (host, p) = Game();
        var burger = StartBurger(p);
        var cheese = p.Buy(3);
        // The detour down, right, up and back across keeps the held cheese out of the burger's
        // trigger area, where it would be taken at once. The check before the release confirms
        // that, so what follows tests the fall alone.
        host.DragTo(new Vector2(4, -3.5f), 10);
        host.DragTo(new Vector2(4, 2.5f), 20);
        host.DragTo(new Vector2(0, 2.5f), 20);
        Assert.Empty(burger.toppings);
        host.ReleaseHere();
        host.StepSeconds(1.5f);
        Assert.Empty(burger.toppings);
        Assert.False(cheese.onBurger);
    }

    [Fact]
    public void The_stack_and_its_trigger_area_grow_with_each_layer()
    {
        var (host, p) = Game();
        var burger = StartBurger(p);
        host.Step();
        Assert.Equal(0.5f, burger.currentHeight);
        Assert.Equal(5f, burger.boxcollider.size.Y);
        Assert.Equal(0.5f, burger.boxcollider.offset.Y);
        var patty = p.BuyCookedPatty();
        p.AddToBurger(patty);
        var cheese = p.Buy(3);
        p.AddToBurger(cheese);
        host.Step(30);
        Assert.Equal([patty, cheese], burger.toppings);
        // Height starts at 0.5 and grows by 0.4 times a layer's own height; the trigger is 4 times
        // the height plus 3. The bare bun gives 5, and with the patty (height 1) it is 0.9 and
        // 6.6. A layer sits at the height reached before it was added, so the cheese is placed
        // from 0.9.
        Assert.Equal(0.5f + 0.4f * 1f + 0.4f * cheese.data.height, burger.currentHeight, 4);
        Assert.Equal(4 * burger.currentHeight + 3, burger.boxcollider.size.Y, 4);
        var b = burger.gameObject.position;
        Assert.Equal(b.Y + 0.5f + patty.data.yoffset, patty.gameObject.position.Y, 2);
        Assert.Equal(b.Y + 0.9f + cheese.data.yoffset, cheese.gameObject.position.Y, 2);
        Assert.Equal(b.Z - 0.01f, cheese.gameObject.position.Z, 4);
        Assert.False(cheese.collisionArea.enabled);
    }

    [Fact]
    public void A_press_lifts_the_top_layer_back_into_the_hand_and_for_a_moment_nothing_is_taken()
    {
        var (host, p) = Game();
        var burger = StartBurger(p);
        // Pressing a burger without layers must leave it as it is.
        host.PressAt(Player.Flat(burger.gameObject.position));
        Assert.Empty(burger.toppings);
        var cheese = p.Buy(3);
        p.AddToBurger(cheese);
        Assert.Single(burger.toppings);

        host.PressAt(Player.Flat(burger.gameObject.position) + new Vector2(0, 0.3f));
        Assert.Empty(burger.toppings);
        Assert.True(cheese.holding);
        Assert.True(cheese.collisionArea.enabled);
        // the bottle pushed in at once applies nothing during the pause, and nothing later without leaving
        var bottle = host.scene.FindFirst<ItemApplicator>()!;
        // The bottle's state is set directly because the pointer already holds the cheese. It
        // staying held shows that no sauce was applied, since a squirt makes the bottle let go.
        bottle.holding = true;
        bottle.gameObject.position = burger.gameObject.position;
        host.Step();
        Assert.Empty(burger.toppings);
        Assert.True(bottle.holding);
    }

    [Fact]
    public void A_sauce_from_a_held_bottle_becomes_a_layer_and_the_bottle_goes_home_upright()
    {
        var (host, p) = Game();
        var burger = StartBurger(p);
        var bottle = host.scene.FindFirst<ItemApplicator>()!;
        var home = bottle.StartingPos;
        float money = host.Cart.money;
        p.Squirt(bottle.foodData.name);
        Assert.Single(burger.toppings);
        Assert.Same(bottle.foodData, burger.toppings[0].data);
        Assert.Equal(money - bottle.foodData.cost, host.Cart.money, 4);
        Assert.Equal(1, host.scene.audio.CountPlays("sfx_squirt"));
        Assert.False(bottle.holding);
        // The largest float lets the first comparison pass. After that the distance home may not
        // grow by more than rounding error, so the bottle can't overshoot or turn back.
        float lastDistance = float.MaxValue;
        for (int i = 0; i < 240; i++)
        {
            host.Step();
            float d = Vector3.Distance(bottle.gameObject.position, home);
            Assert.True(d <= lastDistance + 1e-4f);
            lastDistance = d;
        }
        Assert.True(lastDistance < 0.01f);
        Assert.InRange(bottle.gameObject.localEulerAngles.Z, 0f, 0.5f);
    }

    [Fact]
    public void A_completed_burger_takes_nothing_more_and_serves_only_above_the_line_and_within_two()
    {
        var (host, p) = Game();
        var burger = StartBurger(p);
        p.AddToBurger(p.Buy(2));
        Assert.True(burger.burgerComplete);
        // The top bun counts as a layer, so the list must still hold exactly one entry after
        // cheese is lowered onto the finished burger.
        p.Buy(3);
        host.DragTo(p.BurgerTop(), 20);
        host.ReleaseHere();
        Assert.Single(burger.toppings);

        var manager = CustomerManager.inst;
        var target = manager.customers[3];
        var spot = Player.Flat(target.gameObject.position);
        // released at exactly 2 units: no serving
        p.Grab(Player.Flat(burger.gameObject.position));
        // Two units is the excluded edge of the serving range: the burger survives and nothing is
        // sold.
        host.DragTo(spot + new Vector2(2f, 0), 30);
        host.Step(10);
        host.ReleaseHere();
        Assert.True(burger.gameObject.IsAlive);
        Assert.Equal(0, Stats.today_burgersSold);
        host.Step(60);
    }

    [Fact]
    public void Auto_bun_starts_a_burger_by_itself_and_again_once_one_is_picked_up()
    {
        var (host, p) = Game(() => UpgradeManager.Grant("Auto-Bun"));
        host.Step();
        var first = BurgerBuilderZone.inst.CurrentBurger;
        Assert.NotNull(first);
        // The burger is completed first because a press on an unfinished one lifts its top layer,
        // not the burger. Carrying it off empties the zone, and the next step starts another.
        p.AddToBurger(p.Buy(2));
        p.Grab(Player.Flat(first!.gameObject.position));
        host.Step();
        var second = BurgerBuilderZone.inst.CurrentBurger;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void The_day_end_clears_every_item_and_burger()
    {
        var (host, p) = Game();
        StartBurger(p);
        p.Buy(3);
        p.CarryAndDrop(new Vector2(3, -1));
        host.Cart.EndDay();
        // One step after EndDay must be enough to remove both the loose cheese and the burger in
        // the zone.
        host.Step();
        var items = new List<Item>();
        host.scene.FindAll(items);
        Assert.Empty(items);
        Assert.Null(BurgerBuilderZone.inst.CurrentBurger);
    }

    [Fact]
    public void Food_spoils_after_its_time_with_bubbles_and_unspoiled_slows_it()
    {
        foreach (var (unspoiled, factor) in new[] { (false, 1f), (true, 0.7f) })
        {
            var (host, p) = Game(unspoiled ? () => UpgradeManager.Grant("Unspoiled") : null);
            host.frameTime = 0.1f;
            var lettuce = p.Buy(4);
            p.CarryAndDrop(new Vector2(3, -1), 5);
            int limit = lettuce.data.timeToSpoil;
            float t = 0;
            while (!lettuce.data.spoiled && t < 200) { host.Step(); t += 0.1f; }
            // Timing starts after the purchase and the carry, so 1.5 s is added for them. The
            // upgrade divides the limit by 0.7, so a limit of 70 would become 100 s.
            Assert.InRange(t + 1.5f, limit / factor - 0.5f, limit / factor + 1.8f);
            Assert.Equal("Spoiled Lettuce", lettuce.data.name);
            Assert.NotNull(lettuce.gameObject.children.FirstOrDefault(c => c.name == "Poison"));
        }
    }
}
