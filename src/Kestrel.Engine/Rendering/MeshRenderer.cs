using Kestrel.Engine.Core;

namespace Kestrel.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }

    /// <summary>Never moves: merged with other static renderers of the same material when the scene loads.</summary>
    public bool Static { get; set; }

    /// <summary>Drawing switch that leaves the component's other work alone.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>True when something would be drawn now.</summary>
    public bool IsDrawn => Visible && Mesh is not null && Material is not null && IsActiveAndEnabled;

    public Bounds WorldBounds => Mesh is null ? new Bounds(Transform.Position, Transform.Position) : Mesh.Bounds.Transformed(Transform.WorldMatrix);

    /// <summary>Adds a renderer with the given mesh and material to an object.</summary>
    public static MeshRenderer On(GameObject obj, Mesh mesh, Material material, bool isStatic = false)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.Static = isStatic;
        return r;
    }
}
