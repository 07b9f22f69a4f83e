/*
 * Assembles Vivove's weapons and their spent cases from scaled cubes and cylinders. Sword, Pistol
 * and LongGun each create a root object under the given parent, gather coloured parts in a
 * ModelKit and pass it to Attach, which builds the meshes and hangs them under the root. Casing
 * adds its mesh to a visual the caller already has. The materials are static and shared by all the
 * models, so changing one at run time changes every weapon that uses it.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Mission;

namespace Kestrel.Game.Player;

/// <summary>
/// The models of Vivove's shooter weapons, made from primitives: a pair of short swords, the pistol with its
/// laser sight, and the long gun. Each model lies along its own -Z (the muzzle or the blade's point) with the
/// grip down (-Y), its grip at the origin; a glowing part (laser, blade edge) is a second, emissive mesh.
/// </summary>
public static class WeaponModels
{
    private static readonly Rgba Gunmetal = new(0.16f, 0.17f, 0.19f);
    private static readonly Rgba Steel = new(0.55f, 0.58f, 0.62f);
    private static readonly Rgba Polymer = new(0.09f, 0.09f, 0.1f);
    private static readonly Rgba Wood = new(0.36f, 0.22f, 0.12f);
    private static readonly Rgba Wrap = new(0.28f, 0.08f, 0.07f);
    private static readonly Rgba Brass = new(0.8f, 0.62f, 0.28f);

    public static readonly Rgba LaserRed = new(1f, 0.12f, 0.08f);

    /// <summary>
    /// White, so the colours given to the parts show unaltered and one material can serve every
    /// weapon body and case.
    /// </summary>
    public static readonly Material Body = new(Rgba.White, name: "weapon body");
    public static readonly Material BladeEdge = new(new Rgba(0.7f, 0.9f, 1f), name: "blade edge") { Emission = new Rgba(0.25f, 0.45f, 0.55f) };
    public static readonly Material Laser = new(LaserRed, name: "laser") { Emission = LaserRed };

    private static Mesh Cube() => MeshFactory.Cube(1f);
    /// <summary>
    /// Diameter and height are both 1, so a part's scale reads as diameter, length, diameter in
    /// metres. The axis is Y, which is why the parts below are turned 90 degrees about X to lie
    /// along the weapon.
    /// </summary>
    private static Mesh Cyl(int segments = 12) => MeshFactory.Cylinder(0.5f, 1f, segments);

    /// <summary>Where the muzzle of each gun model is, in its own space.</summary>
    public static readonly Vector3 PistolMuzzle = new(0f, 0.045f, -0.2f);
    public static readonly Vector3 LongGunMuzzle = new(0f, 0.05f, -0.74f);

    /// <summary>Where each gun throws its spent case, in its own space.</summary>
    public static readonly Vector3 PistolEjector = new(0.025f, 0.07f, -0.06f);
    /// <summary>
    /// On her right, 0.01 m outside the receiver, whose half width is 0.025, so a case does not
    /// start inside the model.
    /// </summary>
    public static readonly Vector3 LongGunEjector = new(0.035f, 0.06f, -0.12f);

    /// <summary>How far from the grip a sword's hit volume sits, and its radius.</summary>
    public const float BladePointAt = 0.5f, BladePointRadius = 0.45f;

    public static GameObject Sword(World world, Transform parent, string name)
    {
        var root = world.CreateObject(name, parent);
        var body = new ModelKit();
        // The parts meet or overlap along Z so no gap shows: the wrapped grip runs from 0.085 to
        // -0.045, the guard from -0.04 to -0.07, and the blade from there to -0.59.
        body.Add(Cyl(10), new Vector3(0f, 0f, 0.02f), Wrap, new Vector3(90f, 0f, 0f), new Vector3(0.03f, 0.13f, 0.03f));
        body.Add(Cyl(10), new Vector3(0f, 0f, 0.095f), Steel, new Vector3(90f, 0f, 0f), new Vector3(0.038f, 0.025f, 0.038f));
        body.Add(Cube(), new Vector3(0f, 0f, -0.055f), Steel, scale: new Vector3(0.13f, 0.025f, 0.03f));
        body.Add(Cube(), new Vector3(0f, 0f, -0.33f), Steel, scale: new Vector3(0.04f, 0.008f, 0.52f));
        // Wider than the blade (0.046 against 0.04) but thinner (0.003 against 0.008), so the glow
        // stands out 3 mm along both edges and stays hidden inside the flats. The small cube
        // turned 45 degrees shows a corner as the point, at about -0.62.
        var edge = new ModelKit().Add(Cube(), new Vector3(0f, 0f, -0.33f), Rgba.White, scale: new Vector3(0.046f, 0.003f, 0.5f))
            .Add(Cube(), new Vector3(0f, 0f, -0.6f), Rgba.White, new Vector3(0f, 45f, 0f), new Vector3(0.03f, 0.004f, 0.03f));
        Attach(world, root, body, edge, BladeEdge, name);
        return root;
    }

    public static GameObject Pistol(World world, Transform parent)
    {
        var root = world.CreateObject("gun", parent);
        var body = new ModelKit();
        body.Add(Cube(), new Vector3(0f, -0.05f, 0.01f), Polymer, new Vector3(-12f, 0f, 0f), new Vector3(0.032f, 0.11f, 0.05f));
        body.Add(Cube(), new Vector3(0f, 0.045f, -0.075f), Gunmetal, scale: new Vector3(0.034f, 0.034f, 0.22f));
        body.Add(Cube(), new Vector3(0f, 0.02f, -0.07f), Polymer, scale: new Vector3(0.03f, 0.025f, 0.18f));
        body.Add(Cube(), new Vector3(0f, -0.005f, -0.035f), Polymer, scale: new Vector3(0.012f, 0.035f, 0.05f));
        // Placed from PistolMuzzle so the two move together: 0.02 long and centred 0.01 behind it,
        // the barrel ends exactly at the muzzle, 0.015 beyond the slide.
        body.Add(Cyl(8), PistolMuzzle + new Vector3(0f, 0f, 0.01f), Steel, new Vector3(90f, 0f, 0f), new Vector3(0.014f, 0.02f, 0.014f));
        body.Add(Cube(), new Vector3(0f, 0.005f, -0.15f), Gunmetal, scale: new Vector3(0.026f, 0.02f, 0.04f));
        // Sunk 1 mm into the block under the barrel, whose front is at -0.17, with the other 5 mm
        // standing out.
        var laser = new ModelKit().Add(Cyl(8), new Vector3(0f, 0.005f, -0.172f), Rgba.White, new Vector3(90f, 0f, 0f), new Vector3(0.01f, 0.006f, 0.01f));
        Attach(world, root, body, laser, Laser, "Pistol");
        return root;
    }

    public static GameObject LongGun(World world, Transform parent)
    {
        var root = world.CreateObject("akgun", parent);
        var body = new ModelKit();
        body.Add(Cube(), new Vector3(0f, -0.06f, 0.03f), Polymer, new Vector3(-15f, 0f, 0f), new Vector3(0.035f, 0.12f, 0.055f));
        body.Add(Cube(), new Vector3(0f, 0.03f, 0.22f), Wood, new Vector3(6f, 0f, 0f), new Vector3(0.045f, 0.09f, 0.3f));
        body.Add(Cube(), new Vector3(0f, 0.04f, -0.1f), Gunmetal, scale: new Vector3(0.05f, 0.07f, 0.3f));
        // Centred at -0.44 and 0.6 long, the barrel runs from -0.14, inside the receiver, to
        // -0.74, the Z of LongGunMuzzle. Change its length or place and that constant has to
        // follow, since shots and this part are not otherwise tied.
        body.Add(Cyl(12), new Vector3(0f, 0.05f, -0.44f), Gunmetal, new Vector3(90f, 0f, 0f), new Vector3(0.034f, 0.6f, 0.034f));
        body.Add(Cyl(12), new Vector3(0f, 0.012f, -0.4f), Polymer, new Vector3(90f, 0f, 0f), new Vector3(0.04f, 0.42f, 0.04f));
        body.Add(Cube(), new Vector3(0f, 0.005f, -0.36f), Wood, scale: new Vector3(0.055f, 0.045f, 0.2f));
        body.Add(Cube(), new Vector3(0f, 0.09f, -0.06f), Steel, scale: new Vector3(0.012f, 0.02f, 0.05f));
        body.Add(Cyl(8), LongGunMuzzle + new Vector3(0f, 0f, 0.01f), Steel, new Vector3(90f, 0f, 0f), new Vector3(0.04f, 0.03f, 0.04f));
        Attach(world, root, body, null, null, "LongGun");
        return root;
    }

    /// <summary>A spent case: a small brass cylinder that falls and rolls (pistol) or a red shell (long gun).</summary>
    public static void Casing(World world, Transform visual, bool shell)
    {
        var body = new ModelKit();
        if (shell)
        {
            body.Add(Cyl(8), new Vector3(0f, 0f, 0f), new Rgba(0.7f, 0.1f, 0.08f), new Vector3(90f, 0f, 0f), new Vector3(0.022f, 0.06f, 0.022f));
            // The brass base is 2 mm wider than the red tube and overlaps its end by 4 mm, which
            // leaves a visible rim and no gap.
            body.Add(Cyl(8), new Vector3(0f, 0f, 0.032f), Brass, new Vector3(90f, 0f, 0f), new Vector3(0.024f, 0.012f, 0.024f));
        }
        else body.Add(Cyl(8), Vector3.Zero, Brass, new Vector3(90f, 0f, 0f), new Vector3(0.01f, 0.02f, 0.01f));
        var b = PickupModels.Child(world, visual, "Case");
        // Gives the case its look and nothing else; its movement is up to whoever owns the visual.
        MeshRenderer.On(b, body.Build(shell ? "shell case" : "pistol case"), Body);
    }

    private static void Attach(World world, GameObject root, ModelKit body, ModelKit? glow, Material? glowMaterial, string name)
    {
        MeshRenderer.On(world.CreateObject(name + " body", root.Transform), body.Build(name + " body"), Body);
        // A model without a glowing part, such as the long gun, passes null and ends with its body
        // alone. The glow needs an object of its own because its material differs from the body's.
        if (glow is null || glowMaterial is null) return;
        MeshRenderer.On(world.CreateObject(name + " glow", root.Transform), glow.Build(name + " glow"), glowMaterial);
    }
}
