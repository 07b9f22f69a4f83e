/*
 * Sways and rescales its object each frame from sines of the clock, working from the scale stored
 * in OnStart so that changes never pile up.
 */
using System.Numerics;
using Kestrel.Engine.Core;

namespace Kestrel.Game.Mission;

/// <summary>Makes the bright heart of an open portal breathe and turn slowly.</summary>
public sealed class PortalPulse : Component
{
    public float rate = 2.2f;

    private Vector3 _rest;

    protected override void OnStart() => _rest = Transform.LocalScale;

    protected override void OnFrame()
    {
        float t = Time.Time;
        // Ranges from 0.88 to 1.12; height uses 2 - k, so it shrinks as width grows.
        float k = 1f + 0.12f * MathF.Sin(t * rate);
        Transform.LocalScale = new Vector3(_rest.X * k, _rest.Y * (2f - k), _rest.Z);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(t * 0.7f) * 0.25f);
    }
}
