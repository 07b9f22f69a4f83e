/*
 * Assembles the level by handing results from one builder to the next: the layout's plan decides
 * the lesser creatures, the mission supplies the HUD the Alpha needs, and the rides, Alpha and
 * creatures all take the player, so they follow her.
 */
using Kestrel.Engine.Core;
using Kestrel.Game.Mission;
using Kestrel.Game.Monsters;
using Kestrel.Game.Scenes.Shelter;

namespace Kestrel.Game.Scenes;

/// <summary>Build index 3: location "1", a mission scene; its music is the clip "1".</summary>
public static class Location1Scene
{
    public const int Index = 3;
    public const string Name = "1";

    public static void Build(World world)
    {
        ShelterAmbience.Prepare();
        SceneBasics.SoundController(world);
        var layout = ShelterBuilder.Build(world);
        var mission = MissionSetup.Build(world);
        var vivove = Player.PlayerBuilder.BuildAtStart(world);
        ShelterRides.Build(world, vivove);
        AlphaBuilder.Build(world, Index, mission.Hud, vivove.Root);
        LesserMonsterSetup.Build(world, ShelterCreatures.Plan(layout.Plan), vivove.Controller);
    }
}
