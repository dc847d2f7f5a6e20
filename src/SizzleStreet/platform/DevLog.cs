namespace SizzleStreet.Platform;

/// <summary>The developer log: lines for developers, never shown to the player.</summary>
public sealed class DevLog
{
    private readonly List<string> lines = [];

    /// <summary>Where lines go besides the in-memory list, with their level (the desktop writes them to standard error).</summary>
    public Action<LogLevel, string>? sink;

    /// <summary>How many lines are kept in memory; older ones are dropped.</summary>
    public int capacity = 2000;

    public IReadOnlyList<string> Lines => lines;

    /// <summary>A developer line (one per served burger, say).</summary>
    public void Log(string line) => Write(LogLevel.Debug, line);

    /// <summary>A line every run reports, such as the seed.</summary>
    public void Info(string line) => Write(LogLevel.Info, line);

    public void Warn(string line) => Write(LogLevel.Warning, "warning: " + line);

    private void Write(LogLevel level, string line)
    {
        if (lines.Count >= capacity) lines.RemoveAt(0);
        lines.Add(line);
        sink?.Invoke(level, line);
    }
}
