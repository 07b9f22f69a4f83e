using System.Numerics;
using Kestrel.Engine.Core;

namespace Kestrel.Engine.Physics;

/// <summary>
/// Puts its object's colliders under simulation. Dynamic bodies write their pose back to the transform each
/// step; kinematic ones are carried to their transform's pose (or to <see cref="MovePosition"/>) and push
/// dynamic bodies out of the way.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private Vector3? _centerOfMass;

    // State kept while no simulated body exists (before the first step, or while disabled).
    internal Vector3 StoredVelocity;
    internal Vector3 StoredAngularVelocity;
    internal Vector3? TargetPosition;
    internal Quaternion? TargetRotation;
    internal PhysicsBody? Body;
    // Forces act over the coming step; the system turns them into velocity just before it.
    internal Vector3 PendingForce;
    internal Vector3 PendingTorque;
    internal PhysicsSystem? System;

    public float Mass { get => _mass; set { _mass = float.IsFinite(value) && value > 0f ? value : 1f; Changed(); } }
    public bool UseGravity { get => _useGravity; set { _useGravity = value; Changed(); } }
    public bool IsKinematic { get => _isKinematic; set { _isKinematic = value; Changed(); } }
    public RigidbodyConstraints Constraints { get => _constraints; set { _constraints = value; Changed(); } }

    /// <summary>Linear drag: velocity shrinks by the factor 1 / (1 + drag × dt) each step.</summary>
    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Centre of mass in the object's local space; by default the volume-weighted centre of its colliders.</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass ?? Body?.AutoCenterOfMass ?? Vector3.Zero;
        set { _centerOfMass = value; Changed(); }
    }

    public void ResetCenterOfMass() { _centerOfMass = null; Changed(); }

    internal Vector3? CenterOfMassOverride => _centerOfMass;

    public Vector3 Velocity
    {
        get => Body?.JBody is { } b ? b.Velocity.ToV() : StoredVelocity;
        set { StoredVelocity = value; if (Body?.JBody is { } b && !_isKinematic) { b.Velocity = value.ToJ(); b.SetActivationState(true); } }
    }

    public Vector3 AngularVelocity
    {
        get => Body?.JBody is { } b ? b.AngularVelocity.ToV() : StoredAngularVelocity;
        set { StoredAngularVelocity = value; if (Body?.JBody is { } b && !_isKinematic) { b.AngularVelocity = value.ToJ(); b.SetActivationState(true); } }
    }

    /// <summary>World position of the centre of mass.</summary>
    public Vector3 WorldCenterOfMass => Body?.JBody is { } b ? b.Position.ToV() : Transform.TransformPoint(CenterOfMass);

    /// <summary>True while the body rests and is not simulated.</summary>
    public bool IsSleeping => Body?.JBody is { } b && !b.IsActive;

    public void WakeUp() => Body?.JBody?.SetActivationState(true);
    public void Sleep() => Body?.JBody?.SetActivationState(false);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force)) return;
        var b = Live();
        if (b is null) { if (mode == ForceMode.VelocityChange) StoredVelocity += force; else if (mode == ForceMode.Impulse) StoredVelocity += force / _mass; return; }
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingForce += force * _mass; break;
            case ForceMode.Impulse: b.Velocity += (force / _mass).ToJ(); break;
            case ForceMode.VelocityChange: b.Velocity += force.ToJ(); break;
        }
        b.SetActivationState(true);
    }

    /// <summary>A force (or impulse) at a world point: it also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force) || !IsFinite(worldPoint)) return;
        var b = Live();
        if (b is null) return;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; PendingTorque += Vector3.Cross(worldPoint - b.Position.ToV(), force); break;
            case ForceMode.Acceleration: PendingForce += force * _mass; PendingTorque += Vector3.Cross(worldPoint - b.Position.ToV(), force * _mass); break;
            case ForceMode.Impulse: b.ApplyImpulse(force.ToJ(), worldPoint.ToJ()); break;
            case ForceMode.VelocityChange: b.ApplyImpulse((force * _mass).ToJ(), worldPoint.ToJ()); break;
        }
        b.SetActivationState(true);
    }

    /// <summary>A torque in newton-metres about the centre of mass, over the next step.</summary>
    public void AddTorque(Vector3 torque)
    {
        if (_isKinematic || !IsFinite(torque)) return;
        var b = Live();
        if (b is null) return;
        PendingTorque += torque;
        b.SetActivationState(true);
    }

    /// <summary>Kinematic: travel to this position during the next step. Dynamic: jump there.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!IsFinite(position)) return;
        if (_isKinematic) { TargetPosition = position; return; }
        Transform.Position = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (_isKinematic) { TargetRotation = Quaternion.Normalize(rotation); return; }
        Transform.Rotation = rotation;
    }

    private Jitter2.Dynamics.RigidBody? Live()
    {
        System?.EnsureSynced();
        return Body?.JBody;
    }

    private void Changed() => System?.MarkDirty(GameObject);

    protected override void OnEnable() => System?.MarkDirty(GameObject);
    protected override void OnDisable() => System?.MarkDirty(GameObject);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
