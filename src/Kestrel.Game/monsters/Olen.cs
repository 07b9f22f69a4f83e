using Kestrel.Engine.Animation;

namespace Kestrel.Game.Monsters;

/// <summary>The spider: it patrols the level, and in shooter mode runs at Vivove from under 5 m and bites.</summary>
public sealed class Olen : TypeArachnidMember
{
    public const float ChaseRadius = 5f, BlowReach = 2f;

    public Animator? spiderAnimator;

    protected override Animator? Animator { get => spiderAnimator; set => spiderAnimator = value; }

    protected override void OnPhysicsStep() => HuntOrPatrol(ChaseRadius, mindRide: true);

    /// <summary>The bite of its attack animation.</summary>
    public void OlenAttacks() => Bite(BlowReach, "Attack of olen!", mindRide: true);
}
