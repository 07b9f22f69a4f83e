using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Rendering;
using J = Kestrel.Game.Player.VivoveJoints;

namespace Kestrel.Game.Player;

/// <summary>
/// Builds Vivove's body in code: a humanoid joint hierarchy about 1.65 m tall, facing -Z with her feet
/// at the origin, dressed in shaped parts (lathed limbs and torso, a head with a face and hair),
/// with her animator. The parts of one joint that share a material are merged into one mesh.
/// </summary>
public static class VivoveRig
{
    public const float Height = 1.65f;

    private readonly record struct Part(string Joint, string Material, Mesh Mesh, Matrix4x4 Place);

    public static VivoveBody Build(World world, Transform? parent = null, VivoveLook? look = null, bool menu = false)
    {
        look ??= VivoveLook.Default;
        var root = world.CreateObject("Vivove", parent);
        var skeleton = root.AddComponent<Skeleton>();
        var body = root.AddComponent<VivoveBody>();
        body.Skeleton = skeleton;
        body.Look = look;

        var joints = new Dictionary<string, Transform>();
        Transform Joint(string name, Transform under, float x, float y, float z)
        {
            var t = world.CreateObject(name, under).Transform;
            t.LocalPosition = new Vector3(x, y, z);
            skeleton.AddJoint(t);
            joints[name] = t;
            return t;
        }

        var hips = Joint(J.Hips, root.Transform, 0f, 0.92f, 0f);
        var spine = Joint(J.Spine, hips, 0f, 0.10f, 0f);
        var chest = Joint(J.Chest, spine, 0f, 0.17f, 0f);
        var neck = Joint(J.Neck, chest, 0f, 0.195f, 0f);
        var head = Joint(J.Head, neck, 0f, 0.075f, 0f);
        foreach (var side in new[] { -1f, 1f })
        {
            bool left = side < 0f;
            var shoulder = Joint(left ? J.LeftShoulder : J.RightShoulder, chest, 0.045f * side, 0.155f, 0f);
            var upperArm = Joint(left ? J.LeftUpperArm : J.RightUpperArm, shoulder, 0.13f * side, -0.01f, 0f);
            var lowerArm = Joint(left ? J.LeftLowerArm : J.RightLowerArm, upperArm, 0f, -0.27f, 0f);
            Joint(left ? J.LeftHand : J.RightHand, lowerArm, 0f, -0.235f, 0f);
            var upperLeg = Joint(left ? J.LeftUpperLeg : J.RightUpperLeg, hips, 0.085f * side, -0.06f, 0f);
            var lowerLeg = Joint(left ? J.LeftLowerLeg : J.RightLowerLeg, upperLeg, 0f, -0.41f, 0f);
            Joint(left ? J.LeftFoot : J.RightFoot, lowerLeg, 0f, -0.385f, 0f);
        }

        var materials = Materials(look);
        foreach (var (name, m) in materials) body.AddMaterial(name, m);
        foreach (var group in Parts(look).GroupBy(p => (p.Joint, p.Material)))
        {
            var mesh = MeshFactory.Combine(group.Select(p => new MeshPart(p.Mesh, p.Place)), $"Vivove {group.Key.Joint} {group.Key.Material}");
            var holder = world.CreateObject($"{group.Key.Joint}.{group.Key.Material}", joints[group.Key.Joint]);
            MeshRenderer.On(holder, mesh, materials[group.Key.Material]);
        }

        body.FaceViewPoint = Anchor(world, "FaceView", head, new Vector3(0f, 0.085f, -0.6f), MathX.Euler(0f, 180f, 0f));
        body.EyePoint = Anchor(world, "Eyes", head, new Vector3(0f, 0.09f, -0.09f), Quaternion.Identity);
        body.RightHandGrip = Anchor(world, "RightHandGrip", joints[J.RightHand], new Vector3(-0.01f, -0.08f, -0.01f), Quaternion.Identity);
        body.LeftHandGrip = Anchor(world, "LeftHandGrip", joints[J.LeftHand], new Vector3(0.01f, -0.08f, -0.01f), Quaternion.Identity);

        var animator = root.AddComponent<Animator>();
        animator.Skeleton = skeleton;
        animator.Controller = menu ? VivoveAnimations.CreateMenu() : VivoveAnimations.Create();
        body.Animator = animator;
        return body;
    }

