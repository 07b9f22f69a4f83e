using System.Numerics;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Rendering;
using J = Kestrel.Game.Monsters.AlphaJoints;

namespace Kestrel.Game.Monsters;

/// <summary>
/// The Alpha's body as one signed distance, in the spread pose of <see cref="AlphaPose"/>: skin stretched
/// over bone, shapes on each joint blended smoothly into a single surface. A starved waist under a deep
/// rib cage whose ribs stand out in ridges, a hump of shoulder blades, a long corded neck, a long skull
/// with a heavy brow over deep sockets, a lipless snout and cheekbones, ropey arms with bony elbows and
/// long knuckled fingers, corded thighs, knobbed knees and long feet. The lower jaw is its own piece so
/// the mouth can open. The same shapes say how near a point is to each bone, which gives the skin's
/// weights. Everything here is a pure function, safe to sample from many threads.
/// </summary>
public static class AlphaFigure
{
    private static int B(string name) => AlphaPose.BoneIndex(name);

    private static readonly int Hips = B(J.Hips), Spine = B(J.Spine), Chest = B(J.Chest), Neck = B(J.Neck), HeadBone = B(J.Head), JawBone = B(J.Jaw);
    private static readonly int[] Shoulder = { B(J.LeftShoulder), B(J.RightShoulder) };
    private static readonly int[] UpperArm = { B(J.LeftUpperArm), B(J.RightUpperArm) };
    private static readonly int[] LowerArm = { B(J.LeftLowerArm), B(J.RightLowerArm) };
    private static readonly int[] Hand = { B(J.LeftHand), B(J.RightHand) };
    private static readonly int[] Fingers = { B(J.LeftClaws), B(J.RightClaws) };
    private static readonly int[] UpperLeg = { B(J.LeftUpperLeg), B(J.RightUpperLeg) };
    private static readonly int[] LowerLeg = { B(J.LeftLowerLeg), B(J.RightLowerLeg) };
    private static readonly int[] Foot = { B(J.LeftFoot), B(J.RightFoot) };

    public static int HandBone(int side) => Hand[side];

    /// <summary>The middle of the head and of each hand in the body's space, where their finer pieces are centred.</summary>
    public static Vector3 HeadCentre => AlphaPose.OfBone(HeadBone, new Vector3(0f, 0.03f, -0.1f));

    public static Vector3 HandCentre(int side) => AlphaPose.OfBone(Hand[side], new Vector3(0f, -0.2f, 0f));

    /// <summary>The signed distance of the body (without the lower jaw) at <paramref name="p"/>.</summary>
    public static float Distance(Vector3 p) => Evaluate(p, Span<float>.Empty);

    /// <summary>The body's distance, writing into <paramref name="perBone"/> (one per bone, filled with large values first) how near the point is to each bone's shapes.</summary>
    public static float Evaluate(Vector3 p, Span<float> perBone)
    {
        float body = Sdf.SmoothUnion(Torso(p, perBone), NeckAndHead(p, perBone), 0.05f);
        for (int s = 0; s < 2; s++) body = Sdf.SmoothUnion(body, Arm(s, p, perBone), 0.04f);
        float legs = MathF.Min(Leg(0, p, perBone), Leg(1, p, perBone));
        return Sdf.SmoothUnion(body, legs, 0.06f);
    }

    private static float Mirror(float x) => MathF.Abs(x);

