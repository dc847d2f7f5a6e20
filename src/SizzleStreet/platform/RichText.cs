using System.Numerics;

namespace SizzleStreet.Platform;

/// <summary>One run of laid-out text: a piece of one line in one colour.</summary>
public readonly record struct TextRun(string text, Color? color, int line, float x, float width);

/// <summary>
/// Text with <c>&lt;color=...&gt;</c> tags (a "#RRGGBB" value or a palette-style name such as "red"),
/// split into lines (at '\n') and coloured runs, measured with the scene's text measurer.
/// Tags that do not parse are shown as they stand.
/// </summary>
public sealed class RichText
{
    private string source = "";
    private float measuredSize = -1;
    private ITextMeasurer? measuredWith;
    private readonly List<TextRun> runs = [];
    private readonly List<float> lineWidths = [];

    public IReadOnlyList<TextRun> Runs => runs;
    public IReadOnlyList<float> LineWidths => lineWidths;
    public int LineCount => lineWidths.Count;
    public Vector2 bounds { get; private set; }
    public float lineHeight { get; private set; }

    private static readonly Dictionary<string, Color> names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new(1, 0, 0), ["green"] = new(0, 0.5f, 0), ["blue"] = new(0, 0, 1), ["white"] = new(1, 1, 1),
        ["black"] = new(0, 0, 0), ["yellow"] = new(1, 0.92f, 0.016f), ["orange"] = new(1, 0.65f, 0),
        ["grey"] = new(0.5f, 0.5f, 0.5f), ["gray"] = new(0.5f, 0.5f, 0.5f), ["lime"] = new(0, 1, 0),
        ["cyan"] = new(0, 1, 1), ["magenta"] = new(1, 0, 1), ["brown"] = new(0.65f, 0.16f, 0.16f),
    };

    /// <summary>Lays the text out again if it, the size or the measurer changed; cheap otherwise.</summary>
    public void Layout(string text, float fontSize, ITextMeasurer measurer)
    {
        if (ReferenceEquals(text, source) && fontSize == measuredSize && measurer == measuredWith) return;
        if (text == source && fontSize == measuredSize && measurer == measuredWith) { source = text; return; }
        source = text;
        measuredSize = fontSize;
        measuredWith = measurer;
        runs.Clear();
        lineWidths.Clear();
        lineHeight = measurer.Measure("Ag", fontSize).Y;

        var colors = new Stack<Color>();
        int line = 0;
        float x = 0;
        int i = 0;
        var sb = new System.Text.StringBuilder();
        void Flush()
        {
            if (sb.Length == 0) return;
            var piece = sb.ToString();
            float w = measurer.Measure(piece, fontSize).X;
            runs.Add(new TextRun(piece, colors.Count > 0 ? colors.Peek() : null, line, x, w));
            x += w;
            sb.Clear();
        }
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                Flush();
                lineWidths.Add(x);
                line++;
                x = 0;
                i++;
                continue;
            }
            if (ch == '<')
            {
                int close = text.IndexOf('>', i);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryColor(tag[6..].Trim('"'), out var c))
                    {
                        Flush();
                        colors.Push(c);
                        i = close + 1;
                        continue;
                    }
                    if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
                    {
                        Flush();
                        if (colors.Count > 0) colors.Pop();
                        i = close + 1;
                        continue;
                    }
                }
            }
            sb.Append(ch);
            i++;
        }
        Flush();
        lineWidths.Add(x);
        float maxW = 0;
        foreach (var w in lineWidths) maxW = Math.Max(maxW, w);
        bounds = new Vector2(maxW, lineHeight * lineWidths.Count);
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color c)
    {
        if (Color.TryParseHex(value, out c)) return true;
        return names.TryGetValue(value.ToString(), out c);
    }

    /// <summary>The text without its tags.</summary>
    public string PlainText
    {
        get
        {
            var sb = new System.Text.StringBuilder();
            int line = 0;
            foreach (var r in runs)
            {
                while (line < r.line) { sb.Append('\n'); line++; }
                sb.Append(r.text);
            }
            while (line < lineWidths.Count - 1) { sb.Append('\n'); line++; }
            return sb.ToString();
        }
    }
}
