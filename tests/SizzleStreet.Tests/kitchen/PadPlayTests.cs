using System.Numerics;
using SizzleStreet.Customers;
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Kitchen;
using SizzleStreet.Menus;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Kitchen;

/// <summary>The game played with a gamepad alone, as a couch player would: the stick and its snap, A, B, the shoulders, Start and the D-pad.</summary>
public class PadPlayTests
{
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>Where the pad's cursor rests, in scene units.</summary>
    private static Vector2 CursorWorld(HeadlessHost host) => host.scene.camera.ScreenToWorld(host.scene.input.pointerScreen);

    /// <summary>Steers the cursor to a target and checks that it snapped onto that one.</summary>
    private static void SnapTo(HeadlessHost host, ICursorTarget target)
    {
        Assert.True(host.StickToward(target.CursorPoint));
        Assert.Same(target, host.scene.input.cursor.restingOn);
        Assert.True(Vector2.Distance(target.CursorPoint, CursorWorld(host)) < 0.05f, $"{CursorWorld(host)} is not at {target.CursorPoint}");
    }

    private static ItemSpawner Bin(string food) => CartManager.inst.itemSpawners.Single(b => b.foodData?.name == food);

    /// <summary>Orders of every kind of line: a patty, cheese, lettuce and both sauces; two patties, a piece and two sauces.</summary>
    [Theory]
    [InlineData(43)]
    [InlineData(58)]
    public void A_whole_order_is_made_and_served_with_the_pad_alone(int seed)
    {
        var host = new HeadlessHost(seed: seed);
        host.Step();
        // the title opens on its first control, and A presses it where the cursor went
        host.Tap(PadButton.A);
        Assert.True(host.Cart.gameStarted);
        Assert.Null(host.scene.ui.focus.Top);
        var manager = CustomerManager.inst;
        Assert.True(host.StepUntil(() => manager.customerOrderScreenRoots[0].activeSelf, 1500));
        host.Cart.popularity = -100;
        var customer = manager.customers[0];
        var order = customer.order;
        var content = host.content;
        var zone = BurgerBuilderZone.inst;

        // the shoulders go from bin to bin; a piece taken by mistake goes back with B and waits in front of its
        // bin, where A takes it again at no charge; then it goes in the trash
        host.Tap(PadButton.LeftShoulder);
        var first = (ItemSpawner)host.scene.input.cursor.restingOn!;
        host.Tap(PadButton.RightShoulder);
        host.Tap(PadButton.LeftShoulder);
        Assert.Same(first, host.scene.input.cursor.restingOn);
        host.Tap(PadButton.A);
        var mistake = (Item)Hand.Carried(host.scene)!;
        float money = host.Cart.money;
        host.Tap(PadButton.B);
        Assert.Null(Hand.Carried(host.scene));
        host.Step(10);
        Assert.True(mistake.gameObject.IsAlive);
        Assert.True(Vector2.Distance(Flat(mistake.gameObject.position), first.CursorPoint) < 0.1f);
        host.Tap(PadButton.A);
        Assert.Same(mistake, Hand.Carried(host.scene));
        Assert.Equal(money, host.Cart.money);
        SnapTo(host, TrashBin.inst!);
        host.Tap(PadButton.A);
        Assert.False(mistake.gameObject.IsAlive);
        Assert.True(Stats.today_thrownAway > 0);

        void Take(string food)
        {
            SnapTo(host, Bin(food));
            host.Tap(PadButton.A);
            Assert.Equal(food, ((Item)Hand.Carried(host.scene)!).data.name);
        }

        // a bottom bun carried onto the board starts a burger there
        Take("Bottom Bun");
        SnapTo(host, zone);
        var burger = zone.CurrentBurger;
        Assert.NotNull(burger);

        foreach (var line in order.ingredients)
        {
            for (int n = 0; n < line.count; n++)
            {
                var food = line.foodData;
                if (food == content.ketchup || food == content.mustard)
                {
                    var bottles = new List<ItemApplicator>();
                    host.scene.FindAll(bottles);
                    var bottle = bottles.Single(b => b.foodData == food);
                    SnapTo(host, bottle);
                    host.Tap(PadButton.A);
                    Assert.True(bottle.holding);
                    // the board's place for a carried bottle is where its tip meets the burger
                    SnapTo(host, zone);
                    Assert.False(bottle.holding);
                    continue;
                }
                if (food.name == "Meat Patty")
                {
                    Take("Raw Meat Patty");
                    var raw = (Item)Hand.Carried(host.scene)!;
                    var grill = host.scene.FindFirst<Grill>()!;
                    var places = new List<CursorTarget>();
                    grill.gameObject.GetComponentsInChildren(places);
                    SnapTo(host, places[1]);
                    host.Tap(PadButton.A);
                    Assert.False(raw.holding);
                    Assert.True(host.StepUntil(() => raw.data.name == "Meat Patty", 60 * 10));
                    SnapTo(host, raw);
                    host.Tap(PadButton.A);
                    Assert.True(raw.holding);
                    SnapTo(host, zone);
                    Assert.True(raw.onBurger);
                    continue;
                }
                Take(food.name);
                SnapTo(host, zone);
                Assert.True(burger!.toppings[^1].data == food);
            }
        }
        Take("Top Bun");
        SnapTo(host, zone);
        Assert.True(burger!.burgerComplete);

        // the burger is picked up where the cursor rests, carried to the customer and let go there
        host.Tap(PadButton.A);
        Assert.True(burger.holding);
        SnapTo(host, customer);
        host.Tap(PadButton.A);
        Assert.False(burger.gameObject.IsAlive);
        Assert.Equal(1, Stats.today_burgersSold);
        Assert.Equal(1, Stats.today_perfectOrders);
    }

