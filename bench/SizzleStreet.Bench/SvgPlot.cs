/*
 * Builds a line chart as SVG text. The caller fills the public fields and then calls Write, which
 * takes the axis ranges from all series, maps data to pixels and appends the elements in painting
 * order, later ones covering earlier ones. NiceStep picks the tick spacing, and Escape makes
 * titles, labels and names fit for XML.
 */
using System.Globalization;
using System.Text;

namespace SizzleStreet.Bench;

/// <summary>
/// A small line chart written as SVG: axes with ticks and a grid, one line per series over an optional band
/// (its lowest and highest values), a legend, and an optional dashed line at zero. Enough for the balance
/// report; no plotting package is needed for it.
/// </summary>
public sealed class SvgPlot
{
    /// <summary>
    /// The lists are matched by index: y, and low and high when both are given, need an entry for
    /// each x.
    /// </summary>
    public sealed record Series(string name, string color, IReadOnlyList<double> x, IReadOnlyList<double> y,
        IReadOnlyList<double>? low = null, IReadOnlyList<double>? high = null);

    public string title = "", xLabel = "", yLabel = "";
    public double width = 900, height = 520;
    public readonly List<Series> series = [];
    public readonly List<(double x, string label)> marks = [];

    private const double Left = 80, Right = 30, Top = 50, Bottom = 60;
    private static readonly CultureInfo inv = CultureInfo.InvariantCulture;

