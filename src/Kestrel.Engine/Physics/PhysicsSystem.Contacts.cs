using System.Runtime.InteropServices;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kestrel.Engine.Core;

namespace Kestrel.Engine.Physics;

public sealed partial class PhysicsSystem
{
    /// <summary>A pair of colliders, the one created first as <see cref="A"/>.</summary>
    private readonly record struct ColliderPair(Collider A, Collider B)
    {
        public static ColliderPair Of(Collider x, Collider y) => x.Order <= y.Order ? new(x, y) : new(y, x);
    }

    /// <summary>Trigger pairs: A is the trigger (or the first created, when both could be).</summary>
    private HashSet<ColliderPair> _triggerPairs = new();
    private HashSet<ColliderPair> _nextTriggerPairs = new();
    private Dictionary<ColliderPair, ContactSet> _contactPairs = new();
    private Dictionary<ColliderPair, ContactSet> _nextContactPairs = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();

    private readonly Stack<ContactSet> _spareContactSets = new();

    private sealed class ContactSet
    {
        public readonly List<ContactPoint> PointsTowardsA = new();
        public Vector3 VelocityA, VelocityB;
    }

    private void ProcessContacts()
    {
        FindContacts();
        FindTriggerOverlaps();
        DispatchCollisions();
        DispatchTriggers();
    }

    private void FindContacts()
    {
        // The sets of two steps ago are no longer read by anything: they are used again.
        foreach (var old in _nextContactPairs.Values)
        {
            old.PointsTowardsA.Clear();
            _spareContactSets.Push(old);
        }
        _nextContactPairs.Clear();
        foreach (var pb in MovingBodies)
        {
            if (pb.JBody is not { } jb) continue;
            // The library keeps a body's contacts in the order it found them, which differs from process to
            // process: in the order of their shapes, a collision's first point is the same in every run.
            _arbiters.Clear();
            foreach (var arbiter in jb.Contacts) _arbiters.Add(arbiter);
            if (_arbiters.Count > 1) _arbiters.Sort(ByShapes);
            foreach (var arbiter in _arbiters)
            {
                var otherBody = arbiter.Body1 == jb ? arbiter.Body2 : arbiter.Body1;
                // Each pair of moving bodies is seen from both sides; take it from the first.
                if (otherBody.Tag is PhysicsBody opb && opb.Kind != BodyKind.Static && opb.Order < pb.Order) continue;
                ref var data = ref arbiter.Handle.Data;
                var c1 = OwnerOf(data.Key.Key1);
                var c2 = OwnerOf(data.Key.Key2);
                if (c1 is null || c2 is null) continue;
                bool measured = false;
                Vector3 touchPoint = default, touchNormal = default;
                if ((data.UsageMask & ContactData.MaskContactAll) == 0)
                {
                    // The library drops contact points that slid too far within the step, so a body sliding fast
                    // over the floor would report no contact at all: measure the pair directly instead.
                    if (!Touching(arbiter, data.Key.Key1, data.Key.Key2, out touchPoint, out touchNormal)) continue;
                    measured = true;
                }
                if (c1.Body?.JBody != arbiter.Body1) (c1, c2) = (c2, c1);
                var pair = ColliderPair.Of(c1, c2);
                if (!_nextContactPairs.TryGetValue(pair, out var set))
                {
                    set = _spareContactSets.Count > 0 ? _spareContactSets.Pop() : new ContactSet();
                    var b1 = (PhysicsBody)arbiter.Body1.Tag!;
                    var b2 = (PhysicsBody)arbiter.Body2.Tag!;
                    bool aIsFirst = pair.A == c1;
                    set.VelocityA = aIsFirst ? b1.VelocityBeforeStep : b2.VelocityBeforeStep;
                    set.VelocityB = aIsFirst ? b2.VelocityBeforeStep : b1.VelocityBeforeStep;
                    _nextContactPairs[pair] = set;
                }
                // The library's normal points from the first body towards the second.
                float towardsA = pair.A == c1 ? -1f : 1f;
                if (measured)
                {
                    set.PointsTowardsA.Add(new ContactPoint(touchPoint, touchNormal * towardsA, 0f));
                    continue;
                }
                var origin = arbiter.Body1.Position.ToV();
                AddContact(set, data.UsageMask, ContactData.MaskContact0, data.Contact0, origin, towardsA);
                AddContact(set, data.UsageMask, ContactData.MaskContact1, data.Contact1, origin, towardsA);
                AddContact(set, data.UsageMask, ContactData.MaskContact2, data.Contact2, origin, towardsA);
                AddContact(set, data.UsageMask, ContactData.MaskContact3, data.Contact3, origin, towardsA);
            }
        }
    }

