using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;

namespace Kestrel.Game.Player;

/// <summary>
/// A safety net under the level: if she slips through the floor (squeezed into a wall by a ride, say) and falls
/// for longer than any drop in a location could last, she is put back where she last stood, instead of falling
/// for ever with the mission lost in all but name.
/// </summary>
public sealed class FallRescue : Component
{
    /// <summary>Downward speed of about three seconds of free fall: no stair, ledge or pit of any location gets near it.</summary>
    public const float RescueSpeed = 30f;

    private Vector3 _lastFooting;
    private bool _hasFooting;
    private JustController? _controller;
    private CharacterMover? _mover;

    public int Rescues { get; private set; }

    protected override void OnStart()
    {
        _controller = GetComponent<JustController>();
        _mover = GetComponent<CharacterMover>();
    }

    protected override void OnPhysicsStep()
    {
        // On a ride or in the helicopter the mover is off and what carries her decides where she is.
        if (_controller is not { Enabled: true } controller || _mover is not { Enabled: true } mover) return;
        if (mover.IsGrounded)
        {
            _lastFooting = Transform.Position;
            _hasFooting = true;
            return;
        }
        if (!_hasFooting || controller.playerVelocity.Y > -RescueSpeed) return;
        var fell = Transform.Position;
        Transform.Position = _lastFooting + new Vector3(0f, 0.05f, 0f);
        controller.playerVelocity = Vector3.Zero;
        Rescues++;
        World.Log.Warning(FormattableString.Invariant(
            $"Vivove fell out of the level at ({fell.X:F1}, {fell.Y:F1}, {fell.Z:F1}): put back where she last stood ({_lastFooting.X:F1}, {_lastFooting.Y:F1}, {_lastFooting.Z:F1})."));
    }
}
