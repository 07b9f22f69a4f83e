/*
 * Builds the meshes and signed distances of the tops, bottoms and shoes from a shape name and a
 * look. Make and Distance both ask Top, Bottom and Shoes in turn, and the first that knows the
 * name returns a Piece: a distance function, the box to mesh it in, a colouring, a cell size and
 * optional bone weights. The distances are mostly VivoveFabric layers, so they follow
 * VivoveFigure's body in the spread pose, in metres, with the front towards negative Z. Left is
 * index 0 and right is index 1 throughout. Nothing is cached here, so each call builds its piece
 * anew.
 */
using System.Numerics;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Rendering;
using F = Kestrel.Game.Player.VivoveFabric;

namespace Kestrel.Game.Player;

/// <summary>Vivove's tops, bottoms and shoes: layers over her body, cut to shape and coloured, bent by the bones nearest them.</summary>
public static class VivoveClothShapes
{
    public const float Cell = 0.01f, FootCell = 0.0065f;

    /// <summary>
    /// The depth is the distance from the bare body's surface, not from the garment's, so a
    /// colouring can tell a thick layer from a thin one at the same place.
    /// </summary>
    private delegate Rgba Colouring(Vector3 p, float depth);

    /// <summary>
    /// Box has to enclose the whole shape with its thickness. Only the skirt supplies Weights.
    /// </summary>
    private sealed record Piece(Func<Vector3, float> Distance, Bounds Box, Colouring Colour, float Cell = Cell, Func<Vector3, BoneWeight>? Weights = null);

    /// <summary>The item's mesh, or null for a shape this does not know.</summary>
    public static SkinnedMesh? Make(string shape, VivoveLook look, float coarser = 1f)
    {
        // The three sets share no shape name, so the order does not matter now; a name added to
        // two of them would resolve to the earlier one.
        var piece = Top(shape, look) ?? Bottom(shape, look) ?? Shoes(shape, look);
        if (piece is null) return null;
        // A coarser of 2.1, the factor for VivoveDetail.Far, turns a 0.01 cell into 0.021 and a
        // shoe's 0.0065 into about 0.0137.
        return VivoveSkin.Make("Vivove " + shape, piece.Distance, piece.Box, piece.Cell * coarser,
            (p, _) => piece.Colour(p, VivoveFigure.Distance(p)), piece.Weights, dropInsideBody: true);
    }

    /// <summary>The item's signed distance in the model's space, or null for a shape this does not know.</summary>
    public static Func<Vector3, float>? Distance(string shape, VivoveLook look) => (Top(shape, look) ?? Bottom(shape, look) ?? Shoes(shape, look))?.Distance;

    /// <summary>
    /// Wide in X because the arms are spread and the long sleeves run out along them.
    /// </summary>
    private static readonly Bounds UpperBody = new(new Vector3(-0.7f, 0.85f, -0.2f), new Vector3(0.7f, 1.47f, 0.24f));
    /// <summary>
    /// Leaves room for the skirt, whose hem reaches about 0.298 to each side.
    /// </summary>
    private static readonly Bounds LowerBody = new(new Vector3(-0.32f, -0.02f, -0.26f), new Vector3(0.32f, 1.08f, 0.26f));

    /// <summary>
    /// Common cut of the sleeved tops. The region is put together first and the body's surface is
    /// then pushed out within it; in these distances Min joins two shapes and Max keeps only what
    /// both contain.
    /// </summary>
    private static float Shirt(Vector3 p, float thickness, float hem, float sleeve, float scoop, float loose = 0f)
    {
        float region = F.TorsoBand(p, hem, 1.415f, sleeve > 0f ? 0.2f : 0.17f);
        if (sleeve > 0f) region = MathF.Min(region, MathF.Min(F.Sleeve(p, 0, sleeve), F.Sleeve(p, 1, sleeve)));
        // NeckOpening is positive inside the hole, so Max carves it out. It comes after the
        // sleeves are joined so that they cannot fill it again.
        region = MathF.Max(region, F.NeckOpening(p, scoop));
        // Looseness grows from nothing at a height of 1.12 to its full value at 0.96 and below.
        // The T-shirt is thus 0.006 thick at the chest, 0.008 at 1.04 and 0.010 at its hem.
        float t = thickness + loose * Math.Clamp((1.12f - p.Y) / 0.16f, 0f, 1f);
        return F.Layer(p, t, region);
    }

