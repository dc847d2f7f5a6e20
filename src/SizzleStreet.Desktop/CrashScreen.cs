using System.Numerics;
using Raylib_cs;
using SizzleStreet.Hosting;
using SizzleStreet.Platform;
using RlColor = Raylib_cs.Color;

namespace SizzleStreet.Desktop;

/// <summary>
/// The window's last screen after a fault: a card saying the game has stopped and naming the crash report's
/// file, drawn with nothing of the game (its scene may be what failed). It stays until a key, a click or the
/// window's close (a key or click only after a second, so one meant for the game does not close it unread);
/// a run that ends by itself (--frames, --screenshot) shows it for <see cref="SelfEndingFrames"/> frames and
/// takes its picture and draw log from the last. A fault while it is shown ends it at once.
/// </summary>
public static class CrashScreen
{
    public const int SelfEndingFrames = 30;
    private const int ReadingFrames = 60;
    private static readonly RlColor Card = ColorConvert.ToRaylib(UiPalette.Cream);
    private static readonly RlColor Ink = ColorConvert.ToRaylib(UiPalette.Ink);
    private static readonly RlColor Title = new(230, 77, 56, 255);
    private static readonly RlColor PathInk = new(115, 77, 51, 255);

    /// <summary>Shows the message; false when its picture or draw log was asked for and could not be written.</summary>
    public static bool Show(Canvas2D canvas, string? reportPath, CommandLine cl, RaylibScreenshots screenshots)
    {
        var lines = CrashReport.Message(reportPath);
        bool selfEnding = cl.frames != null || cl.screenshot != null;
        bool ok = true;
        try
        {
            // a fault in the middle of a frame leaves it open: it is closed as it stood
            Raylib.EndScissorMode();
            Raylib.EndDrawing();
            Raylib.SetExitKey(KeyboardKey.Null);
            for (int frame = 1; !Raylib.WindowShouldClose(); frame++)
            {
                bool last = selfEnding && frame >= SelfEndingFrames;
                Raylib.BeginDrawing();
                canvas.BeginFrame();
                if (last && cl.drawLog != null) canvas.recording = [];
                Draw(canvas, lines, reportPath);
                if (last && cl.screenshot != null) ok &= screenshots.CaptureNow(cl.screenshot);
                Raylib.EndDrawing();
                if (last && cl.drawLog != null) ok &= DesktopHost.WriteDrawLog(canvas, cl.drawLog);
                if (last || (!selfEnding && frame > ReadingFrames && Dismissed())) break;
            }
        }
        catch (Exception e)
        {
            GameSetup.Log($"error: the crash message could not be shown ({e.GetType().Name}: {e.Message})");
            return false;
        }
        return ok;
    }

    private static bool Dismissed() =>
        Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Right);

    /// <summary>The card in the middle of the window, its lines wrapped to it; sizes follow the window, and stay readable in a small one.</summary>
    private static void Draw(Canvas2D canvas, string[] lines, string? reportPath)
    {
        float w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        float k = Math.Max(0.75f, Math.Min(w / 1280f, h / 720f));
        Raylib.ClearBackground(Renderer.BarColor);
        float titleSize = 40 * k, size = 24 * k, gap = size * 0.45f, pad = 36 * k;
        float cardWidth = Math.Min(w - 40 * k, 1000 * k), inner = cardWidth - 2 * pad;

        var laid = new List<(string text, float size, RlColor color)> { (lines[0], titleSize, Title) };
        for (int i = 1; i < lines.Length; i++)
        {
            bool isPath = lines[i] == reportPath;
            foreach (var part in Wrap(canvas.font, lines[i], size, inner, isPath)) laid.Add((part, size, isPath ? PathInk : Ink));
        }
        float height = 2 * pad + laid.Sum(l => l.size) + gap * (laid.Count - 1) + titleSize * 0.4f;
        var card = new Rectangle((w - cardWidth) / 2, (h - height) / 2, cardWidth, height);
        canvas.OutlinedBox(card, 32 * k, Card, 6 * k, Ink);
        float y = card.Y + pad;
        for (int i = 0; i < laid.Count; i++)
        {
            var (text, px, color) = laid[i];
            float x = w / 2 - Measure(canvas.font, text, px) / 2;
            canvas.Text(text, new Vector2(x, y), px, color);
            y += px + gap + (i == 0 ? titleSize * 0.4f : 0);
        }
    }

    /// <summary>A line broken to the width: at spaces, and a path also after its separators.</summary>
    private static IEnumerable<string> Wrap(GameFont font, string line, float size, float width, bool isPath)
    {
        var pieces = new List<string>();
        int start = 0;
        for (int i = 0; i < line.Length; i++)
        {
            bool breakAfter = line[i] == ' ' || (isPath && (line[i] == '/' || line[i] == '\\'));
            if (!breakAfter) continue;
            pieces.Add(line[start..(i + 1)]);
            start = i + 1;
        }
        if (start < line.Length) pieces.Add(line[start..]);
        string current = "";
        foreach (var piece in pieces)
        {
            if (current.Length > 0 && Measure(font, (current + piece).TrimEnd(), size) > width)
            {
                yield return current.TrimEnd();
                current = "";
            }
            current += piece;
        }
        if (current.Length > 0) yield return current.TrimEnd();
    }

    private static float Measure(GameFont font, string text, float size) => font.HasGlyphs
        ? font.MeasureLine(text) * size / font.Measuring.BaseSize
        : Raylib.MeasureTextEx(Raylib.GetFontDefault(), text, size, 0f).X;
}
