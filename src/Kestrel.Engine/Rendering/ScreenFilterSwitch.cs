using Kestrel.Engine.Core;

namespace Kestrel.Engine.Rendering;

/// <summary>
/// A component that owns one screen filter on its camera and shows it exactly while the component is
/// enabled, so switching the component is switching the look.
/// </summary>
public abstract class ScreenFilterSwitch : Component
{
    public List<ScreenPass> filters = new();

    protected abstract ScreenFilter Filter { get; }

    /// <summary>The pass's label in logs and look-ups.</summary>
    protected abstract string PassLabel { get; }

    /// <summary>The filter's material from scene data; the renderer's own when null.</summary>
    protected abstract Material? PassMaterial { get; }

    protected override void OnCreate()
    {
        var pass = ScreenPass.Add(GameObject, Filter, PassLabel, PassMaterial);
        pass.Tint = Rgba.White;
        pass.Enabled = Enabled;
        filters.Add(pass);
    }

    protected override void OnEnable() => SetFilters(true);

    protected override void OnDisable() => SetFilters(false);

    private void SetFilters(bool on)
    {
        foreach (var f in filters) f.Enabled = on;
    }
}
