using System.Numerics;

namespace Kestrel.Engine.UI;

/// <summary>
/// Rectangles and canvas scales worked out during one pass over the UI in which nothing is moved (the
/// pointer's search for the widget under it): each parent's rectangle is computed once instead of once for
/// every widget below it. Emptied before each pass; never kept across one.
/// </summary>
internal sealed class RectMemo
{
    private readonly Dictionary<UiRect, (RectF Rect, Vector2 Scale)> _rects = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Canvas, float> _scales = new(ReferenceEqualityComparer.Instance);

    public void Clear()
    {
        _rects.Clear();
        _scales.Clear();
    }

    public bool TryGet(UiRect rect, out RectF r, out Vector2 scale)
    {
        if (_rects.TryGetValue(rect, out var known))
        {
            (r, scale) = known;
            return true;
        }
        r = default;
        scale = default;
        return false;
    }

    public void Add(UiRect rect, RectF r, Vector2 scale) => _rects[rect] = (r, scale);

    public float ScaleOf(Canvas canvas)
    {
        if (!_scales.TryGetValue(canvas, out float s)) _scales[canvas] = s = canvas.ScaleFactor;
        return s;
    }
}
