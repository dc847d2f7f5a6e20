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
