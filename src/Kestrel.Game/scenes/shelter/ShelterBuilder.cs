using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;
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
        var layout = ShelterLayout.Create();
        var root = world.CreateObject(RootName);
        var cache = ContentCache.Of(world);
        // The pictures and the map are painted (or read from the cache) on other cores while the meshes are
        // built here: each depends only on the layout, so the result is the same whichever finishes first.
        var painting = Task.Run(() => new ShelterMaterials(cache));
        var mapping = Task.Run(() => cache.Texture("shelter map", typeof(ShelterMinimap), () => ShelterMinimap.Render(layout)));
        var shell = ShelterShell.Create(layout.Plan);
        var meshes = ShelterMeshes.Of(cache, layout, shell);
        var materials = painting.GetAwaiter().GetResult();

        LevelGeometry.Place(world, root.Transform, meshes, m => materials[m]);

        LevelZones.SeparateTriggers(world);
        ShelterCollision.Build(world, root.Transform, layout, shell);
        ShelterDoors.Build(world, root.Transform, layout, materials);
        ShelterLamps.Build(world, root.Transform, layout);
        ShelterMarkerObjects.Build(world, layout);
        Atmosphere(world);
        Map(world, layout, mapping.GetAwaiter().GetResult());
        return layout;
    }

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
