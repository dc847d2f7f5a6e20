/*
 * Checks how a wrongly made burger is explained to the player: in remarks, on the note by the
 * customer, and on the customer's face. The theories call OrderRemarks and CustomerLook directly,
 * without a game. The two facts play a whole serve through the Player helper on a running host,
 * waiting for the ticket, building the burger and handing it over, and then read the popups, the
 * note and the face from the scene.
 */
using System.Numerics;
using SizzleStreet.Content;
using SizzleStreet.Customers;
using SizzleStreet.Effects;
using SizzleStreet.Kitchen;
using SizzleStreet.Platform;
using SizzleStreet.Tests.Kitchen;

namespace SizzleStreet.Tests.Customers;

public class MistakeNoteTests
{
    private static readonly FoodData A = new() { name = "Cheese", shortName = "cheese", cost = 0.5f };
    private static readonly FoodData B = new() { name = "Meat Patty", shortName = "patty", cost = 1f };
    /// <summary>
    /// The spoiled variants carry no shortName, so a remark such as "Raw patty" must take its word
    /// from the base food.
    /// </summary>
    private static readonly FoodData RawB = new() { name = "Raw Meat Patty", needsToBeCooked = true, baseFoodData = B };
    private static readonly FoodData BurntB = new() { name = "Burnt Meat Patty", overcooked = true, baseFoodData = B };
    private static readonly FoodData SpoiledA = new() { name = "Spoiled Cheese", spoiled = true, baseFoodData = A };
    private static readonly FoodData Other = new() { name = "Bacon", shortName = "bacon", cost = 2f };

    /// <summary>
    /// Remarks follow the lines of the order, with extras last. "No" means that nothing for the
    /// line is there, "Not enough" that some is, and a raw, burnt or spoiled piece is named in
    /// place of a missing one. Right pieces beyond the count are extra too, as in "A A B B".
    /// </summary>
    [Theory]
    [InlineData("A A B", "")]
    [InlineData("A B", "Not enough cheese")]
    [InlineData("A A burnt", "Burnt patty")]
    [InlineData("raw A A", "Raw patty")]
    [InlineData("spoiled A B", "Spoiled cheese")]
    [InlineData("A A B other", "Extra bacon")]
    [InlineData("A A B B", "Extra patty")]
    [InlineData("", "No cheese|No patty")]
    [InlineData("other raw", "No cheese|Raw patty|Extra bacon")]
    public void A_burger_s_mistakes_are_named_line_by_line_as_the_judging_sees_them(string layers, string expected)
    {
        var order = new CustomerOrder("test", [new OrderIngredient(A, 2), new OrderIngredient(B, 1)], 3f);
        // Without RemoveEmptyEntries the empty row would give one piece with an empty name, which
        // becomes Other and would add "Extra bacon".
        var pieces = layers.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(n => n switch
        {
            "A" => A,
            "B" => B,
            "raw" => RawB,
            "burnt" => BurntB,
            "spoiled" => SpoiledA,
            _ => Other,
        }).ToList();
        var remarks = new List<Remark>();
        OrderRemarks.List(order, pieces, remarks);
        Assert.Equal(expected, string.Join("|", remarks.Select(r => OrderRemarks.Text(in r))));
    }

