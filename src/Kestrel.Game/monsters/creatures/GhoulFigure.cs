using System.Numerics;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;
using J = Kestrel.Game.Monsters.AlphaJoints;

namespace Kestrel.Game.Monsters.Creatures;

/// <summary>
/// The skin of a man-shaped creature as one smooth surface over its joints at rest: a bony pelvis, a waist
/// starved thin (or a belly that sags on the bloated kinds), a narrow rib cage with the spine knobbed down the
/// back, a corded neck, a long skull with heavy brows over deep sockets and a hanging jaw, stringy arms with
/// knobbed elbows and long hands, thin legs with bony knees and long feet. Its rags are the same surface,
/// coloured where they cover it. The fingers, claws, teeth, eyes and raw flesh stay hard parts on their joints.
/// </summary>
public static class GhoulFigure
{
    /// <summary>The grid the skin is meshed on, per metre of the creature's size: fine enough for the face, coarse enough for a crowd.</summary>
    public const float Cell = 0.032f;

    /// <summary>The skin of <paramref name="look"/> on the joints of <paramref name="rig"/>, made once per look.</summary>
    public static SkinnedMesh Skin(CreatureRig rig, GhoulLook look, ContentCache? disk)
    {
        var figure = Shape(rig.Figure(0.03f * look.Size), look);
        var paint = CreatureSkin.Painter(figure.Distance, p => Under(figure, look, p), look.Bruise, new Rgba(0.2f, 0.16f, 0.13f),
            (look.Legs ? 0.9f : 0.12f) * look.Size, 7f / look.Size, 0.03f * look.Size);
        return CreatureSkin.Surface($"{look.Name} skin", figure, Cell * look.Size, paint, typeof(GhoulFigure), disk);
    }

    /// <summary>White where the skin shows (the material gives its colour); raw muscle where it is torn open, the rags' colour where they cover it.</summary>
    private static Rgba Under(CreatureFigure f, GhoulLook look, Vector3 p)
    {
        if (look.Flayed) return Raw(f, look, p);
        if (look.Cloth is not { } cloth) return Rgba.White;
        // A shirt from the collar to the belt with its sleeves torn off above the elbows, trousers from the belt
        // to the knees, darker; both end in ragged edges and are torn through here and there, the skin showing.
        float tear = 0.04f * (CreatureSkin.Noise(p * 30f / look.Size) - 0.5f) * look.Size;
        float neck = f.OfBone(J.Neck, new Vector3(0f, 0.04f * look.Size, 0f)).Y;
        float belt = f.OfBone(J.Hips, new Vector3(0f, 0.1f * look.Size, 0f)).Y;
        float knee = f.OfBone(J.LeftLowerLeg, Vector3.Zero).Y + 0.06f * look.Size;
        if (p.Y > neck + tear || p.Y < knee + tear || InArm(f, p, look.Size * 0.16f)) return Rgba.White;
        if (CreatureSkin.Noise(p * 11f / look.Size) > 0.74f) return Rgba.White;
        var c = p.Y > belt + tear * 0.5f ? cloth : new Rgba(cloth.R * 0.55f + 0.04f, cloth.G * 0.5f + 0.03f, cloth.B * 0.45f + 0.02f);
        return new Rgba(Math.Clamp(c.R / look.Skin.R, 0f, 1f), Math.Clamp(c.G / look.Skin.G, 0f, 1f), Math.Clamp(c.B / look.Skin.B, 0f, 1f));
    }

    /// <summary>The front of the chest and the belly torn open in ragged patches: dark raw red, streaked along the muscle.</summary>
    private static Rgba Raw(CreatureFigure f, GhoulLook look, Vector3 p)
    {
        var c = f.InBone(J.Chest, p) / look.Size;
        float edge = 0.025f * (CreatureSkin.Noise(p * 25f / look.Size) - 0.5f);
        float front = MathF.Max(MathF.Abs(c.X) - 0.11f, MathF.Max(0.02f - c.Y, c.Y - 0.33f));
        var b = f.InBone(J.Spine, p) / look.Size;
        float belly = Vector2.Distance(new Vector2(b.X, b.Y), new Vector2(0f, 0.12f)) - 0.07f;
        bool raw = (MathF.Min(front, belly) + edge < 0f) && (c.Z < 0f || b.Z < -0.02f);
        if (!raw) return Rgba.White;
        float streak = 0.75f + 0.25f * MathF.Sin(c.X * 140f + CreatureSkin.Noise(p * 40f) * 2f);
        var flesh = new Rgba(0.62f, 0.1f, 0.09f);
        return new Rgba(Math.Clamp(flesh.R / look.Skin.R, 0f, 1f) * streak, Math.Clamp(flesh.G / look.Skin.G, 0f, 1f) * streak, Math.Clamp(flesh.B / look.Skin.B, 0f, 1f) * streak);
    }

