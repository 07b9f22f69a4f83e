using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Game.Audio;

namespace Kestrel.Game.Mission;

/// <summary>
/// One placed weapon specimen: glows when Vivove is near and is collected by a tap from closer than
/// <see cref="TakeDistance"/> units while specimens are still wanted.
/// </summary>
public sealed class Crate : Component, ITapHandler
{
    /// <summary>A tap collects only from strictly closer than this.</summary>
    public const float TakeDistance = 3f;

    public Outline? outline;
    public GameObject? player;

    /// <summary>Set the moment it is collected (its object goes at the end of the frame).</summary>
    public bool collected;

    protected override void OnEnable()
    {
        outline ??= GetComponent<Outline>();
        player = MissionPlayer.Find(World);
    }

    protected override void OnPhysicsStep()
    {
        if (player is null || player.IsDestroyed) player = MissionPlayer.Find(World);
        if (player is null || outline is null) return;
        outline.Follow(DistanceToPlayer());
    }

    private float DistanceToPlayer() =>
        player is null ? float.PositiveInfinity : Vector3.Distance(Transform.Position, player.Transform.Position);

    public void OnTap() => Collect();

    /// <summary>The tap: ignored once nothing is left to collect or from 3 units or more.</summary>
    public bool Collect()
    {
        var points = StuffPoints.Instance;
        if (collected || points is null || points.howManyCratesLeft == 0) return false;
        if (player is null || player.IsDestroyed) player = MissionPlayer.Find(World);
        if (!(DistanceToPlayer() < TakeDistance)) return false;

        MissionPlayer.TakeSomething();
        AudioController.PlaySound("catch");
        collected = true;
        points.CountPickup();
        if (Transform.Parent is { } spawn) StuffPoints.MarkerOf(spawn)?.Hide();
        World.Destroy(GameObject);
        return true;
    }
}
