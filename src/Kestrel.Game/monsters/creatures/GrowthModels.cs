using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Player;
using static Kestrel.Game.Monsters.CreatureRig;

namespace Kestrel.Game.Monsters.Creatures;

/// <summary>
/// The still, living things of the level, each one mesh per material, made once and shared by every copy:
/// a heap of entrails, a silk cocoon with a shape curled inside, and a clutch of veined egg sacs in their slime.
/// </summary>
public static class GrowthModels
{
    private static readonly Material Gore = new(new Rgba(0.5f, 0.26f, 0.26f), name: "Guts") { Emission = new Rgba(0.05f, 0.015f, 0.015f) };
    /// <summary>
    /// Shared by the pool under the guts and the slime under the egg sacs, so a new colour here
    /// changes both.
    /// </summary>
    private static readonly Material Blood = new(new Rgba(0.18f, 0.015f, 0.02f), name: "Blood pool") { Emission = new Rgba(0.03f, 0f, 0f) };
    private static readonly Material Fat = CreatureMaterials.Lit("Guts fat", new Rgba(0.7f, 0.55f, 0.4f), 0.1f);
    private static readonly Material Silk = CreatureMaterials.Lit("Cocoon silk", new Rgba(0.74f, 0.72f, 0.64f), 0.1f);
    private static readonly Material Sac = new(new Rgba(0.78f, 0.7f, 0.52f), name: "Egg sac") { Emission = new Rgba(0.2f, 0.13f, 0.05f) };

    private static readonly Lazy<Mesh> GutsMesh = new(() => Coil(0.55f, 3.4f, 120, 0.06f));
    private static readonly Lazy<Mesh> PoolMesh = new(() => MeshFactory.Combine(new[]
    {
        new MeshPart(BodyShapes.Ellipsoid(0.85f, 0.008f, 0.7f, 20, 4), Matrix4x4.Identity),
        new MeshPart(BodyShapes.Ellipsoid(0.4f, 0.008f, 0.3f, 14, 4), At(0.7f, 0f, 0.5f)),
    }, "blood pool"));
    /// <summary>
    /// A step of 2.1 radians is about 120 degrees, so the seven lumps gather at three spots: 0, 3
    /// and 6 nearly coincide and differ mainly by their yaws of 0, 120 and 240 degrees.
    /// </summary>
    private static readonly Lazy<Mesh> GutsFat = new(() => MeshFactory.Combine(Enumerable.Range(0, 7).Select(i =>
        new MeshPart(BodyShapes.Ellipsoid(0.08f, 0.04f, 0.06f, 8, 5), At(0.35f * MathF.Cos(i * 2.1f), 0.05f, 0.35f * MathF.Sin(i * 2.1f), yaw: i * 40f))), "guts fat"));
    /// <summary>
    /// The zero-radius end rings close the shell. The inner ellipsoid reaches z = -0.1 - 0.2 = -0.3
    /// at height 1.5, where the shell is only 0.24 deep, so it shows as a bulge.
    /// </summary>
    private static readonly Lazy<Mesh> CocoonMesh = new(() => MeshFactory.Combine(new[]
    {
        new MeshPart(BodyShapes.Lathe(new Ring[] { new(0f, 0f, 0f), new(0.1f, 0.2f, 0.18f), new(0.5f, 0.33f, 0.3f), new(1.0f, 0.35f, 0.3f), new(1.5f, 0.26f, 0.24f), new(1.85f, 0.1f, 0.1f), new(1.95f, 0f, 0f) }, 18), Matrix4x4.Identity),
        new MeshPart(BodyShapes.Ellipsoid(0.2f, 0.22f, 0.2f, 12, 8), At(0.02f, 1.5f, -0.1f)),
    }.Concat(Enumerable.Range(0, 9).Select(i => new MeshPart(BodyShapes.Limb(1.1f, 0.012f, 0.008f, segments: 5),
        At(0.3f * MathF.Cos(i * 0.7f), 1.9f + 0.1f * (i % 3), 0.28f * MathF.Sin(i * 0.7f), pitch: 15f * MathF.Sin(i), roll: 20f * MathF.Cos(i * 1.3f))))), "cocoon"));
    private static readonly Lazy<Mesh> SacsMesh = new(() =>
    {
        var mesh = MeshFactory.Combine(Enumerable.Range(0, 5).Select(i =>
        {
            // Sac 0 stands tall in the middle and the other four ring it. Centres sit at 0.85 of
            // the half-height, so the bottoms sink below y = 0: the tall sac spans about -0.063 to
            // 0.777.
            float a = i * 1.3f, r = i == 0 ? 0f : 0.28f, h = i == 0 ? 0.42f : 0.3f;
            return new MeshPart(BodyShapes.Ellipsoid(h * 0.6f, h, h * 0.6f, 16, 11), At(r * MathF.Cos(a), h * 0.85f, r * MathF.Sin(a), roll: 12f * MathF.Sin(a)));
        }), "egg sacs");
        // Dark veins webbing the thin skin, and the sacs going dark and bruised where they sit in the slime.
        CreatureSkin.Mottle(mesh, Matrix4x4.Identity, new Rgba(0.3f, 0.05f, 0.12f), new Rgba(0.25f, 0.12f, 0.1f), grimeHeight: 0.35f, scale: 16f);
        return mesh;
    });
    /// <summary>
    /// The small blob at y = 0.765 caps the middle sac, whose top is 0.42 * 1.85 = 0.777, so it
    /// must move if that height changes.
    /// </summary>
    private static readonly Lazy<Mesh> SlimeMesh = new(() => MeshFactory.Combine(new[]
    {
        new MeshPart(BodyShapes.Ellipsoid(0.6f, 0.05f, 0.55f, 18, 5), Matrix4x4.Identity),
        new MeshPart(BodyShapes.Ellipsoid(0.07f, 0.03f, 0.07f, 10, 4), At(0f, 0.765f, 0f)),
    }, "egg slime"));
    /// <summary>A tube coiled round and round on the floor: a tangle of intestine.</summary>
    private static Mesh Coil(float radius, float turns, int beads, float thickness)
    {
        var parts = new List<MeshPart>();
        for (int i = 0; i < beads; i++)
        {
            // The cast keeps the division fractional; whole-number division would leave k at 0 and
            // pile up the beads. With 3.4 turns and 120 beads, each step is 10.2 degrees.
            float k = i / (float)beads, a = k * turns * MathF.Tau;
            float r = radius * (0.25f + 0.75f * k) + 0.05f * MathF.Sin(a * 3f);
            // A bead's long axis is Z, which is the tangent at angle 0; turning it by minus the
            // angle keeps it along the coil.
            float yaw = -a * 180f / MathF.PI;
            // Beads long enough to overlap their neighbours read as one tube.
            parts.Add(new MeshPart(BodyShapes.Ellipsoid(thickness, thickness * 0.9f, thickness * 2.4f, 8, 5),
                At(r * MathF.Cos(a), thickness * (0.8f + 1.5f * (1f - k)) + 0.03f * MathF.Sin(a * 5f), r * MathF.Sin(a), yaw: yaw)));
        }
        return MeshFactory.Combine(parts, "guts");
    }

