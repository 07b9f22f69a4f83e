using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Tests.Core;

namespace Kestrel.Engine.Tests.Animation;

/// <summary>Records the animation events it receives, with the frame they came in.</summary>
public sealed class EventLog : Component
{
    public readonly List<(string Name, long Frame)> Calls = new();
    private void Note(string name) => Calls.Add((name, Time.FrameCount));
    public void Start() => Note("Start");
    public void A() => Note("A");
    public void B() => Note("B");
    public void Grab() => Note("Grab");
    public int Count(string name) => Calls.Count(c => c.Name == name);
}

/// <summary>A rig object with a skeleton of named single joints below it, an animator and an event log.</summary>
internal sealed class AnimRig
{
    public World World = null!;
    public Animator Animator = null!;
    public Skeleton Skeleton = null!;
    public EventLog Events = null!;

    public static AnimRig Make(AnimatorController controller, params string[] joints) => Make(controller, null, joints);

    public static AnimRig Make(AnimatorController controller, Action<AnimRig>? more, params string[] joints)
    {
        var rig = new AnimRig();
        if (joints.Length == 0) joints = new[] { "Joint" };
        rig.World = TestWorlds.Make(w =>
        {
            rig.World = w;
            var root = w.CreateObject("Rig");
            rig.Skeleton = root.AddComponent<Skeleton>();
            foreach (var j in joints) rig.Skeleton.AddJoint(w.CreateObject(j, root.Transform).Transform);
            rig.Events = root.AddComponent<EventLog>();
            rig.Animator = root.AddComponent<Animator>();
            rig.Animator.Controller = controller;
            more?.Invoke(rig);
        });
        return rig;
    }

    public Transform Joint(string name = "Joint") => Skeleton.GetJoint(name)!;

    public string State(int layer = 0) => Animator.GetCurrentStateName(layer);

    public void Frames(int n, float seconds = 0.1f) => World.RunFrames(n, seconds);

    /// <summary>Yaw in degrees of a rotation about Y alone.</summary>
    public static float Yaw(Quaternion q) => 2f * MathF.Atan2(q.Y, q.W) * 180f / MathF.PI;

    public float JointYaw(string name = "Joint") => Yaw(Joint(name).LocalRotation);

    /// <summary>A clip that holds a joint turned about Y by a fixed angle.</summary>
    public static AnimationClip Turn(string name, float degrees, float length = 1f, bool loop = true, string joint = "Joint") =>
        new(name, length, loop, f => f.Rotate(joint, 0f, degrees, 0f));

    /// <summary>A clip that turns a joint about Y from 0 to <paramref name="degrees"/> over its length.</summary>
    public static AnimationClip Sweep(string name, float degrees, float length = 1f, bool loop = true) =>
        new(name, length, loop, f => f.Rotate("Joint", 0f, degrees * f.NormalizedTime, 0f));
}
