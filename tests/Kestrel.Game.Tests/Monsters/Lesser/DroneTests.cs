/*
 * Checks how the drone picks its move from two inputs: whether the crates hold every specimen, and
 * how far away Vivove is. Drone builds the arena with a specimen counter, a portal and a drone
 * that cannot walk; each test then sets the counts and her position, runs two frames and reads the
 * move and the agent's destination.
 */
using System.Numerics;
using Kestrel.Engine.Navigation;
using Kestrel.Game.Mission;
using Kestrel.Game.Monsters;

namespace Kestrel.Game.Tests.Monsters.Lesser;

public sealed class DroneTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    private static readonly Vector3 PortalAt = new(0f, 0f, -30f);

    private static (LesserArena Arena, DroneScript Drone, StuffPoints Specimens) Drone()
    {
        DroneScript drone = null!;
        StuffPoints specimens = null!;
        var arena = LesserArena.Start(shooter: false, build: (a, w) =>
        {
            specimens = w.CreateObject("Specimens").AddComponent<StuffPoints>();
            var portal = w.CreateObject("Portal", PortalAt);
            var o = w.CreateObject("Drone", Vector3.Zero);
            // At speed 0 the drone still chooses destinations but stays put, so the distances in
            // the theory remain exact.
            o.AddComponent<NavAgent>().Speed = 0f;
            drone = o.AddComponent<DroneScript>();
            drone.portal = portal;
        });
        return (arena, drone, specimens);
    }

    [Fact]
    public void While_specimens_are_missing_it_follows_her()
    {
        var (arena, drone, specimens) = Drone();
        // Four of five held leaves one missing, which is enough to keep it following her.
        specimens.stuffCount = 5;
        specimens.howManyCratesHold = 4;
        arena.PutVivove(new Vector3(20f, 0f, 0f));
        arena.Frames(2);
        Assert.Equal(DroneMove.Following, drone.Move);
        Assert.Equal(20f, drone.drone!.Destination.X, 2);
    }

    /// <summary>
    /// The rows sit 0.1 on either side of the limits at 6 and 10, so a shifted limit fails a row.
    /// </summary>
    [Theory]
    [InlineData(5.9f, DroneMove.Leading)]
    [InlineData(6.1f, DroneMove.Waiting)]
    [InlineData(9.9f, DroneMove.Waiting)]
    [InlineData(10.1f, DroneMove.ComingBack)]
    public void With_every_specimen_held_it_leads_to_the_portal_waits_between_six_and_ten_metres_and_comes_back_beyond(float distance, DroneMove move)
    {
        var (arena, drone, specimens) = Drone();
        specimens.stuffCount = 5;
        specimens.howManyCratesHold = 5;
        arena.PutVivove(drone.Transform.Position + new Vector3(distance, 0f, 0f));
        arena.Frames(2);

        Assert.Equal(move, drone.Move);
        Assert.Equal(move == DroneMove.Waiting, drone.drone!.IsStopped);
        // Only when leading is the destination the portal, at z = -30; the other moves are told
        // apart by Move and IsStopped.
        if (move == DroneMove.Leading) Assert.Equal(PortalAt.Z, drone.drone.Destination.Z, 1);
    }
}
