namespace Kestrel.Game.Rides;

/// <summary>Vivove's pose on the monocycle: the riding layer, her hands and feet on its grips.</summary>
public sealed class MonocycleKinematic : WheeledRiderKinematic
{
}
