using Kestrel.Engine.Core;

namespace Kestrel.Game.Scenes;

/// <summary>Build index 6: location "4", a mission scene; its music is the clip "4".</summary>
public static class Location4Scene
{
    public const int Index = 6;
    public const string Name = "4";

    public static void Build(World world)
    {
        SceneBasics.Camera(world);
        SceneBasics.SoundController(world);
    }
}
