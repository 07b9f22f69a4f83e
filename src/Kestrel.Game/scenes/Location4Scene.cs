using Kestrel.Engine.Core;
using Kestrel.Engine.Navigation;
using Kestrel.Game.Mission;
using Kestrel.Game.Monsters;
using Kestrel.Game.Scenes.Mansion;

namespace Kestrel.Game.Scenes;

/// <summary>Build index 6: location "4", the Mansion on two floors, a mission scene; its music is the clip "4".</summary>
public static class Location4Scene
{
    public const int Index = 6;
    public const string Name = "4";

    public static void Build(World world)
    {
        SceneBasics.SoundController(world);
        var mansion = MansionBuilder.Build(world);
        var mission = MissionSetup.Build(world);
        mansion.Maps.maps.Add(mission.Hud.SmallMap);
        mansion.Maps.maps.Add(mission.Hud.BigMap);
        var vivove = Player.PlayerBuilder.BuildAtStart(world);
        MansionRides.Build(world, vivove);
        AlphaBuilder.Build(world, Index, mission.Hud, vivove.Root);
        LesserMonsterSetup.Build(world, MansionCreatures.Plan(), vivove.Controller);
        // The Alpha and the creatures run the house's doorways at speed: pinned beside one, they plan their way
        // again (the spawner's templates carry it to the creatures it sends out).
        foreach (var agent in world.FindObjectsOfType<NavAgent>(includeInactive: true)) agent.ReplanWhenHeldUp = true;
    }
}
