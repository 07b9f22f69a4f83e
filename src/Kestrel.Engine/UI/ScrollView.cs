using System.Numerics;
using Kestrel.Engine.Input;

namespace Kestrel.Engine.UI;

/// <summary>
/// A viewport that shows part of a larger <see cref="Content"/> rectangle, moved by dragging (and the
/// mouse wheel). Released, the content glides on with its <see cref="Velocity"/> (canvas units per
/// second), slowed by <see cref="DecelerationRate"/> (the fraction of speed left after one second),
/// and springs back inside the edges when elastic. It runs on unscaled time, so it works while paused.
/// The content position is the content's anchored position; the normalised position is 0..1 of the
/// scrollable span, (0, 0) showing the content's left and top edges.
/// </summary>
public sealed class ScrollView : Graphicless, IDragHandler, IPointerDownHandler, IUiDeviceReader
{
    private Vector2 _dragStartPointer;
    private Vector2 _dragStartContent;
    private Vector2 _previousPosition;
    private Vector2 _springVelocity;
    private bool _hasPrevious;

    public UiRect? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle when not set.</summary>
    public UiRect? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>Time in seconds the elastic spring takes to bring the content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the velocity left after one second of gliding (0 stops at once, 1 never slows).</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved by one notch of the mouse wheel.</summary>
    public float WheelStep { get; set; } = 40f;

    /// <summary>Canvas units per second; writable (a carousel may stop the glide or throw it).</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>Called with the normalised position whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    private UiRect ViewRect => Viewport ?? Rect;

    /// <summary>The content's anchored position.</summary>
    public Vector2 ContentPosition
    {
        get => Content?.AnchoredPosition ?? Vector2.Zero;
        set
        {
            if (Content is null) return;
            var v = value;
            if (!Horizontal) v.X = Content.AnchoredPosition.X;
            if (!Vertical) v.Y = Content.AnchoredPosition.Y;
            if (v == Content.AnchoredPosition) return;
            Content.AnchoredPosition = v;
            OnValueChanged.Invoke(NormalizedPosition, Log);
        }
    }

