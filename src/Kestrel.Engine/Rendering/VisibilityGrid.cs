using System.IO.Compression;
using System.Numerics;

namespace Kestrel.Engine.Rendering;

/// <summary>
/// Which cells of a level can be seen from which: a box of cubic cells over the level's static geometry,
/// and for each cell the set of cells some line of sight from anywhere in it reaches before it meets an
/// opaque static surface. Anything that touches none of a view's cells is behind walls or floors and is
/// not drawn. Made once per level by <see cref="VisibilityBaker"/>; what lies outside the box is always seen.
/// </summary>
public sealed class VisibilityGrid
{
    private static readonly byte[] Magic = "KVG1"u8.ToArray();
    private readonly ulong[] _bits;

    internal VisibilityGrid(Vector3 origin, float cellSize, int nx, int ny, int nz, ulong[] bits)
    {
        Origin = origin;
        CellSize = cellSize;
        (Nx, Ny, Nz) = (nx, ny, nz);
        Words = (Count + 63) / 64;
        if (bits.Length != (long)Count * Words) throw new ArgumentException("The visibility bits do not fit the grid.", nameof(bits));
        _bits = bits;
    }

    public Vector3 Origin { get; }
    public float CellSize { get; }
    public int Nx { get; }
    public int Ny { get; }
    public int Nz { get; }
    public int Count => Nx * Ny * Nz;
    internal int Words { get; }

    public Bounds Box => new(Origin, Origin + new Vector3(Nx, Ny, Nz) * CellSize);

    /// <summary>The cell holding the point, or -1 outside the grid.</summary>
    public int CellOf(Vector3 p)
    {
        var q = (p - Origin) / CellSize;
        int x = (int)MathF.Floor(q.X), y = (int)MathF.Floor(q.Y), z = (int)MathF.Floor(q.Z);
        if ((uint)x >= (uint)Nx || (uint)y >= (uint)Ny || (uint)z >= (uint)Nz) return -1;
        return Index(x, y, z);
    }

    internal int Index(int x, int y, int z) => (y * Nz + z) * Nx + x;

    /// <summary>True when something in cell <paramref name="to"/> can be seen from somewhere in cell <paramref name="from"/>.</summary>
    public bool Sees(int from, int to) => (_bits[(long)from * Words + (to >> 6)] & (1UL << (to & 63))) != 0;

    /// <summary>The cells a view from the point can see (all of them when the point is outside the grid).</summary>
    public VisibleCells From(Vector3 eye) => new(this, CellOf(eye));

    /// <summary>True when a box touches a cell seen from <paramref name="from"/>, or reaches outside the grid.</summary>
    public bool Sees(int from, Bounds b)
    {
        var lo = (b.Min - Origin) / CellSize;
        var hi = (b.Max - Origin) / CellSize;
        int x0 = (int)MathF.Floor(lo.X), y0 = (int)MathF.Floor(lo.Y), z0 = (int)MathF.Floor(lo.Z);
        int x1 = (int)MathF.Floor(hi.X), y1 = (int)MathF.Floor(hi.Y), z1 = (int)MathF.Floor(hi.Z);
        if (x0 < 0 || y0 < 0 || z0 < 0 || x1 >= Nx || y1 >= Ny || z1 >= Nz) return true;
        long row = (long)from * Words;
        for (int y = y0; y <= y1; y++)
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int to = Index(x, y, z);
                    if ((_bits[row + (to >> 6)] & (1UL << (to & 63))) != 0) return true;
                }
        return false;
    }

    /// <summary>How many cells are seen from a cell (to report how much a level hides).</summary>
    public int SeenFrom(int from)
    {
        int n = 0;
        for (int w = 0; w < Words; w++) n += BitOperations.PopCount(_bits[(long)from * Words + w]);
        return n;
    }

    public byte[] Encode()
    {
        using var ms = new MemoryStream();
        ms.Write(Magic);
        using (var z = new DeflateStream(ms, CompressionLevel.Fastest, leaveOpen: true))
        using (var w = new BinaryWriter(z))
        {
            w.Write(Origin.X); w.Write(Origin.Y); w.Write(Origin.Z);
            w.Write(CellSize);
            w.Write(Nx); w.Write(Ny); w.Write(Nz);
            foreach (var word in _bits) w.Write(word);
        }
        return ms.ToArray();
    }

    /// <summary>The grid stored by <see cref="Encode"/>; null for bytes that are not one.</summary>
    public static VisibilityGrid? Decode(byte[] bytes)
    {
        try
        {
            if (bytes.Length < Magic.Length || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic)) return null;
            using var ms = new MemoryStream(bytes, Magic.Length, bytes.Length - Magic.Length);
            using var z = new DeflateStream(ms, CompressionMode.Decompress);
            using var r = new BinaryReader(z);
            var origin = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            float size = r.ReadSingle();
            int nx = r.ReadInt32(), ny = r.ReadInt32(), nz = r.ReadInt32();
            if (!float.IsFinite(size) || size <= 0f || nx <= 0 || ny <= 0 || nz <= 0 || (long)nx * ny * nz > VisibilityBaker.MaxCells) return null;
            int count = nx * ny * nz;
            var bits = new ulong[(long)count * ((count + 63) / 64)];
            for (int i = 0; i < bits.Length; i++) bits[i] = r.ReadUInt64();
            if (z.ReadByte() != -1) return null;
            return new VisibilityGrid(origin, size, nx, ny, nz, bits);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException)
        {
            return null;
        }
    }
}
