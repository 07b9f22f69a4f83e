/*
 * Lets the bot play the Mansion from launch to win on three difficulties, each with a fixed seed.
 * The stop callback does two jobs on each call: it notes which floors the player has reached and
 * reports whether the mission is won. A win alone is not enough; both floor flags must be set and
 * the log must hold no errors.
 */
using Kestrel.Engine.Hosting;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Storage;
using Kestrel.Game.Flow;
using Kestrel.Game.Flow.Autoplay;
using Kestrel.Game.Mission;
using Kestrel.Game.Player;
using Kestrel.Game.Scenes.Mansion;

namespace Kestrel.Game.Tests.Flow;

/// <summary>The bot plays the Mansion through: specimens on both floors and in the cellar, then out through the gate.</summary>
public class MansionAutoplayTests
{
    [Theory]
    [InlineData(1, 3)]
    [InlineData(3, 4)]
    [InlineData(5, 5)]
    public void TheBotWinsTheMansionAfterVisitingBothFloors(int difficulty, int seed)
    {
        GameStatics.Reset();
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var options = HostOptions.Parse(new[] { "--headless", "--autoplay", "--scene", "6", "--difficulty", difficulty.ToString(), "--seed", seed.ToString() });
        var world = GameLauncher.CreateWorld(options, log, new MemoryKeyValueStore());
        GameLauncher.Start(world, options);
        var bot = world.GetSystem<AutoplaySystem>()!;
        bool upstairs = false, downstairs = false;
        HeadlessRunner.Run(world, frames: null, seconds: 15 * 60, stop: w =>
        {
            // The position is read only while the player exists and is alive, since the callback
            // also runs after the mission scene is left.
            if (JustController.Instance is { IsAlive: true } v)
            {
                upstairs |= v.Transform.Position.Y > MansionPlan.Upper - 0.5f;
                // Counts only once she has been upstairs, so simply being on the lower level at
                // the start does not satisfy it.
                downstairs |= upstairs && v.Transform.Position.Y < 0.5f;
            }
            return w.GetSystem<MissionResults>()?.Won == true;
        });
        Assert.True(world.GetSystem<MissionResults>()?.Won == true, $"no win after {world.Time.UnscaledTime:F0} s: bot is '{bot.Activity}'");
        Assert.True(upstairs && downstairs, "the bot never went up to the upper floor and down again");
        Assert.DoesNotContain(sink.Lines, l => l.Level == LogLevel.Error);
    }
}
