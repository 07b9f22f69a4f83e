using System.Numerics;
using Kestrel.Engine.Core;

namespace Kestrel.Engine.Physics;

/// <summary>What a ray or a cast met: the point, the surface normal there, the distance along the query and the collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
