/*
 * Supplies a Jitter box and its volume from a local size and the scale passed in, with each resize
 * marking the collider dirty.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kestrel.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths in local units) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size { get => _size; set { _size = value; Changed(); } }

    internal override void BuildShapes(Vector3 scale, Vector3 offset, List<RigidBodyShape> into)
    {
        // A mirrored scale still gives positive edges, and a flat size such as (1, 0, 1) keeps a
        // 0.001 thickness.
        var s = Vector3.Max(Abs(_size * scale), new Vector3(0.001f));
        RigidBodyShape box = new BoxShape(s.ToJ());
        into.Add(offset.LengthSquared() < 1e-12f ? box : new TransformedShape(box, offset.ToJ()));
    }

    internal override float Volume(Vector3 scale)
    {
        var s = Abs(_size * scale);
        return s.X * s.Y * s.Z;
    }
}
