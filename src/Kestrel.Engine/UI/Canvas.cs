using System.Numerics;
using Kestrel.Engine.Core;

namespace Kestrel.Engine.UI;

/// <summary>
/// A screen canvas: everything below it is laid out in canvas units and drawn over the 3D view.
/// With <see cref="CanvasScaleMode.ScaleWithScreenSize"/> the layout is made for
/// <see cref="ReferenceResolution"/> and scaled to the screen, blending between fitting the width
/// (<see cref="MatchWidthOrHeight"/> 0) and the height (1). Disabling the component hides the canvas.
/// A canvas below another canvas uses the outer one's scale and draws as part of it.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1280f, 720f);

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>0 fits the width, 1 the height, in between blends (in log space).</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }
    private float _match = 0.5f;

    /// <summary>Root canvases draw (and take the pointer) in ascending order: the highest is on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>True when no canvas lies above this one.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    /// <summary>Screen size in pixels, from the UI system (the reference resolution when there is none).</summary>
    public Vector2 ScreenSize => Owner is not null && World.GetSystem<UiSystem>() is { } ui ? ui.ScreenSize : ReferenceResolution;

    /// <summary>Pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            return ComputeScale(root.ScaleMode, ScreenSize, root.ReferenceResolution, root.MatchWidthOrHeight);
        }
    }

    /// <summary>The canvas' size in canvas units (the screen divided by the scale).</summary>
    public Vector2 CanvasSize => ScreenSize / ScaleFactor;

    public UiRect Rect => UiRect.Of(GameObject);

    public static float ComputeScale(CanvasScaleMode mode, Vector2 screen, Vector2 reference, float match)
    {
        if (mode == CanvasScaleMode.ConstantPixelSize) return 1f;
        if (screen.X <= 0f || screen.Y <= 0f || reference.X <= 0f || reference.Y <= 0f) return 1f;
        float logW = MathF.Log2(screen.X / reference.X);
        float logH = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * Math.Clamp(match, 0f, 1f));
    }

    protected override void OnCreate()
    {
        UiRect.Of(GameObject);
        UiSystem.Ensure(World);
    }
}
