namespace SizzleStreet.Platform;

/// <summary>
/// A template for scene objects: a function that builds a fresh hierarchy with its components set up,
/// the way a prefab would. <see cref="Scene.Instantiate"/> builds one and brings it to life.
/// </summary>
public sealed class Template(string name, Func<GameObject> build)
{
    public readonly string name = name;
    private readonly Func<GameObject> build = build;

    public GameObject Build()
    {
        var o = build();
        o.name = name;
        return o;
    }
}
