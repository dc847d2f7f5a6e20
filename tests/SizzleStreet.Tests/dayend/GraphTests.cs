/*
 * Checks how GraphManager turns the histories in Stats into plot points, labels and the drawn
 * line. The plot is 50 units wide and 20 high above the axis, with a strip of 5 below it for
 * losses. Most tests fill a static history after NewGame has built a host, then call
 * UpdateGraphViaIndex, where 0 is the balance, 1 the perfect orders and 2 the profit. The last
 * test goes through the day-end panel to check when the graph is redrawn.
 */
using System.Numerics;
using SizzleStreet.DayEnd;
using SizzleStreet.Game;
using SizzleStreet.Hosting;

namespace SizzleStreet.Tests.DayEnd;

public class GraphTests
{
    /// <summary>
    /// Steps one frame but starts no game, so the graph is read in the state it has behind the
    /// menu.
    /// </summary>
    private static (HeadlessHost host, GraphManager graph) NewGame()
    {
        var host = new HeadlessHost();
        host.Step();
        return (host, GraphManager.inst!);
    }

    /// <summary>
    /// Compares to three decimals, since scaled values such as 13.333 are not exact.
    /// </summary>
    private static void AssertPoints(GraphManager graph, params (float x, float y)[] expected)
    {
        Assert.Equal(expected.Length, graph.points.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].x, graph.points[i].X, 3);
            Assert.Equal(expected[i].y, graph.points[i].Y, 3);
        }
    }

    /// <summary>
    /// Order: middle and top label of the vertical axis, then half and whole day on the horizontal
    /// one.
    /// </summary>
    private static (string, string, string, string) Labels(GraphManager g) => (g.sideText2.text, g.sideText3.text, g.bottomText2.text, g.bottomText3.text);

    [Fact]
    public void A_new_game_draws_the_balance_as_the_rising_diagonal_with_labels_of_50_and_100_dollars()
    {
        var (_, graph) = NewGame();
        Assert.Equal(0, graph.activeGraphIndex);
        AssertPoints(graph, (0, 0), (50, 20));
        Assert.Equal(("$50.00", "$100.00", "0", "0"), Labels(graph));
        // in the window the plot's bottom axis lies 20 of its 25 units down the line's rectangle
        var line = graph.graphLine_DailyBalance;
        // The rectangle's Y runs downwards, so value 0 lies at 20 / 25 = 0.8 of its height and the
        // largest value at Y 0.
        Assert.Equal([new Vector2(0, line.size.Y * 0.8f), new Vector2(line.size.X, 0)], line.points);
    }

    /// <summary>
    /// A value's height is value / largest * 20: with 100 and 250, 100 lands at 8. The middle label
    /// is half the largest, and for counts it is rounded, so 1.5 reads 2. At 1500 the money label
    /// drops its cents.
    /// </summary>
    public static TheoryData<int, float[], int, (float, float)[], string, string> Examples => new()
    {
        // graph, dataset, day, points, middle and top labels
        { 0, [100, 250], 2, [(0, 8), (50, 20)], "$125.00", "$250.00" },
        { 1, [0, 3, 2], 3, [(0, 0), (25, 20), (50, 13.333f)], "2", "3" },
        { 2, [40, -5], 2, [(0, 20), (50, -2.5f)], "$20.00", "$40.00" },
        // a loss deeper than the strip under the axis is drawn on its floor
        { 2, [40, -200], 2, [(0, 20), (50, -GraphManager.BelowZero)], "$20.00", "$40.00" },
        { 0, [100, 250, 1500], 3, [(0, 1.333f), (25, 3.333f), (50, 20)], "$750.00", "$1,500" },
    };

    [Theory]
    [MemberData(nameof(Examples))]
    public void A_history_is_scaled_from_0_at_the_bottom_to_its_largest_value_at_the_top(int index, float[] values, int day, (float, float)[] points, string middle, string top)
    {
        var (host, graph) = NewGame();
        host.Cart.day = day;
        var dataset = index switch { 0 => Stats.dataset_dailyBalance, 1 => Stats.dataset_dailyPerfectOrders, _ => Stats.dataset_dailyProfit };
        // The balance already has content in a new game, so the history is emptied before the
        // example's values go in.
        dataset.Clear();
        dataset.AddRange(values);
        graph.UpdateGraphViaIndex(index);
        AssertPoints(graph, points);
        Assert.Equal((middle, top), (graph.sideText2.text, graph.sideText3.text));
    }

    /// <summary>
    /// The middle label is half the day rounded down: 7 gives 3, and 1 gives 0.
    /// </summary>
    [Theory]
    [InlineData(7, "3", "7")]
    [InlineData(1, "0", "1")]
    [InlineData(30, "15", "30")]
    public void The_horizontal_labels_follow_the_day_number(int day, string half, string whole)
    {
        var (host, graph) = NewGame();
        host.Cart.day = day;
        graph.UpdateGraphViaIndex(0);
        Assert.Equal((half, whole), (graph.bottomText2.text, graph.bottomText3.text));
    }

    /// <summary>
    /// With nothing above zero, losses are scaled by the deepest one to the strip's 5 units: -40
    /// lies at -5 and -10 at -1.25. All zeros must stay on the axis. The day is not set here, so
    /// the even spacing of 0, 25, 50 comes from the number of values.
    /// </summary>
    public static TheoryData<float[], (float, float)[]> NothingAboveZero => new()
    {
        { [0, 0, 0], [(0, 0), (25, 0), (50, 0)] },
        { [-10, -40, 0], [(0, -1.25f), (25, -5), (50, 0)] },
        { [-95, -95], [(0, -5), (50, -5)] },
    };

    [Theory]
    [MemberData(nameof(NothingAboveZero))]
    public void With_no_value_above_0_the_line_runs_along_the_bottom_axis_and_losses_reach_into_the_strip_below(float[] profits, (float, float)[] points)
    {
        var (_, graph) = NewGame();
        Stats.dataset_dailyProfit.AddRange(profits);
        graph.UpdateGraphViaIndex(2);
        AssertPoints(graph, points);
        // A largest value of 0 would give NaN or infinity if it were used as the divisor, which
        // this catches.
        Assert.All(graph.graphLine_DailyBalance.points, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y)));
        // the line stays inside its rectangle, strip included
        var size = graph.graphLine_DailyBalance.size;
        Assert.All(graph.graphLine_DailyBalance.points, p => Assert.InRange(p.Y, 0, size.Y));
        Assert.Equal(("$0.00", "$0.00"), (graph.sideText2.text, graph.sideText3.text));
    }

    [Fact]
    public void An_empty_history_leaves_the_line_as_it_was_and_writes_the_labels_for_a_top_of_0()
    {
        var (_, graph) = NewGame();
        // Both histories are still empty, so the points remain those of the balance, while the
        // labels change to the format of the chosen graph.
        graph.UpdateGraphViaIndex(1);
        AssertPoints(graph, (0, 0), (50, 20));
        Assert.Equal(("0", "0"), (graph.sideText2.text, graph.sideText3.text));
        graph.UpdateGraphViaIndex(2);
        Assert.Equal(("$0.00", "$0.00"), (graph.sideText2.text, graph.sideText3.text));
        // An index without a graph must not throw, and is still recorded as the active one.
        graph.UpdateGraphViaIndex(9);
        Assert.Equal(9, graph.activeGraphIndex);
    }

    [Fact]
    public void The_statistics_screen_redraws_the_active_graph_when_it_opens_so_the_profit_of_the_day_just_ended_is_on_it()
    {
        var p = PanelPlayer.Started();
        var graph = GraphManager.inst!;
        Stats.dataset_dailyProfit.Add(12);
        graph.UpdateGraphViaIndex(2);
        p.host.Cart.EarnMoney(30);
        p.EndDay();
        // the day end drew the one value it had, before the summary recorded the day's profit
        Assert.Equal([12f, 30f], Stats.dataset_dailyProfit);
        // A single value is drawn from a zero at the left, hence the full diagonal for 12 alone.
        AssertPoints(graph, (0, 0), (50, 20));
        p.Open("Statistics");
        // Opening the screen rescales to the new largest value: 12 / 30 * 20 = 8.
        AssertPoints(graph, (0, 8), (50, 20));

        // closing the screen puts the graph back on the balance
        p.Click(p.Panel.statsScreen.Find("Close")!);
        Assert.Equal(0, graph.activeGraphIndex);
        Assert.Equal(0, graph.dropdown.value);
    }
}
