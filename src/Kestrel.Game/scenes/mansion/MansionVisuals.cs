/*
 * Turns a finished MansionLayout into static meshes. Build lays the buckets over the mansion's
 * grounds and fills them in three passes: solid pieces through Box, ready-made prop shapes as they
 * are, then furniture through a PropModeller that asks PropMaterial which bucket material a
 * surface takes. The passes share the one set of buckets that the caller gets back.
 */
using System.Numerics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Scenes.Kit;

namespace Kestrel.Game.Scenes.Mansion;

/// <summary>Fills the mesh buckets with everything of the Mansion that never moves, merged by material and by 8 m cell.</summary>
internal static class MansionVisuals
{
    public const float CellSize = 8f;

    private static readonly Mesh Card = MeshFactory.Cube();

    public static CellBuckets<MansionMaterial> Build(MansionLayout layout)
    {
        var buckets = new CellBuckets<MansionMaterial>("mansion", MansionPlan.GroundsMin.X, MansionPlan.GroundsMin.Y, MansionPlan.GroundsMax.X, CellSize);
        foreach (var b in layout.Pieces) Box(buckets, b);
        foreach (var p in layout.Props)
        {
            // The origin alone picks the cell, so a shape that reaches over a cell edge stays
            // whole in one bucket.
            var at = p.Place.Translation;
            buckets.For(p.Material, at.X, at.Z).Append(p.Shape, p.Place, Rgba.White);
        }
        var furniture = new PropModeller<MansionMaterial>(buckets, PropMaterial);
        foreach (var f in layout.Furniture) furniture.Build(f);
        return buckets;
    }

    /// <summary>The house's furniture: dark old wood, iron, cloth, window glass, stone.</summary>
    public static MansionMaterial PropMaterial(PropSurface surface) => surface switch
    {
        PropSurface.Wood or PropSurface.Paint => MansionMaterial.DarkWood,
        PropSurface.Fabric => MansionMaterial.Cloth,
        PropSurface.Screen or PropSurface.Glass => MansionMaterial.Window,
        PropSurface.Stone => MansionMaterial.Stone,
        _ => MansionMaterial.Iron,
    };

    private static void Box(CellBuckets<MansionMaterial> buckets, LevelBox<MansionMaterial> b)
    {
        var c = b.Center;
        var target = buckets.For(b.Material, c.X, c.Z);
        if (b.Material is MansionMaterial.Portrait or MansionMaterial.Window)
        {
            // Paintings and windows show their picture once on each face, frame and all.
            target.Append(Card, Matrix4x4.CreateScale(b.Size) * Matrix4x4.CreateTranslation(c), Rgba.White);
            // Going on would add a second, tiled box over the picture.
            return;
        }
        // Floors keep top and underside but lose their sides. A lintel keeps its underside, seen
        // from the doorway below, which the default for other pieces drops.
        var faces = b.Part switch
        {
            "floor" or "cellar floor" or "grounds floor" => BoxFaces.PosY | BoxFaces.NegY,
            "roof" => BoxFaces.All & ~BoxFaces.PosY,
            _ when b.Part.EndsWith("lintel") => BoxFaces.All,
            _ => BoxFaces.All & ~BoxFaces.NegY,
        };
        target.WorldBox(b.Min, b.Max, MansionMaterials.MetresPerTile, b.Max.Y, Rgba.White, faces);
    }
}
