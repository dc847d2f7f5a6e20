using System.Diagnostics;
using System.Globalization;

namespace SizzleStreet.Desktop;

/// <summary>
/// With --report-days, how long each day of a headless run took to play, from its start to the next day's (its
/// day-end panel included) or to the end of the run: its frames, the wall time and the multiple of real time
/// it ran at, then the median day and the whole run. The frames before the first day (the menu) are not counted.
/// </summary>
public sealed class DayTimes(float frameTime)
{
    private readonly List<(int day, long frames, double ms)> days = [];
    private int day = -1;
    private long frames;
    private long since;

    /// <summary>After each frame, with the day the cart is on.</summary>
    public void Frame(int cartDay, bool started)
    {
        if (!started) return;
        long now = Stopwatch.GetTimestamp();
        if (cartDay != day)
        {
            Close(now);
            day = cartDay;
            since = now;
            frames = 0;
        }
        frames++;
    }

    private void Close(long now)
    {
        if (day >= 0 && frames > 0) days.Add((day, frames, Stopwatch.GetElapsedTime(since, now).TotalMilliseconds));
    }

    public void Report(TextWriter output)
    {
        Close(Stopwatch.GetTimestamp());
        day = -1;
        var inv = CultureInfo.InvariantCulture;
        double Multiple(long f, double ms) => f * frameTime * 1000.0 / ms;
        foreach (var (d, f, ms) in days)
            output.WriteLine(string.Format(inv, "day {0}: {1} frames ({2:0} s of game) in {3:0.0} ms, {4:0}x real time", d, f, f * frameTime, ms, Multiple(f, ms)));
        if (days.Count == 0) return;
        var byTime = days.OrderBy(x => x.ms).ToList();
        var median = byTime[(byTime.Count - 1) / 2];
        var slowest = byTime[^1];
        long allFrames = days.Sum(x => x.frames);
        double allMs = days.Sum(x => x.ms);
        output.WriteLine(string.Format(inv, "{0} days: median day {1:0.0} ms ({2:0}x real time), quartiles {3:0.0} to {4:0.0} ms, slowest {5:0.0} ms (day {6}); all days {7:0.00} s for {8:0} s of game, {9:0}x real time",
            days.Count, median.ms, Multiple(median.frames, median.ms), byTime[byTime.Count / 4].ms, byTime[byTime.Count * 3 / 4].ms, slowest.ms, slowest.day,
            allMs / 1000.0, allFrames * frameTime, Multiple(allFrames, allMs)));
    }
}
