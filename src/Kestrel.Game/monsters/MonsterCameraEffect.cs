using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Monsters;

/// <summary>The look of the Alpha's eye camera: the level drawn as bright outlines, the way the creature sees it.</summary>
public sealed class MonsterCameraEffect : ScreenFilterSwitch
{
    public const string FilterName = "Outlines";

    /// <summary>The outline filter's material (scene data; the renderer's own edge detection when empty).</summary>
    public Material? outlineShader;

    protected override ScreenFilter Filter => ScreenFilter.Outline;
    protected override string PassLabel => FilterName;
    protected override Material? PassMaterial => outlineShader;
}
