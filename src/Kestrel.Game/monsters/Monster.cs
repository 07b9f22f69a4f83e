using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Navigation;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.UI;
using Kestrel.Game.Audio;
using Kestrel.Game.FrontEnd;
using Kestrel.Game.Mission;
using Kestrel.Game.State;

namespace Kestrel.Game.Monsters;

/// <summary>
/// The Alpha's movement: it patrols its waypoints, chases Vivove when she comes within reach, stands frozen
/// after a close grenade, and after a revival reappears at the start point farthest from her.
/// </summary>
public sealed class Monster : Component
{
    public static Monster? Instance;

    /// <summary>A waypoint counts as reached this close (metres).</summary>
    public const float WaypointReach = 4f;

    /// <summary>The chase needs Vivove less than this far below the Alpha (metres); above it she is always in reach.</summary>
    public const float ChaseHeightLimit = 1f;

    /// <summary>The grenade freezes the Alpha only when it is closer than this to Vivove (metres).</summary>
    public const float GrenadeReach = 10f;

    public const float FreezeSeconds = 10f;

    /// <summary>Vivove's thought when the grenade was thrown from too far: "Damn, it looks like this thing works at close distance."</summary>
    public const byte TooFarThought = 52;

    /// <summary>The speed of a scene started without a difficulty chooser (EASY).</summary>
    public const float FallbackSpeed = 2.5f;

    public const int GhostLevel = 0;

    public NavAgent? agent;
    public List<Vector3> wayPoint = new();
    public List<GameObject> monsterStartPosition = new();
    public GameObject? player;
    public Animator? monsterAnimator;
    public GameObject? looserCanvas;
    public GameObject? run;
    public Camera? monsterCamera;

    /// <summary>The Alpha's marker on the map; shown only on the GHOST level.</summary>
    public MinimapMarker? mapMarker;

    /// <summary>Chase radius in metres (scene data).</summary>
    public float minMagnitude = 12f;

    public int index_;
    public Vector3 target;
    public float monsterHelper;
    public int whatHelper;
    public bool isPatrolling;
    public bool seePlayer = true;
    public bool dieOnlyOneTime = true;
    public bool sayItAtOnce = true;

    /// <summary>The difficulty's speed, or EASY's when the scene has no chooser.</summary>
    public static float ChosenSpeed => ChooseLevel.Instance?.monsterSpeed ?? FallbackSpeed;

    public static bool IsGhostLevel => ChooseLevel.Instance is { level: GhostLevel };

    protected override void OnCreate()
    {
        Instance = this;
        agent ??= GetComponent<NavAgent>();
        monsterAnimator ??= GetComponent<Animator>();
    }

    protected override void OnStart()
    {
        player ??= World.FindWithTag(AlphaCallouts.PlayerTag);
        if (ChooseLevel.Instance is null) Log.Warning($"No difficulty chosen; the Alpha walks at {FallbackSpeed} m/s.");
        dieOnlyOneTime = true;
        if (agent is not null) agent.Speed = ChosenSpeed;
        if (wayPoint.Count > 0) target = RandomWaypoint();
        else Log.Warning("The Alpha has no waypoints; it stays where it stands.");
        seePlayer = !IsGhostLevel;
        if (monsterStartPosition.Count > 0) PlaceAt(Random.PickNotLast(monsterStartPosition).Transform.Position);
        run?.SetActive(false);
        if (mapMarker is not null) mapMarker.Shown = IsGhostLevel;
    }

    protected override void OnPhysicsStep()
    {
        PatrolAndChase();
        SendSpeed();
    }

    private void PatrolAndChase()
    {
        if (wayPoint.Count == 0) return;
        var me = Transform.Position;
        if (seePlayer)
        {
            if (player is not null && InReach(me, player.Transform.Position))
            {
                var her = player.Transform.Position;
                agent?.SetDestination(her);
                isPatrolling = false;
                // It faces her itself; the agent only turns it along its way while it patrols.
                if (agent is not null) agent.UpdateRotation = false;
                if (Vector3.DistanceSquared(her, me) > 1e-6f) Transform.LookAt(her);
                ShowRun();
                return;
            }
            run?.SetActive(false);
            if (agent is not null) agent.UpdateRotation = true;
            agent?.SetDestination(target);
            if (Vector3.Distance(me, target) < WaypointReach)
            {
                target = RandomWaypoint();
                isPatrolling = true;
            }
            return;
        }

        // Blind: the waypoints one after another, never the last one.
        run?.SetActive(false);
        if (agent is not null) agent.UpdateRotation = true;
        if (agent is { Enabled: true }) agent.SetDestination(target);
        if (Vector3.Distance(me, target) < WaypointReach)
        {
            index_++;
            if (index_ < wayPoint.Count - 1) target = wayPoint[index_];
            else
            {
                index_ = 0;
                target = wayPoint[0];
            }
            isPatrolling = true;
        }
    }

