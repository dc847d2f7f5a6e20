using System.Numerics;
using SizzleStreet.DayEnd;
using SizzleStreet.Game;
using SizzleStreet.Platform;
using static SizzleStreet.Content.SceneBuilder;

namespace SizzleStreet.Content;

/// <summary>
/// Lays out what each upgrade adds to the cart, where nothing the player works with is covered: on the grill
/// and the bins' front plates, in the corners beyond the first and fourth places, in the gap between the
/// middle places, along the top of the view, at the ends and the foot of the cart's front. Things above the
/// counter stand behind the customers, so a customer walking by is never hidden. The day-end shop shows the
/// same pictures on a badge beside each upgrade tile's own picture (the marks on the grill and the bins with the
/// fixture under them, drawn as one picture of their own, so the shop never draws the cart's pieces).
/// </summary>
public static class UpgradeMarksBuilder
{
    /// <summary>Drawing orders behind the customers, in front of the street: near, middle and far.</summary>
    public const int OrderNear = OrderCustomer - 2, OrderMiddle = OrderCustomer - 3, OrderFar = OrderCustomer - 4;

    private enum On { Cart, Grill, EveryBin }

    /// <summary>One picture of a mark, where it hangs, at a scale; <paramref name="stretch"/> draws it taller (a pole, a string).</summary>
    private readonly record struct Part(string sprite, On on, float x, float y, float z, int order, float stretch = 1f, float scale = 1f);

    /// <summary>One picture of a tile's badge, in canvas units about the badge's centre; a pole is drawn to the box it is given.</summary>
    private readonly record struct BadgePart(string sprite, float x, float y, float w, float h, bool keepAspect = true);

    private sealed record MarkLayout(string key, Part[] parts, BadgePart[] badge);

    private static readonly MarkLayout[] Layouts =
    [
        new("Hot Grill", [new("mark_hot_grill", On.Grill, 0, 0, -0.005f, OrderFixtures)],
            [new("badge_hot_grill", 0, 0, 80, 34)]),
        // over "Hot Grill" when both are owned: its lights and cores are the hotter ones
        new("Hot Grill+", [new("mark_hot_grill_plus", On.Grill, 0, 0, -0.01f, OrderFixtures)],
            [new("badge_hot_grill_plus", 0, 0, 80, 34)]),
        new("Storage", [], [new("badge_storage", 0, 0, 72, 29)]),
        new("Auto-Bun", [new("mark_auto_bun", On.Cart, 0, -1.1f, 0.6f, OrderNear)], [new("mark_auto_bun", 0, 0, 34, 64)]),
        new("Assistance", [new("mark_assistance", On.Cart, -8.05f, -0.5f, 0.6f, OrderNear)], [new("mark_assistance", 0, 2, 44, 72)]),
        new("Sunlight",
            [new("mark_pole", On.Cart, -7.95f, 0.5f, 0.62f, OrderFar, 4.9f), new("mark_sunlight", On.Cart, -7.95f, 3.05f, 0.61f, OrderMiddle)],
            [new("mark_pole", 0, 16, 6, 40, keepAspect: false), new("mark_sunlight", 0, -10, 66, 45)]),
        new("Zen", [new("mark_zen", On.Cart, 0, 2.65f, 0.61f, OrderMiddle)], [new("mark_zen", 0, 0, 24, 72)]),
        new("Plain Jane", [new("mark_plain_jane", On.Cart, 8.3f, -1.42f, 0.36f, OrderFixtures)], [new("mark_plain_jane", 0, 0, 50, 66)]),
        new("Connection", [new("mark_connection", On.Cart, 8.25f, -3.9f, 0.45f, OrderFixtures)], [new("mark_connection", 0, 0, 44, 68)]),
        // on each bin's front plate, below the food it holds
        new("Unspoiled", [new("mark_unspoiled", On.EveryBin, 0, -0.36f, -0.01f, OrderFixtures)],
            [new("badge_unspoiled", 0, 0, 66, 52)]),
        new("Open Early", [new("mark_open_early", On.Cart, -8.22f, -3.33f, 0.45f, OrderFixtures)], [new("mark_open_early", 0, 0, 58, 64)]),
        new("Rainy Days", [new("mark_rainy_days", On.Cart, -8.22f, -4.36f, 0.46f, OrderFixtures, scale: 0.85f)], [new("mark_rainy_days", 0, 0, 54, 66)]),
        new("Popular",
            [new("mark_string", On.Cart, 8f, -0.34f, 0.62f, OrderMiddle, 3.12f), new("mark_popular", On.Cart, 8f, 2.5f, 0.61f, OrderMiddle)],
            [new("mark_string", 0, 33, 3, 8, keepAspect: false), new("mark_popular", 0, -4, 48, 70)]),
        new("Popular+", Lights(), [new("mark_popular_plus", 0, 0, 72, 20)]),
        new("Rent Deal", [new("mark_rent_deal", On.Cart, 0, -4.79f, 0.39f, OrderFixtures)], [new("mark_rent_deal", 0, 0, 70, 20)]),
    ];

