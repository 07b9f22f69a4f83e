/*
 * Gathers joint names, singly or as heads of subtrees, and turns them into one flag per joint of a
 * given skeleton. The adding methods return the mask so calls chain. Names are not checked until
 * Resolve, where one that matches nothing selects nothing.
 */
using Kestrel.Engine.Core;

namespace Kestrel.Engine.Animation;

/// <summary>The joints a layer may affect: named joints, optionally with everything below them.</summary>
public sealed class JointMask
{
    private readonly HashSet<string> _joints = new(StringComparer.Ordinal);
    private readonly HashSet<string> _subtrees = new(StringComparer.Ordinal);

    /// <summary>Adds one joint.</summary>
    public JointMask Joint(string name)
    {
        _joints.Add(name);
        return this;
    }

    /// <summary>Adds a joint and every joint below it in the hierarchy.</summary>
    public JointMask Subtree(string name)
    {
        _subtrees.Add(name);
        return this;
    }

    public static JointMask Of(params string[] joints)
    {
        var m = new JointMask();
        foreach (var j in joints) m.Joint(j);
        return m;
    }

    public static JointMask Below(params string[] subtreeRoots)
    {
        var m = new JointMask();
        foreach (var j in subtreeRoots) m.Subtree(j);
        return m;
    }

    /// <summary>
    /// Flags follow the skeleton's joint indices, so the array fits only the joints registered at
    /// the time of the call.
    /// </summary>
    internal bool[] Resolve(Skeleton skeleton)
    {
        var result = new bool[skeleton.JointCount];
        for (int i = 0; i < result.Length; i++)
        {
            var joint = skeleton.Joints[i];
            if (_joints.Contains(skeleton.JointName(i))) { result[i] = true; continue; }
            // Starts at the joint itself, so a subtree includes its head, and ends before the
            // skeleton's own transform.
            for (Transform? t = joint; t is not null && t != skeleton.Transform; t = t.Parent)
            {
                // A transform that is not a registered joint goes by its object name, so it can
                // head a subtree too.
                int k = skeleton.IndexOf(t.GameObject.Name);
                string name = k >= 0 && skeleton.Joints[k] == t ? skeleton.JointName(k) : t.GameObject.Name;
                if (_subtrees.Contains(name)) { result[i] = true; break; }
            }
        }
        return result;
    }
}
