using System.Numerics;
using Kestrel.Engine.Mathematics;
using J = Kestrel.Game.Player.VivoveJoints;

namespace Kestrel.Game.Player;

/// <summary>
/// Vivove's body as one signed distance: soft shapes on her joints blended smoothly into a single
/// surface (a slim young woman with a face and hands with fingers). It is modelled in a spread pose
/// (arms out, legs a little apart) so limbs never touch the body when it is turned into a mesh; the
/// skin's bind pose is that spread pose. The same shapes say how near a point is to each bone, which
/// gives the skin's bone weights. Everything here is a pure function, safe to sample from many threads.
/// </summary>
public static class VivoveFigure
{
    /// <summary>How far the arms and the legs are turned out from the rest pose while the skin is made (degrees).</summary>
    public const float ArmSpread = 38f, LegSpread = 3f;

    public static readonly string[] Bones = J.Rest.Select(b => b.Name).ToArray();

    private static readonly Dictionary<string, int> Index = Bones.Select((n, i) => (n, i)).ToDictionary(t => t.n, t => t.i);

    /// <summary>Each bone's place in the spread pose, in the model's space (row vectors).</summary>
    public static readonly Matrix4x4[] SpreadPose = MakeSpreadPose();

    /// <summary>The inverse of <see cref="SpreadPose"/>: from the model's space into each bone's own.</summary>
    public static readonly Matrix4x4[] ToBone = SpreadPose.Select(m => Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity).ToArray();

    public static int BoneIndex(string name) => Index[name];

    private static readonly int Hips = Index[J.Hips], Spine = Index[J.Spine], Chest = Index[J.Chest], Neck = Index[J.Neck], HeadBone = Index[J.Head];
    private static readonly int[] Shoulder = { Index[J.LeftShoulder], Index[J.RightShoulder] };
    private static readonly int[] UpperArm = { Index[J.LeftUpperArm], Index[J.RightUpperArm] };
    private static readonly int[] LowerArm = { Index[J.LeftLowerArm], Index[J.RightLowerArm] };
    private static readonly int[] Hand = { Index[J.LeftHand], Index[J.RightHand] };
    private static readonly int[] UpperLeg = { Index[J.LeftUpperLeg], Index[J.RightUpperLeg] };
    private static readonly int[] LowerLeg = { Index[J.LeftLowerLeg], Index[J.RightLowerLeg] };
    private static readonly int[] Foot = { Index[J.LeftFoot], Index[J.RightFoot] };
    private static readonly int[] Breast = { Index[J.LeftBreast], Index[J.RightBreast] };

    private static Matrix4x4[] MakeSpreadPose()
    {
        var world = new Matrix4x4[J.Rest.Length];
        var byName = new Dictionary<string, int>();
        for (int i = 0; i < J.Rest.Length; i++)
        {
            var b = J.Rest[i];
            float side = b.Name.StartsWith("Left", StringComparison.Ordinal) ? -1f : 1f;
            float turn = b.Name is J.LeftUpperArm or J.RightUpperArm ? ArmSpread * side
                : b.Name is J.LeftUpperLeg or J.RightUpperLeg ? LegSpread * side : 0f;
            var local = Matrix4x4.CreateRotationZ(turn * MathF.PI / 180f) * Matrix4x4.CreateTranslation(b.Offset);
            world[i] = b.Parent is null ? local : local * world[byName[b.Parent]];
            byName[b.Name] = i;
        }
        return world;
    }

    public static Vector3 InBone(int bone, Vector3 p) => Vector3.Transform(p, ToBone[bone]);

    public static Vector3 OfBone(int bone, Vector3 local) => Vector3.Transform(local, SpreadPose[bone]);

    /// <summary>The centre of the skull in the model's space.</summary>
    public static Vector3 HeadCentre => OfBone(HeadBone, new Vector3(0f, 0.08f, 0f));

    public static Vector3 HandCentre(int side) => OfBone(Hand[side], new Vector3(0f, -0.075f, 0f));

