using System.Diagnostics;
using SizzleStreet.Content;
using SizzleStreet.Customers;
using SizzleStreet.Hosting;

namespace SizzleStreet.Bench;

/// <summary>One whole day of the real game, headless at 1/60 s a frame, with customers coming and giving up.</summary>
public static class DayBenchmark
{
    public static void Run()
    {
        Measure("a whole day with customers", idle: false);
        Measure("a whole day with nobody at the counter", idle: true);
    }

    private static void Measure(string title, bool idle)
    {
        var host = new HeadlessHost(seed: 1);
        host.StartGame();
        var cart = host.Cart;
        if (idle)
        {
            CustomerManager.inst.orders.Clear();
            CustomerManager.inst.SendAllCustomersHome();
        }

        // warm up: a first whole day, then the next one is measured
        RunDay(host);
        cart.StartDay();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var sw = new Stopwatch();
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        int frames = RunDay(host);
        sw.Stop();
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        double gameSeconds = frames / 60.0;
        Console.WriteLine($"day benchmark: {title} (1/60 s frames)");
        Console.WriteLine($"  frames: {frames} ({gameSeconds:F0} s of game time), customers at the end of the day: {CustomerManager.inst.LoadedCount()}");
        Console.WriteLine($"  wall time: {sw.Elapsed.TotalSeconds:F3} s, {gameSeconds / sw.Elapsed.TotalSeconds:F0}x faster than real time");
        Console.WriteLine($"  per frame: {sw.Elapsed.TotalMilliseconds * 1000 / frames:F2} us");
        Console.WriteLine($"  allocated: {alloc} bytes, {alloc * 1000.0 / frames:F0} bytes per 1,000 frames");
    }

    private static int RunDay(HeadlessHost host)
    {
        var cart = host.Cart;
        int ended = cart.daysEnded, frames = 0;
        while (cart.daysEnded == ended)
        {
            host.Step();
            frames++;
        }
        return frames;
    }
}
