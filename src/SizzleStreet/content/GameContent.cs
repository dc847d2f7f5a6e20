namespace SizzleStreet.Content;

/// <summary>The authored data of the game: food records, the recipe book, the kitchen's set-up, the shop, the goals, the cart's looks and the texts in each language.</summary>
public sealed class GameContent
{
    /// <summary>The bins of a new game, before "Storage" adds two: the starting ingredients fill no more than these.</summary>
    public const int NewGameBins = 5;

    public readonly List<FoodData> foods = [];
    public readonly Dictionary<string, FoodData> foodsByName = new(StringComparer.Ordinal);
    public readonly List<CustomerOrder> recipes = [];
    /// <summary>The ingredient list of a new game, in bin order.</summary>
    public readonly List<FoodData> startingIngredients = [];
    public FoodData bottomBun = null!;
    public FoodData ketchup = null!;
    public FoodData mustard = null!;
    /// <summary>The shop's upgrade and ingredient entries, in the order the screens show them.</summary>
    public readonly List<ShopEntry> shopUpgrades = [];
    public readonly List<ShopEntry> shopIngredients = [];
    /// <summary>Every language's texts by its code, English among them.</summary>
    public readonly Dictionary<string, StringTable> strings = new(StringComparer.Ordinal);
    /// <summary>The goals' tiers by name, the first tier first, and every goal in the order the goals screen lists them.</summary>
    public readonly List<string> goalTiers = [];
    public readonly List<GoalData> goals = [];
    /// <summary>The cart's looks, in the order their screen shows them.</summary>
    public readonly List<LookData> looks = [];

    public FoodData Food(string name) =>
        foodsByName.TryGetValue(name, out var f) ? f : throw new KeyNotFoundException($"no food named '{name}'");
}
