using SizzleStreet.Content;
using SizzleStreet.Game;

namespace SizzleStreet.DayEnd;

/// <summary>Every word the shop says when it answers a press it cannot carry out, and the marks on its entries.</summary>
public static class ShopTexts
{
    public static string Owned => Texts.Get("shop.owned");
    public static string InABin => Texts.Get("shop.inABin");

    /// <summary>"You need $0.01 more": the money short of a price.</summary>
    public static string NeedMore(float price, float money) => Texts.Format("shop.needMore", Money.Text(price - money));

    /// <summary>
    /// Every bin is full: the foods that could make room, in their bins' order ("Take Cheese or Lettuce out of
    /// its bin first"); with none to take out, only that the bins are full.
    /// </summary>
    public static string BinsFull(IReadOnlyList<string> removable)
    {
        if (removable.Count == 0) return Texts.Get("shop.binsFull");
        var names = removable.Count == 1 ? removable[0]
            : string.Join(", ", removable.Take(removable.Count - 1)) + Texts.Get("shop.or") + removable[^1];
        return Texts.Format("shop.binsFullTake", names);
    }
}
