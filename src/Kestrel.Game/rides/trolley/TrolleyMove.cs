using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.UI;

namespace Kestrel.Game.Rides.Trolley;

/// <summary>
/// Drives the ridden mine trolley along its rails: its transform is moved directly every physics step, faster
/// while forward or backward is held (the panel's buttons, W / S or the arrow keys, the pad's stick), coasting
/// to a halt when released, yawing by the distance it runs inside a turn zone and held by the stop zones at the
/// track ends. The speed, the last button, the stop and turn flags survive leaving and boarding again.
/// </summary>
public sealed class TrolleyMove : Component
{
    public const string TrolleyTag = "Trolley";
    public const float Acceleration = 4f;

    public Transform? rb0, rb1, rb;
    public int whatTrolleyIs;
    public float speed = 5f;
    public float maxSpeed = 15f;
    public bool canTurn0, canTurn1;
    public bool forwardStop, backwardStop;
    public bool leftTurnForwardTrigger;
    public float rotationTrolley;
    public float rotationSpeed = 5f;
    public bool forwardsFollow;
    public GameObject? girl;
    public AudioSource? audioTrolley;

    /// <summary>The player's camera pivot: it drops while she sits low in the tub.</summary>
    public GameObject? pystishkaForCamera;

    /// <summary>The notebook props lying in trolley 0 and trolley 1, and the one she holds while she rides.</summary>
    public List<GameObject> notesbookTrolley = new();
    public GameObject? notebookGirl;

    /// <summary>The drive buttons' tint when released and when held.</summary>
    public UiColor colorTransWhite = new(1f, 1f, 1f, 0.746f);
    public UiColor colorTransDark = new(0.7f, 0.7f, 0.7f, 0.746f);

    /// <summary>The drive buttons' pictures, taken from the buttons when the controller starts.</summary>
    public Image? forwardImage, backwardImage;

    private System.Numerics.Vector3? _pivotRest;

    /// <summary>Where the camera pivot sits, from where it rests on foot, while she rides.</summary>
    public static readonly System.Numerics.Vector3 CameraPivotSeat = new(0f, -0.6f, 0f);

    /// <summary>Whether the trolley panel is shown: Vivove sits in a trolley.</summary>
    public bool riding;

    /// <summary>The trolley panel's drive buttons (keys W / S and the arrows, the pad's left stick), taken from the transport HUD.</summary>
    public VirtualButton? forward, backward;

    /// <summary>Held by a caller that drives without the panel (tests); the panel's buttons and the keys add to them.</summary>
    public bool forwardButton, backwardButton;

    protected override void OnStart()
    {
        if (HUDTransport.Instance is not { } hud) return;
        hud.trolleyMove = this;
        forward ??= hud.trolleyForward;
        backward ??= hud.trolleyBackward;
        forwardImage ??= forward?.GetComponent<Image>();
        backwardImage ??= backward?.GetComponent<Image>();
    }

    /// <summary>Sitting: the notebook is in her hands and gone from both trolleys; standing: back in the trolleys.</summary>
    public void OnOffNotebooks(bool sitting)
    {
        notebookGirl?.SetActive(sitting);
        foreach (var n in notesbookTrolley) n.SetActive(!sitting);
    }

    public float Speed { get => speed; set => speed = value; }

    public bool InTurn => whatTrolleyIs != 0 ? canTurn1 : canTurn0;

    public void ChangeTrolley(int what)
    {
        whatTrolleyIs = what;
        rb = what != 0 ? rb1 : rb0;
        rotationTrolley = rb?.LocalRotation.Y ?? 0f;
    }

    private bool ForwardHeld => forwardButton || forward is { Pressed: true } || (World.GetSystem<InputSystem>()?.State is { } i && (i.IsDown(Key.W) || i.IsDown(Key.Up)));
    private bool BackwardHeld => backwardButton || backward is { Pressed: true } || (World.GetSystem<InputSystem>()?.State is { } i && (i.IsDown(Key.S) || i.IsDown(Key.Down)));

