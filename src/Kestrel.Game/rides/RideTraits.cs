using System.Numerics;
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Rides;

/// <summary>One wheel of a ride: its hub in the ride's ground frame (y = 0 on the ground), its size and its suspension.</summary>
public readonly record struct WheelTraits(Vector3 Hub, float Radius, float Width, float Travel, float Spring, float Damper, int Spokes, Rgba Rim, bool Visible = true);

/// <summary>
/// Everything that makes one wheeled ride, measured in its ground frame (facing -Z, y = 0 on the ground):
/// the model, the body's box and mass, the wheels, the drive, the grip points for Vivove's hands and feet,
/// the boarding zone and the dismount point. <see cref="Lift"/> is how far the ride's origin lies below
/// the ground, so that the seat places the rider where her seat is. <see cref="SteerMax"/> is the steering
/// the front wheel reaches: a motorcycle-type ride eases its front wheel only a step's worth of the way
/// toward full lock each physics step, so its wheel angle setting is this divided by that share.
/// </summary>
public sealed record RideTraits(
    string Name,
    Func<Mesh> Model,
    float Lift,
    Vector3 BodyCentre,
    Vector3 BodySize,
    float Mass,
    Vector3 CentreOfMass,
    IReadOnlyList<WheelTraits> Wheels,
    float MaxVelocity,
    float Torque,
    float Friction,
    float SteerMax,
    float LeanMax,
    Vector3 LeftHand,
    Vector3 RightHand,
    Vector3 LeftFoot,
    Vector3 RightFoot,
    Vector3 HeadLamp,
    Vector3 DismountPoint,
    string EngineSound,
    bool IsMotorcycle = false)
{
    /// <summary>The boarding zone's half size around the ride.</summary>
    public Vector3 ZoneHalf { get; init; } = new(1.3f, 1.2f, 1.5f);
}
