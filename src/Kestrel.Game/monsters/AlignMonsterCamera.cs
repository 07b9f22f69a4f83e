using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;

namespace Kestrel.Game.Monsters;

/// <summary>Holds the eye camera at a fixed turn relative to the Alpha's head, whatever the head's animation does to it.</summary>
public sealed class AlignMonsterCamera : Component
{
    /// <summary>The camera's local rotation in degrees (scene data).</summary>
    public float rotX, rotY, rotZ;

    protected override void OnPhysicsStep() => Transform.LocalRotation = MathX.Euler(rotX, rotY, rotZ);
}
