using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Player;
using static Kestrel.Game.Monsters.CreatureRig;
using A = Kestrel.Game.Monsters.Creatures.ArachnidJoints;

namespace Kestrel.Game.Monsters.Creatures;

/// <summary>
/// Builds an eight-legged creature in code: a low front body with a cluster of glowing eyes over hooked fangs,
/// a swollen abdomen behind, and eight jointed legs arching up from the body and down to the floor, spread as a
/// spider's are. It faces -Z with its feet at the origin; <see cref="ArachnidLook"/> sets its size, colours and spines.
/// </summary>
public static class ArachnidRig
{
    /// <summary>Which way each right leg points, front to back (degrees about +Y from +X); the left legs mirror them.</summary>
    private static readonly float[] RightLegYaw = { 42f, 14f, -14f, -42f };

    /// <summary>The hips lift the thighs this far from hanging straight down: up and outward.</summary>
    private const float HipRoll = 118f;

    public static CreatureBody Build(World world, GameObject owner, ArachnidLook look, AnimatorController controller)
    {
        float s = look.Size;
        var rig = Begin(world, owner, $"{look.Name}Body");
        float height = 0.42f * s;
        var body = rig.Joint(A.Body, null, 0f, height, 0f);
        rig.Joint(A.Abdomen, body, 0f, 0.05f * s, 0.2f * s, pitch: 12f);
        var head = rig.Joint(A.Head, body, 0f, 0.01f * s, -0.25f * s);
        rig.Joint(A.LeftFang, head, -0.04f * s, -0.05f * s, -0.09f * s, pitch: -25f);
        rig.Joint(A.RightFang, head, 0.04f * s, -0.05f * s, -0.09f * s, pitch: -25f);

        float thigh = 0.5f * s * look.Legs, shin = 0.78f * s * look.Legs;
        // The knee bends the shin back down so the foot just meets the floor.
        float kneeHeight = height + thigh * -MathF.Cos(HipRoll * MathF.PI / 180f);
        float shinAngle = MathF.Acos(Math.Clamp(kneeHeight / shin, 0f, 1f)) * 180f / MathF.PI;
        for (int leg = 0; leg < A.LegCount; leg++)
        {
            float yaw = A.IsRight(leg) ? RightLegYaw[leg % 4] : 180f - RightLegYaw[leg % 4];
            float r = 0.13f * s, rad = yaw * MathF.PI / 180f;
            var root = rig.Joint(A.Root(leg), body, MathF.Cos(rad) * r, -0.02f * s, -MathF.Sin(rad) * r - 0.05f * s, yaw: yaw);
            var hip = rig.Joint(A.Hip(leg), root, 0f, 0f, 0f, roll: HipRoll);
            var knee = rig.Joint(A.Knee(leg), hip, 0f, -thigh, 0f, roll: shinAngle - HipRoll);
            rig.Joint(A.Foot(leg), knee, 0f, -shin, 0f);
        }

        rig.Dress(Parts(look, thigh, shin), Materials(look), (material, mesh, toBody) =>
        {
            if (material == "shell") CreatureSkin.Mottle(mesh, toBody, look.Markings, look.Markings, grimeHeight: 0.25f * s, scale: 7f / s);
        }, madeFrom: look.ToString());
        // The eyes' glow lights the fangs below them.
        rig.Glow(head, new Vector3(0f, 0.02f * s, -0.16f * s), look.Eyes, 0.6f, 1.2f * s);
        rig.Animate(owner, controller);
        return rig.Body;
    }

    private static Dictionary<string, Material> Materials(ArachnidLook look) => new()
    {
        ["shell"] = CreatureMaterials.Lit($"{look.Name} shell", look.Shell),
        ["flesh"] = CreatureMaterials.Lit($"{look.Name} flesh", look.Flesh, 0.1f),
        ["spines"] = CreatureMaterials.Lit($"{look.Name} spines", new Rgba(0.08f, 0.07f, 0.06f)),
        ["eyes"] = CreatureMaterials.Shining($"{look.Name} eyes", look.Eyes),
    };

