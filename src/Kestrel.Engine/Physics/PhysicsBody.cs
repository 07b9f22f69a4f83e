using System.Numerics;
using Jitter2.Collision.Shapes;
using Kestrel.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Kestrel.Engine.Physics;

/// <summary>How an object takes part in the simulation.</summary>
internal enum BodyKind
{
    /// <summary>Colliders without a rigid body: they stay where their transform puts them.</summary>
    Static,
    /// <summary>A kinematic rigid body or a character mover: moved by the game, pushes dynamic bodies.</summary>
    Kinematic,
    Dynamic,
}

/// <summary>One object's simulated body: its active colliders, its rigid body and the library body built from them.</summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(GameObject owner) => Owner = owner;

    public GameObject Owner { get; }
    public BodyKind Kind;
    public Rigidbody? Rigidbody;
    public CharacterMover? Mover;
    public readonly List<Collider> Colliders = new();
    public readonly List<RigidBodyShape> Shapes = new();
    public JBody? JBody;

    /// <summary>Centre of mass in local (scaled) object space; the library body sits there.</summary>
    public Vector3 CenterOfMass;
    public Vector3 AutoCenterOfMass;
    public Vector3 BuiltScale;

    /// <summary>Transform stamp when the pose was last read or written by physics.</summary>
    public long PoseStamp = long.MinValue;

    /// <summary>A static body that has been moved since it was built: its trigger pairs are looked for like a moving body's.</summary>
    public bool Restless;
    /// <summary>The trigger pass (see <c>PhysicsSystem.FindTriggerOverlaps</c>) in which this static body was last moved.</summary>
    public long MovedInPass = -1;
    /// <summary>Whether one of its colliders is a trigger (as they were when the body was built).</summary>
    public bool HasTrigger;
    /// <summary>Whether all of its colliders are triggers: nothing ever rests on it or is pushed by it.</summary>
    public bool OnlyTriggers;
    public Vector3 VelocityBeforeStep;

    /// <summary>A static body whose simulated pose lags behind its object until something could meet it (see <c>PhysicsSystem.Lag</c>).</summary>
    public bool Lagging;
    public Jitter2.LinearMath.JVector LagPosition;
    public Jitter2.LinearMath.JQuaternion LagOrientation;
    /// <summary>How far its shapes reach from its centre (-1 until worked out).</summary>
    public float Reach = -1f;
    /// <summary>The box a query must touch to meet it, while it lags.</summary>
    public Vector3 LagMin, LagMax;

    public long Order => Owner.CreationOrder;

    public Vector3 ObjectPositionFromBody(Vector3 bodyPosition, Quaternion rotation) =>
        bodyPosition - Vector3.Transform(CenterOfMass, rotation);

    public Vector3 BodyPositionFromObject(Vector3 objectPosition, Quaternion rotation) =>
        objectPosition + Vector3.Transform(CenterOfMass, rotation);
}
