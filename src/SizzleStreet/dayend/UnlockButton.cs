using SizzleStreet.Kitchen;
using SizzleStreet.Platform;

namespace SizzleStreet.DayEnd;

/// <summary>
/// One entry of the day-end shop: an upgrade (known by <see cref="unlockName"/>) or an ingredient to unlock.
/// <see cref="unlocked"/> is shown as owned in the shop and saved.
/// </summary>
public sealed class UnlockButton : Component
{
    public bool isUpgrade;
    public string unlockName = "";
    public string description = "";
    public float unlockCost;
    public bool unlocked;
    public Sprite? picture;
    /// <summary>The food an ingredient entry unlocks.</summary>
    public FoodData? foodData;
}
