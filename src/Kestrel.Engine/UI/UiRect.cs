using System.Numerics;
using Kestrel.Engine.Core;

namespace Kestrel.Engine.UI;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle. Canvas units, origin top-left, y down:
/// anchor (0, 0) is the parent's top-left corner and (1, 1) its bottom-right one; a positive
/// <see cref="AnchoredPosition"/>.Y moves the object down. The object's Transform.LocalScale (x, y)
/// scales it about its pivot, and everything below it with it.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point (0..1 of the own size) that <see cref="AnchoredPosition"/> places and scaling keeps still.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the anchors' span (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Gets the object's rectangle, adding one when it has none.</summary>
    public static UiRect Of(GameObject obj) => obj.GetComponent<UiRect>() ?? obj.AddComponent<UiRect>();

    /// <summary>Anchors a fixed-size box to one point of the parent.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, leaving the given margins.</summary>
    public UiRect Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SetOffsets(new Vector2(left, top), new Vector2(-right, -bottom));
        return this;
    }

    /// <summary>Distance of the top-left corner from the anchor box's top-left corner (before scaling).</summary>
    public Vector2 OffsetMin => AnchoredPosition - SizeDelta * Pivot;

    /// <summary>Distance of the bottom-right corner from the anchor box's bottom-right corner (before scaling).</summary>
    public Vector2 OffsetMax => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);

    public void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        SizeDelta = offsetMax - offsetMin;
        AnchoredPosition = offsetMin + SizeDelta * Pivot;
    }

    /// <summary>The canvas this object is drawn on (the outermost one above it), or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c) found = c;
            return found;
        }
    }

    public UiRect? ParentRect => Transform.Parent?.GameObject.GetComponent<UiRect>();

    /// <summary>The rectangle in canvas units.</summary>
    public RectF CanvasRect => Compute(out _);

    /// <summary>The rectangle in screen pixels.</summary>
    public RectF ScreenRect => CanvasRect.Scaled(Canvas?.ScaleFactor ?? 1f);

    /// <summary>The rectangle's size in canvas units.</summary>
    public Vector2 Size => CanvasRect.Size;

    /// <summary>Product of the x/y scales of this object and its parents.</summary>
    public Vector2 AccumulatedScale
    {
        get
        {
            Compute(out var s);
            return s;
        }
    }

    /// <summary>Converts a screen pixel into this rectangle's canvas units, relative to its pivot.</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        float scale = Canvas?.ScaleFactor ?? 1f;
        var r = CanvasRect;
        var p = screen / scale;
        return p - (r.Min + r.Size * Pivot);
    }

    /// <summary>
    /// The screen rectangle, with the rectangles above it taken from (and added to) <paramref name="known"/>:
    /// for one pass over many widgets of the same tree while nothing moves, each parent is worked out once.
    /// </summary>
    internal RectF ScreenRectWith(RectMemo known)
    {
        var canvas = Canvas;
        float scale = canvas is null ? 1f : known.ScaleOf(canvas);
        return Compute(out _, known).Scaled(scale);
    }

    private RectF Compute(out Vector2 accumulatedScale, RectMemo? known = null)
    {
        if (known is not null && known.TryGet(this, out var rect, out accumulatedScale)) return rect;
        rect = ComputeFresh(out accumulatedScale, known);
        known?.Add(this, rect, accumulatedScale);
        return rect;
    }

    private RectF ComputeFresh(out Vector2 accumulatedScale, RectMemo? known)
    {
        RectF parent;
        Vector2 parentScale;
        var canvasHere = GameObject.GetComponent<Canvas>();
        var parentRect = ParentRect;
        if (canvasHere is not null && (canvasHere.IsRoot || parentRect is null))
        {
            // A root canvas always covers the whole screen.
            accumulatedScale = Vector2.One;
            return new RectF(0f, 0f, canvasHere.CanvasSize.X, canvasHere.CanvasSize.Y);
        }
        if (parentRect is not null)
        {
            parent = parentRect.Compute(out parentScale, known);
        }
        else
        {
            var size = Canvas?.CanvasSize ?? new Vector2(1280f, 720f);
            parent = new RectF(0f, 0f, size.X, size.Y);
            parentScale = Vector2.One;
        }

        var anchorLo = parent.Min + parent.Size * AnchorMin;
        var anchorHi = parent.Min + parent.Size * AnchorMax;
        var span = anchorHi - anchorLo;
        var own = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        accumulatedScale = parentScale * own;
        var size2 = (span + SizeDelta * parentScale) * own;
        var pivotAt = anchorLo + span * Pivot + AnchoredPosition * parentScale;
        var min = pivotAt - size2 * Pivot;
        // A negative scale mirrors; keep the rectangle's size positive.
        return new RectF(MathF.Min(min.X, min.X + size2.X), MathF.Min(min.Y, min.Y + size2.Y), MathF.Abs(size2.X), MathF.Abs(size2.Y));
    }
}
