/*
 * Checks language choice and voice clips in the game's real first scene. The first test picks a
 * language, then starts again with the same store to see that the choice is remembered; the second
 * looks up the voice clips by name in the running AudioController.
 */
using Kestrel.Engine.Logging;
using Kestrel.Engine.Storage;
using Kestrel.Engine.UI;
using Kestrel.Game.Audio;
using Kestrel.Game.FrontEnd;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests.FrontEnd;

/// <summary>The language choice and the voiced lines in the game as launched.</summary>
public sealed class FirstSceneLanguageTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void The_first_scene_asks_for_a_language_once()
    {
        var store = new MemoryKeyValueStore();
        var game = TestGame.Start(0, store);
        game.Frames(2);
        var panel = game.World.FindByName(LanguagePanel.ObjectName);
        Assert.NotNull(panel);

        var french = game.World.FindObjectsOfType<Button>().Single(b => b.Name == "Language" + Languages.French);
        french.Click();
        game.Frames(1);

        Assert.False(panel!.ActiveSelf);
        // The fallback of -1 is no language, so a choice that was not saved cannot pass.
        Assert.Equal(Languages.French, store.GetInt(StoreKeys.LanguageID, -1));

        var again = TestGame.Start(0, store);
        again.Frames(2);
        Assert.Null(again.World.FindByName(LanguagePanel.ObjectName));
        Assert.Equal(Languages.French, Translate.LaungageId);
        Assert.Equal(Translate.FontB52, Translate.fontName);
    }

    [Fact]
    public void Every_voiced_line_is_in_the_scene_clip_list_as_its_file()
    {
        var game = TestGame.Start(0);
        game.Frames(1);
        var audio = AudioController.Instance!.audioManager;

        // Each voiced row is looked up in English and Russian. The clip must carry the requested
        // name and point to an existing file, and the log must hold no message about a missing
        // clip.
        foreach (int row in VoiceLine.VoicedRows)
            foreach (var name in new[] { VoiceLine.ClipName(row, Languages.English), VoiceLine.ClipName(row, Languages.Russian) })
            {
                var clip = audio.GetSound(name);
                Assert.NotNull(clip);
                Assert.Equal(name, clip!.Name);
                Assert.True(File.Exists(clip.AssetPath), $"{name} has no file");
            }
        Assert.DoesNotContain(game.Log.Texts(LogLevel.Error), e => e.StartsWith("Can not find clip", StringComparison.Ordinal));
    }
}
