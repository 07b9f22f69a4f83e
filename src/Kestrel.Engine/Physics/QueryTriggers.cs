namespace Kestrel.Engine.Physics;

/// <summary>Whether a physics query reports trigger volumes.</summary>
public enum QueryTriggers
{
    Ignore,
    Collide,
}
