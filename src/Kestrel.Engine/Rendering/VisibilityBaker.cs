using System.Numerics;
using System.Security.Cryptography;
using Kestrel.Engine.Storage;

namespace Kestrel.Engine.Rendering;

/// <summary>
/// Works out a level's <see cref="VisibilityGrid"/> from its opaque static surfaces: from points spread
/// through each cell, rays in every direction mark the cells they cross until they meet a surface. A cell
/// a ray passes within a metre of is counted seen too where that metre is open air, so sightlines slipping between the sampled rays through a doorway or over a wall
/// are not lost, while a floor still parts the storeys. The same surfaces always give the same grid.
/// </summary>
public static class VisibilityBaker
{
    /// <summary>Edge of a visibility cell: half a batching cell across, one storey high.</summary>
    public const float CellSize = 4f;

    /// <summary>Boxes of the ray grid along a cell's edge (a metre each).</summary>
    private const int Fine = 4;

    /// <summary>Grids with more cells than this are not made (a level that big is open land, not rooms).</summary>
    public const long MaxCells = 8192;

    private const int SamplesPerAxis = 4;
    private const float Inset = 0.0125f;
    private const int Directions = 3072;

    /// <summary>Raise it whenever the way the grid is worked out changes, so cached grids are made again.</summary>
    private const int Version = 4;

    /// <summary>What a level's batches give the grid: the opaque ones hide what is behind them, all of them make its box.</summary>
    public static (List<Mesh> Occluders, Bounds? Level) Occluders(IReadOnlyList<StaticBatch> batches)
    {
        var occluders = new List<Mesh>();
        Bounds? level = null;
        foreach (var b in batches)
        {
            level = level is { } l ? l.Encapsulate(b.Bounds) : b.Bounds;
            if (!b.Material.IsTransparent) occluders.Add(b.Mesh);
        }
        return (occluders, level);
    }

    /// <summary>The grid's box for geometry within <paramref name="level"/>: whole cells on the world grid.</summary>
    public static (Vector3 Origin, int Nx, int Ny, int Nz) Layout(Bounds level)
    {
        var lo = new Vector3(MathF.Floor(level.Min.X / CellSize), MathF.Floor(level.Min.Y / CellSize), MathF.Floor(level.Min.Z / CellSize));
        var hi = new Vector3(MathF.Floor(level.Max.X / CellSize), MathF.Floor(level.Max.Y / CellSize), MathF.Floor(level.Max.Z / CellSize));
        var n = hi - lo + Vector3.One;
        return (lo * CellSize, (int)n.X, (int)n.Y, (int)n.Z);
    }

    /// <summary>True when a level this big gets a grid at all.</summary>
    public static bool Fits(Bounds level)
    {
        if (!float.IsFinite(level.Min.X + level.Min.Y + level.Min.Z + level.Max.X + level.Max.Y + level.Max.Z)) return false;
        var (_, nx, ny, nz) = Layout(level);
        return (long)nx * ny * nz <= MaxCells;
    }

    /// <summary>The grid for these surfaces, from the cache when it has it (the key is a hash of every triangle).</summary>
    public static VisibilityGrid? Cached(ContentCache cache, IReadOnlyList<Mesh> occluders, Bounds level, CancellationToken cancel = default)
    {
        if (!Fits(level)) return null;
        var key = ContentCache.Key("visibility", InputsHash(occluders, level), typeof(VisibilityBaker));
        return cache.Get(key, () => Bake(occluders, level, cancel) ?? throw new OperationCanceledException(cancel), g => g.Encode(), VisibilityGrid.Decode);
    }

