using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;
using Kestrel.Game.Flow;
using Kestrel.Game.Scenes.Kit;

namespace Kestrel.Game.Scenes.Shelter;

/// <summary>
/// Builds the first location, the abandoned shelter, into a scene: the shell and furniture merged
/// into a few meshes per material, static colliders, doors, lamps in dark fog, trigger zones, the
/// marker objects of every point list and the floor-plan picture for the maps.
/// </summary>
public static class ShelterBuilder
{
    public const string RootName = "Shelter";

    /// <summary>Eye height of the camera placed at the player's start before the player rig exists.</summary>
    public const float EyeHeight = 1.6f;

    public static ShelterLayout Build(World world)
    {
        var cache = ContentCache.Of(world);
        var ahead = world.GetSystem<StartAhead>();
        if (ahead is null || !ahead.Has(Shaped))
        {
            ahead = new StartAhead(cache);
            BeginAhead(ahead);
        }
        var (layout, shell) = ahead.Take(Shaped, Shape);
        var root = world.CreateObject(RootName);
        var meshes = ahead.Take(Meshes, () => ShelterMeshes.Of(cache, layout, shell));
        var materials = ahead.Take(Materials, () => new ShelterMaterials(cache));

        LevelGeometry.Place(world, root.Transform, meshes, m => materials[m]);

        LevelZones.SeparateTriggers(world);
        ShelterCollision.Build(world, root.Transform, layout, shell);
        ShelterDoors.Build(world, root.Transform, layout, materials);
        ShelterLamps.Build(world, root.Transform, layout);
        ShelterMarkerObjects.Build(world, layout);
        Atmosphere(world);
        Map(world, layout, ahead.Take(MapPicture, () => MapOf(cache, layout)));
        return layout;
    }

    private const string Shaped = "shelter layout", Meshes = "shelter meshes", Materials = "shelter materials", MapPicture = "shelter map";

    /// <summary>
    /// Begins the shelter's pure content on worker threads: the layout and its shell, then the level meshes, the
    /// pictures and the map (read from the cache, or made from the layout). None of it creates an object and
    /// each depends only on the layout, so the build is the same whichever finishes first.
    /// </summary>
    public static void BeginAhead(StartAhead ahead)
    {
        var cache = ahead.Cache;
        var shaped = ahead.Begin(Shaped, Shape);
        // Only a missing or damaged entry waits for the layout.
        ahead.Begin(Meshes, () => ShelterMeshes.Of(cache, () => shaped.GetAwaiter().GetResult()));
        ahead.Begin(Materials, () => new ShelterMaterials(cache));
        ahead.Begin(MapPicture, () => MapOf(cache, shaped.GetAwaiter().GetResult().Layout));
    }

    private static (ShelterLayout Layout, ShelterShell Shell) Shape()
    {
        var layout = ShelterLayout.Create();
        return (layout, ShelterShell.Create(layout.Plan));
    }

    private static Texture MapOf(ContentCache cache, ShelterLayout layout) =>
        cache.Texture("shelter map", typeof(ShelterMinimap), () => ShelterMinimap.Render(layout));

    /// <summary>Dim, cold ambient light and a dark fog that swallows everything beyond a dozen metres.</summary>
    private static void Atmosphere(World world) =>
        LevelAtmosphere.Apply(world, new Rgba(0.07f, 0.075f, 0.09f), 0.1f, SceneBasics.DarkClear);

    private static void Map(World world, ShelterLayout layout, Texture texture)
    {
        var (center, size) = ShelterMinimap.Extent(layout);
        LevelMapPicture.Place(world, texture, center, size, "shelter map");
    }

    /// <summary>Puts a camera at the player's start, at eye height, looking the way she will.</summary>
    public static void LookFromPlayerStart(Transform camera, ShelterLayout layout)
    {
        var start = layout.PlayerStart;
        camera.SetPositionAndRotation(start.Position + new Vector3(0f, EyeHeight, 0f), MathX.Euler(-8f, start.Yaw, 0f));
    }
}
