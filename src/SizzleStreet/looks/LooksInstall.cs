using System.Numerics;
using SizzleStreet.Content;
using SizzleStreet.DayEnd;
using SizzleStreet.Game;
using SizzleStreet.Kitchen;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;
using static SizzleStreet.Platform.UiLayout;
using static SizzleStreet.Platform.UiPalette;
using static SizzleStreet.Platform.WorldLayout;

namespace SizzleStreet.Looks;

/// <summary>
/// Puts the cart's looks into a scene: their manager, which the save reads and writes; a view for each part on
/// the cart (the paint over the front, under the upgrades' marks; the cloth, the bulbs and the plaque in the band
/// between the counter and the bins, behind the bins), dressed each morning; and the looks screen on the day-end
/// panel, opened by a control beside the shop's title.
/// </summary>
public static class LooksInstall
{
    public const string PanelControl = "Looks";
    public static string Title => Texts.Get("looks.title");
    private static readonly string[] PartNames = ["Paint", "Awning", "Lights", "Sign"];

    public static LooksManager Install(Scene scene, GameContent content, CartManager cart, DaysEndManager days)
    {
        var host = new GameObject("Looks");
        var looks = host.AddComponent<LooksManager>();
        looks.looks = [.. content.looks];
        scene.Add(host);

        var root = cart.cartRoot;
        // the front's own place and order, just in front of it; the cloth tucked under the counter's lip
        looks.views =
        [
            View(Obj("Look Paint", root, 0, -3.95f, 0.49f), "look_paint_mint", KitchenInstall.OrderCartFront),
            View(Obj("Look Awning", root, 0, -2.93f, 0.47f), "look_awning_candy", KitchenInstall.OrderCartFront),
            View(Obj("Look Lights", root, 0, -2.93f, 0.46f), "look_lights_warm", KitchenInstall.OrderCartFront),
            View(Obj("Look Sign", root, 0, -2.92f, 0.45f), "look_sign_wood", KitchenInstall.OrderCartFront),
        ];
        looks.views[(int)LookKind.Sign].gameObject.localScale = new Vector3(0.5f, 0.5f, 1);
        foreach (var v in looks.views) v.gameObject.SetActive(false);

        var data = scene.run.Find<DataManager>()!;
        data.Loaded += looks.Load;
        data.Saving += looks.Save;
        cart.DayStarted += looks.DayStarted;

        var screen = BuildScreen(days, looks);
        // under the shop's title, so the shop's screens open over it as over the rest of the panel
        var title = days.mainPanelCg.gameObject.Find("ShopTitle")!;
        var control = Button(title, PanelControl, "", 990 - title.localPosition.X, 0, 240, 92, screen.Open, Mustard);
        control.cornerRadius = 28;
        El<UIImage>(Node("Icon", control.gameObject, -68, 0), 70, 70).sprite = Sprite.Get("look_icon_awning_candy");
        Label(control.gameObject, "Label", Texts.Get("looks.control"), 32, 0, 140, 70, 44, Ink);
        return looks;
    }

    private static LooksScreen BuildScreen(DaysEndManager days, LooksManager looks)
    {
        var node = DayEndInstall.Screen(days.mainPanelCg.gameObject, "LooksScreen", Title);
        DayEndInstall.ScaleLikeAScreen(days.scaler, node);
        var screen = node.AddComponent<LooksScreen>();
        screen.looks = looks;
        screen.screen = node;
        const float left = DayEndInstall.ScreenX - DayEndInstall.ScreenW / 2 + 40, tileW = 286, tileH = 112, firstX = 1127, rowTop = 330, rowStep = 124;
        var tiles = new LooksScreen.Tile[looks.looks.Count];
        for (int k = 0; k < PartNames.Length; k++)
        {
            float y = rowTop + k * rowStep;
            var part = Label(node, "Part " + PartNames[k], Texts.Get("looks.part." + PartNames[k].ToLowerInvariant()), left, y, 160, 50, 34, Tomato, TextAlign.Left);
            part.pivot = new Vector2(0, 0.5f);
            int col = 0;
            for (int i = 0; i < looks.looks.Count; i++)
            {
                if ((int)looks.looks[i].kind != k) continue;
                tiles[i] = BuildTile(node, looks.looks[i], i, firstX + col++ * (tileW + 8), y, tileW, tileH, screen);
            }
        }
        screen.tiles.AddRange(tiles);
        screen.detail = Label(node, "Detail", "", DayEndInstall.ScreenX, 835, 980, 50, 30, Ink);
        screen.action = Button(node, "Act", "", DayEndInstall.ScreenX, 920, 460, 92, screen.Act, DayEndInstall.Leaf);
        screen.actionLabel = Label(screen.action.gameObject, "Label", "", 0, 0, 440, 80, 40, Ink);
        node.SetActive(false);
        return screen;
    }

    private static LooksScreen.Tile BuildTile(GameObject screenNode, LookData look, int index, float x, float y, float w, float h, LooksScreen screen)
    {
        var o = Node("Look " + look.name, screenNode, x, y);
        var button = El<UIButton>(o, w, h);
        button.cornerRadius = 20;
        button.AddListener(() => screen.Select(index));
        El<UIImage>(Node("Picture", o, -w / 2 + 42, 0), 72, 72).sprite = look.picture;
        var name = Label(o, "Name", Texts.Get(look.NameKey), -w / 2 + 84, -20, w - 90, 40, 27, Ink, TextAlign.Left);
        name.pivot = new Vector2(0, 0.5f);
        var status = Label(o, "Status", "", -w / 2 + 84, 22, w - 90, 36, 27, DayEndInstall.Price, TextAlign.Left);
        status.pivot = new Vector2(0, 0.5f);
        var tick = El<UIImage>(Node("Tick", o, -w / 2 + 22, -h / 2 + 22), 40, 40);
        tick.sprite = Sprite.Get("mark_tick");
        return new LooksScreen.Tile { button = button, status = status, tick = tick };
    }
}
