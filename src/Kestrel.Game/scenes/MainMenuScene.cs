using Kestrel.Engine.Core;
using Kestrel.Game.Flow;

namespace Kestrel.Game.Scenes;

/// <summary>Build index 7: the main menu with its settings, level select and wardrobe.</summary>
public static class MainMenuScene
{
    public const int Index = 7;
    public const string Name = "MainMenu";

    public static void Build(World world)
    {
        SceneBasics.Camera(world);
        SceneBasics.SoundController(world);
        world.CreateObject("MenuButtons").AddComponent<TempButtons>();
    }
}
