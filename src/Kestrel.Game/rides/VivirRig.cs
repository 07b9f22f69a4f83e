using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;
using Kestrel.Game.Monsters;
using Kestrel.Game.Player;
using J = Kestrel.Game.Rides.VivirJoints;

namespace Kestrel.Game.Rides;

/// <summary>What <see cref="VivirRig.Build"/> made: the skeleton, the animator and the skin's renderer.</summary>
public sealed record VivirBody(Skeleton Skeleton, Animator Animator, SkinnedMeshRenderer Skin, Transform Saddle);

/// <summary>
/// Builds Vivir's body in code: a great four-legged beast about 3.4 m long with its back at 2 m, a heavy
/// chest and shoulders, a long neck with a horned, long-jawed head, thick legs on broad clawed feet and a
/// tapering tail, a saddle with its straps, grips on the shoulders and stirrups. It faces -Z with its feet
/// at y = 0 under <paramref name="owner"/>'s origin lowered by <c>height</c>; the animator goes on the owner,
/// so the attack animations' events reach its components.
/// </summary>
public static class VivirRig
{
    /// <summary>Skins drawn from at start: moss green, ash grey and rust.</summary>
    public static readonly Material[] Skins =
    {
        new(new Rgba(0.33f, 0.42f, 0.26f), name: "Vivir skin moss") { Emission = new Rgba(0.02f, 0.025f, 0.015f) },
        new(new Rgba(0.42f, 0.42f, 0.44f), name: "Vivir skin ash") { Emission = new Rgba(0.02f, 0.02f, 0.025f) },
        new(new Rgba(0.5f, 0.28f, 0.18f), name: "Vivir skin rust") { Emission = new Rgba(0.025f, 0.015f, 0.01f) },
    };

    private static readonly Material Bone = new(new Rgba(0.82f, 0.78f, 0.66f), name: "Vivir horn");
    private static readonly Material Leather = new(new Rgba(0.28f, 0.16f, 0.09f), name: "Vivir saddle");
    private static readonly Material Eyes = new(new Rgba(1f, 0.78f, 0.25f), name: "Vivir eyes") { Unlit = true };
    private static readonly Material Mouth = new(new Rgba(0.32f, 0.06f, 0.07f), name: "Vivir mouth");

    private static readonly Dictionary<string, Material> HardParts = new[] { Bone, Leather, Eyes, Mouth }.ToDictionary(m => m.Name, StringComparer.Ordinal);

    private readonly record struct Part(string Joint, Material Material, Mesh Mesh, Matrix4x4 Place);

    /// <summary>
    /// Builds the beast; a <paramref name="hide"/> other than its first skin and no saddle (<paramref name="saddled"/>) make a
    /// wild one (the menu's lurking silhouette).
    /// </summary>
    public static VivirBody Build(World world, GameObject owner, float height, Material? hide = null, bool saddled = true)
    {
        var root = world.CreateObject("VivirBody", owner.Transform);
        root.Transform.LocalPosition = new Vector3(0f, -height, 0f);
        var skeleton = root.AddComponent<Skeleton>();
        var joints = new Dictionary<string, Transform>();
        Transform Joint(string name, Transform under, Vector3 at, float pitch = 0f)
        {
            var t = world.CreateObject(name, under).Transform;
            t.LocalPosition = at;
            t.LocalRotation = MathX.Euler(pitch, 0f, 0f);
            joints[name] = t;
            return t;
        }
        var hips = Joint(J.Hips, root.Transform, new Vector3(0f, 1.5f, 0.65f));
        var chest = Joint(J.Chest, hips, new Vector3(0f, 0.08f, -1.25f));
        var neck = Joint(J.Neck, chest, new Vector3(0f, 0.2f, -0.45f), pitch: 40f);
        var head = Joint(J.Head, neck, new Vector3(0f, 0.75f, 0f), pitch: -40f);
        Joint(J.Jaw, head, new Vector3(0f, -0.1f, -0.1f));
        var tail = Joint(J.Tail, hips, new Vector3(0f, 0.05f, 0.5f), pitch: -12f);
        Joint(J.TailTip, tail, new Vector3(0f, 0f, 0.8f), pitch: -10f);
        foreach (bool front in new[] { true, false })
            foreach (bool left in new[] { true, false })
            {
                var (u, l, f) = J.Leg(front, left);
                float side = left ? -1f : 1f;
                var upper = Joint(u, front ? chest : hips, new Vector3(0.42f * side, -0.15f, front ? -0.05f : 0.1f), pitch: front ? -8f : 10f);
                var lower = Joint(l, upper, new Vector3(0f, -0.72f, 0f), pitch: front ? 14f : -22f);
                Joint(f, lower, new Vector3(0f, -0.62f, 0f), pitch: front ? -6f : 12f);
            }
        foreach (var name in J.All) skeleton.AddJoint(joints[name]);

        // The hard parts are modelled once per content version and kept in the content cache.
        List<DressedPiece> Merge() => Parts().Where(p => saddled || p.Material != Leather).GroupBy(p => (p.Joint, p.Material)).Select(group =>
            new DressedPiece(group.Key.Joint, group.Key.Material.Name,
                MeshFactory.Combine(group.Select(p => new MeshPart(p.Mesh, p.Place)), $"Vivir {group.Key.Joint} {group.Key.Material.Name}"))).ToList();
        var pieces = DressedMeshes.Kept(ContentCache.Of(world), "Vivir", saddled ? "saddled" : "wild", typeof(VivirRig), Merge,
            (joint, material) => joints.ContainsKey(joint) && HardParts.ContainsKey(material));
        foreach (var (joint, material, mesh) in pieces)
            MeshRenderer.On(world.CreateObject($"{joint}.{material}", joints[joint]), mesh, HardParts[material]);
        // Over the hard parts one smooth hide for the whole body, bent by the joints.
        var toBody = Matrix4x4.Invert(root.Transform.WorldMatrix, out var inv) ? inv : Matrix4x4.Identity;
        var skin = SkinnedMeshRenderer.On(world.CreateObject("Skin", root.Transform), mesh: VivirFigure.Skin(J.All, J.All.Select(n => joints[n].WorldMatrix * toBody).ToArray(), ContentCache.Of(world)), hide ?? Skins[0], skeleton);

        var saddle = world.CreateObject("Saddle", hips).Transform;
        saddle.LocalPosition = new Vector3(0f, 0.5f, -0.62f);

        var animator = owner.AddComponent<Animator>();
        animator.Skeleton = skeleton;
        animator.Controller = VivirAnimations.Create();
        return new VivirBody(skeleton, animator, skin, saddle);
    }

