using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Player;
using static Kestrel.Game.Monsters.ClipKeys;
using static Kestrel.Game.Monsters.CreatureRig;

namespace Kestrel.Game.Monsters.Creatures;

/// <summary>
/// Builds the trap creature: a fleshy maw sunk in the floor, ringed by six jaw-like lobes that lie open and flat
/// with hooked teeth along their edges; when something steps in, the lobes slam shut over it.
/// </summary>
public static class TrapRig
{
    public const string Maw = "Maw";
    public const int Lobes = 6;
    public const float Radius = 0.32f, LobeLength = 0.46f;

    /// <summary>How far the lobes turn up from lying flat to closing over the pit (degrees).</summary>
    public const float ClosedPitch = 118f, OpenPitch = 4f;

    private static readonly NumberedNames LobeNames = new("Lobe", Lobes);
    public static string Lobe(int i) => LobeNames[i];

    public static CreatureBody Build(World world, GameObject owner)
    {
        var rig = Begin(world, owner, "TrapBody");
        var maw = rig.Joint(Maw, null, 0f, 0.02f, 0f);
        for (int i = 0; i < Lobes; i++)
        {
            float yaw = i * 360f / Lobes, rad = yaw * MathF.PI / 180f;
            rig.Joint(Lobe(i), maw, -MathF.Sin(rad) * Radius, 0.01f, -MathF.Cos(rad) * Radius, pitch: OpenPitch, yaw: yaw);
        }
        rig.Dress(Parts(), Materials(), (material, mesh, toBody) =>
        {
            if (material == "hide") CreatureSkin.Mottle(mesh, toBody, new Rgba(0.3f, 0.1f, 0.12f), new Rgba(0.2f, 0.15f, 0.1f), grimeHeight: 0.05f, scale: 12f);
        }, madeFrom: "");
        rig.Glow(maw, new Vector3(0f, 0.15f, 0f), new Rgba(0.8f, 0.2f, 0.1f), 0.35f, 1.1f);
        rig.Animate(owner, Animations());
        return rig.Body;
    }

    private static Dictionary<string, Material> Materials() => new()
    {
        ["hide"] = CreatureMaterials.Lit("Trap hide", new Rgba(0.42f, 0.36f, 0.3f)),
        ["flesh"] = CreatureMaterials.Lit("Trap throat", new Rgba(0.45f, 0.06f, 0.08f), 0.25f),
        ["teeth"] = CreatureMaterials.Lit("Trap teeth", new Rgba(0.82f, 0.78f, 0.62f)),
    };

    private static IEnumerable<CreaturePart> Parts()
    {
        // The pit: a swollen lip round a wet red throat.
        yield return new(Maw, "hide", BodyShapes.Lathe(new Ring[]
        {
            new(-0.02f, Radius + 0.12f, Radius + 0.12f), new(0.04f, Radius + 0.1f, Radius + 0.1f), new(0.07f, Radius + 0.02f, Radius + 0.02f), new(0.05f, Radius - 0.05f, Radius - 0.05f), new(0.02f, 0f, 0f),
        }, 24), Matrix4x4.Identity);
        yield return new(Maw, "flesh", BodyShapes.Ellipsoid(Radius - 0.03f, 0.03f, Radius - 0.03f, 18, 6), At(0f, 0.02f, 0f));
        for (int i = 0; i < 8; i++)
            yield return new(Maw, "flesh", BodyShapes.Limb(0.12f, 0.015f, 0.005f, segments: 6), At(0.12f * MathF.Cos(i), 0.04f, 0.12f * MathF.Sin(i), pitch: 180f + 20f * MathF.Sin(i * 3f)));
        // Each lobe: a thick leaf reaching out from the rim, its edge lined with hooked teeth.
        for (int i = 0; i < Lobes; i++)
        {
            yield return new(Lobe(i), "hide", BodyShapes.Ellipsoid(0.16f, 0.03f, LobeLength / 2f, 12, 6), At(0f, 0f, -LobeLength / 2f));
            yield return new(Lobe(i), "flesh", BodyShapes.Ellipsoid(0.12f, 0.012f, LobeLength / 2f - 0.04f, 10, 4), At(0f, 0.025f, -LobeLength / 2f));
            for (int t = 0; t < 4; t++)
                foreach (var side in new[] { -1f, 1f })
                    yield return new(Lobe(i), "teeth", Spike(0.07f, 0.012f), At(0.12f * side * (1f - 0.15f * t), 0.02f, -0.08f - t * 0.1f, pitch: 180f, roll: 15f * side));
        }
    }

    /// <summary>Open and twitching while it waits; on "AttackTrap" the lobes slam shut and stay clenched, quivering.</summary>
    private static AnimatorController Animations()
    {
        var wait = new AnimationClip("Trap wait", 3f, true, f =>
        {
            for (int i = 0; i < Lobes; i++) f.Rotate(Lobe(i), 3f * MathF.Max(0f, MathF.Sin(f.Phase * 2f + i * 1.3f)));
            f.Move(Maw, new Vector3(0f, 0.006f * MathF.Sin(f.Phase), 0f));
        });
        var snap = new AnimationClip("Trap snap", 1.5f, true, f =>
        {
            float t = f.Time;
            float close = Keys(t, 0f, 0f, 0.12f, 1f);
            for (int i = 0; i < Lobes; i++)
                f.Rotate(Lobe(i), (ClosedPitch - OpenPitch) * close - 4f * MathF.Abs(MathF.Sin(t * 20f + i)) * close);
            f.Move(Maw, new Vector3(0f, 0.01f * MathF.Sin(t * 15f) * close, 0f));
        });
        return LesserAnimations.Create("Trap", new CreatureMoves(wait) { Snap = snap });
    }
}
