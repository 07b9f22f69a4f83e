/*
 * Checks how a scroll view moves its content by drag, wheel, glide and direct assignment, and how
 * it holds to its edges. Carousel builds the common scene: 1200 units of content in a 400 unit
 * viewport, so the resting range of the X offset is -800 to 0, with negative values moving the
 * content left. Some tests send pointer frames through UiTestWorld, while others set position and
 * velocity and call Advance themselves to control the elapsed time exactly.
 */
using System.Numerics;
using Kestrel.Engine.UI;

namespace Kestrel.Engine.Tests.UI;

public class ScrollViewTests
{
    /// <summary>A 400x200 viewport at (100, 100) over a 1200x200 content row; a button inside the content.</summary>
    private static (UiTestWorld, ScrollView, List<string>) Carousel()
    {
        ScrollView view = null!;
        var clicks = new List<string>();
        var t = new UiTestWorld((w, c) =>
        {
            var o = UiTestWorld.Box(w, c, "View", 100, 100, 400, 200);
            o.AddComponent<Image>();
            o.AddComponent<RectMask>();
            view = o.AddComponent<ScrollView>();
            view.Vertical = false;
            var content = UiTestWorld.Box(w, o.Transform, "Content", 0, 0, 1200, 200);
            view.Content = content.GetComponent<UiRect>();
            // With the content at offset 0 this button covers 120 to 220 on both canvas axes, so a
            // press at (150, 150) lands on it.
            var b = UiTestWorld.Box(w, content.Transform, "Panel", 20, 20, 100, 100);
            b.AddComponent<Image>();
            b.AddComponent<Button>().OnClick.AddListener(() => clicks.Add("panel"));
        });
        return (t, view, clicks);
    }

    [Fact]
    public void Drag_moves_the_content_and_cancels_the_click_of_the_button_under_the_finger()
    {
        var (t, view, clicks) = Carousel();
        t.Press(new Vector2(150, 150));
        // Ten moves of 10 units take the finger from 150 to 50, and the content must follow one to
        // one to -100. The button travels along, so the finger stays 30 units from its left edge,
        // and the drag continues although x = 50 is left of the viewport.
        for (int x = 140; x >= 50; x -= 10) t.MoveTo(new Vector2(x, 150));
        Assert.True(view.IsDragging);
        Assert.Equal(-100f, view.ContentPosition.X, 1);
        Assert.True(view.Velocity.X < 0f);
        t.Release();
        Assert.Empty(clicks);
    }

    [Fact]
    public void Tap_without_drag_still_clicks_the_button_inside()
    {
        var (t, _, clicks) = Carousel();
        t.Tap(new Vector2(150, 150));
        Assert.Equal(new[] { "panel" }, clicks);
    }

    [Fact]
    public void Released_content_glides_and_slows_by_the_deceleration_rate()
    {
        var (_, view, _) = Carousel();
        view.ContentPosition = new Vector2(-300, 0);
        view.Velocity = new Vector2(-400, 0);
        // The decay is applied before the move, so the distance comes from the remaining velocity.
        // Moving by the starting velocity would end at -700.
        view.Advance(1f);
        // One second at rate 0.135: 400 * 0.135 = 54 units per second left, moved 54 units.
        Assert.Equal(-54f, view.Velocity.X, 2);
        Assert.Equal(-354f, view.ContentPosition.X, 2);
    }

    [Fact]
    public void Without_inertia_the_content_stops_at_once()
    {
        var (_, view, _) = Carousel();
        view.ContentPosition = new Vector2(-300, 0);
        view.Inertia = false;
        view.Velocity = new Vector2(-800, 0);
        view.Advance(1f / 60f);
        Assert.Equal(Vector2.Zero, view.Velocity);
        // Compared exactly: the velocity must be dropped before it moves the content, as even one
        // frame at -800 would shift it by about 13 units.
        Assert.Equal(-300f, view.ContentPosition.X);
    }

    [Theory]
    [InlineData(120f, 0f)]     // pulled right past the left edge
    [InlineData(-950f, -800f)] // pulled left past the right edge (1200 - 400)
    public void Elastic_edges_spring_back(float start, float edge)
    {
        var (_, view, _) = Carousel();
        view.ContentPosition = new Vector2(start, 0);
        // 120 frames of 1/60 make two seconds for the spring to bring the content back to within
        // the rounding of one decimal.
        for (int i = 0; i < 120; i++) view.Advance(1f / 60f);
        Assert.Equal(edge, view.ContentPosition.X, 1);
    }

    [Fact]
    public void Clamped_content_never_leaves_the_edges()
    {
        var (t, view, _) = Carousel();
        view.Movement = ScrollMovement.Clamped;
        t.Press(new Vector2(150, 150));
        // The content starts at its left edge, so this 250 unit pull to the right has no room and
        // must leave the offset at 0.
        for (int x = 160; x <= 400; x += 20) t.MoveTo(new Vector2(x, 150));
        Assert.Equal(0f, view.ContentPosition.X, 2);
    }

    [Fact]
    public void Pulling_past_an_elastic_edge_follows_the_finger_less_and_springs_back_on_release()
    {
        var (t, view, _) = Carousel();
        t.Press(new Vector2(150, 150));
        for (int x = 160; x <= 350; x += 10) t.MoveTo(new Vector2(x, 150));
        float pulled = view.ContentPosition.X;
        // The range excludes both a rigid edge (0) and an edge without resistance (200).
        Assert.InRange(pulled, 1f, 199f); // the finger moved 200 past the edge
        t.Release();
        t.Step(90);
        Assert.Equal(0f, view.ContentPosition.X, 1);
    }

    [Fact]
    public void Mouse_wheel_over_the_view_scrolls_it()
    {
        var (t, view, _) = Carousel();
        // Starting at -300 leaves room on both sides, so the wheel step can be measured away from
        // the edges.
        view.ContentPosition = new Vector2(-300, 0);
        t.State.PointerPosition = new Vector2(300, 150);
        t.State.Scroll = -2f;
        t.Step();
        Assert.Equal(-300f - 2f * view.WheelStep, view.ContentPosition.X, 1);
        t.State.PointerPosition = new Vector2(900, 600); // elsewhere: nothing
        t.State.Scroll = -2f;
        t.Step();
        Assert.Equal(-300f - 2f * view.WheelStep, view.ContentPosition.X, 1);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-400f, 0.5f)]
    [InlineData(-800f, 1f)]
    public void Normalized_position_spans_the_scrollable_length(float x, float normalized)
    {
        var (_, view, _) = Carousel();
        view.ContentPosition = new Vector2(x, 0);
        // The offset is divided by the scrollable length, 1200 - 400 = 800, with the sign turned:
        // -400 gives 0.5. Setting 0.25 goes the other way and gives -200, whatever the row's
        // starting offset.
        Assert.Equal(normalized, view.NormalizedPosition.X, 3);
        view.NormalizedPosition = new Vector2(0.25f, 0);
        Assert.Equal(-200f, view.ContentPosition.X, 2);
    }

    [Fact]
    public void Horizontal_only_view_ignores_vertical_moves()
    {
        var (_, view, _) = Carousel();
        // The Y part is dropped on assignment, without a frame in between, because Carousel turns
        // Vertical off.
        view.ContentPosition = new Vector2(-10, 55);
        Assert.Equal(new Vector2(-10, 0), view.ContentPosition);
    }
}
