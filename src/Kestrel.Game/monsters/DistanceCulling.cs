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
/// run without a window nothing is seen, so the joints are never posed, but the clips still run (their blows and
/// cries happen at their moments) and "near" is the same as in a window, so a seed plays the same either way. A
/// near creature is let go a few times a second, each at its own moment; a far one is woken in the very frame she
/// comes near.
/// </summary>
public sealed class DistanceCulling : Component
{
    public const float CullDistance = 28f;
    public const int CheckEveryFrames = 12;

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
        bool near = Vector3.DistanceSquared(Transform.Position, player.Transform.Position) < CullDistance * CullDistance;
        _far = !near;
        if (animator is not null)
        {
            if (animator.Enabled != near) animator.Enabled = near;
            animator.PoseSkeleton = shown;
        }
        if (agent is not null) agent.StepInterval = near ? 1 : FarStepInterval;
    }
}
