using SizzleStreet.Content;

namespace SizzleStreet.Menus;

/// <summary>Every word the guided first order says, in one place.</summary>
public static class GuideTexts
{
    public static string Skip => Texts.Get("guide.skip");
    public static string GotIt => Texts.Get("guide.gotIt");
    public static string Ticket => Texts.Get("guide.ticket");
    public static string BottomBun => Texts.Get("guide.bottomBun");
    public static string Grill => Texts.Get("guide.grill");
    public static string Cooked => Texts.Get("guide.cooked");
    public static string TopBun => Texts.Get("guide.topBun");
    public static string Serve => Texts.Get("guide.serve");
    public static string Patience => Texts.Get("guide.patience");
    public static string Trash => Texts.Get("guide.trash");

    /// <summary>"Step 3 of 9".</summary>
    public static string Counter(int step, int steps) => Texts.Format("guide.counter", step, steps);

    /// <summary>An order's topping from a bin: "Add the cheese from its bin." (two: "Add 2 cheese ...").</summary>
    public static string Topping(FoodData food, int count) => count == 1 ? Texts.Format("guide.topping", Name(food)) : Texts.Format("guide.toppingMany", Name(food), count);

    /// <summary>A sauce: "Drag the mustard bottle over the burger to squeeze it on."</summary>
    public static string Sauce(FoodData food) => Texts.Format("guide.sauce", Name(food));

    /// <summary>The patty for an order of more than one: "Drag 2 raw patties onto the grill."</summary>
    public static string GrillMany(int count) => count == 1 ? Grill : Texts.Format("guide.grillMany", count);

    public static string CookedMany(int count) => count == 1 ? Cooked : Texts.Get("guide.cookedMany");

    /// <summary>A food as a line names it, in the game's language: "cheese", "patty".</summary>
    public static string Name(FoodData food) => Texts.Get("food." + food.name);
}
