using System.Collections;

namespace SizzleStreet.Platform;

/// <summary>
/// The developer log: lines for developers, never shown to the player. The last <see cref="capacity"/> lines
/// are kept in memory in a ring, so a full log drops its oldest line without moving the others. A line that
/// costs something to build is built only when <see cref="Wants"/> says someone will read it.
/// </summary>
public sealed class DevLog
{
    private string[] ring = new string[2000];
    private int first, count;
    private readonly RingView view;

    /// <summary>Where lines go besides the in-memory list, with their level (the desktop writes them to standard error).</summary>
    public Action<LogLevel, string>? sink;

    /// <summary>The least level the sink takes; the desktop's takes developer lines only with --dev.</summary>
    public LogLevel sinkLevel = LogLevel.Debug;

    /// <summary>The least level kept in memory; tests read developer lines there, the desktop keeps only notes and warnings.</summary>
    public LogLevel keepLevel = LogLevel.Debug;

    public DevLog() => view = new RingView(this);

    /// <summary>How many lines are kept in memory; older ones are dropped.</summary>
    public int capacity
    {
        get => ring.Length;
        set
        {
            var lines = new string[Math.Max(1, value)];
            int keep = Math.Min(count, lines.Length);
            for (int i = 0; i < keep; i++) lines[i] = At(count - keep + i);
            ring = lines;
            first = 0;
            count = keep;
        }
    }

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<string> Lines => view;

    /// <summary>Whether a line of this level would be kept or written anywhere.</summary>
    public bool Wants(LogLevel level) => level >= keepLevel || (sink != null && level >= sinkLevel);

    /// <summary>A developer line (one per served burger, say).</summary>
    public void Log(string line) => Write(LogLevel.Debug, line);

    /// <summary>A line every run reports, such as the seed.</summary>
    public void Info(string line) => Write(LogLevel.Info, line);

    public void Warn(string line) => Write(LogLevel.Warning, "warning: " + line);

    private void Write(LogLevel level, string line)
    {
        if (level >= keepLevel)
        {
            if (count < ring.Length) ring[(first + count++) % ring.Length] = line;
            else
            {
                ring[first] = line;
                first = (first + 1) % ring.Length;
            }
        }
        if (level >= sinkLevel) sink?.Invoke(level, line);
    }

    private string At(int index) => ring[(first + index) % ring.Length];

    private sealed class RingView(DevLog log) : IReadOnlyList<string>
    {
        public int Count => log.count;

        public string this[int index] => (uint)index < (uint)log.count ? log.At(index) : throw new ArgumentOutOfRangeException(nameof(index));

        public IEnumerator<string> GetEnumerator()
        {
            for (int i = 0; i < log.count; i++) yield return log.At(i);
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
