using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.FrontEnd;

/// <summary>
/// The monsters that may lurk at the back of the main menu: a hulking creodont on all fours and a tall,
/// thin one with long arms, as dark silhouettes with glowing eyes, and the Alpha itself, breathing in the doorway.
/// </summary>
public static class MenuMonsters
{
    private static readonly Rgba Hide = new(0.035f, 0.03f, 0.035f);
    private static readonly Rgba EyeGlow = new(1f, 0.18f, 0.08f);

    private static Material Skin() => new(Hide, null, "Monster hide");

    /// <summary>
    /// Unlit keeps the eyes at full colour whatever the lighting, so they stand out against the
    /// near-black hide.
    /// </summary>
    private static Material Eyes() => new(EyeGlow, null, "Monster eyes") { Emission = EyeGlow, Unlit = true };

    /// <summary>
    /// Position and rotation are relative to the parent, with angles in degrees. A null scale means
    /// one, since Vector3.One is no compile-time constant and cannot be the parameter's default.
    /// </summary>
    private static void Part(World world, Transform parent, string name, Mesh mesh, Material m, Vector3 at, Vector3 euler, Vector3? scale = null)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = MathX.Euler(euler);
        go.Transform.LocalScale = scale ?? Vector3.One;
        MeshRenderer.On(go, mesh, m);
    }

    /// <summary>A hulking beast on all fours: Vivir's kind gone wild, its hide near black, breathing where it stands.</summary>
    public static GameObject Creodont(World world, Transform parent, Vector3 at)
    {
        var root = world.CreateObject("creodontik", parent);
        root.Transform.Position = at;
        root.Transform.Rotation = MathX.Euler(0f, 200f, 0f);
        var hide = new Material(new Rgba(0.09f, 0.08f, 0.085f), null, "Monster hide") { Emission = new Rgba(0.012f, 0.01f, 0.012f) };
        Kestrel.Game.Rides.VivirRig.Build(world, root, 0f, hide, saddled: false);
        return root;
    }

    /// <summary>The Alpha's own body, standing at its idle in the doorway, turned a little towards the camera.</summary>
    public static GameObject Alpha(World world, Transform parent, Vector3 at)
    {
        // Shares its object name with the root made by Bendicut, so a lookup by name cannot tell
        // the two apart.
        var root = world.CreateObject("bendicutik", parent);
        root.Transform.Position = at;
        root.Transform.Rotation = MathX.Euler(0f, 205f, 0f);
        Kestrel.Game.Monsters.AlphaRig.Build(world, root, Kestrel.Game.Monsters.AlphaSkin.MenuGrid);
        return root;
    }

    /// <summary>
    /// Built like the creodont but upright: the torso leans only 12 degrees, and the head is
    /// centred 3.05 above the root.
    /// </summary>
    public static GameObject Bendicut(World world, Transform parent, Vector3 at)
    {
        var root = world.CreateObject("bendicutik", parent);
        root.Transform.Position = at;
        root.Transform.Rotation = MathX.Euler(0f, 15f, 0f);
        var skin = Skin();
        var t = root.Transform;
        Part(world, t, "Torso", MeshFactory.Capsule(0.32f, 1.6f), skin, new Vector3(0f, 2.05f, 0f), new Vector3(12f, 0f, 0f));
        Part(world, t, "Head", MeshFactory.Sphere(0.3f), skin, new Vector3(0f, 3.05f, 0.3f), Vector3.Zero, new Vector3(0.8f, 1.2f, 0.9f));
        foreach (float side in new[] { -1f, 1f })
        {
            Part(world, t, "Leg", MeshFactory.Capsule(0.11f, 1.5f), skin, new Vector3(0.2f * side, 0.72f, 0f), new Vector3(0f, 0f, 4f * side));
            Part(world, t, "UpperArm", MeshFactory.Capsule(0.09f, 1.1f), skin, new Vector3(0.42f * side, 2.25f, 0.1f), new Vector3(-15f, 0f, 20f * side));
            Part(world, t, "Forearm", MeshFactory.Capsule(0.07f, 1.3f), skin, new Vector3(0.62f * side, 1.35f, 0.3f), new Vector3(-25f, 0f, 6f * side));
            // The term (c - 1) * 0.05 spreads three claws evenly about the hand: on the right side
            // they sit at X 0.61, 0.66 and 0.71.
            for (int c = 0; c < 3; c++)
                Part(world, t, "Claw", MeshFactory.Cone(0.03f, 0.3f, 6), skin, new Vector3(0.66f * side + (c - 1) * 0.05f, 0.62f, 0.62f), new Vector3(160f, 0f, 0f));
            Part(world, t, "Eye", MeshFactory.Sphere(0.045f, 8, 6), Eyes(), new Vector3(0.1f * side, 3.1f, 0.55f), Vector3.Zero);
        }
        return root;
    }
}
