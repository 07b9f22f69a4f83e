/*
 * Checks play with keyboard and mouse in a PlayerWorld whose input is set by hand.
 * PointerLockWanted is what the game asks for and PointerLocked is what the host reports, so a
 * test sets the second itself and reads the first. The captured state also decides whether mouse
 * movement turns her and which footstep source plays. Other tests cover the stored look options,
 * the fear breath and the values that the keys send to the animator.
 */
using System.Numerics;
using Kestrel.Engine.Input;
using Kestrel.Game.Audio.Synth;
using Kestrel.Game.Player;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests.Player;

/// <summary>Keys and a captured mouse, as on a desktop: when the pointer is caught, how it turns her, her keyboard parts.</summary>
public class DesktopPlayTests
{
    /// <summary>
    /// The scheme is switched before settling, so the components have already reacted to it when a
    /// test begins.
    /// </summary>
    private static PlayerWorld KeysAndMouse()
    {
        var p = new PlayerWorld();
        p.World.GetSystem<InputSystem>()!.Devices.Use(ControlScheme.KeyboardMouse);
        p.Settle();
        return p;
    }

    private static MouseLook Look(PlayerWorld p) => p.Player.Root.GetComponent<MouseLook>()!;

    /// <summary>One frame of a captured mouse moved by <paramref name="pixels"/>, lasting <paramref name="frame"/> seconds.</summary>
    private static void Move(PlayerWorld p, Vector2 pixels, float frame = PlayerWorld.Step)
    {
        p.Input.PointerLocked = true;
        p.Input.MouseDelta = pixels;
        p.World.Step(frame);
    }

    /// <summary>
    /// Her yaw in degrees: 0 when she looks along -Z, positive when she turns towards +X. The Z is
    /// negated because -Z is forward.
    /// </summary>
    private static float Yaw(PlayerWorld p)
    {
        var f = p.Player.Root.Transform.Forward;
        return MathF.Atan2(f.X, -f.Z) * 180f / MathF.PI;
    }

    [Fact]
    public void TheMissionWithKeysAndMouseCapturesThePointerAndTouchDoesNot()
    {
        // A new PlayerWorld does not start with the keyboard scheme, so the first check covers
        // touch and the second the change during play.
        var p = new PlayerWorld();
        p.Steps(2);
        Assert.False(p.Input.PointerLockWanted);
        p.World.GetSystem<InputSystem>()!.Devices.Use(ControlScheme.KeyboardMouse);
        p.Steps(1);
        Assert.True(p.Input.PointerLockWanted);
    }

    [Fact]
    public void APadPlayerHasThePointerHiddenNotCaptured()
    {
        var p = new PlayerWorld();
        p.World.GetSystem<InputSystem>()!.Devices.Use(ControlScheme.Gamepad);
        p.Steps(1);
        Assert.False(p.Input.PointerLockWanted);
        Assert.True(p.Input.PointerHideWanted);
        // A pause opens menus, so the pointer has to be visible again.
        p.World.Time.TimeScale = 0f;
        p.Steps(1);
        Assert.False(p.Input.PointerHideWanted);
    }

    [Theory]
    [InlineData("paused")]     // settings, map, loss screen
    [InlineData("no hud")]     // caught: the HUD is gone
    [InlineData("unfocused")]
    public void ThePointerIsLetGoWheneverThePlayerNeedsIt(string why)
    {
        var p = KeysAndMouse();
        p.Steps(1);
        Assert.True(p.Input.PointerLockWanted);
        // Every case breaks just one of the conditions for capture, after the capture has been
        // seen to be wanted, so a failure points to that condition.
        switch (why)
        {
            case "paused": p.World.Time.TimeScale = 0f; break;
            case "no hud": p.Hud.GameObject.SetActive(false); break;
            case "unfocused": p.Input.WindowFocused = false; break;
        }
        p.Steps(1);
        Assert.False(p.Input.PointerLockWanted);
    }

