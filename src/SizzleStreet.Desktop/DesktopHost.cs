using Raylib_cs;
using SizzleStreet.Content;
using SizzleStreet.Hosting;
using SizzleStreet.Platform;

namespace SizzleStreet.Desktop;

/// <summary>The game in a window: input in, one scene step, the frame drawn, the sound played, every frame.</summary>
public static class DesktopHost
{
    public const string Title = "Sizzle Street";
    public const int MinWidth = 640, MinHeight = 360;

    /// <summary>
    /// Opens the window; false when none opens. No multisampling: the sprites bring their own smooth edges,
    /// and on software OpenGL 4x multisampling more than halves the frame rate.
    /// </summary>
    public static bool OpenWindow(int width, int height, ConfigFlags flags)
    {
        if (DisplayProbe.WhyNoWindow(out var screen) is string why)
        {
            Console.Error.WriteLine($"error: the game needs a desktop session to open its window, and {why}; --headless runs without one");
            return false;
        }
        // a window larger than the screen only costs memory: it is kept to the screen, in the game's shape
        if (screen.width > 0 && (width > screen.width || height > screen.height))
        {
            float k = Math.Min(screen.width / (float)width, screen.height / (float)height);
            width = Math.Max(MinWidth, (int)(width * k));
            height = Math.Max(MinHeight, (int)(height * k));
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("error: the game needs a desktop session to open its window, and none could be opened; --headless runs without one");
            return false;
        }
        // Escape belongs to the game (it pauses), not to Raylib's close-the-window default.
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }

    public static int Run(CommandLine cl)
    {
        if (!OpenWindow(cl.windowWidth, cl.windowHeight, ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint)) return 1;
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.SetTargetFPS(60);

        var font = GameFont.Load(GameSetup.Log);
        var atlas = SpriteAtlas.Load(GameSetup.Log);
        var audio = new RaylibAudio(GameSetup.Log);
        var screenshots = new RaylibScreenshots(GameSetup.Log);
        int exit = 0;
        try
        {
            var options = GameSetup.Options(cl);
            options.store = GameSetup.OpenStore(cl);
            if (options.store == null) return 1;
            options.textMeasurer = new RaylibTextMeasurer(font);
            options.screenshots = screenshots;
            options.screenWidth = Raylib.GetScreenWidth();
            options.screenHeight = Raylib.GetScreenHeight();
            var scene = GameSetup.Build(options);
            if (scene == null) return 1;
            exit = Loop(scene, cl, new Renderer(new Canvas2D(font, atlas)), audio, screenshots);
        }
        finally
        {
            audio.Dispose();
            atlas.Dispose();
            font.Dispose();
            Raylib.CloseWindow();
        }
        return exit;
    }

    private static int Loop(Scene scene, CommandLine cl, Renderer renderer, RaylibAudio audio, RaylibScreenshots screenshots)
    {
        var input = new InputReader();
        long frame = 0;
        bool shot = cl.screenshot == null, shotOk = true;
        while (!Raylib.WindowShouldClose() && !scene.quitRequested)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            scene.camera.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var f = input.Read();
            scene.Step(Raylib.GetFrameTime(), f);
            if (frame == 0 && cl.start) GameBoot.PressStart(scene);
            frame++;
            bool last = cl.frames is int n && frame >= n;

            Raylib.BeginDrawing();
            if (last && cl.drawLog != null) renderer.Canvas.recording = [];
            renderer.Draw(scene);
            screenshots.TakePending();
            if (last && !shot)
            {
                shotOk = screenshots.CaptureNow(cl.screenshot!);
                shot = true;
            }
            Raylib.EndDrawing();
            audio.Update(scene);
            if (last && cl.drawLog != null && !WriteDrawLog(renderer, cl.drawLog)) shotOk = false;
            if (last) break;
        }
        if (!shot)
        {
            // Closed by the player or the game: the picture of the last frame is drawn once more to be saved.
            Raylib.BeginDrawing();
            renderer.Draw(scene);
            shotOk = screenshots.CaptureNow(cl.screenshot!);
            Raylib.EndDrawing();
        }
        return shotOk ? 0 : 1;
    }

    private static bool WriteDrawLog(Renderer renderer, string path)
    {
        var ops = renderer.Canvas.recording!;
        renderer.Canvas.recording = null;
        try
        {
            File.WriteAllLines(path, ops.Select(op => op.Describe()));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameSetup.Log($"error: the draw log could not be written to {path}: {e.Message}");
            return false;
        }
    }
}
