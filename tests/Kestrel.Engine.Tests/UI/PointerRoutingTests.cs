/*
 * Sends pointer and Escape key input through a small UI world and checks which button, if any,
 * takes the click. A test builds its widgets in the callback given to UiTestWorld, then taps,
 * presses, moves or steps, and reads the result. Buttons from MakeButton add their name to a
 * shared list, so comparing that list checks who clicked, how often and in what order. Pointer
 * positions are in pixels with y growing downwards, and match UI units until a test changes the
 * screen size.
 */
using System.Numerics;
using Kestrel.Engine.UI;

namespace Kestrel.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// Makes a button of 100 by 40 units placed relative to its parent, so one at (100, 100) on the
    /// canvas covers x 100 to 200 and y 100 to 140.
    /// </summary>
    private static Button MakeButton(Kestrel.Engine.Core.World w, Kestrel.Engine.Core.Transform parent, string name, float x, float y, List<string> clicks)
    {
        var o = UiTestWorld.Box(w, parent, name, x, y, 100, 40);
        o.AddComponent<Image>();
        var b = o.AddComponent<Button>();
        b.OnClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>
    /// Under covers x 100 to 200 and y 100 to 140, Over x 150 to 250 and y 110 to 150. The first
    /// tap is in their overlap and must reach Over alone; the second shows that Under can be
    /// clicked where nothing covers it.
    /// </summary>
    [Fact]
    public void Tap_clicks_the_topmost_button_only()
    {
        var clicks = new List<string>();
        var t = new UiTestWorld((w, c) =>
        {
            MakeButton(w, c, "Under", 100, 100, clicks);
            MakeButton(w, c, "Over", 150, 110, clicks); // created later: drawn on top
        });
        t.Tap(new Vector2(160, 120)); // inside both
        t.Tap(new Vector2(110, 105)); // only inside Under
        Assert.Equal(new[] { "Over", "Under" }, clicks);
    }

    [Fact]
    public void Higher_sort_order_canvas_takes_the_pointer_whatever_the_creation_order()
    {
        var clicks = new List<string>();
        var t = new UiTestWorld((w, c) =>
        {
            w.GetSystem<UiSystem>();
            // This canvas is made after c, so going by creation order would give it the pointer.
            // Its order of -5 puts it below c, and the button on c must win.
            var top = w.CreateObject("TopCanvas");
            top.AddComponent<Canvas>().SortOrder = -5;
            MakeButton(w, top.Transform, "LowSort", 100, 100, clicks);
            MakeButton(w, c, "DefaultSort", 100, 100, clicks);
        });
        t.Tap(new Vector2(120, 120));
        Assert.Equal(new[] { "DefaultSort" }, clicks);
    }

    [Fact]
    public void Buttons_are_found_where_their_panel_and_the_screen_put_them_this_frame()
    {
        var clicks = new List<string>();
        Kestrel.Engine.Core.GameObject? panel = null;
        var t = new UiTestWorld((w, c) =>
        {
            panel = UiTestWorld.Box(w, c, "Panel", 100, 100, 400, 200);
            MakeButton(w, panel.Transform, "A", 0, 0, clicks);
            MakeButton(w, panel.Transform, "B", 200, 0, clicks);
        });
        t.Tap(new Vector2(120, 120));
        t.Tap(new Vector2(320, 120));
        // With the panel at (100, 400), A covers x 100 to 200 and B x 300 to 400, both at y 400 to
        // 440. No step comes between the move and the next tap, so positions kept from before
        // would be caught.
        UiRect.Of(panel!).AnchoredPosition = new Vector2(100, 400); // the panel moves down 300 units
        t.Tap(new Vector2(120, 120)); // where A was: nothing now
        t.Tap(new Vector2(320, 420));
        // Each unit now takes two pixels, so A covers x 200 to 400 and B x 600 to 800, both at y
        // 800 to 880.
        t.State.ScreenSize = new Vector2(2560, 1440); // twice the pixels per unit
        t.Tap(new Vector2(300, 840)); // A's place in pixels now
        t.Tap(new Vector2(700, 840));
        Assert.Equal(new[] { "A", "B", "B", "A", "B" }, clicks);
    }

    [Fact]
    public void Release_outside_the_button_does_not_click()
    {
        var clicks = new List<string>();
        var t = new UiTestWorld((w, c) => MakeButton(w, c, "B", 100, 100, clicks));
        t.Press(new Vector2(120, 120));
        // The pointer is far from the button when it is released; the press alone must not count
        // as a click.
        t.MoveTo(new Vector2(600, 600));
        t.Release();
        Assert.Empty(clicks);
    }

    public static TheoryData<string, bool> Locks => new()
    {
        { "not interactable", false },
        { "component disabled", false },
        { "group not interactable", false },
        { "object hidden", false },
        { "canvas disabled", false },
        { "nothing", true },
    };

    [Theory, MemberData(nameof(Locks))]
    public void Only_an_interactable_shown_button_clicks(string lockKind, bool clicks)
    {
        var log = new List<string>();
        Button b = null!;
        var t = new UiTestWorld((w, c) => b = MakeButton(w, c, "B", 100, 100, log));
        // The row "nothing" matches no case. It shows that the same tap does click an unlocked
        // button, without which the other rows would prove little.
        switch (lockKind)
        {
            case "not interactable": b.Interactable = false; break;
            case "component disabled": b.Enabled = false; break;
            // The group sits on the canvas and not on the button, so the lock has to be inherited
            // from a parent.
            case "group not interactable": t.Canvas.GameObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case "object hidden": b.GameObject.SetActive(false); break;
            case "canvas disabled": t.Canvas.Enabled = false; break;
        }
        t.Tap(new Vector2(120, 120));
        // Counted before the call to Click below, which can add a click of its own.
        Assert.Equal(clicks, log.Count == 1);
        // A click from code obeys the widget's own locks; a hidden canvas only keeps the pointer away.
        Assert.Equal(clicks || lockKind == "canvas disabled", b.Click());
    }

    [Fact]
    public void Disabled_button_shows_the_disabled_tint_and_hover_the_highlight()
    {
        Button b = null!;
        var t = new UiTestWorld((w, c) => b = MakeButton(w, c, "B", 100, 100, new()));
        var image = b.GetComponent<Image>()!;
        t.MoveTo(new Vector2(120, 120));
        Assert.Equal(SelectionState.Highlighted, b.State);
        Assert.Equal(b.Tints.Highlighted, image.Tint);
        // The pointer still rests on the button, so the disabled tint must win over the highlight.
        // No step runs before the check, so the tint has to change at once.
        b.Interactable = false;
        Assert.Equal(b.Tints.Disabled, image.Tint);
        Assert.Equal(b.Tints.Disabled.A, image.DrawColor.A, 4);
    }

    [Fact]
    public void Pointer_over_ui_is_reported_and_a_group_that_lets_rays_through_is_not_a_hit()
    {
        CanvasGroup group = null!;
        var t = new UiTestWorld((w, c) =>
        {
            var panel = UiTestWorld.Box(w, c, "Panel", 0, 0, 300, 300);
            panel.AddComponent<Image>();
            group = panel.AddComponent<CanvasGroup>();
        });
        t.MoveTo(new Vector2(100, 100));
        Assert.True(t.Ui.PointerOverUi);
        t.MoveTo(new Vector2(900, 500));
        Assert.False(t.Ui.PointerOverUi);
        // The pointer is away while this changes and then returns to the first point, so only this
        // flag can explain the different answer.
        group.BlocksRaycasts = false;
        t.MoveTo(new Vector2(100, 100));
        Assert.False(t.Ui.PointerOverUi);
    }

    [Fact]
    public void A_press_that_began_on_the_ui_keeps_the_pointer_captured_when_it_leaves()
    {
        var t = new UiTestWorld((w, c) => MakeButton(w, c, "B", 100, 100, new()));
        t.Press(new Vector2(120, 120));
        t.MoveTo(new Vector2(900, 600));
        // Nothing lies under (900, 600); only the press that began on the button keeps this true,
        // and letting go ends it.
        Assert.True(t.Ui.PointerOverUi);
        t.Release();
        Assert.False(t.Ui.PointerOverUi);
    }

    [Fact]
    public void Escape_bound_button_clicks_once_and_a_button_it_reveals_waits_for_the_next_press()
    {
        var clicks = new List<string>();
        Button open = null!, close = null!;
        var t = new UiTestWorld((w, c) =>
        {
            open = MakeButton(w, c, "Open", 10, 10, clicks);
            close = MakeButton(w, c, "Close", 10, 100, clicks);
        });
        open.KeyBindings.Add(Kestrel.Engine.Input.Key.Escape);
        close.KeyBindings.Add(Kestrel.Engine.Input.Key.Escape);
        close.GameObject.SetActive(false);
        // Each handler hides its own button and shows the other, which is bound to the same key.
        // In the step where Open clicks, Escape is still down and Close has just appeared; if it
        // took that press too, the list would hold both names after one step.
        open.OnClick.AddListener(() => { open.GameObject.SetActive(false); close.GameObject.SetActive(true); });
        close.OnClick.AddListener(() => { close.GameObject.SetActive(false); open.GameObject.SetActive(true); });

        t.State.SetKey(Kestrel.Engine.Input.Key.Escape, true);
        t.Step();
        Assert.Equal(new[] { "Open" }, clicks);
        // The key must be seen up for a step, so that setting it down again counts as a new press.
        t.State.SetKey(Kestrel.Engine.Input.Key.Escape, false);
        t.Step();
        t.State.SetKey(Kestrel.Engine.Input.Key.Escape, true);
        t.Step();
        Assert.Equal(new[] { "Open", "Close" }, clicks);
    }

    [Fact]
    public void A_failing_click_handler_is_logged_and_the_next_handler_still_runs()
    {
        var clicks = new List<string>();
        Button b = null!;
        var t = new UiTestWorld((w, c) => b = MakeButton(w, c, "B", 100, 100, clicks));
        var sink = new Kestrel.Engine.Logging.MemoryLogSink();
        t.World.Log.AddSink(sink);
        // Drops the listener that MakeButton added, or "B" would be in the list as well.
        b.OnClick.RemoveAllListeners();
        // Added first so that it fails before the second handler has had its turn.
        b.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        b.OnClick.AddListener(() => clicks.Add("second"));
        t.Tap(new Vector2(120, 120));
        Assert.Equal(new[] { "second" }, clicks);
        Assert.Contains(sink.Texts(Kestrel.Engine.Logging.LogLevel.Error), l => l.Contains("boom"));
    }
}