    /// <summary>Whether the point lies on a forearm, beyond a short sleeve.</summary>
    private static bool InArm(CreatureFigure f, Vector3 p, float sleeve)
    {
        foreach (var bone in new[] { J.LeftUpperArm, J.RightUpperArm })
        {
            var shoulder = f.OfBone(bone, Vector3.Zero);
            var elbow = f.OfBone(bone, new Vector3(0f, -1f, 0f));
            var down = Vector3.Normalize(elbow - shoulder);
            float along = Vector3.Dot(p - shoulder, down);
            if (along > sleeve && Vector3.Distance(p, shoulder + down * along) < 0.12f) return true;
        }
        return false;
    }

    private static void Sides(Action<float> add)
    {
        add(-1f);
        add(1f);
    }

    private static CreatureFigure Shape(CreatureFigure f, GhoulLook look)
    {
        float s = look.Size, g = look.Girth;
        Vector3 V(float x, float y, float z) => new(x * s, y * s, z * s);
        float bloat = g - 1f;

        // The pelvis with the hip bones standing out, and a thin rump.
        f.Ellipsoid(J.Hips, V(0f, 0.03f, 0.005f), V(0.135f * g, 0.11f, 0.095f * g), 0.04f * s);
        Sides(side => f.Ellipsoid(J.Hips, V(0.12f * side * g, 0.1f, -0.01f), V(0.04f, 0.035f, 0.045f), 0.03f * s));
        f.Ellipsoid(J.Hips, V(0f, -0.02f, 0.05f * g), V(0.12f * g, 0.08f, 0.065f), 0.04f * s);

        // The waist: sucked in on the starved, swollen out over the belt on the bloated.
        f.Cone(J.Spine, V(0f, -0.02f, 0f), V(0f, 0.28f, 0.005f), 0.11f * g, 0.135f * g, 0.06f * s);
        if (bloat > 0f)
            f.Ellipsoid(J.Spine, V(0f, 0.09f, -0.03f * bloat), V(0.13f * g * 0.9f, 0.16f, (0.1f + 0.06f * bloat) * g * 0.8f), 0.08f * s);
        else f.Cut(J.Spine, V(0f, 0.12f, -0.135f), V(0.09f, 0.09f, 0.04f), 0.04f * s);

        // The rib cage, narrow and deep, the shoulder blades behind and the collarbones in front.
        f.Ellipsoid(J.Chest, V(0f, 0.17f, 0.005f), V(0.175f * g, 0.21f, 0.12f * g), 0.07f * s);
        Sides(side =>
        {
            f.Ellipsoid(J.Chest, V(0.085f * side, 0.22f, 0.085f * g), V(0.07f, 0.1f, 0.035f), 0.03f * s);
            f.Cone(J.Chest, V(0.02f * side, 0.34f, -0.075f), V(0.15f * side * (0.8f + 0.2f * g), 0.34f, -0.02f), 0.018f, 0.022f, 0.03f * s);
        });
        // The ribs showing down the flanks of the starved; the bloated hide theirs.
        if (bloat <= 0f)
            for (int i = 0; i < 3; i++)
                Sides(side => f.Cut(J.Chest, V(0.15f * side, 0.06f + 0.06f * i, -0.02f), V(0.03f, 0.012f, 0.07f), 0.012f * s));
        for (int i = 0; i < 5; i++)
            f.Ellipsoid(J.Chest, V(0f, 0.0f + 0.08f * i, 0.115f * g + 0.005f), V(0.02f, 0.024f, 0.02f), 0.02f * s);

        // A corded neck thrust forward, its tendons standing out.
        f.Cone(J.Neck, V(0f, -0.04f, 0.01f), V(0f, 0.17f, 0f), 0.06f, 0.048f, 0.04f * s);
        Sides(side => f.Cone(J.Neck, V(0.035f * side, 0.15f, -0.025f), V(0.045f * side, -0.01f, -0.04f), 0.012f, 0.014f, 0.015f * s));

        Head(f, s);

        // Stringy arms, knobbed elbows, long bony hands.
        float arms = look.Arms;
        f.Both(J.LeftUpperArm, J.RightUpperArm, (upper, side) =>
        {
            bool left = side < 0f;
            string shoulder = left ? J.LeftShoulder : J.RightShoulder, lower = left ? J.LeftLowerArm : J.RightLowerArm, hand = left ? J.LeftHand : J.RightHand;
            f.Ellipsoid(shoulder, V(0.035f * side, -0.015f, 0f), V(0.065f * (0.8f + 0.2f * g), 0.06f, 0.06f), 0.04f * s);
            f.Cone(upper, V(0f, 0f, 0f), V(0f, -0.3f * arms, 0f), 0.05f * (0.8f + 0.2f * g), 0.036f, 0.035f * s);
            f.Ellipsoid(upper, V(0f, -0.11f * arms, 0.006f), V(0.045f, 0.09f * arms, 0.042f), 0.03f * s);
            f.Ellipsoid(lower, V(0f, 0.0f, 0.02f), V(0.036f, 0.04f, 0.036f), 0.02f * s);
            f.Cone(lower, V(0f, 0f, 0f), V(0f, -0.28f * arms, 0f), 0.038f, 0.026f, 0.025f * s);
            f.Ellipsoid(lower, V(0f, -0.08f * arms, -0.004f), V(0.04f, 0.08f * arms, 0.032f), 0.03f * s);
            // The back of the hand, flat, the knuckles where the fingers start.
            f.Ellipsoid(hand, V(0f, -0.045f, 0f), V(0.034f, 0.055f, 0.016f), 0.02f * s);
        });

        if (!look.Legs)
        {
            // A torn stump where the legs were.
            f.Ellipsoid(J.Hips, V(0f, -0.07f, 0f), V(0.12f, 0.07f, 0.09f), 0.05f * s);
            return f;
        }
        f.Both(J.LeftUpperLeg, J.RightUpperLeg, (thigh, side) =>
        {
            bool left = side < 0f;
            string shin = left ? J.LeftLowerLeg : J.RightLowerLeg, foot = left ? J.LeftFoot : J.RightFoot;
            float t = 0.8f + 0.2f * g;
            f.Cone(thigh, V(0f, 0.02f, 0f), V(0f, -0.44f, 0f), 0.075f * t, 0.045f, 0.05f * s);
            f.Ellipsoid(thigh, V(0.005f * side, -0.17f, -0.01f), V(0.07f * t, 0.15f, 0.07f * t), 0.04f * s);
            f.Ellipsoid(shin, V(0f, 0.005f, -0.018f), V(0.046f, 0.05f, 0.04f), 0.025f * s);
            f.Cone(shin, V(0f, -0.02f, 0f), V(0f, -0.43f, 0f), 0.042f, 0.03f, 0.03f * s);
            f.Ellipsoid(shin, V(0f, -0.13f, 0.02f), V(0.045f, 0.11f, 0.045f), 0.03f * s);
            // A long narrow foot, the heel and the ankle bones showing.
            f.Ellipsoid(foot, V(0f, 0f, 0f), V(0.035f, 0.035f, 0.035f), 0.02f * s);
            f.Ellipsoid(foot, V(0f, -0.05f, -0.065f), V(0.045f, 0.028f, 0.11f), 0.03f * s);
            f.Ellipsoid(foot, V(0f, -0.045f, 0.025f), V(0.032f, 0.032f, 0.035f), 0.02f * s);
        });
        return f;
    }

