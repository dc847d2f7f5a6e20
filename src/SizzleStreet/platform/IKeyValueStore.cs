namespace SizzleStreet.Platform;

/// <summary>The persistent store of named integers, floats and texts.</summary>
public interface IKeyValueStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    /// <summary>Refuses a value that is not finite (throws) before anything changes.</summary>
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();
    IReadOnlyCollection<string> Keys { get; }
    /// <summary>
    /// Writes the values as a new commit (to disk for the file store): the save before it becomes the backup.
    /// A failure is reported, not thrown.
    /// </summary>
    void Save();
    /// <summary>
    /// Writes the values over the last commit, which they still belong to (a purchase on the day-end panel,
    /// the options): the backup stays the commit before it.
    /// </summary>
    void SaveInPlace();
    /// <summary>
    /// Until the handle is disposed, every save is held back; then they reach the disk as one new commit, so
    /// no file ever holds a part of what they write together (the day end and its summary).
    /// </summary>
    IDisposable BeginCommit();
    /// <summary>Why the last save failed, in words for the player; null when it succeeded.</summary>
    string? LastSaveError { get; }
    /// <summary>Why the backup could not be written at the last save that succeeded, in words for the player; null when it was.</summary>
    string? LastBackupError { get; }
    /// <summary>The version of the save's file the values were loaded from (<see cref="FileStore.Version"/> for a new game).</summary>
    int FileVersion { get; }
    /// <summary>Some value was mended since the store was loaded or last saved: the file still holds it as it was.</summary>
    bool HasMendedValues { get; }
    /// <summary>
    /// Keeps the save as it was loaded, byte for byte, before the next save replaces it: the game could not
    /// take some of it as it stood (<paramref name="reason"/> says what). Once per load; nothing after a save.
    /// </summary>
    void KeepLoadedCopy(string reason);
}
