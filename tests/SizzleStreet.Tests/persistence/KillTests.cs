using System.Diagnostics;
using System.Text.Json;
using SizzleStreet.Platform;
using Xunit.Abstractions;

namespace SizzleStreet.Tests.Persistence;

/// <summary>
/// A child process saves the real game day after day while the test kills it at random moments: after
/// every kill the save (or, failing it, the backup) must load and hold the last day the child finished
/// saving, or the one it was saving, with histories that agree with that day.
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

    [Fact]
    public async Task Two_hundred_kills_during_saves_always_leave_a_save_or_backup_of_the_last_or_previous_day()
    {
        const int workers = 8, each = 25;
        var runs = Enumerable.Range(0, workers)
            .Select(w => Task.Run(() => KillRepeatedly(Path.Combine(root, "w" + w), each, 1000 + w)))
            .ToArray();
        var outcomes = await Task.WhenAll(runs);
        var faults = outcomes.SelectMany(r => r.faults).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.Equal(workers * each, outcomes.Sum(r => r.kills));
        output.WriteLine($"{outcomes.Sum(r => r.kills)} kills, {outcomes.Sum(r => r.midSave)} of them in the middle of a write, {outcomes.Sum(r => r.fromBackup)} left the save unreadable and the backup loaded");
    }
}