    protected override void OnPhysicsStep()
    {
        float dt = World.Time.FixedDeltaTime;
        bool driving = rb is not null && riding;
        // No press reaches the hidden panel: on foot the keys are hers, not the trolley's.
        bool forward = driving && ForwardHeld, backward = driving && !forward && BackwardHeld;
        if (driving)
        {
            // The rolling sound comes from the ridden trolley; the controller only moves, it never turns.
            Transform.Position = rb!.Position;
            Drive(forward, backward, dt);
            if (forward && !forwardStop)
            {
                forwardsFollow = true;
                GateForward(dt);
                Move(dt);
            }
            if (backward)
            {
                forwardsFollow = false;
                if (!backwardStop)
                {
                    GateBackward(dt);
                    Move(dt);
                }
            }
        }
        // The tints follow the buttons whether or not the panel is up, so they come back white after a ride.
        if (this.forward is { GameObject.ActiveSelf: false }) return;
        Tint(forwardImage, forward);
        // Both held: forward drives, but both buttons show held.
        if (this.backward is not { GameObject.ActiveSelf: false }) Tint(backwardImage, driving && BackwardHeld);
    }

    private void Tint(Image? image, bool held)
    {
        if (image is not null) image.Color = held ? colorTransDark : colorTransWhite;
    }

    /// <summary>The speed change of one step, and the coasting move when no button is held.</summary>
    private void Drive(bool forward, bool backward, float dt)
    {
        if (forward)
        {
            speed = speed <= maxSpeed ? speed + Acceleration * dt : maxSpeed;
            Sound(true);
            return;
        }
        if (backward)
        {
            speed = speed >= -maxSpeed ? speed - Acceleration * dt : -maxSpeed;
            Sound(true);
            return;
        }
        if (speed >= 5f && speed >= 0.05f) speed -= 6f * dt;
        if (speed < 5f && speed >= 0.05f) speed -= 5f * dt;
        if (speed <= -5f && speed <= -0.05f) speed += 6f * dt;
        if (speed > -5f && speed <= -0.05f) speed += 5f * dt;
        if (forwardsFollow)
        {
            if (!forwardStop && speed >= 0f) { GateForward(dt); Move(dt); }
        }
        else if (!backwardStop) { GateBackward(dt); Move(dt); }
        Sound(false);
    }

    private void GateForward(float dt)
    {
        if (TrolleyHeading.Forward(ref rotationTrolley, InTurn, leftTurnForwardTrigger)) TrolleyHeading.Yaw(rb!, speed * dt * rotationSpeed);
    }

    private void GateBackward(float dt)
    {
        if (TrolleyHeading.Backward(ref rotationTrolley, InTurn, leftTurnForwardTrigger)) TrolleyHeading.Yaw(rb!, speed * dt * rotationSpeed);
    }

    private void Move(float dt) => rb!.TranslateLocal(Transform.Forward * (speed * dt));

    private void Sound(bool rolling)
    {
        if (audioTrolley is null) return;
        audioTrolley.Mute = !rolling;
    }

    /// <summary>
    /// Seats Vivove in the driven trolley (sitting down, her own controller and body off, carried along as its child) or sets
    /// her down on the floor beside it.
    /// </summary>
    public void ChangeGirlPositionParent(bool sitting)
    {
        if (girl is null || rb is null) return;
        var controller = girl.GetComponent<Player.JustController>();
        var mover = girl.GetComponent<Engine.Physics.CharacterMover>();
        if (sitting)
        {
            // She sits down in the cart, knees up and hands on the rim, for as long as she rides.
            controller?.SitDownStandUp(true);
            if (pystishkaForCamera is { } pivot)
            {
                // The trolley keeps the pivot's angles; only its place drops.
                _pivotRest ??= pivot.Transform.LocalPosition;
                pivot.Transform.LocalPosition = _pivotRest.Value + CameraPivotSeat;
            }
            if (controller is not null) controller.Enabled = false;
            if (mover is not null) mover.Enabled = false;
            girl.Transform.SetParent(rb, keepWorldPose: true);
            girl.Transform.LocalPosition = TrolleyBoarding.Seat;
            girl.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            riding = true;
            return;
        }
        riding = false;
        forwardButton = backwardButton = false;
        Sound(false);
        girl.Transform.SetParent(null, keepWorldPose: true);
        var beside = rb.Position + rb.Right * 1.4f;
        girl.Transform.Position = beside with { Y = rb.Position.Y + 0.05f };
        girl.Transform.Rotation = rb.Rotation;
        if (pystishkaForCamera is { } rest && _pivotRest is { } at) rest.Transform.LocalPosition = at;
        if (mover is not null) mover.Enabled = true;
        if (controller is not null) controller.Enabled = true;
        controller?.SitDownStandUp(false);
    }

    /// <summary>A trolley body hit something solid: it stops dead.</summary>
    public void Collided() => speed = 0f;
}
