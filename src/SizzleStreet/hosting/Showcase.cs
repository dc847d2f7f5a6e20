using System.Numerics;
using SizzleStreet.Customers;
using SizzleStreet.Effects;
using SizzleStreet.Game;
using SizzleStreet.Kitchen;
using SizzleStreet.Platform;

namespace SizzleStreet.Hosting;

/// <summary>
/// Sets up a scene worth a picture, for the README and for checking the look by eye (the desktop's
/// --showcase): "effects" puts a text popup, an emoji popup and the four food effects on screen; "rush"
/// jumps to day 6 with a popular cart, so all four places fill; "dayend" closes the day half a second in;
/// "grill" holds five patties on the grill at 3, 5.5, 6.5, 10 and 12.5 s of grilling; "moods" holds four
/// customers at 10%, 50%, 85% and 98% of their patience; "burger" builds a burger of every food and both
/// sauces beside loose pieces on the counter; "serve" has a bin charge for a piece and a customer served a
/// perfect burger a moment later, so the charge, the verdicts and the coins are on their way.
/// </summary>
public sealed class Showcase : Component
{
    public static readonly string[] Names = ["effects", "rush", "dayend", "grill", "moods", "burger", "serve"];

    /// <summary>Seconds on the grill of the patties of "grill", left to right.</summary>
    public static readonly float[] GrillSeconds = [3f, 5.5f, 6.5f, 10f, 12.5f];
    /// <summary>Shares of their patience used by the customers of "moods", place by place.</summary>
    public static readonly float[] PatienceShares = [0.1f, 0.5f, 0.85f, 0.98f];

    public string what = "";
    private bool done;
    private readonly List<(Item item, float cookedValue)> heldPatties = [];

    protected internal override void Update()
    {
        if (!CartManager.inst.gameStarted) return;
        if (done)
        {
            Hold();
            return;
        }
        done = true;
        var cart = CartManager.inst;
        switch (what)
        {
            case "dayend":
                cart.EarnMoney(23.4f);
                cart.SpendMoney(6.15f);
                cart.hour = cart.dayEndHour - 1;
                cart.minute = 59;
                break;
            case "rush":
                cart.day = 6;
                cart.popularity = 40;
                break;
            case "effects":
                cart.popularity = -100;
                var popups = PopupManager.inst;
                popups.SpawnTextPopupPrefab("Perfect! - Very Fast", new Vector3(-3.5f, 1.8f, 0), VeskColors.inst.SuccessGreenColor, 0.2f, 1e6f);
                popups.SpawnTextPopupPrefab("TIP +$1.20", new Vector3(3.5f, 1.8f, 0), VeskColors.inst.SuccessGreenColor, 0.2f, 1e6f);
                popups.SpawnSpritePopupPrefab(popups.emojiSpriteList[0], new Vector3(0, 2.2f, 0), VeskColors.inst.SuccessGreenColor, 0.2f, 1e6f);
                var fx = ParticleEffectsManager.inst;
                var effects = new[] { fx.steamEffect, fx.steamFastEffect, fx.smokeEffect, fx.poisonEffect };
                for (int i = 0; i < effects.Length; i++)
                {
                    var anchor = scene.Add(new GameObject("Showcase " + i) { localPosition = new Vector3(-5.4f + 3.6f * i, -0.6f, 0) });
                    var emitter = fx.SpawnParticleEffect(effects[i], anchor).GetComponent<ParticleEmitter>()!;
                    emitter.loop = true;
                    if (emitter.emissionRate < 12) emitter.emissionRate = 12;
                }
                break;
            case "grill":
                PutPattiesOnGrill();
                break;
            case "moods":
                BringCustomers();
                break;
            case "burger":
            case "serve":
                var zone = BurgerBuilderZone.inst;
                ItemManager.inst.SpawnItem(zone.bottomBunData, zone.gameObject.position);
                if (what == "serve") BringCustomers(1);
                break;
        }
    }

