using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;

namespace Kestrel.Game.Monsters;

/// <summary>
/// Stops posing a creature's body while it is far beyond the fog from Vivove, where nobody sees it and none of its
/// blows can reach her; it looks again a few times a second, each creature at its own moment.
/// </summary>
public sealed class AnimationCulling : Component
{
    public const float CullDistance = 28f;
    public const int CheckEveryFrames = 12;

    public Animator? animator;
    public GameObject? player;
    private int _frame;

    protected override void OnStart()
    {
        animator ??= GetComponent<Animator>();
        player ??= World.FindWithTag(LesserRules.PlayerTag);
        _frame = Random.Range(0, CheckEveryFrames);
    }

    protected override void OnFrame()
    {
        if (++_frame < CheckEveryFrames) return;
        _frame = 0;
        if (animator is null || player is null || player.IsDestroyed) return;
        bool near = Vector3.DistanceSquared(Transform.Position, player.Transform.Position) < CullDistance * CullDistance;
        if (animator.Enabled != near) animator.Enabled = near;
    }
}
