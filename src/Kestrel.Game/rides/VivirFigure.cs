using System.Numerics;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;
using Kestrel.Game.Monsters;
using J = Kestrel.Game.Rides.VivirJoints;

namespace Kestrel.Game.Rides;

/// <summary>
/// Vivir's hide as one smooth surface over its joints at rest: a deep barrel of a body slung between heavy
/// haunches and a heavier chest, shoulders humped with muscle, a thick neck rising to a long skull with brow
/// ridges over sunken eyes and a long lower jaw, a tail tapering from the rump, legs corded with muscle,
/// bony at the joints, on broad splayed feet. The horns, claws, teeth, eyes and the saddle ride their joints.
/// </summary>
public static class VivirFigure
{
    /// <summary>The grid its hide is meshed on: one beast to a level, seen close from its own saddle.</summary>
    public const float Cell = 0.052f;

    /// <summary>The hide on the bones <paramref name="bones"/> placed at rest by <paramref name="bindPose"/>, made once per process and build.</summary>
    public static SkinnedMesh Skin(string[] bones, Matrix4x4[] bindPose, ContentCache? disk)
    {
        var figure = Shape(new CreatureFigure(bones, bindPose, 0.06f));
        var belly = figure.OfBone(J.Hips, new Vector3(0f, -0.2f, -0.6f)).Y;
        var paint = CreatureSkin.Painter(figure.Distance, p => Hide(p, belly), new Rgba(0.55f, 0.5f, 0.42f), new Rgba(0.35f, 0.3f, 0.25f), 0.7f, 2.2f, 0.06f);
        return CreatureSkin.Surface("Vivir hide", figure, Cell, paint, typeof(VivirFigure), disk);
    }

    /// <summary>Darker along the back in broken bands, paler under the belly and the throat.</summary>
    private static Rgba Hide(Vector3 p, float belly)
    {
        float up = Math.Clamp((p.Y - belly) / 0.9f, 0f, 1f);
        float bands = MathF.Max(0f, MathF.Sin(p.Z * 7f + CreatureSkin.Noise(p * 3f) * 3f)) * up * up;
        float pale = 1f - Math.Clamp((p.Y - belly + 0.35f) / 0.45f, 0f, 1f);
        var c = CreatureSkin.Mix(Rgba.White, new Rgba(0.45f, 0.42f, 0.38f), bands * 0.8f);
        return CreatureSkin.Mix(c, new Rgba(1f, 0.97f, 0.85f), pale * 0.25f);
    }

    private static void Sides(Action<float> add)
    {
        add(-1f);
        add(1f);
    }

    private static CreatureFigure Shape(CreatureFigure f)
    {
        // The barrel from the haunches to the shoulders, lying along the hips joint's -Z, the belly slung under it.
        f.Ellipsoid(J.Hips, new Vector3(0f, 0.02f, -0.6f), new Vector3(0.52f, 0.5f, 0.95f), 0.2f);
        f.Ellipsoid(J.Hips, new Vector3(0f, -0.12f, -0.55f), new Vector3(0.46f, 0.42f, 0.7f), 0.2f);
        f.Ellipsoid(J.Hips, new Vector3(0f, 0.04f, 0.08f), new Vector3(0.48f, 0.46f, 0.48f), 0.15f);
        // The spine ridged along the back.
        f.Cone(J.Hips, new Vector3(0f, 0.44f, 0.3f), new Vector3(0f, 0.5f, -1.2f), 0.06f, 0.07f, 0.12f);
        // The haunches, heavy with the muscle that drives it.
        Sides(side => f.Ellipsoid(J.Hips, new Vector3(0.3f * side, -0.02f, 0.12f), new Vector3(0.24f, 0.42f, 0.42f), 0.14f));
        // The chest, deep and broad, and the shoulders humped over the forelegs.
        f.Ellipsoid(J.Chest, new Vector3(0f, -0.04f, -0.02f), new Vector3(0.5f, 0.48f, 0.52f), 0.2f);
        f.Ellipsoid(J.Chest, new Vector3(0f, -0.18f, -0.22f), new Vector3(0.3f, 0.3f, 0.3f), 0.15f);
        Sides(side => f.Ellipsoid(J.Chest, new Vector3(0.34f * side, 0.02f, 0.0f), new Vector3(0.22f, 0.36f, 0.3f), 0.12f));
        f.Ellipsoid(J.Chest, new Vector3(0f, 0.3f, 0.2f), new Vector3(0.2f, 0.15f, 0.3f), 0.12f);

        // The neck rising from between the shoulders, a dewlap under the throat and a crest of muscle behind.
        f.Cone(J.Neck, new Vector3(0f, -0.1f, 0f), new Vector3(0f, 0.72f, 0f), 0.26f, 0.15f, 0.1f);
        f.Ellipsoid(J.Neck, new Vector3(0f, 0.36f, -0.12f), new Vector3(0.12f, 0.28f, 0.1f), 0.06f);
        f.Ellipsoid(J.Neck, new Vector3(0f, 0.38f, 0.12f), new Vector3(0.08f, 0.3f, 0.08f), 0.06f);

        Head(f);

        // The tail tapering in two pieces.
        f.Cone(J.Tail, new Vector3(0f, 0f, -0.1f), new Vector3(0f, 0f, 0.82f), 0.25f, 0.13f, 0.12f);
        f.Cone(J.TailTip, new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 0.92f), 0.13f, 0.035f, 0.06f);

