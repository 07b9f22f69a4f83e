/*
 * Builds the tutorial hall in one call to Build, which creates a root object and hangs the floor,
 * ceiling, walls, cage and lamps under it. Solid makes each slab of the shell as a collider and a
 * mesh of the same size, while Cage draws thin bars but blocks movement with separate plain boxes.
 * The fog and the layer collision rule are set on the world, not on the root. Apart from the
 * cage's centre, Build reads none of the named positions, so they are fixed numbers that must be
 * kept in step with the hall's dimensions by hand.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;
using Kestrel.Game.Scenes.Kit;
using Kestrel.Game.Scenes.Shelter;

namespace Kestrel.Game.Scenes.Tutorial;

/// <summary>
/// The tutorial's small fixed level: one lit concrete hall in the shelter's materials, with a barred cage in
/// its far half where the Alpha is kept. Everything a lesson needs stands at the named places below.
/// </summary>
public static class TrainingHall
{
    public const string RootName = "TrainingHall";
    /// <summary>
    /// Measured from the origin to the inner wall faces, so the walkable floor is 28 by 24 metres.
    /// </summary>
    public const float HalfWidth = 14f, HalfDepth = 12f, WallHeight = 5f;

    /// <summary>
    /// Height 0 is the top of the floor. The cage's front bars stand at z = -5 + 3 = -2, so they
    /// are 10.5 metres from here towards -Z.
    /// </summary>
    public static readonly Vector3 PlayerStart = new(0f, 0f, 8.5f);
    public static readonly Vector3 CageCentre = new(0f, 0f, -5f);
    /// <summary>
    /// The cage covers x from -3 to 3 and z from -8 to -2. Artifacts and Supplies lie just outside
    /// that square, so enlarging it means moving them too.
    /// </summary>
    public const float CageHalf = 3f, CageHeight = 3.4f;

    public static readonly Vector3[] Crates =
    {
        new(-9f, 0f, 7f), new(-10f, 0f, 1f), new(9f, 0f, 6f), new(10.5f, 0f, 0.5f), new(-4.5f, 0f, 3.5f),
    };

    /// <summary>The serum, the eyes and the grenade, just outside the cage's front bars.</summary>
    public static readonly Vector3[] Artifacts = { new(-2.2f, 0f, -1.2f), new(0f, 0f, -1.0f), new(2.2f, 0f, -1.2f) };

    /// <summary>Three first-aid kits, the pistol ammunition and the shotgun shells, beside the cage.</summary>
    public static readonly Vector3[] Supplies =
    {
        new(-4.6f, 0f, -3.5f), new(-4.6f, 0f, -5.5f), new(4.6f, 0f, -3.5f), new(4.6f, 0f, -5.5f), new(4.6f, 0f, -7.5f),
    };

    public static readonly Vector3 Portal = new(11.5f, 0f, 9.8f);

    /// <summary>The small monsters' round along the hall, and where they start (the last waypoint is the spare one).</summary>
    public static readonly Vector3[] Waypoints =
    {
        new(-11f, 0f, -9.5f), new(-11f, 0f, 3f), new(-6f, 0f, 9f), new(6f, 0f, 9f), new(11f, 0f, 3f), new(11f, 0f, -9.5f),
        new(-7f, 0f, -10f), new(7f, 0f, -10f), new(0f, 0f, 2f),
    };

    public static GameObject Build(World world)
    {
        var root = world.CreateObject(RootName);
        var materials = new ShelterMaterials(ContentCache.Of(world));
        // Stops level geometry and trigger volumes from colliding with each other; a world without
        // a physics system skips this.
        world.GetSystem<PhysicsSystem>()?.IgnoreLayerCollision(GameLayers.LevelGeometry, GameLayers.LevelTriggers);

        // Centred half its thickness below zero, which puts the walking surface at exactly y = 0.
        var floor = Solid(world, root, "Floor", new Vector3(0f, -0.1f, 0f), new Vector3(HalfWidth * 2f, 0.2f, HalfDepth * 2f), materials[ShelterMaterial.ConcreteFloor]);
        // Footsteps pick their sound from this tag, so it goes on the floor collider.
        floor.Tag = SurfaceTags.For(FloorSurface.Concrete);
        Solid(world, root, "Ceiling", new Vector3(0f, WallHeight + 0.1f, 0f), new Vector3(HalfWidth * 2f, 0.2f, HalfDepth * 2f), materials[ShelterMaterial.Ceiling]);
        var wall = materials[ShelterMaterial.PaintedWall];
        // The 0.15 offset is half the wall's 0.3 thickness: the centre at z = -12.15 leaves the
        // inner face at exactly -12.
        Solid(world, root, "Wall north", new Vector3(0f, WallHeight / 2f, -HalfDepth - 0.15f), new Vector3(HalfWidth * 2f, WallHeight, 0.3f), wall);
        Solid(world, root, "Wall south", new Vector3(0f, WallHeight / 2f, HalfDepth + 0.15f), new Vector3(HalfWidth * 2f, WallHeight, 0.3f), wall);
        Solid(world, root, "Wall west", new Vector3(-HalfWidth - 0.15f, WallHeight / 2f, 0f), new Vector3(0.3f, WallHeight, HalfDepth * 2f), wall);
        Solid(world, root, "Wall east", new Vector3(HalfWidth + 0.15f, WallHeight / 2f, 0f), new Vector3(0.3f, WallHeight, HalfDepth * 2f), wall);
        Cage(world, root, materials);
        Lights(world, root);
        Atmosphere(world);
        return root;
    }

    /// <summary>A barred cage on a metal plinth, closed on every side; its bars are merged into one mesh.</summary>
    private static void Cage(World world, GameObject root, ShelterMaterials materials)
    {
        var cage = world.CreateObject("Cage", CageCentre, root.Transform);
        var bars = new List<MeshPart>();
        var bar = MeshFactory.Box(0.08f, CageHeight, 0.08f);
        const float step = 0.5f;
        // Steps of 0.5 from -3 to 3 give 13 positions on each side. The 0.01 slack keeps the last
        // bar if the step is changed to one that floats cannot add up exactly.
        for (float t = -CageHalf; t <= CageHalf + 0.01f; t += step)
        {
            // Positions are relative to the cage's centre. At both ends of the loop two sides
            // share a corner, so each corner bar is added twice in the same place.
            bars.Add(Moved(bar, new Vector3(t, CageHeight / 2f, -CageHalf)));
            bars.Add(Moved(bar, new Vector3(t, CageHeight / 2f, CageHalf)));
            bars.Add(Moved(bar, new Vector3(-CageHalf, CageHeight / 2f, t)));
            bars.Add(Moved(bar, new Vector3(CageHalf, CageHeight / 2f, t)));
        }
        // The roof plate and the plinth reach 0.15 past the bars on each side; the plinth is 0.12
        // thick and rests on the floor at y = 0.
        bars.Add(Moved(MeshFactory.Box(CageHalf * 2f + 0.3f, 0.18f, CageHalf * 2f + 0.3f), new Vector3(0f, CageHeight, 0f)));
        bars.Add(Moved(MeshFactory.Box(CageHalf * 2f + 0.3f, 0.12f, CageHalf * 2f + 0.3f), new Vector3(0f, 0.06f, 0f)));
        MeshRenderer.On(world.CreateObject("Bars", cage.Transform), MeshFactory.Combine(bars, "cage bars"), materials[ShelterMaterial.Rust], isStatic: true);

        // One box per side replaces the 0.42 metre gaps between bars with a solid barrier. The
        // roof and plinth get no collider here.
        var walls = world.CreateObject("CageWalls", cage.Transform);
        walls.Layer = GameLayers.LevelGeometry;
        foreach (var (centre, size) in new[]
        {
            (new Vector3(0f, CageHeight / 2f, -CageHalf), new Vector3(CageHalf * 2f, CageHeight, 0.2f)),
            (new Vector3(0f, CageHeight / 2f, CageHalf), new Vector3(CageHalf * 2f, CageHeight, 0.2f)),
            (new Vector3(-CageHalf, CageHeight / 2f, 0f), new Vector3(0.2f, CageHeight, CageHalf * 2f)),
            (new Vector3(CageHalf, CageHeight / 2f, 0f), new Vector3(0.2f, CageHeight, CageHalf * 2f)),
        })
        {
            var box = walls.AddComponent<BoxCollider>();
            box.Center = centre;
            box.Size = size;
        }
    }

    private static MeshPart Moved(Mesh mesh, Vector3 by) => new(mesh, Matrix4x4.CreateTranslation(by));

    private static void Lights(World world, GameObject root)
    {
        // The lamps hang half a metre under the 5 metre ceiling, with the strongest over the cage.
        foreach (var (at, intensity) in new[] { (new Vector3(0f, 4.5f, 6f), 1.4f), (new Vector3(0f, 4.5f, -5f), 1.6f), (new Vector3(-9f, 4.5f, 0f), 1.1f), (new Vector3(9f, 4.5f, 0f), 1.1f) })
        {
            var o = world.CreateObject("Lamp", at, root.Transform);
            var light = o.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Range = 16f;
            light.Intensity = intensity;
            light.Color = new Rgba(1f, 0.9f, 0.75f);
        }
    }

    /// <summary>Brighter than the missions: the hall is a training ground, its fog only softens the far walls.</summary>
    private static void Atmosphere(World world) => LevelAtmosphere.Apply(world, new Rgba(0.22f, 0.23f, 0.26f), 0.03f, SceneBasics.DarkClear);

    /// <summary>
    /// The box mesh and the collider share one size, so what is seen is what blocks. Passing tiles
    /// per metre keeps the texture's scale the same on slabs of different sizes.
    /// </summary>
    private static GameObject Solid(World world, GameObject root, string name, Vector3 centre, Vector3 size, Material material)
    {
        var o = world.CreateObject(name, centre, root.Transform);
        o.Layer = GameLayers.LevelGeometry;
        o.AddComponent<BoxCollider>().Size = size;
        MeshRenderer.On(o, MeshFactory.Box(size, 1f / ShelterMaterials.MetresPerTile), material, isStatic: true);
        return o;
    }
}
