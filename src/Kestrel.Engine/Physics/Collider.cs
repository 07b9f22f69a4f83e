using System.Numerics;
using Jitter2.Collision.Shapes;
using Kestrel.Engine.Core;

namespace Kestrel.Engine.Physics;

/// <summary>
/// A solid shape or trigger volume on an object. Without a <see cref="Rigidbody"/> it is static and follows
/// its transform; with one it moves with the body. The object's layer decides what it meets.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private bool _isTrigger;

    // Set by the physics system; reset whenever the component comes alive (copies start clean).
    internal PhysicsBody? Body;
    internal PhysicsSystem? System;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get => _center; set { _center = value; Changed(); } }

    /// <summary>A trigger reports what enters it and blocks nothing.</summary>
    public bool IsTrigger { get => _isTrigger; set { _isTrigger = value; Changed(); } }

    public int Layer => GameObject.Layer;

    /// <summary>The body this collider moves with, when its object has an enabled rigid body.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Rigidbody;

    /// <summary>Builds the physics shapes in body space: <paramref name="offset"/> is the shape centre relative to the body origin.</summary>
    internal abstract void BuildShapes(Vector3 scale, Vector3 offset, List<RigidBodyShape> into);

    /// <summary>Rough volume, used to place the automatic centre of mass.</summary>
    internal abstract float Volume(Vector3 scale);

    internal virtual bool IsStaticMesh => false;

    protected void Changed() => System?.MarkDirty(this);

    protected override void OnEnable() => System?.MarkDirty(this);
    protected override void OnDisable() => System?.MarkDirty(this);

    internal static Vector3 Abs(Vector3 v) => Vector3.Abs(v);
    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
