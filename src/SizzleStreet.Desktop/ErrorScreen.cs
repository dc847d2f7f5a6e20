using System.Numerics;
using Raylib_cs;
using SizzleStreet.Platform;
using Color = Raylib_cs.Color;

namespace SizzleStreet.Desktop;

/// <summary>
/// A refusal at start (bad content, a save folder that cannot take a save, a second game on the same folder)
/// shown in a small window as well as on standard error, since a player who starts the game from a desktop
/// icon never sees a console: the message, and an OK control that Enter, Esc or a click closes. The run then
/// ends with exit 1. Drawn in the game's own look: the cream card with its dark outline, the game's font.
/// </summary>
public static class ErrorScreen
{
    public const string Title = "Sizzle Street cannot start";
    public const int Width = 760;

    private static readonly Color Cream = ColorConvert.ToRaylib(UiPalette.Cream), Ink = ColorConvert.ToRaylib(UiPalette.Ink), Backdrop = new(234, 120, 56, 255);
    private static readonly Color Button = new(250, 194, 64, 255), ButtonHover = new(255, 214, 110, 255);

    /// <summary>
    /// Shows <paramref name="message"/> until the player closes it (or, with --frames, for that many frames) and
    /// gives exit code 1. Without a display nothing opens: the message is on standard error already.
    /// </summary>
    public static int Run(string message, CommandLine cl, Task<(SpriteAtlas atlas, GameFont font, WindowIcon icon)> reading)
    {
        if (DisplayProbe.WhyNoWindow(out _) != null) return 1;
        var (atlas, font, icon) = reading.Result;
        // the glyphs are measured from the atlas's table, so the window opens at the height its lines need
        var lines = Wrap(char.ToUpperInvariant(message[0]) + message[1..], font, 26f, Width - 96);
        int height = Math.Max(300, 100 + lines.Count * 32 + 124);
        if (!DesktopHost.OpenWindow(Width, height, ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow, Title))
        {
            icon.Dispose();
            font.Dispose();
            atlas.Dispose();
            return 1;
        }
        icon.Apply();
        icon.Dispose();
        Raylib.SetTargetFPS(60);
        try
        {
            atlas.Upload();
            font.UsePage(atlas.Page);
            var canvas = new Canvas2D(font, atlas);
            var ok = new Rectangle(Width / 2f - 80, height - 92, 160, 58);
            for (long frame = 1; !Raylib.WindowShouldClose(); frame++)
            {
                var mouse = Raylib.GetMousePosition();
                bool over = Raylib.CheckCollisionPointRec(mouse, ok);
                if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Escape)
                    || (over && Raylib.IsMouseButtonReleased(MouseButton.Left)))
                    break;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Backdrop);
                canvas.BeginFrame();
                canvas.OutlinedBox(new Rectangle(16, 16, Width - 32, height - 32), 28, Cream, 6, Ink);
                canvas.Text(Title, new Vector2(48, 40), 40, Ink);
                for (int i = 0; i < lines.Count; i++) canvas.Text(lines[i], new Vector2(48, 100 + i * 32), 26, Ink);
                canvas.OutlinedBox(ok, 18, over ? ButtonHover : Button, 4, Ink);
                float w = Measure(font, "OK", 30);
                canvas.Text("OK", new Vector2(ok.X + (ok.Width - w) / 2, ok.Y + 12), 30, Ink);
                Raylib.EndDrawing();
                if (cl.frames is int n && frame >= n) break;
            }
        }
        finally
        {
            font.Dispose();
            atlas.Dispose();
            Raylib.CloseWindow();
        }
        return 1;
    }

    private static float Measure(GameFont font, string text, float size) =>
        font.HasGlyphs ? font.MeasureLine(text) * size / GameFont.RasterSizes[^1] : Raylib.MeasureText(text, (int)size);

    /// <summary>The message in lines that fit <paramref name="width"/> pixels at <paramref name="size"/>, broken at spaces (and at slashes in a long path).</summary>
    internal static List<string> Wrap(string message, GameFont font, float size, float width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in message.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var rest = word;
            while (Measure(font, rest, size) > width)
            {
                int cut = rest.LastIndexOf('/', Math.Max(0, rest.Length - 2));
                while (cut > 0 && Measure(font, rest[..cut], size) > width) cut = rest.LastIndexOf('/', cut - 1);
                if (cut <= 0) break;
                if (line.Length > 0) lines.Add(line);
                lines.Add(rest[..cut]);
                line = "";
                rest = rest[cut..];
            }
            var tried = line.Length == 0 ? rest : line + " " + rest;
            if (line.Length > 0 && Measure(font, tried, size) > width)
            {
                lines.Add(line);
                line = rest;
            }
            else
            {
                line = tried;
            }
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
