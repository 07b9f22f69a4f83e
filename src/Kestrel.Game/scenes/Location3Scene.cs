using Kestrel.Engine.Core;

namespace Kestrel.Game.Scenes;

/// <summary>Build index 5: location "3", a mission scene; its music is the clip "3".</summary>
public static class Location3Scene
{
    public const int Index = 5;
    public const string Name = "3";

    public static void Build(World world)
    {
        SceneBasics.Camera(world);
        SceneBasics.SoundController(world);
    }
}
