/*
 * Follows a single customer through walking in, waiting, giving up or being tipped, and walking
 * out. Most tests start from OneWaiting, which leaves one customer at the counter with its ticket
 * up, and then step simulated time and read the customer, the cart and the scene. The managers are
 * static instances, so a test that needs two hosts finishes with the first before it makes the
 * second.
 */
using SizzleStreet.Customers;
using SizzleStreet.Game;
using SizzleStreet.Hosting;

namespace SizzleStreet.Tests.Customers;

public class LifecycleTests
{
    /// <summary>A started game where nobody new arrives, with one customer loaded at place 1 and walked in.</summary>
    private static (HeadlessHost host, Customer customer) OneWaiting(bool zen = false)
    {
        var host = new HeadlessHost(seed: 4);
        if (zen) UpgradeManager.Grant("Zen");
        host.StartGame();
        var manager = CustomerManager.inst;
        host.Cart.popularity = -100;
        // Clearing the flag frees the places without a walk out. The game starts with a customer
        // already on its way to the first place, so its routines are stopped too.
        foreach (var c in manager.customers) c.customerLoaded = false;
        manager.customers[0].StopAllRoutines();
        var customer = manager.customers[1];
        customer.LoadCustomer(1, manager.ordersAvailable[0]);
        Assert.True(host.StepUntil(() => manager.customerOrderScreenRoots[1].activeSelf, 2000));
        // Patience is counted from the arrival; the seconds spent walking in must not show here.
        Assert.Equal(0f, customer.timeTaken, 1);
        return (host, customer);
    }

    /// <summary>
    /// Zen makes the patience a quarter longer: 65 x 1.25 = 81.25 seconds.
    /// </summary>
    [Theory]
    [InlineData(false, 65f)]
    [InlineData(true, 81.25f)]
    public void A_waiting_customer_gives_up_on_the_first_frame_past_its_patience_once(bool zen, float patience)
    {
        var (host, customer) = OneWaiting(zen);
        float popularity = host.Cart.popularity;
        host.frameTime = 0.1f;
        int frames = 0;
        // The cap of 2000 frames, 200 seconds, ends the loop if the customer never gives up.
        while (!customer.Unloading && frames < 2000)
        {
            host.Step();
            frames++;
        }
        // With steps of 0.1 the first row allows 650 or 651 frames: not a frame early, and at most
        // one late.
        Assert.InRange(frames * 0.1f, patience, patience + 0.15f);
        // Giving up costs 0.01 of popularity. The same sum is checked again once the walk out has
        // ended, so a second deduction on the way would be caught.
        Assert.Equal(popularity - 0.01f, host.Cart.popularity);
        Assert.False(CustomerManager.inst.customerOrderScreenRoots[1].activeSelf);
        Assert.Contains(host.scene.FindFirst<SizzleStreet.Effects.Popup>()!.text.text, Customer.Complaints);
        // Taken after the customer gave up, to show that the walk out brings no money.
        float moneyBefore = host.Cart.money;
        host.frameTime = 1 / 60f;
        Assert.True(host.StepUntil(() => !customer.customerLoaded, 2000));
        Assert.Equal(popularity - 0.01f, host.Cart.popularity);
        Assert.Equal(moneyBefore, host.Cart.money);
    }

    [Fact]
    public void Paused_time_does_not_count_but_walking_goes_on()
    {
        var (host, customer) = OneWaiting();
        host.StepSeconds(10);
        float waited = customer.timeTaken;
        host.Cart.timePaused = true;
        // Longer than the 65 seconds of patience, so the customer would leave if paused time
        // counted.
        host.StepSeconds(100);
        Assert.Equal(waited, customer.timeTaken);
        Assert.False(customer.Unloading);

        // The pause is still on here; only the waiting clock stops, not the walk.
        customer.UnloadCustomer(0);
        var start = customer.gameObject.localPosition;
        host.StepSeconds(0.5f);
        Assert.NotEqual(start, customer.gameObject.localPosition);
    }

