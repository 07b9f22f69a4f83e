using System.Numerics;
using Kestrel.Game.Monsters;
using static Kestrel.Game.Monsters.CreatureKind;

namespace Kestrel.Game.Scenes.Forest;

/// <summary>
/// Who lives in the Forest: crawlers lying in wait on the path ring, spiders and arachnids along the paths
/// (a larger pack in shooter mode), wasps over the spokes to the base, traps on the paths, screams from deep in the woods and the guide drone
/// waiting at the start. Everyone stands on the paths, which the trees keep clear of.
/// </summary>
public static class ForestCreatures
{
    public static CreaturePlan Plan(ForestTerrain terrain)
    {
        Vector3 P(float x, float z) => terrain.Ground(x, z);
        List<Vector3> Route(params (float X, float Z)[] points) => points.Select(p => P(p.X, p.Z)).ToList();
        CreaturePlacement C(CreatureKind kind, float x, float z, float yaw = 0f, List<Vector3>? route = null, CreatureGroup group = CreatureGroup.Always) =>
            new(kind, P(x, z), yaw, route, group);
        const CreatureGroup Normal = CreatureGroup.NormalMode, Shooter = CreatureGroup.ShooterMode;

        return new CreaturePlan
        {
            ArachnidWaypoints = Route((34f, 62.5f), (34f, 108.5f), (62.5f, 137f), (108.5f, 139f), (137f, 112f), (139f, 64f), (112f, 34f), (64f, 34f), (44f, 79f)),
            Creatures = new List<CreaturePlacement>
            {
                // Crawlers lie on the far side of the ring, away from the start.
                C(Crawler, 40f, 132f, 90f), C(Crawler, 132f, 136f, -90f), C(Crawler, 142f, 88f, 180f),

                C(CreatureKind.Olen, 34f, 108.5f, group: Normal), C(CreatureKind.Olen, 108.5f, 139f, group: Normal),
                C(RedArachnid, 137f, 112f, group: Normal), C(WhiteArachnid, 112f, 34f, group: Normal),
                C(CreatureKind.Olen, 31f, 100f, group: Shooter), C(CreatureKind.Olen, 100f, 140f, group: Shooter),
                C(RedArachnid, 138f, 104f, group: Shooter), C(RedArachnid, 62.5f, 137f, group: Shooter),
                C(WhiteArachnid, 120f, 37f, group: Shooter), C(WhiteArachnid, 139f, 64f, group: Shooter),

                C(Wasp, 44f, 79f, route: Route((36f, 82f), (52f, 76f), (36f, 82f))),
                C(Wasp, 92f, 127f, route: Route((88f, 136f), (96f, 118f), (88f, 136f))),
            },
            TrapPoints = Route((34f, 62.5f), (62.5f, 137f), (137f, 112f), (139f, 64f), (89.5f, 44f), (131f, 87.5f), (64f, 34f), (44f, 79f)),
            SpawnPoints = Route((34f, 108.5f), (108.5f, 139f), (139f, 64f), (112f, 34f), (92f, 127f), (64f, 34f)),
            ScreamSources = Route((20f, 140f), (80f, 150f), (148f, 148f), (150f, 60f), (110f, 14f), (14f, 70f)),
            DroneStart = P(27f, 27f),
        };
    }
}
