using Kestrel.Engine.Core;

namespace Kestrel.Engine.Rendering;

/// <summary>
/// A full-screen filter applied to what the camera on the same object draws. Several run in the order
/// they were added; switch one with <see cref="Component.Enabled"/>.
/// </summary>
public sealed class ScreenPass : Component
{
    public ScreenFilter Filter { get; set; } = ScreenFilter.Tint;

    /// <summary>A name for logs and lookups, e.g. "Blur (Edge)".</summary>
    public string Label { get; set; } = "";

    public Rgba Tint { get; set; } = Rgba.White;
    public float Strength { get; set; } = 1f;

    /// <summary>Named values the filter reads (the eyelid mask reads "_Dimensions" and "_Rnd").</summary>
    public Material Material { get; set; } = new("screen-pass");

    /// <summary>Whether the filter has meaning for play (the eyelids, the outline view) rather than looks: those run on every quality level.</summary>
    public bool Essential => Filter is ScreenFilter.EyelidMask or ScreenFilter.Outline;

    /// <summary>Adds a filter to a camera's object.</summary>
    public static ScreenPass Add(GameObject cameraObject, ScreenFilter filter, string label = "", Material? material = null)
    {
        var p = cameraObject.AddComponent<ScreenPass>();
        p.Filter = filter;
        p.Label = label;
        if (material is not null) p.Material = material;
        return p;
    }
}
