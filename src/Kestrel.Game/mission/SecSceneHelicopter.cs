using Kestrel.Engine.Core;
using Kestrel.Engine.Navigation;

namespace Kestrel.Game.Mission;

/// <summary>
/// The ending of the helicopter location: the first valid portal entry switches the scene over to the
/// waiting helicopter with Vivove in it; four seconds later it lifts off along its path, and three seconds
/// after that the portal pays and the win scene loads straight away.
/// </summary>
public sealed class SecSceneHelicopter : Component, IHelicopterEnding
{
    public const float LiftOffDelay = 4f;
    public const float PaymentDelay = 3f;

    public static SecSceneHelicopter? Instance;

    /// <summary>Hidden when the ending starts (the player, the Alpha, the HUD); empty entries are skipped.</summary>
    public List<GameObject?> objectsForDisable = new();

    /// <summary>Shown when the ending starts (the helicopter's camera, its rotor and sound); empty entries are skipped.</summary>
    public List<GameObject?> objectsForEnable = new();

    /// <summary>The helicopter's path follower; switched on at lift-off.</summary>
    public WaypointFollower? waypointsHelicopter;

    /// <summary>Vivove seated in the helicopter.</summary>
    public GameObject? girl;

    /// <summary>The ending runs once: a second portal entry while it plays changes nothing.</summary>
    public bool Started { get; private set; }

    protected override void OnCreate()
    {
        Instance = this;
        if (Door.Instance is { } door) door.helicopterEnding = this;
    }

    protected override void OnStart()
    {
        // The portal may be built after this component; it finds the ending here either way.
        if (Door.Instance is { } door) door.helicopterEnding ??= this;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void StartHelicopterScene()
    {
        if (Started) return;
        Started = true;
        foreach (var o in objectsForDisable)
            if (o is { IsDestroyed: false }) o.SetActive(false);
        foreach (var o in objectsForEnable)
            if (o is { IsDestroyed: false }) o.SetActive(true);
        Time.TimeScale = 1f;
        Invoke(nameof(FlyHelicopter), LiftOffDelay);
    }

    public void FlyHelicopter()
    {
        if (waypointsHelicopter is not null) waypointsHelicopter.Moving = true;
        girl?.SetActive(false);
        if (Door.Instance is { } door) door.secondScene = false;
        Log.Info("FlyHelicopter");
        Invoke(nameof(FinallyStartWinningScene), PaymentDelay);
    }

    public void FinallyStartWinningScene()
    {
        Door.Instance?.EndGameWin();
        Log.Info("FinallyStartWinningScene");
    }

    /// <summary>For the scene's animations: the portal pays at once from now on.</summary>
    public void EndHelicopterScene()
    {
        if (Door.Instance is { } door) door.secondScene = false;
    }
}
