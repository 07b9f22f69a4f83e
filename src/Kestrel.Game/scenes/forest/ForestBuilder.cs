using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Scenes.Dressing;
using Kestrel.Game.Scenes.Kit;

namespace Kestrel.Game.Scenes.Forest;

/// <summary>What <see cref="ForestBuilder.Build"/> put into the scene.</summary>
public sealed record ForestScene(ForestLayout Layout, Helicopter Helicopter);

/// <summary>
/// Builds the second location, the night forest round the abandoned base, into a scene: the ground,
/// trees and buildings merged into meshes by material and cell, static colliders, moonlight and the
/// base's floodlights in blue fog, the marker objects of every point list, the helicopter on its pad and
/// the map picture.
/// </summary>
public static class ForestBuilder
{
    public const string RootName = "Forest";
    public const string MapName = "forest map";

    private static readonly Rgba Night = new(0.035f, 0.045f, 0.06f);

    public static ForestScene Build(World world)
    {
        var layout = ForestLayout.Create();
        var level = new LevelAssembly<ForestMaterial, ForestMaterials>(world, RootName, layout, cache => new ForestMaterials(cache),
            () => ForestVisuals.Build(layout), root => ForestCollision.Build(world, root, layout),
            (MapName, typeof(ForestMinimap), () => ForestMinimap.Render(layout)));
        Doors(world, level.Root.Transform, level.Materials);
        Lights(world, level.Root.Transform);
        Atmosphere(world);
        level.PlaceMap(MapName, ForestMinimap.Extent());
        return new ForestScene(layout, HelicopterModel.Build(world, level.Cache));
    }

    /// <summary>A plank door in each barrack's doorway, swinging open as Vivove (or the Alpha) walks through.</summary>
    private static void Doors(World world, Transform parent, ForestMaterials materials)
    {
        var root = world.CreateObject("Doors", parent);
        for (int i = 0; i < ForestPlan.Barracks.Length; i++)
        {
            var (min, max) = ForestPlan.Barracks[i];
            var at = new Vector3((min.X + max.X) / 2f, ForestMarkers.IndoorFloor, max.Y - ForestPlan.Wall / 2f);
            var door = world.CreateObject($"Door Barracks {i + 1}", at, root.Transform);
            LevelDoors.Hinged(world, door, ForestPlan.DoorWidth, ForestPlan.DoorHeight - ForestMarkers.IndoorFloor, materials[ForestMaterial.Planks]);
        }
    }

    /// <summary>Cold moonlight from high in the south-west, and a warm floodlight on each watchtower.</summary>
    private static void Lights(World world, Transform parent)
    {
        var moon = world.CreateObject("Moon", parent);
        moon.Transform.Rotation = MathX.LookRotation(new Vector3(0.4f, -0.8f, 0.45f), Vector3.UnitY);
        var light = moon.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Rgba(0.55f, 0.65f, 0.85f);
        light.Intensity = 0.45f;
        for (int i = 0; i < ForestPlan.Towers.Length; i++)
        {
            var t = ForestPlan.Towers[i];
            var o = world.CreateObject($"Floodlight {i + 1}", new Vector3(t.X, ForestPlan.TowerDeck + 1.6f, t.Y), parent);
            var flood = LevelLamps.Point(o, new Rgba(1f, 0.85f, 0.6f), 20f, 1.3f);
            // One floodlight's wiring has rotted: it stutters like a failing bulb.
            if (i == 1) o.AddComponent<FlickeringLamp>().lamp = flood;
        }
    }

    /// <summary>
    /// A dim blue ambient and a night fog that hides the woods beyond some forty metres. Open woods seen that
    /// far want their static geometry merged by bigger cells than rooms do: far fewer batches, about as much left out.
    /// </summary>
    private static void Atmosphere(World world)
    {
        LevelAtmosphere.Apply(world, new Rgba(0.12f, 0.14f, 0.19f), 0.05f, Night);
        RenderSettings.Of(world).StaticCellSize = new Vector3(16f, 64f, 16f);
    }
}
