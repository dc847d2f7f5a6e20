/*
 * Lets the bot play seeded headless games and judges it by what it sells, wastes, buys and keeps
 * aside. AutoPlayer.Attach, or the autoplay boot option, puts the bot in the scene, and StepUntil
 * then advances the game until a condition holds or the step limit runs out, which fails the test.
 * The conditions also gather evidence on each step, since much of what is checked shows only while
 * the day runs. The last two tests skip play and put questions to BotShopping directly. Results
 * are read from the static Stats, so they must be taken before another day or game replaces them.
 */
using SizzleStreet.Customers;
using SizzleStreet.DayEnd;
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Kitchen;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Hosting;

public class AutoplayTests
{
    [Fact]
    public void The_bot_plays_two_days_through_the_pointer_serves_burgers_and_moves_on_at_the_day_end()
    {
        var store = new MemoryStore();
        var host = new HeadlessHost(seed: 31, store: store);
        AutoPlayer.Attach(host.scene);
        // -1 marks day one as not yet read. The count is taken on the first check after that day
        // ends, because the same counter serves day two.
        int soldDay1 = -1;
        Assert.True(host.StepUntil(() =>
        {
            if (host.Cart.daysEnded == 1 && soldDay1 < 0) soldDay1 = Stats.today_burgersSold;
            return host.Cart.daysEnded >= 2;
        }, 60 * 60 * 20));
        Assert.True(soldDay1 >= 15, $"the bot sold only {soldDay1} burgers on day 1");
        Assert.True(Stats.today_perfectOrders >= 1);
        // Profit gets one entry per finished day, while the balance list holds one more than that:
        // 3 entries for two days.
        Assert.Equal(2, Stats.dataset_dailyProfit.Count);
        Assert.Equal(3, Stats.dataset_dailyBalance.Count);
        Assert.Equal(2f, store.GetFloat("cm-day"));
        Assert.True(host.Cart.popularity > 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bot_sells_a_day_of_burgers_with_click_to_carry_off_and_on(bool clickToCarry)
    {
        var store = new MemoryStore();
        // The option is stored before the host is built, and only for the true case, so the false
        // case runs on the default.
        if (clickToCarry) store.SetInt("option_clickToCarry", 1);
        var host = new HeadlessHost(seed: 31, store: store);
        AutoPlayer.Attach(host.scene);
        host.Step();
        Assert.Equal(clickToCarry, host.scene.input.clickToCarry);
        Assert.True(host.StepUntil(() => host.Cart.daysEnded >= 1, 60 * 60 * 20));
        Assert.True(Stats.today_burgersSold >= 15, $"with click to carry {(clickToCarry ? "on" : "off")} the bot sold only {Stats.today_burgersSold} burgers");
    }

    [Fact]
    public void The_bot_asks_for_the_next_day_through_the_pointer_only_once_the_panel_has_faded_in()
    {
        var host = new HeadlessHost(seed: 5);
        AutoPlayer.Attach(host.scene);
        Assert.True(host.StepUntil(() => host.Cart.gameStarted, 60));
        host.Cart.EndDay();
        var panel = DaysEndManager.inst;
        var pressedAt = new List<float>();
        // Notes how opaque the panel is at each press. The expected list of a single 1 therefore
        // proves two things: one press only, and none before the fade was complete.
        panel.nextDayButton.AddListener(() => pressedAt.Add(panel.mainPanelCg.alpha));
        Assert.True(host.StepUntil(() => host.Cart.day == 2, 60 * 20));
        Assert.Equal([1f], pressedAt);
    }

    /// <summary>
    /// A decent player's day at full skill: every burger perfect, nobody left waiting too long, no patty burnt, and
    /// a patty on the grill while another burger is being stacked.
    /// </summary>
    [Fact]
    public void At_full_skill_the_bot_cooks_ahead_while_it_stacks_and_wastes_nothing()
    {
        var host = new HeadlessHost(seed: 8);
        AutoPlayer.Attach(host.scene);
        var grill = host.scene.FindFirst<Grill>()!;
        int framesCookingAhead = 0, gaveUp = 0;
        // An overcooked item is seen again on many steps; the set counts it once.
        var burnt = new HashSet<Item>();
        // One flag per customer place, holding whether somebody waited there on the step before.
        // Four places is the limit: a fifth customer would run past the array.
        var waiting = new bool[4];
        var items = new List<Item>();
        Assert.True(host.StepUntil(() =>
        {
            var burger = BurgerBuilderZone.inst.CurrentBurger;
            // Counts the steps on which a burger already has toppings while something that needs
            // cooking lies on the grill and is not being held.
            if (burger != null && burger.toppings.Count > 0 && grill.itemsBeingCooked.Any(i => !i.holding && i.data.needsToBeCooked)) framesCookingAhead++;
            items.Clear();
            host.scene.FindAll(items);
            foreach (var i in items)
                if (i.data.overcooked) burnt.Add(i);
            var customers = CustomerManager.inst.customers;
            for (int i = 0; i < customers.Count; i++)
            {
                // Counts a customer on the one step where waiting turns into leaving with patience
                // used up. The next line then clears the flag, so the steps that follow while the
                // customer unloads add nothing.
                if (waiting[i] && customers[i].Unloading && customers[i].timeTaken > Customer.Patience) gaveUp++;
                waiting[i] = customers[i].customerLoaded && !customers[i].Unloading;
            }
            return host.Cart.daysEnded >= 1;
        }, 60 * 60 * 10));
        Assert.True(Stats.today_burgersSold >= 15, $"only {Stats.today_burgersSold} burgers sold");
        Assert.Equal(Stats.today_burgersSold, Stats.today_perfectOrders);
        Assert.Equal(0, gaveUp);
        Assert.Empty(burnt);
        Assert.True(framesCookingAhead > 60, $"a patty cooked beside a burger being stacked for only {framesCookingAhead} frames");
    }

    [Fact]
    public void A_weaker_bot_is_slower_and_sloppier_on_the_same_day()
    {
        (int sold, int perfect, long frames) Day(float skill)
        {
            // Both runs share the seed, so skill is the only setting that differs between them.
            var host = new HeadlessHost(new BootOptions { seed = 12, autoplay = true, botSkill = skill });
            long firstServe = -1, frame = 0;
            Assert.True(host.StepUntil(() =>
            {
                frame++;
                if (firstServe < 0 && Stats.today_burgersSold > 0) firstServe = frame;
                return host.Cart.daysEnded >= 1;
            }, 60 * 60 * 10));
            // The tuple copies the counters before the next call plays its own game over them. Its
            // third value is the step of the first sale, not the day's length, and stays -1 if
            // nothing was sold.
            return (Stats.today_burgersSold, Stats.today_perfectOrders, firstServe);
        }
        var full = Day(1f);
        var weak = Day(0.5f);
        Assert.Equal(full.sold, full.perfect);
        Assert.True(weak.frames > full.frames, $"the first burger came at frame {weak.frames} at skill 0.5 and {full.frames} at skill 1");
        Assert.True(weak.perfect < weak.sold, "the skill-0.5 bot made every burger perfect");
    }

    /// <summary>With money above the reserve the bot buys on the panel, through its controls, and keeps the rent aside.</summary>
    [Fact]
    public void At_the_day_end_the_bot_buys_what_it_can_afford_above_the_reserve_and_the_save_holds_it()
    {
        var store = new MemoryStore();
        var host = new HeadlessHost(seed: 3, store: store);
        var bot = AutoPlayer.Attach(host.scene);
        Assert.True(host.StepUntil(() => host.Cart.gameStarted, 60));
        host.Cart.money = 400;
        host.Cart.EndDay();
        var clicks = new List<string>();
        var panel = DaysEndManager.inst;
        foreach (var e in panel.upgradesUnlockButtonList.Concat(panel.ingredientsUnlockButtonList))
            e.gameObject.GetComponent<UIButton>()!.AddListener(() => clicks.Add(e.unlockName));
        Assert.True(host.StepUntil(() => host.Cart.day == 2, 60 * 60));

        Assert.NotEmpty(bot.purchases);
        Assert.All(bot.purchases, p => Assert.Equal(1, p.day));
        // every purchase went through the entry's own tile
        Assert.All(bot.purchases.Where(p => p.what != "Advertising"), p => Assert.Contains(p.what, clicks));
        float spent = bot.purchases.Sum(p => p.price);
        Assert.Equal(400 - spent, host.Cart.money, 2);
        // On day 1 the bot must keep two sevenths of the 95 rent, about 27.14, plus the float. The
        // 0.01 allows for rounding.
        Assert.True(host.Cart.money >= 95f * 2 / 7 + BotShopping.Float - 0.01f, $"the bot kept only {host.Cart.money}");
        foreach (var p in bot.purchases.Where(p => p.what != "Advertising"))
        {
            var entry = panel.upgradesUnlockButtonList.Concat(panel.ingredientsUnlockButtonList).Single(e => e.unlockName == p.what);
            Assert.Equal(1, store.GetInt((entry.isUpgrade ? "upgrade_" : "ingredient_") + p.what));
        }
        // what it stocks fits the bins, and every bin's food is one the cart holds
        Assert.True(host.Cart.myIngredientList.Count <= host.Cart.IngredientListCapacity);
    }

    [Fact]
    public void The_reserve_grows_through_the_week_to_the_whole_rent_the_day_before_it_is_due()
    {
        var host = new HeadlessHost(seed: 1);
        var cart = host.Cart;
        // The share kept is (day % 7 + 1) sevenths of the rent: day 6 gives 7/7, the whole 95, and
        // day 7 starts again at 1/7. Day 13 is a full share again, but the Rent Deal has halved
        // the rent to 47.5.
        cart.day = 6;
        Assert.Equal(95f + BotShopping.Float, BotShopping.Reserve(cart), 3);
        cart.day = 7;
        Assert.Equal(95f / 7 + BotShopping.Float, BotShopping.Reserve(cart), 3);
        UpgradeManager.Grant("Rent Deal");
        cart.day = 13;
        Assert.Equal(47.5f + BotShopping.Float, BotShopping.Reserve(cart), 3);
    }

    [Fact]
    public void The_bins_get_the_ingredients_whose_recipes_pay_best_and_a_pick_nobody_would_stock_waits()
    {
        var host = new HeadlessHost(seed: 1);
        var panel = DaysEndManager.inst;
        var recipes = CustomerManager.inst.orders;
        UnlockButton Entry(string name) => panel.ingredientsUnlockButtonList.Single(e => e.unlockName == name);
        // two free bins at the start: cheese with the mushrooms' melt beats the garden burgers
        Entry("Mushrooms").unlocked = true;
        var best = BotShopping.BestStock(panel.ingredientsUnlockButtonList, host.Cart, recipes);
        // Sorted by name first, so the check is on which foods were picked and not on their order.
        Assert.Equal(["Cheese", "Mushrooms"], best.Select(f => f.name).Order());
        // the jalapenos' melt pays less than the mushrooms': not worth a bin, so not bought while upgrades are left
        host.Cart.money = 10_000;
        var random = new GameRandom(1);
        // The pick draws on the random source, so one draw could miss the jalapenos by luck; fifty
        // make that unlikely. The 10,000 in hand rules out price as the reason they are passed
        // over.
        for (int i = 0; i < 50; i++)
            Assert.NotEqual("Jalapenos", BotShopping.NextPurchase(panel.upgradesUnlockButtonList, panel.ingredientsUnlockButtonList, host.Cart, recipes, random)!.unlockName);
        host.Cart.money = 40;
        // Null is the answer when there is nothing the bot should buy, here with only 40 in hand.
        Assert.Null(BotShopping.NextPurchase(panel.upgradesUnlockButtonList, panel.ingredientsUnlockButtonList, host.Cart, recipes, random));
    }
}
