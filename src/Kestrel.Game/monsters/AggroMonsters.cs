using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Physics;

namespace Kestrel.Game.Monsters;

/// <summary>
/// The aggro monster: in shooter mode it hunts Vivove within 5 m and claws her. The ceiling variant
/// (<see cref="isActive"/>) clings upside down to the ceiling while it creeps along its waypoints and drops
/// when she walks under it; the plain one guards its spot and walks back to it.
/// </summary>
public sealed class AggroMonsters : LesserMonster
{
    /// <summary>The ceiling pose of the body: raised this far and turned upside down.</summary>
    public static readonly Vector3 CeilingOffset = new(0f, 3.55f, 0f);
    public static readonly Vector3 CeilingEuler = new(180f, -180f, 0f);

    public const float BlowReach = 3.2f;

    /// <summary>It counts as home this close to its start (metres).</summary>
    public const float HomeReach = 1f;

    /// <summary>The "speed" it walks and chases with.</summary>
    public const float WalkAnimationSpeed = 2f;

    public Animator? monsterAnimator;
    public int damageAmount = 10;
    public bool isActive;
    public Vector3 startPosition;
    public int distanceFollow = 5;
    public List<Vector3> actualWaypoint = new();
    public GameObject? zombieItself;
    public bool isOnCeiling;
    public AudioSource? audioSource;

    protected override Animator? Animator { get => monsterAnimator; set => monsterAnimator = value; }

    protected override void OnCreate()
    {
        base.OnCreate();
        audioSource ??= GetComponent<AudioSource>();
    }

    protected override void OnEnable()
    {
        if (isActive) GoToRandom(actualWaypoint);
        isDead = false;
        startPosition = Transform.Position;
        isOnCeiling = true;
        if (!isActive) return;
        if (audioSource is not null) audioSource.Mute = true;
        if (zombieItself is not null)
        {
            zombieItself.Transform.LocalPosition = CeilingOffset;
            zombieItself.Transform.LocalRotation = MathX.Euler(CeilingEuler.X, CeilingEuler.Y, CeilingEuler.Z);
        }
    }

    protected override void OnStart() => FindGirl();

    public override void OnTriggerEnter(Collider other)
    {
        if (LesserRules.Ghost || isDead || !LesserRules.IsVivove(other.GameObject)) return;
        if (isActive && isOnCeiling)
        {
            Drop();
            return;
        }
        if (LesserRules.Shooter) Trigger(LesserAnimations.Attack);
    }

    public override void OnTriggerExit(Collider other)
    {
        if (LesserRules.Ghost || isDead || !LesserRules.IsVivove(other.GameObject)) return;
        Trigger(LesserAnimations.Stop);
    }

    /// <summary>Lets go of the ceiling: the body rights itself and lands in front of her.</summary>
    private void Drop()
    {
        if (zombieItself is not null)
        {
            zombieItself.Transform.LocalPosition = Vector3.Zero;
            zombieItself.Transform.LocalRotation = Quaternion.Identity;
        }
        monsterAnimator?.ResetTrigger(LesserAnimations.Attack);
        Trigger(LesserAnimations.Fall);
        if (audioSource is not null) audioSource.Mute = false;
        isOnCeiling = false;
    }

    protected override void OnPhysicsStep()
    {
        if (isDead) return;
        if (DistanceToGirl <= distanceFollow)
        {
            if (!AgentEnabled || LesserRules.Ghost || !LesserRules.Shooter) return;
            if (LesserRules.CanBeKilled && !isOnCeiling)
            {
                Chase();
                monsterAnimator?.SetFloat(LesserAnimations.Speed, WalkAnimationSpeed);
            }
            else RandomPatrol(actualWaypoint);
            return;
        }
        if (isActive)
        {
            RandomPatrol(actualWaypoint);
            return;
        }
        target = startPosition;
        if (Vector3.Distance(Transform.Position, startPosition) >= HomeReach)
        {
            if (!AgentEnabled) return;
            agent!.SetDestination(startPosition);
            monsterAnimator?.SetFloat(LesserAnimations.Speed, WalkAnimationSpeed);
        }
        else monsterAnimator?.SetFloat(LesserAnimations.Speed, 0f);
    }

    /// <summary>The blow of its attack animation.</summary>
    public void AggroMonsterAttacks()
    {
        // A dead monster's animation may still be finishing its blow.
        if (isDead) return;
        if (!LesserRules.Shooter || LesserRules.Ghost) return;
        if (DistanceToGirl < BlowReach && AgentEnabled && LesserRules.CanBeKilled && LesserRules.NotDied)
        {
            LesserRules.Vibrate();
            LesserRules.Hurt(damageAmount);
        }
    }
}
