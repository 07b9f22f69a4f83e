/*
 * Checks the arithmetic that turns anchors, pivots, offsets and scales into rectangles.
 * Canvas.ComputeScale is called directly with screen sizes, while the rectangle tests build a
 * small hierarchy in a UiTestWorld and read the results after its constructor has run a frame.
 * CanvasRect is in canvas units from the top left with Y downwards, and ScreenRect is the same
 * area multiplied by the canvas scale factor.
 */
using System.Numerics;
using Kestrel.Engine.UI;

namespace Kestrel.Engine.Tests.UI;

public class UiRectTests
{
    [Theory]
    // screen w, h, match -> scale
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 0f, 2f)]
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    [InlineData(2560, 720, 0.5f, 1.41421354f)] // geometric middle of 2 and 1
    [InlineData(640, 360, 0.5f, 0.5f)]
    public void Canvas_scale_blends_width_and_height_fits(float w, float h, float match, float expected)
    {
        float s = Canvas.ComputeScale(CanvasScaleMode.ScaleWithScreenSize, new Vector2(w, h), new Vector2(1280, 720), match);
        Assert.Equal(expected, s, 4);
    }

    [Fact]
    public void Constant_pixel_size_ignores_the_screen() =>
        Assert.Equal(1f, Canvas.ComputeScale(CanvasScaleMode.ConstantPixelSize, new Vector2(3000, 100), new Vector2(1280, 720), 0.5f));

    /// <summary>
    /// On either axis the size is the anchor span times the parent size, plus sizeDelta. The pivot
    /// point is the parent origin, plus the pivot's place between the anchors, plus
    /// anchoredPosition. The rectangle starts pivot * size before that point.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, RectF> AnchorCases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> canvas rect inside a 400x200 parent at (100, 50)
        { new(0, 0), new(0, 0), new(0, 0), new(10, 20), new(30, 40), new RectF(110, 70, 30, 40) },
        { new(1, 1), new(1, 1), new(1, 1), new(-10, -20), new(30, 40), new RectF(460, 190, 30, 40) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(100, 50), new RectF(250, 125, 100, 50) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(-20, -10), new RectF(110, 55, 380, 190) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, 0), new(0, 30), new RectF(100, 220, 400, 30) },
    };

    [Theory, MemberData(nameof(AnchorCases))]
    public void Child_rect_follows_anchors_pivot_and_offsets(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, RectF expected)
    {
        UiRect child = null!;
        _ = new UiTestWorld((w, canvas) =>
        {
            var parent = UiTestWorld.Box(w, canvas, "Parent", 100, 50, 400, 200);
            var o = w.CreateObject("Child", parent.Transform);
            child = UiRect.Of(o);
            child.AnchorMin = aMin;
            child.AnchorMax = aMax;
            child.Pivot = pivot;
            child.AnchoredPosition = pos;
            child.SizeDelta = size;
        });
        Assert.Equal(expected, child.CanvasRect);
    }

    [Fact]
    public void Screen_rect_scales_with_the_canvas_and_a_stretched_child_keeps_its_margins()
    {
        UiRect panel = null!, inner = null!;
        var t = new UiTestWorld((w, canvas) =>
        {
            panel = UiTestWorld.Box(w, canvas, "Panel", 100, 100, 200, 100).GetComponent<UiRect>()!;
            inner = UiRect.Of(w.CreateObject("Inner", panel.Transform)).Stretch(10, 10, 10, 10);
        }, screen: new Vector2(2560, 1440));

        // The screen is twice 1280x720 on both axes, so the factor is 2 and the canvas keeps its
        // 1280x720 units.
        Assert.Equal(2f, t.Canvas.ScaleFactor, 4);
        Assert.Equal(new RectF(200, 200, 400, 200), panel.ScreenRect);
        // Margins of 10 on all sides turn the 200x100 panel into 180x80. They are canvas units, so
        // the screen scale leaves them alone.
        Assert.Equal(new RectF(110, 110, 180, 80), inner.CanvasRect);
        Assert.Equal(new Vector2(1280, 720), t.Canvas.CanvasSize);
    }

    [Fact]
    public void Scale_shrinks_about_the_pivot_and_carries_to_children()
    {
        UiRect bar = null!, mark = null!;
        _ = new UiTestWorld((w, canvas) =>
        {
            var o = w.CreateObject("Bar", canvas);
            bar = UiRect.Of(o).Place(Vector2.Zero, new Vector2(100, 100), new Vector2(400, 20), pivot: new Vector2(0, 0.5f));
            o.Transform.LocalScale = new Vector3(0.5f, 1f, 1f);
            mark = UiRect.Of(w.CreateObject("Mark", o.Transform)).Place(Vector2.Zero, new Vector2(40, 0), new Vector2(10, 10));
        });
        // Pivot on the left edge (at y = 100): the left edge stays, the width halves.
        Assert.Equal(new RectF(100, 90, 200, 20), bar.CanvasRect);
        // The child's offset and size shrink with the parent's x scale.
        Assert.Equal(new RectF(120, 90, 5, 10), mark.CanvasRect);
    }
}
