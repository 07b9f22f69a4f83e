using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kestrel.Engine.Physics;

/// <summary>
/// The outcome of a mover's last move, kept while the mover makes the same move from the same place again
/// and again (a ride left standing, Vivove waiting in a refuge: gravity presses the capsule into the floor
/// and the floor pushes it back to the very same spot). The answer only depends on the move, the mover's
/// settings and the shapes near it, so when all of those are as they were, so is the answer: every shape
/// the move's queries could have met is listed with its pose and its collider's state, and the outcome is
/// given again only when a query over the same box finds the same shapes, in the same order, unchanged.
/// </summary>
internal sealed class MoverReplay
{
    internal readonly record struct Key(
        Vector3 Start, Vector3 Motion, bool Grounded, float Radius, float Height, float StepOffset, float SlopeLimit,
        float SkinWidth, int Layer, int LayerMask, long ShapeGeneration, object? OwnBody)
    {
        public bool SameAs(in Key o) =>
            Bits(Start, o.Start) && Bits(Motion, o.Motion) && Grounded == o.Grounded && Bits(Radius, o.Radius) && Bits(Height, o.Height)
            && Bits(StepOffset, o.StepOffset) && Bits(SlopeLimit, o.SlopeLimit) && Bits(SkinWidth, o.SkinWidth)
            && Layer == o.Layer && LayerMask == o.LayerMask && ShapeGeneration == o.ShapeGeneration && ReferenceEquals(OwnBody, o.OwnBody);
    }

    /// <summary>A shape as the move met it; <see cref="Resting"/>: a body that never moved, which the move first tries by its box alone.</summary>
    private readonly record struct Seen(IDynamicTreeProxy Proxy, JVector Position, JQuaternion Orientation, Collider Owner, int Layer, bool Resting);

    private readonly List<IDynamicTreeProxy> _query = new();
    private readonly List<Seen> _seen = new();
    private readonly List<MoverHit> _hits = new();
    private Key _key;
    private bool _hasKey;
    private bool _valid;
    private JBoundingBox _box;
    private Vector3 _end;
    private bool _grounded;
    private MoverCollisions _flags;

    /// <summary>The end of the last move, when this move is the same one and nothing it met has changed.</summary>
    public bool TryReplay(in Key key, PhysicsSystem system, out Vector3 end, out bool grounded, out MoverCollisions flags, List<MoverHit> hits)
    {
        end = default;
        grounded = false;
        flags = MoverCollisions.None;
        if (!_valid || !key.SameAs(_key)) return false;
        _query.Clear();
        system.JitterWorld.DynamicTree.Query(_query, _box);
        int n = 0;
        foreach (var proxy in _query)
        {
            if (Look(proxy, system, key) is not { } seen) continue;
            if (n >= _seen.Count || !Same(_seen[n], seen)) return false;
            n++;
        }
        if (n != _seen.Count) return false;
        end = _end;
        grounded = _grounded;
        flags = _flags;
        hits.Clear();
        hits.AddRange(_hits);
        return true;
    }

    /// <summary>
    /// Notes the move just made. The outcome is kept only from the second time the same move is made in a row,
    /// so a mover on its way (a new move every step) pays no more than the comparison of the move itself.
    /// </summary>
    public void Record(in Key key, PhysicsSystem system, bool cacheable, JBoundingBox touched, Vector3 end, bool grounded, MoverCollisions flags, List<MoverHit> hits)
    {
        bool again = _hasKey && key.SameAs(_key);
        _key = key;
        _hasKey = true;
        _valid = false;
        if (!again || !cacheable) return;
        _box = touched;
        _query.Clear();
        system.JitterWorld.DynamicTree.Query(_query, _box);
        _seen.Clear();
        foreach (var proxy in _query)
            if (Look(proxy, system, key) is { } seen) _seen.Add(seen);
        _end = end;
        _grounded = grounded;
        _flags = flags;
        _hits.Clear();
        _hits.AddRange(hits);
        _valid = true;
    }

    public static Key KeyOf(CharacterMover mover, PhysicsSystem system, Vector3 start, Vector3 motion)
    {
        int layer = mover.GameObject.Layer;
        return new Key(start, motion, mover.IsGrounded, mover.Radius, mover.Height, mover.StepOffset, mover.SlopeLimit,
            mover.SkinWidth, layer, system.CollisionMaskOf(layer), system.ShapeGeneration, mover.Body?.JBody);
    }

    /// <summary>
    /// What the move's queries would make of a shape they find, or null for one they pass over whatever its
    /// pose (the mover's own, a trigger, a switched-off collider, a layer the mover does not meet): those may
    /// come and go as they like.
    /// </summary>
    private static Seen? Look(IDynamicTreeProxy proxy, PhysicsSystem system, in Key key)
    {
        if (proxy is not RigidBodyShape shape || ReferenceEquals(shape.RigidBody, key.OwnBody)) return null;
        var owner = system.OwnerOf(shape.ShapeId);
        if (owner is null || owner.IsTrigger || !owner.IsActiveAndEnabled) return null;
        int layer = owner.GameObject.Layer;
        if ((uint)layer >= 32 || (key.LayerMask & (1 << layer)) == 0) return null;
        var body = shape.RigidBody;
        bool resting = body.Tag is PhysicsBody { Kind: BodyKind.Static, Restless: false };
        return new Seen(proxy, body.Position, body.Orientation, owner, layer, resting);
    }

    private static bool Same(in Seen a, in Seen b) =>
        ReferenceEquals(a.Proxy, b.Proxy) && ReferenceEquals(a.Owner, b.Owner) && a.Layer == b.Layer && a.Resting == b.Resting
        && Bits(a.Position, b.Position) && Bits(a.Orientation, b.Orientation);

    // Bit for bit: a pose that moved by the least amount (or a zero that changed its sign) is a different one.
    private static bool Bits(float x, float y) => BitConverter.SingleToInt32Bits(x) == BitConverter.SingleToInt32Bits(y);
    private static bool Bits(Vector3 x, Vector3 y) => Bits(x.X, y.X) && Bits(x.Y, y.Y) && Bits(x.Z, y.Z);
    private static bool Bits(JVector x, JVector y) => Bits(x.X, y.X) && Bits(x.Y, y.Y) && Bits(x.Z, y.Z);
    private static bool Bits(JQuaternion x, JQuaternion y) => Bits(x.X, y.X) && Bits(x.Y, y.Y) && Bits(x.Z, y.Z) && Bits(x.W, y.W);
}
