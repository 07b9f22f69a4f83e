using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Mission;
using Kestrel.Game.Scenes.Dressing;
using Kestrel.Game.Scenes.Kit;
using static Kestrel.Game.Scenes.Mansion.MansionPlan;

namespace Kestrel.Game.Scenes.Mansion;

/// <summary>What <see cref="MansionBuilder.Build"/> put into the scene.</summary>
public sealed record MansionScene(MansionLayout Layout, MapControlHouse Maps);

/// <summary>
/// Builds the fourth location, the decaying manor on two floors and a cellar, into a scene: the shell and
/// furniture merged into meshes by material and cell, static colliders, candle and lamp light in a dusty
/// gloom, the marker objects of every point list, and the two floor plans switched by the floor she is on.
/// </summary>
public static class MansionBuilder
{
    public const string RootName = "Mansion";
    public const string GroundMapName = "mansion ground floor map";
    public const string UpperMapName = "mansion upper floor map";

    private static readonly Rgba Gloom = new(0.03f, 0.03f, 0.04f);

    public static MansionScene Build(World world)
    {
        var layout = MansionLayout.Create();
        var level = new LevelAssembly<MansionMaterial, MansionMaterials>(world, RootName, layout, cache => new MansionMaterials(cache),
            () => MansionVisuals.Build(layout), root => MansionCollision.Build(world, root, layout),
            (GroundMapName, typeof(MansionMinimap), () => MansionMinimap.Render(layout, upper: false)),
            (UpperMapName, typeof(MansionMinimap), () => MansionMinimap.Render(layout, upper: true)));
        Lights(world, level.Root.Transform);
        LevelAtmosphere.Apply(world, new Rgba(0.1f, 0.095f, 0.11f), 0.06f, Gloom);

        var first = level.PlaceMap(GroundMapName, MansionMinimap.Extent());
        var second = level.PlaceMap(UpperMapName, MansionMinimap.Extent());
        return new MansionScene(layout, FloorMaps(world, first.GameObject, second.GameObject));
    }

    /// <summary>
    /// The two plans and the volumes that say which floor she is on: everything below the upper floor's
    /// boards (cellar and grounds too) is the first floor, everything above is the second.
    /// </summary>
    private static MapControlHouse FloorMaps(World world, GameObject first, GameObject second)
    {
        var control = world.CreateObject("MapControlHouse").AddComponent<MapControlHouse>();
        control.firstFloorMap = first;
        control.secondFloorMap = second;
        var below = new ZoneBox("First floor", new Vector3(GroundsMin.X - 2f, Cellar - 1f, GroundsMin.Y - 2f), new Vector3(GroundsMax.X + 2f, Upper - 1f, Depth + 2f));
        var above = new ZoneBox("Second floor", new Vector3(-1f, Upper - 0.4f, -1f), new Vector3(Width + 1f, Roof, Depth + 1f));
        LevelZones.Zone(world, "FirstFloorTrigger", control.Transform, below, "Untagged").AddComponent<FirstFloorTrigger>();
        LevelZones.Zone(world, "SecondFloorTrigger", control.Transform, above, "Untagged").AddComponent<SecondFloorTrigger>();
        return control;
    }

    /// <summary>A few warm lamps and candle clusters through the house, one cellar bulb failing, and a weak moon over the grounds.</summary>
    private static void Lights(World world, Transform parent)
    {
        var moon = world.CreateObject("Moon", parent);
        moon.Transform.Rotation = MathX.LookRotation(new Vector3(-0.3f, -0.8f, 0.5f), Vector3.UnitY);
        var light = moon.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Rgba(0.5f, 0.58f, 0.8f);
        light.Intensity = 0.35f;
        var lamps = new (string Name, Vector3 At, float Range, float Intensity)[]
        {
            ("Hall chandelier", new(20f, 6.2f, 18f), 16f, 1.4f),
            ("Hall candles", new(15f, 1.4f, 10f), 7f, 1.1f),
            ("Front door lamp", new(20f, 3f, -0.8f), 9f, 1.1f),
            ("Ballroom candelabrum", new(7f, 2.5f, 9f), 11f, 1.1f),
            ("Library lamp", new(7.5f, 1.6f, 23.2f), 9f, 1.2f),
            ("Kitchen lamp", new(31.5f, 2.8f, 6.2f), 10f, 1.1f),
            ("Altar candles", new(38.5f, 1.6f, 18f), 9f, 1.3f),
            ("Cellar bulb", new(32f, -1f, 7f), 10f, 1.2f),
            ("Servants' lamp", new(33f, 3f, 24f), 9f, 0.9f),
            ("Gallery lamp", new(20f, 6.6f, 5f), 11f, 1.1f),
            ("West corridor candle", new(2f, Upper + 1.5f, 14f), 9f, 1.1f),
            ("Landing lamp", new(33f, Upper + 2.8f, 17f), 10f, 1f),
            ("Master bedroom lamp", new(9f, Upper + 2f, 24f), 9f, 0.9f),
        };
        foreach (var (name, at, range, intensity) in lamps)
        {
            var o = world.CreateObject(name, at, parent);
            var lamp = LevelLamps.Point(o, new Rgba(1f, 0.72f, 0.42f), range, intensity);
            if (name == "Cellar bulb" || name == "Gallery lamp") o.AddComponent<FlickeringLamp>().lamp = lamp;
        }
    }
}
