using SizzleStreet.Content;
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Platform;

namespace SizzleStreet.Desktop;

/// <summary>
/// Runs the game with no window: fixed 1/60 s frames, no input, the approximate text measurer, no sound, and no
/// draw list (nothing would read it: the options that need a picture, --screenshot and --draw-log, want the
/// window), which takes about two thirds of a headless day's time. It keeps the same log as the window; a fault
/// ends it with the crash report's path on standard error (<see cref="CrashHandler"/>).
/// </summary>
public static class HeadlessRun
{
    public const float FrameTime = 1f / 60f;
    /// <summary>Without --frames and --days: a minute of game.</summary>
    public const int DefaultFrames = 60 * 60;
    /// <summary>With --days and no --frames the game ends the run itself; this caps a run that never does (20 minutes a day).</summary>
    public const int MaxFramesPerDay = 20 * 60 * 60;

    public static int Run(CommandLine cl, GameContent content)
    {
        var options = GameSetup.Options(cl, content);
        // one game per save folder, a headless one too; held until the run ends
        using var held = GameSetup.LockFolder(cl);
        if (held == null) return 1;
        options.store = GameSetup.OpenStore(cl);
        if (options.store == null) return 1;
        var scene = GameSetup.Build(options, cl.crashTest);
        if (scene == null) return 1;
        scene.drawing = false;

        long frames = cl.frames ?? (cl.days is int d ? (long)d * MaxFramesPerDay : DefaultFrames);
        var idle = new InputFrame();
        var times = cl.reportDays ? new DayTimes(FrameTime) : null;
        for (long i = 0; i < frames; i++)
        {
            scene.Step(FrameTime, idle);
            if (i == 0 && cl.start) GameBoot.PressStart(scene);
            scene.audio.DropPending();
            times?.Frame(CartManager.inst.day, CartManager.inst.gameStarted);
            if (scene.quitRequested) break;
        }
        times?.Report(Console.Out);
        if (cl.frames == null && cl.days != null && !scene.quitRequested)
            GameSetup.Log($"warning: the run stopped after {frames} frames before {cl.days} days were over");
        return 0;
    }
}
