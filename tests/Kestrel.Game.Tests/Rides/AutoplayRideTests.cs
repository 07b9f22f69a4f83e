/*
 * Lets the autoplay bot cross a yard with rides and specimens, and checks that it boards a ride,
 * gets off and then taps a specimen.
 */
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
        // Ends at the first tap, or after 2400 frames if the bot never arrives.
        for (int i = 0; i < 40 * 60 && bot.Taps == 0; i++)
        {
            yard.Frames(1);
            // Accumulates over frames, because she is off the ride again by the time the loop
            // ends.
            rode |= yard.Transport.IsRiding;
        }
        Assert.True(bot.RidesBoarded >= 1, "it got on a ride");
        Assert.True(rode);
        Assert.False(yard.Transport.IsRiding, "and off again before taking the specimen");
        Assert.True(bot.Taps >= 1, "it reached the specimens");
        Assert.Contains(yard.Log.Texts(Kestrel.Engine.Logging.LogLevel.Info), t => t.StartsWith("Autoplay: gets off the"));
    }
}
