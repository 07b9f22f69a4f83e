/*
 * Each physics step steers the agent toward the inherited target, while contact with Vivove
 * separately sets off the attack animation, her flinch, two sounds and a vibration without
 * changing that target.
 */
using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Physics;
using Kestrel.Game.Audio;
using Kestrel.Game.Player;

namespace Kestrel.Game.Monsters;

/// <summary>The rat screamer: a bloated rat scurrying between waypoints; running into Vivove it shrieks and she flinches, in any mode.</summary>
public sealed class RatScreamer : LesserMonster
{
    public const string CrunchSound = "crunch", ScaredSound = "scared_girl";

    public List<Vector3> wayPoint = new();
    public Animator? spiderAnimator;

    protected override Animator? Animator { get => spiderAnimator; set => spiderAnimator = value; }


    protected override void OnStart() => GoToRandom(wayPoint);

    protected override void OnPhysicsStep()
    {
        if (wayPoint.Count == 0) return;
        // The draw can return the waypoint just reached; the rat is then still within reach and
        // draws again next step. The list's last entry is never drawn.
        if (Vector3.Distance(Transform.Position, target) < LesserRules.WaypointReach) target = Random.PickNotLast(wayPoint);
        agent?.SetDestination(target);
    }

    public override void OnTriggerEnter(Collider other)
    {
        // Only the entering object is checked, with no cooldown, so each new entry repeats the
        // whole scare.
        if (!LesserRules.IsVivove(other.GameObject, orTagged: false)) return;
        Trigger(LesserAnimations.Attack);
        (LesserRules.ControllerOf(other.GameObject) ?? JustController.Instance)?.ScaryAnimation();
        AudioController.PlaySound(CrunchSound);
        AudioController.PlaySound(ScaredSound);
        LesserRules.Vibrate();
    }
}