    private readonly List<Arbiter> _arbiters = new();

    private static readonly Comparison<Arbiter> ByShapes = (x, y) =>
    {
        var a = x.Handle.Data.Key;
        var b = y.Handle.Data.Key;
        return a.Key1 != b.Key1 ? a.Key1.CompareTo(b.Key1) : a.Key2.CompareTo(b.Key2);
    };

    /// <summary>Shapes closer than this count as touching when the library kept no contact point for them.</summary>
    private const float TouchMargin = 0.02f;

    /// <summary>Whether the two shapes of an arbiter touch now; the normal points from the first body towards the second.</summary>
    private static bool Touching(Arbiter arbiter, ulong key1, ulong key2, out Vector3 point, out Vector3 normal)
    {
        point = normal = default;
        var s1 = ShapeOf(arbiter.Body1, key1);
        var s2 = ShapeOf(arbiter.Body2, key2);
        if (s1 is null || s2 is null) return false;
        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        if (!NarrowPhase.Collision(s1, s2, b1.Orientation, b2.Orientation, b1.Position, b2.Position,
                out var pA, out var pB, out var n, out float penetration)) return false;
        if (penetration < -TouchMargin) return false;
        point = ((pA + pB) * 0.5f).ToV();
        normal = n.ToV();
        return normal.LengthSquared() > 1e-12f;
    }

    private static RigidBodyShape? ShapeOf(RigidBody body, ulong shapeId)
    {
        if (body.Tag is not PhysicsBody pb) return null;
        foreach (var shape in pb.Shapes)
            if (shape.ShapeId == shapeId) return shape;
        return null;
    }

    private static void AddContact(ContactSet set, uint mask, uint bit, in ContactData.Contact c, Vector3 origin, float towardsA)
    {
        if ((mask & bit) == 0) return;
        set.PointsTowardsA.Add(new ContactPoint(origin + c.RelativePosition1.ToV(), c.Normal.ToV() * towardsA, 0f));
    }

