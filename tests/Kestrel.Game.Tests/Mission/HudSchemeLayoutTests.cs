/*
 * Lays out the real mission HUD and checks, in pixels, that its buttons, key hints and thought
 * bubble fit together for touch, keyboard and gamepad. Mission starts the scene, sets the window
 * size and control scheme, shows a thought and hands back the UI system. Controls picks the shown
 * buttons and hints out of that system, and the tests compare their rectangles. HUD.Instance is
 * static, so a test has to call Mission before it reads the HUD.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.UI;
using Kestrel.Game.Mission;
using Kestrel.Game.Scenes;

namespace Kestrel.Game.Tests.Mission;

/// <summary>The real mission HUD in each control scheme and at the window sizes players use.</summary>
public class HudSchemeLayoutTests
{
    /// <summary>
    /// Three schemes times four window sizes give twelve cases. 1024x768 is the one 4:3 window; the
    /// others are 16:9.
    /// </summary>
    public static TheoryData<ControlScheme, int, int> Cases()
    {
        var data = new TheoryData<ControlScheme, int, int>();
        foreach (var scheme in new[] { ControlScheme.Touch, ControlScheme.KeyboardMouse, ControlScheme.Gamepad })
            foreach (var (w, h) in new[] { (1024, 576), (1280, 720), (2560, 1440), (1024, 768) })
                data.Add(scheme, w, h);
        return data;
    }

    private static (TestGame Game, UiSystem Ui) Mission(ControlScheme scheme, int width, int height)
    {
        var game = TestGame.Start(Location1Scene.Index);
        var input = game.World.GetSystem<InputSystem>()!;
        // Size and scheme are set before the frames run, so the rectangles measured later belong
        // to this case.
        input.State.ScreenSize = new Vector2(width, height);
        input.Devices.Use(scheme);
        game.Frames(3);
        // Her thought shows, as it does every 40 seconds.
        HUD.Instance!.WriteThoughts(HUD.FirstRandomRow);
        game.Frames(2);
        return (game, game.World.GetSystem<UiSystem>()!);
    }

    /// <summary>The HUD's shown buttons and key hints, each with its rectangle in pixels.</summary>
    private static List<(GameObject Obj, RectF Rect)> Controls(UiSystem ui) =>
        ui.Nodes()
            .Where(n => !n.OutOfScheme && n.Canvas.Name == "HUD")
            .Where(n => n.Object.GetComponent<Selectable>() is { IsActiveAndEnabled: true } && n.Object.GetComponent<Graphic>() is not null
                || n.Object.GetComponent<BindingGlyph>() is { Glyph.Length: > 0 })
            .Select(n => (n.Object, UiRect.Of(n.Object).ScreenRect))
            .ToList();

    /// <summary>
    /// Climbs from a's parent to the root, so it is true only when b is a real ancestor of a; an
    /// object is not inside itself.
    /// </summary>
    private static bool Inside(GameObject a, GameObject b)
    {
        for (var t = a.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject == b) return true;
        return false;
    }

    [Theory, MemberData(nameof(Cases))]
    public void NoButtonOrKeyHintOverlapsAnotherAndAllStayOnScreen(ControlScheme scheme, int width, int height)
    {
        var (_, ui) = Mission(scheme, width, height);
        var controls = Controls(ui);
        Assert.NotEmpty(controls);
        var screen = new RectF(0, 0, width, height);
        // The part on screen may be up to half a pixel smaller than the control, which absorbs
        // rounding: 99.6 of 100 pixels passes, 99.4 fails.
        foreach (var (obj, r) in controls)
            Assert.True(screen.Intersect(r).Width >= r.Width - 0.5f && screen.Intersect(r).Height >= r.Height - 0.5f, $"{obj.Name} leaves the screen: {r}");
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
            {
                var (a, ra) = controls[i];
                var (b, rb) = controls[j];
                if (Inside(a, b) || Inside(b, a)) continue; // a button's own hint, badge or offer
                var overlap = ra.Intersect(rb);
                // Two rectangles collide only if the shared area exceeds half a pixel both ways,
                // so controls that merely touch along an edge pass.
                Assert.True(overlap.Width <= 0.5f || overlap.Height <= 0.5f, $"{a.Transform.Parent?.GameObject.Name}/{a.Name} overlaps {b.Transform.Parent?.GameObject.Name}/{b.Name}");
            }
    }

    [Theory, MemberData(nameof(Cases))]
    public void HerThoughtsStayClearOfTheButtons(ControlScheme scheme, int width, int height)
    {
        var (_, ui) = Mission(scheme, width, height);
        var bubble = HUD.Instance!.thoughtsImage!;
        // A hidden bubble would make the overlap checks below meaningless, so it must be showing
        // first.
        Assert.True(bubble.ActiveInHierarchy);
        var banner = UiRect.Of(bubble).ScreenRect;
        foreach (var (obj, r) in Controls(ui))
        {
            var overlap = banner.Intersect(r);
            Assert.True(overlap.Width <= 0.5f || overlap.Height <= 0.5f, $"the thought runs under {obj.Name} ({r}, banner {banner})");
        }
    }

    [Theory]
    [InlineData(ControlScheme.Touch, true, "")]
    [InlineData(ControlScheme.KeyboardMouse, false, "Space")]
    [InlineData(ControlScheme.Gamepad, false, "A")]
    public void TheTouchControlsShowOnlyForTouchAndTheJumpHintNamesTheDeviceInUse(ControlScheme scheme, bool stickShown, string jumpGlyph)
    {
        var (_, ui) = Mission(scheme, 1280, 720);
        var hud = HUD.Instance!;
        // Nodes also returns nodes that are out of scheme, so the stick is found in each case and
        // its flag tells whether it shows.
        var stick = ui.Nodes().Single(n => n.Object == hud.joystick!.GameObject);
        Assert.Equal(stickShown, !stick.OutOfScheme);
        var hint = hud.jumpButton!.GetComponentInChildren<BindingGlyph>()!;
        Assert.Equal(jumpGlyph, hint.Glyph);
        // The compact jump button is smaller than the touch one.
        float size = UiRect.Of(hud.jumpButton.GameObject).ScreenRect.Width;
        // The limit is in screen pixels and goes with the 1280x720 window chosen above.
        Assert.Equal(scheme == ControlScheme.Touch, size > 100f);
    }
}