    private static float Torso(Vector3 p, Span<float> rec)
    {
        var h = AlphaPose.InBone(Hips, p);
        var hx = new Vector3(Mirror(h.X), h.Y, h.Z);
        // Narrow and bony: the hip bones stand out over the sunken flanks.
        float pelvis = Sdf.Ellipsoid(h, new Vector3(0f, 0.0f, 0.01f), new Vector3(0.17f, 0.13f, 0.12f));
        float crest = Sdf.Ellipsoid(hx, new Vector3(0.17f, 0.07f, -0.04f), new Vector3(0.055f, 0.05f, 0.06f));
        float rump = Sdf.Ellipsoid(hx, new Vector3(0.08f, -0.05f, 0.06f), new Vector3(0.08f, 0.085f, 0.06f));
        float hips = Sdf.SmoothUnion(Sdf.SmoothUnion(pelvis, crest, 0.04f), rump, 0.05f);
        BoneWeight.Nearer(rec, Hips, hips);

        var w = AlphaPose.InBone(Spine, p);
        // Starved thin, the belly sucked in under the ribs and the spine knobbed along the back.
        var ws = new Vector3(w.X / 1.3f, w.Y, w.Z);
        float waist = Sdf.RoundCone(ws, new Vector3(0f, -0.06f, 0.02f), new Vector3(0f, 0.38f, 0.05f), 0.095f, 0.12f) * 1.1f;
        waist = Sdf.SmoothSubtract(waist, Sdf.Ellipsoid(w, new Vector3(0f, 0.16f, -0.15f), new Vector3(0.1f, 0.12f, 0.05f)), 0.04f);
        for (int i = 0; i < 3; i++)
            waist = Sdf.SmoothUnion(waist, Sdf.Sphere(w, new Vector3(0f, 0.04f + 0.12f * i, 0.1f + 0.012f * i), 0.03f), 0.02f);
        BoneWeight.Nearer(rec, Spine, waist);

        float torso = Sdf.SmoothUnion(hips, waist, 0.07f);
        var c = AlphaPose.InBone(Chest, p);
        float bound = Sdf.Ellipsoid(c, new Vector3(0f, 0.26f, 0.1f), new Vector3(0.42f, 0.42f, 0.36f));
        if (bound > 0.1f) return MathF.Min(torso, bound);
        float chest = RibCage(c);
        BoneWeight.Nearer(rec, Chest, chest);
        return Sdf.SmoothUnion(torso, chest, 0.07f);
    }

    /// <summary>The chest in its bone's space: the cage, each rib a ridge sloping down to the front, the hump and the shoulder blades behind, collarbones in front.</summary>
    private static float RibCage(Vector3 c)
    {
        var x = new Vector3(Mirror(c.X), c.Y, c.Z);
        var centre = new Vector3(0f, 0.27f, 0.085f);
        var radii = new Vector3(0.25f, 0.27f, 0.19f);
        float cage = Sdf.Ellipsoid(c, centre, radii);
        // Ribs: bands of the cage's shell 5.5 cm apart, sunk between.
        const float Step = 0.055f;
        float slope = c.Y + 0.3f * c.Z - 0.02f;
        float band = MathF.Abs(slope - Step * MathF.Round(slope / Step)) - 0.014f;
        float ribRange = MathF.Max(0.0f - c.Y, c.Y - 0.44f);
        float ribs = MathF.Max(MathF.Max(cage, band), ribRange);
        float body = Sdf.SmoothUnion(cage + 0.016f, ribs, 0.008f);
        // The breastbone down the front, between the ribs.
        body = Sdf.SmoothUnion(body, Sdf.RoundCone(c, new Vector3(0f, 0.1f, -0.1f), new Vector3(0f, 0.44f, -0.07f), 0.022f, 0.028f), 0.02f);
        float hump = Sdf.Ellipsoid(c, new Vector3(0f, 0.38f, 0.2f), new Vector3(0.2f, 0.17f, 0.14f));
        float blade = Sdf.Ellipsoid(x, new Vector3(0.13f, 0.3f, 0.26f), new Vector3(0.1f, 0.15f, 0.05f));
        body = Sdf.SmoothUnion(Sdf.SmoothUnion(body, hump, 0.08f), blade, 0.04f);
        float collar = Sdf.RoundCone(x, new Vector3(0.03f, 0.46f, -0.09f), new Vector3(0.24f, 0.46f, -0.0f), 0.024f, 0.03f);
        body = Sdf.SmoothUnion(body, collar, 0.03f);
        // The vertebrae ridge down the middle of the back, from which the spines grow.
        return Sdf.SmoothUnion(body, Sdf.RoundCone(c, new Vector3(0f, 0.0f, 0.24f), new Vector3(0f, 0.44f, 0.33f), 0.02f, 0.026f), 0.03f);
    }

