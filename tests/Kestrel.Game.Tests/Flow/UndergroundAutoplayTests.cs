/*
 * Plays whole missions in scene 5 with the autoplay bot, one for each pair of difficulty and seed,
 * and requires a win within 900 seconds and a log without errors.
 */
using Kestrel.Engine.Hosting;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Storage;
using Kestrel.Game.Flow;
using Kestrel.Game.Flow.Autoplay;
using Kestrel.Game.Mission;

namespace Kestrel.Game.Tests.Flow;

public class UndergroundAutoplayTests
{
    [Theory]
    [InlineData(1, 7, false)]
    [InlineData(3, 10, true)]
    [InlineData(5, 9, false)]
    // The Alpha kept the bot between a refuge and the last specimens with short flights and hides for good.
    [InlineData(3, 4, false)]
    public void The_bot_wins_the_Underground_riding_a_trolley_where_one_saves_it_a_walk(int difficulty, int seed, bool rides)
    {
        // Statics outlive a world, so they are cleared before each row builds its own.
        GameStatics.Reset();
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var options = HostOptions.Parse(["--headless", "--autoplay", "--scene", "5", "--difficulty", $"{difficulty}", "--seed", $"{seed}"]);
        var world = GameLauncher.CreateWorld(options, log, new MemoryKeyValueStore());
        GameLauncher.Start(world, options);
        var bot = world.GetSystem<AutoplaySystem>()!;
        HeadlessRunner.Run(world, frames: null, seconds: 15 * 60, stop: w => w.GetSystem<MissionResults>()?.Won == true);
        Assert.True(world.GetSystem<MissionResults>()?.Won == true, $"no win after {world.Time.UnscaledTime:F0} s: bot is '{bot.Activity}'");
        // Boarding is demanded only of the row marked true (difficulty 3, seed 10); in the other
        // rows the bot may ride or walk.
        if (rides) Assert.True(bot.RidesBoarded > 0, "the bot never got into a trolley");
        Assert.DoesNotContain(sink.Lines, l => l.Level == LogLevel.Error);
    }
}
