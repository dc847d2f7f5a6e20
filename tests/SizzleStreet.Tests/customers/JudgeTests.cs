/*
 * Feeds lists of hand-made foods to OrderJudge.Judge and compares the counts, money, verdict and
 * complaints it returns. The theory spells each burger as a string of names, which Food turns into
 * shared instances, against one fixed order of two A and one B; the fact serves an empty burger.
 * The complaint list is the only thing changed along the way: Judge clears it and fills it anew.
 */
using SizzleStreet.Content;
using SizzleStreet.Customers;

namespace SizzleStreet.Tests.Customers;

/// <summary>The judging of a served burger alone, as a function of the order and the pieces, with no game around it.</summary>
public class JudgeTests
{
    private static readonly FoodData A = new() { name = "A", cost = 0.5f };
    private static readonly FoodData B = new() { name = "B", cost = 1.0f };
    /// <summary>
    /// The link to the base food lets a spoiled piece still count as an attempt at its line: the
    /// burnt B loses 0.75, half of its 1.50, where a missing B loses all of it.
    /// </summary>
    private static readonly FoodData BurntB = new() { name = "burnt B", cost = 1f, overcooked = true, baseFoodData = B };
    private static readonly FoodData RawB = new() { name = "raw B", cost = 1f, needsToBeCooked = true, baseFoodData = B };
    private static readonly FoodData SpoiledA = new() { name = "spoiled A", cost = 0.5f, spoiled = true, baseFoodData = A };
    private static readonly FoodData Other = new() { name = "other", cost = 3f };

    /// <summary>
    /// Any name not listed becomes Other, so a misspelt one in a row would too.
    /// </summary>
    private static FoodData Food(string n) => n switch
    {
        "A" => A,
        "B" => B,
        "burntB" => BurntB,
        "rawB" => RawB,
        "spoiledA" => SpoiledA,
        _ => Other,
    };

    [Theory]
    // pieces bottom first, then: correct, accuracy, lost profit, pay, verdict, complaints
    [InlineData("A A B", 3, 1f, 0f, 3.00f, "Perfect!", "")]
    [InlineData("other A other A B other", 3, 1f, 0f, 3.00f, "Perfect!", "")]
    [InlineData("A A burntB", 2, 2f / 3f, 0.75f, 1.50f, "All Wrong!", "This is burnt. Ew!")]
    [InlineData("A A", 2, 2f / 3f, 1.5f, 1.00f, "All Wrong!", "")]
    [InlineData("spoiledA A rawB", 1, 1f / 3f, 1.125f, 0.625f, "All Wrong!", "This burger is Spoiled!|This is not cooked. Yuck!")]
    [InlineData("B A A B", 3, 1f, 0f, 3.00f, "Perfect!", "")]
    public void A_burger_is_judged_line_by_line_against_its_order(string pieces, int correct, float accuracy, float lost, float pay, string verdict, string complaints)
    {
        // priced as the game does: (2 x 0.50 + 1.00) x 1.5
        var order = new CustomerOrder("test", [new OrderIngredient(A, 2), new OrderIngredient(B, 1)], 3f);
        var said = new List<Complaint>();
        // In these rows the pay is the price less the lost profit, times the accuracy. For
        // "spoiledA A rawB" that is (3 - 0.375 - 0.75) x 1/3 = 0.625.
        var j = OrderJudge.Judge(order, pieces.Split(' ').Select(Food).ToList(), 1.5f, said);
        Assert.Equal(correct, j.correct);
        Assert.Equal(3, j.totalCount);
        Assert.Equal(accuracy, j.accuracy, 5);
        Assert.Equal(lost, j.lostProfit, 4);
        Assert.Equal(pay, j.pay, 4);
        Assert.Equal(verdict, j.verdict);
        Assert.Equal(complaints, string.Join("|", said.Select(c => c.text)));
    }

    [Fact]
    public void A_deduction_larger_than_the_price_pays_nothing_and_the_list_of_complaints_starts_empty_each_time()
    {
        var order = new CustomerOrder("test", [new OrderIngredient(Other, 1)], 0.5f);
        var said = new List<Complaint> { new(A, "left over") };
        // The missing piece costs 3 x 1.5 = 4.50 against a price of 0.50, so the pay has to stop
        // at 0 and not go negative.
        var j = OrderJudge.Judge(order, [], 1.5f, said);
        Assert.Equal(0f, j.pay);
        Assert.Equal(0f, j.tipFactor);
        Assert.Empty(said);
    }
}
