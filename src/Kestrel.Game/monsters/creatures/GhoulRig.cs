using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;
using Kestrel.Game.Player;
using static Kestrel.Game.Monsters.CreatureRig;
using J = Kestrel.Game.Monsters.AlphaJoints;

namespace Kestrel.Game.Monsters.Creatures;

/// <summary>
/// Builds a man-shaped creature in code on the same joints as the Alpha: a bent, wasted body (or a bloated one),
/// long arms with clawed hands, a skull-like head with a hanging jaw, sunken glowing eyes and, on some, rags.
/// It faces -Z with its feet at the origin; the legless kind lies face down, dragging itself.
/// </summary>
public static class GhoulRig
{
    /// <summary>
    /// Height of the foot joint above the floor at size 1. It goes with the foot mesh in Parts,
    /// which hangs below that joint, so a change to one calls for a change to the other.
    /// </summary>
    private const float SoleDepth = 0.08f;

    /// <summary>Builds the body for <paramref name="owner"/> (which gets the animator), under <paramref name="under"/> when given.</summary>
    public static CreatureBody Build(World world, GameObject owner, GhoulLook look, AnimatorController controller, Transform? under = null)
    {
        float s = look.Size, g = look.Girth;
        var rig = Begin(world, owner, $"{look.Name}Body", under);
        Transform Joint(string name, Transform? under, float x, float y, float z, float pitch = 0f, float yaw = 0f, float roll = 0f) =>
            rig.Joint(name, under, x * s, y * s, z * s, pitch, yaw, roll);

        // Without legs the body lies on its belly: the hips are laid forward along the floor.
        var hips = look.Legs ? Joint(J.Hips, null, 0f, 0.95f, 0f, pitch: -0.4f * look.Hunch) : Joint(J.Hips, null, 0f, 0.16f, 0.45f, pitch: -84f);
        var spine = Joint(J.Spine, hips, 0f, 0.2f, 0f, pitch: -0.5f * look.Hunch);
        var chest = Joint(J.Chest, spine, 0f, 0.26f, 0f, pitch: -0.4f * look.Hunch);
        var neck = Joint(J.Neck, chest, 0f, 0.36f, 0f, pitch: -0.5f * look.Hunch);
        var head = Joint(J.Head, neck, 0f, 0.14f, 0f, pitch: look.Legs ? 1.05f * look.Hunch : 95f);
        // The jaw hangs open.
        Joint(J.Jaw, head, 0f, -0.04f, -0.02f, pitch: -24f);
        foreach (var side in new[] { -1f, 1f })
        {
            bool left = side < 0f;
            // Standing, the arms hang from the stooped shoulders; lying, they reach out ahead along the floor.
            float armsDown = look.Legs ? 1.6f * look.Hunch : 0f;
            var shoulder = Joint(left ? J.LeftShoulder : J.RightShoulder, chest, 0.17f * side * (0.8f + 0.2f * g), 0.3f, 0.01f, pitch: armsDown);
            var upper = Joint(left ? J.LeftUpperArm : J.RightUpperArm, shoulder, 0.05f * side, -0.02f, 0f, pitch: look.Legs ? 8f : 168f, roll: (look.Legs ? 8f : -14f) * side);
            var lower = Joint(left ? J.LeftLowerArm : J.RightLowerArm, upper, 0f, -0.3f * look.Arms, 0f, pitch: look.Legs ? 18f : -30f);
            var hand = Joint(left ? J.LeftHand : J.RightHand, lower, 0f, -0.28f * look.Arms, 0f, pitch: 5f);
            Joint(left ? J.LeftClaws : J.RightClaws, hand, 0f, -0.09f, 0f, pitch: 15f);
            if (!look.Legs) continue;
            var thigh = Joint(left ? J.LeftUpperLeg : J.RightUpperLeg, hips, 0.1f * side * g, -0.04f, 0f, pitch: 0.4f * look.Hunch + 6f, roll: -3f * side);
            var shin = Joint(left ? J.LeftLowerLeg : J.RightLowerLeg, thigh, 0f, -0.44f, 0f, pitch: -14f);
            Joint(left ? J.LeftFoot : J.RightFoot, shin, 0f, -0.44f, 0f, pitch: 8f);
        }
        if (look.Legs)
        {
            // Stand the soles on the ground whatever the leg angles come to.
            float footY = rig[J.LeftFoot].Position.Y - rig.Root.Transform.Position.Y;
            hips.LocalPosition += new Vector3(0f, SoleDepth * s - footY, 0f);
        }

        rig.Dress(Parts(look), Materials(look), (material, mesh, toBody) =>
        {
            // Grime climbs the legs from the floor; a body lying on it is filthy only underneath.
            float grime = (look.Legs ? 0.9f : 0.12f) * s;
            if (material == "skin") CreatureSkin.Mottle(mesh, toBody, look.Bruise, new Rgba(0.2f, 0.16f, 0.13f), grimeHeight: grime, scale: 7f / s);
        }, madeFrom: look.ToString());
        var materials = rig.Body.Materials;
        rig.Skin("skin", new[] { GhoulFigure.Skin(rig, look, ContentCache.Of(world)) }, materials["skin"]);
        rig.Glow(head, new Vector3(0f, 0.04f * s, -0.16f * s), look.Eyes, 0.5f, 1.2f * s);
        rig.Animate(owner, controller);
        return rig.Body;
    }

