/*
 * Drives the scooter and the moto through simulated keys and checks charge, speed, lean, righting
 * and crashes. Each test starts its own RideYard; the driving tests stand Vivove beside a ride,
 * tap G to mount, then set keys and step frames before reading the vehicle or the transport HUD. A
 * key set directly on the input stays held until the test clears it. The overturn and wall tests
 * mount nobody and set the vehicle's rotation or velocity themselves.
 */
using System.Numerics;
using Kestrel.Engine.Input;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Physics;
using Kestrel.Game.Rides;

namespace Kestrel.Game.Tests.Rides;

public class DrivingTests
{
    /// <summary>
    /// Position comes first, with frames for the zone to notice her, and then the G tap. The
    /// assertion makes a failed mount show up here rather than as a puzzling charge or speed later.
    /// </summary>
    private static RideYard OnScooter()
    {
        var yard = RideYard.Start();
        yard.StandBeside(RideYard.ScooterAt + new Vector3(0.9f, 0f, 0f));
        yard.Tap(Key.G);
        Assert.True(yard.Transport.isSittingOnScooter);
        return yard;
    }

    [Fact]
    public void The_charge_drains_only_while_the_throttle_is_held_and_its_meter_shows_it()
    {
        var yard = OnScooter();
        var t = yard.Transport;
        float full = t.chargeAmountScooter;
        // Steering alone, then a second without keys, must leave the charge exactly as it was,
        // hence the equality without a tolerance.
        yard.Hold(Key.A, 1f);
        yard.Seconds(1f);
        Assert.Equal(full, t.chargeAmountScooter);
        yard.Hold(Key.W, 2f);
        Assert.InRange(full - t.chargeAmountScooter, 2.5f, 2.75f);
        // The cast drops the fraction, so a charge of 97.4 reads 97%, and one of -0.02 reads 0%.
        Assert.Equal($"{(int)t.chargeAmountScooter}%", t.textScooter!.Text);
        Assert.True(yard.Scooter.Vehicle.ForwardSpeed > 2f, "it drives forward");
        float after = t.chargeAmountScooter;
        yard.Seconds(2f);
        Assert.Equal(after, t.chargeAmountScooter);
        Assert.Equal(100f, t.chargeAmount);
        Assert.Equal(100f, t.chargeAmountMono);
    }

    [Fact]
    public void An_empty_charge_takes_the_throttle_away_and_the_ride_rolls_to_a_stop()
    {
        var yard = OnScooter();
        var t = yard.Transport;
        // Two seconds of throttle cost 2.5 to 2.75, so 0.5 lasts roughly 0.4 s and is gone within
        // the half second stepped below.
        t.chargeAmountScooter = 0.5f;
        yard.Input.SetKey(Key.W, true);
        yard.Input.SetKey(Key.D, true);
        yard.Seconds(0.5f);
        Assert.True(t.chargeAmountScooter <= 0f, $"charge {t.chargeAmountScooter} after half a second");
        yard.Seconds(4f);
        var v = yard.Scooter.Vehicle;
        Assert.Equal(0f, v._vertical);
        Assert.Equal(0f, v._horizontal);
        Assert.True(v.Speed < 0.1f, $"still at {v.Speed} m/s");
        Assert.True(t.isSittingOnScooter, "she stays on until she stands up");
        // Held on, the empty charge keeps hovering at 0 and its meter reads 0 %.
        Assert.InRange(t.chargeAmountScooter, -0.03f, 0f);
        Assert.Equal("0%", t.textScooter!.Text);
    }

    [Fact]
    public void Releasing_the_throttle_lets_it_fall_to_zero_at_once()
    {
        var yard = OnScooter();
        yard.Hold(Key.W, 0.5f);
        yard.Seconds(0.05f);
        Assert.Equal(0f, yard.Scooter.Vehicle._vertical);
    }

