using System.Globalization;
using System.Text;

namespace SizzleStreet.Platform;

/// <summary>
/// A run's log on disk, in the save folder: "sizzle-street.log" for this run, the runs before it as
/// "sizzle-street.1.log" (the last one) to "sizzle-street.4.log"; an older one is dropped when a run opens
/// its log. Each run's file stops at <see cref="MaxBytes"/> with a line saying so, so a long or chatty run
/// never fills the disk. A folder that cannot take the file, or a write that fails later (a full disk), says
/// so once through the warning and the game goes on without a log. Lines may come from any thread.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string BaseName = "sizzle-street";
    /// <summary>This run's log and the ones of the runs before it that are kept.</summary>
    public const int KeptRuns = 5;
    public const long MaxBytes = 256 * 1024;
    /// <summary>A longer line is cut (a stack of a thousand frames, say); the whole of it is in a crash report.</summary>
    public const int MaxLineChars = 4000;

    private static readonly string FullNote = "(the log is full at " + (MaxBytes / 1024).ToString(CultureInfo.InvariantCulture) + " KiB: the rest of this run's lines are left out)";
    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    public string Path { get; }
    private readonly object gate = new();
    private readonly Action<string> warn;
    private FileStream? stream;
    private long written;

    private LogFile(string path, FileStream stream, Action<string> warn)
    {
        Path = path;
        this.stream = stream;
        this.warn = warn;
    }

    /// <summary>The log of the run <paramref name="runsAgo"/> runs back (0 is this one).</summary>
    public static string RunPath(string folder, int runsAgo) =>
        System.IO.Path.Combine(folder, runsAgo == 0 ? BaseName + ".log" : BaseName + "." + runsAgo.ToString(CultureInfo.InvariantCulture) + ".log");

    /// <summary>
    /// Moves the older runs' logs one place back and starts this run's with the header's lines. Null, with one
    /// warning, when the folder cannot take it.
    /// </summary>
    public static LogFile? Open(string folder, IEnumerable<string> header, Action<string> warn)
    {
        try
        {
            Directory.CreateDirectory(folder);
            for (int i = KeptRuns - 1; i >= 1; i--)
            {
                string older = RunPath(folder, i - 1);
                if (File.Exists(older)) File.Move(older, RunPath(folder, i), overwrite: true);
            }
            string path = RunPath(folder, 0);
            // another copy of the game may still hold its log open: it may be read, and moved aside by the next run
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read | FileShare.Delete, bufferSize: 0);
            var log = new LogFile(path, stream, warn);
            foreach (var line in header) log.Write(line);
            return log;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"warning: no log is kept this run: {folder} does not take it ({e.Message})");
            return null;
        }
    }

    /// <summary>A line as the log keeps it: the time of day, then the line; a line of several is indented under its first.</summary>
    public static string Format(DateTime time, string line)
    {
        if (line.Length > MaxLineChars) line = string.Concat(line.AsSpan(0, MaxLineChars), "…");
        string stamp = time.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " ";
        return stamp + line.ReplaceLineEndings("\n" + new string(' ', stamp.Length));
    }

    /// <summary>Appends a line (already formatted) unless the file is full or has failed.</summary>
    public void Write(string line)
    {
        string? failed = null;
        lock (gate)
        {
            if (stream == null) return;
            byte[] bytes = Utf8.GetBytes(line + "\n");
            bool full = written + bytes.Length > MaxBytes - 200;
            if (full) bytes = Utf8.GetBytes(FullNote + "\n");
            try
            {
                stream.Write(bytes);
                written += bytes.Length;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                failed = e.Message;
                full = true;
            }
            if (full) Close();
        }
        if (failed != null) warn($"warning: the log {Path} could not be written ({failed}); the game goes on without it");
    }

    public void Dispose()
    {
        lock (gate) Close();
    }

    private void Close()
    {
        try
        {
            stream?.Dispose();
        }
        catch (IOException)
        {
            // the lines are with the system already, or lost with the disk: nothing more to do with them
        }
        stream = null;
    }
}
