using System.Diagnostics;
using System.Globalization;

namespace SizzleStreet.Desktop;

/// <summary>
/// With --report-start, the moments of the start from the process's own start to the first presented frame,
/// each with its time, the step before it and the memory the process holds then, printed once that frame is
/// up: where the start goes.
/// Marks may come from the worker that builds the scene as well as from the main thread.
/// </summary>
public static class StartTimeline
{
    private static bool on;
    private static DateTime processStart;
    private static readonly Stopwatch clock = new();
    private static double atClock;
    private static readonly List<(double ms, long resident, string what)> marks = [];

    public static void Begin()
    {
        on = true;
        processStart = Process.GetCurrentProcess().StartTime;
        atClock = (DateTime.Now - processStart).TotalMilliseconds;
        clock.Start();
        Mark("the program's code starts");
    }

    /// <summary>Milliseconds since the process started.</summary>
    public static double Now => atClock + clock.Elapsed.TotalMilliseconds;

    public static void Mark(string what)
    {
        if (!on) return;
        long resident = Environment.WorkingSet;
        lock (marks) marks.Add((Now, resident, what));
    }

    /// <summary>The timeline and the figure the start-up script reads, in the words the bare program uses.</summary>
    public static void Report()
    {
        if (!on) return;
        var inv = CultureInfo.InvariantCulture;
        lock (marks)
        {
            double last = 0;
            foreach (var (ms, resident, what) in marks.OrderBy(m => m.ms))
            {
                Console.WriteLine(string.Format(inv, "  {0,6:0} ms  +{1,5:0}  {2,5:0} MiB resident  {3}", ms, ms - last, resident / 1048576.0, what));
                last = ms;
            }
        }
        Console.WriteLine(string.Format(inv, "first frame presented {0:0} ms after the process started", Now));
    }
}
