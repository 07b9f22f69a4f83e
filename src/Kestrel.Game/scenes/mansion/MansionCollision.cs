using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;
using Kestrel.Game.Scenes.Kit;

namespace Kestrel.Game.Scenes.Mansion;

/// <summary>
/// The Mansion's static colliders on <see cref="GameLayers.LevelGeometry"/>: floors tagged by their surface
/// (boards indoors, stone in the cellar, grass on the grounds), and the walls, stairs and furniture.
/// </summary>
internal static class MansionCollision
{
    public const string BoardsTag = "Tree";
    public const string StoneTag = "Dirt";
    public const string GrassTag = "Grass";

    public static void Build(World world, Transform parent, MansionLayout layout)
    {
        var root = world.CreateObject("Collision", parent);
        var boards = Solid(world, "Floors", root.Transform, BoardsTag);
        var stone = Solid(world, "Cellar floor", root.Transform, StoneTag);
        var grass = Solid(world, "Grounds", root.Transform, GrassTag);
        var walls = Solid(world, "Walls", root.Transform, BoardsTag);
        foreach (var b in layout.Pieces.Where(b => b.Solid))
        {
            var target = b.Part switch
            {
                "floor" => boards,
                "cellar floor" => stone,
                "grounds floor" => grass,
                _ => walls,
            };
            var c = target.AddComponent<BoxCollider>();
            c.Center = b.Center;
            c.Size = b.Size;
        }
        LevelColliders.Props(world, root.Transform, layout.Furniture);
        // Portraits, curtains, frames and the fallen and hanging things are only drawn, yet the camera must not pass into them.
        var drawn = layout.Pieces.Where(b => !b.Solid).Select(b => (b.Min, b.Max))
            .Concat(layout.Props.Select(p => p.Shape.Bounds.Transformed(p.Place)).Select(b => (b.Min, b.Max)))
            .Concat(layout.Furniture.Where(f => !f.Blocks).Select(f => f.Bounds));
        LevelColliders.CameraObstacles(world, root.Transform, drawn);
    }

    private static GameObject Solid(World world, string name, Transform parent, string tag)
    {
        var o = world.CreateObject(name, parent);
        o.Layer = GameLayers.LevelGeometry;
        o.Tag = tag;
        return o;
    }
}
