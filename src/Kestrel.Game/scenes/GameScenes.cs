using Kestrel.Engine.Core;

namespace Kestrel.Game.Scenes;

/// <summary>The game's build list: every scene by build index and name, with the code that builds it.</summary>
public static class GameScenes
{
    public static SceneBuildList Create()
    {
        var list = new SceneBuildList();
        list.Add(0, "FirstPlayScene", w => w.CreateObject("Story"));
        list.Add(ShowcaseScene.BuildIndex, ShowcaseScene.Name, ShowcaseScene.Build);
        return list;
    }
}
