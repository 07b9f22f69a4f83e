/*
 * Starts scene 8 on a store set to German and checks that text 184 appears in that language, then
 * that MenuButton leads to scene 7.
 */
using Kestrel.Engine.Storage;
using Kestrel.Engine.UI;
using Kestrel.Game.FrontEnd;

namespace Kestrel.Game.Tests.FrontEnd;

public sealed class TutorialPlaceholderTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void The_tutorial_greets_the_player_and_leads_to_the_menu_without_counting_as_done()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("lngd", Languages.German);
        var game = TestGame.Start(8, store);
        game.Frames(2);

        var greeting = Translate.listId.Single(t => t.textID == 184);
        Assert.Equal(Translate.LineText[Languages.German, 184], greeting.UItext!.Text);
        game.World.FindObjectsOfType<Button>().Single(b => b.Name == "MenuButton").Click();

        Assert.True(game.RunUntilScene(7));
        // Leaving through the button must write nothing under this key, not even zero.
        Assert.False(store.HasKey("ftttrl"));
    }
}
