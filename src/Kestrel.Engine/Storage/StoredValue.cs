/*
 * Tags each value with its kind and leaves the other two payloads at 0 or null, so readers must
 * check Kind first.
 */
namespace Kestrel.Engine.Storage;

public enum StoredValueKind { Int, Float, String }

/// <summary>One typed value of the store.</summary>
public readonly record struct StoredValue(StoredValueKind Kind, int Int, float Float, string? String)
{
    public static StoredValue Of(int v) => new(StoredValueKind.Int, v, 0f, null);
    public static StoredValue Of(float v) => new(StoredValueKind.Float, 0, v, null);
    public static StoredValue Of(string v) => new(StoredValueKind.String, 0, 0f, v);
}
