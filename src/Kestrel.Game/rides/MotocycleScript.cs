using Kestrel.Engine.UI;
using Kestrel.Game.State;

namespace Kestrel.Game.Rides;

/// <summary>
/// The same wheeled physics driven like Vivove herself: the movement joystick's vertical axis is the throttle
/// and a drag across the look area steers. It uses no charge and tints no buttons.
/// </summary>
public sealed class MotocycleScript : WheeledVehicle
{
    public Joystick? joystick;
    public TouchDragArea? touchField;
    public float sensitivity;

    public bool Break { get => _break; set => _break = value; }

    protected override void StartInput()
    {
        DataStatic.LoadSettingsOptions();
        sensitivity = DataStatic.Sensivity;
    }

    protected override void ReadInput()
    {
        float dragX = touchField?.Delta.X ?? 0f;
        _horizontal = dragX * sensitivity / 3.5f / 25f;
        _vertical = joystick?.Vertical ?? 0f;
    }
}
