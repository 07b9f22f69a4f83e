using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Physics;

namespace Kestrel.Engine.Navigation;

/// <summary>
/// Walks its object over the baked grid to a destination: accelerates up to <see cref="Speed"/>, turns at
/// <see cref="AngularSpeed"/>, slows down to stop <see cref="StoppingDistance"/> short of the end and keeps its
/// feet on the ground. A disabled agent stays where it is and ignores new destinations.
/// </summary>
public sealed class NavAgent : Component
{
    private NavPath _path = new();
    private int _corner;
    private Vector3 _destination;
    private Vector3 _plannedFor;
    private bool _hasDestination;
    private Vector3 _velocity;

    internal NavigationSystem? System;

    public float Speed = 3.5f;
    public float Acceleration = 8f;
    /// <summary>Degrees per second.</summary>
    public float AngularSpeed = 120f;
    public float StoppingDistance;
    /// <summary>Turn the object to face the way it walks.</summary>
    public bool UpdateRotation = true;

    /// <summary>Holds the agent in place (it keeps its path and destination).</summary>
    public bool IsStopped { get; set; }

    public Vector3 Destination => _hasDestination ? _destination : Transform.Position;
    public Vector3 Velocity => _velocity;
    public bool HasPath => _path.Corners.Count > 1;

    /// <summary>False when the destination was off the grid and the agent heads for the nearest reachable point.</summary>
    public bool PathComplete => _path.Complete;

    public IReadOnlyList<Vector3> Corners => _path.Corners;

    /// <summary>Distance left along the path (0 without one).</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            var p = Transform.Position;
            float d = 0f;
            var prev = new Vector3(p.X, _path.Corners[Math.Min(_corner, _path.Corners.Count - 1)].Y, p.Z);
            for (int i = _corner; i < _path.Corners.Count; i++)
            {
                d += Vector3.Distance(prev, _path.Corners[i]);
                prev = _path.Corners[i];
            }
            return d;
        }
    }

    /// <summary>Plans a way to <paramref name="target"/>; ignored (false) while the agent is disabled.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || System is null || !float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z)) return false;
        _destination = target;
        _hasDestination = true;
        // Re-planning for a target that barely moved only costs time.
        if (HasPath && Vector3.DistanceSquared(target, _plannedFor) < 0.01f) return true;
        return Replan();
    }

    private bool Replan()
    {
        _plannedFor = _destination;
        _corner = 1;
        bool ok = System!.CalculatePath(Transform.Position, _destination, _path);
        if (!ok) _path.Corners.Clear();
        return ok;
    }

    /// <summary>A copied agent must not share its original's path.</summary>
    internal void StartClean()
    {
        _path = new NavPath();
        ResetPath();
        _velocity = Vector3.Zero;
    }

    /// <summary>Forgets the path; the agent slows to a stop.</summary>
    public void ResetPath()
    {
        _path.Corners.Clear();
        _path.LinkSegments.Clear();
        _hasDestination = false;
        _corner = 0;
    }

    /// <summary>Moves the agent to a point on the grid at once, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        var p = position;
        bool onGrid = System?.SamplePosition(position, out p, 5f) ?? false;
        Transform.Position = onGrid ? p : position;
        _velocity = Vector3.Zero;
        ResetPath();
        return onGrid;
    }

    internal void Advance(float dt, PhysicsSystem? physics)
    {
        var t = Transform;
        var p = t.Position;
        if (IsStopped || !HasPath)
        {
            _velocity = Vector3.Zero;
            return;
        }
        // Pass corners already reached.
        while (_corner < _path.Corners.Count - 1 && Flat(_path.Corners[_corner] - p).Length() < 0.05f) _corner++;
        float remaining = RemainingDistance;
        var target = _path.Corners[_corner];
        bool onLink = _corner - 1 < _path.LinkSegments.Count && _corner >= 1 && _path.LinkSegments[_corner - 1];
        if (remaining <= MathF.Max(StoppingDistance, 0.01f) && _corner == _path.Corners.Count - 1)
        {
            _velocity = Vector3.Zero;
            if (StoppingDistance <= 0.01f) t.Position = new Vector3(target.X, p.Y, target.Z);
            return;
        }

        var to = onLink ? target - p : Flat(target - p);
        float dist = to.Length();
        var dir = dist > 1e-6f ? to / dist : Vector3.Zero;
        // Brake so that the agent stops at the stopping distance.
        float brake = MathF.Sqrt(MathF.Max(0f, 2f * MathF.Max(Acceleration, 0.01f) * MathF.Max(0f, remaining - StoppingDistance)));
        float wanted = MathF.Min(MathF.Max(0f, Speed), brake);
        var desired = dir * wanted;
        var dv = desired - _velocity;
        float maxDv = MathF.Max(Acceleration, 0.01f) * dt;
        if (dv.Length() > maxDv) dv = Vector3.Normalize(dv) * maxDv;
        _velocity += dv;
        var step = _velocity * dt;
        if (step.Length() > dist && _corner == _path.Corners.Count - 1) step = to; // never overshoot the end
        var next = p + step;
        if (!onLink) next.Y = System!.GroundHeight(next, target.Y, physics);
        t.Position = next;

        if (UpdateRotation && Flat(_velocity).LengthSquared() > 1e-6f)
        {
            var want = MathX.LookRotation(Flat(_velocity), Vector3.UnitY);
            float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(t.Rotation, want)), 0f, 1f)) * MathX.Rad2Deg;
            float maxTurn = MathF.Max(0f, AngularSpeed) * dt;
            t.Rotation = angle <= maxTurn || angle < 1e-3f ? want : Quaternion.Slerp(t.Rotation, want, maxTurn / angle);
        }
        if (_corner < _path.Corners.Count - 1 && Flat(_path.Corners[_corner] - next).Length() < MathF.Max(0.05f, step.Length() * 0.5f)) _corner++;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    protected override void OnDisable() => _velocity = Vector3.Zero;
}
