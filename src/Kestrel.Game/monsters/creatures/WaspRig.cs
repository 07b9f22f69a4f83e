/*
 * Builds the wasp as a tree of named joints under the thorax, with the head toward -Z and the
 * sting toward +Z. Build makes the joints, has Dress clothe them with the shapes from Parts,
 * paints the abdomen's bands vertex by vertex, then adds the glow and the caller's controller.
 * Build and Parts each work out a wing's side and pair from its index, so the two loops must keep
 * the same order.
 */
using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Player;
using static Kestrel.Game.Monsters.CreatureRig;

namespace Kestrel.Game.Monsters.Creatures;

/// <summary>
/// Builds the giant wasp: a hairy thorax hanging in the air at head height on two pairs of smoky wings, a
/// banded abdomen ending in a long black sting, a head of compound eyes and mandibles, and dangling legs.
/// </summary>
public static class WaspRig
{
    /// <summary>
    /// The root joint is named "Thorax", not "Body", so clips should use the constant rather than
    /// guess the string.
    /// </summary>
    public const string Body = "Thorax", Head = "Head", Abdomen = "Abdomen", Sting = "Sting";
    /// <summary>
    /// The order carries meaning: even entries are left, odd are right, and the last two are the
    /// hind pair.
    /// </summary>
    public static readonly string[] Wings = { "LeftWing", "RightWing", "LeftHindWing", "RightHindWing" };
    /// <summary>
    /// Given to the root joint rather than the owner, so it lifts all the other joints with it.
    /// </summary>
    public const float HoverHeight = 1.55f;

    private static readonly NumberedNames Legs = new("Leg", 6);
    public static string Leg(int i) => Legs[i];

    public static CreatureBody Build(World world, GameObject owner, AnimatorController controller)
    {
        var rig = Begin(world, owner, "WaspBody");
        var body = rig.Joint(Body, null, 0f, HoverHeight, 0f, pitch: 8f);
        rig.Joint(Head, body, 0f, 0.02f, -0.16f);
        var abdomen = rig.Joint(Abdomen, body, 0f, -0.02f, 0.14f, pitch: -28f);
        rig.Joint(Sting, abdomen, 0f, -0.08f, 0.5f, pitch: -20f);
        for (int i = 0; i < 4; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            bool hind = i >= 2;
            // Yaw is mirrored by side so both wings sweep back toward the tail, the hind pair
            // further: the left forewing gets 32 degrees, the right hindwing -55.
            rig.Joint(Wings[i], body, 0.06f * side, 0.09f, hind ? 0.04f : -0.04f, yaw: -side * (hind ? 55f : 32f));
        }
        for (int i = 0; i < 6; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            // Integer division puts two legs in each row: i / 2 gives 0, 1, 2, so the rows sit at
            // z -0.07, 0 and 0.07.
            rig.Joint(Leg(i), body, 0.05f * side, -0.07f, -0.07f + 0.07f * (i / 2), pitch: 25f, roll: -35f * side);
        }

        rig.Dress(Parts(), Materials(), (material, mesh, toBody) =>
        {
            if (material != "banded") return;
            // Sickly yellow bands on black along the abdomen.
            var colors = new Rgba[mesh.VertexCount];
            for (int v = 0; v < colors.Length; v++)
            {
                // Measured in body space, so the bands follow the body's Z and not the abdomen's
                // own tilted axis.
                var p = Vector3.Transform(mesh.Vertices[v], toBody);
                // One yellow and black pair spans 2π / 38, about 0.165. At z 0.15 the sine is
                // 0.95, which gives yellow; at 0.2 it is -0.61, which gives black. The 0.1
                // threshold leaves the black bands slightly wider.
                float band = MathF.Sin((p.Z - 0.1f) * 38f);
                colors[v] = band > 0.1f ? new Rgba(0.95f, 0.78f, 0.18f) : new Rgba(0.09f, 0.08f, 0.05f);
            }
            mesh.Colors = colors;
        }, madeFrom: "");
        // Looks the head up by name, since its joint was not kept in a local above.
        rig.Glow(rig[Head], new Vector3(0f, 0f, -0.1f), new Rgba(0.9f, 0.5f, 0.1f), 0.5f, 1.2f);
        rig.Animate(owner, controller);
        return rig.Body;
    }

