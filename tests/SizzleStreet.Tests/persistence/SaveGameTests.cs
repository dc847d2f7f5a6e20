/*
 * Checks the saved game in both directions: what DataManager writes to a store, and what a game
 * built on a prepared store loads from it. Tests either put raw values under the keys before
 * calling Loaded, or change a running game, save it and build a second host on the same store.
 * DataManager, UpgradeManager and Stats are reached through static members, so after each Loaded
 * they show the newest game. ClearData is then held to leaving the same keys as a fresh save.
 */
using System.Text.Json;
using SizzleStreet.Content;
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Menus;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Persistence;

/// <summary>The whole saved game: what each store key holds, what loads back, and clearing it for a new game.</summary>
public class SaveGameTests
{
    /// <summary>
    /// Looks through the upgrades and the ingredients together, so Single also fails if one name
    /// stands in both lists. The search runs anew on each call; an entry kept from before a second
    /// Loaded would belong to the earlier game.
    /// </summary>
    private static UnlockButton Entry(string name) =>
        DataManager.upgradeEntries.Concat(DataManager.ingredientEntries).Single(e => e.unlockName == name);

    /// <summary>A game built on the store whose save has loaded (the first frame has run), not yet started.</summary>
    internal static HeadlessHost Loaded(IKeyValueStore store, Action<GameContent>? edit = null)
    {
        // The edit goes in with the constructor because the scene is built from the content. The
        // single step then runs the load, without which the tests would read values from before
        // it.
        var host = new HeadlessHost(store: store, editContent: edit);
        host.Step();
        return host;
    }

    /// <summary>The keys a save of this game writes: the four "cm-" keys, one per shop entry, the lists and the seed.</summary>
    private static SortedSet<string> SaveKeys() =>
    [
        "cm-money", "cm-popularity", "cm-advertisingEffectDays", "cm-day", "JsonLists", DataManager.SeedKey,
        OptionKeys.relaxed.name, OptionKeys.DayCountsKey,
        .. DataManager.upgradeEntries.Select(e => "upgrade_" + e.unlockName),
        .. DataManager.ingredientEntries.Select(e => "ingredient_" + e.unlockName),
    ];

    [Fact]
    public void A_first_run_with_an_empty_store_is_a_new_game_and_its_first_day_is_day_1()
    {
        var host = Loaded(new MemoryStore());
        var cart = host.Cart;
        // Day 0 means that no day has begun; the start control at the end of the test moves it to
        // 1.
        Assert.Equal((100f, 0f, 0f, 0), (cart.money, cart.popularity, cart.advertisingEffectDays, cart.day));
        Assert.DoesNotContain(UpgradeManager.Catalogue, UpgradeManager.Get);
        Assert.All(DataManager.upgradeEntries, e => Assert.False(e.unlocked, e.unlockName));
        // the foods stocked in a new game (Cheese and Lettuce) are the only unlocked ingredients
        Assert.All(DataManager.ingredientEntries, e => Assert.Equal(e.stockedFromStart, e.unlocked));
        Assert.True(Entry("Cheese").unlocked);
        // The balance history opens with the starting money as its first entry, while the other
        // two histories start empty.
        Assert.Equal([100f], Stats.dataset_dailyBalance);
        Assert.Empty(Stats.dataset_dailyPerfectOrders);
        Assert.Empty(Stats.dataset_dailyProfit);
        Assert.Equal(host.content.startingIngredients, cart.myIngredientList);
        host.Click(MainMenuManager.inst.startButton!);
        Assert.Equal(1, cart.day);
    }

