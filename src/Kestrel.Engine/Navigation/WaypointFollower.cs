using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;

namespace Kestrel.Engine.Navigation;

/// <summary>
/// Carries its object along a fixed list of points once <see cref="Moving"/> is switched on: straight
/// from point to point at <see cref="Speed"/>, turning its forward smoothly toward the direction of
/// travel (level, so a flying machine banks nowhere it should not). Stops at the last point, or goes
/// round again when <see cref="Loop"/> is set. Runs on the scaled clock.
/// </summary>
public sealed class WaypointFollower : Component
{
    private int _next;

    /// <summary>The path in world space, walked in order.</summary>
    public List<Vector3> Points { get; } = new();

    /// <summary>The one switch: the object stands still until it is on.</summary>
    public bool Moving { get; set; }

    /// <summary>Metres per second along the path.</summary>
    public float Speed { get; set; } = 5f;

    /// <summary>Degrees per second the forward turns toward the heading.</summary>
    public float TurnSpeed { get; set; } = 90f;

    public bool Loop { get; set; }

    /// <summary>Index of the point being flown to; equals the count once the path is done.</summary>
    public int NextPoint => _next;

    public bool Finished => !Loop && _next >= Points.Count;

    protected override void OnFrame()
    {
        if (!Moving || Points.Count == 0) return;
        float step = Speed * Time.DeltaTime;
        if (!float.IsFinite(step) || step <= 0f) return;
        var position = Transform.Position;
        while (step > 0f && !Finished)
        {
            if (_next >= Points.Count) _next = 0;
            var target = Points[_next];
            var to = target - position;
            float distance = to.Length();
            if (distance <= step)
            {
                position = target;
                step -= distance;
                _next++;
                if (Loop && _next >= Points.Count) _next = 0;
                if (Loop && Points.Count == 1) break;
                continue;
            }
            position += to / distance * step;
            Face(to);
            step = 0f;
        }
        Transform.Position = position;
    }

    private void Face(Vector3 direction)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (flat.LengthSquared() < 1e-6f) return;
        var wanted = MathX.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        var current = Transform.Rotation;
        float dot = Math.Min(1f, MathF.Abs(Quaternion.Dot(current, wanted)));
        float angle = 2f * MathF.Acos(dot) * MathX.Rad2Deg;
        if (angle < 1e-3f) return;
        float t = Math.Min(1f, TurnSpeed * Time.DeltaTime / angle);
        Transform.Rotation = Quaternion.Slerp(current, wanted, t);
    }
}