    private static Transform Anchor(World world, string name, Transform under, Vector3 at, Quaternion rotation)
    {
        var t = world.CreateObject(name, under).Transform;
        t.LocalPosition = at;
        t.LocalRotation = rotation;
        return t;
    }

    private static Dictionary<string, Material> Materials(VivoveLook look)
    {
        Material M(string name, Rgba colour, float glow) => new(colour, name: $"Vivove {name}") { Emission = colour * glow };
        var legs = look.Skirt ? look.Skin : look.Legs;
        return new Dictionary<string, Material>
        {
            ["skin"] = M("skin", look.Skin, look.Glow * 0.6f),
            ["hair"] = M("hair", look.Hair, look.Glow * 0.5f),
            ["top"] = M("top", look.Top, look.Glow),
            ["trim"] = M("trim", look.TopTrim, look.Glow),
            ["legs"] = M("legs", legs, look.Glow),
            ["skirt"] = M("skirt", look.Legs, look.Glow),
            ["shoes"] = M("shoes", look.Shoes, look.Glow),
            ["soles"] = M("soles", look.Soles, 0f),
            ["belt"] = M("belt", look.Belt, 0f),
            ["eyes"] = M("eyes", new Rgba(0.96f, 0.95f, 0.93f), look.Glow),
            ["iris"] = M("iris", look.Eyes, 0f),
            ["lips"] = M("lips", look.Lips, look.Glow * 0.5f),
        };
    }

    private static Matrix4x4 At(float x, float y, float z, float pitch = 0f, float yaw = 0f, float roll = 0f) =>
        Matrix4x4.CreateFromQuaternion(MathX.Euler(pitch, yaw, roll)) * Matrix4x4.CreateTranslation(x, y, z);

