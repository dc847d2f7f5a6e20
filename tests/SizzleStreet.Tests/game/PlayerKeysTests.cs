/*
 * Plays a headless game through its keys and pointer and checks the state that results.
 * WithACustomer sets up the common start, a loaded customer with the order screen up, and
 * RelaxedTests borrows it too. The focus and pause tests compare clock, patience, cooking and
 * spoilage before and after a pause, while the burger test follows a random order line by line to
 * the sale. The managers are read through their static inst, so a host has to be made and started
 * before they are touched.
 */
using System.Numerics;
using SizzleStreet.Customers;
using SizzleStreet.DayEnd;
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Kitchen;
using SizzleStreet.Menus;
using SizzleStreet.Platform;
using SizzleStreet.Tests.DayEnd;
using SizzleStreet.Tests.Kitchen;

namespace SizzleStreet.Tests.Game;

/// <summary>The window's focus and the player's keys: a true pause, and a burger made and served with the keyboard and the pointer's position alone.</summary>
public class PlayerKeysTests
{
    /// <summary>A game with a customer waiting at place 0, nobody else coming.</summary>
    internal static (HeadlessHost host, Customer customer) WithACustomer(int seed = 21)
    {
        // The fixed default seed makes the same customer and order come up on each run, so a
        // failure can be repeated.
        var host = new HeadlessHost(seed: seed);
        host.StartGame();
        var manager = CustomerManager.inst;
        // StepUntil gives up after 1500 steps and returns false, so a customer who never arrives
        // fails here and not later in a confusing place.
        Assert.True(host.StepUntil(() => manager.customerOrderScreenRoots[0].activeSelf, 1500));
        // Popularity drops only after the first customer has come; set earlier, it would hold back
        // the very customer this waits for.
        host.Cart.popularity = -100;
        return (host, manager.customers[0]);
    }

    [Fact]
    public void Losing_focus_stops_the_whole_day_and_only_the_pause_menu_resumes_it()
    {
        var (host, customer) = WithACustomer();
        var p = new Player(host);
        var patty = p.Buy(1);
        p.CarryAndDrop(p.GrillPosition);
        var cheese = p.Buy(3);
        // Dropped 1.5 units left of the building zone, the cheese lies loose and goes on spoiling
        // instead of joining a burger.
        p.CarryAndDrop(p.ZonePosition + new Vector2(-1.5f, 0));
        host.Step(30);

        // the frame that hears of it is the last one that runs
        host.unfocused = true;
        host.Step();
        // Taken after the step that notices the lost focus, because that frame still advances the
        // day. The tuples are compared for exact equality, so even a tiny drift during the 600
        // paused steps fails the test.
        var before = (host.Cart.hour, host.Cart.minute, customer.timeTaken, patty.cookedValue, cheese.spoilage);
        Assert.True(host.Cart.timePaused);
        Assert.True(MainMenuManager.inst.mainMenuPanel.activeSelf);
        host.Step(600);
        Assert.Equal(before, (host.Cart.hour, host.Cart.minute, customer.timeTaken, patty.cookedValue, cheese.spoilage));

        // back in focus the game stays paused on its menu until the player resumes
        host.unfocused = false;
        host.Step(120);
        Assert.True(host.Cart.timePaused);
        Assert.Equal(before, (host.Cart.hour, host.Cart.minute, customer.timeTaken, patty.cookedValue, cheese.spoilage));
        host.Click(MainMenuManager.inst.startButton!);
        host.Step(60);
        Assert.False(host.Cart.timePaused);
        // Patience and spoilage must have risen, but the patty's value need only differ from the
        // one in the snapshot.
        Assert.True(customer.timeTaken > before.timeTaken && patty.cookedValue != before.cookedValue && cheese.spoilage > before.spoilage);
    }

    [Fact]
    public void P_pauses_and_resumes_like_Esc_but_never_starts_the_clock_under_the_day_end_panel_or_the_card()
    {
        var host = new HeadlessHost(seed: 3);
        host.StartGame();
        host.Tap(Key.P);
        Assert.True(host.Cart.timePaused);
        Assert.True(MainMenuManager.inst.mainMenuPanel.activeSelf);
        host.Tap(Key.P);
        Assert.False(host.Cart.timePaused);
        Assert.False(MainMenuManager.inst.mainMenuPanel.activeSelf);

        var panel = new PanelPlayer(host);
        panel.EndDay();
        // The clock already stands still under the panel, so timePaused alone would prove little;
        // the closed menu and the waiting day end show that P did nothing.
        host.Tap(Key.P);
        Assert.True(host.Cart.timePaused);
        Assert.False(MainMenuManager.inst.mainMenuPanel.activeSelf);
        Assert.True(DaysEndManager.inst.IsWaiting);

        // a focus loss on the panel pauses nothing either: the panel keeps the clock
        host.unfocused = true;
        host.Step();
        host.unfocused = false;
        Assert.False(MainMenuManager.inst.mainMenuPanel.activeSelf);
    }

