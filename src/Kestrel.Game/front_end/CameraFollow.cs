using System.Numerics;
using Kestrel.Engine.Core;

namespace Kestrel.Game.FrontEnd;

/// <summary>Keeps its camera turned smoothly towards a target's chest while the camera itself stays put.</summary>
public sealed class CameraFollow : Component
{
    public Transform? target;
    public float height = 1.1f;
    public float rate = 2f;

    protected override void OnLateFrame()
    {
        if (target is null) return;
        var from = Transform.Position;
        var to = target.Position + new Vector3(0f, height, 0f);
        var wanted = Kestrel.Engine.Mathematics.MathX.LookRotation(Vector3.Normalize(to - from), Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, wanted, Math.Clamp(Time.FrameDeltaTime * rate, 0f, 1f));
    }
}