    [Fact]
    public void B_puts_back_a_lifted_layer_on_its_burger_a_bottle_on_its_stand_and_a_finished_burger_where_it_was_and_Start_pauses()
    {
        var host = new HeadlessHost(seed: 12);
        host.Step();
        host.Tap(PadButton.A);
        host.Cart.popularity = -100;
        var zone = BurgerBuilderZone.inst;
        void Take(string food)
        {
            SnapTo(host, Bin(food));
            host.Tap(PadButton.A);
        }
        Take("Bottom Bun");
        SnapTo(host, zone);
        var burger = zone.CurrentBurger!;
        Take("Cheese");
        SnapTo(host, zone);
        Assert.Single(burger.toppings);

        // A on the burger lifts its top layer into the hand; B puts it back on
        host.Tap(PadButton.A);
        var cheese = (Item)Hand.Carried(host.scene)!;
        Assert.Empty(burger.toppings);
        host.Stick(new Vector2(1, -0.5f), 20);
        host.Tap(PadButton.B);
        Assert.Null(Hand.Carried(host.scene));
        Assert.Equal([cheese], burger.toppings);

        // a bottle carried away goes home without a drop of sauce
        var bottles = new List<ItemApplicator>();
        host.scene.FindAll(bottles);
        var ketchup = bottles.First();
        SnapTo(host, ketchup);
        host.Tap(PadButton.A);
        Assert.True(ketchup.holding);
        host.Stick(new Vector2(0, -1), 15);
        host.Tap(PadButton.B);
        Assert.False(ketchup.holding);
        host.Step(120);
        Assert.True(Vector3.Distance(ketchup.StartingPos, ketchup.gameObject.position) < 0.05f);
        Assert.Single(burger.toppings);

        // a finished burger picked up goes back where it was, served to nobody
        Take("Top Bun");
        SnapTo(host, zone);
        Assert.True(burger.burgerComplete);
        host.Tap(PadButton.A);
        Assert.True(burger.holding);
        var from = burger.pickedUpAt;
        host.Stick(new Vector2(0, -1), 20);
        host.Tap(PadButton.B);
        Assert.False(burger.holding);
        Assert.True(burger.gameObject.IsAlive);
        Assert.Equal(new Vector2(from.X, from.Y), Flat(burger.gameObject.position));
        Assert.Equal(0, Stats.today_burgersSold);

        // Start pauses and resumes, as the pause key does
        host.Tap(PadButton.Start);
        Assert.True(host.Cart.timePaused);
        Assert.Equal("MainMenu", host.scene.ui.focus.Top?.gameObject.name);
        host.Tap(PadButton.Start);
        Assert.False(host.Cart.timePaused);
    }

    [Fact]
    public void Paused_with_a_piece_in_the_hand_the_pause_menu_still_takes_clicks_as_it_takes_the_pads_presses()
    {
        var host = new HeadlessHost(seed: 12);
        host.StartGame();
        SizzleStreet.Persistence.OptionsManager.inst.option_clickToCarry!.SetIsOn(true);
        var p = new Player(host);
        host.PressAt(p.BinPosition(3));
        host.Release();
        host.Step();
        Assert.NotNull(Hand.Carried(host.scene));
        host.Tap(Key.P);
        Assert.True(host.Cart.timePaused);
        host.Click(MainMenuManager.inst.startButton!);
        Assert.False(host.Cart.timePaused);
        Assert.NotNull(Hand.Carried(host.scene));
    }
}