        foreach (bool front in new[] { true, false })
            foreach (bool left in new[] { true, false })
                Leg(f, front, left);
        return f;
    }

    private static void Head(CreatureFigure f)
    {
        // A long skull, the crown broad between the horns, the muzzle long and heavy.
        f.Ellipsoid(J.Head, new Vector3(0f, 0.04f, -0.12f), new Vector3(0.25f, 0.22f, 0.36f), 0.1f);
        f.Ellipsoid(J.Head, new Vector3(0f, -0.01f, -0.52f), new Vector3(0.16f, 0.13f, 0.32f), 0.12f);
        f.Cone(J.Head, new Vector3(0f, 0.16f, -0.08f), new Vector3(0f, 0.09f, -0.72f), 0.05f, 0.05f, 0.08f);
        Sides(side =>
        {
            // Brow ridges jutting over the eyes, the cheekbones under them, the nostrils at the tip.
            f.Cone(J.Head, new Vector3(0.08f * side, 0.15f, -0.42f), new Vector3(0.2f * side, 0.13f, -0.3f), 0.045f, 0.05f, 0.05f);
            f.Ellipsoid(J.Head, new Vector3(0.17f * side, -0.02f, -0.28f), new Vector3(0.07f, 0.07f, 0.16f), 0.06f);
            f.Cut(J.Head, new Vector3(0.17f * side, 0.08f, -0.38f), new Vector3(0.06f, 0.05f, 0.07f), 0.03f);
            f.Cut(J.Head, new Vector3(0.07f * side, 0.04f, -0.79f), new Vector3(0.025f, 0.02f, 0.03f), 0.02f);
        });
        // The lower jaw, long and heavy at its hinge.
        f.Ellipsoid(J.Jaw, new Vector3(0f, -0.04f, -0.4f), new Vector3(0.13f, 0.065f, 0.34f), 0.03f);
        Sides(side => f.Ellipsoid(J.Jaw, new Vector3(0.14f * side, 0.02f, -0.08f), new Vector3(0.07f, 0.12f, 0.12f), 0.04f));
    }

    private static void Leg(CreatureFigure f, bool front, bool left)
    {
        var (u, l, foot) = J.Leg(front, left);
        float side = left ? -1f : 1f;
        // The upper leg, thick with muscle where it leaves the body.
        f.Cone(u, new Vector3(0f, 0.05f, 0f), new Vector3(0f, -0.72f, 0f), front ? 0.24f : 0.3f, 0.14f, 0.12f);
        f.Ellipsoid(u, new Vector3(0.02f * side, -0.2f, front ? 0.04f : -0.04f), new Vector3(front ? 0.2f : 0.25f, 0.3f, front ? 0.2f : 0.26f), 0.08f);
        // The knee or the elbow standing out bony, the lower leg lean, corded down to the ankle.
        f.Ellipsoid(l, new Vector3(0f, 0f, front ? 0.05f : -0.05f), new Vector3(0.13f, 0.13f, 0.13f), 0.06f);
        f.Cone(l, new Vector3(0f, 0f, 0f), new Vector3(0f, -0.56f, 0f), 0.14f, 0.09f, 0.06f);
        f.Ellipsoid(l, new Vector3(0f, -0.2f, front ? -0.03f : 0.03f), new Vector3(0.12f, 0.2f, 0.11f), 0.05f);
        // A broad foot splayed into three thick toes, a heel pad behind.
        f.Ellipsoid(foot, new Vector3(0f, 0.04f, 0f), new Vector3(0.1f, 0.08f, 0.1f), 0.05f);
        f.Ellipsoid(foot, new Vector3(0f, 0.03f, -0.06f), new Vector3(0.16f, 0.06f, 0.18f), 0.06f);
        for (int c = -1; c <= 1; c++)
            f.Ellipsoid(foot, new Vector3(0.08f * c, 0.03f, -0.2f), new Vector3(0.045f, 0.045f, 0.08f), 0.03f);
        f.Ellipsoid(foot, new Vector3(0f, 0.02f, 0.09f), new Vector3(0.08f, 0.05f, 0.07f), 0.04f);
    }
}