    /// <summary>What the scene keeps from frame to frame: the patties' grilling, the customers' waits, the burger's layers.</summary>
    private void Hold()
    {
        switch (what)
        {
            case "grill":
                foreach (var (item, cookedValue) in heldPatties) item.cookedValue = cookedValue;
                break;
            case "moods":
                var customers = CustomerManager.inst.customers;
                for (int i = 0; i < customers.Count && i < PatienceShares.Length; i++)
                    customers[i].timeTaken = PatienceShares[i] * Customer.Patience;
                break;
            case "burger":
                var burger = BurgerBuilderZone.inst.CurrentBurger;
                if (burger != null && burger.toppings.Count == 0) StackEveryFood(burger);
                break;
            case "serve":
                var made = BurgerBuilderZone.inst.CurrentBurger;
                var customer = CustomerManager.inst.customers[0];
                if (made == null || made.toppings.Count > 0 || !CustomerManager.inst.customerOrderScreenRoots[0].activeSelf) break;
                foreach (var line in customer.order.ingredients)
                    for (int n = 0; n < line.count; n++) made.AddItemToBurger(ItemManager.inst.SpawnItem(line.foodData, made.gameObject.position));
                made.AddItemToBurger(ItemManager.inst.SpawnItem(ContentFood("Top Bun"), made.gameObject.position));
                customer.ServeCustomer(made);
                Stats.BurgerSold();
                // and a piece bought for the next one, let go over the counter rather than left at the pointer
                var bin = CartManager.inst.itemSpawners[3];
                bin.OnPress();
                var pieces = new List<Item>();
                scene.FindAll(pieces);
                foreach (var piece in pieces)
                {
                    if (!piece.holding) continue;
                    piece.holding = false;
                    piece.gameObject.position = bin.gameObject.position + new Vector3(0.9f, 1.7f, 0);
                }
                break;
        }
    }

    /// <summary>Raw patties on the grill, each put in the state it reaches after its seconds of grilling.</summary>
    private void PutPattiesOnGrill()
    {
        var raw = ContentFood("Raw Meat Patty");
        var grill = scene.FindFirst<Grill>()!.gameObject.position;
        for (int i = 0; i < GrillSeconds.Length; i++)
        {
            // each a little lower than the one before, so each lies in front of its left neighbour
            float y = Item.CounterHeight - 0.02f * i;
            var item = ItemManager.inst.SpawnItem(raw, new Vector3(grill.X + 1.1f * (i - 2), y, 0.1f * y));
            float left = GrillSeconds[i];
            while (item.data.cookedItem != null && left > item.data.timeToCook)
            {
                left -= item.data.timeToCook;
                item.SetItem(item.data.cookedItem);
            }
            item.cookedValue = left;
            heldPatties.Add((item, left));
        }
    }

    /// <summary>A customer at every place (or the first few), already at the counter with its ticket shown.</summary>
    private void BringCustomers(int places = 4)
    {
        var manager = CustomerManager.inst;
        for (int i = 0; i < manager.customers.Count && i < places; i++)
        {
            var c = manager.customers[i];
            if (!c.customerLoaded) c.LoadCustomer(i, manager.ordersAvailable[(3 * i + 1) % manager.ordersAvailable.Count]);
            c.gameObject.localPosition = new Vector3(0, 0, 0.1f);
        }
    }

    private static readonly string[] EveryLayer =
    [
        "Meat Patty", "Cheese", "Ketchup", "Bacon", "Fried Egg", "Mushrooms", "Onion", "Pickles", "Jalapenos", "Tomato", "Lettuce",
        "Mustard", "Top Bun",
    ];

    private void StackEveryFood(BurgerBuilder burger)
    {
        var at = burger.gameObject.position;
        foreach (var name in EveryLayer)
            burger.AddItemToBurger(ItemManager.inst.SpawnItem(ContentFood(name), at));
        // loose pieces beside and behind the burger, where a busy cook leaves them
        ItemManager.inst.SpawnItem(ContentFood("Lettuce"), new Vector3(at.X - 0.9f, Item.CounterHeight, 0));
        ItemManager.inst.SpawnItem(ContentFood("Tomato"), new Vector3(at.X + 1.0f, Item.CounterHeight, 0));
    }

    private static FoodData ContentFood(string name) => Persistence.DataManager.foodsByName[name];
}
