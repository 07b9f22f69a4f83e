/*
 * Checks the on-screen joystick, look area, virtual button and crosshair. Controls places the
 * first three in one scene, and tests feed them finger, mouse, key or pad input through the state
 * held by UiTestWorld, then read the result after a frame. Vertical signs differ between them: the
 * joystick reports up as positive, while the look area's Delta uses screen direction, where up is
 * negative. Input sources end in the same outputs, so several tests check that two sources
 * together are not counted twice.
 */
using System.Numerics;
using Kestrel.Engine.Input;
using Kestrel.Engine.UI;

namespace Kestrel.Engine.Tests.UI;

public class TouchControlTests
{
    /// <summary>Joystick 200x200 at (100, 400): centre (200, 500). Drag area right half. Jump button.</summary>
    private static (UiTestWorld t, Joystick stick, TouchDragArea look, VirtualButton jump) Controls()
    {
        Joystick stick = null!;
        TouchDragArea look = null!;
        VirtualButton jump = null!;
        var t = new UiTestWorld((w, c) =>
        {
            // The look area covers the right half, and the jump button lies within it at x 1100 to
            // 1200. Look is created first so that Jump is on top and gets its own presses.
            look = UiTestWorld.Box(w, c, "Look", 640, 0, 640, 720).AddComponent<TouchDragArea>();
            stick = UiTestWorld.Box(w, c, "Stick", 100, 400, 200, 200).AddComponent<Joystick>();
            jump = UiTestWorld.Box(w, c, "Jump", 1100, 550, 100, 100).AddComponent<VirtualButton>();
            jump.KeyBindings.Add(Key.Space);
            jump.PadBindings.Add(PadButton.South);
        });
        return (t, stick, look, jump);
    }

    public static TheoryData<Vector2, Vector2> StickCases => new()
    {
        { new(200, 500), new(0, 0) },
        { new(250, 500), new(0.5f, 0) },
        { new(200, 450), new(0, 0.5f) },   // up on the screen is +vertical
        { new(200, 600), new(0, -1) },
        { new(500, 500), new(1, 0) },      // beyond the rim: clamped to length 1
        { new(300, 400), new(0.70710677f, 0.70710677f) },
    };

    [Theory, MemberData(nameof(StickCases))]
    public void Finger_on_the_joystick_sets_both_axes(Vector2 finger, Vector2 axes)
    {
        var (t, stick, _, _) = Controls();
        // The stick must be grabbed at its centre first, because the finger position (500, 500)
        // lies outside its box and counts only for a touch that began on it.
        t.Press(new Vector2(200, 500));
        t.MoveTo(finger);
        Assert.Equal(axes.X, stick.Horizontal, 4);
        Assert.Equal(axes.Y, stick.Vertical, 4);
        t.Release();
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void Handle_range_shortens_the_travel_for_full_deflection()
    {
        var (t, stick, _, _) = Controls();
        // Full deflection now needs half of the 100 unit radius, so a 50 unit move gives 1 instead
        // of 0.5.
        stick.HandleRange = 0.5f;
        t.Press(new Vector2(200, 500));
        t.MoveTo(new Vector2(250, 500));
        Assert.Equal(1f, stick.Horizontal, 4);
    }

    [Fact]
    public void Reset_zeroes_a_held_joystick_until_it_is_touched_again()
    {
        var (t, stick, _, _) = Controls();
        t.Press(new Vector2(200, 500));
        t.MoveTo(new Vector2(280, 500));
        stick.Reset();
        Assert.Equal(Vector2.Zero, stick.Direction);
        t.MoveTo(new Vector2(290, 500)); // the finger is still down, but the stick let go
        Assert.Equal(Vector2.Zero, stick.Direction);
        t.Release();
        // The new touch reads 0.5 straight from the press, so deflection is measured from the
        // stick's centre and not from the point of first contact.
        t.Press(new Vector2(250, 500));
        Assert.Equal(0.5f, stick.Horizontal, 4);
    }

    public static TheoryData<Key[], Vector2> KeyCases => new()
    {
        { new[] { Key.W }, new(0, 1) },
        { new[] { Key.Down }, new(0, -1) },
        { new[] { Key.A }, new(-1, 0) },
        { new[] { Key.Right }, new(1, 0) },
        { new[] { Key.W, Key.D }, new(0.70710677f, 0.70710677f) },
        { new[] { Key.A, Key.D }, new(0, 0) },
        { new[] { Key.S, Key.Up }, new(0, 0) },
        { Array.Empty<Key>(), new(0, 0) },
    };

    [Theory, MemberData(nameof(KeyCases))]
    public void Movement_keys_map_to_the_joystick_axes(Key[] keys, Vector2 axes)
    {
        var (t, stick, _, _) = Controls();
        foreach (var k in keys) t.State.SetKey(k, true);
        t.Step();
        Assert.Equal(axes.X, stick.Horizontal, 4);
        Assert.Equal(axes.Y, stick.Vertical, 4);
        foreach (var k in keys) t.State.SetKey(k, false);
        t.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f)]   // stick up-right (+Y is up)
    [InlineData(0.03f, 0.02f, 0f, 0f)]     // noise below the dead zone
    [InlineData(1f, -1f, 0.70710677f, -0.70710677f)]
    public void Left_stick_moves_the_joystick(float sx, float sy, float h, float v)
    {
        var (t, stick, _, _) = Controls();
        t.State.PadConnected = true;
        t.State.LeftStick = new Vector2(sx, sy);
        t.Step();
        Assert.Equal(h, stick.Horizontal, 4);
        Assert.Equal(v, stick.Vertical, 4);
    }

