/*
 * Checks rules that several lesser monsters share: which group is awake in each mode, which
 * waypoints a patrol uses, who is hurt while Vivove rides a creature, and that a monster with its
 * body removed does no harm. Each test places templates in a LesserArena during scene building and
 * then moves objects by hand. Riding adds the seat, the shooter controller and a creature to ride,
 * and the two riding tests set the sitting flag on different ones of these.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;
using Kestrel.Game.Monsters;
using Kestrel.Game.Player;
using Kestrel.Game.Rides;

namespace Kestrel.Game.Tests.Monsters.Lesser;

public sealed class GroupsAndRideTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_the_modes_own_group_is_awake(bool shooter)
    {
        GameObject normal = null!, hunting = null!;
        LesserArena.Start(shooter: shooter, build: (a, _) =>
        {
            normal = a.Place(a.Kit.Olen, new Vector3(-10f, 0f, 0f));
            hunting = a.Place(a.Kit.RedArachnid, new Vector3(10f, 0f, 0f));
            a.Groups.typicalArachnids.Add(normal);
            a.Groups.shooterArachnids.Add(hunting);
        });
        // Read straight after Start, so the single step taken there must be enough to put the
        // wrong group to sleep.
        Assert.Equal(!shooter, normal.ActiveSelf);
        Assert.Equal(shooter, hunting.ActiveSelf);
    }

    [Fact]
    public void The_patrol_never_heads_for_the_last_waypoint()
    {
        Olen olen = null!;
        var arena = LesserArena.Start(shooter: false, build: (a, _) => olen = a.Place(a.Kit.Olen, Vector3.Zero).GetComponent<Olen>()!);
        var targets = new HashSet<Vector3>();
        for (int i = 0; i < 60; i++)
        {
            // Warping onto the target makes the olen arrive at once, so each round of two frames
            // can bring a new target without the long walk.
            olen.agent!.Warp(olen.target);
            arena.Frames(2);
            targets.Add(olen.target);
        }
        // Set equality demands both that each of the first four waypoints is chosen at least once
        // and that the fifth never is.
        Assert.Equal(LesserArena.FarWaypoints.Take(4).ToHashSet(), targets);
    }

    /// <summary>
    /// Builds a shooter-mode arena with everything riding needs. Nobody sits yet: the caller sets
    /// the sitting flag on Seat or Shooter and moves the creature itself.
    /// </summary>
    private static (LesserArena Arena, GameObject Creature, HUDTransport Seat, JustShootController Shooter) Riding(Action<LesserArena, World> build)
    {
        GameObject creature = null!;
        HUDTransport seat = null!;
        JustShootController shooter = null!;
        var arena = LesserArena.Start(shooter: true, build: (a, w) =>
        {
            seat = w.CreateObject("HUDTransport").AddComponent<HUDTransport>();
            shooter = w.CreateObject("Shooter").AddComponent<JustShootController>();
            creature = w.CreateObject("Vivir", new Vector3(0f, 0f, 30f));
            var body = creature.AddComponent<SphereCollider>();
            body.Radius = 0.8f;
            // The centre is as high as the radius, so the sphere's lowest point lies at the
            // creature's own height.
            body.Center = new Vector3(0f, 0.8f, 0f);
            // Kinematic, so gravity and collisions do not move it and it stays where the test puts
            // it.
            creature.AddComponent<Rigidbody>().IsKinematic = true;
            // A creature that has struck a monster, so monsters may strike back.
            creature.AddComponent<VivirTransportScript>().canBeAttacked = true;
            // The test's monsters come last, when the seat, the shooter and the creature already
            // exist.
            build(a, w);
        });
        return (arena, creature, seat, shooter);
    }

    [Fact]
    public void The_red_arachnids_blow_also_wounds_the_creature_she_rides()
    {
        ArachnidShooterRed red = null!;
        var (arena, creature, seat, _) = Riding((a, _) => red = a.Place(a.Kit.RedArachnid, Vector3.Zero).GetComponent<ArachnidShooterRed>()!);
        LesserArena.Hold(red.GameObject);
        seat.isSittingOnVivir = true;
        creature.Transform.Position = red.Transform.Position + new Vector3(0.5f, 0f, 0f);
        arena.PutVivove(red.Transform.Position + new Vector3(0.5f, 0f, 0f));
        // These frames let the red arachnid pick up the creature's script; the next check proves
        // that link before the blow relies on it.
        arena.Frames(3);
        Assert.Same(creature.GetComponent<VivirTransportScript>(), red.vivirTransportScript);

        red.RedArachnidAttacks();

        Assert.Equal(85f, creature.GetComponent<VivirTransportScript>()!.currentHealth);
    }

    [Fact]
    public void The_white_arachnid_stings_the_creature_she_rides_and_not_her()
    {
        ArachnidShooterWhite white = null!;
        var (arena, creature, _, shooter) = Riding((a, _) => white = a.Place(a.Kit.WhiteArachnid, new Vector3(0f, 0f, 10f)).GetComponent<ArachnidShooterWhite>()!);
        LesserArena.Hold(white.GameObject);
        shooter.isSittingOnVivir = true;
        // The creature and Vivove both stand on the arachnid, so only the sitting flag decides
        // which of them is stung.
        creature.Transform.Position = white.Transform.Position;
        arena.PutVivove(white.Transform.Position);
        arena.Frames(3);

        Assert.Equal(85f, creature.GetComponent<VivirTransportScript>()!.currentHealth);
        Assert.Equal(100f, arena.HealthLeft);

        // On foot, the same touch stings her.
        shooter.isSittingOnVivir = false;
        creature.Transform.Position = new Vector3(0f, 0f, 40f);
        // She first goes about 22 units away for three frames, and the creature is gone too, so
        // her return is a fresh touch that can only hit her.
        arena.PutVivove(new Vector3(20f, 0f, 20f));
        arena.Frames(3);
        arena.PutVivove(white.Transform.Position);
        arena.Frames(3);
        // One sting takes 15 of her 100.
        Assert.Equal(85f, arena.HealthLeft);
    }

    [Fact]
    public void A_killed_monster_hides_its_body_and_harms_no_more()
    {
        Olen olen = null!;
        KillShitMonsters sacs = null!;
        CocoonScript cocoon = null!;
        var arena = LesserArena.Start(shooter: true, build: (a, _) =>
        {
            olen = a.Place(a.Kit.Olen, Vector3.Zero).GetComponent<Olen>()!;
            sacs = a.Place(a.Kit.EggSacs, new Vector3(5f, 0f, 0f)).GetComponent<KillShitMonsters>()!;
            cocoon = a.Place(a.Kit.Cocoon, new Vector3(-5f, 0f, 0f)).GetComponent<CocoonScript>()!;
        });
        LesserArena.Hold(olen.GameObject);
        olen.isDead = true;
        olen.DisableBody();
        // The sacs and the cocoon lose their bodies by direct calls, without being marked dead
        // first.
        sacs.DisableBody();
        cocoon.RemoveCocoonMesh();
        arena.PutVivove(new Vector3(0.5f, 0f, 0f));
        arena.Frames(3);
        // She stands half a unit from the olen and the attack is called outright, so her full
        // health shows that a dead olen's attack has no effect.
        olen.OlenAttacks();

        Assert.All(olen.monsterItself, b => Assert.False(b.ActiveSelf));
        Assert.All(sacs.monsterItself, b => Assert.False(b.ActiveSelf));
        Assert.False(cocoon.cocoonMesh!.ActiveSelf);
        Assert.Equal(100f, arena.HealthLeft);
    }
}