    /// <summary>
    /// The trigger pairs touching after this step. Pairs where both sides rest (static bodies never moved,
    /// most trigger zones against walls and floors) come from a list gathered again only when a body is added
    /// or removed; every other pair is found from the moving bodies' side of the broad phase (a static body
    /// once moved counts as moving), so a step queries the tree once per moving shape rather than once per trigger.
    /// </summary>
    private void FindTriggerOverlaps()
    {
        _nextTriggerPairs.Clear();
        ForgetOldOverlaps();
        // With no body added or removed since the last step, a moved-once static body that stood still since
        // keeps its pairs with the static bodies that stood still too; its pairs with moving bodies are found
        // from their side, and those with a static body that moved from that body's side.
        bool carry = _restingGeneration == _staticGeneration;
        if (carry) CarryStillPairs();
        if (_restingGeneration != _staticGeneration)
        {
            GatherRestingCandidates();
            _restingGeneration = _staticGeneration;
        }
        uint quietSolidLayers = QuietSolidLayers(carry);
        var meetingKey = (_restingGeneration, World.LayerChanges, _matrixChanges);
        if (meetingKey != _restingMeetingKey) KeepRestingThatMeet(meetingKey);
        var resting = CollectionsMarshal.AsSpan(_restingMeeting);
        // A pair one of whose bodies has moved is never a resting pair again (a body once moved stays restless
        // until it is built anew, which gathers the list again): it leaves the list, which keeps its order.
        int live = 0;
        for (int i = 0; i < resting.Length; i++)
        {
            if (resting[i].TriggerBody.Restless || resting[i].OtherBody.Restless) continue;
            if (live != i) resting[live] = resting[i];
            ref var r = ref resting[live++];
            var pair = new ColliderPair(r.Trigger, r.Other);
            if (_nextTriggerPairs.Contains(pair)) continue;
            // Neither body has moved since the list was gathered (a moved one is restless for good), so the
            // answer measured the first time holds.
            r.Overlaps ??= Overlap(r.TriggerShape, r.OtherShape);
            if (r.Overlaps == true) _nextTriggerPairs.Add(pair);
        }
        _restingMeeting.RemoveRange(live, _restingMeeting.Count - live);
        var bodies = Bodies;
        // The layers triggers are on now: a shape that is no trigger itself and that no trigger's layer meets
        // (a creature's body between blows of the blades) has nothing to look for.
        uint triggerLayers = 0;
        foreach (var tb in _triggerBodies)
            if (tb.JBody is not null && (uint)tb.Owner.Layer < 32) triggerLayers |= 1u << tb.Owner.Layer;
        foreach (var pb in bodies)
        {
            if ((pb.Kind == BodyKind.Static && (!pb.Restless || (carry && pb.MovedInPass != _overlapStep))) || pb.JBody is null) continue;
            int layer = pb.Owner.Layer;
            bool enterable = AnyLayerMeets(triggerLayers, layer);
            foreach (var shape in pb.Shapes)
            {
                // A shape without a collider of its own pairs with nothing.
                if (OwnerOf(shape.ShapeId) is not { } own) continue;
                bool isTrigger = own.IsTrigger;
                if (!isTrigger && !enterable) continue;
                // What this loop looks at looks for the triggers it is in from its own side: a trigger only has the
                // solid bodies it passes over left to find, and none on a layer it meets leaves it nothing to look for.
                if (isTrigger && (CollisionMaskOf(layer) & quietSolidLayers) == 0) continue;
                _candidates.Clear();
                _world.DynamicTree.Query(_candidates, shape.WorldBoundingBox);
                foreach (var proxy in _candidates)
                {
                    if (proxy is not RigidBodyShape other || ReferenceEquals(other, shape)) continue;
                    // The other body's layer and whether it has a trigger at all rule most candidates out (the
                    // walls and floors around a creature) before their colliders are looked up.
                    if (other.RigidBody.Tag is not PhysicsBody ob) continue;
                    int otherLayer = ob.Owner.Layer;
                    bool entering = isTrigger && LayersCollide(layer, otherLayer);
                    bool entered = ob.HasTrigger && LayersCollide(otherLayer, layer);
                    if ((!entering && !entered) || OwnerOf(other.ShapeId) is not { } oc) continue;
                    if (entering) Consider(shape, own, other, oc);
                    if (entered && oc.IsTrigger) Consider(other, oc, shape, own);
                }
            }
        }
    }

    /// <summary>
    /// The resting pairs whose colliders may meet at all: which do depends only on what the colliders are (a
    /// change there builds the body anew and gathers the list again), on their objects' layers and on the layer
    /// matrix, so the list is sifted again only when one of those changes. A trigger volume resting among walls
    /// on a layer it never meets keeps its many pairs with them out of every step.
    /// </summary>
    private void KeepRestingThatMeet((long, long, long) key)
    {
        _restingMeetingKey = key;
        _restingMeeting.Clear();
        foreach (var r in _restingCandidates)
            if (!r.TriggerBody.Restless && !r.OtherBody.Restless && MayEnter(r.Trigger, r.Other)) _restingMeeting.Add(r);
    }

    private readonly List<RestingPair> _restingMeeting = new();
    private (long, long, long) _restingMeetingKey = (-1, -1, -1);

    /// <summary>The last step's pairs of two static bodies, at least one of them moved once, neither of them since.</summary>
    private void CarryStillPairs()
    {
        foreach (var p in _triggerPairs)
        {
            if (p.A.Body is not { Kind: BodyKind.Static, JBody: not null } a || p.B.Body is not { Kind: BodyKind.Static, JBody: not null } b) continue;
            if (!a.Restless && !b.Restless) continue; // the resting list's
            if (a.MovedInPass == _overlapStep || b.MovedInPass == _overlapStep) continue;
            if (p.A.IsActiveAndEnabled && p.B.IsActiveAndEnabled && MayEnter(p.A, p.B)) _nextTriggerPairs.Add(p);
        }
    }

