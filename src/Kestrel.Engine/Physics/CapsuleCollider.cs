/*
 * Supplies a Jitter capsule and its volume, both taken from the same scaled radius and straight
 * length, so they agree for every axis and scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kestrel.Engine.Physics;

/// <summary>A capsule: total <see cref="Height"/> (end to end, caps included) and <see cref="Radius"/>, along <see cref="Direction"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _direction = CapsuleAxis.Y;

    public float Radius { get => _radius; set { _radius = value; Changed(); } }
    public float Height { get => _height; set { _height = value; Changed(); } }
    public CapsuleAxis Direction { get => _direction; set { _direction = value; Changed(); } }

    private (float Radius, float Length) WorldSize(Vector3 scale)
    {
        var s = Abs(scale);
        float along = _direction switch { CapsuleAxis.X => s.X, CapsuleAxis.Z => s.Z, _ => s.Y };
        // The cross-section must stay round, so the larger cross scale wins: radius 0.5 along Y
        // under scale (2, 1, 3) becomes 1.5.
        float across = _direction switch { CapsuleAxis.X => MathF.Max(s.Y, s.Z), CapsuleAxis.Z => MathF.Max(s.X, s.Y), _ => MathF.Max(s.X, s.Z) };
        float r = MathF.Max(0.001f, MathF.Abs(_radius) * across);
        // Jitter wants the length without caps: height 2 and radius 0.5 leave 1. A height below
        // twice the radius leaves 0, a sphere.
        float length = MathF.Max(0f, MathF.Abs(_height) * along - 2f * r);
        return (r, length);
    }

    internal override void BuildShapes(Vector3 scale, Vector3 offset, List<RigidBodyShape> into)
    {
        var (r, length) = WorldSize(scale);
        RigidBodyShape capsule = new CapsuleShape(r, length);
        if (_direction == CapsuleAxis.Y && offset.LengthSquared() < 1e-12f) { into.Add(capsule); return; }
        // Jitter's capsule lies along Y, so the other axes need a quarter turn; its sign doesn't
        // matter because both ends are alike.
        var turn = _direction switch
        {
            CapsuleAxis.X => JMatrix.CreateRotationZ(MathF.PI / 2f),
            CapsuleAxis.Z => JMatrix.CreateRotationX(MathF.PI / 2f),
            _ => JMatrix.Identity,
        };
        var translation = offset.ToJ();
        into.Add(new TransformedShape(capsule, translation, turn));
    }

    internal override float Volume(Vector3 scale)
    {
        var (r, length) = WorldSize(scale);
        // Cylinder plus two half-sphere caps, with the shared πr² factored out.
        return MathF.PI * r * r * (length + 4f / 3f * r);
    }
}
