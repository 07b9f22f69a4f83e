namespace Kestrel.Engine.Rendering;

/// <summary>
/// Static renderers of one material within one cell of the world, baked into one world-space mesh.
/// A renderer larger than a cell gives each cell it crosses the triangles lying there.
/// </summary>
public sealed class StaticBatch
{
    internal StaticBatch(Material material, StaticCell cell, Mesh mesh, IReadOnlyList<MeshRenderer> members)
    {
        Material = material;
        Cell = cell;
        Mesh = mesh;
        Members = members;
        Bounds = mesh.Bounds;
        _meshVersions = members.Select(m => (m.Mesh!, m.Mesh!.Version)).ToArray();
    }

    private readonly (Mesh Mesh, int Version)[] _meshVersions;

    public Material Material { get; }

    /// <summary>The place this batch covers.</summary>
    public StaticCell Cell { get; }
    public Mesh Mesh { get; }
    public IReadOnlyList<MeshRenderer> Members { get; }
    public Bounds Bounds { get; }

    /// <summary>True when a member stopped being drawn, changed its mesh or material, or its mesh data changed.</summary>
    public bool IsStale()
    {
        for (int i = 0; i < Members.Count; i++)
        {
            var r = Members[i];
            if (!r.IsDrawn || !r.Static || r.Material != Material || r.Mesh != _meshVersions[i].Mesh || r.Mesh.Version != _meshVersions[i].Version) return true;
        }
        return false;
    }
}