    /// <summary>
    /// The abdomen's base is white so that it does not tint the band colours painted in Build. The
    /// wings need Transparent for their 0.35 alpha to show what is behind them, and DoubleSided so
    /// the membrane is drawn from both faces.
    /// </summary>
    private static Dictionary<string, Material> Materials() => new()
    {
        ["chitin"] = CreatureMaterials.Lit("Wasp chitin", new Rgba(0.12f, 0.1f, 0.06f)),
        ["banded"] = CreatureMaterials.Lit("Wasp abdomen", Rgba.White, 0.08f),
        ["fur"] = CreatureMaterials.Lit("Wasp fur", new Rgba(0.5f, 0.36f, 0.12f)),
        ["wings"] = new(new Rgba(0.55f, 0.6f, 0.55f, 0.35f), name: "Wasp wings") { Transparent = true, DoubleSided = true, Emission = new Rgba(0.05f, 0.06f, 0.05f) },
        ["eyes"] = CreatureMaterials.Shining("Wasp eyes", new Rgba(0.75f, 0.25f, 0.05f)),
    };

    private static IEnumerable<CreaturePart> Parts()
    {
        yield return new(Body, "fur", BodyShapes.Ellipsoid(0.12f, 0.11f, 0.15f, 14, 9), Matrix4x4.Identity);
        yield return new(Body, "chitin", BodyShapes.Ellipsoid(0.09f, 0.05f, 0.1f, 10, 6), At(0f, 0.08f, -0.01f));
        // The 90 pitch turns the lathe's upward axis to +Z, so the rings run from the waist at 0
        // to the tip at 0.55, close to the sting joint at 0.5.
        yield return new(Abdomen, "banded", BodyShapes.Lathe(new Ring[]
        {
            new(0f, 0f, 0f), new(0.04f, 0.07f, 0.07f), new(0.14f, 0.13f, 0.12f), new(0.28f, 0.14f, 0.13f), new(0.42f, 0.1f, 0.09f), new(0.52f, 0.04f, 0.04f), new(0.55f, 0f, 0f),
        }, 16), At(0f, 0f, 0f, pitch: 90f));
        yield return new(Sting, "chitin", Spike(0.18f, 0.018f), At(0f, 0f, 0f, pitch: -95f));
        yield return new(Head, "chitin", BodyShapes.Ellipsoid(0.1f, 0.09f, 0.07f, 12, 8), Matrix4x4.Identity);
        foreach (var side in new[] { -1f, 1f })
        {
            yield return new(Head, "eyes", BodyShapes.Ellipsoid(0.045f, 0.07f, 0.04f, 10, 7), At(0.065f * side, 0.01f, -0.03f, roll: 15f * side));
            yield return new(Head, "chitin", Spike(0.08f, 0.015f), At(0.025f * side, -0.06f, -0.05f, pitch: -30f, roll: -30f * side));
            // A limb hangs down unless turned; -140 swings this feeler up and back over the head.
            yield return new(Head, "chitin", BodyShapes.Limb(0.16f, 0.006f, 0.004f, segments: 5), At(0.03f * side, 0.07f, -0.05f, pitch: -140f, roll: -20f * side));
        }
        for (int i = 0; i < 4; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            // Centring the leaf at half its length keeps the wing root on the joint, so a flap
            // turns about the root: a right forewing spans x 0 to 0.46.
            float len = i >= 2 ? 0.32f : 0.46f;
            // A wing: a flat leaf of membrane out along the joint's +X (mirrored on the left).
            yield return new(Wings[i], "wings", BodyShapes.Ellipsoid(len / 2f, 0.004f, len * 0.22f, 12, 4), At(len / 2f * side, 0f, 0f));
        }
        for (int i = 0; i < 6; i++)
            yield return new(Leg(i), "chitin", BodyShapes.Limb(0.34f, 0.014f, 0.006f, segments: 6), Matrix4x4.Identity);
    }
}
