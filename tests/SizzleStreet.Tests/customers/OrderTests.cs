/*
 * Covers orders from recipe to ticket: the price of an order, which recipes the cart's ingredients
 * allow, the sauces added by chance when a customer is loaded, and the slots drawn on screen.
 * Making a HeadlessHost sets up the static managers the tests then use, so it comes first in each
 * test. After a change to the cart's ingredients, UpdateAvailableOrders has to be called before
 * ordersAvailable is read again.
 */
using System.Numerics;
using SizzleStreet.Content;
using SizzleStreet.Customers;
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Customers;

public class OrderTests
{
    [Fact]
    public void The_price_sums_markup_times_cost_times_count_and_the_constructor_copies_the_lines()
    {
        // The result is thrown away; the host is made only for the game state it sets up.
        _ = new HeadlessHost();
        var a = new FoodData { cost = 0.5f };
        var b = new FoodData { cost = 1.0f };
        var lines = new List<OrderIngredient> { new(a, 1), new(b, 2), new(a, 1) };
        // The price passed in stands until CalculatePrice replaces it.
        var order = new CustomerOrder("r", lines, 99f);
        Assert.Equal(99f, order.price);
        order.CalculatePrice();
        // 1.5 x (0.5 + 2 x 1.0 + 0.5) = 4.5; the two lines of the same food are both counted.
        Assert.Equal(4.5f, order.price, 5);
        // Adding to the order must not lengthen the caller's list, or customers loaded from one
        // recipe would change it for each other.
        order.ingredients.Add(new OrderIngredient(b, 1));
        Assert.Equal(3, lines.Count);

        var c = new FoodData { cost = 0.4f };
        var three = new CustomerOrder("c", [new(c, 3)], 0);
        three.CalculatePrice();
        Assert.Equal(1.8f, three.price, 5);
    }

    [Fact]
    public void The_menu_holds_the_recipes_the_cart_can_make_in_book_order()
    {
        var host = new HeadlessHost();
        var manager = CustomerManager.inst;
        var cart = host.Cart;
        manager.UpdateAvailableOrders();
        var names = manager.ordersAvailable.Select(o => o.recipeName).ToList();
        Assert.Contains("Plain Burger", names);
        Assert.Contains("Cheeseburger", names);
        Assert.DoesNotContain("Classic Deluxe", names);
        // Filters the full book by the names on the menu, so equality proves the order as well as
        // the content.
        Assert.Equal(names, manager.orders.Select(o => o.recipeName).Where(names.Contains).ToList());

        // a food removed from the list drops its recipes at the next rebuild; adding it back restores them
        cart.RemoveIngredientToMyList(host.content.Food("Cheese"));
        manager.UpdateAvailableOrders();
        Assert.DoesNotContain(manager.ordersAvailable, o => o.recipeName == "Cheeseburger");
        Assert.Contains(manager.ordersAvailable, o => o.recipeName == "Plain Burger");
        // Classic Deluxe is still held back here by the missing cheese alone. It returns below
        // once the cheese does, although the top bun stays off the list, so a missing bun does not
        // hold back a recipe.
        cart.RemoveIngredientToMyList(host.content.Food("Top Bun"));
        cart.AddIngredientToMyList(host.content.Food("Tomato"));
        manager.UpdateAvailableOrders();
        Assert.DoesNotContain(manager.ordersAvailable, o => o.recipeName == "Classic Deluxe");
        cart.AddIngredientToMyList(host.content.Food("Cheese"));
        manager.UpdateAvailableOrders();
        Assert.Contains(manager.ordersAvailable, o => o.recipeName == "Classic Deluxe");

        // with an empty list only the always-available recipes remain
        cart.myIngredientList.Clear();
        manager.UpdateAvailableOrders();
        // Compares the sequence too, so these two must come in book order and nothing may come
        // with them.
        Assert.Equal(["Plain Burger", "Double Patty"], manager.ordersAvailable.Select(o => o.recipeName));
    }

    [Fact]
    public void Identical_recipes_both_appear_and_a_customer_never_changes_the_menu()
    {
        // Adds the very same recipe a second time; the menu must not merge the two.
        var host = new HeadlessHost(editContent: c => c.recipes.Add(c.recipes[0]));
        var manager = CustomerManager.inst;
        manager.UpdateAvailableOrders();
        Assert.Equal(2, manager.ordersAvailable.Count(o => o.recipeName == "Plain Burger"));
        host.Step();
        var entry = manager.ordersAvailable[1];
        int lines = entry.ingredients.Count;
        // Loading may add sauces to the customer's order. Forty loads make it all but certain that
        // some are drawn, and if they went into the shared menu entry its line count would grow.
        for (int i = 0; i < 40; i++) manager.customers[0].LoadCustomer(0, entry);
        Assert.Equal(lines, manager.ordersAvailable[1].ingredients.Count);
    }

