namespace Kestrel.Engine.Animation;

/// <summary>The limb ends that inverse kinematics can pin.</summary>
public enum IKGoal { LeftHand, RightHand, LeftFoot, RightFoot }
