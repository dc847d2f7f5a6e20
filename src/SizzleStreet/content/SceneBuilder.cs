using System.Numerics;
using SizzleStreet.Audio;
using SizzleStreet.Customers;
using SizzleStreet.DayEnd;
using SizzleStreet.Effects;
using SizzleStreet.Game;
using SizzleStreet.Kitchen;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;

namespace SizzleStreet.Content;

/// <summary>
/// Lays out the game's scene, as a level editor would: the backdrop and weather (<see cref="AmbienceBuilder"/>), the cart (counter, bins, grill, burger
/// zone, sauce bottles), the four queue places with their customers and tickets, the managers, the
/// templates of items, burgers, popups and effects, and the UI (status bar, main menu and the day-end panel).
/// Scene units: the view is 10 units tall, y up; smaller depth is drawn in front.
/// </summary>
public static class SceneBuilder
{
    // Drawing orders, back to front
    public const int OrderBackdrop = -30, OrderCustomer = -10, OrderCartFront = 0, OrderCounter = 1, OrderFixtures = 2,
        OrderBinFood = 3, OrderItem = Item.OrderLoose, OrderEffects = 20, OrderTicket = 40, OrderPopup = 60;

    /// <summary>Where the queue places stand; the cart is laid out around x = 0 after its shift on ordinary screens.</summary>
    public static readonly float[] PlaceX = [-5.4f, -1.8f, 1.8f, 5.4f];
    public const float PlaceY = -0.15f;
    public const int BinCount = 7;
    public const int TicketSlots = ContentLoader.TicketSlots;
    /// <summary>The popup background sprite is 64 px at 100 px a unit.</summary>
    public const float PopupBgSpriteUnits = 0.64f;
    public const int ItemsUpFront = 32, EffectsUpFront = 8, BurgersUpFront = 4;

    private static readonly Lazy<SoundBank> sounds = new(() => SoundBank.Create());

    public static SoundBank Sounds => sounds.Value;

    public static void Build(Scene scene, GameContent content)
    {
        var managers = new GameObject("Managers");
        managers.AddComponent<VeskColors>();
        var audioObject = new GameObject("AudioManager");
        var audio = audioObject.AddComponent<AudioManager>();
        audioObject.AddComponent(new AudioSource { group = "sfx" });
        audio.snds = Sounds.EffectTable();
        managers.AddChild(audioObject);
        var cart = managers.AddComponent<CartManager>();
        var menu = managers.AddComponent<MainMenuManager>();
        var customers = managers.AddComponent<CustomerManager>();
        var items = managers.AddComponent<ItemManager>();
        var fx = managers.AddComponent<ParticleEffectsManager>();
        managers.AddComponent<DataManager>();

        DataManager.foodsByName = new Dictionary<string, FoodData>(content.foodsByName, StringComparer.Ordinal);

        AmbienceBuilder.Build(scene, cart);
        var cartRoot = BuildCart(content, cart, out var zone);
        cart.cartRoot = cartRoot;
        TrashBinBuilder.Build(cartRoot, Sounds);
        UpgradeMarksBuilder.Build(cartRoot, cart);
        cart.myIngredientList = [.. content.startingIngredients];
        cart.myIngredientListDefault = [.. content.startingIngredients];

        items.itemPrefab = ItemTemplate();
        fx.steamEffect = EffectTemplates.Steam();
        fx.steamFastEffect = EffectTemplates.FastSteam();
        fx.smokeEffect = EffectTemplates.Smoke();
        fx.poisonEffect = EffectTemplates.Poison();
        // copies made before the first day, well over the most the busiest days have had at once (9 pieces,
        // 3 of one effect), so a busier moment than any before never builds one in the middle of a day
        scene.Reserve(zone.burgerBuilderPrefab, BurgersUpFront);
        scene.Reserve(items.itemPrefab, ItemsUpFront);
        foreach (var effect in (ReadOnlySpan<Template>)[fx.steamEffect, fx.steamFastEffect, fx.smokeEffect, fx.poisonEffect]) scene.Reserve(effect, EffectsUpFront);

        var popupsObject = new GameObject("Popups");
        var popups = popupsObject.AddComponent<PopupManager>();
        popups.popupPrefab = PopupTemplate();
        for (int i = 0; i < 5; i++) popups.emojiSpriteList.Add(Sprite.Get("emoji_" + i));

        customers.orders = [.. content.recipes];
        var placesRoot = PlacesBuilder.Build(content, customers);

        // the managers join first so that their Start runs first, the cart and the places after
        scene.Add(managers);
        scene.Add(placesRoot);
        scene.Add(cartRoot);
        scene.Add(popupsObject);
        MusicBuilder.Build(scene, Sounds);

        UiBuilder.Build(scene, menu);
        DayEndBuilder.Build(scene, content, cart);
        UpgradeMarksBuilder.AddBadges(DaysEndManager.inst);
        SaveBannerBuilder.Build(scene, menu.topHud, DaysEndManager.inst.mainPanelCg.gameObject);
        // the street is back to morning once the day-end panel covers it
        DaysEndManager.inst.resetBackgrounds = BackgroundManager.inst.ResetBackgrounds;
    }

