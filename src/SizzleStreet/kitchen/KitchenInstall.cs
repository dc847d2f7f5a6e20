using System.Numerics;
using SizzleStreet.Audio;
using SizzleStreet.Content;
using SizzleStreet.Game;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;
using static SizzleStreet.Platform.WorldLayout;

namespace SizzleStreet.Kitchen;

/// <summary>
/// Puts the kitchen into a scene, on the cart's root: the counter, the bins (the cart stocks them each morning),
/// the grill with its gauges, the burger zone, the sauce bottles, the trash bin and the marks of the upgrades
/// owned (<see cref="UpgradeMarks"/>, shown anew as each day starts); the templates of the food
/// items and the burgers with copies made before play. A finished burger is served to the customers it is
/// given. It tells the input what the hand holds, and re-tints the pieces out when high-contrast food is switched.
/// </summary>
public static class KitchenInstall
{
    /// <summary>The cart's drawing orders, back to front; the food's own orders are <see cref="Item"/>'s.</summary>
    public const int OrderCartFront = 0, OrderCounter = 1, OrderFixtures = 2, OrderBinFood = 3;
    public const int BinCount = 7;
    /// <summary>Copies made before the first day, well over the most the busiest days have had at once (9 pieces), so a busier moment than any before never builds one in the middle of a day.</summary>
    public const int ItemsUpFront = 32, BurgersUpFront = 4;
    /// <summary>The burger's own units are 0.35 scene units, so its trigger area reads in burger units.</summary>
    public const float BurgerScale = 0.35f;

    public static void Install(Scene scene, GameContent content, CartManager cart, OptionsManager options, IReadOnlyList<IBurgerTaker> customers,
        SoundBank sounds)
    {
        var managers = new GameObject("Kitchen");
        var items = managers.AddComponent<ItemManager>();
        items.itemPrefab = ItemTemplate();
        scene.Add(managers);

        var root = cart.cartRoot;
        var zone = BuildCart(root, content, cart, sounds);
        zone.takers.AddRange(customers);
        TrashBinBuilder.Build(root, sounds);
        // the bins "Storage" adds join the row in their place: the first bin is always the leftmost
        cart.DayStarted += () => BinRow.LayOut(cart.itemSpawners);
        options.KeysChanged += () => BinRow.ShowKeys(cart.itemSpawners, options.keys);
        // the cart shows the owned upgrades' marks each morning
        cart.DayStarted += UpgradeMarksBuilder.Build(root, cart).ShowOwned;
        scene.Reserve(zone.burgerBuilderPrefab, BurgersUpFront);
        scene.Reserve(items.itemPrefab, ItemsUpFront);
        scene.Add(root);

        scene.input.handFull = () => Hand.Carried(scene) != null;
        options.ContrastChanged += () => FoodContrast.Refresh(scene);
    }

    private static BurgerBuilderZone BuildCart(GameObject root, GameContent content, CartManager cart, SoundBank sounds)
    {
        View(Obj("Counter", root, 0, -2.3f, 0.5f), "cart_counter", OrderCounter);
        View(Obj("Front", root, 0, -3.95f, 0.5f), "cart_front", OrderCartFront);

        for (int i = 0; i < BinCount; i++)
        {
            var bin = Obj("Bin " + i, root, BinRow.X(i, i < 5 ? 5 : BinCount), BinRow.Y, 0.4f);
            var binView = View(bin, "bin", OrderFixtures);
            var area = bin.AddComponent<TriggerArea>();
            area.size = new Vector2(1.9f, 1.5f);
            var food = Obj("Food", bin, 0, 0.2f, -0.01f);
            food.localScale = new Vector3(0.85f, 0.85f, 1);
            var foodView = View(food, "bun_bottom", OrderBinFood);
            var spawner = bin.AddComponent<ItemSpawner>();
            spawner.spriteRen = foodView;
            spawner.binView = binView;
            spawner.stockedSprite = Sprite.Get("bin");
            spawner.emptySprite = Sprite.Get("bin_empty");
            spawner.keyCap = BinRow.AddKeyCap(bin);
            cart.itemSpawners.Add(spawner);
            // bins from the sixth on come with the "Storage" upgrade
            if (i >= 5) bin.SetActive(false);
        }

        var grillObject = Obj("Grill", root, -5.2f, -2.3f, 0.4f);
        View(grillObject, "grill", OrderFixtures);
        var grillArea = grillObject.AddComponent<TriggerArea>();
        grillArea.size = new Vector2(3.2f, 1.0f);
        grillArea.offset = new Vector2(0, 0.15f);
        grillArea.trigger = true;
        grillArea.pressable = false;
        var grill = grillObject.AddComponent<Grill>();
        // the sizzle loops from the start, silent until the grill raises its volume
        grill.grillAudioSource = grillObject.AddComponent(new AudioSource { clip = sounds.sizzle, loop = true, playOnStart = true, volume = 0f, group = "sfx" });
        // a soft ding the moment a patty is done, made to sound at its level at volume 1
        grill.cookedCue = sounds.cookedCue;
        GrillGaugeBuilder.AddGauges(grillObject, grill);
        // three places on the grill for the pad's cursor, above it, so a patty let go there falls onto the bars
        for (int i = 0; i < 3; i++) Obj("Place " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), grillObject, i - 1f, 0.75f).AddComponent(new CursorTarget { toPutDown = true });

