using System.Numerics;

namespace Kestrel.Game.Player;

/// <summary>Names of Vivove's joints (the humanoid roles' own names, so IK and look-at find them) and where each sits on its parent.</summary>
public static class VivoveJoints
{
    public const string Hips = "Hips", Spine = "Spine", Chest = "Chest", Neck = "Neck", Head = "Head";
    public const string LeftShoulder = "LeftShoulder", LeftUpperArm = "LeftUpperArm", LeftLowerArm = "LeftLowerArm", LeftHand = "LeftHand";
    public const string RightShoulder = "RightShoulder", RightUpperArm = "RightUpperArm", RightLowerArm = "RightLowerArm", RightHand = "RightHand";
    public const string LeftUpperLeg = "LeftUpperLeg", LeftLowerLeg = "LeftLowerLeg", LeftFoot = "LeftFoot";
    public const string RightUpperLeg = "RightUpperLeg", RightLowerLeg = "RightLowerLeg", RightFoot = "RightFoot";

    /// <summary>Helper bones under the chest that the bust follows; no animation drives them.</summary>
    public const string LeftBreast = "LeftBreast", RightBreast = "RightBreast";

    /// <summary>A helper bone at the back of the skull that long hair hangs from and swings on; no animation drives it.</summary>
    public const string Hair = "Hair";

    /// <summary>Whether a bone is one of the helpers that secondary motion moves instead of the animation.</summary>
    public static bool IsHelper(string bone) => bone is LeftBreast or RightBreast or Hair;

    public static readonly string[] All =
    {
        Hips, Spine, Chest, Neck, Head,
        LeftShoulder, LeftUpperArm, LeftLowerArm, LeftHand,
        RightShoulder, RightUpperArm, RightLowerArm, RightHand,
        LeftUpperLeg, LeftLowerLeg, LeftFoot,
        RightUpperLeg, RightLowerLeg, RightFoot,
    };

    /// <summary>Where the hair bone sits in the head's space: behind the skull at the height of the ears.</summary>
    public static readonly Vector3 HairPivot = new(0f, 0.06f, 0.085f);

    /// <summary>One joint of the rest pose: its parent (null for the hips, under the model's root) and its offset from it.</summary>
    public readonly record struct Bind(string Name, string? Parent, Vector3 Offset);

    /// <summary>Every joint and helper bone at rest, parents first: about 1.65 m tall, facing -Z, feet at the origin, arms hanging.</summary>
    public static readonly Bind[] Rest = MakeRest();

    private static Bind[] MakeRest()
    {
        var list = new List<Bind>
        {
            new(Hips, null, new Vector3(0f, 0.92f, 0f)),
            new(Spine, Hips, new Vector3(0f, 0.10f, 0f)),
            new(Chest, Spine, new Vector3(0f, 0.17f, 0f)),
            new(Neck, Chest, new Vector3(0f, 0.195f, 0f)),
            new(Head, Neck, new Vector3(0f, 0.075f, 0f)),
        };
        foreach (var side in new[] { -1f, 1f })
        {
            bool left = side < 0f;
            list.Add(new(left ? LeftShoulder : RightShoulder, Chest, new Vector3(0.045f * side, 0.155f, 0f)));
            list.Add(new(left ? LeftUpperArm : RightUpperArm, left ? LeftShoulder : RightShoulder, new Vector3(0.13f * side, -0.01f, 0f)));
            list.Add(new(left ? LeftLowerArm : RightLowerArm, left ? LeftUpperArm : RightUpperArm, new Vector3(0f, -0.27f, 0f)));
            list.Add(new(left ? LeftHand : RightHand, left ? LeftLowerArm : RightLowerArm, new Vector3(0f, -0.235f, 0f)));
            list.Add(new(left ? LeftUpperLeg : RightUpperLeg, Hips, new Vector3(0.085f * side, -0.06f, 0f)));
            list.Add(new(left ? LeftLowerLeg : RightLowerLeg, left ? LeftUpperLeg : RightUpperLeg, new Vector3(0f, -0.41f, 0f)));
            list.Add(new(left ? LeftFoot : RightFoot, left ? LeftLowerLeg : RightLowerLeg, new Vector3(0f, -0.385f, 0f)));
        }
        list.Add(new(LeftBreast, Chest, new Vector3(-0.052f, 0.035f, -0.045f)));
        list.Add(new(RightBreast, Chest, new Vector3(0.052f, 0.035f, -0.045f)));
        list.Add(new(Hair, Head, HairPivot));
        return list.ToArray();
    }
}
