using System.Text;
using SizzleStreet.Hosting;
using SizzleStreet.Menus;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;
using SizzleStreet.Tests.DayEnd;
using Xunit.Abstractions;

namespace SizzleStreet.Tests.Persistence;

/// <summary>
/// Twelve thousand damaged copies of a real save (flipped bits, cut files, swapped and deleted tokens, odd values
/// in and around the lists, escapes of half a UTF-16 pair and of NUL, overlong UTF-8, every escape form JSON
/// allows, in the file and inside the texts of the lists and the day counts), each loaded from disk into the real game beside the real backup, played for a
/// few frames and saved. None may throw, load a game that breaks a rule, fail to save, or lose what the file
/// held without a copy of it kept aside. Seeded: mutant n is the same on every run, and a failure names it.
/// </summary>
public sealed class MutationTests(ITestOutputHelper output) : IDisposable
{
    private const int Seed = 5081;
    private const int Mutants = 12_000;

    private readonly string root = Path.Combine(Path.GetTempPath(), "sizzle-mutants-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, true);
    }

    /// <summary>
    /// A save the real game wrote: four days played by the bot, the music switched off on the options screen
    /// before the first, and on the panels Storage, Onion, Hot Grill, Bacon and advertising bought. The
    /// save after the fourth day and the backup beside it.
    /// </summary>
    private (byte[] save, byte[] backup) RealSave()
    {
        var folder = Path.Combine(root, "real");
        var host = new HeadlessHost(new BootOptions { seed = 7, store = new FileStore(folder, _ => { }), logLevel = LogLevel.Warning });
        host.Step();
        var menu = MainMenuManager.inst.mainMenuPanel;
        host.Click(menu.Find("Options")!.GetComponent<UIButton>()!);
        host.Click(OptionsManager.inst.option_musicOn);
        host.Click(OptionsManager.inst.gameObject.Find("OptionsPanel")!.Find("Scaled")!.Find("Done")!.GetComponent<UIButton>()!);
        var panel = new PanelPlayer(host);
        string[][] shopping = [["Storage", "Onion"], ["Hot Grill", "Bacon", "ads"], [], []];
        foreach (var buys in shopping)
        {
            AutoPlayer.Attach(host.scene);
            Assert.True(host.StepUntil(() => panel.Panel.IsWaiting, 60 * 60 * 10));
            // the player takes over on the panel
            host.scene.inputOverride = null;
            host.Cart.EarnMoney(300);
            foreach (var name in buys)
            {
                CloseScreens(panel);
                if (name == "ads")
                {
                    panel.Open("Advertising");
                    panel.Click(panel.Panel.advertisingScreen.Find("ThreeDays")!);
                    continue;
                }
                panel.Press(panel.Entry(name));
                panel.Buy();
                Assert.True(panel.Entry(name).unlocked, name);
            }
            CloseScreens(panel);
            panel.Click(panel.Panel.nextDayButton.gameObject);
        }
        Assert.Equal(5, host.Cart.day);
        var save = File.ReadAllBytes(Path.Combine(folder, FileStore.FileName));
        var text = Encoding.UTF8.GetString(save);
        Assert.Contains("\"cm-day\": 4", text);
        Assert.Contains("\"option_musicOn\": 0", text);
        Assert.Contains("\"upgrade_Storage\": 1", text);
        Assert.Contains("\"cm-advertisingEffectDays\": 1", text);
        Assert.Contains("Raw Meat Patty\\u0022,\\u0022Top Bun\\u0022,\\u0022Cheese\\u0022,\\u0022Lettuce\\u0022,\\u0022Onion\\u0022,\\u0022Bacon", text);
        return (save, File.ReadAllBytes(Path.Combine(folder, FileStore.FileName + ".bak")));
    }

    private static void CloseScreens(PanelPlayer panel)
    {
        if (panel.Panel.acceptanceScreen.activeSelf) panel.CloseAcceptance();
        foreach (var screen in new[] { panel.Panel.upgradesScreen, panel.Panel.ingredientsScreen, panel.Panel.advertisingScreen })
            if (screen.activeSelf) panel.Click(screen.Find("Close")!);
    }

    [Fact]
    public void Ten_thousand_damaged_saves_load_play_and_save_and_none_is_lost_without_a_copy()
    {
        var (save, backup) = RealSave();
        var faults = new List<string>();
        var outcomes = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var kinds = new SortedDictionary<string, int>(StringComparer.Ordinal);
        // each mutant is a game of its own, so they play side by side
        Parallel.For(0, Mutants, (n, loop) =>
        {
            var (kind, bytes, what) = Mutant.Make(save, Seed, n);
            var found = new List<string>();
            string outcome;
            try
            {
                outcome = Run(n, bytes, backup, found, $"mutant {n} ({kind}: {what})");
            }
            catch (Exception e)
            {
                outcome = "threw";
                found.Add($"mutant {n} ({kind}: {what}): escaped {e}");
            }
            lock (faults)
            {
                kinds[kind] = kinds.GetValueOrDefault(kind) + 1;
                outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
                faults.AddRange(found);
                if (faults.Count > 20) loop.Stop();
            }
        });
        output.WriteLine($"{Mutants} mutants from a real save of day 4 (seed {Seed}):");
        foreach (var (k, c) in kinds) output.WriteLine($"  made by {k}: {c}");
        foreach (var (o, c) in outcomes) output.WriteLine($"  {o}: {c}");
        output.WriteLine($"  faults: {faults.Count}");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.Equal(Mutants, outcomes.Values.Sum());
    }

    /// <summary>Loads, checks, plays and saves one mutant; gives what became of it.</summary>
    private string Run(int n, byte[] bytes, byte[] backup, List<string> faults, string name)
    {
        var folder = Path.Combine(root, "m" + n);
        Directory.CreateDirectory(folder);
        var main = Path.Combine(folder, FileStore.FileName);
        File.WriteAllBytes(main, bytes);
        File.WriteAllBytes(main + ".bak", backup);
        try
        {
            var store = new FileStore(folder, _ => { });
            var host = new HeadlessHost(new BootOptions { seed = 11, store = store, logLevel = LogLevel.Warning });
            host.Step();
            foreach (var broken in Invariants.Broken(host)) faults.Add($"{name}: after loading, {broken}");

            host.Click(MainMenuManager.inst.startButton!);
            host.Step(30);
            int saves = store.SaveCount;
            DataManager.SaveData(false);
            if (store.SaveCount == saves || store.LastSaveError != null) faults.Add($"{name}: the save was refused ({store.LastSaveError})");
            var saved = File.ReadAllBytes(main);
            foreach (var broken in Invariants.BrokenInFile(saved, host.Cart.day)) faults.Add($"{name}: the save written {broken}");

            bool copied = Directory.GetFiles(folder, FileStore.FileName + ".*-*").Any(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(bytes));
            if (!copied && !Invariants.Holds(bytes, saved)) faults.Add($"{name}: what it held was lost and no copy was kept");
            return Directory.GetFiles(folder, FileStore.FileName + ".unreadable-*").Length > 0 ? "refused whole, kept aside, the backup loaded"
                : Directory.GetFiles(folder, FileStore.FileName + ".damaged-*").Length > 0 ? "loaded with values mended, kept aside as it was"
                : "loaded as it stood";
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
