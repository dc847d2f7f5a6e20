using SizzleStreet.Platform;

namespace SizzleStreet.Content;

/// <summary>
/// One entry of the day-end shop as content/shop.json writes it: an upgrade (its name is the key of its
/// <see cref="Upgrade"/>) or an ingredient that unlocks a food. The scene turns each into an <c>UnlockButton</c>.
/// Its name as shown and its line come from the string tables; <see cref="description"/> is the English line.
/// </summary>
public sealed class ShopEntry
{
    public string name = "";
    /// <summary>The key of its line in the string tables, and the line in English.</summary>
    public string descriptionKey = "";
    public string description = "";
    /// <summary>What the entry does in a few words, under its name on its tile ("Faster grill"); none when empty.</summary>
    public string summary = "";
    /// <summary>The key of the summary in the string tables, when it has one.</summary>
    public string? summaryKey;
    public float price;
    public Sprite picture = null!;
    /// <summary>The upgrade an upgrade entry buys; null for an ingredient.</summary>
    public Upgrade? upgrade;
    /// <summary>The food an ingredient entry unlocks; null for an upgrade.</summary>
    public FoodData? food;
    /// <summary>An ingredient stocked in a new game: unlocked from the start, and it keeps that on load.</summary>
    public bool unlockedAtStart;

    public bool isIngredient => food != null;

    public static string NameKey(string name) => "shop." + name;
}
