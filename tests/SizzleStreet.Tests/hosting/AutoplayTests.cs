using SizzleStreet.Content;
using SizzleStreet.DayEnd;
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Hosting;

[Collection("game")]
public class AutoplayTests
{
    [Fact]
    public void The_bot_plays_two_days_through_the_pointer_serves_burgers_and_moves_on_at_the_day_end()
    {
        var store = new MemoryStore();
        var host = new HeadlessHost(seed: 31, store: store);
        AutoPlayer.Attach(host.scene);
        int soldDay1 = -1;
        Assert.True(host.StepUntil(() =>
        {
            if (host.Cart.daysEnded == 1 && soldDay1 < 0) soldDay1 = Stats.today_burgersSold;
            return host.Cart.daysEnded >= 2;
        }, 60 * 60 * 20));
        Assert.True(soldDay1 >= 5, $"the bot sold only {soldDay1} burgers on day 1");
        Assert.True(Stats.today_perfectOrders >= 1);
        Assert.Equal(2, Stats.dataset_dailyProfit.Count);
        Assert.Equal(3, Stats.dataset_dailyBalance.Count);
        Assert.Equal(2f, store.GetFloat("cm-day"));
        Assert.True(host.Cart.popularity > 0);
    }

    [Fact]
    public void The_bot_asks_for_the_next_day_through_the_pointer_only_once_the_panel_has_faded_in()
    {
        var host = new HeadlessHost(seed: 5);
        AutoPlayer.Attach(host.scene);
        Assert.True(host.StepUntil(() => host.Cart.gameStarted, 60));
        host.Cart.EndDay();
        var panel = DaysEndManager.inst;
        var pressedAt = new List<float>();
        panel.nextDayButton.AddListener(() => pressedAt.Add(panel.mainPanelCg.alpha));
        Assert.True(host.StepUntil(() => host.Cart.day == 2, 60 * 5));
        Assert.Equal([1f], pressedAt);
        Assert.Equal(0, UpgradeManagerOwned());
    }

    private static int UpgradeManagerOwned() => UpgradeManager.Catalogue.Count(UpgradeManager.Get);
}
