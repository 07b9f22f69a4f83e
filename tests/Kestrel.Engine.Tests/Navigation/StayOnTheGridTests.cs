using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Navigation;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Tests.Physics;

namespace Kestrel.Engine.Tests.Navigation;

/// <summary>Fast agents keep to the walkable area they stand on; islands nothing reaches are not walkable; agents keep apart.</summary>
public class StayOnTheGridTests
{
    private static World Level(Action<World> build) => NavLevels.Level(build);

    private static NavAgent Agent(World w, Vector3 at, float speed, float acceleration)
    {
        var a = NavLevels.Agent(w, at, speed, acceleration);
        a.AngularSpeed = 240f;
        return a;
    }

    /// <summary>Whether the point is over a walkable cell at the floor's height.</summary>
    private static bool OnFloor(NavigationSystem nav, Vector3 p) =>
        nav.SamplePosition(p, out var q, 0.01f) && MathF.Abs(q.X - p.X) < 1e-3f && MathF.Abs(q.Z - p.Z) < 1e-3f && MathF.Abs(q.Y) < 0.05f;

    [Theory]
    // A crate just too high to step on: its top is an island, and the old chase cut the corner onto it.
    [InlineData("a low crate", 0.42f)]
    [InlineData("a tall stack", 2f)]
    public void A_fast_agent_chasing_round_a_corner_never_leaves_the_floor(string what, float height)
    {
        // An L of two corridors round a block; the block's inner corner is where a fast agent cuts.
        var w = Level(w =>
        {
            PhysicsWorlds.Floor(w);
            PhysicsWorlds.Box(w, "block", new Vector3(-3f, height / 2f, -3f), new Vector3(6f, height, 6f));
            PhysicsWorlds.Box(w, "outer north", new Vector3(0f, 1f, -9f), new Vector3(20f, 2f, 1f));
            PhysicsWorlds.Box(w, "outer east", new Vector3(6f, 1f, 0f), new Vector3(1f, 2f, 20f));
        });
        var nav = w.GetSystem<NavigationSystem>()!;
        // The speed and acceleration of the Alpha chasing on the hardest difficulty, and more.
        var a = Agent(w, new Vector3(2f, 0f, 6f), speed: 12f, acceleration: 10f);
        var goal = new Vector3(-8f, 0f, -7f);

        Assert.True(a.SetDestination(goal));
        Assert.True(a.PathComplete, string.Join(" ", a.Corners));
        var off = new List<Vector3>();
        for (int i = 0; i < 1500; i++)
        {
            w.Steps(1);
            if (!OnFloor(nav, a.Transform.Position)) off.Add(a.Transform.Position);
            // A chase: the target keeps being set, as the Alpha does every frame.
            a.SetDestination(goal);
        }

        Assert.True(off.Count == 0, $"{what}: left the floor at {string.Join(", ", off.Take(3))}");
        Assert.True(Vector3.Distance(a.Transform.Position, goal) < 0.2f, $"{what}: ended at {a.Transform.Position} " + string.Join(" ", a.Corners));
        Assert.True(a.PathComplete);
    }

    [Theory]
    // Where the agent finds itself with its way ahead through the wall: in the corner beside the wall it
    // should have gone round, and against the wall's middle.
    [InlineData("in the corner", 1.5f, 0.6f)]
    [InlineData("against the wall", -1f, 0.6f)]
    public void An_agent_pinned_on_the_wrong_side_of_a_wall_plans_again_and_arrives(string what, float x, float z)
    {
        // A wall along x with a doorway at its west end, and a second wall running north from it: the corner
        // between them is a pocket on the wrong side for a way that leads south-east.
        var w = Level(w =>
        {
            PhysicsWorlds.Floor(w);
            PhysicsWorlds.Box(w, "wall west", new Vector3(-13f, 1f, 0f), new Vector3(12f, 2f, 0.25f));
            PhysicsWorlds.Box(w, "wall east", new Vector3(3.5f, 1f, 0f), new Vector3(13f, 2f, 0.25f));
            PhysicsWorlds.Box(w, "wall north", new Vector3(2f, 1f, 4f), new Vector3(0.25f, 2f, 8f));
        });
        var a = Agent(w, new Vector3(-5f, 0f, 3f), speed: 6f, acceleration: 10f);
        a.ReplanWhenHeldUp = true;
        var goal = new Vector3(4f, 0f, -3f);
        Assert.True(a.SetDestination(goal));
        // Through the doorway, then put back north of the wall while it heads for its last corner.
        Assert.True(Run(w, () => a.Transform.Position.Z < -1f, 600), $"never went through the doorway: {a.Transform.Position}");
        a.Transform.Position = new Vector3(x, 0f, z);

        Assert.True(Run(w, () => Vector3.Distance(a.Transform.Position, goal) < 0.3f, 20 * 60), $"{what}: still at {a.Transform.Position} heading for {string.Join(" ", a.Corners)}");
    }