    [Fact]
    public void A_burger_is_made_and_served_with_the_number_keys_Space_and_the_pointer_alone()
    {
        var (host, customer) = WithACustomer();
        var p = new Player(host);
        var order = customer.order;
        var content = host.content;
        float price = order.price;

        // Moves the pointer and lets frames pass, since held things follow it and react to what
        // lies below over several steps.
        void Over(Vector2 at, int frames = 12)
        {
            host.MoveTo(at);
            host.Step(frames);
        }
        // Asked anew for each ingredient, because the top moves as the stack grows.
        Vector2 burgerTop() => p.BurgerTop();
        // Gives -1 when no bin holds the food, which Number would turn into a key that is not a
        // digit; callers must ask for a food that is on the cart.
        int BinOf(string food) => CartManager.inst.itemSpawners.FindIndex(b => b.foodData?.name == food);
        // Counts on the digit keys being consecutive in the enum: bin 0 is Digit1, bin 4 is
        // Digit5.
        Key Number(int bin) => Key.Digit1 + bin;

        Over(p.ZonePosition);
        host.Tap(Number(BinOf("Bottom Bun")));
        host.Step(5);
        var burger = BurgerBuilderZone.inst.CurrentBurger;
        Assert.NotNull(burger);
        foreach (var line in order.ingredients)
        {
            // A line with a count of 2 goes through the whole routine twice, including a second
            // patty or a second squeeze of sauce.
            for (int n = 0; n < line.count; n++)
            {
                var food = line.foodData;
                // Sauces come from bottles on the cart and not from the numbered bins, so they are
                // picked up with Space.
                if (food == content.ketchup || food == content.mustard)
                {
                    var bottle = host.scene.Roots.SelectMany(Player.Descendants).Select(o => o.GetComponent<ItemApplicator>()).First(a => a != null && a.foodData == food)!;
                    Over(Player.Flat(bottle.gameObject.position), 2);
                    host.Tap(Key.Space);
                    Assert.True(bottle.holding);
                    // The bottle hangs at grabOffsetPos from the pointer; subtracting that offset
                    // brings the bottle itself over the burger. It is let go without a second
                    // Space once it has been used.
                    Over(burgerTop() - Player.Flat(bottle.grabOffsetPos), 20);
                    Assert.False(bottle.holding);
                    continue;
                }
                if (food.name == "Meat Patty")
                {
                    Over(p.GrillPosition);
                    // The order asks for "Meat Patty" but the bin holds "Raw Meat Patty". The same
                    // item changes its data on the grill, which is why raw is later checked under
                    // the cooked name.
                    host.Tap(Number(BinOf("Raw Meat Patty")));
                    host.Tap(Key.Space);
                    host.Step(10);
                    var items = new List<Item>();
                    host.scene.FindAll(items);
                    // Single throws if two raw patties lie off the burger, so patties are cooked
                    // one after the other; earlier ones no longer match because their data has
                    // changed.
                    var raw = items.Single(i => i.data.name == "Raw Meat Patty" && !i.onBurger);
                    Assert.False(raw.holding);
                    Assert.True(host.StepUntil(() => raw.data.name == "Meat Patty", 60 * 10));
                    Over(Player.Flat(raw.gameObject.position), 2);
                    host.Tap(Key.Space);
                    Assert.True(raw.holding);
                    // Carrying the cooked patty over the stack is enough to place it, with no key
                    // pressed.
                    Over(burgerTop(), 20);
                    Assert.True(raw.onBurger);
                    continue;
                }
                Over(burgerTop(), 2);
                host.Tap(Number(BinOf(food.name)));
                host.Step(5);
            }
        }
        Over(burgerTop(), 2);
        host.Tap(Number(BinOf("Top Bun")));
        host.Step(5);
        Assert.True(burger!.burgerComplete);
        // Space picks the finished burger up; carried over the customer, Space serves it
        Over(new Vector2(0, 3.5f), 2);
        host.Tap(Key.Space);
        Assert.True(burger.holding);
        Over(p.CustomerPosition(0) + new Vector2(0.2f, -0.4f), 10);
        host.Tap(Key.Space);
        Assert.False(burger.gameObject.IsAlive);
        Assert.Equal(1, Stats.today_burgersSold);
        Assert.Equal(1, Stats.today_perfectOrders);
        // A perfect order earns exactly its price, which was read before serving.
        Assert.Equal(price, Stats.today_moneyEarned, 3);
    }
}
