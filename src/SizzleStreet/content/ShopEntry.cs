using SizzleStreet.Platform;

namespace SizzleStreet.Content;

/// <summary>
/// One entry of the day-end shop as content/shop.json writes it: an upgrade (its name is the key of its
/// <see cref="Upgrade"/>) or an ingredient that unlocks a food. The scene turns each into an <c>UnlockButton</c>.
/// </summary>
public sealed class ShopEntry
{
    public string name = "";
    public string description = "";
    /// <summary>What the entry does in a few words, under its name on its tile ("Faster grill"); none when empty.</summary>
    public string summary = "";
    public float price;
    public Sprite picture = null!;
    /// <summary>The upgrade an upgrade entry buys; null for an ingredient.</summary>
    public Upgrade? upgrade;
    /// <summary>The food an ingredient entry unlocks; null for an upgrade.</summary>
    public FoodData? food;
    /// <summary>An ingredient stocked in a new game: unlocked from the start, and it keeps that on load.</summary>
    public bool unlockedAtStart;

    public bool isIngredient => food != null;
}