    /// <summary>The signed distance of the whole body at <paramref name="p"/> (model space, spread pose).</summary>
    public static float Distance(Vector3 p) => Evaluate(p, Span<float>.Empty, 0f);

    /// <summary>
    /// The body's distance at <paramref name="p"/> with its bust grown by <paramref name="bust"/> metres,
    /// writing into <paramref name="perBone"/> (one per bone, filled with large values first) how near the point is to each bone's shapes.
    /// </summary>
    public static float Evaluate(Vector3 p, Span<float> perBone, float bust)
    {
        float torso = Torso(p, perBone, bust);
        float body = Sdf.SmoothUnion(torso, NeckAndHead(p, perBone), 0.035f);
        for (int s = 0; s < 2; s++) body = Sdf.SmoothUnion(body, Arm(s, p, perBone), 0.03f);
        float legs = MathF.Min(Leg(0, p, perBone), Leg(1, p, perBone));
        return Sdf.SmoothUnion(body, legs, 0.05f);
    }

    private static float Torso(Vector3 p, Span<float> rec, float bust)
    {
        // Far below the neck and inside the shoulders' reach only; elsewhere a safe bound.
        float far = Sdf.RoundCone(p, new Vector3(0f, 0.8f, 0f), new Vector3(0f, 1.4f, 0f), 0.23f, 0.23f);
        if (far > 0.06f) return far;

        float pelvis = Sdf.Ellipsoid(p, new Vector3(0f, 0.875f, 0.004f), new Vector3(0.158f, 0.115f, 0.102f));
        float bottom = MathF.Min(Sdf.Sphere(p, new Vector3(-0.06f, 0.845f, 0.042f), 0.072f), Sdf.Sphere(p, new Vector3(0.06f, 0.845f, 0.042f), 0.072f));
        float belly = Sdf.Ellipsoid(p, new Vector3(0f, 0.955f, -0.018f), new Vector3(0.118f, 0.085f, 0.078f));
        float hips = Sdf.SmoothUnion(Sdf.SmoothUnion(pelvis, bottom, 0.04f), belly, 0.05f);
        Kestrel.Engine.Rendering.BoneWeight.Nearer(rec, Hips, hips);

        float waist = Sdf.Ellipsoid(p, new Vector3(0f, 1.055f, 0.004f), new Vector3(0.108f, 0.1f, 0.077f));
        Kestrel.Engine.Rendering.BoneWeight.Nearer(rec, Spine, waist);
        float ribs = Sdf.Ellipsoid(p, new Vector3(0f, 1.2f, 0.006f), new Vector3(0.124f, 0.13f, 0.09f));
        float upper = Sdf.Ellipsoid(p, new Vector3(0f, 1.3f, 0.012f), new Vector3(0.142f, 0.07f, 0.078f));
        float chest = Sdf.SmoothUnion(ribs, upper, 0.05f);
        Kestrel.Engine.Rendering.BoneWeight.Nearer(rec, Chest, chest);

        float torso = Sdf.SmoothUnion(Sdf.SmoothUnion(hips, waist, 0.07f), chest, 0.07f);
        for (int s = 0; s < 2; s++)
        {
            float side = s == 0 ? -1f : 1f;
            float r = 0.049f + bust * 0.5f;
            float breast = Sdf.Sphere(p, new Vector3(0.053f * side, 1.222f - bust * 0.3f, -0.058f - bust * 0.6f), r);
            Kestrel.Engine.Rendering.BoneWeight.Nearer(rec, Breast[s], breast);
            torso = Sdf.SmoothUnion(torso, breast, 0.035f);
            // The slope from the neck to the shoulder.
            float trap = Sdf.RoundCone(p, new Vector3(0.02f * side, 1.365f, 0.016f), new Vector3(0.16f * side, 1.33f, 0.006f), 0.05f, 0.044f);
            Kestrel.Engine.Rendering.BoneWeight.Nearer(rec, Shoulder[s], trap);
            torso = Sdf.SmoothUnion(torso, trap, 0.05f);
        }
        return torso;
    }

