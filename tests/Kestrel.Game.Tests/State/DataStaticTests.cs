/*
 * Pins how the static game data is loaded from and saved to a key-value store: defaults, key
 * names, value types, flushes and the handling of unusable floats. The data lives in static
 * members, so each test begins with a reset and a bind to its own memory store, and Dispose resets
 * again so that values do not leak into other tests. A group's values come from the store only
 * when its Load method runs, and the tests follow that order.
 */
using Kestrel.Engine.Logging;
using Kestrel.Engine.Storage;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests.State;

public sealed class DataStaticTests : IDisposable
{
    private readonly MemoryKeyValueStore _store = new();

    public DataStaticTests()
    {
        GameStatics.Reset();
        DataStatic.Bind(_store, new Log());
    }

    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void Settings_on_an_empty_store_are_the_fresh_install_defaults()
    {
        DataStatic.LoadSettingsOptions();

        Assert.Equal(1, DataStatic.LanguageID);
        Assert.Equal(1, DataStatic.Quality);
        Assert.Equal(500f, DataStatic.Sensivity);
        Assert.Equal(0.5f, DataStatic.Volume);
        Assert.Equal(1, DataStatic.Sub);
        Assert.Equal(1, DataStatic.Push);
        Assert.Equal(1, DataStatic.Vibro);
        Assert.Equal(3, DataStatic.ControlType);
        Assert.Equal(0, DataStatic.Shooter);
        Assert.Empty(_store.Snapshot); // reading writes nothing
    }

    [Fact]
    public void Saving_the_settings_writes_all_nine_keys_with_their_types_and_flushes()
    {
        // Loading first fills the settings with their defaults, so after the change below only the
        // volume differs from a fresh install.
        DataStatic.LoadSettingsOptions();
        DataStatic.Volume = 0.8f;

        DataStatic.SaveSettingsOptions();

        // One flush covers the whole group, not one for each key.
        Assert.Equal(1, _store.FlushCount);
        // The literals carry the types: sensitivity and volume are stored as floats, the other
        // seven as integers.
        var expected = new (string Key, StoredValue Value)[]
        {
            ("lngd", StoredValue.Of(1)), ("qlt", StoredValue.Of(1)), ("snsvt", StoredValue.Of(500f)), ("vlm", StoredValue.Of(0.8f)),
            ("subbb", StoredValue.Of(1)), ("ohmygod", StoredValue.Of(1)), ("vibropylia", StoredValue.Of(1)), ("controlme", StoredValue.Of(3)),
            ("coinslol", StoredValue.Of(0)),
        };
        Assert.Equal(expected.Length, _store.Snapshot.Count);
        foreach (var (key, value) in expected) Assert.Equal(value, _store.Snapshot[key]);
    }