    private static float NeckAndHead(Vector3 p, Span<float> rec)
    {
        var n = AlphaPose.InBone(Neck, p);
        var nx = new Vector3(Mirror(n.X), n.Y, n.Z);
        float bound = Sdf.Capsule(n, new Vector3(0f, -0.1f, 0f), new Vector3(0f, 0.4f, -0.1f), 0.2f);
        float neck = bound;
        if (bound < 0.1f)
        {
            // Long and sinewy: tendons either side of the throat, vertebrae down its back.
            neck = Sdf.SmoothUnion(
                Sdf.RoundCone(n, new Vector3(0f, -0.06f, 0.01f), new Vector3(0f, 0.1f, 0.01f), 0.13f, 0.075f),
                Sdf.RoundCone(n, new Vector3(0f, 0.1f, 0.01f), new Vector3(0f, 0.38f, 0f), 0.072f, 0.08f), 0.06f);
            neck = Sdf.SmoothUnion(neck, Sdf.RoundCone(nx, new Vector3(0.055f, 0.34f, -0.035f), new Vector3(0.07f, -0.02f, -0.06f), 0.024f, 0.022f), 0.025f);
            for (int i = 0; i < 4; i++)
                neck = Sdf.SmoothUnion(neck, Sdf.Sphere(n, new Vector3(0f, 0.02f + 0.09f * i, 0.07f), 0.027f), 0.02f);
            BoneWeight.Nearer(rec, Neck, neck);
        }
        var q = AlphaPose.InBone(HeadBone, p);
        float headBound = (Sdf.Sphere(q, new Vector3(0f, 0.03f, -0.1f), 0.36f)) * AlphaPose.HeadScale;
        if (headBound > 0.05f) return MathF.Min(neck, headBound);
        float head = HeadShape(q) * AlphaPose.HeadScale;
        BoneWeight.Nearer(rec, HeadBone, head);
        return Sdf.SmoothUnion(neck, head, 0.04f);
    }

    /// <summary>
    /// The skull in the head bone's space: a domed back, a heavy brow over sockets sunk deep for the eyes,
    /// cheekbones, a long lipless snout cut off flat underneath where the gums and teeth show, slit nostrils
    /// and a crest along the top.
    /// </summary>
    public static float HeadShape(Vector3 q)
    {
        var x = new Vector3(Mirror(q.X), q.Y, q.Z);
        float cranium = Sdf.Ellipsoid(q, new Vector3(0f, 0.05f, 0.0f), new Vector3(0.135f, 0.135f, 0.155f));
        // The snout, flattened side to side as it runs forward.
        var s = new Vector3(q.X * 1.15f, q.Y, q.Z);
        float snout = Sdf.RoundCone(s, new Vector3(0f, 0.035f, -0.09f), new Vector3(0f, 0.0f, -0.36f), 0.1f, 0.045f) / 1.15f;
        float head = Sdf.SmoothUnion(cranium, snout, 0.07f);
        float crest = Sdf.RoundCone(q, new Vector3(0f, 0.15f, -0.14f), new Vector3(0f, 0.19f, 0.08f), 0.014f, 0.022f);
        head = Sdf.SmoothUnion(head, crest, 0.03f);
        float cheek = Sdf.Ellipsoid(x, new Vector3(0.088f, 0.005f, -0.13f), new Vector3(0.03f, 0.024f, 0.075f));
        head = Sdf.SmoothUnion(head, cheek, 0.03f);
        // The brow juts out over the sockets, so the eyes glint up out of its shadow.
        float brow = Sdf.RoundCone(x, new Vector3(0.02f, 0.094f, -0.215f), new Vector3(0.118f, 0.104f, -0.14f), 0.028f, 0.024f);
        head = Sdf.SmoothUnion(head, brow, 0.025f);
        // Deep narrow sockets slanting down to the snout: the dark flesh and the eyes sit far back inside them.
        var slant = new Vector3(x.X, x.Y - 0.32f * (x.X - 0.082f), x.Z);
        float socket = Sdf.Ellipsoid(slant, new Vector3(0.082f, 0.05f, -0.205f), new Vector3(0.042f, 0.022f, 0.048f));
        head = Sdf.SmoothSubtract(head, socket, 0.012f);
        // Gaunt hollows under the cheekbones.
        head = Sdf.SmoothSubtract(head, Sdf.Ellipsoid(x, new Vector3(0.095f, -0.03f, -0.2f), new Vector3(0.025f, 0.03f, 0.06f)), 0.02f);
        float nostril = Sdf.Ellipsoid(x, new Vector3(0.02f, 0.012f, -0.385f), new Vector3(0.007f, 0.013f, 0.02f));
        head = Sdf.SmoothSubtract(head, nostril, 0.005f);
        // No lips: the snout is cut off flat just above the gums.
        return Sdf.SmoothIntersect(head, -0.05f - q.Y + 0.012f * MathF.Max(0f, -q.Z - 0.2f), 0.012f);
    }