    private static IEnumerable<Part> Parts(VivoveLook look)
    {
        // Pelvis and belt.
        yield return new Part(J.Hips, "legs", BodyShapes.Lathe(new Ring[]
        {
            new(-0.165f, 0f, 0f), new(-0.155f, 0.07f, 0.06f), new(-0.12f, 0.135f, 0.095f), new(-0.06f, 0.158f, 0.105f),
            new(0f, 0.16f, 0.105f), new(0.05f, 0.152f, 0.1f), new(0.1f, 0.142f, 0.095f),
        }, 20), Matrix4x4.Identity);
        if (look.Skirt)
            yield return new Part(J.Hips, "skirt", BodyShapes.Lathe(new Ring[]
            {
                new(0.08f, 0.15f, 0.1f), new(-0.05f, 0.18f, 0.13f), new(-0.2f, 0.215f, 0.165f), new(-0.34f, 0.245f, 0.195f),
            }, 24), Matrix4x4.Identity);
        yield return new Part(J.Hips, "belt", BodyShapes.Lathe(new Ring[] { new(0.07f, 0.147f, 0.1f), new(0.1f, 0.145f, 0.098f) }, 20), Matrix4x4.Identity);
        yield return new Part(J.Hips, "trim", BodyShapes.TaperedBox(new Vector2(0.04f, 0.012f), new Vector2(0.04f, 0.012f), 0.025f), At(0f, 0.085f, -0.1f));

        // Jacket: waist, chest with a little bust, the bunched hood behind the neck, a zip and a collar.
        yield return new Part(J.Spine, "top", BodyShapes.Lathe(new Ring[]
        {
            new(-0.045f, 0.15f, 0.1f), new(0.02f, 0.136f, 0.091f), new(0.08f, 0.13f, 0.088f), new(0.14f, 0.138f, 0.092f), new(0.2f, 0.146f, 0.096f),
        }, 20), Matrix4x4.Identity);
        yield return new Part(J.Chest, "top", BodyShapes.Lathe(new Ring[]
        {
            new(-0.05f, 0.143f, 0.095f), new(0.02f, 0.148f, 0.1f), new(0.08f, 0.152f, 0.102f), new(0.13f, 0.152f, 0.094f),
            new(0.165f, 0.14f, 0.084f), new(0.19f, 0.105f, 0.07f), new(0.205f, 0.06f, 0.052f), new(0.215f, 0.048f, 0.046f),
        }, 20), Matrix4x4.Identity);
        foreach (var side in new[] { -1f, 1f })
            yield return new Part(J.Chest, "top", BodyShapes.Ellipsoid(0.046f, 0.04f, 0.036f, 12, 8), At(0.05f * side, 0.058f, -0.066f));
        yield return new Part(J.Chest, "top", BodyShapes.Ellipsoid(0.1f, 0.045f, 0.055f, 14, 8), At(0f, 0.19f, 0.07f, pitch: 20f));
        yield return new Part(J.Spine, "trim", BodyShapes.TaperedBox(new Vector2(0.008f, 0.006f), new Vector2(0.008f, 0.006f), 0.24f), At(0f, 0.08f, -0.091f));
        yield return new Part(J.Chest, "trim", BodyShapes.TaperedBox(new Vector2(0.008f, 0.006f), new Vector2(0.008f, 0.006f), 0.2f), At(0f, 0.04f, -0.108f, pitch: -4f));
        yield return new Part(J.Chest, "trim", BodyShapes.Lathe(new Ring[] { new(0.195f, 0.082f, 0.064f), new(0.225f, 0.058f, 0.052f) }, 18), Matrix4x4.Identity);

        // Neck and head.
        yield return new Part(J.Neck, "skin", BodyShapes.Lathe(new Ring[] { new(-0.03f, 0.043f, 0.043f), new(0.05f, 0.039f, 0.04f), new(0.1f, 0.041f, 0.043f) }, 14), Matrix4x4.Identity);
        foreach (var p in Head()) yield return p;

        // Arms: shoulder caps, sleeves with cuffs, wrists and hands.
        foreach (var side in new[] { -1f, 1f })
        {
            bool left = side < 0f;
            string upper = left ? J.LeftUpperArm : J.RightUpperArm, lower = left ? J.LeftLowerArm : J.RightLowerArm, hand = left ? J.LeftHand : J.RightHand;
            yield return new Part(upper, "top", BodyShapes.Ellipsoid(0.047f, 0.05f, 0.047f, 14, 8), At(-0.008f * side, -0.015f, 0f));
            yield return new Part(upper, "top", BodyShapes.Limb(0.27f, 0.046f, 0.039f), Matrix4x4.Identity);
            yield return new Part(lower, "top", BodyShapes.Limb(0.19f, 0.039f, 0.036f), Matrix4x4.Identity);
            yield return new Part(lower, "trim", BodyShapes.Lathe(new Ring[] { new(-0.17f, 0.039f, 0.039f), new(-0.2f, 0.038f, 0.038f) }, 14), Matrix4x4.Identity);
            yield return new Part(lower, "skin", BodyShapes.Limb(0.05f, 0.029f, 0.026f), At(0f, -0.19f, 0f));
            yield return new Part(hand, "skin", BodyShapes.TaperedBox(new Vector2(0.025f, 0.064f), new Vector2(0.022f, 0.072f), 0.075f), At(0f, -0.04f, 0f));
            yield return new Part(hand, "skin", BodyShapes.TaperedBox(new Vector2(0.018f, 0.068f), new Vector2(0.013f, 0.058f), 0.07f), At(-0.004f * side, -0.11f, 0.002f, roll: 6f * side));
            yield return new Part(hand, "skin", BodyShapes.Limb(0.055f, 0.012f, 0.009f), At(-0.012f * side, -0.025f, -0.035f, pitch: 35f, roll: -10f * side));

            // Legs: thighs, shins with a hem, trainers with soles.
            string thigh = left ? J.LeftUpperLeg : J.RightUpperLeg, shin = left ? J.LeftLowerLeg : J.RightLowerLeg, foot = left ? J.LeftFoot : J.RightFoot;
            yield return new Part(thigh, "legs", BodyShapes.Limb(0.41f, 0.08f, 0.055f, 0.95f), Matrix4x4.Identity);
            yield return new Part(shin, "legs", BodyShapes.Limb(0.37f, 0.055f, 0.038f, 0.95f, bulge: 0.007f), Matrix4x4.Identity);
            if (!look.Skirt)
                yield return new Part(shin, "legs", BodyShapes.Lathe(new Ring[] { new(-0.31f, 0.046f, 0.046f), new(-0.355f, 0.047f, 0.047f) }, 14), Matrix4x4.Identity);
            yield return new Part(foot, "shoes", BodyShapes.Ellipsoid(0.047f, 0.042f, 0.125f, 14, 8), At(0f, -0.028f, -0.05f));
            yield return new Part(foot, "shoes", BodyShapes.Ellipsoid(0.046f, 0.04f, 0.055f, 12, 8), At(0f, -0.01f, 0.005f));
            yield return new Part(foot, "soles", BodyShapes.TaperedBox(new Vector2(0.09f, 0.255f), new Vector2(0.094f, 0.26f), 0.022f), At(0f, -0.054f, -0.05f));
        }
    }

