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

    /// <summary>Counts every change (a value stored over the same value is none), so a flush can tell that nothing changed since the last one.</summary>
    protected int Changes { get; private set; }

    public void SetInt(string key, int value) => Put(key, StoredValue.Of(value));
    public void SetFloat(string key, float value) => Put(key, StoredValue.Of(value));
    public void SetString(string key, string value) => Put(key, StoredValue.Of(value ?? ""));
    public bool HasKey(string key) => Values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        Changes++;
        Values.Remove(key);
    }

    public void DeleteAll()
    {
        Changes++;
        Values.Clear();
    }

    private void Put(string key, StoredValue value)
    {
        if (Values.TryGetValue(Check(key), out var held) && Same(held, value)) return;
        Values[key] = value;
        Changes++;
    }

    // Bit for bit: -0 is not 0, and a NaN keeps its payload.
    private static bool Same(StoredValue a, StoredValue b) =>
        a.Kind == b.Kind && a.Int == b.Int && BitConverter.SingleToUInt32Bits(a.Float) == BitConverter.SingleToUInt32Bits(b.Float)
        && string.Equals(a.String, b.String, StringComparison.Ordinal);

    public void Flush()
    {
        // Counted first, so a Persist that throws still counts.
        FlushCount++;
        Persist();
    }

    protected virtual void Persist() { }

    private static string Check(string key) => key ?? throw new ArgumentNullException(nameof(key));
}
