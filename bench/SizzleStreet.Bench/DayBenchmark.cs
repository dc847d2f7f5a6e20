using System.Diagnostics;
using SizzleStreet.Customers;
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Platform;

namespace SizzleStreet.Bench;

/// <summary>
/// A whole day of the real game, headless at 1/60 s a frame, as a player's game is wired (no developer lines):
/// the bot plays the first day to warm everything up, then the second day is measured from its first frame to
/// the frame before it ends. The bot's own allocations (its plan is made of iterators) are counted apart from
/// the game's, and the day's end (the save, the day's records) is reported on its own, once a day.
/// </summary>
public static class DayBenchmark
{
    public static void Run()
    {
        Measure("a whole day, the bot serving", idle: false);
        Measure("a whole day with nobody at the counter", idle: true);
    }

    private static void Measure(string title, bool idle)
    {
        var host = new HeadlessHost(new BootOptions { seed = 1, autoplay = !idle, logLevel = LogLevel.Info });
        var scene = host.scene;
        // as in the desktop's game: the record of every sound played is kept for the tests only
        scene.audio.keepHistory = false;
        var cart = host.Cart;
        if (idle)
        {
            host.StartGame();
            CustomerManager.inst.orders.Clear();
            CustomerManager.inst.SendAllCustomersHome();
        }
        long botBytes = 0;
        if (scene.inputOverride is { } bot)
        {
            scene.inputOverride = f =>
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                var next = bot(f);
                botBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                return next;
            };
        }

        // warm up: the first whole day, then on to the first frame of the next
        while (cart.daysEnded == 0) host.Step();
        if (idle) cart.StartDay();
        while (cart.timePaused) host.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        long gameBytes = 0, endBytes = 0, ticks = 0;
        int frames = 0;
        botBytes = 0;
        while (true)
        {
            long bots = botBytes;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            long t = Stopwatch.GetTimestamp() - t0;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before - (botBytes - bots);
            if (cart.daysEnded == 1)
            {
                gameBytes += bytes;
                ticks += t;
                frames++;
                continue;
            }
            endBytes = bytes;
            break;
        }
        double seconds = ticks / (double)Stopwatch.Frequency, gameSeconds = frames / 60.0;
        Console.WriteLine($"day benchmark: {title} (1/60 s frames)");
        Console.WriteLine($"  frames: {frames} ({gameSeconds:F0} s of game time), burgers sold that day: {Stats.today_burgersSold}");
        Console.WriteLine($"  wall time: {seconds:F3} s, {gameSeconds / seconds:F0}x faster than real time, {seconds * 1e6 / frames:F2} us per frame");
        Console.WriteLine($"  allocated by the game: {gameBytes} bytes, {gameBytes * 1000.0 / frames:F0} bytes per 1,000 frames; by the bot: {botBytes} bytes; at the day's end: {endBytes} bytes");
    }
}
