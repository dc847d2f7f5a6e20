namespace SizzleStreet.Platform;

/// <summary>
/// Where the scene's sound goes. One-shots are queued for the host to play (the desktop drains them each
/// frame) and recorded in <see cref="History"/> for tests; looping and music players are listed so the host
/// can drive their volumes every frame.
/// </summary>
public sealed class AudioOutput
{
    private readonly List<AudioEvent> pending = [];
    private readonly List<AudioEvent> history = [];
    private readonly List<AudioSource> sources = [];

    /// <summary>Keep every playback for tests; the desktop turns it off.</summary>
    public bool keepHistory = true;

    public IReadOnlyList<AudioEvent> History => history;
    public IReadOnlyList<AudioSource> Sources => sources;

    internal void Play(in AudioEvent e)
    {
        pending.Add(e);
        if (keepHistory) history.Add(e);
    }

    /// <summary>How many one-shots wait in the queue for the host.</summary>
    public int queuedCount => pending.Count;

    /// <summary>
    /// Holds back the one-shots of <paramref name="clip"/> queued from position <paramref name="from"/> on that
    /// sound at once, by <paramref name="seconds"/> of real time; the history records them held too.
    /// </summary>
    public void HoldBack(AudioClip clip, int from, float seconds)
    {
        for (int i = Math.Max(0, from); i < pending.Count; i++)
        {
            var e = pending[i];
            if (!ReferenceEquals(e.clip, clip) || e.delay != 0) continue;
            pending[i] = e with { delay = seconds };
            int h = history.LastIndexOf(e);
            if (h >= 0) history[h] = pending[i];
        }
    }

    /// <summary>Hands the queued one-shots to the host and empties the queue.</summary>
    public void Drain(List<AudioEvent> into)
    {
        into.AddRange(pending);
        pending.Clear();
    }

    public void ClearHistory() => history.Clear();

    /// <summary>Forgets the queued one-shots: for hosts that play no sound.</summary>
    public void DropPending() => pending.Clear();

    internal void Register(AudioSource s) => sources.Add(s);
    internal void Unregister(AudioSource s) => sources.Remove(s);

    /// <summary>How many recorded one-shots used this clip.</summary>
    public int CountPlays(string clipName)
    {
        int n = 0;
        foreach (var e in history)
            if (e.clip.name == clipName) n++;
        return n;
    }
}
