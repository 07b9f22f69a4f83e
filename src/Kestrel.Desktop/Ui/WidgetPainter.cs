/*
 * Draws widget parts from plain shapes at the moment of the call, each public method taking one
 * widget and reading its screen rectangle and current state. Shapes go out back to front, so the
 * order of the Draw2D calls decides what covers what. Widgets coloured from the shared style pass
 * through Faded, while the crosshair and the map take their opacity from the widget's own
 * DrawColor. The owning renderer is needed just where text must be measured for the caret or a
 * picture drawn into the map.
 */
using System.Numerics;
using Kestrel.Engine.UI;

namespace Kestrel.Desktop.Ui;

/// <summary>The parts of widgets that have no picture of their own: tracks, knobs, boxes, arrows, the touch controls, the crosshair and the map.</summary>
internal sealed class WidgetPainter
{
    private readonly UiRenderer _owner;

    public WidgetPainter(UiRenderer owner) => _owner = owner;

    /// <summary>
    /// Multiplies the colour's own alpha by the canvas group's and, when the widget can't be used,
    /// by 0.45. Edge (0.55) on a disabled widget in a group at 0.5 comes out near 0.12. The result
    /// is a copy, so the shared style colour stays as it was.
    /// </summary>
    private static UiColor Faded(UiColor c, Kestrel.Engine.Core.Component w, bool interactable = true)
    {
        float a = CanvasGroup.AlphaAt(w.GameObject) * (interactable ? 1f : 0.45f);
        return c with { A = c.A * a };
    }

    public void Slider(Slider s, float scale)
    {
        var r = s.Rect.ScreenRect;
        bool vertical = s.Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        float t = s.NormalizedValue;
        float thick = MathF.Max(4f, (vertical ? r.Width : r.Height) * 0.28f);
        var track = vertical
            ? new RectF(r.Center.X - thick / 2f, r.Y, thick, r.Height)
            : new RectF(r.X, r.Center.Y - thick / 2f, r.Width, thick);
        Draw2D.Rect(track, Faded(UiStyle.Track, s), thick / 2f);
        // Screen y grows downward, so the fills that start at the right or bottom must move their
        // origin as well as shrink. With a track at Y 100, height 200 and t 0.25, BottomToTop
        // gives Y 250 and height 50.
        RectF filled = s.Direction switch
        {
            SliderDirection.RightToLeft => track with { X = track.Right - track.Width * t, Width = track.Width * t },
            SliderDirection.BottomToTop => track with { Y = track.Bottom - track.Height * t, Height = track.Height * t },
            SliderDirection.TopToBottom => track with { Height = track.Height * t },
            _ => track with { Width = track.Width * t },
        };
        Draw2D.Rect(filled, Faded(UiStyle.Accent, s, s.IsInteractable), thick / 2f);
        // These cases must match the fill's above, so that the knob sits on the fill's moving end.
        Vector2 knob = s.Direction switch
        {
            SliderDirection.RightToLeft => new(track.Right - track.Width * t, track.Center.Y),
            SliderDirection.BottomToTop => new(track.Center.X, track.Bottom - track.Height * t),
            SliderDirection.TopToBottom => new(track.Center.X, track.Y + track.Height * t),
            _ => new(track.X + track.Width * t, track.Center.Y),
        };
        // The 1.3 factor wins only when the track is at its 4 pixel floor, on sliders under about
        // 11.5 pixels across; otherwise 0.45 of the cross size is larger.
        float kr = MathF.Max(thick * 1.3f, (vertical ? r.Width : r.Height) * 0.45f);
        Draw2D.Circle(knob, kr, Faded(UiStyle.Knob, s, s.IsInteractable));
        Draw2D.Circle(knob, kr * 0.45f, Faded(s.IsHeld ? UiStyle.Accent : UiStyle.AccentDim, s, s.IsInteractable));
    }

