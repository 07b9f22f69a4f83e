using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;

namespace Kestrel.Game.Player;

/// <summary>
/// The hit reaction of a creature whose animations have none of their own: its body jerks back and to the side
/// of the blow ("r" or "l") and settles again within a third of a second.
/// </summary>
public sealed class HitFlinch : Component
{
    public const float Duration = 0.3f, BackDegrees = 14f, SideDegrees = 9f;

    /// <summary>The body that jerks (the creature's model, not the object its walking moves).</summary>
    public Transform? body;

    private Quaternion _rest;
    private float _left;
    private float _side;

    /// <summary>Starts the jerk; a new hit restarts it from the body's rest pose.</summary>
    public void Flinch(bool right)
    {
        if (body is null) return;
        if (_left <= 0f) _rest = body.LocalRotation;
        _left = Duration;
        _side = right ? -1f : 1f;
    }

    protected override void OnLateFrame()
    {
        if (body is null || _left <= 0f) return;
        _left = MathF.Max(0f, _left - Time.DeltaTime);
        float k = _left / Duration;
        // Up fast, then back: the strongest pull in the first frames.
        float amount = MathF.Sin(k * MathF.PI * 0.5f);
        body.LocalRotation = _rest * MathX.Euler(BackDegrees * amount, 0f, SideDegrees * _side * amount);
        if (_left <= 0f) body.LocalRotation = _rest;
    }
}
