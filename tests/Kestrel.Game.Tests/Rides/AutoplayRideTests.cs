using System.Numerics;
using Kestrel.Engine.Logging;
using Kestrel.Game.Flow.Autoplay;

namespace Kestrel.Game.Tests.Rides;

public class AutoplayRideTests
{
    [Fact]
    public void The_bot_rides_to_a_far_goal_past_a_ride_and_gets_off_near_it()
    {
        var yard = RideYard.Start(autoplay: true, specimensAhead: true);
        var bot = yard.World.GetSystem<AutoplaySystem>()!;
        bool rode = false;
        for (int i = 0; i < 40 * 60 && bot.Taps == 0; i++)
        {
            yard.Frames(1);
            rode |= yard.Transport.IsRiding;
        }
        Assert.True(bot.RidesBoarded >= 1, "it got on a ride");
        Assert.True(rode);
        Assert.False(yard.Transport.IsRiding, "and off again before taking the specimen");
        Assert.True(bot.Taps >= 1, "it reached the specimens");
        Assert.Contains(yard.Log.Texts(LogLevel.Info), t => t.StartsWith("Autoplay: gets off the"));
    }

    /// <summary>The Alpha's start and where it is put while the bot stands beside the rides (0, 0, 10) with the specimens 70 m ahead.</summary>
    private static RideYard WithAlphaAt(Vector3 at)
    {
        var yard = RideYard.Start(alpha: true, autoplay: true, specimensAhead: true);
        yard.Alpha!.Agent.Warp(at);
        return yard;
    }

    [Theory]
    // Far beyond the specimens the Alpha is no danger to a ride; halfway along the way it would meet her.
    [InlineData(-120f, true)]
    [InlineData(-30f, false)]
    public void The_bot_gets_on_a_ride_only_when_the_alpha_would_not_reach_its_way_first(float alphaZ, bool rides)
    {
        var yard = WithAlphaAt(new Vector3(0f, 0f, alphaZ));
        var bot = yard.World.GetSystem<AutoplaySystem>()!;
        // Long enough to walk to a ride and get on (about 3 s with the rides 10 m off).
        yard.Seconds(6f);
        Assert.Equal(rides, bot.RidesBoarded > 0);
        Assert.Equal(!rides, yard.Log.Texts(LogLevel.Info).Any(t => t.StartsWith("Autoplay: leaves the") && t.EndsWith("the Alpha would reach its way first.")));
    }

    [Fact]
    public void The_bot_gets_off_a_ride_when_the_alpha_comes_onto_its_way_ahead()
    {
        var yard = WithAlphaAt(new Vector3(0f, 0f, -120f));
        var bot = yard.World.GetSystem<AutoplaySystem>()!;
        for (int i = 0; i < 10 * 60 && !yard.Transport.IsRiding; i++) yard.Frames(1);
        Assert.True(yard.Transport.IsRiding, "it got on a ride");
        yard.Seconds(1f);
        Assert.True(yard.Transport.IsRiding, "and drives on while the way is clear");

        // The Alpha turns up ahead, between her and the specimens.
        var ride = yard.Vivove.Root.Transform.Position;
        yard.Alpha!.Agent.Warp(new Vector3(0f, 0f, ride.Z - 20f));
        for (int i = 0; i < 3 * 60 && yard.Transport.IsRiding; i++) yard.Frames(1);

        Assert.False(yard.Transport.IsRiding, "she got off rather than drive into the Alpha");
        Assert.Contains(yard.Log.Texts(LogLevel.Info), t => t.EndsWith("way first.") && t.StartsWith("Autoplay: the Alpha would reach the"));
        Assert.Equal(0, bot.Revivals);
    }

    [Fact]
    public void Shut_in_where_no_specimen_can_be_reached_the_bot_says_so_and_keeps_trying()
    {
        var yard = RideYard.Start(autoplay: true, specimensAhead: true, closet: true);
        var bot = yard.World.GetSystem<AutoplaySystem>()!;
        yard.StandBeside(RideYard.ClosetAt);
        bool idle = false;
        for (int i = 0; i < 30 * 60; i++)
        {
            yard.Frames(1);
            idle |= bot.Activity == "nothing to do";
        }
        var said = yard.Log.Texts(LogLevel.Info).ToList();
        Assert.True(RideYard.InCloset(yard.Vivove.Root.Transform.Position));
        Assert.False(idle, "she always had something to do");
        Assert.Contains(said, t => t.StartsWith("Autoplay: cannot reach the specimen at"));
        Assert.Contains(said, t => t.StartsWith("Autoplay: no specimen can be reached from") && t.EndsWith("as far as the way goes."));
        // Once a round, not every frame.
        Assert.InRange(said.Count(t => t.StartsWith("Autoplay: no specimen can be reached from")), 1, 2);
    }

    [Fact]
    public void A_ride_that_goes_nowhere_is_given_up_and_not_got_on_again()
    {
        var yard = RideYard.Start(autoplay: true, specimensAhead: true, penned: true);
        int Boardings() => yard.Log.Texts(LogLevel.Info).Count(t => t.StartsWith("Autoplay: gets on the ElectricScooter"));
        for (int i = 0; i < 30 * 60 && !yard.Log.Texts(LogLevel.Info).Any(t => t.StartsWith("Autoplay: gives up the ElectricScooter")); i++) yard.Frames(1);
        Assert.Equal(1, Boardings());
        Assert.False(yard.Transport.IsRiding, "she got off it");

        // Kept beside it with her goal far ahead, for longer than the pause an ordinary ride gets: she never gets on it again.
        for (int i = 0; i < 45 * 20 && !yard.Transport.IsRiding; i++) yard.StandBeside(RideYard.ScooterAt + new Vector3(1.2f, 0f, 0f));
        Assert.Equal(1, Boardings());
    }
}
