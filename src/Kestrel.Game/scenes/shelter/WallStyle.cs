namespace Kestrel.Game.Scenes.Shelter;

/// <summary>The finish of a space's walls.</summary>
public enum WallStyle
{
    Concrete,
    Painted,
    Tile,
    Metal,
}
