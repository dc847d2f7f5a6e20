namespace SizzleStreet.Content;

/// <summary>One line of an order: a food (matched by identity) and how many of it.</summary>
public record struct OrderIngredient(FoodData foodData, int count);
