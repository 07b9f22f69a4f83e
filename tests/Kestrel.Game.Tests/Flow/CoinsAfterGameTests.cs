/*
 * Checks that the coin label picks its number by scene: the reward in scene 1, the consolation in
 * scene 2, and the stored balance in scene 7. It also checks that the text follows a later change.
 */
using Kestrel.Engine.Storage;
using Kestrel.Engine.UI;
using Kestrel.Game.Flow;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests.Flow;

public sealed class CoinsAfterGameTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    [Theory]
    [InlineData(1, "200")] // the reward just paid
    [InlineData(2, "5")]   // the consolation coins
    [InlineData(7, "1234")] // the balance, as stored
    public void The_coin_label_shows_what_the_scene_is_about(int scene, string expected)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("advertisementData", 1234);
        // Reset has to come before the two assignments, and keepStatics stops Start from clearing
        // them again.
        GameStatics.Reset();
        DataStatic.WinnerCoins = 200;
        DataStatic.LooserCoins = 5;
        var game = TestGame.Start(scene, store, keepStatics: true);
        var label = game.World.CreateObject("Coins").AddComponent<Label>();
        label.GameObject.AddComponent<CoinsAfterGame>().coinsGame = label;

        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void The_label_follows_the_value_every_frame()
    {
        var game = TestGame.Start(1);
        var coins = game.World.FindObjectOfType<CoinsAfterGame>()!;

        // Changed after the scene has started, so only a label that reads the value again can show
        // 151.
        DataStatic.WinnerCoins = 151;
        game.Frames(1);

        Assert.Equal("151", coins.coinsGame!.Text);
    }
}
