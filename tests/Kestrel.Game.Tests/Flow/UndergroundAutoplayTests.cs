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
    [InlineData(1, 7)]
    [InlineData(3, 8)]
    [InlineData(5, 9)]
    public void The_bot_wins_the_Underground(int difficulty, int seed)
    {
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
        Assert.DoesNotContain(sink.Lines, l => l.Level == LogLevel.Error);
    }
}
