using System.Collections;

namespace SizzleStreet.Platform;

/// <summary>The phases of one frame; <see cref="Scene.FrameOrder"/> lists them in the order the loop walks them.</summary>
public enum FramePhase : byte { Input, Start, Triggers, Presses, Update, Routines, Destruction, Draw }

/// <summary>
/// The live scene and its frame loop. One frame walks <see cref="FrameOrder"/> (every gameplay rule depends on it):
/// <list type="number">
/// <item>input snapshot (pointer, keys);</item>
/// <item><c>Start</c> of components that have not started yet;</item>
/// <item>trigger step: enter, stay and leave notifications;</item>
/// <item>presses: the UI first, then the topmost collision area under the pointer; then button releases; then
/// the keys and the pad's buttons for the screen on top (<see cref="UIFocus"/>);</item>
/// <item><c>Update</c> of every active, enabled component, in the order they joined the scene;</item>
/// <item>routines that are due;</item>
/// <item>deferred destruction (leave notifications for destroyed areas first, then <c>OnDestroy</c>);</item>
/// <item>drawing: the draw list is rebuilt from the scene model.</item>
/// </list>
/// </summary>
public sealed class Scene
{
    public readonly GameTime time = new();
    public readonly InputState input = new();
    public readonly GameRandom random;
    /// <summary>The run's seed, as given to the scene.</summary>
    public readonly int seed;
    public readonly DevLog log = new();
    public readonly Camera camera = new();
    public readonly AudioOutput audio = new();
    public readonly AudioMixer mixer = new();
    public readonly TriggerSystem triggers = new();
    public readonly DrawList drawList = new();
    public readonly UICanvas ui;
    /// <summary>What this game holds beyond its objects; current on this thread from the scene's making, and again whenever something joins it or it steps.</summary>
    public readonly GameRun run = new();
    public ITextMeasurer textMeasurer = new ApproxTextMeasurer();
    public IScreenshotService screenshots = new RecordingScreenshots();
    public IWindowControl window = new RecordingWindow();
    public IKeyValueStore store = new MemoryStore();

    /// <summary>Whether the developer keys act (the desktop's --dev).</summary>
    public bool developerMode;

    /// <summary>When set, it gives the input of each frame instead of the host (a bot playing, a replay).</summary>
    public Func<InputFrame, InputFrame>? inputOverride;

    /// <summary>Set by the game to end the run (the menu's quit control, the last day asked for is over); the host stops after this frame.</summary>
    public bool quitRequested;

    /// <summary>
    /// The player closed the window: true lets the host end the run now; false keeps it (the game asked a
    /// question first). Unset, a close ends the run.
    /// </summary>
    public Func<bool>? windowClosing;

    /// <summary>Whether the draw phase rebuilds the draw list; a host that shows nothing and reads no drawing (the soak) turns it off.</summary>
    public bool drawing = true;

    internal readonly List<GameObject> roots = [];
    private readonly List<Component> components = [];
    /// <summary>The components whose class has an <c>Update</c> of its own, in join order: the frame calls no empty one.</summary>
    private readonly List<Component> updaters = [];
    private readonly List<Component> toStart = [];
    private readonly List<RoutineRun> routines = [];
    // runs of routines that have stopped, used again so routines started all day make no garbage; a few are
    // made up front, so a busier moment than any before does not make one in the middle of a day
    private const int SpareRunsAtStart = 16;
    private readonly Stack<RoutineRun> spareRuns = new(SpareRunsAtStart);
    private readonly List<GameObject> toDestroy = [];
    private readonly List<GameObject> destroyScratch = [];
    // destroyed copies of pooled templates, kept once the destruction is over
    private readonly List<GameObject> toKeep = [];
    // what the copies made up front (Reserve) take when they are all in play at once: the lists keep room for it
    // beyond what the rest of the scene holds, the copies in play being counted apart
    private int roomComponents, roomUpdaters, roomRoots, roomAreas;
    private int copyComponents, copyUpdaters, copyRoots, copyAreas;
    private static readonly Predicate<Component> isDead = c => c.gameObject.destroyed;
    private static readonly Predicate<Component> isStartedParkedOrDead = c => c.started || c.parked || c.gameObject.destroyed;

    /// <summary>The frame's phases in the order <see cref="Step"/> runs them: the one list of the frame's order.</summary>
    public static readonly FramePhase[] FrameOrder =
    [
        FramePhase.Input, FramePhase.Start, FramePhase.Triggers, FramePhase.Presses,
        FramePhase.Update, FramePhase.Routines, FramePhase.Destruction, FramePhase.Draw,
    ];

    public Scene(int seed = 1)
    {
        this.seed = seed;
        run.MakeCurrent();
        random = new GameRandom(seed);
        ui = new UICanvas(this);
        for (int i = 0; i < SpareRunsAtStart; i++) spareRuns.Push(new RoutineRun());
    }

    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>Adds a built hierarchy to the scene at its root (or under <paramref name="parent"/>) and wakes its components.</summary>
    public GameObject Add(GameObject o, GameObject? parent = null)
    {
        if (parent != null)
        {
            o.SetParent(parent, keepWorldPosition: false);
            if (o.scene == null) Register(o);
        }
        else
        {
            if (o.parent != null) throw new InvalidOperationException($"'{o.name}' already has a parent.");
            AddRoot(o);
            Register(o);
        }
        return o;
    }

