using System.Globalization;
using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.UI;
using Kestrel.Game.Audio;
using Kestrel.Game.Player;
using Kestrel.Game.State;

namespace Kestrel.Game.Rides;

/// <summary>
/// Vivir, the great beast Vivove can ride: it offers its back when she comes beside it, walks and strafes
/// under the joystick while she rides, turns with her look drag, bites and claws on the attack button
/// (once a second while it is held), carries its own health, which monsters wear down once it has struck
/// one, and dies once.
/// </summary>
public sealed class VivirTransportScript : Component
{
    public const string DeathSound = "vivir death";

    public const float DestroyDelay = 2f;

    public List<Material> material = new();
    public SkinnedMeshRenderer? MeshRenderer;
    public int skinIndex;
    public AudioSource? steps;
    public HUDTransport? HUDTransport;
    public Animator? vivirAnimator;
    public bool vivirRiding;
    public Joystick? fixJoystick;
    public TouchDragArea? lookArea, attackLookArea;
    public float speed = 5f;
    public float sensitivity;
    public float rotX, rotY;
    public float moveFB, moveLR;
    public CharacterMover? character;
    public Vector3 playerVelocity = new(0f, -9.81f, 0f);
    public GameObject? girl, pystishkaForCamera, colliderVivove, colliderPystichka, vivir, antiVivoveCollider;
    public Transform? goAwayPoint;
    public ColorRamp gradient = ColorRamp.Meter();
    public Image? healthBar;
    public Label? healthText;
    public GameObject? bloodeathParticles;
    public bool canBeAttacked;
    public float currentHealth = 100f;
    public bool dieOnce = true;
    public GameObject? attackTrigger;
    public VirtualButton? buttonAttack;
    public Image? buttonInteractableAttack;
    public UiColor colorTransWhite = new(1f, 1f, 1f, 0.746f);
    public UiColor colorTransDark = new(0.7f, 0.7f, 0.7f, 0.746f);
    public Transform? LeftHandPositionIK, RightHandPositionIK, LeftFootPositionIK, RightFootPositionIK;

    /// <summary>The repeat-fire driver: while it fires, her weapon controller's attack makes Vivir attack (once a second).</summary>
    public Fire? fireControl;

    protected override void OnStart()
    {
        skinIndex = Random.Range(0, 3);
        if (skinIndex < material.Count) ApplySkin(material[skinIndex]);
        currentHealth = 100f;
        dieOnce = true;
        if (healthBar is not null) healthBar.Color = gradient.Evaluate(1f);
        if (healthText is not null) healthText.Color = gradient.Evaluate(currentHealth / 100f);
        if (steps is not null) steps.Mute = true;
        attackTrigger?.SetActive(false);
    }

    /// <summary>The body's skin: every part that wore the body's first material wears the chosen one.</summary>
    private void ApplySkin(Material skin)
    {
        if (MeshRenderer?.Material is not { } old) return;
        var body = vivir ?? GameObject;
        foreach (var r in body.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true))
            if (r.Material == old) r.Material = skin;
        foreach (var r in body.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (r.Material == old) r.Material = skin;
    }

    // ---- the sit trigger ----------------------------------------------------------------

    public void PlayerEntered()
    {
        if (dieOnce) HUDTransport?.VivirButtonTrigger(true);
    }

    public void PlayerLeft() => HUDTransport?.VivirButtonTrigger(false);

    // ---- riding -----------------------------------------------------------------------------

    public void OnOffNavMesh(bool isRiding)
    {
        vivirRiding = isRiding;
        if (isRiding)
        {
            vivirAnimator?.SetFloat("speedV", 0f);
            vivirAnimator?.SetFloat("speedH", 0f);
        }
        // Left standing, Vivir stays where she got off and makes no sound.
        else if (steps is not null) steps.Mute = true;
    }

    public void ChangeGirlPositionParent(bool sitting)
    {
        if (sitting)
        {
            antiVivoveCollider?.SetActive(false);
            RideSeating.Sit(girl, pystishkaForCamera, colliderVivove, colliderPystichka, (vivir ?? GameObject).Transform, RideSeating.Vivir, null);
            return;
        }
        RideSeating.Stand(girl, pystishkaForCamera, colliderVivove, colliderPystichka, goAwayPoint, antiVivoveCollider);
        moveLR = 0f;
        moveFB = 0f;
    }

