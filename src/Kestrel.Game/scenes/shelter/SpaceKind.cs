/*
 * Sorts the shelter's spaces into rooms, corridors and stairs.
 */
namespace Kestrel.Game.Scenes.Shelter;

public enum SpaceKind
{
    Room,
    Corridor,
    Stairs,
}
