/*
 * Exercises the rule that the last device used selects the touch, keyboard-mouse or gamepad
 * scheme, and what that selection does to widgets. Tests get their world from Hud, write raw
 * device values to t.State, and then call t.Step or t.Tap so the engine reads them. Results come
 * back through t.Input.Devices.Scheme or the widgets themselves. A new world starts in the touch
 * scheme, so a test that needs another start calls Devices.Use first.
 */
using System.Numerics;
using Kestrel.Engine.Input;
using Kestrel.Engine.UI;

namespace Kestrel.Engine.Tests.UI;

/// <summary>The device in use decides which controls show; hidden controls keep working from their keys.</summary>
public class ControlSchemeTests
{
    /// <summary>A touch-only stick and jump button on the left, a settings button at the top right.</summary>
    private static (UiTestWorld t, Joystick stick, VirtualButton jump, Button settings) Hud()
    {
        // The callback below fills these locals, and the tuple is returned right after the
        // constructor, so the constructor has to run the callback before it finishes.
        Joystick stick = null!;
        VirtualButton jump = null!;
        Button settings = null!;
        var t = new UiTestWorld((w, c) =>
        {
            // The look area spans x 640 to 1280 and so lies under the settings button too. A tap
            // at (1220, 60) is over both, while one at (900, 300) is over the look area alone; the
            // tap tests depend on that difference.
            UiTestWorld.Box(w, c, "Look", 640, 0, 640, 720).AddComponent<TouchDragArea>();
            var stickObj = UiTestWorld.Box(w, c, "Stick", 100, 400, 200, 200);
            stick = stickObj.AddComponent<Joystick>();
            SchemeVisibility.On(stickObj, ControlScheme.Touch);
            var jumpObj = UiTestWorld.Box(w, c, "Jump", 400, 550, 100, 100);
            jump = jumpObj.AddComponent<VirtualButton>();
            jump.KeyBindings.Add(Key.Space);
            SchemeVisibility.On(jumpObj, ControlScheme.Touch);
            // The settings button gets no SchemeVisibility, unlike the stick and the jump button,
            // so it can still be tapped when the scheme is not touch.
            var gear = UiTestWorld.Box(w, c, "Settings", 1180, 20, 80, 80);
            gear.AddComponent<Image>();
            settings = gear.AddComponent<Button>();
        });
        return (t, stick, jump, settings);
    }

    public static TheoryData<string, ControlScheme> DeviceCases => new()
    {
        { "key", ControlScheme.KeyboardMouse },
        { "pad button", ControlScheme.Gamepad },
        { "tilted stick", ControlScheme.Gamepad },
        { "captured mouse motion", ControlScheme.KeyboardMouse },
    };

    [Theory, MemberData(nameof(DeviceCases))]
    public void The_last_device_used_picks_the_scheme(string use, ControlScheme expected)
    {
        var (t, _, _, _) = Hud();
        // No case expects Touch, so this check makes sure the final assertion can only pass
        // through a real switch.
        Assert.Equal(ControlScheme.Touch, t.Input.Devices.Scheme);
        t.State.PadConnected = true;
        switch (use)
        {
            case "key": t.State.SetKey(Key.E, true); break;
            case "pad button": t.State.SetPadButton(PadButton.West, true); break;
            case "tilted stick": t.State.LeftStick = new Vector2(0.8f, 0f); break;
            // Motion counts as mouse use here because the pointer is locked; the resting-stick
            // test sends a larger motion with a free pointer and expects no switch.
            case "captured mouse motion": t.State.PointerLocked = true; t.State.MouseDelta = new Vector2(5, 0); break;
        }
        t.Step();
        Assert.Equal(expected, t.Input.Devices.Scheme);
    }

    [Fact]
    public void A_resting_stick_and_free_mouse_motion_switch_nothing()
    {
        var (t, _, _, _) = Hud();
        t.Input.Devices.Use(ControlScheme.KeyboardMouse);
        t.State.PadConnected = true;
        // This tilt has a length of about 0.22, which must count as rest, while the 0.8 in the
        // device cases must count as use.
        t.State.LeftStick = new Vector2(0.2f, 0.1f);
        t.State.MouseDelta = new Vector2(30, 4);
        t.Step();
        Assert.Equal(ControlScheme.KeyboardMouse, t.Input.Devices.Scheme);
    }

    [Fact]
    public void The_full_screen_key_is_no_sign_of_keyboard_play()
    {
        var (t, _, _, _) = Hud();
        // E switches the scheme in the device cases, so F11 has to be treated as an exception
        // rather than as just another key.
        t.State.SetKey(Key.F11, true);
        t.Step();
        Assert.Equal(ControlScheme.Touch, t.Input.Devices.Scheme);
    }

    [Fact]
    public void The_mouse_pressing_a_widget_brings_the_touch_controls_back_unless_the_game_is_stopped()
    {
        var (t, _, _, _) = Hud();
        t.Input.Devices.Use(ControlScheme.KeyboardMouse);
        // The paused tap comes first and must leave the scheme alone; the later tap at the same
        // point differs only in TimeScale, which isolates the pause as the cause.
        t.World.Time.TimeScale = 0f; // a window is open
        t.Tap(new Vector2(1220, 60));
        Assert.Equal(ControlScheme.KeyboardMouse, t.Input.Devices.Scheme);

        t.World.Time.TimeScale = 1f;
        t.Tap(new Vector2(900, 300)); // the look area alone: a keyboard player clicking back into the view
        Assert.Equal(ControlScheme.KeyboardMouse, t.Input.Devices.Scheme);
        t.Tap(new Vector2(1220, 60));
        Assert.Equal(ControlScheme.Touch, t.Input.Devices.Scheme);
    }

