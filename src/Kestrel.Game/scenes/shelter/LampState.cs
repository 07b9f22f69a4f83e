/*
 * Names the three conditions a ceiling lamp can be placed in.
 */
namespace Kestrel.Game.Scenes.Shelter;

public enum LampState
{
    Steady,
    Flickering,
    Dead,
}
