using SizzleStreet.DayEnd;
using SizzleStreet.Hosting;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Persistence;

public class SaveBannerTests
{
    /// <summary>A store whose saves fail while <see cref="failing"/> says why, as a full disk would.</summary>
    private sealed class FlakyStore : MemoryStore
    {
        public string? failing;
        private string? lastError;
        public override string? LastSaveError => lastError;
        public override void Save()
        {
            base.Save();
            lastError = failing;
        }
    }

    private static List<string> Drawn(HeadlessHost host)
    {
        var list = host.scene.drawList;
        return list.UI.ToArray().Where(i => i.kind == DrawKind.Text).Select(i => list.TextOf(i)).ToList();
    }

    [Fact]
    public void A_failed_save_is_told_on_the_status_bar_and_the_day_end_panel_until_a_save_succeeds()
    {
        var store = new FlakyStore();
        var host = new HeadlessHost(store: store);
        host.StartGame();
        host.Step();
        Assert.DoesNotContain(Drawn(host), t => t.StartsWith(SaveProblemBanner.Prefix));

        store.failing = "disk full";
        host.Cart.EndDay();
        Assert.True(host.StepUntil(() => DaysEndManager.inst.IsWaiting, 200));
        host.Step();
        // one on the panel; the status bar's is under the panel's dimmer but drawn too
        Assert.Equal(2, Drawn(host).Count(t => t == "Your progress could not be saved: disk full"));

        // the next save tries again; once it works, the banners go
        store.failing = null;
        host.Click(DaysEndManager.inst.nextDayButton);
        host.Step();
        Assert.DoesNotContain(Drawn(host), t => t.StartsWith(SaveProblemBanner.Prefix));
        Assert.Equal(2, host.Cart.day);
    }
}
