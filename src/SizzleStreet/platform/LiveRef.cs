namespace SizzleStreet.Platform;

/// <summary>
/// A reference to a component that remembers which life of its object it was taken in. Copies of a pooled
/// template are handed out again after their destruction, so a plain reference kept across frames may point at
/// the same object living a new life; this one reads as gone from the destruction on, whatever comes after.
/// </summary>
public readonly struct LiveRef<T> where T : Component
{
    private readonly T? target;
    private readonly int generation;

    public LiveRef(T? target)
    {
        this.target = target;
        generation = target?.gameObject.generation ?? 0;
    }

    public bool IsAlive => target != null && target.gameObject.IsAlive && target.gameObject.generation == generation;

    /// <summary>The component while the life it was taken in lasts; null after.</summary>
    public T? Target => IsAlive ? target : null;
}
