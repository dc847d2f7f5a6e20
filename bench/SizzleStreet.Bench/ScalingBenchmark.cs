using System.Diagnostics;
using System.Numerics;
using SizzleStreet.Customers;
using SizzleStreet.Hosting;
using SizzleStreet.Kitchen;
using SizzleStreet.Platform;

namespace SizzleStreet.Bench;

/// <summary>
/// How the frame's cost grows with the number of food items: four customers waiting and N items lying on the
/// counter (off the grill and the board, so nothing cooks and the work is the scene's size alone), for N from
/// 10 to 5,000. Per frame: the trigger step alone, the whole update (a step less its draw list), the draw list
/// alone and the whole step; then the slope of each on a log-log plot from 100 items up (1 is linear, 2 square).
/// </summary>
public static class ScalingBenchmark
{
    private static readonly int[] Counts = [10, 30, 100, 300, 1000, 3000, 5000];
    private const int Rounds = 5;

    private readonly record struct Row(int items, int areas, double trigger, double update, double draw, double step);

    public static void Run()
    {
        Console.WriteLine($"scaling benchmark: 4 customers and N items on the counter, microseconds per frame (median of {Rounds} rounds)");
        Console.WriteLine("  items  areas   trigger step   update (share of it)   draw list   whole step");
        var rows = new List<Row>();
        foreach (int n in Counts)
        {
            var r = Measure(n);
            rows.Add(r);
            Console.WriteLine($"  {r.items,5}  {r.areas,5}  {r.trigger,13:F1}  {r.update,10:F1} ({r.trigger / r.update,4:P0})  {r.draw,10:F1}  {r.step,11:F1}");
        }
        var fit = rows.Where(r => r.items >= 100).ToList();
        Console.WriteLine($"  slope from 100 items up: trigger step {Slope(fit, r => r.trigger):F2}, update {Slope(fit, r => r.update):F2}, draw list {Slope(fit, r => r.draw):F2}, whole step {Slope(fit, r => r.step):F2}");
    }

    private static Row Measure(int count)
    {
        var host = new HeadlessHost(seed: 3);
        host.StartGame();
        host.Cart.day = 9;
        host.Cart.popularity = 40;
        host.StepSeconds(8);
        // keep the four from giving up during the run
        foreach (var c in CustomerManager.inst.customers) c.timeTaken = -10000;

        var triggers = new List<TriggerArea>();
        host.scene.FindAll(triggers);
        triggers.RemoveAll(t => !t.trigger);
        var foods = host.content.foods.Where(f => !f.isBottomBun && !f.isTopBun && !f.spoiled).ToList();
        var probe = ItemManager.inst.SpawnItem(foods[0], new Vector3(0, 10, 0));
        var half = probe.collisionArea.size * 0.5f;
        Component.Destroy(probe.gameObject);
        int placed = 0;
        for (int slot = 0; placed < count; slot++)
        {
            // evenly along the counter, skipping spots that would touch the grill or the board
            float x = -8.3f + 16.6f * (slot * 0.618034f % 1f);
            var at = new Vector2(x, Item.CounterHeight);
            if (triggers.Any(t => Touches(t, at - half, at + half))) continue;
            var item = ItemManager.inst.SpawnItem(foods[placed % foods.Count], new Vector3(at, 0.1f * at.Y));
            item.spoilage = -1e9f;
            placed++;
        }
        host.Step(120);

        int frames = Math.Clamp(200_000 / count, 20, 2000);
        var trigger = new double[Rounds];
        var draw = new double[Rounds];
        var step = new double[Rounds];
        var scene = host.scene;
        for (int round = 0; round < Rounds; round++)
        {
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < frames; i++) host.Step();
            long t1 = Stopwatch.GetTimestamp();
            for (int i = 0; i < frames; i++) scene.triggers.Step();
            long t2 = Stopwatch.GetTimestamp();
            for (int i = 0; i < frames; i++) scene.drawList.Build(scene);
            long t3 = Stopwatch.GetTimestamp();
            step[round] = Micro(t1 - t0, frames);
            trigger[round] = Micro(t2 - t1, frames);
            draw[round] = Micro(t3 - t2, frames);
        }
        var update = step.Zip(draw, (s, d) => s - d).ToArray();
        return new Row(count, scene.triggers.AreaCount, Median(trigger), Median(update), Median(draw), Median(step));
    }

    private static bool Touches(TriggerArea t, Vector2 min, Vector2 max)
    {
        t.GetWorldRect(out var tmin, out var tmax);
        return !(min.X > tmax.X || tmin.X > max.X || min.Y > tmax.Y || tmin.Y > max.Y);
    }

    private static double Micro(long ticks, int frames) => ticks * 1e6 / Stopwatch.Frequency / frames;

    private static double Median(double[] v)
    {
        var s = (double[])v.Clone();
        Array.Sort(s);
        return s[s.Length / 2];
    }

    /// <summary>Least-squares slope of log(cost) against log(items).</summary>
    private static double Slope(List<Row> rows, Func<Row, double> cost)
    {
        var xs = rows.Select(r => Math.Log(r.items)).ToArray();
        var ys = rows.Select(r => Math.Log(cost(r))).ToArray();
        double mx = xs.Average(), my = ys.Average();
        double num = 0, den = 0;
        for (int i = 0; i < xs.Length; i++)
        {
            num += (xs[i] - mx) * (ys[i] - my);
            den += (xs[i] - mx) * (xs[i] - mx);
        }
        return num / den;
    }
}
