/*
 * Assembles the level by handing results from one builder to the next: the railway is equipped
 * only once both it and the player exist, and the Alpha takes the mission's HUD and the player's
 * root, so it follows both.
 */
using Kestrel.Engine.Core;
using Kestrel.Game.Mission;
using Kestrel.Game.Monsters;
using Kestrel.Game.Scenes.Underground;

namespace Kestrel.Game.Scenes;

/// <summary>Build index 5: location "3", the Underground, a mission scene; its music is the clip "3".</summary>
public static class Location3Scene
{
    public const int Index = 5;
    public const string Name = "3";

    public static void Build(World world)
    {
        SceneBasics.SoundController(world);
        var underground = UndergroundBuilder.Build(world);
        var mission = MissionSetup.Build(world);
        var vivove = Player.PlayerBuilder.BuildAtStart(world);
        UndergroundRails.Equip(world, underground.Railway, vivove);
        AlphaBuilder.Build(world, Index, mission.Hud, vivove.Root);
        LesserMonsterSetup.Build(world, UndergroundCreatures.Plan(), vivove.Controller);
    }
}
