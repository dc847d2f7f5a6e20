using System.Numerics;

namespace SizzleStreet.Platform;

/// <summary>
/// A scene object: a transform (local position with depth in z, rotation angles in degrees, scale),
/// a parent and ordered children, an active flag and components. Destruction is deferred to the end
/// of the frame; from then on the object reads as not alive.
/// </summary>
public sealed class GameObject
{
    public string name;
    public Vector3 localPosition;
    public Vector3 localEulerAngles;
    public Vector3 localScale = Vector3.One;

    private GameObject? parentObject;
    private readonly List<GameObject> childList = [];
    private readonly List<Component> componentList = [];
    private bool active = true;

    internal Scene? scene;
    internal bool destroyRequested;
    internal bool destroyed;
    /// <summary>Set on the root of a pooled template's copy: the template it goes back to when destroyed.</summary>
    internal Template? template;
    /// <summary>Set on every object of a pooled template's copy: the copy's root, so its own parts are told from objects added later.</summary>
    internal GameObject? copyRoot;

    public GameObject(string name = "GameObject")
    {
        this.name = name;
    }

    public GameObject? parent => parentObject;
    public IReadOnlyList<GameObject> children => childList;
    public IReadOnlyList<Component> components => componentList;
    public int childCount => childList.Count;

    /// <summary>Makes room for this many children up front, so an object that gathers them (a burger its layers) makes no garbage doing it.</summary>
    public void ReserveChildren(int count) => childList.EnsureCapacity(count);
    public GameObject GetChild(int index) => childList[index];

    /// <summary>False once the object has been destroyed (after the frame in which Destroy was called).</summary>
    public bool IsAlive => !destroyed;

    /// <summary>Which life of the object this is: a pooled template's copy handed out again starts a new one (<see cref="LiveRef{T}"/>).</summary>
    public int generation { get; private set; }

    public bool activeSelf => active;

