using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;

namespace Kestrel.Game.Rides;

/// <summary>
/// On the collision copy of a ride's body mesh: whatever has been parented to the copy is handed on to the
/// mesh it copies when something runs into it, so it moves with the ride.
/// </summary>
public sealed class CollisionCopy : Component, ICollisionHandler
{
    public GameObject? source;

    public void OnCollisionEnter(Collision collision)
    {
        if (source is null) return;
        for (int i = Transform.ChildCount - 1; i >= 0; i--) Transform.Children[i].SetParent(source.Transform);
    }

    public void OnCollisionStay(Collision collision) { }

    public void OnCollisionExit(Collision collision) { }
}
