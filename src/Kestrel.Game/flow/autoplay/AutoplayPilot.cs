using System.Numerics;
using Kestrel.Engine.Mathematics;

namespace Kestrel.Game.Flow.Autoplay;

/// <summary>
/// Steers a walker along a path with the controls a player has: a look drag to turn and the forward key.
/// It learns how many degrees one pixel of drag turns (and which way) from what it sees happen, so it does
/// not depend on the look sensitivity or the frame and step rates.
/// </summary>
public sealed class AutoplayPilot
{
    /// <summary>Degrees of yaw per pixel of horizontal drag, signed; refined as the bot plays.</summary>
    public float DegreesPerPixel { get; private set; } = -0.15f;

    /// <summary>A corner counts as reached this close (horizontally).</summary>
    public float CornerRadius { get; set; } = 0.7f;

    /// <summary>Largest turn asked for in one frame, degrees.</summary>
    public float MaxTurnPerFrame { get; set; } = 14f;

    private float? _lastYaw;
    private float _lastPixels;

    public readonly record struct Command(float DragPixels, bool Forward);

    /// <summary>Decides this frame's drag and whether to walk, given the walker's pose and the path corners still ahead.</summary>
    public Command Steer(Vector3 position, Vector3 forward, IReadOnlyList<Vector3> corners, ref int cornerIndex)
    {
        Learn(forward);
        while (cornerIndex < corners.Count - 1 && Flat(corners[cornerIndex] - position).Length() < CornerRadius) cornerIndex++;
        if (cornerIndex >= corners.Count) return Hold();

        var to = Flat(corners[cornerIndex] - position);
        if (to.LengthSquared() < 0.01f) return Hold();
        float error = SignedYaw(Flat(forward), to);
        float turn = Math.Clamp(error, -MaxTurnPerFrame, MaxTurnPerFrame);
        float pixels = MathF.Abs(DegreesPerPixel) < 1e-4f ? 0f : turn / DegreesPerPixel;
        pixels = Math.Clamp(pixels, -400f, 400f);
        _lastPixels = pixels;
        return new Command(pixels, MathF.Abs(error) < 50f);
    }

    /// <summary>Stands still and stops turning.</summary>
    public Command Hold()
    {
        _lastPixels = 0f;
        return new Command(0f, false);
    }

    /// <summary>Learns from the turn since the last drag when the walker is steered by another hand this frame.</summary>
    public void Observe(Vector3 forward) => Learn(forward);

    /// <summary>The horizontal drag another hand gave this frame, to learn from next frame.</summary>
    public void NoteDrag(float pixels) => _lastPixels = pixels;

    /// <summary>Turning is in place: the estimate from the last drag is no longer valid (after a teleport, say).</summary>
    public void Forget() => _lastYaw = null;

    private void Learn(Vector3 forward)
    {
        float yaw = MathF.Atan2(-forward.X, -forward.Z) * MathX.Rad2Deg;
        if (_lastYaw is { } last && MathF.Abs(_lastPixels) > 4f)
        {
            float turned = MathX.WrapAngle(yaw - last);
            float observed = turned / _lastPixels;
            // A frame may carry no physics step; only learn from frames where something turned.
            if (MathF.Abs(turned) > 0.05f && float.IsFinite(observed))
                DegreesPerPixel = Math.Clamp(DegreesPerPixel + (observed - DegreesPerPixel) * 0.25f, -5f, 5f);
        }
        _lastYaw = yaw;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>A place across the floor for the log, e.g. "(69.4, 38.6)".</summary>
    public static string Where(Vector3 p) => FormattableString.Invariant($"({p.X:F1}, {p.Z:F1})");

    /// <summary>Distance across the floor, heights left out.</summary>
    public static float Horizontal(Vector3 a, Vector3 b)
    {
        var d = a - b;
        return MathF.Sqrt(d.X * d.X + d.Z * d.Z);
    }

    /// <summary>Degrees to turn from <paramref name="from"/> to <paramref name="to"/> about +Y (positive = counter-clockwise seen from above).</summary>
    public static float SignedYaw(Vector3 from, Vector3 to)
    {
        float a = MathF.Atan2(-from.X, -from.Z);
        float b = MathF.Atan2(-to.X, -to.Z);
        return MathX.WrapAngle((b - a) * MathX.Rad2Deg);
    }
}
