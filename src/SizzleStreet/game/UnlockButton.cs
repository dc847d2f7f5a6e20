using SizzleStreet.Content;
using SizzleStreet.Platform;

namespace SizzleStreet.Game;

/// <summary>
/// One entry of the day-end shop: an upgrade (its <see cref="unlockName"/> is its <see cref="upgrade"/>'s key) or
/// an ingredient that unlocks <see cref="foodData"/>. Its own button opens the acceptance screen of the panel
/// that shows it. Children: 0 the name, 1 the picture, 2 the status mark (a lock on a locked ingredient, a tick on
/// an owned upgrade). The upgrade registry, the cart, the save and the shop's screens all read it.
/// </summary>
public sealed class UnlockButton : Component
{
    public bool unlocked;
    public bool isIngredient;
    public bool isUpgrade;
    public string unlockName = "";
    public string description = "";
    /// <summary>The name as the shop shows it, in the game's language; the entry's own name when empty.</summary>
    public string shownName = "";
    public float unlockCost;
    /// <summary>The upgrade an upgrade entry buys; null for an ingredient.</summary>
    public Upgrade? upgrade;
    /// <summary>The food an ingredient entry unlocks; the cart charges the food's own unlockCost, which this entry shows.</summary>
    public FoodData? foodData;
    /// <summary>The food is stocked in a new game: the entry is unlocked from the start and keeps that flag when a save loads.</summary>
    public bool stockedFromStart;
    /// <summary>The entry named "Cheese", and every food stocked in a new game, keep the flag they have in every game whatever a save says.</summary>
    public bool KeepsItsFlag => stockedFromStart || unlockName == "Cheese";
    /// <summary>The tile's price, red while the money does not cover it.</summary>
    public UIText? priceText;
    /// <summary>An ingredient's mark that its food stands in a bin.</summary>
    public GameObject? inBinMark;
    /// <summary>What a press on the entry opens: set by the screen that shows it.</summary>
    public Action<UnlockButton>? onPressed;

    protected internal override void Awake() => gameObject.GetComponent<UIButton>()?.AddListener(Pressed);

    public void Pressed() => onPressed?.Invoke(this);

    /// <summary>What buying the entry costs: an ingredient's food's own price, which the cart charges, or the upgrade's.</summary>
    public float Price => isIngredient && foodData != null ? foodData.unlockCost : unlockCost;

    /// <summary>The picture of child 1, which the acceptance screen shows.</summary>
    public Sprite? Picture => gameObject.childCount > 1 ? gameObject.GetChild(1).GetComponent<UIImage>()?.sprite : null;

    /// <summary>The status mark of child 2.</summary>
    public GameObject? StatusMark => gameObject.childCount > 2 ? gameObject.GetChild(2) : null;
}
