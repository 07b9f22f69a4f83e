namespace Kestrel.Game.Scenes.Shelter;

/// <summary>The kind of loop an ambient emitter plays.</summary>
public enum AmbientSound
{
    Dripping,
    Humming,
    DistantGroans,
}
