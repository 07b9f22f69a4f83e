using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Physics;
using Kestrel.Engine.UI;
using Kestrel.Game.Audio;
using Kestrel.Game.Mission;
using Kestrel.Game.State;

namespace Kestrel.Game.Player;

/// <summary>
/// Vivove's controller: turns the on-screen controls into walking, turning and looking, applies gravity
/// and jumps, plays footsteps by ground, drives her animation parameters and switches her cameras.
/// Every other part of the game changes her condition through <see cref="Instance"/>.
/// </summary>
public sealed class JustController : Component
{
    public const float Gravity = -9.81f;

    /// <summary>Closer than this to the Alpha's head camera she breathes in fear and the picture blurs.</summary>
    public const float FearDistance = 8f;

    public static JustController? Instance;

    // ---- tuning -------------------------------------------------------------------
    public float speed = 5f;
    public float sensitivity = 600f;
    public float jumpHeight = 1f;
    public float dist = 2f;

    // ---- scene references -----------------------------------------------------------
    public CharacterMover? character;
    public Joystick? fixJoystick;
    public GameObject? fixstick1, fixstick2, fixShooterStick;
    public TouchDragArea? lookArea;
    public TouchDragArea? attackLookArea;
    public VirtualButton? attackButton;
    public Fire? fireControl;
    public OnOffSwordPoints? onoffSwords;
    /// <summary>The aim mark; it may swell on a shot only while a loaded pistol is aimed.</summary>
    public Crosshair? crosshair;
    public GameObject? cam;
    public GameObject? pystishka;
    public GameObject? pystishka2, weaponPystishka;
    public GameObject? vivoveBody;
    public GameObject? rotateBodyHelper, rotateBodyHelperHelper, rotateBodyHelperHelperAK;
    public GameObject? headIK, headIKhelper;
    public GameObject? shotgunObject;
    public GameObject? telephone;
    public GameObject? mainCamFirst, mainCamThird;
    public GameObject? faceCam;
    public GameObject? dieCam, dieCamShooter;
    public GameObject? monsterCam;
    public CameraBlurToMonster? camBlurFirst, camBlurThird;
    public AudioSource? breathFear;
    public AudioSource? AS;
    public List<AudioClip> clipsMetal = new(), clipsTree = new(), clipsGrass = new(), clipsDirt = new(), clipsWater = new();
    public GameObject? RayGo;
    /// <summary>The layers the ground probe sees (all but her own).</summary>
    public int groundMask = LayerMask.Everything;
    public AudioSource? emptyGun, emptyAk;
    /// <summary>The keyboard footsteps: while they are engaged (keys and mouse) hers stay silent.</summary>
    public FootStepSound? keyboardSteps;
    public GameObject? canvasHUD;
    public GameObject? bulletPrefab, gun;
    public float shootPower = 600f;
    public Animator? characterAnimator;

    // ---- condition ------------------------------------------------------------------
    public bool isInTrap;
    public bool isDead;
    public bool isInWater;
    public bool groundedPlayer;
    public Vector3 playerVelocity;
    public float moveFB, moveLR;
    public float rotX, rotY;
    public float pX;
    public float howRotate;
    public float helperBodyRotationSide;
    public int helperControl;
    public bool onceOnWeaponTrap;

    public Vector3 relaxShotgunPos, aimShotgunPos;
    public Quaternion relaxShotgunRot = Quaternion.Identity, aimShotgunRot = Quaternion.Identity;

    /// <summary>The surface whose footsteps are playing (the design's per-surface "playing" marks).</summary>
    private FootstepSurface _stepping = FootstepSurface.None;

    public float Sensitivity { get => sensitivity; set => sensitivity = value; }
    public float Speed { get => speed; set => speed = value; }
    public bool IsInTrap { get => isInTrap; set => isInTrap = value; }
    public bool IsInWater { get => isInWater; set => isInWater = value; }
    public bool IsDead { get => isDead; set => isDead = value; }

    /// <summary>The surface whose footsteps play now.</summary>
    public FootstepSurface SteppingOn => _stepping;

    /// <summary>The take-off speed of a jump: the factor is 3, not 2 (about 5.42 m/s at height 1).</summary>
    public static float TakeOffSpeed(float jumpHeight) => MathF.Sqrt(jumpHeight * -3f * Gravity);