    /// <summary>Brings a copy of a template to life, under <paramref name="parent"/> when given: a fresh one, or a kept one as fresh for a pooled template.</summary>
    public GameObject Instantiate(Template template, GameObject? parent = null) => Add(template.Take(this), parent);

    internal void Register(GameObject o)
    {
        run.MakeCurrent();
        RegisterTree(o);
        if (o.activeInHierarchy) OnActivated(o);
        if (o.template == null) MakeRoom();
    }

    /// <summary>
    /// An object joins the scene's roots. Pooled copies are counted apart only while they are roots: a copy
    /// under another object (a patty's steam) takes no room there.
    /// </summary>
    internal void AddRoot(GameObject o)
    {
        roots.Add(o);
        if (o.template != null) copyRoots++;
    }

    internal void RemoveRoot(GameObject o)
    {
        if (roots.Remove(o) && o.template != null) copyRoots--;
    }

    /// <summary>
    /// Makes copies of a pooled template before play, and keeps room for all of them in the scene's lists, so a
    /// busier moment than any before hands out kept copies and grows nothing in the middle of a day.
    /// </summary>
    public void Reserve(Template template, int count)
    {
        template.Reserve(count);
        int comps = 0, updates = 0, areas = 0;
        Count(template.Prototype);
        roomComponents += count * comps;
        roomUpdaters += count * updates;
        roomAreas += count * areas;
        roomRoots += count;
        MakeRoom();

        void Count(GameObject o)
        {
            foreach (var c in o.components)
            {
                comps++;
                if (c.HasUpdate) updates++;
                if (c is TriggerArea) areas++;
            }
            foreach (var ch in o.children) Count(ch);
        }
    }

    private void MakeRoom()
    {
        components.EnsureCapacity(components.Count - copyComponents + roomComponents);
        updaters.EnsureCapacity(updaters.Count - copyUpdaters + roomUpdaters);
        toStart.EnsureCapacity(toStart.Count + roomComponents);
        roots.EnsureCapacity(roots.Count - copyRoots + roomRoots);
        triggers.MakeRoom(triggers.AreaCount - copyAreas + roomAreas);
    }

    /// <summary>Counts a component of a pooled copy joining (+1) or leaving (-1) the scene.</summary>
    private void CountCopyPart(Component c, int change)
    {
        copyComponents += change;
        if (c.HasUpdate) copyUpdaters += change;
        if (c is TriggerArea) copyAreas += change;
    }