    public void Toggle(Toggle t, float scale)
    {
        var r = t.Rect.ScreenRect;
        float size = MathF.Min(r.Height, 34f * scale);
        var box = new RectF(r.X + 2f * scale, r.Center.Y - size / 2f, size, size);
        Draw2D.Rect(box, Faded(UiStyle.Track, t), 5f * scale);
        Draw2D.Outline(box, Faded(t.IsHovered ? UiStyle.Accent : UiStyle.Edge, t, t.IsInteractable), MathF.Max(1f, 1.5f * scale), 5f * scale);
        if (!t.IsOn) return;
        var c = box.Center;
        // Both tick strokes share the elbow at (-0.25k, +0.8k) from the centre, so they join
        // without a gap. A 34 pixel box gives k of about 9.5.
        float k = size * 0.28f;
        var tick = Faded(UiStyle.Accent, t, t.IsInteractable);
        float th = MathF.Max(2f, 3f * scale);
        Draw2D.Line(new Vector2(c.X - k, c.Y), new Vector2(c.X - k * 0.25f, c.Y + k * 0.8f), th, tick);
        Draw2D.Line(new Vector2(c.X - k * 0.25f, c.Y + k * 0.8f), new Vector2(c.X + k * 1.1f, c.Y - k * 0.9f), th, tick);
    }

    public void Dropdown(Dropdown d, float scale)
    {
        var r = d.Rect.ScreenRect;
        float s = MathF.Min(r.Height * 0.28f, 9f * scale);
        // Centres the arrow in a square as wide as the widget is high, at its right end.
        var c = new Vector2(r.Right - r.Height * 0.5f, r.Center.Y);
        var colour = Faded(d.IsOpen ? UiStyle.Accent : UiStyle.Knob, d, d.IsInteractable);
        if (d.IsOpen) Draw2D.Triangle(new Vector2(c.X - s, c.Y + s * 0.5f), new Vector2(c.X + s, c.Y + s * 0.5f), new Vector2(c.X, c.Y - s * 0.6f), colour);
        else Draw2D.Triangle(new Vector2(c.X - s, c.Y - s * 0.5f), new Vector2(c.X + s, c.Y - s * 0.5f), new Vector2(c.X, c.Y + s * 0.6f), colour);
        if (d.IsOpen && d.ListObject?.GetComponent<UiRect>() is { } list)
            Draw2D.Outline(list.ScreenRect, Faded(UiStyle.Edge, d), MathF.Max(1f, scale));
    }

    /// <summary>A text box's rim (lit while it has the keyboard) and its blinking caret.</summary>
    public void InputField(InputField f, float scale)
    {
        var r = f.Rect.ScreenRect;
        // Focus takes precedence over hover for the rim colour; with neither, no rim is drawn.
        if (f.IsFocused || f.IsHovered)
            Draw2D.Outline(r, Faded(f.IsFocused ? UiStyle.Accent : UiStyle.Edge, f, f.IsInteractable), MathF.Max(1f, 1.5f * scale), 10f * scale);
        if (!f.CaretVisible || f.TextComponent is not { } label) return;
        // The owner measures the caret from the label's text layout, giving its top point and
        // height in pixels.
        var (top, h) = _owner.CaretAt(label, f.Text, f.CaretPosition);
        float cx = top.X + 1f;
        Draw2D.Line(new Vector2(cx, top.Y + h * 0.08f), new Vector2(cx, top.Y + h * 0.95f), MathF.Max(1.5f, 2f * scale), Faded(UiStyle.Knob, f));
    }

    public void Joystick(Joystick j, float scale)
    {
        if (!j.ShowStick) return;
        var r = j.Rect.ScreenRect;
        var centre = r.Center;
        float radius = MathF.Min(r.Width, r.Height) / 2f;
        Draw2D.Circle(centre, radius, Faded(UiStyle.TouchBase, j));
        Draw2D.Ring(centre, radius - MathF.Max(1.5f, 2f * scale), radius, 0f, 360f, Faded(UiStyle.TouchRim, j));
        // Vertical is negated because screen y grows downward. The 0.62 travel plus the knob's
        // 0.38 radius make one full radius, so at full deflection and a HandleRange of 1 the knob
        // just touches the rim from inside: 31 + 19 for a radius of 50.
        var knob = centre + new Vector2(j.Horizontal, -j.Vertical) * radius * MathF.Max(0.01f, j.HandleRange) * 0.62f;
        Draw2D.Circle(knob, radius * 0.38f, Faded(j.IsHeld || j.Direction != Vector2.Zero ? UiStyle.Accent with { A = 0.7f } : UiStyle.TouchKnob, j));
    }

