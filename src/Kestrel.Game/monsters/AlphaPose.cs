using System.Numerics;
using Kestrel.Engine.Mathematics;
using J = Kestrel.Game.Monsters.AlphaJoints;

namespace Kestrel.Game.Monsters;

/// <summary>One joint of the Alpha at rest: under which joint, where, turned how (degrees) and how big.</summary>
public readonly record struct AlphaJoint(string Name, string? Parent, Vector3 Offset, Vector3 Euler, float Scale = 1f)
{
    public Matrix4x4 Local(Vector3 turn) =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(MathX.Euler(Euler + turn)) * Matrix4x4.CreateTranslation(Offset);
}

/// <summary>
/// The Alpha's joints at rest, facing -Z with its soles on the origin. The rest pose is the hunch itself:
/// the back bends forward joint by joint, the neck thrusts the head out in front of the body and the head
/// tips back up to look ahead. Its skin is made in a spread pose (arms turned out from the flanks) so no
/// limb touches the body while the surface is meshed.
/// </summary>
public static class AlphaPose
{
    /// <summary>How far the soles sit below the foot joints.</summary>
    public const float SoleDepth = 0.11f;

    /// <summary>How far the arms and the legs are turned out from the rest pose while the skin is made (degrees).</summary>
    public const float ArmSpread = 16f, LegSpread = 3f;

    /// <summary>The head is too big for the body.</summary>
    public const float HeadScale = 1.22f;

    public static readonly AlphaJoint[] Rest = MakeRest();

    public static readonly string[] Bones = Rest.Select(j => j.Name).ToArray();

    private static readonly Dictionary<string, int> Index = Bones.Select((n, i) => (n, i)).ToDictionary(t => t.n, t => t.i);

    public static int BoneIndex(string name) => Index[name];

    /// <summary>Each bone's place in the spread pose, in the body's space (row vectors).</summary>
    public static readonly Matrix4x4[] SpreadPose = Pose(spread: true);

    /// <summary>The inverse of <see cref="SpreadPose"/>: from the body's space into each bone's own.</summary>
    public static readonly Matrix4x4[] ToBone = SpreadPose.Select(m => Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity).ToArray();

    public static Vector3 InBone(int bone, Vector3 p) => Vector3.Transform(p, ToBone[bone]);

    public static Vector3 OfBone(int bone, Vector3 local) => Vector3.Transform(local, SpreadPose[bone]);

    private static AlphaJoint[] MakeRest()
    {
        static AlphaJoint Joint(string name, string parent, float x, float y, float z, float pitch = 0f, float yaw = 0f, float roll = 0f, float scale = 1f) =>
            new(name, parent, new Vector3(x, y, z), new Vector3(pitch, yaw, roll), scale);
        var joints = new List<AlphaJoint>
        {
            new(J.Hips, null, new Vector3(0f, 1.45f, 0.3f), new Vector3(-10f, 0f, 0f)),
            Joint(J.Spine, J.Hips, 0f, 0.28f, 0f, pitch: -20f),
            Joint(J.Chest, J.Spine, 0f, 0.36f, 0f, pitch: -15f),
            Joint(J.Neck, J.Chest, 0f, 0.47f, -0.02f, pitch: -20f),
            Joint(J.Head, J.Neck, 0f, 0.34f, 0f, pitch: 58f, scale: HeadScale),
            Joint(J.Jaw, J.Head, 0f, -0.055f, 0.03f),
        };
        foreach (var side in new[] { -1f, 1f })
        {
            bool left = side < 0f;
            // The shoulder frame stands upright again, so the arms hang from it.
            joints.Add(Joint(left ? J.LeftShoulder : J.RightShoulder, J.Chest, 0.2f * side, 0.4f, 0.03f, pitch: 45f));
            joints.Add(Joint(left ? J.LeftUpperArm : J.RightUpperArm, left ? J.LeftShoulder : J.RightShoulder, 0.1f * side, -0.02f, 0f, pitch: 14f, roll: 9f * side));
            joints.Add(Joint(left ? J.LeftLowerArm : J.RightLowerArm, left ? J.LeftUpperArm : J.RightUpperArm, 0f, -0.8f, 0f, pitch: 24f, roll: -4f * side));
            joints.Add(Joint(left ? J.LeftHand : J.RightHand, left ? J.LeftLowerArm : J.RightLowerArm, 0f, -0.74f, 0f, pitch: 8f, yaw: -20f * side));
            joints.Add(Joint(left ? J.LeftClaws : J.RightClaws, left ? J.LeftHand : J.RightHand, 0f, -0.15f, 0f, pitch: 12f));
        }
        foreach (var side in new[] { -1f, 1f })
        {
            bool left = side < 0f;
            joints.Add(Joint(left ? J.LeftUpperLeg : J.RightUpperLeg, J.Hips, 0.2f * side, -0.06f, 0.02f, pitch: 45f, roll: -4f * side));
            joints.Add(Joint(left ? J.LeftLowerLeg : J.RightLowerLeg, left ? J.LeftUpperLeg : J.RightUpperLeg, 0f, -0.78f, 0f, pitch: -65f));
            joints.Add(Joint(left ? J.LeftFoot : J.RightFoot, left ? J.LeftLowerLeg : J.RightLowerLeg, 0f, -0.8f, 0f, pitch: 30f, roll: 4f * side));
        }
        // Stand the soles on the ground whatever the leg angles come to.
        var rest = joints.ToArray();
        float footY = Pose(rest, spread: false)[Array.FindIndex(rest, j => j.Name == J.LeftFoot)].Translation.Y;
        rest[0] = rest[0] with { Offset = rest[0].Offset + new Vector3(0f, SoleDepth - footY, 0f) };
        return rest;
    }

    /// <summary>The joints' places in the body's space, at rest or spread.</summary>
    public static Matrix4x4[] Pose(bool spread) => Pose(Rest, spread);

    private static Matrix4x4[] Pose(AlphaJoint[] joints, bool spread)
    {
        var world = new Matrix4x4[joints.Length];
        var byName = new Dictionary<string, int>();
        for (int i = 0; i < joints.Length; i++)
        {
            var j = joints[i];
            float side = j.Name.StartsWith("Left", StringComparison.Ordinal) ? -1f : 1f;
            float turn = !spread ? 0f : j.Name is J.LeftUpperArm or J.RightUpperArm ? ArmSpread * side
                : j.Name is J.LeftUpperLeg or J.RightUpperLeg ? LegSpread * side : 0f;
            var local = j.Local(new Vector3(0f, 0f, turn));
            world[i] = j.Parent is null ? local : local * world[byName[j.Parent]];
            byName[j.Name] = i;
        }
        return world;
    }
}
