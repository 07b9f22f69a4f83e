using System.Numerics;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;
using J = Kestrel.Game.Monsters.AlphaJoints;

namespace Kestrel.Game.Monsters;

/// <summary>
/// The Alpha's skin as skinned meshes made from <see cref="AlphaFigure"/> and kept for the life of the
/// process. The body is meshed in pieces so the head, the jaw and the fingers get a finer grid than the
/// rest: where a finer piece takes over, the body runs on a little under it, sunk a hair beneath it,
/// so its coarser edge never shows.
/// </summary>
public static class AlphaSkin
{
    public const float BodyCell = 0.022f, HeadCell = 0.0095f, HandCell = 0.0075f;

    /// <summary>How much coarser than the finest the skin is meshed: close enough for the eye camera in a mission, coarser for the far back of the menu.</summary>
    public const float MissionGrid = 1.2f, MenuGrid = 1.8f;

    /// <summary>The fingers need a fine grid however far away they are, or they melt together.</summary>
    private const float CoarsestFingers = 1.35f;

    public static readonly SkinnedSurface.Rig Rig = new(AlphaPose.Bones, AlphaPose.ToBone, AlphaFigure.WeightsAt);

    private static readonly int NeckBone = AlphaPose.BoneIndex(J.Neck), JawBone = AlphaPose.BoneIndex(J.Jaw);

    /// <summary>The head piece starts this far up the neck; the body stops a little higher.</summary>
    private const float HeadFrom = 0.22f, BodyToHead = 0.27f;

    /// <summary>The hand pieces start this far up the wrist; the body stops a little lower.</summary>
    private const float HandFrom = 0.06f, BodyToHand = 0.015f;

    private const float Sink = 0.006f;

    private static float NeckHeight(Vector3 p) => AlphaPose.InBone(NeckBone, p).Y;

    private static float WristHeight(int side, Vector3 p) => AlphaPose.InBone(AlphaFigure.HandBone(side), p).Y;

    // Negative where the piece is: above a height on the neck, below one on the wrist, and near the part.
    private static float HeadRegion(Vector3 p, float from) => MathF.Max(from - NeckHeight(p), Sdf.Sphere(p, AlphaFigure.HeadCentre, 0.62f));

    private static float HandRegion(int side, Vector3 p, float from) => MathF.Max(WristHeight(side, p) - from, Sdf.Sphere(p, AlphaFigure.HandCentre(side), 0.3f));

    /// <summary>The body without its finer pieces, sinking under them towards its cuts.</summary>
    public static float TrunkDistance(Vector3 p)
    {
        float d = AlphaFigure.Distance(p);
        float up = NeckHeight(p);
        if (up > HeadFrom) d += Sink * Math.Clamp((up - HeadFrom) / (BodyToHead - HeadFrom), 0f, 1f);
        for (int s = 0; s < 2; s++)
        {
            float down = WristHeight(s, p);
            if (down < HandFrom && Vector3.DistanceSquared(p, AlphaFigure.HandCentre(s)) < 0.16f)
                d += Sink * Math.Clamp((HandFrom - down) / (HandFrom - BodyToHand), 0f, 1f);
        }
        d = MathF.Max(d, -HeadRegion(p, BodyToHead));
        for (int s = 0; s < 2; s++) d = MathF.Max(d, -HandRegion(s, p, BodyToHand));
        return d;
    }

    public static SkinnedMesh Trunk(float coarser = 1f, ContentCache? disk = null) => Kept("Alpha body", coarser, disk, () =>
        SkinnedSurface.Make("Alpha body", Rig, TrunkDistance, new Bounds(new Vector3(-1.0f, -0.02f, -1.0f), new Vector3(1.0f, 2.7f, 0.8f)),
            BodyCell * coarser, Paint(AlphaFigure.Distance)));

    public static SkinnedMesh Head(float coarser = 1f, ContentCache? disk = null) => Kept("Alpha head", coarser, disk, () =>
    {
        var c = AlphaFigure.HeadCentre;
        return SkinnedSurface.Make("Alpha head", Rig, p => MathF.Max(AlphaFigure.Distance(p), HeadRegion(p, HeadFrom)),
            new Bounds(c - new Vector3(0.5f), c + new Vector3(0.5f)), HeadCell * coarser, Paint(AlphaFigure.Distance));
    });

