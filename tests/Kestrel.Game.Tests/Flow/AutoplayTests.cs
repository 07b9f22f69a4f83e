/*
 * Runs missions without a window, most of them played by the autoplay bot, and checks how they
 * end, what a frame allocates and what the launch options set. Tests begin with Launch, which
 * builds a world on an empty memory store from command-line style arguments and starts it.
 * HeadlessRunner.Run then steps that world until the stop callback returns true or the budget of
 * frames or seconds is spent. A run can therefore end without the awaited state, so the tests
 * assert on it afterwards. Singletons such as StuffPoints.Instance are static and belong to the
 * running world.
 */
using Kestrel.Engine.Core;
using Kestrel.Engine.Hosting;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Storage;
using Kestrel.Game.Flow;
using Kestrel.Game.Flow.Autoplay;
using Kestrel.Game.Mission;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests.Flow;

public class AutoplayTests
{
    /// <summary>
    /// Clears the statics before the world is made, so nothing a previous test left there reaches
    /// this one. The same parsed options go to CreateWorld and to Start. The store is empty: unlike
    /// MissionFixture, nothing marks the instruction panel as read.
    /// </summary>
    private static (World world, MemoryKeyValueStore store, MemoryLogSink log) Launch(params string[] args)
    {
        GameStatics.Reset();
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var store = new MemoryKeyValueStore();
        var options = HostOptions.Parse(args);
        var world = GameLauncher.CreateWorld(options, log, store);
        GameLauncher.Start(world, options);
        return (world, store, sink);
    }

    [Fact]
    public void ARunningMissionAllocatesLittleAFrame()
    {
        // The shelter on Normal with the Alpha about: the animators, the physics, the UI and the bot all run
        // every frame; what they allocate is what the garbage collector would have to stop the game for.
        var (world, _, _) = Launch("--headless", "--autoplay", "--scene", "3", "--difficulty", "3", "--seed", "7");
        // These 600 frames go unmeasured, which keeps loading and first-call costs out of the
        // average.
        world.RunFrames(600, HeadlessRunner.FrameSeconds);
        const int frames = 1200;
        // The counter covers this thread only and does not fall when garbage is collected, so the
        // difference is all that was allocated here. Under the limit, 1200 frames may take just
        // below 2,457,600 bytes.
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.RunFrames(frames, HeadlessRunner.FrameSeconds);
        double perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        // What is left comes with events (a tap, a door, a new path), not with every frame: ~1.2 KB here, where
        // boxed enumerators made it 2.5 KB and joint names built in the clips 7.8 KB.
        Assert.True(perFrame < 2048, $"{perFrame:F0} bytes a frame");
    }

