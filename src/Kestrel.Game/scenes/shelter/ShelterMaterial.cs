namespace Kestrel.Game.Scenes.Shelter;

/// <summary>The surfaces the level's meshes are grouped by; each becomes one material.</summary>
public enum ShelterMaterial
{
    ConcreteWall,
    PaintedWall,
    TileWall,
    MetalWall,
    ConcreteFloor,
    TileFloor,
    MetalFloor,
    WoodFloor,
    SiltFloor,
    Ceiling,
    Water,
    CrateWood,
    WornPaint,
    Rust,
    Fabric,
    Screen,
    Glass,
    LampLit,
    LampDead,
    Hazard,
    Stains,
    Signs,
}
