using System.Numerics;

namespace Kestrel.Engine.Navigation;

/// <summary>
/// The baked walkable grid: columns of cells on the xz plane, each holding one node per walkable surface
/// (floors above each other get separate nodes). Nodes link to the neighbouring nodes they can step to.
/// </summary>
internal sealed class NavGrid
{
    public static readonly NavGrid Empty = new(Vector3.Zero, 1f, 0, 0);

    public NavGrid(Vector3 origin, float cellSize, int sizeX, int sizeZ)
    {
        Origin = origin;
        CellSize = cellSize;
        SizeX = sizeX;
        SizeZ = sizeZ;
        Columns = new int[sizeX * sizeZ + 1];
    }

    public Vector3 Origin { get; }
    public float CellSize { get; }
    public int SizeX { get; }
    public int SizeZ { get; }

    /// <summary>Nodes of column c are ColumnNodes[Columns[c] .. Columns[c + 1]).</summary>
    public int[] Columns { get; }
    public int[] ColumnNodes = Array.Empty<int>();

    public readonly List<Vector3> Positions = new();
    /// <summary>The connected region of each node; <see cref="LeftOut"/> for an island no agent may stand on.</summary>
    public readonly List<int> Component = new();

    public const int LeftOut = -2;

    /// <summary>How many small regions the bake left out.</summary>
    public int DroppedIslands;
    /// <summary>Eight neighbour slots per node (-1 when none), in the order of <see cref="Offsets"/>.</summary>
    public int[] Links = Array.Empty<int>();

    public static readonly (int X, int Z)[] Offsets = { (1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1) };

    public int NodeCount => Positions.Count;

    public bool ColumnOf(Vector3 p, out int x, out int z)
    {
        x = (int)MathF.Floor((p.X - Origin.X) / CellSize);
        z = (int)MathF.Floor((p.Z - Origin.Z) / CellSize);
        return x >= 0 && z >= 0 && x < SizeX && z < SizeZ;
    }

    public Vector3 CellCentre(int x, int z) => new(Origin.X + (x + 0.5f) * CellSize, 0f, Origin.Z + (z + 0.5f) * CellSize);

    public ReadOnlySpan<int> NodesIn(int x, int z)
    {
        if (x < 0 || z < 0 || x >= SizeX || z >= SizeZ) return ReadOnlySpan<int>.Empty;
        int c = z * SizeX + x;
        return ColumnNodes.AsSpan(Columns[c], Columns[c + 1] - Columns[c]);
    }

    /// <summary>The node under a point: in its column, the highest surface not more than <paramref name="above"/> over it.</summary>
    public int NodeAt(Vector3 p, float above, float below)
    {
        if (!ColumnOf(p, out int x, out int z)) return -1;
        int best = -1;
        float bestGap = float.MaxValue;
        foreach (var n in NodesIn(x, z))
        {
            if (Component[n] == LeftOut) continue;
            float gap = p.Y - Positions[n].Y;
            if (gap < -above || gap > below) continue;
            float g = MathF.Abs(gap);
            if (g < bestGap) { bestGap = g; best = n; }
        }
        return best;
    }

    /// <summary>The node nearest to a point in a given component (any component when negative), searched in growing rings.</summary>
    public int Nearest(Vector3 p, int component, float maxDistance = float.MaxValue)
    {
        if (NodeCount == 0) return -1;
        int cx = (int)MathF.Floor((p.X - Origin.X) / CellSize);
        int cz = (int)MathF.Floor((p.Z - Origin.Z) / CellSize);
        cx = Math.Clamp(cx, 0, SizeX - 1);
        cz = Math.Clamp(cz, 0, SizeZ - 1);
        int best = -1;
        float bestD = float.MaxValue;
        int maxRing = Math.Max(SizeX, SizeZ);
        for (int r = 0; r <= maxRing; r++)
        {
            float ringDistance = MathF.Max(0f, (r - 1) * CellSize);
            if (best >= 0 && ringDistance * ringDistance > bestD) break;
            if (ringDistance > maxDistance) break;
            for (int dz = -r; dz <= r; dz++)
            for (int dx = -r; dx <= r; dx++)
            {
                if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != r) continue;
                foreach (var n in NodesIn(cx + dx, cz + dz))
                {
                    if (Component[n] == LeftOut || (component >= 0 && Component[n] != component)) continue;
                    float d = Vector3.DistanceSquared(Positions[n], p);
                    if (d < bestD || (d == bestD && n < best)) { bestD = d; best = n; }
                }
            }
        }
        return bestD <= maxDistance * maxDistance ? best : -1;
    }

    /// <summary>
    /// Whether an agent can walk the straight segment between two nodes' surfaces: every cell it crosses has a
    /// node linked to the previous one.
    /// </summary>
    public bool Walkable(int from, Vector3 a, Vector3 b, out int endNode)
    {
        endNode = from;
        var columns = NodeColumns();
        var d = new Vector3(b.X - a.X, 0f, b.Z - a.Z);
        float len = d.Length();
        int steps = Math.Max(1, (int)MathF.Ceiling(len / (CellSize * 0.25f)));
        int current = from;
        for (int i = 1; i <= steps; i++)
        {
            var s = a + d * (i / (float)steps);
            if (!ColumnOf(s, out int x, out int z)) return false;
            if (columns[current] == (x, z)) continue;
            int next = -1;
            for (int k = 0; k < 8; k++)
            {
                int n = Links[current * 8 + k];
                if (n < 0) continue;
                if (columns[n] == (x, z)) { next = n; break; }
            }
            if (next < 0) return false;
            current = next;
        }
        endNode = current;
        return true;
    }

    /// <summary>
    /// Each node's column (<see cref="OffGrid"/> for one outside the grid), worked out once: a straight walk asks
    /// for the columns of every neighbour of every cell it crosses. One array, swapped in whole, so worlds sharing
    /// a cached grid may ask at the same time.
    /// </summary>
    private (int X, int Z)[] NodeColumns()
    {
        var known = _nodeColumns;
        if (known.Length == NodeCount) return known;
        var columns = new (int X, int Z)[NodeCount];
        for (int n = 0; n < columns.Length; n++)
            columns[n] = ColumnOf(Positions[n], out int x, out int z) ? (x, z) : OffGrid;
        _nodeColumns = columns;
        return columns;
    }

    private (int X, int Z)[] _nodeColumns = Array.Empty<(int X, int Z)>();

    /// <summary>No column: what a sample inside the grid never matches.</summary>
    private static readonly (int X, int Z) OffGrid = (int.MinValue, int.MinValue);
}
