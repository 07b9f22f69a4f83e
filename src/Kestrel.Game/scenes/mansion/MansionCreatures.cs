using System.Numerics;
using Kestrel.Game.Monsters;
using static Kestrel.Game.Monsters.CreatureKind;
using static Kestrel.Game.Scenes.Mansion.MansionPlan;

namespace Kestrel.Game.Scenes.Mansion;

/// <summary>
/// Who haunts the manor: spiders and arachnids in the ballroom, the gallery and the bedrooms (a larger pack in
/// shooter mode), rats along the kitchen and cellar walls, a wasp over the library, a calm one slumped by the
/// chapel's altar, one aggro monster guarding the cellar, cocoons and egg sacs in the dark corners, screams
/// from the empty rooms, traps on both floors, and the guide drone waiting at the porch.
/// </summary>
public static class MansionCreatures
{
    public static CreaturePlan Plan()
    {
        static Vector3 G(float x, float z) => new(x, Ground, z);
        static Vector3 U(float x, float z) => new(x, Upper, z);
        static Vector3 C(float x, float z) => new(x, Cellar, z);
        const CreatureGroup Normal = CreatureGroup.NormalMode, Shooter = CreatureGroup.ShooterMode;

        return new CreaturePlan
        {
            ArachnidWaypoints = new[] { G(7f, 9f), G(20f, 6f), G(7f, 24f), U(20f, 6f), U(7f, 15f), U(33f, 15f), U(33f, 22f), G(31f, 9f), G(20f, 8f) },
            Creatures = new List<CreaturePlacement>
            {
                // The big spiders cost the most to draw and nothing hides them behind walls: one in normal mode, two in shooter mode.
                new(CreatureKind.Olen, G(9f, 12f), Group: Normal), new(WhiteArachnid, U(10.5f, 6f), Group: Normal),
                new(RedArachnid, U(33f, 22f), Group: Normal), new(WhiteArachnid, G(7f, 21f), Group: Normal),
                new(CreatureKind.Olen, G(5f, 10f), Group: Shooter), new(CreatureKind.Olen, U(18f, 6f), Group: Shooter), new(RedArachnid, U(3.5f, 6f), Group: Shooter),
                new(RedArachnid, U(36f, 22f), Group: Shooter), new(RedArachnid, G(10f, 4f), Group: Shooter),
                new(WhiteArachnid, G(7f, 25f), Group: Shooter), new(WhiteArachnid, U(29.5f, 6f), Group: Shooter),

                new(Aggro, C(33f, 10f), 200f),
                new(Wasp, G(7f, 24f), Route: new[] { G(4f, 21f), G(11f, 21f), G(11f, 27f), G(4f, 27f), G(7f, 24f) }),
                new(Rat, G(30f, 2.5f), Route: new[] { G(27.5f, 2.5f), G(35f, 2.5f), G(35f, 12.5f), G(27.5f, 12.5f), G(31f, 8f) }),
                new(Rat, C(28f, 2f), Route: new[] { C(28f, 2f), C(35f, 2f), C(35f, 11.5f), C(28.5f, 11.5f), C(31f, 6f) }),
                new(Rat, U(2f, 15f), Route: new[] { U(1.5f, 15f), U(12.5f, 15f), U(7f, 15f) }),
                new(Calm, G(37.2f, 21f), 200f),
                new(Cocoon, C(39f, 0.8f), -40f), new(Cocoon, U(39f, 0.8f), -40f),
                new(EggSacs, U(1.2f, 28.8f)), new(EggSacs, C(27f, 12.8f)),
            },
            TrapPoints = new[] { G(11f, 15.5f), G(5f, 15f), U(20f, 26f), U(10f, 15f), U(36f, 15f), G(33f, 25f), C(30f, 6f), G(7f, 20f) },
            // Shooter mode's spawner sends new creatures out of the side rooms, not into the hall every way crosses.
            SpawnPoints = new[] { G(7f, 9f), U(7f, 15f), U(33f, 15f), G(31f, 9f), G(10f, 27f), U(20f, 6f) },
            ScreamSources = new[] { U(3.5f, 3f), U(36.5f, 3f), C(38f, 13f), G(2f, 28f), U(10f, 28f), G(38f, 28f) },
            RunningSpiders = new[]
            {
                new ScarePlacement(U(7f, 15f), new Vector3(2f, 2.2f, 2f), U(12.5f, 15f)),
                new ScarePlacement(G(20f, 26f), new Vector3(2f, 2.2f, 2f), G(15.5f, 27f)),
            },
            DroneStart = G(20f, -5f),
        };
    }
}
