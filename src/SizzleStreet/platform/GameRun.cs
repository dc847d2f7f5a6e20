using System.Runtime.CompilerServices;

namespace SizzleStreet.Platform;

/// <summary>
/// What one game holds beyond its scene objects, for as long as the game lives: the single instance of each
/// manager, the day's counters and the histories, the upgrades owned, the save's entries, the content it was
/// built from. Each scene owns its run (<see cref="Scene.run"/>). The game's class-wide names (a manager's
/// <c>inst</c>, <c>Stats</c>, <c>UpgradeManager</c>, <c>DataManager</c>) are doors onto the run current on the
/// calling thread, which a scene makes current when it is made, when something joins it and when it steps; so
/// two games in one process (a test that reloads a save in a second game, tests side by side) share nothing,
/// and a new game needs nothing reset by hand. One object of each kind: a kind of state is made on first ask
/// (<see cref="Get{T}"/>), a manager puts itself in as it wakes (<see cref="Set{T}"/>).
/// </summary>
public sealed class GameRun
{
    [ThreadStatic] private static GameRun? current;
    private static int kinds;

    private object?[] slots = new object?[32];

    /// <summary>The run of the game last made, joined or stepped on this thread.</summary>
    public static GameRun Current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => current ?? NoneCurrent();
    }

    private static GameRun NoneCurrent() => throw new InvalidOperationException(
        "no game is current on this thread: build one (GameBoot) or step its scene first");

    /// <summary>Whether a game is current on this thread.</summary>
    public static bool HasCurrent => current != null;

    public void MakeCurrent() => current = this;

    /// <summary>This thread is done with its game: until another is made or stepped, none is current.</summary>
    public static void LeaveCurrent() => current = null;

    // The doors ask these every frame for every piece on the counter, so the look-up is a slot read the compiler
    // lays into the caller, where the kind's number is known: no search, no type check (a slot holds only its kind).

    /// <summary>This run's object of a kind of state, made on first ask.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Get<T>() where T : class, new()
    {
        int index = Kind<T>.index;
        var s = slots;
        return (uint)index < (uint)s.Length && s[index] is { } o ? Unsafe.As<T>(o) : Make<T>(index);
    }

    private T Make<T>(int index) where T : class, new()
    {
        var made = new T();
        Slot(index) = made;
        return made;
    }

    /// <summary>This run's object of a kind that is put in (a manager), or null while there is none.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T? Find<T>() where T : class
    {
        int index = Kind<T>.index;
        var s = slots;
        return (uint)index < (uint)s.Length ? Unsafe.As<T>(s[index]) : null;
    }

    public void Set<T>(T? value) where T : class => Slot(Kind<T>.index) = value;

    private ref object? Slot(int index)
    {
        if (index >= slots.Length) Array.Resize(ref slots, Math.Max(index + 1, slots.Length * 2));
        return ref slots[index];
    }

    /// <summary>A small number for each kind, the same in every run, handed out the first time the kind is asked for.</summary>
    private static class Kind<T>
    {
        public static readonly int index = Interlocked.Increment(ref kinds) - 1;
    }
}
