using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;

namespace Kestrel.Game.Rides;

/// <summary>The one visible wheel of a ride that stands on two wheel colliders (the monocycle): it sits between them and turns with the first.</summary>
public sealed class SharedWheelMesh : Component
{
    public WheelCollider? first, second;

    protected override void OnLateFrame()
    {
        if (first is null || second is null) return;
        first.GetWorldPose(out var a, out var rotation);
        second.GetWorldPose(out var b, out _);
        Transform.SetPositionAndRotation((a + b) * 0.5f, rotation);
    }
}
