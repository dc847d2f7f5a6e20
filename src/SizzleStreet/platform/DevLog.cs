namespace SizzleStreet.Platform;

/// <summary>The developer log: lines for developers, never shown to the player.</summary>
public sealed class DevLog
{
    private readonly List<string> lines = [];

    /// <summary>Where lines go besides the in-memory list (the desktop writes them to standard error).</summary>
    public Action<string>? sink;

    /// <summary>How many lines are kept in memory; older ones are dropped.</summary>
    public int capacity = 2000;

    public IReadOnlyList<string> Lines => lines;

    public void Log(string line)
    {
        if (lines.Count >= capacity) lines.RemoveAt(0);
        lines.Add(line);
        sink?.Invoke(line);
    }

    public void Warn(string line) => Log("warning: " + line);
}