    /// <summary>The lower jaw in its own bone's space: long and narrow, hinged under the ears, with a dewlap of skin underneath.</summary>
    public static float JawShape(Vector3 j)
    {
        var s = new Vector3(j.X * 1.25f, j.Y, j.Z);
        float jaw = Sdf.RoundCone(s, new Vector3(0f, -0.015f, 0.02f), new Vector3(0f, -0.035f, -0.4f), 0.06f, 0.028f) / 1.25f;
        float chin = Sdf.Sphere(j, new Vector3(0f, -0.04f, -0.37f), 0.03f);
        jaw = Sdf.SmoothUnion(jaw, chin, 0.02f);
        var x = new Vector3(Mirror(j.X), j.Y, j.Z);
        float hinge = Sdf.Ellipsoid(x, new Vector3(0.065f, 0.0f, 0.02f), new Vector3(0.03f, 0.05f, 0.045f));
        jaw = Sdf.SmoothUnion(jaw, hinge, 0.03f);
        // Flat on top where the teeth stand.
        return Sdf.SmoothIntersect(jaw, j.Y - 0.01f, 0.01f);
    }

    private static float Arm(int s, Vector3 p, Span<float> rec)
    {
        var sh = AlphaPose.InBone(Shoulder[s], p);
        float side = s == 0 ? -1f : 1f;
        float shoulder = Sdf.Ellipsoid(sh, new Vector3(0.06f * side, -0.01f, 0f), new Vector3(0.12f, 0.1f, 0.11f));
        BoneWeight.Nearer(rec, Shoulder[s], shoulder);

        var a = AlphaPose.InBone(UpperArm[s], p);
        var f = AlphaPose.InBone(LowerArm[s], p);
        float bound = MathF.Min(Sdf.Capsule(a, new Vector3(0f, 0.05f, 0f), new Vector3(0f, -0.85f, 0f), 0.16f),
            Sdf.Capsule(f, Vector3.Zero, new Vector3(0f, -1.15f, -0.1f), 0.24f));
        if (bound > 0.08f) return MathF.Min(shoulder, bound);
        float upper = Sdf.RoundCone(a, new Vector3(0f, -0.02f, 0f), new Vector3(0f, -0.78f, 0.01f), 0.075f, 0.05f);
        float rope = Sdf.Ellipsoid(a, new Vector3(0f, -0.28f, -0.012f), new Vector3(0.075f, 0.22f, 0.07f));
        float upperArm = Sdf.SmoothUnion(Sdf.SmoothUnion(upper, rope, 0.05f), shoulder, 0.05f);
        BoneWeight.Nearer(rec, UpperArm[s], upperArm);

        float elbow = Sdf.Sphere(f, new Vector3(0f, 0.0f, 0.03f), 0.058f);
        float fore = Sdf.RoundCone(f, new Vector3(0f, -0.02f, 0f), new Vector3(0f, -0.72f, 0f), 0.065f, 0.036f);
        float forerope = Sdf.Ellipsoid(f, new Vector3(0f, -0.2f, -0.01f), new Vector3(0.07f, 0.2f, 0.06f));
        float forearm = Sdf.SmoothUnion(Sdf.SmoothUnion(fore, forerope, 0.05f), elbow, 0.04f);
        BoneWeight.Nearer(rec, LowerArm[s], forearm);
        float arm = Sdf.SmoothUnion(upperArm, forearm, 0.04f);

        var h = AlphaPose.InBone(Hand[s], p);
        if (h.Length() > 0.55f) return arm;
        float hand = HandShape(h, side, out float fingers);
        BoneWeight.Nearer(rec, Hand[s], hand);
        BoneWeight.Nearer(rec, Fingers[s], fingers);
        return Sdf.SmoothUnion(arm, MathF.Min(hand, fingers), 0.03f);
    }

    /// <summary>A narrow bony hand down -Y from the wrist, four long knuckled fingers on the claws' joint and a hooked thumb.</summary>
    private static float HandShape(Vector3 h, float side, out float fingers)
    {
        float palm = Sdf.RoundBox(h, new Vector3(0f, -0.085f, 0f), new Vector3(0.038f, 0.06f, 0.012f), 0.014f);
        var hx = new Vector3(h.X * side, h.Y, h.Z);
        float thumb = Sdf.RoundCone(hx, new Vector3(-0.035f, -0.03f, -0.015f), new Vector3(-0.06f, -0.07f, -0.035f), 0.017f, 0.011f);
        float hand = Sdf.SmoothUnion(palm, thumb, 0.02f);
        // The claws' joint sits 15 cm down the hand, bent forward by its own angle.
        var c = Vector3.Transform(h, FingerFrame);
        fingers = float.MaxValue;
        for (int i = 0; i < 4; i++)
        {
            float x = (-0.042f + i * 0.028f) * side;
            float spread = (-6f + i * 4f) * side * MathX.Deg2Rad;
            float reach = i is 1 or 2 ? 1f : 0.85f;
            var dir = new Vector3(MathF.Sin(spread), -MathF.Cos(spread), 0f);
            var knuckle = new Vector3(x, 0.03f, 0f);
            var mid = knuckle + dir * (0.085f * reach);
            var tip = mid + (dir + new Vector3(0f, 0f, -0.35f)) * (0.07f * reach);
            float finger = MathF.Min(
                Sdf.RoundCone(c, knuckle, mid, 0.015f, 0.012f),
                Sdf.RoundCone(c, mid, tip, 0.0125f, 0.01f));
            finger = Sdf.SmoothUnion(finger, Sdf.Sphere(c, mid, 0.0145f), 0.006f);
            fingers = MathF.Min(fingers, Sdf.SmoothUnion(finger, Sdf.Sphere(c, knuckle, 0.017f), 0.008f));
        }
        return hand;
    }