    [Fact]
    public void A_widget_out_of_scheme_is_neither_drawn_nor_hit_but_still_reads_its_keys()
    {
        var (t, stick, jump, _) = Hud();
        t.Input.Devices.Use(ControlScheme.KeyboardMouse);
        t.Step();
        // Single throws when nothing matches, so this also requires a widget outside its scheme to
        // stay in the node list, marked by a flag and not removed.
        var node = t.Ui.Nodes().Single(n => n.Object == stick.GameObject);
        Assert.True(node.OutOfScheme);
        // The point (200, 500) is the centre of the stick's box, which spans x 100 to 300 and y
        // 400 to 600, so a null result means the hidden stick no longer catches the pointer.
        Assert.Null(t.Ui.Raycast(new Vector2(200, 500)));

        // Hud binds only Space, to the jump button; the stick answers W without any binding set in
        // this test.
        t.State.SetKey(Key.W, true);
        t.State.SetKey(Key.Space, true);
        t.Step();
        Assert.Equal(1f, stick.Vertical);
        Assert.True(jump.Pressed);
    }

    [Fact]
    public void Switching_device_while_a_key_is_held_never_lets_go_of_it()
    {
        var (t, stick, jump, _) = Hud();
        t.State.SetKey(Key.Space, true);
        t.State.SetKey(Key.D, true);
        t.Step();
        Assert.True(jump.Pressed);
        t.Tap(new Vector2(1220, 60)); // back to touch while the keys stay down
        Assert.Equal(ControlScheme.Touch, t.Input.Devices.Scheme);
        Assert.True(jump.Pressed);
        // The key has been down all along, so the change of scheme must not produce a second press
        // edge, which a game would take for another jump.
        Assert.False(jump.WentDown);
        Assert.Equal(1f, stick.Horizontal);
    }

    [Fact]
    public void A_captured_pointer_takes_no_widget_and_its_motion_is_look()
    {
        var (t, _, _, settings) = Hud();
        int clicks = 0;
        settings.OnClick.AddListener(() => clicks++);
        var look = t.World.FindByName("Look")!.GetComponent<TouchDragArea>()!;
        // The lock is set before the tap, whose point is the centre of the settings button and
        // would otherwise click it.
        t.State.PointerLocked = true;
        t.State.MouseDelta = new Vector2(12, -3);
        t.Tap(new Vector2(1220, 60));
        Assert.Equal(0, clicks);
        Assert.False(t.Ui.PointerOverUi);
        Assert.Equal(new Vector2(12, -3), look.TakeCapturedMotion());
        Assert.Equal(Vector2.Zero, look.TakeCapturedMotion()); // each pixel turns the view once
        // Captured motion is kept apart from drag motion: Delta stays zero because no pointer ever
        // dragged across the area.
        Assert.Equal(Vector2.Zero, look.Delta);
    }

    [Fact]
    public void A_compact_layout_moves_and_shrinks_a_widget_and_gives_its_place_back()
    {
        var (t, _, _, settings) = Hud();
        var layout = settings.GameObject.AddComponent<SchemeLayout>();
        layout.CompactAnchor = new Vector2(1f, 1f);
        layout.CompactPosition = new Vector2(-40, -40);
        layout.CompactScale = 0.5f;
        // The rectangle is taken while the scheme is still touch, before any compact step, so it
        // can serve as the reference for the return.
        var touchRect = UiRect.Of(settings.GameObject).CanvasRect;

        t.Input.Devices.Use(ControlScheme.Gamepad);
        t.Step();
        var compact = UiRect.Of(settings.GameObject).CanvasRect;
        // The anchor (1, 1) is the bottom right corner of the 1280 by 720 canvas, and (1280 - 40,
        // 720 - 40) gives (1240, 680). The button's width of 80 times the scale 0.5 gives the 40
        // checked next.
        Assert.Equal(new Vector2(1240, 680), compact.Center);
        Assert.Equal(40f, compact.Width, 3);

        t.Input.Devices.Use(ControlScheme.Touch);
        t.Step();
        // The comparison is exact, so both place and size must come back without any drift.
        Assert.Equal(touchRect, UiRect.Of(settings.GameObject).CanvasRect);
    }

    public static TheoryData<ControlScheme, string> GlyphCases => new()
    {
        { ControlScheme.KeyboardMouse, "Esc" },
        { ControlScheme.Gamepad, "Start" },
        { ControlScheme.Touch, "" },
    };

    [Theory, MemberData(nameof(GlyphCases))]
    public void A_binding_hint_names_the_widgets_own_binding_for_the_device(ControlScheme scheme, string glyph)
    {
        var (t, _, _, settings) = Hud();
        // Both bindings are present in every case, so only the scheme decides which one the hint
        // names; touch has no key to name and gives an empty string.
        settings.KeyBindings.Add(Key.Escape);
        settings.PadBindings.Add(PadButton.Start);
        var box = UiTestWorld.Box(t.World, settings.Transform, "Hint", 0, 0, 26, 24);
        var back = box.AddComponent<Image>();
        var label = UiTestWorld.Box(t.World, box.Transform, "Key", 0, 0, 26, 22).AddComponent<Label>();
        var hint = box.AddComponent<BindingGlyph>();
        hint.Source = settings;
        hint.Label = label;
        t.Input.Devices.Use(scheme);
        t.Step();
        Assert.Equal(glyph, hint.Glyph);
        // With no glyph the background and label must both be switched off, otherwise touch
        // players would see an empty box.
        Assert.Equal(glyph.Length > 0, back.Enabled);
        Assert.Equal(glyph.Length > 0, label.Enabled);
    }
}