    private static IEnumerable<Part> Head()
    {
        const float C = 0.085f;   // centre of the skull above the head joint
        yield return new Part(J.Head, "skin", BodyShapes.Lathe(new Ring[]
        {
            new(C - 0.108f, 0f, 0f, -0.035f), new(C - 0.1f, 0.03f, 0.028f, -0.04f), new(C - 0.08f, 0.054f, 0.06f, -0.025f),
            new(C - 0.05f, 0.07f, 0.08f, -0.012f), new(C - 0.015f, 0.078f, 0.092f, -0.004f), new(C + 0.02f, 0.08f, 0.096f),
            new(C + 0.055f, 0.076f, 0.092f, 0.003f), new(C + 0.085f, 0.06f, 0.076f, 0.005f), new(C + 0.104f, 0.032f, 0.045f, 0.005f),
            new(C + 0.112f, 0f, 0f, 0.005f),
        }, 22), Matrix4x4.Identity);

        // Face: eyes with irises, brows, nose, lips, ears.
        foreach (var side in new[] { -1f, 1f })
        {
            yield return new Part(J.Head, "eyes", BodyShapes.Ellipsoid(0.015f, 0.011f, 0.01f, 12, 8), At(0.031f * side, C + 0.008f, -0.083f));
            yield return new Part(J.Head, "iris", BodyShapes.Ellipsoid(0.0075f, 0.0085f, 0.004f, 10, 6), At(0.031f * side, C + 0.007f, -0.0915f));
            yield return new Part(J.Head, "hair", BodyShapes.TaperedBox(new Vector2(0.03f, 0.007f), new Vector2(0.03f, 0.006f), 0.006f), At(0.032f * side, C + 0.029f, -0.089f, roll: -7f * side));
            yield return new Part(J.Head, "skin", BodyShapes.Ellipsoid(0.011f, 0.02f, 0.011f, 10, 6), At(0.079f * side, C - 0.002f, 0.006f));
        }
        yield return new Part(J.Head, "skin", BodyShapes.Ellipsoid(0.0085f, 0.016f, 0.01f, 10, 8), At(0f, C - 0.02f, -0.094f, pitch: -15f));
        yield return new Part(J.Head, "lips", BodyShapes.Ellipsoid(0.019f, 0.006f, 0.008f, 12, 6), At(0f, C - 0.05f, -0.088f));

        // Hair: a shell over the scalp that leaves the face open, a fringe, side locks and a ponytail.
        yield return new Part(J.Head, "hair", BodyShapes.Shell(0.088f, 0.112f, 0.103f,
            d => d.Y > -0.55f && (d.Z > -0.25f || d.Y > 0.4f), 30, 20), At(0f, C + 0.01f, 0.007f));
        yield return new Part(J.Head, "hair", BodyShapes.Ellipsoid(0.072f, 0.024f, 0.035f, 14, 8), At(0.012f, C + 0.072f, -0.07f, pitch: 25f, roll: 12f));
        foreach (var side in new[] { -1f, 1f })
            yield return new Part(J.Head, "hair", BodyShapes.Limb(0.12f, 0.018f, 0.01f, 0.6f), At(0.076f * side, C + 0.03f, -0.035f, roll: -4f * side));
        yield return new Part(J.Head, "top", BodyShapes.Ellipsoid(0.026f, 0.018f, 0.026f, 12, 6), At(0f, C + 0.05f, 0.105f, pitch: -60f));
        yield return new Part(J.Head, "hair", BodyShapes.Limb(0.27f, 0.036f, 0.012f, 0.85f, bulge: 0.008f), At(0f, C + 0.05f, 0.11f, pitch: -28f));
    }
}
