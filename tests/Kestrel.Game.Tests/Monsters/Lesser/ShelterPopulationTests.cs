/*
 * Launches the real game headless in scene 3 from command-line style arguments, with a fixed seed
 * and the log kept in memory. One test lets the autoplay bot run until the win scene, and the
 * other stops after a moment and inspects where the creatures stand. Both finish by searching the
 * log, so trouble that breaks no other check still fails them.
 */
using Kestrel.Engine.Core;
using Kestrel.Engine.Hosting;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Navigation;
using Kestrel.Engine.Storage;
using Kestrel.Game.Flow;
using Kestrel.Game.Flow.Autoplay;
using Kestrel.Game.Mission;
using Kestrel.Game.Monsters;

namespace Kestrel.Game.Tests.Monsters.Lesser;

public sealed class ShelterPopulationTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    private static (World World, MemoryLogSink Log) Launch(params string[] args)
    {
        GameStatics.Reset();
        // The sink is attached before the world is created, so messages from its creation are kept
        // too.
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var options = HostOptions.Parse(args);
        // The instruction panel of the first mission has been read: the mission runs from its start.
        var world = GameLauncher.CreateWorld(options, log, TestGame.ReadInstructions(new MemoryKeyValueStore()));
        GameLauncher.Start(world, options);
        return (world, sink);
    }

    [Fact]
    public void The_bot_plays_the_populated_shelter_on_normal_through_to_the_win_scene()
    {
        var (world, log) = Launch("--headless", "--autoplay", "--scene", "3", "--difficulty", "3", "--seed", "5");
        var bot = world.GetSystem<AutoplaySystem>()!;
        // The limit is twenty minutes of game time. Both conditions are needed to stop, because
        // the mission may be won before the win scene has become active.
        HeadlessRunner.Run(world, frames: null, seconds: 20 * 60, stop: w => w.GetSystem<MissionResults>()?.Won == true && w.ActiveScene?.Index == Door.WinScene);

        Assert.True(world.ActiveScene?.Index == Door.WinScene, $"no win: the bot is '{bot.Activity}'");
        Assert.True(bot.Monsters >= 15, $"only {bot.Monsters} monsters at the start");
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Every_creature_of_the_shelter_starts_on_walkable_ground()
    {
        var (world, log) = Launch("--headless", "--scene", "3", "--difficulty", "3", "--seed", "5");
        // Traps are placed about one second in, so 1.5 s is late enough to count them.
        world.RunSeconds(1.5f);
        var nav = world.GetSystem<NavigationSystem>()!;
        var creatures = world.FindObjectsOfType<LesserMonster>();
        Assert.True(creatures.Count >= 10);
        // A creature is off if no walkable point lies within 0.6 m, or if the point found differs
        // by more than 0.6 m in height. The || keeps "on" from being read after a failed search.
        var off = creatures.Where(c => !nav.SamplePosition(c.Transform.Position, out var on, 0.6f) || MathF.Abs(on.Y - c.Transform.Position.Y) > 0.6f)
            .Select(c => $"{c.Name} at {c.Transform.Position}").ToList();
        Assert.True(off.Count == 0, "off the walkable ground: " + string.Join(", ", off));
        Assert.InRange(world.FindObjectsOfType<TrapScript>().Count, 3, 7);
        Assert.True(LesserMonsterCensus.Count(world) >= 15);
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning && l.Text.Contains("Lesser", StringComparison.Ordinal));
    }
}
