using System.Diagnostics;
using System.Globalization;

namespace SizzleStreet.Desktop;

/// <summary>
/// With --report-start, the moments of the start from the process's own start to the first presented frame,
/// each with its time, the step before it and the memory the process holds then, printed once that frame is
/// up: where the start goes. Marks may come from the worker that builds the scene as well as from the main
/// thread. The process's start time is asked for only when the report is made, as the bare program does, so
/// asking costs the start nothing.
/// </summary>
public static class StartTimeline
{
    private static bool on;
    private static readonly Stopwatch clock = new();
    private static readonly List<(double ms, long resident, string what)> marks = [];

    public static void Begin()
    {
        on = true;
        clock.Start();
        Mark("the program's code starts");
    }

    public static void Mark(string what)
    {
        if (!on) return;
        long resident = Resident();
        lock (marks) marks.Add((clock.Elapsed.TotalMilliseconds, resident, what));
    }

    /// <summary>
    /// The memory the process holds now, read from the kernel's own line on Linux (asking through the runtime's
    /// process information costs a first call tens of milliseconds); 0 elsewhere.
    /// </summary>
    private static long Resident()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        var statm = File.ReadAllText("/proc/self/statm").Split(' ');
        return statm.Length > 1 && long.TryParse(statm[1], CultureInfo.InvariantCulture, out long pages) ? pages * Environment.SystemPageSize : 0;
    }

    /// <summary>The timeline and the figure the start-up script reads, in the words the bare program uses.</summary>
    public static void Report()
    {
        if (!on) return;
        double now = clock.Elapsed.TotalMilliseconds;
        var wallNow = DateTime.Now;
        // the clock started a little after the process did: by as much as the process had run when it started
        double offset = (wallNow - Process.GetCurrentProcess().StartTime).TotalMilliseconds - now;
        var inv = CultureInfo.InvariantCulture;
        lock (marks)
        {
            double last = 0;
            foreach (var (ms, resident, what) in marks.OrderBy(m => m.ms))
            {
                Console.WriteLine(string.Format(inv, "  {0,6:0} ms  +{1,5:0}  {2,5:0} MiB resident  {3}", offset + ms, offset + ms - last, resident / 1048576.0, what));
                last = offset + ms;
            }
        }
        Console.WriteLine(string.Format(inv, "first frame presented {0:0} ms after the process started", offset + now));
    }
}
