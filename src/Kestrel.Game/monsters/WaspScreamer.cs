using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;
using Kestrel.Game.Audio;
using Kestrel.Game.State;

namespace Kestrel.Game.Monsters;

/// <summary>
/// The wasp: a giant stinging insect droning round its own circuit. A sting from close by blurs Vivove's sight for
/// 5 s (in shooter mode it also hurts), and it needs those 5 s before it can sting again.
/// </summary>
public sealed class WaspScreamer : LesserMonster
{
    public const float StingReach = 3f, Recovery = 5f;
    public const string StingSound = "slashing23", VivoveCry = "pain_girl", CreatureCry = "vivir scream";

    public List<Vector3> wayPoint = new();
    public Animator? waspAnimator;
    public GameObject? playerCameraFirst, playerCameraThird, playerFaceCamera;
    public int index_;
    public bool canStingAgain;
    public int damageAmount = 5;

    protected override Animator? Animator { get => waspAnimator; set => waspAnimator = value; }


    protected override void OnEnable()
    {
        if (wayPoint.Count > 0)
        {
            target = wayPoint[Math.Clamp(index_, 0, wayPoint.Count - 1)];
            agent?.SetDestination(target);
        }
        girl = World.FindWithTag(LesserRules.PlayerTag) ?? girl;
        canStingAgain = true;
        isDead = false;
    }

    protected override void OnPhysicsStep()
    {
        if (isDead || wayPoint.Count == 0) return;
        if (Vector3.Distance(Transform.Position, target) < LesserRules.WaypointReach)
        {
            index_++;
            if (index_ >= wayPoint.Count - 1) index_ = 0;
            target = wayPoint[index_];
        }
        if (AgentEnabled) agent!.SetDestination(target);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!canStingAgain) return;
        var obj = other.GameObject;
        bool harm = LesserRules.Shooter && !LesserRules.Ghost;
        if (LesserRules.IsVivove(obj))
        {
            if (!isDead && DistanceToGirl < StingReach)
            {
                Sting(VivoveCry);
                if (harm) LesserRules.Hurt(damageAmount);
            }
            else LesserRules.Vibrate();
            return;
        }
        if (CreatureRide.CreatureOf(obj) is { } creature)
        {
            if (!isDead)
            {
                Sting(CreatureCry);
                if (harm) CreatureRide.Hurt(creature, damageAmount);
            }
            else LesserRules.Vibrate();
        }
    }

    private void Sting(string cry)
    {
        Trigger(LesserAnimations.Attack);
        LesserRules.Vibrate();
        AudioController.PlaySound(StingSound);
        AudioController.PlaySound(cry);
        foreach (var camera in BlurredCameras()) StingBlur.On(camera).Show(true);
        canStingAgain = false;
        Invoke(nameof(RefuseFog), Recovery);
    }

    /// <summary>The cameras the sting clouds: the first-person one for control type 1, the third-person and face cameras for type 3.</summary>
    private IEnumerable<GameObject> BlurredCameras()
    {
        if (DataStatic.ControlType == 1)
        {
            if (playerCameraFirst is not null) yield return playerCameraFirst;
        }
        else if (DataStatic.ControlType == 3)
        {
            if (playerCameraThird is not null) yield return playerCameraThird;
            if (playerFaceCamera is not null) yield return playerFaceCamera;
        }
    }

    /// <summary>The venom wears off: her sight clears and the wasp may sting again.</summary>
    public void RefuseFog()
    {
        foreach (var camera in new[] { playerCameraFirst, playerCameraThird, playerFaceCamera })
            if (camera?.GetComponent<StingBlur>() is { } blur) blur.Show(false);
        canStingAgain = true;
    }
}