    [Fact]
    public void The_moto_keeps_to_its_speed_limit()
    {
        var yard = RideYard.Start();
        yard.StandBeside(RideYard.MotoAt + new Vector3(0.9f, 0f, 0f));
        yard.Tap(Key.G);
        var v = yard.Moto.Vehicle;
        float top = 0f;
        yard.Input.SetKey(Key.W, true);
        for (int i = 0; i < 8 * 60; i++)
        {
            yard.Frames(1);
            // The peak is taken frame by frame over eight seconds, so a brief overshoot counts
            // against the limit too.
            top = MathF.Max(top, v.Speed);
        }
        Assert.InRange(top, v.MaxVelocity * 0.85f, v.MaxVelocity + 0.5f);
        Assert.True(v.ForwardSpeed > 0f);
        Assert.True(v.WheelColliders.All(w => w.IsGrounded), "both wheels on the ground at speed");
    }

    [Fact]
    public void The_moto_leans_into_a_turn_up_to_its_limit_and_not_at_all_standing_still()
    {
        var yard = RideYard.Start();
        yard.StandBeside(RideYard.MotoAt + new Vector3(0.9f, 0f, 0f));
        yard.Tap(Key.G);
        var v = yard.Moto.Vehicle;
        yard.Input.SetKey(Key.D, true);
        yard.Seconds(1f);
        Assert.True(MathF.Abs(v.RotZ) < 0.5f, $"standing still it does not lean ({v.RotZ})");
        var heading = v.Transform.Forward;
        yard.Input.SetKey(Key.W, true);
        yard.Seconds(2f);
        // Turning right leans right: a negative roll about its forward (-Z) axis.
        Assert.True(v.RotZ < -v.MotocycleAngleMax * 0.6f, $"lean {v.RotZ}");
        // The held steering may pass 1 by one frame's step before it is held at 1.
        Assert.True(v.RotZ >= -v.MotocycleAngleMax * (1f + v.speedRegulator / 60f) - 0.01f, $"lean {v.RotZ} past its limit");
        // Forward is -Z and right is +X, and their cross product points down, so a negative Y
        // means a clockwise turn seen from above.
        Assert.True(Vector3.Cross(heading, v.Transform.Forward).Y < 0f, "and it turns right");
        yard.Input.SetKey(Key.D, false);
        yard.Input.SetKey(Key.A, true);
        yard.Seconds(2f);
        Assert.True(v.RotZ > v.MotocycleAngleMax * 0.6f, $"lean {v.RotZ} the other way");
    }

    [Fact]
    public void An_overturned_ride_rights_itself()
    {
        var yard = RideYard.Start();
        var v = yard.Moto.Vehicle;
        var t = yard.Moto.Root.Transform;
        t.Rotation = MathX.Euler(0f, 0f, 85f);
        // The moto's origin lies at floor height, so rolling it 85° swings its low side below the
        // floor; the lift makes room for that.
        t.Position += new Vector3(0f, 0.6f, 0f);
        yard.Seconds(1f);
        Assert.True(v.IsOverturned || MathF.Abs(v.Roll) <= 45f);
        yard.Seconds(12f);
        Assert.True(MathF.Abs(v.Roll) <= 45f, $"still rolled {v.Roll}°");
        Assert.False(v.IsOverturned);
    }

    [Theory]
    [InlineData(31f, true)]
    [InlineData(29f, false)]
    public void Hitting_a_wall_faster_than_the_kill_speed_kills_and_slower_does_not(float speed, bool kills)
    {
        var yard = RideYard.Start(alpha: true);
        var v = yard.Moto.Vehicle;
        v.KillPlayerWhenHitsTooHard = true;
        // The limit is raised well above both launch speeds, so that it does not slow the moto
        // before the impact.
        v.MaxVelocity = 60f;
        var health = Kestrel.Game.Mission.HealthVivove.Instance!;
        v.pl = health;
        // The wall's near face is 3.75 m ahead of the moto's origin, which 29 m/s covers in about
        // 0.13 s, well inside the half second stepped.
        var wall = yard.World.CreateObject("Wall", v.Transform.Position + v.Transform.Forward * 4f + new Vector3(0f, 1f, 0f));
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 3f, 0.5f);
        v.rb!.Velocity = v.Transform.Forward * speed;
        yard.Seconds(0.5f);
        Assert.Equal(kills, health.currentHealth == 0f);
    }
}
