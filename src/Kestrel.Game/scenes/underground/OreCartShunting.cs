using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;

namespace Kestrel.Game.Scenes.Underground;

/// <summary>
/// Keeps the depot's driverless ore cart on its siding: it rolls on by itself, and at either buffer it is
/// turned round to roll back the other way.
/// </summary>
public sealed class OreCartShunting : Component
{
    /// <summary>The siding's two ends, in the order the cart first runs them.</summary>
    public Vector3 from, to;

    /// <summary>How far short of a buffer the cart turns.</summary>
    public const float Short = 1.2f;

    protected override void OnPhysicsStep()
    {
        var along = to - from;
        float length = along.Length();
        if (length < 2f * Short) return;
        var dir = along / length;
        float at = Vector3.Dot(Transform.Position - from, dir);
        bool outward = Vector3.Dot(Transform.Forward, dir) > 0f;
        if ((outward && at >= length - Short) || (!outward && at <= Short))
        {
            var back = outward ? -dir : dir;
            Transform.Rotation = MathX.Euler(0f, MathF.Atan2(-back.X, -back.Z) * MathX.Rad2Deg, 0f);
        }
    }
}
