using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Navigation;
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Monsters;

/// <summary>
/// Spares a creature's work where it makes no difference. Far beyond the fog from Vivove, where nobody sees it and
/// none of its blows or chases can reach her, its body is not animated and its agent walks in longer, rarer steps
/// (it covers the same ground, so its rounds go on as before). Near her it is animated and walks every step. In a
/// run without a window nothing is seen at all: the joints are never posed, and "near" shrinks to where its
/// chases, blows and cries matter (they still happen at their moments). A near creature is let go a few times a
/// second, each at its own moment; a far one is woken in the very frame she comes near.
/// </summary>
public sealed class DistanceCulling : Component
{
    public const float CullDistance = 28f;
    public const int CheckEveryFrames = 12;

    /// <summary>
    /// Without a window "near" is only this near: beyond the widest chase (7 m), volume (4 m) and blow (3 m), plus
    /// what she and the creature can close up between two looks.
    /// </summary>
    public const float UnseenDistance = 12f;

    /// <summary>A far creature's agent moves once in this many physics steps.</summary>
    public const int FarStepInterval = 8;

    public Animator? animator;
    public NavAgent? agent;
    public GameObject? player;
    private Display? _display;
    private int _frame;
    private bool _far;

    protected override void OnStart()
    {
        animator ??= GetComponent<Animator>();
        agent ??= GetComponent<NavAgent>();
        player ??= World.FindWithTag(LesserRules.PlayerTag);
        _display = World.GetSystem<Display>();
        _frame = Random.Range(0, CheckEveryFrames);
        Look();
    }

    protected override void OnFrame()
    {
        bool due = ++_frame >= CheckEveryFrames;
        if (due) _frame = 0;
        // A far creature wakes at once when she comes near (she may be upon it); a near one is let go only at its own moments.
        if (due || _far) Look();
    }

    private void Look()
    {
        if (player is null || player.IsDestroyed) return;
        bool shown = _display?.Shown ?? true;
        // Unseen, only a creature that may soon chase or strike her needs its clips (their blows and cries) and its every step.
        float reach = shown ? CullDistance : UnseenDistance;
        bool near = Vector3.DistanceSquared(Transform.Position, player.Transform.Position) < reach * reach;
        _far = !near;
        if (animator is not null)
        {
            if (animator.Enabled != near) animator.Enabled = near;
            animator.PoseSkeleton = shown;
        }
        if (agent is not null) agent.StepInterval = near ? 1 : FarStepInterval;
    }
}
