using System.Numerics;
using Kestrel.Engine.Core;

namespace Kestrel.Game.Rides;

/// <summary>
/// On Vivove while she sits on a ride: keeps her at her place on the seat, so her own look turns the ride
/// (or nothing) instead of twisting her on it. Remembers where her cameras rest on foot.
/// </summary>
public sealed class SeatLock : Component
{
    public Vector3 localPosition;
    public Quaternion localRotation = Quaternion.Identity;
    public Vector3? cameraPivotRest;

    /// <summary>The third-person camera's distance, rise and collision layers on foot, while she rides.</summary>
    public (float Distance, float Rise, int Mask)? cameraRest;

    protected override void OnPhysicsStep() => Hold();

    protected override void OnLateFrame() => Hold();

    private void Hold()
    {
        if (Transform.Parent is null) return;
        Transform.LocalPosition = localPosition;
        Transform.LocalRotation = localRotation;
    }
}
