/*
 * Assembles the forest mission in a single pass of Build, from sound and terrain through the HUD
 * and the player to the monsters. The order follows the data: the rides and the lesser monsters
 * need the terrain, and the monsters also need the player. The helicopter ending comes last
 * because it gathers objects from these steps before it is handed to the mission's portal.
 */
using Kestrel.Engine.Core;
using Kestrel.Game.Mission;
using Kestrel.Game.Monsters;
using Kestrel.Game.Scenes.Forest;

namespace Kestrel.Game.Scenes;

/// <summary>Build index 4: location "2", the Forest, a mission scene; its music is the clip "2". It ends with the helicopter.</summary>
public static class Location2Scene
{
    public const int Index = 4;
    public const string Name = "2";

    public static void Build(World world)
    {
        SceneBasics.SoundController(world);
        var forest = ForestBuilder.Build(world);
        var mission = MissionSetup.Build(world);
        var vivove = Player.PlayerBuilder.BuildAtStart(world);
        ForestRides.Build(world, forest.Layout.Terrain, vivove);
        var alpha = AlphaBuilder.Build(world, Index, mission.Hud, vivove.Root);
        LesserMonsterSetup.Build(world, ForestCreatures.Plan(forest.Layout.Terrain), vivove.Controller);

        var heli = forest.Helicopter;
        var ending = world.CreateObject("SecSceneHelicopter").AddComponent<SecSceneHelicopter>();
        // These lists are only filled here; nothing is switched on or off during the build.
        ending.objectsForDisable.AddRange(new GameObject?[] { vivove.Root, alpha.Root, mission.Hud.Canvas.GameObject });
        ending.objectsForEnable.AddRange(new GameObject?[] { heli.Camera, heli.Engine.GameObject, heli.Girl });
        ending.waypointsHelicopter = heli.Path;
        ending.girl = heli.Girl;
        mission.Portal.helicopterEnding = ending;
    }
}