    [Fact]
    public void A_patty_only_burger_for_a_patty_and_mustard_order_says_no_mustard_beside_the_popups_it_always_had()
    {
        var (host, p) = Player.Kitchen(seed: 21);
        host.Cart.popularity = 0;
        var manager = CustomerManager.inst;
        var customer = manager.customers[0];
        Assert.True(host.StepUntil(() => manager.customerOrderScreenRoots[0].activeSelf, 1500));
        // Replaced once the customer is waiting, so the lines are known whatever recipe was drawn.
        // It starts with a price of 0, so CalculatePrice has to run before the serve.
        customer.order = new CustomerOrder("Plain Burger", [new(host.content.Food("Meat Patty"), 1), new(host.content.mustard, 1)], 0);
        customer.order.CalculatePrice();

        p.Buy(0);
        p.CarryAndDrop(p.ZonePosition);
        p.AddToBurger(p.BuyCookedPatty());
        // Kept in a variable now because serving destroys the burger, which is checked after the
        // drop.
        var burger = BurgerBuilderZone.inst.CurrentBurger!;
        p.AddToBurger(p.Buy(2));
        p.Grab(Player.Flat(burger.gameObject.position));
        host.DragTo(p.CustomerPosition(0) + new Vector2(0.2f, -0.4f), 30);
        host.ReleaseHere();
        Assert.False(burger.gameObject.IsAlive);

        // the game's own popups, as they always were: the verdict and the pay in green
        var popups = new List<Popup>();
        host.scene.FindAll(popups);
        var texts = popups.Where(t => t.gameObject.activeSelf && t.text.gameObject.activeSelf).ToList();
        // One of the two lines is right, yet the verdict is "All Wrong!", and it is shown in the
        // success colour along with the pay. Single also fails if the popup appears twice.
        var verdict = Assert.Single(texts, t => t.text.text.StartsWith("All Wrong! - ", StringComparison.Ordinal));
        Assert.Equal(VeskColors.inst.SuccessGreenColor, verdict.text.color);
        Assert.Single(texts, t => t.text.text.StartsWith("+$", StringComparison.Ordinal) && t.text.color == VeskColors.inst.SuccessGreenColor);

        var note = customer.note!;
        Assert.True(note.gameObject.activeInHierarchy);
        Assert.Equal(["No mustard"], note.Lines);
        var row = note.rows[0];
        // The note prefers the override picture and falls back on the food's own one.
        Assert.Same(host.content.mustard.overrideSprite ?? host.content.mustard.foodSprite, row.icon.sprite);
        Assert.True(row.cross.activeInHierarchy);
        // drawn: the words and the picture over the street
        host.Step();
        var drawn = host.scene.drawList;
        Assert.Contains(drawn.World.ToArray(), i => i.kind == DrawKind.Text && drawn.TextOf(i) == "No mustard");

        // the note stands clear under the popups of the serve, once they have popped in
        host.Step(12);
        // The top edge is the middle of the card plus half its drawn height, which is its scale
        // times the sprite's size.
        float noteTop = note.card.gameObject.position.Y + note.card.gameObject.localScale.Y * note.cardSpriteSize * 0.5f;
        // Only popups within 1.5 sideways of the note can cover it. For each one the lower edge
        // must lie above the top of the note; its height takes both the background's scale and the
        // text's.
        foreach (var t in texts.Where(t => MathF.Abs(t.gameObject.position.X - note.gameObject.position.X) < 1.5f))
            Assert.True(t.gameObject.position.Y - t.textBg.gameObject.localScale.Y * t.textBgSpriteSize * t.text.gameObject.localScale.Y * 0.5f > noteTop, t.text.text);

        // walking away after "All Wrong!" the customer does not smile
        var look = customer.gameObject.GetComponent<CustomerLook>()!;
        Assert.Equal("face_angry", look.face.sprite!.name);

        // The 13 frames stepped since the serve count as well. The first check still falls before
        // the end of the note's time, and the second at least 0.1 seconds after it.
        host.StepSeconds(MistakeNote.Seconds - 0.5f);
        Assert.True(note.gameObject.activeSelf, "the note stays up for its seconds");
        host.StepSeconds(0.6f);
        Assert.False(note.gameObject.activeSelf);
    }

    [Fact]
    public void A_perfect_burger_leaves_no_note_and_a_smile()
    {
        var (host, p) = Player.Kitchen(seed: 21);
        host.Cart.popularity = 0;
        var manager = CustomerManager.inst;
        var customer = manager.customers[0];
        Assert.True(host.StepUntil(() => manager.customerOrderScreenRoots[0].activeSelf, 1500));
        OrderCycleTests.MakeAndServe(p, 0);
        host.Step(10);
        // The note object exists even for a perfect burger; it only has to stay switched off.
        Assert.False(customer.note!.gameObject.activeSelf);
        Assert.Equal("face_content", customer.gameObject.GetComponent<CustomerLook>()!.face.sprite!.name);
    }

    /// <summary>
    /// The other two arguments are the same in every row, so only the emoji can change the mood: 0
    /// and 1 are content, 2 is impatient, 3 and 4 are angry.
    /// </summary>
    [Theory]
    [InlineData(0, Mood.Content)]
    [InlineData(1, Mood.Content)]
    [InlineData(2, Mood.Impatient)]
    [InlineData(3, Mood.Angry)]
    [InlineData(4, Mood.Angry)]
    public void Walking_away_the_face_follows_the_verdict_on_the_burger(int emoji, Mood mood) =>
        Assert.Equal(mood, CustomerLook.MoodFor(0.2f, true, emoji));
}
