using Kestrel.Engine.Core;

namespace Kestrel.Engine.Animation;

/// <summary>
/// Advances every active animator once a frame, after the components' frame hooks and routines and
/// before their late-frame hooks, on scaled time (or real time for animators that ask for it).
/// </summary>
public sealed class AnimationSystem : WorldSystem
{
    private readonly List<Animator> _animators = new();
    private Animator[] _snapshot = Array.Empty<Animator>();
    private bool _dirty;

    public IReadOnlyList<Animator> Animators => _animators;

    /// <summary>The world's animation system, added on first use.</summary>
    public static AnimationSystem Of(World world) => world.GetSystem<AnimationSystem>() ?? world.AddSystem(new AnimationSystem());

    internal void Add(Animator animator)
    {
        if (_animators.Contains(animator)) return;
        _animators.Add(animator);
        _dirty = true;
    }

    internal void Remove(Animator animator)
    {
        if (_animators.Remove(animator)) _dirty = true;
    }

    public override void AfterFrame()
    {
        if (_dirty)
        {
            _snapshot = _animators.ToArray();
            _dirty = false;
        }
        var time = World.Time;
        foreach (var a in _snapshot)
        {
            if (!a.IsActiveAndEnabled) continue;
            float dt = a.UpdateMode == AnimatorUpdateMode.Unscaled ? time.UnscaledDeltaTime : time.FrameDeltaTime;
            try { a.Evaluate(dt * a.Speed); }
            catch (Exception e) { World.Log.Error($"Animating '{a}' failed: {e}"); }
        }
    }
}
