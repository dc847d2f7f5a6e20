using Raylib_cs;
using SizzleStreet.Content;
using SizzleStreet.Hosting;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;

namespace SizzleStreet.Desktop;

/// <summary>The game in a window: input in, one scene step, the frame drawn, the sound played, every frame.</summary>
public static class DesktopHost
{
    public const string Title = "Sizzle Street";
    public const int MinWidth = 640, MinHeight = 360;
    /// <summary>The window resizes, waits for the screen's refresh and asks for a high-DPI surface (<see cref="DisplayScale"/>).</summary>
    public const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow;

    /// <summary>
    /// Opens the window; false when none opens. No multisampling: the sprites bring their own smooth edges,
    /// and on software OpenGL 4x multisampling more than halves the frame rate.
    /// </summary>
    public static bool OpenWindow(int width, int height, ConfigFlags flags, string title = Title)
    {
        if (DisplayProbe.WhyNoWindow(out var screen) is string why)
        {
            GameSetup.Log($"error: the game needs a desktop session to open its window, and {why}; --headless runs without one");
            return false;
        }
        // a window larger than the screen only costs memory: it is kept to the screen, in the game's shape
        (width, height) = DisplayScale.Fit(width, height, screen.width, screen.height, 1f);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            GameSetup.Log("error: the game needs a desktop session to open its window, and none could be opened; --headless runs without one");
            return false;
        }
        // the screen's scale is known once the window is open; a scaled window is kept to the screen too
        float scale = DisplayScale.Of(Raylib.GetWindowScaleDPI());
        int monitor = Raylib.GetCurrentMonitor();
        var fitted = DisplayScale.Fit(width, height, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), scale);
        if (fitted != (width, height)) Raylib.SetWindowSize(fitted.width, fitted.height);
        if (scale != 1f) GameSetup.Log($"the screen is scaled {scale * 100:0}%: the window is {fitted.width}x{fitted.height} in its units");
        // Escape belongs to the game (it pauses), not to Raylib's close-the-window default.
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }

    /// <summary>
    /// Opening the window is most of the start and needs none of the game: the atlas's table is read on a
    /// worker while the content loads on another, and once the content is known to be good, the save folder is
    /// opened and the scene (synthesised sounds, layout measured with the atlas's font) built on a worker while
    /// the window opens. The loop, the one thread the game runs on from then on, starts once both are ready; the
    /// sound device is asked for once the first frame is up.
    /// </summary>
    public static int Run(CommandLine cl, Task<GameContent?> loading)
    {
        var reading = Task.Run(() =>
        {
            var a = SpriteAtlas.Read(GameSetup.Log);
            var f = GameFont.FromAtlas(a, GameSetup.Log);
            var i = WindowIcon.Read(GameSetup.Log);
            StartTimeline.Mark("atlas table, glyphs and window icon read (worker)");
            return (atlas: a, font: f, icon: i);
        });
        // the display is asked about meanwhile too, on a worker of its own (it opens no window); the window waits for its answer
        var asking = Task.Run(() =>
        {
            DisplayProbe.WhyNoWindow(out _);
            StartTimeline.Mark("display asked about (worker)");
        });
        // a refusal at start is shown in a window too: a player who starts the game from an icon sees no console
        if (loading.Result is not { } content) return ErrorScreen.Run(GameSetup.refusal!, cl, reading);
        var options = GameSetup.Options(cl, content);
        var screenshots = new RaylibScreenshots(GameSetup.Log);
        options.screenshots = screenshots;
        // one game per save folder, held for the whole run; the save folder is opened once the content is known
        // to be good; the options screen's window size is in it, unless the command line gives one
        using var held = GameSetup.LockFolder(cl);
        if (held == null) return ErrorScreen.Run(GameSetup.refusal!, cl, reading);
        options.store = GameSetup.OpenStore(cl);
        if (options.store == null) return ErrorScreen.Run(GameSetup.refusal!, cl, reading);
        StartTimeline.Mark("save folder open");
        var (width, height) = cl.windowGiven ? (cl.windowWidth, cl.windowHeight) : OptionKeys.WindowSizes[OptionKeys.windowSize.Read(options.store, null)];
        options.window = new RaylibWindow(width, height);
        var built = Task.Run(() =>
        {
            var font = reading.Result.font;
            if (font.HasGlyphs) options.textMeasurer = new RaylibTextMeasurer(font);
            var s = GameSetup.Build(options, cl.crashTest);
            StartTimeline.Mark("scene built (worker)");
            if (s == null) return s;
            s.PrepareFirstFrame();
            // the building's garbage (the synthesiser's working buffers) goes, and its memory back to the system,
            // before the page takes its room
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            StartTimeline.Mark("first frame prepared, building's garbage collected (worker)");
            return s;
        });

        asking.Wait();
        if (!OpenWindow(width, height, WindowFlags)) return 1;
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.SetTargetFPS(60);
        var (atlas, font, icon) = reading.Result;
        icon.Apply();
        icon.Dispose();
        StartTimeline.Mark("window open, its icon set");
        atlas.Upload();
        font.UsePage(atlas.Page);
        StartTimeline.Mark("page uploaded");
        int exit = 1;
        var canvas = new Canvas2D(font, atlas);
        try
        {
            var scene = built.GetAwaiter().GetResult();
            StartTimeline.Mark("scene ready on the main thread");
            if (scene != null) exit = Loop(scene, cl, new Renderer(canvas), screenshots);
        }
        catch (Exception e)
        {
            // a fault nobody caught, in the game or in its drawing: the report first, then the window says where it is
            string? report = CrashHandler.Report(e);
            CrashScreen.Show(canvas, report, cl, screenshots);
            exit = CrashHandler.ExitCode;
        }
        finally
        {
            font.Dispose();
            atlas.Dispose();
            Raylib.CloseWindow();
        }
        return exit;
    }

    private static int Loop(Scene scene, CommandLine cl, Renderer renderer, RaylibScreenshots screenshots)
    {
        var input = new InputReader();
        var window = (RaylibWindow)scene.window;
        long frame = 0;
        bool shot = cl.screenshot == null, shotOk = true;
        RaylibAudio? audio = null;
        try
        {
            while (!scene.quitRequested)
            {
                // the game may ask before the window closes (a day in progress): a second close quits at once
                if (Raylib.WindowShouldClose() && scene.windowClosing?.Invoke() != false) break;
                window.ApplyPending();
                scene.camera.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                var f = input.Read();
                cl.press?.AddTo(frame, ref f);
                scene.Step(Raylib.GetFrameTime(), f);
                if (frame == 0 && cl.start) GameBoot.PressStart(scene);
                if (frame == 0) StartTimeline.Mark("first step");
                frame++;
                bool last = cl.frames is int n && frame >= n;

                Raylib.BeginDrawing();
                if (last && cl.drawLog != null) renderer.Canvas.recording = [];
                renderer.Draw(scene);
                ShowSystemPointer(!scene.drawList.pointer.shown);
                if (frame == 1) StartTimeline.Mark("first frame drawn");
                screenshots.TakePending();
                if (last && !shot)
                {
                    shotOk = screenshots.CaptureNow(cl.screenshot!);
                    shot = true;
                }
                Raylib.EndDrawing();
                if (frame == 1) StartTimeline.Report();
                // the sound device is opened once the first frame is up; that frame's sounds play now, as they would have
                audio ??= new RaylibAudio(GameSetup.Log);
                audio.Update(scene);
                if (last && cl.drawLog != null && !WriteDrawLog(renderer.Canvas, cl.drawLog)) shotOk = false;
                if (last) break;
            }
        }
        finally
        {
            audio?.Dispose();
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

    private static bool systemPointerShown = true;

    /// <summary>The system's pointer is hidden while the game draws its own (the pad's cursor, the larger pointer).</summary>
    private static void ShowSystemPointer(bool shown)
    {
        if (shown == systemPointerShown) return;
        systemPointerShown = shown;
        if (shown) Raylib.ShowCursor();
        else Raylib.HideCursor();
    }

    /// <summary>Writes the calls the canvas recorded this frame, one a line, and stops recording.</summary>
    internal static bool WriteDrawLog(Canvas2D canvas, string path)
    {
        var ops = canvas.recording!;
        canvas.recording = null;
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
