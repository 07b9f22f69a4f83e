using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Player;
using J = Kestrel.Game.Monsters.AlphaJoints;

namespace Kestrel.Game.Monsters;

/// <summary>
/// Builds the Alpha's body in code: a gaunt, hunched creature about 2.6 m tall on the joints of
/// <see cref="AlphaPose"/>, its pale skin one smooth surface stretched over ribs, a spiny back and a long
/// skull (<see cref="AlphaSkin"/>), with long arms ending in hooked claws that hang to its knees, faintly
/// glowing eyes deep in their sockets and a hinged jaw full of teeth. It faces -Z with its feet at the
/// origin. The hard parts of one joint that share a material are merged.
/// </summary>
public static class AlphaRig
{
    /// <summary>
    /// Builds the body as a child of <paramref name="owner"/> and puts its animator on <paramref name="owner"/>
    /// itself, so the attack's events call the owner's components. <paramref name="grid"/> says how coarse its skin is meshed.
    /// </summary>
    public static AlphaBody Build(World world, GameObject owner, float grid = AlphaSkin.MissionGrid)
    {
        var rig = CreatureRig.Begin<AlphaBody>(world, owner, "AlphaBody");
        var body = (AlphaBody)rig.Body;
        foreach (var j in AlphaPose.Rest)
        {
            var t = rig.Joint(j.Name, j.Parent is null ? null : rig[j.Parent], j.Offset.X, j.Offset.Y, j.Offset.Z, j.Euler.X, j.Euler.Y, j.Euler.Z);
            t.LocalScale = new Vector3(j.Scale);
        }
        var head = rig[J.Head];

        // The hard parts (claws, teeth, spines, eyes, the wet flesh of the mouth) ride their joints.
        var materials = Materials();
        rig.Dress(Parts(), materials, madeFrom: "");
        // Over them one smooth skin for the whole body.
        rig.Skin("skin", AlphaSkin.Pieces(grid, Kestrel.Engine.Storage.ContentCache.Of(world)), materials["skin"]);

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
        var skin = new Rgba(0.86f, 0.83f, 0.74f);
        return new Dictionary<string, Material>
        {
            ["skin"] = new(skin, name: "Alpha skin") { Emission = new Rgba(0.085f, 0.085f, 0.09f) },
            ["flesh"] = new(new Rgba(0.2f, 0.03f, 0.04f), name: "Alpha flesh") { Emission = new Rgba(0.03f, 0.003f, 0.004f) },
            ["claws"] = new(new Rgba(0.09f, 0.08f, 0.075f), name: "Alpha claws") { Emission = new Rgba(0.015f, 0.015f, 0.015f) },
            ["teeth"] = new(new Rgba(0.86f, 0.82f, 0.68f), name: "Alpha teeth") { Emission = new Rgba(0.08f, 0.075f, 0.06f) },
            ["eyes"] = new(new Rgba(1f, 0.7f, 0.28f), name: "Alpha eyes") { Unlit = true },
        };
    }

    private static Matrix4x4 At(float x, float y, float z, float pitch = 0f, float yaw = 0f, float roll = 0f) => CreatureRig.At(x, y, z, pitch, yaw, roll);

    private static Mesh Spike(float length, float radius) => CreatureRig.Spike(length, radius);

    /// <summary>Where the ridge of the back is at height <paramref name="y"/> of the chest.</summary>
    private static float BackOfRibs(float y) => 0.26f + 0.09f * Math.Clamp(y / 0.44f, 0f, 1f);

    private static IEnumerable<CreaturePart> Parts()
    {
        // A row of spines down the back, longest over the hump.
        for (int i = 0; i < 6; i++)
        {
            float len = 0.07f + 0.05f * MathF.Sin((i + 1) / 7f * MathF.PI);
            float y = 0.05f + i * 0.075f;
            yield return new CreaturePart(J.Chest, "claws", Spike(len, 0.022f), At(0f, y, BackOfRibs(y) - 0.01f, pitch: -125f));
        }
        for (int i = 0; i < 3; i++)
            yield return new CreaturePart(J.Spine, "claws", Spike(0.05f, 0.016f), At(0f, 0.06f + i * 0.12f, 0.135f, pitch: -120f));

        foreach (var p in Head()) yield return p;

        foreach (var side in new[] { -1f, 1f })
        {
            bool left = side < 0f;
            string lower = left ? J.LeftLowerArm : J.RightLowerArm, foot = left ? J.LeftFoot : J.RightFoot;
            string hand = left ? J.LeftHand : J.RightHand, claws = left ? J.LeftClaws : J.RightClaws;

            // A spur at each elbow.
            yield return new CreaturePart(lower, "claws", Spike(0.16f, 0.022f), At(0f, -0.01f, 0.05f, pitch: -107f));

            // Black hooked claws on the four long fingers, and a thumb claw.
            for (int f = 0; f < 4; f++)
            {
                float x = (-0.042f + f * 0.028f) * side;
                float spread = (-6f + f * 4f) * side;
                float reach = f is 1 or 2 ? 1f : 0.85f;
                yield return new CreaturePart(claws, "claws", Spike(0.2f * reach, 0.012f), At(x + MathF.Sin(spread * MathX.Deg2Rad) * 0.15f * reach, -0.15f * reach, -0.01f, pitch: 28f, roll: spread));
            }
            yield return new CreaturePart(hand, "claws", Spike(0.14f, 0.012f), At(-0.055f * side, -0.05f, -0.03f, pitch: 40f, roll: 35f * side));

            // Talons on the splayed toes and a spur at the heel.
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
        // The eyes glowing deep inside their sockets.
        foreach (var side in new[] { -1f, 1f })
        {
            yield return new CreaturePart(J.Head, "flesh", BodyShapes.Ellipsoid(0.038f, 0.02f, 0.045f, 10, 6), At(0.078f * side, 0.05f, -0.19f, yaw: 14f * side, roll: 18f * side));
            yield return new CreaturePart(J.Head, "eyes", BodyShapes.Ellipsoid(0.02f, 0.0095f, 0.018f, 10, 6), At(0.082f * side, 0.052f, -0.222f, yaw: 14f * side, roll: 18f * side));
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

        // The lower jaw's own teeth pointing up, and a dark throat.
        yield return new CreaturePart(J.Jaw, "flesh", BodyShapes.Ellipsoid(0.045f, 0.018f, 0.15f, 10, 6), At(0f, 0.012f, -0.2f));
        foreach (var side in new[] { -1f, 1f })
            for (int i = 0; i < 5; i++)
            {
                float len = i == 0 ? 0.055f : 0.03f;
                yield return new CreaturePart(J.Jaw, "teeth", Spike(len, 0.008f), At((0.028f + 0.008f * i) * side, 0.005f, -0.36f + i * 0.05f, pitch: 180f));
            }
    }
}
