using System.Numerics;
using Kestrel.Engine.Core;

namespace Kestrel.Engine.Physics;

/// <summary>A collider that a <see cref="CharacterMover"/> touched during one move.</summary>
public readonly record struct MoverHit(CharacterMover Mover, Collider Collider, Vector3 Point, Vector3 Normal, Vector3 MoveDirection, float MoveLength)
{
    public GameObject GameObject => Collider.GameObject;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