    [Fact]
    public void AfterEscapeOrFocusLossOnlyAClickIntoTheViewCapturesItAgain()
    {
        var p = KeysAndMouse();
        p.Input.PointerLocked = true;
        p.Input.SetKey(Key.Escape, true);
        p.Steps(1);
        p.Input.SetKey(Key.Escape, false);
        // The test plays the host here, which frees the pointer on Escape. The three quiet steps
        // after it show that the game does not ask for it again by itself.
        p.Input.PointerLocked = false;
        p.Steps(3);
        Assert.False(p.Input.PointerLockWanted);
        Assert.True(Look(p).releasedByPlayer);

        // The press lasts one step and the release follows in the next, as in a real click.
        p.Input.PointerDown = p.Input.PointerPressed = true;
        p.Steps(1);
        p.Input.PointerDown = false;
        p.Steps(1);
        Assert.True(p.Input.PointerLockWanted);

        // Getting the focus back is not enough: without a click the pointer stays free, so a
        // player who returns to the window can still use it.
        p.Input.WindowFocused = false;
        p.Steps(1);
        p.Input.WindowFocused = true;
        p.Steps(2);
        Assert.False(p.Input.PointerLockWanted);
    }

    [Theory]
    // A 60 Hz frame holds one physics step, a 25 Hz one two: the mouse turns her the same either way.
    [InlineData(0.02f)]
    [InlineData(0.04f)]
    public void ACapturedMouseTurnsHerAFixedAnglePerPixelWhateverTheFrameRate(float frame)
    {
        var p = KeysAndMouse();
        float before = Yaw(p);
        for (int i = 0; i < 10; i++) Move(p, new Vector2(8f, 0f), frame);
        // A last frame without movement gives the physics steps a chance to apply what was left of
        // the turn.
        Move(p, Vector2.Zero, frame);
        // Ten frames of 8 pixels make 80 pixels. The frame length does not appear in the sum,
        // which is the point of the test.
        float expected = 80f * MouseLookScale.DegreesPerPixel(DataStatic.Sensivity);
        Assert.Equal(expected, Yaw(p) - before, 1);
    }

