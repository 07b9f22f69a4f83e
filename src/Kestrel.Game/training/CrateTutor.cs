using Kestrel.Game.Audio;
using Kestrel.Game.Mission;

namespace Kestrel.Game.Training;

/// <summary>
/// One crate of the tutorial's crate lesson: picked up from closer than 3 m with the gesture and "catch", as a
/// specimen is, but it counts for the course and removes only itself.
/// </summary>
public sealed class CrateTutor : PlayerNearPickup, ITapHandler
{
    public bool collected;

    public void OnTap() => Collect();

    public bool Collect()
    {
        if (collected || !InReach()) return false;
        MissionPlayer.TakeSomething();
        AudioController.PlaySound("catch");
        collected = true;
        TutorialController.Instance?.CollectingCrates();
        HUD.Instance?.UpdateCratesNumber();
        World.Destroy(GameObject);
        return true;
    }
}
