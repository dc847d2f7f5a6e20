/*
 * Runs the program once per screen with the interface scale set to 150, has it write a draw log,
 * and checks the layout from that log instead of from pixels. Read turns each log line into an Op
 * in drawing order, and that order is what Hidden relies on to tell whether a later card covers an
 * earlier text. The test then looks for texts outside the window and for pairs of texts that
 * overlap, and reports the faults together so that one run shows the whole screen's trouble.
 */
using System.Globalization;
using SizzleStreet.Desktop;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Desktop;

/// <summary>
/// Every screen in the real window at 150% (and in German, whose texts run long), from its draw log: no text
/// leaves the 1280x720 window, and no two texts lie over each other where no card between them hides the first.
/// Texts are measured with the font on the atlas page, as the window draws them.
/// </summary>
[Collection("window")]
public sealed class ScaledScreensWindowTests : IDisposable
{
    private readonly string temp = Path.Combine(Path.GetTempPath(), "sizzle-scaled-" + Guid.NewGuid().ToString("N"));

    public ScaledScreensWindowTests() => Directory.CreateDirectory(temp);

    public void Dispose()
    {
        if (Directory.Exists(temp)) Directory.Delete(temp, true);
    }

    private static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>
    /// Built on first use and shared by the rows, because reading the atlas for each screen would
    /// repeat the same work.
    /// </summary>
    private static readonly Lazy<GameFont> font = new(() => GameFont.FromAtlas(SpriteAtlas.Read(PackedAtlasTests.AtlasFolder, _ => { }), _ => { }));

    /// <summary>
    /// One drawn item in window pixels. For text, w is the measured width and h the font size; for
    /// kinds other than text and rounded cards the numbers stay 0.
    /// </summary>
    private readonly record struct Op(string kind, string text, float x, float y, float w, float h, bool opaque);

    private static List<Op> Read(string path)
    {
        var inv = CultureInfo.InvariantCulture;
        var f = font.Value;
        return [.. File.ReadAllLines(path).Select(line =>
        {
            int quote = line.IndexOf('"');
            if (line.StartsWith("text ", StringComparison.Ordinal) && quote >= 0)
            {
                int end = line.LastIndexOf('"');
                // Skips the closing quote and the space after it, leaving x, y and size. The end
                // was found with LastIndexOf, so a quote inside the text does not cut it short.
                var rest = line[(end + 2)..].Split(' ');
                string text = line[(quote + 1)..end];
                float size = float.Parse(rest[2], inv);
                // The font measures at its base size, so the width is scaled: 200 wide at a base
                // size of 50 becomes 100 at size 25.
                return new Op("text", text, float.Parse(rest[0], inv), float.Parse(rest[1], inv), f.MeasureLine(text) * size / f.Measuring.BaseSize, size, false);
            }
            var p = line.Split(' ');
            // A rounded card counts as opaque when the last two hex digits of its colour are at
            // least c0, 192 of 255; a fainter one leaves the text beneath it readable.
            bool rect = p[0] is "rounded";
            return rect
                ? new Op("rounded", "", float.Parse(p[1], inv), float.Parse(p[2], inv), float.Parse(p[3], inv), float.Parse(p[4], inv), Convert.ToInt32(p[5][^2..], 16) >= 0xc0)
                : new Op(p[0], "", 0, 0, 0, 0, false);
        })];
    }

    /// <summary>
    /// Looks at the items drawn strictly between the two positions: from 4 until 9 tests 5 to 8. A
    /// single opaque card must contain the whole rectangle; two cards covering half each do not
    /// count.
    /// </summary>
    private static bool Hidden(List<Op> ops, int from, int until, float x0, float y0, float x1, float y1)
    {
        for (int k = from + 1; k < until; k++)
        {
            var c = ops[k];
            if (c.kind == "rounded" && c.opaque && c.x <= x0 && c.y <= y0 && c.x + c.w >= x1 && c.y + c.h >= y1) return true;
        }
        return false;
    }

    [SkippableTheory]
    [InlineData("menu", 60, "en")]
    [InlineData("options", 90, "de")]
    [InlineData("newgame", 90, "de")]
    [InlineData("tutorial", 40, "de")]
    [InlineData("card", 500, "es")]
    [InlineData("dayend", 240, "de")]
    [InlineData("upgrades", 200, "de")]
    [InlineData("ingredients", 200, "es")]
    [InlineData("accept-locked", 200, "de")]
    [InlineData("stats", 240, "en")]
    [InlineData("rush", 240, "de")]
    [InlineData("serve", 150, "es")]
    public void At_150_percent_no_text_leaves_the_window_or_lies_over_another(string screen, int frames, string language)
    {
        Skip.IfNot(HasDisplay, "no display: the window tests run under xvfb-run");
        var data = Path.Combine(temp, "data");
        var store = new FileStore(data, _ => { });
        // The option is saved into the data folder before the program starts, which is how the
        // scale reaches it; no argument carries it.
        OptionKeys.uiScale.Write(store, 150);
        store.Save();
        var log = Path.Combine(temp, screen + ".txt");
        // The menu is where the program opens by itself, so that row passes no showcase.
        string[] showcase = screen == "menu" ? [] : ["--showcase", screen, "--start"];
        var (code, _, stderr) = DesktopProgramTests.Run(DesktopProgramTests.ProgramFolder,
            [.. showcase, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--draw-log", log, "--data-dir", data, "--seed", "3", "--language", language]);
        Assert.True(code == 0, $"exit {code}: {stderr}");

        var ops = Read(log);
        var faults = new List<string>();
        var texts = Enumerable.Range(0, ops.Count).Where(i => ops[i].kind == "text" && ops[i].text.Trim().Length > 0).ToList();
        // Without texts both checks below would pass on an empty log.
        Assert.NotEmpty(texts);
        foreach (int i in texts)
        {
            var t = ops[i];
            // One pixel of slack on each side absorbs rounding. A text that a later card covers
            // completely is no fault, wherever it lies.
            if (!Hidden(ops, i, ops.Count, t.x, t.y, t.x + t.w, t.y + t.h) && (t.x < -1 || t.y < -1 || t.x + t.w > 1281 || t.y + t.h > 721))
                faults.Add($"\"{t.text}\" at ({t.x:0}, {t.y:0}), {t.w:0} wide, leaves the window");
        }
        for (int a = 0; a < texts.Count; a++)
            for (int b = a + 1; b < texts.Count; b++)
            {
                var (p, q) = (ops[texts[a]], ops[texts[b]]);
                // an outlined text is drawn again a few pixels about its place
                if (p.text == q.text && Math.Abs(p.x - q.x) < p.h * 0.3f && Math.Abs(p.y - q.y) < p.h * 0.3f) continue;
                // The intersection of the two boxes, with heights cut to 80% because the font size
                // leaves room under the letters. At size 40, lines at y 100 and 130 share 2 pixels
                // (132 - 130), which the limit of 3 below lets pass.
                float x0 = Math.Max(p.x, q.x), y0 = Math.Max(p.y, q.y), x1 = Math.Min(p.x + p.w, q.x + q.w), y1 = Math.Min(p.y + p.h * 0.8f, q.y + q.h * 0.8f);
                if (x1 - x0 > 3 && y1 - y0 > 3 && !Hidden(ops, texts[a], texts[b], x0, y0, x1, y1)) faults.Add($"\"{p.text}\" lies over \"{q.text}\"");
            }
        Assert.True(faults.Count == 0, screen + ":\n" + string.Join("\n", faults));
    }
}
