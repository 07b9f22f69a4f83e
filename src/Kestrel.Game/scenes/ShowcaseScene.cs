/*
 * Builds a closed room that exercises the renderer's features side by side, then adds sound and a
 * UI panel. BuildRoom sets the global fog and ambient light and creates the geometry, lights,
 * effects and camera. BuildSound finds its objects by the names that BuildRoom gave them, so those
 * names link the two methods. Static, Prop and Child are the object helpers: Static takes world
 * positions and marks meshes as static, while Prop and Child place objects relative to a parent.
 */
using System.Numerics;
using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Scenes;

/// <summary>
/// A room that shows everything the renderer draws: lit and textured shapes, a flickering lamp, a spot
/// light, fog, smoke and sparks, a laser line, a scorch mark, a glowing screen, glass and a sign.
/// </summary>
public static class ShowcaseScene
{
    public const int BuildIndex = 9;
    public const string Name = "Showcase";

    public static void Build(World world)
    {
        // Must come before BuildSound, which would otherwise create its own Lamp and Sparks
        // objects, and the room would then add a second pair without sound.
        BuildRoom(world);
        BuildSound(world);
        ShowcaseUiPanel.Build(world);
    }

    /// <summary>The 3D part: room, props, lights, effects and the camera.</summary>
    public static void BuildRoom(World w)
    {
        var settings = RenderSettings.Of(w);
        settings.AmbientColor = new Rgba(0.13f, 0.14f, 0.18f);
        settings.Fog = true;
        settings.FogMode = FogMode.Linear;
        settings.FogColor = new Rgba(0.035f, 0.04f, 0.055f);
        settings.FogStart = 5f;
        settings.FogEnd = 26f;
        // The background matches the fog, so anything lost in the fog blends with the cleared
        // screen.
        settings.ClearColor = settings.FogColor;

        var room = w.CreateObject("Room");
        var tiles = new Material(new Rgba(0.75f, 0.78f, 0.8f), TextureFactory.Tiles(256, 4, new Rgba(0.55f, 0.58f, 0.6f), new Rgba(0.12f, 0.12f, 0.13f)), "floor tiles");
        var concrete = new Material(Rgba.White, TextureFactory.Grime(256, new Rgba(0.46f, 0.47f, 0.45f), new Rgba(0.16f, 0.14f, 0.11f)), "stained concrete");
        var ceiling = new Material(new Rgba(0.5f, 0.5f, 0.52f), TextureFactory.Noise(128, new Rgba(0.2f, 0.2f, 0.22f), new Rgba(0.4f, 0.4f, 0.42f)), "ceiling");
        var hazard = new Material(Rgba.White, TextureFactory.Stripes(128, 8, new Rgba(0.85f, 0.65f, 0.1f), new Rgba(0.08f, 0.08f, 0.08f), diagonal: true), "hazard stripes");
        var crateWood = new Material(Rgba.White, TextureFactory.Noise(128, new Rgba(0.28f, 0.18f, 0.09f), new Rgba(0.5f, 0.36f, 0.2f), 12f, seed: 9), "crate wood");

        // Inner layout is derived from these sizes where it touches the walls, but crates, pillars
        // and props use fixed coordinates and have to be checked when the room shrinks.
        const float width = 14f, depth = 16f, height = 4.2f;
        // Centred 0.1 below zero, the 0.2 thick slab has its top at y = 0. The ceiling mirrors
        // this, with its underside at y = 4.2.
        Static(w, "Floor", MeshFactory.Box(width, 0.2f, depth, 0.5f), tiles, new Vector3(0f, -0.1f, 0f), room);
        Static(w, "Ceiling", MeshFactory.Box(width, 0.2f, depth, 0.25f), ceiling, new Vector3(0f, height + 0.1f, 0f), room);
        // The walls are centred on the room's outline and 0.3 thick, so their inner faces lie 0.15
        // inside it, here at z = -7.85. The offsets of the screen, sign and cable below count on
        // that.
        Static(w, "Wall north", MeshFactory.Box(width, height, 0.3f, 0.3f), concrete, new Vector3(0f, height / 2f, -depth / 2f), room);
        Static(w, "Wall south", MeshFactory.Box(width, height, 0.3f, 0.3f), concrete, new Vector3(0f, height / 2f, depth / 2f), room);
        Static(w, "Wall west", MeshFactory.Box(0.3f, height, depth, 0.3f), concrete, new Vector3(-width / 2f, height / 2f, 0f), room);
        Static(w, "Wall east", MeshFactory.Box(0.3f, height, depth, 0.3f), concrete, new Vector3(width / 2f, height / 2f, 0f), room);
        for (int i = 0; i < 4; i++)
        {
            // The first two pillars go west and the last two east, alternating in z: (-4, -4),
            // (-4, 2), (4, -4), (4, 2).
            float x = i < 2 ? -4f : 4f, z = i % 2 == 0 ? -4f : 2f;
            Static(w, $"Pillar {i}", MeshFactory.Box(0.6f, height, 0.6f, 0.5f), concrete, new Vector3(x, height / 2f, z), room);
        }

        // Crates stacked by the west wall.
        var crate = MeshFactory.Box(new Vector3(1f), 1f);
        // The crates are unit cubes, so y = 0.5 rests on the floor and the third one at 1.5 sits
        // on top of its neighbours.
        var cratePlaces = new[] { new Vector3(-5.6f, 0.5f, -6.2f), new Vector3(-4.5f, 0.5f, -6.4f), new Vector3(-5.1f, 1.5f, -6.3f), new Vector3(-5.7f, 0.5f, -5.0f) };
        for (int i = 0; i < cratePlaces.Length; i++)
        {
            var c = Static(w, $"Crate {i}", crate, crateWood, cratePlaces[i], room);
            // Turns the crates by 0, 17, 34 and 51 degrees so that the stack doesn't look aligned;
            // all four share one mesh.
            c.Transform.Rotation = MathX.Euler(0f, i * 17f, 0f);
        }

        // Shapes on show in the middle.
        Prop(w, "Sphere", MeshFactory.Sphere(0.55f, 32, 20), new Material(new Rgba(0.6f, 0.08f, 0.07f), name: "red paint"), new Vector3(-1.8f, 0.55f, -1.5f));
        Prop(w, "Capsule", MeshFactory.Capsule(0.35f, 1.7f), new Material(new Rgba(0.7f, 0.72f, 0.68f), name: "pale plastic"), new Vector3(-0.4f, 0.85f, -2.4f));
        var barrel = Prop(w, "Barrel", MeshFactory.Cylinder(0.4f, 1.1f, 28), hazard, new Vector3(1.2f, 0.55f, -1.8f));
        Prop(w, "Cone", MeshFactory.Cone(0.3f, 0.8f, 24), new Material(new Rgba(0.95f, 0.35f, 0.05f), name: "cone orange"), new Vector3(2.4f, 0.4f, -0.6f));
        var box = Prop(w, "Tilted box", MeshFactory.Box(new Vector3(0.7f)), new Material(new Rgba(0.25f, 0.35f, 0.45f), name: "blue metal"), new Vector3(0.3f, 0.45f, -0.2f));
        box.Transform.Rotation = MathX.Euler(20f, 35f, 10f);

        // A glowing screen on the north wall and a sheet of glass in front of the crates.
        var screen = Prop(w, "Screen", MeshFactory.Quad(2.4f, 1.3f), new Material(new Rgba(0.1f, 0.9f, 0.5f), ScreenPicture(), "screen")
            { Unlit = true }, new Vector3(1.5f, 2.2f, -depth / 2f + 0.17f));
        // An alpha of 0.25 needs the Transparent flag as well, so that the crates behind stay
        // visible.
        var glass = Prop(w, "Glass", MeshFactory.Box(2f, 2f, 0.05f), new Material(new Rgba(0.5f, 0.7f, 0.9f, 0.25f), name: "glass") { Transparent = true }, new Vector3(-3.6f, 1f, -3.6f));
        glass.Transform.Rotation = MathX.Euler(0f, 30f, 0f);

        var sign = w.CreateObject("Sign", new Vector3(-2.5f, 3.1f, -depth / 2f + 0.2f), room.Transform);
        var text = sign.AddComponent<TextMesh3D>();
        text.Text = "MISSION: KESTREL";
        text.Size = 0.35f;
        text.Color = new Rgba(0.85f, 0.9f, 0.95f);
        text.Billboard = false;

        // Lights: a failing lamp over the middle, a cold spot on the shapes, a red glow by the screen.
        var lamp = w.CreateObject("Lamp", new Vector3(0f, 3.6f, -1f), room.Transform);
        // A zero local position centres the bulb on the lamp. It is unlit, so it stays bright
        // although the light sits inside it, and its look doesn't depend on the flicker.
        Prop(w, "Lamp bulb", MeshFactory.Sphere(0.12f, 12, 8), new Material(new Rgba(1f, 0.9f, 0.7f), name: "bulb") { Unlit = true }, Vector3.Zero, lamp.Transform);
        var lampLight = lamp.AddComponent<Light>();
        lampLight.Type = LightType.Point;
        lampLight.Color = new Rgba(1f, 0.82f, 0.6f);
        lampLight.Range = 9f;
        lampLight.Intensity = 1.6f;
        var flicker = lamp.AddComponent<FlickeringLight>();
        // Repeats the light's starting intensity; change both together, or the flicker will work
        // around a different level from the one set above.
        flicker.BaseIntensity = 1.6f;

        var spot = w.CreateObject("Spot", new Vector3(4.5f, 3.8f, 3f), room.Transform);
        spot.Transform.LookAt(new Vector3(0f, 0.5f, -1.5f));
        var spotLight = spot.AddComponent<Light>();
        spotLight.Type = LightType.Spot;
        spotLight.Color = new Rgba(0.6f, 0.75f, 1f);
        spotLight.Intensity = 2.2f;
        spotLight.Range = 14f;
        spotLight.SpotAngle = 38f;

        // Placed 0.8 out from the wall's centre line and below the screen's lower edge at y =
        // 1.55, so the red falls on the wall and floor near it.
        var glow = w.CreateObject("Red glow", new Vector3(1.5f, 1.2f, -depth / 2f + 0.8f), room.Transform);
        var glowLight = glow.AddComponent<Light>();
        glowLight.Type = LightType.Point;
        glowLight.Color = new Rgba(1f, 0.15f, 0.1f);
        glowLight.Intensity = 1.2f;
        glowLight.Range = 4.5f;

        var moon = w.CreateObject("Moonlight", room.Transform);
        moon.Transform.Rotation = MathX.Euler(-55f, 25f, 0f);
        var moonLight = moon.AddComponent<Light>();
        moonLight.Type = LightType.Directional;
        moonLight.Color = new Rgba(0.35f, 0.4f, 0.55f);
        moonLight.Intensity = 0.35f;

        // Smoke from the barrel, sparks from a torn cable on the east wall.
        var smoke = Child(w, "Smoke", new Vector3(0f, 0.6f, 0f), barrel.Transform).AddComponent<ParticleEffect>();
        smoke.Style = ParticleStyle.Smoke;
        // The same point as the last one of the cable below, 0.05 in front of the east wall's
        // inner face; moving one means moving the other.
        var sparks = w.CreateObject("Sparks", new Vector3(width / 2f - 0.2f, 2.6f, -2.5f), room.Transform);
        sparks.Transform.Rotation = MathX.Euler(0f, 0f, 70f);
        sparks.AddComponent<ParticleEffect>().Style = ParticleStyle.Sparks;

        var cable = w.CreateObject("Cable", room.Transform).AddComponent<LineRenderer>();
        cable.SetPoints(new Vector3(width / 2f - 0.2f, 3.9f, -5f), new Vector3(width / 2f - 0.25f, 3.2f, -3.8f), new Vector3(width / 2f - 0.2f, 2.6f, -2.5f));
        cable.Width = 0.04f;
        cable.Color = new Rgba(0.05f, 0.05f, 0.05f);
        var laser = w.CreateObject("Laser", room.Transform).AddComponent<LineRenderer>();
        // Crosses the room from wall to wall at a height of 0.9, slightly askew in z.
        laser.SetPoints(new Vector3(-width / 2f + 0.2f, 0.9f, 0.8f), new Vector3(width / 2f - 0.2f, 0.9f, -0.9f));
        laser.Width = 0.025f;
        laser.Color = new Rgba(1f, 0.1f, 0.08f);
        laser.EndColor = new Rgba(1f, 0.3f, 0.2f, 0.6f);

        var scorch = w.CreateObject("Scorch", new Vector3(2.6f, 0f, 1.2f), room.Transform).AddComponent<Decal>();
        scorch.Texture = TextureFactory.Scorch(128);
        scorch.Size = new Vector2(2.2f, 2.2f);

        // Stands at about eye height in the southern half, within the south wall's inner face at z
        // = 7.85, and looks north across the props.
        var camObject = w.CreateObject("Camera", new Vector3(0.6f, 1.75f, 5.2f));
        camObject.Transform.LookAt(new Vector3(-0.2f, 1.0f, -2f));
        var cam = camObject.AddComponent<Camera>();
        cam.FieldOfView = 62f;
        var vignette = ScreenPass.Add(camObject, ScreenFilter.Vignette, "Vignette");
        vignette.Strength = 0.55f;
    }

