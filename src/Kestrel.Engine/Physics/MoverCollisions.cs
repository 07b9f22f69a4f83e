namespace Kestrel.Engine.Physics;

/// <summary>Which sides of the capsule touched something during the last move.</summary>
[Flags]
public enum MoverCollisions
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}
