/*
 * Turns a GhoulLook into a posed, dressed and animated body. Build lays the joints parent first,
 * lifts a legged body until its feet meet the floor, and only then passes the meshes from Parts
 * and the colours from Materials to the rig, adds the eye glow and attaches the controller.
 * Joints, parts and materials are tied together by string names, so a part needs both a joint made
 * in Build and a key filled in by Materials. The Legs and Cloth settings are therefore tested in
 * more than one method, and those tests have to agree.
 */
using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;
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
        // Scales the offsets by the creature's size but leaves the angles alone, so the pose is
        // the same at any size.
        Transform Joint(string name, Transform? under, float x, float y, float z, float pitch = 0f, float yaw = 0f, float roll = 0f) =>
            rig.Joint(name, under, x * s, y * s, z * s, pitch, yaw, roll);

        // Without legs the body lies on its belly: the hips are laid forward along the floor.
        var hips = look.Legs ? Joint(J.Hips, null, 0f, 0.95f, 0f, pitch: -0.4f * look.Hunch) : Joint(J.Hips, null, 0f, 0.16f, 0.45f, pitch: -84f);
        // Negative pitch leans forward, and the leans add up along the chain. At a hunch of 15 the
        // hips, spine, chest and neck give -6, -7.5, -6 and -7.5, so a standing neck is bent 27
        // degrees.
        var spine = Joint(J.Spine, hips, 0f, 0.2f, 0f, pitch: -0.5f * look.Hunch);
        var chest = Joint(J.Chest, spine, 0f, 0.26f, 0f, pitch: -0.4f * look.Hunch);
        var neck = Joint(J.Neck, chest, 0f, 0.36f, 0f, pitch: -0.5f * look.Hunch);
        // The head turns back against that bend to look ahead: at a hunch of 15 a standing head
        // gets +15.75 and ends 11.25 degrees down. Lying, the neck is at -105 and the +95 leaves
        // it 10 degrees down.
        var head = Joint(J.Head, neck, 0f, 0.14f, 0f, pitch: look.Legs ? 1.05f * look.Hunch : 95f);
        // The jaw hangs open.
        Joint(J.Jaw, head, 0f, -0.04f, -0.02f, pitch: -24f);
        foreach (var side in new[] { -1f, 1f })
        {
            // It faces -Z, so its left is on the -X side.
            bool left = side < 0f;
            // Standing, the arms hang from the stooped shoulders; lying, they reach out ahead along the floor.
            float armsDown = look.Legs ? 1.6f * look.Hunch : 0f;
            // Shoulders widen more slowly than the trunk: a girth of 2 makes them 1.2 times as
            // wide, not twice.
            var shoulder = Joint(left ? J.LeftShoulder : J.RightShoulder, chest, 0.17f * side * (0.8f + 0.2f * g), 0.3f, 0.01f, pitch: armsDown);
            var upper = Joint(left ? J.LeftUpperArm : J.RightUpperArm, shoulder, 0.05f * side, -0.02f, 0f, pitch: look.Legs ? 8f : 168f, roll: (look.Legs ? 8f : -14f) * side);
            // The elbow and wrist offsets have to equal the lengths of the arm meshes in Parts, or
            // the limbs come apart at the joints.
            var lower = Joint(left ? J.LeftLowerArm : J.RightLowerArm, upper, 0f, -0.3f * look.Arms, 0f, pitch: look.Legs ? 18f : -30f);
            var hand = Joint(left ? J.LeftHand : J.RightHand, lower, 0f, -0.28f * look.Arms, 0f, pitch: 5f);
            Joint(left ? J.LeftClaws : J.RightClaws, hand, 0f, -0.09f, 0f, pitch: 15f);
            if (!look.Legs) continue;
            // The 0.4 of the hunch cancels the tilt of the hips, so the thigh is pitched 6 degrees
            // whatever the hunch. The shin's -14 and the foot's +8 then bring the sole back to
            // level.
            var thigh = Joint(left ? J.LeftUpperLeg : J.RightUpperLeg, hips, 0.1f * side * g, -0.04f, 0f, pitch: 0.4f * look.Hunch + 6f, roll: -3f * side);
            var shin = Joint(left ? J.LeftLowerLeg : J.RightLowerLeg, thigh, 0f, -0.44f, 0f, pitch: -14f);
            Joint(left ? J.LeftFoot : J.RightFoot, shin, 0f, -0.44f, 0f, pitch: 8f);
        }
        if (look.Legs)
        {
            // Stand the soles on the ground whatever the leg angles come to.
            float footY = rig[J.LeftFoot].Position.Y - rig.Root.Transform.Position.Y;
            // At size 1 and a hunch of 15 the foot joint comes out about 0.04 up, so the hips rise
            // by about 0.04 to bring it to 0.08. One foot is enough to measure, as the legs mirror
            // each other. A world height is added to a local one here, which needs the parent to
            // be upright and unscaled.
            hips.LocalPosition += new Vector3(0f, SoleDepth * s - footY, 0f);
        }

        rig.Dress(Parts(look), Materials(look), (material, mesh, toBody) =>
        {
            // Grime climbs the legs from the floor; a body lying on it is filthy only underneath.
            float grime = (look.Legs ? 0.9f : 0.12f) * s;
            // Dividing the scale by the size keeps the blotches in proportion to the body: 7 at
            // size 1, 3.5 at size 2.
            if (material == "skin") CreatureSkin.Mottle(mesh, toBody, look.Bruise, new Rgba(0.2f, 0.16f, 0.13f), grimeHeight: grime, scale: 7f / s);
            if (material == "cloth") CreatureSkin.Mottle(mesh, toBody, new Rgba(0.25f, 0.12f, 0.1f), new Rgba(0.15f, 0.12f, 0.1f), grimeHeight: grime, scale: 9f / s);
        });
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
        // The key exists only for a clothed look, so Parts may use "cloth" only under the same
        // test.
        if (look.Cloth is { } cloth) m["cloth"] = CreatureMaterials.Lit($"{look.Name} rags", cloth);
        return m;
    }

    /// <summary>
    /// Yields each mesh with the joint that carries it and its place relative to that joint. It is
    /// an iterator, so nothing is built until the rig walks through it.
    /// </summary>
    private static IEnumerable<CreaturePart> Parts(GhoulLook look)
    {
        // Terms in g - 1 vanish at a girth of 1 and swell only the fatter bellies: at 2 the belly
        // ring is 0.26 by 0.24 instead of 0.11 by 0.08, and sits 0.03 further forward.
        float s = look.Size, g = look.Girth;
        // P and R scale what they are given; sizes passed straight to BodyShapes or Spike must be
        // multiplied by s on the spot.
        Matrix4x4 P(float x, float y, float z, float pitch = 0f, float yaw = 0f, float roll = 0f) => At(x * s, y * s, z * s, pitch, yaw, roll);
        Ring R(float y, float rx, float rz, float z = 0f) => new(y * s, rx * s, rz * s, z * s);

        yield return new(J.Hips, "skin", BodyShapes.Lathe(new[] { R(-0.1f, 0f, 0f), R(-0.07f, 0.11f * g, 0.09f * g), R(0.05f, 0.14f * g, 0.1f * g), R(0.2f, 0.12f * g, 0.09f * g) }, 16), Matrix4x4.Identity);
        // A belly that sags on the bloated kinds; a starved waist with the spine showing on the thin ones.
        yield return new(J.Spine, "skin", BodyShapes.Lathe(new[]
        {
            R(-0.02f, 0.12f * g, 0.09f * g), R(0.08f, 0.11f * g + 0.04f * (g - 1f), 0.08f * g + 0.08f * (g - 1f), -0.03f * (g - 1f)),
            R(0.18f, 0.13f * g, 0.1f * g), R(0.28f, 0.15f * g, 0.11f * g),
        }, 16), Matrix4x4.Identity);
        // The top two rings ignore the girth, closing the trunk around a neck of the same
        // thickness on thin and bloated kinds.
        yield return new(J.Chest, "skin", BodyShapes.Lathe(new[]
        {
            R(-0.03f, 0.15f * g, 0.11f * g), R(0.1f, 0.18f * g, 0.12f * g), R(0.22f, 0.19f * g, 0.12f * g, 0.01f), R(0.32f, 0.17f * g, 0.1f * g, 0.02f),
            R(0.37f, 0.09f, 0.08f, 0.01f), R(0.39f, 0f, 0f),
        }, 18), Matrix4x4.Identity);
        // Flayed is tested first, so a flayed body gets no boils however great its girth.
        if (look.Flayed)
        {
            // The skin of the chest is torn open: strips of raw muscle, and the ribs standing out over them.
            for (int i = 0; i < 5; i++)
                yield return new(J.Chest, "flesh", BodyShapes.Ellipsoid(0.028f * s, 0.11f * s, 0.03f * s, 8, 6), P(-0.08f + 0.04f * i, 0.15f, -0.105f * g + 0.012f * MathF.Abs(i - 2), roll: 8f * (i - 2)));
            // Five ribs a side, 0.055 apart. The roll swings a hanging limb out sideways to 15
            // degrees above level, and each lower rib adds 8 more.
            for (int i = 0; i < 5; i++)
                foreach (var side in new[] { -1f, 1f })
                    yield return new(J.Chest, "teeth", BodyShapes.Limb(0.15f * s, 0.014f * s, 0.009f * s, segments: 6), P(0.015f * side, 0.3f - 0.055f * i, -0.118f * g, roll: 105f * side + 8f * i * side, yaw: -25f * side));
            for (int i = 0; i < 3; i++)
                yield return new(J.Spine, "flesh", BodyShapes.Ellipsoid(0.03f * s, 0.06f * s, 0.025f * s, 8, 5), P(-0.05f + 0.05f * i, 0.12f, -0.09f * g));
            // Bone spurs broken out along the spine.
            for (int i = 0; i < 5; i++)
                yield return new(J.Chest, "claws", Spike((0.06f + 0.02f * (i % 2)) * s, 0.016f * s), P(0f, 0.04f + 0.075f * i, 0.11f * g + 0.01f, pitch: -125f));
        }
        else if (look.Girth > 1.5f)
        {
            // Boils swollen over the bloated belly and back.
            for (int i = 0; i < 9; i++)
            {
                // Steps of 2.4 radians, about 137.5 degrees, scatter the nine boils round the
                // trunk without lining them up in columns.
                float a = i * 2.4f;
                yield return new(J.Spine, "flesh", BodyShapes.Ellipsoid(0.035f * s, 0.03f * s, 0.03f * s, 8, 5),
                    P(MathF.Cos(a) * 0.2f * g, 0.08f + 0.02f * (i % 4), MathF.Sin(a) * 0.17f * g));
            }
        }
        // These wounds depend on the clothes setting, so a kind without rags has neither.
        if (look.Cloth is not null)
        {
            // A wound torn in the neck, and the jaw bone showing through the cheek.
            yield return new(J.Neck, "flesh", BodyShapes.Ellipsoid(0.035f * s, 0.05f * s, 0.02f * s, 8, 5), P(0.04f, 0.08f, -0.035f, yaw: 30f));
            yield return new(J.Head, "flesh", BodyShapes.Ellipsoid(0.03f * s, 0.025f * s, 0.03f * s, 8, 5), P(0.065f, 0.05f, -0.06f));
        }
        for (int i = 0; i < 4; i++)
            yield return new(J.Chest, "skin", BodyShapes.Ellipsoid(0.022f * s, 0.026f * s, 0.022f * s, 6, 4), P(0f, 0.02f + 0.09f * i, 0.1f * g + 0.01f));
        if (look.Cloth is not null)
        {
            // The rags are a second shell just outside the skin, 0.195 wide against 0.18 at nearly
            // the same height. Widening the trunk's rings means widening these too.
            yield return new(J.Chest, "cloth", BodyShapes.Lathe(new[] { R(-0.05f, 0.165f * g, 0.125f * g), R(0.12f, 0.195f * g, 0.132f * g), R(0.3f, 0.185f * g, 0.115f * g, 0.02f), R(0.34f, 0.12f, 0.1f) }, 18), Matrix4x4.Identity);
            // The waist piece reaches 0.04 past the chest joint and the chest piece starts below
            // it, so the overlap hides the seam when the back bends.
            yield return new(J.Spine, "cloth", BodyShapes.Lathe(new[] { R(0.02f, 0.13f * g, 0.1f * g), R(0.3f, 0.165f * g, 0.125f * g) }, 16), Matrix4x4.Identity);
        }

        yield return new(J.Neck, "skin", BodyShapes.Limb(0.16f * s, 0.055f * s, 0.05f * s, segments: 10), P(0f, 0.15f, 0f, pitch: 180f));
        // The head: a long skull, cheeks sunken under heavy brows, the eyes glowing deep in their sockets.
        yield return new(J.Head, "skin", BodyShapes.Ellipsoid(0.1f * s, 0.13f * s, 0.12f * s, 14, 9), P(0f, 0.09f, -0.01f));
        // Hollow cheeks and a bony ridge over the snout.
        yield return new(J.Head, "skin", BodyShapes.Ellipsoid(0.03f * s, 0.05f * s, 0.06f * s, 8, 5), P(0f, 0.08f, -0.09f));
        yield return new(J.Head, "skin", BodyShapes.Ellipsoid(0.075f * s, 0.03f * s, 0.05f * s, 10, 6), P(0f, 0.12f, -0.085f));
        foreach (var side in new[] { -1f, 1f })
        {
            yield return new(J.Head, "flesh", BodyShapes.Ellipsoid(0.028f * s, 0.02f * s, 0.02f * s, 8, 5), P(0.035f * side, 0.095f, -0.095f));
            // The eye is smaller than the raw socket and 0.013 further forward, so it shows with a
            // red rim instead of being buried.
            yield return new(J.Head, "eyes", BodyShapes.Ellipsoid(0.014f * s, 0.011f * s, 0.01f * s, 8, 5), P(0.035f * side, 0.095f, -0.108f));
        }
        // The row curves with the snout: the outer teeth sit at -0.075 and the middle two at
        // -0.083.
        for (int i = 0; i < 6; i++)
            yield return new(J.Head, "teeth", Spike(0.025f * s, 0.007f * s), P(-0.03f + 0.012f * i, 0.03f, -0.085f + 0.004f * MathF.Abs(i - 2.5f)));
        // The lathe grows upward, so the -105 pitch lays it forward and 15 degrees below level,
        // with the closed end as the chin.
        yield return new(J.Jaw, "skin", BodyShapes.Lathe(new[] { R(0f, 0.06f, 0.05f), R(0.05f, 0.055f, 0.045f, -0.02f), R(0.09f, 0.035f, 0.03f, -0.04f), R(0.1f, 0f, 0f, -0.045f) }, 12), P(0f, 0.01f, 0.02f, pitch: -105f));
        yield return new(J.Jaw, "flesh", BodyShapes.Ellipsoid(0.04f * s, 0.012f * s, 0.05f * s, 8, 5), P(0f, 0.01f, -0.05f));
        for (int i = 0; i < 5; i++)
            yield return new(J.Jaw, "teeth", Spike(0.02f * s, 0.006f * s), P(-0.024f + 0.012f * i, 0.012f, -0.08f, pitch: 180f));

        foreach (var side in new[] { -1f, 1f })
        {
            bool left = side < 0f;
            string upper = left ? J.LeftUpperArm : J.RightUpperArm, lower = left ? J.LeftLowerArm : J.RightLowerArm;
            string hand = left ? J.LeftHand : J.RightHand, claws = left ? J.LeftClaws : J.RightClaws;
            yield return new(left ? J.LeftShoulder : J.RightShoulder, "skin", BodyShapes.Ellipsoid(0.07f * s * (0.8f + 0.2f * g), 0.06f * s, 0.065f * s, 10, 6), P(0.03f * side, -0.01f, 0f));
            // Each limb mesh starts at its joint and runs down to the next, so its length repeats
            // the offset used in Build.
            yield return new(upper, "skin", BodyShapes.Limb(0.3f * s * look.Arms, 0.055f * s * (0.8f + 0.2f * g), 0.04f * s, bulge: 0.01f * s), Matrix4x4.Identity);
            yield return new(lower, "skin", BodyShapes.Limb(0.28f * s * look.Arms, 0.042f * s, 0.03f * s, bulge: 0.008f * s), Matrix4x4.Identity);
            // A ball at the elbow covers the gap that opens when the arm bends; the knee below has
            // one too.
            yield return new(lower, "skin", BodyShapes.Ellipsoid(0.045f * s, 0.05f * s, 0.045f * s, 8, 5), P(0f, 0.005f, 0.01f));
            yield return new(hand, "skin", BodyShapes.TaperedBox(new Vector2(0.07f * s, 0.03f * s), new Vector2(0.08f * s, 0.035f * s), 0.1f * s), P(0f, -0.05f, 0f));
            for (int f = 0; f < 4; f++)
            {
                float x = (-0.03f + f * 0.02f) * side;
                yield return new(claws, "skin", BodyShapes.Limb(0.08f * s, 0.01f * s, 0.008f * s, segments: 6), P(x, 0f, 0f));
                // The claw starts 0.08 down, where the finger ends. Without claws the bare fingers
                // remain.
                if (look.Claws) yield return new(claws, "claws", Spike(0.14f * s, 0.01f * s), P(x, -0.08f, 0f, pitch: 25f));
            }
            // Build makes no leg joints for the legless kind, so no part may name one.
            if (!look.Legs) continue;
            string thigh = left ? J.LeftUpperLeg : J.RightUpperLeg, shin = left ? J.LeftLowerLeg : J.RightLowerLeg, foot = left ? J.LeftFoot : J.RightFoot;
            // There is no separate trouser mesh: on a clothed kind the thigh itself takes the rag
            // material.
            yield return new(thigh, look.Cloth is null ? "skin" : "cloth", BodyShapes.Limb(0.44f * s, 0.08f * s * (0.8f + 0.2f * g), 0.055f * s, bulge: 0.015f * s), Matrix4x4.Identity);
            yield return new(shin, "skin", BodyShapes.Limb(0.44f * s, 0.055f * s, 0.035f * s, bulge: 0.01f * s), Matrix4x4.Identity);
            yield return new(shin, "skin", BodyShapes.Ellipsoid(0.06f * s, 0.065f * s, 0.06f * s, 8, 5), P(0f, 0.01f, -0.01f));
            yield return new(foot, "skin", BodyShapes.Ellipsoid(0.05f * s, 0.035f * s, 0.12f * s, 10, 6), P(0f, -0.04f, -0.06f));
        }
        if (!look.Legs)
        {
            // Where the legs should be, a torn stump trailing entrails.
            yield return new(J.Hips, "flesh", BodyShapes.Ellipsoid(0.12f * s, 0.06f * s, 0.1f * s, 12, 6), P(0f, -0.1f, 0f));
            // The hips are pitched -84 here, so their own downward direction points back along the
            // floor and the strands trail behind, fanned by rolls of -18, -6, 6 and 18 degrees.
            for (int i = 0; i < 4; i++)
                yield return new(J.Hips, "flesh", BodyShapes.Limb(0.3f * s, 0.03f * s, 0.018f * s, segments: 8), P(-0.06f + 0.04f * i, -0.12f, 0.02f * i, pitch: 10f * (i - 1.5f), roll: 12f * (i - 1.5f)));
        }
    }
}
