using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;

namespace Kestrel.Engine.Animation;

/// <summary>Turns the neck and head after the pose so the face looks towards a point.</summary>
public static class LookAtSolver
{
    /// <summary>
    /// The neck takes <paramref name="neckShare"/> of the turn, the head the rest; the turn is at most
    /// <paramref name="clampDegrees"/> away from where the face looked in the pose.
    /// </summary>
    public static void Solve(Transform head, Transform? neck, Vector3 headForwardLocal, Vector3 target, float weight, float neckShare, float clampDegrees)
    {
        if (!(weight > 0f)) return;
        weight = MathF.Min(weight, 1f);
        var face = head.TransformDirection(headForwardLocal);
        var want = target - head.Position;
        if (want.LengthSquared() < 1e-8f || face.LengthSquared() < 1e-8f) return;
        face = Vector3.Normalize(face);
        want = Vector3.Normalize(want);
        float angle = MathX.Angle(face, want);
        if (angle > clampDegrees && angle > 1e-3f)
        {
            var axis = Vector3.Cross(face, want);
            if (axis.LengthSquared() > 1e-12f)
                want = Vector3.Transform(face, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), clampDegrees * MathX.Deg2Rad));
        }

        if (neck is not null && neckShare > 0f)
        {
            var part = Quaternion.Slerp(Quaternion.Identity, TwoBoneIK.FromTo(face, want), weight * Math.Clamp(neckShare, 0f, 1f));
            neck.Rotation = Quaternion.Normalize(part * neck.Rotation);
            face = Vector3.Normalize(head.TransformDirection(headForwardLocal));
        }
        var rest = Quaternion.Slerp(Quaternion.Identity, TwoBoneIK.FromTo(face, want), weight);
        head.Rotation = Quaternion.Normalize(rest * head.Rotation);
    }
}