    [Fact]
    public void TheStoredSensitivityScalesTheMouse()
    {
        // The scale is proportional to the setting, so double the setting gives double the angle.
        // A stored value that is not a number counts as 500, which keeps NaN out of her rotation.
        Assert.Equal(2f * MouseLookScale.DegreesPerPixel(400f), MouseLookScale.DegreesPerPixel(800f), 4);
        Assert.Equal(MouseLookScale.DegreesPerPixel(500f), MouseLookScale.DegreesPerPixel(float.NaN), 4);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void MovingTheMouseUpLooksUpUnlessInverted(int invert, bool looksUp)
    {
        var p = KeysAndMouse();
        DataStatic.InvertLook = invert;
        // Screen coordinates grow downwards, so -20 is a movement up; five frames make 100 pixels.
        for (int i = 0; i < 5; i++) Move(p, new Vector2(0f, -20f));
        Move(p, Vector2.Zero);
        float pitch = AimPitch.Read(p.Controller.pystishka!.Transform);
        // Up is 270..360 in the aim's counting, down 0..90.
        Assert.Equal(looksUp, pitch > 180f);
    }

    [Fact]
    public void TheInvertOptionIsStoredApartFromTheSettingsGroup()
    {
        var p = new PlayerWorld();
        DataStatic.InvertLook = 1;
        DataStatic.SaveDesktopOptions();
        // The static is set back to 0 between saving and loading, so the 1 that follows can only
        // come from the store.
        DataStatic.InvertLook = 0;
        DataStatic.LoadDesktopOptions();
        Assert.Equal(1, DataStatic.InvertLook);
        Assert.Equal(1, p.Store.GetInt(StoreKeys.InvertLook, 0));
    }

    [Fact]
    public void TheFearBreathLoopsFromTheStartAndIsHeardOnlyNearTheAlpha()
    {
        var p = new PlayerWorld();
        var alphaEye = p.World.CreateObject("AlphaEye", new Vector3(0f, 0f, -20f));
        p.Controller.monsterCam = alphaEye;
        p.Steps(2);
        var breath = p.Controller.breathFear!;
        Assert.Same(SynthLibrary.FearBreath, breath.Clip);
        Assert.True(breath.Clip!.Length > 1f);
        // The clip must contain audible samples, or a silent loop would pass the checks on playing
        // and muting.
        Assert.Contains(breath.Clip.Samples, s => MathF.Abs(s) > 0.1f);
        Assert.True(breath.IsPlaying);
        Assert.True(breath.Mute);

        // Half a metre inside FearDistance. The loop was running all along, so coming near only
        // lifts the mute and the breath does not start from its beginning.
        alphaEye.Transform.Position = new Vector3(0f, 0f, -JustController.FearDistance + 0.5f);
        p.Steps(1);
        Assert.True(breath.IsPlaying);
        Assert.False(breath.Mute);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1.3f)]
    public void KeyboardFootstepsRunHigherWithShiftAndTakeOverHerOwn(bool shift, float pitch)
    {
        var p = KeysAndMouse();
        var keySteps = p.Player.Root.GetComponent<FootStepSound>()!;
        // Captured pointer and walking together select the keyboard footsteps; without the capture
        // the controller's own source plays, as the next test shows.
        p.Input.PointerLocked = true;
        p.Input.SetKey(Key.LeftShift, shift);
        p.Walk(1);
        p.Steps(3);
        Assert.True(keySteps.player!.IsPlaying);
        Assert.Equal(pitch, keySteps.player.Pitch, 3);
        Assert.Equal(FootstepSurface.Dirt, keySteps.SteppingOn);
        // Her own source must be silent meanwhile, or two sets of steps would sound at once.
        Assert.False(p.Controller.AS!.IsPlaying);

        p.Walk(0);
        p.Steps(1);
        Assert.False(keySteps.player.IsPlaying);
    }

    [Fact]
    public void WithoutACapturedPointerHerOwnFootstepsPlay()
    {
        var p = KeysAndMouse();
        p.Walk(1);
        p.Steps(3);
        Assert.True(p.Controller.AS!.IsPlaying);
        Assert.False(p.Player.Root.GetComponent<FootStepSound>()!.player!.IsPlaying);
    }

    [Fact]
    public void TheKeyboardVariantSendsWalkTurnSprintAndJump()
    {
        var p = KeysAndMouse();
        var control = p.Player.Root.GetComponent<ControlPlayerNew>()!;
        p.Input.SetKey(Key.W, true);
        p.Input.SetKey(Key.A, true);
        p.Input.SetKey(Key.LeftAlt, true);
        p.Input.SetKey(Key.Space, true);
        p.Steps(2);
        // W gives a walk of 1 and A a turn of -1, so left is negative.
        Assert.Equal((1f, -1f, ControlPlayerNew.SprintValue, ControlPlayerNew.JumpValue), (control.walk, control.turn, control.sprint, control.jump));
        var animator = control.animator!;
        // The same four values must reach the animator under these parameter names. Jump is an
        // integer there and the others are floats, so it has to be read with GetInteger.
        Assert.Equal(1f, animator.GetFloat("Walk"));
        Assert.Equal(-1f, animator.GetFloat("Turn"));
        Assert.Equal(ControlPlayerNew.SprintValue, animator.GetFloat("Sprint"));
        Assert.Equal(ControlPlayerNew.JumpValue, animator.GetInteger("Jump"));

        // With the keys up the values must fall back to zero; otherwise she would go on walking,
        // turning or jumping.
        foreach (var k in new[] { Key.W, Key.A, Key.LeftAlt, Key.Space }) p.Input.SetKey(k, false);
        p.Steps(2);
        Assert.Equal((0f, 0f, 0f, 0), (control.walk, control.turn, control.sprint, control.jump));
    }
}
