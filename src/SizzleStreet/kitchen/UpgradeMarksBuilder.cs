using System.Numerics;
using SizzleStreet.Content;
using SizzleStreet.Game;
using SizzleStreet.Platform;
using static SizzleStreet.Kitchen.KitchenInstall;
using static SizzleStreet.Platform.WorldLayout;

namespace SizzleStreet.Kitchen;

/// <summary>
/// Lays out what each upgrade adds to the cart, where nothing the player works with is covered: on the grill
/// and the bins' front plates, in the corners beyond the first and fourth places, in the gap between the
/// middle places, along the top of the view, at the ends and the foot of the cart's front. Things above the
/// counter stand behind the customers, so a customer walking by is never hidden. The day-end shop shows the
/// same pictures on a badge beside each upgrade tile's own picture.
/// </summary>
public static class UpgradeMarksBuilder
{
    /// <summary>Drawing orders behind the customers (who stand from -10 on), in front of the street: near, middle and far.</summary>
    public const int OrderNear = -12, OrderMiddle = -13, OrderFar = -14;

    private enum On { Cart, Grill, EveryBin }

    /// <summary>One picture of a mark, where it hangs, at a scale; <paramref name="stretch"/> draws it taller (a pole, a string).</summary>
    private readonly record struct Part(string sprite, On on, float x, float y, float z, int order, float stretch = 1f, float scale = 1f);

    private sealed record MarkLayout(Upgrade upgrade, Part[] parts);

    private static readonly MarkLayout[] Layouts =
    [
        new(Upgrade.HotGrill, [new("mark_hot_grill", On.Grill, 0, 0, -0.005f, OrderFixtures)]),
        // over "Hot Grill" when both are owned: its lights and cores are the hotter ones
        new(Upgrade.HotGrillPlus, [new("mark_hot_grill_plus", On.Grill, 0, 0, -0.01f, OrderFixtures)]),
        new(Upgrade.Storage, []),
        new(Upgrade.AutoBun, [new("mark_auto_bun", On.Cart, 0, -1.1f, 0.6f, OrderNear)]),
        new(Upgrade.Assistance, [new("mark_assistance", On.Cart, -8.05f, -0.5f, 0.6f, OrderNear)]),
        new(Upgrade.Sunlight, [new("mark_pole", On.Cart, -7.95f, 0.5f, 0.62f, OrderFar, 4.9f), new("mark_sunlight", On.Cart, -7.95f, 3.05f, 0.61f, OrderMiddle)]),
        new(Upgrade.Zen, [new("mark_zen", On.Cart, 0, 2.65f, 0.61f, OrderMiddle)]),
        new(Upgrade.PlainJane, [new("mark_plain_jane", On.Cart, 8.3f, -1.42f, 0.36f, OrderFixtures)]),
        new(Upgrade.Connection, [new("mark_connection", On.Cart, 8.25f, -3.9f, 0.45f, OrderFixtures)]),
        // on each bin's front plate, below the food it holds
        new(Upgrade.Unspoiled, [new("mark_unspoiled", On.EveryBin, 0, -0.36f, -0.01f, OrderFixtures)]),
        new(Upgrade.OpenEarly, [new("mark_open_early", On.Cart, -8.22f, -3.33f, 0.45f, OrderFixtures)]),
        new(Upgrade.RainyDays, [new("mark_rainy_days", On.Cart, -8.22f, -4.36f, 0.46f, OrderFixtures, scale: 0.85f)]),
        new(Upgrade.Popular, [new("mark_string", On.Cart, 8f, -0.34f, 0.62f, OrderMiddle, 3.12f), new("mark_popular", On.Cart, 8f, 2.5f, 0.61f, OrderMiddle)]),
        new(Upgrade.PopularPlus, Lights()),
        new(Upgrade.RentDeal, [new("mark_rent_deal", On.Cart, 0, -4.79f, 0.39f, OrderFixtures)]),
    ];

    /// <summary>The string of bulbs: six swags across the whole width, just under the status bar.</summary>
    private static Part[] Lights() => [.. Enumerable.Range(0, 6).Select(i => new Part("mark_popular_plus", On.Cart, -7.5f + 3f * i, 4.02f, 0.63f, OrderFar))];

    /// <summary>Builds every mark under the cart, hidden, and the component that shows the owned ones each morning.</summary>
    public static UpgradeMarks Build(GameObject cartRoot, CartManager cart)
    {
        var marks = Obj("Upgrade Marks", cartRoot, 0, 0, 0).AddComponent<UpgradeMarks>();
        var grill = cartRoot.Find("Grill")!;
        foreach (var layout in Layouts)
        {
            var mark = new UpgradeMarks.Mark { upgrade = layout.upgrade };
            if (layout.upgrade == Upgrade.Storage)
            {
                mark.shownByCart = true;
                for (int i = 5; i < cart.itemSpawners.Count; i++) mark.parts.Add(cart.itemSpawners[i].gameObject);
            }
            foreach (var part in layout.parts)
            {
                if (part.on == On.EveryBin)
                    foreach (var bin in cart.itemSpawners) mark.parts.Add(Picture(part, bin.gameObject, layout.upgrade));
                else
                    mark.parts.Add(Picture(part, part.on == On.Grill ? grill : cartRoot, layout.upgrade));
            }
            marks.marks.Add(mark);
        }
        return marks;
    }

    private static GameObject Picture(Part part, GameObject parent, Upgrade upgrade)
    {
        var o = Obj("Mark " + upgrade.Key(), parent, part.x, part.y, part.z);
        o.localScale = new Vector3(part.scale, part.scale * part.stretch, 1);
        View(o, part.sprite, part.order);
        o.SetActive(false);
        return o;
    }
}
