using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Player;
using J = Kestrel.Game.Monsters.AlphaJoints;

namespace Kestrel.Game.Monsters;

/// <summary>
/// Builds the Alpha's body in code: a gaunt, hunched creature about 2.6 m tall on a joint hierarchy,
/// with long arms ending in hooked claws that hang to its knees, a long eyeless-looking skull with
/// faintly glowing eyes and a hinged jaw full of teeth, pale skin stretched over ribs and a spiny back.
/// It faces -Z with its feet at the origin. The parts of one joint that share a material are merged.
/// </summary>
public static class AlphaRig
{
    /// <summary>How far the soles sit below the foot joints.</summary>
    private const float SoleDepth = 0.11f;


    /// <summary>
    /// Builds the body as a child of <paramref name="owner"/> and puts its animator on <paramref name="owner"/>
    /// itself, so the attack's events call the owner's components.
    /// </summary>
    public static AlphaBody Build(World world, GameObject owner)
    {
        var rig = CreatureRig.Begin<AlphaBody>(world, owner, "AlphaBody");
        var body = (AlphaBody)rig.Body;
        Transform Joint(string name, Transform under, float x, float y, float z, float pitch = 0f, float yaw = 0f, float roll = 0f) =>
            rig.Joint(name, under, x, y, z, pitch, yaw, roll);

        // The bind pose is the hunch itself: the back bends forward joint by joint, the neck thrusts the
        // head out in front of the body and the head tips back up to look ahead.
        var hips = Joint(J.Hips, rig.Root.Transform, 0f, 1.45f, 0.3f, pitch: -10f);
        var spine = Joint(J.Spine, hips, 0f, 0.28f, 0f, pitch: -20f);
        var chest = Joint(J.Chest, spine, 0f, 0.36f, 0f, pitch: -15f);
        var neck = Joint(J.Neck, chest, 0f, 0.47f, -0.02f, pitch: -20f);
        var head = Joint(J.Head, neck, 0f, 0.34f, 0f, pitch: 58f);
        // A head too big for the body.
        head.LocalScale = new Vector3(1.22f);
        Joint(J.Jaw, head, 0f, -0.055f, 0.03f);
        foreach (var side in new[] { -1f, 1f })
        {
            bool left = side < 0f;
            // The shoulder frame stands upright again, so the arms hang from it.
            var shoulder = Joint(left ? J.LeftShoulder : J.RightShoulder, chest, 0.2f * side, 0.4f, 0.03f, pitch: 45f);
            var upperArm = Joint(left ? J.LeftUpperArm : J.RightUpperArm, shoulder, 0.1f * side, -0.02f, 0f, pitch: 14f, roll: 9f * side);
            var lowerArm = Joint(left ? J.LeftLowerArm : J.RightLowerArm, upperArm, 0f, -0.8f, 0f, pitch: 24f, roll: -4f * side);
            var hand = Joint(left ? J.LeftHand : J.RightHand, lowerArm, 0f, -0.74f, 0f, pitch: 8f, yaw: -20f * side);
            Joint(left ? J.LeftClaws : J.RightClaws, hand, 0f, -0.15f, 0f, pitch: 12f);
            var thigh = Joint(left ? J.LeftUpperLeg : J.RightUpperLeg, hips, 0.2f * side, -0.06f, 0.02f, pitch: 45f, roll: -4f * side);
            var shin = Joint(left ? J.LeftLowerLeg : J.RightLowerLeg, thigh, 0f, -0.78f, 0f, pitch: -65f);
            Joint(left ? J.LeftFoot : J.RightFoot, shin, 0f, -0.8f, 0f, pitch: 30f, roll: 4f * side);
        }

        // Stand the soles on the ground whatever the leg angles come to.
        float footY = rig[J.LeftFoot].Position.Y - owner.Transform.Position.Y;
        hips.LocalPosition += new Vector3(0f, SoleDepth - footY, 0f);

        var bruise = new Rgba(0.36f, 0.3f, 0.38f);
        var filth = new Rgba(0.3f, 0.25f, 0.22f);
        rig.Dress(Parts(), Materials(), (material, mesh, toBody) =>
        {
            // Grey-violet bruising, the claws and feet caked with filth toward the floor.
            if (material == "skin") CreatureSkin.Mottle(mesh, toBody, bruise, filth);
        });

        body.Head = head;
        body.EyePoint = world.CreateObject("Eyes", head).Transform;
        body.EyePoint.LocalPosition = new Vector3(0f, 0.05f, -0.2f);

        // A dim glow from the eyes lights the snout and the teeth, so the face shows in the dark.
        rig.Glow(head, new Vector3(0f, 0.06f, -0.34f), new Rgba(1f, 0.42f, 0.16f), 0.9f, 1.6f);
        rig.Animate(owner, AlphaAnimations.Create());
        return body;
    }

