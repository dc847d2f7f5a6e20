/*
 * Checks the day summary in two ways: by calling DaysEndManager.SummaryText with plain numbers,
 * and by ending a day in a headless game and reading the panel. The lines for customers who gave
 * up, for popularity and for assistance come in that order after the older lines, and each is left
 * out when its value is zero. A second class checks the hint shown while the pointer is over the
 * status bar's heart.
 */
using SizzleStreet.Customers;
using SizzleStreet.DayEnd;
using SizzleStreet.Game;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.DayEnd;

public class SummaryLinesTests
{
    [Fact]
    public void A_day_with_a_customer_who_gave_up_tells_it_and_the_popularity_it_cost_after_the_lines_it_always_had()
    {
        var p = PanelPlayer.Started(seed: 4);
        var cart = p.host.Cart;
        var manager = CustomerManager.inst;
        // With further arrivals held, the first customer is the only one who can give up, which
        // keeps the expected counts at one.
        manager.arrivalsHeld = true;
        var first = manager.customers[0];
        // Waits at most 4800 steps for the customer to lose patience and start leaving.
        Assert.True(p.host.StepUntil(() => first.Unloading, 60 * 80));
        Assert.Equal(1, Stats.today_customersLost);
        p.EndDay();

        var summary = p.Panel.daySummaryText.text;
        // Built without the last three arguments, this is the summary's older part alone, so
        // whatever follows it on the panel must be exactly the new lines.
        var before = DaysEndManager.SummaryText(Stats.today_moneyEarned, Stats.today_moneySpent, null, Stats.today_moneyEarned - Stats.today_moneySpent,
            0, 0, Stats.today_thrownAway);
        Assert.StartsWith(before, summary);
        Assert.Equal("<color=red>Customers Gave Up: 1</color>\n<color=red>Popularity: -1</color>\n", summary[before.Length..]);
        // The draw list is filled by a step, so one is needed before the new text can be found in
        // it.
        p.host.Step();
        var drawn = p.host.scene.drawList;
        Assert.Contains(drawn.UI.ToArray(), i => i.kind == DrawKind.Text && drawn.TextOf(i).Contains("Customers Gave Up: 1"));
        Assert.Equal(-1, StatusBar.PopularityPoints(cart.popularity));
    }

    [Fact]
    public void A_quiet_day_with_assistance_names_the_payout_and_says_nothing_of_a_popularity_that_did_not_move()
    {
        var p = PanelPlayer.Started();
        // Granted before the day ends, because the payout is made then. With no sales, the 15 is
        // also all of the money earned.
        UpgradeManager.Grant("Assistance");
        CustomerManager.inst.arrivalsHeld = true;
        p.EndDay();
        var summary = p.Panel.daySummaryText.text;
        Assert.StartsWith("<color=green>Money Earned: $15.00</color>\n", summary);
        Assert.EndsWith("Perfect Orders: 0\nAssistance: $15.00\n", summary);
        Assert.DoesNotContain("Popularity", summary);
        Assert.DoesNotContain("Gave Up", summary);
    }

    /// <summary>
    /// The first three rows set one value each and so show that zeros add no line; the last sets
    /// all three and fixes their order.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0f, "<color=red>Customers Gave Up: 3</color>\n")]
    [InlineData(0, 4, 0f, "<color=green>Popularity: +4</color>\n")]
    [InlineData(0, 0, 15f, "Assistance: $15.00\n")]
    [InlineData(2, -2, 15f, "<color=red>Customers Gave Up: 2</color>\n<color=red>Popularity: -2</color>\nAssistance: $15.00\n")]
    public void The_new_lines_follow_the_old_ones_each_only_when_not_zero(int gaveUp, int points, float assistance, string tail)
    {
        var old = DaysEndManager.SummaryText(10, 5, 95, -90, 2, 1, 1.25f);
        Assert.Equal(old + tail, DaysEndManager.SummaryText(10, 5, 95, -90, 2, 1, 1.25f, gaveUp, points, assistance));
    }

    [Fact]
    public void A_long_summary_is_set_smaller_so_it_keeps_above_the_money()
    {
        var p = PanelPlayer.Started();
        UpgradeManager.Grant("Assistance");
        p.host.Cart.day = 7;
        // The lines below add what a plain day leaves out, to push the summary past RoomyLines.
        // Stats.CustomerGaveUp only counts, so popularity is lowered separately.
        Stats.FoodThrownAway(1);
        for (int i = 0; i < 3; i++) Stats.CustomerGaveUp();
        p.host.Cart.LosePopularity(0.03f);
        p.EndDay();
        Assert.True(DaysEndManager.SummaryLines(p.Panel.daySummaryText.text) > DaysEndManager.RoomyLines);
        Assert.Equal(DaysEndManager.SmallSummaryFont, p.Panel.daySummaryText.fontSize);
        var summary = p.Panel.daySummaryText;
        summary.GetCanvasRect(out var tl, out _);
        // The text's measured height is added to the label's top, giving the place where the
        // writing ends and not where the label's box does.
        float bottom = tl.Y + summary.GetBounds().Y;
        p.Panel.moneyText.GetCanvasRect(out var moneyTl, out _);
        Assert.True(bottom < moneyTl.Y, $"the summary ends at {bottom}, under the money's top at {moneyTl.Y}");
    }
}

/// <summary>
/// Moves the pointer onto the middle of the heart and away again, with steps after each move so
/// that the status bar can react, and checks both the hint's active state and its drawn text.
/// </summary>
public class PopularityHintTests
{
    [Fact]
    public void The_heart_explains_popularity_while_the_pointer_rests_on_it()
    {
        var host = new SizzleStreet.Hosting.HeadlessHost();
        host.StartGame();
        var bar = StatusBar.inst!;
        Assert.False(bar.popularityHint!.activeSelf);
        bar.heartArea!.GetCanvasRect(out var tl, out var size);
        host.MoveToCanvas(tl + size * 0.5f);
        host.Step(2);
        Assert.True(bar.popularityHint.activeInHierarchy);
        var drawn = host.scene.drawList;
        Assert.Contains(drawn.UI.ToArray(), i => i.kind == DrawKind.Text && drawn.TextOf(i).Contains("perfect burger"));
        host.MoveToCanvas(new System.Numerics.Vector2(960, 600));
        host.Step(2);
        Assert.False(bar.popularityHint.activeSelf);
    }
}
