using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Navigation;

namespace Kestrel.Game.Monsters;

/// <summary>Shows a creature's walk as fast as its agent really moves it ("speed" of its animator).</summary>
public sealed class LocomotionSpeed : Component
{
    public Animator? animator;
    public NavAgent? agent;

    protected override void OnCreate() => agent ??= GetComponent<NavAgent>();

    protected override void OnFrame()
    {
        if (animator is null || agent is null) return;
        var v = agent.Velocity;
        animator.SetFloat(LesserAnimations.Speed, MathF.Sqrt(v.X * v.X + v.Z * v.Z));
    }
}
