using System.Numerics;
using Kestrel.Engine.Navigation;
using Kestrel.Game.Scenes.Kit;

namespace Kestrel.Game.Tests.Scenes;

/// <summary>What a level's point lists ask of its walkable grid.</summary>
public static class LevelReach
{
    /// <summary>
    /// Every spawn, pickup and patrol point, every Alpha start and both portals that no path from the player's start
    /// reaches within <paramref name="reach"/>.
    /// </summary>
    public static List<string> Unreachable(NavigationSystem nav, LevelPoints layout, float reach = 1f)
    {
        var start = layout.PlayerStart.Position;
        var targets = layout.SpecimenSpawns.Concat(layout.PickupPoints).Concat(layout.AlphaWaypoints)
            .Concat(layout.AlphaStarts).Append(layout.Portal).Append(layout.BonusPortal);
        var path = new NavPath();
        var faults = new List<string>();
        foreach (var t in targets)
            if (!nav.CalculatePath(start, t.Position, path) || Vector3.Distance(path.Corners[^1], t.Position) > reach)
                faults.Add($"{t.Space} {t.Position}");
        return faults;
    }
}
