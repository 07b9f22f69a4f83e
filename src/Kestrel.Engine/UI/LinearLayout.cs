using System.Numerics;

namespace Kestrel.Engine.UI;

/// <summary>
/// Places the shown children in a row (or a column) one after another, in child order. Runs before
/// drawing each frame; call <see cref="Apply"/> to place them at once.
/// </summary>
public abstract class LinearLayout : Graphicless
{
    private protected abstract bool Vertical { get; }

    public float Spacing { get; set; }
    public Padding Padding { get; set; } = Padding.None;

    /// <summary>Where the row sits in the free space (along and across it).</summary>
    public TextAlignment ChildAlignment { get; set; } = TextAlignment.TopLeft;

    /// <summary>Stretch each child across the layout (height of a row, width of a column).</summary>
    public bool StretchAcross { get; set; }

    /// <summary>Share the free length between the children along the layout.</summary>
    public bool ExpandAlong { get; set; }

    /// <summary>Set the layout's own length along its axis to what the children need (a scroll view's content).</summary>
    public bool FitLength { get; set; }

    // Each child's own size, kept apart from the stretched size the layout gives it.
    private readonly Dictionary<UiRect, (Vector2 Preferred, Vector2 Given)> _sizes = new();

    protected override void OnLateFrame() => Apply();

    private Vector2 Preferred(UiRect c)
    {
        if (_sizes.TryGetValue(c, out var s) && s.Given == c.SizeDelta) return s.Preferred;
        return c.SizeDelta; // new child, or someone resized it since
    }

    public void Apply()
    {
        var children = new List<UiRect>();
        foreach (var gone in _sizes.Keys.Where(k => !k.IsAlive).ToArray()) _sizes.Remove(gone);
        foreach (var c in Transform.Children)
            if (c.GameObject.ActiveSelf && c.GameObject.GetComponent<UiRect>() is { } r) children.Add(r);

        var size = Rect.CanvasRect.Size;
        var scale = Rect.AccumulatedScale;
        if (scale.X != 0f && scale.Y != 0f) size /= scale;
        float along = Vertical ? size.Y - Padding.Top - Padding.Bottom : size.X - Padding.Left - Padding.Right;
        float across = Vertical ? size.X - Padding.Left - Padding.Right : size.Y - Padding.Top - Padding.Bottom;

        float needed = 0f;
        foreach (var c in children) needed += Vertical ? Preferred(c).Y : Preferred(c).X;
        needed += Spacing * Math.Max(0, children.Count - 1);

        if (FitLength)
        {
            float own = needed + (Vertical ? Padding.Top + Padding.Bottom : Padding.Left + Padding.Right);
            Rect.SizeDelta = Vertical ? Rect.SizeDelta with { Y = own } : Rect.SizeDelta with { X = own };
            along = needed;
        }

        float extra = ExpandAlong && children.Count > 0 ? MathF.Max(0f, along - needed) / children.Count : 0f;
        float free = ExpandAlong ? 0f : MathF.Max(0f, along - needed);
        float alongAlign = Vertical ? ChildAlignment.Vertical() : ChildAlignment.Horizontal();
        float acrossAlign = Vertical ? ChildAlignment.Horizontal() : ChildAlignment.Vertical();
        float cursor = (Vertical ? Padding.Top : Padding.Left) + free * alongAlign;

        foreach (var c in children)
        {
            var childSize = Preferred(c);
            float len = (Vertical ? childSize.Y : childSize.X) + extra;
            float thick = StretchAcross ? across : Vertical ? childSize.X : childSize.Y;
            float acrossPos = (Vertical ? Padding.Left : Padding.Top) + (across - thick) * acrossAlign;
            c.AnchorMin = c.AnchorMax = Vector2.Zero;
            c.Pivot = Vector2.Zero;
            c.SizeDelta = Vertical ? new Vector2(thick, len) : new Vector2(len, thick);
            _sizes[c] = (childSize, c.SizeDelta);
            c.AnchoredPosition = Vertical ? new Vector2(acrossPos, cursor) : new Vector2(cursor, acrossPos);
            cursor += len + Spacing;
        }
    }
}
