using System.Numerics;
using SizzleStreet.Content;
using SizzleStreet.Customers;
using SizzleStreet.DayEnd;
using SizzleStreet.Effects;
using SizzleStreet.Game;
using SizzleStreet.Goals;
using SizzleStreet.Kitchen;
using SizzleStreet.Looks;
using SizzleStreet.Menus;
using SizzleStreet.Platform;

namespace SizzleStreet.Hosting;

/// <summary>
/// Sets up a scene worth a picture, for the README and for checking the look by eye (the desktop's
/// --showcase): "effects" puts a text popup, an emoji popup and the four food effects on screen; "rush"
/// jumps to day 6 with a popular cart, so all four places fill; "dayend" closes a good day half a second in,
/// "dayend-loss" a losing seventh day with its rent; "upgrades" and "ingredients" open those screens on the
/// day-end panel (a few upgrades owned, money to spend), "accept-locked" and "accept-owned" the acceptance
/// screen of a locked ingredient and of an owned upgrade, "refuse-money", "refuse-bins" and "refuse-ads" the
/// shop's answers to an upgrade the money does not cover, a food put in a bin when every bin is full, and
/// three days of advertising bought and three more beyond the money; "stats" opens the statistics at each day's end
/// (with --autoplay and a save of some days, the balance graph of the week), "graph" the statistics of a good
/// day closed half a second in; "card" closes a day and goes on
/// to the next, whose card comes up a second or two later; "tutorial" opens "How to play" from the menu and
/// turns a page every second (page k is up around frame 60k - 30). "morning", "noon", "evening" and "night" hold
/// a busy day's clock at 8:00, 13:00, 18:30 and 19:45 in dry weather; "drizzle" and "rain" hold it at 13:00 in
/// light and in heavy rain. "grill" holds five patties on the grill at 3, 5.5, 6.5, 10 and 12.5 s of grilling;
/// "moods" holds four customers at 10%, 50%, 85% and 98% of their patience; "burger" builds a burger of every
/// food and both sauces beside loose pieces on the counter; "serve" has a bin charge for a piece and a customer
/// served a perfect burger a moment later, so the charge, the verdicts and the coins are on their way; "mistake" a
/// customer who asked for a patty and mustard served a patty alone, with the note of what it got wrong; "guide"
/// the guided first order of a new game, each step carried out once it has been up for 1.5 s; "quit" the
/// question a close of the window asks in the middle of a day; "export" the statistics of "graph" with the
/// history exported into the save's folder and the line that says where.
/// "options" and "newgame" open the options screen and the new-game question from the main menu. "marks" shows
/// the cart on a dry morning with no upgrade, then a new morning every second with one upgrade of the shop each,
/// in the shop's order (upgrade k from about frame 60k), and at second 16 every upgrade with four customers waiting.
/// "figures" puts the street's figures at the counter four at a time, a new four every second, content for the
/// first three seconds (figures 0 to 11) and nearly out of patience for the next three. "goals" opens the goals
/// screen from the main menu of a game three weeks in; "goal-met" has the hundredth burger of a game sold at a quiet
/// counter, so the banner of its goal is up from about frame 30. "looks" opens the looks screen on the day-end panel
/// with one look bought and another picked; "cart-looks" shows the cart on a dry morning in three sets of looks, a
/// new morning a second (set k from about frame 60k), the third with every upgrade's mark and four customers.
/// </summary>
public sealed class Showcase : Component
{
    public static readonly string[] Names = ["effects", "rush", "dayend", "dayend-loss", "upgrades", "ingredients", "accept-locked", "accept-owned", "stats", "card", "tutorial",
        "morning", "noon", "evening", "night", "drizzle", "rain", "grill", "moods", "burger", "serve", "options", "newgame", "graph", "marks", "figures",
        "goals", "goal-met", "looks", "cart-looks", "mistake", "refuse-money", "refuse-bins", "refuse-ads", "guide", "quit", "export"];

    /// <summary>Seconds on the grill of the patties of "grill", left to right.</summary>
    public static readonly float[] GrillSeconds = [3f, 5.5f, 6.5f, 10f, 12.5f];

    /// <summary>Shares of their patience used by the customers of "moods", place by place.</summary>
    public static readonly float[] PatienceShares = [0.1f, 0.5f, 0.85f, 0.98f];

