using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.UI;
using Kestrel.Game.Mission;
using Kestrel.Game.Player;
using Kestrel.Game.Scenes;

namespace Kestrel.Game.Rides;

/// <summary>
/// Builds the transport HUD on the mission HUD: a sit button per ride kind at the bottom centre (G, or the
/// pad's right shoulder), and each ride's panel: the four drive buttons (W A S D, the arrows, the pad's left
/// stick), the stand button and the charge meter; for Vivir the attack button (F, Ctrl, the right trigger)
/// with its own look area and Vivir's health.
/// </summary>
public static class TransportHudBuilder
{
    public const string ForwardName = "Forward", BackName = "Back", LeftName = "Left", RightName = "Right";
    public const string StandName = "Stand", SitName = "Sit";

    /// <summary>The key that gets on and off a ride.</summary>
    public const Key SitKey = Key.G;

    public static readonly UiColor RideAccent = new(0.55f, 0.95f, 0.65f);
    public static readonly UiColor VivirAccent = new(1f, 0.55f, 0.35f);

    private static readonly Vector2 BottomLeft = new(0f, 1f), BottomRight = new(1f, 1f), Bottom = new(0.5f, 1f), Centre = new(0.5f, 0.5f);

    public static HUDTransport Build(World world, MissionHud mission, HUDshoot? shooterHud = null)
    {
        var hud = mission.Hud;
        var controls = mission.Controls.Transform;
        var transport = mission.Canvas.GameObject.AddComponent<HUDTransport>();

        // The on-foot buttons the rides hide: jump and the boost in both modes, the artifacts in normal mode
        // and the weapons' controls in shooter mode.
        var both = new[] { "JumpButton", "Acceleration" }.Select(n => controls.FindDeep(n)?.GameObject).OfType<GameObject>().ToList();
        transport.ordinaryButtons.AddRange(both);
        transport.ordinaryButtons.Add(mission.Artifacts);
        transport.shooterButtons.AddRange(both);
        if (shooterHud?.shooterHud is { } weapons) transport.shooterButtons.Add(weapons);
        transport.jpystick = hud.joystick?.GameObject;

        transport.sitOnMotoButton.Add(SitButton(controls, "SitOnMoto", transport, nameof(HUDTransport.MotoButtonsOnOff)));
        transport.sitOnScooterButton.Add(SitButton(controls, "SitOnScooter", transport, nameof(HUDTransport.ElectroButtonsOnOff)));
        transport.sitOnMonoButton.Add(SitButton(controls, "SitOnMono", transport, nameof(HUDTransport.MonoButtonsOnOff)));
        transport.sitOnVivir.Add(SitButton(controls, "SitOnVivir", transport, nameof(HUDTransport.VivirButtonsOnOff), VivirAccent));

        (transport.motoButtons, transport.chargeImage, transport.textMoto) = DrivePanel(controls, "MotoButtons", transport, nameof(HUDTransport.MotoButtonsOnOff));
        (transport.scooterButtons, transport.chargeImageScooter, transport.textScooter) = DrivePanel(controls, "ScooterButtons", transport, nameof(HUDTransport.ElectroButtonsOnOff));
        (transport.monoButtons, transport.chargeImageMono, transport.textMono) = DrivePanel(controls, "MonoButtons", transport, nameof(HUDTransport.MonoButtonsOnOff));
        transport.vivirButtons = VivirPanel(controls, transport);
        return transport;
    }

    private static GameObject SitButton(Transform parent, string name, HUDTransport transport, string operation, UiColor? accent = null)
    {
        var (button, icon) = HudKit.RoundButton(name, parent, Bottom, new Vector2(0f, -150f), 112f, HudIcons.Wheel, accent ?? RideAccent, SitKey, PadButton.RightShoulder);
        icon.Color = accent ?? RideAccent;
        button.OnClick.AddListener(transport, operation);
        HudKit.BindingHint("KeyHint", button.Transform, button, new Vector2(0.5f, 1f), new Vector2(0f, 6f));
        button.GameObject.SetActive(false);
        return button.GameObject;
    }

    private static Button StandButton(Transform panel, HUDTransport transport, string operation, UiColor accent)
    {
        var (stand, icon) = HudKit.RoundButton(StandName, panel, BottomRight, new Vector2(-300f, -96f), 92f, HudIcons.Dismount, accent, SitKey, PadButton.RightShoulder);
        icon.Color = accent;
        stand.OnClick.AddListener(transport, operation);
        HudKit.BindingHint("KeyHint", stand.Transform, stand, new Vector2(0.5f, 1f), new Vector2(0f, 4f));
        return stand;
    }

