using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using SizzleStreet.Content;
using SizzleStreet.Hosting;
using SizzleStreet.Platform;

namespace SizzleStreet.Desktop;

/// <summary>
/// Frame times in the real window with vsync and the frame cap off: the game (step, draw, present) on
/// its menu and on a busy day (the bot serving), against bare Raylib replaying the very same draw calls of one frame.
/// The ratio is what the scene model and the renderer cost on top of the drawing itself.
/// </summary>
public static unsafe class WindowBenchmark
{
    public const int Width = 1280, Height = 720;
    public const int Seed = 20240601;
    public const int Frames = 600;
    private const int WarmUp = 60;
    private const int DayFramesBefore = 400;

    private readonly record struct Result(double gameMs, double cpuMs, double bareMs, double bareCpuMs, double drawCalls, int ops, long drawBytes);

    public static int Run(CommandLine cl)
    {
        if (!DesktopHost.OpenWindow(Width, Height, 0)) return 1;
        Raylib.SetTargetFPS(0);
        var atlas = SpriteAtlas.Load(GameSetup.Log);
        var font = GameFont.FromAtlas(atlas, GameSetup.Log);
        try
        {
            var options = GameSetup.Options(cl);
            options.seed = Seed;
            options.screenWidth = Width;
            options.screenHeight = Height;
            // An in-memory store: measuring must not touch the player's save.
            options.store = null;
            options.textMeasurer = new RaylibTextMeasurer(font);
            options.screenshots = new RecordingScreenshots();
            var scene = GameSetup.Build(options);
            if (scene == null) return 1;
            var renderer = new Renderer(new Canvas2D(font, atlas));

            var menu = Measure(scene, renderer, font);
            GameBoot.PressStart(scene);
            // The bot works the counter, so food is on the grill and in hands while the day is measured.
            AutoPlayer.Attach(scene);
            for (int i = 0; i < DayFramesBefore; i++) Step(scene);
            var day = Measure(scene, renderer, font);

            Console.WriteLine($"bench-window {Width}x{Height}, {Frames} frames each, vsync and frame cap off, one atlas page");
            Print("menu", menu);
            Print("day", day);
            return 0;
        }
        finally
        {
            font.Dispose();
            atlas.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static void Print(string name, Result r)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "{0,-5} game {1,7:0.000} ms/frame   bare {2,7:0.000} ms/frame   ratio {3,5:0.00}   draw calls {4:0.#}/frame",
            name, r.gameMs, r.bareMs, r.bareMs > 0 ? r.gameMs / r.bareMs : 0, r.drawCalls));
        Console.WriteLine(string.Format(inv, "      before presenting: game {0:0.000} ms (step and renderer), bare {1:0.000} ms; {2} Raylib calls a frame; the renderer allocated {3} bytes in {4} frames",
            r.cpuMs, r.bareCpuMs, r.ops, r.drawBytes, Frames));
    }

    private static readonly List<AudioEvent> drained = [];

    private static void Step(Scene scene)
    {
        scene.camera.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        scene.Step(1f / 60f, new InputFrame());
        drained.Clear();
        scene.audio.Drain(drained);
    }

    private static Result Measure(Scene scene, Renderer renderer, GameFont font)
    {
        // The game: a whole frame as the window runs it, step included.
        for (int i = 0; i < WarmUp; i++) GameFrame(scene, renderer);
        long drawCalls = 0, cpuTicks = 0, drawBytes = 0;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Step(scene);
            Raylib.BeginDrawing();
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            renderer.Draw(scene);
            drawBytes += GC.GetAllocatedBytesForCurrentThread() - b0;
            cpuTicks += Stopwatch.GetTimestamp() - t0;
            Raylib.EndDrawing();
            drawCalls += renderer.LastFrameDrawCalls;
        }
        double gameMs = sw.Elapsed.TotalMilliseconds / Frames;
        double cpuMs = cpuTicks * 1000.0 / Stopwatch.Frequency / Frames;

        // One frame's Raylib calls, captured as the renderer made them.
        var ops = new List<DrawOp>();
        renderer.Canvas.recording = ops;
        GameFrame(scene, renderer);
        renderer.Canvas.recording = null;

        // Bare Raylib: the same calls, texts encoded once up front, no scene and no renderer.
        var texts = new nint[ops.Count];
        for (int i = 0; i < ops.Count; i++)
        {
            if (ops[i].kind != DrawOpKind.Text) continue;
            var bytes = Encoding.UTF8.GetBytes(ops[i].text! + "\0");
            texts[i] = (nint)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>((void*)texts[i], bytes.Length));
        }
        var opArray = ops.ToArray();
        for (int i = 0; i < WarmUp; i++) BareFrame(opArray, texts);
        long bareTicks = 0;
        sw.Restart();
        for (int i = 0; i < Frames; i++) bareTicks += BareFrame(opArray, texts);
        double bareMs = sw.Elapsed.TotalMilliseconds / Frames;
        double bareCpuMs = bareTicks * 1000.0 / Stopwatch.Frequency / Frames;
        foreach (var p in texts)
            if (p != 0) NativeMemory.Free((void*)p);
        return new Result(gameMs, cpuMs, bareMs, bareCpuMs, (double)drawCalls / Frames, opArray.Length, drawBytes);
    }

    private static void GameFrame(Scene scene, Renderer renderer)
    {
        Step(scene);
        Raylib.BeginDrawing();
        renderer.Draw(scene);
        Raylib.EndDrawing();
    }

    /// <summary>One bare frame; returns the ticks spent before presenting.</summary>
    private static long BareFrame(DrawOp[] ops, nint[] texts)
    {
        long t0 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Renderer.BarColor);
        for (int i = 0; i < ops.Length; i++) Canvas2D.Replay(in ops[i], (sbyte*)texts[i]);
        long t = Stopwatch.GetTimestamp() - t0;
        Raylib.EndDrawing();
        return t;
    }
}
