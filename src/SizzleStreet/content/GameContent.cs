using SizzleStreet.Customers;
using SizzleStreet.Kitchen;

namespace SizzleStreet.Content;

/// <summary>The authored data of the game: food records, the recipe book and the kitchen's set-up.</summary>
public sealed class GameContent
{
    public readonly List<FoodData> foods = [];
    public readonly Dictionary<string, FoodData> foodsByName = new(StringComparer.Ordinal);
    public readonly List<CustomerOrder> recipes = [];
    /// <summary>The ingredient list of a new game, in bin order.</summary>
    public readonly List<FoodData> startingIngredients = [];
    public FoodData bottomBun = null!;
    public FoodData ketchup = null!;
    public FoodData mustard = null!;

    public FoodData Food(string name) =>
        foodsByName.TryGetValue(name, out var f) ? f : throw new KeyNotFoundException($"no food named '{name}'");
}
