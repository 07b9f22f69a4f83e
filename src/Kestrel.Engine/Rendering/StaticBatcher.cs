using System.Numerics;

namespace Kestrel.Engine.Rendering;

/// <summary>
/// Merges static renderers into few big meshes, one per material and cell of a world grid, so a level costs
/// a handful of draw calls and the renderer can still leave out the places behind the camera or lost in the
/// fog. A renderer that spans several cells is cut along them (each triangle goes where its centre lies).
/// A batch whose member changes is rebuilt from the members still drawn.
/// </summary>
public sealed class StaticBatcher
{
    /// <summary>
    /// A cell in metres: about a room across, so a view down a corridor draws only the cells it passes, and a
    /// storey high, so what a floor hides from the storey below is a batch of its own.
    /// </summary>
    public static readonly Vector3 DefaultCellSize = new(8f, 4f, 8f);

    private readonly List<StaticBatch> _batches = new();
    private readonly Dictionary<MeshRenderer, int> _merged = new(ReferenceEqualityComparer.Instance);
    private readonly int _maxVertices;

    /// <param name="maxVertices">Most vertices in one batch.</param>
    /// <param name="cellSize">Edge of a grid cell; infinity merges by material alone.</param>
    public StaticBatcher(int maxVertices = MeshFactory.MaxVerticesPerDraw, float cellSize = float.PositiveInfinity)
    {
        _maxVertices = maxVertices;
        CellSize = Valid(new Vector3(cellSize));
    }

    /// <summary>The cell the batches are made by (each edge; infinity does not divide that axis).</summary>
    public Vector3 CellSize { get; private set; }

    private static Vector3 Valid(Vector3 size)
    {
        static float Edge(float e) => float.IsNaN(e) || e <= 0f ? float.PositiveInfinity : e;
        return new Vector3(Edge(size.X), Edge(size.Y), Edge(size.Z));
    }

    /// <summary>Replaces all batches with ones made by cells of the given size.</summary>
    public void Build(IEnumerable<MeshRenderer> renderers, Vector3 cellSize)
    {
        CellSize = Valid(cellSize);
        Build(renderers);
    }

    public IReadOnlyList<StaticBatch> Batches => _batches;

    /// <summary>True when the renderer is drawn as part of a batch (and so not on its own).</summary>
    public bool IsMerged(MeshRenderer r) => _merged.ContainsKey(r);

    /// <summary>Replaces all batches with ones made from the given renderers (those static and drawn).</summary>
    public void Build(IEnumerable<MeshRenderer> renderers)
    {
        _batches.Clear();
        _merged.Clear();
        // Each material's batches are made on their own (in parallel: a level's load waits for this), then
        // taken in the materials' order, so the result is the same however the work was shared out.
        // The transforms are read here, on the calling thread: they keep their matrices as they are asked.
        var groups = renderers.Where(Mergeable).GroupBy(r => r.Material!)
            .Select(g => (Material: g.Key, Members: g.Select(r => (r, r.Transform.WorldMatrix)).ToList())).ToArray();
        var made = new List<StaticBatch>[groups.Length];
        Parallel.For(0, groups.Length, i => made[i] = MakeBatches(groups[i].Material, groups[i].Members, only: null));
        foreach (var list in made) Register(list);
    }

    /// <summary>Rebuilds the batches that went stale; returns how many were rebuilt.</summary>
    public int Refresh()
    {
        int rebuilt = 0;
        for (int i = _batches.Count - 1; i >= 0; i--)
        {
            var b = _batches[i];
            if (!b.IsStale()) continue;
            _batches.RemoveAt(i);
            foreach (var m in b.Members) Unmerge(m);
            // Members whose material changed fall back to being drawn alone.
            Register(MakeBatches(b.Material, b.Members.Where(m => Mergeable(m) && m.Material == b.Material).Select(m => (m, m.Transform.WorldMatrix)), only: b.Cell));
            rebuilt++;
        }
        return rebuilt;
    }

    private static bool Mergeable(MeshRenderer r) => r.Static && r.IsDrawn;

    private void Unmerge(MeshRenderer r)
    {
        if (_merged.TryGetValue(r, out int n) && n > 1) _merged[r] = n - 1;
        else _merged.Remove(r);
    }