    /// <summary>A ride's panel: steering on the left, throttle and brake on the right, the stand button and the charge meter.</summary>
    private static (GameObject Panel, Image Meter, Label Text) DrivePanel(Transform parent, string name, HUDTransport transport, string standOperation)
    {
        var panel = parent.GameObject.World.CreateObject(name, parent);
        UiRect.Of(panel).Stretch();
        var p = panel.Transform;
        DriveButton(p, LeftName, BottomLeft, new Vector2(120f, -120f), -90f, new[] { Key.A, Key.Left }, new Vector2(-1f, 0f), "A");
        DriveButton(p, RightName, BottomLeft, new Vector2(290f, -120f), 90f, new[] { Key.D, Key.Right }, new Vector2(1f, 0f), "D");
        DriveButton(p, ForwardName, BottomRight, new Vector2(-130f, -250f), 0f, new[] { Key.W, Key.Up }, new Vector2(0f, 1f), "W");
        DriveButton(p, BackName, BottomRight, new Vector2(-130f, -96f), 180f, new[] { Key.S, Key.Down }, new Vector2(0f, -1f), "S");
        StandButton(p, transport, standOperation, RideAccent);

        // The charge: a bolt-coloured bar and its percentage.
        var meter = HudKit.Pane("Charge", p, Bottom, new Vector2(0f, -60f), new Vector2(220f, 56f), 16f);
        var bar = HudKit.Pane("ChargeImage", meter.Transform, new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(84f, 20f), 8f, UiColor.White);
        var text = ScreenKit.Words("ChargeText", meter.Transform, "100%", new Vector2(1f, 0.5f), new Vector2(-56f, 0f), new Vector2(100f, 40f), 26f, ScreenKit.Text);
        text.Wrap = false;
        panel.SetActive(false);
        return (panel, bar, text);
    }

    private static VirtualButton DriveButton(Transform panel, string name, Vector2 anchor, Vector2 position, float turn, Key[] keys, Vector2 stick, string hint)
    {
        var rim = HudKit.Disc(name, panel, anchor, position, 132f, new UiColor(1f, 1f, 1f, 0.746f), SpriteShape.Ring);
        rim.RaycastTarget = true;
        HudKit.Disc("Face", rim.Transform, Centre, Vector2.Zero, 126f, HudKit.Glass, SpriteShape.Circle);
        var icon = ScreenKit.Picture("Icon", rim.Transform, Centre, Vector2.Zero, new Vector2(70f), UiColor.White, HudIcons.Chevron);
        icon.Transform.LocalEulerAngles = new Vector3(0f, 0f, -turn);
        var button = rim.GameObject.AddComponent<VirtualButton>();
        button.KeyBindings.AddRange(keys);
        button.StickBindings.Add(stick);
        HudKit.FixedHint("KeyHint", rim.Transform, hint, "L stick", new Vector2(0.5f, 1f), new Vector2(0f, 4f));
        return button;
    }

    /// <summary>Vivir's panel: the attack button with its own look area, the stand button and Vivir's health; the on-foot stick steers.</summary>
    private static GameObject VivirPanel(Transform parent, HUDTransport transport)
    {
        var panel = parent.GameObject.World.CreateObject("VivirButtons", parent);
        UiRect.Of(panel).Stretch();
        var p = panel.Transform;
        var rim = HudKit.Disc("Attack", p, BottomRight, new Vector2(-140f, -150f), 150f, new UiColor(1f, 1f, 1f, 0.746f), SpriteShape.Ring);
        rim.RaycastTarget = true;
        HudKit.Disc("Face", rim.Transform, Centre, Vector2.Zero, 144f, HudKit.Glass, SpriteShape.Circle);
        ScreenKit.Picture("Icon", rim.Transform, Centre, Vector2.Zero, new Vector2(84f), VivirAccent, HudIcons.Claws);
        var attack = rim.GameObject.AddComponent<VirtualButton>();
        attack.KeyBindings.AddRange(new[] { Key.F, Key.LeftControl });
        attack.PadBindings.Add(PadButton.RightTrigger);
        // Dragging on the attack button still turns Vivir.
        rim.GameObject.AddComponent<TouchDragArea>();
        HudKit.BindingHint("KeyHint", rim.Transform, attack, new Vector2(0.5f, 1f), new Vector2(0f, 4f));
        StandButton(p, transport, nameof(HUDTransport.VivirButtonsOnOff), VivirAccent);

        var meter = HudKit.Pane("VivirHealth", p, Bottom, new Vector2(0f, -60f), new Vector2(240f, 56f), 16f);
        ScreenKit.Picture("Icon", meter.Transform, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(34f), VivirAccent, HudIcons.Claws);
        HudKit.Pane("HealthBar", meter.Transform, new Vector2(0f, 0.5f), new Vector2(96f, 0f), new Vector2(80f, 20f), 8f, UiColor.White);
        var text = ScreenKit.Words("HealthText", meter.Transform, "100%", new Vector2(1f, 0.5f), new Vector2(-52f, 0f), new Vector2(96f, 40f), 26f, ScreenKit.Text);
        text.Wrap = false;
        panel.SetActive(false);
        return panel;
    }
}
