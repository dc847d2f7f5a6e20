using System.Diagnostics;
using System.Globalization;
using SizzleStreet.Customers;
using SizzleStreet.Game;
using SizzleStreet.Goals;
using SizzleStreet.Hosting;
using SizzleStreet.Platform;

namespace SizzleStreet.Bench;

/// <summary>
/// One seed of the soak: the shopping bot plays day after day in a game saved to a real file store, headless
/// and without the draw list (nothing reads it). After every day, once the next-day control has saved, the
/// save is handed to a checker process (<see cref="SaveCheck"/>) that loads it into a fresh game and saves
/// again; its answer comes back while the next day is played. It writes one CSV line a day to standard
/// output and a closing "summary" line; exceptions, refused saves and warnings go to standard error.
/// </summary>
public static class SoakRun
{
    private static readonly CultureInfo inv = CultureInfo.InvariantCulture;

    public static int Run(int seed, int days, float skill, string workDir, bool check)
    {
        var folder = Path.Combine(workDir, $"seed-{seed}-skill-{skill.ToString(inv)}");
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        var saveDir = Path.Combine(folder, "save");
        var checkDir = Path.Combine(folder, "check");
        Directory.CreateDirectory(checkDir);

        int refusedSaves = 0, warnings = 0, exceptions = 0;
        var store = new FileStore(saveDir, msg =>
        {
            warnings++;
            Console.Error.WriteLine($"seed {seed}: store: {msg}");
        });
        var host = new HeadlessHost(new BootOptions
        {
            seed = seed,
            store = store,
            logLevel = LogLevel.Info,
            logSink = (level, line) =>
            {
                if (level < LogLevel.Warning) return;
                warnings++;
                if (line.Contains("not saved", StringComparison.Ordinal)) refusedSaves++;
                Console.Error.WriteLine($"seed {seed}: {line}");
            },
        });
        var scene = host.scene;
        scene.drawing = false;
        scene.audio.keepHistory = false;
        var bot = AutoPlayer.Attach(scene, skill);
        var cart = host.Cart;
        using var checker = check ? new SaveCheck.Client(checkDir) : null;

        Console.Out.WriteLine(SoakDay.Header);
        var customers = CustomerManager.inst.customers;
        var waiting = new bool[customers.Count];
        int gaveUp = 0, purchasesSeen = 0;
        var goalsMet = new List<string>();
        GoalsManager.inst!.Met += g => goalsMet.Add(g.name);
        SoakDay? ended = null;
        var clock = Stopwatch.StartNew();
        long frames = 0, maxFrames = (long)days * 30 * 60 * 60;
        // every day is measured at the same point: once the next day has begun after the panel's save
        while (true)
        {
            if (frames++ > maxFrames)
            {
                Console.Error.WriteLine($"seed {seed}: the run did not get through {days} days in {maxFrames} frames");
                exceptions++;
                break;
            }
            int endedBefore = cart.daysEnded, dayBefore = cart.day;
            try
            {
                host.Step();
            }
            catch (Exception e)
            {
                exceptions++;
                Console.Error.WriteLine($"seed {seed}: day {cart.day}: {e}");
                break;
            }
            for (int i = 0; i < customers.Count; i++)
            {
                var c = customers[i];
                // a customer who gives up starts walking out with more than its patience used
                if (waiting[i] && c.Unloading && c.timeTaken > Customer.Patience) gaveUp++;
                waiting[i] = c.customerLoaded && !c.Unloading;
            }
            if (cart.daysEnded > endedBefore)
            {
                ended = new SoakDay(seed, skill, cart.day, Stats.dataset_dailyBalance[^1], Stats.dataset_dailyProfit[^1], Stats.today_burgersSold,
                    Stats.today_perfectOrders, gaveUp, cart.popularity, 0, "", 0, 0, 0, 0, 0);
                gaveUp = 0;
                if (store.LastSaveError != null) refusedSaves++;
            }
            if (cart.day == dayBefore || ended == null) continue;

            double wall = clock.Elapsed.TotalSeconds;
            if (store.LastSaveError != null) refusedSaves++;
            var bought = bot.purchases.Skip(purchasesSeen).Select(p => p.what);
            purchasesSeen = bot.purchases.Count;
            checker?.Send(ended!.day, store.MainPath);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            long managed = GC.GetTotalMemory(forceFullCollection: true);
            var day = ended! with
            {
                moneyAfterShop = cart.money,
                purchases = string.Join("|", bought),
                goalsMet = string.Join("|", goalsMet),
                managedBytes = managed,
                historyBytes = HistoryBytes(store),
                workingSet = Environment.WorkingSet,
                wallSeconds = wall,
            };
            Console.Out.WriteLine(day.ToCsv());
            goalsMet.Clear();
            ended = null;
            clock.Restart();
            if (day.day >= days) break;
        }
        int differences = checker?.Finish() ?? 0;
        int checkedSaves = checker?.Checked ?? 0;
        Console.Out.WriteLine(string.Create(inv,
            $"summary,seed={seed},skill={skill},days={cart.daysEnded},exceptions={exceptions},refusedSaves={refusedSaves},checkedSaves={checkedSaves},saveDifferences={differences},warnings={warnings}"));
        if (exceptions == 0 && differences == 0) Directory.Delete(folder, recursive: true);
        return exceptions + refusedSaves + differences == 0 ? 0 : 1;
    }

    /// <summary>
    /// What the histories hold and grow by every day: the three lists (by their capacity) and their saved text in
    /// the store, each character two bytes.
    /// </summary>
    private static long HistoryBytes(FileStore store) =>
        4L * (Stats.dataset_dailyBalance.Capacity + Stats.dataset_dailyPerfectOrders.Capacity + Stats.dataset_dailyProfit.Capacity)
        + 2L * store.GetString("JsonLists").Length;
}
