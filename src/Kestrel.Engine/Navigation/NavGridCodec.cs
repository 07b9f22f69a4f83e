/*
 * Flattens a NavGrid into bytes and rebuilds it, so that NavigationSystem.Bake can reuse a cached
 * grid. Nothing in the bytes names a field, so Encode and Decode must handle the same fields in
 * the same order. Both pass int arrays through the Ints pair, which puts a length before the
 * values.
 */
using System.Numerics;

namespace Kestrel.Engine.Navigation;

/// <summary>A baked grid as bytes for the content cache, and back (null for bytes that do not make a sound grid).</summary>
internal static class NavGridCodec
{
    /// <summary>
    /// Raise this when the layout changes: Decode returns null for any other number.
    /// </summary>
    private const int Version = 2;

    public static byte[] Encode(NavGrid g)
    {
        using var ms = new MemoryStream();
        // Disposing the writer flushes it and closes the stream; ToArray still works on a closed
        // MemoryStream.
        using (var w = new BinaryWriter(ms))
        {
            w.Write(Version);
            w.Write(g.Origin.X); w.Write(g.Origin.Y); w.Write(g.Origin.Z);
            w.Write(g.CellSize);
            w.Write(g.SizeX); w.Write(g.SizeZ);
            Ints(w, g.Columns);
            Ints(w, g.ColumnNodes);
            w.Write(g.Positions.Count);
            foreach (var p in g.Positions) { w.Write(p.X); w.Write(p.Y); w.Write(p.Z); }
            Ints(w, g.Component.ToArray());
            Ints(w, g.Links);
            w.Write(g.DroppedIslands);
        }
        return ms.ToArray();
    }

    public static NavGrid? Decode(byte[] bytes)
    {
        using var r = new BinaryReader(new MemoryStream(bytes));
        if (r.ReadInt32() != Version) return null;
        var origin = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        float cell = r.ReadSingle();
        int sx = r.ReadInt32(), sz = r.ReadInt32();
        // The negated comparison also rejects NaN, and the long product cannot wrap before the
        // constructor allocates from it.
        if (!(cell > 0f) || sx < 0 || sz < 0 || (long)sx * sz > 50_000_000) return null;
        var g = new NavGrid(origin, cell, sx, sz);
        var columns = Ints(r);
        // Columns holds one entry per column plus a final end offset, so a 3 by 2 grid needs 7.
        if (columns is null || columns.Length != g.Columns.Length) return null;
        columns.CopyTo(g.Columns, 0);
        g.ColumnNodes = Ints(r) ?? Array.Empty<int>();
        int n = r.ReadInt32();
        // A position takes 12 bytes, so 1200 bytes can never hold more than 100.
        if (n < 0 || n > bytes.Length / 12) return null;
        for (int i = 0; i < n; i++) g.Positions.Add(new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle()));
        var component = Ints(r);
        g.Links = Ints(r) ?? Array.Empty<int>();
        g.DroppedIslands = r.ReadInt32();
        // Leftover bytes mean the layout did not match.
        if (component is null || component.Length != n || g.Links.Length != n * 8 || g.DroppedIslands < 0 || r.BaseStream.Position != bytes.Length) return null;
        g.Component.AddRange(component);
        // Every index must point inside the grid, or a path search would run off it.
        foreach (int c in g.Columns) if (c < 0 || c > g.ColumnNodes.Length) return null;
        // As uint, a negative index becomes huge, so one comparison covers both ends.
        foreach (int node in g.ColumnNodes) if ((uint)node >= (uint)n) return null;
        foreach (int l in g.Links) if (l < -1 || l >= n) return null;
        foreach (int c in component) if (c < NavGrid.LeftOut) return null;
        return g;
    }

    private static void Ints(BinaryWriter w, int[] values)
    {
        w.Write(values.Length);
        foreach (int v in values) w.Write(v);
    }

    private static int[]? Ints(BinaryReader r)
    {
        int n = r.ReadInt32();
        // Checked before allocating: with 40 bytes left, a count above 10 gives null.
        if (n < 0 || n > (r.BaseStream.Length - r.BaseStream.Position) / 4) return null;
        var values = new int[n];
        for (int i = 0; i < n; i++) values[i] = r.ReadInt32();
        return values;
    }
}
