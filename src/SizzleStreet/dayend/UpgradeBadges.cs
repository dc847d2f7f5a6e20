using System.Numerics;
using SizzleStreet.Content;
using SizzleStreet.Game;
using SizzleStreet.Platform;
using static SizzleStreet.Platform.UiLayout;

namespace SizzleStreet.DayEnd;

/// <summary>
/// The badge on each upgrade tile of the shop: the pictures of the mark the upgrade leaves on the cart from
/// the morning after it is bought, beside the tile's own picture, the tick of an owned upgrade over its corner.
/// The marks that lie on the grill or a bin are drawn with their fixture as one picture of their own
/// (badge_*), so the shop never draws the cart's pieces while the panel hides the cart.
/// </summary>
public static class UpgradeBadges
{
    /// <summary>One picture of a badge, in canvas units about its centre; a pole is drawn to the box it is given.</summary>
    private readonly record struct BadgePart(string sprite, float x, float y, float w, float h, bool keepAspect = true);

    private static readonly Dictionary<Upgrade, BadgePart[]> Parts = new()
    {
        [Upgrade.HotGrill] = [new("badge_hot_grill", 0, 0, 80, 34)],
        [Upgrade.HotGrillPlus] = [new("badge_hot_grill_plus", 0, 0, 80, 34)],
        [Upgrade.Storage] = [new("badge_storage", 0, 0, 72, 29)],
        [Upgrade.AutoBun] = [new("mark_auto_bun", 0, 0, 34, 64)],
        [Upgrade.Assistance] = [new("mark_assistance", 0, 2, 44, 72)],
        [Upgrade.Sunlight] = [new("mark_pole", 0, 16, 6, 40, keepAspect: false), new("mark_sunlight", 0, -10, 66, 45)],
        [Upgrade.Zen] = [new("mark_zen", 0, 0, 24, 72)],
        [Upgrade.PlainJane] = [new("mark_plain_jane", 0, 0, 50, 66)],
        [Upgrade.Connection] = [new("mark_connection", 0, 0, 44, 68)],
        [Upgrade.Unspoiled] = [new("badge_unspoiled", 0, 0, 66, 52)],
        [Upgrade.OpenEarly] = [new("mark_open_early", 0, 0, 58, 64)],
        [Upgrade.RainyDays] = [new("mark_rainy_days", 0, 0, 54, 66)],
        [Upgrade.Popular] = [new("mark_string", 0, 33, 3, 8, keepAspect: false), new("mark_popular", 0, -4, 48, 70)],
        [Upgrade.PopularPlus] = [new("mark_popular_plus", 0, 0, 72, 20)],
        [Upgrade.RentDeal] = [new("mark_rent_deal", 0, 0, 70, 20)],
    };

    /// <summary>An upgrade tile shows its shop picture and the badge side by side over its name, the tick over the badge's corner.</summary>
    public const float BadgeSize = 86, PictureSize = 84, TickSize = 46;
    public static readonly Vector2 BadgeAt = new(44, -44), PictureAt = new(-42, -44), TickAt = new(70, -84);

    /// <summary>Puts the badge of its mark beside the picture of every upgrade tile on <paramref name="screen"/>.</summary>
    public static void AddTo(GameObject screen)
    {
        for (int i = 0; i < screen.childCount; i++)
        {
            var entry = screen.GetChild(i).GetComponent<UnlockButton>();
            if (entry?.upgrade is not Upgrade upgrade || !Parts.TryGetValue(upgrade, out var parts)) continue;
            var picture = entry.gameObject.GetChild(1);
            Place(picture, PictureAt, PictureSize);
            Place(entry.StatusMark!, TickAt, TickSize);
            // under the picture, so the tick (the next child) is drawn over the badge
            var badge = Node("Badge", picture, BadgeAt.X - PictureAt.X, BadgeAt.Y - PictureAt.Y);
            var disc = El<UIBox>(badge, BadgeSize, BadgeSize);
            disc.color = UiPalette.Cream;
            disc.cornerRadius = BadgeSize / 2;
            disc.outlineColor = UiPalette.Ink;
            disc.outlineWidth = 4;
            foreach (var p in parts)
            {
                var image = El<UIImage>(Node(p.sprite, badge, p.x, p.y), p.w, p.h);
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