    /// <summary>
    /// Each row names a group, its load and save methods, a change that sets all its listed values
    /// to 7, and the keys it owns. The keys must match the stored spelling exactly, since a renamed
    /// key would no longer find what players have saved. A value added to a group needs both its
    /// key and its assignment here.
    /// </summary>
    public static TheoryData<string, Action, Action, Action, string[]> Groups => new()
    {
        { "coins", DataStatic.LoadCoinsOptions, DataStatic.SaveCoinsOptions, () => DataStatic.CoinsSum = 7, ["advertisementData"] },
        { "open list", DataStatic.LoadOpenShopOptions, DataStatic.SaveOpenShopOptions, () => DataStatic.LevelsOpen = 7, ["fcymk4twehw4w4yrzpppp"] },
        { "locations", DataStatic.LoadBPLocation, DataStatic.SaveBPLocation, () => DataStatic.villageBuy = DataStatic.metroBuy = DataStatic.houseBuy = 7, ["vlgb", "mtrb", "hsb"] },
        { "first time", DataStatic.LoadFirstTime, DataStatic.SaveFirstTime, () => DataStatic.ftStory = DataStatic.ftLearning = DataStatic.ftTutorial = 7, ["ftstr", "ftlrnng", "ftttrl"] },
        { "enter game", DataStatic.LoadEnterGameOptions, DataStatic.SaveEnterGameOptions, () => DataStatic.EnterGame = 7, ["entergame fkkfek"] },
        { "wins", DataStatic.LoadWinsOptions, DataStatic.SaveWinsOptions, () => DataStatic.NumberOfWins = DataStatic.FirstWin = 7, ["ds46447g998765hbgvrysg", "dgs464475qbahysg"] },
        { "level", DataStatic.LoadLevelOptions, DataStatic.SaveLevelOptions, () => DataStatic.WhatALevel = DataStatic.whatResetN = 7, ["lol", "resetN"] },
        {
            "clothes", DataStaticCloth.LoadCurrentCloth, DataStaticCloth.SaveCurrentCloth,
            () => DataStaticCloth.staticHairstyle = DataStaticCloth.staticUpcloth = DataStaticCloth.staticDowncloth = DataStaticCloth.isWearingGulves =
                DataStaticCloth.isWearingShit = DataStaticCloth.staticShoes = DataStaticCloth.staticSisi = 7,
            ["C6tMj5v5", "Chc5mA32", "kp932YFr", "2ZZsPs7p62", "m689ZBJt9z", "YmUs6b39", "Sisiiiii"]
        },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void Each_group_saves_exactly_its_keys_as_integers_then_flushes(string group, Action load, Action save, Action change, string[] keys)
    {
        load();
        change();
        save();

        // A count of exactly one also shows that loading and changing values do not flush.
        Assert.True(_store.FlushCount == 1, group);
        // Sorting both sides makes this a comparison of sets: a missing or extra key fails, the
        // order of writing does not matter.
        Assert.Equal(keys.OrderBy(k => k, StringComparer.Ordinal), _store.Snapshot.Keys.OrderBy(k => k, StringComparer.Ordinal));
        foreach (var key in keys) Assert.Equal(StoredValue.Of(7), _store.Snapshot[key]);
    }

    [Fact]
    public void A_saved_coin_balance_reads_back_after_the_process_forgot_it()
    {
        DataStatic.CoinsSum = 215;
        DataStatic.SaveCoinsOptions();
        // Reset and a new Bind to the same store imitate a restart: memory is forgotten while the
        // stored balance survives.
        GameStatics.Reset();
        DataStatic.Bind(_store, new Log());
        Assert.Equal(0, DataStatic.CoinsSum); // nothing is loaded at launch

        DataStatic.LoadCoinsOptions();

        Assert.Equal(215, DataStatic.CoinsSum);
    }

    [Fact]
    public void Missing_keys_give_the_table_defaults_of_every_other_group()
    {
        DataStatic.LoadEnterGameOptions();
        DataStatic.LoadFirstTime();
        DataStaticCloth.LoadCurrentCloth();

        Assert.Equal(1, DataStatic.EnterGame);
        Assert.Equal(0, DataStatic.ftStory);
        // The expected numbers follow the order of the array: hairstyle 6, upcloth 4, downcloth 1,
        // shoes 1, and 0 for the rest.
        Assert.Equal([6, 4, 1, 0, 0, 1, 0], new[]
        {
            DataStaticCloth.staticHairstyle, DataStaticCloth.staticUpcloth, DataStaticCloth.staticDowncloth,
            DataStaticCloth.isWearingGulves, DataStaticCloth.isWearingShit, DataStaticCloth.staticShoes, DataStaticCloth.staticSisi,
        });
    }

    /// <summary>
    /// Given as raw bits because these floats have all exponent bits set. With a zero fraction they
    /// are infinities, positive for 0x7F80_0000 and negative for 0xFF80_0000; the other two are
    /// NaN, one of them with a sign and extra fraction bits.
    /// </summary>
    public static TheoryData<string, uint> NotFiniteFloats => new()
    {
        { "snsvt", 0x7FC0_0000 },
        { "snsvt", 0x7F80_0000 },
        { "vlm", 0xFF80_0000 },
        { "vlm", 0xFFC0_1234 },
    };

    [Theory]
    [MemberData(nameof(NotFiniteFloats))]
    public void A_stored_float_that_is_not_finite_reads_as_its_default_with_one_warning(string key, uint bits)
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        // Binds again to swap the constructor's log for one whose messages the sink records; the
        // store stays the same.
        DataStatic.Bind(_store, log);
        _store.SetFloat(key, BitConverter.UInt32BitsToSingle(bits));

        // Readers load the group again and again (the sensitivity every frame): one warning only.
        for (int i = 0; i < 3; i++) DataStatic.LoadSettingsOptions();

        // Both values are checked in each case: the damaged key must fall back, and the other one
        // is absent and takes its default anyway.
        Assert.Equal(500f, DataStatic.Sensivity);
        Assert.Equal(0.5f, DataStatic.Volume);
        // Single demands exactly one warning after three loads, and its text must name the key.
        Assert.Contains(key, Assert.Single(sink.Texts(LogLevel.Warning)));
        Assert.Empty(sink.Texts(LogLevel.Error));
    }
}