    private static Matrix4x4 At(float x, float y, float z, float pitch = 0f, float yaw = 0f, float roll = 0f) =>
        Matrix4x4.CreateFromQuaternion(MathX.Euler(pitch, yaw, roll)) * Matrix4x4.CreateTranslation(x, y, z);

    private static IEnumerable<Part> Parts()
    {
        // The hide itself is one smooth surface (VivirFigure); what rides on it stays here.
        // A ridge of low plates along the spine behind the saddle.
        for (int i = 0; i < 5; i++)
            yield return new Part(J.Hips, Bone, BodyShapes.Limb(0.16f - i * 0.02f, 0.06f, 0.01f, 0.5f, segments: 6), At(0f, 0.5f - i * 0.03f, 0.05f + 0.16f * i, pitch: 160f));
        // Horns sweeping back, glowing eyes, tusks at the tip of the snout.
        foreach (float side in new[] { -1f, 1f })
        {
            yield return new Part(J.Head, Bone, BodyShapes.Limb(0.75f, 0.085f, 0.012f, segments: 10), At(0.15f * side, 0.17f, -0.02f, pitch: -60f, roll: -25f * side));
            yield return new Part(J.Head, Eyes, BodyShapes.Ellipsoid(0.045f, 0.035f, 0.05f, 8, 6), At(0.17f * side, 0.08f, -0.38f));
            yield return new Part(J.Head, Bone, BodyShapes.Limb(0.1f, 0.025f, 0.004f, segments: 6), At(0.1f * side, -0.09f, -0.68f));
        }
        // The lower jaw with its teeth.
        yield return new Part(J.Jaw, Mouth, BodyShapes.Ellipsoid(0.1f, 0.03f, 0.28f, 10, 5), At(0f, 0.01f, -0.42f));
        for (int i = 0; i < 4; i++)
            foreach (float side in new[] { -1f, 1f })
                yield return new Part(J.Jaw, Bone, BodyShapes.Limb(0.06f, 0.018f, 0.003f, segments: 5), At(0.08f * side, 0.08f, -0.5f - 0.06f * i, pitch: 180f));
        // Three claws on each broad foot.
        foreach (bool front in new[] { true, false })
            foreach (bool left in new[] { true, false })
            {
                var f = J.Leg(front, left).Foot;
                for (int c = -1; c <= 1; c++)
                    yield return new Part(f, Bone, BodyShapes.Limb(0.13f, 0.03f, 0.004f, segments: 6), At(0.08f * c, -0.03f, -0.24f, pitch: -100f));
            }
        // The saddle on the middle of the back, its straps round the belly and the grips before it.
        yield return new Part(J.Hips, Leather, BodyShapes.Ellipsoid(0.36f, 0.08f, 0.42f, 16, 6), At(0f, 0.5f, -0.62f));
        yield return new Part(J.Hips, Leather, BodyShapes.Ellipsoid(0.2f, 0.1f, 0.08f, 10, 6), At(0f, 0.56f, -0.98f));
        foreach (float side in new[] { -1f, 1f })
        {
            yield return new Part(J.Hips, Leather, MeshFactory.Cube(1f), Matrix4x4.CreateScale(0.04f, 0.9f, 0.14f) * At(0.53f * side, 0.05f, -0.62f, roll: 10f * side));
            yield return new Part(J.Chest, Bone, BodyShapes.Limb(0.28f, 0.04f, 0.03f, segments: 8), At(0.22f * side, 0.46f, 0.1f, pitch: 150f, roll: 20f * side));
        }
    }
}
