using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.UI;

namespace Kestrel.Game.FrontEnd;

/// <summary>
/// Keeps the menu drone's speech cloud above the drone and inside the screen, with its tail of bubbles
/// dropping towards it, whatever the window's shape: placed again whenever the canvas changes size.
/// </summary>
public sealed class SpeechCloudPlacement : Component
{
    /// <summary>The menu's camera and the point (just over the drone) the cloud speaks from.</summary>
    public Camera? menuCamera;
    public Vector3 speaker;
    public UiRect? tail, tail2;

    private const float EdgeMargin = 20f, TopMargin = 12f, AboveSpeaker = 34f, TowardsLeft = 30f;

    private Canvas? _canvas;
    private Vector2 _placedFor;

    protected override void OnStart()
    {
        _canvas = UiRect.Of(GameObject).Canvas;
        Place();
    }

    protected override void OnLateFrame()
    {
        if (_canvas is not null && _canvas.CanvasSize != _placedFor) Place();
    }

    /// <summary>Places the cloud for the canvas' present size.</summary>
    public void Place()
    {
        if (menuCamera is null || _canvas is null) return;
        var canvasSize = _canvas.CanvasSize;
        _placedFor = canvasSize;
        var rect = UiRect.Of(GameObject);
        var size = rect.SizeDelta;
        var at = menuCamera.WorldToScreenPoint(speaker, canvasSize);
        float x = Math.Clamp(at.X - TowardsLeft, size.X / 2f + EdgeMargin, MathF.Max(size.X / 2f + EdgeMargin, canvasSize.X - size.X / 2f - EdgeMargin));
        float y = MathF.Max(at.Y - size.Y / 2f - AboveSpeaker, size.Y / 2f + TopMargin);
        rect.AnchoredPosition = new Vector2(x, y);
        float toSpeaker = Math.Clamp(at.X - x, -size.X / 2f, size.X / 2f);
        if (tail is not null) tail.AnchoredPosition = tail.AnchoredPosition with { X = toSpeaker * 0.6f };
        if (tail2 is not null) tail2.AnchoredPosition = tail2.AnchoredPosition with { X = toSpeaker * 0.85f };
    }
}
