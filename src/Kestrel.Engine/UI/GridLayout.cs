using System.Numerics;

namespace Kestrel.Engine.UI;

/// <summary>
/// Places the shown children in cells of one size, row by row from the top-left. The number of
/// columns is <see cref="Columns"/> when set, otherwise as many as fit the width.
/// </summary>
public sealed class GridLayout : Graphicless
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }
    public Padding Padding { get; set; } = Padding.None;

    /// <summary>Fixed column count; 0 fits as many as the width holds.</summary>
    public int Columns { get; set; }

    /// <summary>Where the block of cells sits in the free space.</summary>
    public TextAlignment ChildAlignment { get; set; } = TextAlignment.TopLeft;

    protected override void OnLateFrame() => Apply();

    public int ColumnCount(int childCount)
    {
        if (Columns > 0) return Columns;
        var size = Rect.CanvasRect.Size;
        float width = size.X - Padding.Left - Padding.Right;
        int fit = (int)MathF.Floor((width + Spacing.X) / MathF.Max(1f, CellSize.X + Spacing.X));
        return Math.Max(1, Math.Min(fit, Math.Max(1, childCount)));
    }

    public void Apply()
    {
        var children = new List<UiRect>();
        foreach (var c in Transform.Children)
            if (c.GameObject.ActiveSelf && c.GameObject.GetComponent<UiRect>() is { } r) children.Add(r);
        if (children.Count == 0) return;

        int cols = ColumnCount(children.Count);
        int rows = (children.Count + cols - 1) / cols;
        var size = Rect.CanvasRect.Size;
        float blockW = cols * CellSize.X + (cols - 1) * Spacing.X;
        float blockH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        float freeW = MathF.Max(0f, size.X - Padding.Left - Padding.Right - blockW);
        float freeH = MathF.Max(0f, size.Y - Padding.Top - Padding.Bottom - blockH);
        float x0 = Padding.Left + freeW * ChildAlignment.Horizontal();
        float y0 = Padding.Top + freeH * ChildAlignment.Vertical();

        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            int col = i % cols, row = i / cols;
            c.AnchorMin = c.AnchorMax = Vector2.Zero;
            c.Pivot = Vector2.Zero;
            c.SizeDelta = CellSize;
            c.AnchoredPosition = new Vector2(x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y));
        }
    }
}
