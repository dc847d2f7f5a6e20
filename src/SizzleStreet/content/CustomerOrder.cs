namespace SizzleStreet.Content;

/// <summary>
/// What one customer wants: a recipe name, its lines in judging order, and the price of a perfect burger. The
/// recipe book is a list of them; a customer prices its own copy (<c>CalculatePrice</c>, the customers' rule).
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
}
