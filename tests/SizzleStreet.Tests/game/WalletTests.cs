/*
 * Checks the cart's money and what hangs on it: how amounts are written, spending and earning,
 * unlocking food, rent and other day-end changes, and buying upgrades. A new game starts with 100
 * in money and five foods, and many expected values are worked out from that. Money moves are
 * checked on the cart and often also in Stats, whose today_ values count the running day while the
 * dataset_ lists gain an entry at each day end.
 */
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Game;

public class WalletTests
{
    /// <summary>
    /// Below 1,000 two decimals are shown; from there the cents are cut off and not rounded, so
    /// 1234.56 gives $1,234. 999.995 already goes the short way and gives $999. Negative amounts
    /// keep their cents and get no thousands separator, and one that rounds to zero loses its minus
    /// sign.
    /// </summary>
    [Theory]
    [InlineData(999.99f, "$999.99")]
    [InlineData(999.995f, "$999")]
    [InlineData(1000f, "$1,000")]
    [InlineData(1234.56f, "$1,234")]
    [InlineData(1234567.9f, "$1,234,567")]
    [InlineData(12.5f, "$12.50")]
    [InlineData(0f, "$0.00")]
    [InlineData(-3.25f, "$-3.25")]
    [InlineData(-5f, "$-5.00")]
    [InlineData(-2500f, "$-2500.00")]
    [InlineData(-0.001f, "$0.00")]
    [InlineData(-0.0049f, "$0.00")]
    [InlineData(-0.0051f, "$-0.01")]
    public void Money_strings(float amount, string expected) => Assert.Equal(expected, CartManager.GetMoneyString(amount));

