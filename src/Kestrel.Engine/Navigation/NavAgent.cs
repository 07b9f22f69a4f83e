using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Physics;

namespace Kestrel.Engine.Navigation;

/// <summary>
/// Walks its object over the baked grid to a destination: accelerates up to <see cref="Speed"/>, turns at
/// <see cref="AngularSpeed"/>, slows down to stop <see cref="StoppingDistance"/> short of the end and keeps its
/// feet on the ground. Every step is checked against the grid, so however fast it goes it never cuts a
/// corner off the walkable area it stands on (it slides along the edge instead); other agents closer than
/// their <see cref="AvoidanceRadius"/> push it aside. A disabled agent stays where it is and ignores new
/// destinations.
/// </summary>
public sealed class NavAgent : Component
{
    private NavPath _path = new();
    private int _corner;
    private Vector3 _destination;
    private Vector3 _plannedFor;
    private bool _hasDestination;
    private Vector3 _velocity;
    /// <summary>The grid node under the agent, followed step by step (-1 while it is off the grid).</summary>
    private int _node = -1;
    private int _blockedSteps;

    /// <summary>Steps in a row held up (sliding along an edge or not moving) before the path is planned again from here.</summary>
    private const int BlockedStepsBeforeReplan = 15;

    /// <summary>
    /// However it slides, an agent that has come no nearer its corner for this long (a fast one that turned
    /// before a doorway and is pinned against the wall beside it) plans again from where it stands, when
    /// <see cref="ReplanWhenHeldUp"/> is set.
    /// </summary>
    public const float WatchSeconds = 2f;

    /// <summary>Plan again after <see cref="WatchSeconds"/> without coming nearer the corner (levels of narrow doorways turn it on).</summary>
    public bool ReplanWhenHeldUp;

    private int _watchCorner = -1;
    private float _watchBest, _watchTime;

    internal NavigationSystem? System;

    public float Speed = 3.5f;
    public float Acceleration = 8f;
    /// <summary>Degrees per second.</summary>
    public float AngularSpeed = 120f;
    public float StoppingDistance;
    /// <summary>Turn the object to face the way it walks.</summary>
    public bool UpdateRotation = true;
    /// <summary>How far its body reaches for other agents to keep clear of (0: it neither avoids nor is avoided).</summary>
    public float AvoidanceRadius = 0.5f;

    /// <summary>
    /// Moves only every this many physics steps, by the time of all of them at once (1: every step). An agent far
    /// from anything that matters walks as far for a fraction of the work; each agent takes its turn at its own
    /// step, so their moves spread over the steps.
    /// </summary>
    public int StepInterval
    {
        get => _stepInterval;
        set => _stepInterval = Math.Max(1, value);
    }
    private int _stepInterval = 1;

    /// <summary>Time passed since the agent last moved, moved through at its next turn.</summary>
    internal float Owed;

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

    /// <summary>The speed from which the agent can still stop at its stopping distance, <paramref name="remaining"/> short of the end.</summary>
    private float Brake(float remaining) =>
        MathF.Sqrt(MathF.Max(0f, 2f * MathF.Max(Acceleration, 0.01f) * MathF.Max(0f, remaining - StoppingDistance)));

    /// <summary>
    /// <see cref="RemainingDistance"/> as a step needs it: summed in the same order, but only until what is summed
    /// already lets the agent run at full speed (a longer way left brakes no more), or in full on the last leg.
    /// </summary>
    private float RemainingForBraking()
    {
        if (!HasPath) return 0f;
        var p = Transform.Position;
        var corners = _path.Corners;
        float d = 0f;
        var prev = new Vector3(p.X, corners[Math.Min(_corner, corners.Count - 1)].Y, p.Z);
        float full = MathF.Max(0f, Speed);
        for (int i = _corner; i < corners.Count; i++)
        {
            d += Vector3.Distance(prev, corners[i]);
            prev = corners[i];
            if (i < corners.Count - 1 && Brake(d) >= full) return d;
        }
        return d;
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
        _blockedSteps = 0;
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
        _node = -1;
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
        _node = -1;
        ResetPath();
        return onGrid;
    }

    /// <summary>Standing at the end of its path (so others crowding to the same place stop beside it).</summary>
    internal bool Arrived { get; private set; }

    /// <summary>How far short of its end an agent stops when it bumps into one that has arrived there.</summary>
    private const float CrowdArrival = 2f;

