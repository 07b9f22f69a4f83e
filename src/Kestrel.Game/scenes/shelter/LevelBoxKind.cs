/*
 * Tells which part of the level's shell a LevelBox forms.
 */
namespace Kestrel.Game.Scenes.Shelter;

public enum LevelBoxKind
{
    Floor,
    Wall,
    Lintel,
    Ceiling,
    Step,
    DoorFrame,
}
