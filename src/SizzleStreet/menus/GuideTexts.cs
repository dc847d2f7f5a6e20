using SizzleStreet.Content;

namespace SizzleStreet.Menus;

/// <summary>Every word the guided first order says, in one place.</summary>
public static class GuideTexts
{
    public const string Skip = "Skip";
    public const string GotIt = "Got it";
    public const string Ticket = "Your first customer! The ticket shows\nwhat goes in the burger.";
    public const string BottomBun = "Drag a bottom bun from its bin onto the board.";
    public const string Grill = "Drag a raw patty onto the grill.";
    public const string Cooked = "When the patty is brown, drag it onto the bun.";
    public const string TopBun = "Close the burger with a top bun.";
    public const string Serve = "Drag the finished burger to your customer.";
    public const string Patience = "The bar under a ticket is the customer's patience:\nserve before it runs out, or they walk away.";
    public const string Trash = "Burnt or wrong pieces go in the trash bin.\nEvery piece costs money, even thrown away.";

    /// <summary>"Step 3 of 9".</summary>
    public static string Counter(int step, int steps) => "Step " + step + " of " + steps;

    /// <summary>An order's topping from a bin: "Add the cheese from its bin." (two: "Add 2 cheese ...").</summary>
    public static string Topping(FoodData food, int count) => "Add " + Count(food, count) + " from its bin.";

    /// <summary>A sauce: "Drag the mustard bottle over the burger to squeeze it on."</summary>
    public static string Sauce(FoodData food) => "Drag the " + food.shortName + " bottle over the burger to squeeze it on.";

    /// <summary>The patty for an order of more than one: "Drag 2 raw patties onto the grill."</summary>
    public static string GrillMany(int count) => count == 1 ? Grill : "Drag " + count + " raw patties onto the grill.";

    public static string CookedMany(int count) => count == 1 ? Cooked : "When the patties are brown, drag them onto the burger.";

    private static string Count(FoodData food, int count) => count == 1 ? "the " + food.shortName : count + " " + food.shortName;
}
