using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;

namespace Kestrel.Game.FrontEnd;

/// <summary>Bobs its object gently up and down and sways it, looking roughly along <see cref="Look"/>.</summary>
public sealed class MenuHover : Component
{
    public Vector3 Look = -Vector3.UnitZ;
    public float Height = 0.07f;
    public float Period = 2.6f;

    private Vector3 _home;

    protected override void OnStart() => _home = Transform.Position;

    protected override void OnFrame()
    {
        float t = Time.Time;
        Transform.Position = _home + new Vector3(0f, MathF.Sin(t * MathF.Tau / Period) * Height, 0f);
        var look = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Sin(t * 0.7f) * 0.25f);
        // The drone's face is its local +Z, so it looks along -forward.
        Transform.Rotation = look * MathX.LookRotation(-Look, Vector3.UnitY);
    }
}
