/*
 * Plays headless games to check how goals are met, announced, saved, paid out and listed. Some
 * tests build a HeadlessHost directly, one of them with the bot playing; others work the day-end
 * panel through PanelPlayer. Goal state sits in lists that share one index, which Index finds from
 * a goal's name. A restart is played by building a second host on the same folder, after which the
 * Goals and Banner accessors read the reloaded game.
 */
using SizzleStreet.Audio;
using SizzleStreet.Content;
using SizzleStreet.Customers;
using SizzleStreet.DayEnd;
using SizzleStreet.Game;
using SizzleStreet.Goals;
using SizzleStreet.Hosting;
using SizzleStreet.Menus;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;
using SizzleStreet.Tests.DayEnd;
using SizzleStreet.Tests.Persistence;

namespace SizzleStreet.Tests.Goals;

/// <summary>The goals in play: met by playing, celebrated at a calm moment, kept with the save, and open well past the shop.</summary>
public sealed class GoalsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the random name keeps one test's save out of
    /// another's.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sizzle-goals-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that keep their save in memory never make the folder, and Directory.Delete throws
        // on a missing one.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    /// <summary>
    /// Looked up again at each use: once a second host is built this answers for the new game, so
    /// anything needed from the first must be read before that.
    /// </summary>
    private static GoalsManager Goals => GoalsManager.inst!;
    private static GoalBanner Banner => Goals.scene.FindFirst<GoalBanner>()!;
    /// <summary>
    /// FindIndex gives -1 for an unknown name, so a renamed goal makes the list lookups throw
    /// instead of checking the wrong goal.
    /// </summary>
    private static int Index(string name) => Goals.goals.FindIndex(g => g.name == name);

    [Fact]
    public void A_goal_met_in_play_waits_for_a_calm_moment_with_the_fanfare_survives_a_restart_and_its_reward_is_collected_on_the_goals_screen()
    {
        var host = new HeadlessHost(new BootOptions { seed = 5, store = new FileStore(folder, _ => { }), autoplay = true });
        var cart = host.Cart;
        GoalData? met = null;
        float moneyBefore = 0, moneyAfter = 0;
        // More goals may be met before the run stops; only the first is kept, with the balance at
        // the moment it was met.
        Goals.Met += g =>
        {
            if (met != null) return;
            met = g;
            moneyAfter = cart.money;
        };
        // 0 means no goal yet, 1 that the first was met while day one was running, -1 that it came
        // after the day's end or with time paused. It is set once, on the first check that finds a
        // goal met.
        int metDuringPlay = 0;
        host.scene.audio.ClearHistory();
        bool shown = false, fanfare = false;
        Assert.True(host.StepUntil(() =>
        {
            // Follows the balance until a goal is met and then freezes at the last figure before
            // it. That moneyAfter equals it shows that meeting the goal paid nothing.
            moneyBefore = met == null ? cart.money : moneyBefore;
            if (met != null && metDuringPlay == 0) metDuringPlay = cart.daysEnded == 0 && !cart.timePaused ? 1 : -1;
            if (Banner.Showing != null)
            {
                // never over the counter while somebody waits there, nor over the day-end panel
                Assert.False(CustomerManager.inst.AnyoneWaiting);
                Assert.False(DaysEndManager.inst.IsOpen);
                shown = true;
                fanfare |= host.scene.audio.History.Any(e => e.clip == SceneBuilder.Sounds.effects[SoundBank.Fanfare]);
            }
            return shown && cart.daysEnded >= 1 && DaysEndManager.inst.IsWaiting;
        }, 60 * 60 * 10));
        Assert.NotNull(met);
        Assert.True(fanfare);
        Assert.Equal(1, metDuringPlay);
        int goal = Index(met!.name);
        // met during the first day, in play; its reward waits to be collected
        Assert.Equal(1, Goals.metDay[goal]);
        Assert.Equal(moneyBefore, moneyAfter, 2);
        Assert.False(Goals.paid[goal]);

        var again = new HeadlessHost(store: new FileStore(folder, _ => { }));
        again.StartGame();
        Assert.Equal(1, Goals.metDay[goal]);
        // a load never meets a goal again
        Assert.Equal(0, Banner.Waiting);
        // The texts come back as they stood before the collection, so this call still reads the
        // reward as ready and the second one below reads it as collected.
        var (figures, reward) = ScreenRow(again, met.name, collect: true);
        Assert.Equal("Met on day 1", figures);
        Assert.Equal("+" + Money.Price(met.reward) + " " + GoalsScreen.Ready, reward);
        Assert.True(Goals.paid[goal]);
        Assert.Equal(GoalsScreen.Collected, ScreenRow(again, met.name, collect: false).reward);
    }

    /// <summary>Opens the goals screen from the main menu's control, on the goal's tier, reads the goal's figures and reward, and collects the rewards waiting if asked to.</summary>
    private static (string figures, string reward) ScreenRow(HeadlessHost host, string goal, bool collect)
    {
        MainMenuManager.inst.PauseGame();
        host.Step();
        host.Click(MainMenuManager.inst.mainMenuPanel.Find("Goals")!.GetComponent<UIButton>()!);
        var screen = host.scene.FindFirst<GoalsScreen>()!;
        Assert.True(screen.screen.IsOpen);
        var data = Goals.goals[Index(goal)];
        // Tiers count from 1 and tabs from 0, so a goal of tier 3 is on tabs[2].
        host.Click(screen.tabs[data.tier - 1]);
        var row = screen.rows.First(r => r.root.activeSelf && r.name.text == goal);
        var seen = (row.figures.text, row.reward.text);
        if (collect)
        {
            // One click pays all the waiting rewards, not just the named goal's, so the sum is
            // read before the click that empties it.
            float waiting = Goals.ToCollect(out _), money = host.Cart.money;
            Assert.True(screen.collect.gameObject.activeSelf);
            Assert.Equal("Collect " + Money.Price(waiting), screen.collectLabel.text);
            host.Click(screen.collect);
            Assert.Equal(money + waiting, host.Cart.money, 2);
            Assert.False(screen.collect.gameObject.activeSelf);
        }
        host.Tap(Key.Escape);
        Assert.False(screen.screen.IsOpen);
        return seen;
    }

    [Fact]
    public void With_the_shop_bought_out_the_goals_go_on_tier_after_tier()
    {
        var p = PanelPlayer.Started();
        var cart = p.host.Cart;
        p.EndDay();
        cart.money = 1_000_000;
        // Where tests an entry only as the loop reaches it, so one unlocked by an earlier purchase
        // would be passed over.
        foreach (var entry in p.Panel.upgradesUnlockButtonList.Where(e => !e.unlocked))
        {
            p.Press(entry);
            p.Buy();
            p.CloseAcceptance();
        }
        Assert.All(p.Panel.upgradesUnlockButtonList, e => Assert.True(e.unlocked));
        // the last purchase met the goal of every upgrade
        Assert.True(Goals.IsMet(Index("Fully Equipped")));
        var open = Enumerable.Range(0, Goals.goals.Count).Where(i => !Goals.IsMet(i)).ToList();
        Assert.True(open.Count >= 10, $"{open.Count} goals left");
        Assert.Contains(open, i => Goals.goals[i].tier == Goals.tiers.Count);

        // 99 good days on the books, then the hundredth ends: the goals of later tiers are met one by one
        for (int d = 1; d < 99; d++)
        {
            Stats.dataset_dailyBalance.Add(cart.money);
            Stats.dataset_dailyPerfectOrders.Add(60);
            Stats.dataset_dailyProfit.Add(250);
            Stats.dataset_dailyBurgersSold.Add(60);
            Stats.dataset_dailyCustomersLost.Add(0);
        }
        // The panel's control moves the day on by one, from 99 to 100, and playing that day out
        // supplies the hundredth record.
        cart.day = 99;
        p.Click(p.Panel.nextDayButton.gameObject);
        Assert.Equal(100, cart.day);
        ResumeTests.PlayToTheDayEnd(p.host);
        Assert.Equal(100, Goals.metDay[Index("Hundred Days")]);
        Assert.Equal(100, Goals.metDay[Index("A Season of Rent")]);
        Assert.False(Goals.IsMet(Index("A Year on the Street")));
        Assert.Equal(100, Goals.Progress(Goals.goals[Index("A Year on the Street")]));
    }

    [Fact]
    public void The_goals_keys_are_in_the_save_table_and_a_damaged_day_reopens_the_goal_with_one_line()
    {
        var store = new MemoryStore();
        // Two values out of range beside a good one: a met day of -4 is read as 0, which means not
        // met, and a served flag of 7 as not served, while day 3 is kept.
        store.SetInt("goal_First Week", -4);
        store.SetInt("goal_Open for Business", 3);
        store.SetInt("served_Cheeseburger", 7);
        var lines = new List<string>();
        var host = new HeadlessHost(new BootOptions { seed = 1, store = store, logSink = (_, l) => lines.Add(l) });
        host.Step();
        Assert.Equal(0, Goals.metDay[Index("First Week")]);
        Assert.Equal(3, Goals.metDay[Index("Open for Business")]);
        Assert.False(Goals.served[Goals.recipes.IndexOf("Cheeseburger")]);
        Assert.Contains(lines, l => l.Contains("'goal_First Week' holds -4"));
        Assert.Contains(lines, l => l.Contains("'served_Cheeseburger' holds 7"));
        Assert.Equal(SaveKeys.GoalMet, SaveKeys.For("goal_Hundred Days"));
        Assert.Equal(SaveKeys.RecipeServed, SaveKeys.For("served_Plain Burger"));
    }

    [Fact]
    public void The_goals_screen_opens_from_the_day_end_panel_on_the_first_open_tier_and_its_tabs_turn_the_pages()
    {
        var p = PanelPlayer.Started();
        p.EndDay();
        p.host.Click(p.Panel.mainPanelCg.gameObject.Find("ShopTitle")!.Find(GoalsInstall.PanelControl)!.GetComponent<UIButton>()!);
        var screen = p.host.scene.FindFirst<GoalsScreen>()!;
        Assert.True(screen.screen.IsOpen);
        // The screen counts its pages from 0 and the goals count their tiers from 1, so page 0
        // lists the goals of tier 1.
        Assert.Equal(0, screen.tier);
        // every goal of the tier shown has its row, and the first day's end met the first of them
        var shown = screen.rows.Where(r => r.root.activeSelf).Select(r => r.name.text).ToList();
        Assert.Equal(Goals.goals.Where(g => g.tier == 1).Select(g => g.name), shown);
        Assert.Equal("Met on day 1", screen.rows.First(r => r.name.text == "Open for Business").figures.text);
        Assert.Equal("0 / 100", screen.rows.First(r => r.name.text == "First Hundred").figures.text);
        // The figure before the slash is the number of goals met in the tier, here exactly one.
        Assert.StartsWith(Goals.tiers[0] + "  1/", screen.tabLabels[0].text);
        p.host.Click(screen.tabs[5]);
        Assert.Equal(Goals.goals.Where(g => g.tier == 6).Select(g => g.name), screen.rows.Where(r => r.root.activeSelf).Select(r => r.name.text));
        Assert.Equal("$0 / $1,000,000", screen.rows.First(r => r.name.text == "Millionaire").figures.text);
        p.host.Click(screen.gameObject.Find("Scaled")!.Find("Done")!.GetComponent<UIButton>()!);
        Assert.False(screen.screen.IsOpen);
        Assert.True(p.Panel.IsWaiting);
    }

    [Fact]
    public void Rewards_collected_on_the_day_end_panel_are_saved_at_once_and_paid_once()
    {
        var p = PanelPlayer.Started(new FileStore(folder, _ => { }));
        var cart = p.host.Cart;
        p.EndDay();
        var badge = p.host.scene.FindFirst<RewardBadge>()!;
        p.host.Step();
        Assert.True(badge.badge.activeSelf);
        float waiting = Goals.ToCollect(out int count), money = cart.money;
        Assert.True(waiting >= Goals.goals[Index("Open for Business")].reward);
        Assert.Equal(count.ToString(System.Globalization.CultureInfo.InvariantCulture), badge.count.text);
        p.host.Click(p.Panel.mainPanelCg.gameObject.Find("ShopTitle")!.Find(GoalsInstall.PanelControl)!.GetComponent<UIButton>()!);
        var screen = p.host.scene.FindFirst<GoalsScreen>()!;
        // The result is dropped on purpose: reading the effects here keeps earlier sounds out of
        // the read that follows the click.
        p.Effects();
        p.host.Click(screen.collect);
        Assert.Equal(money + waiting, cart.money, 2);
        Assert.Contains(SoundBank.Coin, p.Effects());
        // Nothing is left to pay by now, so the balance must stay where the first click put it.
        p.host.Click(screen.collect);
        Assert.Equal(money + waiting, cart.money, 2);
        p.host.Step();
        Assert.False(badge.badge.activeSelf);

        // quitting on the panel loses nothing: the money and the rewards collected are on disk
        var again = new HeadlessHost(store: new FileStore(folder, _ => { }));
        again.Step();
        Assert.Equal(money + waiting, again.Cart.money, 2);
        Assert.True(Goals.paid[Index("Open for Business")]);
        Assert.Equal(0f, Goals.ToCollect(out _));
    }

    [Fact]
    public void The_statistics_screen_shows_the_records_of_the_finished_days()
    {
        var p = PanelPlayer.Started();
        p.EndDay();
        // These three days go in ahead of the real one. The second gives both $303.10 and 96
        // burgers. The first two have as many perfect orders as burgers and lose nobody, while the
        // third has 2 of 10 and loses 3, so the longest streak is 2.
        Stats.dataset_dailyProfit.InsertRange(0, [12.5f, 303.1f, -40f]);
        Stats.dataset_dailyBurgersSold.InsertRange(0, [40, 96, 10]);
        Stats.dataset_dailyCustomersLost.InsertRange(0, [0, 0, 3]);
        Stats.dataset_dailyPerfectOrders.InsertRange(0, [40f, 96f, 2f]);
        p.Open("Statistics");
        Assert.Equal("Best day $303.10   -   Most burgers in a day 96   -   Longest perfect streak 2 days", p.Panel.recordsText!.text);
    }
}
