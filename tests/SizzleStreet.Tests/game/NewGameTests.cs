/*
 * Tests the menu's "NewGame" control against a save from the middle of a longer game. AWeekIn
 * plays the earlier session and returns only its store; each test builds a second host on that
 * store, opens the question and answers it. A yes must reset the cart, upgrades, ingredients,
 * statistics and save together, while a no must leave game and save untouched. The managers are
 * static, so the checks read whatever the latest host loaded.
 */
using SizzleStreet.Customers;
using SizzleStreet.DayEnd;
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Kitchen;
using SizzleStreet.Menus;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;
using SizzleStreet.Tests.Kitchen;
using SizzleStreet.Tests.Persistence;

namespace SizzleStreet.Tests.Game;

/// <summary>The menu's new-game control: a question first, then a game that is really new, started at day 1.</summary>
public class NewGameTests
{
    private static GameObject Menu => MainMenuManager.inst.mainMenuPanel;
    private static MenuScreen Question => MainMenuManager.inst.screens.Single(s => s.gameObject.name == "NewGamePanel");
    /// <summary>
    /// Some panels hold their controls directly and others under a child named "Scaled", so both
    /// places are tried. A name found in neither makes the test fail with an exception.
    /// </summary>
    private static UIButton Control(GameObject on, string name) => (on.Find(name) ?? on.Find("Scaled")!.Find(name))!.GetComponent<UIButton>()!;

