using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;

namespace Kestrel.Engine.UI;

/// <summary>
/// Keeps a banner (a message box over the view) clear of the widgets on its canvas: it narrows about its
/// centre until no shown button or key hint at its height is under it, and when even its narrowest width would
/// not fit it moves down below them. Measured again whenever the screen size or the control scheme changes
/// (buttons move with both), so any widget added to the canvas later is respected without being listed.
/// </summary>
public sealed class KeepClear : Component
{
    /// <summary>Texts and pictures that belong to the banner and follow its width (each keeps its own inset).</summary>
    public List<GameObject> Followers { get; } = new();

    /// <summary>Gap kept to the nearest widget, and the narrowest the banner may become, in canvas units.</summary>
    public float Margin { get; set; } = 14f;
    public float MinWidth { get; set; } = 300f;

    private bool _measured;
    private Vector2 _restPosition, _restSize;
    private readonly List<(UiRect Rect, Vector2 Position, Vector2 Size)> _followers = new();
    private Vector2 _screen;
    private int _switches = -1;

    /// <summary>The widget rectangles the banner was last kept clear of (canvas units), for tests and debugging.</summary>
    public IReadOnlyList<RectF> Obstacles => _obstacles;
    private readonly List<RectF> _obstacles = new();

    protected override void OnLateFrame()
    {
        var ui = World.GetSystem<UiSystem>();
        if (ui is null) return;
        int switches = World.GetSystem<InputSystem>()?.Devices.Switches ?? 0;
        if (_measured && ui.ScreenSize == _screen && switches == _switches) return;
        _screen = ui.ScreenSize;
        _switches = switches;
        Fit(ui);
    }

    /// <summary>Measures the canvas' widgets and places the banner clear of them.</summary>
    public void Fit(UiSystem ui)
    {
        var rect = UiRect.Of(GameObject);
        if (!_measured)
        {
            _measured = true;
            _restPosition = rect.AnchoredPosition;
            _restSize = rect.SizeDelta;
            foreach (var f in Followers)
            {
                var fr = UiRect.Of(f);
                _followers.Add((fr, fr.AnchoredPosition, fr.SizeDelta));
            }
        }
        rect.AnchoredPosition = _restPosition;
        rect.SizeDelta = _restSize;
        var banner = rect.CanvasRect;
        float cx = banner.Center.X, top = banner.Y - Margin, bottom = banner.Bottom + Margin;
        float half = banner.Width / 2f, minHalf = MathF.Min(MinWidth, banner.Width) / 2f;
        float below = float.NegativeInfinity;

        CollectObstacles(ui, rect.Canvas);
        foreach (var r in _obstacles)
        {
            if (r.Bottom < top || r.Y > bottom) continue;
            if (r.Right <= cx) half = MathF.Min(half, cx - r.Right - Margin);
            else if (r.X >= cx) half = MathF.Min(half, r.X - cx - Margin);
            else half = -1f; // right under the centre
            below = MathF.Max(below, r.Bottom);
        }
        float drop = 0f;
        if (half < minHalf)
        {
            // No room at this height: go below the widgets in the way, at the full width.
            half = banner.Width / 2f;
            drop = below + Margin - banner.Y;
        }
        float shrink = banner.Width - half * 2f;
        rect.SizeDelta = _restSize - new Vector2(shrink, 0f);
        rect.AnchoredPosition = _restPosition + new Vector2(0f, drop);
        foreach (var (fr, position, size) in _followers)
        {
            fr.SizeDelta = size - new Vector2(shrink, 0f);
            fr.AnchoredPosition = position + new Vector2(0f, drop);
        }
    }

    private void CollectObstacles(UiSystem ui, Canvas? canvas)
    {
        _obstacles.Clear();
        var nodes = ui.Nodes();
        for (int i = 0; i < nodes.Count; i++) // by index: a foreach over the interface would allocate every frame
        {
            var n = nodes[i];
            if (n.OutOfScheme || (canvas is not null && !ReferenceEquals(n.Canvas, canvas)) || IsMine(n.Object)) continue;
            bool widget = n.Object.GetComponent<Selectable>() is { IsActiveAndEnabled: true }
                || n.Object.GetComponent<BindingGlyph>() is { IsActiveAndEnabled: true, Glyph.Length: > 0 };
            if (widget) _obstacles.Add(UiRect.Of(n.Object).CanvasRect);
        }
    }

    private bool IsMine(GameObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, GameObject) || Followers.Contains(t.GameObject)) return true;
        return false;
    }
}
