using System.Collections;

namespace SizzleStreet.Platform;

/// <summary>A wait of N seconds of scaled game time inside a routine.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public readonly float seconds = seconds;
}

/// <summary>
/// A running routine: an enumerator stepped by the scene. It stops when it finishes, when it is
/// stopped, or when its component's object is destroyed or deactivated; it never resumes after that.
/// </summary>
public sealed class Routine
{
    private readonly IEnumerator steps;
    internal readonly Component owner;
    private double resumeAt;
    private bool waitingFrame;
    internal long lastStepFrame = -1;

    public bool running { get; private set; } = true;

    internal Routine(Component owner, IEnumerator steps)
    {
        this.owner = owner;
        this.steps = steps;
    }

    public void Stop() => running = false;

    internal bool IsDue(double now) => running && (waitingFrame || now >= resumeAt);

    internal void Step(double now)
    {
        if (!running) return;
        if (!owner.gameObject.activeInHierarchy) { running = false; return; }
        lastStepFrame = owner.gameObject.scene?.time.frameCount ?? -1;
        bool more;
        try
        {
            more = steps.MoveNext();
        }
        catch
        {
            running = false;
            throw;
        }
        if (!more || !running) { running = false; return; }
        switch (steps.Current)
        {
            case WaitForSeconds w:
                waitingFrame = false;
                resumeAt = now + w.seconds;
                break;
            default:
                waitingFrame = true;
                break;
        }
    }
}