    [Fact]
    public void Save_then_load_gives_back_every_value_flag_list_with_its_repeats_and_order_and_history()
    {
        var store = new MemoryStore();
        var host = Loaded(store);
        var cart = host.Cart;
        cart.money = -12.75f;
        cart.popularity = 3.4f;
        cart.advertisingEffectDays = 2;
        cart.day = 9;
        // UnlockUpgrade has to show up in two places after loading, the entry's flag and
        // UpgradeManager.Get, and both are checked below. The ingredients have only the entry's
        // flag, so it is set directly.
        UpgradeManager.UnlockUpgrade(Entry("Storage"));
        UpgradeManager.UnlockUpgrade(Entry("Hot Grill+"));
        Entry("Onion").unlocked = true;
        Entry("Fried Egg").unlocked = true;
        var f = host.content.Food;
        // the buns and the patty stay in their bins in every game; the foods behind them are the player's, repeats and all
        List<SizzleStreet.Content.FoodData> list = [f("Bottom Bun"), f("Raw Meat Patty"), f("Top Bun"), f("Onion"), f("Cheese"), f("Onion"), f("Fried Egg")];
        cart.myIngredientList = [.. list];
        Stats.dataset_dailyBalance = [100, 80.5f, -12.75f];
        Stats.dataset_dailyPerfectOrders = [3, 0, 7];
        Stats.dataset_dailyProfit = [-19.5f, 4.25f];
        DataManager.SaveData(false);

        // the record in the store is the lists as they were, foods by name, in the record's own order
        var text = store.GetString("JsonLists");
        // The record must be a single line of text. EnumerateObject yields the properties in the
        // order they were written, so the comparison below fixes their order as well as their
        // names.
        Assert.DoesNotContain('\n', text);
        using (var doc = JsonDocument.Parse(text))
            Assert.Equal(["myIngredientListSavedData", "dataset_dailyBalanceHistory", "dataset_dailyPerfectOrdersHistory", "dataset_dailyProfitHistory"],
                doc.RootElement.EnumerateObject().Select(p => p.Name));
        // the saved lists are copies: what the game does next does not reach them
        cart.myIngredientList.Add(f("Tomato"));
        Stats.dataset_dailyProfit.Add(99);

        var again = Loaded(store);
        var loaded = again.Cart;
        Assert.Equal((-12.75f, 3.4f, 2f, 9), (loaded.money, loaded.popularity, loaded.advertisingEffectDays, loaded.day));
        Assert.True(UpgradeManager.Get("Storage") && UpgradeManager.Get("Hot Grill+"));
        Assert.Equal(["Hot Grill+", "Storage"], DataManager.upgradeEntries.Where(e => e.unlocked).Select(e => e.unlockName).Order());
        // Cheese and Lettuce are in the list because a new game stocks them; Onion and Fried Egg
        // come from the save. Sorting makes the check independent of the shop's order.
        Assert.Equal(["Cheese", "Fried Egg", "Lettuce", "Onion"], DataManager.ingredientEntries.Where(e => e.unlocked).Select(e => e.unlockName).Order());
        // the same records, not look-alikes
        Assert.Equal(list.Count, loaded.myIngredientList.Count);
        // Same compares references against the second host's content, so each saved name has to be
        // looked up there. A new object with equal values, or one left from the first game, would
        // fail.
        for (int i = 0; i < list.Count; i++) Assert.Same(again.content.Food(list[i].name), loaded.myIngredientList[i]);
        Assert.Equal([100, 80.5f, -12.75f], Stats.dataset_dailyBalance);
        Assert.Equal([3f, 0, 7], Stats.dataset_dailyPerfectOrders);
        Assert.Equal([-19.5f, 4.25f], Stats.dataset_dailyProfit);
    }

    /// <summary>
    /// 2.5 loads as 2 and 3.5 as 4, since a half goes to the even neighbour. Starting the game then
    /// adds one to the rounded day, not to the saved number: 2.5 becomes 2 and then 3, and 6.7
    /// becomes 7 and then 8. The clock opens at hour 7 in every row.
    /// </summary>
    [Theory]
    [InlineData(3f, 3, 4)]
    [InlineData(0f, 0, 1)]
    [InlineData(2.5f, 2, 3)]
    [InlineData(3.5f, 4, 5)]
    [InlineData(6.7f, 7, 8)]
    public void A_saved_day_loads_rounded_to_the_nearest_halves_to_even_and_the_next_day_follows_it(float saved, int loads, int next)
    {
        var store = new MemoryStore();
        store.SetFloat("cm-day", saved);
        var host = Loaded(store);
        Assert.Equal(loads, host.Cart.day);
        host.Click(MainMenuManager.inst.startButton!);
        Assert.Equal(next, host.Cart.day);
        Assert.Equal(7, host.Cart.hour);
    }

