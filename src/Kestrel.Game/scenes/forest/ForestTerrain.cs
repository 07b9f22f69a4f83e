using System.Numerics;

namespace Kestrel.Game.Scenes.Forest;

/// <summary>
/// The ground of the Forest as a height field: rolling hills that rise at the edges of the map, levelled
/// where the base stands, eased along the paths and sunk into a pond.
/// </summary>
public sealed class ForestTerrain
{
    public const float Size = 160f;
    /// <summary>Spacing of the height samples, which are also the corners of the drawn and solid ground.</summary>
    public const float Step = 2f;
    public const int Samples = (int)(Size / Step) + 1;

    /// <summary>
    /// The samples sit this far east of whole metres, so no probe on a half-metre lattice (the walkable grid's
    /// cells) lands exactly on a triangle's edge, where a downward ray can slip between the two triangles.
    /// </summary>
    public const float OriginX = 0.1f;

    public static float SampleX(int ix) => OriginX + ix * Step;
    public static float SampleZ(int iz) => iz * Step;

    private readonly ForestPaths _paths;
    private readonly float[] _heights = new float[Samples * Samples];

    public ForestTerrain(ForestPaths paths)
    {
        _paths = paths;
        for (int z = 0; z < Samples; z++)
        for (int x = 0; x < Samples; x++)
            _heights[z * Samples + x] = Shape(SampleX(x), SampleZ(z));
    }

    public ForestPaths Paths => _paths;

    /// <summary>The stored sample at grid corner (ix, iz).</summary>
    public float Sample(int ix, int iz) => _heights[Math.Clamp(iz, 0, Samples - 1) * Samples + Math.Clamp(ix, 0, Samples - 1)];

    /// <summary>The ground height at (x, z), following the drawn triangles exactly.</summary>
    public float HeightAt(float x, float z)
    {
        float fx = Math.Clamp((x - OriginX) / Step, 0f, Samples - 1.001f), fz = Math.Clamp(z / Step, 0f, Samples - 1.001f);
        int ix = (int)fx, iz = (int)fz;
        float tx = fx - ix, tz = fz - iz;
        float h00 = Sample(ix, iz), h10 = Sample(ix + 1, iz), h01 = Sample(ix, iz + 1), h11 = Sample(ix + 1, iz + 1);
        // Each cell is split along its (0,0)-(1,1) diagonal, as the mesh is.
        return tx >= tz
            ? h00 + (h10 - h00) * tx + (h11 - h10) * tz
            : h00 + (h11 - h01) * tx + (h01 - h00) * tz;
    }

    public Vector3 Ground(float x, float z) => new(x, HeightAt(x, z), z);

    private float Shape(float x, float z)
    {
        float hills = 2.2f * MathF.Sin(x * 0.045f + 0.3f) * MathF.Cos(z * 0.038f - 0.5f)
            + 1.2f * MathF.Sin(x * 0.093f + z * 0.061f)
            + 0.6f * MathF.Cos(x * 0.17f - z * 0.13f);
        float edge = MathF.Min(MathF.Min(x, Size - x), MathF.Min(z, Size - z));
        hills += 7f * Smooth(14f, 0f, edge);
        float path = _paths.Weight(x, z);
        hills *= 1f - 0.6f * path;
        hills -= 0.1f * path;
        float baseYard = ForestPlan.BaseWeight(x, z);
        hills *= 1f - baseYard;
        float pond = Smooth(ForestPlan.PondRadius + 4f, ForestPlan.PondRadius - 3f, Vector2.Distance(new Vector2(x, z), ForestPlan.PondCenter));
        return hills * (1f - pond) + pond * ForestPlan.PondBottom;
    }

    /// <summary>0 at <paramref name="from"/>, 1 at <paramref name="to"/>, eased in between (either direction).</summary>
    public static float Smooth(float from, float to, float v)
    {
        float t = Math.Clamp((v - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
