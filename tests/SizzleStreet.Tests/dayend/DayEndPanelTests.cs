/*
 * Runs the day end in a headless game and checks the summary, the saved history, the fades, the
 * money text, the pause controls and the grill's sound. A test starts a game through PanelPlayer
 * or HeadlessHost, sets up the cart, ends the day, then steps frames of a sixtieth of a second and
 * reads the panel. Results land in static state such as Stats and the inst members, so a host must
 * be started before they are read. PanelPlayer.EndDay waits until the panel has faded in; the fade
 * tests call Cart.EndDay instead and count the frames themselves.
 */
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Kitchen;
using SizzleStreet.Menus;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.DayEnd;

public class DayEndPanelTests
{
    /// <summary>
    /// No order is served in these cases, so both counters stay at 0 and this tail closes each
    /// expected summary.
    /// </summary>
    private const string Sold = "Burgers Sold: 0\nPerfect Orders: 0\n";

    /// <summary>
    /// The spent column leaves out the rent, which the day end adds when the day divides by 7: on
    /// day 7, 10 + 95 = 105 spent and 30 - 105 = -75 profit. Rent Deal halves 95 to 47.50, so day
    /// 14 shows 57.50 and -27.50. Profit is green only above zero, which makes the even day 6 red.
    /// </summary>
    public static TheoryData<int, bool, float, float, string> Summaries => new()
    {
        // day, "Rent Deal", earned, spent before the day end, the whole summary
        { 1, false, 30f, 10f, "<color=green>Money Earned: $30.00</color>\nMoney Spent: $10.00\n<color=green>Profits: $20.00</color>\n" + Sold },
        { 6, false, 12.5f, 12.5f, "<color=green>Money Earned: $12.50</color>\nMoney Spent: $12.50\n<color=red>Profits: $0.00</color>\n" + Sold },
        { 7, false, 30f, 10f, "<color=green>Money Earned: $30.00</color>\nMoney Spent: $105.00\n<color=red>Weekly Rent: -$95.00</color>\n<color=red>Profits: $-75.00</color>\n" + Sold },
        { 8, false, 30f, 10f, "<color=green>Money Earned: $30.00</color>\nMoney Spent: $10.00\n<color=green>Profits: $20.00</color>\n" + Sold },
        { 14, true, 30f, 10f, "<color=green>Money Earned: $30.00</color>\nMoney Spent: $57.50\n<color=red>Weekly Rent: -$47.50</color>\n<color=red>Profits: $-27.50</color>\n" + Sold },
        { 21, true, 100f, 0f, "<color=green>Money Earned: $100.00</color>\nMoney Spent: $47.50\n<color=red>Weekly Rent: -$47.50</color>\n<color=green>Profits: $52.50</color>\n" + Sold },
        // a loss of a tenth of a cent is an even day: red, and no minus sign before 0.00
        { 3, false, 10f, 10.001f, "<color=green>Money Earned: $10.00</color>\nMoney Spent: $10.00\n<color=red>Profits: $0.00</color>\n" + Sold },
        { 2, false, 0f, 12.5f, "<color=green>Money Earned: $0.00</color>\nMoney Spent: $12.50\n<color=red>Profits: $-12.50</color>\n" + Sold },
    };

    [Theory]
    [MemberData(nameof(Summaries))]
    public void The_summary_shows_the_rent_on_every_seventh_day_and_the_profit_in_its_colour_and_records_it_once(int day, bool rentDeal, float earned, float spent, string expected)
    {
        var p = PanelPlayer.Started(new MemoryStore());
        // Unlocking directly takes no money, so the spent figure holds only the given amount and
        // any rent.
        if (rentDeal) UpgradeManager.UnlockUpgrade(p.Entry("Rent Deal"));
        p.host.Cart.day = day;
        p.host.Cart.EarnMoney(earned);
        p.host.Cart.SpendMoney(spent);
        p.EndDay();
        Assert.Equal(expected, p.Panel.daySummaryText.text);
        Assert.Equal("Day " + day, p.Panel.subTitle.text);
        // Read after the day end, when today's spending already includes the rent: on day 7 this
        // is 30 - 105 = -75.
        float profit = Stats.today_moneyEarned - Stats.today_moneySpent;
        Assert.Equal([profit], Stats.dataset_dailyProfit);
        // the profit point is appended once per day end, however long the panel stays open
        p.host.Step(120);
        Assert.Single(Stats.dataset_dailyProfit);
    }

