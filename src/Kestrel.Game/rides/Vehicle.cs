using Kestrel.Engine.Audio;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.UI;

namespace Kestrel.Game.Rides;

/// <summary>
/// A wheeled ride driven by the four buttons of its panel (W A S D, the arrows and the pad's stick hold them
/// too): forward and back set the throttle at once and let it fall quickly on release, left and right ease
/// the steering in and out. Holding the throttle drains the ride's charge; an empty charge leaves the ride
/// without throttle or steering. The engine sound plays while the throttle is held.
/// </summary>
public sealed class Vehicle : WheeledVehicle
{
    public VirtualButton? ForwardButton, BackButton, LeftButton, RightButton;
    public float MoveVertical, MoveHorizontal;
    public float speedRegulator = 2f;
    public HUDTransport? HUDTransport;
    public UiColor colorTransWhite = new(1f, 1f, 1f, 0.746f);
    public UiColor colorTransDark = new(0.7f, 0.7f, 0.7f, 0.746f);
    public Image? Forward, Back, Left, Right;
    public AudioSource? riding;
    public bool isMotorcycle;

    /// <summary>The engine sound's pitch at rest and how much it rises at the speed limit.</summary>
    public const float IdlePitch = 0.8f, PitchRise = 0.7f;

    protected override void StartInput()
    {
        Forward = ForwardButton?.GetComponent<Image>();
        Back = BackButton?.GetComponent<Image>();
        Left = LeftButton?.GetComponent<Image>();
        Right = RightButton?.GetComponent<Image>();
    }

    protected override void ReadInput()
    {
        float dt = Time.DeltaTime;
        _break = false;
        bool forward = ForwardButton is { Pressed: true };
        bool back = BackButton is { Pressed: true };
        bool left = LeftButton is { Pressed: true };
        bool right = RightButton is { Pressed: true };

        if (forward) { MoveVertical = 1f; Tint(Forward, colorTransDark); Sound(true); }
        else Tint(Forward, colorTransWhite);
        if (back) { MoveVertical = -1f; Tint(Back, colorTransDark); Sound(true); }
        else Tint(Back, colorTransWhite);

        if (right) MoveHorizontal = MoveHorizontal <= 1f ? MoveHorizontal + dt * speedRegulator : 1f;
        if (left) MoveHorizontal = MoveHorizontal >= -1f ? MoveHorizontal - dt * speedRegulator : -1f;

        if (forward || back) DrainCharge();
        else
        {
            MoveVertical = MathX.MoveTowards(MoveVertical, 0f, dt * speedRegulator * 10f);
            Sound(false);
        }
        if (!left && !right) MoveHorizontal = MathX.MoveTowards(MoveHorizontal, 0f, dt * speedRegulator);

        _horizontal = MoveHorizontal;
        _vertical = MoveVertical;
        if (ChargeLeft <= 0f)
        {
            _horizontal = 0f;
            _vertical = 0f;
        }
        if (riding is not null) riding.Pitch = IdlePitch + PitchRise * MathX.Clamp01(Speed / MathF.Max(MaxVelocity, 0.1f));
    }

    /// <summary>The charge of the ride being ridden: the monocycle's while she is on it, else the moto's or the scooter's.</summary>
    private float ChargeLeft
    {
        get
        {
            if (HUDTransport is not { } hud) return 1f;
            if (hud.isSittingOnMono) return hud.chargeAmountMono;
            return isMotorcycle ? hud.chargeAmount : hud.chargeAmountScooter;
        }
    }

    private void DrainCharge()
    {
        if (HUDTransport is not { } hud) return;
        if (hud.isSittingOnMoto) hud.MotoCharge();
        if (hud.isSittingOnScooter) hud.ScooterCharge();
        if (hud.isSittingOnMono) hud.MonoCharge();
    }

    private static void Tint(Image? image, UiColor color)
    {
        if (image is not null) image.Color = color;
    }

    private void Sound(bool on)
    {
        if (riding is not null) riding.Mute = !on;
    }
}
