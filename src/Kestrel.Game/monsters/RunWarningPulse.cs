using Kestrel.Engine.Core;
using Kestrel.Engine.UI;

namespace Kestrel.Game.Monsters;

/// <summary>Makes the chase warning throb like a heartbeat, in real time, while it shows.</summary>
public sealed class RunWarningPulse : Component
{
    public float beatsPerSecond = 2.2f;

    private Label? _label;

    protected override void OnCreate() => _label = GetComponent<Label>();

    protected override void OnFrame()
    {
        if (_label is null) return;
        float beat = 0.5f + 0.5f * MathF.Cos(Time.UnscaledTime * beatsPerSecond * MathF.Tau);
        _label.Color = _label.Color.WithAlpha(0.55f + 0.45f * beat * beat);
        float s = 1f + 0.06f * beat * beat;
        Transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
    }
}
