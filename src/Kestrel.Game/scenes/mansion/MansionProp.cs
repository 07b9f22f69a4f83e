using System.Numerics;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Scenes.Mansion;

/// <summary>A placed shape that is only drawn: toppled chairs, candles, chandeliers, the roof.</summary>
public sealed record MansionProp(MansionMaterial Material, Mesh Shape, Matrix4x4 Place)
{
    /// <summary>A shape scaled to <paramref name="size"/>, turned by Euler angles in degrees and set down at <paramref name="at"/>.</summary>
    public static MansionProp Of(MansionMaterial m, Mesh shape, Vector3 size, Vector3 tilt, Vector3 at) =>
        new(m, shape, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(MathX.Euler(tilt.X, tilt.Y, tilt.Z)) * Matrix4x4.CreateTranslation(at));
}