    protected override void OnPhysicsStep()
    {
        if (!vivirRiding)
        {
            if (character is { Enabled: true }) character.Move(playerVelocity * Time.DeltaTime);
            return;
        }
        RidingOnVivir();
        AudioControl();
    }

    public void RidingOnVivir()
    {
        float dt = Time.DeltaTime;
        sensitivity = DataStatic.Sensivity;
        moveFB = fixJoystick?.Horizontal ?? 0f;
        moveLR = fixJoystick?.Vertical ?? 0f;
        vivirAnimator?.SetFloat("speedV", moveLR);
        vivirAnimator?.SetFloat("speedH", moveFB);

        bool attacking = buttonAttack is { Pressed: true };
        if (fireControl is not null && fireControl.fire != attacking) fireControl.fire = attacking;
        var drag = (attacking ? attackLookArea : lookArea)?.Delta ?? Vector2.Zero;
        rotX = drag.X * sensitivity / 50f;
        // The drag counts pixels down like the screen; a finger moving up tilts the view up.
        rotY = sensitivity * -drag.Y / 3.5f / 50f;
        VirtualShooterButton();

        // A positive turn rate turns Vivir to the right, clockwise seen from above. Her rider's own look
        // already tilts the camera pivot with the same drag, so Vivir leaves the pitch to it.
        Transform.RotateAround(Vector3.UnitY, -rotX * dt);

        var direction = Transform.Right * moveFB + Transform.Forward * moveLR;
        if (character is { Enabled: true }) character.Move(direction * dt * speed);
        if (character is { Enabled: true }) character.Move(playerVelocity * dt);
    }

    public void VirtualShooterButton()
    {
        if (buttonInteractableAttack is null) return;
        buttonInteractableAttack.Color = buttonAttack is { Pressed: true } ? colorTransDark : colorTransWhite;
    }

    public void AudioControl()
    {
        if (steps is not null) steps.Mute = moveLR == 0f && moveFB == 0f;
    }

    // ---- attacking ----------------------------------------------------------------------------

    public void AttackAnimation() => vivirAnimator?.SetTrigger(Random.Range(0, 2) == 0 ? "attack1" : "attack2");

    public void OnAttack() => attackTrigger?.SetActive(true);

    public void OffAttack() => attackTrigger?.SetActive(false);

    // ---- health -------------------------------------------------------------------------------

    public void MinusHealth(int whatDamage)
    {
        if (!canBeAttacked) return;
        if (currentHealth > 0f)
        {
            currentHealth -= whatDamage;
            RenewHealthBar(currentHealth);
            vivirAnimator?.SetTrigger(Random.Range(0, 2) == 0 ? "hit1" : "hit2");
        }
        if (currentHealth <= 0f && dieOnce)
        {
            dieOnce = false;
            DieVivir();
            AudioController.PlaySound(DeathSound);
        }
    }

    public void RenewHealthBar(float health)
    {
        var c = gradient.Evaluate(health / 100f);
        if (healthBar is not null) healthBar.Color = c;
        if (healthText is not null)
        {
            healthText.Color = c;
            healthText.Text = health.ToString(CultureInfo.InvariantCulture) + "%";
        }
    }

    /// <summary>Vivir dies: its rider is let off, it falls, the blood bursts, and two seconds later it is gone.</summary>
    public void DieVivir()
    {
        dieOnce = false;
        // Only a rider is let off: the leave sequence would otherwise stand up a girl riding something else.
        if (HUDTransport is { isSittingOnVivir: true } hud) hud.VivirButtonsOff();
        HUDTransport?.VivirButtonTrigger(false);
        vivirAnimator?.SetTrigger("death");
        bloodeathParticles?.SetActive(true);
        vivirRiding = false;
        if (steps is not null) steps.Mute = true;
        World.Destroy(vivir ?? GameObject, DestroyDelay);
        if (fireControl is not null) fireControl.fire = false;
        if (JustShootController.Instance is { IsAlive: true } shooter) shooter.isSittingOnVivir = false;
    }
}
