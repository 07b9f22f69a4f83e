namespace Kestrel.Game.Rides;

/// <summary>Vivove's pose on the scooter: she rides it standing, so her layers stay; only her hands and feet go to its grips.</summary>
public sealed class ElectricKinematic : WheeledRiderKinematic
{
    public override void ChangeBodyCondition() => IsDriving = true;
}
