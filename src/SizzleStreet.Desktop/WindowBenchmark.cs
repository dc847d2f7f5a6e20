using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using SizzleStreet.Content;
using SizzleStreet.Customers;
using SizzleStreet.Effects;
using SizzleStreet.Hosting;
using SizzleStreet.Kitchen;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;

namespace SizzleStreet.Desktop;

/// <summary>
/// Frame times in the real window with vsync and the frame cap off, on the menu and in the busiest scene the
/// game reaches (four customers waiting, a full grill, a burger on the board, popups, heavy rain): the game
/// (step, draw, present) against bare Raylib replaying the very same calls of one frame, in alternating blocks
/// so the machine's drift falls on both alike; the median of the blocks' ratios is what the scene model and the
/// renderer cost on top of the drawing itself. It counts the draws that reach OpenGL as Raylib's batch makes them
/// (<see cref="BatchCounter"/>), apart from the renderer's own calls into Raylib, and, when bench/glcount is
/// preloaded (bench/gldraws.sh), as OpenGL itself receives them.
/// </summary>
public static unsafe class WindowBenchmark
{
    public const int Width = 1280, Height = 720;
    public const int Seed = 20240601;
    public const int Blocks = 12, BlockFrames = 60;
    private const int WarmUp = 60;

    private readonly record struct Result(double gameMs, double bareMs, double ratio, double ratioLow, double ratioHigh,
        double cpuMs, double glDraws, int glDrawsMax, double bareGlDraws, int calls, int switches, long drawBytes,
        double atGlDraws, long atGlDrawsMax, double bareAtGlDraws);