    [Theory]
    [InlineData(false, 0.4f)]
    [InlineData(true, 0.25f)]
    public void Sauces_come_by_chance_only_on_orders_of_four_lines_or_fewer_and_are_priced_in(bool plainJane, float chance)
    {
        var host = new HeadlessHost(seed: 9);
        if (plainJane) UpgradeManager.Grant("Plain Jane");
        host.Step();
        var content = host.content;
        var customer = CustomerManager.inst.customers[1];
        // Recipes of exactly four and five lines stand on either side of the limit for sauces.
        var four = content.recipes.First(r => r.ingredients.Count == 4);
        var five = content.recipes.First(r => r.ingredients.Count == 5);
        int ketchups = 0, mustards = 0, both = 0, n = 4000;
        for (int i = 0; i < n; i++)
        {
            customer.LoadCustomer(1, four);
            var lines = customer.order.ingredients;
            bool k = lines.Any(l => l.foodData == content.ketchup), m = lines.Any(l => l.foodData == content.mustard);
            if (k) ketchups++;
            if (m) mustards++;
            if (k && m)
            {
                both++;
                // Four lines and both sauces make six, with ketchup always before mustard.
                Assert.Equal(6, lines.Count);
                Assert.Same(content.ketchup, lines[4].foodData);
                Assert.Same(content.mustard, lines[5].foodData);
            }
            // Worked out again from the lines the customer really has, so a sauce left out of the
            // price would show.
            float expected = 0;
            foreach (var l in lines) expected += 1.5f * (l.foodData.cost * l.count);
            Assert.Equal(expected, customer.order.price, 4);

            customer.LoadCustomer(1, five);
            Assert.Equal(5, customer.order.ingredients.Count);
        }
        Assert.InRange(ketchups / (float)n, chance - 0.03f, chance + 0.03f);
        Assert.InRange(mustards / (float)n, chance - 0.03f, chance + 0.03f);
        // Both together must come at the product of the chances, 0.16 or 0.0625, which holds only
        // if the two sauces are drawn independently. Over 4000 loads a share of 0.4 strays by
        // about 0.008, so 0.03 leaves ample room, and the fixed seed makes the run repeatable.
        Assert.InRange(both / (float)n, chance * chance - 0.03f, chance * chance + 0.03f);
    }

    private static GameObject Ticket(int place) => CustomerManager.inst.customerOrderScreenRoots[place];

    [Fact]
    public void Tickets_show_one_slot_a_line_with_counts_and_override_pictures()
    {
        var host = new HeadlessHost();
        host.Step();
        var c = host.content;
        var order = new CustomerOrder("t", [new(c.Food("Meat Patty"), 2), new(c.Food("Cheese"), 1), new(c.ketchup, 1)], 0);
        // Draws the ticket directly, with no customer needed at that place.
        CustomerManager.inst.DrawOrderOnScreen(2, order);
        var t = Ticket(2);
        Assert.True(t.activeSelf);
        Assert.Equal(new Vector3(0, 3.4f, 0), t.localPosition);
        // Child k of a ticket is the slot for line k; inside it child 0 holds the picture and
        // child 1 the count. A count of one leaves the label empty.
        string Label(int k) => t.GetChild(k).GetChild(1).GetComponent<TextView>()!.text;
        Sprite? Icon(int k) => t.GetChild(k).GetChild(0).GetComponent<SpriteView>()!.sprite;
        Assert.Equal("x2", Label(0));
        Assert.Equal("", Label(1));
        Assert.Same(c.ketchup.overrideSprite, Icon(2));
        Assert.Same(c.Food("Cheese").foodSprite, Icon(1));
        Assert.Equal(c.Food("Cheese").foodOrderIconSize, t.GetChild(1).GetChild(0).localScale.X);

        // a shorter order on the same ticket hides the surplus slots, and its cards stay centred over the customer
        CustomerManager.inst.DrawOrderOnScreen(2, new CustomerOrder("s", [new(c.Food("Meat Patty"), 1), new(c.Food("Lettuce"), 3)], 0));
        Assert.Equal(new Vector3(0, 3.4f, 0), t.localPosition);
        // With two cards, positions that add up to zero lie equally far on either side of the
        // ticket's middle.
        Assert.Equal(0f, t.GetChild(0).localPosition.X + t.GetChild(1).localPosition.X, 4);
        Assert.True(t.GetChild(1).activeSelf);
        Assert.Equal("x3", Label(1));
        Assert.False(t.GetChild(2).activeSelf);
        Assert.False(t.GetChild(5).activeSelf);
    }

    [Fact]
    public void Every_recipe_with_its_sauces_fits_on_a_ticket()
    {
        var host = new HeadlessHost();
        int slots = Ticket(0).GetComponent<TicketBoard>()!.slotCount;
        // The largest need counts: a recipe of four lines can grow to six with both sauces, while
        // one of five or more gets none and needs only its own lines.
        foreach (var r in host.content.recipes)
            Assert.True(r.ingredients.Count + (r.ingredients.Count <= 4 ? 2 : 0) <= slots, r.recipeName);
    }
}
