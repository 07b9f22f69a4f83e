/*
 * Checks that the developer panel's actions keep the static game data, the store and the coin
 * label in step. Each test gets a game started on a memory store that already holds 40 coins and
 * language 4, with the panel and its label added to the world by hand. The data is static, so
 * Dispose resets it after each test.
 */
using Kestrel.Engine.Storage;
using Kestrel.Engine.UI;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests.State;

public sealed class DeveloperStuffTests : IDisposable
{
    private readonly TestGame _game;
    private readonly DeveloperStuff _panel;

    public DeveloperStuffTests()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("advertisementData", 40);
        store.SetInt("lngd", 4);
        _game = TestGame.Start(7, store);
        var go = _game.World.CreateObject("DeveloperPanel");
        _panel = go.AddComponent<DeveloperStuff>();
        _panel.coinsText = _game.World.CreateObject("Coins", go.Transform).AddComponent<Label>();
    }

    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void Clearing_wipes_the_store_and_the_coins_at_once_but_settings_only_on_their_next_load()
    {
        DataStatic.LoadSettingsOptions();
        DataStatic.LoadCoinsOptions();
        Assert.Equal(4, DataStatic.LanguageID);

        _panel.ClearStaticData();

        Assert.Empty(_game.Store.Snapshot);
        Assert.Equal(0, DataStatic.CoinsSum);
        Assert.Equal(4, DataStatic.LanguageID);
        DataStatic.LoadSettingsOptions();
        Assert.Equal(1, DataStatic.LanguageID);
    }

    [Fact]
    public void Free_coins_add_5000_to_the_stored_balance_and_show_it()
    {
        DataStatic.CoinsSum = 0; // stale memory: the stored 40 counts

        _panel.GetCoFrCoFr();

        // The sum is 40 + 5000, so the balance is loaded before adding; working from memory would
        // give 5000.
        Assert.Equal(5040, DataStatic.CoinsSum);
        Assert.Equal(5040, _game.Store.GetInt("advertisementData"));
        Assert.Equal("5040", _panel.coinsText!.Text);
    }

    [Fact]
    public void The_developer_switch_toggles_and_each_press_writes_the_level_group()
    {
        DataStatic.WhatALevel = 5;

        _panel.ResetLol();
        Assert.Equal(1, DataStatic.whatResetN);
        Assert.Equal(1, _game.Store.GetInt("resetN"));
        Assert.Equal(5, _game.Store.GetInt("lol"));

        DataStatic.WhatALevel = 4;
        _panel.ResetLol();
        Assert.Equal(0, DataStatic.whatResetN);
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, _game.Store.GetInt("resetN", -1));
        Assert.Equal(4, _game.Store.GetInt("lol"));

        // Any value other than 0 counts as on and switches to 0; computing 1 - 7 would leave -6.
        DataStatic.whatResetN = 7;
        _panel.ResetLol();
        Assert.Equal(0, DataStatic.whatResetN);
    }
}
