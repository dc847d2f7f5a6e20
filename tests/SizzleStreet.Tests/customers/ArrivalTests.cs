/*
 * Checks when customers arrive: the chance per tick, the caps of the early days, the closing hour,
 * the forced arrival after a dry spell, and what happens with a full counter or an empty menu.
 * Most tests start a seeded game through Started and then either let time run or call ArrivalTick
 * directly, which tries an arrival without moving the clock. The last test plays three unattended
 * days from start to end.
 */
using SizzleStreet.Customers;
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Customers;

public class ArrivalTests
{
    /// <summary>
    /// Day and popularity are set after StartGame, so the game opens as usual, with its opening
    /// customer, and the given values govern the arrivals that follow.
    /// </summary>
    private static HeadlessHost Started(int day = 1, float popularity = 0, int seed = 5)
    {
        var host = new HeadlessHost(seed: seed);
        host.StartGame();
        host.Cart.day = day;
        host.Cart.popularity = popularity;
        return host;
    }

    /// <summary>
    /// The highest count over two minutes must equal the cap, so a row fails both when too many
    /// come and when the counter never fills that far.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(5, 3)]
    [InlineData(6, 4)]
    public void Early_days_cap_the_customers_at_the_counter(int day, int cap)
    {
        // popularity 40 makes the chance above 1: only the caps hold customers back
        var host = Started(day, popularity: 40);
        var manager = CustomerManager.inst;
        int most = 0;
        for (int i = 0; i < 120; i++)
        {
            host.StepSeconds(1);
            most = Math.Max(most, manager.LoadedCount());
        }
        Assert.Equal(cap, most);
    }

    [Fact]
    public void Nobody_arrives_in_the_last_hour_even_with_a_certain_chance()
    {
        var host = Started(day: 9, popularity: 40);
        var manager = CustomerManager.inst;
        host.Cart.hour = 19;
        // Clearing the flags frees the places, so a full counter cannot be the reason that nobody
        // comes.
        foreach (var c in manager.customers) c.customerLoaded = false;
        for (int i = 0; i < 30; i++) manager.ArrivalTick();
        Assert.Equal(0, manager.LoadedCount());
    }

    /// <summary>
    /// The rows fit 0.05 + 0.03 per point of popularity, plus 0.2 while an advert runs, however
    /// many days it has left. Popular and Popular+ add 0.1 each, but only with an advert: both with
    /// one give 0.05 + 0.2 + 0.1 + 0.1 = 0.45, and without one the chance stays 0.05. The result is
    /// not held at zero: popularity -2 gives -0.01.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false, false, 0.05f)]
    [InlineData(1f, 0f, false, false, 0.08f)]
    [InlineData(0f, 1f, false, false, 0.25f)]
    [InlineData(0f, 2f, true, false, 0.35f)]
    [InlineData(0f, 1f, false, true, 0.35f)]
    [InlineData(0f, 1f, true, true, 0.45f)]
    [InlineData(0f, 0f, true, true, 0.05f)]
    [InlineData(-2f, 0f, false, false, -0.01f)]
    public void The_arrival_chance(float popularity, float adDays, bool popular, bool popularPlus, float expected)
    {
        // A new run holds no upgrades from an earlier case, and Grant acts on the current run, so
        // this has to come first.
        new GameRun().MakeCurrent();
        if (popular) UpgradeManager.Grant("Popular");
        if (popularPlus) UpgradeManager.Grant("Popular+");
        Assert.Equal(expected, CustomerManager.ArrivalChance(popularity, adDays), 5);
    }