    /// <summary>A long skull, cheeks sunken under heavy brows, deep sockets for the glowing eyes, and the lower jaw hanging from it.</summary>
    private static void Head(CreatureFigure f, float s)
    {
        Vector3 V(float x, float y, float z) => new(x * s, y * s, z * s);
        f.Ellipsoid(J.Head, V(0f, 0.1f, 0.0f), V(0.092f, 0.115f, 0.11f), 0.03f * s);
        // The face: a bony ridge of a nose, the brows jutting over the eyes, cheekbones.
        f.Ellipsoid(J.Head, V(0f, 0.065f, -0.07f), V(0.068f, 0.075f, 0.06f), 0.03f * s);
        f.Cone(J.Head, V(0f, 0.105f, -0.105f), V(0f, 0.06f, -0.118f), 0.012f, 0.016f, 0.012f * s);
        Sides(side =>
        {
            f.Cone(J.Head, V(0.012f * side, 0.126f, -0.1f), V(0.07f * side, 0.128f, -0.075f), 0.018f, 0.014f, 0.015f * s);
            f.Ellipsoid(J.Head, V(0.06f * side, 0.062f, -0.075f), V(0.022f, 0.016f, 0.03f), 0.015f * s);
        });
        Sides(side =>
        {
            f.Cut(J.Head, V(0.036f * side, 0.098f, -0.11f), V(0.026f, 0.019f, 0.026f), 0.008f * s);
            // Gaunt hollows under the cheekbones.
            f.Cut(J.Head, V(0.066f * side, 0.035f, -0.06f), V(0.018f, 0.025f, 0.035f), 0.015f * s);
        });
        // The mouth hangs open: the upper lip pulled back from the teeth.
        f.Cut(J.Head, V(0f, 0.022f, -0.1f), V(0.04f, 0.012f, 0.04f), 0.008f * s);
        f.Cone(J.Jaw, V(0f, 0.0f, 0.01f), V(0f, -0.012f, -0.075f), 0.045f, 0.028f, 0.01f * s);
        Sides(side => f.Ellipsoid(J.Jaw, V(0.045f * side, 0.02f, 0.0f), V(0.02f, 0.04f, 0.03f), 0.02f * s));
    }
}