    private static readonly Matrix4x4 FingerFrame = Matrix4x4.Invert(
        Matrix4x4.CreateFromQuaternion(MathX.Euler(12f, 0f, 0f)) * Matrix4x4.CreateTranslation(0f, -0.15f, 0f), out var inv) ? inv : Matrix4x4.Identity;

    private static float Leg(int s, Vector3 p, Span<float> rec)
    {
        var t = AlphaPose.InBone(UpperLeg[s], p);
        float bound = Sdf.Capsule(t, new Vector3(0f, 0.1f, 0f), new Vector3(0f, -0.8f, 0f), 0.22f);
        var k = AlphaPose.InBone(LowerLeg[s], p);
        float bound2 = Sdf.Capsule(k, new Vector3(0f, 0f, 0f), new Vector3(0f, -0.9f, -0.2f), 0.24f);
        if (bound > 0.08f && bound2 > 0.08f) return MathF.Min(bound, bound2);
        float side = s == 0 ? -1f : 1f;
        // Thighs corded with muscle, thin above the knee.
        float thigh = Sdf.RoundCone(t, new Vector3(0.01f * side, 0.0f, 0.0f), new Vector3(0f, -0.76f, 0.0f), 0.135f, 0.07f);
        float cord = Sdf.Ellipsoid(t, new Vector3(-0.03f * side, -0.3f, -0.04f), new Vector3(0.08f, 0.26f, 0.08f));
        thigh = Sdf.SmoothUnion(thigh, cord, 0.05f);
        BoneWeight.Nearer(rec, UpperLeg[s], thigh);

        float knee = Sdf.Ellipsoid(k, new Vector3(0f, -0.02f, -0.05f), new Vector3(0.065f, 0.07f, 0.055f));
        float shin = Sdf.RoundCone(k, new Vector3(0f, -0.04f, 0f), new Vector3(0f, -0.78f, 0f), 0.075f, 0.045f);
        float calf = Sdf.Ellipsoid(k, new Vector3(0f, -0.2f, 0.035f), new Vector3(0.065f, 0.16f, 0.06f));
        float lower = Sdf.SmoothUnion(Sdf.SmoothUnion(shin, calf, 0.05f), knee, 0.04f);
        BoneWeight.Nearer(rec, LowerLeg[s], lower);

        var f = AlphaPose.InBone(Foot[s], p);
        float ankle = Sdf.Sphere(f, new Vector3(0f, 0f, 0f), 0.05f);
        float heel = Sdf.Sphere(f, new Vector3(0f, -0.06f, 0.05f), 0.05f);
        float sole = Sdf.RoundBox(f, new Vector3(0f, -0.07f, -0.12f), new Vector3(0.06f, 0.03f, 0.15f), 0.03f);
        float foot = Sdf.SmoothUnion(Sdf.SmoothUnion(ankle, heel, 0.04f), sole, 0.05f);
        // Long splayed toes on which the talons grow.
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 0.045f;
            foot = Sdf.SmoothUnion(foot, Sdf.RoundCone(f, new Vector3(x * 0.6f, -0.075f, -0.16f), new Vector3(x, -0.08f, -0.27f), 0.026f, 0.02f), 0.02f);
        }
        BoneWeight.Nearer(rec, Foot[s], foot);
        return Sdf.SmoothUnion(Sdf.SmoothUnion(thigh, lower, 0.04f), foot, 0.03f);
    }

    /// <summary>Bone weights at a point from how near it is to each bone's shapes: the nearest bones share it, smoothly.</summary>
    public static BoneWeight WeightsAt(Vector3 p)
    {
        Span<float> near = stackalloc float[AlphaPose.Bones.Length];
        near.Fill(float.MaxValue);
        Evaluate(p, near);
        return BoneWeight.FromNearness(near, 0.025f);
    }
}