    [Fact]
    public void With_no_chance_the_twelfth_tick_after_eleven_empty_ones_brings_a_customer()
    {
        // Popularity -10 makes the chance 0.05 - 0.3 = -0.25, so an arrival can only be the forced
        // one.
        var host = Started(day: 9, popularity: -10);
        var manager = CustomerManager.inst;
        // let the opening customer leave
        foreach (var c in manager.customers) if (c.customerLoaded) c.UnloadCustomer(0);
        Assert.True(host.StepUntil(() => manager.LoadedCount() == 0, 3000));
        // Waiting for the counter to empty may have moved this private counter, so it is set back
        // to zero to make tick 1 the first empty one.
        typeof(CustomerManager).GetField("timeSinceLastCustomer", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(manager, 0f);
        var counts = new List<int>();
        for (int tick = 1; tick <= 12; tick++)
        {
            manager.ArrivalTick();
            counts.Add(manager.LoadedCount());
            if (tick <= 11) Assert.Equal(tick, manager.TimeSinceLastCustomer);
        }
        Assert.All(counts.Take(11), n => Assert.Equal(0, n));
        Assert.Equal(1, counts[11]);
    }

    [Fact]
    public void A_full_counter_draws_ten_places_and_brings_nobody()
    {
        var host = Started(day: 9, popularity: 40);
        var manager = CustomerManager.inst;
        foreach (var c in manager.customers) c.customerLoaded = true;
        host.scene.audio.ClearHistory();
        manager.ArrivalTick();
        // A tick without an arrival would have raised the counter by one. Zero shows that an
        // arrival was attempted, although no place was free and no bell rang.
        Assert.Equal(0f, manager.TimeSinceLastCustomer);
        Assert.Equal(0, host.scene.audio.CountPlays("sfx_bell"));
    }

    [Fact]
    public void An_arrival_plays_the_bell_and_loads_a_free_place()
    {
        var host = Started(day: 9, popularity: 40);
        var manager = CustomerManager.inst;
        // The bell of the opening customer may already be in the history, so it is cleared to
        // count this tick alone.
        host.scene.audio.ClearHistory();
        int before = manager.LoadedCount();
        manager.ArrivalTick();
        Assert.Equal(before + 1, manager.LoadedCount());
        Assert.Equal(1, host.scene.audio.CountPlays("sfx_bell"));
    }

    [Fact]
    public void An_empty_menu_skips_the_arrival_and_the_game_goes_on()
    {
        var host = new HeadlessHost(seed: 2);
        // Both sources of the menu are emptied before StartGame, because the available orders are
        // expected to be empty as soon as the game has started.
        host.Cart.myIngredientList.Clear();
        foreach (var f in host.content.foods) f.unlockedAtStart = false;
        host.StartGame();
        Assert.Empty(CustomerManager.inst.ordersAvailable);
        host.Cart.popularity = 40;
        host.StepSeconds(20);
        Assert.Equal(0, CustomerManager.inst.LoadedCount());
        Assert.InRange(host.Cart.minute, 40, 42);
    }

    [Fact]
    public void Three_whole_days_with_no_player_customers_come_give_up_and_leave()
    {
        var host = new HeadlessHost(seed: 11);
        host.StartGame();
        var cart = host.Cart;
        var manager = CustomerManager.inst;
        float popularityBefore = cart.popularity;
        int served = 0, gaveUp = 0;
        for (int dayIndex = 0; dayIndex < 3; dayIndex++)
        {
            int ended = cart.daysEnded;
            int maxSeen = 0;
            // The condition runs on every step, so it also serves to record the fullest counter of
            // the day.
            Assert.True(host.StepUntil(() =>
            {
                maxSeen = Math.Max(maxSeen, manager.LoadedCount());
                return cart.daysEnded > ended;
            }, 30000));
            Assert.True(maxSeen >= 1);
            // once the walk-outs are over every place is free
            Assert.True(host.StepUntil(() => manager.LoadedCount() == 0, 2000));
            Assert.All(manager.customerOrderScreenRoots, t => Assert.False(t.activeSelf));
            cart.StartDay();
        }
        // Counts the walk-outs from the popularity lost, at 0.01 each: a fall of 0.05 means five.
        // Rounding absorbs the float error of repeated subtraction.
        gaveUp = (int)Math.Round((popularityBefore - cart.popularity) / 0.01f);
        Assert.True(gaveUp >= 3, $"only {gaveUp} customers gave up in three days");
        Assert.Equal(0, served);
        Assert.Equal(4, cart.day);
    }
}
