using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.UI;

namespace Kestrel.Game.FrontEnd;

/// <summary>A row of comic pages that moves one page to the left at a time.</summary>
public sealed class LinearComic : Component
{
    public int width;
    public int height;
    public HorizontalLayout? layout;

    protected override void OnStart()
    {
        layout ??= GetComponent<HorizontalLayout>();
        var rect = UiRect.Of(GameObject);
        width = (int)(rect.SizeDelta.X + (layout?.Spacing ?? 0f));
        height = (int)rect.SizeDelta.Y;
        ResetPosition();
    }

    /// <summary>Brings the next page into view.</summary>
    public void ButtonMoveRight()
    {
        var rect = UiRect.Of(GameObject);
        rect.AnchoredPosition -= new Vector2(width, 0f);
    }

    public void ResetPosition() => UiRect.Of(GameObject).AnchoredPosition = Vector2.Zero;
}
