using SizzleStreet.Platform;
using static SizzleStreet.Platform.UiLayout;
using static SizzleStreet.Platform.UiPalette;

namespace SizzleStreet.Persistence;

/// <summary>The banners that say the game could not be saved: under the status bar, and on any panel that hides it (the day-end panel adds its own).</summary>
public static class SaveBannerBuilder
{
    private static readonly Color Alarm = new(0.78f, 0.18f, 0.13f, 0.96f);

    /// <summary>The keeper of the banners, with the one under the status bar.</summary>
    public static SaveProblemBanner Build(Scene scene, GameObject statusBar)
    {
        var keeper = scene.Add(new GameObject("SaveProblem")).AddComponent<SaveProblemBanner>();
        AddBanner(keeper, statusBar, 960, 122);
        return keeper;
    }

    public static void AddBanner(SaveProblemBanner keeper, GameObject parent, float x, float y)
    {
        var o = Node("SaveProblemBanner", parent, x, y);
        var box = El<UIBox>(o, 1180, 56);
        box.color = Alarm;
        box.cornerRadius = 16;
        box.outlineColor = Ink;
        box.outlineWidth = 4;
        var text = Label(o, "Text", "", 0, 0, 1140, 52, 32, Cream);
        text.outline = Ink;
        o.SetActive(false);
        keeper.banners.Add((o, text));
    }
}
