using SizzleStreet.Game;
using SizzleStreet.Platform;
using static SizzleStreet.Content.UiBuilder;

namespace SizzleStreet.Content;

/// <summary>The "Relaxed" tag under the status bar's money, so a relaxed game says so at a glance.</summary>
internal static class RelaxedBadgeBuilder
{
    public const string Text = "Relaxed: no rent, patient customers";

    public static void Build(GameObject hud)
    {
        var keeper = hud.AddComponent<RelaxedBadge>();
        var badge = Node("Relaxed", hud, 290, 118);
        var box = El<UIBox>(badge, 520, 46);
        box.color = new Color(0.45f, 0.78f, 0.35f, 0.95f);
        box.cornerRadius = 23;
        box.outlineColor = Ink;
        box.outlineWidth = 4;
        Label(badge, "Label", Text, 0, 0, 500, 46, 28, Ink);
        badge.SetActive(false);
        keeper.badge = badge;
    }
}