    private static bool Run(World w, Func<bool> done, int steps)
    {
        for (int i = 0; i < steps && !done(); i++) w.Steps(1);
        return done();
    }

    public static TheoryData<string, Vector3, bool, bool> Tops => new()
    {
        // name, size of the box on the floor, an off-mesh link ends on it, its top is walkable
        { "a crate", new Vector3(1f, 1f, 1f), false, false },
        { "a table", new Vector3(2f, 0.8f, 1f), false, false },
        { "a crate a link climbs", new Vector3(1.5f, 1f, 1.5f), true, true },
        { "a big platform", new Vector3(4f, 1f, 4f), false, true },
    };

    [Theory]
    [MemberData(nameof(Tops))]
    public void A_small_top_that_no_floor_reaches_is_not_walkable(string what, Vector3 size, bool linked, bool walkable)
    {
        var centre = new Vector3(5f, size.Y / 2f, 0f);
        var w = Level(w =>
        {
            PhysicsWorlds.Floor(w);
            PhysicsWorlds.Box(w, "prop", centre, size);
            if (linked)
            {
                var link = w.CreateObject("ladder", new Vector3(centre.X - size.X / 2f - 0.6f, 0f, 0f)).AddComponent<OffMeshLink>();
                link.EndOffset = new Vector3(0.9f, size.Y, 0f);
            }
        });
        var nav = w.GetSystem<NavigationSystem>()!;
        var top = new Vector3(centre.X, size.Y, centre.Z);

        bool onTop = nav.SamplePosition(top, out var p, 0.3f) && MathF.Abs(p.Y - size.Y) < 0.05f;
        Assert.True(walkable == onTop, $"{what}: top walkable {onTop}");

        // An agent warped onto the top lands on the floor beside it when the top is left out.
        var a = Agent(w, Vector3.Zero, 4f, 20f);
        a.Warp(top);
        Assert.True(walkable == MathF.Abs(a.Transform.Position.Y - size.Y) < 0.05f, $"{what}: warped to {a.Transform.Position}");
    }

    [Fact]
    public void Agents_walking_at_each_other_pass_without_walking_through_each_other()
    {
        var w = Level(PhysicsWorlds.Floor0);
        var east = Agent(w, new Vector3(-6f, 0f, 0f), 4f, 20f);
        var west = Agent(w, new Vector3(6f, 0f, 0f), 4f, 20f);
        east.AvoidanceRadius = west.AvoidanceRadius = 0.5f;
        Assert.True(east.SetDestination(new Vector3(6f, 0f, 0f)));
        Assert.True(west.SetDestination(new Vector3(-6f, 0f, 0f)));

        float closest = float.MaxValue;
        for (int i = 0; i < 800; i++)
        {
            w.Steps(1);
            closest = MathF.Min(closest, Vector3.Distance(east.Transform.Position, west.Transform.Position));
        }

        Assert.True(closest > 0.6f, $"came within {closest} m");
        Assert.True(Vector3.Distance(east.Transform.Position, new Vector3(6f, 0f, 0f)) < 0.3f, $"east ended at {east.Transform.Position}");
        Assert.True(Vector3.Distance(west.Transform.Position, new Vector3(-6f, 0f, 0f)) < 0.3f, $"west ended at {west.Transform.Position}");
    }

    [Fact]
    public void A_pack_sent_to_one_point_gathers_round_it_instead_of_on_one_spot()
    {
        var w = Level(PhysicsWorlds.Floor0);
        var pack = new List<NavAgent>();
        for (int i = 0; i < 8; i++) pack.Add(Agent(w, new Vector3(-8f + i * 2f, 0f, 8f), 5f, 20f));
        var target = new Vector3(0f, 0f, -4f);
        foreach (var a in pack)
        {
            a.StoppingDistance = 0.8f;
            Assert.True(a.SetDestination(target));
        }

        w.Steps(600);

        for (int i = 0; i < pack.Count; i++)
        {
            Assert.True(Vector3.Distance(pack[i].Transform.Position, target) < 3f, $"agent {i} at {pack[i].Transform.Position}");
            for (int j = i + 1; j < pack.Count; j++)
                Assert.True(Vector3.Distance(pack[i].Transform.Position, pack[j].Transform.Position) > 0.5f, $"agents {i} and {j} overlap");
        }
    }
}
