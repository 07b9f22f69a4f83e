using Kestrel.Engine.Core;

namespace Kestrel.Game.Scenes;

/// <summary>Build index 4: location "2", a mission scene; its music is the clip "2".</summary>
public static class Location2Scene
{
    public const int Index = 4;
    public const string Name = "2";

    public static void Build(World world)
    {
        SceneBasics.Camera(world);
        SceneBasics.SoundController(world);
    }
}