    private static IEnumerable<CreaturePart> Parts(ArachnidLook look, float thigh, float shin)
    {
        float s = look.Size, a = look.Abdomen;
        // The front body: low and broad, a ridge down its middle.
        yield return new(A.Body, "shell", BodyShapes.Ellipsoid(0.19f * s, 0.1f * s, 0.24f * s, 16, 9), At(0f, 0f, -0.03f * s));
        yield return new(A.Body, "shell", BodyShapes.Ellipsoid(0.05f * s, 0.05f * s, 0.2f * s, 10, 6), At(0f, 0.07f * s, -0.03f * s));
        yield return new(A.Body, "flesh", BodyShapes.Ellipsoid(0.15f * s, 0.06f * s, 0.2f * s, 12, 6), At(0f, -0.05f * s, -0.02f * s));

        // The abdomen: swollen, hanging back over the floor, with its spinnerets.
        yield return new(A.Abdomen, "shell", BodyShapes.Ellipsoid(0.27f * s * a, 0.22f * s * a, 0.36f * s * a, 18, 11), At(0f, 0.04f * s * a, 0.3f * s * a));
        yield return new(A.Abdomen, "flesh", BodyShapes.Ellipsoid(0.06f * s, 0.05f * s, 0.05f * s, 8, 5), At(0f, -0.02f * s, 0.64f * s * a));
        if (look.Spines)
            for (int i = 0; i < 5; i++)
                foreach (var side in new[] { -1f, 0f, 1f })
                {
                    float z = (0.08f + 0.11f * i) * s * a;
                    float y = (0.2f - 0.012f * (i - 2) * (i - 2)) * s * a + 0.04f * s * a;
                    yield return new(A.Abdomen, "spines", Spike((0.09f + 0.03f * (side == 0f ? 1f : 0f)) * s, 0.018f * s),
                        At(0.12f * side * s * a, y, z, pitch: 180f - 20f, roll: -25f * side));
                }

        // The head: eight eyes in two rows, the lower pair largest, over a pair of hooked fangs and two feelers.
        yield return new(A.Head, "shell", BodyShapes.Ellipsoid(0.11f * s, 0.09f * s, 0.12f * s, 14, 8), At(0f, 0f, -0.04f * s));
        for (int i = 0; i < 4; i++)
        {
            float x = (-0.045f + 0.03f * i) * s;
            float big = i is 1 or 2 ? 0.022f : 0.015f;
            yield return new(A.Head, "eyes", BodyShapes.Ellipsoid(big * s, big * s, big * s, 8, 5), At(x, 0.02f * s, -0.14f * s));
            yield return new(A.Head, "eyes", BodyShapes.Ellipsoid(0.012f * s, 0.012f * s, 0.012f * s, 6, 4), At(x * 1.3f, 0.065f * s, -0.12f * s));
        }
        foreach (var (fang, side) in new[] { (A.LeftFang, -1f), (A.RightFang, 1f) })
        {
            yield return new(fang, "flesh", BodyShapes.Ellipsoid(0.03f * s, 0.04f * s, 0.03f * s, 8, 5), At(0f, 0f, 0f));
            yield return new(fang, "spines", Spike(0.1f * s, 0.016f * s), At(0f, -0.02f * s, 0f, pitch: -30f, roll: 15f * side));
            yield return new(A.Head, "shell", BodyShapes.Limb(0.14f * s, 0.018f * s, 0.012f * s, segments: 8), At(0.07f * side * s, -0.02f * s, -0.1f * s, pitch: -70f, roll: -15f * side));
        }

        // The legs: thick thighs, long thin shins ending in a black claw, bristled on the hairy kinds.
        for (int leg = 0; leg < A.LegCount; leg++)
        {
            yield return new(A.Hip(leg), "shell", BodyShapes.Ellipsoid(0.045f * s, 0.045f * s, 0.045f * s, 8, 5), Matrix4x4.Identity);
            yield return new(A.Hip(leg), "shell", BodyShapes.Limb(thigh, 0.04f * s, 0.03f * s, segments: 10, bulge: 0.01f * s), Matrix4x4.Identity);
            yield return new(A.Knee(leg), "shell", BodyShapes.Limb(shin, 0.03f * s, 0.012f * s, segments: 8), Matrix4x4.Identity);
            yield return new(A.Foot(leg), "spines", Spike(0.06f * s, 0.012f * s), At(0f, 0.01f * s, 0f));
            if (!look.Hairy) continue;
            for (int h = 0; h < 4; h++)
            {
                yield return new(A.Hip(leg), "spines", Spike(0.06f * s, 0.006f * s), At(0f, -thigh * (0.2f + 0.2f * h), 0.025f * s, pitch: -120f));
                yield return new(A.Knee(leg), "spines", Spike(0.05f * s, 0.005f * s), At(0f, -shin * (0.15f + 0.18f * h), 0.02f * s, pitch: -125f));
            }
        }
    }
}
