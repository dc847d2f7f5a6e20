using SizzleStreet.Platform;

namespace SizzleStreet.Content;

/// <summary>
/// One ingredient, sauce or food state (a raw, a cooked and a burnt patty are three records). Records are
/// loaded from content/foods.json, never change while the game runs, and are compared by identity.
/// </summary>
public sealed class FoodData
{
    public string name = "";
    /// <summary>The food as a customer's remark names it, in lower case ("patty" for the meat patty): its name unless the file gives one.</summary>
    public string shortName = "";
    /// <summary>The proper food this record is another state of (raw, burnt, spoiled); fills that food's order line without counting as correct.</summary>
    public FoodData? baseFoodData;
    public float cost;
    /// <summary>Always available for orders, stocked or not.</summary>
    public bool unlockedAtStart;
    public int unlockCost;
    public Sprite? foodSprite;
    /// <summary>Shown on order tickets instead of <see cref="foodSprite"/> when set.</summary>
    public Sprite? overrideSprite;
    public float foodOrderIconSize = 0.1f;
    /// <summary>Thickness of the layer on a burger: each layer raises the stack by 0.4 × height.</summary>
    public float height = 1f;
    public float yoffset;
    public bool byproduct;
    public bool isBottomBun;
    public bool isTopBun;
    public bool needsToBeCooked;
    public bool overcooked;
    public FoodData? cookedItem;
    /// <summary>The picture that fades in over the food while it grills toward <see cref="cookedItem"/>; that record's own picture when not set.</summary>
    public Sprite? cookingSprite;
    public int timeToCook = 6;
    public bool spoiled;
    public bool canSpoil;
    public FoodData? spoiledItem;
    public int timeToSpoil = 45;

    public override string ToString() => name;
}
