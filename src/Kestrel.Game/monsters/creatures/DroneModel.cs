/*
 * Assembles the drone as one body object with the frame, lamp and four rotors as its children, so
 * they all move when the body does. Build ends by giving the rotor transforms to a DroneHover,
 * which from then on drives the body's height and tilt. The materials and meshes are static and
 * shared by every drone built, so changing one changes them all.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Player;
using static Kestrel.Game.Monsters.CreatureRig;

namespace Kestrel.Game.Monsters.Creatures;

/// <summary>
/// Builds the guide drone: a small grey quadcopter hovering at head height, its four rotors a blur, a cyan lamp
/// under its nose lighting the floor ahead so Vivove can follow it in the dark.
/// </summary>
public static class DroneModel
{
    /// <summary>
    /// DroneHover bobs around this same height, so the starting position and the motion agree.
    /// </summary>
    public const float HoverHeight = 2.1f;

    private static readonly Material Hull = CreatureMaterials.Lit("Drone hull", new Rgba(0.42f, 0.45f, 0.48f), 0.08f);
    private static readonly Material Dark = CreatureMaterials.Lit("Drone frame", new Rgba(0.08f, 0.09f, 0.1f));
    private static readonly Material Lamp = CreatureMaterials.Shining("Drone lamp", new Rgba(0.3f, 0.95f, 1f));
    private static readonly Material Blades = new(new Rgba(0.2f, 0.22f, 0.24f, 0.35f), name: "Drone blades") { Transparent = true, DoubleSided = true };

    /// <summary>
    /// Lazy puts off building the mesh until the first drone asks for it, and later drones reuse
    /// the result.
    /// </summary>
    private static readonly Lazy<Mesh> HullMesh = new(() => MeshFactory.Combine(new[]
    {
        new MeshPart(BodyShapes.Ellipsoid(0.14f, 0.06f, 0.2f, 16, 8), Matrix4x4.Identity),
        new MeshPart(BodyShapes.Ellipsoid(0.09f, 0.04f, 0.12f, 12, 6), At(0f, 0.05f, 0.02f)),
    }, "drone hull"));
    /// <summary>
    /// Each bar is turned first and then moved half way out along its arm, 0.11 from the centre;
    /// the other order would swing the offset round as well. The second set puts a small motor at
    /// each arm's end.
    /// </summary>
    private static readonly Lazy<Mesh> FrameMesh = new(() => MeshFactory.Combine(Enumerable.Range(0, 4).Select(i =>
    {
        float yaw = 45f + 90f * i;
        return new MeshPart(MeshFactory.Box(0.03f, 0.02f, 0.32f), At(0f, 0f, 0f, yaw: yaw) * Matrix4x4.CreateTranslation(Arm(i) * 0.5f));
    }).Concat(Enumerable.Range(0, 4).Select(i => new MeshPart(MeshFactory.Cylinder(0.025f, 0.05f, 10), Matrix4x4.CreateTranslation(Arm(i) + new Vector3(0f, 0.02f, 0f))))), "drone frame"));
    private static readonly Lazy<Mesh> LampMesh = new(() => BodyShapes.Ellipsoid(0.035f, 0.02f, 0.035f, 10, 5));
    private static readonly Lazy<Mesh> RotorMesh = new(() => MeshFactory.Cylinder(0.12f, 0.004f, 16));

    /// <summary>Where the rotor at arm <paramref name="i"/> sits.</summary>
    private static Vector3 Arm(int i)
    {
        // Arm 0 is at 45 degrees, giving x and z of about 0.156 each; the others follow at quarter
        // turns.
        float a = (45f + 90f * i) * MathF.PI / 180f;
        return new Vector3(MathF.Sin(a) * 0.22f, 0.02f, MathF.Cos(a) * 0.22f);
    }

    public static GameObject Build(World world, Transform parent)
    {
        var body = world.CreateObject("DroneBody", parent);
        body.Transform.LocalPosition = new Vector3(0f, HoverHeight, 0f);
        MeshRenderer.On(body, HullMesh.Value, Hull);
        MeshRenderer.On(world.CreateObject("Frame", body.Transform), FrameMesh.Value, Dark);
        var lamp = world.CreateObject("Lamp", body.Transform);
        lamp.Transform.LocalPosition = new Vector3(0f, -0.05f, -0.14f);
        MeshRenderer.On(lamp, LampMesh.Value, Lamp);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Rgba(0.35f, 0.9f, 1f);
        light.Intensity = 1.2f;
        light.Range = 4.5f;
        var rotors = new List<Transform>();
        for (int i = 0; i < 4; i++)
        {
            var rotor = world.CreateObject($"Rotor {i}", body.Transform);
            rotor.Transform.LocalPosition = Arm(i) + new Vector3(0f, 0.05f, 0f);
            MeshRenderer.On(rotor, RotorMesh.Value, Blades);
            rotors.Add(rotor.Transform);
        }
        var hover = body.AddComponent<DroneHover>();
        // List order matters: DroneHover turns even and odd entries opposite ways, so neighbouring
        // rotors counter-rotate.
        hover.rotors = rotors;
        return body;
    }
}
