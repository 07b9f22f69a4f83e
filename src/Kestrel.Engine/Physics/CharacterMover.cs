using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Kestrel.Engine.Mathematics;

namespace Kestrel.Engine.Physics;

/// <summary>
/// An upright capsule moved by the game with <see cref="Move"/>: it slides along solid colliders, climbs
/// steps up to <see cref="StepOffset"/>, treats slopes steeper than <see cref="SlopeLimit"/> as walls and
/// reports what it touched to <see cref="IMoverHitHandler"/> components on its object. Long moves are cut
/// into pieces shorter than half the radius, so it cannot pass through walls at speed. Disabled, it neither
/// moves nor collides.
/// </summary>
public sealed class CharacterMover : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<MoverHit> _hits = new();
    private readonly List<MoverHit> _trialHits = new();
    private readonly List<MoverHit> _telling = new();
    private readonly MoverReplay _replay = new();
    // The box every query of the move covered, and whether the move asked anything beyond those queries.
    private Vector3 _touchedMin, _touchedMax;
    private bool _lookedFurther;
    private MoverCollisions _trialFlags;
    private bool _trialGrounded;
    private bool _trialSteep;

    public float Radius { get => _radius; set { _radius = MathF.Max(0.01f, value); Changed(); } }

    /// <summary>Total height, caps included.</summary>
    public float Height { get => _height; set { _height = MathF.Max(0.02f, value); Changed(); } }

    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Steepest walkable slope in degrees.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Distance within which a surface still counts as touched.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Whether the last move ended standing on walkable ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The distance actually travelled in the last move divided by the frame or step time.</summary>
    public Vector3 Velocity { get; private set; }

    public MoverCollisions CollisionFlags { get; private set; }

    /// <summary>Moves answered with the outcome of the one before (the same move from the same spot among unchanged shapes).</summary>
    internal int Replays { get; private set; }

    private float HalfLength => MathF.Max(0f, _height * 0.5f - _radius);

    internal override void BuildShapes(Vector3 scale, Vector3 offset, List<RigidBodyShape> into) =>
        into.Add(new CapsuleShape(_radius, 2f * HalfLength));

    internal override float Volume(Vector3 scale) => MathF.PI * _radius * _radius * (2f * HalfLength + 4f / 3f * _radius);

    /// <summary>World position of the capsule's centre.</summary>
    public Vector3 WorldCenter => Transform.Position + Vector3.Transform(Center, Transform.Rotation);

    /// <summary>Moves by <paramref name="motion"/> (metres, world space) with collisions; returns the sides touched.</summary>
    public MoverCollisions Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled || System is null) return MoverCollisions.None;
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
        {
            Log.Warning($"Mover '{Name}' was asked to move by {motion}; ignored.");
            return MoverCollisions.None;
        }
        var system = System;
        system.EnsureSynced();
        // Its sweeps and their replay look wherever the move goes among the layers it meets.
        system.CatchUpFor(system.CollisionMaskOf(GameObject.Layer));
        var t = Transform;
        var start = WorldCenter;
        var key = MoverReplay.KeyOf(this, system, start, motion);
        if (_replay.TryReplay(key, system, out var end, out bool restGrounded, out var restFlags, _hits))
        {
            Replays++;
            return Finish(start, end, restGrounded, restFlags, motion);
        }
        var p = start;
        _hits.Clear();
        var flags = MoverCollisions.None;
        bool grounded = false;
        _touchedMin = new Vector3(float.MaxValue);
        _touchedMax = new Vector3(float.MinValue);
        _lookedFurther = false;
        float cosSlope = MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * MathX.Deg2Rad);

        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        if (horizontal.LengthSquared() > 1e-12f)
        {
            bool stepped = false;
            if (IsGrounded && StepOffset > 0f)
            {
                // Up by the step offset, across, and back down: low steps are climbed, high ones still block.
                BeginTrial();
                var q = Slide(start, new Vector3(0f, StepOffset, 0f), Phase.Vertical, cosSlope);
                float lifted = q.Y - start.Y;
                q = Slide(q, horizontal, Phase.Horizontal, cosSlope);
                _trialGrounded = false;
                _trialSteep = false;
                q = Slide(q, new Vector3(0f, -lifted, 0f), Phase.Vertical, cosSlope);
                bool climbedSteep = _trialSteep && !_trialGrounded && q.Y > start.Y + 1e-3f;
                if (!climbedSteep)
                {
                    stepped = true;
                    p = q;
                    grounded = _trialGrounded;
                    flags |= _trialFlags;
                    _hits.AddRange(_trialHits);
                }
            }
            if (!stepped)
            {
                BeginTrial();
                p = Slide(p, horizontal, Phase.Horizontal, cosSlope);
                grounded = _trialGrounded;
                flags |= _trialFlags;
                _hits.AddRange(_trialHits);
            }
        }
        if (MathF.Abs(motion.Y) > 1e-9f || horizontal.LengthSquared() <= 1e-12f)
        {
            BeginTrial();
            p = Slide(p, new Vector3(0f, motion.Y, 0f), Phase.Vertical, cosSlope);
            grounded = _trialGrounded;
            flags |= _trialFlags;
            MergeHits(_trialHits);
        }

        _replay.Record(key, system, !_lookedFurther, JitterMath.Box(_touchedMin, _touchedMax), p, grounded, flags, _hits);
        return Finish(start, p, grounded, flags, motion);
    }

    private MoverCollisions Finish(Vector3 start, Vector3 p, bool grounded, MoverCollisions flags, Vector3 motion)
    {
        var t = Transform;
        var moved = p - start;
        t.Position += moved;
        if (Body?.JBody is { } jb)
        {
            jb.Position = p.ToJ();
            Body.PoseStamp = PhysicsSystem.Stamp(t);
        }
        float dt = Time.DeltaTime;
        Velocity = dt > 0f ? moved / dt : Vector3.Zero;
        IsGrounded = grounded;
        CollisionFlags = flags;
        TellHits(motion);
        return flags;
    }

    private enum Phase { Horizontal, Vertical }

    private void BeginTrial()
    {
        _trialHits.Clear();
        _trialFlags = MoverCollisions.None;
        _trialGrounded = false;
        _trialSteep = false;
    }

    private void MergeHits(List<MoverHit> more)
    {
        foreach (var h in more)
            if (!HasHit(_hits, h.Collider)) _hits.Add(h);
    }

    private static bool HasHit(List<MoverHit> hits, Collider collider)
    {
        foreach (var h in hits)
            if (h.Collider == collider) return true;
        return false;
    }

    private Vector3 Slide(Vector3 p, Vector3 delta, Phase phase, float cosSlope)
    {
        float len = delta.Length();
        float piece = MathF.Max(0.01f, _radius * 0.5f);
        int n = Math.Clamp((int)MathF.Ceiling(len / piece), 1, 256);
        var step = delta / n;
        for (int i = 0; i < n; i++)
        {
            p += step;
            p = Resolve(p, step.Length(), phase, cosSlope);
        }
        return p;
    }

    /// <summary>Pushes the capsule out of solid colliders, deepest first, and records every surface within the skin.</summary>
    private Vector3 Resolve(Vector3 p, float reach, Phase phase, float cosSlope)
    {
        var system = System!;
        var own = Body?.JBody;
        float half = HalfLength;
        float skin = MathF.Max(0f, SkinWidth);
        var capsule = SupportPrimitives.CreateCapsule(_radius, half);
        var ext = new Vector3(_radius + skin + reach, half + _radius + skin + reach, _radius + skin + reach);
        _candidates.Clear();
        _touchedMin = Vector3.Min(_touchedMin, p - ext);
        _touchedMax = Vector3.Max(_touchedMax, p + ext);
        system.JitterWorld.DynamicTree.Query(_candidates, JitterMath.Box(p - ext, p + ext));
        int layer = GameObject.Layer;

        for (int iter = 0; iter < 8; iter++)
        {
            float deepest = 1e-5f;
            var push = Vector3.Zero;
            var pj = p.ToJ();
            var identity = JQuaternion.Identity;
            // Shapes whose boxes are farther from the capsule's than the skin cannot touch it: skip their exact test.
            var reachMin = (p - new Vector3(_radius + skin, half + _radius + skin, _radius + skin)).ToJ();
            var reachMax = (p + new Vector3(_radius + skin, half + _radius + skin, _radius + skin)).ToJ();
            foreach (var proxy in _candidates)
            {
                if (proxy is not RigidBodyShape shape || shape.RigidBody == own) continue;
                // Only for bodies that never moved: a moved body's box is brought up to date by the next step.
                if (shape.RigidBody.Tag is PhysicsBody { Kind: BodyKind.Static, Restless: false })
                {
                    var box = shape.WorldBoundingBox;
                    if (box.Max.X < reachMin.X || box.Min.X > reachMax.X || box.Max.Y < reachMin.Y || box.Min.Y > reachMax.Y
                        || box.Max.Z < reachMin.Z || box.Min.Z > reachMax.Z) continue;
                }
                var other = system.OwnerOf(shape.ShapeId);
                if (other is null || other.IsTrigger || !other.IsActiveAndEnabled || !system.LayersCollide(layer, other.GameObject.Layer)) continue;
                var body = shape.RigidBody;
                if (!NarrowPhase.Collision(capsule, shape, identity, body.Orientation, pj, body.Position,
                        out _, out var pointB, out var normal, out float penetration))
                    continue;
                if (!(penetration > -skin)) continue;
                var outward = -normal.ToV();
                if (outward.LengthSquared() < 1e-10f) continue;
                outward = Vector3.Normalize(outward);
                Touch(other, pointB.ToV(), outward, p, half, cosSlope);
                if (penetration > deepest)
                {
                    deepest = penetration;
                    push = outward;
                }
            }
            if (push == Vector3.Zero) break;
            var move = push * deepest;
            if (phase == Phase.Horizontal && push.Y > 0f && push.Y < cosSlope)
            {
                // Too steep to walk: it stops the capsule like a wall instead of lifting it.
                var flat = new Vector3(push.X, 0f, push.Z);
                float fl = flat.Length();
                move = fl > 0.05f ? flat / fl * (deepest / fl) : Vector3.Zero;
                if (move == Vector3.Zero) break;
            }
            p += move + push * 1e-5f;
        }
        return p;
    }

    private void Touch(Collider other, Vector3 point, Vector3 normal, Vector3 center, float half, float cosSlope)
    {
        if (point.Y < center.Y - half)
        {
            _trialFlags |= MoverCollisions.Below;
            if (normal.Y >= cosSlope - 1e-4f || IsEdgeOfWalkableGround(point, normal, cosSlope)) _trialGrounded = true;
            else _trialSteep = true;
        }
        else if (point.Y > center.Y + half) _trialFlags |= MoverCollisions.Above;
        else _trialFlags |= MoverCollisions.Sides;
        if (!HasHit(_trialHits, other)) _trialHits.Add(new MoverHit(this, other, point, normal, Vector3.Zero, 0f));
    }

    /// <summary>
    /// A steep normal under the capsule may come from the rim of a step rather than from a slope: probe the
    /// surface just beyond the contact, on the far side from the capsule.
    /// </summary>
    private bool IsEdgeOfWalkableGround(Vector3 point, Vector3 normal, float cosSlope)
    {
        var flat = new Vector3(normal.X, 0f, normal.Z);
        if (flat.LengthSquared() < 1e-8f) return false;
        var origin = point - Vector3.Normalize(flat) * 0.02f + new Vector3(0f, 0.05f, 0f);
        int mask = System!.CollisionMaskOf(GameObject.Layer);
        _lookedFurther = true; // a ray may reach past the boxes the move queried
        return System.Raycast(origin, -Vector3.UnitY, out var hit, 0.1f, mask) && hit.Collider != this && hit.Normal.Y >= cosSlope - 1e-4f;
    }

    private void TellHits(Vector3 motion)
    {
        if (_hits.Count == 0) return;
        // A copy (a handler may move the mover again, which refills the hits); reused unless that happens.
        bool nested = _telling.Count > 0;
        var hits = nested ? new List<MoverHit>(_hits) : _telling;
        if (!nested) hits.AddRange(_hits);
        try
        {
            TellEach(hits, GameObject.Components, motion);
        }
        finally
        {
            if (!nested) _telling.Clear();
        }
    }

    private void TellEach(List<MoverHit> hits, Kestrel.Engine.Core.ListView<Kestrel.Engine.Core.Component> comps, Vector3 motion)
    {
        float length = motion.Length();
        var dir = length > 1e-9f ? motion / length : Vector3.Zero;
        foreach (var h in hits)
        {
            var hit = h with { MoveDirection = dir, MoveLength = length };
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not IMoverHitHandler handler || !comps[i].IsActiveAndEnabled) continue;
                try { handler.OnMoverHit(hit); }
                catch (Exception e) { Log.Error($"OnMoverHit of '{comps[i]}' failed: {e}"); }
            }
        }
    }
}
