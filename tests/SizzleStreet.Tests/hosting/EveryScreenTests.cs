using System.Numerics;
using System.Text.RegularExpressions;
using SizzleStreet.Content;
using SizzleStreet.Desktop;
using SizzleStreet.Hosting;
using SizzleStreet.Platform;
using SizzleStreet.Tests.Desktop;

namespace SizzleStreet.Tests.Hosting;

/// <summary>
/// Every screen, screen by screen (<see cref="ScreenTour"/>): each text it shows comes from the string table, and
/// at every interface scale and in every language no text leaves the window, runs out of its box or lies over
/// another, and none is smaller than 18 pixels in a 1280x720 window. Texts are measured with the game's own font.
/// </summary>
public sealed partial class EveryScreenTests : IDisposable
{
    /// <summary>The games these tests build speak other languages: the thread leaves them, so a later test that builds none reads English.</summary>
    public void Dispose() => GameRun.LeaveCurrent();

    private static readonly Lazy<ITextMeasurer> font = new(() =>
        new RaylibTextMeasurer(GameFont.FromAtlas(SpriteAtlas.Read(PackedAtlasTests.AtlasFolder, _ => { }), _ => { })));

    /// <summary>Canvas units of the smallest text: 18 pixels in a 720-line window.</summary>
    private const float LeastSize = 18f * 1080f / 720f;

    [GeneratedRegex("</?color[^>]*>")]
    private static partial Regex Tag();

    [GeneratedRegex("⟦[^⟦⟧]*⟧")]
    private static partial Regex Marked();

    private readonly record struct Shown(string text, Vector2 topLeft, Vector2 bottomRight, Vector2 boxSize, float size, int index);

    /// <summary>The texts drawn this frame that the player can see, with where their letters stand in canvas units.</summary>
    private static List<Shown> Texts(HeadlessHost host)
    {
        var list = host.scene.drawList;
        var shown = new List<Shown>();
        var ui = list.UI;
        for (int i = 0; i < ui.Length; i++)
        {
            var it = ui[i];
            if (it.kind != DrawKind.Text || it.color.a < 0.05f || it.runCount == 0) continue;
            float left = float.MaxValue;
            foreach (var r in list.Runs(in it)) left = Math.Min(left, r.offset.X);
            var topLeft = it.position + new Vector2(left, 0) * it.textScale;
            var bottomRight = topLeft + it.textBounds * it.textScale;
            if (!Covered(ui, i, ui.Length, topLeft, bottomRight))
                shown.Add(new Shown(list.TextOf(it), topLeft, bottomRight, it.size, it.fontSize * it.textScale, i));
        }
        return shown;
    }

    /// <summary>Every text drawn this frame, the scene's (popups, tickets, gauges) and the interface's.</summary>
    private static List<string> AllTexts(HeadlessHost host)
    {
        var list = host.scene.drawList;
        var all = new List<string>();
        foreach (var it in list.World)
            if (it.kind == DrawKind.Text && it.runCount > 0) all.Add(list.TextOf(it));
        foreach (var it in list.UI)
            if (it.kind is DrawKind.Text or DrawKind.Dropdown && it.runCount > 0) all.Add(list.TextOf(it));
        return all;
    }

    /// <summary>Whether a card or a button drawn after the text, and before <paramref name="until"/>, hides all of the rectangle (a menu under the options' card).</summary>
    private static bool Covered(ReadOnlySpan<DrawItem> ui, int text, int until, Vector2 topLeft, Vector2 bottomRight)
    {
        for (int k = text + 1; k < until; k++)
        {
            var c = ui[k];
            if (c.kind is not (DrawKind.Box or DrawKind.Button) || c.color.a < 0.95f) continue;
            if (c.position.X <= topLeft.X && c.position.Y <= topLeft.Y && c.position.X + c.size.X >= bottomRight.X && c.position.Y + c.size.Y >= bottomRight.Y)
                return true;
        }
        return false;
    }

    /// <summary>What is left of a text once its tags and every marked stretch are taken out.</summary>
    private static string Unmarked(string text)
    {
        string s = Tag().Replace(text, "");
        for (string before = ""; before != s;)
        {
            before = s;
            s = Marked().Replace(s, "");
        }
        return s;
    }

