using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Scenes.Dressing;
using Kestrel.Game.Scenes.Kit;

namespace Kestrel.Game.Scenes.Underground;

/// <summary>What <see cref="UndergroundBuilder.Build"/> put into the scene.</summary>
public sealed record UndergroundScene(UndergroundLayout Layout, UndergroundRailway Railway);

/// <summary>
/// Builds the third location, the disused metro and mine, into a scene: the shell, rails and dressing merged
/// into meshes by material and cell, static colliders, the lamps (some failing) in a brown fog, the marker
/// objects of every point list, the map picture, and the rail lines with their trolleys and the metro monster.
/// </summary>
public static class UndergroundBuilder
{
    public const string RootName = "Underground";
    public const string MapName = "underground map";

    private static readonly Rgba Dark = new(0.035f, 0.031f, 0.027f);

    public static UndergroundScene Build(World world)
    {
        var layout = UndergroundLayout.Create();
        var level = new LevelAssembly<UndergroundMaterial, UndergroundMaterials>(world, RootName, layout, cache => new UndergroundMaterials(cache),
            UndergroundVisuals.Build, root => UndergroundCollision.Build(world, root),
            (MapName, typeof(UndergroundMinimap), UndergroundMinimap.Render));
        var root = level.Root.Transform;
        Lamps(world, root);
        LevelAtmosphere.Apply(world, new Rgba(0.4f, 0.37f, 0.33f), 0.032f, Dark);
        level.PlaceMap(MapName, UndergroundMinimap.Extent());
        var railway = UndergroundRails.Build(world, root, level.Materials[UndergroundMaterial.Rail], level.Materials[UndergroundMaterial.Glow]);
        return new UndergroundScene(layout, railway);
    }

    /// <summary>Warm ceiling lamps; the failing ones stutter.</summary>
    private static void Lamps(World world, Transform parent)
    {
        var root = world.CreateObject("Lamps", parent);
        for (int i = 0; i < UndergroundLamps.All.Length; i++)
        {
            var l = UndergroundLamps.All[i];
            var o = world.CreateObject($"Lamp {i + 1:00}", l.Position, root.Transform);
            var light = LevelLamps.Point(o, new Rgba(1f, 0.82f, 0.58f), l.Range, l.Intensity);
            if (l.Failing) o.AddComponent<FlickeringLamp>().lamp = light;
        }
    }
}
