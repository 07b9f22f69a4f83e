using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.UI;
using Kestrel.Game.State;

namespace Kestrel.Game.FrontEnd;

/// <summary>Turns the menu's Vivove about her own vertical axis under the rotation joystick (a finger or the mouse dragging it).</summary>
public sealed class RotateGirl : Component
{
    public const float StartYaw = 202.5f;

    public GameObject? fixstick;
    public Joystick? fixRotation;
    public float sensivity;
    public float rotX, oldRotX, rangeRotX;

    protected override void OnStart()
    {
        DataStatic.LoadSettingsOptions();
        sensivity = DataStatic.Sensivity * 2f;
        fixstick?.SetActive(true);
    }

    protected override void OnFrame()
    {
        float h = fixRotation is { IsActiveAndEnabled: true } ? fixRotation.Horizontal : 0f;
        oldRotX = rotX;
        rotX = -(h * sensivity);
        rangeRotX = MathF.Abs(MathF.Abs(oldRotX) - MathF.Abs(h * sensivity));
        // A stick held perfectly still turns her only every other frame.
        if (rangeRotX < 0.1f) rotX = oldRotX = 0f;
        Transform.RotateLocal(new System.Numerics.Vector3(0f, rotX * Time.DeltaTime, 0f));
    }

    public void RotateForStartPosition()
    {
        var e = Transform.EulerAngles;
        Transform.Rotation = MathX.Euler(e.X, StartYaw, e.Z);
    }
}