    private static Dictionary<string, Material> Materials()
    {
        // Pale, sickly skin with a faint sheen of its own so the shape reads in the dark fog.
        var skin = new Rgba(0.7f, 0.68f, 0.6f);
        return new Dictionary<string, Material>
        {
            ["skin"] = new(skin, name: "Alpha skin") { Emission = new Rgba(0.05f, 0.055f, 0.06f) },
            ["flesh"] = new(new Rgba(0.2f, 0.03f, 0.04f), name: "Alpha flesh") { Emission = new Rgba(0.03f, 0.003f, 0.004f) },
            ["claws"] = new(new Rgba(0.09f, 0.08f, 0.075f), name: "Alpha claws") { Emission = new Rgba(0.015f, 0.015f, 0.015f) },
            ["teeth"] = new(new Rgba(0.86f, 0.82f, 0.68f), name: "Alpha teeth") { Emission = new Rgba(0.08f, 0.075f, 0.06f) },
            ["eyes"] = new(new Rgba(1f, 0.7f, 0.28f), name: "Alpha eyes") { Unlit = true },
        };
    }

    private static Matrix4x4 At(float x, float y, float z, float pitch = 0f, float yaw = 0f, float roll = 0f) => CreatureRig.At(x, y, z, pitch, yaw, roll);

    private static Mesh Spike(float length, float radius) => CreatureRig.Spike(length, radius);

    // The rib cage's rings: a rib every 5.5 cm, the cage deepening and leaning back into the hump as it rises.
    private const float RibStep = 0.055f;
    private static float RibSwell(int i) => 0.25f + 0.04f * MathF.Sin(i / 6f * MathF.PI);
    private static float RibDepth(int i) => 0.2f + 0.03f * i / 6f;
    private static float RibLean(int i) => 0.03f + 0.012f * i;

    /// <summary>Where the back of the rib cage is at height <paramref name="y"/> of the chest.</summary>
    private static float BackOfRibs(float y)
    {
        float k = Math.Clamp((y - 0.02f) / RibStep, 0f, 6f);
        return 0.03f + 0.012f * k + 0.2f + 0.03f * k / 6f;
    }

