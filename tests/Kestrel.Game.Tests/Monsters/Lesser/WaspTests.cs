/*
 * Stings Vivove by walking her into the wasp's volume with Touch, then reads her health, the
 * wasp's canStingAgain flag and the StingBlur on three stand-alone camera objects. Wasp builds the
 * arena and hands those cameras to the wasp, and Blurred reads them. The control type decides
 * which cameras blur: the third-person and face cameras for 3, the first-person one for 1. The
 * last test leaves her out and moves the wasp from waypoint to waypoint.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Game.Monsters;

namespace Kestrel.Game.Tests.Monsters.Lesser;

public sealed class WaspTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    private static (LesserArena Arena, WaspScreamer Wasp) Wasp(bool shooter = true, int controlType = 3)
    {
        WaspScreamer wasp = null!;
        var arena = LesserArena.Start(shooter: shooter, controlType: controlType, build: (a, w) =>
        {
            wasp = a.Place(a.Kit.Wasp, Vector3.Zero).GetComponent<WaspScreamer>()!;
            foreach (var name in new[] { "First", "Third", "Face" }) w.CreateObject($"{name} camera");
        });
        // The cameras are found by name once the world is running, and assigned before any touch
        // can need them.
        wasp.playerCameraFirst = arena.World.FindByName("First camera");
        wasp.playerCameraThird = arena.World.FindByName("Third camera");
        wasp.playerFaceCamera = arena.World.FindByName("Face camera");
        return (arena, wasp);
    }

    /// <summary>
    /// Gives false for a missing camera, for one without a StingBlur and for a blur that is not
    /// showing.
    /// </summary>
    private static bool Blurred(GameObject? camera) => camera?.GetComponent<StingBlur>() is { Showing: true };

    /// <summary>She walks into the wasp's volume from <paramref name="distance"/> metres (measured between the two).</summary>
    private static void Touch(LesserArena arena, WaspScreamer wasp, float distance)
    {
        // She is taken far away first, so that the move to the wasp counts as a new entry even if
        // she was already inside.
        arena.PutVivove(new Vector3(30f, 0f, 30f));
        arena.Frames(2);
        arena.PutVivove(wasp.Transform.Position + new Vector3(distance, 0f, 0f));
        arena.Frames(2);
    }

    [Fact]
    public void A_sting_blurs_her_sight_hurts_in_shooter_mode_and_the_next_needs_five_seconds()
    {
        var (arena, wasp) = Wasp();
        Touch(arena, wasp, 1f);

        Assert.Equal(95f, arena.HealthLeft);
        Assert.False(wasp.canStingAgain);
        Assert.True(Blurred(wasp.playerCameraThird) && Blurred(wasp.playerFaceCamera));
        Assert.False(Blurred(wasp.playerCameraFirst));
        Assert.Contains("slashing23", arena.Heard);
        Assert.Contains("pain_girl", arena.Heard);

        // The second touch comes inside the five-second pause and must neither hurt her nor
        // restart the pause: 0.6 s later the wasp is ready again.
        arena.Seconds(4.5f);
        Touch(arena, wasp, 1f);
        Assert.Equal(95f, arena.HealthLeft);

        arena.Seconds(0.6f);
        Assert.True(wasp.canStingAgain);
        Assert.False(Blurred(wasp.playerCameraThird));
        Touch(arena, wasp, 1f);
        Assert.Equal(90f, arena.HealthLeft);
    }

    [Fact]
    public void From_three_metres_or_farther_a_touch_does_not_sting()
    {
        var (arena, wasp) = Wasp();
        // The volume is widened to 4 m so that she really is inside it at 3.05 m, and only the
        // distance check can hold back the sting.
        wasp.GetComponent<Kestrel.Engine.Physics.SphereCollider>()!.Radius = 4f;
        Touch(arena, wasp, 3.05f);
        Assert.True(wasp.canStingAgain);
        Assert.Equal(100f, arena.HealthLeft);
        Assert.False(Blurred(wasp.playerCameraThird));
    }

    [Fact]
    public void In_normal_mode_the_sting_blurs_the_first_person_view_but_takes_no_health()
    {
        var (arena, wasp) = Wasp(shooter: false, controlType: 1);
        Touch(arena, wasp, 1f);
        Assert.Equal(100f, arena.HealthLeft);
        Assert.True(Blurred(wasp.playerCameraFirst));
        Assert.False(Blurred(wasp.playerCameraThird));
    }

    [Fact]
    public void It_flies_its_round_in_order_and_never_to_its_last_waypoint()
    {
        var (arena, wasp) = Wasp();
        wasp.wayPoint = new List<Vector3> { new(0f, 0f, 0f), new(10f, 0f, 0f), new(10f, 0f, 10f), new(0f, 0f, 10f) };
        var targets = new List<Vector3>();
        for (int i = 0; i < 6; i++)
        {
            // Warping the wasp onto its target makes it arrive at once, and the two frames let it
            // choose the next one.
            wasp.GetComponent<Kestrel.Engine.Navigation.NavAgent>()!.Warp(wasp.target);
            arena.Frames(2);
            targets.Add(wasp.target);
        }
        Assert.DoesNotContain(new Vector3(0f, 0f, 10f), targets);
        // Four waypoints give a round of three: 1, 2, 0 and again, with index 3 left out.
        Assert.Equal(new[] { wasp.wayPoint[1], wasp.wayPoint[2], wasp.wayPoint[0], wasp.wayPoint[1], wasp.wayPoint[2], wasp.wayPoint[0] }, targets);
    }
}
