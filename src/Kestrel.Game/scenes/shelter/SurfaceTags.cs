using Kestrel.Game.Scenes.Kit;

namespace Kestrel.Game.Scenes.Shelter;

/// <summary>
/// The object tag a floor collider carries; footsteps choose their sound by the tag under the
/// player ("Concrete" and "Tile" sound as concrete, "Metal" as metal, "Tree" as wood; water zones
/// override everything).
/// </summary>
public static class SurfaceTags
{
    public const string Water = LevelZones.WaterTag;
    public const string Fall = LevelZones.FallTag;

    public static string For(FloorSurface surface) => surface switch
    {
        FloorSurface.Metal => "Metal",
        FloorSurface.Wood => "Tree",
        FloorSurface.Tile => "Tile",
        FloorSurface.Water => Water,
        _ => "Concrete",
    };
}
