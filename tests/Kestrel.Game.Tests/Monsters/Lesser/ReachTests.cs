/*
 * Each test starts a LesserArena whose build callback places the monsters, calls Hold on them,
 * puts Vivove at a measured offset and reads the outcome from the monster's NavAgent destination
 * or from arena.HealthLeft. The Chases and Blows tables drive the two boundary theories, and
 * Hunter and Blow turn a table's kind or a placed monster into the right setup and attack. Offsets
 * are taken from the monster's position after Hold, so that order must stay. Attack methods are
 * called directly, so no blow test waits for an animation.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Navigation;
using Kestrel.Game.Monsters;

namespace Kestrel.Game.Tests.Monsters.Lesser;

/// <summary>The hunters' chase radii and blow reaches, each at its boundary, and the conditions that keep a blow off her.</summary>
public sealed class ReachTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the static game state is cleared after every
    /// theory row and not only once per class.
    /// </summary>
    public void Dispose() => GameStatics.Reset();

    private static readonly Vector3 MonsterAt = new(0f, 0f, 0f);

    /// <summary>
    /// The zombie is strict too: 6.95 chases and 7 does not. The rows of a kind lie 5 cm apart,
    /// which is how finely the radius is pinned.
    /// </summary>
    public static TheoryData<string, float, bool> Chases => new()
    {
        // The aggro monster chases at exactly its radius ("<= 5"), the spider and the red arachnid only inside it.
        { "aggro", 5f, true }, { "aggro", 5.05f, false },
        { "olen", 4.95f, true }, { "olen", 5f, false },
        { "red", 4.95f, true }, { "red", 5f, false },
        { "zombie", 6.95f, true }, { "zombie", 7f, false },
    };

    /// <summary>
    /// The default arm serves "zombie" and also any unknown string, so a new kind in the tables
    /// needs its own arm here.
    /// </summary>
    private static GameObject Hunter(LesserArena arena, string kind) => kind switch
    {
        "aggro" => DroppedAggro(arena),
        "olen" => arena.Place(arena.Kit.Olen, MonsterAt),
        "red" => arena.Place(arena.Kit.RedArachnid, MonsterAt),
        _ => arena.Place(arena.Kit.Zombie, MonsterAt),
    };

    /// <summary>A ceiling aggro monster that has already dropped in front of her.</summary>
    private static GameObject DroppedAggro(LesserArena arena)
    {
        var o = arena.Place(arena.Kit.Aggro, MonsterAt);
        var aggro = o.GetComponent<AggroMonsters>()!;
        aggro.isActive = true;
        // ToList gives this monster its own list, apart from the shared FarWaypoints.
        aggro.actualWaypoint = LesserArena.FarWaypoints.ToList();
        // Both fields must be set before this off-and-on, otherwise the object is activated again
        // with the old values.
        o.SetActive(false);
        o.SetActive(true);
        return o;
    }

    [Theory]
    [MemberData(nameof(Chases))]
    public void A_hunter_in_shooter_mode_chases_vivove_only_within_its_radius(string kind, float distance, bool chases)
    {
        GameObject monster = null!;
        var arena = LesserArena.Start(shooter: true, build: (a, _) => monster = Hunter(a, kind));
        // The aggro monster must leave the ceiling first: Vivove comes within half a metre for two
        // frames, and the assert stops the test if the drop did not happen.
        if (kind == "aggro")
        {
            arena.PutVivove(MonsterAt + new Vector3(0.5f, 0f, 0f));
            arena.Frames(2);
            Assert.False(monster.GetComponent<AggroMonsters>()!.isOnCeiling);
        }
        LesserArena.Hold(monster);
        // Measured from where the monster is now, since a drop may have moved it away from
        // MonsterAt.
        var her = monster.Transform.Position + new Vector3(distance, 0f, 0f);
        arena.PutVivove(her);
        arena.Frames(2);

        var destination = monster.GetComponent<NavAgent>()!.Destination;
        // A chase shows as a destination within 1 cm of her. A destination left over from the
        // half-metre approach lies metres away, so it cannot pass for one.
        Assert.Equal(chases, Vector3.Distance(destination, her) < 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Nothing_chases_her_in_normal_mode_or_on_the_ghost_level(bool ghost)
    {
        GameObject olen = null!, red = null!, zombie = null!;
        // Each row switches off one condition only: ghost is level 0 with shooter mode on, the
        // other is level 3 with shooter mode off.
        var arena = LesserArena.Start(level: ghost ? (byte)0 : (byte)3, shooter: ghost, build: (a, _) =>
        {
            olen = a.Place(a.Kit.Olen, new Vector3(-10f, 0f, 0f));
            red = a.Place(a.Kit.RedArachnid, new Vector3(10f, 0f, 0f));
            zombie = a.Place(a.Kit.Zombie, new Vector3(0f, 0f, -10f));
        });
        foreach (var m in new[] { olen, red, zombie })
        {
            LesserArena.Hold(m);
            // At 1.5 m she is well inside the radii of all three (5, 5 and 7), so distance cannot
            // be the reason for staying put.
            var her = m.Transform.Position + new Vector3(1.5f, 0f, 0f);
            arena.PutVivove(her);
            arena.Frames(2);
            Assert.True(Vector3.Distance(m.GetComponent<NavAgent>()!.Destination, her) > 0.5f, $"{m.Name} chased her");
        }
    }

    /// <summary>
    /// Every reach is shorter than the same kind's chase radius, for example 3 against 7 for the
    /// zombie. Standing exactly at 2, 3 or 1.5 is already a miss.
    /// </summary>
    public static TheoryData<string, float, bool> Blows => new()
    {
        { "aggro", 3.15f, true }, { "aggro", 3.2f, false },
        { "olen", 1.95f, true }, { "olen", 2f, false },
        { "zombie", 2.95f, true }, { "zombie", 3f, false },
        { "red", 1.45f, true }, { "red", 1.5f, false },
    };

    /// <summary>
    /// The component found on the object decides which attack runs.
    /// </summary>
    private static void Blow(GameObject monster)
    {
        if (monster.GetComponent<AggroMonsters>() is { } a) a.AggroMonsterAttacks();
        if (monster.GetComponent<Olen>() is { } o) o.OlenAttacks();
        if (monster.GetComponent<ZombieThirdScene>() is { } z) z.ZombieAttacks();
        if (monster.GetComponent<ArachnidShooterRed>() is { } r) r.RedArachnidAttacks();
    }

    /// <summary>
    /// Only the aggro monster carries its damage on AggroMonsters; for the others the lookup falls
    /// through to TypeArachnidMember, which must then exist.
    /// </summary>
    private static int DamageOf(GameObject monster) =>
        monster.GetComponent<AggroMonsters>()?.damageAmount ?? monster.GetComponent<TypeArachnidMember>()!.damageAmount;

    [Theory]
    [MemberData(nameof(Blows))]
    public void A_blow_lands_only_within_its_reach_and_takes_the_kinds_damage(string kind, float distance, bool lands)
    {
        GameObject monster = null!;
        var arena = LesserArena.Start(shooter: true, build: (a, _) => monster = kind == "aggro" ? a.Place(a.Kit.Aggro, MonsterAt) : Hunter(a, kind));
        LesserArena.Hold(monster);
        arena.PutVivove(monster.Transform.Position + new Vector3(distance, 0f, 0f));
        arena.Step();
        // Read after the step, so only the direct Blow lies between the two readings.
        float before = arena.HealthLeft;

        Blow(monster);

        Assert.Equal(lands ? before - DamageOf(monster) : before, arena.HealthLeft);
        // Pins the amounts themselves; the assert above would hold for any damageAmount.
        Assert.Equal(kind == "aggro" ? 10 : 15, DamageOf(monster));
    }

    [Theory]
    [InlineData("ghost")]
    [InlineData("normal")]
    [InlineData("revived")]
    public void No_blow_hurts_her_on_the_ghost_level_in_normal_mode_or_just_after_a_revival(string when)
    {
        var kinds = new List<GameObject>();
        var arena = LesserArena.Start(level: when == "ghost" ? (byte)0 : (byte)3, shooter: when != "normal", build: (a, _) =>
        {
            kinds.Add(a.Place(a.Kit.Aggro, new Vector3(0f, 0f, 0f)));
            kinds.Add(a.Place(a.Kit.Olen, new Vector3(0.4f, 0f, 0f)));
            kinds.Add(a.Place(a.Kit.Zombie, new Vector3(-0.4f, 0f, 0f)));
            kinds.Add(a.Place(a.Kit.RedArachnid, new Vector3(0f, 0f, 0.4f)));
            // The guts are not a blow: they burn even a freshly revived Vivove, but never in normal mode or on GHOST.
            if (when != "revived") a.Place(a.Kit.Guts, new Vector3(0f, 0f, 20f));
        });
        // Level 3 in shooter mode would allow damage, so this flag alone protects her in the
        // "revived" case.
        if (when == "revived") arena.Health.canBeKilled = false;
        foreach (var m in kinds) LesserArena.Hold(m);
        // From here all four stand 0.28 to 0.85 m away, inside even the red arachnid's reach of
        // 1.45.
        arena.PutVivove(new Vector3(0.2f, 0f, 0.6f));
        arena.Frames(3);
        foreach (var m in kinds) Blow(m);
        arena.PutVivove(new Vector3(0f, 0f, 20f));
        arena.Frames(3);

        Assert.Equal(100f, arena.HealthLeft);
    }

    [Fact]
    public void The_guts_burn_five_health_each_time_she_steps_in()
    {
        var arena = LesserArena.Start(shooter: true, build: (a, _) => a.Place(a.Kit.Guts, new Vector3(0f, 0f, 0f)));
        arena.PutVivove(Vector3.Zero);
        arena.Frames(3);
        // Three frames inside cost 5 and not 15: the burn comes with the entry, which is why she
        // steps out before the second one.
        Assert.Equal(95f, arena.HealthLeft);
        arena.PutVivove(new Vector3(5f, 0f, 0f));
        arena.Frames(3);
        arena.PutVivove(Vector3.Zero);
        arena.Frames(3);
        Assert.Equal(90f, arena.HealthLeft);
    }
}