    [Fact]
    public void TheBotCollectsEverySpecimenOfTheShelterOnBeginnerAndWinsThroughThePortal()
    {
        var (world, store, log) = Launch("--headless", "--autoplay", "--scene", "3", "--difficulty", "1", "--seed", "7");
        var bot = world.GetSystem<AutoplaySystem>()!;
        int held = 0;
        HeadlessRunner.Run(world, frames: null, seconds: 15 * 60, stop: w =>
        {
            // The count is copied out while StuffPoints is alive, because the win moves the world
            // on to scene 1 and the last value has to outlast the mission.
            if (StuffPoints.Instance is { } p && p.IsAlive) held = p.howManyCratesHold;
            return w.GetSystem<MissionResults>()?.Won == true;
        });

        Assert.True(world.GetSystem<MissionResults>()?.Won == true,
            $"no win after {world.Time.UnscaledTime:F0} s: bot is '{bot.Activity}', {held} specimens held, {bot.Taps} taps");
        Assert.Equal(1, world.ActiveScene!.Index);
        Assert.Equal(5, held);
        // The store began empty, so the saved figure equals the 60 coins of this single win.
        Assert.Equal(60, store.GetInt("advertisementData"));
        Assert.Equal(60, DataStatic.WinnerCoins);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    // Seed 1 once rode into the Alpha, then got on and off a ride stuck in a closet until it stood idle.
    [InlineData(2)]
    [InlineData(1)]
    public void OnNormalTheBotKeepsAwayFromTheAlphaRevivesWhenCaughtAndStillWins(int seed)
    {
        var (world, store, _) = Launch("--headless", "--autoplay", "--scene", "3", "--difficulty", "3", "--seed", seed.ToString());
        var bot = world.GetSystem<AutoplaySystem>()!;
        bool sawAlpha = false;
        HeadlessRunner.Run(world, frames: null, seconds: 20 * 60, stop: w =>
        {
            // Latched: one frame with a monster present is enough, even if it is gone by the end.
            sawAlpha |= Kestrel.Game.Monsters.Monster.Instance is not null;
            return w.GetSystem<MissionResults>()?.Won == true;
        });
        Assert.True(sawAlpha);
        Assert.True(world.GetSystem<MissionResults>()?.Won == true, $"no win: bot is '{bot.Activity}'");
        Assert.True(store.GetInt("advertisementData") >= 130);
    }

    [Fact]
    public void LeftInAClosetWhoseDoorwayTheWalkableGridDoesNotPassTheBotStepsOutAndGoesOn()
    {
        // The records closet off the east corridor: a ride once put her down in it.
        var (world, _, log) = Launch("--headless", "--autoplay", "--scene", "3", "--difficulty", "1", "--seed", "7");
        var bot = world.GetSystem<AutoplaySystem>()!;
        // Waits up to 7200 frames for a bot that is on foot, has tapped at least once and is
        // heading for a specimen. With no HUDTransport the comparison with true also counts as not
        // riding.
        HeadlessRunner.Run(world, frames: 120 * 60, seconds: null,
            stop: _ => bot.Taps > 0 && bot.Activity == "walking to a specimen" && Kestrel.Game.Rides.HUDTransport.Instance?.IsRiding != true);
        Assert.Equal("walking to a specimen", bot.Activity);
        var vivove = world.FindWithTag(MissionPlayer.Tag)!;
        // Lies inside the InCloset box (67.2 is between 66 and 70, 38.8 between 38 and 42), so the
        // next run cannot stop before she has moved.
        vivove.Transform.Position = new System.Numerics.Vector3(67.2f, 0.05f, 38.8f);
        static bool InCloset(System.Numerics.Vector3 p) => p.X is > 66f and < 70f && p.Z is > 38f and < 42f;
        int taps = bot.Taps;
        HeadlessRunner.Run(world, frames: 30 * 60, seconds: null, stop: _ => !InCloset(vivove.Transform.Position));
        Assert.False(InCloset(vivove.Transform.Position), $"still in the closet: the bot is '{bot.Activity}'");
        // Being outside is not enough: the log line shows that the bot left by its step across,
        // not by an ordinary path.
        Assert.Contains(log.Lines, l => l.Text.StartsWith("Autoplay: no way leads on from") && l.Text.Contains("steps across"));
        HeadlessRunner.Run(world, frames: 60 * 60, seconds: null, stop: _ => bot.Taps > taps);
        Assert.True(bot.Taps > taps, $"no specimen taken after leaving the closet: the bot is '{bot.Activity}'");
    }

    [Fact]
    public void AMissionStartedDirectlyGetsTheLaunchDifficultyBeforeItsComponentsAreCreated()
    {
        var (world, _, _) = Launch("--headless", "--scene", "3", "--difficulty", "4", "--seed", "3");
        // One step is enough for the mission's components to exist with their counts set.
        world.Step(1f / 60f);
        Assert.Equal(4, ChooseLevel.Instance!.level);
        Assert.Equal(20, StuffPoints.Instance!.stuffCount);
        Assert.Equal(22, StuffPoints.Instance.placed.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void InShooterModeTheBotStillCollectsAndEscapesOnNormalAndTheReportCountsItsFight(int seed)
    {
        var (world, _, log) = Launch("--headless", "--autoplay", "--shooter", "--scene", "3", "--difficulty", "3", "--seed", seed.ToString());
        var bot = world.GetSystem<AutoplaySystem>()!;
        HeadlessRunner.Run(world, frames: null, seconds: 20 * 60, stop: w => w.GetSystem<MissionResults>()?.Won == true);
        Assert.True(world.GetSystem<MissionResults>()?.Won == true, $"no win: bot is '{bot.Activity}'");
        var report = RunReport.From(world, GameLauncher.AddReportFields).Fields;
        // The report must agree with the bot's own tallies; equal zeros would pass too.
        Assert.Equal(bot.Kills, (int)report["kills"]!);
        Assert.Equal(bot.Shots, (int)report["shots"]!);
        Assert.NotNull(report["health"]);
        // The difficulty's reward is the least a win may pay; more is accepted.
        Assert.True(DataStatic.WinnerCoins >= Kestrel.Game.Mission.MissionDifficulty.Current(world.Log).WinnerCoins);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }
}
