/*
 * Checks how rigid bodies move, collide, sleep and answer to forces, and that a simulation can be
 * repeated exactly. Each test fills a world in a callback, keeps the components it needs in
 * captured locals, runs a number of 0.02 s steps and then reads transforms, velocities or contact
 * journals. The last two tests build the same scene twice and compare without tolerance. They use
 * a shared helper to disturb the library's bookkeeping in the second world, which must not alter
 * the outcome.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;

namespace Kestrel.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dynamic_body_falls_and_comes_to_rest_on_the_floor(bool meshFloor)
    {
        Rigidbody? ball = null;
        var w = PhysicsWorlds.Make(w =>
        {
            if (meshFloor) PhysicsWorlds.MeshFloor(w); else PhysicsWorlds.Floor(w);
            ball = PhysicsWorlds.Ball(w, "ball", new Vector3(0, 4, 0));
        });
        // Half a second of free fall covers about 1.2 m, which takes the ball from 4 to about 2.8.
        w.Steps(25);
        Assert.True(ball!.Transform.Position.Y < 3f, "it falls");
        w.Steps(200);
        // The centre rests one radius, 0.5, above the floor's top at 0; the range leaves room for
        // a slight sink into the floor.
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.52f);
        Assert.True(ball.Velocity.Length() < 0.05f);
        Assert.True(ball.IsSleeping);
        // Woken by hand before the push. At 5 m/s the five steps lift the ball by a little under
        // 0.5, to about 0.94.
        ball.WakeUp();
        ball.AddForce(new Vector3(0, 5, 0), ForceMode.VelocityChange);
        w.Steps(5);
        Assert.True(ball.Transform.Position.Y > 0.8f, "an impulse wakes and lifts it");
    }

    [Fact]
    public void Landing_reports_one_collision_enter_with_the_floor_normal_and_the_impact_speed()
    {
        ContactJournal? j = null;
        ContactJournal? floorJournal = null;
        var w = PhysicsWorlds.Make(w =>
        {
            floorJournal = PhysicsWorlds.Floor(w).GameObject.AddComponent<ContactJournal>();
            j = PhysicsWorlds.Ball(w, "ball", new Vector3(0, 2.5f, 0)).GameObject.AddComponent<ContactJournal>();
        });
        // The fall of 2 m takes about 32 steps and ends at roughly 6.3 m/s, hence the bound of 5
        // below. The remaining steps, nearly 90, are what the count of more than 50 touches draws
        // on.
        w.Steps(120);
        Assert.Equal(1, j!.Count("hit"));
        var c = j.Collisions[0];
        Assert.Equal("floor", c.Collider.Name);
        Assert.True(c.Normal.Y > 0.99f, $"normal {c.Normal} points from the floor to the ball");
        Assert.True(c.RelativeVelocity.Y < -5f, $"relative velocity {c.RelativeVelocity} is the falling speed");
        Assert.InRange(c.Contacts[0].Point.Y, -0.05f, 0.05f);
        Assert.True(j.Count("touch") > 50, "stay while resting, also asleep");
        // The floor is told of the same landing from its own side, so normal and relative velocity
        // have the opposite sign. Single also fails if a bounce is reported as a second collision.
        var fc = floorJournal!.Collisions.Single();
        Assert.True(fc.Normal.Y < -0.99f);
        Assert.True(fc.RelativeVelocity.Y > 5f);
    }

    [Fact]
    public void Bodies_on_layers_that_do_not_collide_pass_through_each_other()
    {
        Rigidbody? ball = null;
        var w = PhysicsWorlds.Make(w =>
        {
            PhysicsWorlds.Box(w, "floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), layer: 6);
            ball = PhysicsWorlds.Ball(w, "ball", new Vector3(0, 2, 0), layer: 5);
        });
        // Set before the first step this test takes, so the ball never gets to rest on the floor.
        // In 60 steps it falls about 7 m, far below the floor's underside at -1.
        w.Physics().SetLayerCollision(5, 6, false);
        w.Steps(60);
        Assert.True(ball!.Transform.Position.Y < -2f);
    }

    /// <summary>
    /// All amounts are chosen to give 1 m/s. An impulse of 2 is divided by the mass of 2; a force
    /// of 100 gives 100 * 0.02 / 2; an acceleration of 50 gives 50 * 0.02 and leaves the mass out.
    /// </summary>
    public static TheoryData<ForceMode, float, float> Forces => new()
    {
        // mode, amount along x, expected speed after one step (mass 2, 0.02 s)
        { ForceMode.VelocityChange, 1f, 1f },
        { ForceMode.Impulse, 2f, 1f },
        { ForceMode.Force, 100f, 1f },
        { ForceMode.Acceleration, 50f, 1f },
    };

    [Theory]
    [MemberData(nameof(Forces))]
    public void Force_modes_change_the_velocity_by_the_documented_amount(ForceMode mode, float amount, float speed)
    {
        Rigidbody? rb = null;
        var w = PhysicsWorlds.Make(w =>
        {
            rb = PhysicsWorlds.Ball(w, "ball", new Vector3(0, 5, 0));
            rb.Mass = 2f;
            // Without this, gravity would add to the y speed, which is expected to stay 0.
            rb.UseGravity = false;
        });
        w.Steps(1);
        rb!.AddForce(new Vector3(amount, 0, 0), mode);
        w.Steps(1);
        Assert.Equal(speed, rb.Velocity.X, 3);
        Assert.Equal(0f, rb.Velocity.Y, 3);
        w.Steps(1);
        Assert.Equal(speed, rb.Velocity.X, 3); // a force lasts one step only
    }

    [Fact]
    public void Frozen_axes_do_not_move_or_turn()
    {
        Rigidbody? rb = null;
        var w = PhysicsWorlds.Make(w =>
        {
            rb = PhysicsWorlds.Ball(w, "ball", new Vector3(0, 5, 0));
            rb.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotation;
            rb.UseGravity = false;
        });
        w.Steps(1);
        // Pushes along a frozen and a free axis at once: in 0.2 s the free z travels about 0.4,
        // while x would have gone 0.6 if it were not held.
        rb!.AddForce(new Vector3(3, 0, 2), ForceMode.VelocityChange);
        rb.AddTorque(new Vector3(0, 50, 0));
        w.Steps(10);
        var p = rb.Transform.Position;
        Assert.Equal(0f, p.X, 3);
        Assert.True(p.Z > 0.3f);
        // A dot product of 1 means the same orientation; this bound allows a turn of about 1.6
        // degrees at most.
        Assert.True(Quaternion.Dot(rb.Transform.Rotation, Quaternion.Identity) > 0.9999f);
    }

    [Fact]
    public void Force_at_an_offset_point_turns_the_body()
    {
        Rigidbody? rb = null;
        var w = PhysicsWorlds.Make(w =>
        {
            rb = PhysicsWorlds.Ball(w, "ball", new Vector3(0, 5, 0));
            rb.UseGravity = false;
            rb.AngularDrag = 0f;
        });
        w.Steps(1);
        // The point is in world space, 0.5 along +x from the ball's centre. The torque is offset
        // times force, (0.5, 0, 0) x (0, 0, -1) = (0, 0.5, 0), hence the spin about +y. The same
        // impulse also moves the whole body along -z.
        rb!.AddForceAtPosition(new Vector3(0, 0, -1), new Vector3(0.5f, 5, 0), ForceMode.Impulse);
        w.Steps(1);
        Assert.True(rb.AngularVelocity.Y > 0.5f, $"spins about +y: {rb.AngularVelocity}");
        Assert.True(rb.Velocity.Z < -0.5f);
    }

    [Fact]
    public void Drag_slows_a_body_down()
    {
        Rigidbody? free = null, dragged = null;
        var w = PhysicsWorlds.Make(w =>
        {
            free = PhysicsWorlds.Ball(w, "free", new Vector3(0, 5, 0));
            dragged = PhysicsWorlds.Ball(w, "dragged", new Vector3(0, 5, 5));
            free.UseGravity = dragged.UseGravity = false;
            dragged.Drag = 2f;
            free.Velocity = dragged.Velocity = new Vector3(5, 0, 0);
        });
        w.Steps(50);
        // The free ball is the control: it keeps its speed, so the other's loss comes from its
        // drag alone.
        Assert.Equal(5f, free!.Velocity.X, 2);
        // The formula gives 5 / 1.04^50, about 0.7, near the lower end of the range.
        Assert.InRange(dragged!.Velocity.X, 0.5f, 2.5f); // about 5 / (1 + 2 dt)^50
    }

    [Fact]
    public void A_kinematic_body_follows_move_position_and_pushes_a_dynamic_one()
    {
        Rigidbody? pusher = null, crate = null;
        var w = PhysicsWorlds.Make(w =>
        {
            PhysicsWorlds.Floor(w);
            var po = w.CreateObject("pusher", new Vector3(-3, 0.5f, 0));
            po.AddComponent<BoxCollider>();
            pusher = po.AddComponent<Rigidbody>();
            pusher.IsKinematic = true;
            var co = w.CreateObject("crate", new Vector3(0, 0.5f, 0));
            co.AddComponent<BoxCollider>();
            crate = co.AddComponent<Rigidbody>();
        });
        for (int i = 0; i < 100; i++)
        {
            // A new target before every step, 0.05 further on, makes a steady 2.5 m/s. The last
            // one is -3 + 0.05 * 100 = 2, where the pusher has to end up whatever the crate does.
            pusher!.MovePosition(new Vector3(-3 + 0.05f * (i + 1), 0.5f, 0));
            w.Steps(1);
        }
        Assert.Equal(2f, pusher!.Transform.Position.X, 3);
        Assert.True(crate!.Transform.Position.X > 2.8f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void A_time_scale_of_zero_takes_no_physics_step()
    {
        Rigidbody? ball = null;
        var w = PhysicsWorlds.Make(w => ball = PhysicsWorlds.Ball(w, "ball", new Vector3(0, 10, 0)));
        w.Steps(5);
        long steps = w.Physics().StepCount;
        var y = ball!.Transform.Position.Y;
        w.Time.TimeScale = 0f;
        w.Steps(50);
        Assert.Equal(steps, w.Physics().StepCount);
        // Exact equality, as a body that is not stepped must not drift at all.
        Assert.Equal(y, ball.Transform.Position.Y);
        w.Time.TimeScale = 1f;
        w.Steps(1);
        // One step and no more: the time that passed at scale zero is not made up for.
        Assert.Equal(steps + 1, w.Physics().StepCount);
    }

    [Fact]
    public void Moving_a_static_collider_moves_it_in_the_simulation()
    {
        Rigidbody? ball = null;
        BoxCollider? shelf = null;
        var w = PhysicsWorlds.Make(w =>
        {
            shelf = PhysicsWorlds.Box(w, "shelf", new Vector3(0, 0, 0), new Vector3(2, 0.2f, 2));
            ball = PhysicsWorlds.Ball(w, "ball", new Vector3(0, 1, 0));
        });
        w.Steps(60);
        // The shelf is 0.2 thick, so its top is at 0.1 and the ball's centre rests at 0.6.
        Assert.InRange(ball!.Transform.Position.Y, 0.55f, 0.65f);
        shelf!.Transform.Position = new Vector3(10, 0, 0);
        // The ball may have gone to sleep on the shelf, and a sleeping body would stay in the air.
        // Once awake it falls about 1.8 m in 30 steps, to roughly -1.2.
        ball.WakeUp();
        w.Steps(30);
        Assert.True(ball.Transform.Position.Y < -1f);
    }

    /// <summary>
    /// Puts colliders far from everything, as a level does with what its player never reaches, and takes every
    /// other one out again: the library's bookkeeping (tree nodes, pair slots, ids) is then laid out
    /// differently, and nothing that happens elsewhere may depend on that.
    /// </summary>
    private static void FarAway(World w, int count)
    {
        var made = new List<BoxCollider>();
        for (int i = 0; i < count; i++) made.Add(PhysicsWorlds.Box(w, "far" + i, new Vector3(200 + 3 * i, 50, 200), Vector3.One));
        // Brings the colliders into the simulation before half of them are switched off, so that
        // the second sync has something to take out and leaves gaps behind. With a count of 7,
        // numbers 0, 2, 4 and 6 go and three stay.
        w.Physics().SyncTransforms();
        for (int i = 0; i < count; i += 2) made[i].Enabled = false;
        w.Physics().SyncTransforms();
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(7, false)]
    [InlineData(40, false)]
    // The start warms the library up in a world of its own on a worker, drawing ids while the scene is built.
    [InlineData(0, true)]
    public async Task Two_worlds_with_the_same_seed_and_inputs_move_identically_step_by_step(int farAwayInTheSecond, bool warmUpsAlongside)
    {
        static (World, List<Rigidbody>) Build(int farAway)
        {
            var bodies = new List<Rigidbody>();
            var w = PhysicsWorlds.Make(w =>
            {
                // Comes first, so that the floor and the bodies are added to bookkeeping that is
                // already disturbed. Placed after them it would leave their own entries as they
                // were.
                FarAway(w, farAway);
                PhysicsWorlds.MeshFloor(w);
                for (int i = 0; i < 30; i++)
                {
                    // Positions and turns are drawn from the world's seeded random source, so both
                    // worlds match only while the draws are made in the same number and order.
                    var o = w.CreateObject("b" + i, new Vector3(w.Random.Range(-2f, 2f), 1 + i * 0.6f, w.Random.Range(-2f, 2f)));
                    o.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(w.Random.Range(0f, 3f), w.Random.Range(0f, 3f), 0);
                    // Boxes and capsules take turns, so the pile holds contacts between different
                    // shapes.
                    if (i % 2 == 0) o.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.4f, 0.8f);
                    else o.AddComponent<CapsuleCollider>().Height = 1.2f;
                    bodies.Add(o.AddComponent<Rigidbody>());
                }
            }, seed: 77);
            return (w, bodies);
        }
        var (w1, b1) = Build(0);
        using var stop = new CancellationTokenSource();
        // The first world is already built here, so the warm-ups overlap the building of the
        // second and then the steps of both. The worker loops until it is cancelled.
        var warming = warmUpsAlongside ? Task.Run(() => { while (!stop.IsCancellationRequested) PhysicsWarmUp.Run(); }) : Task.CompletedTask;
        var (w2, b2) = Build(farAwayInTheSecond);
        for (int step = 0; step < 150; step++)
        {
            w1.Steps(1);
            w2.Steps(1);
            for (int i = 0; i < b1.Count; i++)
            {
                // Compared bit for bit after each step, because a tiny difference grows in a pile.
                // The message names the first step and body that part ways.
                Assert.True(b1[i].Transform.Position == b2[i].Transform.Position && b1[i].Transform.Rotation == b2[i].Transform.Rotation,
                    $"step {step}: {b1[i].Name} at {b1[i].Transform.Position} {b1[i].Transform.Rotation} against {b2[i].Transform.Position} {b2[i].Transform.Rotation}");
            }
        }
        stop.Cancel();
        // Waits for the worker to end its last round, and an exception thrown in it fails the test
        // here.
        await warming;
        Assert.Contains(b1, b => b.Transform.Position.Y < 3f); // they did fall and pile up
    }

    [Theory]
    [InlineData(7)]
    [InlineData(40)]
    public void A_ball_landing_in_a_pit_reports_its_contact_points_in_the_same_order_in_every_world(int farAwayInTheSecond)
    {
        // An eight-sided pit with 45° walls: the ball drops onto its axis and meets all eight walls in one step.
        static ContactJournal Drop(int farAway)
        {
            ContactJournal journal = null!;
            var w = PhysicsWorlds.Make(w =>
            {
                FarAway(w, farAway);
                const int Sides = 8;
                // Vertex 0 is the bottom of the pit; vertices 1 to 8 form the rim, at radius 2 and
                // height 0.
                var vertices = new List<Vector3> { new(0, -2, 0) };
                for (int i = 0; i < Sides; i++)
                {
                    float a = MathF.Tau * i / Sides;
                    vertices.Add(new Vector3(2 * MathF.Cos(a), 0, 2 * MathF.Sin(a)));
                }
                var indices = new List<int>();
                // One triangle per wall, from the bottom to two neighbours on the rim. The
                // remainder closes the ring: the last wall, i = 7, uses vertices 0, 8 and 1.
                for (int i = 0; i < Sides; i++) indices.AddRange(new[] { 0, 1 + i, 1 + (i + 1) % Sides });
                w.CreateObject("pit").AddComponent<MeshCollider>().SetMesh(vertices.ToArray(), indices.ToArray());
                var ball = PhysicsWorlds.Ball(w, "ball", new Vector3(0, 1, 0), radius: 0.5f);
                journal = ball.GameObject.AddComponent<ContactJournal>();
            });
            w.Steps(60);
            return journal;
        }
        // All walls belong to one mesh collider, so the landing is one collision with many points,
        // not eight collisions.
        var first = Drop(0).Collisions.Single();
        var second = Drop(farAwayInTheSecond).Collisions.Single();
        // Guards the comparison below: with only a few points, an equal order would say little.
        Assert.True(first.Contacts.Count >= 8, $"the ball met {first.Contacts.Count} contact points, not all eight walls");
        // Compares the points pairwise in list order, so the same points in another order fail.
        Assert.Equal(first.Contacts, second.Contacts);
        Assert.Equal(first.Normal, second.Normal);
    }
}
