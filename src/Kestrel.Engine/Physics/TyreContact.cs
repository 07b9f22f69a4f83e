using System.Numerics;

namespace Kestrel.Engine.Physics;

/// <summary>One grounded wheel while its body's tyres are solved: directions, arm, load and the impulses found so far.</summary>
internal sealed class TyreContact
{
    public TyreContact(WheelCollider wheel) => Wheel = wheel;
    public readonly WheelCollider Wheel;
    public Vector3 Up, Normal, Forward, Side, Centre, Arm;
    public float Load, Drive, HoldReach, MaxX, MaxY, Hold, Grip, KForward, KSide;
}
