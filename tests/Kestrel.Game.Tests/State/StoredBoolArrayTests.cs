/*
 * Checks how StoredBoolArray turns a bool array into bytes, keeps them as base64 text in a
 * key-value store and reads them back. xUnit builds a new instance for each case, so the store and
 * the captured log lines start fresh. The last test reaches both through DataStatic instead of
 * passing them in, and resets the statics on both sides of the check.
 */
using Kestrel.Engine.Logging;
using Kestrel.Engine.Storage;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests.State;

public sealed class StoredBoolArrayTests
{
    private readonly MemoryKeyValueStore _store = new();
    private readonly Log _log = new();
    private readonly MemoryLogSink _lines = new();

    public StoredBoolArrayTests() => _log.AddSink(_lines);

    /// <summary>
    /// Byte 0 is the tag 2, the next four are the count 9 with the low byte first, then come the
    /// elements, lowest bit first. Element 0 gives the first 0x01; element 8 no longer fits there
    /// and gives the 0x01 of a second byte.
    /// </summary>
    [Fact]
    public void Nine_elements_are_stored_as_the_documented_bytes_and_text()
    {
        bool[] array = [true, false, false, false, false, false, false, false, true];

        Assert.Equal(new byte[] { 0x02, 0x09, 0x00, 0x00, 0x00, 0x01, 0x01 }, StoredBoolArray.Encode(array));
        StoredBoolArray.Store(_store, "StockHairArray", array);
        Assert.Equal("AgkAAAABAQ==", _store.GetString("StockHairArray"));
        Assert.Equal(array, StoredBoolArray.Load(_store, _log, "StockHairArray"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(13)]
    [InlineData(300)]
    public void Arrays_read_back_as_stored(int length)
    {
        var array = Enumerable.Range(0, length).Select(k => k % 3 == 0 || k % 7 == 2).ToArray();

        StoredBoolArray.Store(_store, "a", array);

        Assert.Equal(array, StoredBoolArray.Load(_store, _log, "a"));
        // Five header bytes plus one byte for each started group of eight: 0 elements give 5, 8
        // give 6, 13 give 7 and 300 give 43.
        Assert.Equal((length + 7) / 8 + 5, Convert.FromBase64String(_store.GetString("a")).Length);
        Assert.Empty(_lines.Lines);
    }

    [Fact]
    public void An_absent_key_is_an_empty_array_without_a_message()
    {
        Assert.Empty(StoredBoolArray.Load(_store, _log, "StockShoesArray"));
        Assert.Empty(_lines.Lines);
    }

    /// <summary>
    /// A bad value must not throw: each case gives an empty array and exactly one error, whose text
    /// separates a wrong tag from damaged data.
    /// </summary>
    [Theory]
    [InlineData("AgkAAA==", "Corrupt preference file for StockSisiArray")]        // 4 bytes
    [InlineData("", "Corrupt preference file for StockSisiArray")]                // 0 bytes
    [InlineData("not base64 at all!", "Corrupt preference file for StockSisiArray")]
    [InlineData("AQkAAAABAQ==", "StockSisiArray is not a boolean array")]         // tag 1
    [InlineData("Av////8B", "Corrupt preference file for StockSisiArray")]        // count -1
    public void Unreadable_arrays_load_empty_and_log_an_error(string stored, string message)
    {
        _store.SetString("StockSisiArray", stored);

        Assert.Empty(StoredBoolArray.Load(_store, _log, "StockSisiArray"));
        Assert.Equal([message], _lines.Texts(LogLevel.Error));
    }

    /// <summary>
    /// The count sets the length, not the bytes present. Count 12 with one byte of bits reads
    /// elements 8 to 11 as false; count 3 with sixteen set bits returns just three.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 2, 12, 0, 0, 0, 0b1000_0001 }, new[] { true, false, false, false, false, false, false, true, false, false, false, false })]
    [InlineData(new byte[] { 2, 3, 0, 0, 0, 0b1111_1111, 0xFF }, new[] { true, true, true })]
    public void The_count_cuts_or_extends_the_stored_bits(byte[] bytes, bool[] expected)
    {
        _store.SetString("k", Convert.ToBase64String(bytes));

        Assert.Equal(expected, StoredBoolArray.Load(_store, _log, "k"));
    }

    [Fact]
    public void The_bound_store_is_used_when_none_is_given()
    {
        GameStatics.Reset();
        DataStatic.Bind(_store, _log);
        try
        {
            StoredBoolArray.Store("ChosenAccessoriesArray", [false, true]);
            Assert.Equal([false, true], StoredBoolArray.Load("ChosenAccessoriesArray"));
            Assert.True(_store.HasKey("ChosenAccessoriesArray"));
            Assert.Equal(0, _store.FlushCount); // committed by the next save
        }
        finally { GameStatics.Reset(); }
    }
}
