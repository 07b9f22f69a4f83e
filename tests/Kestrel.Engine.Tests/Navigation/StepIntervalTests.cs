/*
 * Checks agents whose StepInterval lets them move on only some of the world's steps. One test
 * compares such an agent with one that moves on every step; the other sends two agents head on
 * beside a wall, with equal or differing intervals. Both build a level through NavLevels and
 * measure after each single step, because a brief lag or near collision would no longer show at
 * the end.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Navigation;
using Kestrel.Engine.Tests.Physics;

namespace Kestrel.Engine.Tests.Navigation;

/// <summary>Agents that move only every few steps cover the same ground, keep apart and keep to the floor.</summary>
public class StepIntervalTests
{
    /// <summary>
    /// Sampling gives a nearby walkable point, which must match the input within a millimetre in x
    /// and z and 5 cm in height.
    /// </summary>
    private static bool OnFloor(NavigationSystem nav, Vector3 p) =>
        nav.SamplePosition(p, out var q, 0.01f) && MathF.Abs(q.X - p.X) < 1e-3f && MathF.Abs(q.Z - p.Z) < 1e-3f && MathF.Abs(q.Y - p.Y) < 0.05f;

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(8)]
    public void A_rarely_stepping_agent_moves_only_on_its_turns_and_keeps_pace_with_an_every_step_one(int interval)
    {
        var w = NavLevels.Level(PhysicsWorlds.Floor0);
        // The two lanes lie 12 m apart in z, so the agents do not meet and only their pace
        // differs.
        var every = NavLevels.Agent(w, new Vector3(-12f, 0f, -6f), speed: 3f, acceleration: 8f);
        var rare = NavLevels.Agent(w, new Vector3(-12f, 0f, 6f), speed: 3f, acceleration: 8f);
        rare.StepInterval = interval;
        Assert.True(every.SetDestination(new Vector3(12f, 0f, -6f)));
        Assert.True(rare.SetDestination(new Vector3(12f, 0f, 6f)));

        // Counted by change of position, so turns spent standing at the goal add nothing. For an
        // interval of 8 the limit is 600 / 8 + 1 = 76.
        int moves = 0;
        float worstLag = 0f;
        for (int i = 0; i < 600; i++)
        {
            var before = rare.Transform.Position;
            w.Steps(1);
            if (rare.Transform.Position != before) moves++;
            // The maximum starts at 0, so moments when the rare agent is ahead are ignored.
            worstLag = MathF.Max(worstLag, every.Transform.Position.X - rare.Transform.Position.X);
        }

        // At most one move in every interval steps; never more than one interval's walk behind.
        Assert.InRange(moves, 1, 600 / interval + 1);
        Assert.True(worstLag <= every.Speed * PhysicsWorlds.Dt * interval + 0.05f, $"fell {worstLag} m behind");
        Assert.True(Vector3.Distance(rare.Transform.Position, new Vector3(12f, 0f, 6f)) < 0.1f, $"ended at {rare.Transform.Position}");
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(4, 3)]
    [InlineData(8, 8)]
    public void Agents_stepping_on_turns_of_their_own_pass_apart_and_keep_to_the_floor_beside_a_wall(int eastEvery, int westEvery)
    {
        // Head on along a wall: the one that steps aside towards the wall must slide along it, not into it.
        var w = NavLevels.Level(w =>
        {
            PhysicsWorlds.Floor(w);
            // The near face is at z = 1.6 - 0.5 = 1.1, close beside the agents' line at z = 0, and
            // the wall spans x from -3 to 3, around their meeting point.
            PhysicsWorlds.Box(w, "wall", new Vector3(0f, 1f, 1.6f), new Vector3(6f, 2f, 1f));
        });
        var nav = w.GetSystem<NavigationSystem>()!;
        var east = NavLevels.Agent(w, new Vector3(-6f, 0f, 0f), speed: 4f, acceleration: 20f);
        var west = NavLevels.Agent(w, new Vector3(6f, 0f, 0f), speed: 4f, acceleration: 20f);
        east.StepInterval = eastEvery;
        west.StepInterval = westEvery;
        Assert.True(east.SetDestination(new Vector3(6f, 0f, 0f)));
        Assert.True(west.SetDestination(new Vector3(-6f, 0f, 0f)));

        float closest = float.MaxValue;
        var off = new List<Vector3>();
        for (int i = 0; i < 800; i++)
        {
            w.Steps(1);
            closest = MathF.Min(closest, Vector3.Distance(east.Transform.Position, west.Transform.Position));
            foreach (var a in new[] { east, west })
                if (!OnFloor(nav, a.Transform.Position)) off.Add(a.Transform.Position);
        }

        Assert.True(off.Count == 0, $"left the floor at {string.Join(", ", off.Take(3))}");
        Assert.True(closest > 0.6f, $"came within {closest} m");
        Assert.True(Vector3.Distance(east.Transform.Position, new Vector3(6f, 0f, 0f)) < 0.3f, $"east ended at {east.Transform.Position}");
        Assert.True(Vector3.Distance(west.Transform.Position, new Vector3(-6f, 0f, 0f)) < 0.3f, $"west ended at {west.Transform.Position}");
    }
}