    /// <param name="avoidance">The push away from nearby agents, summed by the navigation system (no allocation).</param>
    /// <param name="touchingArrived">It touches an agent standing at the end of its path.</param>
    internal void Advance(float dt, PhysicsSystem? physics, Vector3 avoidance, bool touchingArrived)
    {
        var t = Transform;
        var p = t.Position;
        Arrived = false;
        if (IsStopped || !HasPath)
        {
            _velocity = Vector3.Zero;
            return;
        }
        // Pass corners already reached.
        while (_corner < _path.Corners.Count - 1 && Flat(_path.Corners[_corner] - p).Length() < 0.05f) _corner++;
        float remaining = RemainingForBraking();
        var target = _path.Corners[_corner];
        bool onLink = _corner - 1 < _path.LinkSegments.Count && _corner >= 1 && _path.LinkSegments[_corner - 1];
        float arriveWithin = MathF.Max(StoppingDistance, 0.01f) + (touchingArrived ? CrowdArrival : 0f);
        if (remaining <= arriveWithin && _corner == _path.Corners.Count - 1)
        {
            Arrived = true;
            _velocity = Vector3.Zero;
            if (avoidance.LengthSquared() > 1e-6f) MakeRoom(p, avoidance * MathF.Max(Speed, 0.5f) * dt, target.Y, physics);
            else if (StoppingDistance <= 0.01f) t.Position = new Vector3(target.X, p.Y, target.Z);
            return;
        }

        var to = onLink ? target - p : Flat(target - p);
        float dist = to.Length();
        if (ReplanWhenHeldUp && !onLink && Watch(dist, dt)) return;
        var dir = dist > 1e-6f ? to / dist : Vector3.Zero;
        // Brake so that the agent stops at the stopping distance.
        float brake = Brake(remaining);
        float wanted = MathF.Min(MathF.Max(0f, Speed), brake);
        var desired = dir * wanted;
        if (!onLink) desired += avoidance * MathF.Max(Speed, 0.5f);
        var dv = desired - _velocity;
        float maxDv = MathF.Max(Acceleration, 0.01f) * dt;
        if (dv.Length() > maxDv) dv = Vector3.Normalize(dv) * maxDv;
        _velocity += dv;
        var step = _velocity * dt;
        if (step.Length() > dist && _corner == _path.Corners.Count - 1) step = to; // never overshoot the end
        Vector3 next;
        if (onLink)
        {
            next = p + step;
            _node = -1; // found again on the far side
        }
        else if (StepOnGrid(p, step, out next, out bool whole))
        {
            next.Y = System!.StandingHeight(next, _node, target.Y, physics);
            // Sliding along an edge towards the corner is fine; sliding that gets no nearer is being held up.
            if (whole || Flat(target - next).Length() < dist - 0.25f * Flat(step).Length()) _blockedSteps = 0;
            else _blockedSteps++;
        }
        else
        {
            // No walkable way forward, not even along an edge: wait here.
            next = p;
            _velocity = Vector3.Zero;
            _blockedSteps++;
        }
        // Held up for a while: the path is planned again from where the agent now stands.
        if (_blockedSteps >= BlockedStepsBeforeReplan && _hasDestination) Replan();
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

    /// <summary>Plans again when the corner has come no nearer for <see cref="WatchSeconds"/>; true when it did.</summary>
    private bool Watch(float dist, float dt)
    {
        // Slow agents need not gain more than their own pace allows.
        float gain = MathF.Min(0.5f, 0.25f * MathF.Max(Speed, 0f) * WatchSeconds);
        if (_corner != _watchCorner || dist < _watchBest - gain)
        {
            _watchCorner = _corner;
            _watchBest = dist;
            _watchTime = 0f;
            return false;
        }
        _watchTime += dt;
        if (_watchTime < WatchSeconds || !_hasDestination || gain <= 0f) return false;
        _watchCorner = -1;
        Replan();
        return true;
    }

    /// <summary>An agent that has arrived still steps aside for the others crowding in.</summary>
    private void MakeRoom(Vector3 p, Vector3 nudge, float fallbackY, PhysicsSystem? physics)
    {
        if (StepOnGrid(p, nudge, out var moved))
        {
            moved.Y = System!.StandingHeight(moved, _node, fallbackY, physics);
            Transform.Position = moved;
        }
        _velocity = Vector3.Zero;
        _blockedSteps = 0;
    }

    /// <summary>
    /// Where a step from <paramref name="p"/> may end: the full step when the grid links the cells it
    /// crosses (<paramref name="whole"/>), else its part along one axis (sliding along an edge, the
    /// velocity's blocked part dropped), else back towards the middle of its cell. False when nothing is
    /// walkable.
    /// </summary>
    private bool StepOnGrid(Vector3 p, Vector3 step, out Vector3 next) => StepOnGrid(p, step, out next, out _);

    private bool StepOnGrid(Vector3 p, Vector3 step, out Vector3 next, out bool whole)
    {
        next = p + step;
        whole = true;
        var system = System!;
        _node = system.FollowNode(_node, p);
        if (_node < 0)
        {
            // Off the grid (placed there): walk freely back onto it.
            _node = system.NodeUnder(next);
            return true;
        }
        if (system.StepWalkable(_node, p, next, out int end))
        {
            _node = end;
            return true;
        }
        whole = false;
        var alongX = p + new Vector3(step.X, 0f, 0f);
        var alongZ = p + new Vector3(0f, 0f, step.Z);
        bool xFirst = MathF.Abs(step.X) >= MathF.Abs(step.Z);
        for (int i = 0; i < 2; i++)
        {
            bool useX = (i == 0) == xFirst;
            var slide = useX ? alongX : alongZ;
            if (Flat(slide - p).LengthSquared() < 1e-10f || !system.StepWalkable(_node, p, slide, out end)) continue;
            if (useX) _velocity.Z = 0f;
            else _velocity.X = 0f;
            next = slide;
            _node = end;
            return true;
        }
        // Nothing leads on from this corner of the cell: back towards its middle, from where the path does.
        var middle = system.NodePosition(_node);
        var back = Flat(middle - p);
        float stepLength = Flat(step).Length();
        if (back.Length() < 1e-3f || stepLength < 1e-6f) return false;
        next = back.Length() <= stepLength ? new Vector3(middle.X, p.Y, middle.Z) : p + back / back.Length() * stepLength;
        _velocity = Vector3.Zero;
        return true;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    protected override void OnDisable()
    {
        _velocity = Vector3.Zero;
        Owed = 0f;
    }

}
