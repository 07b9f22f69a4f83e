/*
 * Builds the rat from named joints and simple shapes, nose toward -Z and tail toward +Z. Build
 * lays out the joints, hands the parts and materials to Dress, adds a glow at the head and
 * attaches the controller its caller passes in. Parts ties each shape to a joint by name and to a
 * material by key, so those strings must agree across Build, Parts and Materials. Offsets in Parts
 * are measured from the joint, not from the floor.
 */
using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Player;
using static Kestrel.Game.Monsters.CreatureRig;

namespace Kestrel.Game.Monsters.Creatures;

/// <summary>Builds the rat screamer: a hairless, bloated rat the size of a dog, pink-grey and sore, with red eyes, yellow teeth and a long naked tail.</summary>
public static class RatRig
{
    public const string Body = "Body", Head = "Head", Jaw = "Jaw";
    private static readonly NumberedNames Tails = new("Tail", 8), Legs = new("Leg", 4), Paws = new("Paw", 4);
    public static string Tail(int i) => Tails[i];
    public static string Leg(int i) => Legs[i];
    public static string Paw(int i) => Paws[i];
    /// <summary>
    /// Build and Parts both count by this, so tail joints and tail shapes stay equal in number. The
    /// shapes thin by 0.004 per index: the fourth tapers from 0.010 to 0.006, but a sixth would end
    /// at a radius of -0.002.
    /// </summary>
    public const int TailJoints = 4;

    public static CreatureBody Build(World world, GameObject owner, AnimatorController controller)
    {
        var rig = Begin(world, owner, "RatBody");
        var body = rig.Joint(Body, null, 0f, 0.26f, 0f);
        var head = rig.Joint(Head, body, 0f, 0.03f, -0.3f, pitch: -8f);
        rig.Joint(Jaw, head, 0f, -0.04f, -0.05f);
        var under = body;
        // Each joint hangs from the one before, so the pitches add up along the tail: 10, 4, -2,
        // -8 degrees. The root at 0.3 sits just inside the body, whose back end is at 0.32.
        for (int i = 0; i < TailJoints; i++) under = rig.Joint(Tail(i), under, 0f, 0f, i == 0 ? 0.3f : 0.17f, pitch: i == 0 ? 10f : -6f);
        for (int i = 0; i < 4; i++)
        {
            // Even legs stand on -X and odd ones on +X, and the first two are the front pair, so
            // leg 3 is the hind one on +X.
            float side = i % 2 == 0 ? -1f : 1f;
            bool front = i < 2;
            // Before pitch, 0.26 - 0.06 - 0.14 leaves the paw joint 0.06 up, with its pad centred
            // 0.05 lower. A longer leg therefore needs a higher body.
            var leg = rig.Joint(Leg(i), body, 0.1f * side, -0.06f, front ? -0.16f : 0.16f, pitch: front ? 10f : -15f);
            rig.Joint(Paw(i), leg, 0f, -0.14f, 0f, pitch: front ? -15f : 25f);
        }
        rig.Dress(Parts(), Materials(), (material, mesh, toBody) =>
        {
            if (material == "skin") CreatureSkin.Mottle(mesh, toBody, new Rgba(0.55f, 0.25f, 0.25f), new Rgba(0.3f, 0.25f, 0.22f), grimeHeight: 0.2f, scale: 14f);
        }, madeFrom: "");
        rig.Glow(head, new Vector3(0f, 0.05f, -0.1f), new Rgba(1f, 0.15f, 0.1f), 0.35f, 0.7f);
        rig.Animate(owner, controller);
        return rig.Body;
    }

    private static Dictionary<string, Material> Materials() => new()
    {
        ["skin"] = CreatureMaterials.Lit("Rat skin", new Rgba(0.72f, 0.55f, 0.52f)),
        ["teeth"] = CreatureMaterials.Lit("Rat teeth", new Rgba(0.8f, 0.65f, 0.25f)),
        ["eyes"] = CreatureMaterials.Shining("Rat eyes", new Rgba(1f, 0.1f, 0.05f)),
        ["flesh"] = CreatureMaterials.Lit("Rat sores", new Rgba(0.4f, 0.06f, 0.05f), 0.1f),
    };

    private static IEnumerable<CreaturePart> Parts()
    {
        yield return new(Body, "skin", BodyShapes.Ellipsoid(0.15f, 0.14f, 0.3f, 16, 10), At(0f, 0.02f, 0.02f));
        for (int i = 0; i < 5; i++)
            yield return new(Body, "flesh", BodyShapes.Ellipsoid(0.03f, 0.02f, 0.035f, 8, 5), At(0.1f * MathF.Sin(i * 2.3f), 0.1f + 0.02f * MathF.Cos(i), -0.15f + 0.08f * i, roll: 40f * MathF.Sin(i * 2.3f)));
        yield return new(Head, "skin", BodyShapes.Lathe(new Ring[]
        {
            new(0f, 0.09f, 0.09f), new(0.06f, 0.085f, 0.08f), new(0.13f, 0.055f, 0.05f), new(0.18f, 0.025f, 0.025f), new(0.19f, 0f, 0f),
        }, 14), At(0f, 0f, 0f, pitch: -90f));
        foreach (var side in new[] { -1f, 1f })
        {
            yield return new(Head, "eyes", BodyShapes.Ellipsoid(0.016f, 0.016f, 0.016f, 8, 5), At(0.045f * side, 0.045f, -0.07f));
            yield return new(Head, "skin", BodyShapes.Ellipsoid(0.035f, 0.045f, 0.01f, 10, 5), At(0.06f * side, 0.08f, 0.01f, roll: 25f * side));
        }
        yield return new(Head, "teeth", BodyShapes.TaperedBox(new Vector2(0.02f, 0.008f), new Vector2(0.025f, 0.01f), 0.05f), At(0f, -0.03f, -0.175f));
        yield return new(Jaw, "skin", BodyShapes.Ellipsoid(0.04f, 0.02f, 0.09f, 10, 5), At(0f, -0.01f, -0.05f));
        // Hung on the jaw so they swing with it; at rest they sit at z -0.18 from the head, under
        // the upper teeth at -0.175.
        yield return new(Jaw, "teeth", BodyShapes.TaperedBox(new Vector2(0.018f, 0.007f), new Vector2(0.02f, 0.008f), 0.04f), At(0f, 0.01f, -0.13f));
        // The -90 pitch lays a hanging limb along +Z. Its 0.18 length overlaps the next joint,
        // 0.17 on, and its end radius equals the next one's start (0.018 after the first), so no
        // step shows.
        for (int i = 0; i < TailJoints; i++)
            yield return new(Tail(i), "skin", BodyShapes.Limb(0.18f, 0.022f - 0.004f * i, 0.018f - 0.004f * i, segments: 6), At(0f, 0f, 0f, pitch: -90f));
        for (int i = 0; i < 4; i++)
        {
            yield return new(Leg(i), "skin", BodyShapes.Limb(0.14f, 0.05f, 0.025f, segments: 8), Matrix4x4.Identity);
            yield return new(Paw(i), "skin", BodyShapes.Ellipsoid(0.025f, 0.015f, 0.04f, 8, 4), At(0f, -0.05f, -0.02f));
        }
    }
}
