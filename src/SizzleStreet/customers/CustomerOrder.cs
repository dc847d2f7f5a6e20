using SizzleStreet.Game;

namespace SizzleStreet.Customers;

/// <summary>
/// What one customer wants: a recipe name, its lines in judging order, and the price of a perfect burger.
/// A plain copy shares the line list; the first constructor makes a fresh one, the second fills a list kept for it.
/// </summary>
public struct CustomerOrder
{
    public string recipeName;
    public List<OrderIngredient> ingredients;
    public float price;

    public CustomerOrder(string recipeName, List<OrderIngredient> newIngredients, float newPrice)
    {
        this.recipeName = recipeName;
        ingredients = new List<OrderIngredient>(newIngredients);
        price = newPrice;
    }

    /// <summary>A copy of <paramref name="from"/> whose lines are written into <paramref name="lines"/>, a list kept for it, so no list is made.</summary>
    public CustomerOrder(CustomerOrder from, List<OrderIngredient> lines)
    {
        recipeName = from.recipeName;
        if (!ReferenceEquals(lines, from.ingredients))
        {
            lines.Clear();
            lines.AddRange(from.ingredients);
        }
        ingredients = lines;
        price = from.price;
    }

    /// <summary>Prices the order: the markup times cost times count, summed over the lines in single precision.</summary>
    public void CalculatePrice()
    {
        price = 0f;
        float markup = CartManager.inst.priceChargeMultiplier;
        foreach (var line in ingredients)
            price += markup * (line.foodData.cost * (float)line.count);
    }
}
