using Kestrel.Engine.Core;

namespace Kestrel.Game.Scenes;

/// <summary>Build index 8: the tutorial level.</summary>
public static class TutorialScene
{
    public const int Index = 8;
    public const string Name = "Tutorial";

    public static void Build(World world)
    {
        SceneBasics.Camera(world);
        SceneBasics.SoundController(world);
    }
}
