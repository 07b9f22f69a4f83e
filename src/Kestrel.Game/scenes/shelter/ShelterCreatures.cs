using System.Numerics;
using Kestrel.Game.Monsters;
using static Kestrel.Game.Monsters.CreatureKind;

namespace Kestrel.Game.Scenes.Shelter;

/// <summary>
/// Who lives in the shelter: aggro monsters clinging to the corridor ceilings and guarding the storage and the
/// generator hall, spiders and arachnids in the halls (a larger pack in shooter mode), wasps over the mess hall
/// and the generators, rats along the walls, calm monsters slumped in the kitchen and the infirmary, guts,
/// cocoons and egg sacs, screams at the junctions, traps on points spread through the level, and the guide
/// drone waiting by the entrance.
/// </summary>
public static class ShelterCreatures
{
    public static CreaturePlan Plan(ShelterPlan plan)
    {
        Vector3 P(float x, float z) => plan.Point(x, z).Position;
        List<Vector3> Route(params (float X, float Z)[] points) => points.Select(p => P(p.X, p.Z)).ToList();
        CreaturePlacement C(CreatureKind kind, float x, float z, float yaw = 0f, List<Vector3>? route = null, CreatureGroup group = CreatureGroup.Always) =>
            new(kind, P(x, z), yaw, route, group);
        const CreatureGroup Normal = CreatureGroup.NormalMode, Shooter = CreatureGroup.ShooterMode;

        return new CreaturePlan
        {
            ArachnidWaypoints = Route((28f, 40f), (49f, 40f), (62f, 40f), (9f, 28f), (26f, 23f), (41f, 24f), (58f, 21f), (72f, 49f), (48.5f, 36f)),
            Creatures = new List<CreaturePlacement>
            {
                // Corridors: they creep along the ceiling until she walks under them.
                C(CeilingAggro, 40f, 48.5f, 90f, Route((22f, 48.5f), (34f, 48.5f), (46f, 48.5f), (58f, 48.5f), (62f, 48.5f))),
                C(CeilingAggro, 45f, 30.5f, -90f, Route((20f, 30.5f), (33f, 30.5f), (52f, 30.5f), (66f, 30.5f), (60f, 30.5f))),
                C(CeilingAggro, 76f, 30f, 0f, Route((76f, 36f), (76f, 24f), (76f, 15f), (76f, 20f))),
                // Guards of the storage and the generator hall.
                C(Aggro, 8.5f, 26f, 45f),
                C(Aggro, 59f, 17.5f, -45f),

                // The halls' spiders and arachnids, one pack for each mode.
                C(CreatureKind.Olen, 27f, 38f, group: Normal), C(CreatureKind.Olen, 50f, 42f, group: Normal), C(CreatureKind.Olen, 56f, 17f, group: Normal),
                C(RedArachnid, 26f, 22f, group: Normal), C(RedArachnid, 41f, 23f, group: Normal),
                C(WhiteArachnid, 72f, 50f, group: Normal), C(WhiteArachnid, 6f, 30f, group: Normal),
                C(CreatureKind.Olen, 30f, 42f, group: Shooter), C(CreatureKind.Olen, 54f, 38f, group: Shooter), C(CreatureKind.Olen, 60f, 22f, group: Shooter),
                C(RedArachnid, 24f, 20f, group: Shooter), C(RedArachnid, 43f, 26f, group: Shooter), C(RedArachnid, 70f, 46f, group: Shooter),
                C(WhiteArachnid, 74f, 52f, group: Shooter), C(WhiteArachnid, 11f, 27f, group: Shooter), C(WhiteArachnid, 46f, 36f, group: Shooter),

                C(Wasp, 44f, 35f, route: Route((44f, 35f), (54f, 35f), (54f, 44f), (44f, 44f), (49f, 40f))),
                C(Wasp, 53f, 16f, route: Route((53f, 16f), (63f, 16f), (63f, 26f), (53f, 26f), (58f, 21f))),
                C(Rat, 4f, 24f, route: Route((4f, 24f), (14f, 24f), (14f, 34f), (4f, 34f), (9f, 29f))),
                C(Rat, 36f, 11.7f, route: Route((36f, 11.7f), (50f, 11.7f), (64f, 11.7f), (72f, 11.7f), (56f, 11.7f))),
                C(Calm, 64.5f, 45.5f, 135f),
                C(Calm, 21f, 18f, -45f),

                C(Guts, 29f, 25f), C(Guts, 54f, 24f), C(Guts, 60f, 36f),
                C(Cocoon, 2.6f, 35.2f, 30f), C(Cocoon, 77.3f, 55.3f, -140f),
                C(EggSacs, 21f, 33f), C(EggSacs, 45f, 20f),
            },
            TrapPoints = Route((30f, 48.5f), (12f, 30f), (35f, 30.5f), (49f, 38f), (62f, 20f), (71.5f, 37f), (60f, 11.7f), (24f, 30.5f)),
            SpawnPoints = Route((28f, 40f), (49f, 40f), (9f, 28f), (58f, 21f), (72f, 49f), (41f, 24f)),
            ScreamSources = Route((16f, 48.5f), (16f, 30.5f), (71.5f, 31f), (41f, 12f), (9f, 44f), (33f, 12f)),
            RunningSpiders = new[]
            {
                new ScarePlacement(P(26.6f, 45.5f), new Vector3(2f, 2.2f, 2f), P(34f, 34f)),
                new ScarePlacement(P(9f, 34f), new Vector3(2f, 2.2f, 2f), P(3f, 23f)),
            },
            BirthGround = new[] { new ScarePlacement(P(41f, 26f), new Vector3(3f, 2f, 3f), P(41f, 26f)) },
            DroneStart = P(11f, 51.5f),
        };
    }
}
