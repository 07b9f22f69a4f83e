using System.Numerics;
using Kestrel.Engine.Core;

namespace Kestrel.Engine.Physics;

/// <summary>
/// A contact between two solid colliders as seen by one of them: the other collider, the contact points
/// (normals point towards the receiver) and the velocity of the receiver relative to the other body,
/// taken before the step that produced the contact. A beginning or an end may be kept; what
/// <see cref="ICollisionHandler.OnCollisionStay"/> is told is one object filled again for every call, so a handler
/// keeps what it needs from it, not the collision itself.
/// </summary>
public sealed class Collision
{
    internal Collision(Collider self, Collider other, IReadOnlyList<ContactPoint> contacts, Vector3 relativeVelocity)
    {
        Self = self;
        Collider = other;
        Contacts = contacts;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>Makes this the next contact to tell (one object serves every call, so telling allocates nothing).</summary>
    internal void Set(Collider self, Collider other, IReadOnlyList<ContactPoint> contacts, Vector3 relativeVelocity)
    {
        Self = self;
        Collider = other;
        Contacts = contacts;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The receiver's own collider.</summary>
    public Collider Self { get; private set; }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public IReadOnlyList<ContactPoint> Contacts { get; private set; }
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>The first contact's normal (up when nothing touches, which hooks never see).</summary>
    public Vector3 Normal => Contacts.Count > 0 ? Contacts[0].Normal : Vector3.UnitY;
}