    /// <summary>Whether a collider on one of <paramref name="layers"/> (a bit each) may meet one on <paramref name="layer"/>.</summary>
    private bool AnyLayerMeets(uint layers, int layer)
    {
        for (int a = 0; layers != 0; a++, layers >>= 1)
            if ((layers & 1u) != 0 && LayersCollide(a, layer)) return true;
        return false;
    }

    /// <summary>A trigger shape on a resting body, a resting shape its box overlaps, their colliders, and whether they overlap once measured.</summary>
    private record struct RestingPair(RigidBodyShape TriggerShape, Collider Trigger, RigidBodyShape OtherShape, Collider Other, PhysicsBody TriggerBody, PhysicsBody OtherBody)
    {
        public bool? Overlaps;
    }

    // Remade when _staticGeneration moves on: every change of a body's shapes or their colliders moves it on.
    private readonly List<RestingPair> _restingCandidates = new();
    private long _staticGeneration, _restingGeneration = -1;

    /// <summary>A body was added or removed: the resting trigger pairs are gathered again.</summary>
    private void RestingBodiesChanged() => _staticGeneration++;

    /// <summary>Moves on whenever a body's shapes or colliders are built again (or the scene's simulation is made anew).</summary>
    internal long ShapeGeneration => _staticGeneration;

    /// <summary>
    /// The layers of the static bodies with a collider that can be inside a trigger which the search passes over
    /// this step (<paramref name="carry"/>: those that moved once but not since the last step, as well as those
    /// that never moved): nothing else finds their pairs with a trigger that moves.
    /// </summary>
    private uint QuietSolidLayers(bool carry)
    {
        uint layers = 0;
        foreach (var pb in _staticSolids)
            if (pb.JBody is not null && (!pb.Restless || (carry && pb.MovedInPass != _overlapStep)) && (uint)pb.Owner.Layer < 32)
                layers |= 1u << pb.Owner.Layer;
        return layers;
    }

    // Gathered with the resting pairs, whenever a body is built again, added or removed.
    private readonly List<PhysicsBody> _staticSolids = new();

    private void GatherRestingCandidates()
    {
        _restingCandidates.Clear();
        _staticSolids.Clear();
        foreach (var pb in Bodies)
            if (pb.Kind == BodyKind.Static && pb.JBody is not null && pb.Colliders.Exists(c => !c.IsTrigger && !c.IsStaticMesh))
                _staticSolids.Add(pb);
        foreach (var pb in Bodies)
        {
            if (pb.Kind != BodyKind.Static || pb.Restless || pb.JBody is null) continue;
            foreach (var shape in pb.Shapes)
            {
                if (OwnerOf(shape.ShapeId) is not { IsTrigger: true } trigger) continue;
                _candidates.Clear();
                _world.DynamicTree.Query(_candidates, shape.WorldBoundingBox);
                foreach (var proxy in _candidates)
                    if (proxy is RigidBodyShape other && !ReferenceEquals(other, shape)
                        && other.RigidBody.Tag is PhysicsBody { Kind: BodyKind.Static, Restless: false } ob
                        && OwnerOf(other.ShapeId) is { IsStaticMesh: false } oc)
                        _restingCandidates.Add(new RestingPair(shape, trigger, other, oc, pb, ob));
            }
        }
    }

    /// <summary>Whether the collider <paramref name="other"/> can be inside the trigger collider <paramref name="trigger"/> at all (what their shapes do aside).</summary>
    private bool MayEnter(Collider trigger, Collider other) =>
        trigger.IsTrigger && !other.IsTrigger && !other.IsStaticMesh && other.GameObject != trigger.GameObject
        && LayersCollide(trigger.GameObject.Layer, other.GameObject.Layer);

    /// <summary>Adds the pair if the first shape is a trigger's, the second may enter it, and they overlap.</summary>
    private void Consider(RigidBodyShape triggerShape, Collider trigger, RigidBodyShape otherShape, Collider other)
    {
        if (!MayEnter(trigger, other)) return;
        var pair = new ColliderPair(trigger, other);
        if (_nextTriggerPairs.Contains(pair)) return;
        if (Overlap(triggerShape, otherShape)) _nextTriggerPairs.Add(pair);
    }

