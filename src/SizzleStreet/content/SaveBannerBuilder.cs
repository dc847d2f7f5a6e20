/*
 * Creates one SaveProblemBanner keeper and hands it two hidden, empty banners, one under each
 * parent given, as pairs of object and text. Both parents must already exist, so SceneBuilder
 * calls this after the UI and the day-end panel are built.
 */
using SizzleStreet.Persistence;
using SizzleStreet.Platform;
using static SizzleStreet.Content.UiBuilder;

namespace SizzleStreet.Content;

/// <summary>The banners that say the game could not be saved: under the status bar and on the day-end panel.</summary>
public static class SaveBannerBuilder
{
    private static readonly Color Alarm = new(0.78f, 0.18f, 0.13f, 0.96f);

    public static void Build(Scene scene, GameObject statusBar, GameObject dayEndPanel)
    {
        // The keeper has its own object in the scene, so hiding a banner or its parent does not
        // switch it off too.
        var keeper = scene.Add(new GameObject("SaveProblem")).AddComponent<SaveProblemBanner>();
        keeper.banners.Add(Banner(statusBar, 960, 122));
        keeper.banners.Add(Banner(dayEndPanel, 960, 1036));
    }

    private static (GameObject, UIText) Banner(GameObject parent, float x, float y)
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
        return (o, text);
    }
}
