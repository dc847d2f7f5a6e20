using SizzleStreet.Content;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;

namespace SizzleStreet.Kitchen;

/// <summary>
/// High-contrast food (an option): the states are pulled apart in lightness, which every eye tells apart: raw
/// stays light, cooked is a darker warm brown, burnt near black, spoiled a plain green.
/// </summary>
public static class FoodContrast
{
    public static readonly Color Raw = Color.white;
    public static readonly Color Cooked = new(0.9f, 0.75f, 0.55f, 1f);
    public static readonly Color Burnt = new(0.22f, 0.21f, 0.21f, 1f);
    public static readonly Color Spoiled = new(0.5f, 1f, 0.35f, 1f);

    public static bool On => OptionsManager.inst?.HighContrast == true;

    /// <summary>The tint of a food's picture: white (none) unless high contrast is on.</summary>
    public static Color Tint(FoodData? food)
    {
        if (food == null || !On) return Color.white;
        if (food.spoiled) return Spoiled;
        if (food.overcooked) return Burnt;
        if (food.needsToBeCooked) return Raw;
        if (food.cookedItem != null) return Cooked;
        return Color.white;
    }

    /// <summary>The option was switched: every piece out now takes its tint at once.</summary>
    public static void Refresh(Scene scene)
    {
        var items = new List<Item>();
        scene.FindAll(items);
        foreach (var item in items) item.SetItem(item.data);
    }
}