    /// <summary>
    /// Whether a trigger shape overlaps another, measured again only when one of the two bodies moved: most
    /// trigger zones rest against walls and floors that never move, and the answer for the same poses is the same.
    /// </summary>
    private bool Overlap(RigidBodyShape trigger, RigidBodyShape other)
    {
        var a = trigger.RigidBody;
        var b = other.RigidBody;
        var key = (trigger.ShapeId, other.ShapeId);
        if (_overlaps.TryGetValue(key, out var known)
            && Same(known.PositionA, a.Position) && Same(known.PositionB, b.Position)
            && Same(known.OrientationA, a.Orientation) && Same(known.OrientationB, b.Orientation))
        {
            _overlaps[key] = known with { Step = _overlapStep };
            return known.Overlaps;
        }
        bool overlaps = NarrowPhase.Overlap(trigger, other, a.Orientation, b.Orientation, a.Position, b.Position);
        _overlaps[key] = new OverlapMemo(a.Position, b.Position, a.Orientation, b.Orientation, overlaps, _overlapStep);
        return overlaps;
    }

    private static bool Same(JVector x, JVector y) => x.X == y.X && x.Y == y.Y && x.Z == y.Z;
    private static bool Same(JQuaternion x, JQuaternion y) => x.X == y.X && x.Y == y.Y && x.Z == y.Z && x.W == y.W;

    private readonly record struct OverlapMemo(JVector PositionA, JVector PositionB, JQuaternion OrientationA, JQuaternion OrientationB, bool Overlaps, long Step);

    private readonly Dictionary<(ulong, ulong), OverlapMemo> _overlaps = new();
    private readonly List<(ulong, ulong)> _staleOverlaps = new();
    private long _overlapStep;

    /// <summary>Forgets the pairs no longer near each other (every few seconds of steps, so the table stays small).</summary>
    private void ForgetOldOverlaps()
    {
        _overlapStep++;
        if (_overlapStep % 256 != 0) return;
        _staleOverlaps.Clear();
        foreach (var (key, memo) in _overlaps)
            if (_overlapStep - memo.Step > 2) _staleOverlaps.Add(key);
        foreach (var key in _staleOverlaps) _overlaps.Remove(key);
    }

    private void DispatchTriggers()
    {
        // Exits first (including colliders that were disabled or destroyed), then enters, then stays.
        Changes(_triggerPairs, _nextTriggerPairs);
        (_triggerPairs, _nextTriggerPairs) = (_nextTriggerPairs, _triggerPairs);
        foreach (var p in _exits) TellTrigger(p, TriggerEvent.Exit);
        foreach (var p in _enters) TellTrigger(p, TriggerEvent.Enter);
        foreach (var p in _stays) TellTrigger(p, TriggerEvent.Stay);
    }

    private enum TriggerEvent { Enter, Stay, Exit }

    private void TellTrigger(ColliderPair p, TriggerEvent e)
    {
        TellTriggerSide(p.A, p.B, e);
        TellTriggerSide(p.B, p.A, e);
    }