    [Fact]
    public void Money_strings_ignore_the_players_locale()
    {
        // The culture outlives the test on its thread, so it is put back in the finally block even
        // when an assertion throws.
        var before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
            Assert.Equal("$1,000", CartManager.GetMoneyString(1000));
            Assert.Equal("$3.50", CartManager.GetMoneyString(3.5f));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Spending_and_earning_count_in_the_day_and_every_earning_rings_even_zero()
    {
        var host = new HeadlessHost();
        host.StartGame();
        var cart = host.Cart;
        // Drops the sounds of starting the game, so that the count below covers just the two
        // earnings.
        host.scene.audio.ClearHistory();
        // Spending is not held back by the balance: 100 - 150 leaves -50.
        cart.SpendMoney(150);
        Assert.Equal(-50f, cart.money);
        Assert.Equal("$-50.00", CartManager.GetMoneyString(cart.money));
        cart.EarnMoney(0);
        cart.EarnMoney(2.5f);
        Assert.Equal(150f, Stats.today_moneySpent);
        Assert.Equal(2.5f, Stats.today_moneyEarned);
        Assert.Equal(2, host.scene.audio.CountPlays("sfx_coin"));
        // The status bar takes up the new amount during a step: -50 + 2.5 = -47.50.
        host.Step();
        Assert.Equal("$-47.50", StatusBar.inst!.moneyText!.text);
    }

    [Theory]
    [InlineData(10f, 10, true, 0f)]
    [InlineData(9.99f, 10, false, 9.99f)]
    public void Unlocking_an_ingredient_needs_its_price(float money, int cost, bool bought, float left)
    {
        var host = new HeadlessHost();
        var cart = host.Cart;
        cart.money = money;
        // Makes room first, because the starting list is full and the tomato could not be added to
        // it.
        cart.RemoveIngredientToMyList(host.content.Food("Lettuce"));
        var tomato = host.content.Food("Tomato");
        tomato.unlockCost = cost;
        Assert.Equal(bought, cart.UnlockIngredient(tomato));
        Assert.Equal(left, cart.money, 4);
        Assert.Equal(bought, cart.myIngredientList.Contains(tomato));
    }

    [Fact]
    public void A_full_list_still_takes_the_money_but_not_the_food_and_storage_adds_two_places()
    {
        var host = new HeadlessHost();
        var cart = host.Cart;
        Assert.Equal(5, cart.myIngredientList.Count);
        var tomato = host.content.Food("Tomato");
        float before = cart.money;
        // The return value tells that the price was paid, not that the food found a place: the
        // count stays at 5.
        Assert.True(cart.UnlockIngredient(tomato));
        Assert.Equal(before - tomato.unlockCost, cart.money);
        Assert.Equal(5, cart.myIngredientList.Count);

        // Storage raises the limit from 5 to 7, so tomato and onion fit and the pickles are
        // refused.
        UpgradeManager.Grant("Storage");
        Assert.True(cart.AddIngredientToMyList(tomato));
        Assert.True(cart.AddIngredientToMyList(host.content.Food("Onion")));
        Assert.False(cart.AddIngredientToMyList(host.content.Food("Pickles")));
        Assert.Equal(7, cart.myIngredientList.Count);
    }

    [Fact]
    public void Removing_the_first_food_moves_every_other_one_bin_left_at_the_next_day_start()
    {
        var host = new HeadlessHost();
        host.StartGame();
        var cart = host.Cart;
        var second = cart.myIngredientList[1];
        cart.RemoveIngredientToMyList(cart.myIngredientList[0]);
        // Bacon is not on the list, and removing it changes nothing: the count falls from 5 to 4
        // for the first food alone.
        cart.RemoveIngredientToMyList(host.content.Food("Bacon"));
        Assert.Equal(4, cart.myIngredientList.Count);
        // The bins are filled from the list when a day starts. With four foods left, the one at
        // index 1 moves to bin 0, and bin 4 is emptied and hidden.
        cart.StartDay();
        Assert.Same(second, cart.itemSpawners[0].foodData);
        Assert.Null(cart.itemSpawners[4].foodData);
        Assert.False(cart.itemSpawners[4].spriteRen!.gameObject.activeSelf);
    }

    /// <summary>
    /// Rent falls due on multiples of seven, with the days on either side free. Rent Deal halves
    /// it, 95 to 47.5, on day 14 as on any rent day.
    /// </summary>
    [Theory]
    [InlineData(7, false, 95f)]
    [InlineData(14, true, 47.5f)]
    [InlineData(21, false, 95f)]
    [InlineData(6, false, 0f)]
    [InlineData(8, false, 0f)]
    [InlineData(13, true, 0f)]
    public void Rent_is_charged_every_seventh_day(int day, bool rentDeal, float rent)
    {
        var host = new HeadlessHost();
        if (rentDeal) UpgradeManager.Grant("Rent Deal");
        host.StartGame();
        var cart = host.Cart;
        cart.day = day;
        float before = cart.money;
        cart.EndDay();
        Assert.Equal(before - rent, cart.money, 4);
    }

    [Fact]
    public void Assistance_pays_fifteen_into_the_money_the_days_earnings_and_that_days_balance()
    {
        var host = new HeadlessHost();
        UpgradeManager.Grant("Assistance");
        host.StartGame();
        var cart = host.Cart;
        // Day 7 brings rent and assistance together, so the order of the bookkeeping shows.
        cart.day = 7;
        cart.EndDay();
        Assert.Equal(100f - 95f + 15f, cart.money);
        Assert.Equal(15f, Stats.today_moneyEarned);
        Assert.Equal(95f, Stats.today_moneySpent);
        // The day's balance is recorded after both: 100 - 95 + 15 = 20. The leading 100 is the
        // starting entry.
        Assert.Equal([100f, 20f], Stats.dataset_dailyBalance);
    }

    /// <summary>
    /// The count falls by one, fractions included, and stops at 0 instead of going negative.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(2.5f, 1.5f)]
    public void Each_day_end_uses_up_one_advertising_day(float before, float after)
    {
        var host = new HeadlessHost();
        host.StartGame();
        host.Cart.advertisingEffectDays = before;
        host.Cart.EndDay();
        Assert.Equal(after, host.Cart.advertisingEffectDays);
    }

    [Fact]
    public void A_new_game_has_the_starting_histories_and_each_day_end_adds_one_value_to_each()
    {
        var host = new HeadlessHost();
        host.Step();
        // The balance history begins with the starting money while the other two are empty, so it
        // stays one entry longer: 3 balances after two day ends, but 2 perfect-order counts.
        Assert.Equal([100f], Stats.dataset_dailyBalance);
        Assert.Empty(Stats.dataset_dailyPerfectOrders);
        Assert.Empty(Stats.dataset_dailyProfit);
        host.StartGame();
        Stats.PerfectOrderMade();
        Stats.PerfectOrderMade();
        host.Cart.EndDay();
        Assert.Equal(2, Stats.dataset_dailyBalance.Count);
        Assert.Equal([2f], Stats.dataset_dailyPerfectOrders);
        // Starting the day clears the counters of the last one, which is why the second day end
        // records 0 and not 2 again.
        host.Cart.StartDay();
        Assert.Equal(0, Stats.today_perfectOrders);
        host.Cart.EndDay();
        Assert.Equal(3, Stats.dataset_dailyBalance.Count);
        Assert.Equal([2f, 0f], Stats.dataset_dailyPerfectOrders);
    }

    [Fact]
    public void Buying_an_upgrade_with_exact_money_works_at_once_and_a_cent_short_does_nothing()
    {
        var host = new HeadlessHost();
        host.Step();
        var cart = host.Cart;
        // The entry is made by hand, since BuyUpgrade needs just its name, price and upgrade flag
        // and no open panel.
        var entry = new UnlockButton { isUpgrade = true, unlockName = "Hot Grill", unlockCost = 50 };
        cart.money = 49.99f;
        host.scene.audio.ClearHistory();
        UpgradeManager.BuyUpgrade(entry);
        Assert.False(UpgradeManager.Get("Hot Grill"));
        // A refused purchase makes no sound at all.
        Assert.Empty(host.scene.audio.History);
        cart.money = 50;
        UpgradeManager.BuyUpgrade(entry);
        Assert.True(UpgradeManager.Get("Hot Grill"));
        Assert.True(entry.unlocked);
        Assert.Equal(0f, cart.money);
        Assert.Equal(50f, Stats.today_moneySpent);
        Assert.Equal(1, host.scene.audio.CountPlays("sfx_fanfare"));
    }

    /// <summary>
    /// Case and trailing spaces matter, and an unknown key answers false instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("hot grill")]
    [InlineData("Hot Grill ")]
    [InlineData("Never Heard Of")]
    public void Keys_are_exact_and_unknown_ones_are_not_owned(string key)
    {
        // Upgrades belong to the current run, so a bare GameRun is enough here and no host is
        // needed. Hot Grill is granted so that the near misses are tried against a key that is
        // really owned.
        new GameRun().MakeCurrent();
        UpgradeManager.Grant("Hot Grill");
        Assert.False(UpgradeManager.Get(key));
    }
}
