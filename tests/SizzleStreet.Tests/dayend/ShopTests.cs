/*
 * Plays the day-end shop through a headless PanelPlayer: a test starts a game, ends the day so the
 * panel opens, presses entries and buttons, then reads back the offer, the money, the ingredient
 * list, the sounds and the saved values. Effects() hands over the sounds since it was last called,
 * so a bare call to it clears the ground for the next sound check. What is owned is held twice, in
 * the static UpgradeManager and in each entry's unlocked flag, and the tests check that the two
 * agree. A MemoryStore given to two hosts in turn stands for quitting and starting again.
 */
using SizzleStreet.Audio;
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.DayEnd;

public class ShopTests
{
    /// <summary>
    /// The money is set only after the day has ended, so nothing earned or paid at the day end
    /// alters the amount a test names. The sounds of opening the panel are dropped last, leaving a
    /// test with only those of its own presses.
    /// </summary>
    private static PanelPlayer OnThePanel(float money, MemoryStore? store = null)
    {
        var p = PanelPlayer.Started(store);
        p.EndDay();
        p.host.Cart.money = money;
        p.Effects();
        return p;
    }

    /// <summary>
    /// The first two rows sit on both sides of the price of 120: exactly 120 buys and leaves 0,
    /// while 119.99 is refused and stays whole. Assistance leaves 100 of 600, so it costs 500.
    /// Plain Jane with no money shows that zero buys nothing.
    /// </summary>
    [Theory]
    // upgrade, money, bought, money left
    [InlineData("Hot Grill", 120f, true, 0f)]
    [InlineData("Hot Grill", 119.99f, false, 119.99f)]
    [InlineData("Assistance", 600f, true, 100f)]
    [InlineData("Plain Jane", 0f, false, 0f)]
    public void An_upgrade_is_bought_with_money_equal_to_its_price_or_more_and_a_cent_short_changes_nothing(string name, float money, bool bought, float left)
    {
        var store = new MemoryStore();
        var p = OnThePanel(money, store);
        var entry = p.Entry(name);
        p.Press(entry);
        Assert.Equal("yes", p.Offer());
        p.Effects();
        // Counted after the day end has done its own saving, so the difference seen later comes
        // from the purchase alone.
        int saves = store.SaveCount;
        p.Buy();
        Assert.Equal(bought, UpgradeManager.Get(name));
        Assert.Equal(bought, entry.unlocked);
        Assert.Equal(left, p.host.Cart.money, 3);
        // bought: the fanfare, then the refreshed screen's click; refused: only the click
        Assert.Equal(bought ? [SoundBank.Fanfare, SoundBank.Click] : [SoundBank.Click], p.Effects());
        Assert.Equal(bought ? "nothing" : "yes", p.Offer());
        Assert.Equal(bought, entry.StatusMark!.activeSelf);
        // a purchase is saved at once, still as the finished day
        Assert.Equal(bought ? saves + 1 : saves, store.SaveCount);
        Assert.Equal(bought ? 1 : 0, store.GetInt("upgrade_" + name));
        Assert.Equal(1f, store.GetFloat("cm-day"));
    }

    /// <summary>
    /// One day costs 80 and three cost 200. A cent below either price leaves both the money and the
    /// days as they were.
    /// </summary>
    [Theory]
    [InlineData(79.99f, false, 0f, 79.99f, "0 Days Left")]
    [InlineData(80f, false, 1f, 0f, "1 Days Left")]
    [InlineData(199.99f, true, 0f, 199.99f, "0 Days Left")]
    [InlineData(200f, true, 3f, 0f, "3 Days Left")]
    public void Advertising_needs_at_least_its_price_and_adds_whole_days(float money, bool threeDays, float days, float left, string text)
    {
        var p = OnThePanel(money);
        p.Open("Advertising");
        Assert.Equal("0 Days Left", p.Panel.advertisingDaysLeftText.text);
        Assert.Equal([SoundBank.Click], p.Effects());
        p.host.Click(p.Panel.advertisingScreen.Find(threeDays ? "ThreeDays" : "OneDay")!.GetComponent<UIButton>()!);
        Assert.Equal(days, p.host.Cart.advertisingEffectDays);
        Assert.Equal(left, p.host.Cart.money, 3);
        Assert.Equal(text, p.Panel.advertisingDaysLeftText.text);
        // A refused advertisement makes no sound, unlike a refused upgrade, which still gives the
        // screen's click.
        Assert.Equal(days > 0 ? [SoundBank.Click] : [], p.Effects());
        // the spending counts, after the summary was taken
        Assert.Equal(money - left, Stats.today_moneySpent, 3);
    }

