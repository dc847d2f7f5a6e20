namespace SizzleStreet.Platform;

/// <summary>
/// The store held in memory: used by tests, and the in-memory half of the file store. A key holds one
/// kind of value; asking for another kind gives the default, as a missing key would.
/// </summary>
public class MemoryStore : IKeyValueStore
{
    internal readonly SortedDictionary<string, int> ints = new(StringComparer.Ordinal);
    internal readonly SortedDictionary<string, float> floats = new(StringComparer.Ordinal);
    internal readonly SortedDictionary<string, string> strings = new(StringComparer.Ordinal);

    /// <summary>How many times the game saved (a save inside a commit counts too).</summary>
    public int SaveCount { get; private set; }

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        Remove(key);
        ints[key] = value;
    }

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), $"'{key}' cannot store {value}: only finite numbers are saved.");
        Remove(key);
        floats[key] = value;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Remove(key);
        strings[key] = value;
    }

    public void DeleteKey(string key) => Remove(key);

    public void DeleteAll()
    {
        ints.Clear();
        floats.Clear();
        strings.Clear();
    }

    public IReadOnlyCollection<string> Keys
    {
        get
        {
            var all = new SortedSet<string>(ints.Keys, StringComparer.Ordinal);
            all.UnionWith(floats.Keys);
            all.UnionWith(strings.Keys);
            return all;
        }
    }

    public virtual void Save()
    {
        SaveCount++;
        HasMendedValues = false;
    }

    /// <summary>Memory keeps no backup: the same as <see cref="Save"/>.</summary>
    public virtual void SaveInPlace() => Save();

    public virtual IDisposable BeginCommit() => NoCommit.Instance;

    public virtual string? LastSaveError => null;

    public virtual string? LastBackupError => null;

    public bool HasMendedValues { get; protected set; }

    /// <summary>Memory holds what this game wrote, unless a test says otherwise.</summary>
    public int FileVersion { get; set; } = FileStore.Version;

    /// <summary>Nothing is on disk to keep; the reasons are counted for tests.</summary>
    public virtual void KeepLoadedCopy(string reason)
    {
        CopyReasons.Add(reason);
        HasMendedValues = true;
    }

    public List<string> CopyReasons { get; } = [];

    private sealed class NoCommit : IDisposable
    {
        public static readonly NoCommit Instance = new();

        public void Dispose()
        {
        }
    }

    private void Remove(string key)
    {
        ints.Remove(key);
        floats.Remove(key);
        strings.Remove(key);
    }
}
