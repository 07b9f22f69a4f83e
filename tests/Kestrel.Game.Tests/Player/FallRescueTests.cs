using System.Numerics;
using Kestrel.Game.Player;

namespace Kestrel.Game.Tests.Player;

public class FallRescueTests
{
    [Fact]
    public void SlippingThroughTheFloorPutsHerBackWhereSheStoodAfterAFewSecondsOfFalling()
    {
        var p = new PlayerWorld(start: new Vector3(3f, 0.1f, 2f));
        var rescue = p.Player.Root.GetComponent<FallRescue>()!;
        p.Settle();
        var stood = p.Player.Root.Transform.Position;

        // Past the edge of the floor: nothing under her now, as when a wall squeezes her through it.
        p.Player.Root.Transform.Position = new Vector3(30f, 0.1f, 2f);
        p.Steps(100); // two seconds: still falling, as a real drop would
        Assert.Equal(0, rescue.Rescues);
        Assert.True(p.Player.Root.Transform.Position.Y < -10f);

        p.Steps(100);
        Assert.Equal(1, rescue.Rescues);
        Assert.InRange(Vector3.Distance(p.Player.Root.Transform.Position, stood), 0f, 0.2f);
        p.Steps(25);
        Assert.True(p.Controller.groundedPlayer, "she stands again where she stood");
        Assert.Equal(1, rescue.Rescues);
    }

    [Fact]
    public void AJumpAndAStoreyDropAreNotRescued()
    {
        var p = new PlayerWorld(start: new Vector3(0f, 6f, 0f));
        var rescue = p.Player.Root.GetComponent<FallRescue>()!;
        p.Settle();
        p.Steps(50);
        Assert.Equal(0, rescue.Rescues);
        Assert.True(p.Controller.groundedPlayer);
    }
}