    private void RegisterTree(GameObject o)
    {
        o.scene = this;
        // index loops: a foreach over the read-only lists would make an enumerator for every object
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++) Join(comps[i]);
        var ch = o.children;
        for (int i = 0; i < ch.Count; i++) RegisterTree(ch[i]);
    }

    internal void OnComponentAdded(Component c)
    {
        run.MakeCurrent();
        Join(c);
        if (c.gameObject.activeInHierarchy) Wake(c);
    }

    private void Join(Component c)
    {
        components.Add(c);
        if (c.HasUpdate) updaters.Add(c);
        if (c.gameObject.copyRoot != null) CountCopyPart(c, 1);
    }

    /// <summary>An object became active in the hierarchy: wake what has not been woken.</summary>
    internal void OnActivated(GameObject o)
    {
        if (!o.activeSelf) return;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++) Wake(comps[i]);
        var ch = o.children;
        for (int i = 0; i < ch.Count; i++) OnActivated(ch[i]);
    }

    private void Wake(Component c)
    {
        if (c.awoken)
        {
            // shown again before it ever started: back on the start list
            if (c.parked)
            {
                c.parked = false;
                toStart.Add(c);
            }
            return;
        }
        c.awoken = true;
        c.Awake();
        toStart.Add(c);
    }

    internal RoutineRun AddRoutine(Component owner, IEnumerator steps)
    {
        var run = spareRuns.Count > 0 ? spareRuns.Pop() : new RoutineRun();
        run.Begin(owner, steps);
        routines.Add(run);
        return run;
    }

    /// <summary>Marks an object (and its children) for destruction at the end of this frame.</summary>
    public void Destroy(GameObject o)
    {
        if (o.destroyRequested || o.destroyed) return;
        o.destroyRequested = true;
        toDestroy.Add(o);
    }

    /// <summary>Every live component of a kind whose object is active, in scene order.</summary>
    public void FindAll<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.gameObject.destroyed && c.gameObject.activeInHierarchy) into.Add(t);
    }

    /// <summary>The last live component of a kind in scene order whose object is active and that matches; null when none does.</summary>
    public T? FindLast<T>(Func<T, bool> match) where T : class
    {
        for (int i = components.Count - 1; i >= 0; i--)
        {
            var c = components[i];
            if (c is T t && !c.gameObject.destroyed && c.gameObject.activeInHierarchy && match(t)) return t;
        }
        return null;
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.gameObject.destroyed) return t;
        return null;
    }

    /// <summary>
    /// Readies the first frame ahead of it, on any thread before the first <see cref="Step"/>: the draw list is
    /// built once, laying out its texts, so the first frame does not wait for that. Nothing the game reads
    /// changes; the draw list is built anew every frame.
    /// </summary>
    public void PrepareFirstFrame() => drawList.Build(this);

    /// <summary>Runs one frame of <paramref name="rawDelta"/> seconds with the given input.</summary>
    public void Step(float rawDelta, in InputFrame frame)
    {
        run.MakeCurrent();
        foreach (var phase in FrameOrder)
        {
            switch (phase)
            {
                case FramePhase.Input:
                    time.Advance(rawDelta);
                    input.Apply(inputOverride != null ? inputOverride(frame) : frame, this);
                    break;
                case FramePhase.Start: RunStarts(); break;
                case FramePhase.Triggers: triggers.Step(); break;
                case FramePhase.Presses: DispatchPress(); break;
                case FramePhase.Update: RunUpdates(); break;
                case FramePhase.Routines: RunRoutines(); break;
                case FramePhase.Destruction: RunDestruction(); break;
                case FramePhase.Draw: if (drawing) drawList.Build(this); break;
            }
        }
    }

    private void RunUpdates()
    {
        int n = updaters.Count;
        for (int i = 0; i < n; i++)
        {
            var c = updaters[i];
            if (c.started && c.enabled && !c.gameObject.destroyRequested && c.gameObject.activeInHierarchy) c.Update();
        }
    }

    private void RunStarts()
    {
        // Start may wake more components; those start in this pass too, in order.
        bool swept = false;
        for (int i = 0; i < toStart.Count; i++)
        {
            var c = toStart[i];
            if (c.started || c.gameObject.destroyed) continue;
            if (!c.gameObject.activeInHierarchy)
            {
                // its object was hidden before it started: it waits off the list until the object is shown
                c.parked = true;
                swept = true;
                continue;
            }
            if (!c.enabled) continue;
            c.started = true;
            swept = true;
            c.Start();
        }
        if (swept) toStart.RemoveAll(isStartedParkedOrDead);
    }

    private void DispatchPress()
    {
        if (input.pointerDown && !ui.TakePress(input))
        {
            var area = triggers.TopmostPressable(input.pointerWorld);
            if (area != null)
            {
                var comps = area.gameObject.components;
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i].enabled) comps[i].OnPress();
            }
        }
        ui.HandleRelease(input);
        ui.UpdateHover(input);
        ui.focus.Step(input, time.frameCount);
    }

    private void RunRoutines()
    {
        double now = time.time;
        long frame = time.frameCount;
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = routines[i];
            if (r.lastStepFrame == frame || !r.IsDue(now)) continue;
            if (r.owner.gameObject.destroyRequested) { r.Stop(); continue; }
            r.Step(now);
        }
        // stopped runs leave in one pass that keeps the others in order, and wait to be used again
        int kept = 0;
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.running) routines[kept++] = r;
            else
            {
                r.Release();
                spareRuns.Push(r);
            }
        }
        routines.RemoveRange(kept, routines.Count - kept);
    }

    private void RunDestruction()
    {
        if (toDestroy.Count == 0) return;
        // Destruction may ask for more destruction (a leave handler destroying something): loop until quiet.
        while (toDestroy.Count > 0)
        {
            destroyScratch.Clear();
            destroyScratch.AddRange(toDestroy);
            toDestroy.Clear();
            foreach (var o in destroyScratch) CollectTree(o);
            triggers.OnDestroyed();
            foreach (var o in destroyScratch) EndOfLife(o);
            foreach (var o in destroyScratch) Detach(o);
        }
        components.RemoveAll(isDead);
        updaters.RemoveAll(isDead);
        toStart.RemoveAll(isDead);
        if (toKeep.Count == 0) return;
        // every pooled copy leaves what it was under first, so the one it was under can be seen to be whole
        foreach (var o in toKeep) o.LeaveParent();
        foreach (var o in toKeep) o.template!.Keep(o);
        toKeep.Clear();
    }

    private void CollectTree(GameObject o)
    {
        if (o.destroyed) return;
        o.destroyed = true;
        o.destroyRequested = true;
        if (o.template != null) toKeep.Add(o);
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            comps[i].StopAllRoutines();
            if (o.copyRoot != null) CountCopyPart(comps[i], -1);
        }
        var ch = o.children;
        for (int i = 0; i < ch.Count; i++) CollectTree(ch[i]);
    }

    /// <summary>Children first, then the object's own components, each once.</summary>
    private static void EndOfLife(GameObject o)
    {
        var ch = o.children;
        for (int i = 0; i < ch.Count; i++) EndOfLife(ch[i]);
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.awoken || c.ended) continue;
            c.ended = true;
            c.OnDestroy();
        }
    }

    private void Detach(GameObject o)
    {
        if (o.parent != null && !o.parent.destroyed) o.parent.RemoveChildInternal(o);
        else if (o.parent == null) RemoveRoot(o);
    }
}
