namespace Kestrel.Engine.Animation;

/// <summary>
/// A component on an animated object that sets inverse-kinematics goals: the animator calls it once for
/// each layer that asks for an IK pass, after the pose is applied and before the limbs are solved.
/// </summary>
public interface IAnimatorIKReceiver
{
    void OnAnimatorIK(int layerIndex);
}
