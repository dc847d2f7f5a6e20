using System.Numerics;

namespace SizzleStreet.Platform;

/// <summary>One run of laid-out text: a piece of one line in one colour; its characters are <see cref="RichText.RunText"/>.</summary>
public readonly record struct TextRun(int start, int length, Color? color, int line, float x, float width);

/// <summary>
/// Text with <c>&lt;color=...&gt;</c> tags (a "#RRGGBB" value or a name such as "red"), split into lines
/// (at '\n') and coloured runs, measured with the scene's text measurer. Tags that do not parse are shown
/// as they stand. Laying out the same text again costs nothing, and a new layout allocates nothing once
/// the buffers have grown, so a label that changes every second makes no garbage.
/// </summary>
public sealed class RichText
{
    private char[] source = new char[32];
    private int sourceLength = -1;
    private char[] plain = new char[32];
    private int plainLength;
    private float measuredSize = -1;
    private ITextMeasurer? measuredWith;
    // room for a few lines and colours from the start, so the first layout of a short text grows nothing
    private readonly List<TextRun> runs = new(4);
    private readonly List<float> lineWidths = new(4);
    private Color[] colorStack = new Color[4];

    public IReadOnlyList<TextRun> Runs => runs;
    public IReadOnlyList<float> LineWidths => lineWidths;
    public Vector2 bounds { get; private set; }
    public float lineHeight { get; private set; }

    /// <summary>The characters of run <paramref name="index"/>.</summary>
    public ReadOnlySpan<char> RunText(int index)
    {
        var r = runs[index];
        return plain.AsSpan(r.start, r.length);
    }

    private static readonly Dictionary<string, Color> names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new(1, 0, 0),
        ["green"] = new(0, 0.5f, 0),
        ["blue"] = new(0, 0, 1),
        ["white"] = new(1, 1, 1),
        ["black"] = new(0, 0, 0),
        ["yellow"] = new(1, 0.92f, 0.016f),
        ["orange"] = new(1, 0.65f, 0),
        ["grey"] = new(0.5f, 0.5f, 0.5f),
        ["gray"] = new(0.5f, 0.5f, 0.5f),
        ["lime"] = new(0, 1, 0),
        ["cyan"] = new(0, 1, 1),
        ["magenta"] = new(1, 0, 1),
        ["brown"] = new(0.65f, 0.16f, 0.16f),
    };

    /// <summary>Makes room for texts of this many characters up front, so laying one out later grows nothing.</summary>
    internal void Reserve(int room)
    {
        if (source.Length < room) source = Grown(source, sourceLength, room);
        if (plain.Length < room) plain = Grown(plain, plainLength, room);
    }

    private static char[] Grown(char[] chars, int length, int room)
    {
        var grown = new char[room];
        chars.AsSpan(0, Math.Max(0, length)).CopyTo(grown);
        return grown;
    }

    /// <summary>Lays the text out again if it, the size or the measurer changed; cheap otherwise.</summary>
    public void Layout(ReadOnlySpan<char> text, float fontSize, ITextMeasurer measurer)
    {
        if (fontSize == measuredSize && measurer == measuredWith && sourceLength == text.Length && text.SequenceEqual(source.AsSpan(0, sourceLength))) return;
        if (source.Length < text.Length) source = new char[text.Length * 2];
        if (plain.Length < text.Length) plain = new char[text.Length * 2];
        text.CopyTo(source);
        sourceLength = text.Length;
        measuredSize = fontSize;
        measuredWith = measurer;
        runs.Clear();
        lineWidths.Clear();
        plainLength = 0;
        lineHeight = measurer.Measure("Ag", fontSize).Y;

        int depth = 0, line = 0, runStart = 0, i = 0;
        float x = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                Flush(ref runStart, ref x, line, depth, fontSize, measurer);
                lineWidths.Add(x);
                line++;
                x = 0;
                i++;
                continue;
            }
            if (ch == '<')
            {
                int close = text[i..].IndexOf('>');
                if (close > 0)
                {
                    var tag = text.Slice(i + 1, close - 1);
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryColor(tag[6..].Trim('"'), out var c))
                    {
                        Flush(ref runStart, ref x, line, depth, fontSize, measurer);
                        if (depth == colorStack.Length) Array.Resize(ref colorStack, depth * 2);
                        colorStack[depth++] = c;
                        i += close + 1;
                        continue;
                    }
                    if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
                    {
                        Flush(ref runStart, ref x, line, depth, fontSize, measurer);
                        if (depth > 0) depth--;
                        i += close + 1;
                        continue;
                    }
                }
            }
            plain[plainLength++] = ch;
            i++;
        }
        Flush(ref runStart, ref x, line, depth, fontSize, measurer);
        lineWidths.Add(x);
        float maxW = 0;
        foreach (var w in lineWidths) maxW = Math.Max(maxW, w);
        bounds = new Vector2(maxW, lineHeight * lineWidths.Count);
    }

    private void Flush(ref int runStart, ref float x, int line, int depth, float fontSize, ITextMeasurer measurer)
    {
        int length = plainLength - runStart;
        if (length <= 0) return;
        float w = measurer.Measure(plain.AsSpan(runStart, length), fontSize).X;
        runs.Add(new TextRun(runStart, length, depth > 0 ? colorStack[depth - 1] : null, line, x, w));
        x += w;
        runStart = plainLength;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color c)
    {
        if (Color.TryParseHex(value, out c)) return true;
        foreach (var (name, color) in names)
        {
            if (value.Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                c = color;
                return true;
            }
        }
        return false;
    }

    /// <summary>The text without its tags.</summary>
    public string PlainText
    {
        get
        {
            var sb = new System.Text.StringBuilder();
            int line = 0;
            for (int i = 0; i < runs.Count; i++)
            {
                while (line < runs[i].line) { sb.Append('\n'); line++; }
                sb.Append(RunText(i));
            }
            while (line < lineWidths.Count - 1) { sb.Append('\n'); line++; }
            return sb.ToString();
        }
    }
}
