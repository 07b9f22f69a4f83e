/*
 * Plays the shelter level through TestGame and checks Vivove as the level itself assembles her,
 * with its real HUD, camera and sounds. Tests reach her, the HUD and the grenade stock through
 * static instances, let game time run, then read positions, sounds or the time scale. Those
 * statics outlive a world, so Dispose resets them after each test.
 */
using System.Numerics;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Player;
using Kestrel.Game.Scenes;

namespace Kestrel.Game.Tests.Player;

/// <summary>Vivove as scene 3 builds her in the shelter.</summary>
public sealed class ShelterStartTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts its own
    /// game.
    /// </summary>
    private readonly TestGame _game = TestGame.Start(Location1Scene.Index);

    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void SheStandsAtTheStartAndHerThirdPersonCameraIsWhatThePlayerSees()
    {
        var start = _game.World.FindByName(PlayerBuilder.StartMarker)!.Transform.Position;
        _game.Seconds(1.5f);

        var vivove = JustController.Instance!;
        Assert.True(vivove.groundedPlayer);
        var at = vivove.Transform.Position;
        // The horizontal drift is held to 5 cm, while the height gets its own, wider tolerance of
        // 10 cm.
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(start.X, start.Z)) < 0.05f);
        Assert.InRange(at.Y - start.Y, -0.1f, 0.1f);

        var main = Camera.Main(_game.World)!;
        // Climbs from the camera that renders to the pivot above it, which proves the main camera
        // belongs to her third-person rig.
        Assert.Same(main.GameObject.GetComponentInParent<CamPivotControl>()!.GameObject, vivove.mainCamThird);
    }

    [Fact]
    public void TheCameraKeepsAClearViewOfHerShoulderWhileSheTurnsAround()
    {
        _game.Seconds(1f);
        var vivove = JustController.Instance!;
        var pivot = vivove.mainCamThird!.GetComponent<CamPivotControl>()!;
        var physics = _game.World.GetSystem<PhysicsSystem>()!;
        // 72 turns of 5° make a full circle, with three frames after each turn for the camera to
        // follow.
        for (int i = 0; i < 72; i++)
        {
            vivove.Transform.RotateAround(Vector3.UnitY, 5f);
            _game.Frames(3);
            var p = pivot.Transform;
            // The sight line starts at half the pivot's sideways and upward offsets, not at the
            // pivot's own position, so it is the shoulder that must stay in view.
            var shoulder = p.Position + p.Right * pivot.X_adjust * 0.5f + p.Up * pivot.Y_adjust * 0.5f;
            var cam = pivot.mCamera!.Transform.Position;
            Assert.False(physics.Linecast(shoulder, cam, LayerMask.Of(GameLayers.LevelGeometry)), $"a wall between her and the camera at {i * 5}°");
            Assert.InRange(Vector3.Distance(shoulder, cam), 0.05f, 3.2f);
        }
    }

    [Fact]
    public void TheHudsStickWalksHerAndItsJumpKeyMakesHerJump()
    {
        _game.Seconds(1f);
        var vivove = JustController.Instance!;
        var hud = Kestrel.Game.Mission.HUD.Instance!;
        Assert.Same(hud.joystick, vivove.fixJoystick);
        Assert.Same(hud.lookArea, vivove.lookArea);

        var input = _game.World.GetSystem<Kestrel.Engine.Input.InputSystem>()!.State;
        var from = vivove.Transform.Position;
        input.SetKey(Kestrel.Engine.Input.Key.W, true);
        // At her pace of 5 m/s, 0.6 s gives about 3 m. The 0.2 s after the release lets her come
        // to rest before the jump's floor height is read.
        _game.Seconds(0.6f);
        input.SetKey(Kestrel.Engine.Input.Key.W, false);
        _game.Seconds(0.2f);
        Assert.InRange(Vector3.Distance(from, vivove.Transform.Position), 2.5f, 4.2f);

        float floor = vivove.Transform.Position.Y;
        input.SetKey(Kestrel.Engine.Input.Key.Space, true);
        _game.Frames(1);
        input.SetKey(Kestrel.Engine.Input.Key.Space, false);
        float top = floor;
        for (int i = 0; i < 40; i++)
        {
            _game.Frames(1);
            top = MathF.Max(top, vivove.Transform.Position.Y);
        }
        Assert.InRange(top - floor, 1.3f, 1.6f);
        Assert.False(hud.jumpPls);
    }

    [Fact]
    public void WithoutAGrenadeTheThrowOnlySoundsEmptyAndWithOneItFliesAheadOfHer()
    {
        _game.Seconds(2.5f);
        var vivove = JustController.Instance!;
        var sfx = Kestrel.Game.Audio.AudioController.Instance!.audioManager.sourceSFX!;

        vivove.Shoot();
        // A refused throw is recognised by the "catch" sound at the end of the history.
        Assert.Equal("catch", sfx.History[^1]);
        _game.Seconds(1f);
        Assert.Null(_game.World.FindByName("PlasmaGrenade"));

        var stock = Kestrel.Game.Mission.DifferentStuffSpam.DifferentStuff!;
        // The access flag and the count are separate fields, and the test sets both before the
        // throw.
        stock.pistolsAcess = true;
        stock.pistolsCount = 1;
        vivove.Shoot();
        Assert.True(vivove.characterAnimator!.IsTriggerSet("useGrenade"));
        // Counted after the first throw, so the later rise of exactly one belongs to the refused
        // second call.
        int before = sfx.History.Count;
        vivove.Shoot(); // the one grenade is already on its way
        Assert.Equal("catch", sfx.History[^1]);
        Assert.Equal(before + 1, sfx.History.Count);
        // The grenade leaves her hand with a delay: nothing exists 0.4 s after the call, but it is
        // there by 0.55 s.
        _game.Seconds(0.4f);
        Assert.Null(_game.World.FindByName("PlasmaGrenade"));
        _game.Seconds(0.15f);
        var grenade = _game.World.FindByName("PlasmaGrenade")!;
        var velocity = grenade.GetComponent<Rigidbody>()!.Velocity;
        // The dot product is the speed along her facing direction, so a fast throw sideways would
        // not pass.
        Assert.True(Vector3.Dot(velocity, vivove.Transform.Forward) > 5f, "thrown ahead of her");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSettingsWindowsPauseHoldsWhileHerCameraRunsEvenDuringSlowMotion(bool slowMotion)
    {
        _game.Seconds(1f);
        var hud = Kestrel.Game.Mission.HUD.Instance!;
        var pivot = JustController.Instance!.mainCamThird!.GetComponent<CamPivotControl>()!;
        if (slowMotion) pivot.DoSlowMotion(0.1f, 10f);

        hud.ShowSettings();
        Assert.Equal(0f, _game.World.Time.TimeScale);
        // Twelve seconds outlast the 10 given to DoSlowMotion, so a slow motion that runs out must
        // not lift the pause.
        _game.Seconds(12f);
        Assert.Equal(0f, _game.World.Time.TimeScale);

        hud.HideSettings();
        // The scale returns to 1 in both cases, not to the 0.1 of the slow motion.
        Assert.Equal(1f, _game.World.Time.TimeScale);
    }
}
