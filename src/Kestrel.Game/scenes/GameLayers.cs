namespace Kestrel.Game.Scenes;

/// <summary>The object layers the game uses for physics and queries.</summary>
public static class GameLayers
{
    public const int Default = 0;

    /// <summary>The static shell and furniture of a level: walked on, walked around, seen by cameras.</summary>
    public const int LevelGeometry = 8;

    /// <summary>The level's own trigger volumes (water, fall, safe zones, doors); they never pair with the shell.</summary>
    public const int LevelTriggers = 9;

    /// <summary>Vivove's own object: her cameras and ground probe look past it.</summary>
    public const int Player = 10;

    /// <summary>What Vivove throws: it leaves through her own body without touching it.</summary>
    public const int Thrown = 11;

    /// <summary>The bodies of creatures that can be killed: only shots and blades meet them.</summary>
    public const int Creatures = 12;

    /// <summary>Vivove's sword blades while they cut: they meet the creatures' bodies and nothing else.</summary>
    public const int Blades = 13;

    /// <summary>The collision copies of the rides' body meshes: they follow a ride without being part of its body.</summary>
    public const int VehicleCopy = 14;

    /// <summary>The rides' own bodies: their wheels and ground rays look past them.</summary>
    public const int Vehicle = 15;

    /// <summary>
    /// What is only drawn (portraits, curtains, frames, fittings overhead): trigger boxes that nothing collides with,
    /// found only by the follow camera, which keeps them from coming between itself and Vivove.
    /// </summary>
    public const int CameraObstacles = 16;
}
