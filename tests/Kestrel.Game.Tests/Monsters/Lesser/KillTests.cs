/*
 * Checks how lesser monsters take damage and die. One theory walks through every kind in the Kinds
 * table and checks health, hit body and how long the corpse stays; the other tests cover the
 * flinch after a survivable hit and the release of Vivove when a trap or wasp that affects her is
 * killed. Damage goes in through EnemyHealth.AddDamage, and checks made without a step in between
 * show what that call does at once.
 */
using System.Numerics;
using Quaternion = System.Numerics.Quaternion;
using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;
using Kestrel.Game.Monsters;
using Kestrel.Game.Player;
using Kestrel.Game.Scenes;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests.Monsters.Lesser;

public sealed class KillTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    private static readonly Vector3 Here = new(4f, 0f, 4f);

    /// <summary>
    /// Each row holds the template's property name, whether the kind can be killed, and how many
    /// seconds the body stays after death. The last value is not read for kinds that cannot be
    /// killed.
    /// </summary>
    public static TheoryData<string, bool, float> Kinds => new()
    {
        { nameof(LesserMonsterTemplates.Wasp), true, 0f },
        { nameof(LesserMonsterTemplates.RedArachnid), true, 0f },
        { nameof(LesserMonsterTemplates.WhiteArachnid), true, 0f },
        { nameof(LesserMonsterTemplates.Olen), true, 0f },
        { nameof(LesserMonsterTemplates.Zombie), true, 0f },
        { nameof(LesserMonsterTemplates.Trap), true, 0f },
        { nameof(LesserMonsterTemplates.Aggro), true, 2f },
        { nameof(LesserMonsterTemplates.Cocoon), true, 2f },
        { nameof(LesserMonsterTemplates.EggSacs), true, 2f },
        { nameof(LesserMonsterTemplates.Rat), false, 0f },
        { nameof(LesserMonsterTemplates.Crawler), true, 0f },
        { nameof(LesserMonsterTemplates.Calm), false, 0f },
        { nameof(LesserMonsterTemplates.Guts), false, 0f },
    };

    /// <summary>
    /// Finds the template by name in the arena's own kit, because the table is made before any
    /// arena exists. A name without a matching property ends in a null reference.
    /// </summary>
    private static GameObject Template(LesserArena a, string kind) =>
        (GameObject)typeof(LesserMonsterTemplates).GetProperty(kind)!.GetValue(a.Kit)!;

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_that_can_be_killed_has_its_health_and_a_body_and_dies_as_its_kind_does(string kind, bool killable, float stays)
    {
        GameObject creature = null!;
        var arena = LesserArena.Start(build: (a, _) => creature = a.Place(Template(a, kind), Here));
        arena.Frames(2);
        var health = creature.GetComponent<EnemyHealth>();
        Assert.Equal(killable, health is not null);
        // Kinds that cannot be killed are finished here, once the missing health component has
        // been confirmed.
        if (health is null) return;
        var body = creature.GetComponentsInChildren<BoxCollider>().Single(c => c.GameObject.Name == KillableCreatures.HitBodyName);
        Assert.False(body.IsTrigger);
        Assert.Equal(GameLayers.Creatures, body.GameObject.Layer);

        health.AddDamage(EnemyHealthDefault);
        Assert.True(health.IsDead);
        // Not every killable kind has to be a LesserMonster, so its own dead flag is checked only
        // where there is one.
        var lesser = creature.GetComponent<LesserMonster>();
        if (lesser is not null) Assert.True(lesser.isDead);
        if (stays > 0f)
        {
            // Its death shows for a while before it goes.
            arena.Seconds(stays - 0.1f);
            Assert.False(creature.IsDestroyed);
        }
        // A stay of 2 s means still there after 1.9 s and gone after 2.1 s; with a stay of 0 this
        // is the only wait.
        arena.Seconds(0.2f);
        Assert.True(creature.IsDestroyed);
    }

    /// <summary>
    /// One hit of this size must kill every killable kind in the table.
    /// </summary>
    private const float EnemyHealthDefault = 50f;

    [Fact]
    public void A_hit_it_survives_makes_its_body_jerk_back_and_settle()
    {
        GameObject zombie = null!;
        var arena = LesserArena.Start(build: (a, _) => zombie = a.Place(a.Kit.Zombie, Here));
        arena.Frames(2);
        var flinch = zombie.GetComponent<HitFlinch>()!;
        // Guards against a flinch that turns the template's body, or another copy's, and not this
        // zombie's.
        Assert.True(flinch.body!.IsChildOf(zombie.Transform), $"{flinch.body.GameObject.Name} under {flinch.body.Parent?.GameObject.Name} of {(flinch.body.GameObject.IsTemplate ? "a template" : "a live object")}");
        var rest = flinch.body.LocalRotation;
        zombie.GetComponent<EnemyHealth>()!.AddDamage(20f);
        arena.Frames(3);
        // A dot product below 0.999 means a turn of more than about 5 degrees; the later 0.9999
        // allows under 2 degrees from rest.
        Assert.True(Quaternion.Dot(flinch.body.LocalRotation, rest) < 0.999f, "the body did not move");
        arena.Seconds(0.4f);
        Assert.True(Quaternion.Dot(flinch.body.LocalRotation, rest) > 0.9999f);
    }

    [Fact]
    public void Killing_a_trap_that_holds_her_frees_her_at_once()
    {
        TrapScript trap = null!;
        var arena = LesserArena.Start(build: (a, _) => trap = a.Place(a.Kit.Trap, Vector3.Zero).GetComponent<TrapScript>()!);
        arena.PutVivove(Vector3.Zero);
        arena.Frames(2);
        Assert.True(arena.Controller.isInTrap);
        trap.GetComponent<EnemyHealth>()!.AddDamage(120f);
        // Checked before any step, so the killing hit itself must release her; the trap object is
        // gone a frame later.
        Assert.False(arena.Controller.isInTrap);
        arena.Frames(1);
        Assert.True(trap.GameObject.IsDestroyed);
    }

    [Fact]
    public void Killing_a_wasp_while_its_sting_blurs_her_sight_clears_it()
    {
        WaspScreamer wasp = null!;
        var arena = LesserArena.Start(build: (a, w) =>
        {
            wasp = a.Place(a.Kit.Wasp, Vector3.Zero).GetComponent<WaspScreamer>()!;
            w.CreateObject("Third camera");
        });
        // The camera is created during scene building and handed to the wasp before Vivove comes
        // near, as the blur appears on that object.
        wasp.playerCameraThird = arena.World.FindByName("Third camera");
        arena.PutVivove(new Vector3(1f, 0f, 0f));
        arena.Frames(2);
        Assert.True(wasp.playerCameraThird!.GetComponent<StingBlur>() is { Showing: true });
        wasp.GetComponent<EnemyHealth>()!.AddDamage(50f);
        // The blur sits on the camera, which outlives the wasp, so the death has to switch it off,
        // and within the same call.
        Assert.False(wasp.playerCameraThird.GetComponent<StingBlur>()!.Showing);
        Assert.True(wasp.isDead);
    }
}
