using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.UI;

namespace Kestrel.Game.Mission;

/// <summary>
/// For players with a keyboard or a pad: a small "E" hint floats over the tappable object the interact
/// key would take now (the nearest one in reach), following it on screen.
/// </summary>
public sealed class InteractPrompt : Component
{
    /// <summary>The hint's object (a child of the HUD canvas).</summary>
    public GameObject? prompt;

    /// <summary>Height above the object's origin the hint floats at.</summary>
    public float lift = 0.7f;

    protected override void OnLateFrame()
    {
        if (prompt is null) return;
        var target = World.GetSystem<TapSystem>()?.NearestInReach();
        var camera = Camera.Main(World);
        var canvas = GetComponent<Canvas>();
        if (target is null || camera is null || canvas is null || !canvas.Enabled)
        {
            if (prompt.ActiveSelf) prompt.SetActive(false);
            return;
        }
        var screen = canvas.ScreenSize;
        var p = camera.WorldToScreenPoint(target.Transform.Position + new Vector3(0f, lift, 0f), screen);
        bool visible = p.Z > 0f && p.X >= 0f && p.Y >= 0f && p.X <= screen.X && p.Y <= screen.Y;
        if (prompt.ActiveSelf != visible) prompt.SetActive(visible);
        if (!visible) return;
        var rect = UiRect.Of(prompt);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        // Over a pickup at the edge of the view the whole hint stays on the screen, never half of it.
        var lowest = rect.SizeDelta * rect.Pivot;
        var highest = canvas.CanvasSize - rect.SizeDelta * (Vector2.One - rect.Pivot);
        rect.AnchoredPosition = Vector2.Clamp(new Vector2(p.X, p.Y) / canvas.ScaleFactor, lowest, Vector2.Max(lowest, highest));
    }
}
