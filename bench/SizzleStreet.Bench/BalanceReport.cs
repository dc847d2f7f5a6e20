/*
 * Turns one batch of simulated games into two SVG plots and a Markdown file. Run plays the games
 * through Soak.RunAll, groups the results by skill, and hands the same grouped list to MoneyPlot,
 * AppendPacing and AppendGoalTiers, which only read it. The figures come from each run's list of
 * days, which must hold day d at index d - 1 with no gaps up to the day count asked for. Purchases
 * and goals are matched to the game's content by name. Where an event never happened in a run, the
 * pacing and goal tables use the day after the last one, which MedianRange turns into words.
 */
using System.Globalization;
using System.Text;
using SizzleStreet.Content;
using SizzleStreet.Hosting;

namespace SizzleStreet.Bench;

/// <summary>
/// The balance report: the shopping bot at skills 0.5, 0.75 and 1 over the first days of a new game, several
/// seeds each (<see cref="Soak.RunAll"/>, no save check). It writes the plot of the money (balance.svg: the
/// median over the seeds with the lowest and highest as a band) and the tables (balance-tables.md): the money
/// and profit on chosen days, the day each shop entry was first bought, and the share of days with a loss.
/// </summary>
public static class BalanceReport
{
    private static readonly CultureInfo inv = CultureInfo.InvariantCulture;
    /// <summary>
    /// Taken in order of skill and reused from the first when there are more than four skills.
    /// </summary>
    private static readonly string[] Colors = ["#d9534f", "#e8a33d", "#3a8f5c", "#3f6fb5"];
    private static readonly int[] TableDays = [1, 2, 3, 5, 7, 10, 14, 21, 28, 30, 35, 45, 60, 80, 100, 120];

    /// <summary>
    /// Builds one line with its band per skill over days 0 to the given count. That count may be
    /// shorter than the runs, but not longer, since days are read by index.
    /// </summary>
    private static SvgPlot MoneyPlot(List<(float skill, List<Soak.SeedRun> runs)> bySkill, int days, int seeds, string part)
    {
        var plot = new SvgPlot
        {
            title = $"Money at each day's end{part} (median of {seeds} seeds, band: lowest to highest)",
            xLabel = "day",
            yLabel = "money ($), after the rent, before shopping",
        };
        // Rent falls on multiples of 7. The bound is strict, so a 35-day plot gets marks at 7, 14,
        // 21 and 28 and none on its right edge.
        for (int d = 7; d < days; d += 7) plot.marks.Add((d, "rent"));
        for (int k = 0; k < bySkill.Count; k++)
        {
            var (skill, list) = bySkill[k];
            var x = new List<double>();
            var mid = new List<double>();
            var low = new List<double>();
            var high = new List<double>();
            for (int d = 0; d <= days; d++)
            {
                // Day 0 has no record, so every run starts from a fixed 100. Sorting puts the
                // lowest and highest seed at the two ends, where the band picks them up.
                var values = list.Select(r => d == 0 ? 100.0 : r.days[d - 1].money).Order().ToList();
                x.Add(d);
                mid.Add(Soak.Median(values));
                low.Add(values[0]);
                high.Add(values[^1]);
            }
            plot.series.Add(new SvgPlot.Series("bot skill " + skill.ToString(inv), Colors[k % Colors.Length], x, mid, low, high));
        }
        return plot;
    }

    /// <summary>
    /// Needs values sorted ascending, because the range is read from both ends. A value above days
    /// stands for "never happened". With days = 120, the values 4, 6, 121 give "6 (4-later)", while
    /// 4, 121, 121 give "not yet", as the median itself is past the end.
    /// </summary>
    private static string MedianRange(List<double> values, int days) =>
        values.Count == 0 ? "-" : Soak.Median(values) > days ? "not yet" : string.Create(inv, $"{Fmt(Soak.Median(values), days)} ({Fmt(values[0], days)}-{Fmt(values[^1], days)})");

    private static string Fmt(double day, int days) => day > days ? "later" : day.ToString("0", inv);

