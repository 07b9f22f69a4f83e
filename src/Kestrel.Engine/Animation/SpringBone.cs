using System.Numerics;
using Kestrel.Engine.Core;

namespace Kestrel.Engine.Animation;

/// <summary>
/// Secondary motion on a joint no animation drives (a ponytail, the bust): after the animation has posed
/// the body, a point at <see cref="Tip"/> along the joint is carried as a damped spring pulled back toward
/// where the joint at rest would put it, so it lags behind the body's moves and swings after them; it is
/// kept out of the body's <see cref="Colliders"/> and never swings further than <see cref="MaxAngle"/> from
/// rest. The joint then turns to point at it. Fixed sub-steps make it the same for the same frames; it
/// allocates nothing after it is set up.
/// </summary>
public sealed class SpringBone : Component
{
    /// <summary>The simulation's step: frames longer than this are split.</summary>
    public const float Step = 1f / 120f;

    /// <summary>A longer gap than this (a pause, a load) is not simulated: the spring settles at rest.</summary>
    public const float LongestFrame = 0.1f;

    /// <summary>The point that swings, in the joint's own space at rest.</summary>
    public Vector3 Tip { get; set; } = new(0f, -0.2f, 0f);

    /// <summary>How hard the tip is pulled back to rest (per second squared): higher is stiffer and quicker.</summary>
    public float Stiffness { get; set; } = 60f;

    /// <summary>How fast its swinging dies away (per second).</summary>
    public float Damping { get; set; } = 6f;

    /// <summary>How much of gravity's pull the tip feels (metres per second squared, downward in the world).</summary>
    public float Gravity { get; set; }

    /// <summary>The furthest the joint may turn from its rest (degrees).</summary>
    public float MaxAngle { get; set; } = 45f;

    /// <summary>How far from the colliders' surfaces the tip stays (the thickness of the hair, say).</summary>
    public float Radius { get; set; } = 0.02f;

    /// <summary>How much of the joint's move reaches what it carries: 0 holds it at rest, 1 swings freely.</summary>
    public float Weight { get; set; } = 1f;

    private SpringCollider[] _colliders = Array.Empty<SpringCollider>();
    private Quaternion _rest;
    private Vector3 _tip, _velocity;
    private bool _restKnown, _moving;
    private float _carry;

    public IReadOnlyList<SpringCollider> Colliders => _colliders;

    /// <summary>The tip's place in the world now (after the last frame's step).</summary>
    public Vector3 TipPosition => _tip;

    public void SetColliders(params SpringCollider[] colliders) => _colliders = colliders.ToArray();

    protected override void OnCreate() => Remember();

    private void Remember()
    {
        if (_restKnown) return;
        _rest = Transform.LocalRotation;
        _restKnown = true;
    }

    /// <summary>Drops what the spring was doing: the next frame starts at rest, still.</summary>
    public void Settle() => _moving = false;

    protected override void OnLateFrame() => Advance(World.Time.DeltaTime);

    /// <summary>Runs the spring for <paramref name="dt"/> seconds of the body's motion since the last call, then turns the joint.</summary>
    public void Advance(float dt)
    {
        Remember();
        var parentRotation = Transform.Parent?.Rotation ?? Quaternion.Identity;
        var restWorld = Quaternion.Normalize(parentRotation * _rest);
        var origin = Transform.Position;
        var restDir = Vector3.Transform(Tip, restWorld);
        float length = restDir.Length();
        if (length < 1e-5f || Weight <= 0f)
        {
            Transform.LocalRotation = _rest;
            return;
        }
        var target = origin + restDir;
        // A first frame, a long gap or a jump of the whole body (a respawn): start again at rest.
        if (!_moving || dt > LongestFrame || Vector3.DistanceSquared(_tip, target) > 4f * length * length)
        {
            _tip = target;
            _velocity = Vector3.Zero;
            _carry = 0f;
            _moving = true;
            Transform.LocalRotation = _rest;
            return;
        }
        if (!(dt > 0f))
        {
            Aim(parentRotation, restWorld, restDir, origin);
            return;
        }

        _carry += dt;
        var down = new Vector3(0f, -Gravity, 0f);
        while (_carry >= Step)
        {
            _carry -= Step;
            var pull = (target - _tip) * Stiffness - _velocity * Damping + down;
            _velocity += pull * Step;
            _tip += _velocity * Step;
            Constrain(origin, restDir, length);
        }
        Aim(parentRotation, restWorld, restDir, origin);
    }

    /// <summary>Keeps the tip its length from the joint, within the swing limit, and out of the body.</summary>
    private void Constrain(Vector3 origin, Vector3 restDir, float length)
    {
        var dir = Normalized(_tip - origin, restDir / length);
        var rest = restDir / length;
        float cosMax = MathF.Cos(MaxAngle * (MathF.PI / 180f));
        float cos = Vector3.Dot(dir, rest);
        if (cos < cosMax)
        {
            // Back onto the cone's edge, in the plane of the two directions.
            var side = Normalized(dir - rest * cos, Perpendicular(rest));
            dir = rest * cosMax + side * MathF.Sqrt(MathF.Max(0f, 1f - cosMax * cosMax));
        }
        var tip = origin + dir * length;
        foreach (var c in _colliders)
        {
            var axis = c.NearestOnAxis(tip);
            var off = tip - axis;
            float reach = c.Radius + Radius;
            float d = off.Length();
            if (d >= reach) continue;
            var normal = Normalized(off, Normalized(tip - origin, rest));
            tip = axis + normal * reach;
            // Sliding along the body: what moved it inward is gone.
            float inward = Vector3.Dot(_velocity, normal);
            if (inward < 0f) _velocity -= normal * inward;
        }
        _tip = origin + Normalized(tip - origin, dir) * length;
    }

    private void Aim(Quaternion parentRotation, Quaternion restWorld, Vector3 restDir, Vector3 origin)
    {
        var from = Vector3.Normalize(restDir);
        var to = Normalized(_tip - origin, from);
        var turn = FromTo(from, to);
        if (Weight < 1f) turn = Quaternion.Slerp(Quaternion.Identity, turn, Weight);
        Transform.LocalRotation = Quaternion.Inverse(parentRotation) * (turn * restWorld);
    }

    private static Vector3 Normalized(Vector3 v, Vector3 fallback)
    {
        float l = v.Length();
        return l > 1e-6f ? v / l : fallback;
    }

    private static Vector3 Perpendicular(Vector3 v) =>
        Vector3.Normalize(Vector3.Cross(v, MathF.Abs(v.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));

    /// <summary>The shortest turn carrying the unit vector <paramref name="a"/> onto the unit vector <paramref name="b"/>.</summary>
    public static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        float dot = Vector3.Dot(a, b);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f) return Quaternion.CreateFromAxisAngle(Perpendicular(a), MathF.PI);
        var axis = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }
}