    // The tutorial plays by its own regime switch, a mission by the stored mode.
    private static bool ShooterMode => PlayRegime.Shooter;

    /// <summary>The weapon in her hands; normal mode (and a scene without weapons) holds the swords' type.</summary>
    private static int WeaponType => Weapons?.weaponType ?? JustShootController.Swords;

    private static JustShootController? Weapons => JustShootController.Instance is { IsAlive: true } w ? w : null;

    private static HUDshoot? ShooterHud => HUDshoot.Instance is { IsAlive: true } h ? h : null;

    // ---- lifecycle ------------------------------------------------------------------

    /// <summary>Made in the tutorial level, whose camera rule differs (always third person, nothing stored).</summary>
    private bool _inTutorial;

    protected override void OnCreate()
    {
        Instance = this;
        DataStatic.LoadSettingsOptions();
        DataStatic.LoadDesktopOptions();
        helperControl = DataStatic.ControlType;
        _inTutorial = Training.TutorialController.Running;
        if (_inTutorial)
        {
            // The tutorial always plays in third person and leaves the stored control type alone.
            helperControl = DataStatic.ControlType = 3;
            return;
        }
        if (ShooterMode)
        {
            // Shooter missions always play in third person; the player's own choice comes back on disable.
            DataStatic.ControlType = 3;
            DataStatic.SaveSettingsOptions();
        }
    }

