using System.Numerics;
using Kestrel.Game.Monsters;
using static Kestrel.Game.Monsters.CreatureKind;

namespace Kestrel.Game.Scenes.Underground;

/// <summary>
/// Who lives down in the Underground: zombies shambling through the mine galleries (more of them in shooter
/// mode), spiders and arachnids by the platform and in the depot, a wasp over the station, rats along the west
/// tunnel, a calm one slumped in the depot, guts and cocoons in the galleries, traps on points spread through the
/// level, screams from the tunnel ends and the guide drone waiting at the platform's end.
/// </summary>
public static class UndergroundCreatures
{
    public static CreaturePlan Plan()
    {
        static Vector3 P(float x, float z) => new(x, 0f, z);
        static List<Vector3> Route(params (float X, float Z)[] points) => points.Select(p => P(p.X, p.Z)).ToList();
        static CreaturePlacement C(CreatureKind kind, float x, float z, float yaw = 0f, List<Vector3>? route = null, CreatureGroup group = CreatureGroup.Always) =>
            new(kind, P(x, z), yaw, route, group);
        const CreatureGroup Normal = CreatureGroup.NormalMode, Shooter = CreatureGroup.ShooterMode;

        return new CreaturePlan
        {
            ArachnidWaypoints = Route((62f, 41f), (94f, 35.5f), (110f, 46f), (119f, 70f), (110f, 88f), (90f, 58.5f), (70f, 64f), (66f, 84f),
                (50f, 86f), (48f, 70f), (25f, 63f), (20f, 36f), (48f, 57f)),
            Creatures = new List<CreaturePlacement>
            {
                C(Zombie, 30f, 66.5f, 90f, group: Normal), C(Zombie, 52f, 84f, group: Normal), C(Zombie, 67.5f, 80f, group: Normal), C(Zombie, 88f, 60f, -90f, group: Normal),
                C(Zombie, 28f, 63.5f, 90f, group: Shooter), C(Zombie, 53f, 72f, group: Shooter), C(Zombie, 68.5f, 88f, group: Shooter),
                C(Zombie, 92f, 59f, -90f, group: Shooter), C(Zombie, 107f, 61f, group: Shooter), C(Zombie, 20f, 67f, group: Shooter),

                C(CreatureKind.Olen, 74f, 50.5f, group: Normal), C(CreatureKind.Olen, 116f, 88f, group: Normal),
                C(RedArachnid, 76f, 48f, group: Shooter), C(RedArachnid, 120f, 90f, group: Shooter), C(WhiteArachnid, 104f, 84f, group: Shooter),

                C(Wasp, 50f, 42f, route: Route((50f, 43f), (70f, 43f), (70f, 48f), (50f, 48f), (60f, 46f))),
                C(Rat, 14f, 36.8f, route: Route((14f, 36.8f), (26f, 36.8f), (38f, 36.8f), (26f, 36.8f))),
                C(Calm, 125f, 94f, -135f),
                C(Guts, 44f, 66f), C(Guts, 100f, 84f), C(Guts, 60f, 30.2f),
                C(Cocoon, 55.5f, 92.5f, 30f), C(Cocoon, 98.5f, 63.5f, -140f),
            },
            TrapPoints = Route((20f, 66.5f), (50f, 76f), (68.5f, 76f), (95f, 58f), (104f, 88f), (80f, 43f), (16f, 36.8f), (48.5f, 90f)),
            SpawnPoints = Route((62f, 41f), (110f, 46f), (66f, 84f), (25f, 63f), (110f, 88f), (90f, 58.5f)),
            ScreamSources = Route((8f, 36f), (124f, 30f), (12f, 67f), (97f, 60f), (69f, 95f), (104f, 80f)),
            RunningSpiders = new[] { new ScarePlacement(P(48f, 57f), new Vector3(2f, 2.2f, 2f), P(48f, 66f)) },
            DroneStart = P(42f, 40f),
        };
    }
}
