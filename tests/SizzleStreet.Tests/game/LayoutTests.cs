using SizzleStreet.Customers;
using SizzleStreet.Game;
using SizzleStreet.Hosting;

namespace SizzleStreet.Tests.Game;

public class LayoutTests
{
    [Fact]
    public void Hiding_the_cart_never_stops_the_customers_or_the_managers()
    {
        var host = new HeadlessHost(seed: 8);
        host.StartGame();
        var customer = CustomerManager.inst.customers[0];
        host.Step(10);
        host.Cart.cartRoot.SetActive(false);
        var before = customer.gameObject.localPosition;
        host.StepSeconds(1);
        Assert.NotEqual(before, customer.gameObject.localPosition);
        int minute = host.Cart.minute;
        host.StepSeconds(2);
        Assert.True(host.Cart.minute > minute);
    }

    [Fact]
    public void With_storage_the_sixth_and_seventh_bins_open_at_the_next_day_start()
    {
        var host = new HeadlessHost();
        host.StartGame();
        var bins = host.Cart.itemSpawners;
        Assert.Equal(7, bins.Count);
        Assert.False(bins[5].gameObject.activeSelf);
        UpgradeManager.Grant("Storage");
        host.Cart.AddIngredientToMyList(host.content.Food("Tomato"));
        Assert.False(bins[5].gameObject.activeSelf);
        host.Cart.StartDay();
        Assert.True(bins[5].gameObject.activeSelf);
        Assert.True(bins[6].gameObject.activeSelf);
        Assert.Same(host.content.Food("Tomato"), bins[5].foodData);
        Assert.Null(bins[6].foodData);
        Assert.False(bins[6].spriteRen!.gameObject.activeSelf);
    }
}