        var zoneObject = Obj("BurgerZone", root, 0, -2.1f, 0.3f);
        View(Obj("Board", zoneObject, 0, -0.28f, 0.05f), "burger_zone", OrderFixtures);
        var zoneArea = zoneObject.AddComponent<TriggerArea>();
        zoneArea.size = new Vector2(2.4f, 1.4f);
        zoneArea.trigger = true;
        zoneArea.pressable = false;
        var zone = zoneObject.AddComponent<BurgerBuilderZone>();
        zone.bottomBunData = content.bottomBun;
        zone.burgerBuilderPrefab = BurgerTemplate();

        // in the gap between the third and the fourth customer, so neither is hidden behind them
        AddBottle(root, "Ketchup", 3.2f, content.ketchup, "bottle_ketchup");
        AddBottle(root, "Mustard", 4.05f, content.mustard, "bottle_mustard");
        return zone;
    }

    private static void AddBottle(GameObject root, string name, float x, FoodData sauce, string sprite)
    {
        View(Obj(name + " Stand", root, x, -2.2f, 0.35f), "bottle_stand", OrderFixtures);
        var bottle = Obj(name + " Bottle", root, x, -1.35f, 0.2f);
        var view = View(bottle, sprite, OrderFixtures);
        var area = bottle.AddComponent<TriggerArea>();
        area.size = new Vector2(0.8f, 1.9f);
        var applicator = bottle.AddComponent<ItemApplicator>();
        applicator.foodData = sauce;
        applicator.view = view;
        applicator.grabOffsetPos = new Vector3(0.35f, 0.55f, 0);
    }

    private static Template ItemTemplate() => new("Item", pooled: true, build: () =>
    {
        var o = new GameObject();
        var main = View(o, "patty_raw", Item.OrderLoose);
        // the overlay shares its piece's drawing order, just in front of it, so overlapping pieces stay whole
        var overlayObject = Obj("Overlay", o, 0, 0, -0.001f);
        var overlay = View(overlayObject, "patty_cooked", Item.OrderLoose, Color.white.WithAlpha(0));
        overlayObject.SetActive(false);
        var area = o.AddComponent<TriggerArea>();
        area.size = new Vector2(1.3f, 0.55f);
        var item = o.AddComponent<Item>();
        item.spriteRenderer = main;
        item.cookedItemSpriteRenderer = overlay;
        return o;
    });

    private static Template BurgerTemplate() => new("Burger", pooled: true, build: () =>
    {
        var o = new GameObject { localScale = new Vector3(BurgerScale, BurgerScale, 1) };
        var bun = Obj("Bottom Bun", o, 0, 0, 0);
        bun.localScale = new Vector3(1 / BurgerScale, 1 / BurgerScale, 1);
        View(bun, "bun_bottom", Item.OrderOnBurger);
        var area = o.AddComponent<TriggerArea>();
        area.size = new Vector2(4.2f, 5f);
        area.offset = new Vector2(0, 0.5f);
        area.trigger = true;
        var burger = o.AddComponent<BurgerBuilder>();
        burger.boxcollider = area;
        return o;
    });
}
