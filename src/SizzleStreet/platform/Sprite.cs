using System.Collections.Concurrent;

namespace SizzleStreet.Platform;

/// <summary>
/// A picture known by its name in the sprite atlas. Sprites are interned: one object per name,
/// compared by identity, with a small dense id the renderer uses to look up its atlas rectangle.
/// </summary>
public sealed class Sprite
{
    private static readonly ConcurrentDictionary<string, Sprite> byName = new(StringComparer.Ordinal);
    private static int nextId;

    public string name { get; }
    public int id { get; }

    private Sprite(string name, int id)
    {
        this.name = name;
        this.id = id;
    }

    public static Sprite Get(string name) => byName.GetOrAdd(name, n => new Sprite(n, Interlocked.Increment(ref nextId) - 1));

    public static int Count => nextId;

    public override string ToString() => name;
}
