using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.UI;
using Kestrel.Game.Mission;
using Kestrel.Game.State;

namespace Kestrel.Game.Player;

/// <summary>
/// Vivove's weapons in shooter mode: which of the three she holds (the long gun 0, the swords 1, the pistol 2),
/// the props shown in her hands and the animation layers that hold them, one attack with the current weapon,
/// her hit reaction and her death. In normal mode the weapons stay hidden and the type stays the swords'.
/// </summary>
public sealed class JustShootController : Component
{
    public const int LongGun = 0, Swords = 1, Pistol = 2;

    public static JustShootController? Instance;

    /// <summary>Triggers cleared before a reload and before the death gesture, so no stale gesture follows them.</summary>
    public static readonly string[] GestureResets =
    {
        "go", "getHit1", "getHit2", "attack1", "attack2", "take", "die", "recharge", "unequip", "equipShoot", "equipAttack",
        "equipSniper", "jump", "isInTrap", "isNotInTrap", "speedUp", "speedDown", "sitMoto", "standMoto", "standUp", "sitDown",
    };

    public GameObject? gun, sword1, sword2, akgun;
    public Animator? characterAnimator;
    public GameObject? gunPoint;
    /// <summary>The creature's controller while the level has one.</summary>
    public Rides.VivirTransportScript? vivirTransportScript;
    public int weaponType = Swords;
    public int helperAnim;
    public int helperCondition;
    public bool isSittingOnVivir;


    // The tutorial plays by its own regime switch, a mission by the stored mode.
    private static bool ShooterMode => PlayRegime.Shooter;

    /// <summary>A mission starts her with the swords; the tutorial hands her the pistol it teaches last.</summary>
    private static int StartingWeapon => Training.TutorialController.Running ? Pistol : Swords;

    // The tutorial's differences, each named where it applies.

    /// <summary>
    /// A mission shows the props and sets the layers of its mode as she starts. The tutorial's scene holds them put
    /// away, as its normal regime wants them, until the regime switches (<see cref="ChangeRegime"/>).
    /// </summary>
    private static bool SetsUpWeaponsAtStart => !Training.TutorialController.Running;

    /// <summary>A mission's long gun and swords need her alive; the tutorial has no health model to ask.</summary>
    private static bool AttacksNeedHealth => !Training.TutorialController.Running;