    /// <summary>The chase test: within the radius, and not a metre or more above her.</summary>
    public bool InReach(Vector3 alpha, Vector3 vivove) =>
        Vector3.Distance(alpha, vivove) < minMagnitude && alpha.Y - vivove.Y < ChaseHeightLimit;

    private void ShowRun()
    {
        // Once it has caught her there is nothing left to run from; the kill cleared the warning for good.
        if (run is null || !dieOnlyOneTime) return;
        run.SetActive(true);
        if (run.GetComponent<TtranslatableText>() is { } text && !text.Enabled)
        {
            text.Enabled = true;
            Translate.Update_texts();
        }
    }

    /// <summary>The animation is driven by the speed the Alpha is set to walk at, not the speed it happens to move.</summary>
    private void SendSpeed()
    {
        if (monsterAnimator is null) return;
        monsterAnimator.SetFloat(AlphaAnimations.Speed, agent is { Enabled: true } a ? a.Speed : 0f);
    }

    private Vector3 RandomWaypoint() => Random.PickNotLast(wayPoint);

    private void PlaceAt(Vector3 point)
    {
        if (agent is not null) agent.Warp(point);
        else Transform.Position = point;
    }

    /// <summary>The grenade went off: a close one freezes the Alpha for 10 s; a far one is wasted and Vivove says so.</summary>
    public void UnderPistolInfluence()
    {
        if (player is not null && Vector3.Distance(Transform.Position, player.Transform.Position) < GrenadeReach)
        {
            if (agent is not null) agent.Enabled = false;
            AlphaCallouts.StartTimerPistol();
            Invoke(nameof(RenewAfterPistolInfluence), FreezeSeconds);
            return;
        }
        if (sayItAtOnce)
        {
            DataStatic.LoadSettingsOptions();
            if (DataStatic.Sub == 1) AudioController.PlaySound(VoiceLine.ClipName(TooFarThought, DataStatic.LanguageID));
            sayItAtOnce = false;
        }
        AlphaCallouts.WriteThoughts(TooFarThought);
    }

    public void RenewAfterPistolInfluence()
    {
        if (agent is not null)
        {
            agent.Enabled = true;
            agent.Speed = ChosenSpeed;
        }
        if (wayPoint.Count > 0) target = wayPoint[Math.Clamp(index_, 0, wayPoint.Count - 1)];
    }

    /// <summary>The attack on Vivove.</summary>
    public void KillPlayer()
    {
        monsterAnimator?.SetTrigger(AlphaAnimations.Attack);
        // Vibration (DataStatic.Vibro) needs a device with a motor; the desktop game has none.
    }

    /// <summary>
    /// After Vivove's revival: the Alpha reappears at the start point farthest from her (never the list's
    /// last), walks on, may kill once more, and the game runs again.
    /// </summary>
    public void Rebirth()
    {
        int candidates = monsterStartPosition.Count - 1;
        if (candidates < 1) candidates = monsterStartPosition.Count;
        if (candidates > 0 && player is not null)
        {
            var her = player.Transform.Position;
            whatHelper = 0;
            monsterHelper = Vector3.Distance(monsterStartPosition[0].Transform.Position, her);
            for (int i = 1; i < candidates; i++)
            {
                float d = Vector3.Distance(monsterStartPosition[i].Transform.Position, her);
                if (d > monsterHelper)
                {
                    monsterHelper = d;
                    whatHelper = i;
                }
            }
            if (agent is not null) agent.Enabled = false;
            PlaceAt(monsterStartPosition[whatHelper].Transform.Position);
            if (agent is not null) agent.Enabled = true;
        }
        if (!isPatrolling && wayPoint.Count > 0) target = RandomWaypoint();
        monsterAnimator?.SetTrigger(AlphaAnimations.JustGo);
        dieOnlyOneTime = true;
        Time.TimeScale = 1f;
    }

    /// <summary>Takes the loss screen away and lets the game's sound play again.</summary>
    public void HideLooser()
    {
        looserCanvas?.SetActive(false);
        AlphaCallouts.PlayMenuMusic(World);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }
}
