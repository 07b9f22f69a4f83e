using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Player;

/// <summary>
/// The edge blur that clouds a gameplay camera while the Alpha is near. Switching this component
/// switches its filter; the player controller does it every physics step.
/// </summary>
public sealed class CameraBlurToMonster : ScreenFilterSwitch
{
    public const string FilterName = "Blur (Edge)";

    /// <summary>The blur's material (scene data; the renderer's own edge blur when empty).</summary>
    public Material? edgeBlurShader;

    protected override ScreenFilter Filter => ScreenFilter.EdgeBlur;
    protected override string PassLabel => FilterName;
    protected override Material? PassMaterial => edgeBlurShader;
}
