using System.Globalization;
using System.Numerics;
using SizzleStreet.Game;
using SizzleStreet.Platform;

namespace SizzleStreet.DayEnd;

/// <summary>
/// The statistics screen's graph: one of three histories (the money at each day's end, the perfect orders of
/// each day, the profit of each day), chosen in the dropdown, drawn as one line in a plot 50 units wide and
/// 20 high: the first value at the left edge, the last at the right, 0 on the bottom axis and the largest
/// value at the top. Two labels stand on the vertical axis (half and all of the top) and two on the
/// horizontal one (half and all of the day number).
/// </summary>
public sealed class GraphManager : Component
{
    public static GraphManager? inst => GameRun.Current.Find<GraphManager>();

    public UIPolyline graphLine_DailyBalance = null!;
    public UIDropdown dropdown = null!;
    public int activeGraphIndex;
    public UIText sideText2 = null!;
    public UIText sideText3 = null!;
    public UIText bottomText2 = null!;
    public UIText bottomText3 = null!;
    private bool isMoneyValue = true;

    public const float Width = 50f, Height = 20f;
    /// <summary>How far below the bottom axis a loss may be drawn: the plot keeps a strip this deep under it.</summary>
    public const float BelowZero = 5f;

    /// <summary>The line's points in plot units (x right, y up), as last drawn.</summary>
    public readonly List<Vector2> points = [];

    private static readonly CultureInfo inv = CultureInfo.InvariantCulture;

    protected internal override void Awake()
    {
        scene.run.Set(this);
        activeGraphIndex = 0;
    }

    protected internal override void Start() => UpdateGraphViaIndex(activeGraphIndex);

    /// <summary>Shows graph <paramref name="index"/>: 0 the balance, 1 the perfect orders, 2 the profit; any other draws nothing.</summary>
    public void UpdateGraphViaIndex(int index)
    {
        activeGraphIndex = index;
        isMoneyValue = true;
        switch (index)
        {
            case 0: DailyBalanceGraph(); break;
            case 1:
                isMoneyValue = false;
                DailyPerfectOrdersGraph();
                break;
            case 2: DailyProfitGraph(); break;
        }
    }

    /// <summary>The dropdown's choice changed.</summary>
    public void UpdateGraph() => UpdateGraphViaIndex(dropdown.value);

    public void ResetGraphToDefault()
    {
        dropdown.SetValue(0, notify: false);
        activeGraphIndex = 0;
        isMoneyValue = true;
        DailyBalanceGraph();
    }

    public void DailyBalanceGraph() => DrawGraphLine(graphLine_DailyBalance, Stats.dataset_dailyBalance);
    public void DailyPerfectOrdersGraph() => DrawGraphLine(graphLine_DailyBalance, Stats.dataset_dailyPerfectOrders);
    public void DailyProfitGraph() => DrawGraphLine(graphLine_DailyBalance, Stats.dataset_dailyProfit);

    /// <summary>
    /// Draws a history on the line and writes the axis labels. The top of the scale is the largest value but
    /// never below 0. One value draws the rising diagonal; none leaves the line as it was. When no value is
    /// above 0 the scale has no top, so the line runs along the bottom axis and losses reach down into the
    /// strip under it, the deepest one to its floor. Losses below that floor are drawn on it.
    /// </summary>
    public void DrawGraphLine(UIPolyline line, List<float> dataset)
    {
        float top = 0f;
        foreach (var v in dataset)
            if (v > top) top = v;
        sideText2.text = AxisLabel(MathF.Ceiling(top * 0.5f));
        sideText3.text = AxisLabel(MathF.Ceiling(top));
        int day = CartManager.inst.day;
        bottomText2.text = (day / 2).ToString(inv);
        bottomText3.text = day.ToString(inv);

        int n = dataset.Count;
        if (n == 0) return;
        points.Clear();
        if (n == 1)
        {
            points.Add(new Vector2(0, 0));
            points.Add(new Vector2(Width, Height));
        }
        else
        {
            float lowest = 0f;
            foreach (var v in dataset)
                if (v < lowest) lowest = v;
            for (int i = 0; i < n; i++)
            {
                float y = top > 0f ? dataset[i] / top * Height
                    : lowest < 0f ? dataset[i] / -lowest * BelowZero
                    : 0f;
                points.Add(new Vector2(Width / (n - 1) * i, MathF.Max(y, -BelowZero)));
            }
        }
        // the polyline takes canvas units from its top-left corner, y down; the plot's bottom axis lies
        // Height units down its rectangle, which holds the strip for losses below that
        float sx = line.size.X / Width, sy = line.size.Y / (Height + BelowZero);
        line.points.Clear();
        foreach (var p in points) line.points.Add(new Vector2(p.X * sx, (Height - p.Y) * sy));
    }

    private string AxisLabel(float value) => isMoneyValue ? CartManager.GetMoneyString(value) : value.ToString(inv);
}