    private static float NeckAndHead(Vector3 p, Span<float> rec)
    {
        float neck = Sdf.RoundCone(p, new Vector3(0f, 1.35f, 0.014f), new Vector3(0f, 1.5f, 0.008f), 0.047f, 0.04f);
        Kestrel.Engine.Rendering.BoneWeight.Nearer(rec, Neck, neck);
        var q = InBone(HeadBone, p);
        float bound = q.Length() - 0.26f;
        if (bound > 0.03f) return MathF.Min(neck, bound);
        float head = HeadShape(q);
        Kestrel.Engine.Rendering.BoneWeight.Nearer(rec, HeadBone, head);
        return Sdf.SmoothUnion(neck, head, 0.03f);
    }

    /// <summary>The head in the head bone's space: skull, jaw and chin, cheekbones, nose, lips, eye sockets, brows and ears.</summary>
    public static float HeadShape(Vector3 q)
    {
        var x = new Vector3(MathF.Abs(q.X), q.Y, q.Z); // the face is symmetric
        float skull = Sdf.Ellipsoid(q, new Vector3(0f, 0.098f, 0.012f), new Vector3(0.073f, 0.09f, 0.09f));
        float face = Sdf.Ellipsoid(q, new Vector3(0f, 0.05f, -0.022f), new Vector3(0.06f, 0.068f, 0.063f));
        float chin = Sdf.Sphere(q, new Vector3(0f, -0.004f, -0.058f), 0.02f);
        float jaw = Sdf.RoundCone(x, new Vector3(0.052f, 0.05f, 0.0f), new Vector3(0.018f, -0.002f, -0.055f), 0.016f, 0.014f);
        float head = Sdf.SmoothUnion(Sdf.SmoothUnion(skull, face, 0.035f), Sdf.SmoothUnion(chin, jaw, 0.02f), 0.025f);
        float cheek = Sdf.Sphere(x, new Vector3(0.041f, 0.061f, -0.052f), 0.024f);
        head = Sdf.SmoothUnion(head, cheek, 0.02f);
        float brow = Sdf.RoundCone(x, new Vector3(0.012f, 0.098f, -0.071f), new Vector3(0.05f, 0.097f, -0.06f), 0.009f, 0.007f);
        head = Sdf.SmoothUnion(head, brow, 0.012f);

        // Sockets for the eyeballs, which are their own meshes.
        float socket = Sdf.Ellipsoid(x, new Vector3(0.031f, 0.08f, -0.07f), new Vector3(0.016f, 0.0115f, 0.012f));
        head = Sdf.SmoothSubtract(head, socket, 0.006f);
        // Lids over the top and bottom of the eyeball leave an almond-shaped opening.
        var eye = VivoveFace.Eye;
        float ball = Sdf.Sphere(x, eye, VivoveFace.EyeRadius + 0.0014f);
        float lids = MathF.Max(ball, MathF.Min(eye.Y + 0.0045f - 12f * (x.X - eye.X) * (x.X - eye.X) - x.Y, x.Y - (eye.Y - 0.0068f)));
        head = Sdf.SmoothUnion(head, lids, 0.003f);

        float bridge = Sdf.RoundCone(q, new Vector3(0f, 0.088f, -0.078f), new Vector3(0f, 0.055f, -0.095f), 0.0055f, 0.0072f);
        float tip = Sdf.Sphere(q, new Vector3(0f, 0.05f, -0.095f), 0.0092f);
        float wing = Sdf.Sphere(x, new Vector3(0.0098f, 0.047f, -0.088f), 0.0066f);
        float nose = Sdf.SmoothUnion(Sdf.SmoothUnion(bridge, tip, 0.01f), wing, 0.006f);
        head = Sdf.SmoothUnion(head, nose, 0.009f);

        head = Sdf.SmoothUnion(head, Lips(x), 0.006f);
        float mouth = Sdf.RoundBox(x, new Vector3(0f, 0.0172f, -0.088f), new Vector3(0.02f, 0.0009f, 0.012f), 0.0008f);
        head = Sdf.SmoothSubtract(head, mouth, 0.002f);

        float ear = Sdf.Ellipsoid(x, new Vector3(0.073f, 0.077f, 0.012f), new Vector3(0.011f, 0.026f, 0.016f));
        return Sdf.SmoothUnion(head, ear, 0.008f);
    }