    private static IEnumerable<CreaturePart> Parts()
    {
        // Pelvis: narrow and bony, the hip bones showing.
        yield return new CreaturePart(J.Hips, "skin", BodyShapes.Lathe(new Ring[]
        {
            new(-0.14f, 0f, 0f), new(-0.12f, 0.12f, 0.1f), new(-0.05f, 0.2f, 0.14f), new(0.04f, 0.21f, 0.15f), new(0.12f, 0.16f, 0.13f), new(0.2f, 0.14f, 0.12f),
        }, 18), Matrix4x4.Identity);
        foreach (var side in new[] { -1f, 1f })
            yield return new CreaturePart(J.Hips, "skin", BodyShapes.Ellipsoid(0.05f, 0.07f, 0.06f, 10, 6), At(0.19f * side, 0.04f, -0.05f));

        // Waist: starved thin, the spine knobbed along the back.
        yield return new CreaturePart(J.Spine, "skin", BodyShapes.Lathe(new Ring[]
        {
            new(-0.04f, 0.15f, 0.12f), new(0.08f, 0.13f, 0.1f, 0.01f), new(0.2f, 0.14f, 0.11f, 0.01f), new(0.32f, 0.18f, 0.14f, 0.02f), new(0.4f, 0.2f, 0.15f, 0.02f),
        }, 18), Matrix4x4.Identity);
        for (int i = 0; i < 3; i++)
            yield return new CreaturePart(J.Spine, "skin", BodyShapes.Ellipsoid(0.03f, 0.035f, 0.03f, 8, 6), At(0f, 0.04f + 0.12f * i, 0.115f + 0.01f * i));

        // Rib cage: broad, deep at the back into the hump, with the ribs standing out in ridges.
        var chestRings = new List<Ring> { new(-0.04f, 0.2f, 0.15f, 0.02f) };
        for (int i = 0; i < 7; i++)
        {
            float y = 0.02f + i * RibStep;
            chestRings.Add(new Ring(y, RibSwell(i), RibDepth(i), RibLean(i)));
            chestRings.Add(new Ring(y + RibStep / 2f, RibSwell(i) - 0.018f, RibDepth(i) - 0.01f, RibLean(i)));
        }
        chestRings.Add(new Ring(0.44f, 0.22f, 0.19f, 0.1f));
        chestRings.Add(new Ring(0.5f, 0.12f, 0.12f, 0.05f));
        chestRings.Add(new Ring(0.53f, 0f, 0f, 0.04f));
        yield return new CreaturePart(J.Chest, "skin", BodyShapes.Lathe(chestRings, 22), Matrix4x4.Identity);
        foreach (var side in new[] { -1f, 1f })
            yield return new CreaturePart(J.Chest, "skin", BodyShapes.Ellipsoid(0.1f, 0.15f, 0.045f, 12, 8), At(0.13f * side, 0.3f, BackOfRibs(0.3f) - 0.03f, pitch: -10f, roll: 12f * side));

        // A row of spines down the back, longest over the hump.
        for (int i = 0; i < 6; i++)
        {
            float len = 0.07f + 0.05f * MathF.Sin((i + 1) / 7f * MathF.PI);
            float y = 0.05f + i * 0.075f;
            yield return new CreaturePart(J.Chest, "claws", Spike(len, 0.022f), At(0f, y, BackOfRibs(y) - 0.02f, pitch: -125f));
        }
        for (int i = 0; i < 3; i++)
            yield return new CreaturePart(J.Spine, "claws", Spike(0.05f, 0.016f), At(0f, 0.06f + i * 0.12f, 0.135f, pitch: -120f));

        // Neck: long and sinewy, vertebrae down its back.
        yield return new CreaturePart(J.Neck, "skin", BodyShapes.Lathe(new Ring[]
        {
            new(-0.08f, 0.17f, 0.15f), new(0.04f, 0.11f, 0.1f, 0.01f), new(0.16f, 0.08f, 0.08f, 0.01f), new(0.28f, 0.085f, 0.085f), new(0.37f, 0.09f, 0.09f),
        }, 16), Matrix4x4.Identity);
        for (int i = 0; i < 4; i++)
            yield return new CreaturePart(J.Neck, "skin", BodyShapes.Ellipsoid(0.026f, 0.03f, 0.025f, 8, 6), At(0f, 0.02f + 0.09f * i, 0.082f));
        foreach (var side in new[] { -1f, 1f })
            yield return new CreaturePart(J.Neck, "skin", BodyShapes.Limb(0.36f, 0.024f, 0.02f, segments: 8), At(0.06f * side, 0.34f, -0.04f, roll: 6f * side));

        foreach (var p in Head()) yield return p;

        foreach (var side in new[] { -1f, 1f })
        {
            bool left = side < 0f;
            string shoulder = left ? J.LeftShoulder : J.RightShoulder, upper = left ? J.LeftUpperArm : J.RightUpperArm, lower = left ? J.LeftLowerArm : J.RightLowerArm;
            string hand = left ? J.LeftHand : J.RightHand, claws = left ? J.LeftClaws : J.RightClaws;

            // Arms: knobbly shoulders, long ropey upper arms, forearms thinning to the wrist.
            yield return new CreaturePart(shoulder, "skin", BodyShapes.Ellipsoid(0.13f, 0.11f, 0.12f, 12, 8), At(0.07f * side, -0.01f, 0f));
            yield return new CreaturePart(upper, "skin", BodyShapes.Limb(0.8f, 0.1f, 0.062f, 0.9f, bulge: 0.026f), Matrix4x4.Identity);
            yield return new CreaturePart(lower, "claws", Spike(0.16f, 0.022f), At(0f, -0.01f, 0.05f, pitch: -107f));
            yield return new CreaturePart(lower, "skin", BodyShapes.Limb(0.74f, 0.078f, 0.045f, 0.85f, bulge: 0.018f), Matrix4x4.Identity);

            // Hands: a narrow palm, four long fingers ending in black hooked claws, and a thumb claw.
            yield return new CreaturePart(hand, "skin", BodyShapes.TaperedBox(new Vector2(0.09f, 0.045f), new Vector2(0.11f, 0.05f), 0.16f), At(0f, -0.08f, 0f));
            for (int f = 0; f < 4; f++)
            {
                float x = (-0.042f + f * 0.028f) * side;
                float spread = (-6f + f * 4f) * side;
                float reach = f is 1 or 2 ? 1f : 0.85f;
                yield return new CreaturePart(claws, "skin", BodyShapes.Limb(0.15f * reach, 0.014f, 0.011f, segments: 8), At(x, 0f, 0f, roll: spread));
                yield return new CreaturePart(claws, "claws", Spike(0.2f * reach, 0.012f), At(x + MathF.Sin(spread * MathX.Deg2Rad) * 0.15f * reach, -0.15f * reach, -0.01f, pitch: 28f, roll: spread));
            }
            yield return new CreaturePart(hand, "claws", Spike(0.14f, 0.012f), At(-0.055f * side, -0.05f, -0.03f, pitch: 40f, roll: 35f * side));

            // Legs: thighs corded with muscle, bony knees, thin shins, long splayed feet with talons.
            string thigh = left ? J.LeftUpperLeg : J.RightUpperLeg, shin = left ? J.LeftLowerLeg : J.RightLowerLeg, foot = left ? J.LeftFoot : J.RightFoot;
            yield return new CreaturePart(thigh, "skin", BodyShapes.Limb(0.78f, 0.155f, 0.08f, 0.95f, bulge: 0.035f), Matrix4x4.Identity);
            yield return new CreaturePart(shin, "skin", BodyShapes.Ellipsoid(0.07f, 0.075f, 0.06f, 10, 6), At(0f, -0.02f, -0.05f));
            yield return new CreaturePart(shin, "skin", BodyShapes.Limb(0.8f, 0.088f, 0.048f, 0.9f, bulge: 0.018f), Matrix4x4.Identity);
            yield return new CreaturePart(foot, "skin", BodyShapes.Ellipsoid(0.075f, 0.055f, 0.2f, 12, 8), At(0f, -0.06f, -0.1f, pitch: -6f));
            for (int t = 0; t < 3; t++)
            {
                float x = (t - 1) * 0.045f;
                yield return new CreaturePart(foot, "claws", Spike(0.13f, 0.02f), At(x, -0.075f, -0.27f, pitch: 105f, yaw: (t - 1) * -12f));
            }
            yield return new CreaturePart(foot, "claws", Spike(0.08f, 0.016f), At(0f, -0.08f, 0.08f, pitch: -100f));
        }
    }

