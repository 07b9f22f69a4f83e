using System.Numerics;

namespace Kestrel.Engine.Physics;

/// <summary>
/// Where a wheel meets the ground this step: the contact point and normal, the collider under it, the load
/// its suspension carries (newtons) and how fast the tyre slides along its heading
/// (wheel spin beyond rolling) and across it, in m/s, and the two directions.
/// </summary>
public readonly record struct WheelHit(Vector3 Point, Vector3 Normal, Collider Collider, float Force, float ForwardSlip, float SidewaysSlip,
    Vector3 ForwardDir, Vector3 SidewaysDir);
