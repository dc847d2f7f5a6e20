/*
 * Checks what the player is shown after an action: price popups over the bins, popups around a
 * served customer, coins flying to the wallet, and the status bar. Player acts out purchases and
 * drags on a headless game, and the tests then read the popups, CoinFlights and StatusBar from the
 * running scene. ReadyToServe prepares the longer scenario up to the moment before the burger is
 * handed over. The effects live for a limited time, so how far the host is stepped between checks
 * matters.
 */
using System.Numerics;
using SizzleStreet.Content;
using SizzleStreet.Customers;
using SizzleStreet.Effects;
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Kitchen;
using SizzleStreet.Platform;
using SizzleStreet.Tests.Kitchen;

namespace SizzleStreet.Tests.Effects;

public class FeedbackTests
{
    private static (HeadlessHost, Player) Game(Action? upgrades = null) => Player.Kitchen(upgrades);

    /// <summary>
    /// Popups whose own text object is switched off are left out, so the result holds those that
    /// carry a text on show.
    /// </summary>
    private static List<Popup> Texts(HeadlessHost host)
    {
        var list = new List<Popup>();
        host.scene.FindAll(list);
        return [.. list.Where(p => p.text.gameObject.activeSelf)];
    }

    /// <summary>Customer 2 waiting with a one-patty order, and a finished burger of it in the zone.</summary>
    private static (HeadlessHost, Customer, BurgerBuilder) ReadyToServe()
    {
        var (host, p) = Game();
        var manager = CustomerManager.inst;
        // Silences the customers first, so that none arrives by its own routine and adds orders or
        // popups to the scenario.
        foreach (var c in manager.customers) { c.StopAllRoutines(); c.customerLoaded = false; }
        var customer = manager.customers[2];
        customer.LoadCustomer(2, new CustomerOrder("test", [new(host.content.Food("Meat Patty"), 1)], 0));
        // Cuts the order down to its first ingredient. The price has to be worked out again
        // afterwards, or it would still be that of the longer order.
        customer.order.ingredients.RemoveRange(1, customer.order.ingredients.Count - 1);
        customer.order.CalculatePrice();
        Assert.True(host.StepUntil(() => manager.customerOrderScreenRoots[2].activeSelf, 2000));
        // The sequence matters: the item from bin 0 has to lie in the zone before there is a
        // current burger, the cooked patty goes on it, and the item from bin 2 completes it.
        p.Buy(0);
        p.CarryAndDrop(p.ZonePosition);
        var burger = BurgerBuilderZone.inst.CurrentBurger!;
        p.AddToBurger(p.BuyCookedPatty());
        p.AddToBurger(p.Buy(2));
        Assert.True(burger.burgerComplete);
        return (host, customer, burger);
    }

    /// <summary>
    /// The first two rows buy from the same bin: with the Connection upgrade 0.40 becomes 0.32, a
    /// fifth less. The popup must show the sum charged, not the list price.
    /// </summary>
    [Theory]
    [InlineData(false, 3, "\u2013$0.40")]
    [InlineData(true, 3, "\u2013$0.32")]
    [InlineData(false, 1, "\u2013$1.00")]
    public void A_bin_shows_what_it_charged_in_red_over_itself(bool connection, int bin, string text)
    {
        var (host, p) = Game(connection ? () => UpgradeManager.Grant("Connection") : null);
        p.Buy(bin);
        var charge = Assert.Single(Texts(host));
        Assert.Equal(text, charge.text.text);
        Assert.Equal(VeskColors.inst.FailRedColor, charge.text.color);
        var binAt = CartManager.inst.itemSpawners[bin].gameObject.position;
        // The popup shares the bin's x and lies higher, so it can be matched to the bin it belongs
        // to.
        Assert.Equal(binAt.X, charge.gameObject.position.X, 3);
        Assert.True(charge.gameObject.position.Y > binAt.Y);
        // a quick note: gone well before the slow popups of a serve
        host.StepSeconds(1.5f);
        Assert.Empty(Texts(host));
    }