    [Fact]
    public void Unlocking_an_ingredient_with_a_full_list_spends_the_price_unlocks_it_and_offers_to_add_it()
    {
        // Bacon costs 80, so 100 is enough and 20 must be left.
        var p = OnThePanel(100f);
        var cart = p.host.Cart;
        Assert.Equal(5, cart.myIngredientList.Count);
        var bacon = p.Entry("Bacon");
        p.Press(bacon);
        Assert.Equal("yes", p.Offer());
        Assert.True(bacon.StatusMark!.activeSelf);
        Assert.Equal("Cost: $80", p.Panel.acceptanceScreenCostText.text);
        Assert.Equal("Money: $100.00", p.Panel.acceptanceScreenMyMoneyText.text);
        Assert.Same(bacon.Picture, p.Panel.acceptanceScreenImage.sprite);
        p.Effects();
        p.Buy();
        Assert.Equal(20f, cart.money);
        Assert.True(bacon.unlocked);
        Assert.False(bacon.StatusMark.activeSelf);
        // Buying only unlocks. Joining the cart's list is a second step with its own button, which
        // is why the offer turns to "add" and not to "remove".
        Assert.DoesNotContain(bacon.foodData!, cart.myIngredientList);
        Assert.Equal("add", p.Offer());
        Assert.Equal([SoundBank.Fanfare, SoundBank.Click], p.Effects());
        Assert.Equal("Money: $20.00", p.Panel.acceptanceScreenMyMoneyText.text);

        // adding to the full list is refused silently; after a removal it goes in
        p.Click(p.Panel.acceptanceScreenAddIngredientButton);
        Assert.Equal(5, cart.myIngredientList.Count);
        Assert.Equal("add", p.Offer());
        Assert.Equal([SoundBank.Click, SoundBank.Click], p.Effects());
        // Lettuce is one of the five starting ingredients, so taking it out frees the bin that
        // Bacon needs.
        p.Press(p.Entry("Lettuce"));
        Assert.Equal("remove", p.Offer());
        p.Effects();
        p.Click(p.Panel.acceptanceScreenRemoveIngredientButton);
        Assert.Equal([SoundBank.Pop, SoundBank.Click], p.Effects());
        Assert.Equal("add", p.Offer());
        Assert.Equal("4 of 5 bins in use", p.Panel.binsInUseText!.text);
        p.Press(bacon);
        p.Click(p.Panel.acceptanceScreenAddIngredientButton);
        Assert.Equal("remove", p.Offer());
        // The order counts as well as the names: removing Lettuce closes the gap and Bacon joins
        // at the end, in place 4 counted from zero.
        Assert.Equal(["Bottom Bun", "Raw Meat Patty", "Top Bun", "Cheese", "Bacon"], cart.myIngredientList.Select(f => f.name));

        // the bins follow at the next day start
        p.CloseAcceptance();
        p.Click(p.Panel.nextDayButton.gameObject);
        Assert.Equal("Bacon", cart.itemSpawners[4].foodData!.name);
    }

    /// <summary>
    /// The mark means opposite things for the two kinds of entry: an upgrade shows it once owned
    /// (Zen, true), an ingredient shows it while locked (Tomato, false).
    /// </summary>
    [Theory]
    // entry, owned or unlocked, in the cart's list, what the acceptance screen offers, the status mark shown
    [InlineData("Zen", false, false, "yes", false)]
    [InlineData("Zen", true, false, "nothing", true)]
    [InlineData("Tomato", false, false, "yes", true)]
    [InlineData("Tomato", true, false, "add", false)]
    [InlineData("Tomato", true, true, "remove", false)]
    [InlineData("Cheese", true, true, "remove", false)]
    public void The_acceptance_screen_offers_exactly_one_thing_and_the_marks_show_a_locked_ingredient_and_an_owned_upgrade(string name, bool unlocked, bool inList, string offer, bool mark)
    {
        var p = PanelPlayer.Started();
        var entry = p.Entry(name);
        if (unlocked && entry.isUpgrade) UpgradeManager.UnlockUpgrade(entry);
        if (unlocked) entry.unlocked = true;
        // Cheese is in the list from the start and its row changes nothing here. Tomato is not, so
        // it replaces the food in place 4, which keeps the list at five where adding would make
        // six.
        if (!inList) p.host.Cart.myIngredientList.Remove(entry.foodData!);
        else if (!p.host.Cart.myIngredientList.Contains(entry.foodData!)) p.host.Cart.myIngredientList[4] = entry.foodData!;
        // The day ends only after the flags and the list are set, so the panel opens on the state
        // the row describes.
        p.EndDay();
        p.Press(entry);
        Assert.Equal(offer, p.Offer());
        Assert.Equal(mark, entry.StatusMark!.activeSelf);
        Assert.Equal(name, p.Panel.acceptanceScreenTitleText.text);
        Assert.Equal(entry.description, p.Panel.acceptanceScreenDescriptionText.text);
    }

