namespace Kestrel.Game.Scenes.Mansion;

/// <summary>The surfaces the Mansion's meshes are grouped by; each becomes one material.</summary>
public enum MansionMaterial
{
    Floorboards,
    Wallpaper,
    Plaster,
    Stone,
    DarkWood,
    Cloth,
    Books,
    Portrait,
    Tiles,
    Iron,
    Grass,
    Window,
    Slate,
    Glow,
    Gravel,
}
