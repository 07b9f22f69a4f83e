/*
 * Builds a walled yard for trying the rides without a mission's monsters. Build makes the ground
 * first, then the HUDs, the player and finally the rides, because every ride is given both the
 * transport HUD and the player. Yard sets the fog and lights and creates the obstacles through
 * Solid, which pairs a static mesh with a box collider. Positions are fixed constants, so moving
 * an obstacle or a ride means checking it against the others by hand.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Mission;
using Kestrel.Game.Player;
using Kestrel.Game.Rides;

namespace Kestrel.Game.Scenes;

/// <summary>
/// Build index 11: a lit test yard for the rides, reached with --scene 11. Vivove starts beside the
/// motorcycle; the scooter, the monocycle and Vivir stand in a row beyond it, with a ramp, a slope and a
/// slalom of cones to try them on. It has the mission HUD and the transport HUD but no monsters and no
/// specimens.
/// </summary>
public static class RideTestGround
{
    public const int Index = 11;
    public const string Name = "RideTestGround";

    /// <summary>
    /// Side length of the square ground in world units; the walls are derived from it, while
    /// obstacles and lamps are not and could end up outside a smaller yard.
    /// </summary>
    public const float Size = 120f;
    public static readonly Vector3 VivoveStart = new(-1.2f, 0f, 6f);
    /// <summary>
    /// All share z = 6 with Vivove, who starts 1.2 from the motorcycle; Vivir gets a wider gap of 6
    /// after the monocycle.
    /// </summary>
    public static readonly Vector3 MotoAt = new(0f, 0f, 6f), ScooterAt = new(4f, 0f, 6f), MonocycleAt = new(8f, 0f, 6f), VivirAt = new(14f, 0f, 6f);

    public static void Build(World world)
    {
        SceneBasics.SoundController(world);
        Yard(world);
        var hud = MissionHudBuilder.Build(world);
        // The transport HUD takes both the mission HUD and the shooter HUD, so those two must be
        // built before it.
        var transport = TransportHudBuilder.Build(world, hud, ShooterHudBuilder.Build(world, hud));
        var vivove = PlayerBuilder.Build(world, VivoveStart, 0f);
        RideBuilder.Build(world, WheeledRideKind.Moto, MotoAt, 0f, transport, vivove);
        RideBuilder.Build(world, WheeledRideKind.Scooter, ScooterAt, 0f, transport, vivove);
        RideBuilder.Build(world, WheeledRideKind.Monocycle, MonocycleAt, 0f, transport, vivove);
        VivirBuilder.Build(world, VivirAt, 0f, transport, vivove);
    }

    private static void Yard(World world)
    {
        var settings = RenderSettings.Of(world);
        settings.AmbientColor = new Rgba(0.3f, 0.32f, 0.36f);
        settings.Fog = true;
        settings.FogMode = FogMode.Linear;
        settings.FogColor = new Rgba(0.16f, 0.18f, 0.22f);
        settings.FogStart = 25f;
        settings.FogEnd = 90f;
        // Clearing to the fog's colour lets distant geometry fade into the background without a
        // visible edge.
        settings.ClearColor = settings.FogColor;

        var asphalt = new Material(Rgba.White, TextureFactory.Grime(256, new Rgba(0.3f, 0.31f, 0.32f), new Rgba(0.16f, 0.16f, 0.17f)), "yard asphalt") { Tiling = new Vector2(24f, 24f) };
        var concrete = new Material(new Rgba(0.55f, 0.55f, 0.53f), name: "yard concrete");
        var hazard = new Material(Rgba.White, TextureFactory.Stripes(128, 8, new Rgba(0.85f, 0.65f, 0.1f), new Rgba(0.08f, 0.08f, 0.08f), diagonal: true), "yard hazard");
        var cone = new Material(new Rgba(0.95f, 0.35f, 0.05f), name: "yard cone");

        // The slab is 1 thick and centred at y = -0.5, which puts the surface at y = 0, the height
        // the start positions use.
        Solid(world, "Ground", MeshFactory.Box(Size, 1f, Size), asphalt, new Vector3(0f, -0.5f, 0f), Quaternion.Identity, new Vector3(Size, 1f, Size));
        // Each tuple holds centre x and z, then width and depth. Walls are centred on the ground's
        // edge and 1 thick, so their inner faces stand at 59.5 from the middle.
        foreach (var (x, z, w, d) in new[] { (0f, -Size / 2f, Size, 1f), (0f, Size / 2f, Size, 1f), (-Size / 2f, 0f, 1f, Size), (Size / 2f, 0f, 1f, Size) })
            Solid(world, "Wall", MeshFactory.Box(w, 2.5f, d), concrete, new Vector3(x, 1.25f, z), Quaternion.Identity, new Vector3(w, 2.5f, d));
        // A ramp to jump, a long slope to hold on with the brakes off.
        var rampTilt = MathX.Euler(12f, 0f, 0f);
        // Centred low so that the tilt sinks one end: 3 * sin 12 is about 0.62, which leaves the
        // top face's low edge about 0.02 above the ground and its high edge near 1.27. Changing
        // tilt, length or height alone would create a step at the entry.
        Solid(world, "Ramp", MeshFactory.Box(4f, 0.4f, 6f), hazard, new Vector3(0f, 0.45f, -22f), rampTilt, new Vector3(4f, 0.4f, 6f));
        var slopeTilt = MathX.Euler(0f, 0f, 8f);
        // The same balance sideways: 5 * sin 8 is about 0.70, so the low edge of the top face
        // meets the ground almost exactly and the high edge is near 1.39.
        Solid(world, "Slope", MeshFactory.Box(10f, 0.6f, 14f), concrete, new Vector3(-24f, 0.4f, -10f), slopeTilt, new Vector3(10f, 0.6f, 14f));
        // The cones alternate between x = 20 and x = 23 while z goes from -6 to -41 in steps of 5.
        // Their box colliders are 0.4 wide, narrower than the 0.56 base, so a ride can brush the
        // foot of a cone without touching the collider.
        for (int i = 0; i < 8; i++)
            Solid(world, "Cone", MeshFactory.Cone(0.28f, 0.7f, 16), cone, new Vector3(20f + (i % 2) * 3f, 0.35f, -6f - i * 5f), Quaternion.Identity, new Vector3(0.4f, 0.7f, 0.4f));

        foreach (var (p, c) in new[] { (new Vector3(0f, 8f, 0f), new Rgba(1f, 0.92f, 0.8f)), (new Vector3(-20f, 8f, -25f), new Rgba(0.8f, 0.88f, 1f)), (new Vector3(20f, 8f, -25f), new Rgba(1f, 0.85f, 0.7f)) })
        {
            var lamp = world.CreateObject("YardLamp", p);
            var light = lamp.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = c;
            light.Intensity = 1.6f;
            light.Range = 40f;
        }
        var sky = world.CreateObject("Sky");
        sky.Transform.Rotation = MathX.Euler(-50f, 30f, 0f);
        var sun = sky.AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Intensity = 0.6f;
        sun.Color = new Rgba(0.85f, 0.88f, 0.95f);
    }

    /// <summary>
    /// The collider's size is passed separately from the mesh and must be kept equal to it for
    /// boxes; the rotation applies to both, since they share the object.
    /// </summary>
    private static void Solid(World world, string name, Mesh mesh, Material material, Vector3 at, Quaternion rotation, Vector3 size)
    {
        var o = world.CreateObject(name, at);
        o.Transform.Rotation = rotation;
        o.Layer = GameLayers.LevelGeometry;
        MeshRenderer.On(o, mesh, material, isStatic: true);
        o.AddComponent<BoxCollider>().Size = size;
    }
}
