using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Game.Rides.Trolley;

namespace Kestrel.Game.Monsters;

/// <summary>
/// A monster running the rails of the metro line, steered by the trolleys' track zones: it walks forward from the
/// start, yaws while in a turn zone, is snapped onto the line by the normalize zones and turns back at each stop zone.
/// </summary>
public sealed class MetroMonsterMove : Component
{
    public Transform? rb;
    public int whatTrolleyIs;
    public float speed = 2f;
    public float rotationSpeed = 3f;
    public bool canTurn0, canTurn1;
    public bool forwardStop, backwardStop;
    public bool leftTurnForwardTrigger;
    public bool forward = true, backward;
    public float rotationTrolley;
    public Transform? monsterMesh;

    public bool InTurn => whatTrolleyIs != 0 ? canTurn1 : canTurn0;

    protected override void OnPhysicsStep()
    {
        var body = rb ?? Transform;
        float dt = World.Time.FixedDeltaTime;
        if (forward)
        {
            Face(0f);
            if (forwardStop) return;
            if (TrolleyHeading.Forward(ref rotationTrolley, InTurn, leftTurnForwardTrigger)) TrolleyHeading.Yaw(body, speed * dt * rotationSpeed);
            body.TranslateLocal(-System.Numerics.Vector3.UnitZ * (speed * dt));
        }
        else if (backward)
        {
            Face(180f);
            if (backwardStop) return;
            if (TrolleyHeading.Backward(ref rotationTrolley, InTurn, leftTurnForwardTrigger)) TrolleyHeading.Yaw(body, -speed * dt * rotationSpeed);
            body.TranslateLocal(System.Numerics.Vector3.UnitZ * (speed * dt));
        }
    }

    private void Face(float yaw)
    {
        if (monsterMesh is null) return;
        var e = monsterMesh.LocalEulerAngles;
        monsterMesh.LocalRotation = MathX.Euler(e.X, yaw, e.Z);
    }
}
