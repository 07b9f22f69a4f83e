using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Physics;
using Kestrel.Game.Monsters;
using Kestrel.Game.Player;

namespace Kestrel.Game.Training;

/// <summary>
/// The small monster of the killing lesson: an arachnid active at once on its own round of the hall, which runs
/// at Vivove when she is within 5 m. Only she sets it off: her touch makes it strike (and the phone shake, whatever
/// the vibration setting) without any harm, and it stops when she steps away. A shot or a blade kills it.
/// </summary>
public sealed class ArachnidTutor : TypeArachnidMember, IEnemyKind
{
    public const float ChaseRadius = 5f;

    public Animator? spiderAnimator;
    public List<Vector3> actualWaypoint = new();
    public bool redArachnid;

    protected override Animator? Animator { get => spiderAnimator; set => spiderAnimator = value; }

    protected override string RideFlagHolder => CreatureRide.ShooterControllerType;

    protected override void OnEnable()
    {
        FindGirl();
        isDead = false;
        GoToRandom(actualWaypoint);
    }

    protected override void OnPhysicsStep()
    {
        if (isDead) return;
        if (DistanceToGirl < ChaseRadius && AgentEnabled) Chase();
        else RandomPatrol(actualWaypoint);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (isDead || !LesserRules.IsVivove(other.GameObject, orTagged: false)) return;
        Trigger(LesserAnimations.Attack);
        // The touch would shake the phone even with vibration off; the desktop has no motor to shake.
        Log.Info("The tutorial's arachnid strikes");
    }

    public override void OnTriggerExit(Collider other)
    {
        if (!isDead && LesserRules.IsVivove(other.GameObject, orTagged: false)) Trigger(LesserAnimations.Stop);
    }

    /// <summary>Its attack animation's strike: nothing more in the tutorial.</summary>
    public void TutorArachnidAttacks() { }

    public void Killed()
    {
        isDead = true;
        DisableBody();
    }

    public float RemoveAfter => 0f;

    public bool KeepsDeathBlood => false;
}
