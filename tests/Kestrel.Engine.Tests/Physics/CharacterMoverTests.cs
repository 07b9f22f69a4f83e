/*
 * Exercises a character mover against floors, walls, steps, ramps and falling balls. OnFloor
 * builds a level with a mover on the floor and lets it settle, and Walk then moves it the way a
 * controller would, a horizontal move followed by a gravity move in every physics step. Expected
 * positions come from speed times steps times 0.02 s, cut short by the mover's radius at an
 * obstacle. Two tests pin the default step offset and slope limit, since their cases are chosen
 * around those values.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Physics;

namespace Kestrel.Engine.Tests.Physics;

public class CharacterMoverTests
{
    /// <summary>Walks like the player controller: a horizontal move, then gravity, every step.</summary>
    private static void Walk(World w, CharacterMover m, Vector3 velocity, int steps)
    {
        float vy = 0f;
        for (int i = 0; i < steps; i++)
        {
            // Without this reset the fall speed would keep growing on the ground, and walking off
            // an edge would begin with a large drop. Upward speed is left alone.
            if (m.IsGrounded && vy < 0f) vy = 0f;
            m.Move(velocity * PhysicsWorlds.Dt);
            vy -= 9.81f * PhysicsWorlds.Dt;
            // From rest the first step falls 0.196 m/s × 0.02 s, about 0.004 m, and the drop grows
            // by that much in each further step.
            m.Move(new Vector3(0, vy * PhysicsWorlds.Dt, 0));
            w.Steps(1);
        }
    }

    private static (World, CharacterMover) OnFloor(Action<World>? extra = null, Vector3? feet = null)
    {
        CharacterMover? m = null;
        var w = PhysicsWorlds.Make(w =>
        {
            PhysicsWorlds.Floor(w);
            extra?.Invoke(w);
            m = PhysicsWorlds.Mover(w, "vivove", feet ?? new Vector3(0, 0.05f, 0));
        });
        // Settles the mover before the test begins: five steps of gravity fall about 0.059 m, just
        // enough to cover the default 0.05 m above the floor.
        Walk(w, m!, Vector3.Zero, 5);
        return (w, m!);
    }

    [Fact]
    public void It_lands_and_reports_grounded()
    {
        var (w, m) = OnFloor(feet: new Vector3(0, 3, 0));
        // The five settling steps lower it by only 0.06 m of its 3 m, so it must still be in the
        // air.
        Assert.False(m.IsGrounded);
        Walk(w, m, Vector3.Zero, 60);
        Assert.True(m.IsGrounded);
        Assert.InRange(m.Transform.Position.Y, -0.01f, 0.03f);
        Assert.True((m.CollisionFlags & MoverCollisions.Below) != 0);
    }

    [Fact]
    public void It_slides_along_a_wall_it_walks_into_at_an_angle()
    {
        // A wall across z = -2 (its face at z = -1.5).
        var (w, m) = OnFloor(w => PhysicsWorlds.Box(w, "wall", new Vector3(0, 1.5f, -2), new Vector3(20, 3, 1)));
        var journal = m.GameObject.AddComponent<ContactJournal>();
        Walk(w, m, new Vector3(2, 0, -4), 60); // 2.4 m along x, 4.8 m into the wall
        var p = m.Transform.Position;
        // The capsule's side touches the wall when its centre is one radius away, so with a radius
        // of 0.4 it stops near z = -1.1.
        Assert.InRange(p.Z, -1.5f + m.Radius - 0.03f, -1.5f + m.Radius + 0.05f);
        // Sliding must keep the sideways motion: 2 m/s for 1.2 s is 2.4 m, and at most 0.2 m may
        // be lost to the wall.
        Assert.InRange(p.X, 2.2f, 2.45f);
        var wallHit = journal.Hits.First(h => h.GameObject.Name == "wall");
        Assert.True(wallHit.Normal.Z > 0.99f, $"wall normal {wallHit.Normal}");
        Assert.True(wallHit.MoveLength > 0f && wallHit.MoveDirection.Z < 0f);
        Assert.Contains(journal.Hits, h => h.GameObject.Name == "floor");
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.25f, true)]
    [InlineData(0.4f, false)]
    [InlineData(0.8f, false)]
    public void It_climbs_steps_up_to_the_step_offset_and_stops_at_higher_ones(float height, bool climbs)
    {
        // A 2 m deep step starting at x = 1.
        var (w, m) = OnFloor(w => PhysicsWorlds.Box(w, "step", new Vector3(2, height / 2, 0), new Vector3(2, height, 4)));
        // The cases depend on this default: 0.25 lies below it and 0.4 above.
        Assert.Equal(0.3f, m.StepOffset);
        Walk(w, m, new Vector3(2, 0, 0), 60);
        var p = m.Transform.Position;
        if (climbs)
        {
            Assert.InRange(p.Y, height - 0.01f, height + 0.05f);
            Assert.True(p.X > 1.5f, $"walked onto the step: {p}");
            Assert.True(m.IsGrounded);
        }
        else
        {
            Assert.InRange(p.Y, -0.01f, 0.05f);
            // Blocked at the step's face at x = 1, the centre stays one radius back, near x = 0.6.
            Assert.InRange(p.X, 1f - m.Radius - 0.05f, 1f - m.Radius + 0.02f);
        }
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(35f, true)]
    [InlineData(55f, false)]
    [InlineData(70f, false)]
    public void It_walks_up_slopes_below_the_limit_only(float degrees, bool climbs)
    {
        // A ramp rising along +x from x = 1, 4 m long.
        var (w, m) = OnFloor(w =>
        {
            var ramp = w.CreateObject("ramp");
            var rad = degrees * MathX.Deg2Rad;
            var mesh = ramp.AddComponent<MeshCollider>();
            // The 4 m are measured along the slope, so a 20 degree ramp runs 3.76 m and rises 1.37
            // m.
            float run = 4f * MathF.Cos(rad), rise = 4f * MathF.Sin(rad);
            mesh.SetMesh(
                new[] { new Vector3(1, 0, -2), new Vector3(1 + run, rise, -2), new Vector3(1 + run, rise, 2), new Vector3(1, 0, 2) },
                new[] { 0, 2, 1, 0, 3, 2 });
        });
        Assert.Equal(45f, m.SlopeLimit);
        Walk(w, m, new Vector3(2, 0, 0), 100);
        var p = m.Transform.Position;
        // The walk covers 4 m in two seconds, 1 m of it before the ramp. On the 20 degree ramp
        // that leaves a climb of about 1 m, above the 0.8 limit.
        if (climbs) Assert.True(p.Y > 0.8f, $"climbed to {p}");
        else Assert.True(p.Y < 0.35f, $"stayed low at {p}");
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.02f)]
    public void It_cannot_pass_a_thin_wall_at_twenty_metres_a_second(float thickness)
    {
        var (w, m) = OnFloor(w => PhysicsWorlds.Box(w, "wall", new Vector3(3, 1.5f, 0), new Vector3(thickness, 3, 10)));
        // A step moves 0.4 m, more than either wall's thickness, so testing just the end positions
        // could miss the wall. Unhindered, 30 steps would cover 12 m.
        Walk(w, m, new Vector3(20, 0, 0), 30);
        Assert.True(m.Transform.Position.X < 3f - m.Radius + 0.02f, $"at {m.Transform.Position}");
        // One long move across the wall in a single call is cut into pieces too.
        m.Move(new Vector3(10, 0, 0));
        Assert.True(m.Transform.Position.X < 3f, $"at {m.Transform.Position}");
    }

    [Fact]
    public void A_disabled_mover_neither_moves_nor_blocks()
    {
        Rigidbody? ball = null;
        var (w, m) = OnFloor(w => ball = PhysicsWorlds.Ball(w, "ball", new Vector3(0, 4, 0), 0.3f));
        m.Enabled = false;
        var before = m.Transform.Position;
        Assert.Equal(MoverCollisions.None, m.Move(new Vector3(3, 0, 0)));
        Assert.Equal(before, m.Transform.Position);
        w.Steps(120);
        // A ball of radius 0.3 resting on the floor has its centre at 0.3, which it can reach only
        // through the space of the disabled mover.
        Assert.True(ball!.Transform.Position.Y < 0.35f, "the ball fell through where the mover stands");
    }

    [Fact]
    public void An_enabled_mover_blocks_falling_bodies()
    {
        Rigidbody? ball = null;
        var (w, _) = OnFloor(w => ball = PhysicsWorlds.Ball(w, "ball", new Vector3(0, 4, 0), 0.3f));
        w.Steps(120);
        // The mover is 1.8 m tall, so a ball on its head has its centre near 2.1 m.
        Assert.True(ball!.Transform.Position.Y > 1.8f, $"the ball rests on the mover's head: {ball.Transform.Position}");
    }

    [Fact]
    public void Velocity_is_the_distance_travelled_per_step()
    {
        var (w, m) = OnFloor(w => PhysicsWorlds.Box(w, "wall", new Vector3(3, 1.5f, 0), new Vector3(1, 3, 10)));
        var d = w.CreateObject("driver").AddComponent<Driver>();
        // Moving inside the physics step gives exactly one 0.1 m move per 0.02 s, which is 5 m/s.
        d.Each = () => m.Move(new Vector3(0.1f, 0, 0));
        w.Steps(5);
        Assert.Equal(5f, m.Velocity.X, 2);
        // The wall's face is at x = 2.5, so a mover of radius 0.4 is stopped after about 2.1 m,
        // well within these steps.
        w.Steps(40);
        Assert.Equal(0f, m.Velocity.X, 2); // blocked by the wall
    }
}