    /// <summary>Both lips, in the head bone's space mirrored to +X.</summary>
    public static float Lips(Vector3 x) => MathF.Min(
        Sdf.RoundCone(x, new Vector3(0f, 0.0232f, -0.0822f), new Vector3(0.019f, 0.0236f, -0.0765f), 0.0045f, 0.0026f),
        Sdf.RoundCone(x, new Vector3(0f, 0.0122f, -0.0797f), new Vector3(0.016f, 0.0162f, -0.0748f), 0.0054f, 0.0032f));

    private static float Arm(int s, Vector3 p, Span<float> rec)
    {
        var a = InBone(UpperArm[s], p);
        float bound = Sdf.Capsule(a, new Vector3(0f, 0.02f, 0f), new Vector3(0f, -0.7f, 0f), 0.08f);
        if (bound > 0.05f) return bound;
        float deltoid = Sdf.Ellipsoid(a, new Vector3(0f, -0.02f, 0.002f), new Vector3(0.052f, 0.062f, 0.05f));
        float upper = Sdf.RoundCone(a, new Vector3(0f, -0.02f, 0f), new Vector3(0f, -0.265f, 0f), 0.041f, 0.032f);
        float upperArm = Sdf.SmoothUnion(deltoid, upper, 0.03f);
        Kestrel.Engine.Rendering.BoneWeight.Nearer(rec, UpperArm[s], upperArm);

        var f = InBone(LowerArm[s], p);
        float fore = Sdf.RoundCone(f, new Vector3(0f, 0f, 0f), new Vector3(0f, -0.09f, 0.002f), 0.032f, 0.034f);
        float wrist = Sdf.RoundCone(f, new Vector3(0f, -0.09f, 0.002f), new Vector3(0f, -0.225f, 0f), 0.034f, 0.022f);
        float forearm = Sdf.SmoothUnion(fore, wrist, 0.03f);
        Kestrel.Engine.Rendering.BoneWeight.Nearer(rec, LowerArm[s], forearm);

        float arm = Sdf.SmoothUnion(upperArm, forearm, 0.025f);
        var h = InBone(Hand[s], p);
        if (h.Length() > 0.25f) return arm;
        float hand = HandShape(h, s == 0 ? 1f : -1f);
        Kestrel.Engine.Rendering.BoneWeight.Nearer(rec, Hand[s], hand);
        return Sdf.SmoothUnion(arm, hand, 0.012f);
    }

    /// <summary>A hand hanging down -Y from the wrist, palm towards <paramref name="palm"/> on X, thumb to the front (-Z), fingers slightly curled.</summary>
    public static float HandShape(Vector3 h, float palm)
    {
        var q = new Vector3(h.X * palm, h.Y, h.Z); // palm now faces +X
        float back = Sdf.RoundBox(q, new Vector3(0f, -0.048f, 0.001f), new Vector3(0.0095f, 0.038f, 0.033f), 0.009f);
        float heel = Sdf.Ellipsoid(q, new Vector3(0.004f, -0.022f, -0.014f), new Vector3(0.013f, 0.02f, 0.018f));
        float hand = Sdf.SmoothUnion(back, heel, 0.012f);
        // Index to little finger, front to back: knuckle height, length and thickness.
        Span<float> zs = stackalloc float[4] { -0.024f, -0.008f, 0.008f, 0.023f };
        Span<float> lengths = stackalloc float[4] { 0.07f, 0.078f, 0.074f, 0.058f };
        Span<float> radii = stackalloc float[4] { 0.0078f, 0.0078f, 0.0074f, 0.0066f };
        float fingers = float.MaxValue;
        for (int i = 0; i < 4; i++)
        {
            var knuckle = new Vector3(0f, -0.084f + MathF.Abs(zs[i] + 0.004f) * 0.18f, zs[i]);
            float l1 = lengths[i] * 0.55f, l2 = lengths[i] * 0.45f;
            var mid = knuckle + new Vector3(0.008f, -l1, 0f);
            var end = mid + new Vector3(0.014f, -l2, zs[i] * 0.05f);
            float finger = MathF.Min(
                Sdf.RoundCone(q, knuckle, mid, radii[i], radii[i] * 0.92f),
                Sdf.RoundCone(q, mid, end, radii[i] * 0.92f, radii[i] * 0.8f));
            fingers = MathF.Min(fingers, finger);
        }
        hand = Sdf.SmoothUnion(hand, fingers, 0.006f);
        float thumb = MathF.Min(
            Sdf.RoundCone(q, new Vector3(0.006f, -0.022f, -0.03f), new Vector3(0.017f, -0.052f, -0.046f), 0.011f, 0.0088f),
            Sdf.RoundCone(q, new Vector3(0.017f, -0.052f, -0.046f), new Vector3(0.026f, -0.078f, -0.05f), 0.0088f, 0.0075f));
        return Sdf.SmoothUnion(hand, thumb, 0.008f);
    }