    /// <summary>Makes every model now (on a worker thread while a mission is set up); each is made once, by whoever asks first.</summary>
    public static void Prepare()
    {
        foreach (var mesh in new[] { GutsMesh, PoolMesh, GutsFat, CocoonMesh, SacsMesh, SlimeMesh }) _ = mesh.Value;
    }

    public static GameObject Guts(World world, Transform parent)
    {
        var o = world.CreateObject("GutsBody", parent);
        MeshRenderer.On(o, GutsMesh.Value, Gore);
        MeshRenderer.On(world.CreateObject("Fat", o.Transform), GutsFat.Value, Fat);
        // The pool hangs from the parent, not from the returned object, so moving or removing that
        // object alone leaves the pool behind.
        MeshRenderer.On(world.CreateObject("Blood", parent), PoolMesh.Value, Blood);
        o.AddComponent<FleshPulse>();
        return o;
    }

    public static GameObject Cocoon(World world, Transform parent)
    {
        var o = world.CreateObject("CocoonMesh", parent);
        MeshRenderer.On(o, CocoonMesh.Value, Silk);
        o.AddComponent<FleshPulse>().amount = 0.02f;
        return o;
    }

    public static GameObject Sacs(World world, Transform parent)
    {
        var o = world.CreateObject("EggSacs", parent);
        MeshRenderer.On(o, SacsMesh.Value, Sac);
        MeshRenderer.On(world.CreateObject("Slime", o.Transform), SlimeMesh.Value, Blood);
        o.AddComponent<FleshPulse>().amount = 0.06f;
        return o;
    }
}