    [Fact]
    public void A_tip_of_nothing_walks_out_at_once_and_a_tip_arrives_a_second_later_with_its_popup()
    {
        var (host, customer) = OneWaiting();
        var cart = host.Cart;
        float money = cart.money;
        customer.UnloadCustomer(2.5f);
        var start = customer.gameObject.localPosition;
        // Just short of the second: the money has not come yet and the customer has not moved. The
        // next 0.05 seconds carry the time past it.
        host.StepSeconds(0.98f);
        Assert.Equal(money, cart.money);
        Assert.Equal(start, customer.gameObject.localPosition);
        host.StepSeconds(0.05f);
        Assert.Equal(money + 2.5f, cart.money);
        var popups = new List<SizzleStreet.Effects.Popup>();
        host.scene.FindAll(popups);
        Assert.Contains(popups, p => p.text.text == "TIP +$2.50");

        // A fresh game for the case without a tip, where the very first step must already move the
        // customer.
        var (host2, other) = OneWaiting();
        other.UnloadCustomer(0);
        var from = other.gameObject.localPosition;
        host2.Step();
        Assert.NotEqual(from, other.gameObject.localPosition);
    }

    [Fact]
    public void Sending_everybody_home_during_the_tip_wait_cancels_the_tip()
    {
        var (host, customer) = OneWaiting();
        float money = host.Cart.money;
        customer.UnloadCustomer(3f);
        host.StepSeconds(0.5f);
        // Half a second into the wait, so the tip is still pending; the 3 seconds after it reach
        // well past the moment it would have been paid.
        CustomerManager.inst.SendAllCustomersHome();
        host.StepSeconds(3);
        Assert.Equal(money, host.Cart.money);
        var popups = new List<SizzleStreet.Effects.Popup>();
        host.scene.FindAll(popups);
        Assert.DoesNotContain(popups, p => p.text.text.StartsWith("TIP"));
    }

    [Fact]
    public void A_customer_walking_out_keeps_its_place_until_the_walk_ends()
    {
        var (host, customer) = OneWaiting();
        customer.UnloadCustomer(0);
        host.Step();
        Assert.True(customer.customerLoaded);
        host.Cart.popularity = 40;
        // Gives new arrivals 400 chances to take the place while the old customer is still
        // walking. It must stay taken until customerLoaded turns false.
        for (int i = 0; i < 400; i++) CustomerManager.inst.ArrivalTick();
        Assert.True(host.StepUntil(() => !customer.customerLoaded, 3000));
        // The waiting time and the leaving flag have to be reset by the end of the walk, or the
        // next customer at this place would start with them.
        Assert.Equal(0f, customer.timeTaken);
        Assert.False(customer.Unloading);
    }

    [Fact]
    public void Customers_walk_in_from_below_the_counter_and_the_ticket_shows_on_arrival()
    {
        var host = new HeadlessHost(seed: 8);
        host.StartGame();
        var c = CustomerManager.inst.customers[0];
        Assert.True(c.customerLoaded);
        Assert.True(c.gameObject.activeSelf);
        // The first customer is loaded by StartGame itself and begins below the counter, with its
        // ticket still hidden.
        Assert.True(c.gameObject.localPosition.Y < -4f);
        Assert.False(CustomerManager.inst.customerOrderScreenRoots[0].activeSelf);
        Assert.True(host.StepUntil(() => CustomerManager.inst.customerOrderScreenRoots[0].activeSelf, 1500));
        // Arrival means coming within 0.1 of the standing point, not landing on it exactly.
        Assert.True(System.Numerics.Vector3.Distance(c.gameObject.localPosition, new(0, 0, 0.1f)) <= 0.1f);
        Assert.Contains(c.spriteRenderer.sprite, c.possibleSprites);
    }

    [Fact]
    public void A_customer_sent_home_at_the_day_end_is_gone_from_the_street_once_the_panel_hides_the_cart_and_comes_back_the_next_day()
    {
        var (host, customer) = OneWaiting();
        // Remembered now because the draw list is searched by sprite name after the customer has
        // gone.
        var look = customer.spriteRenderer.sprite!.name;
        host.Cart.EndDay();
        Assert.True(customer.Unloading);
        // the panel fades in over a second and hides the cart; the walk away is over well before the player shops
        host.StepSeconds(6);
        Assert.False(host.Cart.cartRoot.activeSelf);
        Assert.False(customer.customerLoaded);
        Assert.False(customer.gameObject.activeSelf);
        Assert.Equal(0, host.scene.drawList.CountWorld(look));

        // LoadCustomer has to switch the object on again after the walk out switched it off. The
        // sprite name is read anew below, as loading may give another look.
        customer.LoadCustomer(2, CustomerManager.inst.ordersAvailable[0]);
        host.Step();
        Assert.True(customer.gameObject.activeSelf);
        Assert.Equal(1, host.scene.drawList.CountWorld(customer.spriteRenderer.sprite!.name));
    }
}