    [Fact]
    public void A_purchase_during_the_fade_in_works_and_presses_during_the_fade_out_reach_nothing()
    {
        var p = PanelPlayer.Started();
        p.host.Cart.money = 150;
        // The cart's own EndDay is called here so that the test can step by hand and stop in the
        // middle of the fade; ten steps leave the panel less than half visible.
        p.host.Cart.EndDay();
        p.host.Step(10);
        Assert.True(p.Panel.mainPanelCg.alpha < 0.5f);
        p.Press(p.Entry("Hot Grill"));
        p.Buy();
        Assert.True(UpgradeManager.Get("Hot Grill"));
        // Still below full alpha after buying, which proves that the purchase went through during
        // the fade and not after it.
        Assert.True(p.Panel.mainPanelCg.alpha < 1f);
        p.CloseAcceptance();
        Assert.True(p.host.StepUntil(() => p.Panel.IsWaiting, 120));

        p.Click(p.Panel.nextDayButton.gameObject);
        Assert.True(p.Panel.IsOpen);
        var zen = p.Entry("Zen");
        // The entry is still active while the panel fades out, so the check below shows a press
        // being turned away, not a press with nothing under it.
        Assert.True(zen.gameObject.activeInHierarchy);
        p.host.Click(zen.gameObject.GetComponent<UIButton>()!);
        Assert.NotSame(zen, p.Panel.selectedUnlockForAcceptance);
        // The new day has already begun although the panel is still open, so a press let through
        // now would act on the shop in the middle of day 2.
        Assert.Equal(2, p.host.Cart.day);
    }

    [Fact]
    public void The_shop_entries_register_for_the_save_and_their_flags_load_back_with_every_starting_food_kept_unlocked()
    {
        var store = new MemoryStore();
        var p = OnThePanel(500f, store);
        Assert.Equal(UpgradeManager.Catalogue.Count, DataManager.upgradeEntries.Count);
        // The save must hold the panel's own list and not a copy, so that flags changed by a
        // purchase are the ones written and flags loaded are the ones shown.
        Assert.Same(p.Panel.upgradesUnlockButtonList, DataManager.upgradeEntries);
        Assert.Equal(9, DataManager.ingredientEntries.Count);
        Assert.True(p.Entry("Cheese").unlocked && p.Entry("Lettuce").unlocked);
        Assert.False(p.Entry("Tomato").unlocked);
        p.Press(p.Entry("Storage"));
        p.Buy();
        p.Press(p.Entry("Tomato"));
        p.Buy();
        Assert.Equal(1, store.GetInt("upgrade_Storage"));
        Assert.Equal(1, store.GetInt("ingredient_Tomato"));
        // a save that says the starting foods are locked, and names entries this game does not have
        store.SetInt("ingredient_Lettuce", 0);
        store.SetInt("ingredient_Cheese", 0);
        store.SetInt("upgrade_Jetpack", 1);
        store.SetInt("ingredient_Truffle", 1);

        // A second host on the same store loads what the first one saved, together with the values
        // altered above.
        var again = new PanelPlayer(new HeadlessHost(store: store));
        again.host.StartGame();
        Assert.True(UpgradeManager.Get("Storage"));
        Assert.True(again.Entry("Storage").unlocked);
        Assert.True(again.Entry("Tomato").unlocked);
        // The store holds 0 for Lettuce and Cheese, so true here shows that loading cannot lock a
        // starting food.
        Assert.True(again.Entry("Lettuce").unlocked);
        Assert.True(again.Entry("Cheese").unlocked);
        Assert.False(UpgradeManager.Get("Jetpack"));
        // Both unknown names must stand in the same log line, and only one line may do so.
        Assert.Single(again.host.scene.log.Lines, l => l.Contains("upgrade_Jetpack") && l.Contains("ingredient_Truffle") && l.Contains("ignored"));
        // Lettuce is in the bins from the start: its entry offers to take it out, never to buy it again
        again.EndDay();
        again.Press(again.Entry("Lettuce"));
        Assert.Equal("remove", again.Offer());
    }
}
