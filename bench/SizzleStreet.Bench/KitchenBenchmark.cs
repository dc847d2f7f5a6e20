using System.Diagnostics;
using System.Numerics;
using SizzleStreet.Customers;
using SizzleStreet.Effects;
using SizzleStreet.Hosting;
using SizzleStreet.Kitchen;
using SizzleStreet.Platform;

namespace SizzleStreet.Bench;

/// <summary>
/// A busy kitchen: day 9 with a popular cart and the four customers who came in the first 8 s kept waiting,
/// forty food items lying on the counter (the first four on the grill, where they cook and burn; none spoil,
/// so the count stays put), eight text popups that never expire and four looping particle effects, with the
/// pointer sweeping over the counter (nothing is pressed). After 600 frames to settle, five rounds of 2,000
/// frames: the game update with the trigger step and routines, and the draw list apart, per frame (median
/// round), and the bytes allocated.
/// </summary>
public static class KitchenBenchmark
{
    public static void Run()
    {
        var host = new HeadlessHost(seed: 2);
        host.StartGame();
        var cart = host.Cart;
        cart.day = 9;
        cart.popularity = 40;
        host.StepSeconds(8);
        var content = host.content;
        var manager = CustomerManager.inst;
        // keep the four from giving up during the run
        foreach (var c in manager.customers) c.timeTaken = -10000;

        var foods = content.foods.Where(f => !f.isBottomBun && !f.isTopBun && !f.spoiled).ToList();
        for (int i = 0; i < 40; i++)
        {
            var f = foods[i % foods.Count];
            var pos = i < 4 ? new Vector3(-5.2f + i * 0.7f - 1, -2.15f, 0) : new Vector3(-7.5f + (i % 18) * 0.85f, -2.15f + (i / 18) * 0.02f, 0);
            ItemManager.inst.SpawnItem(f.canSpoil ? content.Food("Cheese") : f, pos);
        }
        for (int i = 0; i < 8; i++)
            PopupManager.inst.SpawnTextPopupPrefab("Perfect! - Fast", new Vector3(-6 + i * 1.6f, 1, 0), VeskColors.inst.SuccessGreenColor, 0f, 1e6f);
        var fx = ParticleEffectsManager.inst;
        var loops = new[] { fx.steamEffect, fx.steamFastEffect, fx.smokeEffect, fx.poisonEffect };
        var anchors = new List<GameObject>();
        for (int i = 0; i < 4; i++)
        {
            var anchor = host.scene.Add(new GameObject("fx anchor") { localPosition = new Vector3(-4 + 2.5f * i, 0, 0) });
            var e = fx.SpawnParticleEffect(loops[i], anchor).GetComponent<ParticleEmitter>()!;
            e.loop = true;
            e.emissionRate = Math.Max(e.emissionRate, 15);
            anchors.Add(anchor);
        }
        // spoiling is off so the item count stays put; the grill and the fall still run
        foreach (var it in Items(host)) it.spoilage = -1e9f;
        host.Step(600);

        // five rounds; the median round is reported, since this machine's timings wander
        const int rounds = 5, frames = 2000;
        var updates = new double[rounds];
        var drawings = new double[rounds];
        long alloc = 0;
        for (int round = 0; round < rounds; round++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var sw = new Stopwatch();
            long allocBefore = GC.GetAllocatedBytesForCurrentThread();
            sw.Start();
            for (int i = 0; i < frames; i++)
            {
                host.MoveTo(MathF.Sin(i * 0.05f) * 6, -1 + MathF.Cos(i * 0.03f));
                host.Step();
            }
            sw.Stop();
            alloc += GC.GetAllocatedBytesForCurrentThread() - allocBefore;
            // the draw list alone, to tell the game update from the drawing model
            var draw = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) host.scene.drawList.Build(host.scene);
            draw.Stop();
            double drawing = draw.Elapsed.TotalMilliseconds / frames * 1000;
            drawings[round] = drawing;
            updates[round] = sw.Elapsed.TotalMilliseconds / frames * 1000 - drawing;
        }
        Array.Sort(updates);
        Array.Sort(drawings);
        Console.WriteLine("busy kitchen benchmark (4 customers, 40 items, 8 popups, 4 effects)");
        Console.WriteLine($"  items: {Items(host).Count}, customers: {manager.LoadedCount()}, trigger areas: {host.scene.triggers.AreaCount}, contacts: {host.scene.triggers.ContactCount}, drawn: {host.scene.drawList.World.Length} world + {host.scene.drawList.UI.Length} UI");
        Console.WriteLine($"  per frame (median of {rounds} rounds of {frames}): game update with the trigger step and routines {updates[rounds / 2]:F1} us (best {updates[0]:F1}), draw list {drawings[rounds / 2]:F1} us");
        Console.WriteLine($"  allocated: {alloc} bytes over {rounds * frames} frames ({alloc / (double)(rounds * frames):F2} bytes per frame)");
    }

    private static List<Item> Items(HeadlessHost host)
    {
        var list = new List<Item>();
        host.scene.FindAll(list);
        return list;
    }
}
