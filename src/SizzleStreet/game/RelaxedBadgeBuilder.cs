using SizzleStreet.Content;
using SizzleStreet.Platform;
using static SizzleStreet.Platform.UiLayout;

namespace SizzleStreet.Game;

/// <summary>The "Relaxed" tag on the status bar, between the popularity and the clock, so a relaxed game says so at a glance.</summary>
internal static class RelaxedBadgeBuilder
{
    public static string Text => Texts.Get("status.relaxed");

    public static void Build(GameObject hud)
    {
        var keeper = hud.AddComponent<RelaxedBadge>();
        var badge = Node("Relaxed", hud, 640, 46);
        var box = El<UIBox>(badge, 118, 44);
        box.color = new Color(0.45f, 0.78f, 0.35f, 0.95f);
        box.cornerRadius = 22;
        box.outlineColor = UiPalette.Ink;
        box.outlineWidth = 3;
        Label(badge, "Label", Text, 0, 0, 110, 44, 28, UiPalette.Ink);
        badge.SetActive(false);
        keeper.badge = badge;
    }
}