    public string what = "";
    private bool done;
    private int panelsShown;
    private readonly List<(Item item, float cookedValue)> heldPatties = [];

    protected internal override bool HasUpdate => true;
    protected internal override void Update()
    {
        if (what == "tutorial" && !done)
        {
            done = true;
            TutorialManager.inst.StartTutorial();
            scene.inputOverride = f =>
            {
                f.pointerDown = scene.time.frameCount % 60 == 0;
                return f;
            };
        }
        if (what is "options" or "newgame" && !done)
        {
            done = true;
            MainMenuManager.inst.mainMenuPanel.Find(what == "options" ? "Options" : "NewGame")!.GetComponent<UIButton>()!.Click();
        }
        if (what == "goals" && !done)
        {
            done = true;
            ThreeWeeksIn(CartManager.inst);
            MainMenuManager.inst.mainMenuPanel.Find("Goals")!.GetComponent<UIButton>()!.Click();
        }
        if (!CartManager.inst.gameStarted) return;
        if (what == "guide")
        {
            PlayTheGuide();
            return;
        }
        var panel = DaysEndManager.inst;
        if (panel.IsWaiting && panelsShown < CartManager.inst.daysEnded)
        {
            panelsShown = CartManager.inst.daysEnded;
            OnPanel(panel);
        }
        if (done)
        {
            Hold();
            return;
        }
        done = true;
        var cart = CartManager.inst;
        switch (what)
        {
            case "dayend" or "card" or "graph" or "export":
                ShortDay(cart, 48.6f, 17.35f, 19, 14);
                break;
            case "dayend-loss":
                cart.day = 7;
                ShortDay(cart, 21.1f, 9.8f, 8, 3);
                break;
            case "looks":
                cart.EarnMoney(3000);
                ShortDay(cart, 48.6f, 17.35f, 19, 14);
                break;
            case "cart-looks":
                HoldArrivals(cart);
                HoldWeather(0);
                StartRoutine(HoldClock(8, 0));
                StartRoutine(ThreeLooks());
                break;
            case "upgrades" or "ingredients" or "accept-locked" or "accept-owned" or "refuse-money" or "refuse-bins" or "refuse-ads":
                cart.EarnMoney(260);
                foreach (var e in panel.upgradesUnlockButtonList)
                    if (e.upgrade is Upgrade.HotGrill or Upgrade.Zen or Upgrade.PlainJane) UpgradeManager.UnlockUpgrade(e);
                foreach (var e in panel.ingredientsUnlockButtonList)
                    if (e.unlockName == "Onion") e.unlocked = true;
                EndDaySoon(cart);
                break;
            case "rush":
                cart.day = 6;
                cart.Restore(cart.money, 40);
                break;
            case "morning" or "noon" or "evening" or "night" or "drizzle" or "rain":
                cart.day = 6;
                cart.Restore(cart.money, 40);
                var (hour, minute) = what switch { "morning" => (8, 0), "evening" => (18, 30), "night" => (19, 45), _ => (13, 0) };
                StartRoutine(HoldClock(hour, minute));
                HoldWeather(what == "rain" ? 2 : what == "drizzle" ? 1 : 0);
                break;
            case "grill":
                PutPattiesOnGrill();
                break;
            case "figures":
                HoldArrivals(cart);
                HoldWeather(0);
                StartRoutine(HoldClock(10, 0));
                StartRoutine(EveryFigure());
                break;
            case "marks":
                HoldArrivals(cart);
                HoldWeather(0);
                StartRoutine(HoldClock(8, 0));
                StartRoutine(EveryMark());
                break;
            case "moods":
                BringCustomers();
                break;
            case "goal-met":
                HoldArrivals(cart);
                HoldWeather(0);
                StartRoutine(HoldClock(10, 30));
                CustomerManager.inst.SendAllCustomersHome();
                Stats.dataset_dailyBurgersSold.Add(60);
                Stats.dataset_dailyCustomersLost.Add(4);
                Stats.dataset_dailyPerfectOrders.Add(41);
                Stats.dataset_dailyProfit.Add(38);
                Stats.dataset_dailyBalance.Add(138);
                cart.day = 2;
                Stats.today_burgersSold = 40;
                // the first day's goals were celebrated at its end
                var goals = GoalsManager.inst!;
                foreach (var g in (string[])["Open for Business", "Busy Day"]) goals.metDay[goals.goals.FindIndex(x => x.name == g)] = 1;
                goals.OnDayEnded();
                break;
            case "burger":
            case "serve":
            case "mistake":
                var zone = BurgerBuilderZone.inst;
                ItemManager.inst.SpawnItem(zone.bottomBunData, zone.gameObject.position);
                if (what is "serve" or "mistake") BringCustomers(1);
                break;
            case "quit":
                // the window's close in the middle of the day
                scene.windowClosing?.Invoke();
                break;
            case "effects":
                HoldArrivals(cart);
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
            case "mistake":
                var plain = BurgerBuilderZone.inst.CurrentBurger;
                var served = CustomerManager.inst.customers[0];
                if (plain == null || plain.toppings.Count > 0 || !CustomerManager.inst.customerOrderScreenRoots[0].activeSelf) break;
                served.order = new CustomerOrder("Plain Burger", [new(ContentFood("Meat Patty"), 1), new(served.mustardData, 1)], 0);
                served.order.CalculatePrice();
                foreach (var name in (string[])["Meat Patty", "Top Bun"]) plain.AddItemToBurger(ItemManager.inst.SpawnItem(ContentFood(name), plain.gameObject.position));
                served.ServeCustomer(plain);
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

    /// <summary>Frames each step of the guided first order stays on screen in "guide" before it is carried out.</summary>
    public const int GuideStepFrames = 90;
    private int guideStep = -1;
    private long guideStepShown;

    /// <summary>The guided first order, each step carried out for the player once it has been on screen a while.</summary>
    private void PlayTheGuide()
    {
        var guide = FirstOrderGuide.inst;
        if (guide?.Current is not { } step) return;
        long frame = scene.time.frameCount;
        if (guide.current != guideStep)
        {
            guideStep = guide.current;
            guideStepShown = frame;
        }
        // the patience bar is shown once the next customer's ticket is up
        if (step.name == "patience" && CustomerManager.inst.customerOrderScreenRoots.FindIndex(t => t.activeSelf) < 0) guideStepShown = frame;
        if (frame - guideStepShown < GuideStepFrames) return;
        guideStepShown = frame;
        var zone = BurgerBuilderZone.inst;
        var burger = zone.CurrentBurger;
        var customer = CustomerManager.inst.customers[0];
        switch (step.name)
        {
            case "ticket" or "patience" or "trash":
                guide.Acknowledge();
                break;
            case "bottom bun":
                ItemManager.inst.SpawnItem(zone.bottomBunData, zone.gameObject.position);
                break;
            case "grill":
                ItemManager.inst.SpawnItem(ContentFood("Raw Meat Patty"), scene.FindFirst<Grill>()!.gameObject.position + new Vector3(0, 0.3f, 0));
                break;
            case "serve":
                if (burger == null) break;
                customer.ServeCustomer(burger);
                Stats.BurgerSold();
                break;
            default:
                if (burger == null) break;
                if (step.name == "patty")
                {
                    var grill = scene.FindFirst<Grill>()!;
                    if (grill.itemsBeingCooked.Count == 0) break;
                    var patty = grill.itemsBeingCooked[0];
                    patty.SetItem(ContentFood("Meat Patty"));
                    burger.AddItemToBurger(patty);
                    break;
                }
                var food = step.name == "top bun" ? ContentFood("Top Bun") : customer.order.ingredients.Find(l => l.foodData.shortName == step.name).foodData;
                burger.AddItemToBurger(ItemManager.inst.SpawnItem(food, burger.gameObject.position));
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
    private static void BringCustomers(int places = 4)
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

    private static void StackEveryFood(BurgerBuilder burger)
    {
        var at = burger.gameObject.position;
        foreach (var name in EveryLayer)
            burger.AddItemToBurger(ItemManager.inst.SpawnItem(ContentFood(name), at));
        // loose pieces beside and behind the burger, where a busy cook leaves them
        ItemManager.inst.SpawnItem(ContentFood("Lettuce"), new Vector3(at.X - 0.9f, Item.CounterHeight, 0));
        ItemManager.inst.SpawnItem(ContentFood("Tomato"), new Vector3(at.X + 1.0f, Item.CounterHeight, 0));
    }

    private static FoodData ContentFood(string name) => Persistence.DataManager.foodsByName[name];

    /// <summary>A day's takings and sales in a moment, then its end.</summary>
    /// <summary>Three weeks of a decent player's days on the books, with the goals they met.</summary>
    private static void ThreeWeeksIn(CartManager cart)
    {
        var random = new GameRandom(21);
        for (int d = 1; d <= 21; d++)
        {
            int sold = 25 + 2 * d + random.Range(0, 8);
            int lost = d % 4 == 0 ? 0 : random.Range(0, 4);
            Stats.dataset_dailyBurgersSold.Add(sold);
            Stats.dataset_dailyCustomersLost.Add(lost);
            Stats.dataset_dailyPerfectOrders.Add(lost == 0 && d % 8 == 0 ? sold : sold - 1 - random.Range(0, 6));
            Stats.dataset_dailyProfit.Add(d % 7 == 0 ? -30 : 20 + 4 * d);
            Stats.dataset_dailyBalance.Add(100 + 30 * d);
        }
        cart.day = 21;
        cart.Restore(730, 2);
        var goals = GoalsManager.inst!;
        goals.OnDayEnded();
        goals.CollectAll();
        for (int r = 0; r < 12; r++) goals.served[r] = true;
        UpgradeManager.Grant("Plain Jane");
        UpgradeManager.Grant("Sunlight");
        UpgradeManager.Grant("Zen");
        goals.OnDayEnded();
    }

    /// <summary>A day's books as if played: the perfect orders raise popularity a point each, and those who gave up (two) lower it.</summary>
    private static void ShortDay(CartManager cart, float earned, float spent, int sold, int perfect, int gaveUp = 2)
    {
        cart.EarnMoney(earned);
        cart.SpendMoney(spent);
        for (int i = 0; i < sold; i++) Stats.BurgerSold();
        for (int i = 0; i < perfect; i++) Stats.PerfectOrderMade();
        cart.GainPopularity(0.01f * perfect);
        for (int i = 0; i < gaveUp; i++)
        {
            Stats.CustomerGaveUp();
            cart.LosePopularity(0.01f);
        }
        EndDaySoon(cart);
    }

    private static void EndDaySoon(CartManager cart)
    {
        cart.hour = cart.dayEndHour - 1;
        cart.minute = 59;
    }

    /// <summary>The day-end panel has faded in: open what the picture shows, as the player's press would.</summary>
    private void OnPanel(DaysEndManager panel)
    {
        static UnlockButton Entry(List<UnlockButton> list, string name) => list.Find(e => e.unlockName == name)!;
        switch (what)
        {
            case "upgrades": panel.ShowUpgradesScreen(); break;
            case "ingredients": panel.ShowIngredientsScreen(); break;
            case "accept-locked":
                panel.ShowIngredientsScreen();
                Entry(panel.ingredientsUnlockButtonList, "Bacon").Pressed();
                break;
            case "accept-owned":
                panel.ShowUpgradesScreen();
                panel.upgradesUnlockButtonList.Find(e => e.upgrade == Upgrade.HotGrill)!.Pressed();
                break;
            case "refuse-money":
                panel.ShowUpgradesScreen();
                panel.upgradesUnlockButtonList.Find(e => e.upgrade == Upgrade.Assistance)!.Pressed();
                panel.UnlockButtonPressed();
                break;
            case "refuse-bins":
                panel.ShowIngredientsScreen();
                Entry(panel.ingredientsUnlockButtonList, "Onion").Pressed();
                panel.AddIngredientButtonPressed();
                break;
            case "refuse-ads":
                panel.ShowAdvertisingScreen();
                // the first three days are bought, the next are more than the money left
                panel.BuyThreeDaysOfAdvertising();
                panel.BuyThreeDaysOfAdvertising();
                break;
            case "stats" or "graph": panel.ShowStatsScreen(); break;
            case "export":
                panel.ShowStatsScreen();
                scene.FindFirst<HistoryExportControl>()?.Export();
                break;
            case "looks":
                var looks = LooksManager.inst!;
                var screen = scene.FindFirst<LooksScreen>()!;
                screen.Open();
                looks.Buy(looks.looks.FindIndex(l => l.name == "Candy Awning"));
                screen.Select(looks.looks.FindIndex(l => l.name == "Sky Paint"));
                break;
            case "card": panel.GoToNextDay(); break;
        }
    }

    /// <summary>Three new mornings a second apart, each with a set of looks on the cart; the last with every upgrade too.</summary>
    private System.Collections.IEnumerator ThreeLooks()
    {
        string[][] sets =
        [
            ["Mint Paint", "Candy Awning", "Wooden Plaque"],
            ["Sky Paint", "Lemon Awning", "Warm Bulbs", "Neon Plaque"],
            ["Plum Paint", "Night Awning", "Party Bulbs", "Gold Plaque"],
        ];
        var cart = CartManager.inst;
        var looks = LooksManager.inst!;
        long first = scene.time.frameCount;
        for (int step = 0; step < sets.Length; step++)
        {
            while (scene.time.frameCount < first + 60 * (step + 1)) yield return null;
            cart.PutTheDayAway();
            Array.Fill(looks.state, LooksManager.Bought);
            foreach (var name in sets[step]) looks.Wear(looks.looks.FindIndex(l => l.name == name));
            if (step == sets.Length - 1)
                foreach (var k in DaysEndManager.inst.upgradesUnlockButtonList.ConvertAll(e => e.unlockName)) UpgradeManager.Grant(k);
            cart.day = 5;
            cart.StartDay();
            if (step == sets.Length - 1) BringCustomers();
        }
    }

    /// <summary>A new morning a second with the upgrades of the step owned, as if bought the evening before.</summary>
    private System.Collections.IEnumerator EveryMark()
    {
        var cart = CartManager.inst;
        var keys = DaysEndManager.inst.upgradesUnlockButtonList.ConvertAll(e => e.unlockName);
        long first = scene.time.frameCount;
        for (int step = 0; step <= keys.Count + 1; step++)
        {
            while (scene.time.frameCount < first + 60 * step) yield return null;
            cart.PutTheDayAway();
            UpgradeManager.ForgetAll();
            if (step > keys.Count) foreach (var k in keys) UpgradeManager.Grant(k);
            else if (step > 0) UpgradeManager.Grant(keys[step - 1]);
            cart.day = 5;
            cart.StartDay();
            if (step > keys.Count) BringCustomers();
        }
    }

    /// <summary>Four figures at a time at the counter, waiting with their tickets up.</summary>
    private System.Collections.IEnumerator EveryFigure()
    {
        var manager = CustomerManager.inst;
        int looks = manager.customers[0].possibleSprites.Count;
        long first = scene.time.frameCount;
        for (int step = 0; ; step++)
        {
            while (scene.time.frameCount < first + 60 * step)
            {
                float share = step > (looks + 3) / 4 ? 0.85f : 0.1f;
                foreach (var c in manager.customers) c.timeTaken = share * Customer.Patience;
                yield return null;
            }
            int round = step % ((looks + 3) / 4);
            BringCustomers();
            for (int i = 0; i < manager.customers.Count; i++)
            {
                var c = manager.customers[i];
                c.spriteRenderer.sprite = c.possibleSprites[(4 * round + i) % looks];
            }
        }
    }

    /// <summary>The street's own customers stay away, so the showcase's stand alone; the heart shows a first week's popularity.</summary>
    private static void HoldArrivals(CartManager cart)
    {
        CustomerManager.inst.arrivalsHeld = true;
        cart.Restore(cart.money, 0.3f);
    }

    /// <summary>Sets the clock back after each of its passes, in the same frame, so the bar and the backdrop show the hour asked for.</summary>
    private static System.Collections.IEnumerator HoldClock(int hour, int minute)
    {
        var cart = CartManager.inst;
        while (true)
        {
            cart.hour = hour;
            cart.minute = minute;
            yield return null;
        }
    }

    /// <summary>Sets the weather and keeps it: every draw of 1 keeps dry, rain and heavy rain as they are.</summary>
    public static void HoldWeather(int intensity)
    {
        var weather = WeatherManager.inst;
        weather.randomValue = () => 1f;
        weather.rainingIntensity = intensity;
        weather.rainPS.emissionRate = intensity * WeatherManager.RatePerLevel;
    }
}
