using System.Buffers.Binary;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Storage;

namespace Kestrel.Game.State;

/// <summary>
/// A boolean array kept under one key as Base64 text of: tag byte 2, the count as a 32-bit little-endian
/// integer, then the elements packed eight to a byte (element k is bit k mod 8 of byte 5 + k / 8).
/// </summary>
public static class StoredBoolArray
{
    public const byte Tag = 2;
    private const int HeaderBytes = 5;

    // A count beyond this cannot come from the wardrobe; reading it would only allocate garbage.
    private const int MaxCount = 1 << 20;

    /// <summary>Writes the array under <paramref name="key"/> in the bound store; the next save's flush commits it.</summary>
    public static void Store(string key, bool[] array) => Store(DataStatic.Store, key, array);

    /// <summary>Reads the array under <paramref name="key"/> from the bound store; empty when absent or unreadable.</summary>
    public static bool[] Load(string key) => Load(DataStatic.Store, DataStatic.Log, key);

    public static void Store(IKeyValueStore store, string key, bool[] array) => store.SetString(key, Convert.ToBase64String(Encode(array)));

    public static bool[] Load(IKeyValueStore store, Log log, string key)
    {
        if (!store.HasKey(key)) return [];
        byte[] bytes;
        try { bytes = Convert.FromBase64String(store.GetString(key)); }
        catch (FormatException)
        {
            // Never written by this game; read as nothing rather than lose the launch.
            log.Error("Corrupt preference file for " + key);
            return [];
        }
        return Decode(bytes, key, log);
    }

    public static byte[] Encode(bool[] array)
    {
        int n = array.Length;
        var bytes = new byte[(n + 7) / 8 + HeaderBytes];
        bytes[0] = Tag;
        for (int k = 0; k < n; k++)
            if (array[k]) bytes[HeaderBytes + k / 8] |= (byte)(1 << (k % 8));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1, 4), n);
        return bytes;
    }

    public static bool[] Decode(byte[] bytes, string key, Log log)
    {
        if (bytes.Length < HeaderBytes)
        {
            log.Error("Corrupt preference file for " + key);
            return [];
        }
        if (bytes[0] != Tag)
        {
            log.Error(key + " is not a boolean array");
            return [];
        }
        int n = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(1, 4));
        if (n < 0 || n > MaxCount)
        {
            log.Error("Corrupt preference file for " + key);
            return [];
        }
        // Bits beyond the stored bytes read as false; bits beyond n are cut off.
        var result = new bool[n];
        int available = 8 * (bytes.Length - HeaderBytes);
        for (int k = 0; k < n && k < available; k++)
            result[k] = (bytes[HeaderBytes + k / 8] & (1 << (k % 8))) != 0;
        return result;
    }
}
