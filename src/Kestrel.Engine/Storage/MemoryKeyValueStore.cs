/*
 * Keeps typed values in one dictionary that the setters overwrite and the getters read. A getter
 * answers only when the stored kind matches the one asked for; it never converts. Flush hands over
 * to Persist, which does nothing here and is the hook for a subclass to write the values out.
 */
namespace Kestrel.Engine.Storage;

/// <summary>A store held in memory; the file store builds on it, tests use it directly.</summary>
public class MemoryKeyValueStore : IKeyValueStore
{
    protected readonly Dictionary<string, StoredValue> Values = new(StringComparer.Ordinal);

    /// <summary>How many times <see cref="Flush"/> was called (tests check saves flush).</summary>
    public int FlushCount { get; private set; }

    /// <summary>
    /// The live dictionary, not a copy: later sets and deletes show through it.
    /// </summary>
    public IReadOnlyDictionary<string, StoredValue> Snapshot => Values;

    /// <summary>
    /// After SetFloat("a", 2f), GetInt("a", 5) returns 5.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.Kind == StoredValueKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v.Kind == StoredValueKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.Kind == StoredValueKind.String ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Values[Check(key)] = StoredValue.Of(value);
    public void SetFloat(string key, float value) => Values[Check(key)] = StoredValue.Of(value);
    /// <summary>
    /// Null is stored as "", which GetString relies on when it returns the text as non-null.
    /// </summary>
    public void SetString(string key, string value) => Values[Check(key)] = StoredValue.Of(value ?? "");
    public bool HasKey(string key) => Values.ContainsKey(key);
    public void DeleteKey(string key) => Values.Remove(key);
    public void DeleteAll() => Values.Clear();

    public void Flush()
    {
        // Counted first, so a Persist that throws still counts.
        FlushCount++;
        Persist();
    }

    protected virtual void Persist() { }

    private static string Check(string key) => key ?? throw new ArgumentNullException(nameof(key));
}
