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
            if (DayOverPanel.inst!.IsOpen && soldDay1 < 0) soldDay1 = Stats.today_burgersSold;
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
    public void The_day_over_card_sums_up_the_day_and_its_control_saves_and_opens_the_next_day()
    {
        var store = new MemoryStore();
        var host = new HeadlessHost(store: store);
        host.StartGame();
        host.Cart.EarnMoney(12);
        host.Cart.SpendMoney(2);
        host.Cart.EndDay();
        var panel = DayOverPanel.inst!;
        Assert.True(panel.IsOpen);
        Assert.Equal([10f], Stats.dataset_dailyProfit);
        Assert.Contains("Profit: $10.00", panel.summary.text);
        Assert.Equal("Day 1 is over", panel.title.text);
        host.Step();
        host.Click(panel.nextDayButton);
        Assert.False(panel.IsOpen);
        Assert.Equal(2, host.Cart.day);
        Assert.False(host.Cart.timePaused);
        Assert.Equal(2, store.SaveCount);
        Assert.Contains("\"dataset_dailyProfitHistory\":[10]", store.GetString("JsonLists"));
    }
}
