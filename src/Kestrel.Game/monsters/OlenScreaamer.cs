using Kestrel.Engine.Core;
using Kestrel.Engine.Navigation;
using Kestrel.Engine.Physics;

namespace Kestrel.Game.Monsters;

/// <summary>A scare: as Vivove passes, 4 times in 10 a spider bolts out across her path to its hole and is gone 3 s later.</summary>
public sealed class OlenScreaamer : Component, ITriggerHandler
{
    public const int LastLuckyDraw = 3;
    public const float RunnerLife = 3f;

    public GameObject? olenScreamer;
    public Transform? finishPoint;
    public GameObject? olenHelper;

    public void OnTriggerEnter(Collider other)
    {
        if (!LesserRules.IsVivove(other.GameObject, orTagged: false) || olenScreamer is null) return;
        if (Random.Range(0, 10) > LastLuckyDraw) return;
        olenHelper = World.Instantiate(olenScreamer, Transform, Transform.Position, Transform.Rotation);
        World.Destroy(olenHelper, RunnerLife);
    }

    public void OnTriggerStay(Collider other) { }

    public void OnTriggerExit(Collider other) { }

    protected override void OnPhysicsStep()
    {
        if (olenHelper is not { IsDestroyed: false } runner || finishPoint is null) return;
        runner.GetComponent<NavAgent>()?.SetDestination(finishPoint.Position);
    }
}
