using System.Collections;

namespace SizzleStreet.Platform;

/// <summary>
/// Behaviour attached to a scene object. Its life, hook by hook (the frame's phases are listed on <see cref="Scene"/>):
/// <list type="bullet">
/// <item><see cref="Awake"/>: once, when the component is in the scene and its object is active in the hierarchy
/// (at once when added to a shown object, else when the object is first shown), also while the component is
/// disabled. Managers register their <c>inst</c> here.</item>
/// <item><see cref="Start"/>: once, in the start phase of the first frame in which the component is awake,
/// enabled and its object shown, so always before its first <see cref="Update"/>. A disabled component waits:
/// it starts in the first frame after it is enabled.</item>
/// <item><see cref="Update"/>: every frame while started, enabled and shown, in the order components joined the scene.</item>
/// <item><see cref="OnPress"/>, <see cref="OnTriggerEnter"/>, <see cref="OnTriggerStay"/>, <see cref="OnTriggerExit"/>:
/// in their phases, to enabled components only.</item>
/// <item>Routines (<see cref="StartRoutine"/>) run while the object is shown; hiding or destroying the object
/// stops them for good. Disabling the component does not stop them.</item>
/// <item><see cref="OnDestroy"/>: once, at the end of the frame in which the object (or a parent) was destroyed,
/// after the leave notifications of its trigger areas; an object's children hear it before the object itself,
/// and only components that were woken hear it. Let go here of what the component registered elsewhere
/// (a sound player leaves the audio output); the object already reads as not alive.</item>
/// </list>
/// </summary>
public abstract class Component
{
    public GameObject gameObject = null!;
    public bool enabled = true;

    internal bool awoken;
    internal bool started;
    /// <summary>Woken, not started, and its object hidden: off the scene's start list until the object is shown.</summary>
    internal bool parked;
    internal bool ended;
    internal readonly List<Routine> routines = [];
    private static readonly Predicate<Routine> finished = r => !r.running;

    public Scene scene => gameObject.scene ?? throw new InvalidOperationException($"'{gameObject.name}' is not in a scene.");
    public GameTime Time => scene.time;
    public InputState Input => scene.input;
    public GameRandom Random => scene.random;

    /// <summary>True while the object is alive, active in the hierarchy and the component enabled.</summary>
    public bool isActiveAndEnabled => enabled && gameObject.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    /// <summary>
    /// Whether the class has an <see cref="Update"/> of its own: the frame calls only those (most components are
    /// pictures and areas with none). A class that overrides <c>Update</c> overrides this to true beside it, so
    /// the scene needs no look at the class's methods while it runs; a test holds the two together for every class.
    /// </summary>
    protected internal virtual bool HasUpdate => false;
    /// <summary>The player pressed on this object's collision area.</summary>
    protected internal virtual void OnPress() { }
    protected internal virtual void OnTriggerEnter(TriggerArea other) { }
    protected internal virtual void OnTriggerStay(TriggerArea other) { }
    protected internal virtual void OnTriggerExit(TriggerArea other) { }
    /// <summary>The object is gone: let go of what was registered elsewhere.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// Starts a routine. Its first step runs at once, inside this call; `yield return null` waits one frame,
    /// `yield return new WaitForSeconds(s)` waits s seconds of scaled game time.
    /// </summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        routines.RemoveAll(finished);
        if (!gameObject.activeInHierarchy || gameObject.scene == null) return default;
        var run = scene.AddRoutine(this, steps);
        var r = new Routine(run);
        routines.Add(r);
        run.Step(scene.time.time);
        return r;
    }

    public void StopAllRoutines()
    {
        foreach (var r in routines) r.Stop();
        routines.Clear();
    }

    /// <summary>A kept copy of a pooled template starts a new life: the built component's values, not woken, no routines.</summary>
    internal void Renew(Component built)
    {
        enabled = built.enabled;
        awoken = started = ended = false;
        routines.Clear();
        ((IReusable)this).ResetTo(built);
    }

    /// <summary>Destroys an object at the end of this frame.</summary>
    public static void Destroy(GameObject? o) => o?.scene?.Destroy(o);

    public GameObject Instantiate(Template template, GameObject? parent = null) => scene.Instantiate(template, parent);
}
