namespace SizzleStreet.Platform;

/// <summary>
/// A template for scene objects: a function that builds a fresh hierarchy with its components set up,
/// the way a prefab would. <see cref="Scene.Instantiate"/> builds one and brings it to life.
/// <para>
/// A pooled template keeps the copies that are destroyed whole and hands them out again, for kinds of objects
/// the game makes and destroys all day. A copy comes back exactly as a fresh one is built: each object's
/// name, transform and active flag, each component's enabled flag and, through <see cref="IReusable"/>, its
/// values are those of the template's own copy (<see cref="Prototype"/>, built once and never in a scene).
/// Destruction is unchanged: the copy leaves the scene, the triggers and the draw list in the frame a
/// destroyed object would, reads as not alive, and its components hear <c>OnDestroy</c>; handed out again, it
/// is a new life (a new <see cref="GameObject.generation"/>, <c>Awake</c> and <c>Start</c> once more).
/// </para>
/// </summary>
public sealed class Template(string name, Func<GameObject> build, bool pooled = false)
{
    public readonly string name = name;
    public readonly bool pooled = pooled;
    private readonly Func<GameObject> build = build;
    private readonly Stack<GameObject> free = new();
    private GameObject? prototype;

    public GameObject Build()
    {
        var o = build();
        o.name = name;
        return o;
    }

    /// <summary>The copies waiting to be handed out again.</summary>
    public int FreeCount => free.Count;

    /// <summary>The template's own copy that handed-out copies are put back to; never in a scene.</summary>
    public GameObject Prototype => prototype ??= Build();

    /// <summary>A copy for <paramref name="scene"/>: a kept one put back as built, else a fresh one.</summary>
    internal GameObject Take(Scene scene)
    {
        while (free.Count > 0)
        {
            var o = free.Pop();
            // a copy belongs to the scene it lived in; another scene builds its own (one made up front has lived in none)
            if (o.scene != null && o.scene != scene) continue;
            o.Renew(Prototype);
            return o;
        }
        var fresh = Build();
        if (pooled) fresh.MarkCopy(this);
        return fresh;
    }

    /// <summary>Builds copies up front until this many wait to be handed out (<see cref="Scene.Reserve"/>).</summary>
    internal void Reserve(int count)
    {
        if (!pooled) throw new InvalidOperationException($"'{name}' is not pooled, so it keeps no copies.");
        free.EnsureCapacity(count);
        while (free.Count < count)
        {
            var o = Build();
            o.MarkCopy(this);
            free.Push(o);
        }
    }

    /// <summary>Keeps a destroyed copy, once it has left the scene; one that is no longer whole is let go.</summary>
    internal void Keep(GameObject o)
    {
        if (o.SameShapeAs(Prototype)) free.Push(o);
    }
}
