/*
 * Presses the location-list button on the result scenes 1 and 2, by click or by the L key, and
 * follows the stored flag: the press sets it to 1, the menu scene opens on the list because of it,
 * and the menu puts it back to 0 so that a later visit starts on the main panel.
 */
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.Storage;
using Kestrel.Engine.UI;

namespace Kestrel.Game.Tests.FrontEnd;

/// <summary>The result screens' location-list button: the menu opens on the list, once.</summary>
public sealed class LocationListButtonTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    private static GameObject Find(TestGame game, string name) => game.World.AllObjects().First(o => o.Name == name);

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(2, true)] // its key, L
    public void The_button_on_a_result_screen_opens_the_menu_on_the_location_list_and_clears_the_flag(int scene, bool byKey)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("dgs464475qbahysg", 1); // no rate-us prompt over the win screen
        var game = TestGame.Start(scene, store);
        game.Frames(2);

        if (byKey)
        {
            var input = game.World.GetSystem<InputSystem>()!.State;
            input.SetKey(Key.L, true);
            // The key is held for one frame so that the game's update can see it, then released.
            game.Frames(1);
            input.SetKey(Key.L, false);
        }
        else game.World.FindObjectsOfType<Button>().Single(b => b.Name == "LocationsButton").Click();

        Assert.Equal(1, store.GetInt("fcymk4twehw4w4yrzpppp"));
        Assert.True(game.RunUntilScene(7));
        game.Seconds(0.1f);
        Assert.True(Find(game, "LevelsWindow").ActiveInHierarchy);
        Assert.False(Find(game, "MainPanel").ActiveSelf);
        // The default of -1 proves that a 0 was written and the key was not merely removed.
        Assert.Equal(0, store.GetInt("fcymk4twehw4w4yrzpppp", -1));
    }
}
