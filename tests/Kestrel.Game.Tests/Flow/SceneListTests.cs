/*
 * Pins the build index and name of the listed scenes, first in the list from GameScenes.Create and
 * then in a started game, which must also have an AudioController and an error-free log.
 */
using Kestrel.Game.Scenes;

namespace Kestrel.Game.Tests.Flow;

public sealed class SceneListTests
{
    [Theory]
    [InlineData(0, "FirstPlayScene")]
    [InlineData(1, "WinnerScene")]
    [InlineData(2, "LooserScene")]
    [InlineData(3, "1")]
    [InlineData(4, "2")]
    [InlineData(5, "3")]
    [InlineData(6, "4")]
    [InlineData(7, "MainMenu")]
    [InlineData(8, "Tutorial")]
    public void Every_scene_has_its_build_index_and_name_and_a_sound_controller(int index, string name)
    {
        Assert.Equal(name, GameScenes.Create().Get(index)!.Name);

        var game = TestGame.Start(index);
        // With no Dispose here, the finally block resets the statics even when an assertion fails.
        try
        {
            Assert.Equal(name, game.World.ActiveScene!.Name);
            Assert.NotNull(Kestrel.Game.Audio.AudioController.Instance);
            Assert.Empty(game.Log.Texts(Kestrel.Engine.Logging.LogLevel.Error));
        }
        finally { GameStatics.Reset(); }
    }
}
