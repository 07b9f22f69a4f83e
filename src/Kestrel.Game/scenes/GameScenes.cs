using Kestrel.Engine.Core;
using Kestrel.Game.Notify;

namespace Kestrel.Game.Scenes;

/// <summary>The game's build list: every scene by build index and name, with the code that builds it.</summary>
public static class GameScenes
{
    public static SceneBuildList Create()
    {
        var list = new Builds(new SceneBuildList());
        list.Add(FirstPlayScene.Index, FirstPlayScene.Name, FirstPlayScene.Build);
        list.Add(WinnerScene.Index, WinnerScene.Name, WinnerScene.Build);
        list.Add(LooserScene.Index, LooserScene.Name, LooserScene.Build);
        list.Add(Location1Scene.Index, Location1Scene.Name, Location1Scene.Build);
        list.Add(Location2Scene.Index, Location2Scene.Name, Location2Scene.Build);
        list.Add(Location3Scene.Index, Location3Scene.Name, Location3Scene.Build);
        list.Add(Location4Scene.Index, Location4Scene.Name, Location4Scene.Build);
        list.Add(MainMenuScene.Index, MainMenuScene.Name, MainMenuScene.Build);
        list.Add(TutorialScene.Index, TutorialScene.Name, TutorialScene.Build);
        list.Add(ShowcaseScene.BuildIndex, ShowcaseScene.Name, ShowcaseScene.Build);
        list.Add(BestiaryScene.Index, BestiaryScene.Name, BestiaryScene.Build);
        list.Add(RideTestGround.Index, RideTestGround.Name, RideTestGround.Build);
        return list.Scenes;
    }

    // Every scene holds a reminder object, so whichever scene the game starts in keeps one for the whole run.
    private readonly record struct Builds(SceneBuildList Scenes)
    {
        public void Add(int index, string name, Action<World> build) => Scenes.Add(index, name, world =>
        {
            GameManager.Place(world);
            build(world);
        });
    }
}
