/*
 * Answers spatial questions about the simulated world: what a ray or segment hits, what a sphere
 * or box touches, and what a moving box meets first. A query checks its arguments, calls
 * BeginQuery to sync poses and store its mask and trigger choice, then has CatchUp put the lagging
 * static bodies it could meet in place, and only then searches the dynamic tree. Accepts reads the
 * stored choices to filter what the tree offers. Those choices and the scratch collections are
 * fields shared by the queries, so one query must finish before another begins on the same system.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Kestrel.Engine.Mathematics;

namespace Kestrel.Engine.Physics;

public sealed partial class PhysicsSystem
{
    /// <summary>
    /// The choices of the running query, kept in fields so that the cached filters below can read
    /// the current values through Accepts instead of capturing each call's arguments.
    /// </summary>
    private int _queryMask;
    private QueryTriggers _queryTriggers;
    /// <summary>
    /// Scratch list for RaycastAll and Overlap, cleared before each fill. Starting either of them
    /// while the list is being walked would change it under the loop.
    /// </summary>
    private readonly List<IDynamicTreeProxy> _queryCandidates = new();
    /// <summary>
    /// Filters created on first use and then reused. They hold no mask of their own, so one
    /// instance serves queries with different masks.
    /// </summary>
    private DynamicTree.RayCastFilterPre? _rayPre;
    private DynamicTree.RayCastFilterPost? _rayPost;
    private DynamicTree.SweepCastFilterPre? _sweepPre;

    /// <summary>Whether a collider answers a query with the current mask and trigger choice.</summary>
    private bool Accepts(Collider? c) =>
        c is not null && (c.Layer < 32 && (_queryMask & (1 << c.Layer)) != 0) && (!c.IsTrigger || _queryTriggers == QueryTriggers.Collide)
        && (_queryIgnore is null || c.Body != _queryIgnore);

    /// <summary>
    /// Must come before CatchUp and the tree search, so that lagging bodies are brought to the
    /// poses known after the sync and Accepts sees this query's choices. It leaves _queryIgnore
    /// alone: a body set there is skipped by these queries too.
    /// </summary>
    private void BeginQuery(int layerMask, QueryTriggers triggers)
    {
        EnsureSynced();
        _queryMask = layerMask;
        _queryTriggers = triggers;
    }

    // ---- rays ----------------------------------------------------------------------

    /// <summary>
    /// The nearest collider along a ray within <paramref name="maxDistance"/>. Colliders that contain the
    /// ray's origin are not reported.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        // Written as !(maxDistance >= 0f) so that NaN is refused along with negative values. A
        // distance of zero passes but can hit nothing, since a hit needs a lambda above 0 and no
        // greater than maxDistance.
        if (!Valid(origin) || !Valid(direction) || direction.LengthSquared() < 1e-12f || !(maxDistance >= 0f)) return false;
        // With a unit direction, lambda is a distance in world units and can be compared with
        // maxDistance directly.
        var dir = Vector3.Normalize(direction);
        BeginQuery(layerMask, triggers);
        CatchUpAlong(layerMask, origin, dir, maxDistance);
        _rayPre ??= proxy => Accepts(OwnerOf(proxy));
        // A lambda of 0 is a hit at the origin itself, as for a ray that starts inside a shape.
        // Dropping it here lets the tree go on to colliders farther along.
        _rayPost ??= result => result.Lambda > 0f;
        float max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!_world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), max, _rayPre, _rayPost, out var proxy, out var normal, out var lambda))
            return false;
        var owner = OwnerOf(proxy);
        if (owner is null || lambda > maxDistance) return false;
        hit = new RaycastHit(origin + dir * lambda, normal.ToV(), lambda, owner);
        return true;
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Ignore) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Ignore) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>Every collider along a ray (one hit each, its nearest), nearest first.</summary>
    public List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        var result = new List<RaycastHit>();
        RaycastAll(result, origin, direction, maxDistance, layerMask, triggers);
        return result;
    }

    /// <summary>
    /// <see cref="RaycastAll(Vector3, Vector3, float, int, QueryTriggers)"/> into a list of the caller's (cleared
    /// first), for what casts every frame or shot without allocating.
    /// </summary>
    public void RaycastAll(List<RaycastHit> into, Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        // Cleared before the arguments are checked, so a refused call leaves an empty list and not
        // the hits of an earlier one.
        into.Clear();
        if (!Valid(origin) || !Valid(direction) || direction.LengthSquared() < 1e-12f || !(maxDistance >= 0f)) return;
        var dir = Vector3.Normalize(direction);
        BeginQuery(layerMask, triggers);
        CatchUpAlong(layerMask, origin, dir, maxDistance);
        _queryCandidates.Clear();
        var o = origin.ToJ();
        var d = dir.ToJ();
        // The tree is given no length here, so candidates may lie beyond maxDistance; the lambda
        // test in the loop drops them.
        _world.DynamicTree.Query(_queryCandidates, o, d);
        var best = _nearestHits;
        best.Clear();
        foreach (var proxy in _queryCandidates)
        {
            if (proxy is not RigidBodyShape shape) continue;
            var owner = OwnerOf(shape.ShapeId);
            if (!Accepts(owner)) continue;
            var body = shape.RigidBody;
            if (!NarrowPhase.RayCast(shape, body.Orientation, body.Position, o, d, out float lambda, out var normal)) continue;
            // Refuses shapes containing the origin, a NaN lambda and hits past the end of the ray.
            if (!(lambda > 0f) || lambda > maxDistance) continue;
            // A collider may own several shapes, and only its nearest hit is kept: with shapes hit
            // at 5 and then 3, the entry at 5 is replaced; in the other order, 3 stays.
            if (best.TryGetValue(owner!, out var prev) && prev.Distance <= lambda) continue;
            best[owner!] = new RaycastHit(origin + dir * lambda, normal.ToV(), lambda, owner!);
        }
        foreach (var hit in best.Values) into.Add(hit);
        // Emptied after use so that the field does not keep colliders alive between calls.
        best.Clear();
        into.Sort(NearestFirst);
    }

    private readonly Dictionary<Collider, RaycastHit> _nearestHits = new();

    /// <summary>
    /// List.Sort does not preserve the order of equal items, so hits at the same distance are
    /// ordered by the collider's Order to make the result repeatable.
    /// </summary>
    private static readonly Comparison<RaycastHit> NearestFirst = (a, b) =>
        a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.Order.CompareTo(b.Collider.Order);

    /// <summary>The first collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        var d = end - start;
        // The length serves both to make the direction unit and to limit the ray: from (0, 0, 0)
        // to (0, 0, 4) it casts along (0, 0, 1) for 4. Segments shorter than 1e-6 hit nothing,
        // which also avoids dividing by zero. Ends that are not finite get past this test but are
        // refused by Raycast.
        float len = d.Length();
        if (len < 1e-6f) { hit = default; return false; }
        return Raycast(start, d / len, out hit, len, layerMask, triggers);
    }

    public bool Linecast(Vector3 start, Vector3 end, int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Ignore) =>
        Linecast(start, end, out _, layerMask, triggers);

    /// <summary>Picking: the object under a ray, typically from <see cref="ScreenRay.FromPerspective"/>; triggers count by default.</summary>
    public bool Pick(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything,
        QueryTriggers triggers = QueryTriggers.Collide) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    // ---- overlaps ------------------------------------------------------------------

    /// <summary>Colliders touching a sphere, in creation order.</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        // Zero, negative, NaN and infinite radii give an empty list rather than an exception.
        if (!Valid(center) || !(radius > 0f) || !float.IsFinite(radius)) return new List<Collider>();
        var sphere = SupportPrimitives.CreateSphere(radius);
        var ext = new Vector3(radius);
        return Overlap(sphere, Quaternion.Identity, center, center - ext, center + ext, layerMask, triggers);
    }

    /// <summary>Colliders touching a box given by its centre, half extents and rotation, in creation order.</summary>
    public List<Collider> OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = LayerMask.Everything,
        QueryTriggers triggers = QueryTriggers.Ignore)
    {
        if (!Valid(center) || !Valid(halfExtents)) return new List<Collider>();
        // Negative extents count as positive, and each is at least 1e-4 so that the box keeps some
        // thickness: (-2, 0, 1) becomes (2, 0.0001, 1).
        var half = Vector3.Max(Vector3.Abs(halfExtents), new Vector3(1e-4f));
        var box = SupportPrimitives.CreateBox(half.ToJ());
        var ext = BoxExtent(half, rotation);
        return Overlap(box, rotation, center, center - ext, center + ext, layerMask, triggers);
    }

    public List<Collider> OverlapBox(Vector3 center, Vector3 halfExtents, int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Ignore) =>
        OverlapBox(center, halfExtents, Quaternion.Identity, layerMask, triggers);

    /// <summary>
    /// Gathers candidates whose bounds meet the box from min to max, then tests each shape exactly.
    /// The caller must pass bounds that enclose the whole query shape as placed and turned, because
    /// both the catching up of lagging bodies and the tree search rely on them.
    /// </summary>
    private List<Collider> Overlap<T>(in T query, Quaternion rotation, Vector3 position, Vector3 min, Vector3 max, int layerMask, QueryTriggers triggers)
        where T : ISupportMappable
    {
        BeginQuery(layerMask, triggers);
        CatchUp(layerMask, min, max);
        _queryCandidates.Clear();
        _world.DynamicTree.Query(_queryCandidates, JitterMath.Box(min, max));
        var found = new HashSet<Collider>();
        var q = rotation.ToJ();
        var p = position.ToJ();
        foreach (var proxy in _queryCandidates)
        {
            if (proxy is not RigidBodyShape shape) continue;
            var owner = OwnerOf(shape.ShapeId);
            // Once one shape of a collider has touched, its other shapes need no exact test.
            if (!Accepts(owner) || found.Contains(owner!)) continue;
            var body = shape.RigidBody;
            if (NarrowPhase.Overlap(query, shape, q, body.Orientation, p, body.Position)) found.Add(owner!);
        }
        var list = found.ToList();
        // A HashSet promises no order, so sorting by Order is what makes the list repeatable.
        list.Sort((a, b) => a.Order.CompareTo(b.Order));
        return list;
    }

    // ---- casts ---------------------------------------------------------------------

    /// <summary>
    /// Sweeps a box along <paramref name="direction"/> and reports the first collider it meets within
    /// <paramref name="maxDistance"/>; colliders it already overlaps at the start are skipped.
    /// </summary>
    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion rotation,
        float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        if (!Valid(center) || !Valid(halfExtents) || !Valid(direction) || direction.LengthSquared() < 1e-12f || !(maxDistance >= 0f)) return false;
        var dir = Vector3.Normalize(direction);
        var half = Vector3.Max(Vector3.Abs(halfExtents), new Vector3(1e-4f));
        BeginQuery(layerMask, triggers);
        // An endless sweep is run over 1e6 units, so it reports nothing farther away than that.
        float max = float.IsFinite(maxDistance) ? maxDistance : 1e6f;
        if (float.IsFinite(maxDistance))
        {
            // The swept box's whole way.
            var ext = BoxExtent(half, rotation);
            var end = center + dir * max;
            // Covers the box at both ends of its way: half extents of 1 swept 10 along X from the
            // origin span -1 to 11 on X.
            CatchUp(layerMask, Vector3.Min(center, end) - ext, Vector3.Max(center, end) + ext);
        }
        else CatchUp(layerMask);
        _sweepPre ??= proxy => Accepts(OwnerOf(proxy));
        if (!_world.DynamicTree.SweepCastBox(half.ToJ(), rotation.ToJ(), center.ToJ(), dir.ToJ(), max, _sweepPre, r => r.Lambda > 0f,
                out var proxy, out _, out var pointB, out var normal, out float lambda))
            return false;
        var owner = OwnerOf(proxy);
        if (owner is null || lambda > maxDistance) return false;
        // The point is the contact the sweep returns; center + dir * lambda would instead be where
        // the box's centre stands on contact. The sweep's normal is reversed, unlike that of the
        // ray queries.
        hit = new RaycastHit(pointB.ToV(), -normal.ToV(), lambda, owner);
        return true;
    }

    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Ignore) =>
        BoxCast(center, halfExtents, direction, out hit, Quaternion.Identity, maxDistance, layerMask, triggers);

    /// <summary>
    /// Half extents of the axis-aligned box around a turned box. Each matrix row is a turned local
    /// axis, so a world axis sums the absolute parts the three rows have along it. Half extents (2,
    /// 1, 1) turned 90 degrees about Z give (1, 2, 1). The rotation must be a unit quaternion for
    /// the sizes to hold.
    /// </summary>
    private static Vector3 BoxExtent(Vector3 half, Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
    }

    /// <summary>
    /// Keeps NaN and infinity out of the tree and the bounds, where comparisons with NaN would all
    /// fail.
    /// </summary>
    private static bool Valid(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
