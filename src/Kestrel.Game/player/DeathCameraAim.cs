using System.Numerics;
using Kestrel.Engine.Core;

namespace Kestrel.Game.Player;

/// <summary>Keeps the death camera's lens on its killer's head while the camera falls, so the last thing seen is the Alpha.</summary>
public sealed class DeathCameraAim : Component
{
    /// <summary>What to look at (the Alpha's eye camera or head); nothing turns while it is missing.</summary>
    public Transform? target;

    protected override void OnEnable() => Aim();

    protected override void OnLateFrame() => Aim();

    private void Aim()
    {
        if (target is null || target.GameObject.IsDestroyed) return;
        var to = target.Position - Transform.Position;
        if (to.LengthSquared() < 1e-6f) return;
        Transform.LookAt(target.Position, Vector3.UnitY);
    }
}
