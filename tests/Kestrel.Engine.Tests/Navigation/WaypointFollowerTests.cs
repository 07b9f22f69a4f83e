/*
 * Checks a follower that flies an object through a list of points at constant speed. Path builds a
 * one-scene world holding a single follower at the origin and starts it; the test then sets Moving
 * and runs the world in frames of 1/60 s. At the speed of 2 that Path sets, elapsed seconds times
 * two give the distance flown, from which the expected positions follow.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Navigation;

namespace Kestrel.Engine.Tests.Navigation;

public class WaypointFollowerTests
{
    private static (World World, WaypointFollower Follower) Path(bool loop, params Vector3[] points)
    {
        WaypointFollower? f = null;
        var list = new SceneBuildList().Add(0, "Path", w =>
        {
            f = w.CreateObject("Flyer", Vector3.Zero).AddComponent<WaypointFollower>();
            f.Points.AddRange(points);
            f.Speed = 2f;
            f.Loop = loop;
        });
        var world = new World(list, seed: 1);
        // Start runs the scene builder, which assigns f, so the null-forgiving return below holds.
        world.Start(0);
        return (world, f!);
    }

    [Fact]
    public void It_stands_still_until_switched_on_then_walks_the_points_in_order_at_its_speed_and_stops_at_the_last()
    {
        var (world, f) = Path(false, new Vector3(0, 4, 0), new Vector3(4, 4, 0));
        world.RunSeconds(3f, 1f / 60f);
        Assert.Equal(Vector3.Zero, f.Transform.Position);

        f.Moving = true;
        world.RunSeconds(1f, 1f / 60f);
        Assert.Equal(2f, f.Transform.Position.Y, 2);
        world.RunSeconds(1.5f, 1f / 60f); // 5 m along: up 4, then 1 toward the second point
        Assert.Equal(1f, f.Transform.Position.X, 1);
        Assert.Equal(4f, f.Transform.Position.Y, 1);
        // NextPoint is a zero-based index: the first point has been passed and the follower is
        // heading for the second.
        Assert.Equal(1, f.NextPoint);
        world.RunSeconds(10f, 1f / 60f);
        // Three metres remained and 20 m could have been flown, so exact equality shows that it
        // lands on the last point without overshooting.
        Assert.Equal(new Vector3(4, 4, 0), f.Transform.Position);
        Assert.True(f.Finished);
    }

    [Fact]
    public void A_looping_path_goes_round_again_and_turns_its_nose_along_the_way()
    {
        var (world, f) = Path(true, new Vector3(0, 0, -4), new Vector3(0, 0, 0));
        // Fast enough for the about-turn at the first point to be done within the half second that
        // is left before the second rotation check.
        f.TurnSpeed = 1000f;
        f.Moving = true;
        world.RunSeconds(1f, 1f / 60f);
        // Forward is -Z: flying toward -Z needs no turn.
        Assert.True(Vector3.Transform(-Vector3.UnitZ, f.Transform.Rotation).Z < -0.99f);
        world.RunSeconds(1.5f, 1f / 60f); // 5 m: at the first point, then a metre back
        Assert.Equal(-3f, f.Transform.Position.Z, 1);
        Assert.True(Vector3.Transform(-Vector3.UnitZ, f.Transform.Rotation).Z > 0.99f);
        world.RunSeconds(4f, 1f / 60f);
        Assert.False(f.Finished);
    }

    [Fact]
    public void With_no_points_or_no_speed_it_never_moves()
    {
        var (world, f) = Path(false);
        f.Moving = true;
        world.RunSeconds(1f, 1f / 60f);
        Assert.Equal(Vector3.Zero, f.Transform.Position);
        f.Points.Add(new Vector3(5, 0, 0));
        // There is a point to fly to now and Moving is still set, so the NaN speed alone must hold
        // it, without spreading into the position.
        f.Speed = float.NaN;
        world.RunSeconds(1f, 1f / 60f);
        Assert.Equal(Vector3.Zero, f.Transform.Position);
    }
}
