using System.Numerics;
using Kestrel.Engine.Navigation;
using Kestrel.Game.Scenes.Kit;

namespace Kestrel.Game.Tests.Scenes;

/// <summary>Which of a level's points the walkable grid does not lead to from the player's start.</summary>
public static class LevelReach
{
    /// <summary>Every spawn, pickup, patrol and start point and both portals, each reached to within a metre.</summary>
    public static List<string> Unreachable(NavigationSystem nav, LevelPoints level)
    {
        var start = level.PlayerStart.Position;
        var targets = level.SpecimenSpawns.Concat(level.PickupPoints).Concat(level.AlphaWaypoints)
            .Concat(level.AlphaStarts).Append(level.Portal).Append(level.BonusPortal);
        var path = new NavPath();
        var faults = new List<string>();
        foreach (var t in targets)
            if (!nav.CalculatePath(start, t.Position, path) || !path.Complete || Vector3.Distance(path.Corners[^1], t.Position) > 1f)
                faults.Add($"{t.Space} {t.Position}");
        return faults;
    }
}