    private static Piece? Top(string shape, VivoveLook look)
    {
        var white = new Rgba(0.93f, 0.91f, 0.86f);
        switch (shape)
        {
            case "tank":
            {
                var colour = new Rgba(0.2f, 0.55f, 0.5f);
                return new Piece(p =>
                {
                    float body = F.Layer(p, 0.005f, MathF.Max(F.TorsoBand(p, 0.97f, 1.28f, 0.165f), F.NeckOpening(p, 0.05f)));
                    // Folding X with Abs makes both straps from one test, each spanning 0.064 to
                    // 0.096 from the middle. They start at 1.2, below the body's top edge at 1.28,
                    // so that the two parts overlap.
                    float straps = F.Layer(p, 0.005f, MathF.Max(F.TorsoBand(p, 1.2f, 1.415f), MathF.Abs(MathF.Abs(p.X) - 0.08f) - 0.016f));
                    return MathF.Min(body, MathF.Max(straps, F.NeckOpening(p, 0f, 0.055f)));
                }, UpperBody, (p, _) => F.Weave(colour, p));
            }
            case "tshirt":
            {
                var colour = new Rgba(0.85f, 0.85f, 0.82f);
                var stripe = new Rgba(0.2f, 0.3f, 0.6f);
                return new Piece(p => Shirt(p, 0.006f, 0.96f, 0.14f, 0.02f, 0.004f), UpperBody,
                    (p, _) => F.Weave(p.Y is > 1.2f and < 1.235f && MathF.Abs(p.X) < 0.2f ? stripe : colour, p));
            }
            case "sweater":
            {
                var colour = new Rgba(0.55f, 0.42f, 0.62f);
                return new Piece(p =>
                {
                    float knit = Shirt(p, 0.012f, 0.94f, 0.47f, 0f, 0.006f);
                    float collar = MathF.Max(F.RingXZ(p, new Vector3(0f, 1.41f, 0.01f), 0.056f, 0.014f), -1f);
                    return Sdf.SmoothUnion(knit, collar, 0.01f);
                }, UpperBody, (p, _) => colour * (0.9f + 0.1f * MathF.Sin(p.X * 420f) * MathF.Sin(p.Y * 160f)));
            }
            case "jacket":
            {
                return new Piece(p =>
                {
                    float coat = Shirt(p, 0.01f, 0.97f, 0.47f, 0.012f, 0.008f);
                    float collar = F.RingXZ(p, new Vector3(0f, 1.4f, 0.01f), 0.054f, 0.012f);
                    // The lowered hood lies behind the neck. It is joined after Shirt has cut the
                    // neck opening, so that cut does not touch it.
                    float hood = Sdf.Ellipsoid(p, new Vector3(0f, 1.41f, 0.075f), new Vector3(0.1f, 0.045f, 0.05f));
                    return Sdf.SmoothUnion(Sdf.SmoothUnion(coat, collar, 0.012f), hood, 0.02f);
                }, UpperBody, (p, depth) =>
                {
                    bool zip = MathF.Abs(p.X) < 0.006f && p.Z < 0f && p.Y < 1.38f;
                    bool cuff = false;
                    // Y runs negative down the arm. A 0.47 sleeve ends 0.20 past the elbow, so
                    // this colours its last 25 mm.
                    for (int s = 0; s < 2; s++) cuff |= VivoveFigure.InBone(F.LowerArm[s], p).Y < -0.175f;
                    bool hem = p.Y < 0.99f;
                    // Takes in the collar ring and also the part of the hood above this height.
                    bool collar = p.Y > 1.385f;
                    return zip || cuff || hem || collar ? white : F.Weave(look.Top, p);
                });
            }
            case "hoodie":
            {
                var colour = new Rgba(0.3f, 0.33f, 0.36f);
                return new Piece(p =>
                {
                    float coat = Shirt(p, 0.014f, 0.93f, 0.47f, 0.01f, 0.012f);
                    float hood = Sdf.Ellipsoid(p, new Vector3(0f, 1.42f, 0.085f), new Vector3(0.115f, 0.07f, 0.065f));
                    float pocket = Sdf.RoundBox(p, new Vector3(0f, 1.02f, -0.1f), new Vector3(0.085f, 0.045f, 0.012f), 0.008f);
                    // The depth test limits the darker shade to cloth standing over 20 mm off the
                    // body. Above a height of 1.04 the coat alone is thinner than that, so there
                    // it is the pocket's bulge that passes.
                    return Sdf.SmoothUnion(Sdf.SmoothUnion(coat, hood, 0.03f), pocket, 0.006f);
                }, UpperBody, (p, depth) => F.Weave(p.Y > 1.02f && p.Y < 1.07f && p.Z < 0f && MathF.Abs(p.X) < 0.09f && depth > 0.02f ? colour * 0.8f : colour, p, 0.8f));
            }
            case "vest":
            {
                var shirt = new Rgba(0.25f, 0.26f, 0.22f);
                var vest = new Rgba(0.38f, 0.36f, 0.26f);
                return new Piece(p =>
                {
                    float under = Shirt(p, 0.006f, 0.95f, 0.47f, 0.01f);
                    float padded = F.Layer(p, 0.024f, MathF.Max(F.TorsoBand(p, 0.98f, 1.37f, 0.158f), F.NeckOpening(p, 0.03f, 0.075f)));
                    float pouch = Sdf.RoundBox(new Vector3(MathF.Abs(p.X), p.Y, p.Z), new Vector3(0.065f, 1.06f, -0.11f), new Vector3(0.03f, 0.035f, 0.02f), 0.007f);
                    // The shirt lies 6 mm off the body and the padding 24 mm, so a depth of 15 mm
                    // separates their colours.
                    return MathF.Min(MathF.Min(under, padded), pouch);
                }, UpperBody, (p, depth) => depth > 0.015f ? vest * (0.88f + 0.12f * MathF.Abs(MathF.Sin(p.Y * 90f))) : F.Weave(shirt, p));
            }
        }
        return null;
    }

