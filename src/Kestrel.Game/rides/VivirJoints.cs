/*
 * Supplies the strings that tie Vivir's rig to its clips: VivirRig.Build creates and registers the
 * joints under these names, VivirClips moves them by the same names, and both reach the legs
 * through Leg.
 */
namespace Kestrel.Game.Rides;

/// <summary>The joints of Vivir's body, by name.</summary>
public static class VivirJoints
{
    public const string Hips = "Hips", Chest = "Chest", Neck = "Neck", Head = "Head", Jaw = "Jaw", Tail = "Tail", TailTip = "TailTip";
    /// <summary>
    /// In the rig each foot hangs from its lower joint and that from the upper, so turning an upper
    /// joint carries the whole leg.
    /// </summary>
    public const string FrontLeftUpper = "FrontLeftUpper", FrontLeftLower = "FrontLeftLower", FrontLeftFoot = "FrontLeftFoot";
    public const string FrontRightUpper = "FrontRightUpper", FrontRightLower = "FrontRightLower", FrontRightFoot = "FrontRightFoot";
    public const string BackLeftUpper = "BackLeftUpper", BackLeftLower = "BackLeftLower", BackLeftFoot = "BackLeftFoot";
    public const string BackRightUpper = "BackRightUpper", BackRightLower = "BackRightLower", BackRightFoot = "BackRightFoot";

    /// <summary>
    /// VivirRig.Build looks up each entry among the joints it has created and adds them to the
    /// skeleton in this order; a name listed here without a created joint makes that lookup throw.
    /// </summary>
    public static readonly string[] All =
    {
        Hips, Chest, Neck, Head, Jaw, Tail, TailTip,
        FrontLeftUpper, FrontLeftLower, FrontLeftFoot, FrontRightUpper, FrontRightLower, FrontRightFoot,
        BackLeftUpper, BackLeftLower, BackLeftFoot, BackRightUpper, BackRightLower, BackRightFoot,
    };

    /// <summary>A leg's three joints: (upper, lower, foot) for the front or back pair and the left or right side.</summary>
    public static (string Upper, string Lower, string Foot) Leg(bool front, bool left) => (front, left) switch
    {
        (true, true) => (FrontLeftUpper, FrontLeftLower, FrontLeftFoot),
        (true, false) => (FrontRightUpper, FrontRightLower, FrontRightFoot),
        (false, true) => (BackLeftUpper, BackLeftLower, BackLeftFoot),
        _ => (BackRightUpper, BackRightLower, BackRightFoot),
    };
}
