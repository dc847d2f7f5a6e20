using System.Text.Json;
using SizzleStreet.Game;
using SizzleStreet.Platform;
using SizzleStreet.Tests.DayEnd;

namespace SizzleStreet.Tests.Persistence;

/// <summary>
/// A day end reaches the disk as one commit: the save and its backup each hold a whole day end, the backup the
/// one before; purchases on the panel and the next day's start are written in place; an older game's save that
/// holds a day without its profit loads cut back to its last whole day.
/// </summary>
[Collection("game")]
public sealed class DayEndCommitTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sizzle-commit-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    private string Main => Path.Combine(folder, FileStore.FileName);

    /// <summary>The day and the lengths of the three histories a file holds.</summary>
    private static (int day, int balance, int perfect, int profit) Held(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        using var lists = JsonDocument.Parse(doc.RootElement.GetProperty("strings").GetProperty("JsonLists").GetString()!);
        int Length(string name) => lists.RootElement.GetProperty(name).GetArrayLength();
        return ((int)doc.RootElement.GetProperty("floats").GetProperty("cm-day").GetDouble(), Length("dataset_dailyBalanceHistory"),
            Length("dataset_dailyPerfectOrdersHistory"), Length("dataset_dailyProfitHistory"));
    }

    [Fact]
    public void The_save_and_the_backup_each_hold_a_whole_day_end_and_a_purchase_leaves_the_backup_alone()
    {
        var p = PanelPlayer.Started(new FileStore(folder, _ => { }));
        var store = (FileStore)p.host.scene.store;
        p.EndDay();
        Assert.Equal((1, 2, 1, 1), Held(Main));
        p.Panel.GoToNextDay();
        p.host.Step(10);
        p.EndDay();
        // the day end and its summary, two saves, reached the disk as one write: the backup is the whole day before
        Assert.Equal((2, 3, 2, 2), Held(Main));
        Assert.Equal((1, 2, 1, 1), Held(Main + ".bak"));
        var backup = File.ReadAllBytes(Main + ".bak");
        p.host.Cart.EarnMoney(500);
        p.Press(p.Entry("Storage"));
        int saves = store.SaveCount;
        p.Buy();
        Assert.Equal(saves + 1, store.SaveCount);
        Assert.Contains("\"upgrade_Storage\": 1", File.ReadAllText(Main));
        p.Panel.GoToNextDay();
        // the purchase and the next day's start belong to the same day end: written in place
        Assert.Equal(backup, File.ReadAllBytes(Main + ".bak"));
        Assert.Equal((2, 3, 2, 2), Held(Main));
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    public void An_older_games_save_with_a_day_without_its_profit_loads_cut_back_to_its_last_whole_day(int version, int dayLoaded)
    {
        Directory.CreateDirectory(folder);
        // what the first games wrote at a day end before the summary's save: day 3 and its balance, its profit not yet
        const string lists = """{"myIngredientListSavedData":["Bottom Bun","Raw Meat Patty","Top Bun","Cheese","Lettuce"],"dataset_dailyBalanceHistory":[100,90,85,80.5],"dataset_dailyPerfectOrdersHistory":[1,2,3],"dataset_dailyProfitHistory":[-10,-5]}""";
        const string counts = """{"burgersSold":[4,5,6],"customersLost":[0,1,0]}""";
        var text = "{\"version\":" + version + ",\"floats\":{\"cm-day\":3,\"cm-money\":80.5},\"strings\":{\"JsonLists\":" + JsonSerializer.Serialize(lists)
            + ",\"cm-dayCounts\":" + JsonSerializer.Serialize(counts) + "}}";
        File.WriteAllText(Main, text);
        var host = SaveGameTests.Loaded(new FileStore(folder, _ => { }));
        Assert.Equal(dayLoaded, host.Cart.day);
        if (version == 1)
        {
            Assert.Equal([100f, 90f, 85f], Stats.dataset_dailyBalance);
            Assert.Equal([1f, 2f], Stats.dataset_dailyPerfectOrders);
            Assert.Equal([4, 5], Stats.dataset_dailyBurgersSold);
            Assert.Contains(host.scene.log.Lines, l => l.Contains("the histories hold 3, 3 and 2 days") && l.Contains("cut back to day 2"));
            Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, FileStore.FileName + ".damaged-*"))));
            // written back mended at once: the next start finds a whole day end
            Assert.Equal((2, 3, 2, 2), Held(Main));
        }
        else
        {
            // this game never writes a day without its profit: lists that differ were made so, and stay
            Assert.Equal(3, Stats.dataset_dailyPerfectOrders.Count);
            Assert.Empty(Directory.GetFiles(folder, FileStore.FileName + ".damaged-*"));
        }
    }
}
