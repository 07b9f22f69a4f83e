using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kestrel.Engine.Core;
using JWorld = Jitter2.World;

namespace Kestrel.Engine.Physics;

/// <summary>
/// Rigid bodies, colliders, triggers, the character mover and physics queries. Steps the simulation once per
/// fixed step of the world clock (so a time scale of 0 stops it), single-threaded and deterministic.
/// </summary>
public sealed partial class PhysicsSystem : WorldSystem
{
    private JWorld _world;
    private readonly Dictionary<GameObject, PhysicsBody> _bodies = new();
    /// <summary>
    /// The values of _bodies sorted by Order, refilled by the Bodies getter when _bodyListDirty is
    /// set.
    /// </summary>
    private readonly List<PhysicsBody> _bodyList = new();
    private bool _bodyListDirty;
    /// <summary>
    /// A set, so several changes to one object before the next sync cost a single rebuild.
    /// </summary>
    private readonly HashSet<GameObject> _dirty = new();
    /// <summary>
    /// Maps a shape's id to the collider it was built from. A shape without an entry is refused by
    /// PairFilter.
    /// </summary>
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();
    /// <summary>
    /// Row a, bit b says whether layers a and b collide. Both halves are kept equal, and everything
    /// collides at the start.
    /// </summary>
    private readonly uint[] _layerCollides = Enumerable.Repeat(uint.MaxValue, 32).ToArray();
    private (long Frame, long Step) _posesSyncedAt = (-1, -1);
    private Vector3 _gravity = new(0f, -9.81f, 0f);

    public PhysicsSystem()
    {
        _world = NewWorld();
    }