    [Fact]
    public void Every_text_each_screen_shows_comes_from_the_string_table()
    {
        var looked = new List<string>();
        var seen = new HashSet<string>();
        ScreenTour.Visit(new BootOptions { language = Language.Pseudo, store = new MemoryStore(), seed = 5 }, (host, screen) =>
        {
            looked.Add(screen);
            foreach (var t in AllTexts(host))
            {
                Assert.False(Unmarked(t).Any(char.IsLetter), $"{screen}: \"{t}\" holds text that is not from the string table");
                seen.Add(t);
            }
        });
        Assert.Contains("day end: Statistics", looked);
        Assert.Contains("card between days", looked);
        // the tour reached a served burger's verdict and its pay, and a ticket's count
        Assert.Contains(seen, t => t.StartsWith("⟦Perfect!⟧ - ", StringComparison.Ordinal) || t.StartsWith("⟦Almost!⟧ - ", StringComparison.Ordinal));
        Assert.Contains(seen, t => t.StartsWith("+$", StringComparison.Ordinal));
        Assert.Contains(seen, t => t.Contains("⟦Weekly Rent: -$⟧", StringComparison.Ordinal));
        Assert.Contains("⟦This game is not saved to a folder.⟧", seen);
    }

    [Theory]
    [InlineData(Language.English, 100)]
    [InlineData(Language.English, 125)]
    [InlineData(Language.English, 150)]
    [InlineData("es", 100)]
    [InlineData("es", 150)]
    [InlineData("de", 100)]
    [InlineData("de", 125)]
    [InlineData("de", 150)]
    public void No_text_leaves_the_window_or_its_box_or_lies_over_another_and_none_is_too_small(string language, int scale)
    {
        var options = new BootOptions { language = language, store = ScreenTour.WithScale(scale), seed = 5, textMeasurer = font.Value };
        var faults = new List<string>();
        ScreenTour.Visit(options, (host, screen) =>
        {
            var ui = host.scene.drawList.UI;
            var texts = Texts(host);
            foreach (var t in texts)
            {
                string name = $"{screen}: \"{t.text}\"";
                if (t.topLeft.X < -1 || t.topLeft.Y < -1 || t.bottomRight.X > 1921 || t.bottomRight.Y > 1081) faults.Add(name + " leaves the window");
                if (t.bottomRight.X - t.topLeft.X > t.boxSize.X + 2) faults.Add($"{name} is {t.bottomRight.X - t.topLeft.X:0} wide in a box of {t.boxSize.X:0}");
                if (t.size < LeastSize - 0.01f) faults.Add($"{name} is {t.size:0.#} units high, under {LeastSize}");
            }
            // a card or a control that leaves the window leaves its texts or its edge behind
            foreach (var c in ui)
                if (c.kind is DrawKind.Box or DrawKind.Button && c.color.a >= 0.95f
                    && (c.position.X < -1 || c.position.Y < -1 || c.position.X + c.size.X > 1921 || c.position.Y + c.size.Y > 1081))
                    faults.Add($"{screen}: a {c.kind} of {c.size.X:0}x{c.size.Y:0} at ({c.position.X:0}, {c.position.Y:0}) leaves the window");
            // a text over a control it does not stand on reads as the control's, or hides under it
            foreach (var t in texts)
                for (int k = 0; k < ui.Length; k++)
                {
                    var c = ui[k];
                    if (c.kind != DrawKind.Button || c.color.a < 0.95f) continue;
                    var meetTopLeft = Vector2.Max(t.topLeft, c.position);
                    var meetBottomRight = Vector2.Min(t.bottomRight, c.position + c.size);
                    bool meets = meetBottomRight.X - meetTopLeft.X > 4 && meetBottomRight.Y - meetTopLeft.Y > 4;
                    bool inside = t.topLeft.X >= c.position.X - 2 && t.topLeft.Y >= c.position.Y - 2
                        && t.bottomRight.X <= c.position.X + c.size.X + 2 && t.bottomRight.Y <= c.position.Y + c.size.Y + 2;
                    if (meets && !inside && !Covered(ui, Math.Min(k, t.index), Math.Max(k, t.index), meetTopLeft, meetBottomRight))
                        faults.Add($"{screen}: \"{t.text}\" lies across a control of {c.size.X:0}x{c.size.Y:0} at ({c.position.X:0}, {c.position.Y:0})");
                }
            for (int i = 0; i < texts.Count; i++)
                for (int j = i + 1; j < texts.Count; j++)
                {
                    var (a, b) = (texts[i], texts[j]);
                    var meetTopLeft = Vector2.Max(a.topLeft, b.topLeft);
                    var meetBottomRight = Vector2.Min(a.bottomRight, b.bottomRight);
                    // letters of two texts meeting by more than a sliver, where no card between them hides the first
                    if (meetBottomRight.X - meetTopLeft.X > 4 && meetBottomRight.Y - meetTopLeft.Y > 4 && !Covered(ui, a.index, b.index, meetTopLeft, meetBottomRight))
                        faults.Add($"{screen}: \"{a.text}\" lies over \"{b.text}\"");
                }
        });
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }
}
