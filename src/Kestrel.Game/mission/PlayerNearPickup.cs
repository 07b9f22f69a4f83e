using System.Numerics;
using Kestrel.Engine.Core;

namespace Kestrel.Game.Mission;

/// <summary>
/// What every tappable pickup shares: it knows the player, turns its outline on near her (on below 4 units,
/// off above 5) every physics step, and is taken only from strictly closer than <see cref="TakeDistance"/>.
/// </summary>
public abstract class PlayerNearPickup : Component
{
    /// <summary>A tap takes a pickup only from strictly closer than this.</summary>
    public const float TakeDistance = 3f;

    public Outline? outline;
    public GameObject? player;

    protected override void OnEnable()
    {
        outline ??= GetComponent<Outline>();
        player = MissionPlayer.Find(World);
    }

    protected override void OnPhysicsStep()
    {
        FindPlayer();
        if (player is null || outline is null) return;
        outline.Follow(DistanceToPlayer());
    }

    protected void FindPlayer()
    {
        if (player is null || player.IsDestroyed) player = MissionPlayer.Find(World);
    }

    protected float DistanceToPlayer() =>
        player is null ? float.PositiveInfinity : Vector3.Distance(Transform.Position, player.Transform.Position);

    /// <summary>Whether the player is close enough for a tap to take it.</summary>
    protected bool InReach()
    {
        FindPlayer();
        return DistanceToPlayer() < TakeDistance;
    }
}