    /// <summary>How soon each skill gets going: the first purchase of any kind, the upgrades owned on days 3, 10 and 15, the day the fifth is owned, and the day the last look of the cart is bought.</summary>
    private static void AppendPacing(StringBuilder md, List<(float skill, List<Soak.SeedRun> runs)> bySkill, GameContent content, int days)
    {
        var upgradeNames = content.shopUpgrades.Select(u => u.name).ToHashSet();
        md.Append(inv, $"\nThe pace of the first weeks (median of the seeds, lowest to highest in brackets; \"not yet\" is after day {days}):\n\n");
        var lookNames = content.looks.Select(l => l.name).ToHashSet();
        md.Append("| skill | first purchase | upgrades owned, day 3 | day 10 | day 15 | fifth upgrade owned | every look bought |\n|---|---|---|---|---|---|---|\n");
        foreach (var (skill, list) in bySkill)
        {
            // Advertising does not count as a purchase here. A run that bought nothing else gets
            // days + 1, which keeps it in the median as a late value instead of dropping it.
            var first = list.Select(r => (double)(r.days.FirstOrDefault(d => d.Bought().Any(b => b != "Advertising"))?.day ?? days + 1)).Order().ToList();
            // Upgrades owned are not recorded but added up from the purchases of all days up to
            // and including this one.
            double Owned(Soak.SeedRun r, int day) => r.days.Where(d => d.day <= day).Sum(d => d.Bought().Count(upgradeNames.Contains));
            // These values are counts, not days, so the limit is int.MaxValue to keep a count from
            // being taken for "later" or "not yet".
            string OwnedOn(int day) => MedianRange(list.Select(r => Owned(r, day)).Order().ToList(), int.MaxValue);
            var fifth = list.Select(r => (double)(r.days.FirstOrDefault(d => Owned(r, d.day) >= 5)?.day ?? days + 1)).Order().ToList();
            // Same running total as for the upgrades, but over the looks: the first day on which
            // the purchases so far reach the number of different look names.
            var allLooks = list.Select(r => (double)(r.days.FirstOrDefault(d => r.days.Where(e => e.day <= d.day).Sum(e => e.Bought().Count(lookNames.Contains)) >= lookNames.Count)?.day ?? days + 1)).Order().ToList();
            string Day(List<double> v) => MedianRange(v, days) is var r && r == "not yet" ? r : "day " + r;
            md.Append(inv, $"| {skill} | {Day(first)} | {OwnedOn(3)} | {OwnedOn(10)} | {OwnedOn(15)} | {Day(fifth)} | {Day(allLooks)} |\n");
        }
    }

    /// <summary>The day each tier of goals has its first goal met, and the day every goal of it is.</summary>
    private static void AppendGoalTiers(StringBuilder md, List<(float skill, List<Soak.SeedRun> runs)> bySkill, GameContent content, int days)
    {
        md.Append(inv, $"\nThe goals: the day a tier's first goal is met and the day its last one is (median of the seeds, lowest to highest; \"not yet\" is after day {days}), and the rewards of the goals met by day {days}, collected or not:\n\n");
        md.Append("| tier | goals |");
        foreach (var (skill, _) in bySkill) md.Append(inv, $" first met, skill {skill} | all met, skill {skill} |");
        md.Append('\n').Append("|---|---|").Append(string.Concat(Enumerable.Repeat("---|---|", bySkill.Count))).Append('\n');
        // Tiers are numbered from 1 in the goals, while the list of their titles starts at 0.
        for (int t = 1; t <= content.goalTiers.Count; t++)
        {
            var names = content.goals.Where(g => g.tier == t).Select(g => g.name).ToHashSet();
            md.Append(inv, $"| {content.goalTiers[t - 1]} | {names.Count} |");
            foreach (var (_, list) in bySkill)
            {
                var first = list.Select(r => (double)(r.days.FirstOrDefault(d => d.Met().Any(names.Contains))?.day ?? days + 1)).Order().ToList();
                // Gathers the tier's met goals day by day and stops at the day that completes the
                // set. Being a set, it counts a goal once even if several days list it.
                var all = list.Select(r =>
                {
                    var met = new HashSet<string>();
                    foreach (var d in r.days)
                    {
                        met.UnionWith(d.Met().Where(names.Contains));
                        if (met.Count == names.Count) return (double)d.day;
                    }
                    return days + 1.0;
                }).Order().ToList();
                md.Append(inv, $" {MedianRange(first, days)} | {MedianRange(all, days)} |");
            }
            md.Append('\n');
        }
        // Goal names must be unique, or building this dictionary throws. Every name returned by
        // Met() must be in it too, or the sum below fails on the lookup.
        var rewards = content.goals.ToDictionary(g => g.name, g => g.reward);
        md.Append("| rewards of the goals met | |");
        foreach (var (_, list) in bySkill)
        {
            var paid = list.Select(r => r.days.SelectMany(d => d.Met()).Sum(n => (double)rewards[n])).Order().ToList();
            // Each skill has two columns in this table, so the reward goes in the first and the
            // second stays blank.
            md.Append(inv, $" ${Soak.Median(paid):0} | |");
        }
        md.Append('\n');
    }

