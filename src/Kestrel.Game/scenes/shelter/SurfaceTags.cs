namespace Kestrel.Game.Scenes.Shelter;

/// <summary>
/// The object tag a floor collider carries. Footsteps choose their clips by the tag under the
/// player ("Metal", "Tree", "Grass", "Dirt"; water zones override), so the floors speak that
/// vocabulary: bare concrete and tiles sound gritty, planks sound like wood.
/// </summary>
public static class SurfaceTags
{
    public const string Water = "Water";
    public const string Fall = "Fall";

    public static string For(FloorSurface surface) => surface switch
    {
        FloorSurface.Metal => "Metal",
        FloorSurface.Wood => "Tree",
        FloorSurface.Water => Water,
        _ => "Dirt",
    };
}