    public static string InputsHash(IReadOnlyList<Mesh> occluders, Bounds level)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> head = stackalloc byte[40];
        BitConverter.TryWriteBytes(head, Version);
        BitConverter.TryWriteBytes(head[4..], level.Min.X); BitConverter.TryWriteBytes(head[8..], level.Min.Y); BitConverter.TryWriteBytes(head[12..], level.Min.Z);
        BitConverter.TryWriteBytes(head[16..], level.Max.X); BitConverter.TryWriteBytes(head[20..], level.Max.Y); BitConverter.TryWriteBytes(head[24..], level.Max.Z);
        BitConverter.TryWriteBytes(head[28..], occluders.Count);
        hash.AppendData(head);
        foreach (var m in occluders)
        {
            hash.AppendData(System.Runtime.InteropServices.MemoryMarshal.AsBytes(m.Vertices.AsSpan()));
            hash.AppendData(System.Runtime.InteropServices.MemoryMarshal.AsBytes(m.Indices.AsSpan()));
        }
        return Convert.ToHexString(hash.GetHashAndReset());
    }

    /// <summary>Works the grid out (on every core); null when the level is too big for one or the work was cancelled.</summary>
    public static VisibilityGrid? Bake(IReadOnlyList<Mesh> occluders, Bounds level, CancellationToken cancel = default)
    {
        if (!Fits(level)) return null;
        var (origin, nx, ny, nz) = Layout(level);
        var rays = new OccluderGrid(occluders, origin, CellSize / Fine, nx * Fine, ny * Fine, nz * Fine);
        int count = nx * ny * nz, words = (count + 63) / 64;
        var bits = new ulong[(long)count * words];
        var samples = SampleOffsets();
        var dirs = DirectionSets(samples.Length);
        try
        {
            // Leaves a core or two to the game, which goes on drawing meanwhile.
            Parallel.For(0, count, new ParallelOptions { CancellationToken = cancel, MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 2) }, cell =>
            {
                int cx = cell % nx, cz = cell / nx % nz, cy = cell / (nx * nz);
                var marker = new Marker(bits, (long)cell * words, nx, ny, nz, rays);
                var corner = origin + new Vector3(cx, cy, cz) * CellSize;
                for (int s = 0; s < samples.Length; s++)
                {
                    var from = corner + samples[s] * CellSize;
                    var set = dirs[s];
                    for (int i = 0; i < set.Length; i++) rays.Trace(from, set[i], float.PositiveInfinity, ref marker);
                }
                // A view always sees its own cell and the ones beside it (the camera may stand by their edge);
                // not those above and below, which a floor parts.
                for (int z = Math.Max(0, cz - 1); z <= Math.Min(nz - 1, cz + 1); z++)
                    for (int x = Math.Max(0, cx - 1); x <= Math.Min(nx - 1, cx + 1); x++) marker.Mark(x, cy, z);
            });
        }
        catch (OperationCanceledException)
        {
            return null;
        }
        return new VisibilityGrid(origin, CellSize, nx, ny, nz, bits);
    }

    /// <summary>
    /// Where in a cell the rays start, as fractions of its edge: out to its corners and faces, for a camera by
    /// its edge, but a few centimetres in, so no start lies in a floor or a wall built on the cell's border
    /// (whose rays would slip out through the seam).
    /// </summary>
    private static Vector3[] SampleOffsets()
    {
        var list = new List<Vector3>();
        for (int y = 0; y < SamplesPerAxis; y++)
            for (int z = 0; z < SamplesPerAxis; z++)
                for (int x = 0; x < SamplesPerAxis; x++)
                    list.Add(new Vector3(Inset) + new Vector3(x, y, z) / (SamplesPerAxis - 1) * (1f - 2f * Inset));
        return list.ToArray();
    }

    /// <summary>Evenly spread directions (a spiral over the sphere), turned differently for each start point.</summary>
    private static Vector3[][] DirectionSets(int sets)
    {
        const float golden = 2.39996323f;
        var result = new Vector3[sets][];
        for (int s = 0; s < sets; s++)
        {
            float turn = s * 0.6180340f % 1f * MathF.Tau, shift = s * 0.7548777f % 1f;
            var set = new Vector3[Directions];
            for (int i = 0; i < Directions; i++)
            {
                float y = 1f - 2f * (i + shift) / Directions;
                float r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
                float a = i * golden + turn;
                set[i] = new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
            }
            result[s] = set;
        }
        return result;
    }

    /// <summary>Sets the bits of the cells a ray's fine boxes lie in, and of the cells a metre beside them (only through open air).</summary>
    private struct Marker : ICellVisitor
    {
        private readonly ulong[] _bits;
        private readonly long _row;
        private readonly int _nx, _ny, _nz;
        private readonly OccluderGrid _boxes;

        public Marker(ulong[] bits, long row, int nx, int ny, int nz, OccluderGrid boxes) =>
            (_bits, _row, _nx, _ny, _nz, _boxes) = (bits, row, nx, ny, nz, boxes);

        public void Visit(int x, int y, int z)
        {
            int cx = x / Fine, cy = y / Fine, cz = z / Fine;
            int rx = x - cx * Fine, ry = y - cy * Fine, rz = z - cz * Fine;
            int x0 = rx == 0 && _boxes.IsEmpty(x - 1, y, z) ? cx - 1 : cx, x1 = rx == Fine - 1 && _boxes.IsEmpty(x + 1, y, z) ? cx + 1 : cx;
            int z0 = rz == 0 && _boxes.IsEmpty(x, y, z - 1) ? cz - 1 : cz, z1 = rz == Fine - 1 && _boxes.IsEmpty(x, y, z + 1) ? cz + 1 : cz;
            int y0 = ry == 0 && _boxes.IsEmpty(x, y - 1, z) ? cy - 1 : cy, y1 = ry == Fine - 1 && _boxes.IsEmpty(x, y + 1, z) ? cy + 1 : cy;
            for (int yy = y0; yy <= y1; yy++)
                for (int zz = z0; zz <= z1; zz++)
                    for (int xx = x0; xx <= x1; xx++) Mark(xx, yy, zz);
        }

        public void Mark(int x, int y, int z)
        {
            int to = (y * _nz + z) * _nx + x;
            _bits[_row + (to >> 6)] |= 1UL << (to & 63);
        }
    }
}