    [Fact]
    public void Drag_area_reports_the_drag_since_the_previous_frame_and_zero_when_untouched()
    {
        var (t, _, look, _) = Controls();
        t.MoveTo(new Vector2(800, 300));
        Assert.Equal(Vector2.Zero, look.Delta); // hovering is not dragging
        t.Press(new Vector2(800, 300));
        // The press frame reports no movement, as there is no earlier touched position to
        // subtract.
        Assert.Equal(Vector2.Zero, look.Delta);
        t.MoveTo(new Vector2(830, 290));
        // The delta is new minus previous position, (830 - 800, 290 - 300), and covers a single
        // frame: the next one without a move gives zero.
        Assert.Equal(new Vector2(30, -10), look.Delta);
        t.Step();
        Assert.Equal(Vector2.Zero, look.Delta); // held still
        t.MoveTo(new Vector2(820, 290));
        Assert.Equal(new Vector2(-10, 0), look.Delta);
        t.Release();
        t.MoveTo(new Vector2(900, 100));
        Assert.Equal(Vector2.Zero, look.Delta);
        Assert.False(look.IsTouched);
    }

    [Fact]
    public void Right_mouse_movement_and_right_stick_drive_the_drag_area()
    {
        var (t, _, look, _) = Controls();
        t.State.SecondaryDown = true;
        t.State.MouseDelta = new Vector2(7, 3);
        t.Step();
        Assert.Equal(new Vector2(7, 3), look.Delta);
        t.State.SecondaryDown = false;
        // Mouse movement is supplied again with the right button up, to show that the button is
        // what lets it through.
        t.State.MouseDelta = new Vector2(7, 3);
        t.Step();
        Assert.Equal(Vector2.Zero, look.Delta);

        t.State.PadConnected = true;
        t.State.RightStick = new Vector2(1f, 0.5f); // right and up: the view turns right and up
        t.Step();
        // Stick input is a speed in units per second, so one 1/60 s frame at full deflection gives
        // StickSpeed / 60.
        Assert.Equal(look.StickSpeed / 60f, look.Delta.X, 2);
        // Half deflection gives StickSpeed * 0.5 / 60, which is StickSpeed / 120, negative because
        // stick up is screen up.
        Assert.Equal(-look.StickSpeed / 120f, look.Delta.Y, 2);
    }

    [Fact]
    public void A_drag_that_starts_on_the_joystick_does_not_turn_the_look_area()
    {
        var (t, stick, look, _) = Controls();
        t.Press(new Vector2(200, 500));
        // The finger is now 500 units from the stick's centre, so the stick stays at full
        // deflection and keeps the touch it began with.
        t.MoveTo(new Vector2(700, 500)); // over the look area now
        Assert.Equal(Vector2.Zero, look.Delta);
        Assert.Equal(1f, stick.Horizontal, 4);
    }

