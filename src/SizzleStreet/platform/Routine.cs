using System.Collections;

namespace SizzleStreet.Platform;

/// <summary>
/// A wait of N seconds of scaled game time inside a routine. The seconds are read when it is yielded, so a
/// routine that waits for changing times keeps one and sets it before each wait, making no garbage.
/// </summary>
public sealed class WaitForSeconds(float seconds)
{
    public float seconds = seconds;
}

/// <summary>
/// A running routine, as <see cref="Component.StartRoutine"/> hands it out: an enumerator stepped by the scene.
/// It stops when it finishes, when it is stopped, or when its component's object is destroyed or deactivated;
/// it never resumes after that. The scene keeps what runs a routine and uses it again once the routine has
/// stopped, so this handle knows which run it was given for and reads as stopped from then on.
/// </summary>
public readonly struct Routine
{
    private readonly RoutineRun? run;
    private readonly int generation;

    internal Routine(RoutineRun run)
    {
        this.run = run;
        generation = run.generation;
    }

    public bool running => run != null && run.generation == generation && run.running;

    public void Stop()
    {
        if (run != null && run.generation == generation) run.Stop();
    }
}

/// <summary>The scene's side of a routine: its enumerator, its owner and when it is due.</summary>
internal sealed class RoutineRun
{
    private IEnumerator steps = null!;
    internal Component owner = null!;
    private double resumeAt;
    private bool waitingFrame;
    internal long lastStepFrame;
    internal int generation;

    public bool running { get; private set; }

    /// <summary>Arms the run for a new routine; a handle from an earlier one no longer reaches it.</summary>
    internal void Begin(Component owner, IEnumerator steps)
    {
        generation++;
        this.owner = owner;
        this.steps = steps;
        resumeAt = 0;
        waitingFrame = false;
        lastStepFrame = -1;
        running = true;
    }

    public void Stop() => running = false;

    /// <summary>A stopped run waiting to be used again holds on to nothing of the routine it ran.</summary>
    internal void Release()
    {
        steps = null!;
        owner = null!;
    }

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
