/*
 * Checks how the cart's parts hang together: hiding cartRoot must leave customers and clock
 * running, and the ingredient bins must match the upgrades, the ingredient list and the keys. The
 * bins are read from Cart.itemSpawners, whose order is also their order on screen and that of
 * their keys. Upgrades and ingredients reach the bins only at a day start, so the tests call
 * StartDay after changing them.
 */
using SizzleStreet.Customers;
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Kitchen;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;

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
        // Neither the upgrade nor the added ingredient opens the bin during the day.
        Assert.False(bins[5].gameObject.activeSelf);
        host.Cart.StartDay();
        Assert.True(bins[5].gameObject.activeSelf);
        Assert.True(bins[6].gameObject.activeSelf);
        // The added Tomato comes after the five ingredients of the first bins and so lands at
        // index 5. The seventh bin is open without an ingredient, so its sprite stays hidden.
        Assert.Same(host.content.Food("Tomato"), bins[5].foodData);
        Assert.Null(bins[6].foodData);
        Assert.False(bins[6].spriteRen!.gameObject.activeSelf);
    }

    [Fact]
    public void The_bins_stand_left_to_right_in_their_order_with_storage_too_and_each_cap_names_the_key_that_takes_from_it()
    {
        var host = new HeadlessHost();
        host.StartGame();
        var bins = host.Cart.itemSpawners;
        AssertRow(bins.Take(5).ToList());
        UpgradeManager.Grant("Storage");
        host.Cart.AddIngredientToMyList(host.content.Food("Tomato"));
        host.Cart.AddIngredientToMyList(host.content.Food("Onion"));
        host.Cart.StartDay();
        AssertRow(bins);

        // key 1 takes from the leftmost bin, key 7 from the rightmost, and each cap says so
        host.MoveTo(0, 0);
        host.Tap(Key.Digit1);
        var first = host.scene.FindLast<Item>(i => i.holding)!;
        Assert.Same(bins[0].foodData, first.data);
        // The first piece is let go so that the search after key 7 finds the new one as the piece
        // being held.
        host.ReleaseHere();
        host.Tap(Key.Digit7);
        Assert.Same(host.content.Food("Onion"), host.scene.FindLast<Item>(i => i.holding)!.data);

        // a key bound anew shows on its cap at once
        OptionsManager.inst.BindKey(KeyBindings.Bin1 + 6, Key.Keypad7);
        Assert.Equal("Keypad 7", bins[6].keyCap!.text);
    }

    /// <summary>
    /// Goes through the list in order and compares each bin with the one before, so a swapped pair
    /// fails as surely as two bins 1.9 units apart or less. A closed bin fails too, which is why
    /// the caller passes only the first five before "Storage" is bought.
    /// </summary>
    private static void AssertRow(List<ItemSpawner> bins)
    {
        for (int i = 0; i < bins.Count; i++)
        {
            Assert.True(bins[i].gameObject.activeSelf);
            Assert.Equal((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), bins[i].keyCap!.text);
            if (i > 0) Assert.True(bins[i].gameObject.position.X > bins[i - 1].gameObject.position.X + 1.9f, $"bin {i} stands right of bin {i - 1}, clear of it");
        }
    }
}
