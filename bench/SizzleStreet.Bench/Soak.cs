using System.Diagnostics;
using System.Globalization;

namespace SizzleStreet.Bench;

/// <summary>
/// The soak: several seeds, each a long run of the shopping bot in a process of its own (<see cref="SoakRun"/>),
/// a few at a time. Each seed's days go to a CSV file; the summary says, per seed, the exceptions, refused saves
/// and save-reload differences, the managed memory after a full collection on day 100 and on the last day with
/// the histories' own growth apart, and the wall time a day took (the first day, with the runtime's warm-up, left out).
/// </summary>
public static class Soak
{
    private static readonly CultureInfo inv = CultureInfo.InvariantCulture;
    /// <summary>What a day may take: the soak must get through a thousand days of several seeds in reasonable time.</summary>
    public const double SlowDay = 0.4;

    public sealed record Options(List<int> seeds, int days, List<float> skills, string outDir, int jobs, bool check);

    public static Options Parse(string[] args, Options defaults)
    {
        var o = defaults;
        for (int i = 1; i + 1 < args.Length; i += 2)
        {
            string v = args[i + 1];
            o = args[i] switch
            {
                "--seeds" => o with { seeds = Seeds(v) },
                "--days" => o with { days = int.Parse(v, inv) },
                "--skills" => o with { skills = v.Split(',').Select(s => float.Parse(s, inv)).ToList() },
                "--out" => o with { outDir = v },
                "--jobs" => o with { jobs = int.Parse(v, inv) },
                "--check" => o with { check = v != "no" },
                _ => throw new ArgumentException($"unknown option '{args[i]}'"),
            };
        }
        return o;
    }

    /// <summary>"1-5" or "1,2,7".</summary>
    private static List<int> Seeds(string v)
    {
        int dash = v.IndexOf('-');
        if (dash > 0)
        {
            int a = int.Parse(v[..dash], inv), b = int.Parse(v[(dash + 1)..], inv);
            return Enumerable.Range(a, b - a + 1).ToList();
        }
        return v.Split(',').Select(s => int.Parse(s, inv)).ToList();
    }

    public static int Run(Options o)
    {
        var runs = RunAll(o, out int failures);
        Console.WriteLine($"soak: {o.seeds.Count} seeds x {o.days} days, bot skill {string.Join(", ", o.skills.Select(s => s.ToString(inv)))}, CSV in {o.outDir}");
        Console.WriteLine("| seed | skill | days | exceptions | refused saves | saves checked | reload differences | managed MB day 100 | last day | growth less histories (KB) | histories' growth (KB) | s a day (median) | slowest | days over 0.4 s |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var r in runs)
        {
            var d = r.days;
            var first = d.Count >= 100 ? d[99] : d[0];
            var last = d[^1];
            long growth = last.managedBytes - first.managedBytes, histories = last.historyBytes - first.historyBytes;
            var walls = d.Skip(1).Select(x => x.wallSeconds).Order().ToList();
            Console.WriteLine(string.Create(inv,
                $"| {r.seed} | {r.skill} | {d.Count} | {r.Get("exceptions")} | {r.Get("refusedSaves")} | {r.Get("checkedSaves")} | {r.Get("saveDifferences")} | {first.managedBytes / 1048576.0:F2} | {last.managedBytes / 1048576.0:F2} | {(growth - histories) / 1024.0:F0} | {histories / 1024.0:F0} | {Median(walls):F3} | {walls[^1]:F3} | {walls.Count(w => w > SlowDay)} |"));
        }
        return failures == 0 ? 0 : 1;
    }

    public sealed record SeedRun(int seed, float skill, List<SoakDay> days, Dictionary<string, string> summary)
    {
        public string Get(string key) => summary.GetValueOrDefault(key, "?");
    }

    /// <summary>Runs every seed at every skill, <see cref="Options.jobs"/> processes at a time; their days in order of seed and skill.</summary>
    public static List<SeedRun> RunAll(Options o, out int failures)
    {
        Directory.CreateDirectory(o.outDir);
        var work = new List<(int seed, float skill)>();
        foreach (var skill in o.skills)
            foreach (var seed in o.seeds) work.Add((seed, skill));
        var results = new SeedRun?[work.Count];
        int failed = 0, next = -1;
        var workers = new List<Thread>();
        for (int j = 0; j < Math.Min(o.jobs, work.Count); j++)
        {
            var t = new Thread(() =>
            {
                for (int k = Interlocked.Increment(ref next); k < work.Count; k = Interlocked.Increment(ref next))
                {
                    var (seed, skill) = work[k];
                    results[k] = RunOne(o, seed, skill, ref failed);
                }
            });
            t.Start();
            workers.Add(t);
        }
        foreach (var t in workers) t.Join();
        failures = failed;
        return results.Select(r => r!).ToList();
    }

    private static SeedRun RunOne(Options o, int seed, float skill, ref int failed)
    {
        string name = $"soak-seed-{seed}-skill-{skill.ToString(inv)}";
        var info = SaveCheck.Self("soak-seed", seed.ToString(inv), o.days.ToString(inv), skill.ToString(inv), Path.Combine(o.outDir, "work"),
            o.check ? "check" : "no-check");
        info.RedirectStandardOutput = true;
        using var p = Process.Start(info)!;
        var days = new List<SoakDay>();
        var summary = new Dictionary<string, string>();
        using (var csv = new StreamWriter(Path.Combine(o.outDir, name + ".csv")))
        {
            while (p.StandardOutput.ReadLine() is { } line)
            {
                if (line.StartsWith("summary,", StringComparison.Ordinal))
                {
                    foreach (var kv in line.Split(',').Skip(1))
                    {
                        int eq = kv.IndexOf('=');
                        summary[kv[..eq]] = kv[(eq + 1)..];
                    }
                    continue;
                }
                csv.WriteLine(line);
                if (line == SoakDay.Header) continue;
                var day = SoakDay.Parse(line);
                days.Add(day);
                if (day.day % 100 == 0) Console.Error.WriteLine($"{name}: day {day.day}, money {day.money.ToString("F0", inv)}, {day.wallSeconds.ToString("F3", inv)} s");
            }
        }
        p.WaitForExit();
        if (p.ExitCode != 0) Interlocked.Increment(ref failed);
        return new SeedRun(seed, skill, days, summary);
    }

    public static double Median(IReadOnlyList<double> sorted) =>
        sorted.Count == 0 ? double.NaN : sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
}
