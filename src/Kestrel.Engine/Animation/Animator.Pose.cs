/*
 * Mixes the poses of the animator's layers into joint transforms, and calls the operations named
 * by passed animation events. PrepareSkeleton finds the skeleton and sizes the pose buffers, which
 * ApplyPose relies on. ApplyPose samples each layer through SampleState, blends the results in
 * layer order into _final and writes that to the joints. The buffers are reused from call to call,
 * so their contents count only until the next sampling. FireEvents works apart from the pose and
 * empties _passedEvents.
 */
using System.Numerics;
using Kestrel.Engine.Core;

namespace Kestrel.Engine.Animation;

// Mixing the layers' poses onto the joints, and the animation events.
public sealed partial class Animator
{
    private Skeleton? _skeleton;
    private Skeleton? _boundSkeleton;
    private int _skeletonVersion = -1;
    private readonly Pose _final = new();
    private readonly Pose _clipPose = new();
    private readonly ClipFrame _frame = new();
    private readonly List<(double When, string Operation)> _eventScratch = new();
    private readonly List<string> _passedEvents = new();
    private readonly List<(AnimationClip Clip, float Weight)> _sampling = new();

    private Skeleton? PrepareSkeleton()
    {
        var s = _skeleton;
        if (s is null || !s.IsAlive)
        {
            s = GetComponent<Skeleton>() ?? GetComponentInChildren<Skeleton>(true);
            if (s is null) return null;
        }
        // Buffers and masks are indexed by joint, so they are rebuilt when another skeleton is
        // found or its Version has changed.
        if (s != _boundSkeleton || s.Version != _skeletonVersion)
        {
            _boundSkeleton = s;
            _skeletonVersion = s.Version;
            int n = s.JointCount;
            _final.Resize(n);
            _clipPose.Resize(n);
            foreach (var l in _layers)
            {
                l.CurrentPose.Resize(n);
                l.NextPose.Resize(n);
                l.LayerPose.Resize(n);
                l.Mask = l.Layer.Mask?.Resolve(s);
            }
        }
        return s;
    }

    private void SampleState(Skeleton skeleton, StatePlayback p, Pose into)
    {
        if (p.State is null) { into.Clear(); return; }
        var clips = Gather(p.State);
        if (clips.Count == 0) { into.Clear(); return; }
        into.BeginSum();
        _sampling.Clear();
        _sampling.AddRange(clips);
        foreach (var (clip, weight) in _sampling)
        {
            _clipPose.Clear();
            // Playback time counts in clip lengths, which keeps blended clips of different lengths
            // in step. At 1.25 a clip of 2 seconds is asked for 2.5 seconds, which ClipTime turns
            // into 0.5 when looping or 2 when held.
            _frame.Begin(this, skeleton, _clipPose, clip.ClipTime(p.Time * clip.Length), clip.Length);
            // A clip that throws is left out of the sum, so its half-written pose never reaches
            // the joints; the other clips still count.
            try { clip.PoseFunction(_frame); }
            catch (Exception e) { WarnOnce("clip" + clip.Name, $"Clip '{clip.Name}' of '{Name}' failed: {e.Message}"); continue; }
            into.Accumulate(_clipPose, weight);
        }
        into.Finish();
    }

    private void ApplyPose(Skeleton skeleton)
    {
        int n = skeleton.JointCount;
        _final.Clear();
        foreach (var l in _layers)
        {
            // The first layer is the base and ignores its Weight.
            float w = l.Index == 0 ? 1f : l.Weight;
            if (w <= 0f || l.Current.State is null) continue;
            if (l.InTransition)
            {
                SampleState(skeleton, l.Current, l.CurrentPose);
                SampleState(skeleton, l.Next, l.NextPose);
                // At a progress of 0.25 the current state counts for 0.75 and the next one for
                // 0.25.
                float t = l.BlendProgress;
                l.LayerPose.BeginSum();
                l.LayerPose.Accumulate(l.CurrentPose, 1f - t);
                l.LayerPose.Accumulate(l.NextPose, t);
                l.LayerPose.Finish();
            }
            else SampleState(skeleton, l.Current, l.LayerPose);

            var pose = l.LayerPose;
            for (int j = 0; j < n; j++)
            {
                if (l.Mask is { } mask && !mask[j]) continue;
                // Cover scales the layer's weight joint by joint: a weight of 0.5 and a cover of
                // 0.5 give 0.25. A joint with no cover keeps what the earlier layers gave it.
                float e = w * pose.Cover[j];
                if (e <= 0f) continue;
                // Additive layers add their scaled offset, others pull the result towards their
                // own pose. With an offset of 0.2 so far, a layer offset of 0.6 and e at 0.5, the
                // first gives 0.5 and the second 0.4.
                if (l.Layer.Blending == LayerBlending.Additive)
                {
                    _final.Rotations[j] = Quaternion.Normalize(_final.Rotations[j] * Quaternion.Slerp(Quaternion.Identity, pose.Rotations[j], e));
                    _final.Positions[j] += pose.Positions[j] * e;
                }
                else
                {
                    _final.Rotations[j] = Quaternion.Slerp(_final.Rotations[j], pose.Rotations[j], e);
                    _final.Positions[j] = Vector3.Lerp(_final.Positions[j], pose.Positions[j], e);
                }
            }
        }
        for (int j = 0; j < n; j++)
        {
            var joint = skeleton.Joints[j];
            // Offsets are applied to the bind pose, not to the joint's present transform, so they
            // don't pile up from frame to frame.
            joint.LocalRotation = skeleton.BindRotation(j) * _final.Rotations[j];
            joint.LocalPosition = skeleton.BindPosition(j) + _final.Positions[j];
        }
    }

    private void FireEvents()
    {
        if (_passedEvents.Count == 0) return;
        // The list is copied and cleared before any call, so events noted by a called operation
        // are kept for the next time instead of disturbing this loop.
        var operations = _passedEvents.ToArray();
        _passedEvents.Clear();
        foreach (var op in operations)
        {
            // An earlier operation may have destroyed the object; the remaining events are then
            // dropped.
            if (Owner is null || GameObject.IsDestroyed) return;
            bool received = false;
            // The copy lets an operation add or remove components, and the IsAlive test passes
            // over those destroyed meanwhile. Each living component that has the operation gets
            // the call, not just the first.
            foreach (var c in GameObject.Components.ToArray())
            {
                if (!c.IsAlive || !NamedOperations.Exists(c.GetType(), op)) continue;
                received = true;
                c.CallOperation(op);
            }
            if (!received) WarnOnce("event" + op, $"Animation event '{op}' of '{Name}' has no receiver.");
        }
    }
}