    // Skirts hang from the hips: they follow the hips most and each thigh a little on its side.
    private static BoneWeight SkirtWeights(Vector3 p)
    {
        // Shares the swing between the thighs: all left at X = -0.1, half each at 0, all right at
        // 0.1.
        float right = Math.Clamp(0.5f + p.X / 0.2f, 0f, 1f);
        var w = new float[VivoveFigure.Bones.Length];
        // At the hem, 0.69, this reaches 0.55 and leaves the hips 0.45. The three weights add up
        // to 1 at every height.
        float hang = Math.Clamp((0.97f - p.Y) / 0.28f, 0f, 1f) * 0.55f;
        w[VivoveFigure.BoneIndex(VivoveJoints.Hips)] = 1f - hang;
        w[F.UpperLeg[0]] = hang * (1f - right);
        w[F.UpperLeg[1]] = hang * right;
        return BoneWeight.Strongest(w);
    }

    private static Piece? Bottom(string shape, VivoveLook look)
    {
        var belt = look.Belt;
        switch (shape)
        {
            case "shorts":
            {
                var denim = new Rgba(0.3f, 0.42f, 0.62f);
                return new Piece(p => F.Layer(p, 0.008f, F.Trousers(p, 0.975f, 0.2f)), LowerBody,
                    (p, _) => p.Y > 0.955f ? belt : F.Weave(denim, p, 1.3f));
            }
            case "jeans":
                // The leg length of 0.755 is the 0.41 thigh plus 0.345 of the 0.385 shin, so the
                // jeans end 40 mm above the ankle joint.
                return new Piece(p => F.Layer(p, 0.006f, F.Trousers(p, 0.975f, 0.755f)), LowerBody, (p, depth) =>
                {
                    if (p.Y > 0.952f) return MathF.Abs(p.X) < 0.02f && p.Z < 0f ? new Rgba(0.75f, 0.65f, 0.35f) : belt;
                    bool seam = false;
                    // Marks a narrow line on both the inner and the outer side of each leg,
                    // measured in the thigh bone's space.
                    for (int s = 0; s < 2; s++) seam |= MathF.Abs(VivoveFigure.InBone(F.UpperLeg[s], p).X) > 0.06f && MathF.Abs(VivoveFigure.InBone(F.UpperLeg[s], p).Z) < 0.006f;
                    return F.Weave(seam ? look.Legs * 1.2f : look.Legs, p, 1.3f);
                });
            case "skirt":
            {
                var colour = new Rgba(0.16f, 0.16f, 0.2f);
                return new Piece(p =>
                {
                    float around = MathF.Atan2(p.X, p.Z - 0.01f);
                    float drop = Math.Clamp((0.98f - p.Y) / 0.3f, 0f, 1f);
                    // The pleats deepen from nothing at the waist to about 5 mm at the hem. Their
                    // number, 22, must stay whole, or they would not meet where Atan2 jumps from
                    // pi to -pi.
                    float radius = 0.158f + drop * 0.14f + 0.005f * drop * MathF.Sin(around * 22f);
                    // Stretching Z makes the skirt flatter front to back, but the value then rises
                    // faster than a true distance; the factor 0.8 tempers that without moving the
                    // surface, which stays at zero.
                    float cone = (new Vector2(p.X, (p.Z - 0.008f) * 1.45f).Length() - radius) * 0.8f;
                    float skirt = MathF.Max(cone, MathF.Max(0.69f - p.Y, p.Y - 0.985f));
                    float band = F.Layer(p, 0.01f, MathF.Max(F.TorsoBand(p, 0.9f, 0.985f, 0.23f), -1f));
                    return Sdf.SmoothUnion(skirt, band, 0.02f);
                }, LowerBody, (p, _) => p.Y > 0.96f ? colour * 0.6f : colour * (0.85f + 0.15f * MathF.Sin(MathF.Atan2(p.X, p.Z) * 22f)), Weights: SkirtWeights);
            }
            case "cargo":
            {
                var khaki = new Rgba(0.45f, 0.42f, 0.3f);
                return new Piece(p =>
                {
                    float trousers = F.Layer(p, 0.012f, F.Trousers(p, 0.97f, 0.755f));
                    for (int s = 0; s < 2; s++)
                    {
                        var t = VivoveFigure.InBone(F.UpperLeg[s], p);
                        // Puts each pocket on the outer side of its own thigh.
                        float side = s == 0 ? -1f : 1f;
                        trousers = Sdf.SmoothUnion(trousers, Sdf.RoundBox(t, new Vector3(0.068f * side, -0.24f, 0.005f), new Vector3(0.014f, 0.055f, 0.04f), 0.008f), 0.006f);
                    }
                    return trousers;
                }, LowerBody, (p, _) => p.Y > 0.95f ? belt : F.Weave(khaki, p, 1.1f));
            }
            case "leggings":
            {
                var black = new Rgba(0.08f, 0.08f, 0.1f);
                return new Piece(p => F.Layer(p, 0.005f, F.Trousers(p, 0.99f, 0.74f)), LowerBody, (p, _) => black * (0.9f + 0.1f * MathF.Sin(p.Y * 200f)));
            }
        }
        return null;
    }

