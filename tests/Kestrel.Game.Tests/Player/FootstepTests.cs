/*
 * Drives Vivove over tagged floors in a PlayerWorld and reads which clip her footstep source
 * holds. Each test settles her, holds the stick with Walk, runs fixed steps, then compares the
 * source's clip with the controller's clip lists. Water, a new floor and a released stick must
 * take effect without waiting for the running clip to end.
 */
using System.Numerics;
using Kestrel.Engine.Audio;
using Kestrel.Game.Player;

namespace Kestrel.Game.Tests.Player;

public class FootstepTests
{
    private static bool From(AudioSource s, IEnumerable<AudioClip> clips) => s.Clip is not null && clips.Contains(s.Clip);

    [Fact]
    public void WaterSplashesOnAnyGroundAndLeavingRestoresTheSurface()
    {
        var p = new PlayerWorld(floorTag: "Metal");
        p.Settle();
        p.Walk(1);
        p.Steps(2);
        var steps = p.Controller.AS!;
        Assert.True(steps.IsPlaying);
        Assert.True(From(steps, p.Controller.clipsMetal));

        p.Controller.isInWater = true;
        // A single 0.02 s step is allowed, so waiting for the metal clip to finish would fail.
        p.Steps(1);
        Assert.True(From(steps, p.Controller.clipsWater), "the splash starts at once");

        p.Controller.isInWater = false;
        p.Steps(1);
        Assert.True(From(steps, p.Controller.clipsMetal));
    }

    [Fact]
    public void WalkingOntoAnotherFloorSwitchesTheSoundAtOnce()
    {
        // Metal floor ahead of her (she walks along -Z), concrete under her.
        var p = new PlayerWorld(floorTag: "Dirt", dress: w =>
            PlayerWorld.Floor(w, "Grate", new Vector3(0f, -0.49f, -12f), new Vector3(6f, 1f, 10f), "Metal"));
        p.Settle();
        p.Walk(1);
        p.Steps(2);
        var steps = p.Controller.AS!;
        Assert.True(From(steps, p.Controller.clipsDirt));

        // The metal box spans z from -17 to -7 with its top 1 cm above the dirt, so -7.5 is half a
        // metre onto it. The guard ends the walk after 200 steps, which is 4 s.
        int guard = 0;
        while (p.Player.Root.Transform.Position.Z > -7.5f && guard++ < 200) p.Steps(1);
        Assert.Equal(FootstepSurface.Metal, p.Controller.SteppingOn);
        Assert.True(From(steps, p.Controller.clipsMetal));
    }

    [Fact]
    public void OnOneSurfaceANewClipStartsOnlyAfterThePreviousEnds()
    {
        var p = new PlayerWorld(floorTag: "Dirt");
        p.Settle();
        p.Walk(1);
        p.Steps(1);
        var steps = p.Controller.AS!;
        var first = steps.Clip!;
        int started = steps.History.Count;
        // Five steps are 0.1 s, less than the shortest clip length of 0.15 s. The history count
        // also catches a restart of the same clip, which the Clip reference would hide.
        p.Steps(5);
        Assert.Equal(started, steps.History.Count);
        Assert.Same(first, steps.Clip);
    }

    [Fact]
    public void ReleasingTheStickStopsTheStepsAtOnce()
    {
        var p = new PlayerWorld(floorTag: "Dirt");
        p.Settle();
        p.Walk(1);
        p.Steps(3);
        var steps = p.Controller.AS!;
        Assert.True(steps.IsPlaying);

        p.Walk(0);
        p.Steps(1);
        Assert.False(steps.IsPlaying);
        Assert.Null(steps.Clip);
    }
}