    protected override void OnDisable()
    {
        if (_inTutorial) return;
        DataStatic.ControlType = helperControl;
        DataStatic.SaveSettingsOptions();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The weapon arm's aiming flag; the tutorial's body never raises or lowers it.</summary>
    private void SetCanAim(bool aim)
    {
        if (!_inTutorial) characterAnimator?.SetBool("canAim", aim);
    }

    protected override void OnStart()
    {
        TakeHudControls();
        sensitivity = DataStatic.Sensivity;
        // The tutorial's fixed sticks stand as its scene left them.
        if (!_inTutorial)
        {
            fixstick1?.SetActive(true);
            fixstick2?.SetActive(true);
        }

        SetFloat("speedV", fixJoystick?.Vertical ?? 0f);
        SetFloat("speedH", fixJoystick?.Horizontal ?? 0f);
        SetCanAim(false);
        isInTrap = false;
        isDead = false;

        DataStatic.LoadSettingsOptions();
        if (DataStatic.ControlType == 1)
        {
            mainCamFirst?.SetActive(true);
            mainCamThird?.SetActive(false);
        }

        relaxShotgunPos = new Vector3(0.523f, -0.102f, 0.915f);
        relaxShotgunRot = MathX.Euler(8.205f, 172.3f, 175.398f);
        aimShotgunPos = new Vector3(0.644f, -0.118f, 0.936f);
        aimShotgunRot = MathX.Euler(17.594f, 133.063f, 184.277f);

        camBlurFirst ??= mainCamFirst?.GetComponentInChildren<CameraBlurToMonster>(includeInactive: true);
        camBlurThird ??= mainCamThird?.GetComponentInChildren<CameraBlurToMonster>(includeInactive: true);
    }

    // ---- every physics step ---------------------------------------------------------

    protected override void OnPhysicsStep()
    {
        if (!isInTrap && !isDead)
        {
            MovementStep();
            FootstepStep();
        }
        if (isInTrap)
        {
            InputSelection();
            SetFloat("speedV", 0f);
            SetFloat("speedH", 0f);
            LookStep(rotX, rotY);
        }

        FearProximity();

        if (pystishka is not null && weaponPystishka is not null)
            weaponPystishka.Transform.LocalRotation = pystishka.Transform.LocalRotation;

        BodyLean();
    }

    private void MovementStep()
    {
        float dt = Time.DeltaTime;
        sensitivity = DataStatic.Sensivity;

        bool moverOn = character is { Enabled: true };
        if (moverOn) groundedPlayer = character!.IsGrounded;
        if (groundedPlayer && playerVelocity.Y < 0f) playerVelocity.Y = 0f;

        moveFB = fixJoystick?.Horizontal ?? 0f;
        moveLR = fixJoystick?.Vertical ?? 0f;

        InputSelection();
        LookStep(rotX, rotY);

        // The stick's horizontal axis walks to her right, the vertical one ahead (her forward is -Z).
        var direction = Transform.Right * moveFB + Transform.Forward * moveLR;

        var hud = Hud;
        if (hud is not null && hud.jumpPls && groundedPlayer)
        {
            characterAnimator?.SetTrigger("jump");
            playerVelocity.Y += TakeOffSpeed(jumpHeight);
            hud.jumpPls = false;
        }

        playerVelocity.Y += dt * Gravity;
        // One move a step: across (climbing low steps) and then up or down, as the mover does it.
        if (moverOn) character!.Move(direction * dt * speed + playerVelocity * dt);
    }

    /// <summary>Chooses the touch area that drives the look this step and sets the look rates from it.</summary>
    private void InputSelection()
    {
        if (!ShooterMode)
        {
            SetRates(lookArea);
            AddMouseLook();
            if (emptyAk is not null) emptyAk.Mute = true;
            if (emptyGun is not null) emptyGun.Mute = true;
            return;
        }

        if (attackButton is { Pressed: true })
        {
            if (isInTrap && !onceOnWeaponTrap)
            {
                // She draws her weapon while still held; walking waits for the trap to end.
                characterAnimator?.ResetTrigger("isInTrap");
                characterAnimator?.SetTrigger("isNotInTrap");
                telephone?.SetActive(false);
                Weapons?.ChangeWeaponAndCondition();
                onceOnWeaponTrap = true;
            }
            if (fireControl is not null) fireControl.fire = true;
            SetCanAim(true);
            SetRates(attackLookArea ?? lookArea);
            AddMouseLook();
            AimPosture();
            return;
        }

        SetBodyYaw(-16f);
        if (fireControl is not null) fireControl.fire = false;
        SetCanAim(false);
        SetRates(lookArea);
        if (WeaponType == JustShootController.LongGun)
        {
            SetLayer(VivoveAnimations.LongGunLayer, 1f);
            SetLayer(VivoveAnimations.LongGunAimLayer, 1f);
            PoseShotgun(aim: false);
        }
        else if (WeaponType == JustShootController.Pistol)
        {
            SetLayer(VivoveAnimations.PistolLayer, 1f);
            SetLayer(VivoveAnimations.PistolAimLayer, 0f);
        }
        if (crosshair is not null) crosshair.CanEnlarge = false;
        AddMouseLook();
        if (emptyAk is not null) emptyAk.Mute = true;
        if (emptyGun is not null) emptyGun.Mute = true;
    }

    /// <summary>The attack button is held: the aim posture of the gun in hand, and its dry click when it is empty.</summary>
    private void AimPosture()
    {
        var hud = ShooterHud;
        switch (WeaponType)
        {
            case JustShootController.Pistol:
                bool loaded = hud is { ammoInTheGun: > 0 };
                SetLayer(VivoveAnimations.PistolLayer, 1f);
                if (loaded) SetLayer(VivoveAnimations.PistolAimLayer, 1f);
                if (crosshair is not null) crosshair.CanEnlarge = loaded;
                if (emptyAk is not null) emptyAk.Mute = true;
                if (emptyGun is not null) emptyGun.Mute = loaded;
                break;
            case JustShootController.LongGun:
                SetLayer(VivoveAnimations.LongGunLayer, 1f);
                SetLayer(VivoveAnimations.LongGunAimLayer, 0.85f);
                if (crosshair is not null) crosshair.CanEnlarge = false;
                PoseShotgun(aim: true);
                if (emptyAk is not null) emptyAk.Mute = hud is { ammoInTheGunAk: > 0 };
                if (emptyGun is not null) emptyGun.Mute = true;
                break;
        }
    }

    private void PoseShotgun(bool aim)
    {
        if (shotgunObject is null) return;
        shotgunObject.Transform.LocalPosition = aim ? aimShotgunPos : relaxShotgunPos;
        shotgunObject.Transform.LocalRotation = aim ? aimShotgunRot : relaxShotgunRot;
    }

    private void SetLayer(int layer, float weight) => characterAnimator?.SetLayerWeight(layer, weight);

    private void SetRates(TouchDragArea? area)
    {
        // The area counts pixels y down like the screen; the pitch rate counts a finger moving up as positive.
        var drag = area?.Delta ?? Vector2.Zero;
        drag.Y = -drag.Y;
        rotX = drag.X * sensitivity / 50f;
        rotY = drag.Y * sensitivity / 3.5f / 50f;
    }

    /// <summary>
    /// A captured mouse turns her by a fixed angle per pixel at the stored sensitivity, whatever the frame and
    /// step rates: the motion gathered since the last step is added to this step's rates once.
    /// </summary>
    private void AddMouseLook()
    {
        var motion = lookArea?.TakeCapturedMotion() ?? Vector2.Zero;
        // Both look areas see the same mouse; only one may turn her.
        if (attackLookArea is not null && !ReferenceEquals(attackLookArea, lookArea)) motion += attackLookArea.TakeCapturedMotion();
        float dt = Time.DeltaTime;
        if (motion == Vector2.Zero || dt <= 0f) return;
        var (yaw, up) = MouseLookScale.Degrees(motion, sensitivity, DataStatic.InvertLook == 1);
        rotX += yaw / dt;
        rotY += up / dt;
    }

    /// <summary>Turns Vivove by the yaw rate and pitches the look and aim pivots by the pitch rate.</summary>
    private void LookStep(float rx, float ry)
    {
        float dt = Time.DeltaTime;
        // A positive yaw rate turns her to the right, that is clockwise seen from above (-Y in our axes).
        Transform.RotateAround(Vector3.UnitY, -dt * rx);

        // A positive pitch rate (finger moving up) looks up.
        if (cam is not null) AimPitch.PitchDown(cam.Transform, dt * -ry);

        if (pystishka is not null)
        {
            AimPitch.PitchDown(pystishka.Transform, dt * -ry * 2f);
            pX = AimPitch.Clamp(AimPitch.Read(pystishka.Transform));
            AimPitch.Write(pystishka.Transform, pX);
        }

        if (ShooterMode && !RidingWithOwnYaw()) AimBodyYaw();
    }

    /// <summary>On the creature the ride turns her body, not her aim.</summary>
    private static bool RidingWithOwnYaw() => Weapons is { isSittingOnVivir: true };

    /// <summary>Her body turns a little toward the aim as she looks up or down with a gun (the swords leave it).</summary>
    private void AimBodyYaw()
    {
        float? yaw = WeaponType switch
        {
            JustShootController.LongGun => AimYaw.LongGun(pX),
            JustShootController.Pistol => AimYaw.Pistol(pX),
            _ => null,
        };
        if (yaw is not { } y) return;
        SetBodyYaw(y);
        if (WeaponType == JustShootController.Pistol) helperBodyRotationSide = y;
    }

    private void FearProximity()
    {
        bool near = monsterCam is not null
            && Vector3.Distance(Transform.Position, monsterCam.Transform.Position) < FearDistance;
        if (_inTutorial)
        {
            // The tutorial's Alpha is caged: no blur near it, and its breath is heard only through its own eyes.
            if (breathFear is not null) breathFear.Mute = !(near && monsterCam!.ActiveSelf);
            if (camBlurFirst is not null) camBlurFirst.Enabled = false;
            if (camBlurThird is not null) camBlurThird.Enabled = false;
            return;
        }
        if (breathFear is not null) breathFear.Mute = !near;
        if (camBlurFirst is not null) camBlurFirst.Enabled = near;
        if (camBlurThird is not null) camBlurThird.Enabled = near;
    }

    private void BodyLean()
    {
        if (rotateBodyHelper is null) return;
        if (WeaponType == 2 && rotateBodyHelperHelper is not null)
            rotateBodyHelper.Transform.Position = rotateBodyHelperHelper.Transform.Position;
        else if (WeaponType == 0 && rotateBodyHelperHelperAK is not null)
            rotateBodyHelper.Transform.Position = rotateBodyHelperHelperAK.Transform.Position;
        howRotate = AimLean.FromProbeHeight(rotateBodyHelper.Transform.LocalPosition.Y);
        if (WeaponType == 2 && howRotate < 0f) howRotate = 0f;
        SetFloat("bodyRot", howRotate);
    }

    /// <summary>How far her head turns toward <see cref="headIK"/>.</summary>
    public float headLookWeight = 0.6f;

    // Her head looks at the look target before the pose of the frame is made.
    protected override void OnFrame()
    {
        if (characterAnimator is null || headIK is null) return;
        characterAnimator.SetLookAtWeight(headLookWeight);
        characterAnimator.SetLookAtPosition(headIK.Transform.Position);
    }

    // ---- after animation ------------------------------------------------------------

    protected override void OnLateFrame()
    {
        if (pystishka is not null && pystishka2 is not null)
            pystishka2.Transform.LocalRotation = pystishka.Transform.LocalRotation;
        if (headIK is not null && headIKhelper is not null)
        {
            var p = headIK.Transform.Position;
            headIK.Transform.Position = new Vector3(p.X, headIKhelper.Transform.Position.Y, p.Z);
        }
    }

    // ---- footsteps ------------------------------------------------------------------

    private void FootstepStep()
    {
        float v = fixJoystick?.Vertical ?? 0f;
        float h = fixJoystick?.Horizontal ?? 0f;
        SetFloat("speedV", v);
        SetFloat("speedH", h);
        bool standing = v == 0f && h == 0f;
        if (ShooterMode && !standing && attackButton is not { Pressed: true })
        {
            onoffSwords?.OffSwords();
            ShooterHud?.RenewFireButton();
        }
        if (keyboardSteps is { IsActiveAndEnabled: true, Engaged: true })
        {
            ClearFootsteps();
            _stepping = FootstepSurface.None;
            return;
        }

        var origin = (RayGo ?? GameObject).Transform.Position;
        var physics = World.GetSystem<PhysicsSystem>();
        if (physics is not null && physics.Raycast(origin, -Vector3.UnitY, out var hit, dist, groundMask))
        {
            var surface = FootstepSurfaces.Choose(hit.Collider.GameObject.Tag, isInWater);
            if (surface == FootstepSurface.None) AS?.Stop();
            else StepOn(surface, standing);
        }

        if (standing)
        {
            ClearFootsteps();
            if (_stepping == FootstepSurface.Metal) _stepping = FootstepSurface.None;
        }
    }

    /// <summary>
    /// A new surface starts its own sound at once; on the same surface a new clip starts when the last one
    /// ended. Standing still marks the surface but starts nothing: the step would be stopped at once anyway.
    /// </summary>
    private void StepOn(FootstepSurface surface, bool standing)
    {
        if (AS is null) return;
        if (_stepping != surface) ClearFootsteps();
        if (!AS.IsPlaying && !standing)
        {
            var clips = ClipsOf(surface);
            if (clips.Count > 0)
            {
                AS.Clip = clips[Random.Range(0, clips.Count)];
                AS.Play();
            }
        }
        _stepping = surface;
    }

    /// <summary>Takes the clip off the footstep player, which silences it.</summary>
    private void ClearFootsteps()
    {
        if (AS is null) return;
        AS.Stop();
        AS.Clip = null;
    }

    private List<AudioClip> ClipsOf(FootstepSurface s) => FootstepSurfaces.ClipsOf(s, clipsMetal, clipsTree, clipsGrass, clipsDirt, clipsWater);

    // ---- operations called by the rest of the game ------------------------------------

    /// <summary>The pick-up gesture of every pickup.</summary>
    public void TakeSomething() => characterAnimator?.SetTrigger("take");

    /// <summary>The fright gesture of a screamer.</summary>
    public void ScaryAnimation() => characterAnimator?.SetTrigger("scary");

    /// <summary>The acceleration artifact starts (the HUD changes <see cref="speed"/>).</summary>
    public void SpeedOn() => characterAnimator?.SetTrigger("speedUp");

    /// <summary>The acceleration artifact ends.</summary>
    public void SpeedOff() => characterAnimator?.SetTrigger("speedDown");

    /// <summary>A trap catches her: she holds her phone and cannot walk until it ends.</summary>
    public void GetTrapped()
    {
        characterAnimator?.SetTrigger("isInTrap");
        telephone?.SetActive(true);
        Weapons?.OffWeapon();
        onceOnWeaponTrap = false;
    }

    /// <summary>The trap lets her go.</summary>
    public void NotGetTrapped()
    {
        characterAnimator?.SetTrigger("isNotInTrap");
        telephone?.SetActive(false);
        Weapons?.ChangeWeaponAndCondition();
    }

    /// <summary>The eyes artifact: the picture comes from the Alpha's head.</summary>
    public void StartLookingAsMonster()
    {
        if (monsterCam is null) return;
        mainCamFirst?.SetActive(false);
        mainCamThird?.SetActive(false);
        monsterCam.SetActive(true);
    }

    /// <summary>The eyes artifact ends: back to the player's own camera.</summary>
    public void FinishLookingAsMonster()
    {
        ShowGameplayCamera();
        monsterCam?.SetActive(false);
    }

    /// <summary>The face-view button: toggles between the gameplay camera and the camera in front of her face.</summary>
    public void ShowFaceAss()
    {
        var gameplay = !ShooterMode && DataStatic.ControlType == 1 ? mainCamFirst : mainCamThird;
        if (gameplay is null || faceCam is null) return;
        if (gameplay.ActiveSelf)
        {
            gameplay.SetActive(false);
            faceCam.SetActive(true);
        }
        else
        {
            gameplay.SetActive(true);
            faceCam.SetActive(false);
        }
    }

    /// <summary>Caught or killed: controls and HUD go away.</summary>
    public void DyingProcess()
    {
        foreach (var t in new[] { "getHit1", "getHit2", "attack1", "attack2" }) characterAnimator?.ResetTrigger(t);
        fixstick1?.SetActive(false);
        fixstick2?.SetActive(false);
        fixShooterStick?.SetActive(false);
        canvasHUD?.SetActive(false);
        ShooterHud?.PlsStopShootingAfterDeath();
    }

    /// <summary>The end of the training: she stops walking and turning, and a pending jump is dropped.</summary>
    public void StandStill()
    {
        moveFB = moveLR = 0f;
        rotX = rotY = 0f;
        if (Hud is { } hud) hud.jumpPls = false;
    }

    /// <summary>The Alpha caught her: the death camera shows it.</summary>
    public void RotateToMonsterWhileDie()
    {
        mainCamFirst?.SetActive(false);
        mainCamThird?.SetActive(false);
        dieCam?.SetActive(true);
        moveFB = 0f;
        moveLR = 0f;
        if (Weapons is { } w) w.isSittingOnVivir = false;
    }

    /// <summary>Killed in shooter mode.</summary>
    public void SmallMonterKilledCamera()
    {
        ShooterHud?.PlsStopShootingAfterDeath();
        characterAnimator?.ResetTrigger("attack1");
        characterAnimator?.ResetTrigger("attack2");
        mainCamFirst?.SetActive(false);
        mainCamThird?.SetActive(false);
        dieCamShooter?.SetActive(true);
        isDead = true;
    }

    /// <summary>Revival: controls, HUD and her camera come back and she stands up.</summary>
    public void RebirthingProcess()
    {
        fixstick1?.SetActive(true);
        fixstick2?.SetActive(true);
        ShooterHud?.PlsStopShootingAfterDeath();
        if (ShooterMode) fixShooterStick?.SetActive(true);
        canvasHUD?.SetActive(true);
        // Still seated: the ride's controls come back (the monocycle's do not; she stands up from it).
        if (Rides.HUDTransport.Instance is { IsAlive: true } transport)
        {
            if (transport.isSittingOnMoto) transport.MotoButtonsOn();
            if (transport.isSittingOnScooter) transport.ElectroButtonsOn();
            if (transport.isSittingOnVivir) transport.VivirButtonsOn();
        }
        ShowGameplayCamera();
        dieCam?.SetActive(false);
        dieCamShooter?.SetActive(false);
        if (ShooterMode) HealthVivove.Instance?.RenewAfterDeath();
        characterAnimator?.ResetTrigger("die");
        characterAnimator?.SetTrigger("go");
        moveLR = 0f;
        moveFB = 0f;
        isDead = false;
        StandUpAfterRebirth();
        Hud?.StopThinking();
        CamDieFallingScript.Instance?.UpPlease();
    }

    private static readonly string[] RevivalResets =
    {
        "getHit1", "getHit2", "attack1", "attack2", "take", "recharge", "unequip", "equipShoot", "equipAttack",
        "equipSniper", "jump", "isInTrap", "isNotInTrap", "speedUp", "speedDown", "sitMoto", "standMoto", "standUp", "sitDown",
    };

    /// <summary>Clears every pending gesture and releases the joysticks, so a stick held at death reads 0.</summary>
    public void StandUpAfterRebirth()
    {
        ShooterHud?.PlsStopShootingAfterDeath();
        if (characterAnimator is not null)
        {
            foreach (var t in RevivalResets) characterAnimator.ResetTrigger(t);
            characterAnimator.SetTrigger("go");
            characterAnimator.SetBool("canAim", false);
        }
        fixJoystick?.Reset();
        fixstick2?.GetComponentInChildren<Joystick>(includeInactive: true)?.Reset();
        fixShooterStick?.GetComponentInChildren<Joystick>(includeInactive: true)?.Reset();
    }

    /// <summary>Mine trolley: sitting switches the mover off, standing switches it back on.</summary>
    public void SitDownStandUp(bool sit)
    {
        if (sit)
        {
            characterAnimator?.SetTrigger("sitDown");
            if (character is not null) character.Enabled = false;
            return;
        }
        characterAnimator?.ResetTrigger("sitDown");
        characterAnimator?.ResetTrigger("standUp");
        characterAnimator?.SetTrigger("standUp");
        if (character is not null) character.Enabled = true;
    }

    /// <summary>Two-wheeled rides and the creature: the mover is off while she sits.</summary>
    public void SitMotoStand(bool sit)
    {
        if (character is not null) character.Enabled = !sit;
    }

    /// <summary>Boarding a ride turns her body to the riding yaw.</summary>
    public void RotateTransportForTransport() => SetBodyYaw(-16f);

    /// <summary>The grenade control: without a grenade only the empty-stock sound plays.</summary>
    public void Shoot()
    {
        var stock = DifferentStuffSpam.DifferentStuff;
        // A grenade is taken from the stock when it bursts, so the ones still in the air are already spoken for:
        // without this a quick second throw would get a grenade the stock does not have.
        if (stock is null || !stock.pistolsAcess || GrenadesInFlight() >= stock.pistolsCount)
        {
            AudioController.PlaySound("catch");
            return;
        }
        characterAnimator?.SetTrigger("useGrenade");
        _pendingLaunches++;
        Invoke(nameof(LaunchGrenade), 0.5f);
    }

    private int _pendingLaunches;

    private int GrenadesInFlight() =>
        _pendingLaunches + World.FindObjectsOfType<Plasma_Explosion>().Count(g => g.canExplode);

    private void LaunchGrenade()
    {
        _pendingLaunches = Math.Max(0, _pendingLaunches - 1);
        if (bulletPrefab is null || gun is null) return;
        var grenade = World.Instantiate(bulletPrefab, null, gun.Transform.Position, gun.Transform.Rotation);
        grenade.GetComponent<Rigidbody>()?.AddForce(gun.Transform.Forward * shootPower);
    }

    /// <summary>A reload request.</summary>
    public void Recharge()
    {
        characterAnimator?.SetTrigger("recharge");
        SetCanAim(false);
    }

    /// <summary>Called by an animation event to switch the sword hit points off.</summary>
    public void HelpOffSwords() => onoffSwords?.OffSwords();

    // ---- helpers --------------------------------------------------------------------

    /// <summary>The mission HUD of this scene (one left over from a previous scene does not count).</summary>
    private static HUD? Hud => HUD.Instance is { IsAlive: true } hud ? hud : null;

    /// <summary>The mission HUD carries her touch controls: the stick, the look area and the HUD canvas itself.</summary>
    private void TakeHudControls()
    {
        if (Hud is not { } hud) return;
        fixJoystick ??= hud.joystick;
        lookArea ??= hud.lookArea;
        fixstick1 ??= hud.joystick?.GameObject;
        canvasHUD ??= hud.GameObject;
        if (ShooterHud is not { } shooter) return;
        attackButton ??= shooter.attackButton;
        // One look area serves both: a finger (or the mouse, or the pad's stick) aims while the button is held.
        attackLookArea ??= lookArea;
        crosshair ??= shooter.aimPoint?.GetComponent<Crosshair>();
    }

    private void ShowGameplayCamera()
    {
        bool first = DataStatic.ControlType == 1;
        mainCamFirst?.SetActive(first);
        mainCamThird?.SetActive(!first);
    }

    private void SetBodyYaw(float yaw)
    {
        if (vivoveBody is not null) AimPitch.WriteYaw(vivoveBody.Transform, yaw);
    }

    private void SetFloat(string name, float value) => characterAnimator?.SetFloat(name, value);
}
