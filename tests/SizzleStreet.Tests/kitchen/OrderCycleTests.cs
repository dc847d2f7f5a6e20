/*
 * Plays one order from its appearance to the customer's departure, using the pointer for
 * everything the player does. The test waits for the order screen, notes price and popularity,
 * lets MakeAndServe build and deliver the burger, then checks the messages, payment, tip and
 * statistics. MakeAndServe needs a customer with a ready order at the given place and a free
 * burger zone.
 */
using System.Numerics;
using SizzleStreet.Customers;
using SizzleStreet.Effects;
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Kitchen;

namespace SizzleStreet.Tests.Kitchen;

public class OrderCycleTests
{
    /// <summary>Builds the order of the customer at a place through the pointer only and serves it.</summary>
    internal static void MakeAndServe(Player p, int place)
    {
        var host = p.host;
        var customer = CustomerManager.inst.customers[place];
        var content = host.content;
        var order = customer.order;

        p.Buy(0);
        p.CarryAndDrop(p.ZonePosition);
        Assert.NotNull(BurgerBuilderZone.inst.CurrentBurger);
        foreach (var line in order.ingredients)
        {
            for (int n = 0; n < line.count; n++)
            {
                var food = line.foodData;
                if (food == content.ketchup || food == content.mustard)
                {
                    p.Squirt(food.name);
                    continue;
                }
                Item piece;
                if (food.name == "Meat Patty") piece = p.BuyCookedPatty();
                else
                {
                    // FindIndex gives -1 when no bin offers the food, so the check below names the
                    // missing food before Buy gets a bad index.
                    int bin = CartManager.inst.itemSpawners.FindIndex(b => b.foodData == food);
                    Assert.True(bin >= 0, $"no bin holds {food.name}");
                    piece = p.Buy(bin);
                }
                p.AddToBurger(piece);
                Assert.True(piece.onBurger, $"{food.name} did not land on the burger");
            }
        }
        // The reference is taken before the top bun goes on and kept, because the burger leaves
        // the zone when it is carried away.
        var burger = BurgerBuilderZone.inst.CurrentBurger!;
        p.AddToBurger(p.Buy(2));
        Assert.True(burger.burgerComplete);
        p.Grab(Player.Flat(burger.gameObject.position));
        // About 0.45 units from the customer's position, well inside the serving range of two.
        host.DragTo(p.CustomerPosition(place) + new Vector2(0.2f, -0.4f), 30);
        host.ReleaseHere();
        Assert.False(burger.gameObject.IsAlive);
    }

    [Fact]
    public void A_player_makes_the_order_with_the_pointer_and_the_customer_pays_tips_and_leaves()
    {
        var host = new HeadlessHost(seed: 21);
        var p = new Player(host);
        host.StartGame();
        var cart = host.Cart;
        cart.popularity = -100;
        var manager = CustomerManager.inst;
        var customer = manager.customers[0];
        Assert.True(host.StepUntil(() => manager.customerOrderScreenRoots[0].activeSelf, 1500));
        // Price and popularity are read before serving, as the checks compare against their
        // earlier values.
        float price = customer.order.price;
        float popularity = cart.popularity;

        MakeAndServe(p, 0);

        var texts = new List<Popup>();
        host.scene.FindAll(texts);
        Assert.Contains(texts, t => t.text.text.StartsWith("Perfect! - "));
        Assert.Contains(texts, t => t.text.text == "+$" + price.ToString("F2", System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(popularity + 0.01f, cart.popularity, 5);
        Assert.Equal(1, Stats.today_burgersSold);
        Assert.Equal(1, Stats.today_perfectOrders);
        Assert.Equal(price, Stats.today_moneyEarned, 4);
        Assert.True(customer.Unloading);

        host.StepSeconds(1.05f);
        // The tip of 0.4 of the price comes after the payment, within about a second: a price of 5
        // earns 5 at first and 7 in the end.
        Assert.Equal(price + 0.4f * price, Stats.today_moneyEarned, 4);
        // The balance must equal the starting 100 less all spending plus all earnings, which also
        // covers the ingredients bought.
        Assert.Equal(100f - Stats.today_moneySpent + Stats.today_moneyEarned, cart.money, 3);
        Assert.True(host.StepUntil(() => !customer.customerLoaded, 2000));
    }
}
