using Kestrel.Engine.Core;
using Kestrel.Game.Flow;

namespace Kestrel.Game.Scenes;

/// <summary>Build index 0: the first-launch story, skipped once it has been seen.</summary>
public static class FirstPlayScene
{
    public const int Index = 0;
    public const string Name = "FirstPlayScene";

    public static void Build(World world)
    {
        SceneBasics.Camera(world);
        SceneBasics.SoundController(world);
        world.CreateObject("Story").AddComponent<FirstSceneGate>();
        FrontEnd.LanguagePanel.Build(world);
    }
}
