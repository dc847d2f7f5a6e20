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
    /// <summary>Commits the values (to disk for the file store). A failure is reported, not thrown.</summary>
    void Save();
    /// <summary>Why the last save failed, in words for the player; null when it succeeded.</summary>
    string? LastSaveError { get; }
    /// <summary>
    /// Keeps the save as it was loaded, byte for byte, before the next save replaces it: the game could not
    /// take some of it as it stood (<paramref name="reason"/> says what). Once per load; nothing after a save.
    /// </summary>
    void KeepLoadedCopy(string reason);
}
