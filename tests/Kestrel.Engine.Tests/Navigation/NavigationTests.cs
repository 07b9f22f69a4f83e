/*
 * Drives path finding and agent steering through small hand-built levels and checks where the
 * agents end up. A test passes a builder to Level, places an agent by its feet, gives it a
 * destination and then steps the world, either a fixed number of times or through WalkUntil, which
 * records the trail. Box tops lie at the height the agent should walk on, so flat distances and
 * heights can be compared directly. A step lasts 0.02 s, so 50 steps are one second. Assertions on
 * a path come straight after SetDestination, those on movement after the stepping.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Navigation;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Tests.Physics;

namespace Kestrel.Engine.Tests.Navigation;

public class NavigationTests
{
    private static World Level(Action<World> build) => NavLevels.Level(build);

    private static NavAgent Agent(World w, Vector3 at, float speed = 4f) => NavLevels.Agent(w, at, speed);

    /// <summary>Steps until the agent is within 0.1 m of the point (flat distance) or the time runs out; returns every position passed.</summary>
    private static List<Vector3> WalkUntil(World w, NavAgent a, Vector3 goal, int maxSteps = 1500)
    {
        var trail = new List<Vector3>();
        for (int i = 0; i < maxSteps; i++)
        {
            w.Steps(1);
            trail.Add(a.Transform.Position);
            var d = a.Transform.Position - goal;
            // Both conditions are needed: an agent may come within 0.1 m while still braking, and
            // callers compare its resting place. Without arrival the loop ends after maxSteps, 30
            // s by default, and the caller's distance check then fails with the final position.
            if (new Vector2(d.X, d.Z).Length() < 0.1f && a.Velocity == Vector3.Zero) break;
        }
        return trail;
    }

    /// <summary>
    /// Footprint test seen from above: the half extents' Y is ignored, and a point exactly on the
    /// edge counts as outside.
    /// </summary>
    private static bool Inside(Vector3 p, Vector3 centre, Vector3 half) =>
        MathF.Abs(p.X - centre.X) < half.X && MathF.Abs(p.Z - centre.Z) < half.Z;

    [Fact]
    public void An_agent_walks_around_an_obstacle_to_its_destination()
    {
        var obstacle = new Vector3(0, 1, 0);
        var w = Level(w =>
        {
            PhysicsWorlds.Floor(w);
            PhysicsWorlds.Box(w, "crates", obstacle, new Vector3(6, 2, 1));
        });
        var a = Agent(w, new Vector3(0, 0, 4));
        var goal = new Vector3(0.5f, 0, -4);
        Assert.True(a.SetDestination(goal));
        Assert.True(a.PathComplete);
        // Start, at least one bend and the goal make three corners; a straight line through the
        // crates would have two.
        Assert.True(a.Corners.Count >= 3, "the path bends around the crates");
        var trail = WalkUntil(w, a, goal);
        Assert.True(Vector3.Distance(a.Transform.Position, goal) < 0.1f, $"ended at {a.Transform.Position}");
        // The crates' half extents are 3 and 0.5, and the extra 0.3 makes the check cover the
        // agent's body and not just its centre. At x = 0, for example, z must never lie between
        // -0.8 and 0.8.
        Assert.DoesNotContain(trail, p => Inside(p, obstacle, new Vector3(3f + 0.3f, 1, 0.5f + 0.3f)));
        Assert.All(trail, p => Assert.InRange(p.Y, -0.02f, 0.02f));
        // Passes either when the path has been dropped on arrival or when it is kept with no more
        // than 0.1 m left.
        Assert.False(a.HasPath && a.RemainingDistance > 0.1f);
    }

    [Fact]
    public void An_agent_goes_from_room_to_room_through_the_doorway()
    {
        // A wall along x = 0 with a 1.4 m doorway at z = 3..4.4.
        var w = Level(w =>
        {
            PhysicsWorlds.Floor(w);
            // The south wall spans z = -20 to 3 and the north wall z = 4.4 to 20. Both run to the
            // floor's edge, so the doorway is the sole way across.
            PhysicsWorlds.Box(w, "wall south", new Vector3(0, 1.5f, -8.5f), new Vector3(0.3f, 3, 23));
            PhysicsWorlds.Box(w, "wall north", new Vector3(0, 1.5f, 12.2f), new Vector3(0.3f, 3, 15.6f));
        });
        var a = Agent(w, new Vector3(-5, 0, -4));
        var goal = new Vector3(5, 0, -4);
        Assert.True(a.SetDestination(goal));
        var trail = WalkUntil(w, a, goal);
        Assert.True(Vector3.Distance(a.Transform.Position, goal) < 0.1f, $"ended at {a.Transform.Position}");
        // The first recorded position past the wall's centre plane shows where the agent went
        // through. First throws if it never crossed.
        var crossing = trail.First(p => p.X > 0);
        Assert.InRange(crossing.Z, 3f, 4.4f);
    }

    [Fact]
    public void A_disabled_agent_stays_and_ignores_destinations()
    {
        var w = Level(PhysicsWorlds.Floor0);
        var a = Agent(w, new Vector3(0, 0, 0));
        a.Enabled = false;
        // A refused destination is not remembered, so it has to be set again once the agent is
        // enabled.
        Assert.False(a.SetDestination(new Vector3(5, 0, 0)));
        w.Steps(100);
        Assert.Equal(Vector3.Zero, a.Transform.Position);
        a.Enabled = true;
        Assert.True(a.SetDestination(new Vector3(5, 0, 0)));
        w.Steps(10);
        a.Enabled = false; // frozen mid-way, like the grenade freeze
        var held = a.Transform.Position;
        // Guards the next check: ten steps must have moved the agent, otherwise staying put after
        // the freeze would prove nothing.
        Assert.True(held.X > 0.1f);
        w.Steps(50);
        Assert.Equal(held, a.Transform.Position);
    }

    [Fact]
    public void Stopped_agents_and_a_stopped_clock_do_not_move()
    {
        var w = Level(PhysicsWorlds.Floor0);
        var a = Agent(w, new Vector3(0, 0, 0));
        a.SetDestination(new Vector3(8, 0, 0));
        w.Steps(10);
        var p = a.Transform.Position;
        // The world is still stepped 50 times, but with a zero time scale no game time passes, so
        // the position must stay exactly equal.
        w.Time.TimeScale = 0f;
        w.Steps(50);
        Assert.Equal(p, a.Transform.Position);
        w.Time.TimeScale = 1f;
        a.IsStopped = true;
        w.Steps(50);
        Assert.Equal(p, a.Transform.Position);
        Assert.Equal(Vector3.Zero, a.Velocity);
        // The destination is not set again here: stopping keeps the path, and clearing the flag
        // resumes it toward +x.
        a.IsStopped = false;
        w.Steps(10);
        Assert.True(a.Transform.Position.X > p.X);
    }

    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(2f, 2.1f)]
    public void An_agent_stops_at_its_stopping_distance(float stopping, float within)
    {
        var w = Level(PhysicsWorlds.Floor0);
        var a = Agent(w, new Vector3(-6, 0, 0));
        a.StoppingDistance = stopping;
        a.SetDestination(new Vector3(6, 0, 0));
        // Read before any step, so the remaining distance must already be known when
        // SetDestination returns: from -6 to 6 is 12 m.
        Assert.Equal(12f, a.RemainingDistance, 1);
        w.Steps(600);
        float gap = 6f - a.Transform.Position.X;
        // The gap is what is left to the goal along x and turns negative on overshoot. A stopping
        // distance of 2 allows 1.85 to 2.1, and one of 0 allows -0.15 to 0.1.
        Assert.InRange(gap, stopping - 0.15f, within);
        Assert.Equal(Vector3.Zero, a.Velocity);
    }

    [Fact]
    public void A_destination_off_the_grid_leads_to_the_nearest_reachable_point()
    {
        var w = Level(w =>
        {
            PhysicsWorlds.Floor(w);
            PhysicsWorlds.Box(w, "pillar", new Vector3(4, 1.5f, 0), new Vector3(2, 3, 2));
        });
        var a = Agent(w, new Vector3(-4, 0, 0));
        Assert.True(a.SetDestination(new Vector3(4, 0, 0))); // inside the pillar
        // SetDestination succeeds because a path to a nearby point exists; PathComplete is what
        // tells the caller that the requested point itself is not reached.
        Assert.False(a.PathComplete);
        w.Steps(400);
        var p = a.Transform.Position;
        // Beside the pillar, an agent radius (plus up to a cell) from its faces, and at rest.
        float fromFace = MathF.Max(MathF.Abs(p.X - 4f), MathF.Abs(p.Z)) - 1f;
        // The larger axis offset from the pillar's centre, less its half width of 1, is the
        // distance to the face. Resting at (2.5, 0, 0) gives 1.5 - 1 = 0.5.
        Assert.InRange(fromFace, 0.35f, 0.95f);
        Assert.Equal(Vector3.Zero, a.Velocity);
        Assert.InRange(p.Y, -0.02f, 0.02f);
    }

    [Fact]
    public void Agents_keep_their_feet_on_a_ramp()
    {
        var w = Level(w =>
        {
            PhysicsWorlds.Floor(w);
            // The ramp climbs 2 m over 6 m and meets the deck, whose top is at y = 2 from x = 6.
            // The index order makes both triangle normals point upward.
            var ramp = w.CreateObject("ramp").AddComponent<MeshCollider>();
            ramp.SetMesh(
                new[] { new Vector3(0, 0, -2), new Vector3(6, 2, -2), new Vector3(6, 2, 2), new Vector3(0, 0, 2) },
                new[] { 0, 2, 1, 0, 3, 2 });
            PhysicsWorlds.Box(w, "deck", new Vector3(8, 1, 0), new Vector3(4, 2, 4));
        });
        var a = Agent(w, new Vector3(-3, 0, 0));
        var goal = new Vector3(8, 2, 0);
        Assert.True(a.SetDestination(goal));
        Assert.True(a.PathComplete);
        var trail = WalkUntil(w, a, goal);
        Assert.True(Vector3.Distance(a.Transform.Position, goal) < 0.1f, $"ended at {a.Transform.Position}");
        // The surface height is x / 3, so at x = 3 the feet belong at y = 1. Half a metre at
        // either end is left out, where the ramp joins level ground.
        foreach (var p in trail.Where(p => p.X > 0.5f && p.X < 5.5f))
            Assert.InRange(p.Y, p.X / 3f - 0.05f, p.X / 3f + 0.05f);
    }

    [Fact]
    public void An_off_mesh_link_joins_two_platforms_until_it_is_disabled()
    {
        OffMeshLink? link = null;
        var w = Level(w =>
        {
            // The tops span x = -7 to -1 and 1 to 7, leaving a 2 m gap. The link starts at x =
            // -1.5 and its offset of 3 ends it at x = 1.5, so both ends lie on a platform.
            PhysicsWorlds.Box(w, "west", new Vector3(-4, -0.5f, 0), new Vector3(6, 1, 6));
            PhysicsWorlds.Box(w, "east", new Vector3(4, -0.5f, 0), new Vector3(6, 1, 6));
            link = w.CreateObject("plank", new Vector3(-1.5f, 0, 0)).AddComponent<OffMeshLink>();
            link.EndOffset = new Vector3(3, 0, 0);
        });
        var a = Agent(w, new Vector3(-5, 0, 0));
        var goal = new Vector3(5, 0, 0);
        Assert.True(a.SetDestination(goal));
        Assert.True(a.PathComplete);
        WalkUntil(w, a, goal);
        Assert.True(Vector3.Distance(a.Transform.Position, goal) < 0.1f, $"ended at {a.Transform.Position}");

        // The builder has run by now, so link is set. No Bake follows: disabling the link must
        // affect the next path by itself.
        link!.Enabled = false;
        a.Warp(new Vector3(-5, 0, 0));
        Assert.True(a.SetDestination(goal));
        Assert.False(a.PathComplete);
        w.Steps(300);
        // The west platform ends at x = -1. The partial path may lead up to that edge but not over
        // the gap.
        Assert.True(a.Transform.Position.X < -1f, $"stays on its platform: {a.Transform.Position}");
    }

    [Fact]
    public void Bake_on_demand_sees_geometry_placed_after_loading()
    {
        var w = Level(PhysicsWorlds.Floor0);
        var nav = w.GetSystem<NavigationSystem>()!;
        int before = nav.NodeCount;
        PhysicsWorlds.Box(w, "late wall", new Vector3(0, 1.5f, 0), new Vector3(10, 3, 2));
        // The box was added after the scene's grid was made, so the grid must be baked explicitly
        // before its nodes are counted again.
        nav.Bake();
        Assert.True(nav.NodeCount < before);
        // Passes if nothing walkable is within 0.5 m, or if the point found is at least 1.3 m from
        // the wall's centre line, 0.3 m clear of its faces at z = -1 and 1.
        Assert.False(nav.SamplePosition(new Vector3(0, 0, 0), out var p, 0.5f) && MathF.Abs(p.Z) < 1.3f);
    }
}