    /// <summary>0..1 of the scrollable span on each axis ((0, 0) = left and top edges shown).</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content is null) return Vector2.Zero;
            var (view, content) = Bounds(Vector2.Zero);
            return new Vector2(Norm(view.X, view.Width, content.X, content.Width), Norm(view.Y, view.Height, content.Y, content.Height));
        }
        set
        {
            if (Content is null) return;
            var (view, content) = Bounds(Vector2.Zero);
            var delta = Vector2.Zero;
            float spanX = content.Width - view.Width, spanY = content.Height - view.Height;
            if (spanX > 0f) delta.X = view.X - Math.Clamp(value.X, 0f, 1f) * spanX - content.X;
            if (spanY > 0f) delta.Y = view.Y - Math.Clamp(value.Y, 0f, 1f) * spanY - content.Y;
            ContentPosition += delta / Scale(Content);
        }
    }

    private static float Norm(float viewMin, float viewSize, float contentMin, float contentSize)
    {
        float span = contentSize - viewSize;
        if (span <= 0f) return 0f;
        return (viewMin - contentMin) / span;
    }

    private static Vector2 Scale(UiRect r)
    {
        var parent = r.ParentRect;
        var s = parent?.AccumulatedScale ?? Vector2.One;
        return new Vector2(s.X == 0 ? 1 : s.X, s.Y == 0 ? 1 : s.Y);
    }

    /// <summary>The viewport and the content's rectangle (in canvas units) after moving the content by <paramref name="delta"/>.</summary>
    private (RectF View, RectF Content) Bounds(Vector2 delta)
    {
        var view = ViewRect.CanvasRect;
        var c = Content!.CanvasRect;
        c = c with { X = c.X + delta.X, Y = c.Y + delta.Y };
        // Content smaller than the view counts as the view's size, grown about the content's pivot.
        var pivot = Content.Pivot;
        if (c.Width < view.Width) c = c with { X = c.X - (view.Width - c.Width) * pivot.X, Width = view.Width };
        if (c.Height < view.Height) c = c with { Y = c.Y - (view.Height - c.Height) * pivot.Y, Height = view.Height };
        return (view, c);
    }

    /// <summary>How far the content would have to move back to lie inside the edges (canvas units).</summary>
    private Vector2 EdgeOffset(Vector2 delta)
    {
        if (Content is null || Movement == ScrollMovement.Unrestricted) return Vector2.Zero;
        var (view, c) = Bounds(delta);
        var off = Vector2.Zero;
        if (Horizontal)
        {
            if (c.X > view.X) off.X = view.X - c.X;
            else if (c.Right < view.Right) off.X = view.Right - c.Right;
        }
        if (Vertical)
        {
            if (c.Y > view.Y) off.Y = view.Y - c.Y;
            else if (c.Bottom < view.Bottom) off.Y = view.Bottom - c.Bottom;
        }
        return off;
    }

    /// <summary>Resistance of the elastic edge: the farther past it, the less the content follows.</summary>
    private static float Rubber(float overStretch, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretch) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretch);

    public void OnPointerDown(PointerEvent e) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEvent e)
    {
        if (Content is null) return;
        IsDragging = true;
        _dragStartPointer = e.PressPosition; // the content keeps to the finger from the press on
        _dragStartContent = ContentPosition;
    }

    public void OnDrag(PointerEvent e)
    {
        if (!IsDragging || Content is null) return;
        float scale = Rect.Canvas?.ScaleFactor ?? 1f;
        var target = _dragStartContent + (e.Position - _dragStartPointer) / scale;
        // Pulling past an elastic edge: the content follows less and less.
        var offset = EdgeOffset(target - ContentPosition);
        if (Movement != ScrollMovement.Unrestricted) target += offset;
        if (Movement == ScrollMovement.Elastic)
        {
            var view = ViewRect.CanvasRect;
            if (offset.X != 0f) target.X -= Rubber(offset.X, view.Width);
            if (offset.Y != 0f) target.Y -= Rubber(offset.Y, view.Height);
        }
        ContentPosition = target;
    }

    public void OnEndDrag(PointerEvent e) => IsDragging = false;

    public void ReadDevices(InputState input, UiSystem ui)
    {
        if (input.Scroll == 0f || Content is null || ui.ObjectUnderPointer is not { } under) return;
        if (under.Transform != Transform && !under.Transform.IsChildOf(Transform)) return;
        var step = new Vector2(0f, input.Scroll * WheelStep);
        if (!Vertical) step = new Vector2(input.Scroll * WheelStep, 0f);
        var target = ContentPosition + step;
        if (Movement != ScrollMovement.Unrestricted) target += EdgeOffset(target - ContentPosition);
        ContentPosition = target;
    }

    protected override void OnLateFrame() => Advance(Time.UnscaledDeltaTime);

    /// <summary>One frame of gliding and springing back (also called by tests with a chosen frame time).</summary>
    public void Advance(float dt)
    {
        if (Content is null || dt <= 0f) return;
        var position = ContentPosition;
        if (!IsDragging)
        {
            var offset = EdgeOffset(Vector2.Zero);
            var v = Velocity;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float vel = axis == 0 ? v.X : v.Y;
                float pos = axis == 0 ? position.X : position.Y;
                if (Movement == ScrollMovement.Elastic && off != 0f)
                {
                    float sv = axis == 0 ? _springVelocity.X : _springVelocity.Y;
                    pos = SmoothDamp(pos, pos + off, ref sv, Elasticity, dt);
                    if (MathF.Abs(sv) < 1f) sv = 0f;
                    vel = sv;
                    if (axis == 0) _springVelocity.X = sv; else _springVelocity.Y = sv;
                }
                else if (Inertia)
                {
                    vel *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(vel) < 1f) vel = 0f;
                    pos += vel * dt;
                    if (axis == 0) _springVelocity.X = 0f; else _springVelocity.Y = 0f;
                }
                else vel = 0f;
                if (axis == 0) { v.X = vel; position.X = pos; } else { v.Y = vel; position.Y = pos; }
            }
            if (!Horizontal) v.X = 0f;
            if (!Vertical) v.Y = 0f;
            Velocity = v;
            if (Movement == ScrollMovement.Clamped) position += EdgeOffsetAt(position);
            ContentPosition = position;
        }
        else if (Inertia && _hasPrevious)
        {
            // While dragging the velocity follows the finger's recent speed.
            var fresh = (ContentPosition - _previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, fresh, Math.Clamp(dt * 10f, 0f, 1f));
        }
        else if (!Inertia) Velocity = Vector2.Zero;
        _previousPosition = ContentPosition;
        _hasPrevious = true;
    }

    private Vector2 EdgeOffsetAt(Vector2 position) => EdgeOffset(position - ContentPosition);

    /// <summary>A critically damped spring towards <paramref name="target"/>, reaching it in about <paramref name="smoothTime"/> seconds.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = (result - target) / dt;
        }
        return result;
    }
}
