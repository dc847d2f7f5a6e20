/*
 * Checks what a customer pays, says and shows when handed a burger. A test builds a Fixture, which
 * starts a game, quiets the customers and wakes one by hand; it then sets that customer's order,
 * stacks a burger in code instead of by pointer, and calls ServeCustomer. Pay, popularity, popups,
 * sounds and the log are read straight after the call, while the tip needs the host stepped past
 * one second. The order has to be set and priced before the burger is served. The time verdicts
 * are put to OrderJudge directly, without a game.
 */
using SizzleStreet.Content;
using SizzleStreet.Customers;
using SizzleStreet.Effects;
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Kitchen;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Kitchen;

public class ServingTests
{
    /// <summary>
    /// Brings its own foods with fixed costs, so the expected sums rest on the numbers set here and
    /// not on the game's content.
    /// </summary>
    private sealed class Fixture
    {
        public readonly HeadlessHost host = new(seed: 6);
        public readonly FoodData A = new() { name = "A", cost = 0.5f, foodSprite = Sprite.Get("cheese") };
        public readonly FoodData B = new() { name = "B", cost = 1.0f, foodSprite = Sprite.Get("patty_cooked") };
        /// <summary>
        /// baseFoodData ties a ruined variant to the food an order names, which lets a burnt, raw
        /// or spoiled piece fill the line of B or A. The food called other has no such link.
        /// </summary>
        public readonly FoodData burntB, rawB, spoiledA, other;
        public readonly Customer customer;

        public Fixture()
        {
            burntB = new FoodData { name = "burnt B", cost = 1f, overcooked = true, foodSprite = Sprite.Get("patty_burnt") };
            burntB.baseFoodData = B;
            rawB = new FoodData { name = "raw B", cost = 1f, needsToBeCooked = true, baseFoodData = B, foodSprite = Sprite.Get("patty_raw") };
            spoiledA = new FoodData { name = "spoiled A", cost = 0.5f, spoiled = true, baseFoodData = A, foodSprite = Sprite.Get("cheese_spoiled") };
            other = new FoodData { name = "other", cost = 3f, foodSprite = Sprite.Get("onion") };
            host.StartGame();
            host.Cart.popularity = -100;
            var manager = CustomerManager.inst;
            // Stopping the routines and clearing customerLoaded at each place keeps customers
            // already on their way from disturbing the money and popups. Place 2 is then switched
            // on by hand, so this has to come first.
            foreach (var c in manager.customers) { c.StopAllRoutines(); c.customerLoaded = false; }
            customer = manager.customers[2];
            customer.gameObject.SetActive(true);
            customer.customerLoaded = true;
        }

        /// <summary>
        /// Prices the order at once, because the pay is worked out from order.price. The price is
        /// one and a half times the summed cost: two A and one B cost 2.00 and are priced 3.00.
        /// </summary>
        public void Order(params (FoodData food, int count)[] lines)
        {
            customer.order = new CustomerOrder("test", lines.Select(l => new OrderIngredient(l.food, l.count)).ToList(), 0);
            customer.order.CalculatePrice();
        }

        /// <summary>
        /// Stacks a burger from the zone's own prefab. Layers go on in argument order, so the first
        /// is the lowest, which matters when two pieces could fill the same order line.
        /// </summary>
        public BurgerBuilder Burger(params FoodData[] layers)
        {
            var o = host.scene.Instantiate(BurgerBuilderZone.inst.burgerBuilderPrefab);
            var b = o.GetComponent<BurgerBuilder>()!;
            foreach (var f in layers) b.AddItemToBurger(ItemManager.inst.SpawnItem(f, o.position));
            return b;
        }

        /// <summary>
        /// Popups whose text object is switched off are left out, so text that is not on show can
        /// neither satisfy nor upset an assertion.
        /// </summary>
        public List<string> PopupTexts()
        {
            var popups = new List<Popup>();
            host.scene.FindAll(popups);
            return popups.Where(p => p.text.gameObject.activeSelf).Select(p => p.text.text).ToList();
        }
    }

