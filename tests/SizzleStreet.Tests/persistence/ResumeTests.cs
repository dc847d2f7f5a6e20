using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Menus;
using SizzleStreet.Platform;
using SizzleStreet.Tests.DayEnd;
using SizzleStreet.Tests.Kitchen;

namespace SizzleStreet.Tests.Persistence;

/// <summary>A player's weeks on disk: days played through the pointer, a quit in the middle of a day, and the next start.</summary>
public sealed class ResumeTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sizzle-resume-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    /// <summary>Plays on until the day ends and the panel waits, closing the card between days whenever it comes up.</summary>
    internal static void PlayToTheDayEnd(HeadlessHost host)
    {
        var cart = host.Cart;
        int ended = cart.daysEnded;
        var card = (HouseCards)AdsManager.inst.adService;
        Assert.True(host.StepUntil(() =>
        {
            if (card.IsShowing) host.Click(card.closeButton);
            return cart.daysEnded > ended;
        }, 60 * 60 * 8));
        Assert.True(host.StepUntil(() => DaysEndManager().IsWaiting, 120));
    }

    private static SizzleStreet.DayEnd.DaysEndManager DaysEndManager() => SizzleStreet.DayEnd.DaysEndManager.inst;

    [Fact]
    public void Two_days_with_a_purchase_then_a_quit_on_day_3_resume_at_its_opening_hour_with_the_purchase_stocked_and_the_upgrade_acting()
    {
        var p = PanelPlayer.Started(new FileStore(folder, _ => { }));
        var cart = p.host.Cart;
        PlayToTheDayEnd(p.host);
        p.Click(p.Panel.nextDayButton.gameObject);
        PlayToTheDayEnd(p.host);
        Assert.Equal(2, cart.day);

        // the day's takings, as a player who served all day would have them
        cart.money = 400;
        p.Press(p.Entry("Storage"));
        p.Buy();
        p.Press(p.Entry("Onion"));
        p.Buy();
        Assert.Equal(400 - p.Entry("Storage").unlockCost - p.Entry("Onion").unlockCost, cart.money);
        Assert.Equal("Onion", cart.myIngredientList[^1].name);
        p.CloseAcceptance();
        p.Click(p.Panel.ingredientsScreen.Find("Close")!);
        p.Click(p.Panel.nextDayButton.gameObject);
        float moneyAtDayStart = cart.money;
        var balances = Stats.dataset_dailyBalance.ToList();
        var profits = Stats.dataset_dailyProfit.ToList();

        // a minute into day 3 the player takes a patty, then the program ends
        Assert.Equal(3, cart.day);
        p.host.StepSeconds(60);
        var card = (HouseCards)AdsManager.inst.adService;
        if (card.IsShowing) p.host.Click(card.closeButton);
        new Player(p.host).Buy(1);
        Assert.NotEqual(moneyAtDayStart, cart.money);

        var host = new HeadlessHost(store: new FileStore(folder, _ => { }));
        host.StartGame();
        var again = host.Cart;
        Assert.Equal(3, again.day);
        Assert.Equal((7, 1), (again.hour, again.minute));
        Assert.Equal(moneyAtDayStart, again.money);
        Assert.True(UpgradeManager.Get("Storage"));
        Assert.True(DaysEndManager().ingredientsUnlockButtonList.Single(e => e.unlockName == "Onion").unlocked);
        // Storage acts: its sixth bin is out, stocked with the onion bought on the panel
        Assert.Equal(7, again.IngredientListCapacity);
        Assert.True(again.itemSpawners[5].gameObject.activeInHierarchy);
        Assert.Equal("Onion", again.itemSpawners[5].foodData!.name);
        Assert.Equal(balances, Stats.dataset_dailyBalance);
        Assert.Equal(profits, Stats.dataset_dailyProfit);
        Assert.Equal(2, Stats.dataset_dailyPerfectOrders.Count);
    }
}
