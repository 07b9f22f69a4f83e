using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;

namespace Kestrel.Game.Scenes.Kit;

/// <summary>
/// The part of a location's build every location shares. The materials and the map pictures are painted (or
/// read from the content cache) on other cores while the meshes are built on this one: each depends only on
/// the layout, so the result is the same whichever finishes first. Then the merged geometry, the separated
/// triggers, the location's colliders and the marker objects of every point list go into the scene.
/// </summary>
internal sealed class LevelAssembly<TMaterial, TMaterials>
    where TMaterial : struct, Enum
    where TMaterials : LevelMaterials<TMaterial>
{
    private readonly World _world;
    private readonly Dictionary<string, Task<Texture>> _maps = new();

    public GameObject Root { get; }
    public ContentCache Cache { get; }
    public TMaterials Materials { get; }

    /// <param name="maps">Each map picture by name, with the type that paints it (its cache key) and the painting.</param>
    public LevelAssembly(World world, string rootName, LevelPoints points, Func<ContentCache, TMaterials> paint,
        Func<PlaceBuckets<TMaterial>> model, Action<Transform> collide, params (string Name, Type Painter, Func<Texture> Paint)[] maps)
    {
        _world = world;
        Root = world.CreateObject(rootName);
        var cache = Cache = ContentCache.Of(world);
        var painting = Task.Run(() => paint(cache));
        foreach (var (name, painter, picture) in maps) _maps[name] = Task.Run(() => cache.Texture(name, painter, picture));
        var meshes = model().Meshes().ToList();
        var materials = Materials = painting.GetAwaiter().GetResult();

        LevelGeometry.Place(world, Root.Transform, meshes, m => materials[m]);
        LevelZones.SeparateTriggers(world);
        collide(Root.Transform);
        LevelMarkerObjects.Build(world, points);
    }

    /// <summary>The map picture called <paramref name="name"/>, handed to the mission's maps over the world rectangle it covers.</summary>
    public LevelMap PlaceMap(string name, (Vector2 Center, Vector2 Size) extent) =>
        LevelMapPicture.Place(_world, _maps[name].GetAwaiter().GetResult(), extent.Center, extent.Size, name);
}
