namespace Kestrel.Engine.Animation;

/// <summary>The playback of one layer of one animator: the current state, the state it is blending to, and their times.</summary>
internal sealed class LayerPlayback
{
    public LayerPlayback(AnimatorLayer layer, int index)
    {
        Layer = layer;
        Index = index;
        Weight = index == 0 ? 1f : layer.DefaultWeight;
    }

    public AnimatorLayer Layer { get; }
    public int Index { get; }
    public float Weight;
    public bool[]? Mask;

    public bool Entered;
    public StatePlayback Current;
    public StatePlayback Next;
    public AnimatorTransition? Transition;
    public float Elapsed;

    public bool InTransition => Next.State is not null;
    public float BlendProgress => Transition is { Duration: > 0f } t ? Math.Clamp(Elapsed / t.Duration, 0f, 1f) : 1f;

    public readonly Pose CurrentPose = new();
    public readonly Pose NextPose = new();
    public readonly Pose LayerPose = new();

    public void Enter()
    {
        if (Entered) return;
        Entered = true;
        Current = new StatePlayback(Layer.DefaultState, 0, true);
    }

    public void Jump(AnimatorState state, double normalizedTime)
    {
        Entered = true;
        Current = new StatePlayback(state, normalizedTime, true);
        Next = default;
        Transition = null;
        Elapsed = 0f;
    }
}

/// <summary>A state being played and its time in lengths of the state (it runs past 1 as it loops or holds its end).</summary>
internal struct StatePlayback
{
    public StatePlayback(AnimatorState? state, double time, bool fresh)
    {
        State = state;
        Time = time;
        Previous = time;
        Fresh = fresh;
    }

    public AnimatorState? State;
    public double Time;
    public double Previous;

    /// <summary>Not advanced yet since it was entered: a moment at its very start still counts as passed.</summary>
    public bool Fresh;
}
