using System.Numerics;
using Kestrel.Engine.Core;

namespace Kestrel.Game.Flow;

/// <summary>A loading spinner: turns about its own depth axis on the scaled clock, so it stands still while the game is paused.</summary>
public sealed class RotateBar : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 3f;

    protected override void OnFrame()
    {
        float radians = speed * Time.DeltaTime * MathF.PI / 180f;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
    }
}
