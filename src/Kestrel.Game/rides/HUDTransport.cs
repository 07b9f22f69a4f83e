/*
 * Switches a mission's controls between walking and five rides: moto, scooter, monocycle, Vivir
 * and trolley. A ride's trigger shows or hides its sit button; the toggles read that ride's
 * isSittingOn flag and run its On or Off method, which swaps the panels, seats or unseats the
 * rider and changes the flag. The moto, scooter and monocycle also carry a charge, filled in
 * OnStart and lowered by one frame's worth at each call of their Charge method. Player and shooter
 * are looked up afresh at each use, and most scene references may stay null, in which case their
 * step is skipped.
 */
using System.Globalization;
using Kestrel.Engine.Core;
using Kestrel.Engine.UI;
using Kestrel.Game.Player;
using Kestrel.Game.State;

namespace Kestrel.Game.Rides;

/// <summary>
/// The transport HUD of a mission: offers the sit button of a ride Vivove stands beside, swaps her on-foot
/// controls for the ride's panel when she boards and back when she stands up, seats her on the ride, holds
/// the riding flags that health and the monsters read, and drains the wheeled rides' charges while their
/// throttle is held.
/// </summary>
public sealed class HUDTransport : Component
{
    /// <summary>
    /// The HUD created last. It is null before the first OnCreate and after its holder is
    /// destroyed, so callers have to check.
    /// </summary>
    public static HUDTransport? Instance;

    /// <summary>Charge lost per second of held throttle (a full charge lasts about 77 s).</summary>
    public const float DrainPerSecond = 1.3f;

    /// <summary>
    /// Shown on foot unless DataStatic.Shooter is 1, when shooterButtons takes its place. The mode
    /// is read again at boarding and at leaving, so it must be the same at both for the hidden
    /// buttons to be the ones that return.
    /// </summary>
    public List<GameObject> ordinaryButtons = new();
    public List<GameObject> shooterButtons = new();
    public GameObject? jpystick;

    /// <summary>Vivove's weapons: put away when she sits, brought back with her on-foot layers when she stands.</summary>
    public JustShootController? shooter;

    public List<GameObject> sitOnMotoButton = new();
    public GameObject? motoButtons;
    public bool isSittingOnMoto;
    public MotoTrigger? motoTrigger;
    public MotoKinematic? motoKinematic;
    /// <summary>
    /// A starting charge in percent, not a time: 100 units at 1.3 per second last 100 / 1.3, about
    /// 77 s. Paint divides by 100 whatever is set here, so 50 starts the meter at half.
    /// </summary>
    public float secondsRideMoto = 100f;
    /// <summary>
    /// Overwritten from secondsRideMoto in OnStart, so a value set before then is lost.
    /// </summary>
    public float chargeAmount;
    public Image? chargeImage;
    /// <summary>
    /// Colours the monocycle's meter as well as the moto's; only the scooter has a ramp of its own.
    /// </summary>
    public ColorRamp gradient = ColorRamp.Meter();
    public Label? textMoto;

    public List<GameObject> sitOnVivir = new();
    public GameObject? vivirButtons;
    public bool isSittingOnVivir;
    public VivirTransportScript? vivirTransportScript;
    public VivirKinematic? vivirKinematic;

    public List<GameObject> sitOnScooterButton = new();
    public GameObject? scooterButtons;
    public bool isSittingOnScooter;
    public ElectricTrigger? scooterTrigger;
    public ElectricKinematic? scooterKinematic;
    public float secondsRideScooter = 100f;
    public float chargeAmountScooter;
    public Image? chargeImageScooter;
    public ColorRamp gradientScooter = ColorRamp.Meter();
    public Label? textScooter;

    public List<GameObject> sitOnMonoButton = new();
    public GameObject? monoButtons;
    public bool isSittingOnMono;
    public MonocycleTrigger? monoTrigger;
    public MonocycleKinematic? monoKinematic;
    public float secondsRideMono = 100f;
    public float chargeAmountMono;
    public Image? chargeImageMono;
    public Label? textMono;