    private void TellTriggerSide(Collider self, Collider other, TriggerEvent e)
    {
        if (self.Owner is not { IsDestroyed: false } go) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ITriggerHandler h || !comps[i].IsActiveAndEnabled) continue;
            try
            {
                switch (e)
                {
                    case TriggerEvent.Enter: h.OnTriggerEnter(other); break;
                    case TriggerEvent.Stay: h.OnTriggerStay(other); break;
                    default: h.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex) { World.Log.Error($"OnTrigger{e} of '{comps[i]}' failed: {ex}"); }
        }
    }

    private void DispatchCollisions()
    {
        Changes(_contactPairs, _nextContactPairs);
        var current = _nextContactPairs;
        (_contactPairs, _nextContactPairs) = (_nextContactPairs, _contactPairs);
        foreach (var p in _exits) TellCollision(p, null, TriggerEvent.Exit);
        foreach (var p in _enters) TellCollision(p, current[p], TriggerEvent.Enter);
        foreach (var p in _stays) TellCollision(p, current[p], TriggerEvent.Stay);
    }

    private void TellCollision(ColliderPair p, ContactSet? set, TriggerEvent e)
    {
        bool aListens = HasActive<ICollisionHandler>(p.A.Owner);
        bool bListens = HasActive<ICollisionHandler>(p.B.Owner);
        if (!aListens && !bListens) return;
        IReadOnlyList<ContactPoint> towardsA = set?.PointsTowardsA ?? (IReadOnlyList<ContactPoint>)Array.Empty<ContactPoint>();
        var va = set?.VelocityA ?? Vector3.Zero;
        var vb = set?.VelocityB ?? Vector3.Zero;
        if (aListens) TellCollisionSide(p.A.Owner!, Told(p.A, p.B, towardsA, va - vb, e, flip: false), e);
        if (bListens) TellCollisionSide(p.B.Owner!, Told(p.B, p.A, towardsA, vb - va, e, flip: true), e);
    }

    /// <summary>
    /// The collision a handler is told of. A beginning or an end is rare and may be kept, so it gets its own
    /// object and points; touching goes on every step, so it is told through one object filled again each call.
    /// </summary>
    private Collision Told(Collider self, Collider other, IReadOnlyList<ContactPoint> towardsA, Vector3 relativeVelocity, TriggerEvent e, bool flip)
    {
        bool kept = e != TriggerEvent.Stay;
        var points = kept ? new List<ContactPoint>(towardsA.Count) : _toldPoints;
        points.Clear();
        for (int i = 0; i < towardsA.Count; i++) points.Add(flip ? towardsA[i] with { Normal = -towardsA[i].Normal } : towardsA[i]);
        if (kept) return new Collision(self, other, points, relativeVelocity);
        _told.Set(self, other, points, relativeVelocity);
        return _told;
    }

    private readonly Collision _told = new(null!, null!, Array.Empty<ContactPoint>(), Vector3.Zero);
    private readonly List<ContactPoint> _toldPoints = new();

    private void TellCollisionSide(GameObject go, Collision c, TriggerEvent e)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ICollisionHandler h || !comps[i].IsActiveAndEnabled) continue;
            try
            {
                switch (e)
                {
                    case TriggerEvent.Enter: h.OnCollisionEnter(c); break;
                    case TriggerEvent.Stay: h.OnCollisionStay(c); break;
                    default: h.OnCollisionExit(c); break;
                }
            }
            catch (Exception ex) { World.Log.Error($"OnCollision{e} of '{comps[i]}' failed: {ex}"); }
        }
    }

    private static bool HasActive<T>(GameObject? go) where T : class
    {
        if (go is null || go.IsDestroyed) return false;
        foreach (var c in go.Components)
            if (c is T && c.IsActiveAndEnabled) return true;
        return false;
    }

    // Reused every step: what stopped touching, what started, and everything touching now, each in creation order.
    private readonly List<ColliderPair> _exits = new(), _enters = new(), _stays = new();

    private void Changes(HashSet<ColliderPair> before, HashSet<ColliderPair> now)
    {
        ClearChanges();
        foreach (var p in before) if (!now.Contains(p)) _exits.Add(p);
        foreach (var p in now) Now(p, wasBefore: before.Contains(p));
        SortChanges();
    }

    private void Changes(Dictionary<ColliderPair, ContactSet> before, Dictionary<ColliderPair, ContactSet> now)
    {
        ClearChanges();
        foreach (var p in before.Keys) if (!now.ContainsKey(p)) _exits.Add(p);
        foreach (var p in now.Keys) Now(p, wasBefore: before.ContainsKey(p));
        SortChanges();
    }

    private void ClearChanges()
    {
        _exits.Clear();
        _enters.Clear();
        _stays.Clear();
    }

    private void Now(ColliderPair p, bool wasBefore)
    {
        if (!wasBefore) _enters.Add(p);
        _stays.Add(p);
    }

    private void SortChanges()
    {
        _exits.Sort(InCreationOrder);
        _enters.Sort(InCreationOrder);
        _stays.Sort(InCreationOrder);
    }

    private static readonly Comparison<ColliderPair> InCreationOrder =
        (x, y) => x.A.Order != y.A.Order ? x.A.Order.CompareTo(y.A.Order) : x.B.Order.CompareTo(y.B.Order);
}
