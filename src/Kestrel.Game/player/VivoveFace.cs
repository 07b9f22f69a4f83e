using System.Numerics;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Player;

/// <summary>What makes Vivove's head read as a face: lips, brows, lashes and a little colour painted on the skin, and the eyes.</summary>
public static class VivoveFace
{
    /// <summary>Where the eyeballs sit in the head bone's space (the right one; the left mirrors it).</summary>
    public static readonly Vector3 Eye = new(0.031f, 0.08f, -0.0585f);
    public const float EyeRadius = 0.0112f;

    /// <summary>The skin colour of the head, with the face's features painted on (points in model space).</summary>
    public static Func<Vector3, Vector3, Rgba> Paint(VivoveLook look)
    {
        int head = VivoveFigure.BoneIndex(VivoveJoints.Head);
        var brow = look.Hair * 0.55f;
        var lash = new Rgba(0.08f, 0.05f, 0.05f);
        var blush = new Rgba(0.92f, 0.58f, 0.55f);
        return (p, _) =>
        {
            var q = VivoveFigure.InBone(head, p);
            var x = new Vector3(MathF.Abs(q.X), q.Y, q.Z);
            var c = look.Skin;
            if (q.Z > -0.03f) return c;
            float cheek = Vector3.Distance(x, new Vector3(0.043f, 0.056f, -0.06f));
            c = Rgba.Lerp(c, blush, 0.28f * Smooth(0.024f, 0.0f, cheek));

            c = Rgba.Lerp(c, look.Lips, Smooth(0.0022f, 0.0008f, VivoveFigure.Lips(x)));

            // A brow: an arch above each eye, thick near the nose and thin at its tail.
            float u = Math.Clamp((x.X - 0.012f) / 0.04f, 0f, 1f);
            float archY = 0.1045f + 0.005f * MathF.Sin(u * MathF.PI * 0.85f) - 0.004f * u;
            float thick = 0.0042f * (1f - 0.55f * u);
            if (x.X > 0.009f && x.X < 0.055f) c = Rgba.Lerp(c, brow, Smooth(thick, thick * 0.6f, MathF.Abs(q.Y - archY)));

            // Lashes along the upper rim of the eye opening, a finer line along the lower.
            float socket = Sdf.Ellipsoid(x, new Vector3(0.031f, 0.08f, -0.07f), new Vector3(0.016f, 0.0115f, 0.012f));
            float rim = MathF.Abs(socket - 0.0012f);
            if (q.Y > 0.079f) c = Rgba.Lerp(c, lash, Smooth(0.0022f, 0.0008f, rim));
            else c = Rgba.Lerp(c, look.Skin * 0.8f, 0.6f * Smooth(0.0016f, 0.0005f, rim));
            return c;
        };
    }

    private static float Smooth(float outer, float inner, float d) => d >= outer ? 0f : d <= inner ? 1f : (outer - d) / (outer - inner);

    /// <summary>Both eyeballs in the model's space: white, an iris of the look's eye colour, a dark pupil and a glint.</summary>
    public static Mesh Eyes(VivoveLook look)
    {
        var ball = MeshFactory.Sphere(EyeRadius, 20, 14);
        var parts = new List<MeshPart>();
        var headWorld = VivoveFigure.SpreadPose[VivoveFigure.BoneIndex(VivoveJoints.Head)];
        foreach (var side in new[] { -1f, 1f })
            parts.Add(new MeshPart(ball, Matrix4x4.CreateTranslation(Eye.X * side, Eye.Y, Eye.Z) * headWorld));
        var eyes = MeshFactory.Combine(parts, "Vivove eyes");
        var colours = new Rgba[eyes.VertexCount];
        var white = new Rgba(0.93f, 0.92f, 0.9f);
        var pupil = new Rgba(0.03f, 0.03f, 0.035f);
        for (int i = 0; i < colours.Length; i++)
        {
            var local = Vector3.Transform(eyes.Vertices[i], VivoveFigure.ToBone[VivoveFigure.BoneIndex(VivoveJoints.Head)]);
            var centre = new Vector3(MathF.Sign(local.X) * Eye.X, Eye.Y, Eye.Z);
            // Both eyes look a touch inwards, as eyes focused on something ahead do.
            var gaze = Vector3.Normalize(new Vector3(-MathF.Sign(local.X) * 0.06f, 0.02f, -1f));
            float along = Vector3.Dot(Vector3.Normalize(local - centre), gaze);
            var iris = Rgba.Lerp(look.Eyes * 0.6f, look.Eyes * 1.2f, Math.Clamp((along - 0.87f) / 0.09f, 0f, 1f));
            colours[i] = along > 0.972f ? pupil : along > 0.87f ? iris : along > 0.85f ? Rgba.Lerp(white, look.Eyes * 0.5f, 0.6f) : white;
        }
        eyes.Colors = colours;
        return eyes;
    }
}
