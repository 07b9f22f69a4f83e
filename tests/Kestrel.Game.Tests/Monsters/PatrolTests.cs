/*
 * Runs the Alpha in an AlphaArena, one world step or a few frames at a time, and checks where it
 * walks, when it chases, what hides Vivove from it, how fast it goes and where it starts. Patrol
 * is followed through Monster.target and chase through the Run object, isPatrolling and the
 * agent's destination. The seePlayer flag links the tests: while it is false the Alpha keeps to
 * its round, and the level, a safe zone or a test itself can clear it.
 */
using System.Numerics;
using Kestrel.Engine.Mathematics;
using Kestrel.Game.Monsters;

namespace Kestrel.Game.Tests.Monsters;

public sealed class PatrolTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    private static readonly Vector3 FarAway = new(0f, 0f, 40f);

    /// <summary>The targets the blind patrol takes, one per arrival, with the Alpha put on each target as soon as it is chosen.</summary>
    private static List<int> BlindTargets(AlphaArena arena, int arrivals)
    {
        var wp = arena.Monster.wayPoint;
        var seen = new List<int>();
        for (int a = 0; a < arrivals; a++)
        {
            var before = arena.Monster.target;
            arena.PlaceAlpha(before);
            // Waits at most three steps for a new target. The bound is needed with two waypoints,
            // where the only allowed target is 0 and never changes.
            for (int f = 0; f < 3 && arena.Monster.target == before; f++) arena.Step();
            arena.Step();
            // IndexOf gives -1 for a target that is not a waypoint, which would fail the
            // comparison with the expected order.
            seen.Add(wp.IndexOf(arena.Monster.target));
        }
        return seen;
    }

    /// <summary>
    /// A list of n waypoints gives a round of n - 1: five points cycle through 0 to 3, three
    /// alternate between 1 and 0, and two leave it at 0.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 0, 0, 0, 0 })]
    [InlineData(3, new[] { 1, 0, 1, 0, 1 })]
    [InlineData(5, new[] { 1, 2, 3, 0, 1, 2, 3, 0 })]
    public void Blind_patrol_walks_the_waypoints_in_order_and_never_the_last(int count, int[] expected)
    {
        var points = Enumerable.Range(0, count).Select(i => new Vector3(-20f + 10f * i, 0f, -10f + 5f * (i % 2))).ToArray();
        var arena = AlphaArena.Start(level: 2, waypoints: points, player: FarAway);
        arena.Step();
        arena.Monster.seePlayer = false; // as under the serum

        Assert.Equal(expected, BlindTargets(arena, expected.Length));
    }

    [Fact]
    public void On_ghost_it_walks_its_round_in_order_shows_on_the_map_and_its_touch_is_harmless()
    {
        // Four corners make up the round; the fifth point is the last in the list and must not be
        // visited.
        var ring = new[] { new Vector3(-8f, 0f, -8f), new Vector3(8f, 0f, -8f), new Vector3(8f, 0f, 8f), new Vector3(-8f, 0f, 8f), new Vector3(0f, 0f, 20f) };
        var arena = AlphaArena.Start(level: 0, waypoints: ring, player: new Vector3(0f, 0f, 2f));
        arena.Step();
        Assert.False(arena.Monster.seePlayer);
        Assert.True(arena.Alpha.Root.GetComponent<Kestrel.Engine.UI.MinimapMarker>()!.Shown);

        // Vivove stands in the middle of its round, well within the chase radius: it never turns on her.
        var targets = new List<int> { ring.ToList().IndexOf(arena.Monster.target) };
        // The condition doubles as a recorder: each time it is evaluated it notes a changed target
        // and checks that the chase has not begun. It ends at six targets or fails after 90
        // seconds.
        Assert.True(arena.RunUntil(() =>
        {
            int t = ring.ToList().IndexOf(arena.Monster.target);
            if (t != targets[^1]) targets.Add(t);
            Assert.False(arena.Run.GameObject.ActiveSelf);
            return targets.Count >= 6;
        }, 90f));
        // The first entry was chosen before the walk began, so the order is judged from the
        // second. Starting at 2, the five left must be 2, 3, 0, 1, 2.
        var walked = targets.Skip(1).ToList();
        int first = walked[0];
        Assert.Equal(Enumerable.Range(0, walked.Count).Select(i => (first + i) % 4), walked);

        arena.TouchAlpha();
        arena.Seconds(3f);
        // The flag still being true means that her one death has not been used up.
        Assert.True(arena.Monster.dieOnlyOneTime);
        Assert.False(arena.Alpha.Looser.Canvas.GameObject.ActiveSelf);
        Assert.Equal(1f, arena.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(5f, -0.9f, true)]   // a little below the Alpha: in reach
    [InlineData(5f, -1f, false)]    // a metre below: out of reach
    [InlineData(5f, -1.5f, false)]
    [InlineData(5f, 0.5f, true)]    // above it: always in reach
    [InlineData(5f, 6f, true)]
    [InlineData(11.9f, 0f, true)]
    [InlineData(12.1f, 0f, false)]  // beyond the chase radius
    public void The_chase_starts_within_the_radius_unless_she_is_a_metre_or_more_below(float across, float height, bool chases)
    {
        var arena = AlphaArena.Start(level: 3, player: FarAway);
        arena.Step();
        // Taken after the first step, when the Alpha stands at its start point, so the offsets are
        // exact.
        var alpha = arena.Monster.Transform.Position;
        var her = alpha + new Vector3(across, height, 0f);
        arena.Player.Transform.Position = her;
        arena.Step();

        Assert.Equal(chases, arena.Run.GameObject.ActiveSelf);
        // The destination must equal her position exactly. In the rows without a chase it is
        // enough that one of the two conditions fails.
        Assert.Equal(chases, !arena.Monster.isPatrolling && arena.Agent.Destination == her);
        // The angle is taken in three dimensions, so height counts: for 5 across and 6 up the
        // Alpha must pitch by about 50 degrees.
        if (chases) Assert.True(MathX.Angle(arena.Monster.Transform.Forward, her - arena.Monster.Transform.Position) < 1f);
    }

    [Theory]
    [InlineData(2, false)] // leaving ends the invisibility
    [InlineData(0, true)]  // on GHOST it never sees her anyway
    public void A_safe_zone_hides_her_while_she_stands_in_it(byte level, bool blindAfterLeaving)
    {
        var zone = (new Vector3(0f, 1f, 30f), new Vector3(4f, 2f, 4f));
        // She starts 8 m from the zone's centre, outside it, so the first check shows the level's
        // own setting.
        var arena = AlphaArena.Start(level: level, player: new Vector3(0f, 0f, 38f), safeZone: zone);
        arena.Frames(3);
        Assert.Equal(level != 0, arena.Monster.seePlayer);

        arena.Player.Transform.Position = new Vector3(0f, 0f, 30f);
        arena.Frames(3);
        Assert.False(arena.Monster.seePlayer);

        // The serum's end inside the zone is overridden by the zone's next step.
        arena.Monster.seePlayer = true;
        arena.Frames(3);
        Assert.False(arena.Monster.seePlayer);

        arena.Player.Transform.Position = new Vector3(0f, 0f, 38f);
        arena.Frames(3);
        // Leaving restores her visibility on level 2 only; on level 0 the flag stays false.
        Assert.Equal(blindAfterLeaving, !arena.Monster.seePlayer);
    }

    [Theory]
    [InlineData(0, 2.2f)]
    [InlineData(1, 1.5f)]
    [InlineData(5, 6f)]
    public void It_walks_at_the_difficulty_speed_and_tells_its_animation(byte level, float speed)
    {
        var arena = AlphaArena.Start(level: level, player: FarAway);
        arena.Frames(2);
        Assert.Equal(speed, arena.Agent.Speed);
        Assert.Equal(speed, arena.Alpha.Body.Animator.GetFloat(AlphaAnimations.Speed));

        // With the agent off the animation must fall to 0, which shows that its speed follows the
        // agent and not just the difficulty.
        arena.Agent.Enabled = false;
        arena.Frames(2);
        Assert.Equal(0f, arena.Alpha.Body.Animator.GetFloat(AlphaAnimations.Speed));
    }

    [Fact]
    public void It_appears_at_a_start_point_other_than_the_last()
    {
        // The start point is drawn at random, so several seeds are tried, each in an arena of its
        // own.
        for (ulong seed = 1; seed <= 12; seed++)
        {
            var arena = AlphaArena.Start(level: 2, player: FarAway, seed: seed);
            arena.Step();
            var at = arena.Monster.Transform.Position;
            // The height is taken from the Alpha itself, so only the ground distance counts. No
            // match gives -1, which the lower bound below rejects, and the upper bound rules out
            // the last point.
            int index = Array.FindIndex(AlphaArena.FourStarts, p => Vector3.Distance(new Vector3(p.X, at.Y, p.Z), at) < 0.6f);
            Assert.InRange(index, 0, AlphaArena.FourStarts.Length - 2);
        }
    }
}
