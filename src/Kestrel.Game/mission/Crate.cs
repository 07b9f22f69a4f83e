using Kestrel.Engine.Core;
using Kestrel.Game.Audio;

namespace Kestrel.Game.Mission;

/// <summary>
/// One placed weapon specimen: glows when Vivove is near and is collected by a tap from closer than
/// <see cref="TakeDistance"/> units while specimens are still wanted.
/// </summary>
public sealed class Crate : PlayerNearPickup, ITapHandler
{

    /// <summary>Set the moment it is collected (its object goes at the end of the frame).</summary>
    public bool collected;

    public void OnTap() => Collect();

    /// <summary>The tap: ignored once nothing is left to collect or from 3 units or more.</summary>
    public bool Collect()
    {
        var points = StuffPoints.Instance;
        if (collected || points is null || points.howManyCratesLeft == 0) return false;
        if (!InReach()) return false;

        MissionPlayer.TakeSomething();
        AudioController.PlaySound("catch");
        collected = true;
        points.CountPickup();
        if (Transform.Parent is { } spawn) StuffPoints.MarkerOf(spawn)?.Hide();
        World.Destroy(GameObject);
        return true;
    }
}
