using System.Globalization;
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;

// Saves the game in the folder given, one finished day after another, and prints each day once its save
// is on disk; the kill test stops it at random moments and checks what the folder then holds.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SizzleStreet.SaveLoop FOLDER");
    return 2;
}
var store = new FileStore(args[0], line => Console.Error.WriteLine(line));
var host = new HeadlessHost(new BootOptions { seed = 1, store = store });
host.StartGame();
var cart = host.Cart;
var inv = CultureInfo.InvariantCulture;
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