    /// <summary>The string of bulbs: six swags across the whole width, just under the status bar.</summary>
    private static Part[] Lights() => [.. Enumerable.Range(0, 6).Select(i => new Part("mark_popular_plus", On.Cart, -7.5f + 3f * i, 4.02f, 0.63f, OrderFar))];

    /// <summary>The upgrades that have a mark, in the shop's catalogue.</summary>
    public static IEnumerable<string> Keys => Layouts.Select(l => l.key);

    /// <summary>An upgrade tile shows its shop picture and the badge side by side over its name, the tick over the badge's corner.</summary>
    public const float BadgeSize = 86, PictureSize = 84;
    public static readonly Vector2 BadgeAt = new(44, -44), PictureAt = new(-42, -44), TickAt = new(70, -84);
    public const float TickSize = 46;

    /// <summary>Builds every mark under the cart, hidden, and the component that shows the owned ones each morning.</summary>
    public static UpgradeMarks Build(GameObject cartRoot, CartManager cart)
    {
        var marks = Obj("Upgrade Marks", cartRoot, 0, 0, 0).AddComponent<UpgradeMarks>();
        var grill = cartRoot.Find("Grill")!;
        foreach (var layout in Layouts)
        {
            var mark = new UpgradeMarks.Mark { key = layout.key };
            if (layout.key == "Storage")
            {
                mark.shownByCart = true;
                for (int i = 5; i < cart.itemSpawners.Count; i++) mark.parts.Add(cart.itemSpawners[i].gameObject);
            }
            foreach (var part in layout.parts)
            {
                if (part.on == On.EveryBin)
                    foreach (var bin in cart.itemSpawners) mark.parts.Add(Picture(part, bin.gameObject, layout.key));
                else
                    mark.parts.Add(Picture(part, part.on == On.Grill ? grill : cartRoot, layout.key));
            }
            marks.marks.Add(mark);
        }
        return marks;
    }

    private static GameObject Picture(Part part, GameObject parent, string key)
    {
        var o = Obj("Mark " + key, parent, part.x, part.y, part.z);
        o.localScale = new Vector3(part.scale, part.scale * part.stretch, 1);
        View(o, part.sprite, part.order);
        o.SetActive(false);
        return o;
    }

    /// <summary>Puts the badge of its mark beside the picture of every upgrade tile of the shop.</summary>
    public static void AddBadges(DaysEndManager days)
    {
        foreach (var entry in days.upgradesUnlockButtonList)
        {
            var layout = Array.Find(Layouts, l => l.key == entry.unlockName);
            if (layout == null) continue;
            var picture = entry.gameObject.GetChild(1);
            Place(picture, PictureAt, PictureSize);
            Place(entry.StatusMark!, TickAt, TickSize);
            // under the picture, so the tick (the next child) is drawn over the badge
            var badge = UiBuilder.Node("Badge", picture, BadgeAt.X - PictureAt.X, BadgeAt.Y - PictureAt.Y);
            var disc = UiBuilder.El<UIBox>(badge, BadgeSize, BadgeSize);
            disc.color = UiPalette.Cream;
            disc.cornerRadius = BadgeSize / 2;
            disc.outlineColor = UiPalette.Ink;
            disc.outlineWidth = 4;
            foreach (var p in layout.badge)
            {
                var image = UiBuilder.El<UIImage>(UiBuilder.Node(p.sprite, badge, p.x, p.y), p.w, p.h);
                image.sprite = Sprite.Get(p.sprite);
                image.preserveAspect = p.keepAspect;
            }
        }
    }

    private static void Place(GameObject o, Vector2 at, float size)
    {
        o.localPosition = new Vector3(at.X, at.Y, o.localPosition.Z);
        o.GetComponent<UIElement>()!.size = new Vector2(size, size);
    }
}
