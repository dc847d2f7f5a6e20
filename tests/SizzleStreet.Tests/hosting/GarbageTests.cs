using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Hosting;

/// <summary>
/// Once the first day has warmed the pools up, a day played by the bot makes no garbage in the game: items,
/// burgers, effects, routines, walks, tickets and popups are all used again. The bot's own allocations (its plan
/// is made of iterators) are counted apart, and so is the day's end (the save and the day's records).
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class GarbageTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void A_played_day_after_the_first_allocates_nothing(int seed)
    {
        var host = new HeadlessHost(new BootOptions { seed = seed, autoplay = true, logLevel = LogLevel.Info });
        host.scene.audio.keepHistory = false;
        long botBytes = 0;
        var bot = host.scene.inputOverride!;
        host.scene.inputOverride = f =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var next = bot(f);
            botBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            return next;
        };
        var cart = host.Cart;
        while (cart.daysEnded == 0) host.Step();
        while (cart.timePaused) host.Step();

        long gameBytes = 0;
        int frames = 0, sold = 0;
        var where = new List<string>();
        while (true)
        {
            long bots = botBytes, before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before - (botBytes - bots);
            if (cart.daysEnded != 1) break;
            frames++;
            sold = Stats.today_burgersSold;
            if (bytes == 0) continue;
            gameBytes += bytes;
            if (where.Count < 10) where.Add($"{bytes} bytes at {cart.hour}:{cart.minute:00} after {sold} burgers");
        }
        Assert.True(sold > 10, $"the bot sold {sold} burgers");
        Assert.True(gameBytes == 0, $"{gameBytes} bytes over {frames} frames: {string.Join("; ", where)}");
    }
}
