using System.Buffers;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Kestrel.Engine.Physics;

/// <summary>Queries over the static solid geometry only, for baking navigation.</summary>
public sealed partial class PhysicsSystem
{
    /// <summary>
    /// Holds the mask of the query in progress. It is a field because the cached ray filter below
    /// reads it, so a query has to set it before testing any collider.
    /// </summary>
    private int _staticMask;
    private DynamicTree.RayCastFilterPre? _staticRayPre;

    /// <summary>
    /// A collider that is not part of a built body has a null Body and fails the pattern. Layers
    /// are bits: mask 5 (binary 101) accepts layers 0 and 2.
    /// </summary>
    private bool IsStaticSolid(Collider? c) =>
        c is { IsTrigger: false, Body.Kind: BodyKind.Static } && (_staticMask & (1 << c.Layer)) != 0;

    /// <summary>The box around every static solid collider on the given layers; false when there is none.</summary>
    internal bool StaticBounds(int layerMask, out Vector3 min, out Vector3 max)
    {
        SyncTransforms();
        CatchUpAll();
        _staticMask = layerMask;
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        bool any = false;
        foreach (var pb in Bodies)
        {
            if (pb.Kind != BodyKind.Static) continue;
            foreach (var s in pb.Shapes)
            {
                if (!IsStaticSolid(OwnerOf(s.ShapeId))) continue;
                var box = s.WorldBoundingBox;
                min = Vector3.Min(min, box.Min.ToV());
                max = Vector3.Max(max, box.Max.ToV());
                any = true;
            }
        }
        return any;
    }

    /// <summary>
    /// A description of every static solid collider on the layers (kind, size, world pose, mesh data), in a
    /// fixed order: two scenes with the same fingerprint bake the same navigation.
    /// </summary>
    internal byte[] StaticFingerprint(int layerMask)
    {
        SyncTransforms();
        CatchUpAll();
        _staticMask = layerMask;
        // Written into one buffer and hashed at once: a call into the hash for every number took longer than the hashing.
        var bytes = new System.Buffers.ArrayBufferWriter<byte>(1 << 16);
        void F(float v) { BitConverter.TryWriteBytes(bytes.GetSpan(4), v); bytes.Advance(4); }
        void I(int v) { BitConverter.TryWriteBytes(bytes.GetSpan(4), v); bytes.Advance(4); }
        void V(Vector3 v) { F(v.X); F(v.Y); F(v.Z); }
        foreach (var pb in Bodies)
        {
            if (pb.Kind != BodyKind.Static) continue;
            foreach (var c in pb.Colliders)
            {
                if (!IsStaticSolid(c)) continue;
                bytes.Write(System.Text.Encoding.UTF8.GetBytes(c.GetType().Name));
                I(c.Layer);
                var m = c.Transform.WorldMatrix;
                F(m.M11); F(m.M12); F(m.M13); F(m.M21); F(m.M22); F(m.M23); F(m.M31); F(m.M32); F(m.M33); F(m.M41); F(m.M42); F(m.M43);
                V(c.Center);
                switch (c)
                {
                    case BoxCollider b: V(b.Size); break;
                    case SphereCollider sp: F(sp.Radius); break;
                    case CapsuleCollider cap: F(cap.Radius); F(cap.Height); I((int)cap.Direction); break;
                    case MeshCollider mesh:
                        I(mesh.Vertices.Count);
                        foreach (var v in mesh.Vertices) V(v);
                        foreach (var i in mesh.Indices) I(i);
                        break;
                }
            }
        }
        return System.Security.Cryptography.SHA256.HashData(bytes.WrittenSpan);
    }

    /// <summary>The nearest static solid surface along a ray (colliders around the origin are skipped).</summary>
    internal bool RaycastStatic(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        EnsureSynced();
        _staticMask = layerMask;
        _staticRayPre ??= proxy => IsStaticSolid(OwnerOf(proxy));
        _rayPost ??= result => result.Lambda > 0f;
        var dir = Vector3.Normalize(direction);
        CatchUpAlong(layerMask, origin, dir, maxDistance);
        if (!_world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, _staticRayPre, _rayPost, out var proxy, out var normal, out var lambda))
            return false;
        var owner = OwnerOf(proxy);
        if (owner is null) return false;
        hit = new RaycastHit(origin + dir * lambda, normal.ToV(), lambda, owner);
        return true;
    }

    /// <summary>Whether an axis-aligned box touches any static solid collider.</summary>
    internal bool OverlapsStatic(Vector3 center, Vector3 halfExtents, int layerMask)
    {
        EnsureSynced();
        _staticMask = layerMask;
        CatchUp(layerMask, center - halfExtents, center + halfExtents);
        _queryCandidates.Clear();
        _world.DynamicTree.Query(_queryCandidates, JitterMath.Box(center - halfExtents, center + halfExtents));
        if (_queryCandidates.Count == 0) return false;
        var box = SupportPrimitives.CreateBox(halfExtents.ToJ());
        var q = Jitter2.LinearMath.JQuaternion.Identity;
        var p = center.ToJ();
        foreach (var proxy in _queryCandidates)
        {
            if (proxy is not RigidBodyShape shape || !IsStaticSolid(OwnerOf(shape.ShapeId))) continue;
            var body = shape.RigidBody;
            if (NarrowPhase.Overlap(box, shape, q, body.Orientation, p, body.Position)) return true;
        }
        return false;
    }
}
