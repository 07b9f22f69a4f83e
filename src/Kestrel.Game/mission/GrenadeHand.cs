using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Game.Player;

namespace Kestrel.Game.Mission;

/// <summary>
/// The point Vivove's grenade leaves from (her controller's <c>gun</c>): it rides in her right hand and
/// points where she looks, a little upwards, so the throw follows her gaze whatever the arm is doing.
/// </summary>
public sealed class GrenadeHand : Component
{
    /// <summary>The name of the grip point in her right hand.</summary>
    public const string HandPoint = "RightHandGrip";

    /// <summary>How far above her line of sight the throw goes, in degrees.</summary>
    public const float ThrowLift = 12f;

    public Transform? hand;
    public Transform? aim;

    protected override void OnLateFrame() => Follow();

    public void Follow()
    {
        if (hand is not null && !hand.GameObject.IsDestroyed) Transform.Position = hand.Position;
        if (aim is not null && !aim.GameObject.IsDestroyed) Transform.Rotation = aim.Rotation * MathX.Euler(ThrowLift, 0f, 0f);
    }

    /// <summary>Gives her controller the grenade to throw and, when it has none, the launch point in her hand.</summary>
    public static void Arm(JustController player, GameObject grenade)
    {
        player.bulletPrefab ??= grenade;
        if (player.gun is not null) return;
        var point = player.World.CreateObject("GrenadeHand", player.Transform);
        var follow = point.AddComponent<GrenadeHand>();
        follow.hand = player.Transform.FindDeep(HandPoint);
        follow.aim = (player.cam ?? player.GameObject).Transform;
        if (follow.hand is null) player.Log.Warning($"Vivove has no '{HandPoint}'; her grenades leave from her chest.");
        point.Transform.LocalPosition = new Vector3(0.2f, 1.4f, -0.3f);
        follow.Follow();
        player.gun = point;
    }
}
