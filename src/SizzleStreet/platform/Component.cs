using System.Collections;

namespace SizzleStreet.Platform;

/// <summary>
/// Behaviour attached to a scene object. The scene calls <see cref="Awake"/> when the component joins
/// a live scene, <see cref="Start"/> before its first update, <see cref="Update"/> once a frame, and the
/// press and trigger notifications as they happen.
/// </summary>
public abstract class Component
{
    public GameObject gameObject = null!;
    public bool enabled = true;

    internal bool awoken;
    internal bool started;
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
    /// <summary>The player pressed on this object's collision area.</summary>
    protected internal virtual void OnPress() { }
    protected internal virtual void OnTriggerEnter(TriggerArea other) { }
    protected internal virtual void OnTriggerStay(TriggerArea other) { }
    protected internal virtual void OnTriggerExit(TriggerArea other) { }

    /// <summary>
    /// Starts a routine. Its first step runs at once, inside this call; `yield return null` waits one frame,
    /// `yield return new WaitForSeconds(s)` waits s seconds of scaled game time.
    /// </summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        var r = new Routine(this, steps);
        routines.RemoveAll(finished);
        if (!gameObject.activeInHierarchy || gameObject.scene == null)
        {
            r.Stop();
            return r;
        }
        routines.Add(r);
        scene.AddRoutine(r);
        r.Step(scene.time.time);
        return r;
    }

    public void StopAllRoutines()
    {
        foreach (var r in routines) r.Stop();
        routines.Clear();
    }

    /// <summary>Destroys an object at the end of this frame.</summary>
    public static void Destroy(GameObject? o) => o?.scene?.Destroy(o);

    public GameObject Instantiate(Template template, GameObject? parent = null) => scene.Instantiate(template, parent);
}
