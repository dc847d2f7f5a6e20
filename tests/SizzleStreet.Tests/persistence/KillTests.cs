using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using SizzleStreet.Platform;
using Xunit.Abstractions;

namespace SizzleStreet.Tests.Persistence;

/// <summary>
/// A child process saves the real game day after day while the test kills it at random moments: after
/// every kill the save (or, failing it, the backup) must load and hold the last day the child finished
/// saving, or the one it was saving, with histories that agree with that day. And a child that plays the
/// real game with the shopping bot, killed at random moments through whole day ends: whichever file loads
/// holds a whole day end, and the save every purchase the child saw saved.
/// </summary>
public sealed class KillTests(ITestOutputHelper output) : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "sizzle-kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, true);
    }

    private sealed record Outcome(int kills, int fromBackup, int midSave, List<string> faults);

    private static Outcome KillRepeatedly(string folder, int kills, int seed)
    {
        var rng = new Random(seed);
        var faults = new List<string>();
        int fromBackup = 0, midSave = 0;
        for (int k = 0; k < kills; k++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SizzleStreet.SaveLoop.dll"));
            psi.ArgumentList.Add(folder);
            using var p = Process.Start(psi)!;
            int last = -1;
            var firstLine = new ManualResetEventSlim();
            p.OutputDataReceived += (_, e) =>
            {
                if (e.Data != null && int.TryParse(e.Data, out int d))
                {
                    Volatile.Write(ref last, d);
                    firstLine.Set();
                }
            };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            if (!firstLine.Wait(TimeSpan.FromSeconds(60)))
            {
                faults.Add($"kill {k}: the child saved nothing ({(p.HasExited ? "exit " + p.ExitCode : "running")})");
                if (!p.HasExited) p.Kill(true);
                continue;
            }
            Thread.Sleep(rng.Next(0, 40));
            p.Kill(true);
            p.WaitForExit();
            int committed = Volatile.Read(ref last);
            // a temporary file left behind shows the kill cut a write short
            if (Directory.GetFiles(folder, "*.tmp").Length > 0) midSave++;

            var reports = new List<string>();
            var store = new FileStore(folder, reports.Add);
            bool backup = reports.Exists(r => r.Contains("backup"));
            if (backup) fromBackup++;
            int day = (int)store.GetFloat("cm-day");
            // the save holds the day printed last, or the next one whose save was done but not yet printed;
            // the backup holds the one before the save that was cut off
            int lowest = backup ? committed - 1 : committed;
            if (day < lowest || day > committed + 1) faults.Add($"kill {k}: day {day} loaded after day {committed} was saved{(backup ? " (from the backup)" : "")}");
            var lists = JsonDocument.Parse(store.GetString("JsonLists", "{}")).RootElement;
            if (!lists.TryGetProperty("dataset_dailyBalanceHistory", out var balance) || balance.GetArrayLength() != day + 1
                || Math.Abs(balance[day].GetSingle() - (100 + day)) > 0.01f)
                faults.Add($"kill {k}: the histories do not agree with day {day}");
            if (reports.Exists(r => r.Contains("new game"))) faults.Add($"kill {k}: no readable save was left");
        }
        return new Outcome(kills, fromBackup, midSave, faults);
    }

    /// <summary>What one of the two files holds: its day, the lengths of the three histories and the two day counts, the entries owned.</summary>
    private sealed record Held(int day, int balance, int perfect, int profit, int sold, int lost, HashSet<string> owned)
    {
        public bool Aligned => balance == day + 1 && perfect == day && profit == day && sold == day && lost == day;

        public override string ToString() => $"day {day}, histories {balance}/{perfect}/{profit}, counts {sold}/{lost}";
    }

    /// <summary>Loads one file alone, as a start would if it were the only one left.</summary>
    private static Held? LoadAlone(string file, string scratch)
    {
        if (!File.Exists(file)) return null;
        if (Directory.Exists(scratch)) Directory.Delete(scratch, true);
        Directory.CreateDirectory(scratch);
        File.Copy(file, Path.Combine(scratch, FileStore.FileName));
        var store = new FileStore(scratch, _ => { });
        using var lists = JsonDocument.Parse(store.GetString("JsonLists", "{}"));
        using var counts = JsonDocument.Parse(store.GetString("cm-dayCounts", "{}"));
        int Length(JsonDocument d, string name) => d.RootElement.TryGetProperty(name, out var a) && a.ValueKind == JsonValueKind.Array ? a.GetArrayLength() : -1;
        var owned = store.Keys.Where(k => (k.StartsWith("upgrade_", StringComparison.Ordinal) || k.StartsWith("ingredient_", StringComparison.Ordinal)) && store.GetInt(k) == 1)
            .Select(k => k[(k.IndexOf('_') + 1)..]).ToHashSet();
        return new Held((int)store.GetFloat("cm-day"), Length(lists, "dataset_dailyBalanceHistory"), Length(lists, "dataset_dailyPerfectOrdersHistory"),
            Length(lists, "dataset_dailyProfitHistory"), Length(counts, "burgersSold"), Length(counts, "customersLost"), owned);
    }

    private sealed record PlayOutcome(int kills, int days, int misaligned, List<string> faults);

    private static PlayOutcome KillPlaying(string folder, string scratch, int kills, int seed)
    {
        var rng = new Random(seed);
        var faults = new List<string>();
        int misaligned = 0;
        Held? floor = null;
        for (int k = 0; k < kills; k++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SizzleStreet.SaveLoop.dll"));
            psi.ArgumentList.Add("--play");
            psi.ArgumentList.Add(folder);
            using var p = Process.Start(psi)!;
            string? last = null;
            var firstLine = new ManualResetEventSlim();
            p.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null || !e.Data.StartsWith("save ", StringComparison.Ordinal)) return;
                Volatile.Write(ref last, e.Data);
                firstLine.Set();
            };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            // a kill lands anywhere: during the start, in a day, at a day end, on the panel while the bot shops
            if (rng.Next(4) > 0 && !firstLine.Wait(TimeSpan.FromSeconds(60))) faults.Add($"kill {k}: the child saved nothing ({(p.HasExited ? "exit " + p.ExitCode : "running")})");
            Thread.Sleep(rng.Next(0, 900));
            if (p.HasExited) faults.Add($"kill {k}: the child ended by itself (exit {p.ExitCode})");
            p.Kill(true);
            p.WaitForExit();

            var main = LoadAlone(Path.Combine(folder, FileStore.FileName), scratch);
            var backup = LoadAlone(Path.Combine(folder, FileStore.FileName + ".bak"), scratch);
            foreach (var (name, held) in new[] { ("the save", main), ("the backup", backup) })
            {
                if (held == null || held.Aligned) continue;
                misaligned++;
                faults.Add($"kill {k}: {name} holds {held}");
            }
            if (main == null)
            {
                if (floor != null) faults.Add($"kill {k}: the save is gone");
                continue;
            }
            // the child printed what each save held once it was on disk: the save holds that, or a later one
            if (Volatile.Read(ref last) is string line)
            {
                var parts = line.Split(' ', 3);
                var seen = new Held(int.Parse(parts[1], CultureInfo.InvariantCulture), 0, 0, 0, 0, 0, [.. parts.Length > 2 ? parts[2].Split(',', StringSplitOptions.RemoveEmptyEntries) : []]);
                if (floor == null || seen.day > floor.day || seen.owned.Count > floor.owned.Count) floor = seen;
            }
            if (floor != null && main.day < floor.day) faults.Add($"kill {k}: the save holds day {main.day} after day {floor.day} was saved");
            if (floor != null && !main.owned.IsSupersetOf(floor.owned)) faults.Add($"kill {k}: a purchase was lost ({string.Join(", ", floor.owned.Except(main.owned))})");
            floor = main;
        }
        return new PlayOutcome(kills, floor?.day ?? 0, misaligned, faults);
    }

    [Fact]
    public async Task Two_hundred_kills_of_a_playing_game_leave_whole_day_ends_in_both_files_and_every_purchase_saved()
    {
        const int workers = 4, each = 55;
        var clock = Stopwatch.StartNew();
        var runs = Enumerable.Range(0, workers)
            .Select(w => Task.Factory.StartNew(() => KillPlaying(Path.Combine(root, "play" + w), Path.Combine(root, "scratch" + w), each, 2000 + w), TaskCreationOptions.LongRunning))
            .ToArray();
        var outcomes = await Task.WhenAll(runs);
        var faults = outcomes.SelectMany(r => r.faults).ToList();
        output.WriteLine($"{outcomes.Sum(r => r.kills)} kills of a playing game in {clock.Elapsed.TotalSeconds:F0} s, {outcomes.Sum(r => r.days)} days played in all, "
            + $"misaligned histories found: {outcomes.Sum(r => r.misaligned)}");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.Equal(workers * each, outcomes.Sum(r => r.kills));
        // the games went on from kill to kill: many whole days were played, ended and saved
        Assert.All(outcomes, r => Assert.True(r.days >= 10, $"only {r.days} days were played"));
    }

    [Fact]
    public async Task Two_hundred_kills_during_saves_always_leave_a_save_or_backup_of_the_last_or_previous_day()
    {
        const int workers = 8, each = 25;
        var runs = Enumerable.Range(0, workers)
            .Select(w => Task.Factory.StartNew(() => KillRepeatedly(Path.Combine(root, "w" + w), each, 1000 + w), TaskCreationOptions.LongRunning))
            .ToArray();
        var outcomes = await Task.WhenAll(runs);
        var faults = outcomes.SelectMany(r => r.faults).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.Equal(workers * each, outcomes.Sum(r => r.kills));
        output.WriteLine($"{outcomes.Sum(r => r.kills)} kills, {outcomes.Sum(r => r.midSave)} of them in the middle of a write, {outcomes.Sum(r => r.fromBackup)} left the save unreadable and the backup loaded");
    }
}
