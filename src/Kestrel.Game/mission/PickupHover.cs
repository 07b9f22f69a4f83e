using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;

namespace Kestrel.Game.Mission;

/// <summary>Turns and gently bobs a pickup's model, so it catches the eye in the dark.</summary>
public sealed class PickupHover : Component
{
    public float degreesPerSecond = 40f;
    public float bob = 0.04f;
    public float bobRate = 1.6f;

    private Vector3 _rest;
    private float _phase;

    protected override void OnStart()
    {
        _rest = Transform.LocalPosition;
        // Neighbours drift out of step.
        _phase = Random.Range(0f, MathF.Tau);
    }

    protected override void OnFrame()
    {
        float t = Time.Time;
        Transform.LocalRotation = MathX.Euler(0f, t * degreesPerSecond + _phase * 57.3f, 0f);
        Transform.LocalPosition = _rest + new Vector3(0f, MathF.Sin(t * bobRate + _phase) * bob, 0f);
    }
}
