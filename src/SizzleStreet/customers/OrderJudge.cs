using SizzleStreet.Content;

namespace SizzleStreet.Customers;

/// <summary>
/// Judges a burger against an order, as a pure function of the two: each line of the order looks for its
/// count of matching pieces (the food itself, or a cooked, burnt or spoiled state of it) from the bottom up;
/// a raw, burnt or spoiled piece costs half its food's cost and a complaint, a missing piece its whole cost;
/// the lost profit is marked up like the price, and what is left is paid in proportion to the accuracy.
/// </summary>
public static class OrderJudge
{
    public static string NotCooked => Texts.Get("verdict.notCooked");
    public static string Burnt => Texts.Get("verdict.burnt");
    public static string Spoiled => Texts.Get("verdict.spoiled");

    /// <summary>Judges <paramref name="pieces"/> (bottom first) against <paramref name="order"/>; complaints go to <paramref name="complaints"/> in the order they are made.</summary>
    public static Judgement Judge(CustomerOrder order, IReadOnlyList<FoodData> pieces, float priceChargeMultiplier, List<Complaint> complaints)
    {
        complaints.Clear();
        int totalCount = 0, correct = 0;
        float totalCost = 0f, lostProfit = 0f;
        foreach (var line in order.ingredients)
        {
            var food = line.foodData;
            int n = line.count;
            totalCount += n;
            totalCost += food.cost * n;
            int m = 0;
            for (int i = 0; i < pieces.Count && m < n; i++)
            {
                var data = pieces[i];
                if (data != food && (data.baseFoodData == null || data.baseFoodData != food)) continue;
                if (data.needsToBeCooked) Complain(complaints, ref lostProfit, food, NotCooked);
                if (data.overcooked) Complain(complaints, ref lostProfit, food, Burnt);
                if (data.spoiled) Complain(complaints, ref lostProfit, food, Spoiled);
                if (data == food) correct++;
                m++;
            }
            lostProfit += food.cost * (n - m);
        }
        float accuracy = (float)correct / totalCount;
        lostProfit *= priceChargeMultiplier;
        float pay = MathF.Max(order.price - lostProfit, 0f) * accuracy;
        Verdict(accuracy, out var verdict, out int emoji, out float tipFactor);
        return new Judgement(correct, totalCount, accuracy, totalCost, lostProfit, pay, verdict, emoji, tipFactor);
    }

    private static void Complain(List<Complaint> complaints, ref float lostProfit, FoodData food, string text)
    {
        lostProfit += food.cost * 0.5f;
        complaints.Add(new Complaint(food, text));
    }

    /// <summary>The accuracy verdict, its emoji (0 happiest to 4) and the tip factor: the first row that applies.</summary>
    public static void Verdict(float accuracy, out string verdict, out int emoji, out float tipFactor)
    {
        if (accuracy == 1f) { verdict = Texts.Get("verdict.perfect"); emoji = 0; tipFactor = 2f; }
        else if (accuracy > 0.9f) { verdict = Texts.Get("verdict.almost"); emoji = 1; tipFactor = 1f; }
        else if (accuracy > 0.8f) { verdict = Texts.Get("verdict.notRight"); emoji = 2; tipFactor = 0f; }
        else if (accuracy > 0.7f) { verdict = Texts.Get("verdict.bad"); emoji = 3; tipFactor = 0f; }
        else { verdict = Texts.Get("verdict.allWrong"); emoji = 4; tipFactor = 0f; }
    }

    /// <summary>How the wait is judged, from the moment the ticket showed.</summary>
    public static string TimeVerdict(float seconds) => seconds switch
    {
        > 40f => Texts.Get("time.verySlow"),
        > 30f => Texts.Get("time.slow"),
        > 16f => Texts.Get("time.onTime"),
        > 10f => Texts.Get("time.fast"),
        _ => Texts.Get("time.veryFast"),
    };
}