    [Fact]
    public void Each_day_end_appends_one_profit_point_and_saves_it_so_quitting_on_the_panel_keeps_it_and_the_next_start_is_the_next_day()
    {
        var store = new MemoryStore();
        var p = PanelPlayer.Started(store);
        p.host.Cart.EarnMoney(25);
        p.EndDay();
        Assert.Contains("\"dataset_dailyProfitHistory\":[25]", store.GetString("JsonLists"));
        // The saved day is the one that ended, not the one to come. A start from the store goes on
        // to the day after it, so the second host, given a store saved at the end of day 2, opens
        // on day 3.
        Assert.Equal(1f, store.GetFloat("cm-day"));
        p.Click(p.Panel.nextDayButton.gameObject);
        p.host.Cart.SpendMoney(5);
        p.EndDay();
        Assert.Equal([25f, -5f], Stats.dataset_dailyProfit);

        // the program ends while the panel is open: the next run has both points and starts day 3
        var again = new HeadlessHost(store: store);
        again.StartGame();
        Assert.Equal(3, again.Cart.day);
        Assert.Equal([25f, -5f], Stats.dataset_dailyProfit);
        // The balance history is one point longer than the profit history, which gets a day's
        // point only when that day ends.
        Assert.Equal(3, Stats.dataset_dailyBalance.Count);
    }

    [Fact]
    public void The_panel_fades_in_over_a_second_then_hides_the_cart_and_resets_the_backdrop_and_fades_out_in_a_quarter_second()
    {
        var p = PanelPlayer.Started();
        int resets = 0;
        p.Panel.resetBackgrounds = () => resets++;
        p.host.Cart.EndDay();
        Assert.True(p.Panel.IsOpen);
        // Cart.EndDay does not step frames, so the count starts here. Thirty frames are half of
        // the second: alpha is near 0.5 and the cart must still be visible.
        p.host.Step(30);
        Assert.InRange(p.Panel.mainPanelCg.alpha, 0.45f, 0.55f);
        Assert.True(p.host.Cart.cartRoot.activeSelf);
        // Makes 62 frames in all, just past the 60 of the fade, so alpha must be exactly 1 and the
        // work due at its end done once.
        p.host.Step(32);
        Assert.Equal(1f, p.Panel.mainPanelCg.alpha);
        Assert.False(p.host.Cart.cartRoot.activeSelf);
        Assert.Equal(1, resets);

        p.Click(p.Panel.nextDayButton.gameObject);
        Assert.Equal(2, p.host.Cart.day);
        Assert.False(p.host.Cart.timePaused);
        Assert.True(p.host.Cart.cartRoot.activeSelf);
        // A quarter second is 15 frames; the sixteenth leaves room for the panel to close.
        p.host.Step(16);
        Assert.False(p.Panel.IsOpen);
        Assert.Equal(0f, p.Panel.mainPanelCg.alpha);
    }

    [Fact]
    public void The_next_day_control_used_during_the_fade_in_lets_the_fade_in_finish_then_closes_in_the_same_frame()
    {
        var p = PanelPlayer.Started();
        int resets = 0;
        p.Panel.resetBackgrounds = () => resets++;
        p.host.Cart.EndDay();
        p.host.Step(15);
        // Pressed a quarter of the way into the fade-in: the day advances at once, while the panel
        // must still rise to full before it closes.
        p.Click(p.Panel.nextDayButton.gameObject);
        Assert.Equal(2, p.host.Cart.day);
        var alphas = new List<float>();
        // Alpha is sampled before each step, so the peak of 1 is seen only if a frame ends on it
        // with the panel still open.
        while (p.Panel.IsOpen)
        {
            alphas.Add(p.Panel.mainPanelCg.alpha);
            p.host.Step();
        }
        // it rose to 1, the cart was hidden and the backdrop reset, and the cart came back at once
        Assert.Equal(1f, alphas.Max());
        Assert.Equal(1, resets);
        Assert.True(p.host.Cart.cartRoot.activeSelf);
        Assert.Equal(2, p.host.Cart.day);
    }

