/*
 * Derives the physics shape and the volume from one scaled radius, so the two agree on the
 * sphere's size.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kestrel.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>, scaled by the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius { get => _radius; set { _radius = value; Changed(); } }

    /// <summary>
    /// The absolute radius and the 0.001 floor keep the result positive even for a zero or negative
    /// radius.
    /// </summary>
    internal float WorldRadius(Vector3 scale) => MathF.Max(0.001f, MathF.Abs(_radius) * MaxAbs(scale));

    internal override void BuildShapes(Vector3 scale, Vector3 offset, List<RigidBodyShape> into)
    {
        RigidBodyShape sphere = new SphereShape(WorldRadius(scale));
        // An offset shorter than 1e-6 adds the bare sphere without a wrapper.
        into.Add(offset.LengthSquared() < 1e-12f ? sphere : new TransformedShape(sphere, offset.ToJ()));
    }

    internal override float Volume(Vector3 scale)
    {
        float r = WorldRadius(scale);
        // 4.18879 is 4π/3: a world radius of 0.5 gives about 0.524.
        return 4.18879f * r * r * r;
    }
}
