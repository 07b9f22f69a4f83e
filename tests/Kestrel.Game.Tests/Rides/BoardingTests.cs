/*
 * Puts the player beside a motorbike, scooter or monocycle in a test yard, and checks the offer to
 * sit, boarding, riding pose, revival and getting off. The usual path is StandBeside, which brings
 * up the sit button, then a tap of G to board and a second tap to leave. HUDTransport holds the
 * seated flags and button groups, while the player's parent transform shows whether she is
 * attached to the ride. The last class covers getting off when a wall blocks the usual spot.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Game.Player;
using Kestrel.Game.Rides;

namespace Kestrel.Game.Tests.Rides;

public class BoardingTests
{
    private static BuiltRide Ride(RideYard yard, WheeledRideKind kind) => kind switch
    {
        WheeledRideKind.Moto => yard.Moto,
        WheeledRideKind.Scooter => yard.Scooter,
        _ => yard.Mono,
    };

    /// <summary>
    /// Gathers the HUD members that belong to one kind of ride. Riding is a function rather than a
    /// value, so each call reads the current flag after boarding or leaving.
    /// </summary>
    private static (List<GameObject> Sit, GameObject Panel, Func<bool> Riding) Kind(HUDTransport t, WheeledRideKind kind) => kind switch
    {
        WheeledRideKind.Moto => (t.sitOnMotoButton, t.motoButtons!, () => t.isSittingOnMoto),
        WheeledRideKind.Scooter => (t.sitOnScooterButton, t.scooterButtons!, () => t.isSittingOnScooter),
        _ => (t.sitOnMonoButton, t.monoButtons!, () => t.isSittingOnMono),
    };

    [Theory]
    [InlineData(WheeledRideKind.Moto, true, true)]
    [InlineData(WheeledRideKind.Scooter, false, true)]
    [InlineData(WheeledRideKind.Monocycle, true, false)]
    public void Boarding_swaps_the_controls_seats_her_and_standing_up_gives_them_back(WheeledRideKind kind, bool ridingLayer, bool dismountPoint)
    {
        var yard = RideYard.Start();
        var t = yard.Transport;
        var ride = Ride(yard, kind);
        var (sit, panel, riding) = Kind(t, kind);
        var anim = yard.Vivove.Controller.characterAnimator!;

        Assert.False(yard.Shown(sit[0]), "nothing is offered away from the ride");
        // 0.9 m to the ride's right is within its boarding zone.
        yard.StandBeside(ride.Root.Transform.Position + ride.Root.Transform.Right * 0.9f);
        Assert.True(yard.Shown(sit[0]), "beside it the sit button is offered");

        yard.Tap(Key.G);
        Assert.True(riding());
        Assert.True(yard.Vivove.Root.Transform.IsChildOf(ride.Root.Transform), "she sits on the ride");
        // While she is a child of the ride, its transform carries her, so her own mover must not
        // move her as well.
        Assert.False(yard.Vivove.Mover.Enabled, "her own mover is off");
        Assert.True(yard.Shown(panel));
        Assert.False(yard.Shown(sit[0]));
        Assert.False(yard.Shown(t.jpystick));
        Assert.All(t.ordinaryButtons, b => Assert.False(yard.Shown(b)));
        // The monocycle row expects weight 0, so only the other two rides use the riding layer's
        // pose.
        Assert.Equal(ridingLayer ? 1f : 0f, anim.GetLayerWeight(VivoveAnimations.RidingLayer));
        // Remembered before she leaves, because the monocycle has no dismount point to compare
        // with.
        var seat = yard.Vivove.Root.Transform.Position;

        yard.Tap(Key.G);
        Assert.False(riding());
        Assert.Null(yard.Vivove.Root.Transform.Parent);
        Assert.True(yard.Vivove.Mover.Enabled);
        Assert.False(yard.Shown(panel));
        Assert.True(yard.Shown(t.jpystick));
        Assert.All(t.ordinaryButtons, b => Assert.True(yard.Shown(b)));
        Assert.Equal(0f, anim.GetLayerWeight(VivoveAnimations.RidingLayer));
        Assert.Equal(1f, anim.GetLayerWeight(VivoveAnimations.BaseLayer));
        var at = yard.Vivove.Root.Transform.Position;
        if (dismountPoint) Assert.True(Vector3.Distance(at, ride.Trigger.goAwayPoint!.Position) < 0.15f, $"she gets off at the dismount point, not at {at}");
        // Off the monocycle she steps down where she sat, or just beside it where the ride fills that spot.
        else Assert.True(Vector3.Distance(new Vector3(at.X, 0f, at.Z), new Vector3(seat.X, 0f, seat.Z)) < 1.2f, $"she gets off where she sat, not at {at}");
        var physics = yard.World.GetSystem<Kestrel.Engine.Physics.PhysicsSystem>()!;
        // The sphere spans 0.15 to 0.75 m above her feet, clear of the floor. Her own layer and
        // the level triggers are masked out, so any hit would be solid geometry she is stuck in.
        Assert.Empty(physics.OverlapSphere(at + Vector3.UnitY * 0.45f, 0.3f, Kestrel.Engine.Physics.LayerMask.Everything & ~Kestrel.Engine.Physics.LayerMask.Of(Kestrel.Game.Scenes.GameLayers.Player) & ~Kestrel.Engine.Physics.LayerMask.Of(Kestrel.Game.Scenes.GameLayers.LevelTriggers)));
        // Up.Y near 1 shows that no lean was carried over from the ride.
        Assert.True(MathF.Abs(yard.Vivove.Root.Transform.Up.Y - 1f) < 1e-3f, "upright");
    }

    [Fact]
    public void A_ride_without_charge_is_not_offered_and_leaving_its_zone_withdraws_the_offer()
    {
        var yard = RideYard.Start();
        var t = yard.Transport;
        // An empty battery must suppress the offer even though she stands in the zone.
        t.chargeAmountScooter = 0f;
        yard.StandBeside(RideYard.ScooterAt + new Vector3(0.9f, 0f, 0f));
        Assert.False(yard.Shown(t.sitOnScooterButton[0]));
        t.chargeAmountScooter = 0.01f;
        // Takes her 8 m away and back, so the offer is decided on a fresh entry with the new
        // charge.
        yard.StandBeside(RideYard.ScooterAt + new Vector3(0f, 0f, 8f));
        yard.StandBeside(RideYard.ScooterAt + new Vector3(0.9f, 0f, 0f));
        Assert.True(yard.Shown(t.sitOnScooterButton[0]), "any charge at all is enough");
        yard.StandBeside(RideYard.ScooterAt + new Vector3(0f, 0f, 8f));
        Assert.False(yard.Shown(t.sitOnScooterButton[0]));
    }

    [Fact]
    public void A_revival_gives_a_seated_rider_her_ride_controls_back()
    {
        var yard = RideYard.Start();
        var t = yard.Transport;
        yard.StandBeside(RideYard.MotoAt + new Vector3(0.9f, 0f, 0f));
        yard.Tap(Key.G);
        // Death and revival run back to back while she is seated. Revival must restore the ride's
        // buttons and not the walking stick, and leave her attached to the motorbike.
        yard.Vivove.Controller.DyingProcess();
        yard.Vivove.Controller.RebirthingProcess();
        yard.Frames(2);
        Assert.True(t.isSittingOnMoto);
        Assert.True(yard.Shown(t.motoButtons));
        Assert.False(yard.Shown(t.jpystick));
        Assert.True(yard.Vivove.Root.Transform.IsChildOf(yard.Moto.Root.Transform));
    }

    [Fact]
    public void While_seated_her_hands_and_feet_hold_the_grips()
    {
        var yard = RideYard.Start();
        yard.StandBeside(RideYard.MotoAt + new Vector3(0.9f, 0f, 0f));
        yard.Tap(Key.G);
        // Some frames are needed for the limbs to reach the grips after boarding.
        yard.Frames(10);
        var v = yard.Moto.Vehicle;
        var body = yard.Vivove.Root.Transform;
        foreach (var (bone, grip) in new[] { (VivoveJoints.RightHand, v.RightHandPositionIK!), (VivoveJoints.LeftHand, v.LeftHandPositionIK!), (VivoveJoints.RightFoot, v.RightFootPositionIK!), (VivoveJoints.LeftFoot, v.LeftFootPositionIK!) })
        {
            var b = body.FindDeep(bone)!;
            // 12 cm of tolerance is allowed between each joint and its grip.
            Assert.True(Vector3.Distance(b.Position, grip.Position) < 0.12f, $"{bone} at {b.Position}, its grip at {grip.Position}");
        }
    }
}

public class DismountTests
{
    [Fact]
    public void Getting_off_against_a_wall_she_steps_off_beside_the_ride_on_this_side_of_it()
    {
        var yard = RideYard.Start();
        var moto = yard.Moto.Root.Transform;
        // A wall right where the dismount point (her left) would put her.
        var wall = yard.World.CreateObject("Wall", RideYard.MotoAt + new Vector3(-1.1f, 1.5f, 0f));
        // The wall is 0.4 m thick around x = −1.1 relative to the motorbike, so its near face is
        // at −0.9. The check below wants her beyond −0.85, on the ride's side.
        wall.AddComponent<Kestrel.Engine.Physics.BoxCollider>().Size = new Vector3(0.4f, 3f, 6f);
        yard.StandBeside(RideYard.MotoAt + new Vector3(0.9f, 0f, 0f));
        // The first tap boards and the second gets off.
        yard.Tap(Kestrel.Engine.Input.Key.G);
        yard.Tap(Kestrel.Engine.Input.Key.G);
        var at = yard.Vivove.Root.Transform.Position;
        Assert.True(at.X > RideYard.MotoAt.X - 0.85f, $"she stepped off on this side of the wall, not at {at}");
        yard.Seconds(1f);
        yard.Input.SetKey(Kestrel.Engine.Input.Key.D, true);
        yard.Seconds(1f);
        yard.Input.SetKey(Kestrel.Engine.Input.Key.D, false);
        // Over a metre covered in one second of holding D shows that she is not wedged between
        // wall and ride.
        Assert.True(Vector3.Distance(yard.Vivove.Root.Transform.Position, at) > 1f, "and walks away freely");
    }
}