    [Fact]
    public void A_sauce_shows_its_charge_by_the_burger()
    {
        var (host, p) = Game();
        p.Buy(0);
        p.CarryAndDrop(p.ZonePosition);
        // Ends the popups left by the bun's purchase, so that the charge found afterwards comes
        // from the sauce.
        foreach (var popup in Texts(host)) popup.duration = 0;
        host.Step();
        p.Squirt("Ketchup");
        Assert.Contains(Texts(host), t => t.text.text == "\u2013$" + host.content.ketchup.cost.ToString("F2", System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Popups_pop_in_from_small_past_their_size_and_settle()
    {
        Assert.Equal(0.4f, Popup.PopScale(0f), 4);
        Assert.Equal(1f, Popup.PopScale(Popup.PopTime), 4);
        Assert.Equal(1f, Popup.PopScale(3f), 4);
        // Samples the curve at a hundred points to find its overshoot: it must pass full size by
        // 2% to 15%. The start and end values alone would also fit a plain ramp.
        float peak = Enumerable.Range(0, 100).Max(i => Popup.PopScale(i * Popup.PopTime / 100f));
        Assert.InRange(peak, 1.02f, 1.15f);

        var host = new HeadlessHost();
        host.Step();
        var popup = PopupManager.inst.SpawnTextPopupPrefab("hi", Vector3.Zero, Color.white, 1f, 4f);
        // drawn small from its very first frame, never at full size first
        Assert.Equal(0.4f, popup.gameObject.localScale.X, 4);
        host.StepSeconds(0.5f);
        Assert.Equal(1f, popup.gameObject.localScale.X, 4);
    }

    [Fact]
    public void A_customers_popups_keep_clear_of_its_face()
    {
        var (host, customer, burger) = ReadyToServe();
        var p = new Player(host);
        p.Grab(Player.Flat(burger.gameObject.position));
        host.DragTo(p.CustomerPosition(2), 20);
        host.ReleaseHere();
        var face = customer.gameObject.GetComponent<CustomerLook>()!.face.gameObject.position;
        // Selects the popups within one unit of the customer's face sideways, which leaves out
        // those elsewhere in the kitchen.
        var popups = Texts(host).Where(t => MathF.Abs(t.gameObject.position.X - face.X) < 1f).ToList();
        Assert.Equal(2, popups.Count);
        // the face sprite reaches about half a unit above its middle; every popup's box stays above that
        foreach (var popup in popups)
        {
            // Half the height of the drawn box: the sprite's size times the scales of the
            // background and of the text object that carries it. Subtracted from the popup's y, it
            // gives the lower edge.
            float boxHalf = popup.textBg.gameObject.localScale.Y * popup.textBgSpriteSize * popup.text.gameObject.localScale.Y * 0.5f;
            Assert.True(popup.gameObject.position.Y - boxHalf > face.Y + 0.5f, popup.text.text);
        }
    }

    [Fact]
    public void Coins_fly_from_the_pay_to_the_wallet_while_the_bar_shows_the_exact_money_and_flash_it_when_they_land()
    {
        var (host, customer, burger) = ReadyToServe();
        var p = new Player(host);
        var flights = CoinFlights.inst!;
        var bar = StatusBar.inst!;
        p.Grab(Player.Flat(burger.gameObject.position));
        host.DragTo(p.CustomerPosition(2), 20);
        host.ReleaseHere();
        float pay = customer.order.price;
        // The number of coins depends on the pay, and they are in flight as soon as the burger is
        // released.
        Assert.Equal(CoinFlights.CoinsFor(pay), flights.Flying);

        bool flashed = false;
        var start = bar.moneyText!.color;
        for (int frame = 0; frame < 120 && !flashed; frame++)
        {
            host.Step();
            // the money never counts up: the bar shows the exact money every frame
            Assert.Equal(CartManager.GetMoneyString(host.Cart.money), bar.moneyText.text);
            // A colour other than the bar's normal one counts as a flash. The loop ends at the
            // first, within 120 frames at most.
            flashed = bar.moneyText.color != bar.moneyColour;
            // no flash before the first coin has arrived
            if (flashed) Assert.True(flights.Flying < CoinFlights.CoinsFor(pay));
        }
        Assert.True(flashed);
        Assert.Equal(bar.moneyColour, start);
        Assert.True(host.StepUntil(() => flights.Flying == 0, 60));
        // Long enough for the flash to fade back and for the tip's coins to set out, but short
        // enough that they are still in the air below.
        host.StepSeconds(0.45f);
        Assert.Equal(bar.moneyColour, bar.moneyText.color);
        // the tip, a second after the serve, flies in too
        Assert.True(flights.Flying > 0);
    }

    /// <summary>
    /// The rows fit one coin for each started 1.50: 1.5 gives 1, 1.6 gives 2 and 6 gives 4. Nothing
    /// paid sends none, a small sum still sends one, and large sums stop at MostCoins.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.2f, 1)]
    [InlineData(1.5f, 1)]
    [InlineData(1.6f, 2)]
    [InlineData(6f, 4)]
    [InlineData(50f, CoinFlights.MostCoins)]
    public void Bigger_payments_send_more_coins(float amount, int coins) => Assert.Equal(coins, CoinFlights.CoinsFor(amount));

    [Fact]
    public void A_purchase_shows_in_the_bar_the_next_frame_and_popularity_shows_as_points()
    {
        var host = new HeadlessHost();
        host.StartGame();
        var bar = StatusBar.inst!;
        host.Cart.SpendMoney(12.5f);
        host.Step();
        Assert.Equal(CartManager.GetMoneyString(host.Cart.money), bar.moneyText!.text);
        // Popularity is a fraction shown in hundredths, so 0.12 reads 12 and -0.03 reads -3,
        // without being held at zero.
        host.Cart.popularity = 0.12f;
        host.Step();
        Assert.Equal("12", bar.popularityText!.text);
        host.Cart.popularity -= 0.01f;
        host.Step();
        Assert.Equal("11", bar.popularityText.text);
        // A change in popularity makes the heart swell, and a loss does so too.
        Assert.True(bar.heart!.localScale.X > 1f);
        host.Cart.popularity = -0.03f;
        host.Step();
        Assert.Equal("-3", bar.popularityText.text);
    }

    [Fact]
    public void The_sun_rides_the_day_bar_from_the_opening_to_the_close()
    {
        var host = new HeadlessHost();
        host.StartGame();
        var bar = StatusBar.inst!;
        // Allows two units of travel, since starting the game may already have moved the clock a
        // little.
        Assert.InRange(bar.daySun!.localPosition.X, bar.daySunStart, bar.daySunStart + 2f);
        // 13:30 is the middle of the thirteen-hour day, 6.5 hours after opening, so the progress
        // is 0.5 and the sun stands halfway along its travel.
        host.Cart.hour = 13;
        host.Cart.minute = 30;
        host.Step();
        Assert.Equal(bar.daySunStart + bar.daySunTravel * host.Cart.dayProgress, bar.daySun.localPosition.X, 1);
        Assert.Equal(0.5f, host.Cart.dayProgress, 2);
    }
}