    /// <summary>The preloaded counter's draws in the last presented frame; null when it is not there.</summary>
    private static readonly delegate* unmanaged<long> atOpenGl =
        NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "glcount_last_frame_draws", out var f) ? (delegate* unmanaged<long>)f : null;

    public static int Run(CommandLine cl, GameContent content)
    {
        if (!DesktopHost.OpenWindow(Width, Height, 0)) return 1;
        Raylib.SetTargetFPS(0);
        var atlas = SpriteAtlas.Load(GameSetup.Log);
        var font = GameFont.FromAtlas(atlas, GameSetup.Log);
        var counter = new BatchCounter();
        try
        {
            var options = GameSetup.Options(cl, content);
            options.seed = Seed;
            options.screenWidth = Width;
            options.screenHeight = Height;
            // An in-memory store: measuring must not touch the player's save.
            options.store = null;
            if (font.HasGlyphs) options.textMeasurer = new RaylibTextMeasurer(font);
            options.screenshots = new RecordingScreenshots();
            var scene = GameSetup.Build(options);
            if (scene == null) return 1;
            var renderer = new Renderer(new Canvas2D(font, atlas) { counter = counter });

            var menu = Measure(scene, renderer, counter);
            GameBoot.PressStart(scene);
            MakeBusy(scene);
            var rush = Measure(scene, renderer, counter);

            Console.WriteLine($"bench-window {Width}x{Height}, vsync and frame cap off, {Blocks} blocks of {BlockFrames} frames each for the game and for bare Raylib, alternating");
            Print("menu", menu);
            Print("rush", rush);
            Console.WriteLine($"  rush: {CustomerManager.inst.LoadedCount()} customers, {Count<Item>(scene)} food items, {Count<Popup>(scene)} popups, {scene.drawList.World.Length} world and {scene.drawList.UI.Length} UI items drawn");
            return 0;
        }
        finally
        {
            counter.Dispose();
            font.Dispose();
            atlas.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static int Count<T>(Scene scene) where T : class
    {
        var list = new List<T>();
        scene.FindAll(list);
        return list.Count;
    }

    private static void Print(string name, Result r)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "{0,-5} game {1,6:0.000} ms/frame  bare {2,6:0.000} ms/frame  ratio {3:0.00} (blocks {4:0.00} to {5:0.00})",
            name, r.gameMs, r.bareMs, r.ratio, r.ratioLow, r.ratioHigh));
        Console.WriteLine(string.Format(inv, "      OpenGL draws a frame: game {0:0.##} (at most {1}), bare {2:0.##}; the renderer's calls into Raylib: {3}, texture switches: {4}",
            r.glDraws, r.glDrawsMax, r.bareGlDraws, r.calls, r.switches));
        if (atOpenGl != null)
            Console.WriteLine(string.Format(inv, "      counted at OpenGL itself: game {0:0.##} (at most {1}), bare {2:0.##}", r.atGlDraws, r.atGlDrawsMax, r.bareAtGlDraws));
        Console.WriteLine(string.Format(inv, "      before presenting: game {0:0.000} ms (step and renderer); the renderer allocated {1} bytes in {2} frames",
            r.cpuMs, r.drawBytes, Blocks * BlockFrames));
    }

    /// <summary>The busiest the counter gets: day 6 with a popular cart until all four places fill, a patty on every place of the grill, a burger begun, popups over the customers.</summary>
    private static void MakeBusy(Scene scene)
    {
        var cart = SizzleStreet.Game.CartManager.inst;
        cart.day = 6;
        cart.Restore(cart.money, 40);
        var manager = CustomerManager.inst;
        for (int i = 0; i < 60 * 60 && manager.LoadedCount() < 4; i++) Step(scene);
        // they wait for as long as the measurement runs
        foreach (var c in manager.customers) c.timeTaken = -10000;
        var foods = DataManager.foodsByName;
        var grill = scene.FindFirst<Grill>()!.gameObject.position;
        for (int i = 0; i < 4; i++)
            ItemManager.inst.SpawnItem(foods["Raw Meat Patty"], new Vector3(grill.X - 1.2f + 0.8f * i, Item.CounterHeight, 0)).spoilage = -1e9f;
        var zone = BurgerBuilderZone.inst.gameObject.position;
        ItemManager.inst.SpawnItem(foods["Bottom Bun"], new Vector3(zone.X, zone.Y + 0.3f, 0));
        for (int i = 0; i < 8; i++) ItemManager.inst.SpawnItem(foods["Cheese"], new Vector3(-2.6f + 0.6f * i, Item.CounterHeight, 0)).spoilage = -1e9f;
        Showcase.HoldWeather(2);
        var popups = PopupManager.inst;
        for (int i = 0; i < 4; i++)
        {
            float x = PlacesBuilder.PlaceX[i];
            popups.SpawnTextPopupPrefab("Perfect! - Fast", new Vector3(x, 1.2f, 0), VeskColors.inst.SuccessGreenColor, 0f, 1e6f);
            popups.SpawnTextPopupPrefab("+$4.50", new Vector3(x, 1.8f, 0), VeskColors.inst.SuccessGreenColor, 0f, 1e6f);
            popups.SpawnSpritePopupPrefab(popups.emojiSpriteList[i], new Vector3(x, 2.5f, 0), VeskColors.inst.SuccessGreenColor, 0f, 1e6f);
        }
        for (int i = 0; i < 120; i++) Step(scene);
    }

    private static readonly List<AudioEvent> drained = [];

    private static void Step(Scene scene)
    {
        scene.camera.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        scene.Step(1f / 60f, new InputFrame());
        drained.Clear();
        scene.audio.Drain(drained);
    }

    private static double Median(double[] v)
    {
        var s = (double[])v.Clone();
        Array.Sort(s);
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }

    private static Result Measure(Scene scene, Renderer renderer, BatchCounter counter)
    {
        for (int i = 0; i < WarmUp; i++) GameFrame(scene, renderer, counter);

        // One frame's Raylib calls, captured as the renderer made them.
        var ops = new List<DrawOp>();
        renderer.Canvas.recording = ops;
        GameFrame(scene, renderer, counter);
        renderer.Canvas.recording = null;
        int calls = renderer.Canvas.Calls, switches = renderer.LastFrameDrawCalls;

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
        for (int i = 0; i < WarmUp; i++) BareFrame(opArray, texts, counter);

        var game = new double[Blocks];
        var bare = new double[Blocks];
        var ratios = new double[Blocks];
        long glDraws = 0, bareGlDraws = 0, cpuTicks = 0, drawBytes = 0, atGl = 0, atGlMax = 0, bareAtGl = 0;
        int glDrawsMax = 0;
        for (int b = 0; b < Blocks; b++)
        {
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < BlockFrames; i++)
            {
                long f0 = Stopwatch.GetTimestamp();
                Step(scene);
                Raylib.BeginDrawing();
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                renderer.Draw(scene);
                drawBytes += GC.GetAllocatedBytesForCurrentThread() - b0;
                counter.EndFrame();
                cpuTicks += Stopwatch.GetTimestamp() - f0;
                Raylib.EndDrawing();
                glDraws += counter.LastFrameDraws;
                glDrawsMax = Math.Max(glDrawsMax, counter.LastFrameDraws);
                if (atOpenGl != null)
                {
                    atGl += atOpenGl();
                    atGlMax = Math.Max(atGlMax, atOpenGl());
                }
            }
            long t1 = Stopwatch.GetTimestamp();
            for (int i = 0; i < BlockFrames; i++)
            {
                bareGlDraws += BareFrame(opArray, texts, counter);
                if (atOpenGl != null) bareAtGl += atOpenGl();
            }
            long t2 = Stopwatch.GetTimestamp();
            game[b] = (t1 - t0) * 1000.0 / Stopwatch.Frequency / BlockFrames;
            bare[b] = (t2 - t1) * 1000.0 / Stopwatch.Frequency / BlockFrames;
            ratios[b] = game[b] / bare[b];
        }
        foreach (var p in texts)
            if (p != 0) NativeMemory.Free((void*)p);
        int frames = Blocks * BlockFrames;
        return new Result(Median(game), Median(bare), Median(ratios), ratios.Min(), ratios.Max(),
            cpuTicks * 1000.0 / Stopwatch.Frequency / frames, (double)glDraws / frames, glDrawsMax, (double)bareGlDraws / frames,
            calls, switches, drawBytes, (double)atGl / frames, atGlMax, (double)bareAtGl / frames);
    }

    private static void GameFrame(Scene scene, Renderer renderer, BatchCounter counter)
    {
        Step(scene);
        Raylib.BeginDrawing();
        renderer.Draw(scene);
        counter.EndFrame();
        Raylib.EndDrawing();
    }

    /// <summary>One bare frame; returns the OpenGL draws it made.</summary>
    private static int BareFrame(DrawOp[] ops, nint[] texts, BatchCounter counter)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Renderer.BarColor);
        for (int i = 0; i < ops.Length; i++)
        {
            Canvas2D.Replay(in ops[i], (sbyte*)texts[i]);
            counter.Observe();
        }
        counter.EndFrame();
        Raylib.EndDrawing();
        return counter.LastFrameDraws;
    }
}