    /// <summary>
    /// The order is two A and one B, priced 3.00. Perfect tips 3.00 x 0.2 x 2 = 1.20. With B
    /// missing, its 1.50 is deducted and the rest scaled by the two pieces of three that were
    /// right: (3.00 - 1.50) x 2/3 = 1.00. A burnt B is wrong too, but loses less than a missing
    /// one.
    /// </summary>
    public static TheoryData<string, string, float, float, float> WorkedExample => new()
    {
        // burger, verdict, pay, tip, popularity change
        { "A A B", "Perfect!", 3.00f, 1.20f, 0.01f },
        { "A A burntB", "All Wrong!", 1.50f, 0f, 0f },
        { "A A", "All Wrong!", 1.00f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(WorkedExample))]
    public void The_worked_example(string layers, string verdict, float pay, float tip, float popularityChange)
    {
        var f = new Fixture();
        f.Order((f.A, 2), (f.B, 1));
        Assert.Equal(3.0f, f.customer.order.price, 5);
        // Names other than A and B fall through to burntB, so a row with another food needs its
        // own arm here.
        var foods = layers.Split(' ').Select(n => n switch { "A" => f.A, "B" => f.B, _ => f.burntB }).ToArray();
        var burger = f.Burger(foods);
        var cart = f.host.Cart;
        float money = cart.money, popularity = cart.popularity;
        int perfect = Stats.today_perfectOrders;
        f.customer.ServeCustomer(burger);
        Assert.Equal(money + pay, cart.money, 2);
        Assert.Equal(popularity + popularityChange, cart.popularity, 5);
        Assert.Equal(perfect + (verdict == "Perfect!" ? 1 : 0), Stats.today_perfectOrders);
        var texts = f.PopupTexts();
        Assert.Contains(texts, t => t.StartsWith(verdict + " - "));
        Assert.Contains("+$" + pay.ToString("F2", System.Globalization.CultureInfo.InvariantCulture), texts);
        Assert.Equal(layers.Contains("burnt") ? 1 : 0, texts.Count(t => t == "This is burnt. Ew!"));
        Assert.Equal(1, f.host.scene.audio.CountPlays("sfx_ding"));
        // The tip comes later than the pay: the money checked above holds the pay alone, and after
        // 1.05 seconds the tip has been added and the burger is gone.
        f.host.StepSeconds(1.05f);
        Assert.Equal(money + pay + tip, cart.money, 2);
        Assert.False(burger.gameObject.IsAlive);
    }

    /// <summary>
    /// Accuracy is pieces delivered over pieces ordered: 0.95 is still Almost!, 0.9 Not Right!, 0.8
    /// Bad! and 0.7 All Wrong!. For 9 of 10 the price is 7.50, less 0.75 for the missing piece,
    /// times 0.9, which pays 6.075.
    /// </summary>
    [Theory]
    [InlineData(10, 9, "Not Right!", 2)]
    [InlineData(20, 19, "Almost!", 1)]
    [InlineData(5, 4, "Bad!", 3)]
    [InlineData(10, 7, "All Wrong!", 4)]
    [InlineData(3, 2, "All Wrong!", 4)]
    [InlineData(4, 4, "Perfect!", 0)]
    public void Accuracy_boundaries(int ordered, int onBurger, string verdict, int emoji)
    {
        var f = new Fixture();
        f.Order((f.A, ordered));
        var burger = f.Burger(Enumerable.Repeat(f.A, onBurger).ToArray());
        float price = f.customer.order.price;
        float money = f.host.Cart.money;
        f.customer.ServeCustomer(burger);
        Assert.Contains(f.PopupTexts(), t => t.StartsWith(verdict + " - "));
        var popups = new List<Popup>();
        f.host.scene.FindAll(popups);
        var picture = popups.Single(p => p.gameObject.GetChild(0).activeSelf).gameObject.GetChild(0).GetComponent<SpriteView>()!;
        Assert.Equal("emoji_" + emoji, picture.sprite!.name);
        // The tip is a fifth of the full price times this factor and is not scaled by accuracy: 19
        // of 20 is priced 15.00 and tips 3.00.
        float tipFactor = verdict switch { "Perfect!" => 2, "Almost!" => 1, _ => 0 };
        float accuracy = (float)onBurger / ordered;
        float pay = MathF.Max(price - 0.5f * (ordered - onBurger) * 1.5f, 0) * accuracy;
        f.host.StepSeconds(1.1f);
        Assert.Equal(money + pay + tipFactor * price * 0.2f, f.host.Cart.money, 3);
    }

    [Fact]
    public void Extra_items_the_order_does_not_name_keep_it_perfect()
    {
        var f = new Fixture();
        f.Order((f.B, 1));
        f.customer.ServeCustomer(f.Burger(f.other, f.B, f.other, f.A));
        Assert.Contains(f.PopupTexts(), t => t.StartsWith("Perfect!"));
    }

