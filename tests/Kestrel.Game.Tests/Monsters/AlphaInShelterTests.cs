/*
 * Checks the Alpha inside the real first location, where the scene and not a test arena wires it
 * to waypoints, safe zones, cameras and the loss screen. The first test compares the running scene
 * with a fresh ShelterLayout; the second follows a catch through the death camera, the stop of
 * time and the revival. Monster, MonsterControl and the player controller are reached through
 * static instances, which Dispose resets.
 */
using System.Numerics;
using Kestrel.Game.Mission;
using Kestrel.Game.Monsters;
using Kestrel.Game.Scenes;
using Kestrel.Game.Scenes.Shelter;

namespace Kestrel.Game.Tests.Monsters;

public sealed class AlphaInShelterTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void Scene_3_puts_the_alpha_on_the_shelter_round_with_its_safe_zones_and_loss_screen()
    {
        var game = TestGame.Start(Location1Scene.Index);
        game.Frames(2);
        var layout = ShelterLayout.Create();
        var monster = Monster.Instance!;

        // The sequences are compared in order, so a reordered round fails as well as a missing
        // waypoint.
        Assert.Equal(layout.AlphaWaypoints.Select(p => p.Position), monster.wayPoint);
        var at = monster.Transform.Position;
        var starts = layout.AlphaStarts;
        // The layout's height is replaced by the monster's own, so only the distance on the ground
        // counts. FindIndex gives -1 when no start is near, which the range check below rejects.
        int start = starts.ToList().FindIndex(p => Vector3.Distance(p.Position with { Y = at.Y }, at) < 0.6f);
        // The upper bound is Count - 2 because the last start point is not accepted as a place to
        // begin.
        Assert.InRange(start, 0, starts.Count - 2);

        var zones = game.World.FindByName(ShelterMarkerObjects.SafeZones)!.Transform.Children;
        Assert.Equal(layout.SafeZones.Count, zones.Count);
        Assert.All(zones, z => Assert.NotNull(z.GameObject.GetComponent<DoNotSeePlayer>()));

        Assert.False(MonsterControl.Instance!.looserCanvas!.ActiveSelf);
        Assert.NotNull(ADVRebirth.Instance!.screen1);
        // The warning about the unchosen difficulty is expected here, as no chooser was made; any
        // other line above Info fails the test.
        Assert.Equal(0, game.Log.Lines.Count(l => l.Level != Kestrel.Engine.Logging.LogLevel.Info && !l.Text.StartsWith("No difficulty", StringComparison.Ordinal)));

        // It sets off along its round.
        game.Seconds(3f);
        Assert.True(Vector3.Distance(at, monster.Transform.Position) > 2f);
    }

    [Fact]
    public void Caught_in_the_shelter_she_sees_her_death_fall_and_revived_she_plays_on_from_her_own_camera()
    {
        var game = TestGame.Start(Location1Scene.Index);
        game.Frames(2);
        var monster = Monster.Instance!;
        var vivove = Kestrel.Game.Player.JustController.Instance!;
        var dieCam = vivove.dieCam!;
        Assert.Same(monster.monsterCamera!.GameObject, vivove.monsterCam);

        // Warping through the agent keeps navigation and transform together, and 0.6 in front of
        // her is close enough for a catch.
        monster.agent!.Warp(vivove.Transform.Position + vivove.Transform.Forward * 0.6f);
        Assert.True(RunUntil(game, () => dieCam.ActiveSelf, 2f));
        Assert.False(vivove.mainCamThird!.ActiveSelf || vivove.mainCamFirst!.ActiveSelf);
        Assert.False(vivove.canvasHUD!.ActiveSelf);
        // A time scale of 0 is the sign that the loss screen has come up.
        Assert.True(RunUntil(game, () => game.World.Time.TimeScale == 0f, 3f));
        Assert.True(dieCam.Transform.LocalPosition.Y < Kestrel.Game.Player.DeathCameraBuilder.HeldAt.Y - 0.5f, "the death camera fell");

        Assert.True(MonsterControl.Instance!.advButton!.GetComponent<Kestrel.Engine.UI.Button>()!.Click());

        // No frame runs after the click, so revival must have restored time, cameras and HUD by
        // the time Click returns.
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.False(dieCam.ActiveSelf);
        // The death camera has to be back in its held place and frozen, or the next catch would
        // start from the fallen pose.
        Assert.Equal(Kestrel.Game.Player.DeathCameraBuilder.HeldAt, dieCam.Transform.LocalPosition);
        Assert.Equal(Kestrel.Engine.Physics.RigidbodyConstraints.FreezeAll, dieCam.GetComponent<Kestrel.Engine.Physics.Rigidbody>()!.Constraints);
        Assert.True(vivove.canvasHUD.ActiveSelf);
        Assert.True(vivove.mainCamThird.ActiveSelf);
        Assert.True(Vector3.Distance(monster.Transform.Position, vivove.Transform.Position) > 20f);
        game.Seconds(1f);
        Assert.Equal(1f, game.World.Time.TimeScale);
        // The flag is true while a kill is still possible, so a second later she has not been
        // caught again.
        Assert.True(monster.dieOnlyOneTime);
    }

    private static bool RunUntil(TestGame game, Func<bool> done, float seconds)
    {
        // Counts steps and not game time, so the loop also ends while time is stopped: 2 seconds
        // give at most 120 steps. The closing call to done sees the effect of the last step.
        for (int i = 0; i < seconds * 60f && !done(); i++) game.World.Step(TestGame.Frame);
        return done();
    }
}
