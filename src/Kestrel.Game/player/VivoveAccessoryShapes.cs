/*
 * Builds accessory meshes from distance functions: each formula gives a point's distance to the
 * surface, negative inside, with parts joined by Min, cut by Max and hollowed by Max with a
 * negated solid. Find picks the formula, bounds, cell size and colouring for a name; Make turns
 * them into a mesh in the figure's spread pose, bound to one bone. Formulas, boxes and colour
 * tests share that bone's space, so moving a part means moving its box and colour limits too. On
 * the head and chest the front is negative Z.
 */
using System.Numerics;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Rendering;
using F = Kestrel.Game.Player.VivoveFabric;

namespace Kestrel.Game.Player;

/// <summary>Vivove's accessories, each modelled in the space of the bone that carries it.</summary>
public static class VivoveAccessoryShapes
{
    private static readonly Rgba Gold = new(0.85f, 0.68f, 0.3f), Black = new(0.06f, 0.06f, 0.07f), Steel = new(0.55f, 0.57f, 0.6f);

    /// <summary>
    /// InBone, BoxInBone and Colour all work in the space of Bone, so a point of the figure has to
    /// be converted before it is passed to them, as Make does.
    /// </summary>
    private sealed record Piece(string Bone, Func<Vector3, float> InBone, Bounds BoxInBone, float Cell, Func<Vector3, Rgba> Colour);

    /// <summary>The accessory's mesh, or null for a shape this does not know.</summary>
    public static SkinnedMesh? Make(string shape, VivoveLook look, float coarser = 1f)
    {
        var piece = Find(shape, look);
        if (piece is null) return null;
        int bone = VivoveFigure.BoneIndex(piece.Bone);
        // The box is written in bone space but the mesh is built in figure space, so it goes
        // through the bone's spread pose; the lambdas below take each point the other way.
        var box = piece.BoxInBone.Transformed(VivoveFigure.SpreadPose[bone]);
        // The limit of 1.3 protects thin parts: with coarser = 2 the glasses get 0.0012 * 1.3 =
        // 0.00156, still well under the bridge's thickness of 0.0028. Values below 1 pass through
        // and make the mesh finer.
        return VivoveSkin.Make("Vivove " + shape, p => piece.InBone(VivoveFigure.InBone(bone, p)), box, piece.Cell * MathF.Min(coarser, 1.3f),
            (p, _) => piece.Colour(VivoveFigure.InBone(bone, p)), VivoveSkin.OnBone(piece.Bone));
    }

