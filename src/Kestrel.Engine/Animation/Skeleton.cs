using System.Numerics;
using Kestrel.Engine.Core;

namespace Kestrel.Engine.Animation;

/// <summary>
/// A joint hierarchy: ordinary transforms below this object, registered by name, with the local pose
/// each had when it was registered (the bind pose). Animation poses are offsets from the bind pose.
/// Only registered joints are posed, so props hung under a hand keep the pose the game gives them.
/// </summary>
public sealed class Skeleton : Component
{
    private readonly List<Transform> _joints = new();
    private readonly List<string> _names = new();
    private readonly List<Vector3> _bindPositions = new();
    private readonly List<Quaternion> _bindRotations = new();
    private readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<HumanBone, string> _boneNames = new();

    public int JointCount => _joints.Count;
    public IReadOnlyList<Transform> Joints => _joints;

    /// <summary>Raised whenever a joint is added, so animators rebuild their lookups.</summary>
    public int Version { get; private set; }

    /// <summary>The axis, in the head joint's own space, along which the face looks (for look-at).</summary>
    public Vector3 HeadForward { get; set; } = -Vector3.UnitZ;

    /// <summary>Registers a joint under its object's name (or <paramref name="name"/>) and remembers its current local pose as its bind pose.</summary>
    public void AddJoint(Transform joint, string? name = null)
    {
        name ??= joint.GameObject.Name;
        if (_byName.ContainsKey(name))
        {
            World.Log.Warning($"Skeleton '{Name}' already has a joint named '{name}'; the second one is not animated.");
            return;
        }
        _byName[name] = _joints.Count;
        _joints.Add(joint);
        _names.Add(name);
        _bindPositions.Add(joint.LocalPosition);
        _bindRotations.Add(joint.LocalRotation);
        Version++;
    }

    /// <summary>Names the joint that plays a humanoid role; by default the joint named like the role is used.</summary>
    public void MapBone(HumanBone bone, string jointName)
    {
        _boneNames[bone] = jointName;
        Version++;
    }

    public int IndexOf(string name) => _byName.TryGetValue(name, out var i) ? i : -1;

    public Transform? GetJoint(string name) => _byName.TryGetValue(name, out var i) ? _joints[i] : null;

    public string JointName(int index) => _names[index];

    public Transform? GetBone(HumanBone bone) =>
        GetJoint(_boneNames.TryGetValue(bone, out var n) ? n : DefaultName(bone));

    // A bone's own name, looked up without making a string (bones are asked for every frame by the IK).
    private static readonly string[] DefaultNames = Enum.GetNames<HumanBone>();

    private static string DefaultName(HumanBone bone) =>
        (uint)bone < (uint)DefaultNames.Length ? DefaultNames[(int)bone] : bone.ToString();

    public Vector3 BindPosition(int index) => _bindPositions[index];
    public Quaternion BindRotation(int index) => _bindRotations[index];

    /// <summary>Takes the joints' current local poses as the new bind pose.</summary>
    public void CaptureBindPose()
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            _bindPositions[i] = _joints[i].LocalPosition;
            _bindRotations[i] = _joints[i].LocalRotation;
        }
        Version++;
    }

    /// <summary>Puts every joint back into its bind pose.</summary>
    public void RestoreBindPose()
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            _joints[i].LocalPosition = _bindPositions[i];
            _joints[i].LocalRotation = _bindRotations[i];
        }
    }
}
