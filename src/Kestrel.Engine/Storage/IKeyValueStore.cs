namespace Kestrel.Engine.Storage;

/// <summary>
/// The persistent key-value store: 32-bit integers, 32-bit floats and strings by key.
/// Reads never write; a read of an absent key (or of a key holding another type) returns the default.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Commits pending writes to storage.</summary>
    void Flush();
}