    [Fact]
    public void Virtual_button_is_pressed_by_finger_key_or_pad_with_one_frame_edges()
    {
        var (t, _, _, jump) = Controls();
        var log = new List<string>();
        t.Press(new Vector2(1150, 600));
        // The three flags are joined into one string per frame, so the final comparison checks the
        // order of edges as well as the held state.
        log.Add($"{jump.Pressed}{jump.WentDown}{jump.WentUp}");
        t.Step();
        log.Add($"{jump.Pressed}{jump.WentDown}{jump.WentUp}");
        t.Release();
        log.Add($"{jump.Pressed}{jump.WentDown}{jump.WentUp}");
        t.State.SetKey(Key.Space, true);
        t.Step();
        log.Add($"{jump.Pressed}{jump.WentDown}");
        t.State.SetKey(Key.Space, false);
        // Space is released and the pad button goes down before the same frame. The sources form
        // one held state, so there is no gap and no second WentDown.
        t.State.SetPadButton(PadButton.South, true);
        t.Step();
        log.Add($"{jump.Pressed}{jump.WentDown}");
        Assert.Equal(new[] { "TrueTrueFalse", "TrueFalseFalse", "FalseFalseTrue", "TrueTrue", "TrueFalse" }, log);
    }

    [Theory]
    [InlineData(true, true, false, true)]    // the left button while looking with the right
    [InlineData(true, false, true, true)]    // the left button while the view holds the pointer
    [InlineData(true, false, false, false)]  // a plain click on the look area is no trigger
    [InlineData(false, true, true, false)]
    public void A_trigger_button_is_held_by_the_pointer_only_while_the_mouse_looks(bool pointer, bool secondary, bool locked, bool held)
    {
        var (t, _, _, jump) = Controls();
        jump.HeldByPointerWhileLooking = true;
        // This point is on the look area and left of Jump, so a held result cannot come from
        // touching the button itself. It needs the pointer down together with either the right
        // button or a locked pointer.
        t.State.PointerPosition = new Vector2(700, 300);
        t.State.PointerDown = pointer;
        t.State.SecondaryDown = secondary;
        t.State.PointerLocked = locked;
        t.Step();
        Assert.Equal(held, jump.Pressed);
    }

    [Fact]
    public void A_click_during_a_right_button_look_adds_no_second_drag()
    {
        var (t, _, look, _) = Controls();
        t.Press(new Vector2(700, 300));
        t.State.SecondaryDown = true;
        t.State.PointerPosition = new Vector2(710, 304);
        // Finger drag and mouse delta describe the same movement here. Adding them would give (20,
        // 8), so one of the two must be ignored.
        t.State.MouseDelta = new Vector2(10, 4);
        t.Step();
        Assert.Equal(new Vector2(10, 4), look.Delta);
    }

    [Fact]
    public void Hidden_virtual_button_ignores_its_keys()
    {
        var (t, _, _, jump) = Controls();
        jump.GameObject.SetActive(false);
        t.State.SetKey(Key.Space, true);
        t.Step();
        Assert.False(jump.Pressed);
    }

    [Fact]
    public void Crosshair_punches_on_fire_only_when_it_may_enlarge_and_settles_back()
    {
        Crosshair x = null!;
        var t = new UiTestWorld((w, c) => x = w.CreateObject("X", c).AddComponent<Crosshair>());
        x.CanEnlarge = false;
        x.Fire();
        Assert.Equal(1f, x.CurrentScale);
        x.CanEnlarge = true;
        x.Fire();
        // No frame has passed since Fire, so the punch takes effect at once and the settling
        // starts from PunchScale.
        Assert.Equal(x.PunchScale, x.CurrentScale, 4);
        t.Step(3);
        // Three frames are 0.05 s, when the scale must be strictly between its two ends, so it
        // eases back and does not jump.
        Assert.InRange(x.CurrentScale, 1.01f, x.PunchScale - 0.01f);
        t.Step(30);
        // Compared exactly, so the scale must land on 1 and not merely come close.
        Assert.Equal(1f, x.CurrentScale);
    }
}
