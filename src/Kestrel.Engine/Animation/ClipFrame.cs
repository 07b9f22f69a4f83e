using System.Numerics;
using Kestrel.Engine.Mathematics;

namespace Kestrel.Engine.Animation;

/// <summary>
/// What a clip's pose function is given: the clip time, the animator's parameters, and the pose to write.
/// Rotations are applied on top of a joint's bind rotation in its own space; moves offset its bind position.
/// Joints the skeleton does not have are ignored, so one clip serves rigs that lack some joints.
/// </summary>
public sealed class ClipFrame
{
    private Pose _pose = null!;
    private Skeleton _skeleton = null!;
    private Animator _animator = null!;

    /// <summary>Seconds into the clip, within 0..Length.</summary>
    public float Time { get; private set; }
    public float Length { get; private set; }

    /// <summary>Position in the clip from 0 to 1.</summary>
    public float NormalizedTime => Length > 0f ? Time / Length : 0f;

    /// <summary>The clip's position as an angle 0..2π, handy for cycles.</summary>
    public float Phase => NormalizedTime * MathF.Tau;

    internal void Begin(Animator animator, Skeleton skeleton, Pose pose, float time, float length)
    {
        _animator = animator;
        _skeleton = skeleton;
        _pose = pose;
        Time = time;
        Length = length;
    }

    public float GetFloat(string name) => _animator.ReadFloat(name);
    public bool GetBool(string name) => _animator.ReadBool(name);
    public int GetInteger(string name) => _animator.ReadInteger(name);

    public void Rotate(string joint, Quaternion delta)
    {
        int i = _skeleton.IndexOf(joint);
        if (i < 0) return;
        _pose.Rotations[i] = _pose.Cover[i] > 0f ? Quaternion.Normalize(_pose.Rotations[i] * delta) : Quaternion.Normalize(delta);
        _pose.Cover[i] = 1f;
    }

    /// <summary>Rotates by Euler degrees: roll about Z first, then pitch about X, then yaw about Y.</summary>
    public void Rotate(string joint, float pitchX, float yawY = 0f, float rollZ = 0f) =>
        Rotate(joint, MathX.Euler(pitchX, yawY, rollZ));

    public void Move(string joint, Vector3 offset)
    {
        int i = _skeleton.IndexOf(joint);
        if (i < 0) return;
        _pose.Positions[i] = _pose.Cover[i] > 0f ? _pose.Positions[i] + offset : offset;
        _pose.Cover[i] = 1f;
    }

    /// <summary>Marks a joint as held at its bind pose, so this clip overrides lower layers there.</summary>
    public void Hold(string joint)
    {
        int i = _skeleton.IndexOf(joint);
        if (i < 0 || _pose.Cover[i] > 0f) return;
        _pose.Rotations[i] = Quaternion.Identity;
        _pose.Positions[i] = Vector3.Zero;
        _pose.Cover[i] = 1f;
    }
}