    [Theory]
    [InlineData("upgrade_Zen", 1, true)]
    [InlineData("upgrade_Zen", 0, false)]
    [InlineData("upgrade_Zen", 2, false)]
    [InlineData("upgrade_Zen", -1, false)]
    [InlineData("ingredient_Onion", 1, true)]
    [InlineData("ingredient_Onion", 2, false)]
    [InlineData("ingredient_Onion", 0, false)]
    public void Only_a_flag_holding_1_loads_as_unlocked(string key, int stored, bool unlocked)
    {
        var store = new MemoryStore();
        store.SetInt(key, stored);
        Loaded(store);
        // The entry's name is what follows the first underscore: in "upgrade_Zen" it stands at
        // index 7, so the name starts at 8 and is "Zen".
        string name = key[(key.IndexOf('_') + 1)..];
        Assert.Equal(unlocked, Entry(name).unlocked);
        if (key.StartsWith("upgrade_", StringComparison.Ordinal)) Assert.Equal(unlocked, UpgradeManager.Get(name));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    [InlineData(false, 0)]
    public void Cheese_keeps_the_flag_the_scene_gave_it_whatever_its_key_holds_also_after_clearing(bool sceneFlag, int stored)
    {
        // Most rows store a value that disagrees with the scene, such as 0 under a scene flag of
        // true, so a load that obeyed the key would show. Clearing then writes the key from the
        // flag, which turns that 0 into 1.
        var store = new MemoryStore();
        store.SetInt("ingredient_Cheese", stored);
        void Edit(GameContent c) => c.shopIngredients.Single(e => e.name == "Cheese").unlockedAtStart = sceneFlag;
        Loaded(store, Edit);
        Assert.Equal(sceneFlag, Entry("Cheese").unlocked);
        DataManager.ClearData();
        Assert.Equal(sceneFlag, Entry("Cheese").unlocked);
        // written like every other entry
        Assert.Equal(sceneFlag ? 1 : 0, store.GetInt("ingredient_Cheese", -1));
    }

    [Fact]
    public void After_clearing_the_store_holds_exactly_the_keys_a_fresh_save_writes_and_no_option_keys()
    {
        var store = new MemoryStore();
        var host = Loaded(store);
        store.SetInt(OptionsManager.MusicKey, 0);
        // No shop entry has this name, and the game has no key called stray. Overwriting the known
        // keys would leave both behind, so clearing has to remove what it does not recognise.
        store.SetInt("upgrade_Gone Upgrade", 1);
        store.SetString("stray", "left by an old version");
        host.Cart.money = 900;
        DataManager.SaveData(false);

        DataManager.ClearData();
        // The sets are compared whole, so a key too many fails just as a missing one does.
        Assert.Equal(SaveKeys(), new SortedSet<string>(store.Keys, StringComparer.Ordinal));
        Assert.False(store.HasKey(OptionsManager.MusicKey) || store.HasKey(OptionsManager.SfxKey));
        Assert.Equal(100f, store.GetFloat("cm-money"));
        Assert.Equal(0f, store.GetFloat("cm-day"));
        // The exact text is expected: no spaces, the starting foods by name in their order, and
        // 100 as the only number.
        Assert.Equal("{\"myIngredientListSavedData\":[" + string.Join(",", host.content.startingIngredients.Select(f => "\"" + f.name + "\""))
            + "],\"dataset_dailyBalanceHistory\":[100],\"dataset_dailyPerfectOrdersHistory\":[],\"dataset_dailyProfitHistory\":[]}", store.GetString("JsonLists"));
        // the switches read their defaults again: both on
        Assert.True(OptionsManager.inst.option_musicOn.isOn && OptionsManager.inst.option_sfxOn.isOn);
    }
}