    public bool activeInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.parentObject)
                if (!o.active || o.destroyed) return false;
            return true;
        }
    }

    public Scene? Scene => scene;

    public void SetActive(bool value)
    {
        if (active == value) return;
        bool wasActive = activeInHierarchy;
        active = value;
        if (wasActive && !value) StopRoutinesInTree(this);
        if (!wasActive && activeInHierarchy && scene != null) scene.OnActivated(this);
    }

    private static void StopRoutinesInTree(GameObject o)
    {
        foreach (var c in o.componentList) c.StopAllRoutines();
        foreach (var ch in o.childList) StopRoutinesInTree(ch);
    }

    // ---- transform ----

    /// <summary>Rotation about the view axis in degrees, summed along the parents.</summary>
    public float worldRotation
    {
        get
        {
            float r = 0;
            for (var o = this; o != null; o = o.parentObject) r += o.localEulerAngles.Z;
            return r;
        }
    }

    public Vector3 lossyScale
    {
        get
        {
            var s = Vector3.One;
            for (var o = this; o != null; o = o.parentObject) s *= o.localScale;
            return s;
        }
    }

    /// <summary>Scene position; z is the depth (smaller is drawn in front).</summary>
    public Vector3 position
    {
        get => parentObject == null ? localPosition : parentObject.TransformPoint(localPosition);
        set => localPosition = parentObject == null ? value : parentObject.InverseTransformPoint(value);
    }

    /// <summary>Maps a point in this object's local space to scene space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var p = local;
        for (var o = this; o != null; o = o.parentObject)
        {
            p *= o.localScale;
            float rz = o.localEulerAngles.Z;
            if (rz != 0)
            {
                float rad = rz * (MathF.PI / 180f), c = MathF.Cos(rad), s = MathF.Sin(rad);
                p = new Vector3(p.X * c - p.Y * s, p.X * s + p.Y * c, p.Z);
            }
            p += o.localPosition;
        }
        return p;
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = parentObject == null ? world : parentObject.InverseTransformPoint(world);
        p -= localPosition;
        float rz = localEulerAngles.Z;
        if (rz != 0)
        {
            float rad = -rz * (MathF.PI / 180f), c = MathF.Cos(rad), s = MathF.Sin(rad);
            p = new Vector3(p.X * c - p.Y * s, p.X * s + p.Y * c, p.Z);
        }
        return new Vector3(
            localScale.X == 0 ? 0 : p.X / localScale.X,
            localScale.Y == 0 ? 0 : p.Y / localScale.Y,
            localScale.Z == 0 ? 0 : p.Z / localScale.Z);
    }

    /// <summary>Attaches this object under <paramref name="newParent"/> (or to the scene root), keeping its scene position, rotation and scale when asked.</summary>
    public void SetParent(GameObject? newParent, bool keepWorldPosition = true)
    {
        if (newParent == parentObject) return;
        for (var o = newParent; o != null; o = o.parentObject)
            if (o == this) throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant.");
        var world = position;
        var worldRot = worldRotation;
        var worldScale = lossyScale;
        if (parentObject != null) parentObject.childList.Remove(this);
        else scene?.RemoveRoot(this);
        parentObject = newParent;
        if (newParent != null) newParent.childList.Add(this);
        else scene?.AddRoot(this);
        if (keepWorldPosition)
        {
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(
                parentScale.X == 0 ? 1 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 1 : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 1 : worldScale.Z / parentScale.Z);
            localEulerAngles.Z = worldRot - (newParent?.worldRotation ?? 0);
            position = world;
        }
        var targetScene = newParent?.scene ?? scene;
        if (targetScene != null && scene == null) targetScene.Register(this);
    }

    /// <summary>Adds a child while the hierarchy is being built (no world-position keeping).</summary>
    public GameObject AddChild(GameObject child)
    {
        child.SetParent(this, keepWorldPosition: false);
        return child;
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.gameObject != null) throw new InvalidOperationException("A component belongs to one object.");
        component.gameObject = this;
        componentList.Add(component);
        scene?.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in componentList)
            if (c is T t) return t;
        return null;
    }

    /// <summary>All components of a kind on this object and below it, depth first, into <paramref name="into"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !active) return;
        foreach (var c in componentList)
            if (c is T t) into.Add(t);
        foreach (var ch in childList) ch.GetComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !active) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var ch in childList)
        {
            var found = ch.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    internal void RemoveChildInternal(GameObject child) => childList.Remove(child);

    /// <summary>A destroyed copy of a pooled template leaves whatever it was under, so it can be kept on its own.</summary>
    internal void LeaveParent()
    {
        parentObject?.childList.Remove(this);
        parentObject = null;
    }

    /// <summary>Marks a fresh copy of a pooled template: this object is its root and every object in it is its own part.</summary>
    internal void MarkCopy(Template t)
    {
        template = t;
        MarkParts(this, this);
    }

    private static void MarkParts(GameObject o, GameObject root)
    {
        o.copyRoot = root;
        foreach (var ch in o.childList) MarkParts(ch, root);
    }

    /// <summary>
    /// Whether this destroyed copy still has the template's shape: its own parts only, as many children and the
    /// same kinds of components, object by object, as <paramref name="built"/>. Copies of other pooled templates
    /// that were under it have left by now.
    /// </summary>
    internal bool SameShapeAs(GameObject built) => SameShape(this, built, this);

    private static bool SameShape(GameObject o, GameObject b, GameObject root)
    {
        if (o.copyRoot != root || o.childList.Count != b.childList.Count || o.componentList.Count != b.componentList.Count) return false;
        for (int i = 0; i < o.componentList.Count; i++)
        {
            var c = o.componentList[i];
            if (c.GetType() != b.componentList[i].GetType()) return false;
            if (c is not IReusable) throw new InvalidOperationException($"{c.GetType().Name} on '{o.name}' cannot be reused, so its template must not be pooled.");
        }
        for (int i = 0; i < o.childList.Count; i++)
            if (!SameShape(o.childList[i], b.childList[i], root)) return false;
        return true;
    }

    /// <summary>A kept copy starts a new life, every object of it as <paramref name="built"/> reads: out of any scene until it is added again.</summary>
    internal void Renew(GameObject built)
    {
        generation++;
        scene = null;
        destroyed = destroyRequested = false;
        name = built.name;
        localPosition = built.localPosition;
        localEulerAngles = built.localEulerAngles;
        localScale = built.localScale;
        active = built.active;
        for (int i = 0; i < componentList.Count; i++) componentList[i].Renew(built.componentList[i]);
        for (int i = 0; i < childList.Count; i++) childList[i].Renew(built.childList[i]);
    }

    public GameObject? Find(string childName)
    {
        foreach (var ch in childList)
            if (ch.name == childName) return ch;
        return null;
    }

    public override string ToString() => name;
}