    /// <summary>
    /// The burnt B lies underneath and takes the order's one line, so the good B above it cannot
    /// rescue the verdict.
    /// </summary>
    [Fact]
    public void Only_the_lower_of_two_matching_items_is_judged()
    {
        var f = new Fixture();
        f.Order((f.B, 1));
        float money = f.host.Cart.money;
        f.customer.ServeCustomer(f.Burger(f.burntB, f.B));
        var texts = f.PopupTexts();
        Assert.Contains(texts, t => t.StartsWith("All Wrong!"));
        Assert.Single(texts, t => t == "This is burnt. Ew!");
        // not correct (accuracy 0) so nothing is paid
        Assert.Equal(money, f.host.Cart.money, 4);
    }

    [Fact]
    public void Raw_and_spoiled_items_fill_their_line_with_a_complaint_and_complaints_stack_upwards()
    {
        var f = new Fixture();
        f.Order((f.B, 1), (f.A, 1));
        float baseY = f.customer.gameObject.position.Y;
        f.customer.ServeCustomer(f.Burger(f.rawB, f.spoiledA));
        var popups = new List<Popup>();
        f.host.scene.FindAll(popups);
        var raw = popups.Single(p => p.text.text == "This is not cooked. Yuck!");
        var spoiled = popups.Single(p => p.text.text == "This burger is Spoiled!");
        // The first complaint stands 1 above the lifted point over the customer, and the second
        // 0.57 higher, so the two texts do not cover each other.
        Assert.Equal(baseY + Customer.PopupLift + 1f, raw.gameObject.position.Y, 4);
        Assert.Equal(baseY + Customer.PopupLift + 1.57f, spoiled.gameObject.position.Y, 4);
    }

    [Fact]
    public void A_deduction_larger_than_the_price_pays_nothing_yet_rings_and_shows_zero()
    {
        var f = new Fixture();
        // a record that is the ordered food itself yet flagged raw, burnt and spoiled: correct, with three faults
        var ruined = new FoodData { name = "ruined", cost = 1f, needsToBeCooked = true, overcooked = true, spoiled = true };
        f.Order((ruined, 1));
        var burger = f.Burger(ruined);
        float money = f.host.Cart.money;
        // Cleared after the setup, so the coin counted below belongs to this serving.
        f.host.scene.audio.ClearHistory();
        f.customer.ServeCustomer(burger);
        // The price is 1.50 and the three faults deduct more than that, so the pay stops at zero
        // instead of taking money from the cart.
        Assert.Equal(money, f.host.Cart.money);
        var texts = f.PopupTexts();
        Assert.Contains("+$0.00", texts);
        Assert.Contains(texts, t => t.StartsWith("Perfect!"));
        Assert.Equal(3, texts.Count(t => t.StartsWith("This ")));
        Assert.Equal(1, f.host.scene.audio.CountPlays("sfx_coin"));
    }

    [Fact]
    public void The_verdict_popups_stand_one_above_the_other_over_the_head_and_the_log_has_one_line()
    {
        var f = new Fixture();
        f.Order((f.A, 1));
        int lines = f.host.scene.log.Lines.Count;
        float y = f.customer.gameObject.position.Y + Customer.PopupLift;
        f.customer.ServeCustomer(f.Burger(f.A));
        var popups = new List<Popup>();
        f.host.scene.FindAll(popups);
        var heights = popups.Select(p => p.gameObject.position.Y - y).OrderBy(h => h).ToList();
        Assert.Equal(3, heights.Count);
        Assert.Equal(1f, heights[0], 4);
        Assert.Equal(1.57f, heights[1], 4);
        Assert.Equal(2.64f, heights[2], 4);
        Assert.Equal(lines + 1, f.host.scene.log.Lines.Count);
        Assert.StartsWith("1/1 - 1 , 100%\nlost profits: 0\nprice: 0.75", f.host.scene.log.Lines[^1]);
    }

    /// <summary>
    /// 40 is still Slow and 30 already On Time, so a time exactly on one of these limits gets the
    /// quicker verdict.
    /// </summary>
    [Theory]
    [InlineData(41f, "Very Slow")]
    [InlineData(40f, "Slow")]
    [InlineData(30.5f, "Slow")]
    [InlineData(30f, "On Time")]
    [InlineData(16f, "Fast")]
    [InlineData(10f, "Very Fast")]
    public void Time_verdicts(float seconds, string verdict) => Assert.Equal(verdict, OrderJudge.TimeVerdict(seconds));
}
