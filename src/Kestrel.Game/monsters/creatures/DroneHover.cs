/*
 * Spins the listed rotors and sets the body's whole local position and tilt from the clock each
 * frame, so a pose given elsewhere is overwritten.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;

namespace Kestrel.Game.Monsters.Creatures;

/// <summary>The drone's body bobs in the air and its rotors spin.</summary>
public sealed class DroneHover : Component
{
    public List<Transform> rotors = new();
    private float _spin;

    protected override void OnFrame()
    {
        // Wrapping at 360 keeps the angle small, so float precision holds over a long run.
        _spin = (_spin + 1900f * Time.DeltaTime) % 360f;
        for (int i = 0; i < rotors.Count; i++) rotors[i].LocalRotation = MathX.Euler(0f, i % 2 == 0 ? _spin : -_spin, 0f);
        float t = Time.Time;
        Transform.LocalPosition = new Vector3(0f, DroneModel.HoverHeight + 0.06f * MathF.Sin(t * 2.1f), 0f);
        Transform.LocalRotation = MathX.Euler(3f * MathF.Sin(t * 1.3f), 0f, 4f * MathF.Sin(t * 1.7f));
    }
}