    /// <summary>The tutorial has no death, so no death camera and no fall.</summary>
    private static bool HasDeathAnimation => !Training.TutorialController.Running;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        DataStatic.LoadSettingsOptions();
        helperCondition = 0;
        weaponType = StartingWeapon;
        isSittingOnVivir = false;
        if (!SetsUpWeaponsAtStart) return;
        sword1?.SetActive(ShooterMode);
        sword2?.SetActive(ShooterMode);
        if (!ShooterMode)
        {
            gun?.SetActive(false);
            akgun?.SetActive(false);
        }
        if (ShooterMode) ChangeWeaponAndCondition();
        else SetWeights(0f, 1f, 0f, 0f, 0f);
    }

    /// <summary>One attack with the current weapon (the fire routine, the single-attack button).</summary>
    public void Attack()
    {
        helperAnim = Random.Range(0, 2);
        if (JustController.Instance is { IsAlive: true, isDead: true }) return;
        if (isSittingOnVivir)
        {
            if (vivirTransportScript is { IsAlive: true } creature) creature.AttackAnimation();
            return;
        }
        var hud = Hud;
        switch (weaponType)
        {
            case LongGun:
                if (Alive && hud is { ammoInTheGunAk: > 0 })
                {
                    characterAnimator?.SetTrigger("attack1");
                    hud.ammoInTheGunAk--;
                    hud.AmmoAidAmount();
                    Ray?.RequestShot();
                    Crosshair?.Fire();
                }
                break;
            case Swords:
                if (Alive) characterAnimator?.SetTrigger(helperAnim == 1 ? "attack2" : "attack1");
                break;
            case Pistol:
                if (hud is { ammoInTheGun: > 0 })
                {
                    hud.ammoInTheGun--;
                    hud.AmmoAidAmount();
                    Ray?.RequestShot();
                    // The mark swells only while a loaded pistol is aimed (her controller sets that).
                    Crosshair?.Fire();
                }
                break;
        }
    }

    /// <summary>
    /// The tutorial switches its regime: she starts again with the pistol, off any ride, and in the shooter
    /// regime the base layer gives way to the weapon's. (A mission's mode never changes while it runs.)
    /// </summary>
    public void ChangeRegime()
    {
        helperCondition = 0;
        isSittingOnVivir = false;
        weaponType = Pistol;
        if (!ShooterMode) return;
        characterAnimator?.SetLayerWeight(0, 0f);
        ChangeWeaponAndCondition();
    }

    /// <summary>Shows the current weapon, sets the layers that hold it, and asks for a reload of an empty gun.</summary>
    public void ChangeWeaponAndCondition()
    {
        characterAnimator?.SetLayerWeight(VivoveAnimations.RidingLayer, 0f);
        if (!ShooterMode)
        {
            SetWeights(0f, 1f, 0f, 0f, 0f);
            return;
        }
        gun?.SetActive(weaponType == Pistol);
        akgun?.SetActive(weaponType == LongGun);
        sword1?.SetActive(weaponType == Swords);
        sword2?.SetActive(weaponType == Swords);
        switch (weaponType)
        {
            case LongGun:
                SetWeights(0f, 0f, 0f, 1f, 0.85f);
                characterAnimator?.SetBool("canAim", false);
                if (Hud is { ammoInTheGunAk: <= 0 } hudAk) hudAk.WhatRecharge();
                break;
            case Swords:
                SetWeights(0f, 1f, 0f, 0f, 0f);
                break;
            case Pistol:
                SetWeights(1f, 0f, 0f, 0f, 0f);
                if (Hud is { ammoInTheGun: <= 0 } hud) hud.WhatRecharge();
                break;
        }
    }

    /// <summary>The equip gesture, only when the weapon really differs from the last one equipped.</summary>
    public void Equip()
    {
        if (helperCondition != weaponType)
        {
            characterAnimator?.SetTrigger(weaponType switch { LongGun => "equipSniper", Swords => "equipAttack", _ => "equipShoot" });
        }
        helperCondition = weaponType;
    }

    /// <summary>A trap caught her: she puts every weapon away (she holds her phone instead).</summary>
    public void OffWeapon()
    {
        if (!ShooterMode) return;
        gun?.SetActive(false);
        akgun?.SetActive(false);
        sword1?.SetActive(false);
        sword2?.SetActive(false);
    }

    public void UnEquip() => characterAnimator?.SetTrigger("unequip");

    /// <summary>The reload gesture; its loading moment moves the rounds (<see cref="OnOffSwordPoints.RechargeMake"/>).</summary>
    public void Recharge()
    {
        ResetGestures();
        characterAnimator?.SetTrigger("recharge");
    }

    /// <summary>Her flinch when a monster hurts her, with the red flash.</summary>
    public void GetHit()
    {
        if (Health <= 0f) return;
        characterAnimator?.SetTrigger(Random.Range(0, 2) == 1 ? "getHit2" : "getHit1");
        if (Hud is { } hud) hud.alphaDamage = HUDshoot.FlashStart;
    }

    /// <summary>Her death in shooter mode: the death camera and the fall.</summary>
    public void DieAnimation()
    {
        if (!HasDeathAnimation) return;
        JustController.Instance?.SmallMonterKilledCamera();
        ResetGestures();
        characterAnimator?.SetTrigger("die");
    }

    private void ResetGestures()
    {
        if (characterAnimator is null) return;
        foreach (var t in GestureResets) characterAnimator.ResetTrigger(t);
    }

    private void SetWeights(float pistol, float swords, float pistolAim, float longGun, float longGunAim)
    {
        if (characterAnimator is null) return;
        characterAnimator.SetLayerWeight(VivoveAnimations.PistolLayer, pistol);
        characterAnimator.SetLayerWeight(VivoveAnimations.SwordsLayer, swords);
        characterAnimator.SetLayerWeight(VivoveAnimations.PistolAimLayer, pistolAim);
        characterAnimator.SetLayerWeight(VivoveAnimations.LongGunLayer, longGun);
        characterAnimator.SetLayerWeight(VivoveAnimations.LongGunAimLayer, longGunAim);
    }

    private static Crosshair? Crosshair => JustController.Instance is { IsAlive: true } c ? c.crosshair : null;

    private RayCastShootComplete? Ray => gunPoint?.GetComponent<RayCastShootComplete>();

    private static HUDshoot? Hud => HUDshoot.Instance is { IsAlive: true } h ? h : null;

    /// <summary>Whether her health lets the long gun and the swords attack.</summary>
    private static bool Alive => !AttacksNeedHealth || Health > 0f;

    /// <summary>Her health; a scene without a health record counts her as unhurt.</summary>
    private static float Health => HealthVivove.Instance is { IsAlive: true } h ? h.currentHealth : HealthVivove.MaxHealth;
}
