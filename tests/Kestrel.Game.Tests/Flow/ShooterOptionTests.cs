/*
 * Exercises the --shooter option from launch to the end of a run. Launch builds a world from
 * command-line arguments over an in-memory store that already holds a shooter mode. The tests then
 * compare the live DataStatic.Shooter and scene objects with the stored value, which must return
 * to the player's own mode after Finish or on reaching the main menu.
 */
using Kestrel.Engine.Core;
using Kestrel.Engine.Hosting;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Storage;
using Kestrel.Game.Flow;
using Kestrel.Game.Player;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests.Flow;

public sealed class ShooterOptionTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    private static (World World, MemoryKeyValueStore Store, MemoryLogSink Log) Launch(int storedMode, params string[] args)
    {
        // The statics are cleared before the world is created, so nothing from an earlier launch
        // reaches this one. The store is filled before CreateWorld for the same reason: the launch
        // must find the player's mode already there.
        GameStatics.Reset();
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var store = new MemoryKeyValueStore();
        store.SetInt(StoreKeys.Shooter, storedMode);
        store.SetInt(StoreKeys.FtLearning, 1);
        var options = HostOptions.Parse(args);
        var world = GameLauncher.CreateWorld(options, log, store);
        GameLauncher.Start(world, options);
        world.RunFrames(2);
        return (world, store, sink);
    }

    [Fact]
    public void A_mission_started_with_the_option_plays_in_shooter_mode_and_the_stored_mode_comes_back_at_the_end()
    {
        var (world, store, _) = Launch(0, "--headless", "--scene", "3", "--shooter", "--seed", "4");
        Assert.Equal(1, DataStatic.Shooter);
        Assert.True(HUDshoot.Instance!.shooterHud!.ActiveSelf);
        Assert.True(JustShootController.Instance!.sword1!.ActiveSelf);
        Assert.Equal(7, DifferentStuffSpam().placed.Count(p => p.Name == "Aids"));

        GameLauncher.Finish(world);
        // The fallback of -1 makes a missing key fail, so the stored 0 must really be there.
        Assert.Equal(0, store.GetInt(StoreKeys.Shooter, -1));
    }

    [Fact]
    public void Reaching_the_main_menu_gives_the_player_their_own_mode_back()
    {
        var (world, store, _) = Launch(0, "--headless", "--scene", "3", "--shooter");
        world.LoadScene(TempButtons.MenuScene);
        world.RunFrames(2);
        Assert.Equal(0, store.GetInt(StoreKeys.Shooter, -1));
        Assert.Equal(0, DataStatic.Shooter);
    }

    [Fact]
    public void Without_a_mission_the_option_only_warns()
    {
        // Scene 7 is the main menu, not a mission, so the stored mode stays 0 and a warning names
        // the option.
        var (_, store, log) = Launch(0, "--headless", "--scene", "7", "--shooter");
        Assert.Equal(0, store.GetInt(StoreKeys.Shooter, -1));
        Assert.Contains(log.Texts(LogLevel.Warning), t => t.Contains("--shooter"));
    }

    private static Game.Mission.DifferentStuffSpam DifferentStuffSpam() => Game.Mission.DifferentStuffSpam.DifferentStuff!;
}