    private static Bounds Box(float x0, float y0, float z0, float x1, float y1, float z1) => new(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1));

    /// <summary>
    /// Folds the point onto the positive X side, so a half drawn there appears on both sides. A
    /// part that crosses the middle must reach X = 0, as the glasses' bridge does.
    /// </summary>
    private static float Mirror(Vector3 q, Func<Vector3, float> half) => half(new Vector3(MathF.Abs(q.X), q.Y, q.Z));

    // Round frames in front of the eyes, a bridge and the arms back to the ears.
    private static float Frames(Vector3 q) => Mirror(q, x =>
    {
        var lens = new Vector3(VivoveFace.Eye.X, VivoveFace.Eye.Y, -0.089f);
        float rim = F.RingXY(x, lens, 0.0175f, 0.0016f);
        float bridge = Sdf.Capsule(x, new Vector3(0f, 0.085f, -0.093f), new Vector3(0.013f, 0.084f, -0.09f), 0.0014f);
        float arm = Sdf.Capsule(x, new Vector3(0.048f, 0.085f, -0.086f), new Vector3(0.076f, 0.084f, -0.05f), 0.0016f);
        // Starts at the exact point where the arm ends, with the same radius, so the hinge has no
        // gap; move both points together.
        float temple = Sdf.Capsule(x, new Vector3(0.076f, 0.084f, -0.05f), new Vector3(0.08f, 0.078f, 0.012f), 0.0016f);
        return MathF.Min(MathF.Min(rim, bridge), MathF.Min(arm, temple));
    });

    private static float Lenses(Vector3 q) => Mirror(q, x =>
        Sdf.Ellipsoid(x, new Vector3(VivoveFace.Eye.X, VivoveFace.Eye.Y, -0.089f), new Vector3(0.0178f, 0.0178f, 0.0014f)));

    private static Piece? Find(string shape, VivoveLook look)
    {
        // Leaves a margin round the frames in depth: the bridge reaches forward to Z = -0.0944 and
        // the arms end at 0.0136.
        var glassesBox = Box(-0.09f, 0.05f, -0.1f, 0.09f, 0.11f, 0.025f);
        switch (shape)
        {
            case "glasses":
                return new Piece(VivoveJoints.Head, Frames, glassesBox, 0.0012f, _ => new Rgba(0.12f, 0.1f, 0.1f));
            case "sunglasses":
                // The tint is chosen by measuring the lens again at the coloured point; the 1 mm
                // tolerance is there because mesh points lie near the exact surface, not on it.
                return new Piece(VivoveJoints.Head, q => MathF.Min(Frames(q), Lenses(q)), glassesBox, 0.0012f,
                    q => q.Z < -0.084f && Lenses(q) < 0.001f ? new Rgba(0.05f, 0.06f, 0.08f) : Black);
            case "earrings":
                return new Piece(VivoveJoints.Head, q => Mirror(q, x => F.RingYZ(x, new Vector3(0.077f, 0.043f, 0.014f), 0.009f, 0.0016f)),
                    Box(-0.09f, 0.02f, -0.01f, 0.09f, 0.065f, 0.04f), 0.0012f, _ => Gold);
            case "cap":
                return new Piece(VivoveJoints.Head, q =>
                {
                    float crown = Sdf.Ellipsoid(q, new Vector3(0f, 0.104f, 0.012f), new Vector3(0.09f, 0.1f, 0.1f));
                    // Cuts the crown along an edge that rises towards the back: Y = 0.118 up to Z
                    // = 0, but 0.118 + 0.25 * 0.1 = 0.143 at Z = 0.1.
                    crown = MathF.Max(crown, 0.118f - q.Y + 0.25f * MathF.Max(0f, q.Z));
                    // Removes a smaller ellipsoid to leave room for the head; the shell is 0.01
                    // thick at the sides and 0.012 at the top (0.204 less 0.192).
                    crown = MathF.Max(crown, -(Sdf.Ellipsoid(q, new Vector3(0f, 0.1f, 0.012f), new Vector3(0.08f, 0.092f, 0.092f))));
                    float brim = Sdf.RoundBox(q, new Vector3(0f, 0.13f, -0.1f), new Vector3(0.07f, 0.003f, 0.045f), 0.003f);
                    float button = Sdf.Sphere(q, new Vector3(0f, 0.204f, 0.012f), 0.008f);
                    return MathF.Min(MathF.Min(crown, brim), button);
                }, Box(-0.11f, 0.09f, -0.16f, 0.11f, 0.22f, 0.12f), 0.003f, q => q.Y < 0.136f && q.Z < -0.07f ? new Rgba(0.12f, 0.12f, 0.14f) : new Rgba(0.2f, 0.4f, 0.7f));
            case "headphones":
                return new Piece(VivoveJoints.Head, q =>
                {
                    float band = MathF.Max(F.RingYZ(q, new Vector3(0f, 0.085f, 0.01f), 0.104f, 0.006f), 0.09f - q.Y);
                    band = MathF.Min(band, Mirror(q, x => Sdf.Capsule(x, new Vector3(0.1f, 0.09f, 0.01f), new Vector3(0.092f, 0.075f, 0.012f), 0.005f)));
                    float cups = Mirror(q, x => Sdf.RoundCone(x, new Vector3(0.08f, 0.072f, 0.012f), new Vector3(0.098f, 0.072f, 0.012f), 0.03f, 0.026f));
                    return MathF.Min(band, cups);
                }, Box(-0.13f, 0.03f, -0.05f, 0.13f, 0.22f, 0.07f), 0.003f, q => MathF.Abs(q.X) > 0.094f ? new Rgba(0.9f, 0.3f, 0.35f) : Black);
            case "backpack":
                return new Piece(VivoveJoints.Chest, q =>
                {
                    float bag = Sdf.RoundBox(q, new Vector3(0f, -0.02f, 0.155f), new Vector3(0.1f, 0.13f, 0.05f), 0.03f);
                    float pocket = Sdf.RoundBox(q, new Vector3(0f, -0.07f, 0.208f), new Vector3(0.07f, 0.05f, 0.012f), 0.01f);
                    // Three cones chained end to end, over the shoulder, down the front and along
                    // the ribs; neighbours share an end point, so change both or the strap breaks.
                    float straps = Mirror(q, x =>
                    {
                        float over = Sdf.RoundCone(x, new Vector3(0.075f, 0.1f, 0.11f), new Vector3(0.085f, 0.2f, 0.02f), 0.011f, 0.011f);
                        float front = Sdf.RoundCone(x, new Vector3(0.085f, 0.2f, 0.02f), new Vector3(0.09f, 0.12f, -0.085f), 0.011f, 0.011f);
                        float down = Sdf.RoundCone(x, new Vector3(0.09f, 0.12f, -0.085f), new Vector3(0.105f, -0.06f, -0.09f), 0.011f, 0.01f);
                        return MathF.Min(MathF.Min(over, front), down);
                    });
                    // The pocket melts into the bag over a small radius, while the plain Min keeps
                    // the straps' edges sharp.
                    return MathF.Min(Sdf.SmoothUnion(bag, pocket, 0.01f), straps);
                }, Box(-0.16f, -0.18f, -0.12f, 0.16f, 0.24f, 0.24f), 0.006f, q => q.Z > 0.19f && q.Y < -0.02f ? new Rgba(0.3f, 0.1f, 0.1f) : new Rgba(0.16f, 0.22f, 0.18f));
            case "watch":
                return new Piece(VivoveJoints.LeftLowerArm, q =>
                {
                    // A tube round the bone's Y axis cut to a short band: radius 0.0237 to 0.0287,
                    // Y from -0.2075 to -0.1925.
                    float strap = MathF.Max(MathF.Abs(new Vector2(q.X, q.Z).Length() - 0.0262f) - 0.0025f, MathF.Abs(q.Y + 0.2f) - 0.0075f);
                    float face = Sdf.RoundCone(q, new Vector3(-0.024f, -0.2f, 0f), new Vector3(-0.032f, -0.2f, 0f), 0.012f, 0.011f);
                    return MathF.Min(strap, face);
                }, Box(-0.05f, -0.23f, -0.04f, 0.04f, -0.17f, 0.04f), 0.0015f, q => q.X < -0.031f ? new Rgba(0.15f, 0.3f, 0.35f) : q.X < -0.028f ? Steel : Black);
            case "choker":
                // The same tube-and-band cut as the watch strap, with its axis moved back by 0.01:
                // radius 0.0472 to 0.0528, Y from 0.047 to 0.063.
                return new Piece(VivoveJoints.Neck, q => MathF.Max(MathF.Abs(new Vector2(q.X, q.Z - 0.01f).Length() - 0.05f) - 0.0028f, MathF.Abs(q.Y - 0.055f) - 0.008f),
                    Box(-0.07f, 0.03f, -0.06f, 0.07f, 0.08f, 0.08f), 0.0018f, _ => Black);
        }
        return null;
    }
}
