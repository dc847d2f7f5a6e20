using SizzleStreet.Content;

namespace SizzleStreet.Customers;

/// <summary>What a remark says is wrong with one line of an order.</summary>
public enum RemarkKind { Missing, TooFew, Raw, Burnt, Spoiled, Extra }

/// <summary>One thing wrong with a served burger: what is wrong, the order line's food, and the piece to picture.</summary>
public readonly record struct Remark(RemarkKind kind, FoodData food, FoodData picture);

/// <summary>
/// Says what a served burger got wrong, line by line, matching pieces to lines exactly as the judging does
/// (<see cref="OrderJudge"/>): each line missing or short of pieces, each raw, burnt or spoiled piece in a
/// line, then each piece no line took (but the buns, which every burger has and no ticket shows). The words are in <see cref="Text"/>, the one place they are written.
/// </summary>
public static class OrderRemarks
{
    /// <summary>The most remarks a note shows; a burger wrong in more ways than this shows the first ones.</summary>
    public const int Most = 6;

    public static void List(CustomerOrder order, IReadOnlyList<FoodData> pieces, List<Remark> into)
    {
        into.Clear();
        Span<bool> taken = pieces.Count <= 64 ? stackalloc bool[pieces.Count] : new bool[pieces.Count];
        foreach (var line in order.ingredients)
        {
            var food = line.foodData;
            int m = 0;
            for (int i = 0; i < pieces.Count && m < line.count; i++)
            {
                var data = pieces[i];
                if (data != food && (data.baseFoodData == null || data.baseFoodData != food)) continue;
                taken[i] = true;
                m++;
                if (data.needsToBeCooked) into.Add(new Remark(RemarkKind.Raw, food, data));
                if (data.overcooked) into.Add(new Remark(RemarkKind.Burnt, food, data));
                if (data.spoiled) into.Add(new Remark(RemarkKind.Spoiled, food, data));
            }
            if (m == 0) into.Add(new Remark(RemarkKind.Missing, food, food));
            else if (m < line.count) into.Add(new Remark(RemarkKind.TooFew, food, food));
        }
        for (int i = 0; i < pieces.Count; i++)
            if (!taken[i] && !pieces[i].isTopBun && !pieces[i].isBottomBun) into.Add(new Remark(RemarkKind.Extra, pieces[i].baseFoodData ?? pieces[i], pieces[i]));
    }

    // each remark's words are made once, so a day of wrong burgers makes no new strings after the first of each
    [ThreadStatic] private static Dictionary<(RemarkKind, FoodData, StringTable), string>? words;

    /// <summary>The remark in words: "No mustard", "Raw patty", "Not enough cheese", "Extra bacon".</summary>
    public static string Text(in Remark r)
    {
        var table = Texts.Table;
        words ??= [];
        if (words.TryGetValue((r.kind, r.food, table), out var s)) return s;
        var name = table["food." + r.food.name];
        s = Texts.Format(r.kind switch
        {
            RemarkKind.Missing => "remark.missing",
            RemarkKind.TooFew => "remark.tooFew",
            RemarkKind.Raw => "remark.raw",
            RemarkKind.Burnt => "remark.burnt",
            RemarkKind.Spoiled => "remark.spoiled",
            _ => "remark.extra",
        }, name);
        words[(r.kind, r.food, table)] = s;
        return s;
    }
}
