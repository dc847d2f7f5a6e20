using SizzleStreet.Hosting;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Hosting;

/// <summary>A run is told by its seed: the seed is reported and saved, and the same seed, save and input give the same day.</summary>
public class ReplayTests
{
    private static MemoryStore Copy(MemoryStore from)
    {
        var to = new MemoryStore();
        foreach (var k in from.Keys)
        {
            if (from.ints.TryGetValue(k, out var i)) to.SetInt(k, i);
            else if (from.floats.TryGetValue(k, out var f)) to.SetFloat(k, f);
            else to.SetString(k, from.GetString(k));
        }
        return to;
    }

    // the seed itself is left out, so two seeds compare by what their days made
    private static string Dump(MemoryStore s) => string.Join("\n", s.Keys.Where(k => k != DataManager.SeedKey).Select(k =>
        k + "=" + (s.ints.TryGetValue(k, out var i) ? i.ToString() : s.floats.TryGetValue(k, out var f) ? f.ToString("R") : s.GetString(k))));

    /// <summary>The bot plays one day from the menu on a copy of a save; what the day leaves in the save.</summary>
    private static string PlayOneDay(MemoryStore save, int seed)
    {
        var store = Copy(save);
        var host = new HeadlessHost(new BootOptions { seed = seed, store = store, autoplay = true });
        Assert.True(host.StepUntil(() => host.Cart.daysEnded >= 1, 60 * 60 * 10));
        return Dump(store);
    }

    [Fact]
    public void The_seed_is_reported_at_start_and_kept_in_the_save()
    {
        var store = new MemoryStore();
        var lines = new List<(LogLevel, string)>();
        var host = new HeadlessHost(new BootOptions { seed = 4242, store = store, logSink = (l, s) => lines.Add((l, s)) });
        Assert.Contains((LogLevel.Info, "seed 4242 (the same seed and input replay a day: --seed 4242)"), lines);
        host.StartGame();
        host.Cart.EndDay();
        Assert.Equal(4242, store.GetInt(DataManager.SeedKey));
    }

    [Fact]
    public void The_same_seed_save_and_input_replay_a_day_and_another_seed_gives_another_day()
    {
        var first = new MemoryStore();
        var host = new HeadlessHost(new BootOptions { seed = 77, store = first, autoplay = true });
        Assert.True(host.StepUntil(() => host.Cart.daysEnded >= 1, 60 * 60 * 10));
        var afterDay1 = Copy(first);

        string replay = PlayOneDay(afterDay1, 77);
        Assert.Equal(replay, PlayOneDay(afterDay1, 77));
        Assert.Contains("cm-day=2", replay);
        Assert.NotEqual(replay, PlayOneDay(afterDay1, 78));
    }

    /// <summary>Three days of the shopping bot in a game saved to disk; the save file's bytes.</summary>
    private static byte[] ThreeDays(int seed, bool drawing)
    {
        var dir = Directory.CreateTempSubdirectory("sizzle-replay-").FullName;
        try
        {
            var store = new FileStore(dir, _ => { });
            var host = new HeadlessHost(new BootOptions { seed = seed, store = store, autoplay = true });
            host.scene.drawing = drawing;
            Assert.True(host.StepUntil(() => host.Cart.daysEnded >= 3 && host.Cart.day == 4, 60 * 60 * 30));
            return File.ReadAllBytes(store.MainPath);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>The soak plays without the draw list: nothing in the game may read it.</summary>
    [Fact]
    public void The_same_seed_and_input_twice_give_identical_saves_with_the_draw_list_or_without()
    {
        var first = ThreeDays(21, drawing: true);
        Assert.Equal(first, ThreeDays(21, drawing: true));
        Assert.Equal(first, ThreeDays(21, drawing: false));
        Assert.NotEqual(first, ThreeDays(22, drawing: false));
    }
}