    internal static GameObject Obj(string name, GameObject? parent, float x, float y, float z = 0)
    {
        var o = new GameObject(name) { localPosition = new Vector3(x, y, z) };
        parent?.AddChild(o);
        return o;
    }

    internal static SpriteView View(GameObject o, string sprite, int order, Color? color = null)
    {
        var v = o.AddComponent<SpriteView>();
        v.sprite = Sprite.Get(sprite);
        v.sortingOrder = order;
        if (color.HasValue) v.color = color.Value;
        return v;
    }

    private static GameObject BuildCart(GameContent content, CartManager cart, out BurgerBuilderZone zone)
    {
        // authored at +1.1 so that the shift on screens under 2000 px centres it
        var root = Obj("Cart", null, 1.1f, 0, 0);
        View(Obj("Counter", root, 0, -2.3f, 0.5f), "cart_counter", OrderCounter);
        View(Obj("Front", root, 0, -3.95f, 0.5f), "cart_front", OrderCartFront);

        for (int i = 0; i < BinCount; i++)
        {
            // the five first bins sit in the middle; the two that come with "Storage" at the ends
            float x = i < 5 ? -4.4f + 2.2f * i : (i == 5 ? 6.6f : -6.6f);
            var bin = Obj("Bin " + i, root, x, -3.8f, 0.4f);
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
        grill.grillAudioSource = grillObject.AddComponent(new AudioSource { clip = Sounds.sizzle, loop = true, playOnStart = true, volume = 0f, group = "sfx" });
        // a soft ding the moment a patty is done, made to sound at its level at volume 1
        grill.cookedCue = Sounds.cookedCue;
        GrillGaugeBuilder.AddGauges(grillObject, grill);

        var zoneObject = Obj("BurgerZone", root, 0, -2.1f, 0.3f);
        View(Obj("Board", zoneObject, 0, -0.28f, 0.05f), "burger_zone", OrderFixtures);
        var zoneArea = zoneObject.AddComponent<TriggerArea>();
        zoneArea.size = new Vector2(2.4f, 1.4f);
        zoneArea.trigger = true;
        zoneArea.pressable = false;
        zone = zoneObject.AddComponent<BurgerBuilderZone>();
        zone.bottomBunData = content.bottomBun;
        zone.burgerBuilderPrefab = BurgerTemplate();

        // in the gap between the third and the fourth customer, so neither is hidden behind them
        AddBottle(root, "Ketchup", 3.2f, content.ketchup, "bottle_ketchup");
        AddBottle(root, "Mustard", 4.05f, content.mustard, "bottle_mustard");
        return root;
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
        var main = View(o, "patty_raw", OrderItem);
        // the overlay shares its piece's drawing order, just in front of it, so overlapping pieces stay whole
        var overlayObject = Obj("Overlay", o, 0, 0, -0.001f);
        var overlay = View(overlayObject, "patty_cooked", OrderItem, Color.white.WithAlpha(0));
        overlayObject.SetActive(false);
        var area = o.AddComponent<TriggerArea>();
        area.size = new Vector2(1.3f, 0.55f);
        var item = o.AddComponent<Item>();
        item.spriteRenderer = main;
        item.cookedItemSpriteRenderer = overlay;
        return o;
    });

    /// <summary>The burger's own units are 0.35 scene units, so its trigger area reads in burger units.</summary>
    public const float BurgerScale = 0.35f;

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

    private static Template PopupTemplate() => new("Popup", () =>
    {
        var o = new GameObject();
        var popup = o.AddComponent<Popup>();
        var picture = Obj("Picture", o, 0, 0, -0.02f);
        picture.localScale = new Vector3(0.72f, 0.72f, 1);
        View(picture, "emoji_0", OrderPopup);
        picture.SetActive(false);
        var textObject = Obj("Text", o, 0, 0, -0.02f);
        textObject.localScale = new Vector3(0.46f, 0.46f, 1);
        var text = textObject.AddComponent<TextView>();
        text.fontSize = 1f;
        text.sortingOrder = OrderPopup + 1;
        text.Reserve(PopupManager.TextRoom);
        var bg = Obj("Background", textObject, 0, 0, 0.01f);
        var bgView = View(bg, "popup_bg", OrderPopup, Color.white);
        textObject.SetActive(false);
        popup.text = text;
        popup.textBg = bgView;
        popup.textBgSpriteSize = PopupBgSpriteUnits;
        return o;
    });
}
