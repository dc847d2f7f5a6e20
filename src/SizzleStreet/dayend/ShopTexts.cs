using SizzleStreet.Game;

namespace SizzleStreet.DayEnd;

/// <summary>Every word the shop says when it answers a press it cannot carry out, and the marks on its entries.</summary>
public static class ShopTexts
{
    public const string Owned = "Owned";
    public const string InABin = "In a bin";

    /// <summary>"You need $0.01 more": the money short of a price.</summary>
    public static string NeedMore(float price, float money) => "You need " + Money.Text(price - money) + " more";

    /// <summary>
    /// Every bin is full: the foods that could make room, in their bins' order ("Take Cheese or Lettuce out of
    /// its bin first"); with none to take out, only that the bins are full.
    /// </summary>
    public static string BinsFull(IReadOnlyList<string> removable)
    {
        if (removable.Count == 0) return "Every bin is full";
        var names = removable.Count == 1 ? removable[0]
            : string.Join(", ", removable.Take(removable.Count - 1)) + " or " + removable[^1];
        return "Every bin is full: take " + names + " out of its bin first";
    }
}
