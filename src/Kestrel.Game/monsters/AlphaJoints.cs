namespace Kestrel.Game.Monsters;

/// <summary>
/// Names of the Alpha's joints. The humanoid ones carry the roles' own names so look-at finds them;
/// the jaw and the claws are its own.
/// </summary>
public static class AlphaJoints
{
    public const string Hips = "Hips", Spine = "Spine", Chest = "Chest", Neck = "Neck", Head = "Head", Jaw = "Jaw";
    public const string LeftShoulder = "LeftShoulder", LeftUpperArm = "LeftUpperArm", LeftLowerArm = "LeftLowerArm", LeftHand = "LeftHand", LeftClaws = "LeftClaws";
    public const string RightShoulder = "RightShoulder", RightUpperArm = "RightUpperArm", RightLowerArm = "RightLowerArm", RightHand = "RightHand", RightClaws = "RightClaws";
    public const string LeftUpperLeg = "LeftUpperLeg", LeftLowerLeg = "LeftLowerLeg", LeftFoot = "LeftFoot";
    public const string RightUpperLeg = "RightUpperLeg", RightLowerLeg = "RightLowerLeg", RightFoot = "RightFoot";

    public static readonly string[] All =
    {
        Hips, Spine, Chest, Neck, Head, Jaw,
        LeftShoulder, LeftUpperArm, LeftLowerArm, LeftHand, LeftClaws,
        RightShoulder, RightUpperArm, RightLowerArm, RightHand, RightClaws,
        LeftUpperLeg, LeftLowerLeg, LeftFoot,
        RightUpperLeg, RightLowerLeg, RightFoot,
    };
}
