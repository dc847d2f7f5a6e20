using System.Numerics;
using SizzleStreet.Game;
using SizzleStreet.Platform;

namespace SizzleStreet.Kitchen;

/// <summary>
/// The bins along the cart's front, laid out left to right in the cart's own order of bins, whatever number
/// is shown (five, seven with "Storage"): so the first bin is always the leftmost, and the keys 1 to 7 take the
/// bins as they stand. Each bin carries a key cap naming the key that takes from it.
/// </summary>
public static class BinRow
{
    public const float Y = -3.8f;
    /// <summary>From one bin's middle to the next: five bins stand wide apart, seven a little closer.</summary>
    public const float WideStep = 2.2f, CloseStep = 2.1f;
    /// <summary>The key cap stands on the bin's front plate, over its handle.</summary>
    private static readonly Vector3 CapAt = new(0, -0.42f, -0.02f);
    private const float CapHeight = 0.4f, CapMargin = 0.16f, CapFont = 0.26f;

    /// <summary>Where the bin of <paramref name="index"/> stands among <paramref name="shown"/> bins, from the cart's middle.</summary>
    public static float X(int index, int shown) => (index - (shown - 1) * 0.5f) * (shown > 5 ? CloseStep : WideStep);

    /// <summary>Puts the bins shown in a row, centred on the cart, in their order.</summary>
    public static void LayOut(IReadOnlyList<ItemSpawner> bins)
    {
        int shown = 0;
        foreach (var b in bins)
            if (b.gameObject.activeSelf) shown++;
        int k = 0;
        foreach (var b in bins)
        {
            if (!b.gameObject.activeSelf) continue;
            b.gameObject.localPosition = new Vector3(X(k++, shown), Y, b.gameObject.localPosition.Z);
        }
    }

    /// <summary>A bin's key cap: a small key with the name of the key that takes from it.</summary>
    public static TextView AddKeyCap(GameObject bin)
    {
        var cap = WorldLayout.Obj("Key", bin, CapAt.X, CapAt.Y, CapAt.Z);
        WorldLayout.View(WorldLayout.Obj("Cap", cap, 0, 0, 0.005f), "ui_keycap", KitchenInstall.OrderBinFood);
        var label = WorldLayout.Obj("Label", cap, 0, 0.03f, 0);
        var text = label.AddComponent<TextView>();
        text.fontSize = CapFont;
        text.color = UiPalette.Ink;
        text.outline = Color.clear;
        text.sortingOrder = KitchenInstall.OrderBinFood;
        return text;
    }

    /// <summary>Each bin's cap names its key as bound now; a long name ("Keypad 1") widens its cap.</summary>
    public static void ShowKeys(IReadOnlyList<ItemSpawner> bins, KeyBindings keys)
    {
        for (int i = 0; i < bins.Count && i < 7; i++)
        {
            var text = bins[i].keyCap;
            if (text == null) continue;
            text.text = KeyBindings.Name(keys[KeyBindings.Bin1 + i]);
            float width = MathF.Max(CapHeight, text.GetBounds().X + CapMargin);
            // the cap's picture is 0.64 units square
            text.gameObject.parent!.Find("Cap")!.localScale = new Vector3(width / 0.64f, CapHeight / 0.64f, 1);
        }
    }
}
