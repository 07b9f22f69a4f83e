/*
 * Builds the look of each pickup as one or two meshes and hangs them under an object that the
 * caller supplies. Each public model method reads its own lazy mesh pair and passes it to Attach,
 * which creates one child object per mesh through Child and gives it a renderer. A mesh pair is
 * put together from scaled unit primitives in a ModelKit the first time it is read, and every
 * later pickup of that kind reuses it. Prepare reads all the pairs ahead of time, so that placing
 * pickups does not have to wait for them. Meshes and materials are shared, so a change made to one
 * in place shows on every pickup that uses it.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Mission;

/// <summary>
/// The small models of the mission's pickups, made from primitives: the weapon specimen (a canister of
/// glowing culture), the serum syringe, the eyes, the neutralising grenade, the first-aid kit and the two
/// ammunition boxes. Each is a body of vertex-coloured parts plus, where it glows, a second emissive part.
/// </summary>
public static class PickupModels
{
    private static readonly Rgba Steel = new(0.42f, 0.45f, 0.5f);
    private static readonly Rgba DarkSteel = new(0.16f, 0.17f, 0.2f);
    private static readonly Rgba Brass = new(0.78f, 0.6f, 0.26f);

    /// <summary>
    /// The primitives are one unit across and one unit high around their own centre, so a part's
    /// scale reads directly as its size and its position as its middle. A cylinder at y 0.03 scaled
    /// to 0.06 high spans 0 to 0.06.
    /// </summary>
    private static Mesh Cyl(int segments = 16) => MeshFactory.Cylinder(0.5f, 1f, segments);
    private static Mesh Ball(int segments = 16) => MeshFactory.Sphere(0.5f, segments, 10);
    private static Mesh Cube() => MeshFactory.Cube(1f);

    /// <summary>Shared body material: the vertex colours carry the look.</summary>
    public static readonly Material Body = new(Rgba.White, name: "pickup body");

    /// <summary>
    /// The emission is nine tenths of the colour: the specimen's green of 1 emits 0.9 and its red
    /// of 0.35 emits 0.315.
    /// </summary>
    public static Material Glow(Rgba color, string name) => new(color, name: name) { Emission = color * 0.9f };

    /// <summary>
    /// One instance serves every specimen. Outline clones a renderer's material before brightening
    /// it, so highlighting one pickup leaves the others as they were.
    /// </summary>
    public static readonly Material SpecimenGlow = Glow(new Rgba(0.35f, 1f, 0.45f), "specimen culture");
    public static readonly Material SerumGlow = Glow(new Rgba(0.2f, 0.85f, 1f), "serum");
    public static readonly Material EyesGlow = Glow(new Rgba(1f, 0.45f, 0.1f), "eyes iris");
    public static readonly Material GrenadeGlow = Glow(new Rgba(0.35f, 0.6f, 1f), "grenade charge");

    /// <summary>Adds the model's parts under <paramref name="visual"/> (a child of a template or of a live object).</summary>
    public static void Specimen(World world, Transform visual) => Attach(world, visual, SpecimenMeshes.Value, SpecimenGlow, "Specimen");

    /// <summary>
    /// The field holds only the recipe; it runs at the first read of Value. With Lazy's default
    /// mode one thread runs it while others wait for the result, and an exception would be kept and
    /// thrown again at each later read.
    /// </summary>
    private static readonly Lazy<(Mesh Body, Mesh? Glow)> SpecimenMeshes = new(() =>
    {
        var body = new ModelKit();
        // A capped canister held by three rods.
        body.Add(Cyl(), new Vector3(0f, 0.03f, 0f), DarkSteel, scale: new Vector3(0.24f, 0.06f, 0.24f));
        body.Add(Cyl(), new Vector3(0f, 0.42f, 0f), DarkSteel, scale: new Vector3(0.24f, 0.06f, 0.24f));
        body.Add(Cyl(8), new Vector3(0f, 0.48f, 0f), Steel, scale: new Vector3(0.07f, 0.06f, 0.07f));
        body.Add(Cube(), new Vector3(0f, 0.52f, 0f), new Rgba(0.75f, 0.16f, 0.12f), scale: new Vector3(0.1f, 0.025f, 0.025f));
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f;
            // The rods stand 0.105 from the axis, outside the culture (radius 0.085) and within
            // the caps (radius 0.12). They span y 0.055 to 0.395, so their ends sink into both
            // caps.
            body.Add(Cyl(6), new Vector3(MathF.Cos(a) * 0.105f, 0.225f, MathF.Sin(a) * 0.105f), Steel, scale: new Vector3(0.018f, 0.34f, 0.018f));
        }
        // Warning stripe on the bottom cap.
        body.Add(Cyl(), new Vector3(0f, 0.065f, 0f), new Rgba(0.95f, 0.75f, 0.1f), scale: new Vector3(0.245f, 0.012f, 0.245f));
        // The culture fills the space between the caps exactly, y 0.06 to 0.39. Its vertices are
        // white so that the glow material alone sets the colour.
        var glow = new ModelKit().Add(Cyl(), new Vector3(0f, 0.225f, 0f), Rgba.White, scale: new Vector3(0.17f, 0.33f, 0.17f));
        return Made(body, glow, "Specimen");
    });

    public static void Serum(World world, Transform visual) => Attach(world, visual, SerumMeshes.Value, SerumGlow, "Serum");

    private static readonly Lazy<(Mesh Body, Mesh? Glow)> SerumMeshes = new(() =>
    {
        var body = new ModelKit();
        // A syringe lying across, its needle pointing along +X.
        var across = new Vector3(0f, 0f, 90f);
        // Scale applies before the turn, so the Y scale of each turned cylinder is its length
        // along X: this collar runs from -0.16 to -0.12.
        body.Add(Cyl(), new Vector3(-0.14f, 0.12f, 0f), new Rgba(0.85f, 0.88f, 0.9f), across, new Vector3(0.1f, 0.04f, 0.1f));
        body.Add(Cyl(8), new Vector3(-0.2f, 0.12f, 0f), new Rgba(0.85f, 0.88f, 0.9f), across, new Vector3(0.03f, 0.08f, 0.03f));
        body.Add(Cyl(), new Vector3(-0.245f, 0.12f, 0f), DarkSteel, across, new Vector3(0.08f, 0.015f, 0.08f));
        body.Add(Cyl(), new Vector3(0.125f, 0.12f, 0f), Steel, across, new Vector3(0.07f, 0.04f, 0.07f));
        body.Add(Cyl(6), new Vector3(0.2f, 0.12f, 0f), Steel, across, new Vector3(0.008f, 0.12f, 0.008f));
        // The cube is not turned, so its 0.16 stands upright, across the syringe.
        body.Add(Cube(), new Vector3(-0.13f, 0.12f, 0f), DarkSteel, scale: new Vector3(0.02f, 0.16f, 0.03f));
        var glow = new ModelKit().Add(Cyl(), new Vector3(0f, 0.12f, 0f), Rgba.White, across, new Vector3(0.085f, 0.22f, 0.085f));
        return Made(body, glow, "Serum");
    });

    public static void Eyes(World world, Transform visual) => Attach(world, visual, EyesMeshes.Value, EyesGlow, "Eyes");

    private static readonly Lazy<(Mesh Body, Mesh? Glow)> EyesMeshes = new(() =>
    {
        var body = new ModelKit();
        // Two eyeballs on a small dark stand.
        body.Add(Cyl(), new Vector3(0f, 0.025f, 0f), DarkSteel, scale: new Vector3(0.26f, 0.05f, 0.2f));
        body.Add(Ball(), new Vector3(-0.065f, 0.14f, 0f), new Rgba(0.92f, 0.88f, 0.84f), scale: new Vector3(0.13f));
        body.Add(Ball(), new Vector3(0.065f, 0.14f, 0f), new Rgba(0.92f, 0.88f, 0.84f), scale: new Vector3(0.13f));
        body.Add(Cyl(6), new Vector3(0f, 0.07f, 0f), new Rgba(0.5f, 0.1f, 0.12f), scale: new Vector3(0.05f, 0.06f, 0.05f));
        // The irises sit forward on +Z. Each reaches z 0.072 while the eyeball ends at 0.065, so
        // only a shallow cap shows; moved back by 0.007 or more, they would vanish inside the
        // white.
        var glow = new ModelKit()
            .Add(Ball(), new Vector3(-0.065f, 0.14f, 0.052f), Rgba.White, scale: new Vector3(0.06f, 0.06f, 0.04f))
            .Add(Ball(), new Vector3(0.065f, 0.14f, 0.052f), Rgba.White, scale: new Vector3(0.06f, 0.06f, 0.04f));
        return Made(body, glow, "Eyes");
    });

    public static void Grenade(World world, Transform visual) => Attach(world, visual, GrenadeMeshes.Value, GrenadeGlow, "Grenade");

    private static readonly Lazy<(Mesh Body, Mesh? Glow)> GrenadeMeshes = new(() =>
    {
        var body = new ModelKit();
        body.Add(Ball(), new Vector3(0f, 0.13f, 0f), DarkSteel, scale: new Vector3(0.19f, 0.21f, 0.19f));
        body.Add(Cyl(8), new Vector3(0f, 0.25f, 0f), Steel, scale: new Vector3(0.06f, 0.05f, 0.06f));
        body.Add(Cube(), new Vector3(0.04f, 0.26f, 0f), Steel, new Vector3(0f, 0f, -25f), new Vector3(0.09f, 0.015f, 0.03f));
        // Each band is a little wider than the body at its own height, or the body would hide it:
        // 0.196 against 0.19 at the middle, and 0.165 against about 0.162 at 0.055 above and
        // below.
        var glow = new ModelKit()
            .Add(Cyl(), new Vector3(0f, 0.13f, 0f), Rgba.White, scale: new Vector3(0.196f, 0.025f, 0.196f))
            .Add(Cyl(), new Vector3(0f, 0.075f, 0f), Rgba.White, scale: new Vector3(0.165f, 0.018f, 0.165f))
            .Add(Cyl(), new Vector3(0f, 0.185f, 0f), Rgba.White, scale: new Vector3(0.165f, 0.018f, 0.165f));
        return Made(body, glow, "Grenade");
    });

    public static void AidKit(World world, Transform visual) => Attach(world, visual, AidKitMeshes.Value, null, "AidKit");

    private static readonly Lazy<(Mesh Body, Mesh? Glow)> AidKitMeshes = new(() =>
    {
        var body = new ModelKit();
        body.Add(Cube(), new Vector3(0f, 0.09f, 0f), new Rgba(0.9f, 0.9f, 0.88f), scale: new Vector3(0.34f, 0.18f, 0.14f));
        body.Add(Cube(), new Vector3(0f, 0.2f, 0f), DarkSteel, scale: new Vector3(0.12f, 0.03f, 0.03f));
        var red = new Rgba(0.85f, 0.08f, 0.08f);
        // The box faces lie at z 0.07 and -0.07. Bars 0.004 thick centred at 0.071 stand out by
        // 0.003, which keeps the cross from flickering against the face.
        foreach (float z in new[] { 0.071f, -0.071f })
        {
            body.Add(Cube(), new Vector3(0f, 0.09f, z), red, scale: new Vector3(0.12f, 0.035f, 0.004f));
            body.Add(Cube(), new Vector3(0f, 0.09f, z), red, scale: new Vector3(0.035f, 0.12f, 0.004f));
        }
        return Made(body, null, "AidKit");
    });

    public static void PistolAmmo(World world, Transform visual) => Attach(world, visual, PistolAmmoMeshes.Value, null, "PistolAmmo");

    private static readonly Lazy<(Mesh Body, Mesh? Glow)> PistolAmmoMeshes = new(() =>
    {
        var body = new ModelKit();
        body.Add(Cube(), new Vector3(0f, 0.05f, 0f), new Rgba(0.3f, 0.33f, 0.2f), scale: new Vector3(0.22f, 0.1f, 0.14f));
        for (int i = 0; i < 4; i++)
        {
            // The cartridges stand at x -0.06, -0.02, 0.02 and 0.06, centred on the box, with
            // their feet 0.005 below its top at 0.1.
            var p = new Vector3(-0.06f + i * 0.04f, 0.12f, 0f);
            body.Add(Cyl(8), p, Brass, scale: new Vector3(0.022f, 0.05f, 0.022f));
            body.Add(MeshFactory.Cone(0.5f, 1f, 8), p + new Vector3(0f, 0.035f, 0f), new Rgba(0.6f, 0.42f, 0.2f), scale: new Vector3(0.022f, 0.022f, 0.022f));
        }
        return Made(body, null, "PistolAmmo");
    });

    public static void ShotgunAmmo(World world, Transform visual) => Attach(world, visual, ShotgunAmmoMeshes.Value, null, "ShotgunAmmo");

    private static readonly Lazy<(Mesh Body, Mesh? Glow)> ShotgunAmmoMeshes = new(() =>
    {
        var body = new ModelKit();
        for (int i = 0; i < 5; i++)
        {
            var p = new Vector3(-0.08f + i * 0.04f, 0.045f, 0f);
            // Turned about X, the shells lie along Z. At 0.04 apart and 0.036 thick they leave a
            // gap of 0.004, or 0.002 between the brass ends.
            body.Add(Cyl(10), p, new Rgba(0.7f, 0.1f, 0.08f), new Vector3(90f, 0f, 0f), new Vector3(0.036f, 0.13f, 0.036f));
            body.Add(Cyl(10), p + new Vector3(0f, 0f, 0.07f), Brass, new Vector3(90f, 0f, 0f), new Vector3(0.038f, 0.025f, 0.038f));
        }
        return Made(body, null, "ShotgunAmmo");
    });

    /// <summary>Makes every model's meshes now (on a worker thread while a mission is set up); each is made once, by whoever asks first.</summary>
    public static void Prepare()
    {
        // A model left out of this list would still work, but its meshes would be made by the
        // first pickup that needs them, on that caller's thread. The recipes touch no world
        // objects, and must stay so to run on a worker.
        foreach (var meshes in new[] { SpecimenMeshes, SerumMeshes, EyesMeshes, GrenadeMeshes, AidKitMeshes, PistolAmmoMeshes, ShotgunAmmoMeshes })
            _ = meshes.Value;
    }

    /// <summary>
    /// A null glow kit passes through as a null mesh, which Attach takes to mean a body only.
    /// </summary>
    private static (Mesh Body, Mesh? Glow) Made(ModelKit body, ModelKit? glow, string name) =>
        (body.Build(name + " body"), glow?.Build(name + " glow"));

    // The meshes are shared by every pickup of a kind, as copies of one template share them anyway.
    private static void Attach(World world, Transform visual, (Mesh Body, Mesh? Glow) meshes, Material? glowMaterial, string name)
    {
        // Nothing checks for parts already there, so a second call on the same visual adds a
        // second set.
        MeshRenderer.On(Child(world, visual, name + " body"), meshes.Body, Body);
        if (meshes.Glow is null || glowMaterial is null) return;
        MeshRenderer.On(Child(world, visual, name + " glow"), meshes.Glow, glowMaterial);
    }

    /// <summary>A child object of <paramref name="parent"/>, which may belong to a template (then the child does too).</summary>
    public static GameObject Child(World world, Transform parent, string name)
    {
        if (!parent.GameObject.IsTemplate) return world.CreateObject(name, parent);
        // A template is created without a parent, so it is attached afterwards; not keeping the
        // world pose leaves its local pose alone, and the part sits at the parent's own origin.
        var child = world.CreateTemplate(name);
        child.Transform.SetParent(parent, keepWorldPose: false);
        return child;
    }
}