    private static float Leg(int s, Vector3 p, Span<float> rec)
    {
        var t = InBone(UpperLeg[s], p);
        float bound = Sdf.Capsule(t, new Vector3(0f, 0.05f, 0f), new Vector3(0f, -0.9f, -0.1f), 0.16f);
        if (bound > 0.05f) return bound;
        float side = s == 0 ? -1f : 1f;
        float thighTop = Sdf.RoundCone(t, new Vector3(0.006f * side, 0.01f, 0.004f), new Vector3(0f, -0.2f, -0.003f), 0.076f, 0.06f);
        float thighLow = Sdf.RoundCone(t, new Vector3(0f, -0.2f, -0.003f), new Vector3(0f, -0.41f, -0.002f), 0.06f, 0.043f);
        float thigh = Sdf.SmoothUnion(thighTop, thighLow, 0.015f);
        Kestrel.Engine.Rendering.BoneWeight.Nearer(rec, UpperLeg[s], thigh);

        var k = InBone(LowerLeg[s], p);
        float calf = Sdf.RoundCone(k, new Vector3(0f, -0.01f, 0.002f), new Vector3(0f, -0.11f, 0.012f), 0.041f, 0.046f);
        float shin = Sdf.RoundCone(k, new Vector3(0f, -0.11f, 0.012f), new Vector3(0f, -0.37f, 0f), 0.046f, 0.026f);
        float lower = Sdf.SmoothUnion(calf, shin, 0.015f);
        Kestrel.Engine.Rendering.BoneWeight.Nearer(rec, LowerLeg[s], lower);

        var f = InBone(Foot[s], p);
        float ankle = Sdf.Sphere(f, new Vector3(0f, -0.005f, 0.004f), 0.03f);
        float heel = Sdf.Sphere(f, new Vector3(0f, -0.036f, 0.022f), 0.03f);
        float sole = Sdf.RoundBox(f, new Vector3(0f, -0.042f, -0.058f), new Vector3(0.034f, 0.022f, 0.085f), 0.019f);
        float foot = Sdf.SmoothUnion(Sdf.SmoothUnion(ankle, heel, 0.02f), sole, 0.03f);
        Kestrel.Engine.Rendering.BoneWeight.Nearer(rec, Foot[s], foot);

        return Sdf.SmoothUnion(Sdf.SmoothUnion(thigh, lower, 0.015f), foot, 0.02f);
    }

    /// <summary>Bone weights at a point from how near it is to each bone's shapes: the nearest bones share it, smoothly.</summary>
    public static Kestrel.Engine.Rendering.BoneWeight WeightsAt(Vector3 p, float bust = 0f, float blend = 0.014f)
    {
        Span<float> near = stackalloc float[Bones.Length];
        near.Fill(float.MaxValue);
        Evaluate(p, near, bust);
        return Kestrel.Engine.Rendering.BoneWeight.FromNearness(near, blend);
    }
}