    private static Dictionary<string, Material> Materials(GhoulLook look)
    {
        var m = new Dictionary<string, Material>
        {
            ["skin"] = CreatureMaterials.Lit($"{look.Name} skin", look.Skin),
            ["flesh"] = CreatureMaterials.Lit($"{look.Name} flesh", new Rgba(0.32f, 0.05f, 0.05f), 0.12f),
            ["claws"] = CreatureMaterials.Lit($"{look.Name} claws", new Rgba(0.1f, 0.09f, 0.08f)),
            ["teeth"] = CreatureMaterials.Lit($"{look.Name} teeth", new Rgba(0.75f, 0.7f, 0.55f)),
            ["eyes"] = CreatureMaterials.Shining($"{look.Name} eyes", look.Eyes),
        };
        return m;
    }

    private static IEnumerable<CreaturePart> Parts(GhoulLook look)
    {
        float s = look.Size, g = look.Girth;
        Matrix4x4 P(float x, float y, float z, float pitch = 0f, float yaw = 0f, float roll = 0f) => At(x * s, y * s, z * s, pitch, yaw, roll);

        if (look.Flayed)
        {
            // The skin of the chest is torn open (the raw muscle is painted on the skin), the ribs standing out over it.
            for (int i = 0; i < 5; i++)
                foreach (var side in new[] { -1f, 1f })
                    yield return new(J.Chest, "teeth", BodyShapes.Limb(0.15f * s, 0.014f * s, 0.009f * s, segments: 6), P(0.015f * side, 0.3f - 0.055f * i, -0.118f * g, roll: 105f * side + 8f * i * side, yaw: -25f * side));
            // Bone spurs broken out along the spine.
            for (int i = 0; i < 5; i++)
                yield return new(J.Chest, "claws", Spike((0.06f + 0.02f * (i % 2)) * s, 0.016f * s), P(0f, 0.04f + 0.075f * i, 0.11f * g + 0.01f, pitch: -125f));
        }
        else if (look.Girth > 1.5f)
        {
            // Boils swollen over the bloated belly and back.
            for (int i = 0; i < 9; i++)
            {
                float a = i * 2.4f;
                yield return new(J.Spine, "flesh", BodyShapes.Ellipsoid(0.035f * s, 0.03f * s, 0.03f * s, 8, 5),
                    P(MathF.Cos(a) * 0.2f * g, 0.08f + 0.02f * (i % 4), MathF.Sin(a) * 0.17f * g));
            }
        }
        if (look.Cloth is not null)
        {
            // A wound torn in the neck, and the jaw bone showing through the cheek.
            yield return new(J.Neck, "flesh", BodyShapes.Ellipsoid(0.035f * s, 0.05f * s, 0.02f * s, 8, 5), P(0.04f, 0.08f, -0.035f, yaw: 30f));
            yield return new(J.Head, "flesh", BodyShapes.Ellipsoid(0.03f * s, 0.025f * s, 0.03f * s, 8, 5), P(0.065f, 0.05f, -0.06f));
        }
        // The skin itself is one smooth surface (GhoulFigure); what rides on it stays here.
        foreach (var side in new[] { -1f, 1f })
        {
            yield return new(J.Head, "flesh", BodyShapes.Ellipsoid(0.028f * s, 0.02f * s, 0.02f * s, 8, 5), P(0.035f * side, 0.095f, -0.095f));
            yield return new(J.Head, "eyes", BodyShapes.Ellipsoid(0.014f * s, 0.011f * s, 0.01f * s, 8, 5), P(0.035f * side, 0.095f, -0.108f));
        }
        for (int i = 0; i < 6; i++)
            yield return new(J.Head, "teeth", Spike(0.025f * s, 0.007f * s), P(-0.03f + 0.012f * i, 0.03f, -0.085f + 0.004f * MathF.Abs(i - 2.5f)));
        yield return new(J.Jaw, "flesh", BodyShapes.Ellipsoid(0.04f * s, 0.012f * s, 0.05f * s, 8, 5), P(0f, 0.01f, -0.05f));
        for (int i = 0; i < 5; i++)
            yield return new(J.Jaw, "teeth", Spike(0.02f * s, 0.006f * s), P(-0.024f + 0.012f * i, 0.012f, -0.08f, pitch: 180f));

        foreach (var side in new[] { -1f, 1f })
        {
            bool left = side < 0f;
            string claws = left ? J.LeftClaws : J.RightClaws;
            // Long bony fingers fanned a little and curled in, the middle ones longest; a claw at each tip.
            for (int f = 0; f < 4; f++)
            {
                float x = (-0.024f + f * 0.016f) * side;
                float fan = (f - 1.5f) * 7f * side;
                float reach = f is 1 or 2 ? 1f : 0.85f;
                var knuckle = P(x, 0.01f, 0f, pitch: 12f, roll: fan);
                var knuckleAt = knuckle.Translation;
                var down = Vector3.TransformNormal(new Vector3(0f, -1f, 0f), knuckle);
                var tip = knuckleAt + down * (0.055f * s * reach);
                yield return new(claws, "skin", BodyShapes.Limb(0.058f * s * reach, 0.0095f * s, 0.008f * s, segments: 6), knuckle);
                yield return new(claws, "skin", BodyShapes.Limb(0.05f * s * reach, 0.008f * s, 0.005f * s, segments: 6), P(0f, 0f, 0f, pitch: 38f, roll: fan) * Matrix4x4.CreateTranslation(tip));
                if (look.Claws)
                    yield return new(claws, "claws", Spike(0.11f * s * reach, 0.006f * s), P(0f, 0f, 0f, pitch: 62f, roll: fan) * Matrix4x4.CreateTranslation(tip + Vector3.TransformNormal(new Vector3(0f, -0.045f * s * reach, 0f), Matrix4x4.CreateFromQuaternion(Kestrel.Engine.Mathematics.MathX.Euler(38f, 0f, fan)))));
            }
            // The thumb, set back on the side of the hand.
            yield return new(left ? J.LeftHand : J.RightHand, "skin", BodyShapes.Limb(0.07f * s, 0.011f * s, 0.007f * s, segments: 6), P(-0.03f * side, -0.04f, -0.012f, pitch: 30f, roll: -35f * side));
        }
        if (!look.Legs)
        {
            // Where the legs should be, a torn stump trailing entrails.
            yield return new(J.Hips, "flesh", BodyShapes.Ellipsoid(0.12f * s, 0.06f * s, 0.1f * s, 12, 6), P(0f, -0.1f, 0f));
            for (int i = 0; i < 4; i++)
                yield return new(J.Hips, "flesh", BodyShapes.Limb(0.3f * s, 0.03f * s, 0.018f * s, segments: 8), P(-0.06f + 0.04f * i, -0.12f, 0.02f * i, pitch: 10f * (i - 1.5f), roll: 12f * (i - 1.5f)));
        }
    }
}