    /// <summary>Gravity for bodies with <see cref="Rigidbody.UseGravity"/>, metres per second squared.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        // The field is kept beside the world's own value because NewWorld reads it when a scene
        // change replaces the world.
        set { _gravity = value; _world.Gravity = value.ToJ(); }
    }

    /// <summary>Simulation steps taken (never advances while the clock is stopped).</summary>
    public long StepCount { get; private set; }

    private JWorld NewWorld()
    {
        var w = new JWorld
        {
            Gravity = _gravity.ToJ(),
            BroadPhaseFilter = new PairFilter(this),
            // The library's broad phase keeps its pairs in a hash set seeded afresh by every process, and the
            // regular solver takes contacts in the order they were found there: two contacts a body made in the
            // same step were solved in either order, which moved it a last bit differently from run to run, and
            // the same seed played another mission. This solver takes them in the order of their shapes, which
            // are all made on the stepping thread in the scene's own order.
            SolveMode = SolveMode.Deterministic,
        };
        w.DynamicTree.Filter = KeepsPair;
        return w;
    }

    /// <summary>
    /// Which overlaps the broad phase keeps for the steps to look at. Two static bodies never meet (see
    /// <see cref="PairFilter"/>), yet the library kept every such overlap (walls on the floor, a creature's
    /// volumes among the walls it walks by) and went over each one again in every step; they are never kept.
    /// A body's kind is fixed for its life (a change builds it anew), so the answer given once holds.
    /// </summary>
    private static bool KeepsPair(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
        if (sa.RigidBody == sb.RigidBody) return false;
        return sa.RigidBody.MotionType != MotionType.Static || sb.RigidBody.MotionType != MotionType.Static;
    }

    // ---- layer matrix --------------------------------------------------------------

    /// <summary>Moves on with every change of the layer matrix.</summary>
    private long _matrixChanges;

    /// <summary>Whether objects on layers <paramref name="a"/> and <paramref name="b"/> collide (and meet in triggers).</summary>
    public bool LayersCollide(int a, int b) => (uint)a < 32 && (uint)b < 32 && (_layerCollides[a] & (1u << b)) != 0;

    public void SetLayerCollision(int a, int b, bool collide)
    {
        if ((uint)a >= 32 || (uint)b >= 32)
        {
            World?.Log.Warning($"Layer collision {a}/{b} ignored: layers are 0..31.");
            return;
        }
        if (collide) { _layerCollides[a] |= 1u << b; _layerCollides[b] |= 1u << a; }
        else { _layerCollides[a] &= ~(1u << b); _layerCollides[b] &= ~(1u << a); }
        _matrixChanges++;
        foreach (var pb in _bodyList) pb.JBody?.SetActivationState(true);
    }

    public void IgnoreLayerCollision(int a, int b, bool ignore = true) => SetLayerCollision(a, b, !ignore);

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public int CollisionMaskOf(int layer) => (uint)layer < 32 ? (int)_layerCollides[layer] : 0;

    // ---- bookkeeping ---------------------------------------------------------------

    public override void ComponentCreated(Component component)
    {
        // Nothing is built here, only marked for the next sync. Setting System matters, because
        // Rebuild takes only colliders and rigidbodies that belong to this system.
        switch (component)
        {
            case Collider c:
                c.System = this;
                c.Body = null;
                _dirty.Add(c.GameObject);
                break;
            case Rigidbody r:
                r.System = this;
                r.Body = null;
                _dirty.Add(r.GameObject);
                break;
            case WheelCollider w:
                AddWheel(w);
                break;
        }
    }

    public override void ComponentDestroyed(Component component)
    {
        if (component is Collider or Rigidbody) _dirty.Add(component.GameObject);
        if (component is WheelCollider w) ForgetWheel(w);
    }

    public override void SceneUnloading(Scene scene)
    {
        // A fresh simulation for the next scene; objects kept across scenes are rebuilt into it.
        foreach (var pb in _bodyList) Detach(pb);
        _lagging.Clear();
        RestingBodiesChanged();
        _overlaps.Clear();
        _bodies.Clear();
        _bodyList.Clear();
        _shapeOwners.Clear();
        _triggerPairs.Clear();
        _widening.Clear();
        _contactPairs.Clear();
        _world.Dispose();
        _world = NewWorld();
        foreach (var o in World.PersistentScene.Roots) MarkTree(o);
    }

    private void MarkTree(GameObject o)
    {
        _dirty.Add(o);
        foreach (var c in o.Transform.Children) MarkTree(c.GameObject);
    }

    internal void MarkDirty(Collider c)
    {
        if (c.IsAlive) _dirty.Add(c.GameObject);
    }

    internal void MarkDirty(GameObject o) => _dirty.Add(o);

    /// <summary>Applies pending collider changes and moved transforms now, so queries see them at once.</summary>
    public void SyncTransforms()
    {
        // Rebuilding comes first: a rebuilt body gets a fresh pose stamp, so SyncPoses then passes
        // over it.
        RebuildDirty();
        SyncPoses();
    }

    /// <summary>Brings the simulation in line with the scene: rebuilt bodies at once, moved transforms once per frame or step.</summary>
    internal void EnsureSynced()
    {
        if (_dirty.Count > 0) RebuildDirty();
        // A transform moved after the first query of a frame and step is not seen by later queries
        // until one of the counters changes or SyncTransforms is called. Pending rebuilds are not
        // held back in this way.
        var now = (World.Time.FrameCount, World.Time.PhysicsStepCount);
        if (now != _posesSyncedAt) SyncPoses();
    }

    private void RebuildDirty()
    {
        if (_dirty.Count == 0) return;
        // The set is copied and emptied before any rebuild, so a mark made meanwhile waits for the
        // next pass instead of disturbing this loop. Sorting by creation order is needed for
        // determinism, as a hash set promises no order and bodies enter the world in this one.
        var list = _dirty.ToList();
        _dirty.Clear();
        list.Sort((a, b) => a.CreationOrder.CompareTo(b.CreationOrder));
        foreach (var o in list) Rebuild(o);
    }

    /// <summary>The bodies with a trigger among their colliders, in creation order; remade with <see cref="Bodies"/>.</summary>
    private readonly List<PhysicsBody> _triggerBodies = new();

    /// <summary>The dynamic and kinematic bodies (movers too), in creation order; remade with <see cref="Bodies"/>.</summary>
    private readonly List<PhysicsBody> _movingBodies = new();

    /// <summary><see cref="Bodies"/> without the static ones: what a step moves, and what has contacts of its own.</summary>
    internal List<PhysicsBody> MovingBodies
    {
        get
        {
            _ = Bodies;
            return _movingBodies;
        }
    }

    /// <summary>The bodies in creation order; a list, not an interface, so walking it every step allocates nothing.</summary>
    internal List<PhysicsBody> Bodies
    {
        get
        {
            if (_bodyListDirty)
            {
                _bodyList.Clear();
                _bodyList.AddRange(_bodies.Values);
                _bodyList.Sort((a, b) => a.Order.CompareTo(b.Order));
                _triggerBodies.Clear();
                _movingBodies.Clear();
                foreach (var pb in _bodyList)
                {
                    if (pb.HasTrigger) _triggerBodies.Add(pb);
                    if (pb.Kind != BodyKind.Static) _movingBodies.Add(pb);
                }
                _bodyListDirty = false;
            }
            return _bodyList;
        }
    }

    /// <summary>
    /// Undoes what Rebuild links up: shape owners, back references and the library body. The Body
    /// checks leave alone a component that already points to another body.
    /// </summary>
    private void Detach(PhysicsBody pb)
    {
        foreach (var s in pb.Shapes) _shapeOwners.Remove(s.ShapeId);
        foreach (var c in pb.Colliders) if (c.Body == pb) c.Body = null;
        if (pb.Rigidbody is { } rb && rb.Body == pb)
        {
            // Only dynamic velocities are worth saving; those of kinematic bodies are worked out
            // anew in each step.
            if (pb.JBody is { } jb && pb.Kind == BodyKind.Dynamic)
            {
                rb.StoredVelocity = jb.Velocity.ToV();
                rb.StoredAngularVelocity = jb.AngularVelocity.ToV();
            }
            rb.Body = null;
        }
        if (pb.JBody is { } b && !_world.IsDisposed) _world.Remove(b);
        // A null JBody marks the record as detached, and the loops in SyncPoses and PhysicsStep
        // skip it.
        pb.JBody = null;
        pb.Shapes.Clear();
    }

    private void Rebuild(GameObject o)
    {
        RestingBodiesChanged();
        if (_bodies.Remove(o, out var old))
        {
            Detach(old);
            _bodyListDirty = true;
        }
        if (o.IsDestroyed) return;

        var pb = new PhysicsBody(o);
        foreach (var c in o.Components)
        {
            if (c is Collider col && col.IsActiveAndEnabled && col.System == this) pb.Colliders.Add(col);
            else if (c is Rigidbody r && r.IsActiveAndEnabled && r.System == this && pb.Rigidbody is null) pb.Rigidbody = r;
        }
        pb.Mover = pb.Colliders.OfType<CharacterMover>().FirstOrDefault();
        pb.HasTrigger = pb.Colliders.Exists(c => c.IsTrigger);
        pb.OnlyTriggers = pb.HasTrigger && pb.Colliders.TrueForAll(c => c.IsTrigger);
        if (pb.Colliders.Count == 0 && pb.Rigidbody is null) return;

        pb.Kind = pb.Mover is not null ? BodyKind.Kinematic
            : pb.Rigidbody is { IsKinematic: true } ? BodyKind.Kinematic
            : pb.Rigidbody is not null ? BodyKind.Dynamic
            : BodyKind.Static;

        var t = o.Transform;
        var scale = t.LossyScale;
        pb.BuiltScale = scale;

        // The library body sits at the centre of mass; shapes are placed around it.
        float volume = 0f;
        var weighted = Vector3.Zero;
        foreach (var c in pb.Colliders)
        {
            if (c.IsTrigger || c.IsStaticMesh) continue;
            float v = MathF.Max(c.Volume(scale), 1e-6f);
            volume += v;
            weighted += c.Center * v;
        }
        pb.AutoCenterOfMass = volume > 0f ? weighted / volume : Vector3.Zero;
        var com = pb.Rigidbody?.CenterOfMassOverride ?? pb.AutoCenterOfMass;
        pb.CenterOfMass = pb.Mover is { } m ? m.Center : pb.Kind == BodyKind.Static ? Vector3.Zero : com * scale;

        var shapes = new List<RigidBodyShape>();
        foreach (var c in pb.Colliders)
        {
            int before = shapes.Count;
            if (c.IsStaticMesh && pb.Kind != BodyKind.Static)
                World.Log.Warning($"Mesh collider on '{o.Name}' moves with a body; meshes are meant for static level geometry.");
            try { c.BuildShapes(scale, c.Center * scale - pb.CenterOfMass, shapes); }
            catch (Exception e)
            {
                World.Log.Error($"Collider '{c}' could not be built: {e.Message}");
                shapes.RemoveRange(before, shapes.Count - before);
                continue;
            }
            for (int i = before; i < shapes.Count; i++) _shapeOwners[shapes[i].ShapeId] = c;
            c.Body = pb;
        }
        if (shapes.Count == 0) shapes.Add(new SphereShape(0.05f)); // a body needs a shape; it has no owner, so it meets nothing

        var jb = _world.CreateRigidBody();
        jb.Tag = pb;
        jb.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        pb.Shapes.AddRange(shapes);
        pb.JBody = jb;
        jb.Damping = (0f, 0f);

        var rot = t.Rotation;
        jb.Orientation = pb.Mover is null ? rot.ToJ() : JQuaternion.Identity; // a mover stays upright
        jb.Position = pb.BodyPositionFromObject(t.Position, rot).ToJ();
        pb.PoseStamp = Stamp(t);

        switch (pb.Kind)
        {
            case BodyKind.Static:
                jb.MotionType = MotionType.Static;
                break;
            case BodyKind.Kinematic:
                jb.MotionType = MotionType.Kinematic;
                jb.AffectedByGravity = false;
                break;
            case BodyKind.Dynamic:
            {
                var rb = pb.Rigidbody!;
                jb.MotionType = MotionType.Dynamic;
                try { jb.SetMassInertia(rb.Mass); }
                catch (Exception e) { World.Log.Warning($"Mass of '{o.Name}' could not be computed ({e.Message}); using a sphere's."); }
                jb.AffectedByGravity = rb.UseGravity;
                jb.AllowedMotion = AllowedMotion(rb.Constraints);
                jb.Velocity = rb.StoredVelocity.ToJ();
                jb.AngularVelocity = rb.StoredAngularVelocity.ToJ();
                break;
            }
        }
        if (pb.Rigidbody is { } body) body.Body = pb;
        if (pb.Mover is { } mover) mover.Body = pb;
        _bodies[o] = pb;
        _bodyListDirty = true;
    }

    /// <summary>
    /// Starts with all six axes free and clears one for each flag: FreezePositionY with
    /// FreezeRotationX leaves four.
    /// </summary>
    private static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    /// <summary>Changes whenever the transform or one of its parents is moved, turned, scaled or re-parented.</summary>
    internal static long Stamp(Transform t)
    {
        long s = 17;
        for (var x = t; x is not null; x = x.Parent)
            s = unchecked(s * 1_000_003 + x.Version * 31 + x.GameObject.CreationOrder);
        return s;
    }

    private void SyncPoses()
    {
        _posesSyncedAt = (World.Time.FrameCount, World.Time.PhysicsStepCount);
        var bodies = Bodies;
        uint meeting = MeetingLayers();
        // A lagging body that something can meet now takes its place first.
        CatchUpAll(meeting);
        List<GameObject>? rescaled = null;
        foreach (var pb in bodies)
        {
            var t = pb.Owner.Transform;
            long stamp = Stamp(t);
            if (stamp == pb.PoseStamp || pb.JBody is not { } jb) continue;
            pb.PoseStamp = stamp;
            if (pb.Kind == BodyKind.Static)
            {
                pb.Restless = true;
                pb.MovedInPass = _overlapStep + 1;
            }
            if (Vector3.DistanceSquared(t.LossyScale, pb.BuiltScale) > 1e-10f) { (rescaled ??= new()).Add(pb.Owner); continue; }
            if (pb.Kind == BodyKind.Kinematic && pb.Mover is null) continue; // carried by velocity in the step
            var rot = t.Rotation;
            var position = pb.BodyPositionFromObject(t.Position, rot).ToJ();
            var orientation = pb.Mover is null ? rot.ToJ() : JQuaternion.Identity;
            if (pb.Kind == BodyKind.Static)
            {
                if (MayLag(pb, meeting))
                {
                    Lag(pb, position, orientation);
                    continue;
                }
                // A static collider whose transform was written without moving it (a creature standing still) stays as it is.
                if (!Same(jb.Position, position) || !Same(jb.Orientation, orientation)) MoveStatic(pb, jb, position, orientation);
                continue;
            }
            Place(jb, position, orientation);
            if (pb.Kind == BodyKind.Dynamic) jb.SetActivationState(true);
        }
        if (rescaled is not null) foreach (var o in rescaled) Rebuild(o);
        SurveyLagging();
    }

    /// <summary>
    /// Puts a body at a new pose with one broad-phase update: each of the library's pose setters takes its
    /// shapes out of the tree and puts them back, so the turn is written first and the position setter
    /// brings the tree up to date for both.
    /// </summary>
    private static void Place(RigidBody jb, JVector position, JQuaternion orientation)
    {
        jb.Data.Orientation = orientation;
        jb.Position = position;
    }

    /// <summary>
    /// Moves a static body that touches nothing without taking its shapes out of the broad-phase tree while
    /// they stay inside the boxes the tree keeps for them, so the many small moves of a walking creature's
    /// volumes cost little. The library looks at such a shape in no step of its own (it is told the shape stands
    /// still); one that leaves its box is put back at once, exactly (queries that follow find it where it stands),
    /// and looked at in the next step only, where the library puts it back in a box widened along the body's
    /// velocity, so it leaves that one only after several moves. A body with contacts is moved the plain way:
    /// its velocity would carry what rests on it, and moving it wakes them.
    /// </summary>
    private void MoveStatic(PhysicsBody pb, RigidBody jb, JVector position, JQuaternion orientation)
    {
        if (jb.Contacts.Count > 0)
        {
            jb.Data.Velocity = JVector.Zero;
            Place(jb, position, orientation);
            return;
        }
        var moved = position - jb.Data.Position;
        jb.Data.Orientation = orientation;
        jb.Data.Position = position;
        // The velocity only widens the tree's box around the shapes along the way they go; a volume of triggers
        // alone (nothing rests on it, nothing is pushed by it) is given a longer lead, so it leaves its box, and
        // is put back in the tree, several times less often.
        float lead = pb.OnlyTriggers ? TriggerLead : 1f;
        jb.Data.Velocity = moved * (lead / MathF.Max(World.Time.FixedDeltaTime, 1e-4f));
        var tree = _world.DynamicTree;
        foreach (var shape in pb.Shapes)
        {
            shape.UpdateWorldBoundingBox(0f);
            var box = shape.WorldBoundingBox;
            if (tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(box))
            {
                if (tree.IsActive(shape) && !_widening.Contains((pb, shape))) tree.DeactivateProxy(shape);
                continue;
            }
            tree.Update(shape);
            // Made active afresh, the shape is put back by the step's own tree update, widened.
            if (tree.IsActive(shape)) tree.DeactivateProxy(shape);
            tree.ActivateProxy(shape);
            _widening.Add((pb, shape));
        }
    }

    /// <summary>How many times its own velocity a moved volume of triggers carries into the tree.</summary>
    /// <remarks>Measured: at 4 the puts back cost far less; much more, and the wider boxes cost the rays and the trigger pass more than that.</remarks>
    private const float TriggerLead = 4f;

    /// <summary>The moved static shapes the next step widens in the tree; the step after it no longer looks at them.</summary>
    private readonly List<(PhysicsBody Body, RigidBodyShape Shape)> _widening = new();

    private void StopWidening()
    {
        var tree = _world.DynamicTree;
        foreach (var (pb, shape) in _widening)
            if (pb.JBody is not null && pb.Shapes.Contains(shape) && tree.IsActive(shape)) tree.DeactivateProxy(shape);
        _widening.Clear();
    }

    // ---- the step ------------------------------------------------------------------

    public override void PhysicsStep()
    {
        RebuildDirty();
        SyncPoses();
        float dt = World.Time.FixedDeltaTime;
        // Static bodies neither move in the step nor carry a velocity into it.
        var bodies = MovingBodies;
        StepWheels(dt);

        foreach (var pb in bodies)
        {
            if (pb.JBody is not { } jb) continue;
            switch (pb.Kind)
            {
                case BodyKind.Dynamic:
                {
                    var rb = pb.Rigidbody!;
                    if (rb.PendingForce != Vector3.Zero || rb.PendingTorque != Vector3.Zero)
                    {
                        jb.Velocity += (rb.PendingForce * (dt / rb.Mass)).ToJ();
                        var torque = rb.PendingTorque.ToJ();
                        jb.AngularVelocity += JVector.Transform(torque, jb.Data.InverseInertiaWorld) * dt;
                        rb.PendingForce = rb.PendingTorque = Vector3.Zero;
                    }
                    // Drag below the resting speed would keep the body from ever falling asleep.
                    if (jb.IsActive)
                    {
                        if (rb.Drag > 0f && jb.Velocity.LengthSquared() > 0.09f) jb.Velocity *= 1f / (1f + rb.Drag * dt);
                        if (rb.AngularDrag > 0f && jb.AngularVelocity.LengthSquared() > 0.09f) jb.AngularVelocity *= 1f / (1f + rb.AngularDrag * dt);
                    }
                    pb.VelocityBeforeStep = jb.Velocity.ToV();
                    break;
                }
                case BodyKind.Kinematic when pb.Mover is null:
                {
                    var rb = pb.Rigidbody!;
                    var t = pb.Owner.Transform;
                    var targetRot = rb.TargetRotation ?? t.Rotation;
                    var targetPos = pb.BodyPositionFromObject(rb.TargetPosition ?? t.Position, targetRot);
                    var v = (targetPos - jb.Position.ToV()) / dt;
                    jb.Velocity = v.ToJ();
                    jb.AngularVelocity = AngularVelocityBetween(jb.Orientation.ToQ(), targetRot, dt).ToJ();
                    pb.VelocityBeforeStep = v;
                    break;
                }
                case BodyKind.Kinematic:
                    pb.VelocityBeforeStep = pb.Mover!.Velocity;
                    break;
            }
        }

        _world.Step(dt, false);
        StopWidening();
        StepCount++;

        foreach (var pb in bodies)
        {
            if (pb.JBody is not { } jb) continue;
            var t = pb.Owner.Transform;
            if (pb.Kind == BodyKind.Dynamic)
            {
                if (!jb.IsActive && pb.PoseStamp == Stamp(t)) continue;
                var rot = jb.Orientation.ToQ();
                t.Rotation = rot;
                t.Position = pb.ObjectPositionFromBody(jb.Position.ToV(), rot);
                pb.PoseStamp = Stamp(t);
            }
            else if (pb.Kind == BodyKind.Kinematic && pb.Mover is null)
            {
                var rb = pb.Rigidbody!;
                var targetRot = rb.TargetRotation ?? t.Rotation;
                var targetObjPos = rb.TargetPosition ?? t.Position;
                Place(jb, pb.BodyPositionFromObject(targetObjPos, targetRot).ToJ(), targetRot.ToJ());
                if (rb.TargetPosition is not null || rb.TargetRotation is not null)
                {
                    t.Rotation = targetRot;
                    t.Position = targetObjPos;
                }
                rb.TargetPosition = null;
                rb.TargetRotation = null;
                pb.PoseStamp = Stamp(t);
            }
        }

        ProcessContacts();
    }

    /// <summary>
    /// The constant angular velocity that turns one rotation into the other within dt. A quarter
    /// turn in 0.02 s has an angle of 1.571 and gives about 78.5 radians per second.
    /// </summary>
    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        // A quaternion and its negation are the same rotation; a positive W selects the short way
        // round, 10 degrees rather than 350.
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        // With almost no turn there is no axis to divide by, so the result is zero.
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    // ---- shape lookups -------------------------------------------------------------

    internal Collider? OwnerOf(IDynamicTreeProxy? proxy) =>
        proxy is RigidBodyShape s && _shapeOwners.TryGetValue(s.ShapeId, out var c) ? c : null;

    /// <summary>
    /// Null for an id no collider is registered for, such as that of the small sphere given to a
    /// body without shapes.
    /// </summary>
    internal Collider? OwnerOf(ulong shapeId) => _shapeOwners.TryGetValue(shapeId, out var c) ? c : null;

    internal JWorld JitterWorld => _world;

    private static PhysicsBody? BodyOf(IDynamicTreeProxy proxy) => proxy is RigidBodyShape s ? s.RigidBody.Tag as PhysicsBody : null;

    /// <summary>Keeps triggers and layer-separated pairs out of the solver.</summary>
    private sealed class PairFilter : IBroadPhaseFilter
    {
        private readonly PhysicsSystem _system;
        public PairFilter(PhysicsSystem system) => _system = system;

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            // Two static bodies never push each other, and no contact of theirs is reported: moving ones (the
            // creatures' bodies, zones carried along) would otherwise be measured against every wall they pass.
            if (BodyOf(proxyA) is { Kind: BodyKind.Static } && BodyOf(proxyB) is { Kind: BodyKind.Static }) return false;
            var a = _system.OwnerOf(proxyA);
            var b = _system.OwnerOf(proxyB);
            if (a is null || b is null || a.IsTrigger || b.IsTrigger) return false;
            return _system.LayersCollide(a.GameObject.Layer, b.GameObject.Layer);
        }
    }
}