    private static IEnumerable<CreaturePart> Head()
    {
        // The skull, lathed along +Y and laid forward: a domed back, a long tapering snout.
        var forward = At(0f, 0.02f, 0.14f, pitch: -90f);
        yield return new CreaturePart(J.Head, "skin", BodyShapes.Lathe(new Ring[]
        {
            new(0f, 0f, 0f, 0.02f), new(0.04f, 0.1f, 0.1f, 0.03f), new(0.1f, 0.135f, 0.14f, 0.03f), new(0.18f, 0.14f, 0.13f, 0.02f),
            new(0.26f, 0.12f, 0.1f, 0f), new(0.34f, 0.095f, 0.075f, -0.015f), new(0.42f, 0.075f, 0.055f, -0.025f), new(0.49f, 0.05f, 0.04f, -0.03f),
            new(0.52f, 0f, 0f, -0.03f),
        }, 20), forward);
        // Heavy brow ridges over sunken sockets, and the eyes glowing deep inside them.
        foreach (var side in new[] { -1f, 1f })
        {
            yield return new CreaturePart(J.Head, "skin", BodyShapes.Ellipsoid(0.055f, 0.03f, 0.08f, 10, 6), At(0.07f * side, 0.09f, -0.15f, roll: -14f * side, yaw: 10f * side));
            yield return new CreaturePart(J.Head, "flesh", BodyShapes.Ellipsoid(0.04f, 0.026f, 0.045f, 10, 6), At(0.078f * side, 0.05f, -0.19f, yaw: 14f * side));
            yield return new CreaturePart(J.Head, "eyes", BodyShapes.Ellipsoid(0.026f, 0.016f, 0.024f, 10, 6), At(0.082f * side, 0.054f, -0.207f, yaw: 14f * side));
            // A ridge of small horns back along the skull.
            for (int i = 0; i < 3; i++)
                yield return new CreaturePart(J.Head, "claws", Spike(0.06f + 0.02f * i, 0.016f), At(0.07f * side, 0.16f - 0.01f * i, -0.04f + 0.07f * i, pitch: -140f, roll: -20f * side));
        }
        // Upper teeth along the snout, long fangs at the front.
        foreach (var side in new[] { -1f, 1f })
            for (int i = 0; i < 6; i++)
            {
                float z = -0.36f + i * 0.045f;
                float len = i == 1 ? 0.07f : 0.035f;
                yield return new CreaturePart(J.Head, "teeth", Spike(len, 0.009f), At((0.035f + 0.007f * i) * side, -0.055f + 0.003f * i, z));
            }
        yield return new CreaturePart(J.Head, "flesh", BodyShapes.Ellipsoid(0.055f, 0.02f, 0.17f, 10, 6), At(0f, -0.045f, -0.25f));

        // The lower jaw, hinged below the ears: narrow, with its own teeth pointing up, and a dark throat.
        yield return new CreaturePart(J.Jaw, "skin", BodyShapes.Lathe(new Ring[]
        {
            new(0f, 0.055f, 0.04f), new(0.1f, 0.068f, 0.034f, -0.01f), new(0.22f, 0.056f, 0.027f, -0.015f), new(0.33f, 0.045f, 0.022f, -0.02f),
            new(0.42f, 0.035f, 0.02f, -0.02f), new(0.45f, 0f, 0f, -0.02f),
        }, 14), At(0f, -0.02f, 0.04f, pitch: -90f));
        yield return new CreaturePart(J.Jaw, "flesh", BodyShapes.Ellipsoid(0.045f, 0.018f, 0.15f, 10, 6), At(0f, 0.012f, -0.2f));
        foreach (var side in new[] { -1f, 1f })
            for (int i = 0; i < 5; i++)
            {
                float len = i == 0 ? 0.055f : 0.03f;
                yield return new CreaturePart(J.Jaw, "teeth", Spike(len, 0.008f), At((0.028f + 0.008f * i) * side, 0.005f, -0.36f + i * 0.05f, pitch: 180f));
            }
    }
}
