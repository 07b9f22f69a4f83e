using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Navigation;
using Kestrel.Game.Mission;

namespace Kestrel.Game.Monsters;

/// <summary>
/// The guide drone: it keeps Vivove company while she gathers the specimens, then leads her to the portal,
/// moving on while she keeps within 6 m, waiting while she is between 6 and 10 m and coming back for her beyond.
/// </summary>
public sealed class DroneScript : Component
{
    public GameObject? player;
    public GameObject? portal;
    public float maxMagnitude = 10f;
    public float minMagnitude = 6f;
    public NavAgent? drone;
    public Transform? target;

    /// <summary>What it does now, for the tests and the look of it.</summary>
    public DroneMove Move { get; private set; }

    protected override void OnCreate() => drone ??= GetComponent<NavAgent>();

    protected override void OnStart()
    {
        player ??= World.FindWithTag(LesserRules.PlayerTag);
        target ??= portal?.Transform;
    }

    protected override void OnFrame()
    {
        if (player is null || drone is null) return;
        var her = player.Transform.Position;
        if (StuffPoints.Instance is { } points && points.howManyCratesHold != points.stuffCount)
        {
            Go(DroneMove.Following, her);
            return;
        }
        float d = Vector3.Distance(Transform.Position, her);
        if (d > maxMagnitude) Go(DroneMove.ComingBack, her);
        else if (d > minMagnitude) Stop();
        else if (target is not null) Go(DroneMove.Leading, target.Position);
    }

    private void Go(DroneMove move, Vector3 to)
    {
        Move = move;
        drone!.IsStopped = false;
        drone.SetDestination(to);
    }

    private void Stop()
    {
        Move = DroneMove.Waiting;
        drone!.IsStopped = true;
    }
}

/// <summary>The guide drone's four moves.</summary>
public enum DroneMove
{
    Following,
    Leading,
    Waiting,
    ComingBack,
}
