/*
 * Blends hashed values of the eight lattice corners around a point, along x, then y, then z,
 * keeping no state.
 */
using System.Numerics;

namespace Kestrel.Engine.Mathematics;

/// <summary>Smooth value noise in 0..1 over a lattice of hashed corners: blotches and stains painted in code.</summary>
public static class ValueNoise
{
    public static float At(Vector3 p)
    {
        // Floor rather than a bare cast, which would round towards zero: -0.25 lies in cell -1 at
        // fraction 0.75.
        int x = (int)MathF.Floor(p.X), y = (int)MathF.Floor(p.Y), z = (int)MathF.Floor(p.Z);
        float fx = Fade(p.X - x), fy = Fade(p.Y - y), fz = Fade(p.Z - z);
        static float Lerp(float a, float b, float t) => a + (b - a) * t;
        float X(int dy, int dz) => Lerp(Hash(x, y + dy, z + dz), Hash(x + 1, y + dy, z + dz), fx);
        return Lerp(Lerp(X(0, 0), X(1, 0), fy), Lerp(X(0, 1), X(1, 1), fy), fz);
    }

    /// <summary>
    /// The slope is zero at 0 and 1, so neighbouring cells join without a crease; 0.25 gives
    /// 0.15625.
    /// </summary>
    private static float Fade(float t) => t * t * (3f - 2f * t);

    private static float Hash(int x, int y, int z)
    {
        uint h = unchecked((uint)(x * 374761393 + y * 668265263 + z * 1274126177));
        h = unchecked((h ^ (h >> 13)) * 1274126177u);
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}