    /// <summary>A store holding the save of a sixth day's start: money, upgrades, an extra ingredient and a week of histories.</summary>
    private static MemoryStore AWeekIn()
    {
        var store = new MemoryStore();
        var host = new HeadlessHost(store: store);
        host.Step();
        var cart = host.Cart;
        (cart.money, cart.popularity, cart.advertisingEffectDays, cart.day) = (310f, 2.5f, 2f, 5);
        foreach (var name in new[] { "Storage", "Hot Grill", "Zen" })
            UpgradeManager.UnlockUpgrade(DataManager.upgradeEntries.Single(e => e.unlockName == name));
        DataManager.ingredientEntries.Single(e => e.unlockName == "Onion").unlocked = true;
        cart.myIngredientList.Add(host.content.Food("Onion"));
        // Six balances belong to five finished days, since the list opens with the starting 100.
        // The profits are the steps between them, 20 from 100 to 120 and so on, and the last
        // balance equals the cart's 310.
        Stats.dataset_dailyBalance = [100, 120, 150, 190, 250, 310];
        Stats.dataset_dailyPerfectOrders = [1, 2, 3, 4, 5];
        Stats.dataset_dailyProfit = [20, 30, 40, 60, 60];
        DataManager.SaveData(false);
        return store;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_confirmed_new_game_clears_the_save_forgets_the_upgrades_and_starts_day_1_at_its_opening_hour(bool midDay)
    {
        var store = AWeekIn();
        var host = new HeadlessHost(store: store);
        var cart = host.Cart;
        host.Step();
        // The mid-day case first gathers things a reset could leave behind: a running sixth day,
        // an open sixth bin, a loaded customer and a bought piece. The other case starts over
        // straight from the menu, with the saved day 5 loaded but no day running.
        if (midDay)
        {
            host.StartGame();
            Assert.Equal(6, cart.day);
            Assert.True(cart.itemSpawners[5].gameObject.activeSelf);
            Assert.True(host.StepUntil(() => CustomerManager.inst.customers.Any(c => c.customerLoaded), 60 * 60));
            new Player(host).Buy(1);
            host.Tap(Key.Escape);
            Assert.True(Menu.activeSelf);
        }
        host.Click(Control(Menu, "NewGame"));
        Assert.True(Question.IsOpen);
        // Opening the question must not change anything yet.
        Assert.Equal(midDay ? 6 : 5, cart.day);
        host.Click(Control(Question.gameObject, "StartOver"));

        Assert.False(Question.IsOpen);
        Assert.False(Menu.activeSelf);
        Assert.False(cart.timePaused);
        Assert.Equal(1, cart.day);
        Assert.Equal(7, cart.hour);
        // The minute is 0 or 1 depending on whether the new day's first pass has already run.
        Assert.InRange(cart.minute, 0, 1);
        Assert.Equal((100f, 0f, 0f), (cart.money, cart.popularity, cart.advertisingEffectDays));
        // UpgradeManager.Get serves as the test itself: no name in the catalogue may still give
        // true.
        Assert.DoesNotContain(UpgradeManager.Catalogue, UpgradeManager.Get);
        Assert.All(DataManager.upgradeEntries, e => Assert.False(e.unlocked));
        Assert.All(DataManager.ingredientEntries, e => Assert.Equal(e.stockedFromStart, e.unlocked));
        Assert.Equal(cart.myIngredientListDefault, cart.myIngredientList);
        Assert.Equal(5, cart.IngredientListCapacity);
        Assert.False(cart.itemSpawners[5].gameObject.activeSelf || cart.itemSpawners[6].gameObject.activeSelf);
        Assert.Equal([100f], Stats.dataset_dailyBalance);
        Assert.Empty(Stats.dataset_dailyProfit);
        Assert.Equal((0f, 0f, 0), (Stats.today_moneyEarned, Stats.today_moneySpent, Stats.today_burgersSold));
        // the old day's pieces and customers are gone by the next frame
        host.Step();
        Assert.Empty(Found<Item>(host));
        // One frame into the new day nobody can have waited over a second, so a longer wait would
        // mark a customer from the old day.
        Assert.DoesNotContain(CustomerManager.inst.customers, c => c.customerLoaded && c.timeTaken > 1);
        // the save on disk is the new game's: the last finished day is none
        Assert.Equal(0f, store.GetFloat("cm-day"));
        Assert.Equal(100f, store.GetFloat("cm-money"));
        Assert.Equal(0, store.GetInt("upgrade_Storage"));

        // its first day is an ordinary day 1: it ends with no rent, and the next is day 2
        ResumeTests.PlayToTheDayEnd(host);
        // The opening 100 and the end of day 1 make two; a leftover history would make more.
        Assert.Equal(2, Stats.dataset_dailyBalance.Count);
        Assert.Equal(0f, Stats.today_moneySpent);
        Assert.DoesNotContain("Weekly Rent", DaysEndManager.inst.daySummaryText.text);
        host.Click(DaysEndManager.inst.nextDayButton);
        Assert.Equal(2, cart.day);
    }

    private static List<T> Found<T>(HeadlessHost host) where T : class
    {
        var all = new List<T>();
        host.scene.FindAll(all);
        return all;
    }

    [Theory]
    [InlineData("Cancel")]
    [InlineData("Esc")]
    public void Saying_no_to_the_question_keeps_the_game_and_its_save(string how)
    {
        var store = AWeekIn();
        var host = new HeadlessHost(store: store);
        host.StartGame();
        host.StepSeconds(5);
        host.Tap(Key.Escape);
        // Counted after the pause, so a save made up to that point does not matter and any made by
        // asking or declining shows.
        int saves = store.SaveCount;
        var before = store.GetString("JsonLists");
        host.Click(Control(Menu, "NewGame"));
        if (how == "Cancel") host.Click(Control(Question.gameObject, "Cancel"));
        else host.Tap(Key.Escape);
        // Escape on the pause menu resumes the game, so the press that closes the question must
        // not reach the menu as well; the checks below would then find it closed and the clock
        // running.
        Assert.False(Question.IsOpen);
        // back on the pause menu, the game as it was
        Assert.True(Menu.activeSelf);
        Assert.True(host.Cart.timePaused);
        Assert.Equal(6, host.Cart.day);
        Assert.True(UpgradeManager.Get("Storage"));
        Assert.Equal(saves, store.SaveCount);
        Assert.Equal(before, store.GetString("JsonLists"));
    }
}