    public void VirtualButton(VirtualButton v, float scale)
    {
        var r = v.Rect.ScreenRect;
        var centre = r.Center;
        float radius = MathF.Min(r.Width, r.Height) / 2f;
        // The pressed accent gets its alpha of 0.45 before fading, so group opacity still applies
        // to it.
        Draw2D.Circle(centre, radius, Faded(v.Pressed ? UiStyle.Accent with { A = 0.45f } : UiStyle.TouchBase, v, v.IsInteractable));
        Draw2D.Ring(centre, radius - MathF.Max(1.5f, 2f * scale), radius, 0f, 360f, Faded(UiStyle.TouchRim, v, v.IsInteractable));
    }

    public void Crosshair(Crosshair x, float scale)
    {
        var r = x.Rect.ScreenRect;
        var c = r.Center;
        var colour = x.DrawColor;
        // CurrentScale spreads the gap and arms but leaves the line thickness alone. Gap 4 at
        // CurrentScale 1.5 and scale 2 becomes 12 pixels.
        float k = x.CurrentScale * scale;
        float gap = x.Gap * k, arm = x.ArmLength * k, th = MathF.Max(1f, x.Thickness * scale);
        Draw2D.Line(new Vector2(c.X - gap - arm, c.Y), new Vector2(c.X - gap, c.Y), th, colour);
        Draw2D.Line(new Vector2(c.X + gap, c.Y), new Vector2(c.X + gap + arm, c.Y), th, colour);
        Draw2D.Line(new Vector2(c.X, c.Y - gap - arm), new Vector2(c.X, c.Y - gap), th, colour);
        Draw2D.Line(new Vector2(c.X, c.Y + gap), new Vector2(c.X, c.Y + gap + arm), th, colour);
        Draw2D.Circle(c, th * 0.8f, colour);
    }

    public void Minimap(Minimap map, float scale)
    {
        var r = map.Rect.ScreenRect;
        var tint = map.DrawColor;
        Draw2D.Rect(r, UiStyle.MapBack with { A = UiStyle.MapBack.A * tint.A }, 6f * scale);
        if (map.Picture is { } picture) _owner.DrawSpriteInto(picture, r, tint);
        // Marker positions are used directly as screen points, and markers follow the picture so
        // that they lie on top of it.
        foreach (var (marker, at) in map.VisibleMarkers())
        {
            float s = marker.Size * scale;
            var box = new RectF(at.X - s / 2f, at.Y - s / 2f, s, s);
            var colour = marker.Color with { A = marker.Color.A * tint.A };
            switch (marker.Shape)
            {
                case SpriteShape.Circle: Draw2D.Circle(at, s / 2f, colour); Draw2D.Circle(at, s * 0.22f, new UiColor(1, 1, 1, 0.8f * tint.A)); break;
                case SpriteShape.Triangle: Draw2D.Triangle(new Vector2(at.X, box.Y), new Vector2(box.Right, box.Bottom), new Vector2(box.X, box.Bottom), colour); break;
                // Two triangles split along the vertical axis make the diamond, right half first.
                case SpriteShape.Diamond:
                    Draw2D.Triangle(new Vector2(at.X, box.Y), new Vector2(box.Right, at.Y), new Vector2(at.X, box.Bottom), colour);
                    Draw2D.Triangle(new Vector2(at.X, box.Y), new Vector2(at.X, box.Bottom), new Vector2(box.X, at.Y), colour);
                    break;
                default: Draw2D.Rect(box, colour, s * 0.2f); break;
            }
        }
        // Drawn last so the rim stays visible over the picture and any marker reaching the edge.
        Draw2D.Outline(r, UiStyle.Edge with { A = UiStyle.Edge.A * tint.A }, MathF.Max(1f, 1.5f * scale), 6f * scale);
    }
}