    private void Register(List<StaticBatch> batches)
    {
        foreach (var batch in batches)
        {
            _batches.Add(batch);
            foreach (var m in batch.Members) _merged[m] = _merged.GetValueOrDefault(m) + 1;
        }
    }

    /// <summary>Batches the members' geometry per cell (only the given cell when rebuilding one).</summary>
    private List<StaticBatch> MakeBatches(Material material, IEnumerable<(MeshRenderer Renderer, Matrix4x4 World)> members, StaticCell? only)
    {
        var made = new List<StaticBatch>();
        var cells = new SortedDictionary<StaticCell, List<(MeshRenderer Member, Mesh Piece)>>();
        foreach (var (r, world) in members)
            foreach (var (cell, piece) in Cut(r, world, only))
            {
                if (!cells.TryGetValue(cell, out var list)) cells[cell] = list = new();
                list.Add((r, piece));
            }

        foreach (var (cell, pieces) in cells)
        {
            var chunk = new List<(MeshRenderer Member, Mesh Piece)>();
            int vertices = 0;
            void Flush()
            {
                if (chunk.Count == 0) return;
                var mesh = chunk.Count == 1 ? chunk[0].Piece : MeshFactory.Combine(chunk.Select(p => new MeshPart(p.Piece, Matrix4x4.Identity)));
                mesh.Name = $"static {material.Name} {cell.X},{cell.Y},{cell.Z}";
                made.Add(new StaticBatch(material, cell, mesh, chunk.Select(p => p.Member).ToArray()));
                chunk.Clear();
                vertices = 0;
            }
            foreach (var p in pieces)
            {
                // A piece too big to share a draw gets a batch of its own (the renderer splits it for drawing).
                if (vertices + p.Piece.VertexCount > _maxVertices) Flush();
                chunk.Add(p);
                vertices += p.Piece.VertexCount;
            }
            Flush();
        }
        return made;
    }

    /// <summary>The renderer's geometry in world space, by the cells it lies in.</summary>
    private IEnumerable<(StaticCell Cell, Mesh Piece)> Cut(MeshRenderer r, Matrix4x4 world, StaticCell? only)
    {
        var bounds = r.Mesh!.Bounds.Transformed(world);
        var first = StaticCell.Of(bounds.Min, CellSize);
        var whole = MeshFactory.Combine(new[] { new MeshPart(r.Mesh, world) });
        if (first == StaticCell.Of(bounds.Max, CellSize))
        {
            if (only is null || only == first) yield return (first, whole);
            yield break;
        }
        foreach (var piece in SplitByCell(whole, CellSize, only)) yield return piece;
    }

    /// <summary>Cuts a world-space mesh into one mesh per cell, each triangle going to the cell of its centre.</summary>
    internal static IEnumerable<(StaticCell Cell, Mesh Piece)> SplitByCell(Mesh mesh, Vector3 cellSize, StaticCell? only)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        var triangles = new SortedDictionary<StaticCell, List<int>>();
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            var cell = StaticCell.Of((v[idx[t]] + v[idx[t + 1]] + v[idx[t + 2]]) / 3f, cellSize);
            if (only is { } o && o != cell) continue;
            if (!triangles.TryGetValue(cell, out var list)) triangles[cell] = list = new();
            list.Add(t);
        }
        var remap = new int[v.Length];
        Array.Fill(remap, -1);
        foreach (var (cell, starts) in triangles)
        {
            var used = new List<int>();
            var indices = new int[starts.Count * 3];
            int k = 0;
            foreach (int t in starts)
                for (int c = 0; c < 3; c++)
                {
                    int s = idx[t + c];
                    if (remap[s] < 0) { remap[s] = used.Count; used.Add(s); }
                    indices[k++] = remap[s];
                }
            var piece = new Mesh(
                used.Select(i => v[i]).ToArray(), indices,
                used.Select(i => mesh.Normals[i]).ToArray(),
                used.Select(i => mesh.Uvs[i]).ToArray(),
                mesh.Colors is { } colors ? used.Select(i => colors[i]).ToArray() : null,
                mesh.Name);
            foreach (int s in used) remap[s] = -1;
            yield return (cell, piece);
        }
    }
}