    /// <summary>True while she sits on any ride that keeps her from harm (the moto, the scooter, the monocycle, Vivir).</summary>
    public List<GameObject> sitOnTrolleyButton = new();
    public GameObject? trolleyButtons;
    public bool isSittingOnTrolley;
    public Trolley.TrolleyMove? trolleyMove;
    /// <summary>The trolley panel's drive buttons, read by <see cref="Trolley.TrolleyMove"/>.</summary>
    public VirtualButton? trolleyForward, trolleyBackward;
    /// <summary>The trolley the sit button offers (the index of the step-in zone she stands in).</summary>
    public int offeredTrolley;

    public bool IsRiding => isSittingOnMoto || isSittingOnScooter || isSittingOnMono || isSittingOnVivir || isSittingOnTrolley;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        // A newer HUD may already have taken the slot by the time this one is destroyed; without
        // the test its reference would be wiped.
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        chargeAmount = secondsRideMoto;
        chargeAmountScooter = secondsRideScooter;
        chargeAmountMono = secondsRideMono;
        // Sets colours only. The percentage text is first written by Drain, so until the throttle
        // is held the label keeps the text it was given.
        Paint(chargeImage, textMoto, gradient, chargeAmount);
        Paint(chargeImageScooter, textScooter, gradientScooter, chargeAmountScooter);
        Paint(chargeImageMono, textMono, gradient, chargeAmountMono);
    }

    private static void Paint(Image? image, Label? text, ColorRamp ramp, float charge)
    {
        var c = ramp.Evaluate(charge / 100f);
        if (image is not null) image.Color = c;
        if (text is not null) text.Color = c;
    }

    // ---- offering a ride ----------------------------------------------------------------

    public void MotoButtonTrigger(bool go) => Show(sitOnMotoButton, go);
    public void ElectroButtonTrigger(bool go) => Show(sitOnScooterButton, go);
    public void MonoButtonTrigger(bool go) => Show(sitOnMonoButton, go);
    public void VivirButtonTrigger(bool go) => Show(sitOnVivir, go);

    public void TrolleyButtonTrigger(bool go, int what)
    {
        // The index is stored only on an offer, so hiding the button keeps the last zone's number:
        // an offer of 2 followed by (false, 0) leaves 2. While she rides, an offer still updates
        // the index but the button stays hidden.
        if (go) offeredTrolley = what;
        Show(sitOnTrolleyButton, go && !isSittingOnTrolley);
    }

    // ---- the toggles ----------------------------------------------------------------------

    public void MotoButtonsOnOff() { if (isSittingOnMoto) MotoButtonsOff(); else MotoButtonsOn(); }
    public void ElectroButtonsOnOff() { if (isSittingOnScooter) ElectroButtonsOff(); else ElectroButtonsOn(); }
    public void MonoButtonsOnOff() { if (isSittingOnMono) MonoButtonsOff(); else MonoButtonsOn(); }
    public void TrolleyButtonsOnOff() { if (isSittingOnTrolley) TrolleyButtonsOff(); else TrolleyButtonsOn(); }

    public void VivirButtonsOnOff()
    {
        if (isSittingOnVivir) VivirButtonsOff(); else VivirButtonsOn();
        // Copied after the switch so the shooter gets the new state. VivirButtonsOn and
        // VivirButtonsOff don't make this copy themselves, so a direct call leaves the shooter's
        // flag as it was.
        if (Shooter is { } s) s.isSittingOnVivir = isSittingOnVivir;
        if (vivirTransportScript is not null) vivirTransportScript.canBeAttacked = false;
    }

    // ---- boarding ---------------------------------------------------------------------------

    public void MotoButtonsOn()
    {
        Show(sitOnMotoButton, false);
        Show(OnFootControls, false);
        Player?.SitMotoStand(true);
        Shooter?.OffWeapon();
        motoKinematic?.ChangeBodyCondition();
        motoButtons?.SetActive(true);
        jpystick?.SetActive(false);
        // Raised before she is turned and moved onto the ride, so code reached from the next two
        // calls already sees IsRiding as true.
        isSittingOnMoto = true;
        Player?.RotateTransportForTransport();
        motoTrigger?.ChangeGirlPositionParent(true);
    }

    public void ElectroButtonsOn()
    {
        Show(sitOnScooterButton, false);
        Show(OnFootControls, false);
        Player?.SitMotoStand(true);
        Shooter?.OffWeapon();
        // The same effect as ElectricKinematic.ChangeBodyCondition, which only sets this flag; her
        // layers are left alone because she rides standing.
        if (scooterKinematic is not null) scooterKinematic.IsDriving = true;
        scooterButtons?.SetActive(true);
        jpystick?.SetActive(false);
        isSittingOnScooter = true;
        Player?.RotateTransportForTransport();
        scooterTrigger?.ChangeGirlPositionParent(true);
    }

    public void MonoButtonsOn()
    {
        Show(sitOnMonoButton, false);
        Show(OnFootControls, false);
        Player?.SitMotoStand(true);
        Shooter?.OffWeapon();
        monoKinematic?.ChangeBodyCondition();
        monoButtons?.SetActive(true);
        jpystick?.SetActive(false);
        isSittingOnMono = true;
        Player?.RotateTransportForTransport();
        monoTrigger?.ChangeGirlPositionParent(true);
    }

    public void VivirButtonsOn()
    {
        Show(sitOnVivir, false);
        Show(OnFootControls, false);
        // Vivir's boarding also withdraws the moto's offer. Leaving Vivir doesn't restore it; that
        // takes a new MotoButtonTrigger(true).
        Show(sitOnMotoButton, false);
        Player?.SitMotoStand(true);
        Shooter?.OffWeapon();
        vivirTransportScript?.OnOffNavMesh(true);
        vivirKinematic?.ChangeBodyCondition();
        vivirButtons?.SetActive(true);
        isSittingOnVivir = true;
        Player?.RotateTransportForTransport();
        vivirTransportScript?.ChangeGirlPositionParent(true);
    }

    public void TrolleyButtonsOn()
    {
        // Checked before anything changes, so without a trolley or a girl to seat, her on-foot
        // controls stay in place and the flag stays down.
        if (trolleyMove is null || trolleyMove.girl is null) return;
        Show(sitOnTrolleyButton, false);
        Show(OnFootControls, false);
        Shooter?.OffWeapon();
        trolleyButtons?.SetActive(true);
        jpystick?.SetActive(false);
        isSittingOnTrolley = true;
        trolleyMove.ChangeTrolley(offeredTrolley);
        trolleyMove.ChangeGirlPositionParent(true);
        trolleyMove.OnOffNotebooks(true);
    }

    // ---- leaving -------------------------------------------------------------------------

    public void MotoButtonsOff()
    {
        Show(sitOnMotoButton, true);
        Show(OnFootControls, true);
        motoTrigger?.ChangeGirlPositionParent(false);
        Player?.SitMotoStand(false);
        motoButtons?.SetActive(false);
        if (motoKinematic is not null) motoKinematic.IsDriving = false;
        // Runs while isSittingOnMoto is still true, so the weapon code called from here sees her
        // as riding; the flag falls last.
        ChangeWeaponAndCondition();
        jpystick?.SetActive(true);
        isSittingOnMoto = false;
    }

    public void ElectroButtonsOff()
    {
        Show(sitOnScooterButton, true);
        Show(OnFootControls, true);
        scooterTrigger?.ChangeGirlPositionParent(false);
        Player?.SitMotoStand(false);
        scooterButtons?.SetActive(false);
        if (scooterKinematic is not null) scooterKinematic.IsDriving = false;
        ChangeWeaponAndCondition();
        jpystick?.SetActive(true);
        isSittingOnScooter = false;
    }

    public void MonoButtonsOff()
    {
        Show(sitOnMonoButton, true);
        Show(OnFootControls, true);
        Player?.SitMotoStand(false);
        monoButtons?.SetActive(false);
        if (monoKinematic is not null) monoKinematic.IsDriving = false;
        ChangeWeaponAndCondition();
        jpystick?.SetActive(true);
        isSittingOnMono = false;
        // Comes after the flag is cleared, whereas the moto and the scooter unseat her while
        // theirs is still up.
        monoTrigger?.ChangeGirlPositionParent(false);
    }

    public void VivirButtonsOff()
    {
        Show(OnFootControls, true);
        vivirTransportScript?.ChangeGirlPositionParent(false);
        Player?.SitMotoStand(false);
        vivirTransportScript?.OnOffNavMesh(false);
        vivirButtons?.SetActive(false);
        // Unlike the other rides, Vivir is not offered again on leaving; the button returns with
        // the next VivirButtonTrigger(true).
        Show(sitOnVivir, false);
        if (vivirKinematic is not null) vivirKinematic.IsRidingVivir = false;
        ChangeWeaponAndCondition();
        isSittingOnVivir = false;
    }

    public void TrolleyButtonsOff()
    {
        Show(sitOnTrolleyButton, true);
        Show(OnFootControls, true);
        trolleyMove?.ChangeGirlPositionParent(false);
        trolleyButtons?.SetActive(false);
        ChangeWeaponAndCondition();
        jpystick?.SetActive(true);
        isSittingOnTrolley = false;
        trolleyMove?.OnOffNotebooks(false);
    }

    // ---- charge -------------------------------------------------------------------------------

    public void MotoCharge() => Drain(ref chargeAmount, chargeImage, textMoto, gradient);
    public void ScooterCharge() => Drain(ref chargeAmountScooter, chargeImageScooter, textScooter, gradientScooter);
    public void MonoCharge() => Drain(ref chargeAmountMono, chargeImageMono, textMono, gradient);

    /// <summary>One frame of held throttle: the charge falls and its meter shows it; below zero it stops at exactly 0.</summary>
    private void Drain(ref float charge, Image? image, Label? text, ColorRamp ramp)
    {
        // The call that crosses zero leaves a small negative charge, which the next call resets to
        // 0 without touching the meter. At 60 frames a second a call takes about 0.0217, so 0.01
        // becomes about -0.0117 and then 0. Tests for an empty charge should therefore use <= 0.
        if (charge < 0f)
        {
            charge = 0f;
            return;
        }
        charge -= DrainPerSecond * Time.DeltaTime;
        // Truncation drops the fraction towards zero: 99.98 reads 99%, and -0.0117 reads 0% rather
        // than -1%.
        if (text is not null) text.Text = Percent((int)MathF.Truncate(charge));
        Paint(image, text, ramp, charge);
    }

    // The meter's text changes every frame of throttle: each of 0% ... 100% is made once and kept.
    private static readonly string?[] Percents = new string?[101];

    /// <summary>
    /// The unsigned cast checks both ends at once, since a negative value becomes a huge one: -1
    /// turns into 4294967295 and fails the test. Values outside 0 to 100 are formatted anew at each
    /// call and not kept.
    /// </summary>
    private static string Percent(int value) =>
        (uint)value < (uint)Percents.Length ? Percents[value] ??= Format(value) : Format(value);

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";

    // ---- helpers ------------------------------------------------------------------------------

    private List<GameObject> OnFootControls => DataStatic.Shooter == 1 ? shooterButtons : ordinaryButtons;

    /// <summary>
    /// A controller that is no longer alive counts as none, so the ?. calls above skip it instead
    /// of acting on a dead component.
    /// </summary>
    private static JustController? Player => JustController.Instance is { IsAlive: true } c ? c : null;

    /// <summary>Her on-foot layers come back, then the weapon controller puts the weapon of the mode in her hands.</summary>
    public void ChangeWeaponAndCondition()
    {
        // Passes null when there is no live player, so RestoreOnFootLayers has to accept a null
        // animator.
        RiderPose.RestoreOnFootLayers(Player?.characterAnimator);
        Shooter?.ChangeWeaponAndCondition();
    }

    /// <summary>
    /// The assigned shooter wins while it is alive; otherwise the shared instance serves, and null
    /// means no live one exists.
    /// </summary>
    private JustShootController? Shooter => shooter is { IsAlive: true } s ? s : JustShootController.Instance is { IsAlive: true } i ? i : null;

    private static void Show(List<GameObject> objects, bool shown)
    {
        // An empty list does nothing, but a null entry throws and leaves the objects after it
        // unswitched.
        foreach (var o in objects) o.SetActive(shown);
    }
}
