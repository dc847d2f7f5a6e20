/*
 * Checks relaxed mode where it changes the game and where it is remembered. The two theories set
 * the flag straight on the cart and measure patience and the seventh day's rent, each crossed with
 * the upgrade that touches the same number. The last test goes through the new-game question
 * instead and hands one MemoryStore to two hosts, so that the second can only know of the mode
 * from the save.
 */
using SizzleStreet.Customers;
using SizzleStreet.DayEnd;
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Menus;
using SizzleStreet.Platform;
using SizzleStreet.Tests.DayEnd;

namespace SizzleStreet.Tests.Game;

/// <summary>Relaxed mode: chosen at a new game, kept in the save, shown on the status bar; patience at half speed and no rent.</summary>
public class RelaxedTests
{
    /// <summary>
    /// The rates multiply: Zen's 0.8 times relaxed 0.5 gives 0.4. A customer gives up after 65
    /// seconds at full rate, so 65 / 0.4 = 162.5.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1f, 65f)]
    [InlineData(true, false, 0.8f, 81.25f)]
    [InlineData(false, true, 0.5f, 130f)]
    [InlineData(true, true, 0.4f, 162.5f)]
    public void Patience_runs_at_half_speed_on_top_of_Zen(bool zen, bool relaxed, float rate, float secondsToGiveUp)
    {
        Assert.Equal(rate, Customer.PatienceRate(zen, relaxed), 5);
        Assert.Equal(secondsToGiveUp, CustomerLook.SecondsLeft(0, zen, relaxed), 3);
        var (host, customer) = PlayerKeysTests.WithACustomer();
        if (zen) UpgradeManager.Grant("Zen");
        host.Cart.relaxed = relaxed;
        float before = customer.timeTaken;
        host.StepSeconds(10);
        // Confirms that a live customer uses the same rate as the pure function: with both, ten
        // seconds add 4 to timeTaken.
        Assert.Equal(10f * rate, customer.timeTaken - before, 1);
    }

    /// <summary>
    /// Rent Deal halves 95 to 47.5, and relaxed mode brings either amount to 0.
    /// </summary>
    [Theory]
    [InlineData(false, false, 95f)]
    [InlineData(false, true, 47.5f)]
    [InlineData(true, false, 0f)]
    [InlineData(true, true, 0f)]
    public void No_rent_is_charged_on_the_seventh_day_in_relaxed_mode(bool relaxed, bool rentDeal, float rent)
    {
        var panel = PanelPlayer.Started();
        var cart = panel.host.Cart;
        if (rentDeal) UpgradeManager.Grant("Rent Deal");
        cart.relaxed = relaxed;
        cart.day = 7;
        float money = cart.money;
        panel.EndDay();
        Assert.Equal(money - rent, cart.money, 3);
        // The summary must leave the rent line out entirely when nothing is charged, not show it
        // with a zero.
        Assert.Equal(rent > 0, DaysEndManager.inst.daySummaryText.text.Contains("Weekly Rent"));
    }

    [Fact]
    public void A_relaxed_new_game_is_kept_by_the_save_and_shown_on_the_status_bar()
    {
        var store = new MemoryStore();
        var host = new HeadlessHost(store: store);
        host.Step();
        host.Click(MainMenuManager.inst.mainMenuPanel.Find("NewGame")!.GetComponent<UIButton>()!);
        // The question is the one open screen; Single would throw if another were open beside it.
        var question = MainMenuManager.inst.screens.Single(s => s.IsOpen).gameObject.Find("Scaled")!;
        // The toggle has to be set before StartOver, which reads it and starts the game at once.
        host.Click(question.Find("Relaxed")!.GetComponent<UIToggle>()!);
        host.Click(question.Find("StartOver")!.GetComponent<UIButton>()!);
        Assert.True(host.Cart.relaxed);
        Assert.Equal(1, store.GetInt("cm-relaxed"));
        // The badge is looked for in the draw list, which needs a frame drawn after the new game
        // began.
        host.Step();
        var badge = MainMenuManager.inst.topHud.Find("Relaxed")!;
        Assert.True(badge.activeInHierarchy);
        Assert.Contains(host.scene.drawList.UI.ToArray(), i => i.kind == DrawKind.Text && host.scene.drawList.TextOf(i).Contains(RelaxedBadgeBuilder.Text));

        var next = new HeadlessHost(store: store);
        next.StartGame();
        Assert.True(next.Cart.relaxed);

        // an ordinary new game is not relaxed
        next.Tap(Key.Escape);
        next.Click(MainMenuManager.inst.mainMenuPanel.Find("NewGame")!.GetComponent<UIButton>()!);
        // The toggle is left alone here, so this also shows that the question does not carry over
        // the relaxed choice of the game being replaced.
        next.Click(MainMenuManager.inst.screens.Single(s => s.IsOpen).gameObject.Find("Scaled")!.Find("StartOver")!.GetComponent<UIButton>()!);
        Assert.False(next.Cart.relaxed);
        Assert.Equal(0, store.GetInt("cm-relaxed"));
        next.Step();
        Assert.False(MainMenuManager.inst.topHud.Find("Relaxed")!.activeSelf);
    }
}
