namespace SizzleStreet.Platform;

/// <summary>
/// The log of a whole run of the program, from before the game is built to its end: each line is echoed
/// as it stands (the desktop's standard error), kept with its time in a ring of the last <see cref="RecentLines"/>
/// (a <see cref="DevLog"/>, which a crash report quotes), and written to the log file once one is open; the lines
/// from before the file opened go into it first. Lines may come from any thread.
/// </summary>
public sealed class RunLog(Action<string> echo, Func<DateTime>? clock = null)
{
    public const int RecentLines = 200;

    private readonly object gate = new();
    private readonly DevLog recent = new() { capacity = RecentLines };
    private readonly Func<DateTime> clock = clock ?? (() => DateTime.Now);
    private LogFile? file;

    /// <summary>The log file of this run; null before it opens, or when the folder did not take it.</summary>
    public string? FilePath
    {
        get
        {
            lock (gate) return file?.Path;
        }
    }

    public void Line(string line)
    {
        lock (gate)
        {
            string kept = LogFile.Format(clock(), line);
            recent.Info(kept);
            file?.Write(kept);
        }
        echo(line);
    }

    /// <summary>The last lines with their times, oldest first.</summary>
    public string[] Recent()
    {
        lock (gate) return [.. recent.Lines];
    }

    /// <summary>Opens the log file in <paramref name="folder"/> (see <see cref="LogFile"/>): the header, then the lines so far.</summary>
    public void OpenFile(string folder, IEnumerable<string> header)
    {
        // a warning of the opening is only echoed and kept: there is no file for it
        var opened = LogFile.Open(folder, header, warning =>
        {
            lock (gate) recent.Info(LogFile.Format(clock(), warning));
            echo(warning);
        });
        if (opened == null) return;
        lock (gate)
        {
            file?.Dispose();
            file = opened;
            foreach (var line in recent.Lines) file.Write(line);
        }
    }

    /// <summary>Closes the file; later lines are echoed and kept only.</summary>
    public void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
