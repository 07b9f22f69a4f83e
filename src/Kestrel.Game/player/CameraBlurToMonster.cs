using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Player;

/// <summary>
/// The edge blur that clouds a gameplay camera while the Alpha is near. Switching this component
/// switches its filter; the player controller does it every physics step.
/// </summary>
public sealed class CameraBlurToMonster : Component
{
    public const string FilterName = "Blur (Edge)";

    /// <summary>The blur's material (scene data; the renderer's own edge blur when empty).</summary>
    public Material? edgeBlurShader;

    public List<ScreenPass> filters = new();

    protected override void OnCreate()
    {
        var blur = ScreenPass.Add(GameObject, ScreenFilter.EdgeBlur, FilterName, edgeBlurShader);
        blur.Tint = Rgba.White;
        blur.Enabled = Enabled;
        filters.Add(blur);
    }

    protected override void OnEnable() => SetFilters(true);

    protected override void OnDisable() => SetFilters(false);

    private void SetFilters(bool on)
    {
        foreach (var f in filters) f.Enabled = on;
    }
}
