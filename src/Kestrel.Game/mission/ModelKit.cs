/*
 * Add stores each mesh with its tint and placement matrix, and Build combines the stored parts
 * into one mesh.
 */
using System.Numerics;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Mission;

/// <summary>Collects tinted, placed primitive parts into one vertex-coloured mesh (one draw per material).</summary>
public sealed class ModelKit
{
    private readonly List<MeshPart> _parts = new();

    /// <summary>
    /// With row vectors the leftmost matrix applies first: scale, rotate, then move. Point (1,0,0)
    /// scaled by 2 and placed at (1,0,0) lands at (3,0,0).
    /// </summary>
    public static Matrix4x4 Place(Vector3 position, Vector3? eulerDegrees = null, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One) *
        Matrix4x4.CreateFromQuaternion(MathX.Euler(eulerDegrees ?? Vector3.Zero)) *
        Matrix4x4.CreateTranslation(position);

    public ModelKit Add(Mesh mesh, Vector3 position, Rgba tint, Vector3? eulerDegrees = null, Vector3? scale = null)
    {
        _parts.Add(new MeshPart(mesh, Place(position, eulerDegrees, scale), tint));
        return this;
    }

    public bool IsEmpty => _parts.Count == 0;

    public Mesh Build(string name) => MeshFactory.Combine(_parts, name);
}