    private static float Sole(Vector3 p, int side, float thick)
    {
        var f = VivoveFigure.InBone(F.Foot[side], p);
        // The extra thickness goes into the half height, so the sole grows upwards and downwards
        // alike.
        return Sdf.RoundBox(f, new Vector3(0f, -0.059f, -0.05f), new Vector3(0.04f, 0.0065f + thick, 0.108f), 0.006f);
    }

    /// <summary>
    /// Joins the left and right shoe by taking the nearer one.
    /// </summary>
    private static float Pair(Vector3 p, Func<Vector3, int, float> one) => MathF.Min(one(p, 0), one(p, 1));

    private static Piece? Shoes(string shape, VivoveLook look)
    {
        var box = new Bounds(new Vector3(-0.2f, -0.02f, -0.2f), new Vector3(0.2f, 0.3f, 0.1f));
        // A laces value of 0 means none; otherwise it is their grey level. The sine repeats about
        // every 24 mm along the foot, which breaks the strip into separate bars.
        Colouring Shoe(Rgba upper, Rgba sole, float laces) => (p, depth) =>
        {
            int side = p.X < 0f ? 0 : 1;
            var f = VivoveFigure.InBone(F.Foot[side], p);
            if (f.Y < -0.054f) return sole;
            if (laces > 0f && f.Z < -0.02f && f.Z > -0.09f && MathF.Abs(f.X) < 0.016f && f.Y > -0.03f && MathF.Sin(f.Z * 260f) > 0.2f) return new Rgba(laces, laces, laces);
            return upper;
        };
        switch (shape)
        {
            case "slipons":
                // Plain Min keeps a sharp edge between upper and sole, where the other shoes blend
                // the two.
                return new Piece(p => Pair(p, (q, s) => MathF.Min(F.Layer(q, 0.005f, F.FootUpTo(q, s, -0.025f)), Sole(q, s, 0f))), box,
                    Shoe(new Rgba(0.2f, 0.25f, 0.35f), new Rgba(0.9f, 0.88f, 0.85f), 0f), FootCell);
            case "trainers":
                return new Piece(p => Pair(p, (q, s) => Sdf.SmoothUnion(F.Layer(q, 0.008f, F.FootUpTo(q, s, 0.012f)), Sole(q, s, 0.003f), 0.006f)), box,
                    Shoe(look.Shoes, look.Soles, 0.98f), FootCell);
            case "boots":
                return new Piece(p => Pair(p, (q, s) =>
                {
                    var k = VivoveFigure.InBone(F.LowerLeg[s], q);
                    // Covers the shin from 0.2 to 0.4 below the knee. That runs past the ankle at
                    // 0.385 and into the foot's region, so no gap opens between them. The 0.1
                    // radius only bounds the region; Layer gives the boot its fit.
                    float shaft = MathF.Max(MathF.Max(k.Y + 0.2f, -0.4f - k.Y), new Vector2(k.X, k.Z).Length() - 0.1f);
                    return Sdf.SmoothUnion(F.Layer(q, 0.01f, MathF.Min(F.FootUpTo(q, s, 0.02f), shaft)), Sole(q, s, 0.005f), 0.006f);
                }), box with { Max = new Vector3(0.2f, 0.3f, 0.12f) }, Shoe(new Rgba(0.28f, 0.18f, 0.11f), new Rgba(0.1f, 0.08f, 0.07f), 0f), FootCell);
            case "hightops":
                return new Piece(p => Pair(p, (q, s) => Sdf.SmoothUnion(F.Layer(q, 0.009f, F.FootUpTo(q, s, 0.06f)), Sole(q, s, 0.004f), 0.006f)), box,
                    Shoe(new Rgba(0.72f, 0.14f, 0.13f), new Rgba(0.92f, 0.9f, 0.86f), 0.95f), FootCell);
        }
        return null;
    }
}
