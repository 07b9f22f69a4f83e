using System.Numerics;
using Kestrel.Engine.Core;

namespace Kestrel.Game.Monsters.Creatures;

/// <summary>Makes a growth breathe: its object swells and shrinks slowly, each one in its own rhythm.</summary>
public sealed class FleshPulse : Component
{
    public float amount = 0.04f;
    public float period = 2.6f;
    private float _offset;

    protected override void OnStart() => _offset = Random.Range(0f, period);

    protected override void OnFrame()
    {
        float k = 1f + amount * MathF.Sin((Time.Time + _offset) / period * MathF.Tau);
        Transform.LocalScale = new Vector3(k, 1f + (k - 1f) * 1.6f, k);
    }
}
