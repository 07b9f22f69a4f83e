namespace Kestrel.Engine.Rendering;

/// <summary>
/// Merges static renderers per material into few big meshes, so a level costs a handful of draw calls.
/// A batch whose member changes is rebuilt from the members still drawn.
/// </summary>
public sealed class StaticBatcher
{
    private readonly List<StaticBatch> _batches = new();
    private readonly HashSet<MeshRenderer> _merged = new();
    private readonly int _maxVertices;

    public StaticBatcher(int maxVertices = MeshFactory.MaxVerticesPerDraw) => _maxVertices = maxVertices;

    public IReadOnlyList<StaticBatch> Batches => _batches;

    /// <summary>True when the renderer is drawn as part of a batch (and so not on its own).</summary>
    public bool IsMerged(MeshRenderer r) => _merged.Contains(r);

    /// <summary>Replaces all batches with ones made from the given renderers (those static and drawn).</summary>
    public void Build(IEnumerable<MeshRenderer> renderers)
    {
        _batches.Clear();
        _merged.Clear();
        foreach (var group in renderers.Where(Mergeable).GroupBy(r => r.Material!))
            AddBatches(group.Key, group);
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
            foreach (var m in b.Members) _merged.Remove(m);
            // Members whose material changed fall back to being drawn alone.
            AddBatches(b.Material, b.Members.Where(m => Mergeable(m) && m.Material == b.Material));
            rebuilt++;
        }
        return rebuilt;
    }

    private static bool Mergeable(MeshRenderer r) => r.Static && r.IsDrawn;

    private void AddBatches(Material material, IEnumerable<MeshRenderer> members)
    {
        var chunk = new List<MeshRenderer>();
        int vertices = 0;
        void Flush()
        {
            if (chunk.Count == 0) return;
            var parts = chunk.Select(r => new MeshPart(r.Mesh!, r.Transform.WorldMatrix));
            var mesh = MeshFactory.Combine(parts, $"static {material.Name}");
            _batches.Add(new StaticBatch(material, mesh, chunk.ToArray()));
            foreach (var r in chunk) _merged.Add(r);
            chunk.Clear();
            vertices = 0;
        }
        foreach (var r in members)
        {
            int n = r.Mesh!.VertexCount;
            if (n > _maxVertices) continue; // too big to share a draw; it is drawn (and split) on its own
            if (vertices + n > _maxVertices) Flush();
            chunk.Add(r);
            vertices += n;
        }
        Flush();
    }
}
