using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;

namespace Kestrel.Engine.Physics;

/// <summary>
/// A wheel of a vehicle: a ray cast down from its mount (this object, a child of the vehicle's rigid body)
/// finds the ground, a spring and a damper carry the load over <see cref="SuspensionDistance"/> of travel,
/// and the tyre pushes the body along its heading (motor and brake torque) and across it (grip), up to what
/// friction allows under that load. The physics system works the wheels out every step before the bodies
/// move, in creation order, so a vehicle drives the same way on every run.
/// </summary>
/// <remarks>
/// <see cref="SteerAngle"/> in degrees turns the heading to the right for positive values. The wheel rolls
/// along the mount's forward axis (-Z) and spins about its right axis.
/// </remarks>
public sealed class WheelCollider : Component
{
    internal PhysicsSystem? System;
    internal Rigidbody? CachedBody;
    internal TyreContact? Tyre;

    /// <summary>Wheel radius, metres.</summary>
    public float Radius { get; set; } = 0.35f;

    /// <summary>Suspension travel below the mount, metres.</summary>
    public float SuspensionDistance { get; set; } = 0.2f;

    /// <summary>Spring rate, newtons per metre of compression.</summary>
    public float Spring { get; set; } = 20000f;

    /// <summary>Damper rate, newtons per metre per second of compression speed.</summary>
    public float Damper { get; set; } = 2000f;

    /// <summary>Mass of the wheel, kilograms: with the radius it sets how fast a wheel in the air spins up.</summary>
    public float Mass { get; set; } = 20f;

    /// <summary>Friction coefficient of the tyre along its heading (times the load gives the most drive or brake force).</summary>
    public float ForwardFriction { get; set; } = 1f;

    /// <summary>Friction coefficient of the tyre across its heading.</summary>
    public float SidewaysFriction { get; set; } = 1f;

    /// <summary>Rolling resistance coefficient: a braking force of this times the load while the wheel rolls.</summary>
    public float RollingResistance { get; set; } = 0.015f;

    /// <summary>How far above the contact point the tyre force acts, metres; raising it toward the centre of mass tames pitch and roll.</summary>
    public float ForceAppPointDistance { get; set; }

    /// <summary>Layers the wheel stands on.</summary>
    public int GroundMask { get; set; } = LayerMask.Everything;

    /// <summary>Drive torque on the wheel, newton-metres; negative drives backwards.</summary>
    public float MotorTorque { get; set; }

    /// <summary>Brake torque, newton-metres (never negative).</summary>
    public float BrakeTorque { get => _brake; set => _brake = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; }
    private float _brake;

    /// <summary>Steering angle, degrees; positive turns to the right.</summary>
    public float SteerAngle { get => _steer; set => _steer = float.IsFinite(value) ? value : 0f; }
    private float _steer;

    /// <summary>True while the wheel touches the ground (set every physics step).</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>Spin rate, radians per second (positive rolls forward).</summary>
    public float AngularVelocity { get; internal set; }

    public float Rpm => AngularVelocity * 60f / (2f * MathF.PI);

    /// <summary>Total spin angle, radians, for the wheel's mesh.</summary>
    public float SpinAngle { get; internal set; }

    /// <summary>Distance from the mount down to the wheel's centre, 0 (fully compressed) to <see cref="SuspensionDistance"/>.</summary>
    public float Extension { get; internal set; }

    internal WheelHit Hit;

    /// <summary>The ground contact of the last step; false while the wheel is in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = Hit;
        return IsGrounded;
    }

    /// <summary>The rigid body the wheel carries: the nearest one on this object or above it.</summary>
    public Rigidbody? AttachedRigidbody => CachedBody is { IsAlive: true } b ? b : CachedBody = GetComponentInParent<Rigidbody>();

    /// <summary>The heading of the tyre in world space: the mount's forward turned by the steering angle.</summary>
    public Quaternion SteeredRotation => Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -_steer * MathX.Deg2Rad);

    /// <summary>World position and rotation for the wheel's mesh: the centre at the suspension's extension, steered and spun.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        position = t.Position - t.Up * Extension;
        rotation = SteeredRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -SpinAngle);
    }

    protected override void OnCreate() => Extension = SuspensionDistance;
}
