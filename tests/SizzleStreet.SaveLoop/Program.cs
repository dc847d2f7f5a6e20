using System.Globalization;
using SizzleStreet.DayEnd;
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;

// A child process for the kill tests, until it is killed. With a folder alone it saves the game one finished
// day after another and prints each day once its save is on disk. With --play it plays the real game with
// the shopping bot, day ends, panels and purchases included, and after each save that reached the disk prints
// what it holds: the day, then the shop's entries owned ("save 4 Storage,Onion").
var inv = CultureInfo.InvariantCulture;
bool play = args.Length == 2 && args[0] == "--play";
if (args.Length != 1 && !play)
{
    Console.Error.WriteLine("usage: SizzleStreet.SaveLoop [--play] FOLDER");
    return 2;
}
var store = new FileStore(args[^1], line => Console.Error.WriteLine(line));
if (play)
{
    var game = new HeadlessHost(new BootOptions { seed = 1 + (int)store.GetFloat("cm-day"), store = store, autoplay = true, logLevel = LogLevel.Warning });
    game.scene.drawing = false;
    game.Step();
    GameBoot.PressStart(game.scene);
    int saves = store.SaveCount;
    while (true)
    {
        game.Step();
        if (store.SaveCount == saves) continue;
        saves = store.SaveCount;
        if (store.LastSaveError != null) return 1;
        var owned = DaysEndManager.inst.upgradesUnlockButtonList.Concat(DaysEndManager.inst.ingredientsUnlockButtonList)
            .Where(e => store.GetInt((e.isUpgrade ? "upgrade_" : "ingredient_") + e.unlockName) == 1).Select(e => e.unlockName);
        Console.Out.WriteLine($"save {((int)store.GetFloat("cm-day")).ToString(inv)} {string.Join(",", owned)}");
        Console.Out.Flush();
    }
}
var host = new HeadlessHost(new BootOptions { seed = 1, store = store });
host.StartGame();
var cart = host.Cart;
for (int day = (int)store.GetFloat("cm-day") + 1; ; day++)
{
    cart.day = day;
    cart.money = 100 + day;
    Stats.DatasetDailyBalanceAdd(cart.money);
    Stats.dataset_dailyPerfectOrders.Add(day % 7);
    Stats.dataset_dailyProfit.Add(day * 0.25f);
    // each day is a commit of its own, as the day end is: the save before it becomes the backup
    using (DataManager.BeginCommit()) DataManager.SaveData(false);
    if (store.LastSaveError != null) return 1;
    Console.Out.WriteLine(day.ToString(inv));
    Console.Out.Flush();
}