    [Fact]
    public void A_second_press_of_the_next_day_control_while_the_panel_fades_out_does_not_skip_a_day()
    {
        var store = new MemoryStore();
        var p = PanelPlayer.Started(store);
        p.EndDay();
        // Counted after the day end's own save, so the one extra save below belongs to the move to
        // the next day.
        int saves = store.SaveCount;
        var next = p.Panel.nextDayButton;
        p.host.Click(next);
        p.host.Click(next);
        // The direct call does not go through the button, so GoToNextDay itself must ignore a
        // repeat.
        p.Panel.GoToNextDay();
        Assert.Equal(2, p.host.Cart.day);
        Assert.Equal(saves + 1, store.SaveCount);
        Assert.Equal(1f, store.GetFloat("cm-day"));
    }

    [Fact]
    public void Nothing_on_the_panel_resumes_the_clock_so_the_day_ends_only_once()
    {
        var p = PanelPlayer.Started();
        var menu = MainMenuManager.inst;
        p.host.Cart.EndDay();
        var clock = (p.host.Cart.hour, p.host.Cart.minute);
        // during the fade-in and once open: Esc, the status bar's pause control, and the menu's own operations
        for (int round = 0; round < 2; round++)
        {
            p.host.Tap(Key.Escape);
            p.host.Tap(Key.Escape);
            p.host.Click(p.host.scene.ui.root.Find("StatusBar")!.Find("TopHud")!.Find("Pause")!.GetComponent<UIButton>()!);
            menu.UnpauseGame();
            menu.PauseGame();
            menu.StartGame();
            Assert.True(p.host.Cart.timePaused);
            Assert.False(menu.mainMenuPanel.activeSelf);
            p.host.Step(60);
        }
        // Forty more seconds would let a running clock move on and show up in the comparison
        // below.
        p.host.StepSeconds(40);
        Assert.Equal(1, p.host.Cart.daysEnded);
        Assert.Equal(clock, (p.host.Cart.hour, p.host.Cart.minute));
        Assert.True(p.Panel.IsWaiting);

        // once the next day runs, the pause control works again
        p.Click(p.Panel.nextDayButton.gameObject);
        p.host.Step(20);
        p.host.Tap(Key.Escape);
        Assert.True(p.host.Cart.timePaused);
        Assert.True(menu.mainMenuPanel.activeSelf);
    }

    [Fact]
    public void The_money_text_follows_a_purchase_within_one_frame()
    {
        var p = PanelPlayer.Started();
        p.host.Cart.money = 200;
        p.EndDay();
        Assert.Equal("$200.00", p.Panel.moneyText.text);
        // Zen costs 80, so 200 becomes 120.
        p.Press(p.Entry("Zen"));
        p.Buy();
        Assert.Equal(120f, p.host.Cart.money);
        Assert.Equal("$120.00", p.Panel.moneyText.text);
        // This spending bypasses the shop, so the text has to follow the cart's money itself and
        // not just a purchase.
        p.host.Cart.SpendMoney(20);
        p.host.Step();
        Assert.Equal("$100.00", p.Panel.moneyText.text);
    }

    [Fact]
    public void The_sizzle_falls_silent_at_the_day_end_and_keeps_its_volume_in_the_pause_menu()
    {
        var host = new HeadlessHost();
        host.StartGame();
        var player = new SizzleStreet.Tests.Kitchen.Player(host);
        var grill = host.scene.FindFirst<Grill>()!;
        player.Buy(1);
        player.CarryAndDrop(player.GrillPosition);
        host.StepSeconds(1);
        Assert.True(grill.grillAudioSource.volume > 0.9f);
        // Pausing must leave the sizzle at its volume, whereas the day end further down has to
        // empty the grill and silence it within a second.
        MainMenuManager.inst.PauseGame();
        host.StepSeconds(1);
        Assert.True(grill.grillAudioSource.volume > 0.9f);
        MainMenuManager.inst.UnpauseGame();

        host.Cart.EndDay();
        host.StepSeconds(1);
        Assert.Empty(grill.itemsBeingCooked);
        Assert.True(grill.grillAudioSource.volume < 0.05f, $"the sizzle is still at {grill.grillAudioSource.volume}");
    }
}
