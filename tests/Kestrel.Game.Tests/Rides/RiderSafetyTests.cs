/*
 * Checks who gets hurt when rides, riders and the Alpha meet. The tests mount with G through
 * RideYard, or leave the ride empty, and HoldAlphaAt pins the Alpha in the ride's path. They then
 * step frames until a one-time flag turns false or a time limit passes, and read health, time
 * scale or animation. Yards that use the Alpha must be started with alpha set to true.
 */
using System.Numerics;
using Kestrel.Engine.Input;
using Kestrel.Game.Mission;
using Kestrel.Game.Rides;

namespace Kestrel.Game.Tests.Rides;

public class RiderSafetyTests
{
    public static TheoryData<string> Rides => new() { "moto", "scooter", "mono", "vivir" };

    /// <summary>
    /// The default arm serves Vivir, beside whom she stands farther off than beside the wheeled
    /// rides.
    /// </summary>
    private static Vector3 Beside(RideYard yard, string ride) => ride switch
    {
        "moto" => RideYard.MotoAt + new Vector3(0.9f, 0f, 0f),
        "scooter" => RideYard.ScooterAt + new Vector3(0.9f, 0f, 0f),
        "mono" => RideYard.MonoAt + new Vector3(0.9f, 0f, 0f),
        _ => RideYard.VivirAt + new Vector3(1.6f, 0f, 0f),
    };

    [Theory]
    [MemberData(nameof(Rides))]
    public void In_shooter_mode_nothing_hurts_her_while_she_rides(string ride)
    {
        var yard = RideYard.Start(shooter: true, alpha: true);
        var health = HealthVivove.Instance!;
        yard.StandBeside(Beside(yard, ride));
        yard.Tap(Key.G);
        Assert.True(yard.Transport.IsRiding);
        health.MinusHealth(30);
        Assert.Equal(health.startHealth, health.currentHealth);
        // The same key lets her off, and the same 30 points now count, which shows that the
        // protection came from riding.
        yard.Tap(Key.G);
        health.MinusHealth(30);
        Assert.Equal(health.startHealth - 30f, health.currentHealth);
    }

    private static void HoldAlphaAt(RideYard yard, Vector3 at)
    {
        var alpha = yard.Alpha!;
        // With its agent off the Alpha does not walk away from the spot it is put on.
        alpha.Agent.Enabled = false;
        alpha.Root.Transform.Position = at;
        yard.Frames(2);
    }

    [Fact]
    public void Riding_the_moto_into_the_Alpha_kills_her_and_the_loss_screen_follows_two_seconds_later()
    {
        var yard = RideYard.Start(alpha: true);
        var control = yard.Alpha!.Control;
        // A loss timed by this value would come five seconds after the catch and fail below, where
        // the wait ends after four.
        control.timeForDie = 5f;
        yard.StandBeside(RideYard.MotoAt + new Vector3(0.9f, 0f, 0f));
        yard.Tap(Key.G);
        HoldAlphaAt(yard, RideYard.MotoAt + new Vector3(0f, 0f, -9f));
        yard.Input.SetKey(Key.W, true);
        // Negative means not caught yet; the flag read in the loop is true until the catch turns
        // it false.
        double caughtAt = -1;
        for (int i = 0; i < 6 * 60 && caughtAt < 0; i++)
        {
            yard.Frames(1);
            if (!yard.Alpha.Monster.dieOnlyOneTime) caughtAt = yard.World.Time.TimeAsDouble;
        }
        yard.Input.SetKey(Key.W, false);
        Assert.True(caughtAt > 0, "the Alpha caught the moto");
        while (yard.World.Time.TimeScale > 0f && yard.World.Time.TimeAsDouble < caughtAt + 4.0) yard.Frames(1);
        // A time scale of zero is how the test recognises the loss.
        Assert.Equal(0f, yard.World.Time.TimeScale);
        Assert.InRange(yard.World.Time.TimeAsDouble - caughtAt, 1.9, 2.1);
    }

    [Fact]
    public void A_ride_with_nobody_on_it_rolling_into_the_Alpha_harms_nobody()
    {
        var yard = RideYard.Start(alpha: true);
        HoldAlphaAt(yard, RideYard.MotoAt + new Vector3(0f, 0f, -4f));
        yard.Moto.Vehicle.rb!.Velocity = yard.Moto.Vehicle.Transform.Forward * 6f;
        yard.Seconds(2f);
        Assert.True(yard.Alpha!.Monster.dieOnlyOneTime);
        Assert.Equal(1f, yard.World.Time.TimeScale);
    }

    [Fact]
    public void Vivir_walked_into_the_Alpha_dies_and_the_Alpha_strikes()
    {
        var yard = RideYard.Start(alpha: true);
        yard.StandBeside(RideYard.VivirAt + new Vector3(1.6f, 0f, 0f));
        yard.Tap(Key.G);
        HoldAlphaAt(yard, RideYard.VivirAt + new Vector3(0f, 0f, -5f));
        yard.Input.SetKey(Key.W, true);
        for (int i = 0; i < 4 * 60 && yard.Vivir.dieOnce; i++) yard.Frames(1);
        yard.Input.SetKey(Key.W, false);
        Assert.False(yard.Vivir.dieOnce, "Vivir died in the Alpha's grip");
        Assert.False(yard.Transport.isSittingOnVivir, "its rider is let off");
        yard.Frames(3);
        var anim = yard.Alpha!.Body.Animator;
        // The attack may still be blending in, in which case it is the next state and not yet the
        // current one.
        Assert.Contains("Attack", new[] { anim.GetCurrentStateName(0), anim.GetNextStateInfo(0).Name });
    }
}
