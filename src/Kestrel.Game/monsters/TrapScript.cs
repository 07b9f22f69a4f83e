using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;
using Kestrel.Game.Audio;
using Kestrel.Game.Mission;
using Kestrel.Game.Player;

namespace Kestrel.Game.Monsters;

/// <summary>
/// A trap: a maw hidden in the floor whose jaws close on Vivove's legs and hold her for 10 s (the HUD counts them
/// down), then let go and sink away. In shooter mode it can be shot, which frees her at once.
/// </summary>
public sealed class TrapScript : Component, ITriggerHandler
{
    public const float HoldSeconds = 10f;
    public const string SnapSound = "trap_sound", CrySound = "pain_girl", SpringSound = "trap_free", ReleaseSound = "trap_die";

    public Animator? trapControl;
    public GameObject? monsterItself;

    /// <summary>Set while it holds Vivove.</summary>
    public bool Holding { get; private set; }

    protected override void OnCreate() => trapControl ??= GetComponentInChildren<Animator>();

    public void OnTriggerEnter(Collider other)
    {
        if (Holding || LesserRules.ControllerOf(other.GameObject) is not { } vivove) return;
        if (LesserRules.Shooter && !LesserRules.NotDied) return;
        Holding = true;
        trapControl?.SetTrigger(LesserAnimations.AttackTrap);
        LesserRules.Vibrate();
        vivove.isInTrap = true;
        AudioController.PlaySound(SnapSound);
        AudioController.PlaySound(CrySound);
        AudioController.PlaySound(SpringSound);
        vivove.GetTrapped();
        HUD.Instance?.StartTrap();
        Invoke(nameof(DestroyingTrap), HoldSeconds);
    }

    public void OnTriggerStay(Collider other)
    {
        if (Holding && LesserRules.ControllerOf(other.GameObject) is { } vivove) vivove.isInTrap = true;
    }

    public void OnTriggerExit(Collider other) { }

    /// <summary>Lets Vivove go and takes the trap away.</summary>
    public void DestroyingTrap()
    {
        CancelInvoke(nameof(DestroyingTrap));
        AudioController.PlaySound(ReleaseSound);
        HUD.Instance?.FinishTrap();
        var vivove = JustController.Instance is { IsAlive: true } c ? c : null;
        if (Holding) vivove?.NotGetTrapped();
        if (vivove is not null && Holding) vivove.isInTrap = false;
        Holding = false;
        World.Destroy(GameObject);
    }

    /// <summary>Shot: the creature of the trap is hidden.</summary>
    public void DisableBody() => monsterItself?.SetActive(false);
}