    /// <summary>The lamp's mains hum on a loop and the torn cable's crackle now and then (overlapping one-shots).</summary>
    public static void BuildSound(World w)
    {
        // Falls back to a new object at need, so the sound can be built without the room. With the
        // room present, the hum is attached to the visible lamp.
        var lamp = w.FindByName("Lamp") ?? w.CreateObject("Lamp");
        var hum = lamp.AddComponent<AudioSource>();
        hum.Clip = ShowcaseSounds.Hum();
        hum.Loop = true;
        hum.Volume = 0.25f;
        hum.PlayOnStart = true;
        var sparks = w.FindByName("Sparks") ?? w.CreateObject("Sparks");
        // The source is put on the same object as CrackleNow and before it, without a clip of its
        // own.
        sparks.AddComponent<AudioSource>().Volume = 0.5f;
        sparks.AddComponent<CrackleNow>();
    }

    /// <summary>A terminal screen: dark with bright scan lines and a few blocks of "text".</summary>
    private static Texture ScreenPicture()
    {
        var t = new Texture(128, 64, "terminal") { Repeat = false };
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                // Every third pixel row is dimmed to 0.55 of its value: lit blocks drop from 0.95
                // to about 0.52, the background from 0.08 to 0.044.
                bool scan = y % 3 == 0;
                // Integer division groups the pixels into text rows 6 high and character cells 5
                // wide.
                int row = y / 6, col = x / 5;
                // Lights 4 of a row's 6 pixels, leaving a 2 pixel line gap, and stops after 9
                // rows. The modulo terms give repeatable, uneven text: row 1 ends before x = 61
                // (24 + 37), row 3 before x = 45 (24 + 111 % 90). Cells where the last term is 0
                // become spaces, as column 6 in row 1 does: 42 + 13 = 55.
                bool glyph = y % 6 < 4 && x > 6 && x < 24 + (row * 37 % 90) && row < 9 && ((col * 7 + row * 13) % 5 != 0);
                float v = glyph ? 0.95f : 0.08f;
                if (scan) v *= 0.55f;
                t.SetPixel(x, y, new Rgba(v, v, v));
            }
        t.Apply();
        return t;
    }

    /// <summary>
    /// The position is a world point even though a parent is given. The room sits at the origin, so
    /// the two readings agree here, but they would differ under a moved parent.
    /// </summary>
    private static GameObject Static(World w, string name, Mesh mesh, Material material, Vector3 position, GameObject parent)
    {
        var go = w.CreateObject(name, position, parent.Transform);
        MeshRenderer.On(go, mesh, material, isStatic: true);
        return go;
    }

    /// <summary>
    /// Not marked static, unlike the room's shell. Without a parent the local position equals the
    /// world position, which is how most props are placed.
    /// </summary>
    private static GameObject Prop(World w, string name, Mesh mesh, Material material, Vector3 localPosition, Transform? parent = null)
    {
        var go = Child(w, name, localPosition, parent);
        MeshRenderer.On(go, mesh, material);
        return go;
    }

    /// <summary>An object placed relative to its parent (the world's position setter would take the point as a world point).</summary>
    private static GameObject Child(World w, string name, Vector3 localPosition, Transform? parent)
    {
        // Created without a position first and then moved through LocalPosition, so the offset is
        // read in the parent's space.
        var go = w.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        return go;
    }
}
