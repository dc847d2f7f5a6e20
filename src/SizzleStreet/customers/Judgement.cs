using SizzleStreet.Content;

namespace SizzleStreet.Customers;

/// <summary>A customer's complaint about one piece of a served burger, and the piece's food.</summary>
public readonly record struct Complaint(FoodData food, string text);

/// <summary>What a customer makes of a served burger: the count, the accuracy, the pay and the tip factor, the verdict.</summary>
public readonly record struct Judgement(
    int correct, int totalCount, float accuracy, float totalCost, float lostProfit, float pay,
    string verdict, int emoji, float tipFactor)
{
    public bool perfect => accuracy == 1f;
}