    /// <summary>
    /// Writes all the output even when some runs failed; the failures only show in the exit code, 1
    /// instead of 0.
    /// </summary>
    public static int Run(Soak.Options o)
    {
        var runs = Soak.RunAll(o, out int failures);
        // Skills are compared as exact floats, so a run has to carry the very value given in the
        // options. A skill left without runs would break the plot, which reads the first and last
        // of its sorted values.
        var bySkill = o.skills.Select(skill => (skill, runs: runs.Where(r => r.skill == skill).ToList())).ToList();
        int days = o.days;

        File.WriteAllText(Path.Combine(o.outDir, "balance.svg"), MoneyPlot(bySkill, days, o.seeds.Count, "").Write());
        // the first five weeks, where the shop's prices are met, on a scale of their own
        int weeks = Math.Min(days, 35);
        // Uses the same runs, cut short. When the runs last 35 days or fewer, both plots cover the
        // same days.
        File.WriteAllText(Path.Combine(o.outDir, "balance-first-weeks.svg"), MoneyPlot(bySkill, weeks, o.seeds.Count, ", the first five weeks").Write());

        var md = new StringBuilder();
        md.Append(inv, $"Money at the day's end, after the rent and before shopping, and the day's profit (median of {o.seeds.Count} seeds):\n\n");
        md.Append("| day |");
        foreach (var (skill, _) in bySkill) md.Append(inv, $" money, skill {skill} | profit, skill {skill} |");
        md.Append('\n').Append("|---|").Append(string.Concat(Enumerable.Repeat("---|---|", bySkill.Count))).Append('\n');
        // Leaving out days past the end keeps the index below in range; a 30-day run gets the ten
        // rows from 1 to 30.
        foreach (int d in TableDays.Where(d => d <= days))
        {
            md.Append(inv, $"| {d} |");
            // Money and profit get their medians separately, so the two figures in a row may come
            // from different seeds.
            foreach (var (_, list) in bySkill)
                md.Append(inv, $" {Soak.Median(list.Select(r => (double)r.days[d - 1].money).Order().ToList()):F0} | {Soak.Median(list.Select(r => (double)r.days[d - 1].profit).Order().ToList()):F0} |");
            md.Append('\n');
        }

        var content = ContentLoader.Load(BootOptions.DefaultContentDir);
        // Upgrades, ingredients and looks are reduced to name and price so that one table can list
        // them by price. The sort is stable, so entries of equal price stay in this order.
        var entries = content.shopUpgrades.Concat(content.shopIngredients).Where(e => !e.unlockedAtStart).Select(e => (e.name, e.price))
            .Concat(content.looks.Select(l => (l.name, l.price))).ToList();
        md.Append(inv, $"\nThe day each entry was first bought (median of the seeds that bought it within {days} days; how many did, if not all):\n\n");
        md.Append("| entry | price |");
        foreach (var (skill, _) in bySkill) md.Append(inv, $" skill {skill} |");
        md.Append('\n').Append("|---|---|").Append(string.Concat(Enumerable.Repeat("---|", bySkill.Count))).Append('\n');
        foreach (var e in entries.OrderBy(e => e.price))
        {
            md.Append(inv, $"| {e.name} | {e.price} |");
            foreach (var (_, list) in bySkill)
            {
                // Unlike in the pacing table, seeds that never bought the entry are dropped, so
                // the median covers buyers only. If 3 of 8 seeds bought it, on days 10, 12 and 20,
                // the cell reads "12 (3 of 8)".
                var when = list.Select(r => r.days.FirstOrDefault(d => d.Bought().Contains(e.name))?.day).Where(d => d != null).Select(d => (double)d!.Value).Order().ToList();
                md.Append(when.Count == 0 ? " not yet |" : when.Count == list.Count ? $" {Soak.Median(when).ToString("0", inv)} |" : $" {Soak.Median(when).ToString("0", inv)} ({when.Count} of {list.Count}) |");
            }
            md.Append('\n');
        }
        // Advertising is not among the entries above, so it gets its own row, with a price written
        // here and not read from the content.
        md.Append("| advertising (first day) | 80 |");
        foreach (var (_, list) in bySkill)
        {
            var when = list.Select(r => r.days.FirstOrDefault(d => d.Bought().Contains("Advertising"))?.day).Where(d => d != null).Select(d => (double)d!.Value).Order().ToList();
            md.Append(when.Count == 0 ? " never |" : $" {Soak.Median(when).ToString("0", inv)} ({when.Count} of {list.Count}) |");
        }
        md.Append('\n');

        md.Append(inv, $"\nDays with a loss, of the first {days} (all seeds), the first upgrade, the last purchase, and burgers:\n\n");
        md.Append("| skill | days with a loss | of them rent days | first upgrade bought (median, range) | last purchase (median, range) | burgers a day, days 1-7 | days 25-30 | perfect |\n|---|---|---|---|---|---|---|---|\n");
        var upgradeNames = content.shopUpgrades.Select(u => u.name).ToHashSet();
        foreach (var (skill, list) in bySkill)
        {
            var all = list.SelectMany(r => r.days).ToList();
            // Uses the same rule for rent days as the marks in the plot: day numbers divisible by
            // 7.
            int losses = all.Count(d => d.profit < 0), rentLosses = all.Count(d => d.profit < 0 && d.day % 7 == 0);
            // A seed with no upgrade counts as days + 1 and is printed as that number, so 121 in a
            // 120-day run means none was bought.
            var firstUpgrade = list.Select(r => (double)(r.days.FirstOrDefault(d => d.Bought().Any(upgradeNames.Contains))?.day ?? days + 1)).Order().ToList();
            // Here 0 stands for a seed that bought nothing but advertising, or nothing at all.
            var lastBuy = list.Select(r => (double)(r.days.LastOrDefault(d => d.Bought().Any(b => b != "Advertising"))?.day ?? 0)).Order().ToList();
            // Means over all seeds and days together, not medians. In runs shorter than 25 days
            // the second selection is empty; DefaultIfEmpty then supplies a single null, which
            // counts as 0, where Average would otherwise throw.
            double early = all.Where(d => d.day <= 7).Average(d => d.burgers), late = all.Where(d => d.day is >= 25 and <= 30).DefaultIfEmpty().Average(d => d?.burgers ?? 0);
            // Divides the totals, so busy days weigh more than quiet ones. The lower bound of 1
            // avoids a division by zero when no burger was sold.
            double perfect = all.Sum(d => d.perfect) / (double)Math.Max(1, all.Sum(d => d.burgers));
            md.Append(inv, $"| {skill} | {100.0 * losses / all.Count:F0} % | {rentLosses} of {losses} | day {Soak.Median(firstUpgrade):0} ({firstUpgrade[0]:0}-{firstUpgrade[^1]:0}) | day {Soak.Median(lastBuy):0} ({lastBuy[0]:0}-{lastBuy[^1]:0}) | {early:F0} | {late:F0} | {100 * perfect:F0} % |\n");
        }
        AppendPacing(md, bySkill, content, days);
        AppendGoalTiers(md, bySkill, content, days);
        File.WriteAllText(Path.Combine(o.outDir, "balance-tables.md"), md.ToString());
        Console.WriteLine(md.ToString());
        Console.WriteLine($"balance: the plot and the tables are in {o.outDir}");
        return failures == 0 ? 0 : 1;
    }
}
