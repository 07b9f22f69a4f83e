using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;

namespace Kestrel.Game.Scenes.Forest;

/// <summary>Keeps its object (the ending's camera) turned toward a target as the target moves.</summary>
public sealed class LookAtTarget : Component
{
    public Transform? target;

    protected override void OnLateFrame()
    {
        if (target is null) return;
        var to = target.Position - Transform.Position;
        if (to.LengthSquared() > 1e-6f) Transform.Rotation = MathX.LookRotation(to, System.Numerics.Vector3.UnitY);
    }
}