    /// <summary>The lower jaw, which swings on its hinge as one piece.</summary>
    public static SkinnedMesh Jaw(float coarser = 1f, ContentCache? disk = null) => Kept("Alpha jaw", coarser, disk, () =>
    {
        var c = AlphaPose.OfBone(JawBone, new Vector3(0f, -0.02f, -0.18f));
        return SkinnedSurface.Make("Alpha jaw", Rig, JawDistance, new Bounds(c - new Vector3(0.35f), c + new Vector3(0.35f)), HeadCell * coarser,
            Paint(JawDistance), weights: _ => BoneWeight.Single(JawBone));
    });

    private static float JawDistance(Vector3 p) => AlphaFigure.JawShape(AlphaPose.InBone(JawBone, p)) * AlphaPose.HeadScale;

    public static SkinnedMesh Hand(int side, float coarser = 1f, ContentCache? disk = null) => Kept(side == 0 ? "Alpha left hand" : "Alpha right hand", coarser, disk, () =>
    {
        var c = AlphaFigure.HandCentre(side);
        return SkinnedSurface.Make(side == 0 ? "Alpha left hand" : "Alpha right hand", Rig, p => MathF.Max(AlphaFigure.Distance(p), HandRegion(side, p, HandFrom)),
            new Bounds(c - new Vector3(0.3f), c + new Vector3(0.3f)), HandCell * MathF.Min(coarser, CoarsestFingers), Paint(AlphaFigure.Distance));
    });

    /// <summary>Every piece of its skin, coarsest first; made once per process, and once per build of the game when a <paramref name="disk"/> cache is given.</summary>
    public static IEnumerable<SkinnedMesh> Pieces(float coarser = 1f, ContentCache? disk = null)
    {
        yield return Trunk(coarser, disk);
        yield return Head(coarser, disk);
        yield return Jaw(coarser, disk);
        yield return Hand(0, coarser, disk);
        yield return Hand(1, coarser, disk);
    }

    private static SkinnedMesh Kept(string name, float coarser, ContentCache? disk, Func<SkinnedMesh> make) =>
        CreatureSkin.Kept(name, $"{coarser}", Rig, typeof(AlphaSkin), disk, make);

    /// <summary>
    /// Pale skin blotched with grey-violet bruising, darkened in every crease (between the ribs, in the
    /// sockets, under the cheekbones) so the bones stand out, caked with filth toward the floor and
    /// stained with old blood about the mouth and the hands.
    /// </summary>
    private static Func<Vector3, Vector3, Rgba> Paint(Func<Vector3, float> distance) => (p, n) =>
    {
        var bruise = new Rgba(0.36f, 0.3f, 0.38f);
        var filth = new Rgba(0.3f, 0.25f, 0.22f);
        var crease = new Rgba(0.16f, 0.1f, 0.1f);
        var blood = new Rgba(0.32f, 0.05f, 0.04f);
        float blotch = MathF.Max(0f, ValueNoise.At(p * 6f) * 2f - 0.8f) + 0.35f * MathF.Max(0f, ValueNoise.At(p * 23f + new Vector3(7f)) - 0.5f);
        float low = 1f - Math.Clamp((p.Y - 0.1f) / 1.1f, 0f, 1f);
        // How open the surface is: a point a little way out along the normal lies near other skin in a crease.
        const float Reach = 0.035f;
        float open = Math.Clamp(distance(p + n * Reach) / Reach, 0f, 1f);
        var c = Rgba.White;
        c = Mix(c, bruise, Math.Clamp(blotch, 0f, 1f));
        c = Mix(c, filth, low * low);
        c = Mix(c, crease, (1f - open) * 0.85f);
        var q = AlphaPose.InBone(AlphaPose.BoneIndex(J.Head), p);
        float mouth = Math.Clamp(1f - (MathF.Abs(q.Y + 0.05f) - 0.01f) / 0.05f, 0f, 1f) * Math.Clamp((-q.Z - 0.1f) / 0.1f, 0f, 1f);
        float hands = 0f;
        for (int s = 0; s < 2; s++)
            hands = MathF.Max(hands, Math.Clamp(1f - Vector3.Distance(p, AlphaFigure.HandCentre(s) + new Vector3(0f, -0.05f, 0f)) / 0.25f, 0f, 1f));
        float stain = MathF.Max(mouth, hands) * (0.5f + 0.5f * ValueNoise.At(p * 14f));
        return Mix(c, blood, Math.Clamp(stain, 0f, 0.85f));
    };

    private static Rgba Mix(Rgba a, Rgba b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);
}
