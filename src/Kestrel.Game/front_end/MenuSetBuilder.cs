/*
 * Assembles the scene behind the main menu in code and hands its live objects back in a Parts
 * record. Build works through the render settings, the camera, the static room, the lights,
 * Vivove, the two monsters and Wim, in that order. Room and Lights leave their objects in the
 * world without returning them. The methods share no mutable state: VivoveSpot, WimSpot and
 * DoorSpot tie them together, so moving a spot carries along the figures, door pieces and lights
 * placed from it, while the camera and the other props use fixed coordinates.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Player;
using Kestrel.Game.Scenes;

namespace Kestrel.Game.FrontEnd;

/// <summary>
/// The main menu's dim 3D set: a concrete bay lit by a failing lamp and a red glow from the dark behind,
/// Vivove idling in front, one of two monsters lurking at the back, and Wim, the little drone that talks.
/// </summary>
public static class MenuSetBuilder
{
    /// <summary>
    /// Wim is the drone's root object, so moving it takes the body, eye, fins and glow along;
    /// Monster is the component that holds both creatures.
    /// </summary>
    public sealed record Parts(Camera Camera, VivoveBody Vivove, RandomVivoveAnimations Idles, ChangeMenuMonster Monster, GameObject Wim);

    /// <summary>
    /// Places Vivove, aims the key light and offsets the rim light. The camera aims at its own
    /// fixed point, so a new spot here does not reframe the shot.
    /// </summary>
    public static readonly Vector3 VivoveSpot = new(1.15f, 0f, 0.2f);
    public static readonly Vector3 WimSpot = new(2.8f, 1.85f, 0f);

    /// <summary>The foot of the doorway at the back, where the monster stands against a red glow.</summary>
    public static readonly Vector3 DoorSpot = new(4.6f, 0f, -8.6f);

    public static Parts Build(World world)
    {
        var settings = RenderSettings.Of(world);
        settings.AmbientColor = new Rgba(0.1f, 0.11f, 0.13f);
        settings.Fog = true;
        settings.FogMode = FogMode.Exponential;
        settings.FogColor = new Rgba(0.015f, 0.018f, 0.024f);
        // Exponential fog keeps about exp(-0.07 * distance) of a surface's own colour: some 74 %
        // at Vivove, about 4.25 units from the camera, and 38 % at the doorway, nearly 14 units
        // away.
        settings.FogDensity = 0.07f;
        // The background has to match the fog, or distant surfaces would fade to one colour in
        // front of another; the camera gets the same value below.
        settings.ClearColor = settings.FogColor;

        var camera = SceneBasics.Camera(world);
        camera.ClearColor = settings.FogColor;
        camera.FieldOfView = 42f;
        // Wim's look direction repeats this position as a literal, so change both together.
        camera.Transform.Position = new Vector3(0.1f, 1.45f, 4.3f);
        // At Vivove's depth the line of sight passes X = 0.1 + 0.65 * 4.1 / 4.3 = 0.72, so she
        // stands about 0.43 to one side of it and not in the middle.
        camera.Transform.LookAt(new Vector3(0.75f, 1.05f, 0f));
        ScreenPass.Add(camera.GameObject, ScreenFilter.Vignette, "Menu vignette").Strength = 0.65f;

        Room(world);
        Lights(world);

        var vivove = VivoveRig.Build(world, menu: true);
        vivove.Transform.Position = VivoveSpot;
        vivove.Transform.Rotation = MathX.Euler(0f, 200f, 0f);
        var idles = vivove.GameObject.AddComponent<RandomVivoveAnimations>();
        // Handed over explicitly because the component by itself looks for an Animator on its own
        // object; with none, its triggers do nothing.
        idles.animator = vivove.Animator;

        var monsters = world.CreateObject("MenuMonster");
        var changer = monsters.AddComponent<ChangeMenuMonster>();
        // Both creatures stand in front of the doorway panel, at Z -7.0 and -7.3, under one
        // parent, and the changer holds a reference to each.
        changer.creodontik = MenuMonsters.Creodont(world, monsters.Transform, DoorSpot + new Vector3(-0.3f, 0f, 1.6f));
        changer.bendicutik = MenuMonsters.Alpha(world, monsters.Transform, DoorSpot + new Vector3(0f, 0f, 1.3f));

        var wim = Wim(world);
        return new Parts(camera, vivove, idles, changer, wim);
    }

    /// <summary>
    /// One tiling value serves both texture axes, so the pattern repeats equally often in each.
    /// </summary>
    private static Material Surface(string name, Rgba color, Texture? texture = null, float tiling = 1f) =>
        new(color, texture, name) { Tiling = new Vector2(tiling, tiling) };

    /// <summary>
    /// Builds floor, back wall and two side walls, with neither a ceiling nor a wall behind the
    /// camera, so a camera turned that way would show the clear colour. Meshes are centred on their
    /// position: a piece standing on the floor has a Y of half its height, such as 4 for the 8 high
    /// walls.
    /// </summary>
    private static void Room(World world)
    {
        var root = world.CreateObject("MenuRoom");
        var concrete = TextureFactory.Grime(128, new Rgba(0.36f, 0.37f, 0.38f), new Rgba(0.12f, 0.12f, 0.11f), 0.7f, 11);
        var floor = Surface("Menu floor", new Rgba(0.55f, 0.56f, 0.58f), TextureFactory.Tiles(128, 4, new Rgba(0.42f, 0.43f, 0.44f), new Rgba(0.16f, 0.16f, 0.17f), 0.04f, 12), 6f);
        var wall = Surface("Menu wall", new Rgba(0.5f, 0.52f, 0.55f), concrete, 3f);
        var metal = Surface("Menu metal", new Rgba(0.3f, 0.32f, 0.34f), TextureFactory.Stripes(64, 6, new Rgba(0.35f, 0.36f, 0.38f), new Rgba(0.22f, 0.23f, 0.25f)), 1f);
        var crate = Surface("Menu crate", new Rgba(0.42f, 0.36f, 0.26f), TextureFactory.Grime(64, new Rgba(0.5f, 0.42f, 0.3f), new Rgba(0.2f, 0.15f, 0.1f), 0.5f, 13), 1f);
        var hazard = Surface("Menu hazard", new Rgba(0.8f, 0.7f, 0.3f), TextureFactory.Stripes(64, 8, new Rgba(0.75f, 0.6f, 0.15f), new Rgba(0.08f, 0.08f, 0.08f), diagonal: true), 2f);

        Piece(world, root, "Floor", MeshFactory.Plane(30f, 30f, 1, 1, 0.5f), floor, new Vector3(0f, 0f, -4f));
        Piece(world, root, "BackWall", MeshFactory.Box(30f, 8f, 0.4f, 0.4f), wall, new Vector3(0f, 4f, -9f));
        Piece(world, root, "LeftWall", MeshFactory.Box(0.4f, 8f, 20f, 0.4f), wall, new Vector3(-6.5f, 4f, -3f));
        Piece(world, root, "RightWall", MeshFactory.Box(0.4f, 8f, 20f, 0.4f), wall, new Vector3(7.8f, 4f, -3f));
        // A doorway into the dark at the back, where the monster waits.
        Piece(world, root, "DoorFrameL", MeshFactory.Box(0.5f, 4f, 0.6f), metal, DoorSpot + new Vector3(-2.1f, 2f, 0f));
        Piece(world, root, "DoorFrameR", MeshFactory.Box(0.5f, 4f, 0.6f), metal, DoorSpot + new Vector3(2.1f, 2f, 0f));
        Piece(world, root, "DoorLintel", MeshFactory.Box(4.7f, 0.5f, 0.6f), hazard, DoorSpot + new Vector3(0f, 4.2f, 0f));
        var glowDark = new Material(new Rgba(0.05f, 0.005f, 0.005f), null, "Menu doorway") { Emission = new Rgba(0.22f, 0.025f, 0.02f) };
        // The back wall has no opening; this faintly emissive panel lies on its front face at Z
        // -8.8. Its width of 3.7 fills the gap between the posts, whose inner edges are 2.1 - 0.25
        // = 1.85 from the middle, and its top just meets the lintel's lower edge at 3.95.
        Piece(world, root, "Doorway", MeshFactory.Box(3.7f, 3.95f, 0.1f), glowDark, DoorSpot + new Vector3(0f, 1.98f, -0.15f));
        // Pipes along the ceiling and crates by the walls.
        for (int i = 0; i < 3; i++)
        {
            var pipe = Piece(world, root, "Pipe" + i, MeshFactory.Cylinder(0.12f + i * 0.03f, 30f, 12), metal, new Vector3(0f, 5.2f + i * 0.35f, -6.5f + i * 0.6f));
            // Cylinders are made upright, as the barrel shows, so a quarter turn about Z lays the
            // pipe along X.
            pipe.Transform.Rotation = MathX.Euler(0f, 0f, 90f);
        }
        Piece(world, root, "Crate1", MeshFactory.Box(1.2f, 1.2f, 1.2f), crate, new Vector3(5.6f, 0.6f, -4.2f)).Transform.Rotation = MathX.Euler(0f, 18f, 0f);
        // Rests on Crate1: 1.2 for the lower crate plus half of 0.9 gives the Y of 1.65.
        Piece(world, root, "Crate2", MeshFactory.Box(0.9f, 0.9f, 0.9f), crate, new Vector3(5.8f, 1.65f, -4.1f)).Transform.Rotation = MathX.Euler(0f, -9f, 0f);
        Piece(world, root, "Crate3", MeshFactory.Box(1f, 1f, 1f), crate, new Vector3(-4.3f, 0.5f, -5.2f)).Transform.Rotation = MathX.Euler(0f, 35f, 0f);
        Piece(world, root, "Barrel", MeshFactory.Cylinder(0.4f, 1.1f, 16), hazard, new Vector3(-2.4f, 0.55f, -0.6f));
        Piece(world, root, "Column", MeshFactory.Box(0.7f, 8f, 0.7f), wall, new Vector3(-4.6f, 4f, -1.5f));
    }

    /// <summary>
    /// Marks its mesh static, so use it for pieces that stay put; callers that need a rotation set
    /// it straight after the call.
    /// </summary>
    private static GameObject Piece(World world, GameObject root, string name, Mesh mesh, Material material, Vector3 at)
    {
        var go = world.CreateObject(name, root.Transform);
        go.Transform.Position = at;
        MeshRenderer.On(go, mesh, material, isStatic: true);
        return go;
    }

    private static void Lights(World world)
    {
        var key = world.CreateObject("KeyLight").AddComponent<Light>();
        key.Type = LightType.Spot;
        key.Color = new Rgba(0.7f, 0.82f, 0.95f);
        key.Intensity = 2.6f;
        key.Range = 12f;
        key.SpotAngle = 60f;
        key.Transform.Position = new Vector3(2.2f, 4.6f, 2.6f);
        key.Transform.LookAt(VivoveSpot + new Vector3(0f, 1f, 0f));

        // Sits behind the monsters as seen from the camera, so it outlines them. Its range of 7
        // ends short of Vivove, who is about 9 away.
        var threat = world.CreateObject("DoorwayGlow").AddComponent<Light>();
        threat.Color = new Rgba(0.9f, 0.12f, 0.08f);
        threat.Intensity = 2.2f;
        threat.Range = 7f;
        threat.Transform.Position = DoorSpot + new Vector3(0f, 2.2f, 0.4f);

        var lamp = world.CreateObject("FailingLamp");
        lamp.Transform.Position = new Vector3(-2.5f, 3.6f, -2f);
        var bulb = lamp.AddComponent<Light>();
        bulb.Color = new Rgba(1f, 0.78f, 0.5f);
        bulb.Intensity = 1.4f;
        bulb.Range = 8f;
        var flicker = lamp.AddComponent<FlickeringLight>();
        // Repeats the bulb's intensity; change the two together.
        flicker.BaseIntensity = 1.4f;
        flicker.Depth = 0.5f;
        flicker.Interval = 0.12f;
        var glass = new Material(new Rgba(1f, 0.85f, 0.6f), null, "Lamp glass") { Emission = new Rgba(1f, 0.8f, 0.5f), Unlit = true };
        MeshRenderer.On(world.CreateObject("Bulb", lamp.Transform), MeshFactory.Sphere(0.09f, 10, 8), glass);

        var rim = world.CreateObject("RimLight").AddComponent<Light>();
        rim.Color = new Rgba(0.35f, 0.55f, 0.75f);
        rim.Intensity = 1.2f;
        rim.Range = 5f;
        // On the far side of Vivove from the camera, so its light catches her edges.
        rim.Transform.Position = VivoveSpot + new Vector3(0.8f, 2.2f, -1.6f);
    }

    // Wim: a small round drone with one eye and two little fins, bobbing in the air.
    private static GameObject Wim(World world)
    {
        var wim = world.CreateObject("Wim");
        wim.Transform.Position = WimSpot;
        var shell = new Material(new Rgba(0.62f, 0.66f, 0.7f), TextureFactory.Grime(32, new Rgba(0.7f, 0.72f, 0.75f), new Rgba(0.35f, 0.36f, 0.38f), 0.4f, 21), "Wim shell");
        var eye = new Material(new Rgba(0.4f, 0.9f, 1f), null, "Wim eye") { Emission = new Rgba(0.3f, 0.85f, 1f), Unlit = true };
        var dark = new Material(new Rgba(0.08f, 0.09f, 0.1f), null, "Wim dark");
        // Visor, eye and fins hang from the body, so they follow when it is moved or turned.
        var body = world.CreateObject("Body", wim.Transform);
        MeshRenderer.On(body, MeshFactory.Sphere(0.2f, 18, 12), shell);
        var visor = world.CreateObject("Visor", body.Transform);
        visor.Transform.LocalPosition = new Vector3(0f, 0.02f, 0.13f);
        MeshRenderer.On(visor, MeshFactory.Box(0.26f, 0.1f, 0.12f), dark);
        var lens = world.CreateObject("Eye", body.Transform);
        // The face is on local +Z. The lens reaches 0.195 + 0.04 = 0.235, beyond the shell's
        // radius of 0.2, so the eye is not buried in it.
        lens.Transform.LocalPosition = new Vector3(0f, 0.02f, 0.195f);
        MeshRenderer.On(lens, MeshFactory.Sphere(0.04f, 10, 8), eye);
        foreach (float side in new[] { -1f, 1f })
        {
            var fin = world.CreateObject(side < 0 ? "FinL" : "FinR", body.Transform);
            // The sign of side mirrors both the offset and the tilt: -0.22 with -25 degrees, 0.22
            // with 25.
            fin.Transform.LocalPosition = new Vector3(0.22f * side, 0f, 0f);
            fin.Transform.LocalRotation = MathX.Euler(0f, 0f, 25f * side);
            MeshRenderer.On(fin, MeshFactory.Box(0.12f, 0.03f, 0.16f), dark);
        }
        var glow = wim.AddComponent<Light>();
        glow.Color = new Rgba(0.3f, 0.85f, 1f);
        glow.Intensity = 0.6f;
        glow.Range = 1.6f;
        var hover = wim.AddComponent<MenuHover>();
        // The unit direction from Wim to the camera: (-2.7, -0.4, 4.3) divided by its length of
        // 5.09 gives about (-0.53, -0.08, 0.84).
        hover.Look = Vector3.Normalize(new Vector3(0.1f, 1.45f, 4.3f) - WimSpot);
        return wim;
    }
}
