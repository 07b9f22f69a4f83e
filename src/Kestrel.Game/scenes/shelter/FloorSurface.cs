namespace Kestrel.Game.Scenes.Shelter;

/// <summary>What a floor is made of; decides its look and the footstep tag of its collider.</summary>
public enum FloorSurface
{
    Concrete,
    Metal,
    Tile,
    Wood,
    Water,
}
