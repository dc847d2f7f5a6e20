/*
 * Plays days on a headless host and checks what reaches the save store and what a later start
 * makes of it. A test either fills a MemoryStore before StartGame or hands the same one to a
 * second host, so the store is what carries a game from one run to the next. The histories are
 * read through the static Stats, not through a host, so they have to be checked after the
 * StartGame or EndDay they belong to.
 */
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Persistence;

public class SaveTests
{
    [Fact]
    public void A_first_run_starts_a_new_game_and_the_day_end_saves_it()
    {
        var store = new MemoryStore();
        var host = new HeadlessHost(store: store);
        host.StartGame();
        Assert.Equal(1, host.Cart.day);
        Assert.Equal(100f, host.Cart.money);
        host.Cart.money = 42.5f;
        host.Cart.popularity = 0.3f;
        // The money set by hand is what the day closes with, so the balance history gets 42.5
        // after the opening 100.
        host.Cart.EndDay();
        // the day end saves, and the summary saves again once it has recorded the day's profit
        Assert.Equal(2, store.SaveCount);
        Assert.Equal(1f, store.GetFloat("cm-day"));
        Assert.Equal(42.5f, store.GetFloat("cm-money"));
        Assert.Contains("\"dataset_dailyBalanceHistory\":[100,42.5]", store.GetString("JsonLists"));
        Assert.Contains("\"dataset_dailyProfitHistory\":[0]", store.GetString("JsonLists"));

        // the next run resumes from the save: the day after the last finished one
        var again = new HeadlessHost(store: store);
        again.StartGame();
        Assert.Equal(2, again.Cart.day);
        Assert.Equal(42.5f, again.Cart.money);
        Assert.Equal(0.3f, again.Cart.popularity);
        Assert.Equal([100f, 42.5f], Stats.dataset_dailyBalance);
        Assert.Equal(host.Cart.myIngredientList.Select(f => f.name), again.Cart.myIngredientList.Select(f => f.name));
    }

    [Fact]
    public void Saved_lists_that_cannot_be_read_are_reported_and_the_game_starts_with_fresh_histories()
    {
        var store = new MemoryStore();
        // The 3 counts as the last finished day, so play starts on day 4; no money is stored, and
        // the balance history begins again from 100.
        store.SetFloat("cm-day", 3);
        store.SetString("JsonLists", "{ not json");
        var host = new HeadlessHost(store: store);
        host.StartGame();
        Assert.Equal(4, host.Cart.day);
        Assert.Equal([100f], Stats.dataset_dailyBalance);
        Assert.Contains(host.scene.log.Lines, l => l.Contains("'JsonLists' is not valid JSON"));
        Assert.Contains(host.scene.log.Lines, l => l.Contains("'JsonLists' has no 'dataset_dailyProfitHistory'"));
        Assert.Equal(5, host.Cart.myIngredientList.Count);
        Assert.NotEmpty(store.CopyReasons);
    }

    [Fact]
    public void A_number_that_is_not_finite_is_mended_to_its_default_and_the_game_still_saves()
    {
        var store = new MemoryStore();
        var host = new HeadlessHost(store: store);
        host.StartGame();
        host.Cart.EndDay();
        int saves = store.SaveCount;
        // One bad number goes into a single value and one into a list, because the two are mended
        // and reported separately.
        host.Cart.money = float.NaN;
        Stats.dataset_dailyProfit.Add(float.PositiveInfinity);
        host.Cart.EndDay();
        Assert.True(store.SaveCount > saves);
        // the cart goes on with the default, and the history keeps the day's place with 0
        Assert.Equal(100f, host.Cart.money);
        Assert.Equal(100f, store.GetFloat("cm-money"));
        // The text is left open after 0,0 because the second day end may add a profit of its own:
        // the first 0 is day one's, the second replaces the infinity.
        Assert.Contains("\"dataset_dailyProfitHistory\":[0,0", store.GetString("JsonLists"));
        Assert.Contains(host.scene.log.Lines, l => l.Contains("before saving: 'cm-money' holds NaN"));
        Assert.Contains(host.scene.log.Lines, l => l.Contains("before saving: 'dataset_dailyProfitHistory'"));
    }
}
