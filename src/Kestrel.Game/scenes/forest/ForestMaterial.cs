namespace Kestrel.Game.Scenes.Forest;

/// <summary>The surfaces the Forest's meshes are grouped by; each becomes one material.</summary>
public enum ForestMaterial
{
    Ground,
    Bark,
    Needles,
    Shrub,
    Concrete,
    Planks,
    Roof,
    Metal,
    Helipad,
    Fence,
    Water,
    Glow,
}