    public string Write()
    {
        // Min and Max throw on an empty sequence, so there must be at least one series, each with
        // at least one point.
        double x0 = series.Min(s => s.x.Min()), x1 = series.Max(s => s.x.Max());
        // Starting from 0 keeps the zero level on the chart when all values are positive.
        double y0 = Math.Min(0, series.Min(s => (s.low ?? s.y).Min()));
        double y1 = series.Max(s => (s.high ?? s.y).Max());
        // The y range is widened to whole steps: values from 0 to 1300 give a rough step of 217, a
        // step of 500 and an axis from 0 to 1500. The x range stays as the data has it.
        double yStep = NiceStep((y1 - y0) / 6), xStep = NiceStep((x1 - x0) / 10);
        y0 = Math.Floor(y0 / yStep) * yStep;
        y1 = Math.Ceiling(y1 / yStep) * yStep;
        double pw = width - Left - Right, ph = height - Top - Bottom;
        double X(double v) => Left + (v - x0) / (x1 - x0) * pw;
        // SVG's y grows downwards, so the value is subtracted from y1: with the default height, y1
        // lands at 50 and y0 at 460.
        double Y(double v) => Top + (y1 - v) / (y1 - y0) * ph;

        var s = new StringBuilder();
        s.Append(inv, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\" font-family=\"sans-serif\" font-size=\"13\">\n");
        s.Append(inv, $"<rect width=\"{width}\" height=\"{height}\" fill=\"#fffdf6\"/>\n");
        s.Append(inv, $"<text x=\"{width / 2}\" y=\"28\" text-anchor=\"middle\" font-size=\"17\" font-weight=\"bold\">{Escape(title)}</text>\n");
        // The half step of slack keeps the top grid line when repeated adding drifts slightly past
        // y1.
        for (double v = y0; v <= y1 + yStep / 2; v += yStep)
        {
            s.Append(inv, $"<line x1=\"{Left}\" y1=\"{Y(v):F1}\" x2=\"{Left + pw}\" y2=\"{Y(v):F1}\" stroke=\"#e4ddcc\"/>\n");
            s.Append(inv, $"<text x=\"{Left - 8}\" y=\"{Y(v) + 4:F1}\" text-anchor=\"end\">{v.ToString("#,0", inv)}</text>\n");
        }
        // Ticks sit on multiples of the step, not on x0: for x from 1 to 30 the step is 5 and the
        // first tick is 5.
        for (double v = Math.Ceiling(x0 / xStep) * xStep; v <= x1 + 1e-9; v += xStep)
        {
            s.Append(inv, $"<line x1=\"{X(v):F1}\" y1=\"{Top + ph}\" x2=\"{X(v):F1}\" y2=\"{Top + ph + 5}\" stroke=\"#333\"/>\n");
            s.Append(inv, $"<text x=\"{X(v):F1}\" y=\"{Top + ph + 20}\" text-anchor=\"middle\">{v.ToString("0", inv)}</text>\n");
        }
        foreach (var (mx, label) in marks)
        {
            s.Append(inv, $"<line x1=\"{X(mx):F1}\" y1=\"{Top}\" x2=\"{X(mx):F1}\" y2=\"{Top + ph}\" stroke=\"#c9bfa8\" stroke-dasharray=\"3 4\"/>\n");
            s.Append(inv, $"<text x=\"{X(mx) + 3:F1}\" y=\"{Top + 12}\" font-size=\"11\" fill=\"#8a7f68\">{Escape(label)}</text>\n");
        }
        // With y0 at 0 the frame's bottom edge already marks zero.
        if (y0 < 0) s.Append(inv, $"<line x1=\"{Left}\" y1=\"{Y(0):F1}\" x2=\"{Left + pw}\" y2=\"{Y(0):F1}\" stroke=\"#666\" stroke-dasharray=\"6 4\"/>\n");
        s.Append(inv, $"<rect x=\"{Left}\" y=\"{Top}\" width=\"{pw}\" height=\"{ph}\" fill=\"none\" stroke=\"#333\"/>\n");
        foreach (var line in series)
        {
            if (line.low != null && line.high != null)
            {
                var band = new StringBuilder();
                // The outline runs along the high values left to right, then back along the low
                // ones, so the polygon closes around the band without crossing over itself.
                for (int i = 0; i < line.x.Count; i++) band.Append(inv, $"{X(line.x[i]):F1},{Y(line.high[i]):F1} ");
                for (int i = line.x.Count - 1; i >= 0; i--) band.Append(inv, $"{X(line.x[i]):F1},{Y(line.low[i]):F1} ");
                s.Append(inv, $"<polygon points=\"{band.ToString().TrimEnd()}\" fill=\"{line.color}\" fill-opacity=\"0.15\" stroke=\"none\"/>\n");
            }
            var points = new StringBuilder();
            for (int i = 0; i < line.x.Count; i++) points.Append(inv, $"{X(line.x[i]):F1},{Y(line.y[i]):F1} ");
            s.Append(inv, $"<polyline points=\"{points.ToString().TrimEnd()}\" fill=\"none\" stroke=\"{line.color}\" stroke-width=\"2.5\" stroke-linejoin=\"round\"/>\n");
        }
        for (int i = 0; i < series.Count; i++)
        {
            double ly = Top + 18 + i * 20;
            s.Append(inv, $"<line x1=\"{Left + 14}\" y1=\"{ly}\" x2=\"{Left + 40}\" y2=\"{ly}\" stroke=\"{series[i].color}\" stroke-width=\"3\"/>\n");
            s.Append(inv, $"<text x=\"{Left + 46}\" y=\"{ly + 4}\">{Escape(series[i].name)}</text>\n");
        }
        s.Append(inv, $"<text x=\"{Left + pw / 2}\" y=\"{height - 14}\" text-anchor=\"middle\">{Escape(xLabel)}</text>\n");
        s.Append(inv, $"<text transform=\"translate(20 {Top + ph / 2}) rotate(-90)\" text-anchor=\"middle\">{Escape(yLabel)}</text>\n");
        s.Append("</svg>\n");
        return s.ToString();
    }

    /// <summary>1, 2 or 5 times a power of ten, at least <paramref name="rough"/>.</summary>
    private static double NiceStep(double rough)
    {
        if (rough <= 0) return 1;
        // The power of ten at or below rough: 217 gives 100, then 1 and 2 times that are too small
        // and 500 is returned.
        double p = Math.Pow(10, Math.Floor(Math.Log10(rough)));
        foreach (var m in (ReadOnlySpan<double>)[1, 2, 5, 10])
            if (m * p >= rough) return m * p;
        return 10 * p;
    }

    /// <summary>
    /// The ampersand goes first, or those of the entities added after it would be escaped again.
    /// </summary>
    private static string Escape(string t) => t.Replace("&", "&amp;").Replace("<", "&lt;").Replace(">", "&gt;");
}
