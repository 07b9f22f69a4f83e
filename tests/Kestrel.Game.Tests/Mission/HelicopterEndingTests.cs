/*
 * Checks the end of the Forest mission, from the portal through the helicopter's flight to the
 * payment and the win scene. Most tests collect the specimens by hand, place Vivove on the portal
 * and let game time run past the ending's delays. Door and SecSceneHelicopter share the work: the
 * first entry starts the helicopter, and the lift-off clears Door's secondScene, after which the
 * win can be paid. The last test has the autoplay bot play the whole mission and reads the order
 * of events from the log.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Hosting;
using Kestrel.Engine.Input;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Storage;
using Kestrel.Engine.UI;
using Kestrel.Game.Flow;
using Kestrel.Game.Flow.Autoplay;
using Kestrel.Game.Mission;
using Kestrel.Game.Player;
using Kestrel.Game.Scenes;
using Kestrel.Game.Scenes.Forest;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests.Mission;

public sealed class HelicopterEndingTests : IDisposable
{
    /// <summary>
    /// Door, HUD, the controller and the coin totals are reached through statics, so they are
    /// cleared after each case.
    /// </summary>
    public void Dispose() => GameStatics.Reset();

    /// <summary>The Forest on BEGINNER with every specimen taken by hand, Vivove a step before the portal.</summary>
    private static TestGame ForestWithSpecimensTaken()
    {
        // The order matters: the ChooseLevel object carrying difficulty 1 is made in the win scene
        // and kept across the load, so it is already there when the Forest starts.
        var game = TestGame.Start(Door.WinScene);
        ChooseLevel.CreateKept(game.World, 1);
        game.World.LoadScene(Location2Scene.Index);
        game.Frames(3);
        // At most 10 rounds, so a specimen that can't be taken fails the next assertion instead of
        // looping on.
        CrateHands.TakeEvery(game, 10);
        Assert.Equal(0, StuffPoints.Instance!.howManyCratesLeft);
        return game;
    }

    /// <summary>
    /// Puts her straight onto the portal, slightly above the ground, and runs two frames for the
    /// contact to be noticed.
    /// </summary>
    private static void EnterPortal(TestGame game)
    {
        JustController.Instance!.Transform.Position = Door.Instance!.Transform.Position + new Vector3(0f, 0.05f, 0f);
        game.Frames(2);
    }

    [Fact]
    public void Vivove_waits_in_the_helicopter_seated_as_on_a_ride_not_standing_in_her_rest_pose()
    {
        var game = ForestWithSpecimensTaken();
        // The seated figure is inactive until the portal is entered, so the search includes
        // inactive objects. Her standing hip height must be read before that, as the comparison
        // value.
        var body = SecSceneHelicopter.Instance!.girl!.GetComponentInChildren<VivoveBody>(includeInactive: true)!;
        var hips = body.Skeleton.Joints.Single(j => j.GameObject.Name == VivoveJoints.Hips);
        float rest = hips.LocalPosition.Y;
        EnterPortal(game);
        game.Seconds(1f);
        Assert.Equal(1f, body.Animator.GetLayerWeight(VivoveAnimations.RidingLayer));
        Assert.Equal(0f, body.Animator.GetLayerWeight(VivoveAnimations.BaseLayer));
        Assert.True(hips.LocalPosition.Y < rest - 0.2f, $"her hips stay at {hips.LocalPosition.Y:F2} (standing {rest:F2})");
    }

    [Fact]
    public void The_portal_starts_the_helicopter_which_lifts_off_after_four_seconds_and_the_win_pays_three_seconds_later()
    {
        var game = ForestWithSpecimensTaken();
        var ending = SecSceneHelicopter.Instance!;
        var vivove = JustController.Instance!.GameObject;
        var helicopter = ending.waypointsHelicopter!;
        var start = helicopter.Transform.Position;
        int coinsBefore = DataStatic.CoinsSum;
        var door = Door.Instance!;
        var loading = door.loadingWinnerScene!.GetComponent<LoadingScreen>()!;

        EnterPortal(game);
        Assert.True(ending.Started);
        Assert.False(vivove.ActiveSelf);
        Assert.True(ending.girl!.ActiveSelf);
        Assert.True(game.World.FindByName("HelicopterCamera")!.ActiveSelf);
        Assert.True(game.World.FindObjectOfType<HelicopterEngine>()!.IsActiveAndEnabled);
        Assert.False(helicopter.Moving);
        Assert.True(Door.Instance!.secondScene);

        // Checks on both sides of the lift-off: nothing at 0.2 s before the delay ends, flying at
        // 0.2 s after it.
        game.Seconds(SecSceneHelicopter.LiftOffDelay - 0.2f);
        Assert.DoesNotContain(game.Log.Lines, l => l.Text == "FlyHelicopter");
        game.Seconds(0.4f);
        Assert.True(game.Log.Contains(LogLevel.Info, "FlyHelicopter"));
        Assert.True(helicopter.Moving);
        Assert.False(ending.girl.ActiveSelf);
        Assert.False(Door.Instance.secondScene);
        Assert.Equal(0, DataStatic.WinnerCoins);

        // About 0.2 s of flight has passed already, so this stops roughly 0.2 s short of the
        // payment, and the 0.4 s below carries it past.
        game.Seconds(SecSceneHelicopter.PaymentDelay - 0.4f);
        Assert.False(Door.Instance.paid);
        Assert.True(helicopter.Transform.Position.Y > start.Y + 5f, "the helicopter has not climbed");
        game.Seconds(0.4f);
        Assert.True(door.paid);
        Assert.Equal(60, DataStatic.WinnerCoins);
        Assert.Equal(coinsBefore + 60, DataStatic.CoinsSum);
        Assert.True(game.Log.Contains(LogLevel.Info, "FinallyStartWinningScene"));
        // Straight to the win scene: the mission's loading screen never starts.
        Assert.Equal(-1, loading.SceneIndex);

        Assert.True(game.RunUntilScene(Door.WinScene, 600));
        var texts = game.Log.Lines.Select(l => l.Text).ToList();
        // The test began in the win scene, so the last load of it is the one after the mission.
        Assert.True(texts.IndexOf("FlyHelicopter") < texts.FindLastIndex(t => t.Contains("\"WinnerScene\" loaded")));
    }

    [Fact]
    public void Entering_again_while_the_helicopter_waits_neither_restarts_the_ending_nor_pays_twice()
    {
        var game = ForestWithSpecimensTaken();
        EnterPortal(game);
        game.Seconds(2f);
        // Two seconds in, the helicopter is still waiting. A restart here would delay or repeat
        // the flight, yet 4.2 s after the portal exactly one lift-off must be logged.
        Door.Instance!.EndGameWin();
        game.Seconds(2.2f);
        Assert.Single(game.Log.Lines, l => l.Text == "FlyHelicopter");
        Door.Instance.EndGameWin(); // now the plain payment path: the ending has switched it on
        // Long enough for the three-second payment to fall due from either route; a second payment
        // would add another log line and more coins.
        game.Seconds(3.5f);
        Assert.Single(game.Log.Lines, l => l.Text.StartsWith("DataStatic.WinnerCoins on the win: "));
        Assert.Equal(60, DataStatic.WinnerCoins);
    }

    [Fact]
    public void With_specimens_left_the_portal_only_shows_the_caution_and_no_helicopter_starts()
    {
        // Starts the Forest directly and takes nothing, so the portal finds specimens left and she
        // stays in play.
        var game = TestGame.Start(Location2Scene.Index);
        game.Frames(3);
        EnterPortal(game);
        Assert.False(SecSceneHelicopter.Instance!.Started);
        Assert.True(HUD.Instance!.cautionDoors!.ActiveSelf);
        Assert.True(JustController.Instance!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 60, 11)]
    [InlineData(3, 130, 11)]
    [InlineData(5, 200, 11)]
    // The Alpha stays at her heels from refuge to refuge here: the bot must give up the flight to win.
    [InlineData(5, 200, 3)]
    public void The_bot_wins_the_forest_and_sees_the_helicopter_fly_before_the_win_scene(int difficulty, int reward, int seed)
    {
        GameStatics.Reset();
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var store = new MemoryKeyValueStore();
        // The world is built from command-line options as the launcher does it, without TestGame;
        // the seed selects the run, so a failing case can be repeated.
        var options = HostOptions.Parse(["--headless", "--autoplay", "--scene", "4", "--difficulty", difficulty.ToString(), "--seed", seed.ToString()]);
        var world = GameLauncher.CreateWorld(options, log, store);
        GameLauncher.Start(world, options);
        var bot = world.GetSystem<AutoplaySystem>()!;
        // Stops at the win scene or after 20 minutes of game time, so a stuck bot ends in a
        // failure that reports its last activity.
        HeadlessRunner.Run(world, frames: null, seconds: 20 * 60, stop: w => w.ActiveScene?.Index == Door.WinScene);

        Assert.True(world.GetSystem<MissionResults>()?.Won == true, $"no win after {world.Time.UnscaledTime:F0} s: bot is '{bot.Activity}'");
        var texts = sink.Lines.Select(l => l.Text).ToList();
        int fly = texts.IndexOf("FlyHelicopter");
        Assert.True(fly >= 0, "the helicopter never flew");
        // IndexOf gives -1 for a missing line, so this also fails if the expected reward was never
        // logged.
        Assert.True(fly < texts.IndexOf("DataStatic.WinnerCoins on the win: " + reward));
        Assert.True(fly < texts.FindIndex(t => t.Contains("\"WinnerScene\" loaded")));
        Assert.DoesNotContain(sink.Lines, l => l.Level == LogLevel.Error);
    }
}
