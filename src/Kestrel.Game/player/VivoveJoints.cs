namespace Kestrel.Game.Player;

/// <summary>Names of Vivove's joints (the humanoid roles' own names, so IK and look-at find them).</summary>
public static class VivoveJoints
{
    public const string Hips = "Hips", Spine = "Spine", Chest = "Chest", Neck = "Neck", Head = "Head";
    public const string LeftShoulder = "LeftShoulder", LeftUpperArm = "LeftUpperArm", LeftLowerArm = "LeftLowerArm", LeftHand = "LeftHand";
    public const string RightShoulder = "RightShoulder", RightUpperArm = "RightUpperArm", RightLowerArm = "RightLowerArm", RightHand = "RightHand";
    public const string LeftUpperLeg = "LeftUpperLeg", LeftLowerLeg = "LeftLowerLeg", LeftFoot = "LeftFoot";
    public const string RightUpperLeg = "RightUpperLeg", RightLowerLeg = "RightLowerLeg", RightFoot = "RightFoot";

    public static readonly string[] All =
    {
        Hips, Spine, Chest, Neck, Head,
        LeftShoulder, LeftUpperArm, LeftLowerArm, LeftHand,
        RightShoulder, RightUpperArm, RightLowerArm, RightHand,
        LeftUpperLeg, LeftLowerLeg, LeftFoot,
        RightUpperLeg, RightLowerLeg, RightFoot,
    };
}
