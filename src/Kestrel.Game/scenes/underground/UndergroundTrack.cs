using System.Numerics;

namespace Kestrel.Game.Scenes.Underground;

/// <summary>
/// One rail line laid out as a straight run, a right-hand curve of <see cref="TurnDegrees"/> and a second straight
/// run. Headings are yaws in degrees (0 faces -Z, -90 faces +X); a curve turns clockwise seen from above as the
/// rider goes forward. The turn zone spans the curve, normalize zones lie on both straights, stop zones at both ends.
/// </summary>
public sealed record UndergroundTrack(string Name, Vector2 Start, float StartYaw, float FirstLength, float TurnDegrees, float TurnRate, float SecondLength)
{
    /// <summary>The curve's length: the turn rate is degrees of yaw per metre.</summary>
    public float TurnLength => TurnDegrees / TurnRate;
    public float Radius => TurnDegrees == 0f ? 0f : TurnLength / (TurnDegrees * MathF.PI / 180f);
    public float Length => FirstLength + TurnLength + SecondLength;
    public float EndYaw => StartYaw - TurnDegrees;

    public static Vector2 Direction(float yaw)
    {
        float r = yaw * MathF.PI / 180f;
        return new Vector2(-MathF.Sin(r), -MathF.Cos(r));
    }

    /// <summary>Where the curve begins and ends.</summary>
    public Vector2 TurnStart => Start + Direction(StartYaw) * FirstLength;
    public Vector2 TurnEnd => At(FirstLength + TurnLength).Position;
    public Vector2 End => At(Length).Position;

    /// <summary>The point and heading after <paramref name="distance"/> metres from the start.</summary>
    public (Vector2 Position, float Yaw) At(float distance)
    {
        distance = Math.Clamp(distance, 0f, Length);
        if (distance <= FirstLength) return (Start + Direction(StartYaw) * distance, StartYaw);
        var d0 = Direction(StartYaw);
        var right = new Vector2(-d0.Y, d0.X);
        var centre = TurnStart + right * Radius;
        float along = MathF.Min(distance - FirstLength, TurnLength);
        float turned = along * TurnRate;
        // Swinging round the centre: the rider's offset from it starts at -right and turns with the heading.
        float a = turned * MathF.PI / 180f;
        var offset = -right * MathF.Cos(a) + d0 * MathF.Sin(a);
        var p = centre + offset * Radius;
        float yaw = StartYaw - turned;
        if (distance <= FirstLength + TurnLength) return (p, yaw);
        return (p + Direction(yaw) * (distance - FirstLength - TurnLength), yaw);
    }
}
