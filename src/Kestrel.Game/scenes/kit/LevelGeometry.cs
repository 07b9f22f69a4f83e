using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Scenes.Kit;

/// <summary>Puts a level's merged meshes into the scene: one static renderer per bucket under a "Geometry" object.</summary>
public static class LevelGeometry
{
    public const string Name = "Geometry";

    public static GameObject Place<TMaterial>(World world, Transform root, IEnumerable<(TMaterial Material, int Place, Mesh Mesh)> meshes, Func<TMaterial, Material> materials)
        where TMaterial : struct, Enum
    {
        var geometry = world.CreateObject(Name, root);
        foreach (var (material, place, mesh) in meshes)
        {
            var o = world.CreateObject($"{material} {place}", geometry.Transform);
            MeshRenderer.On(o, mesh, materials(material), isStatic: true);
        }
        return geometry;
    }
}
